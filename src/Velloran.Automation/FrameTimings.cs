using System.Diagnostics;
using System.Globalization;

namespace Velloran.Automation;

/// <summary>
/// Start-up timing lines for the benchmarks: "first-frame-ms=N" once the first frame is on screen,
/// "menu-shown-ms=N" once the main menu is (both in milliseconds since the process started), then
/// "frames-max-ms=N", the longest frame from the menu's first frame (the time since the frame before it)
/// through the next second, and "frames-max-at=K", which of those frames it was (0 = the menu's first).
/// </summary>
internal sealed class FrameTimings(Func<bool> menuShown, TextWriter output)
{
    private const int FramesAfterMenu = 60;
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly Stopwatch sinceLastFrame = new();
    private bool firstReported;
    private int framesSinceMenu = -1;
    private double longestFrame;
    private int longestAt;

    /// <summary>Called after each frame has been presented.</summary>
    public void FramePresented()
    {
        if (!firstReported)
        {
            firstReported = true;
            Report("first-frame-ms", (DateTime.UtcNow - processStart).TotalMilliseconds);
            sinceLastFrame.Start();
            return;
        }
        var frame = sinceLastFrame.Elapsed.TotalMilliseconds;
        sinceLastFrame.Restart();
        if (framesSinceMenu < 0)
        {
            if (!menuShown())
                return;
            framesSinceMenu = 0;
            Report("menu-shown-ms", (DateTime.UtcNow - processStart).TotalMilliseconds);
        }
        else if (framesSinceMenu > FramesAfterMenu)
        {
            return;
        }
        if (frame > longestFrame)
            (longestFrame, longestAt) = (frame, framesSinceMenu);
        if (framesSinceMenu++ == FramesAfterMenu)
        {
            Report("frames-max-ms", longestFrame);
            Report("frames-max-at", longestAt);
        }
    }

    private void Report(string name, double value)
    {
        try
        {
            output.WriteLine($"{name}={value.ToString("F0", CultureInfo.InvariantCulture)}");
        }
        catch (IOException)
        {
            // A timing line that cannot be written is lost; the run goes on.
        }
    }
}
