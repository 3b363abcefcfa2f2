using Microsoft.Extensions.Logging;
using Velloran.LeaderboardService;
using Velloran.WindowTests.App;

namespace Velloran.WindowTests;

/// <summary>Two copies of the app, each with its own player and data folder, report to one event-wide leaderboard service.</summary>
public sealed class EventBoardWindowTests
{
    // Skip the intro, open bowling, play, close the tutorial, then three flicks into the water: game over
    // with a score of 0, reported. The title menu is back three seconds later; then the high-score screen.
    private const string PlayThenLook = """
        0.3 click 0.5 0.5
        1.5 click 0.5 0.609
        2.5 click 0.5 0.6417
        3.2 click 0.5 0.734
        3.8 drag 0.5 0.75 0.2 0.72 0.2
        5.6 drag 0.5 0.75 0.2 0.72 0.2
        7.4 drag 0.5 0.75 0.2 0.72 0.2
        13.0 click 0.5 0.7406
        """;

    private const string LookOnly = """
        0.3 click 0.5 0.5
        1.5 click 0.5 0.609
        2.5 click 0.5 0.7406
        """;

    [Fact]
    public async Task Each_players_high_score_screen_shows_both_players_scores()
    {
        Display.Require();
        var dir = AppProcess.NewWorkDir();
        await using var service = await LeaderboardServiceApp.CreateAsync(
            // Its own content root: the app's appsettings.json lies in this test's folder and is not the service's.
            ["--urls=http://127.0.0.1:0", $"--Storage:SqlitePath={Path.Combine(dir, "service.db")}", $"--contentRoot={dir}"],
            builder => builder.Logging.ClearProviders());
        await service.StartAsync();
        var address = service.Urls.First();

        var ada = await RunAsync(dir, "ada", "Ada", address, PlayThenLook, 15);
        var bo = await RunAsync(dir, "bo", "Bo", address, PlayThenLook, 15);
        var adaAgain = await RunAsync(dir, "ada", "Ada", address, LookOnly, 5);

        // Each screen marks its own player's rows.
        Assert.Equal(["Ada 0 *"], ada);
        Assert.Equal(["Ada 0", "Bo 0 *"], bo);
        Assert.Equal(["Ada 0 *", "Bo 0"], adaAgain);
        await service.StopAsync();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Runs one copy of the app (its data folder kept between runs of the same player) and reads the high-score rows it shows at the end.</summary>
    private static async Task<string[]> RunAsync(string dir, string folder, string player, string service, string script, double seconds)
    {
        var work = Path.Combine(dir, folder);
        Directory.CreateDirectory(work);
        var input = Path.Combine(work, "input.txt");
        await File.WriteAllTextAsync(input, script + "\n");
        var dump = Path.Combine(work, "scores.json");
        File.Delete(dump);

        var run = await AppProcess.RunAsync(work,
        [
            "--fixed-frame-time", "0.0166667", "--input", input, "--dump-scene", $"{dump}@{seconds}", "--quit-after", $"{seconds + 0.2}",
            $"--Leaderboard:Service={service}", $"--Leaderboard:PlayerName={player}",
        ]);

        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("does not answer", run.StdErr);
        var scene = DumpFile.Load(dump);
        Assert.True(scene.Object("LeaderboardScreen").GetProperty("activeInHierarchy").GetBoolean(), "the high-score screen is not shown");
        var rows = new List<string>();
        for (var i = 1; i <= 10; i++)
        {
            var row = scene.PathOf($"LeaderboardRow{i}");
            if (!scene.Object(row).GetProperty("activeInHierarchy").GetBoolean())
                continue;
            string Text(string part) => scene.Object($"{row}/{part}").GetProperty("text").GetString()!;
            // The local player's rows are drawn in amber (252, 193, 41), the others in white.
            var marked = scene.Object($"{row}/Name").GetProperty("textColor")[2].GetDouble() < 0.5;
            rows.Add($"{Text("Name")} {Text("Score")}{(marked ? " *" : "")}");
        }
        return [.. rows];
    }
}
