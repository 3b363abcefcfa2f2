using System.Diagnostics;

namespace Velloran.Engine.Platform;

/// <summary>Opens an address with xdg-open, open or the Windows shell, passing it as one argument, never through a shell.</summary>
public sealed class ProcessBrowserLauncher : IBrowserLauncher
{
    public void Launch(Uri address)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
            info = new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        else
        {
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(address.AbsoluteUri);
        }
        using var process = Process.Start(info);
    }
}
