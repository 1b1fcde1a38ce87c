using System.Runtime.InteropServices;

namespace MergeBastion.Desktop.Hosting;

/// <summary>
/// On SDL's offscreen driver a frame is never shown, so presenting it hands Mesa's software renderer
/// nothing that makes it finish the frame's drawing; finishing it here after each present keeps the
/// renderer from piling up frames of work (and the memory they hold).
/// </summary>
internal static unsafe class OffscreenFrames
{
    private static delegate* unmanaged[Cdecl]<void> _finish;
    private static bool _looked;

    /// <summary>Waits for the GL drawing of the frame to be done; nothing where GL's finish cannot be found.</summary>
    public static void Finish()
    {
        if (!_looked)
        {
            _looked = true;
            var sdl = SdlMouseButtons.LoadSdl();
            if (sdl != IntPtr.Zero && NativeLibrary.TryGetExport(sdl, "SDL_GL_GetProcAddress", out var getProc))
            {
                var name = Marshal.StringToHGlobalAnsi("glFinish");
                try { _finish = (delegate* unmanaged[Cdecl]<void>)((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)getProc)(name); }
                finally { Marshal.FreeHGlobal(name); }
            }
        }
        if (_finish != null) _finish();
    }
}
