using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Velloran.Bench;

/// <summary>
/// The start-up anchor: a plain Raylib-cs program that opens the app's window (same size, title and hints)
/// and its audio device (on a worker while the window opens, as the app does) and presents cleared
/// frames at 60 per second. It prints "first-frame-ms=N" after the first, then
/// "frames-max-ms=N", its longest frame after the first over the next second, and goes on presenting
/// (for the bench to read its memory) until it is closed or half a minute has passed.
/// </summary>
internal static class BareWindow
{
    public static int Run()
    {
        var clock = Stopwatch.StartNew();
        if (!AnchorWindow.Open())
            return 1;
        double longest = 0;
        for (var frame = 0; frame <= 60 && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            if (frame == 0)
                Console.Error.WriteLine("first-frame-ms=" + clock.Elapsed.TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture));
            else
                longest = Math.Max(longest, Raylib.GetFrameTime() * 1000);
        }
        Console.Error.WriteLine("frames-max-ms=" + longest.ToString("F0", CultureInfo.InvariantCulture));
        for (var frame = 0; frame < 60 * 30 && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
        AnchorWindow.Close();
        return 0;
    }
}
