using Raylib_cs;
using Velloran.Engine.Core;

namespace Velloran.Desktop.Backend;

/// <summary>
/// The app's one window: portrait by default, resizable, titled "Velloran", cleared to black each frame
/// (the engine's canvas grows to the window's shape and covers it). Escape is left to the app as the Back key, not used to close.
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    public const string NoDisplayMessage =
        "no display found; on a headless machine run it under xvfb-run (xvfb-run -a dotnet run --project src/Velloran.Desktop)";

    private int frameRate = -1;

    private RaylibWindow() { }

    /// <summary>Why no window can open here (no X or Wayland display on Linux), or null.</summary>
    public static string? DisplayProblem()
    {
        // raylib may abort inside GLFW without a display, so look before opening the window.
        if (!OperatingSystem.IsLinux())
            return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return NoDisplayMessage;
        return null;
    }

    /// <summary>
    /// Why the display named by DISPLAY cannot be used (no X server answers there), or null. Connects to the
    /// server's socket once (no Xlib call), so any thread may ask, as long as it is before the window opens.
    /// </summary>
    public static string? UnansweredDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display)
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) || XDisplayProbe.Answers(display))
            return null;
        return $"no X server answers at DISPLAY={display}; start one or run it under xvfb-run (xvfb-run -a dotnet run --project src/Velloran.Desktop)";
    }

    /// <summary>Opens the window, or returns null when the platform gives none.</summary>
    public static RaylibWindow? Open(int width, int height, bool fullscreen, bool vsync)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(Hints(vsync));
        Raylib.InitWindow(width, height, "Velloran");
        if (!Raylib.IsWindowReady())
            return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (fullscreen)
        {
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        return new RaylibWindow();
    }

    /// <summary>
    /// The window hints the app opens its window with (the start-up benchmark's bare window uses them too).
    /// No multisampling: the art is textured quads whose edges the textures antialias themselves, so 4x
    /// samples changed no pixel visibly, yet doubled every frame's cost under software rendering.
    /// </summary>
    public static ConfigFlags Hints(bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
            flags |= ConfigFlags.VSyncHint;
        return flags;
    }

    private (int Width, int Height) windowed;

    /// <summary>
    /// Switches between full screen (the monitor's size) and the window as it was before going full screen.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            if (windowed.Width > 0)
                Raylib.SetWindowSize(windowed.Width, windowed.Height);
            return;
        }
        windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }

    /// <summary>True once the user has asked to close the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Copies the drawable size into the engine's screen, so layout and input use this frame's size.</summary>
    public void SyncScreen(ScreenInfo screen)
    {
        screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        screen.Height = Math.Max(1, Raylib.GetRenderHeight());
    }

    /// <summary>Paces frames to the given rate (0 = unpaced); raylib is only told when it changes.</summary>
    public void SetFrameRate(int framesPerSecond)
    {
        if (framesPerSecond == frameRate)
            return;
        frameRate = framesPerSecond;
        Raylib.SetTargetFPS(framesPerSecond);
    }

    /// <summary>Seconds the last frame took, as raylib measured it.</summary>
    public static double LastFrameTime => Raylib.GetFrameTime();

    public void Dispose() => Raylib.CloseWindow();
}
