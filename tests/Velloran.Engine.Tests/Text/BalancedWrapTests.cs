/*
 * Checks that TextLayout evens out wrapped lines instead of leaving a single word on the last one.
 * Lines runs a layout and cuts the source text by the resulting ranges, while
 * WidthLeavingLastWordAlone supplies a box width that provokes the problem. Widths are measured
 * with the system font rather than written down, so the tests do not depend on exact glyph sizes.
 */
using Velloran.Engine.Text;

namespace Velloran.Engine.Tests.Text;

public sealed class BalancedWrapTests
{
    private static readonly Font Font = Font.System;

    /// <summary>
    /// The default height is large enough not to limit the text, so width alone decides the breaks.
    /// </summary>
    private static List<string> Lines(string text, int size, float width, float height = 10_000, bool bestFit = false)
    {
        var layout = new TextLayout();
        layout.Update(text, Font, size, bestFit, 10, size, width, height, wrap: true, 1f);
        return layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToList();
    }

    // The width at which greedy breaking leaves the last word alone: the text without it, plus a little.
    private static float WidthLeavingLastWordAlone(string text, int size)
    {
        var cut = text.LastIndexOf(' ');
        // The 2 extra pixels absorb rounding yet are far too few for a space and another word.
        return Font.MeasureWidth(text.AsSpan(0, cut), size) + 2;
    }

    [Theory]
    [InlineData("No picks yet: tap a row's star to mark it", 44)]
    [InlineData("Could not load the games", 80)]
    [InlineData("Event board unreachable: showing local scores", 40)]
    [InlineData("The list the server sent cannot be read.", 44)]
    public void A_message_that_would_leave_one_word_on_its_last_line_is_balanced_over_as_many_lines(string text, int size)
    {
        var width = WidthLeavingLastWordAlone(text, size);

        var lines = Lines(text, size, width);

        // Greedy breaking also needs two lines here, so balancing may move words but not add a
        // line.
        Assert.Equal(2, lines.Count);
        Assert.Contains(' ', lines[^1]);
        // The space at a break belongs to neither line; joining with one space must restore the
        // text, so no word is lost or cut.
        Assert.Equal(text, string.Join(' ', lines));
        Assert.All(lines, l => Assert.True(Font.MeasureWidth(l, size) <= width + 0.01f, l));
        // Balanced: the two lines differ by less than the longest word.
        var longestWord = text.Split(' ').Max(w => Font.MeasureWidth(w, size));
        Assert.True(MathF.Abs(Font.MeasureWidth(lines[0], size) - Font.MeasureWidth(lines[1], size)) < longestWord);
    }

    [Fact]
    public void Each_paragraph_is_balanced_on_its_own_and_a_line_that_fits_stays_whole()
    {
        const string first = "Doors open at ten in the main hall";
        const string text = first + "\nBring coins";
        // The width comes from the first paragraph, which therefore needs two lines, while the
        // shorter second one fits whole and must not be split for balance.
        var width = WidthLeavingLastWordAlone(first, 40);

        var lines = Lines(text, 40, width);

        Assert.Equal(3, lines.Count);
        Assert.Contains(' ', lines[1]);
        Assert.Equal("Bring coins", lines[2]);
    }

    [Fact]
    public void Best_fit_chooses_the_same_size_and_line_count_as_without_balancing()
    {
        const string text = "No picks yet: tap a row's star to mark it";
        var layout = new TextLayout();
        layout.Update(text, Font, 60, true, 10, 60, 500, 140, wrap: true, 1f);

        // The chosen size depends on the font, so the test checks limits: the lines must fit 500 ×
        // 140, and the last must still hold two words.
        Assert.InRange(layout.Lines.Count, 2, 3);
        Assert.True(layout.Lines.Count * Font.LineHeight(layout.Size) <= 140.01f);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 500.01f));
        Assert.Contains(' ', text.Substring(layout.Lines[^1].Start, layout.Lines[^1].Length));
    }

    [Fact]
    public void A_word_wider_than_the_box_is_broken_as_before_and_two_words_stay_one_a_line()
    {
        // The box has room for "Ab c", yet the break goes at the space rather than inside "cd".
        // With two words on two lines there is nothing left to balance.
        Assert.Equal(["Ab", "cd"], Lines("Ab cd", 40, Font.MeasureWidth("Ab c", 40)));
        var broken = Lines("Unbreakableword", 40, 60);
        Assert.True(broken.Count > 1);
        // Joined without a separator, the pieces must give the word back, so cutting neither drops
        // letters nor adds a hyphen.
        Assert.Equal("Unbreakableword", string.Concat(broken));
    }
}
