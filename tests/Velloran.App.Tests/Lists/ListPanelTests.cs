/*
 * Checks the layout, closing and clicking of the list panels on a headless scene, without a
 * window. xUnit builds a new instance of the class for each test case, so the canvas, holder,
 * content and status made in the constructor are fresh every time. A test fills the content
 * through Entries, calls ListPanel directly and reads the resulting rectangles back from the
 * components. The click test builds a host of its own, because it needs a launcher that records
 * addresses.
 */
using System.Numerics;
using Quillmoor.Velloran;
using Velloran.Engine.Hosting;
using Velloran.Engine.Platform;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Lists;

public sealed class ListPanelTests
{
    private readonly HeadlessHost host = new();
    private readonly LayoutRect holder;
    private readonly LayoutRect content;
    private readonly SceneObject status;

    public ListPanelTests()
    {
        var canvas = host.Scene.AddRoot(new SceneObject("Canvas"));
        canvas.AddComponent(new Canvas());
        var holderObject = new SceneObject("Holder", canvas);
        holder = holderObject.AddComponent(new LayoutRect());
        // Non-zero on purpose: the tests that expect the holder's offsets to be zero after Stack
        // would otherwise pass even if Stack left the holder alone.
        holder.Stretch(10, 20, 30, 40);
        content = new SceneObject("Content", holderObject).AddComponent(new LayoutRect());
        content.Stretch();
        status = new SceneObject("Status", holderObject);
        host.Scene.Load();
    }

    /// <summary>
    /// Puts the new entries under the shared content, in list order. A second call in the same test
    /// adds to the first set, and the names start again at Entry0.
    /// </summary>
    private List<SceneObject> Entries(int n)
    {
        var list = new List<SceneObject>();
        for (var i = 0; i < n; i++)
        {
            var e = new SceneObject("Entry" + i, content.SceneObject);
            e.AddComponent(new LayoutRect()).Stretch();
            list.Add(e);
        }
        return list;
    }

    /// <summary>
    /// Seven rows fit without growth; past that the lower edge drops 192 for each row. Ten rows
    /// give -(10 - 7) * 192 = -576. OffsetMax stays at zero, so the top edge is fixed and the
    /// content grows downwards only.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(7, 0f)]
    [InlineData(8, -192f)]
    [InlineData(10, -576f)]
    [InlineData(12, -960f)]
    public void Schedule_content_grows_by_one_row_height_for_each_row_past_the_seventh(int n, float offsetY)
    {
        var entries = Entries(n);
        ListPanel.Stack(holder, content, entries, ListPanel.ScheduleContentOffsetMin(n), status);
        Assert.Equal(new Vector2(0, offsetY), content.OffsetMin);
        Assert.Equal(Vector2.Zero, content.OffsetMax);
        Assert.Equal(Vector2.Zero, holder.OffsetMin);
        Assert.Equal(Vector2.Zero, holder.OffsetMax);
        Assert.False(status.ActiveSelf);
    }

    /// <summary>
    /// Unlike the schedule, no rows are free: the first already lowers the bottom edge by 160, and
    /// five give -800.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, -160f)]
    [InlineData(5, -800f)]
    public void Sponsors_content_is_160_pixels_per_row(int n, float offsetY)
    {
        ListPanel.Stack(holder, content, Entries(n), ListPanel.SponsorsContentOffsetMin(n), status);
        Assert.Equal(new Vector2(0, offsetY), content.OffsetMin);
        Assert.Equal(Vector2.Zero, content.OffsetMax);
    }

    [Fact]
    public void Entries_share_the_content_top_to_bottom_in_list_order()
    {
        var entries = Entries(4);
        ListPanel.AnchorEntries(entries);
        for (var x = 0; x < 4; x++)
        {
            var r = entries[x].GetRequiredComponent<LayoutRect>();
            // Anchors are measured from the bottom while the list runs from the top, so the index
            // is turned round. Entry 0 gets i = 3 and spans 0.75 to 1; entry 3 gets i = 0 and
            // spans 0 to 0.25.
            var i = 3 - x;
            Assert.Equal(new Vector2(0, i * 0.25f), r.AnchorMin);
            Assert.Equal(new Vector2(1, i * 0.25f + 0.25f), r.AnchorMax);
            Assert.Equal(Vector2.Zero, r.OffsetMin);
        }
        // The content now holds five children, yet the single entry must fill it from 0 to 1: the
        // share comes from the list passed in, not from the number of children.
        var single = Entries(1);
        ListPanel.AnchorEntries(single);
        Assert.Equal(Vector2.Zero, single[0].GetRequiredComponent<LayoutRect>().AnchorMin);
        Assert.Equal(Vector2.One, single[0].GetRequiredComponent<LayoutRect>().AnchorMax);
    }

