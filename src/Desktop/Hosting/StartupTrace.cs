using System.Diagnostics;

namespace MergeBastion.Desktop.Hosting;

/// <summary>
/// With MERGEBASTION_TRACE_STARTUP set, prints how long after launch each start-up stage ended
/// (the start-up benchmark reads the "first frame" line).
/// </summary>
internal static class StartupTrace
{
    public const string Variable = "MERGEBASTION_TRACE_STARTUP";
    private static readonly bool Enabled = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 };

    public static bool IsEnabled => Enabled;
    private static readonly DateTime Launch = Process.GetCurrentProcess().StartTime;

    public static void Mark(string stage)
    {
        if (!Enabled) return;
        Console.Error.WriteLine($"startup: {stage} {(DateTime.Now - Launch).TotalMilliseconds:0} ms after launch (methods compiled at run time on this thread so far: {System.Runtime.JitInfo.GetCompiledMethodCount(true)}, {System.Runtime.JitInfo.GetCompilationTime(true).TotalMilliseconds:0} ms)");
    }

    /// <summary>Prints a fact about the start so far (what was loaded, what came from the cache).</summary>
    public static void Note(Func<string> fact)
    {
        if (!Enabled) return;
        Console.Error.WriteLine($"startup: {fact()}");
    }
}
