/*
 * Runs the built app as a separate process and judges it by exit code, error output, scene dumps
 * and a screenshot. The first two tests share the single run that MenuRun makes before them and
 * only read its results. The other three each start their own run in a new work folder, with an
 * input script or a sound configuration written there first. Every test calls Display.Require
 * before touching a result, because MenuRun skips its run when there is no display.
 */
using Velloran.Engine.Graphics;

namespace Velloran.WindowTests.App;

/// <summary>The built app in a real window, driven by its automation flags.</summary>
public sealed class AppWindowTests(MenuRun menu) : IClassFixture<MenuRun>
{
    /// <summary>
    /// Seconds of game time per frame, a sixtieth, so 7 s is about 420 frames however fast the
    /// machine draws.
    /// </summary>
    private const string FixedFrames = "0.0166667";

    [Fact]
    public void The_app_reaches_the_main_menu()
    {
        Display.Require();
        // Result is null if the run was skipped, so the display check has to come first.
        Assert.Equal(0, menu.Result!.ExitCode);
        // A relative dump path is relative to the working folder.
        var dump = DumpFile.Load(menu.DumpPath);
        // The dump may land up to one frame late: 7 + 0.0167 is still under 7.02.
        Assert.InRange(dump.Time, 7, 7.02);
        Assert.Equal(1, dump.AppMode);
        Assert.True(dump.Object("MenuCanvas/MainMenu").GetProperty("activeInHierarchy").GetBoolean());
    }

    [Fact]
    public void A_screenshot_is_a_png_of_the_window_with_a_picture_on_it()
    {
        Display.Require();
        Assert.Equal(0, menu.Result!.ExitCode);
        Assert.True(File.Exists(menu.ShotPath), $"No screenshot at {menu.ShotPath}.");
        var image = ImageCodec.Decode("shot", File.ReadAllBytes(menu.ShotPath), out var error);
        Assert.True(image is not null, error);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var colours = new HashSet<int>();
        var px = image.Pixels!;
        // Four bytes per pixel; alpha is left out of the key, so (255, 128, 0) counts once as
        // 0xFF8000 whatever its alpha.
        for (var i = 0; i < px.Length; i += 4)
            colours.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
        Assert.True(colours.Count > 50, $"The screenshot has only {colours.Count} colours.");
    }

    [Fact]
    public async Task Escape_during_the_intro_goes_to_the_menu_at_once()
    {
        Display.Require();
        var dir = AppProcess.NewWorkDir();
        var script = Path.Combine(dir, "escape.txt");
        await File.WriteAllTextAsync(script, "# skip the intro\n0.5 key Escape\n");
        // The dumps bracket the key press at 0.5 s, which leaves about six frames for the menu to
        // appear.
        var run = await AppProcess.RunAsync(dir,
            ["--fixed-frame-time", FixedFrames, "--input", script, "--dump-scene", "at0.4.json@0.4", "--dump-scene", "at0.6.json@0.6", "--quit-after", "0.7"]);

        Assert.Equal(0, run.ExitCode);
        // Shows that the menu was not already up before the key.
        Assert.NotEqual(1, DumpFile.Load(Path.Combine(dir, "at0.4.json")).AppMode);
        Assert.Equal(1, DumpFile.Load(Path.Combine(dir, "at0.6.json")).AppMode);
    }

    [Fact]
    public async Task With_a_null_sound_device_the_audio_starts_and_the_app_reaches_the_menu()
    {
        Display.Require();
        var dir = AppProcess.NewWorkDir();
        var alsa = Path.Combine(dir, "alsa.conf");
        // ALSA_CONFIG_PATH replaces ALSA's main configuration, so the system one is included
        // first; the "!" then overrides its default device.
        await File.WriteAllTextAsync(alsa, "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\n");
        var run = await AppProcess.RunAsync(dir,
            ["--fixed-frame-time", FixedFrames, "--dump-scene", "menu.json@7", "--quit-after", "7.1"],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa });

        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("no audio device", run.StdErr, StringComparison.Ordinal);
        Assert.Equal(1, DumpFile.Load(Path.Combine(dir, "menu.json")).AppMode);
    }

    [Fact]
    public async Task Without_a_sound_device_the_app_says_so_once_and_runs_silent()
    {
        Display.Require();
        var dir = AppProcess.NewWorkDir();
        var alsa = Path.Combine(dir, "alsa.conf");
        // An ALSA setup whose default device cannot open, as on a machine without a sound card.
        await File.WriteAllTextAsync(alsa, "</usr/share/alsa/alsa.conf>\npcm.!default { type hw card 99 }\n");
        var run = await AppProcess.RunAsync(dir,
            ["--fixed-frame-time", FixedFrames, "--dump-scene", "menu.json@7", "--quit-after", "7.1"],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa });

        Assert.Equal(0, run.ExitCode);
        // Fails on no matching line as well as on two.
        Assert.Single(run.StdErr.Split('\n'), l => l.Contains("no audio device; running silent", StringComparison.Ordinal));
        Assert.Equal(1, DumpFile.Load(Path.Combine(dir, "menu.json")).AppMode);
    }
}
