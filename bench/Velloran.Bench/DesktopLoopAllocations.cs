using System.Globalization;
using Velloran.Automation;
using Velloran.Desktop;
using Velloran.Engine.Scenes;

namespace Velloran.Bench;

/// <summary>
/// The real desktop loop (<see cref="DesktopFrameLoop"/>) on the app's main menu, counting the bytes the
/// main thread allocates per steady frame: once without automation (real input, frames paced at 60 per
/// second, only --quit-after to end the run) and once with the flags the tests use (a fixed frame time, an
/// input script with a tap and a held key, and a screenshot and a scene dump scheduled after the end).
/// Counting starts a second after the menu came up, so start-up and the menu's arrival are left out.
/// </summary>
internal static class DesktopLoopAllocations
{
    private const int SettleFrames = 60;

    public static int Run(string[] args)
    {
        if (DesktopBenchSupport.DisplayProblem() is { } problem)
            return problem;
        var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 12;
        var script = Path.Combine(Path.GetTempPath(), "velloran-loop-input-" + Guid.NewGuid().ToString("N") + ".txt");
        var later = Path.Combine(Path.GetTempPath(), "velloran-loop-never-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(script, Invariant($"0.05 click 0.5 0.5\n1 hold Up {seconds}\n"));
        try
        {
            string q = Invariant($"{seconds}"), after = Invariant($"{seconds + 60}");
            var plain = Measure(["--quit-after", q], withScript: false);
            var automated = Measure(["--quit-after", q, "--fixed-frame-time", "0.0166667", "--input", script,
                "--screenshot", $"{later}.png@{after}", "--dump-scene", $"{later}.json@{after}"], withScript: true);
            Console.WriteLine(Invariant($"no automation flags: {plain.Bytes} B over {plain.Frames} steady frames = {plain.PerFrame:F1} B/frame"));
            Console.WriteLine(Invariant($"automation flags:    {automated.Bytes} B over {automated.Frames} steady frames = {automated.PerFrame:F1} B/frame"));
        }
        finally
        {
            File.Delete(script);
        }
        return 0;
    }

    private static (long Bytes, int Frames, double PerFrame) Measure(string[] args, bool withScript)
    {
        var automation = AutomationOptions.Parse(args, out _);
        var player = withScript ? new InputScriptPlayer(InputScript.Load(automation.InputFile!)) : null;
        var data = Path.Combine(Path.GetTempPath(), "velloran-bench-" + Guid.NewGuid().ToString("N"));
        using var app = BenchApp.Open(new EngineOptions { DataFolder = data, InputSource = player });
        player?.Bind(app.Context.Clock, app.Context.Screen);
        var menu = new MenuProbe(app.Scene);
        var sinceMenu = -1;
        long start = 0, end = 0;
        var counted = 0;
        // The observer only reads counters and fields, so it allocates nothing of its own.
        void Presented()
        {
            if (sinceMenu < 0)
            {
                if (menu.MenuShown())
                    sinceMenu = 0;
                return;
            }
            sinceMenu++;
            if (sinceMenu == SettleFrames)
                start = GC.GetAllocatedBytesForCurrentThread();
            else if (sinceMenu > SettleFrames)
            {
                end = GC.GetAllocatedBytesForCurrentThread();
                counted = sinceMenu - SettleFrames;
            }
        }
        new DesktopFrameLoop(app.Window, app.Renderer, app.Loop, automation, Presented).Run();
        if (Directory.Exists(data))
            Directory.Delete(data, recursive: true);
        return counted == 0 ? (0, 0, double.NaN) : (end - start, counted, (end - start) / (double)counted);
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
