/*
 * Tests how text is sized and broken to fit a box, both through TextElement in a scene and through
 * TextLayout directly. Best-fit results are judged by FitsAt, which lays the same text out at a
 * fixed size and applies the fitting rules itself. The last test follows text through a whole
 * frame to the draw list. Expected widths are measured from the system font, so a change of font
 * moves both sides together.
 */
using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Text;

public sealed class BestFitTests
{
    private static readonly Font Font = Font.System;
    private readonly TestScene t = new();

    private TextElement Text(string text, float width, float height, bool bestFit = true, bool wrap = true, int min = 10, int max = 120)
    {
        // Each call adds a canvas of its own, so several elements in one test do not share a
        // parent. The centre (540, 960) is the middle of the 1080 × 1920 canvas.
        var rect = TestScene.Box(t.Canvas(), "Text", new Vector2(540, 960), new Vector2(width, height));
        return rect.SceneObject.AddComponent(new TextElement { Text = text, BestFit = bestFit, Wrap = wrap, MinSize = min, MaxSize = max });
    }

    /// <summary>Whether the text at a fixed size fits the box: no line wider than it, all lines within its height.</summary>
    private static bool FitsAt(string text, int size, float width, float height, bool wrap)
    {
        var layout = new TextLayout();
        layout.Update(text, Font, size, false, size, size, width, height, wrap, 1f);
        var wideEnough = layout.Lines.All(l => l.Width <= width + 0.01f);
        var words = text.Split(' ', '\n');
        // With wrapping on, an overlong word is cut into pieces that each fit, so line widths
        // alone would accept it. Measuring whole words rejects such a size.
        var noBrokenWord = !wrap || words.All(w => Font.MeasureWidth(w, size) <= width + 0.01f);
        return wideEnough && noBrokenWord && layout.Lines.Count * Font.LineHeight(size) <= height + 0.01f;
    }

    [Theory]
    [InlineData("PLAY", 400f, 120f, true)]
    [InlineData("The schedule for the whole weekend", 500f, 300f, true)]
    [InlineData("The schedule for the whole weekend", 500f, 300f, false)]
    [InlineData("Line one\nLine two\nLine three", 600f, 400f, true)]
    public void Best_fit_picks_the_largest_size_that_fits(string text, float width, float height, bool wrap)
    {
        var element = Text(text, width, height, wrap: wrap);
        var size = (int)element.ResolvedSize;
        // Excludes both ends of the 10 to 120 range, so the box and not a limit decided the size.
        // Only then is it meaningful that this size fits and the next one does not.
        Assert.InRange(size, 11, 119);
        Assert.True(FitsAt(text, size, width, height, wrap));
        Assert.False(FitsAt(text, size + 1, width, height, wrap));
    }

    [Fact]
    public void Best_fit_stops_at_the_largest_size_allowed_and_falls_to_the_smallest_when_nothing_fits()
    {
        // First the box would allow more than 40, so the maximum holds. Then nothing fits and the
        // minimum is used. In the third case the cut pieces would have height to spare, but a word
        // that must be cut counts as not fitting.
        Assert.Equal(40, Text("OK", 1000, 1000, min: 12, max: 40).ResolvedSize);
        Assert.Equal(12, Text("A long sentence that can never fit in here", 40, 10, min: 12, max: 40).ResolvedSize);
        Assert.Equal(12, Text("Unbreakableword", 60, 500, min: 12, max: 40).ResolvedSize);
    }

    [Fact]
    public void Without_best_fit_the_set_size_is_used()
    {
        // The box is far too small for the text at 33, which shows that the size is not reduced.
        var element = Text("Anything at all", 50, 20, bestFit: false);
        element.FontSize = 33;
        Assert.Equal(33, element.ResolvedSize);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_line_breaks_and_a_word_too_long_is_cut()
    {
        const int size = 40;
        // The wider of the two expected lines plus 5 pixels: either pair fits, but a third word
        // does not.
        var word = MathF.Max(Font.MeasureWidth("alpha beta", size), Font.MeasureWidth("gamma delta", size));
        var layout = new TextLayout();

        layout.Update("alpha beta gamma delta", Font, size, false, 0, 0, word + 5, 1000, true, 1f);
        Assert.Equal(["alpha beta", "gamma delta"], Lines(layout, "alpha beta gamma delta"));

        layout.Update("one\ntwo three", Font, size, false, 0, 0, 2000, 1000, true, 1f);
        Assert.Equal(["one", "two three"], Lines(layout, "one\ntwo three"));

        // With wrapping off the same text stays on one line although it is wider than the box.
        layout.Update("alpha beta gamma delta", Font, size, false, 0, 0, word + 5, 1000, false, 1f);
        Assert.Single(layout.Lines);

        // Room for three letters and one pixel more, so a word without spaces is cut after every
        // third letter.
        var narrow = Font.MeasureWidth("abc", size) + 1;
        layout.Update("abcdefghi", Font, size, false, 0, 0, narrow, 1000, true, 1f);
        Assert.Equal(["abc", "def", "ghi"], Lines(layout, "abcdefghi"));
    }

    [Fact]
    public void Text_draws_one_quad_per_visible_glyph_inside_its_rectangle()
    {
        var element = Text("AB C", 800, 200, bestFit: false);
        element.FontSize = 60;
        t.Host.RunFrame();
        var quads = t.Host.Loop.DrawList.Commands.ToArray();
        // Four characters give three quads because the space draws nothing.
        Assert.Equal(3, quads.Length);
        var frame = CanvasFrame.For(t.Engine.Screen);
        var box = element.Rect.CanvasBounds;
        // Canvas y runs up and window y runs down, so the top-left window corner comes from the
        // box's YMax.
        var topLeft = frame.CanvasToWindow(new Vector2(box.X, box.YMax));
        var bottomRight = frame.CanvasToWindow(new Vector2(box.XMax, box.Y));
        Assert.All(quads, q =>
        {
            // One pixel of slack on each side allows for glyph edges that fall slightly outside
            // the box.
            Assert.InRange(q.P0.X, topLeft.X - 1, bottomRight.X + 1);
            Assert.InRange(q.P0.Y, topLeft.Y - 1, bottomRight.Y + 1);
            Assert.InRange(q.P2.Y, topLeft.Y - 1, bottomRight.Y + 1);
        });
        Assert.True(quads[0].P0.X < quads[1].P0.X && quads[1].P0.X < quads[2].P0.X);
    }

    private static List<string> Lines(TextLayout layout, string text) =>
        [.. layout.Lines.Select(l => text.Substring(l.Start, l.Length))];
}
