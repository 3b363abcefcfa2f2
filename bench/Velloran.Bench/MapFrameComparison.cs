using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quillmoor.Velloran;
using Raylib_cs;
using Velloran.Engine.Core;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;
using Velloran.Engine.Ui;

namespace Velloran.Bench;

/// <summary>
/// The venue map zoomed to 3× in the real window (the whole map screen: its ground, the plan clipped to its
/// window, the frame, the floor buttons and the menu's top bar) against a plain Raylib-cs loop that draws
/// the same floor picture at the same place and scale, clipped to the same window. Blocks of the two take
/// turns; the figures are milliseconds per frame and their ratio, and the bytes the app allocates per frame.
/// </summary>
internal static class MapFrameComparison
{
    private const int Block = 100;

    public static int Run(string[] args)
    {
        if (DesktopBenchSupport.DisplayProblem() is { } problem)
            return problem;
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1200;
        using var app = BenchApp.Open(new EngineOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "velloran-map-bench-" + Guid.NewGuid().ToString("N")),
            Settings = SettingsStore.FromValues([new("Sheets:ServiceAddress", "http://127.0.0.1:9")]),
        });
        app.RunToMenu();
        var (scene, loop, ctx) = (app.Scene, app.Loop, app.Context);

        var script = scene.Find("MenuController")!.GetRequiredComponent<MainMenuScript>();
        script.LoadMap();
        var plan = script.theMap!.GetRequiredComponent<MapScript>().theMap;
        plan.LocalScale = new Vector2(3, 3);
        for (var i = 0; i < 120; i++)
            app.Frame();

        // The plain loop: the same picture file, drawn where the plan's scaled rectangle lands, clipped to the plan's window.
        var view = CanvasFrame.For(ctx.Screen);
        var b = plan.CanvasBounds;
        var tl = view.CanvasToWindow(new Vector2(b.X, b.YMax));
        var dest = new Rectangle(tl.X, tl.Y, b.Width * view.Scale, b.Height * view.Scale);
        var clip = plan.SceneObject.Parent!.GetRequiredComponent<LayoutRect>().CanvasBounds;
        var clipTl = view.CanvasToWindow(new Vector2(clip.X, clip.YMax));
        var texture = Raylib.LoadTexture(Path.Combine(AppContext.BaseDirectory, "assets", "sprites", "map", "floor_1.png"));
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        void Plain()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginScissorMode((int)clipTl.X, (int)clipTl.Y, (int)(clip.Width * view.Scale), (int)(clip.Height * view.Scale));
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndScissorMode();
            Raylib.EndDrawing();
        }
        for (var i = 0; i < 120; i++)
            Plain();

        long allocated = 0;
        var appClock = new Stopwatch();
        var plainClock = new Stopwatch();
        for (var done = 0; done < frames; done += Block)
        {
            var n = Math.Min(Block, frames - done);
            var before = GC.GetAllocatedBytesForCurrentThread();
            appClock.Start();
            for (var i = 0; i < n; i++)
                app.Frame();
            appClock.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            plainClock.Start();
            for (var i = 0; i < n; i++)
                Plain();
            plainClock.Stop();
        }
        Raylib.UnloadTexture(texture);

        var appMs = appClock.Elapsed.TotalMilliseconds / frames;
        var plainMs = plainClock.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine(Invariant($"window {ctx.Screen.Width}x{ctx.Screen.Height}, plan at scale {plan.LocalScale.X} drawn {dest.Width:F0}x{dest.Height:F0} px, {frames} frames, draw list: {DesktopFrameCounts.Of(loop.DrawList)}"));
        Console.WriteLine(Invariant($"map screen full frame: {appMs:F3} ms/frame, {allocated / (double)frames:F0} B allocated per frame"));
        Console.WriteLine(Invariant($"plain raylib loop:     {plainMs:F3} ms/frame (the floor picture alone)"));
        Console.WriteLine(Invariant($"ratio app/plain:       {appMs / plainMs:F2}"));
        return 0;
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
