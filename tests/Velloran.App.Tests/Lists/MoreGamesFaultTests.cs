using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Lists;

public sealed class MoreGamesFaultTests
{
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

    [Theory]
    [MemberData(nameof(Broken))]
    public async Task A_broken_list_ends_the_load_where_it_is_met_and_keeps_the_loading_picture(string fault, string xml, int bannersAsked)
    {
        await using var t = await MoreGamesHost.StartAsync();
        var a = t.Banner("/banners/a.png");
        var b = t.Banner("/banners/b.png");
        t.List(xml.Replace("{a}", a).Replace("{b}", b).Replace("{host}", t.Address));
        t.Open();

        await t.RunUntilWarnedAsync();
        t.Shell.Host.RunFrames(10);

        Assert.True(t.Script.moreGamesStatus.ActiveInHierarchy, fault);
        Assert.Same(t.Script.moregames_loading_Sprite, t.StatusImage.Sprite);
        Assert.Equal([MoreGamesHost.ListPath, .. new[] { "/banners/a.png" }.Take(bannersAsked)], t.Requests);
        Assert.Equal(bannersAsked, t.Entries.Count);
        Assert.All(t.Entries, static e => Assert.False(e.GetRequiredComponent<ImageElement>().Enabled));
        Assert.Single(t.Warnings);
        Assert.True(t.Shell.Globals.moreGamesOpen);

        t.Script.CloseMoreGames();
        Assert.Empty(t.Entries);
    }

    [Fact]
    public async Task A_list_that_cannot_be_fetched_keeps_the_loading_picture_and_asks_once()
    {
        await using var t = await MoreGamesHost.StartAsync();
        t.Open();

        await t.RunUntilWarnedAsync();
        t.Shell.Host.RunFrames(10);

        Assert.Equal([MoreGamesHost.ListPath], t.Requests);
        Assert.Same(t.Script.moregames_loading_Sprite, t.StatusImage.Sprite);
        Assert.Contains(t.Warnings, static w => w.Contains("HTTP 404", StringComparison.Ordinal));
    }

    public static TheoryData<string, string, bool> BadBanners => new()
    {
        { "not a web address", "file:///etc/passwd", false },
        { "relative address", "/banners/relative.png", false },
        { "web page", "{host}/banners/page.png", true },
        { "picture cut short", "{host}/banners/cut.png", true },
        { "missing", "{host}/banners/none.png", true },
    };

    [Theory]
    [MemberData(nameof(BadBanners))]
    public async Task A_banner_that_cannot_be_shown_gets_the_stand_in_and_the_list_still_loads(string fault, string banner, bool asked)
    {
        await using var t = await MoreGamesHost.StartAsync();
        var whole = MoreGamesHost.BannerPng();
        t.File("/banners/cut.png", "image/png", whole[..(whole.Length / 2)]);
        t.File("/banners/page.png", "text/html", System.Text.Encoding.UTF8.GetBytes("<html><body>Moved</body></html>"));
        t.List(MoreGamesHost.Plist((banner.Replace("{host}", t.Address), "https://x.example/bad"), (t.Banner("/banners/good.png"), "https://x.example/good")));
        t.Open();

        Assert.True(await t.RunUntilShownAsync(), fault);

        Assert.Equal(2, t.Entries.Count);
        Assert.Same(t.Script.moregames_missingBanner_Sprite, t.Entries[0].GetRequiredComponent<ImageElement>().Sprite);
        Assert.NotSame(t.Script.moregames_missingBanner_Sprite, t.Entries[1].GetRequiredComponent<ImageElement>().Sprite);
        Assert.Single(t.Warnings);
        Assert.Equal(asked ? 3 : 2, t.Requests.Count);
        Assert.Equal("/banners/good.png", t.Requests[^1]);
    }

    [Fact]
    public async Task A_link_that_is_not_a_web_address_opens_nothing()
    {
        await using var t = await MoreGamesHost.StartAsync();
        t.List(MoreGamesHost.Plist((t.Banner("/banners/a.png"), "javascript:alert(1)")));
        t.Open();
        Assert.True(await t.RunUntilShownAsync());
        t.Shell.Host.RunFrame();

        t.Shell.Host.Click(t.Entries[0]);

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
        Assert.Equal((0f, 0f, 120f, 30f), (sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height));
        Assert.Equal(t.Content.LocalRect.Width * 30 / 120, t.Content.SizeDelta.Y, 0.01f);
    }
}
