using Quillmoor.Velloran;
using Velloran.Automation;
using Velloran.Desktop.Backend;
using Velloran.Engine.Hosting;
using Velloran.Engine.Logging;
using Velloran.Engine.Settings;
using Velloran.Engine.Sheets;
using Velloran.Engine.Text;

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
        // The first system typeface opens every installed font file: that scan runs beside the start-up.
        Font.PrepareSystem();
        // The display check (a socket connect) runs beside the settings; its answer is read before the window opens.
        var displayCheck = Task.Run(static () => RaylibWindow.DisplayProblem() ?? RaylibWindow.UnansweredDisplay());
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
            // A venue screen fills its display unless a window size is asked for on the command line.
            if (VenueSettings.Read(settings).Screen && !settingArgs.Any(static a => a.StartsWith("--" + DesktopSettings.WidthKey, StringComparison.OrdinalIgnoreCase)))
                desktop = desktop with { Fullscreen = true };
            // The scene reads this one too; checking it here reports a bad value before the window and audio open.
            _ = ContentHost.Read(settings);
            _ = EventDays.Read(settings);
            SpreadsheetSource.CheckSettings(settings);
        }
        catch (Exception e) when (e is SettingException or SettingsFileException or AutomationException or FormatException or InvalidDataException)
        {
            return Fail(e.Message, ExitBadArguments);
        }

        if (displayCheck.GetAwaiter().GetResult() is { } problem)
            return Fail(problem, ExitNoDisplay);

        // Plain lines go to the log file; the terminal shows warnings and errors unless --verbose is given.
        using var log = new DebugLog(Console.Error, Path.Combine(desktop.DataFolder, "velloran.log"),
            consoleShowsAll: automation.Verbose, keepPrevious: true);
        var player = script is null ? null : new InputScriptPlayer(script);
        // The audio device, the engine services and the scene are made on a worker while the window opens;
        // the first frame waits for them. The scene only runs (and touches the window) once handed back.
        var starting = Task.Run(() => DesktopStart.Make(log, settings, desktop, automation, player));
        using var window = RaylibWindow.Open(desktop.Width, desktop.Height, desktop.Fullscreen, vsync: automation.FixedFrameTime is null);
        DesktopStart start;
        try
        {
            start = starting.GetAwaiter().GetResult();
        }
        catch (SettingException e)
        {
            return Fail(e.Message, ExitBadArguments);
        }
        using (start)
        {
            if (window is null)
                return Fail(RaylibWindow.NoDisplayMessage, ExitNoDisplay);
            var ctx = start.Context;
            ctx.Input.TouchEmulation = desktop.TouchEmulation;
            player?.Bind(ctx.Clock, ctx.Screen);
            window.SyncScreen(ctx.Screen);
            using var renderer = new RaylibRenderer();
            var loop = new GameLoop(start.Scene);
            var timings = automation.ReportTimings ? new FrameTimings(new MenuProbe(start.Scene).MenuShown, Console.Error) : null;
            try
            {
                new DesktopFrameLoop(window, renderer, loop, automation, timings is null ? null : timings.FramePresented).Run();
            }
            catch (SettingException e)
            {
                return Fail(e.Message, ExitBadArguments);
            }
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
