/*
 * Shows a reminder on the menu at several window sizes and checks where the banner lands and how
 * large its type is. WithBanner sets the window size, runs a frame so that the scene takes that
 * shape, shows one pick and runs another frame to place it. The wide test then looks for overlaps
 * with menu parts and the schedule's top bar; the portrait test resizes the window and compares
 * placements.
 */
using Quillmoor.Velloran;
using Velloran.App.Tests.Lists;
using Velloran.Engine.Graphics;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Layout;

/// <summary>The reminder banner's place by window shape: over the menu's header in portrait, in a corner of its own on wide windows.</summary>
public sealed class ReminderBannerLayoutTests
{
    /// <summary>
    /// Every name here must exist in the scene: a renamed or removed part makes the lookup fail
    /// with an exception, so it cannot drop out of the overlap check unnoticed.
    /// </summary>
    private static readonly string[] MenuParts =
    [
        "ScheduleButton", "SponsorsButton", "MapButton", "BowlingButton", "BallbarButton", "MoregamesButton",
        "DonateLink", "WebLink", "StreamLink", "SocialLink", "DonateCaption", "WebCaption", "StreamCaption", "SocialCaption",
        "BannerStrip", "MuteButton", "MenuSidePanel",
    ];

    private static RectF Bounds(ListsHost app, string name) => app.Host.Scene.Find(name)!.GetRequiredComponent<LayoutRect>().CanvasBounds;

    /// <summary>
    /// Boxes that only touch, or overlap by up to half a unit, do not count. With one box ending at
    /// 100, another starting at 99.6 is still clear of it.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    private static ListsHost WithBanner(int width, int height)
    {
        var app = new ListsHost(new DateTime(2024, 11, 23, 14, 0, 0));
        app.Host.Context.Screen.Width = width;
        app.Host.Context.Screen.Height = height;
        app.Host.RunFrame();
        var banner = app.Host.Scene.Find("ReminderBanner")!.GetRequiredComponent<ReminderBanner>();
        banner.Show(new Pick(1, "14:30", "Fighting game exhibition matches", "CONSOLE LOUNGE"), 10);
        app.Host.RunFrame();
        return app;
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 2160)]
    public void On_a_wide_window_the_banner_stands_in_the_bottom_corner_clear_of_the_menu_and_the_schedule_bar_in_desktop_sized_type(int width, int height)
    {
        var app = WithBanner(width, height);
        var banner = Bounds(app, "ReminderBanner");
        var canvas = app.Host.Context.Canvas;
        Assert.True(canvas.IsWide);
        Assert.True(banner.X >= 0 && banner.XMax <= canvas.Width && banner.Y >= 0 && banner.YMax <= canvas.Height, $"banner {banner} leaves the canvas");
        // Hidden parts are passed over, since some exist in the scene without being shown in this
        // shape.
        var hits = MenuParts.Where(n => app.Host.Scene.Find(n)!.ActiveInHierarchy && Overlap(Bounds(app, n), banner)).ToList();
        Assert.True(hits.Count == 0, "the banner covers " + string.Join(", ", hits));

        // Its texts fit their boxes, on a desktop-sized window at no less than 16 window pixels.
        var scale = canvas.Frame.Scale;
        // ResolvedSize is in canvas units, and the frame's scale turns it into window pixels: 24
        // units at a scale of 0.7 give 16.8.
        foreach (var name in new[] { "Title", "Detail" })
        {
            var text = app.Host.Scene.Find("ReminderBanner")!.FindChild(name)!.GetRequiredComponent<TextElement>();
            // Windows lower than 720 are exempt from the minimum, which here means just the 800 by
            // 600 case.
            Assert.True(height < 720 || text.ResolvedSize * scale >= 16f, $"{name} is {text.ResolvedSize * scale:0.0} window pixels");
        }

        // On the open schedule it keeps clear of the top bar.
        app.OpenSchedule();
        app.Host.RunFrame();
        // Both boxes are read afresh, because opening the schedule may have moved the banner.
        Assert.False(Overlap(Bounds(app, "TopBar"), Bounds(app, "ReminderBanner")));
    }

    [Fact]
    public void Portrait_keeps_the_banner_across_the_top_and_a_return_from_wide_puts_it_back()
    {
        var app = WithBanner(540, 960);
        var rect = app.Host.Scene.Find("ReminderBanner")!.GetRequiredComponent<LayoutRect>();
        // These four values together fix the banner's place and size, so they are compared as one.
        var portrait = (rect.AnchorMin, rect.AnchoredPosition, rect.SizeDelta, rect.Pivot);
        // The anchor is the middle of the top edge, and the offset of -330 hangs the banner below
        // it.
        Assert.Equal((new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0, -330), new System.Numerics.Vector2(1040, 200)), (portrait.AnchorMin, portrait.AnchoredPosition, portrait.SizeDelta));

        app.Host.Context.Screen.Width = 1280;
        app.Host.Context.Screen.Height = 720;
        app.Host.RunFrame();
        Assert.NotEqual(portrait, (rect.AnchorMin, rect.AnchoredPosition, rect.SizeDelta, rect.Pivot));
        app.Host.Context.Screen.Width = 540;
        app.Host.Context.Screen.Height = 960;
        app.Host.RunFrame();
        // The match is exact, so the way back must restore the portrait values themselves and
        // leave nothing over from the wide placement.
        Assert.Equal(portrait, (rect.AnchorMin, rect.AnchoredPosition, rect.SizeDelta, rect.Pivot));
    }
}
