using Raylib_cs;
using Velloran.Automation;
using Velloran.Desktop.Backend;
using Velloran.Engine.Hosting;

namespace Velloran.Desktop;

/// <summary>
/// Runs the game loop in the window: apply a full-screen toggle asked for last frame, keep the screen size current, run one engine frame, draw its list,
/// take the screenshots and scene dumps that are due, present. With a fixed frame time every frame
/// advances that much game time and frames are not paced; otherwise the app's frame rate paces them and
/// each frame advances by the time the last one took.
/// </summary>
internal sealed class DesktopFrameLoop(RaylibWindow window, RaylibRenderer renderer, GameLoop loop, AutomationOptions automation, FrameTimings? timings)
{
    private readonly CaptureSchedule screenshots = new(automation.Screenshots);
    private readonly CaptureSchedule dumps = new(automation.SceneDumps);

    public void Run()
    {
        var ctx = loop.Context;
        var fixedFrameTime = automation.FixedFrameTime;
        var toggleFullscreen = false;
        while (!window.CloseRequested)
        {
            window.SetFrameRate(fixedFrameTime is null ? Math.Max(0, ctx.Application.TargetFrameRate) : 0);
            // F11 takes effect before the next frame reads the window size, so no frame is drawn for the old size.
            if (toggleFullscreen)
                window.ToggleFullscreen();
            window.SyncScreen(ctx.Screen);
            loop.RunFrame(fixedFrameTime ?? RaylibWindow.LastFrameTime);
            toggleFullscreen = ctx.Input.GetKeyDown(Velloran.Engine.Input.Key.F11);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            renderer.Draw(loop.DrawList);
            var time = ctx.Clock.Time;
            while (screenshots.TryTakeDue(time, out var shot))
                Capture(() => Screenshot.WritePng(shot.Path), "screenshot", shot.Path);
            Raylib.EndDrawing();
            renderer.EndFrame();

            while (dumps.TryTakeDue(time, out var dump))
                Capture(() => SceneDump.WriteFile(loop.Scene, dump.Path), "scene dump", dump.Path);
            timings?.FramePresented();
            if (automation.QuitAfter is { } quit && time >= quit - 1e-6)
                break;
        }
    }

    private void Capture(Action write, string what, string path)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            loop.Context.Log.Error($"cannot write the {what} {path}: {e.Message}");
        }
    }
}
