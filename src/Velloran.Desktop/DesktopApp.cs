using Quillmoor.Velloran;
using Velloran.Automation;
using Velloran.Desktop.Backend;
using Velloran.Engine.Hosting;
using Velloran.Engine.Input;
using Velloran.Engine.Leaderboards.Services;
using Velloran.Engine.Logging;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;
using Velloran.Engine.Sheets;

namespace Velloran.Desktop;

/// <summary>
/// Joins the engine, the app and the raylib backend. Exit codes: 0 after a normal close, 1 when no window
/// can open, 2 for a bad setting, flag or input script (one line "Velloran: ..." on standard error).
/// </summary>
internal static class DesktopApp
{
    public const int ExitNoDisplay = 1;
    public const int ExitBadArguments = 2;

    public static int Run(string[] args)
    {
        AutomationOptions automation;
        InputScript? script;
        SettingsStore settings;
        DesktopSettings desktop;
        try
        {
            automation = AutomationOptions.Parse(args, out var settingArgs);
            script = automation.InputFile is { } file ? InputScript.Load(file) : null;
            settings = SettingsStore.Load(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), settingArgs);
            settings.RefuseUnknown(KnownSettings.All);
            desktop = DesktopSettings.Read(settings);
            // The scene reads this one too; checking it here reports a bad value before the window and audio open.
            _ = ContentHost.Read(settings);
            _ = EventDays.Read(settings);
            SpreadsheetSource.CheckSettings(settings);
        }
        catch (Exception e) when (e is SettingException or SettingsFileException or AutomationException or FormatException or InvalidDataException)
        {
            return Fail(e.Message, ExitBadArguments);
        }

        if ((RaylibWindow.DisplayProblem() ?? RaylibWindow.UnansweredDisplay()) is { } problem)
            return Fail(problem, ExitNoDisplay);
        using var window = RaylibWindow.Open(desktop.Width, desktop.Height, desktop.Fullscreen, vsync: automation.FixedFrameTime is null);
        if (window is null)
            return Fail(RaylibWindow.NoDisplayMessage, ExitNoDisplay);

        // Plain lines go to the log file; the terminal shows warnings and errors unless --verbose is given.
        using var log = new DebugLog(Console.Error, Path.Combine(desktop.DataFolder, "velloran.log"),
            consoleShowsAll: automation.Verbose, keepPrevious: true);
        using var audio = new RaylibAudioDevice(log);
        using var renderer = new RaylibRenderer();
        var player = script is null ? null : new InputScriptPlayer(script);
        EngineContext? started = null;
        var localTime = automation.LocalTime;
        var ctx = new EngineContext(new EngineOptions
        {
            Log = log,
            Settings = settings,
            InputSource = player ?? (IInputSource)new RaylibInputSource(),
            AudioDevice = audio,
            DataFolder = desktop.DataFolder,
#pragma warning disable RS0030 // The one place the wall clock enters: the engine clock's local date.
            LocalNow = localTime is { } from
                ? () => from + TimeSpan.FromSeconds(started?.Clock.Time ?? 0)
                : static () => DateTime.Now,
#pragma warning restore RS0030
            // With an event-wide service set, this computer's board is its outbox's companion and fallback.
            Leaderboard = engine => desktop.LeaderboardService is { } service
                ? new RemoteLeaderboard(engine, new SqliteLeaderboard(engine), service)
                : new SqliteLeaderboard(engine),
        });
        started = ctx;
        ctx.Input.TouchEmulation = desktop.TouchEmulation;
        player?.Bind(ctx.Clock, ctx.Screen);
        window.SyncScreen(ctx.Screen);

        try
        {
            // Disposed after the last frame: a score still being written gets a moment to land.
            using var leaderboard = ctx.Leaderboard as IDisposable;
            var scene = new Scene(ctx);
            VelloranScene.Build(scene);
            var loop = new GameLoop(scene);
            var timings = automation.ReportTimings ? new FrameTimings(new MenuProbe(scene).MenuShown, Console.Error) : null;
            new DesktopFrameLoop(window, renderer, loop, automation, timings).Run();
        }
        catch (SettingException e)
        {
            return Fail(e.Message, ExitBadArguments);
        }
        return 0;
    }

    private static int Fail(string message, int exitCode)
    {
        try
        {
            Console.Error.WriteLine($"Velloran: {message}");
        }
        catch (IOException)
        {
            // Standard error is full or gone: the exit code still says what happened.
        }
        return exitCode;
    }
}
