/*
 * Lays out the main menu at several window sizes and checks its texts, boxes and placements, with
 * one more test for the schedule staying open through a resize. MenuAt sets the window size before
 * it skips to the menu, and the Bounds helper here finds a menu object by name and returns its box
 * in canvas units. Tests that depend on the layout ask the canvas whether it is wide instead of
 * working it out from the window size. The resize tests change the screen on a running app and
 * need a frame before they look again.
 */
using Velloran.App.Tests.Lists;
using Velloran.App.Tests.Shell;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;
using static Velloran.App.Tests.Layout.ShownLayout;

namespace Velloran.App.Tests.Layout;

/// <summary>The menu laid out for portrait, landscape and very wide windows: fitting texts, panels apart, desktop-sized text.</summary>
public sealed class WindowShapeLayoutTests
{
    /// <summary>
    /// The frame after SkipToMenu lets the menu be laid out before a test reads boxes from it.
    /// </summary>
    private static ShellHost MenuAt(int width, int height)
    {
        var app = new ShellHost();
        app.Host.Context.Screen.Width = width;
        app.Host.Context.Screen.Height = height;
        app.SkipToMenu();
        app.Host.RunFrame();
        return app;
    }

    /// <summary>
    /// This overload hides the Bounds imported from ShownLayout, because a class's own methods are
    /// found before statically imported ones. Code in this class therefore has to write
    /// ShownLayout.Bounds to measure an object it already holds.
    /// </summary>
    private static RectF Bounds(ShellHost app, string name) => ShownLayout.Bounds(app.Find(name));

    [Theory]
    [MemberData(nameof(ShownLayout.Shapes), MemberType = typeof(ShownLayout))]
    public void Every_shown_menu_text_lies_inside_its_parent_and_the_canvas(int width, int height)
    {
        var app = MenuAt(width, height);
        var canvas = app.Host.Context.Canvas;
        var faults = new List<string>();
        var texts = 0;
        // Walk adds to faults and texts directly, so both have to be declared before this call.
        Walk(app.Menu.mainMenu, masked: false);

        Assert.True(texts >= 10, $"only {texts} texts were looked at");
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        void Walk(SceneObject o, bool masked)
        {
            // A hidden object ends the walk for its whole branch, so its children are neither
            // counted nor checked.
            if (!o.ActiveSelf)
                return;
            // Once a mask is met the flag stays set for everything below it, where clipped text is
            // expected. It is passed by value, so siblings outside the mask are still checked.
            masked |= o.GetComponent<RectMask>() is not null;
            if (!masked && o.GetComponent<TextElement>() is { Text.Length: > 0 } text && o.Parent?.GetComponent<LayoutRect>() is { } parent)
            {
                texts++;
                var box = o.GetRequiredComponent<LayoutRect>().CanvasBounds;
                var outer = parent.CanvasBounds;
                // Two checks in one: the text must fit its own box, and that box must lie inside
                // its parent's, each with half a unit of slack.
                if (text.TextWidth > box.Width + 0.5f || box.X < outer.X - 0.5f || box.XMax > outer.XMax + 0.5f || box.Y < outer.Y - 0.5f || box.YMax > outer.YMax + 0.5f)
                    faults.Add($"{o.Path}: \"{text.Text}\" ({text.TextWidth:0} wide in {box}) leaves {parent.SceneObject.Name} {outer}");
                if (box.X < 0 || box.Y < 0 || box.XMax > canvas.Width + 0.5f || box.YMax > canvas.Height + 0.5f)
                    faults.Add($"{o.Path}: \"{text.Text}\" leaves the canvas");
            }
            foreach (var child in o.Children)
                Walk(child, masked);
        }
    }

