/*
 * Starts the host as a child process once per run and takes the launch time from a line the host
 * writes to its error stream. Run finds the build under the repository root, prepares a temporary
 * folder with the replay, calls RunOnce for each launch and prints the median, best and worst. A
 * launch without a time ends the benchmark early, and the folder is deleted either way.
 */
using System.Diagnostics;

namespace MergeBastion.Bench;

/// <summary>
/// Start-up: launches the built desktop host (Release) offscreen several times and reads the time
/// from process launch to its first drawn frame, which the host reports when asked to. Each run plays
/// a two-frame replay and quits, so no screenshot work is counted.
/// </summary>
public static class StartupBench
{
    /// <summary>
    /// Returns 0 on success, 1 when a launch gives no time and 2 when the host is not built. Runs
    /// must be at least 2, since the first is not counted and the report needs one time.
    /// </summary>
    public static int Run(int runs = 7)
    {
        var root = FindRepositoryRoot();
        var host = Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "MergeBastion.dll");
        if (!File.Exists(host))
        {
            Console.Error.WriteLine($"startup: build the host first: dotnet build -c Release src/Desktop (looked for {host})");
            return 2;
        }
        var work = Directory.CreateTempSubdirectory("mb-startup-").FullName;
        File.WriteAllText(Path.Combine(work, "quit.txt"), "wait 2f\nquit\n");
        try
        {
            var times = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                var ms = RunOnce(host, work);
                if (ms is null) return 1;
                if (i > 0) times.Add(ms.Value); // the first run warms the disk cache
            }
            times.Sort();
            // With the default 7 runs, 6 times remain, and index 3 picks the upper of the two
            // middle ones.
            Console.WriteLine($"startup: first frame {times[times.Count / 2]:0} ms after launch (median of {times.Count}, best {times[0]:0}, worst {times[^1]:0})");
            return 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static double? RunOnce(string host, string work)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { host, "--replay", Path.Combine(work, "quit.txt"), "--data-dir", Path.Combine(work, "data") })
            start.ArgumentList.Add(a);
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["MERGEBASTION_TRACE_STARTUP"] = "1";
        start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        foreach (var line in errors.Split('\n'))
        {
            const string prefix = "startup: first frame drawn ";
            if (!line.StartsWith(prefix, StringComparison.Ordinal)) continue;
            // Keeps the text up to the next space, so "startup: first frame drawn 412.5 ms" would
            // give 412.5, read with a decimal point whatever the machine's locale.
            var number = line[prefix.Length..].Split(' ')[0];
            if (double.TryParse(number, System.Globalization.CultureInfo.InvariantCulture, out var ms)) return ms;
        }
        Console.Error.WriteLine($"startup: the host did not report its first frame (exit {process.ExitCode}): {errors.Trim()}");
        return null;
    }

    private static string FindRepositoryRoot()
    {
        // Climbs from the folder of the running benchmark, so the current directory does not
        // matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MergeBastion.slnx"))) return dir.FullName;
        throw new InvalidOperationException("cannot find MergeBastion.slnx above " + AppContext.BaseDirectory);
    }
}
