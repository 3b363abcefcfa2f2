/*
 * Checks the sponsors screen from list to pixels: rows and their links, logo download, the logo
 * cache on disk and the release of textures. A test sets up the web answers it needs (the offline
 * one uses a dead address instead), puts the list in app.Globals.sponsorsDB and then awaits
 * OpenSponsorsAsync, so that the awaited load covers that list's logos. The results are read from
 * the rows in app.Sponsors.moreGames, the files in app.CacheFolder, the log's warnings and the
 * server's request list, which tells a network load from a cached one.
 */
using System.Numerics;
using Quillmoor.Velloran;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Lists;

public sealed class SponsorsTests
{
    /// <summary>
    /// The null-forgiving mark checks nothing at run time: a row without a "Logo" child fails the
    /// test with an exception rather than an assertion.
    /// </summary>
    private static ImageElement Logo(SceneObject row) => row.FindChild("Logo")!.GetRequiredComponent<ImageElement>();

    private static string Name(SceneObject row) => row.FindChild("Name")!.GetRequiredComponent<TextElement>().Text;

    /// <summary>
    /// Counts by path prefix, so requests for logos the server does not have are counted as well as
    /// the successful ones.
    /// </summary>
    private static int LogoRequests(SheetServer server) => server.Requests.Count(static r => r.StartsWith("/logos/", StringComparison.Ordinal));

    [Fact]
    public async Task Five_sponsors_alternate_amber_and_red_with_logos_drawn_and_clicks_open_their_links()
    {
        await using var server = await SheetServer.StartAsync(LogoServer.Serve(new()
        {
            ["/logos/a.png"] = (200, "image/png", LogoServer.Png(120, 80)),
        }));
        var app = new ListsHost();
        // Each line is name, logo address, link. Row 3 alone gets a script address as its link, to
        // be set against the ordinary web link of row 1 in the clicks below.
        app.Globals.sponsorsDB = ListsHost.SponsorList([.. Enumerable.Range(0, 5).Select(i =>
            new string?[] { $"Sponsor {i}", server.Address + "/logos/a.png", i == 3 ? "javascript:alert(1)" : $"https://s{i}.example.com/" })]);
        await app.OpenSponsorsAsync();

        var rows = app.Sponsors.moreGames;
        Assert.Equal(5, rows.Count);
        // Five rows of 160 canvas pixels make a content 800 high; with the list at its top the
        // lower edge therefore sits at -800.
        Assert.Equal(new Vector2(0, -800), app.Sponsors.moreGamesHolderContent.GetRequiredComponent<LayoutRect>().OffsetMin);
        for (var x = 0; x < 5; x++)
        {
            var even = x % 2 == 0;
            // Row and name colours go in pairs: black text on the even rows' colour, white on the
            // odd rows'.
            Assert.Equal(even ? SponsorsScript.EvenRowColor : SponsorsScript.OddRowColor, rows[x].GetRequiredComponent<ImageElement>().Color);
            Assert.Equal(even ? Color.Black : Color.White, rows[x].FindChild("Name")!.GetRequiredComponent<TextElement>().Color);
            Assert.Equal($"Sponsor {x}", Name(rows[x]));
            Assert.True(Logo(rows[x]).Enabled);
            Assert.Equal((120, 80), (Logo(rows[x]).Sprite!.Texture.Width, Logo(rows[x]).Sprite!.Texture.Height));
        }
        Assert.False(app.Sponsors.moreGamesStatus.ActiveSelf);
        Assert.Equal(1f, app.Sponsors.moreGamesScrollbar.GetRequiredComponent<Scrollbar>().Value);

        // Both rows are clicked before anything is checked, so the single address in Opened shows
        // that row 3's link never reached the browser, and the single warning shows that the
        // refusal was logged.
        app.Host.Click(rows[1]);
        app.Host.Click(rows[3]);
        Assert.Equal([new Uri("https://s1.example.com/")], app.Browser.Opened);
        Assert.Equal(1, app.Warnings("javascript:alert(1)"));
    }

