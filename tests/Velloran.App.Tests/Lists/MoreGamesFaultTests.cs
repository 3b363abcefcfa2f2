using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Lists;

public sealed class MoreGamesFaultTests
{
    /// <summary>
    /// The first two of an entry's four strings. The banner address comes third and the link
    /// fourth, so a row that leaves out the link has three.
    /// </summary>
    private const string Two = "<string>t</string><string>g</string>";

    /// <summary>
    /// Answers that cannot be read, or break the list's shape: each ends the load where it is met. The
    /// placeholders {a} and {b} stand for two good banners, {host} for the server.
    /// </summary>
    public static TheoryData<string, string, int> Broken => new()
    {
        { "not well-formed", "<plist><dict><key>a</key>", 0 },
        { "empty body", "", 0 },
        { "outside entity", """<?xml version="1.0"?><!DOCTYPE plist [<!ENTITY x SYSTEM "{host}/secret">]><plist><dict><key>&x;</key></dict></plist>""", 0 },
        { "entity bomb", """<?xml version="1.0"?><!DOCTYPE plist [<!ENTITY a "aaaaaaaaaa"><!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;"><!ENTITY c "&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;"><!ENTITY d "&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;">]><plist><dict><key>&d;</key></dict></plist>""", 0 },
        { "over the size cap", "<plist><dict><key>" + new string('x', 1_000_001) + "</key></dict></plist>", 0 },
        { "no list node", "<plist/>", 0 },
        { "root is a trailing comment", "<plist><dict/></plist><!-- end -->", 0 },
        { "text among the entries", $"<plist><dict><key>a</key><array>{Two}<string>{{a}}</string><string>https://x.example/a</string></array>stray text</dict></plist>", 0 },
        { "a comment among the entries", $"<plist><dict><!-- games --><key>a</key><array>{Two}<string>{{a}}</string><string>https://x.example/a</string></array></dict></plist>", 0 },
        { "second value with three children", $"<plist><dict><key>a</key><array>{Two}<string>{{a}}</string><string>https://x.example/a</string></array><key>b</key><array>{Two}<string>{{b}}</string></array></dict></plist>", 1 },
    };

    /// <summary>
    /// The number is how many banners are requested before the fault is met. It is 1 only in the
    /// last case: entry a is complete and its banner is fetched, then entry b turns out to have
    /// three values. Stray text after a complete entry still gives 0, so that fault is met before
    /// any banner is requested.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public async Task A_broken_list_ends_the_load_where_it_is_met_and_says_the_games_could_not_be_loaded(string fault, string xml, int bannersAsked)
    {
        await using var t = await MoreGamesHost.StartAsync();
        // Both banners are really served, so a path missing from the requests means that the load
        // had ended, not that the server lacked the picture.
        var a = t.Banner("/banners/a.png");
        var b = t.Banner("/banners/b.png");
        t.List(xml.Replace("{a}", a).Replace("{b}", b).Replace("{host}", t.Address));
        t.Open();

        await t.RunUntilWarnedAsync();
        // Gives a late request or a second warning time to turn up before the counts are checked.
        t.Shell.Host.RunFrames(10);

        Assert.False(t.Script.moreGamesStatus.ActiveInHierarchy, fault);
        Assert.True(t.Failure.ActiveInHierarchy, fault);
        Assert.Equal("Could not load the games", t.FailureTexts[0]);
        Assert.Equal("The list the server sent cannot be read.", t.FailureTexts[1]);
        // Take(0) leaves the list path alone; Take(1) adds a.png. The order matters too, as the
        // list must be fetched first.
        Assert.Equal([MoreGamesHost.ListPath, .. new[] { "/banners/a.png" }.Take(bannersAsked)], t.Requests);
        Assert.Equal(bannersAsked, t.Entries.Count);
        // An entry made before the fault stays in the list but its picture is not shown. With no
        // entries this check passes by itself, so the count above it is what matters there.
        Assert.All(t.Entries, static e => Assert.False(e.GetRequiredComponent<ImageElement>().Enabled));
        Assert.Single(t.Warnings);
        // A failed load leaves the panel open, so the message can be read. Closing it must then
        // also clear the entry left behind by the half-finished load.
        Assert.True(t.Shell.Globals.moreGamesOpen);

        t.Script.CloseMoreGames();
        Assert.Empty(t.Entries);
    }

