using Velloran.WindowTests.App;

namespace Velloran.WindowTests;

/// <summary>The ball-and-bar game in the real app window, played with scripted keys.</summary>
public sealed class BallBarWindowTests
{
    // Escape skips the intro; a click on the menu's ball-and-bar button opens the game through the wipe;
    // Enter starts. Then: the right end up for 0.7 s tilts the bar and the ball rolls left for two seconds,
    // the left end up as long levels the bar again under the first hole, and both ends up lift the ball
    // into it (fractions of the 540 × 960 window, seconds of game time).
    private const string Script = """
        0.5 key Escape
        1.0 click 0.5 0.679
        3.0 key Enter
        3.5 hold Up 0.7
        6.2 hold W 0.7
        7.4 hold W 2.5
        7.4 hold Up 2.5
        """;

    [Fact]
    public async Task Keys_steer_the_ball_into_the_first_hole()
    {
        Display.Require();
        var dir = AppProcess.NewWorkDir();
        var script = Path.Combine(dir, "steer.txt");
        await File.WriteAllTextAsync(script, Script + "\n");

        var run = await AppProcess.RunAsync(dir,
        [
            "--fixed-frame-time", "0.0166667", "--input", script,
            "--dump-scene", "menu.json@2.8", "--dump-scene", "sunk.json@11",
            "--quit-after", "11.1",
        ]);

        Assert.Equal(0, run.ExitCode);
        var menu = DumpFile.Load(Path.Combine(dir, "menu.json"));
        Assert.True(menu.Object(menu.PathOf("OJMenu")).GetProperty("activeInHierarchy").GetBoolean());
        Assert.False(menu.Component("IceColdOJScript").GetProperty("gameStarted").GetBoolean());

        var sunk = DumpFile.Load(Path.Combine(dir, "sunk.json"));
        var game = sunk.Component("IceColdOJScript");
        Assert.Equal(100, game.GetProperty("score").GetInt32());
        Assert.Equal(3, game.GetProperty("lives").GetInt32());
        Assert.Equal(1, game.GetProperty("level").GetInt32());
        // The ball's debug line, in the log file of the run's data folder.
        Assert.Contains("TRIG: Target1", await File.ReadAllTextAsync(Path.Combine(dir, "data", "velloran.log")), StringComparison.Ordinal);
    }
}
