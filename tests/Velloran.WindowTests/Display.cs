using Velloran.Desktop.Backend;

namespace Velloran.WindowTests;

/// <summary>Window tests need an X display; without one they fail and say how to run them.</summary>
internal static class Display
{
    public static void Require()
    {
        if (RaylibWindow.DisplayProblem() is not null)
            Assert.Fail("No X display (DISPLAY is not set). The window tests open real windows: run them under "
                + "xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test tests/Velloran.WindowTests");
    }
}
