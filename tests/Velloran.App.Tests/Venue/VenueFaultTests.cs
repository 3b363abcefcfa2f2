using Microsoft.AspNetCore.Http;
using Quillmoor.Velloran;
using Velloran.App.Tests.Data;
using Velloran.App.Tests.Lists;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Venue;

/// <summary>A bad logo or a data folder that takes no writes leaves the venue screen showing its programme and sponsors.</summary>
public sealed class VenueFaultTests
{
    private static readonly DateTime SaturdayAt1030 = new(2024, 11, 23, 10, 30, 0);

    // The sheets, with the sponsors' logos on the same server: logo 1 a picture, 2 garbage, 3 a picture too big to decode.
    private static RequestDelegate Content(SheetServer server, int rows) => ctx =>
    {
        var logos = new Dictionary<string, (int, string, byte[])>
        {
            ["/logos/1.png"] = (200, "image/png", LogoServer.Png(40, 20)),
            ["/logos/2.png"] = (200, "image/png", "<html>this is no picture</html>"u8.ToArray()),
            ["/logos/3.png"] = (200, "image/png", LogoServer.HugeDeclaredPng()),
        };
        if (ctx.Request.Path.StartsWithSegments("/logos"))
            return LogoServer.Serve(logos)(ctx);
        var answer = Programme.Answer("good", rows).Replace("http://127.0.0.1/logos/", server.Address + "/logos/", StringComparison.Ordinal);
        return SheetServer.Json(answer)(ctx);
    };

    private static SponsorStripScript Strip(VenueHost app) =>
        app.Host.Scene.Find("VenueScreen")!.FindChild("Sponsors")!.GetRequiredComponent<SponsorStripScript>();

    private static async Task<(SheetServer Server, VenueHost App)> Start(Action<string>? prepare = null)
    {
        var server = await SheetServer.StartAsync();
        server.Handler = Content(server, 3);
        var folder = TestFolders.NewPath("velloran-venue-faults-");
        prepare?.Invoke(folder);
        var app = new VenueHost(SaturdayAt1030, server.Address, dataFolder: folder, settings: [new(VenueSettings.RefreshMinutesKey, "1")]);
        app.Host.FrameTime = 0.25;
        Assert.True(await app.Host.RunUntilAsync(() => app.Globals.saturdayDB?.FirstOrDefault()?.Eventname == "good saturday 1"));
        app.Host.RunSeconds(HallBoardScript.FadeSeconds + 0.5);
        await app.Host.SettleAsync();
        return (server, app);
    }

    [Fact]
    public async Task A_logo_that_is_garbage_or_too_big_leaves_its_sponsors_name_and_the_board_goes_on()
    {
        var (server, app) = await Start();
        await using var _ = server;
        var strip = Strip(app);
        Assert.Equal(1, strip.LogoCount);
        Assert.Equal(["good sponsor 1", "good sponsor 2", "good sponsor 3"], strip.ShownNames);
        Assert.Contains(app.Log.Recent, l => l.StartsWith("Warning: Venue: logo of 'good sponsor 2'", StringComparison.Ordinal));
        Assert.Contains(app.Log.Recent, l => l.StartsWith("Warning: Venue: logo of 'good sponsor 3'", StringComparison.Ordinal));

        // The missing logos are tried again; the strip still holds one texture and the board its programme.
        var asked = server.Requests.Count(static r => r == "/logos/2.png");
        app.Host.RunSeconds(SponsorStripScript.RetrySeconds + 1);
        await app.Host.SettleAsync();
        Assert.True(server.Requests.Count(static r => r == "/logos/2.png") > asked);
        Assert.Equal(1, strip.LogoCount);
        Assert.Equal("good saturday 1", Assert.Single(app.Cards()).Now);
    }

    [Fact]
    public async Task A_data_folder_that_takes_no_writes_leaves_the_refreshed_programme_and_the_logos_shown()
    {
        // The saved programme's name is a folder and the logo cache's a file: every write there fails, as on a full disk.
        var (server, app) = await Start(folder =>
        {
            Directory.CreateDirectory(Path.Combine(folder, SavedProgramme.FileName));
            File.WriteAllText(Path.Combine(folder, "sponsors"), "in the way");
        });
        await using var _ = server;
        Assert.Equal(("ARCADE HALL", "good saturday 1"), (Assert.Single(app.Cards()).Room, app.Cards()[0].Now));
        Assert.Equal(1, Strip(app).LogoCount);
        Assert.Contains(app.Log.Recent, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains(SavedProgramme.FileName, StringComparison.Ordinal));

        // Refreshes go on landing while nothing can be saved.
        server.Handler = Content(server, 4);
        Assert.True(await app.Host.RunUntilAsync(() => app.Globals.saturdayDB?.Count == 4, maxFrames: 1000));
        await app.Host.SettleAsync();
        var state = app.Host.Scene.Find("VenueScreen")!.FindChild("StateLine")!.GetRequiredComponent<TextElement>();
        Assert.StartsWith("Programme updated at", state.Text, StringComparison.Ordinal);
        Assert.Equal("good saturday 1", Assert.Single(app.Cards()).Now);
        Assert.True(Directory.Exists(Path.Combine(app.DataFolder, SavedProgramme.FileName)));
    }
}
