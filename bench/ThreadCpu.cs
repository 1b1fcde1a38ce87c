using System.Runtime.InteropServices;

namespace MergeBastion.Bench;

/// <summary>
/// The CPU time the calling thread has used (Linux, CLOCK_THREAD_CPUTIME_ID). Beside the wall time of a
/// frame it tells a frame the game spent working from one where the thread waited: preempted by another
/// process on a loaded machine, or stopped by the runtime (a collection's pause).
/// </summary>
internal static class ThreadCpu
{
    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>True where the clock can be read (Linux).</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux() && Read() >= 0;

    /// <summary>Milliseconds of CPU time used by this thread so far, or -1 if unknown.</summary>
    public static double Milliseconds() => Available ? Read() : -1;

    private static double Read()
    {
        try
        {
            return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : -1;
        }
        catch (DllNotFoundException) { return -1; }
        catch (EntryPointNotFoundException) { return -1; }
    }
}
