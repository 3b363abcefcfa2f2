using Velloran.Engine.Logging;

namespace Velloran.Engine.Platform;

/// <summary>
/// Hands addresses to the system browser. Only absolute http and https addresses are opened; anything
/// else is refused with a warning line.
/// </summary>
public sealed class SystemBrowser(DebugLog log, IBrowserLauncher? launcher = null)
{
    private readonly IBrowserLauncher launcher = launcher ?? new ProcessBrowserLauncher();

    /// <summary>Opens the address; false if it was refused or the opener could not start.</summary>
    public bool Open(string? address, string? what = null)
    {
        if (!IsWebAddress(address, out var uri))
        {
            log.Warning($"Not opening {what ?? "an address"}: '{address}' is not an absolute http or https address.");
            return false;
        }
        try
        {
            launcher.Launch(uri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"Cannot start the system browser for {uri}: {e.Message}");
            return false;
        }
    }

    public static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        uri = parsed;
        return true;
    }
}
