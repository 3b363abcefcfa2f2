/*
 * Drives the more-games screen from opening to closing, with the app talking to a local content
 * server. A typical test registers banner pictures and a property list naming them, opens the
 * screen, and runs frames until the status object is hidden. Registration comes before opening
 * because the load asks for the list first and then for the addresses found in it. Since loading
 * is asynchronous, tests wait for a condition before reading the script's entries, the paths the
 * server recorded, the log and the app mode. Closing empties the entries, so whatever a test needs
 * from them later is copied first.
 */
using System.Numerics;
using Velloran.Engine.Input;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Lists;

public sealed class MoreGamesLoadTests
{
    /// <summary>
    /// Height over width of the host's default 336 by 71 banner; multiplied by the list's width it
    /// gives the height of one entry.
    /// </summary>
    private const float BannerAspect = 71f / 336f;

    [Fact]
    public async Task Opening_shows_the_loading_picture_at_once_then_every_banner_together_in_list_order()
    {
        await using var t = await MoreGamesHost.StartAsync();
        var banners = new[] { t.Banner("/banners/a.png"), t.Banner("/banners/b.png"), t.Banner("/banners/c.png") };
        t.List(MoreGamesHost.Plist((banners[0], "https://games.example.com/a"), (banners[1], "https://games.example.com/b"), (banners[2], "https://games.example.com/c")));

        t.Open();

        // No frame has been run by the test since the call, so the mode, the open flag, the
        // loading picture and the depth must be set by opening itself, not by the progress of the
        // load.
        var g = t.Shell.Globals;
        Assert.Equal(g.APPMODE_MOREGAMES, g.appMode);
        Assert.True(g.moreGamesOpen);
        Assert.True(t.Script.SceneObject.ActiveInHierarchy);
        Assert.True(t.Script.moreGamesStatus.ActiveSelf);
        Assert.Same(t.Script.moregames_loading_Sprite, t.StatusImage.Sprite);
        Assert.Equal(-2, t.Script.SceneObject.Transform.Position.Z);
        t.Shell.Host.RunFrame();
        Assert.False(t.Shell.Menu.theCanvas.ActiveSelf);

        Assert.True(await t.RunUntilShownAsync());
        // Comparing the whole sequence proves the order, list first and then banners as listed,
        // and also that nothing is requested twice.
        Assert.Equal([MoreGamesHost.ListPath, "/banners/a.png", "/banners/b.png", "/banners/c.png"], t.Requests);
        Assert.Equal(3, t.Entries.Count);
        Assert.All(t.Entries, e => Assert.True(e.GetRequiredComponent<ImageElement>().Enabled));
        Assert.Equal(["https://games.example.com/a", "https://games.example.com/b", "https://games.example.com/c"],
            t.Entries.Select(static e => e.GetRequiredComponent<MoreGamesEntryScript>().gameURL));
        // The content is as tall as the banners at the list's width, and the first banner is at the top.
        var width = t.Content.LocalRect.Width;
        // Three entries at width w need 3 * w * 71 / 336, compared to within half a pixel.
        Assert.Equal(3 * width * BannerAspect, t.Content.LocalRect.Height, 0.5f);
        var first = t.Entries[0].GetRequiredComponent<LayoutRect>();
        // Anchors count from the bottom, so with three entries each takes a third and entry 0 gets
        // the span from 2/3 to 1.
        Assert.Equal(new Vector2(0, 2f / 3), first.AnchorMin);
        Assert.Equal(new Vector2(1, 1), first.AnchorMax);
        t.Shell.Host.RunFrame();
        // A value of 1 is the top of the list and 0 its end.
        Assert.Equal(1, t.Script.moreGamesScrollbar.GetRequiredComponent<Scrollbar>().Value);
        Assert.Empty(t.Warnings);
    }

    [Fact]
    public async Task A_click_on_a_banner_asks_the_browser_to_open_its_link_and_nothing_else()
    {
        await using var t = await MoreGamesHost.StartAsync();
        t.List(MoreGamesHost.Plist((t.Banner("/banners/a.png"), "https://games.example.com/a"), (t.Banner("/banners/b.png"), "https://games.example.com/b")));
        t.Open();
        Assert.True(await t.RunUntilShownAsync());
        t.Shell.Host.RunFrame();

        // Clicking the second entry catches a handler that would open the first link whichever
        // banner is chosen.
        t.Shell.Host.Click(t.Entries[1]);

        Assert.Equal([new Uri("https://games.example.com/b")], t.Shell.Browser.Opened);
        // The mode is unchanged, so following a link leaves the screen open.
        Assert.Equal(t.Shell.Globals.APPMODE_MOREGAMES, t.Shell.Globals.appMode);
    }