    [Theory]
    [MemberData(nameof(ShownLayout.Shapes), MemberType = typeof(ShownLayout))]
    public void The_column_buttons_the_links_the_banner_the_side_panel_and_the_mute_button_never_overlap_but_where_the_mute_button_ends_a_wide_banner(int width, int height)
    {
        var app = MenuAt(width, height);
        // The order matters: the exception for the banner and the mute button below expects
        // BannerStrip to come before MuteButton.
        string[] names =
        [
            "ScheduleButton", "SponsorsButton", "MapButton", "BowlingButton", "BallbarButton", "MoregamesButton",
            "DonateLink", "WebLink", "StreamLink", "SocialLink", "DonateCaption", "WebCaption", "StreamCaption", "SocialCaption",
            "BannerStrip", "MuteButton",
        ];
        var wide = app.Host.Context.Canvas.IsWide;
        var boxes = names.Select(n => (n, Bounds(app, n))).ToList();
        // The side panel is active on a wide canvas only, so its box joins the comparison just in
        // that case.
        Assert.Equal(wide, app.Find("MenuSidePanel").ActiveInHierarchy);
        if (wide)
            boxes.Add(("MenuSidePanel", Bounds(app, "MenuSidePanel")));

        var faults = new List<string>();
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                if (Overlap(boxes[i].Item2, boxes[j].Item2) && !(wide && boxes[i].n == "BannerStrip" && boxes[j].n == "MuteButton"))
                    faults.Add($"{boxes[i].n} {boxes[i].Item2} overlaps {boxes[j].n} {boxes[j].Item2}");
        // The now & next strip stands clear of all of them; on a wide canvas it lies inside the side panel.
        var strip = Bounds(app, "NowNextStrip");
        // The side panel is left out here because the strip is supposed to lie inside it, which
        // the next check confirms.
        faults.AddRange(boxes.Where(b => b.n != "MenuSidePanel" && Overlap(b.Item2, strip)).Select(b => $"NowNextStrip {strip} overlaps {b.n} {b.Item2}"));
        if (wide)
        {
            var panel = Bounds(app, "MenuSidePanel");
            Assert.True(strip.X >= panel.X && strip.XMax <= panel.XMax && strip.Y >= panel.Y && strip.YMax <= panel.YMax, $"strip {strip} is not inside the panel {panel}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        if (wide)
        {
            // The banner runs edge to edge; the mute button sits on its right end and its text stops under the button.
            var (banner, mute, window) = (Bounds(app, "BannerStrip"), Bounds(app, "MuteButton"), Bounds(app, "BannerWindow"));
            var canvas = app.Host.Context.Canvas;
            Assert.True(banner.X <= 0.5f && banner.XMax >= canvas.Width - 0.5f, $"banner {banner} on a canvas {canvas.Width:0} wide");
            // The text window has to end between the mute button's two edges. With a button from
            // 900 to 960 an end at 930 passes, while 880 would leave a gap and 970 would let text
            // show on the far side.
            Assert.True(window.XMax > mute.X && window.XMax < mute.XMax, $"the banner's text ends at {window.XMax:0}, outside the mute button {mute}");
            Assert.True(Math.Abs(mute.Center.Y - banner.Center.Y) < 1f, $"mute button {mute} is not centred on the banner {banner}");
        }
        // Side by side: the whole column left of the panel.
        if (wide)
            Assert.True(Bounds(app, "ScheduleButton").XMax < Bounds(app, "MenuSidePanel").X);
    }

    /// <summary>
    /// These windows are wider than the portrait column and yet not wide enough for the
    /// side-by-side layout, so the canvas has room to spare on both sides of the column.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024)]
    [InlineData(1000, 1000)]
    public void On_a_portrait_canvas_wider_than_its_column_the_banner_spans_it_and_the_links_and_flippers_stand_in_the_middle(int width, int height)
    {
        var app = MenuAt(width, height);
        var canvas = app.Host.Context.Canvas;
        Assert.False(canvas.IsWide);
        var middle = canvas.Width / 2;

        var banner = Bounds(app, "BannerStrip");
        Assert.True(banner.X <= 0.5f && banner.XMax >= canvas.Width - 0.5f, $"banner {banner} on a canvas {canvas.Width:0} wide");
        // The middle of a group is halfway between the left edge of its first member and the right
        // edge of its last: edges at 100 and 980 give 540.
        Assert.Equal(middle, (Bounds(app, "DonateLink").X + Bounds(app, "SocialLink").XMax) / 2, 1f);
        Assert.Equal(middle, (Bounds(app, "DonateCaption").X + Bounds(app, "SocialCaption").XMax) / 2, 1f);
        // A flipper is measured by its Pivot child, not by the object that carries its name.
        var flippers = new[] { "LeftFlipper", "RightFlipper" }.Select(n => ShownLayout.Bounds(app.Find(n).FindChild("Pivot")!)).ToArray();
        Assert.Equal(middle, (flippers[0].X + flippers[1].XMax) / 2, 1f);
        Assert.Equal(middle, Bounds(app, "ScheduleButton").Center.X, 1f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void On_a_desktop_window_every_menu_text_is_at_least_16_window_pixels_high(int width, int height)
    {
        var app = MenuAt(width, height);
        var scale = app.Host.Context.Canvas.Frame.Scale;
        var texts = new List<TextElement>();
        app.Menu.mainMenu.GetComponentsInChildren(texts);

        var small = texts.Where(t => t.Text.Length > 0 && t.ResolvedSize * scale < 16f).Select(t => $"{t.SceneObject.Path}: {t.ResolvedSize * scale:0.0}").ToList();
        // Makes sure texts were found at all, as an empty list would also have no small ones.
        Assert.True(texts.Count >= 10);
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Fact]
    public void Portrait_puts_back_every_placement_the_wide_layout_changed()
    {
        var app = MenuAt(540, 960);
        var before = Snapshot(app.Menu.mainMenu);

        app.Host.Context.Screen.Width = 1600;
        app.Host.Context.Screen.Height = 900;
        app.Host.RunFrame();
        // Without a visible change in the wide layout, the final comparison would prove nothing
        // about putting placements back.
        Assert.NotEqual(before, Snapshot(app.Menu.mainMenu));
        app.Host.Context.Screen.Width = 540;
        app.Host.Context.Screen.Height = 960;
        app.Host.RunFrame();

        Assert.Equal(before, Snapshot(app.Menu.mainMenu));
    }

    // Every static placement under the page (the banner's scrolling copies and the flippers' turning art move by themselves).
    private static string Snapshot(SceneObject page)
    {
        // Hidden objects are included, and ActiveSelf is part of each line, so an object left
        // shown or hidden after the resize makes the snapshots differ. Objects without a text
        // leave the two font fields blank.
        var rects = new List<LayoutRect>();
        page.GetComponentsInChildren(rects, includeHidden: true);
        // The path filter drops whatever has Star anywhere in its path, children included, so an
        // object added under such a name is not compared.
        return string.Join("\n", rects
            .Where(r => r.SceneObject.Name is not ("ScrollText1" or "ScrollText2" or "Flipper") && !r.SceneObject.Path.Contains("Star", StringComparison.Ordinal))
            .Select(r => $"{r.SceneObject.Path} {r.AnchorMin} {r.AnchorMax} {r.AnchoredPosition} {r.SizeDelta} {r.Pivot} {r.SceneObject.ActiveSelf} {r.SceneObject.GetComponent<TextElement>()?.FontSize} {r.SceneObject.GetComponent<TextElement>()?.MaxSize}"));
    }

    [Fact]
    public void A_resize_while_the_schedule_is_open_keeps_it_open_and_keeps_its_scroll()
    {
        // The date is a Friday, the day whose list is filled next. The list is set before the
        // schedule opens, as the rows are counted against it at the end.
        var app = new ListsHost(new DateTime(2024, 11, 22, 9, 0, 0));
        app.Globals.fridayDB = ListsHost.Day(20, "fri");
        app.OpenSchedule();
        var scrolls = new List<ScrollView>();
        app.Schedule.SceneObject.GetComponentsInChildren(scrolls);
        var scroll = Assert.Single(scrolls);
        scroll.VerticalPosition = 0.4f;
        app.Host.RunFrames(2);
        // The position is read back after two frames and used as the reference, so the test
        // compares with where the list settled and not with the 0.4 asked for.
        var position = scroll.VerticalPosition;

        app.Host.Context.Screen.Width = 1280;
        app.Host.Context.Screen.Height = 720;
        app.Host.RunFrames(3);

        Assert.Equal(app.Globals.APPMODE_SCHEDULE, app.Globals.appMode);
        Assert.True(app.Schedule.SceneObject.ActiveInHierarchy);
        Assert.Equal(position, scroll.VerticalPosition, 3);
        // The twenty rows must survive the resize without being lost or doubled.
        Assert.Equal(20, app.Schedule.moreGames.Count);
    }
}
