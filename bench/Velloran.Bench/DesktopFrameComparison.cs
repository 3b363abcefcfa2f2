using System.Diagnostics;
using System.Globalization;
using Quillmoor.Velloran;
using Raylib_cs;
using Velloran.Automation;
using Velloran.Desktop.Backend;
using Velloran.Engine.Hosting;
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
    private const double FrameTime = 1.0 / 60;
    private const int Block = 100;

    public static int Run(string[] args)
    {
        if (DesktopBenchSupport.DisplayProblem() is { } problem)
            return problem;
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        using var window = RaylibWindow.Open(540, 960, fullscreen: false, vsync: false)
            ?? throw new InvalidOperationException("The window did not open.");
        window.SetFrameRate(0);
        using var renderer = new RaylibRenderer();

        var ctx = new EngineContext(new EngineOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "velloran-bench-" + Guid.NewGuid().ToString("N")),
        });
        window.SyncScreen(ctx.Screen);
        var scene = new Scene(ctx);
        VelloranScene.Build(scene);
        var loop = new GameLoop(scene);
        var menu = new MenuProbe(scene);
        for (var i = 0; i < 60 * 20 && !menu.MenuShown(); i++)
            BackendFrame(loop, renderer);
        if (!menu.MenuShown())
            Console.WriteLine("note: the main menu did not come up within 20 s of game time; measuring the scene as it is");
        for (var i = 0; i < 120; i++)
            BackendFrame(loop, renderer);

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
                drawAllocated += BackendFrame(loop, renderer, update);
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

    /// <summary>Runs one full frame; returns the bytes allocated while drawing and presenting it.</summary>
    private static long BackendFrame(GameLoop loop, RaylibRenderer renderer, Stopwatch? update = null)
    {
        update?.Start();
        loop.RunFrame(FrameTime);
        update?.Stop();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(loop.DrawList);
        Raylib.EndDrawing();
        renderer.EndFrame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
