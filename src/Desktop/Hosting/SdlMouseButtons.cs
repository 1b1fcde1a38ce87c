using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Desktop.Hosting;

/// <summary>
/// Catches left-button presses and releases as SDL delivers them, so a click quicker than one frame
/// (a tap on a touchpad, a scripted click) is never lost between two polls of the mouse state. It
/// installs an event watch in the SDL library the window already uses.
/// </summary>
internal static unsafe class SdlMouseButtons
{
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    private static readonly Queue<(bool Down, int X, int Y)> Pending = new();
    private static (int X, int Y)? _motion;
    private static bool _installed;
    private static IntPtr _library;

    /// <summary>True once the watch is in place; otherwise the host polls the mouse state.</summary>
    public static bool IsInstalled => _installed;

    /// <summary>Installs the watch; call on the main thread after the window exists. Failing is not fatal.</summary>
    public static bool Install()
    {
        if (_installed) return true;
        try
        {
            var library = LoadSdl();
            if (library == IntPtr.Zero || !NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add)) return false;
            _library = library;
            var addEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add;
            addEventWatch(&OnEvent, IntPtr.Zero);
            _installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Debug($"mouse: no SDL event watch ({e.Message}); polling the mouse instead");
        }
        return _installed;
    }

    /// <summary>Removes the watch (before SDL shuts down with the window).</summary>
    public static void Uninstall()
    {
        if (!_installed) return;
        _installed = false;
        if (NativeLibrary.TryGetExport(_library, "SDL_DelEventWatch", out var del))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)del)(&OnEvent, IntPtr.Zero);
        lock (Pending)
        {
            Pending.Clear();
            _motion = null;
        }
    }

    /// <summary>
    /// Where the mouse last moved to since the last call, in window pixels. The polled mouse state can
    /// stay put while a button is held (the window has captured the mouse), so a drag follows these events.
    /// </summary>
    public static bool TryTakeMotion(out int x, out int y)
    {
        lock (Pending)
        {
            if (_motion is { } m)
            {
                (x, y) = m;
                _motion = null;
                return true;
            }
        }
        (x, y) = (0, 0);
        return false;
    }

    /// <summary>Takes the next press or release seen since the last call, in window pixels.</summary>
    public static bool TryTake(out bool down, out int x, out int y)
    {
        lock (Pending)
        {
            if (Pending.TryDequeue(out var e))
            {
                (down, x, y) = e;
                return true;
            }
        }
        (down, x, y) = (false, 0, 0);
        return false;
    }

    /// <summary>The SDL library the window was made with: beside the game, or in its runtimes folder.</summary>
    internal static IntPtr LoadSdl()
    {
        var arch = RuntimeInformation.OSArchitecture == Architecture.Arm64 ? "arm64" : "x64";
        var beside = AppContext.BaseDirectory;
        foreach (var name in new[]
                 {
                     Path.Combine(beside, "libSDL2-2.0.so.0"),
                     Path.Combine(beside, "runtimes", $"linux-{arch}", "native", "libSDL2-2.0.so.0"),
                     "libSDL2-2.0.so.0",
                 })
            if (NativeLibrary.TryLoad(name, out var handle)) return handle;
        return IntPtr.Zero;
    }

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then button, state, clicks, padding, x, y.
    // SDL_MouseMotionEvent: type, timestamp, windowID, which, state (4 bytes each), then x, y: the same offsets.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = *(uint*)sdlEvent;
        if (type == MouseMotion)
        {
            var mx = *(int*)((byte*)sdlEvent + 20);
            var my = *(int*)((byte*)sdlEvent + 24);
            lock (Pending) _motion = (mx, my);
            return 1;
        }
        if (type is MouseButtonDown or MouseButtonUp && *((byte*)sdlEvent + 16) == LeftButton)
        {
            var x = *(int*)((byte*)sdlEvent + 20);
            var y = *(int*)((byte*)sdlEvent + 24);
            lock (Pending) Pending.Enqueue((type == MouseButtonDown, x, y));
        }
        return 1;
    }
}