    [Fact]
    public void More_games_content_takes_the_banner_height_and_keeps_its_anchored_position()
    {
        // Offsets (0, -200) and (0, 0) put the centre pivot at -100; the new height keeps it there.
        ListPanel.StackMoreGames(holder, content, Entries(2), 422.6f, status);
        Assert.Equal(new Vector2(0, 422.6f), content.SizeDelta);
        // With the centre held at -100, a height of 422.6 reaches 211.3 either way, from -311.3 to
        // 111.3.
        Assert.Equal(new Vector2(0, -100), content.AnchoredPosition);
        Assert.False(status.ActiveSelf);
    }

    /// <summary>
    /// The expected widths are 1080 / 20 = 54 in portrait, and 1920 / 30 = 64 and 1000 / 30 = 33.3,
    /// cut to 33, in landscape. Only the width is made whole: a bar of 33 sits at -16.5.
    /// </summary>
    [Theory]
    [InlineData(true, 1080, 54f)]
    [InlineData(false, 1920, 64f)]
    [InlineData(false, 1000, 33f)]
    public void More_games_scrollbar_width_drops_the_remainder_and_sits_half_its_width_in(bool portrait, int screenWidth, float width)
    {
        var bar = new SceneObject("Bar", holder.SceneObject).AddComponent(new LayoutRect());
        ListPanel.PlaceScrollbar(bar, ListPanel.MoreGamesScrollbarWidth(portrait, screenWidth));
        Assert.Equal(new Vector2(width, 0), bar.SizeDelta);
        Assert.Equal(new Vector2(-width / 2, 0), bar.AnchoredPosition);
    }

    [Fact]
    public void Clearing_destroys_each_entry_with_its_children_and_empties_the_list()
    {
        var entries = Entries(3);
        var child = new SceneObject("Text", entries[1]);
        var panel = holder.SceneObject;
        ListPanel.Close(panel, entries);
        Assert.Empty(entries);
        Assert.False(panel.ActiveSelf);
        Assert.True(child.IsDestroyed);
        // The nested child must count as destroyed straight after Close, but the content's child
        // list is read only after a frame, so the test lets the detaching wait until then.
        host.RunFrame();
        Assert.Empty(content.SceneObject.Children);

        // Closing again, with the panel already inactive and nothing to destroy, must not throw.
        var empty = new List<SceneObject>();
        ListPanel.Close(panel, empty);
        Assert.Empty(empty);
    }

    [Fact]
    public void A_clickable_entry_opens_only_web_addresses_and_nothing_else()
    {
        var launcher = new Launcher();
        var app = new HeadlessHost(new EngineOptions { BrowserLauncher = launcher });
        var canvas = app.Scene.AddRoot(new SceneObject("Canvas"));
        canvas.AddComponent(new Canvas());
        var good = new SceneObject("Good", canvas);
        good.AddComponent(new LayoutRect()).Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
        good.AddComponent(new ImageElement { RaycastTarget = true });
        MoreGamesEntryScript.MakeClickable(good, "https://example.com/game?id=1");
        var bad = new SceneObject("Bad", canvas);
        // Same setup as the good entry, 400 further along so that the two do not overlap. Only the
        // address differs, so a missing launch can be put down to it.
        bad.AddComponent(new LayoutRect()).Place(Vector2.Zero, Vector2.Zero, new Vector2(600, 200), new Vector2(200, 200));
        bad.AddComponent(new ImageElement { RaycastTarget = true });
        MoreGamesEntryScript.MakeClickable(bad, "file:///etc/passwd");
        app.RunFrame();

        app.Click(good);
        app.Click(bad);
        // One comparison covers both clicks: the web address was opened exactly once and the file
        // address not at all.
        Assert.Equal([new Uri("https://example.com/game?id=1")], launcher.Opened);
    }

    /// <summary>
    /// Keeps the addresses in call order instead of starting a browser.
    /// </summary>
    private sealed class Launcher : IBrowserLauncher
    {
        public List<Uri> Opened { get; } = [];
        public void Launch(Uri address) => Opened.Add(address);
    }
}
