using System.Runtime.InteropServices;

namespace Velloran.Desktop.Backend;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, before the window opens: with a DISPLAY that
/// names no running server the windowing library crashes the process instead of reporting an error.
/// </summary>
internal static partial class XDisplayProbe
{
    private const string Library = "libX11.so.6";

    /// <summary>True when a connection to the display opens; also true when Xlib itself is missing (the window opening decides then).</summary>
    public static bool Answers()
    {
        if (!NativeLibrary.TryLoad(Library, out _))
            return true;
        try
        {
            var display = OpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return false;
            _ = CloseDisplay(display);
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport(Library, EntryPoint = "XOpenDisplay")]
    private static partial IntPtr OpenDisplay(IntPtr name);

    [LibraryImport(Library, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);
}
