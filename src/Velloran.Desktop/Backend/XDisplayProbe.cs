using System.Globalization;
using System.Net.Sockets;

namespace Velloran.Desktop.Backend;

/// <summary>
/// Tells whether an X server listens where DISPLAY points, before the window opens: with a DISPLAY that
/// names no running server the windowing library crashes the process instead of reporting an error. It
/// only opens and closes the server's socket (Xlib itself must not be called before the windowing library
/// sets it up for threads).
/// </summary>
internal static class XDisplayProbe
{
    /// <summary>
    /// False when nothing listens at a local display's socket; true when it answers, and for a display on
    /// another host (a network display is left to the windowing library, which does not crash on those).
    /// </summary>
    public static bool Answers(string display)
    {
        if (!TryParse(display, out var host, out var number) || (host.Length > 0 && host != "unix"))
            return true;
        // Some servers listen only on the abstract socket of that name.
        return Connects("/tmp/.X11-unix/X" + number) || Connects("\0/tmp/.X11-unix/X" + number);
    }

    private static bool Connects(string path)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    // "[host]:number[.screen]"; a host of "unix" or none means the local socket.
    private static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        var colon = display.LastIndexOf(':');
        if (colon < 0)
            return false;
        host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0)
            rest = rest[..dot];
        return host.IndexOf('/', StringComparison.Ordinal) < 0
            && int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }
}
