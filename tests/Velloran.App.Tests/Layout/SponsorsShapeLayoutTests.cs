/*
 * Opens the sponsors screen at several window sizes and checks its cards. SponsorsAt sets the
 * window size and fills the sponsor list before it opens the screen, and the tests then measure
 * the resulting rows through Bounds and Overlap from ShownLayout. The same row objects stand one
 * to a line on a portrait canvas and in a grid on a wide one, so the checks go by position and by
 * index in the list.
 */
using Quillmoor.Velloran;
using Velloran.App.Tests.Lists;
using Velloran.Engine.Ui;
using static Velloran.App.Tests.Layout.ShownLayout;

namespace Velloran.App.Tests.Layout;

/// <summary>The sponsors laid out for portrait, landscape and very wide windows: rows or a grid of cards, fitting names, desktop-sized text.</summary>
public sealed class SponsorsShapeLayoutTests
{
    // Eleven sponsors whose logos cannot be fetched (the placeholder shows), one with a long name.
    private static async Task<ListsHost> SponsorsAt(int width, int height, int count = 11)
    {
        var app = new ListsHost();
        app.Host.Context.Screen.Width = width;
        app.Host.Context.Screen.Height = height;
        // The index goes into the name and the link, which lets a test match a row to its sponsor.
        // Sponsor 4 has the long name that puts the name's fitting to the test.
        app.Globals.sponsorsDB = ListsHost.SponsorList([.. Enumerable.Range(0, count).Select(i =>
            new string?[] { i == 4 ? "Quarter Past Coin-Op Repairs and Restorations" : $"Sponsor {i}", "http://127.0.0.1:9/logo" + i + ".png", $"https://s{i}.example.com/" })]);
        await app.OpenSponsorsAsync();
        return app;
    }

    [Theory]
    [MemberData(nameof(ShownLayout.Shapes), MemberType = typeof(ShownLayout))]
    public async Task Cards_never_overlap_keep_their_colours_and_links_and_their_names_fit(int width, int height)
    {
        var app = await SponsorsAt(width, height);
        var rows = app.Sponsors.moreGames;
        var wide = app.Host.Context.Canvas.IsWide;
        var boxes = rows.Select(Bounds).ToList();
        var faults = new List<string>();
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                if (Overlap(boxes[i], boxes[j]))
                    faults.Add($"card {i} {boxes[i]} overlaps card {j} {boxes[j]}");
        var list = Bounds(app.Sponsors.moreGamesHolder);
        // Counts the cards whose bottom edge is level with the first card's, which is the number
        // in the first line of the grid: with three across, cards 0, 1 and 2 match.
        var across = boxes.Count(b => Math.Abs(b.Y - boxes[0].Y) < 1);
        Assert.Equal(wide ? SponsorsCards.Across(list.Width) : 1, across);
        // The line above compares with the layout's own formula, so this range is the independent
        // check on it.
        if (wide)
            Assert.InRange(across, 2, 4);
        for (var i = 0; i < rows.Count; i++)
        {
            // Colours alternate by index and not by place in the grid, so they stay the same when
            // the number across changes.
            Assert.Equal(i % 2 == 0 ? SponsorsScript.EvenRowColor : SponsorsScript.OddRowColor, rows[i].GetRequiredComponent<ImageElement>().Color);
            Assert.Equal($"https://s{i}.example.com/", rows[i].GetRequiredComponent<MoreGamesEntryScript>().gameURL);
            if (boxes[i].X < list.X - 0.5f || boxes[i].XMax > list.XMax + 0.5f)
                faults.Add($"card {i} {boxes[i]} leaves the list {list}");
            var name = rows[i].FindChild("Name")!.GetRequiredComponent<TextElement>();
            var box = Bounds(name.SceneObject);
            var lines = name.LineCount * name.ResolvedFont.LineHeight(name.ResolvedSize);
            // The name's height is held against the whole card, not its own box. The logo overlap
            // counts on a wide canvas only, since && binds more tightly than ||.
            if (name.TextWidth > box.Width + 0.5f || lines > boxes[i].Height + 0.5f || Overlap(box, Bounds(rows[i].FindChild("Logo")!)) && wide)
                faults.Add($"card {i}: \"{name.Text}\" ({name.TextWidth:0} × {lines:0}) does not fit {box}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public async Task On_a_desktop_window_names_the_heading_and_the_hint_are_at_least_16_window_pixels_high(int width, int height)
    {
        var app = await SponsorsAt(width, height);
        var scale = app.Host.Context.Canvas.Frame.Scale;
        var texts = new List<TextElement>();
        app.Sponsors.SceneObject.GetComponentsInChildren(texts);
        texts = [.. texts.Where(t => t.Text.Length > 0 && t.SceneObject.ActiveInHierarchy)];

        var small = texts.Where(t => t.ResolvedSize * scale < 16f).Select(t => $"{t.SceneObject.Path}: {t.ResolvedSize * scale:0.0}").ToList();
        // Eleven names, the heading and the hint make 13.
        Assert.True(texts.Count >= 13, $"only {texts.Count} texts");
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Fact]
    public async Task A_resize_keeps_the_sponsors_open_with_their_scroll_and_portrait_puts_the_rows_back()
    {
        // Forty sponsors give the list something to scroll, so a position of 0.5 can be kept or
        // lost.
        var app = await SponsorsAt(540, 960, count: 40);
        string Places() => string.Join("\n", app.Sponsors.moreGames.Select(r => Bounds(r) is var b ? $"{b.X:0.0} {b.Y:0.0} {b.Width:0.0} {b.Height:0.0}" : ""));
        var portrait = Places();
        var view = app.Sponsors.moreGamesHolder.Parent!.Parent!.GetRequiredComponent<ScrollView>();
        view.VerticalPosition = 0.5f;
        app.Host.RunFrames(2);

        app.Host.Context.Screen.Width = 1280;
        app.Host.Context.Screen.Height = 720;
        app.Host.RunFrames(2);
        Assert.Equal(app.Globals.APPMODE_SPONSORS, app.Globals.appMode);
        Assert.NotEqual(portrait, Places());
        Assert.Equal(0.5f, view.VerticalPosition, 3);
        app.Host.Context.Screen.Width = 540;
        app.Host.Context.Screen.Height = 960;
        app.Host.RunFrames(2);

        Assert.True(app.Sponsors.SceneObject.ActiveInHierarchy);
        Assert.Equal(0.5f, view.VerticalPosition, 3);
        // Places are canvas boxes and move with the scroll, so the list goes back to its top
        // before it is compared with the places recorded right after opening.
        view.VerticalPosition = 1;
        app.Host.RunFrames(1);
        Assert.Equal(portrait, Places());
        Assert.Equal(40, app.Sponsors.moreGames.Count);
    }
}