    [Fact]
    public async Task Seven_children_give_three_entries_and_the_seventh_is_not_read()
    {
        await using var t = await MoreGamesHost.StartAsync();
        // Plist writes a key and an array for each entry, so three entries make six child nodes.
        // The replacement below puts a lone array before the closing tag as the seventh.
        var xml = MoreGamesHost.Plist((t.Banner("/banners/a.png"), "https://x.example/a"), (t.Banner("/banners/b.png"), "https://x.example/b"), (t.Banner("/banners/c.png"), "https://x.example/c"));
        // A seventh child that would be a fourth entry's key, holding a banner of its own.
        t.List(xml.Replace("</dict>", $"<array><string/><string/><string>{t.Banner("/banners/d.png")}</string><string>https://x.example/d</string></array></dict>"));
        t.Open();

        Assert.True(await t.RunUntilShownAsync());

        Assert.Equal(3, t.Entries.Count);
        // All seven nodes are parsed, but only whole pairs become entries: seven nodes hold three
        // pairs and one left over.
        Assert.Equal(7, t.Script.dictNode!.ChildNodes.Count);
        // The server does have this picture and the list does name it, so a missing request shows
        // that the seventh node was passed over, not that a download failed.
        Assert.DoesNotContain("/banners/d.png", t.Requests);
    }

    [Fact]
    public async Task A_list_without_children_runs_the_stacking_pass_at_once_with_no_height()
    {
        await using var t = await MoreGamesHost.StartAsync();
        t.List(MoreGamesHost.Plist());
        t.Open();

        // With no banner to wait for, the load must still reach the step that hides the status, or
        // this wait runs out of frames.
        Assert.True(await t.RunUntilShownAsync());

        Assert.Empty(t.Entries);
        Assert.Equal([MoreGamesHost.ListPath], t.Requests);
        Assert.Equal(new Vector2(0, 0), t.Content.SizeDelta);
    }

    [Fact]
    public async Task Two_banners_in_content_1000_wide_need_a_height_of_about_422_6()
    {
        await using var t = await MoreGamesHost.StartAsync();
        t.List(MoreGamesHost.Plist((t.Banner("/banners/a.png"), "https://x.example/a"), (t.Banner("/banners/b.png"), "https://x.example/b")));
        // The list's viewport inset to 1000 of the panel's 1080 canvas pixels.
        t.Script.moreGamesViewport!.Stretch(40, 0, 40, 0);
        t.Open();

        Assert.True(await t.RunUntilShownAsync());

        Assert.Equal(1000, t.Content.LocalRect.Width, 0.01f);
        // The product is taken in integers and only then divided by a float, so nothing is
        // truncated: 142000 / 336 = 422.62. The literal below pins the same figure independently
        // of the formula.
        Assert.Equal(2 * 1000 * 71 / 336f, t.Content.SizeDelta.Y, 0.01f);
        Assert.Equal(422.6f, t.Content.SizeDelta.Y, 0.05f);
    }

    [Fact]
    public async Task With_no_network_the_no_network_picture_shows_and_nothing_is_requested()
    {
        await using var t = await MoreGamesHost.StartAsync();
        t.List(MoreGamesHost.Plist((t.Banner("/banners/a.png"), "https://x.example/a")));
        // Set before opening, since the load checks reachability before it asks for anything. The
        // list is registered all the same, so an empty request record means that no attempt was
        // made.
        t.Shell.Host.Context.Reachability.Override = false;
        t.Open();

        await t.SettleAsync();
        // The extra frames give a late request or entry time to appear before the checks that
        // there is none.
        t.Shell.Host.RunFrames(30);

        Assert.Same(t.Script.moregames_error_Sprite, t.StatusImage.Sprite);
        Assert.True(t.Script.moreGamesStatus.ActiveInHierarchy);
        Assert.Empty(t.Requests);
        Assert.Empty(t.Entries);
        Assert.True(t.Shell.Globals.moreGamesOpen);
    }

