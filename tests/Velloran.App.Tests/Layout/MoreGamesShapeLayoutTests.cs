/*
 * Opens the banner list in a test app at a chosen window size and checks the rectangles that
 * result. OpenAt prepares the size and the banners, opens the list and waits until it is shown;
 * the tests then compare boxes, once per window shape and once across two resizes of an open list.
 */
using Velloran.App.Tests.Lists;
using Velloran.Engine.Ui;
using static Velloran.App.Tests.Layout.ShownLayout;

namespace Velloran.App.Tests.Layout;

/// <summary>The more-games banners laid out for portrait, landscape and very wide windows: one column or a grid of cards, each keeping its link.</summary>
public sealed class MoreGamesShapeLayoutTests
{
    private static async Task<MoreGamesHost> OpenAt(int width, int height, int count = 7)
    {
        var t = await MoreGamesHost.StartAsync();
        // The size is set before opening, so the list is first laid out for this shape and not
        // resized into it.
        t.Shell.Host.Context.Screen.Width = width;
        t.Shell.Host.Context.Screen.Height = height;
        // Each banner's link carries its index, which lets the test tell whether order and links
        // survived the layout.
        t.List(MoreGamesHost.Plist([.. Enumerable.Range(0, count).Select(i => (t.Banner($"/b{i}.png"), $"https://game{i}.example.com/"))]));
        t.Open();
        Assert.True(await t.RunUntilShownAsync());
        t.Shell.Host.RunFrames(2);
        return t;
    }

    [Theory]
    [MemberData(nameof(ShownLayout.Shapes), MemberType = typeof(ShownLayout))]
    public async Task Banners_never_overlap_stay_in_the_list_and_keep_their_links(int width, int height)
    {
        await using var t = await OpenAt(width, height);
        var wide = t.Shell.Host.Context.Canvas.IsWide;
        var boxes = t.Entries.Select(Bounds).ToList();
        var list = Bounds(t.Script.moreGamesHolder);
        var bar = Bounds(t.Script.moreGamesBackgroundBar!);
        // Faults are gathered and reported together, so one failing run shows every misplaced
        // banner of that shape.
        var faults = new List<string>();
        for (var i = 0; i < boxes.Count; i++)
        {
            Assert.Equal($"https://game{i}.example.com/", t.Entries[i].GetRequiredComponent<global::MoreGamesEntryScript>().gameURL);
            // Only the sides are checked, with half a unit for rounding, because banners may run
            // past the top or bottom of a scrolling list.
            if (boxes[i].X < list.X - 0.5f || boxes[i].XMax > list.XMax + 0.5f)
                faults.Add($"banner {i} {boxes[i]} leaves the list {list}");
            for (var j = i + 1; j < boxes.Count; j++)
                if (Overlap(boxes[i], boxes[j]))
                    faults.Add($"banner {i} {boxes[i]} overlaps banner {j} {boxes[j]}");
        }
        // Banners scrolled out of the list are clipped by it; the list itself stays off the bar.
        if (Overlap(list, bar))
            faults.Add($"the list {list} lies on the bar {bar}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Counts the boxes level with the first one, itself included, which gives the number of
        // columns.
        var across = boxes.Count(b => Math.Abs(b.Y - boxes[0].Y) < 1);
        if (wide)
        {
            Assert.InRange(across, 2, 4);
            // The bar stands down the left beside the list.
            Assert.True(bar.XMax <= list.X + 0.5f, $"bar {bar} list {list}");
        }
        else
            Assert.Equal(1, across);
    }

    [Fact]
    public async Task A_resize_keeps_the_screen_open_with_its_share_scrolled_and_portrait_puts_the_column_back()
    {
        // Thirty banners make the list long enough to have something to scroll in both shapes.
        await using var t = await OpenAt(540, 960, count: 30);
        // Rounding to whole units keeps tiny float differences from counting as a move. The "is
        // var" pattern always matches and merely names the box.
        string Places() => string.Join("\n", t.Entries.Select(r => Bounds(r) is var b ? $"{b.X:0} {b.Y:0} {b.Width:0} {b.Height:0}" : ""));
        var portrait = Places();
        var view = t.Script.moreGamesHolder.GetRequiredComponent<ScrollView>();
        view.VerticalPosition = 0.5f;
        t.Shell.Host.RunFrames(2);

        t.Shell.Host.Context.Screen.Width = 1280;
        t.Shell.Host.Context.Screen.Height = 720;
        t.Shell.Host.RunFrames(2);
        Assert.True(t.Script.SceneObject.ActiveInHierarchy);
        Assert.NotEqual(portrait, Places());
        // The scrolled share is kept, not the distance, since the grid and the column differ in
        // height.
        Assert.Equal(0.5f, view.VerticalPosition, 3);
        t.Shell.Host.Context.Screen.Width = 540;
        t.Shell.Host.Context.Screen.Height = 960;
        t.Shell.Host.RunFrames(2);

        Assert.Equal(0.5f, view.VerticalPosition, 3);
        // The portrait places were recorded before scrolling, so the list must return to its top
        // before they can match.
        view.VerticalPosition = 1;
        t.Shell.Host.RunFrames(1);
        Assert.Equal(portrait, Places());
        Assert.Equal(30, t.Entries.Count);
    }
}
