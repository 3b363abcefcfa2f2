using System.Diagnostics;
using System.Globalization;

namespace Velloran.Automation;

/// <summary>
/// Start-up timing lines for the benchmarks: "first-frame-ms=N" once the first frame is on screen,
/// "menu-shown-ms=N" once the main menu is (both in milliseconds since the process started), and
/// "frames-max-ms=N", the longest frame after the first up to a second after the menu came up.
/// </summary>
internal sealed class FrameTimings(Func<bool> menuShown, TextWriter output)
{
    private const int FramesAfterMenu = 60;
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly Stopwatch sinceLastFrame = new();
    private bool firstReported;
    private int framesSinceMenu = -1;
    private double longestFrame;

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
        longestFrame = Math.Max(longestFrame, sinceLastFrame.Elapsed.TotalMilliseconds);
        sinceLastFrame.Restart();
        if (framesSinceMenu < 0 && menuShown())
        {
            framesSinceMenu = 0;
            Report("menu-shown-ms", (DateTime.UtcNow - processStart).TotalMilliseconds);
        }
        else if (framesSinceMenu >= 0 && ++framesSinceMenu == FramesAfterMenu)
        {
            Report("frames-max-ms", longestFrame);
        }
    }

    private void Report(string name, double ms)
    {
        try
        {
            output.WriteLine($"{name}={ms.ToString("F0", CultureInfo.InvariantCulture)}");
        }
        catch (IOException)
        {
            // A timing line that cannot be written is lost; the run goes on.
        }
    }
}
