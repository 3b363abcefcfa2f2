using Raylib_cs;
using Velloran.Desktop.Backend;

namespace Velloran.Bench;

/// <summary>
/// The window the anchors draw in, opened as the app opens its own: the same size, title and hints, the
/// audio device started on a worker while the window opens, 60 frames per second.
/// </summary>
internal static class AnchorWindow
{
    /// <summary>Opens the window and the audio device; false when the window did not open.</summary>
    public static bool Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var audio = Task.Run(Raylib.InitAudioDevice);
        Raylib.SetConfigFlags(RaylibWindow.Hints(vsync: true));
        Raylib.InitWindow(540, 960, "Velloran");
        audio.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
            return false;
        Raylib.SetTargetFPS(60);
        return true;
    }

    /// <summary>Closes the window and, when it started, the audio device.</summary>
    public static void Close()
    {
        Raylib.CloseWindow();
        if (Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
    }
}
