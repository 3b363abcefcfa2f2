using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velloran.Desktop.Backend;

/// <summary>
/// Quiets ALSA's own error lines on Linux: on a machine without a sound card it prints dozens of them
/// while raylib looks for a device, where the app's one warning line says all that matters.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out _))
            return;
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (EntryPointNotFoundException)
        {
            // An ALSA without the hook: its lines stay.
        }
    }

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    // ALSA's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
