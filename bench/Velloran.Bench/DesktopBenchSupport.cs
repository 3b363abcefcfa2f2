using Velloran.Desktop.Backend;

namespace Velloran.Bench;

/// <summary>What the window measurements share: they need a display and say so plainly without one.</summary>
internal static class DesktopBenchSupport
{
    /// <summary>An exit code after printing why, or null when a window can open.</summary>
    public static int? DisplayProblem()
    {
        if (RaylibWindow.DisplayProblem() is null)
            return null;
        Console.Error.WriteLine("Velloran.Bench: no display found; on a headless machine run it under "
            + "xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project bench/Velloran.Bench -- startup|frame");
        return 1;
    }
}
