using System.Diagnostics;
using Quillmoor.Velloran;
using Raylib_cs;
using Velloran.Automation;
using Velloran.Desktop.Backend;
using Velloran.Engine.Hosting;
using Velloran.Engine.Scenes;

namespace Velloran.Bench;

/// <summary>
/// The real app's scene in a real 540 × 960 window, as the window benchmarks run it: a frame is the
/// engine's frame at a fixed 1/60 s of game time, then its draw list presented by the backend.
/// </summary>
internal sealed class BenchApp : IDisposable
{
    public const double FrameTime = 1.0 / 60;

    private BenchApp(RaylibWindow window, RaylibRenderer renderer, Scene scene)
    {
        Window = window;
        Renderer = renderer;
        Scene = scene;
        Loop = new GameLoop(scene);
    }

    public RaylibWindow Window { get; }
    public RaylibRenderer Renderer { get; }
    public Scene Scene { get; }
    public EngineContext Context => Scene.Context;
    public GameLoop Loop { get; }

    /// <summary>Opens the window (unpaced unless a frame rate is given) and builds the app's scene in it.</summary>
    public static BenchApp Open(EngineOptions options, int frameRate = 0)
    {
        var window = RaylibWindow.Open(540, 960, fullscreen: false, vsync: false)
            ?? throw new InvalidOperationException("The window did not open.");
        window.SetFrameRate(frameRate);
        var renderer = new RaylibRenderer();
        var context = new EngineContext(options);
        window.SyncScreen(context.Screen);
        var scene = new Scene(context);
        VelloranScene.Build(scene);
        return new BenchApp(window, renderer, scene);
    }

    /// <summary>Runs frames until the main menu shows, at most 20 s of game time; false when it did not come up.</summary>
    public bool RunToMenu()
    {
        var menu = new MenuProbe(Scene);
        for (var i = 0; i < 60 * 20 && !menu.MenuShown(); i++)
            Frame();
        return menu.MenuShown();
    }

    /// <summary>Runs one full frame; returns the bytes allocated while drawing and presenting it.</summary>
    public long Frame(Stopwatch? update = null)
    {
        update?.Start();
        Loop.RunFrame(FrameTime);
        update?.Stop();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Renderer.Draw(Loop.DrawList);
        Raylib.EndDrawing();
        Renderer.EndFrame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Window.Dispose();
    }
}
