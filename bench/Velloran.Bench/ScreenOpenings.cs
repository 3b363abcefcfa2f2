using System.Diagnostics;
using System.Globalization;
using Velloran.Engine.Core;
using Velloran.Engine.Input;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Bench;

/// <summary>
/// Each screen's opening from the main menu, in a real window with unpaced frames: a tap on its menu
/// button, then three seconds of frames (the wipe, the opening, the first frames of the screen); the figure
/// is the longest of those frames against the median frame of the next second on that screen. Back to the
/// menu between screens (the Back key); every screen is opened twice, the first time with its art not yet
/// decoded.
/// </summary>
internal static class ScreenOpenings
{
    private static readonly string[] Buttons = ["ScheduleButton", "SponsorsButton", "MapButton", "BowlingButton", "BallbarButton", "MoregamesButton"];

    public static int Run()
    {
        if (DesktopBenchSupport.DisplayProblem() is { } problem)
            return problem;
        var input = new ScriptedInputSource();
        using var app = BenchApp.Open(new EngineOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "velloran-bench-" + Guid.NewGuid().ToString("N")),
            InputSource = input,
        });
        if (!app.RunToMenu())
            return 1;
        app.Frames(120);
        var clock = new Stopwatch();
        Console.WriteLine($"{"screen",-18} {"opening",-8} {"longest ms",11} {"steady ms",10} {"ratio",6}");
        for (var pass = 1; pass <= 2; pass++)
        {
            foreach (var name in Buttons)
            {
                var button = app.Scene.Find(name) ?? throw new InvalidOperationException($"no {name}");
                var at = CanvasFrame.For(app.Context.Screen).CanvasToWindow(button.GetRequiredComponent<LayoutRect>().CanvasBounds.Center);
                input.MousePosition = at;
                input.LeftButton = true;
                var longest = Time(app, clock, 1).Max();
                input.LeftButton = false;
                longest = Math.Max(longest, Time(app, clock, 180).Max());
                var steady = Median(Time(app, clock, 60));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-18} {pass,-8} {longest,11:F1} {steady,10:F1} {longest / steady,5:F2}x"));
                input.PressKey(Key.Escape);
                Time(app, clock, 150);
            }
        }
        return 0;
    }

    private static double[] Time(BenchApp app, Stopwatch clock, int frames)
    {
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            app.Frame();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        return times;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
