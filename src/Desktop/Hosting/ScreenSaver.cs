using System.Runtime.InteropServices;

namespace MergeBastion.Desktop.Hosting;

/// <summary>Follows the game's "keep the display awake" switch through the SDL library the window uses.</summary>
internal static unsafe class ScreenSaver
{
    private static bool? _applied;

    /// <summary>Applies the switch when it changed; does nothing when SDL cannot be reached.</summary>
    public static void Follow(bool neverSleep)
    {
        if (_applied == neverSleep) return;
        _applied = neverSleep;
        var library = SdlMouseButtons.LoadSdl();
        if (library == IntPtr.Zero) return;
        if (NativeLibrary.TryGetExport(library, neverSleep ? "SDL_DisableScreenSaver" : "SDL_EnableScreenSaver", out var call))
            ((delegate* unmanaged[Cdecl]<void>)call)();
    }
}