    [Fact]
    public async Task Logos_are_cached_as_png_and_a_second_opening_sends_no_request()
    {
        // The two files called logo1.jpg differ in size, 64 and 32, so the width of a drawn logo
        // tells which address it came from.
        await using var server = await SheetServer.StartAsync(LogoServer.Serve(new()
        {
            ["/logos/logo1.jpg"] = (200, "image/jpeg", LogoServer.Jpeg(64, 64)),
            ["/logos/b.png"] = (200, "image/png", LogoServer.GreenCorner(300, 300, 250)),
            ["/other/logo1.jpg"] = (200, "image/jpeg", LogoServer.Jpeg(32, 32)),
        }));
        var app = new ListsHost();
        app.Globals.sponsorsDB = ListsHost.SponsorList(
            ["One", server.Address + "/logos/logo1.jpg?v=3", "https://one.example.com/"],
            ["Two", server.Address + "/logos/b.png", "https://two.example.com/"],
            ["Three", server.Address + "/other/logo1.jpg", "https://three.example.com/"]);
        await app.OpenSponsorsAsync();

        // The third address ends in the same file name as the first: it shares the first one's file.
        Assert.Equal(2, server.Requests.Count);
        // The query "?v=3" is not part of the file name. The names are sorted because GetFiles
        // promises no order.
        Assert.Equal(["b.png", "logo1.jpg"], Directory.GetFiles(app.CacheFolder).Select(Path.GetFileName).Order());
        var cached = File.ReadAllBytes(Path.Combine(app.CacheFolder, "logo1.jpg"));
        // These four bytes open every PNG file. The download was a JPEG, so the picture was
        // encoded again for the cache although its file keeps the .jpg name.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, cached[..4]);
        var rows = app.Sponsors.moreGames;
        // 64 and not 32: row 2 shows the picture fetched for row 0, and its own address was never
        // requested.
        Assert.Equal(64, Logo(rows[2]).Sprite!.Texture.Width);
        // A 300 × 300 logo shows its lower-left 250 × 250 square (and keeps only that); a smaller one shows whole.
        Assert.Equal(new RectF(0, 0, 250, 250), Logo(rows[1]).Sprite!.Rect);
        var shown = Logo(rows[1]).Sprite!.Texture.Pixels!;
        // Four bytes a pixel: 250 × 250 × 4 = 250,000. The whole 300 × 300 picture would take
        // 360,000, so this proves the rest was dropped from memory and not just hidden by the
        // sprite's rectangle.
        Assert.Equal(250 * 250 * 4, shown.Length);
        Assert.True(shown.Chunk(4).All(p => p[0] == 0 && p[1] == 255), "the shown square is not the lower-left one");
        // The cut is made for the texture alone; the file on disk keeps the full width of 300.
        Assert.Equal(300, ImageCodec.Decode("cached", File.ReadAllBytes(Path.Combine(app.CacheFolder, "b.png")), out _)!.Width);
        Assert.Equal(new RectF(0, 0, 64, 64), Logo(rows[0]).Sprite!.Rect);
        // The pivot is the middle of the top edge.
        Assert.Equal(new Vector2(0.5f, 1), Logo(rows[1]).Sprite!.Pivot);

        app.Menu.LoadAppMenu();
        // Taken after the first opening's downloads, so any logo fetched again would raise the
        // count above it.
        var before = server.Requests.Count;
        var opened = app.Host.Context.Clock.Time;
        await app.OpenSponsorsAsync();
        Assert.Equal(before, server.Requests.Count);
        Assert.Equal(3, app.Sponsors.moreGames.Count);
        // The rows show at the opening; with every logo cached the logos are in within half a second, not after a wait.
        Assert.InRange(app.Host.Context.Clock.Time - opened, 0, 0.5);
    }

