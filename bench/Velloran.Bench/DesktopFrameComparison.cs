using System.Diagnostics;
using System.Globalization;
using Velloran.Engine.Scenes;

namespace Velloran.Bench;

/// <summary>
/// The backend's full frame on the main menu (engine frame, draw-list presentation, buffer swap) against
/// a plain Raylib-cs loop drawing the same quads with raylib's own calls: rectangles for solid quads and
/// DrawTexturePro for sprites and glyphs, from the same textures and at the same places. Frames are unpaced, and
/// blocks of the two take turns; the figures are milliseconds per frame and their ratio. Sound is left out (a silent device).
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
        long allocated = 0, drawAllocated = 0;
        var update = new Stopwatch();
        var clock = new Stopwatch();
        Spread backendBlocks = new(), plainBlocks = new();
        double backendTotal = 0;
        for (var done = 0; done < frames; done += Block)
        {
            var n = Math.Min(Block, frames - done);
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (var i = 0; i < n; i++)
                drawAllocated += app.Frame(update);
            var backendBlock = clock.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            clock.Restart();
            for (var i = 0; i < n; i++)
                plain.Draw();
            plainBlocks.Add(clock.Elapsed.TotalMilliseconds / n);
            backendBlocks.Add(backendBlock / n);
            backendTotal += backendBlock;
        }
        var counts = DesktopFrameCounts.Of(loop.DrawList);

        var updateMs = update.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine(Invariant($"window {ctx.Screen.Width}x{ctx.Screen.Height}, {frames} frames in blocks of {Block}, draw list: {counts}"));
        Console.WriteLine(Invariant($"engine frame {updateMs:F3} ms, drawing and present {backendTotal / frames - updateMs:F3} ms; {allocated / (double)frames:F0} B allocated per frame, {drawAllocated / (double)frames:F0} B of it in drawing"));
        FigureTable.Header("ms/frame per block");
        FigureTable.Row("menu frame (anchor: plain raylib replay)", backendBlocks, plainBlocks, "F2");
        return 0;
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