    [Fact]
    public async Task A_content_server_that_is_not_there_is_told_by_the_check_not_by_a_request_time_out()
    {
        // Starting a server and disposing of it yields a well-formed address where nothing listens
        // any more.
        var gone = await SheetServer.StartAsync();
        var address = gone.Address;
        await gone.DisposeAsync();
        // Only the content address points at the stopped server; the host's own server still runs
        // and takes the spreadsheet requests.
        await using var t = await MoreGamesHost.StartAsync(contentHost: address);
        t.Open();

        Assert.True(await t.Shell.Host.RunUntilAsync(() => t.StatusImage.Sprite == t.Script.moregames_error_Sprite));

        Assert.Contains(t.Shell.Log.Recent, static l => l.StartsWith("MoreGames: no network", StringComparison.Ordinal));
        await t.SettleAsync();
        // The no-network line lacks the "Warning:" prefix that Warnings filters on, so it does not
        // count here. An empty result after settling means the load did not go on to fail with a
        // warning.
        Assert.Empty(t.Warnings);
        Assert.Same(t.Script.moregames_error_Sprite, t.StatusImage.Sprite);
    }

    /// <summary>
    /// One case is closed while the list itself is awaited, the other when the list has been read
    /// and the second banner is awaited.
    /// </summary>
    [Theory]
    [InlineData(MoreGamesHost.ListPath)]
    [InlineData("/banners/b.png")]
    public async Task Closing_while_a_request_waits_ends_the_load_and_the_next_opening_starts_empty(string heldPath)
    {
        await using var t = await MoreGamesHost.StartAsync();
        t.List(MoreGamesHost.Plist((t.Banner("/banners/a.png"), "https://x.example/a"), (t.Banner("/banners/b.png"), "https://x.example/b")));
        t.Hold(heldPath);
        t.Open();
        // Waiting for the request to reach the server makes sure that the close falls in the
        // middle of it; closing earlier could end the load before anything was sent.
        await t.RunUntilArrivedAsync(heldPath);

        t.Script.CloseMoreGames();

        var g = t.Shell.Globals;
        Assert.False(t.Script.SceneObject.ActiveSelf);
        Assert.False(g.moreGamesOpen);
        Assert.Equal(g.APPMODE_MENU, g.appMode);
        Assert.Empty(t.Entries);
        // The gate is opened only after the close, to check that an answer coming late adds no
        // entries to the closed screen.
        t.Release(heldPath);
        await t.SettleAsync();
        Assert.Empty(t.Entries);
        t.Shell.Host.RunFrame();
        Assert.True(t.Shell.Menu.mainMenu.ActiveInHierarchy);

        // The released gate stays completed, so the same path is answered without waiting this
        // time.
        t.Open();
        Assert.True(await t.RunUntilShownAsync());
        Assert.Equal(2, t.Entries.Count);
    }

    [Fact]
    public async Task Closing_releases_every_downloaded_banner_picture_and_keeps_the_stand_in()
    {
        await using var t = await MoreGamesHost.StartAsync();
        t.List(MoreGamesHost.Plist((t.Banner("/banners/a.png"), "https://x.example/a"), (t.Address + "/banners/none.png", "https://x.example/b"),
            (t.Banner("/banners/c.png"), "https://x.example/c")));
        var pictures = new List<global::Velloran.Engine.Graphics.Texture>();
        for (var opening = 0; opening < 3; opening++)
        {
            t.Open();
            Assert.True(await t.RunUntilShownAsync());
            // The textures are collected while the screen is open, because closing empties the
            // entries that lead to them.
            var shown = t.Entries.Select(static e => e.GetRequiredComponent<ImageElement>().Sprite!.Texture).ToList();
            Assert.All(shown, static p => Assert.False(p.IsReleased));
            pictures.AddRange(shown.Where(p => p != t.Script.moregames_missingBanner_Sprite!.Texture));

            t.Script.CloseMoreGames();
            t.Shell.Host.RunFrame();
        }

        // Three openings with two downloaded banners each make six different textures, so no
        // opening reuses a picture released by the one before.
        Assert.Equal(6, pictures.Distinct().Count());
        Assert.All(pictures, static p => Assert.True(p.IsReleased));
        Assert.False(t.Script.moregames_missingBanner_Sprite!.Texture.IsReleased);
    }

