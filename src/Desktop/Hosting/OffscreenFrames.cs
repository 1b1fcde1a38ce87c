using System.Runtime.InteropServices;

namespace MergeBastion.Desktop.Hosting;

/// <summary>
/// On SDL's offscreen driver a frame is never shown, so presenting it hands Mesa's software renderer
/// nothing that makes it finish the frame's drawing: the next frame's clear drops the unfinished one, and
/// the work it queued piles up (about 110 KB a frame, gigabytes in a long run). Finishing one frame in
/// <see cref="FinishEvery"/> keeps that flat at the cost of drawing that frame for real; with
/// <c>MERGEBASTION_FINISH_EVERY_FRAME=1</c> (the benchmarks) every frame is drawn, as in a window.
/// </summary>
internal static unsafe class OffscreenFrames
{
    /// <summary>Frames between two finished ones by default.</summary>
    public const int FinishEvery = 30;

    private static delegate* unmanaged[Cdecl]<void> _finish;
    private static bool _looked;
    private static int _frames;
    private static readonly int Every = Environment.GetEnvironmentVariable("MERGEBASTION_FINISH_EVERY_FRAME") == "1" ? 1 : FinishEvery;

    /// <summary>Called after each present: finishes the frame's GL drawing when it is due.</summary>
    public static void FramePresented()
    {
        if (++_frames % Every == 0) Finish();
    }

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
