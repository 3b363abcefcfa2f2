namespace Velloran.WindowTests.App;

/// <summary>Start-up problems end the app with one plain line and an exit code, never a stack trace.</summary>
public sealed class AppStartErrorTests
{
    [Theory]
    [InlineData(null, "Velloran: no display found; on a headless machine run it under xvfb-run (xvfb-run -a dotnet run --project src/Velloran.Desktop)")]
    // A display number no server listens on: the windowing library would crash the process.
    [InlineData(":4711", "Velloran: no X server answers at DISPLAY=:4711; start one or run it under xvfb-run (xvfb-run -a dotnet run --project src/Velloran.Desktop)")]
    public async Task Without_a_display_that_answers_the_app_says_how_to_run_it_and_exits_1(string? display, string expected)
    {
        var run = await AppProcess.RunAsync(AppProcess.NewWorkDir(), ["--quit-after", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(expected, run.StdErr.Trim());
    }

    [Theory]
    [InlineData(new[] { "--Window:Width=wide" }, null, "Velloran: Setting 'Window:Width': 'wide' is not a whole number.")]
    [InlineData(new[] { "--Window:Height=10" }, null, "Velloran: Setting 'Window:Height': 10 is outside 320..16384.")]
    [InlineData(new string[0], "VELLORAN__Input__TouchEmulation", "Velloran: Setting 'Input:TouchEmulation': 'sometimes' is not true or false.")]
    [InlineData(new[] { "--Window:Width:0=540" }, null, "Velloran: Setting 'Window:Width': a list or group of values where a single value belongs.")]
    [InlineData(new string[0], "VELLORAN__Links__WebsiteSite__url", "Velloran: Setting 'Links:WebsiteSite': a list or group of values where a single value belongs.")]
    [InlineData(new[] { "--Leaderboard:Service=board.local:5070" }, null, "Velloran: Setting 'Leaderboard:Service': 'board.local:5070' is not an absolute http or https address.")]
    [InlineData(new[] { "--Leaderboard:Service=ftp://board.local/" }, null, "Velloran: Setting 'Leaderboard:Service': 'ftp://board.local/' is not an absolute http or https address.")]
    [InlineData(new[] { "--Links:ContentHost=ftp://content.example/" }, null, "Velloran: Setting 'Links:ContentHost': 'ftp://content.example/' is not an absolute http or https address.")]
    [InlineData(new[] { "--Links:ContentHost=https://content.example/maker" }, null, "Velloran: Setting 'Links:ContentHost': 'https://content.example/maker' must be a server address only (scheme, host and port), without a path, query or user name.")]
    [InlineData(new[] { "--Event:FirstDay=2024-11-23" }, null, "Velloran: Setting 'Event:FirstDay': 2024-11-23 is a Saturday; the event's first day is a Friday.")]
    [InlineData(new[] { "--Event:FirstDay=22/11/2024" }, null, "Velloran: Setting 'Event:FirstDay': '22/11/2024' is not a date written as yyyy-MM-dd (for example 2024-11-22).")]
    [InlineData(new[] { "--Sheets:ServiceAddress=https://sheets.example:99999/" }, null, "Velloran: Setting 'Sheets:ServiceAddress': 'https://sheets.example:99999/' is not an absolute http or https address.")]
    [InlineData(new[] { "--Sheets:ServiceAddress=https://reader:hunter2@sheets.example:99999/v4?key=SECRETKEY" }, null, "Velloran: Setting 'Sheets:ServiceAddress': 'https://sheets.example:99999/v4' is not an absolute http or https address.")]
    [InlineData(new[] { "--Leaderboard:Service=http://board:hunter2@board.local:70000/" }, null, "Velloran: Setting 'Leaderboard:Service': 'http://board.local:70000/' is not an absolute http or https address.")]
    [InlineData(new[] { "--Links:ContentHost=http://maker:hunter2@content.example/" }, null, "Velloran: Setting 'Links:ContentHost': 'http://content.example/' must be a server address only (scheme, host and port), without a path, query or user name.")]
    [InlineData(new[] { "--Links:ContentHost=http://maker:hunter2@content.example:99999" }, null, "Velloran: Setting 'Links:ContentHost': 'http://content.example:99999' is not an absolute http or https address.")]
    [InlineData(new[] { "--Event:FirstDay=9999-12-31" }, null, "Velloran: Setting 'Event:FirstDay': 9999-12-31 is outside 1900-01-01 to 9998-12-31.")]
    [InlineData(new[] { "--local-time", "9999-12-31T23:59" }, null, "Velloran: --local-time takes a date from 1900-01-01 to 9998-12-31, not '9999-12-31T23:59'.")]
    [InlineData(new[] { "--Leaderbord:Service=http://127.0.0.1:5070" }, null, "Velloran: Setting 'Leaderbord:Service': no such setting (given on the command line as --Leaderbord:Service); did you mean `Leaderboard:Service`?")]
    [InlineData(new string[0], "VELLORAN__Leaderboard__Servce", "Velloran: Setting 'Leaderboard:Servce': no such setting (given by the environment variable VELLORAN__Leaderboard__Servce); did you mean `Leaderboard:Service`?")]
    [InlineData(new[] { "--Link:ContentHost", "http://127.0.0.1:5080" }, null, "Velloran: Setting 'Link:ContentHost': no such setting (given on the command line as --Link:ContentHost); did you mean `Links:ContentHost`?")]
    [InlineData(new[] { "--local-time", "noon" }, null, "Velloran: --local-time takes yyyy-MM-ddTHH:mm (for example 2024-11-23T14:30), not 'noon'.")]
    [InlineData(new[] { "--screenshot", "shot.png" }, null, "Velloran: --screenshot takes PATH@SECONDS, not 'shot.png'.")]
    [InlineData(new[] { "--fixed-frame-time", "fast" }, null, "Velloran: --fixed-frame-time: 'fast' is not a number of seconds above 0.")]
    [InlineData(new[] { "--screnshot", "shot.png@3" }, null, "Velloran: unknown flag '--screnshot' (flags: --screenshot, --dump-scene, --input, --fixed-frame-time, --quit-after, --local-time, --verbose; settings: --Section:Key=value).")]
    [InlineData(new[] { "shot.png" }, null, "Velloran: unexpected argument 'shot.png' (flags: --screenshot, --dump-scene, --input, --fixed-frame-time, --quit-after, --local-time, --verbose; settings: --Section:Key=value).")]
    public async Task A_bad_setting_or_flag_is_one_line_and_exit_2(string[] args, string? variable, string expected)
    {
        var environment = new Dictionary<string, string?>();
        if (variable is not null)
            environment[variable] = "sometimes";
        var run = await AppProcess.RunAsync(AppProcess.NewWorkDir(), args, environment);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(expected, run.StdErr.Trim());
    }

    [Fact]
    public async Task With_standard_error_and_the_log_file_on_a_full_device_the_app_runs_and_exits_0()
    {
        Display.Require();
        var dir = AppProcess.NewWorkDir();
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        File.CreateSymbolicLink(Path.Combine(dir, "data", "velloran.log"), "/dev/full");

        var run = await AppProcess.RunAsync(dir, ["--fixed-frame-time", "0.0166667", "--dump-scene", "menu.json@1", "--quit-after", "1.5"],
            standardErrorTo: "/dev/full");

        Assert.Equal(0, run.ExitCode);
        Assert.True(File.Exists(Path.Combine(dir, "menu.json")));
    }

    [Fact]
    public async Task A_bad_input_script_line_is_named_and_exits_2()
    {
        var dir = AppProcess.NewWorkDir();
        var script = Path.Combine(dir, "taps.txt");
        await File.WriteAllTextAsync(script, "0.5 click 0.5 0.5\n\n1.0 click 0.5\n");
        var run = await AppProcess.RunAsync(dir, ["--input", script]);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"Velloran: {script} line 3: expected 'SECONDS click X Y'.", run.StdErr.Trim());
    }
}
