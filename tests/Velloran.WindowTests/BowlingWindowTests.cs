using Velloran.WindowTests.App;

namespace Velloran.WindowTests;

/// <summary>The bowling game in the real app window, played with a scripted mouse.</summary>
public sealed class BowlingWindowTests
{
    // A click skips the intro; then the menu's bowling button, the game's play button, the tutorial's close
    // button, and an upward mouse drag from the lower lane (fractions of the 540 × 960 window).
    private const string Script = """
        0.3 click 0.5 0.5
        1.5 click 0.5 0.609
        2.5 click 0.5 0.6417
        3.2 click 0.5 0.734
        3.8 drag 0.5 0.75 0.5 0.65 0.2
        """;

    [Fact]
    public async Task A_mouse_flick_up_the_lane_launches_the_ball()
    {
        Display.Require();
        var dir = AppProcess.NewWorkDir();
        var script = Path.Combine(dir, "flick.txt");
        await File.WriteAllTextAsync(script, Script + "\n");

        var run = await AppProcess.RunAsync(dir,
        [
            "--fixed-frame-time", "0.0166667", "--input", script,
            "--dump-scene", "aiming.json@3.6", "--dump-scene", "flying.json@4.3", "--dump-scene", "later.json@4.5",
            "--quit-after", "4.6",
        ]);

        Assert.Equal(0, run.ExitCode);
        var aiming = DumpFile.Load(Path.Combine(dir, "aiming.json"));
        Assert.True(aiming.Component("BowlingScript").GetProperty("gameStarted").GetBoolean());
        Assert.False(Shown(aiming, "BowlingGame/BowlingWorld/Ball"));

        var flying = DumpFile.Load(Path.Combine(dir, "flying.json"));
        var later = DumpFile.Load(Path.Combine(dir, "later.json"));
        Assert.True(Shown(flying, "BowlingGame/BowlingWorld/Ball"));
        Assert.True(Shown(later, "BowlingGame/BowlingWorld/Ball"));
        var game = flying.Component("BowlingScript");
        Assert.True(game.GetProperty("hasSwiped").GetBoolean());
        Assert.Equal(250, game.GetProperty("flickVector")[1].GetDouble(), 0);
        // The bomb's drawn bounds climb the lane at 250 units a second: 50 units in 0.2 s.
        Assert.Equal(50, BallBottom(later) - BallBottom(flying), 0);
    }

    private static bool Shown(DumpFile dump, string path) => dump.Object(path).GetProperty("activeInHierarchy").GetBoolean();

    private static double BallBottom(DumpFile dump)
    {
        var renderer = dump.Object("BowlingGame/BowlingWorld/Ball/BallSprite").GetProperty("components").EnumerateArray()
            .First(c => c.GetProperty("type").GetString() == "SpriteRenderer");
        return renderer.GetProperty("values").GetProperty("Bounds")[1].GetDouble();
    }
}
