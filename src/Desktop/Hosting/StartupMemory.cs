using System.Runtime;
using System.Runtime.InteropServices;

namespace MergeBastion.Desktop.Hosting;

/// <summary>
/// Gives back the memory start-up leaves behind once it is over. Rasterising the pictures and
/// synthesising the sounds take tens of megabytes for a moment: the managed heap keeps that room
/// (mostly free space between the objects that stay), and the C library keeps the freed native blocks
/// of the worker threads (Skia's, the sound device's) in its arenas. A compacting collection hands the
/// managed room back to the system, and glibc's malloc_trim the native free blocks. Before any thread
/// starts, the C library is told to keep few arenas, so worker threads share their free blocks instead
/// of each holding its own. On a C library other than glibc the native calls are not made.
/// </summary>
internal static unsafe class StartupMemory
{
    // mallopt's parameter for the number of arenas.
    private const int ArenaMax = -8;

    /// <summary>Arenas for all threads: the game thread and a few workers allocate; most others barely do.</summary>
    public const int Arenas = 2;

    private static readonly Lazy<Glibc?> Library = new(() => Glibc.Bind(Export));

    /// <summary>The C library's malloc controls, or null where the C library is not glibc.</summary>
    internal sealed class Glibc
    {
        private readonly delegate* unmanaged[Cdecl]<int, int, int> _mallopt;
        private readonly delegate* unmanaged[Cdecl]<nuint, int> _mallocTrim;

        private Glibc(IntPtr mallopt, IntPtr mallocTrim)
        {
            _mallopt = (delegate* unmanaged[Cdecl]<int, int, int>)mallopt;
            _mallocTrim = (delegate* unmanaged[Cdecl]<nuint, int>)mallocTrim;
        }

        /// <summary>
        /// Binds the calls through <paramref name="export"/> (a symbol's address in the C library, or zero):
        /// only when glibc's own version call is there, so a C library with a mallopt of other meanings is left alone.
        /// </summary>
        public static Glibc? Bind(Func<string, IntPtr> export)
        {
            if (export("gnu_get_libc_version") == IntPtr.Zero) return null;
            var mallopt = export("mallopt");
            var trim = export("malloc_trim");
            return mallopt == IntPtr.Zero || trim == IntPtr.Zero ? null : new Glibc(mallopt, trim);
        }

        public bool LimitArenas(int count) => _mallopt(ArenaMax, count) == 1;

        /// <summary>True when some memory went back to the system.</summary>
        public bool Trim() => _mallocTrim(0) == 1;
    }

    private static IntPtr Export(string name)
    {
        if (!OperatingSystem.IsLinux()) return IntPtr.Zero;
        if (!NativeLibrary.TryLoad("libc.so.6", out var library)) return IntPtr.Zero;
        return NativeLibrary.TryGetExport(library, name, out var address) ? address : IntPtr.Zero;
    }

    /// <summary>Call first thing, before threads allocate: caps the C library's arenas. False where nothing was done.</summary>
    public static bool LimitArenas() => Library.Value?.LimitArenas(Arenas) ?? false;

    /// <summary>
    /// Compacts the managed heap (the large objects too) and returns its free room to the system, then
    /// trims the C library's free blocks. Blocks the game's threads for the length of one full collection
    /// (a few tens of milliseconds), so it is called once start-up work is over, not during play.
    /// </summary>
    public static void Release()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Library.Value?.Trim();
    }
}

/// <summary>
/// Calls its action once the work it follows has been idle for a number of frames in a row: once after
/// start-up, and again after each later burst of work (the pictures made again at a new window size).
/// </summary>
internal sealed class ReleaseWhenSettled(int settleFrames, Action release)
{
    private bool _armed = true;
    private int _idleFrames;

    /// <summary>Once a frame, with whether the work is still going on.</summary>
    public void Frame(bool busy)
    {
        if (busy)
        {
            _armed = true;
            _idleFrames = 0;
            return;
        }
        if (!_armed || ++_idleFrames < settleFrames) return;
        _armed = false;
        release();
    }
}