    [Fact]
    public async Task The_keyboard_scrolls_the_list_within_its_ends()
    {
        await using var t = await MoreGamesHost.StartAsync();
        // Ten entries make the list long enough to scroll: at a width of 1080 they need about 10 *
        // 228 = 2280, more than the canvas height of 1920.
        t.List(MoreGamesHost.Plist(Enumerable.Range(0, 10).Select(i => (t.Banner($"/banners/{i}.png"), $"https://x.example/{i}")).ToArray()));
        t.Open();
        Assert.True(await t.RunUntilShownAsync());
        t.Shell.Host.RunFrame();
        var bar = t.Script.moreGamesScrollbar.GetRequiredComponent<Scrollbar>();
        Assert.Equal(1, bar.Value);

        t.Shell.Host.PressKey(Key.Down);
        t.Shell.Host.RunFrame();
        var oneStep = bar.Value;
        t.Shell.Host.PressKey(Key.End);
        t.Shell.Host.RunFrame();

        // One press must move the list without reaching its end; the exact step is left open.
        Assert.InRange(oneStep, 0.01f, 0.99f);
        Assert.Equal(0, bar.Value);
        t.Shell.Host.PressKey(Key.Home);
        t.Shell.Host.RunFrame();
        Assert.Equal(1, bar.Value);
    }

    [Fact]
    public async Task Escape_closes_the_screen_like_its_back_button_and_reopening_builds_a_fresh_list()
    {
        await using var t = await MoreGamesHost.StartAsync();
        t.List(MoreGamesHost.Plist((t.Banner("/banners/a.png"), "https://x.example/a"), (t.Banner("/banners/b.png"), "https://x.example/b")));
        t.Open();
        Assert.True(await t.RunUntilShownAsync());
        // Copied because closing clears the script's own list, and the old objects are needed to
        // check that they were destroyed and not just hidden.
        var firstBanners = t.Entries.ToList();

        t.Shell.Host.PressKey(Key.Escape);

        Assert.False(t.Script.SceneObject.ActiveSelf);
        Assert.Empty(t.Entries);
        Assert.All(firstBanners, static e => Assert.True(e.IsDestroyed));
        t.Shell.Host.RunFrame();
        Assert.True(t.Shell.MenuShown);

        t.Open();
        Assert.True(await t.RunUntilShownAsync());
        // The second round closes with the on-screen button and must end in the same state as
        // Escape did.
        t.Shell.Host.Click(t.Script.moreGamesBackButton);
        Assert.False(t.Script.SceneObject.ActiveSelf);
        Assert.Equal(t.Shell.Globals.APPMODE_MENU, t.Shell.Globals.appMode);
    }

    [Fact]
    public async Task The_top_bar_shows_back_as_on_the_other_screens_and_its_button_closes_the_screen_above_the_list()
    {
        await using var t = await MoreGamesHost.StartAsync();
        t.List(MoreGamesHost.Plist((t.Banner("/banners/a.png"), "https://x.example/a")));
        t.Open();
        Assert.True(await t.RunUntilShownAsync());

        var bar = t.Script.SceneObject.FindChild("MoreGamesTopBar")!;
        Assert.True(bar.ActiveInHierarchy);
        var barBounds = bar.GetRequiredComponent<LayoutRect>().CanvasBounds;
        // Canvas y grows upwards, so the bar spans 1720 to 1920, and its lower edge, Y, is what
        // the holder's upper edge must match.
        Assert.Equal((1920f, 200f), (barBounds.YMax, barBounds.Height));
        // The list starts under the bar, so the bar never hides the first banner.
        Assert.Equal(barBounds.Y, t.Script.moreGamesHolder.GetRequiredComponent<LayoutRect>().CanvasBounds.YMax, 0.01f);

        t.Shell.Host.Click(bar.FindChild("MoreGamesTopBack")!);

        Assert.False(t.Script.SceneObject.ActiveSelf);
        Assert.Empty(t.Entries);
        t.Shell.Host.RunFrame();
        Assert.True(t.Shell.MenuShown);
    }
}
