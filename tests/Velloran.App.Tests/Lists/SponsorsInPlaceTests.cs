using System.Globalization;
using System.Numerics;
using Quillmoor.Velloran;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Input;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Lists;

/// <summary>The sponsors screen shows the list in memory at once and follows a pull's new list in place.</summary>
public sealed class SponsorsInPlaceTests
{
    private static string Name(SceneObject row) => row.FindChild("Name")!.GetRequiredComponent<TextElement>().Text;

    private static string?[][] Lines(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new string?[] { $"Sponsor {i}", $"http://127.0.0.1:9/logos/s{i}.png", $"https://s{i}.example.com/" })];

    private static List<vlrSponsorsDOB> Sponsors(int count) => ListsHost.SponsorList(Lines(count));

    [Fact]
    public void Opening_shows_the_rows_in_memory_in_the_same_frame_and_still_asks_for_a_pull()
    {
        var app = new ListsHost();
        app.Globals.sponsorsDB = Sponsors(12);
        var pulls = app.Log.Recent.Count(l => l.Contains("SheetDataLoader", StringComparison.Ordinal));
        app.Sponsors.OpenMoreGames();

        // No frame has run: the rows are there, seen, with the list at its top and no status.
        Assert.Equal(12, app.Sponsors.moreGames.Count);
        Assert.Equal([.. Enumerable.Range(0, 12).Select(i => $"Sponsor {i}")], app.Sponsors.moreGames.Select(Name));
        Assert.Equal(Vector2.One, app.Sponsors.moreGamesHolderContent.GetRequiredComponent<LayoutRect>().LocalScale);
        Assert.False(app.Sponsors.moreGamesStatus.ActiveSelf);
        Assert.Equal(1f, app.Sponsors.moreGamesScrollbar.GetRequiredComponent<Scrollbar>().Value);
        // The pull asked for at the opening fails against the closed port and says so.
        Assert.True(app.Host.RunUntil(() => app.Log.Recent.Count(l => l.Contains("SheetDataLoader", StringComparison.Ordinal)) > pulls, 600));
    }

    [Fact]
    public void Loading_shows_only_while_there_are_no_sponsors_and_goes_when_a_list_arrives()
    {
        var app = new ListsHost();
        app.Globals.sponsorsDB = [];
        app.Sponsors.OpenMoreGames();
        app.Host.RunFrame();
        Assert.True(app.Sponsors.moreGamesStatus.ActiveSelf);
        Assert.Equal("Loading...", app.Sponsors.moreGamesStatusText.GetRequiredComponent<TextElement>().Text);

        app.Globals.sponsorsDB = Sponsors(3);
        app.Host.RunFrame();
        Assert.False(app.Sponsors.moreGamesStatus.ActiveSelf);
        Assert.Equal(3, app.Sponsors.moreGames.Count);
    }

    [Fact]
    public void A_new_list_updates_the_rows_in_place_within_a_frame_keeping_the_scroll()
    {
        var app = new ListsHost();
        app.Globals.sponsorsDB = Sponsors(30);
        app.Sponsors.OpenMoreGames();
        app.Host.RunFrames(2);
        var content = app.Sponsors.moreGamesHolderContent.GetRequiredComponent<LayoutRect>();
        // Scrolled ten rows down.
        content.OffsetMin += new Vector2(0, 1600);
        content.OffsetMax += new Vector2(0, 1600);
        app.Host.RunFrame();
        var scrolled = content.OffsetMax.Y;
        var rows = app.Sponsors.moreGames.ToList();

        // The pull brings the list with row 4 renamed and row 12 linking elsewhere, and two more sponsors.
        var next = Lines(32);
        next[4][0] = "Renamed";
        next[12][2] = "https://moved.example.com/";
        app.Globals.sponsorsDB = ListsHost.SponsorList(next);
        app.Host.RunFrame();

        Assert.Equal(32, app.Sponsors.moreGames.Count);
        Assert.Equal(rows, app.Sponsors.moreGames.Take(30));
        Assert.Equal("Renamed", Name(app.Sponsors.moreGames[4]));
        Assert.Equal("https://moved.example.com/", app.Sponsors.moreGames[12].GetRequiredComponent<MoreGamesEntryScript>().gameURL);
        Assert.Equal("Sponsor 31", Name(app.Sponsors.moreGames[31]));
        Assert.Equal(scrolled, content.OffsetMax.Y, 0.5f);
        Assert.Equal(-160f * 32 + scrolled, content.OffsetMin.Y, 0.5f);

        // A shorter list: the extra rows go, the scroll stays within the rows.
        app.Globals.sponsorsDB = Sponsors(5);
        app.Host.RunFrames(2);
        Assert.Equal(5, app.Sponsors.moreGames.Count);
        Assert.InRange(content.OffsetMax.Y, 0, 160f * 5);
    }

    // Two logos per sponsor, "a" and "b", of different shapes, so a row that changes logo changes its picture's shape too.
    private static Dictionary<string, (int Status, string Type, byte[] Body)> LogoFiles(int count)
    {
        var files = new Dictionary<string, (int Status, string Type, byte[] Body)>();
        for (var i = 0; i < count; i++)
        {
            files[$"/logos/a{i}.png"] = (200, "image/png", LogoServer.Png(120, 60, 200, (byte)i, 90));
            files[$"/logos/b{i}.png"] = (200, "image/png", LogoServer.Png(60, 120, 30, (byte)i, 220));
        }
        return files;
    }

    // Each quad drawn this frame whose centre lies in the row's box, in drawing order, placed from the box's top-left corner.
    private static List<string> Picture(ListsHost app, SceneObject row)
    {
        app.Host.RunFrame();
        var frame = CanvasFrame.For(app.Host.Context.Screen);
        var box = row.GetRequiredComponent<LayoutRect>().CanvasBounds;
        var (corner, far) = (frame.CanvasToWindow(new Vector2(box.X, box.YMax)), frame.CanvasToWindow(new Vector2(box.XMax, box.Y)));
        var picture = new List<string>();
        foreach (var c in app.Host.Loop.DrawList.Commands)
        {
            var centre = (c.P0 + c.P2) / 2;
            if (c.Kind == DrawCommandKind.Quad && centre.X >= corner.X && centre.X <= far.X && centre.Y >= corner.Y && centre.Y <= far.Y)
                picture.Add($"{c.Texture?.Name ?? "plain"} {c.Color} {(c.P0 - corner).ToString("F1", CultureInfo.InvariantCulture)} {(c.P2 - corner).ToString("F1", CultureInfo.InvariantCulture)}");
        }
        return picture;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public async Task A_refresh_that_changes_a_logo_address_draws_the_row_as_one_built_with_the_new_logo(int width, int height)
    {
        await using var server = await SheetServer.StartAsync(LogoServer.Serve(LogoFiles(3)));
        string?[][] Lines(string secondLogo) =>
        [
            ["Sponsor 0", server.Address + "/logos/a0.png", null],
            ["Quarter Past Coin-Op Repairs and Restorations", server.Address + secondLogo, null],
            ["Sponsor 2", server.Address + "/logos/a2.png", null],
        ];
        async Task<ListsHost> Open(string secondLogo)
        {
            var app = new ListsHost();
            (app.Host.Context.Screen.Width, app.Host.Context.Screen.Height) = (width, height);
            app.Globals.sponsorsDB = ListsHost.SponsorList(Lines(secondLogo));
            await app.OpenSponsorsAsync();
            return app;
        }

        var refreshed = await Open("/logos/a1.png");
        refreshed.Globals.sponsorsDB = ListsHost.SponsorList(Lines("/logos/b1.png"));
        refreshed.Host.RunFrame();
        await refreshed.RunUntilAsync(() => !refreshed.Sponsors.LogosLoading);
        var built = await Open("/logos/b1.png");

        var row = refreshed.Sponsors.moreGames[1];
        Assert.Equal("logo:b1.png", row.FindChild("Logo")!.GetRequiredComponent<ImageElement>().Sprite!.Texture.Name);
        var picture = Picture(refreshed, row);
        Assert.Contains(picture, p => p.StartsWith("logo:b1.png", StringComparison.Ordinal));
        Assert.Equal(Picture(built, built.Sponsors.moreGames[1]), picture);
    }

    [Fact]
    public async Task Logo_textures_stay_one_per_row_over_many_refreshes_that_restart_the_logo_loads()
    {
        const int count = 20;
        await using var server = await SheetServer.StartAsync(LogoServer.Serve(LogoFiles(count)));
        List<vlrSponsorsDOB> List(char logo) => ListsHost.SponsorList([.. Enumerable.Range(0, count).Select(i =>
            new string?[] { $"Sponsor {i}", $"{server.Address}/logos/{logo}{i}.png", null })]);
        var app = new ListsHost();
        var sponsors = app.Sponsors;
        // Every logo downloaded and cached once: the loads below read them from the cache, several rows ahead.
        app.Globals.sponsorsDB = List('a');
        await app.OpenSponsorsAsync();
        app.Globals.sponsorsDB = List('b');
        app.Host.RunFrame();
        await app.RunUntilAsync(() => !sponsors.LogosLoading);
        Assert.Equal(count, sponsors.LogoTextures);

        // Each refresh gives every row its other logo and restarts the load one to three frames into the last one.
        for (var refresh = 0; refresh < 60; refresh++)
        {
            app.Globals.sponsorsDB = List(refresh % 2 == 0 ? 'a' : 'b');
            app.Host.RunFrames(1 + (refresh % 3));
        }
        await app.RunUntilAsync(() => !sponsors.LogosLoading);
        await app.Host.SettleAsync();
        Assert.All(sponsors.moreGames, r => Assert.StartsWith("logo:b", r.FindChild("Logo")!.GetRequiredComponent<ImageElement>().Sprite!.Texture.Name, StringComparison.Ordinal));
        Assert.Equal(count, sponsors.LogoTextures);

        // Closed in the middle of a restarted load: nothing is left, including the reads still on their way.
        app.Globals.sponsorsDB = List('a');
        app.Host.RunFrame();
        app.Host.PressKey(Key.Escape);
        await app.Host.SettleAsync();
        Assert.False(sponsors.SceneObject.ActiveSelf);
        Assert.Equal(0, sponsors.LogoTextures);
    }
}
