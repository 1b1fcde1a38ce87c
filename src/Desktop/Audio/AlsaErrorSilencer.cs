using System.Runtime.InteropServices;

namespace MergeBastion.Desktop.Audio;

/// <summary>
/// On a machine without a sound card, ALSA's library prints several lines of errors to the terminal
/// while OpenAL looks for a device. The host reports that case in one line of its own, so ALSA's
/// messages are switched off before the first sound is made.
/// </summary>
internal static class AlsaErrorSilencer
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(nint file, int line, nint function, int error, nint format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetErrorHandler(nint handler);

    // Kept alive for the life of the process: ALSA holds on to the pointer.
    private static ErrorHandler? _handler;

    public static void Install()
    {
        if (_handler is not null || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return;
        _handler = static (_, _, _, _, _) => { };
        var set = Marshal.GetDelegateForFunctionPointer<SetErrorHandler>(export);
        set(Marshal.GetFunctionPointerForDelegate(_handler));
    }
}
