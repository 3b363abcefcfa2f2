using System.Diagnostics;
using System.Globalization;

namespace Velloran.Automation;

/// <summary>
/// Start-up timing lines for the benchmarks: "first-frame-ms=N" once the first frame is on screen and
/// "menu-shown-ms=N" once the main menu is, both in milliseconds since the process started.
/// </summary>
internal sealed class FrameTimings(Func<bool> menuShown, TextWriter output)
{
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private bool firstReported;
    private bool menuReported;

    /// <summary>Called after each frame has been presented.</summary>
    public void FramePresented()
    {
        if (!firstReported)
        {
            firstReported = true;
            Report("first-frame-ms");
        }
        if (!menuReported && menuShown())
        {
            menuReported = true;
            Report("menu-shown-ms");
        }
    }

    private void Report(string name)
    {
        var ms = (DateTime.UtcNow - processStart).TotalMilliseconds;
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