    /// <summary>
    /// Each entry is a label for the failure message, then the status, content type and body of the
    /// answer. The entries fail at different stages: a bad status, a body that is not a picture, a
    /// picture cut off after 300 bytes, a correct PNG start followed by junk, and a header whose
    /// declared size would need 50,000 × 50,000 × 4 = 10,000,000,000 bytes once decoded. All must
    /// end the same way.
    /// </summary>
    public static TheoryData<string, int, string, byte[]> Faults => new()
    {
        { "an HTML error page", 404, "text/html", "<html><body>Not found</body></html>"u8.ToArray() },
        { "an HTML page with 200", 200, "text/html", "<!doctype html><title>Oops</title>"u8.ToArray() },
        { "an empty body", 200, "image/png", [] },
        { "a truncated image", 200, "image/png", LogoServer.Png(200, 200)[..300] },
        { "corrupt bytes", 200, "image/png", [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3, 4, 5, 6, 7, 8] },
        { "a 50,000 x 50,000 declared image", 200, "image/png", LogoServer.HugeDeclaredPng() },
        { "an SVG", 200, "image/svg+xml", "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10' height='10'/></svg>"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_logo_that_cannot_be_had_shows_the_placeholder_writes_no_file_and_the_rest_loads(string what, int status, string type, byte[] body)
    {
        await using var server = await SheetServer.StartAsync(LogoServer.Serve(new()
        {
            ["/logos/bad.png"] = (status, type, body),
            ["/logos/good.png"] = (200, "image/png", LogoServer.Png(50, 50)),
        }));
        var app = new ListsHost();
        // The bad logo comes first, so the good one below it also shows that a failure does not
        // end the loading of later rows.
        app.Globals.sponsorsDB = ListsHost.SponsorList(
            ["Bad", server.Address + "/logos/bad.png?key=Sekr3t-77", "https://bad.example.com/"],
            ["Good", server.Address + "/logos/good.png", "https://good.example.com/"]);
        await app.OpenSponsorsAsync();

        var rows = app.Sponsors.moreGames;
        Assert.Equal(2, rows.Count);
        Assert.Same(app.Sponsors.placeholderLogo, Logo(rows[0]).Sprite);
        Assert.Equal(50, Logo(rows[1]).Sprite!.Texture.Width);
        Assert.Equal(["good.png"], Directory.GetFiles(app.CacheFolder).Select(Path.GetFileName));
        // Written as Assert.True because that overload takes a message, which names the failing
        // entry. Exactly one warning is expected, so a logo that fails must not be logged twice.
        Assert.True(1 == app.Warnings("bad.png"), what);
        // The address's query may carry a key: the log shows the address without it.
        Assert.DoesNotContain(app.Log.Recent, l => l.Contains("Sekr3t", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Without_network_or_cache_every_row_shows_the_placeholder_and_back_works_meanwhile()
    {
        var app = new ListsHost();
        // Nothing is expected to answer at the first two addresses and the third row has none at
        // all; the three warnings counted below include that row.
        app.Globals.sponsorsDB = ListsHost.SponsorList(
            ["A", "http://127.0.0.1:9/logos/a.png", null], ["B", "http://127.0.0.1:9/logos/b.png", null], ["C", null, null]);
        await app.OpenSponsorsAsync();
        Assert.All(app.Sponsors.moreGames, r => Assert.Same(app.Sponsors.placeholderLogo, Logo(r).Sprite));
        Assert.Equal(3, app.Warnings("Sponsor logo"));
        // The folder may not exist at all, and GetFiles throws on a missing folder, so its
        // existence is tested first.
        Assert.False(Directory.Exists(app.CacheFolder) && Directory.GetFiles(app.CacheFolder).Length > 0);

        // Back in the middle of a load: the screen closes at once and nothing is left behind.
        app.Sponsors.OpenMoreGames();
        // Runs frames without waiting for the logos, unlike OpenSponsorsAsync, so that Escape
        // arrives while the load is under way.
        app.Host.RunSeconds(2.1);
        app.Host.PressKey(Velloran.Engine.Input.Key.Escape);
        Assert.False(app.Sponsors.SceneObject.ActiveSelf);
        // Results still coming back to the main thread are let through first, and the extra frames
        // give them a chance to act; only then does an empty list prove that a late result adds no
        // row.
        await app.RunUntilAsync(() => app.Host.Context.MainThread.IsIdle);
        app.Host.RunFrames(3);
        Assert.Empty(app.Sponsors.moreGames);
        Assert.Empty(app.Sponsors.moreGamesHolderContent.Children);
    }

    [Fact]
    public async Task Closing_releases_every_downloaded_logo_over_many_openings()
    {
        await using var server = await SheetServer.StartAsync(LogoServer.Serve(new()
        {
            ["/logos/a.png"] = (200, "image/png", LogoServer.Png(40, 40)),
            ["/logos/b.png"] = (200, "image/png", LogoServer.Png(60, 60)),
        }));
        var app = new ListsHost();
        app.Globals.sponsorsDB = ListsHost.SponsorList(
            ["A", server.Address + "/logos/a.png", null], ["B", server.Address + "/logos/b.png", null], ["C", server.Address + "/logos/missing.png", null]);
        var seen = new List<Texture>();
        for (var i = 0; i < 5; i++)
        {
            await app.OpenSponsorsAsync();
            // The row "C" has no logo to load, so its texture here is the placeholder's.
            var textures = app.Sponsors.moreGames.Select(r => Logo(r).Sprite!.Texture).ToList();
            Assert.All(textures, t => Assert.False(t.IsReleased));
            // Textures from earlier openings are released, so finding one of them on a row would
            // mean that a dead texture is being drawn.
            Assert.DoesNotContain(textures, seen.Contains);
            // The placeholder is left out because it is shared by all openings and must outlive
            // the closing, as the last check in the loop confirms.
            seen.AddRange(textures.Where(t => t != app.Sponsors.placeholderLogo!.Texture));
            app.Host.PressKey(Velloran.Engine.Input.Key.Escape);
            app.Host.RunFrame();
            Assert.All(seen, t => Assert.True(t.IsReleased));
            Assert.False(app.Sponsors.placeholderLogo!.Texture.IsReleased);
        }
        // Two real logos in each of five openings: every opening makes new textures, even when the
        // picture comes from the cache.
        Assert.Equal(10, seen.Count);
        // Two logos downloaded once; the missing one is asked for at every opening.
        Assert.Equal(2 + 5, LogoRequests(server));
    }
}