    public static TheoryData<int, string> Refusals => new()
    {
        { 404, "The server answered HTTP 404." },
        { 403, "The server answered HTTP 403." },
        { 503, "The server answered HTTP 503." },
    };

    /// <summary>
    /// Here the detail line gives the status code, where an unreadable list gets a fixed sentence.
    /// The single request shows that nothing is retried unasked, even for a 503; another try is
    /// left to the button, whose label is the third text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_list_says_so_with_the_answer_asks_once_and_offers_a_retry(int status, string detail)
    {
        await using var t = await MoreGamesHost.StartAsync();
        t.Refuse(MoreGamesHost.ListPath, status);
        t.Open();

        await t.RunUntilWarnedAsync();
        t.Shell.Host.RunFrames(10);

        Assert.Equal([MoreGamesHost.ListPath], t.Requests);
        Assert.False(t.Script.moreGamesStatus.ActiveInHierarchy);
        Assert.Equal(["Could not load the games", detail, "TRY AGAIN"], t.FailureTexts);
        Assert.Contains(t.Warnings, w => w.Contains($"HTTP {status}", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_retry_button_loads_the_list_again_and_a_list_now_served_shows_its_banners()
    {
        await using var t = await MoreGamesHost.StartAsync();
        // One value where four are needed, so the first load fails before it makes an entry.
        t.List("<plist><dict><key>a</key><array><string>t</string></array></dict></plist>");
        t.Open();
        await t.RunUntilWarnedAsync();
        Assert.True(t.Failure.ActiveInHierarchy);
        Assert.Empty(t.Entries);

        // Replaces the answer for the same path, so the second load meets a good list.
        t.List(MoreGamesHost.Plist((t.Banner("/banners/a.png"), "https://x.example/a"), (t.Banner("/banners/b.png"), "https://x.example/b")));
        t.Shell.Host.Click(t.Failure.FindChild("RetryButton")!);
        // Checked right after the click, before the test runs any more frames: the message must
        // give way to the loading picture at once, not when the new answer arrives.
        Assert.False(t.Failure.ActiveInHierarchy);
        Assert.Same(t.Script.moregames_loading_Sprite, t.StatusImage.Sprite);
        Assert.True(t.Script.moreGamesStatus.ActiveInHierarchy);

        Assert.True(await t.RunUntilShownAsync());
        Assert.Equal(2, t.Entries.Count);
        Assert.All(t.Entries, static e => Assert.True(e.GetRequiredComponent<ImageElement>().Enabled));
        Assert.False(t.Failure.ActiveInHierarchy);
        // The list is asked for once per load, and the banners follow in list order.
        Assert.Equal([MoreGamesHost.ListPath, MoreGamesHost.ListPath, "/banners/a.png", "/banners/b.png"], t.Requests);
    }

    [Fact]
    public async Task A_slow_list_keeps_the_loading_picture_until_it_comes()
    {
        await using var t = await MoreGamesHost.StartAsync();
        t.List(MoreGamesHost.Plist((t.Banner("/banners/a.png"), "https://x.example/a")));
        t.Hold(MoreGamesHost.ListPath);
        t.Open();

        // Waiting for the request to reach the server makes sure that the 120 frames pass with an
        // answer outstanding, rather than before anything was asked.
        await t.RunUntilArrivedAsync(MoreGamesHost.ListPath);
        t.Shell.Host.RunFrames(120);

        Assert.True(t.Script.moreGamesStatus.ActiveInHierarchy);
        Assert.Same(t.Script.moregames_loading_Sprite, t.StatusImage.Sprite);
        Assert.False(t.Failure.ActiveInHierarchy);

        t.Release(MoreGamesHost.ListPath);
        Assert.True(await t.RunUntilShownAsync());
        Assert.False(t.Failure.ActiveInHierarchy);
        // Slowness alone is not a fault, so nothing may be logged.
        Assert.Empty(t.Warnings);
    }

    public static TheoryData<string, string, bool> BadBanners => new()
    {
        { "not a web address", "file:///etc/passwd", false },
        { "relative address", "/banners/relative.png", false },
        { "web page", "{host}/banners/page.png", true },
        { "picture cut short", "{host}/banners/cut.png", true },
        { "missing", "{host}/banners/none.png", true },
    };

    /// <summary>
    /// The flag tells whether the bad address reaches the server. A file address and a relative one
    /// are turned down without a request; the other three are fetched and fail on their answer.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadBanners))]
    public async Task A_banner_that_cannot_be_shown_gets_the_stand_in_and_the_list_still_loads(string fault, string banner, bool asked)
    {
        await using var t = await MoreGamesHost.StartAsync();
        var whole = MoreGamesHost.BannerPng();
        // Keeps the first half of a real picture, so it starts like a valid PNG but its data ends
        // early.
        t.File("/banners/cut.png", "image/png", whole[..(whole.Length / 2)]);
        t.File("/banners/page.png", "text/html", System.Text.Encoding.UTF8.GetBytes("<html><body>Moved</body></html>"));
        t.List(MoreGamesHost.Plist((banner.Replace("{host}", t.Address), "https://x.example/bad"), (t.Banner("/banners/good.png"), "https://x.example/good")));
        t.Open();

        Assert.True(await t.RunUntilShownAsync(), fault);

        Assert.Equal(2, t.Entries.Count);
        Assert.Same(t.Script.moregames_missingBanner_Sprite, t.Entries[0].GetRequiredComponent<ImageElement>().Sprite);
        Assert.NotSame(t.Script.moregames_missingBanner_Sprite, t.Entries[1].GetRequiredComponent<ImageElement>().Sprite);
        Assert.Single(t.Warnings);
        // The list and the good banner make two requests, and a bad banner that was fetched makes
        // three. The good one comes last, which shows that the load went on past the fault.
        Assert.Equal(asked ? 3 : 2, t.Requests.Count);
        Assert.Equal("/banners/good.png", t.Requests[^1]);
    }

    [Fact]
    public async Task A_link_that_is_not_a_web_address_opens_nothing()
    {
        await using var t = await MoreGamesHost.StartAsync();
        // The banner is good and only the link is bad, so the entry is shown normally and the
        // click does reach it.
        t.List(MoreGamesHost.Plist((t.Banner("/banners/a.png"), "javascript:alert(1)")));
        t.Open();
        Assert.True(await t.RunUntilShownAsync());
        t.Shell.Host.RunFrame();

        t.Shell.Host.Click(t.Entries[0]);

        // The click must leave a warning naming the address's scheme, so that the refusal can be
        // traced in the log.
        Assert.Empty(t.Shell.Browser.Opened);
        Assert.Contains(t.Shell.Log.Recent, static l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains("javascript:", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_picture_smaller_than_a_banner_shows_whole()
    {
        await using var t = await MoreGamesHost.StartAsync();
        t.List(MoreGamesHost.Plist((t.Banner("/banners/small.png", 120, 30), "https://x.example/a")));
        t.Open();

        Assert.True(await t.RunUntilShownAsync());

        var sprite = t.Entries[0].GetRequiredComponent<ImageElement>().Sprite!;
        // The sprite covers the full 120 by 30 picture, with nothing cropped.
        Assert.Equal((0f, 0f, 120f, 30f), (sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height));
        // The content's height follows the picture's proportions at the full content width: 30 /
        // 120 is a quarter, so a width of 1000 would give 250.
        Assert.Equal(t.Content.LocalRect.Width * 30 / 120, t.Content.SizeDelta.Y, 0.01f);
    }
}
