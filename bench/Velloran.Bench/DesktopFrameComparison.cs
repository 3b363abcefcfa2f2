using System.Diagnostics;
using System.Globalization;
using Velloran.Automation;
using Velloran.Desktop;
using Velloran.Engine.Scenes;

namespace Velloran.Bench;

/// <summary>
/// The desktop's full frame on the main menu, run by the app's own loop (<see cref="Velloran.Desktop.DesktopFrameLoop"/>:
/// window upkeep, engine frame, draw-list presentation, buffer swap) against a plain Raylib-cs loop drawing
/// the same quads with raylib's own calls (those the backend skips left out): rectangles for solid quads and
/// DrawTexturePro for sprites and glyphs, from the same textures and at the same places. Frames are unpaced
/// (a fixed frame time), and blocks of the two take turns; the figures are milliseconds per frame and their
/// ratio. Sound is left out (a silent device).
/// </summary>
internal static class DesktopFrameComparison
{
    private const int Block = 100;

    public static int Run(string[] args)
    {
        if (DesktopBenchSupport.DisplayProblem() is { } problem)
            return problem;
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        using var app = BenchApp.Open(new EngineOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "velloran-bench-" + Guid.NewGuid().ToString("N")),
        });
        if (!app.RunToMenu())
            Console.WriteLine("note: the main menu did not come up within 20 s of game time; measuring the scene as it is");
        app.Frames(120);
        var loop = app.Loop;
        var ctx = app.Context;

        using var plain = new DesktopPlainFrame(loop.DrawList);
        for (var i = 0; i < 120; i++)
            plain.Draw();

        // Blocks of the two loops take turns, so a busy machine slows both alike; each block gives one
        // milliseconds-per-frame figure for each loop.
        long allocated = 0;
        var clock = new Stopwatch();
        Spread backendBlocks = new(), plainBlocks = new();
        var presented = 0;
        void Presented() => presented++;
        Action onPresented = Presented;
        for (var done = 0; done < frames; done += Block)
        {
            var n = Math.Min(Block, frames - done);
            var until = ctx.Clock.Time + (n - 0.5) * BenchApp.FrameTime;
            var automation = AutomationOptions.Parse(
                ["--fixed-frame-time", Invariant($"{BenchApp.FrameTime:R}"), "--quit-after", Invariant($"{until:R}")], out _);
            var desktop = new DesktopFrameLoop(app.Window, app.Renderer, loop, automation, onPresented);
            var from = presented;
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            desktop.Run();
            var backendBlock = clock.Elapsed.TotalMilliseconds / (presented - from);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            clock.Restart();
            for (var i = 0; i < n; i++)
                plain.Draw();
            plainBlocks.Add(clock.Elapsed.TotalMilliseconds / n);
            backendBlocks.Add(backendBlock);
        }
        var counts = DesktopFrameCounts.Of(loop.DrawList);

        Console.WriteLine(Invariant($"window {ctx.Screen.Width}x{ctx.Screen.Height}, {presented} frames in blocks of {Block}, draw list: {counts}"));
        Console.WriteLine(Invariant($"{allocated / (double)presented:F0} B allocated per frame by the desktop loop"));
        FigureTable.Header("ms/frame per block");
        FigureTable.Row("menu frame (anchor: plain raylib replay)", backendBlocks, plainBlocks, "F2");
        return 0;
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
