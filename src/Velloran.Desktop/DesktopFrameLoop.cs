using Raylib_cs;
using Velloran.Automation;
using Velloran.Desktop.Backend;
using Velloran.Engine.Hosting;

namespace Velloran.Desktop;

/// <summary>
/// Runs the game loop in the window: apply a full-screen toggle asked for last frame, keep the screen size current, run one engine frame, draw its list,
/// take the screenshots and scene dumps that are due, present. With a fixed frame time every frame
/// advances that much game time and frames are not paced; otherwise the app's frame rate paces them and
/// each frame advances by the time the last one took. <paramref name="framePresented"/>, when given, is
/// called after each frame is on screen (the start-up timings, the loop's benchmark).
/// </summary>
internal sealed class DesktopFrameLoop(RaylibWindow window, RaylibRenderer renderer, GameLoop loop, AutomationOptions automation, Action? framePresented)
{
    private readonly CaptureSchedule screenshots = new(automation.Screenshots);
    private readonly CaptureSchedule dumps = new(automation.SceneDumps);

    public void Run()
    {
        var ctx = loop.Context;
        var fixedFrameTime = automation.FixedFrameTime;
        var toggleFullscreen = false;
        while (!window.CloseRequested && !ctx.Application.QuitRequested)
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
            // Captures are taken in methods of their own: a lambda here would allocate its closure every frame.
            while (screenshots.TryTakeDue(time, out var shot))
                WriteScreenshot(shot.Path);
            Raylib.EndDrawing();
            renderer.EndFrame();

            while (dumps.TryTakeDue(time, out var dump))
                WriteSceneDump(dump.Path);
            framePresented?.Invoke();
            if (automation.QuitAfter is { } quit && time >= quit - 1e-6)
                break;
        }
    }

    private void WriteScreenshot(string path)
    {
        try
        {
            Screenshot.WritePng(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            CaptureFailed("screenshot", path, e);
        }
    }

    private void WriteSceneDump(string path)
    {
        try
        {
            SceneDump.WriteFile(loop.Scene, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            CaptureFailed("scene dump", path, e);
        }
    }

    private void CaptureFailed(string what, string path, Exception e) =>
        loop.Context.Log.Error($"cannot write the {what} {path}: {e.Message}");
}
