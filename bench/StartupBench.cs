using System.Diagnostics;
using System.Globalization;

namespace MergeBastion.Bench;

/// <summary>
/// Start-up, side by side with a bare MonoGame program: launches the built desktop host (Release)
/// offscreen with an empty picture and sound cache (a first start), the host again with the cache
/// that start left (a second start), and the bare program (<c>bench/Bare</c>), in turn, and reads from
/// each the time from process launch to the end of its first frame (drawn, presented and finished),
/// which each reports in the same way. The host plays a two-frame replay and quits; the bare program
/// draws two frames. The first round only warms the disk cache; the medians of the others are reported.
/// </summary>
public static class StartupBench
{
    public static int Run(int rounds = 9, string? host = null, string? bare = null)
    {
        var root = FindRepositoryRoot();
        host ??= Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "MergeBastion.dll");
        bare ??= Path.Combine(root, "bench", "Bare", "bin", "Release", "net10.0", "MergeBastion.BareMonoGame.dll");
        if (!File.Exists(host))
        {
            Console.Error.WriteLine($"startup: build the host first: dotnet build -c Release src/Desktop (looked for {host})");
            return 2;
        }
        if (!File.Exists(bare))
        {
            Console.Error.WriteLine($"startup: build the bare program first: dotnet build -c Release bench/Bare (looked for {bare})");
            return 2;
        }
        var work = Directory.CreateTempSubdirectory("mb-startup-").FullName;
        File.WriteAllText(Path.Combine(work, "quit.txt"), "wait 2f\nquit\n");
        // The game's cache goes in the work folder; only the game's own folder is emptied for a first
        // start, so the GL driver's shader cache beside it stays warm for every run alike.
        var cacheHome = Path.Combine(work, "cache");
        var gameCache = Path.Combine(cacheHome, "MergeBastion");
        try
        {
            var first = new List<double>();
            var second = new List<double>();
            var bareTimes = new List<double>();
            for (var round = 0; round < rounds; round++)
            {
                if (Directory.Exists(gameCache)) Directory.Delete(gameCache, recursive: true);
                var cold = RunHost(host, work, cacheHome);
                var warm = RunHost(host, work, cacheHome);
                var plain = RunBare(bare);
                if (cold is null || warm is null || plain is null) return 1;
                if (round == 0) continue; // warms the disk cache
                first.Add(cold.Value);
                second.Add(warm.Value);
                bareTimes.Add(plain.Value);
            }
            var (f, s, b) = (Median(first), Median(second), Median(bareTimes));
            Console.WriteLine($"startup: first frame after launch, medians of {first.Count} rounds in turn: host first start (empty cache) {f:0} ms ({Range(first)}), " +
                              $"host second start {s:0} ms ({Range(second)}), bare MonoGame program {b:0} ms ({Range(bareTimes)})");
            Console.WriteLine($"startup: second start / bare = {s / b:0.00} (target 1.2 or less); first start / bare = {f / b:0.00}");
            return 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static string Range(List<double> values) => $"{values.Min():0}-{values.Max():0}";

    private static double? RunHost(string host, string work, string cacheHome)
    {
        var start = Start(host, "--replay", Path.Combine(work, "quit.txt"), "--data-dir", Path.Combine(work, "data"));
        start.Environment["MERGEBASTION_TRACE_STARTUP"] = "1";
        start.Environment["XDG_CACHE_HOME"] = cacheHome;
        return RunAndRead(start, "startup: first frame drawn ", fromErrors: true);
    }

    private static double? RunBare(string bare) => RunAndRead(Start(bare, "--frames", "2"), "bare: first frame ", fromErrors: false);

    private static ProcessStartInfo Start(string dll, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return start;
    }

    private static double? RunAndRead(ProcessStartInfo start, string prefix, bool fromErrors)
    {
        using var process = Process.Start(start)!;
        var errorsRead = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        var errors = errorsRead.Result;
        process.WaitForExit();
        foreach (var line in (fromErrors ? errors : output).Split('\n'))
        {
            if (!line.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var number = line[prefix.Length..].Split(' ')[0];
            if (double.TryParse(number, CultureInfo.InvariantCulture, out var ms)) return ms;
        }
        Console.Error.WriteLine($"startup: {Path.GetFileName(start.ArgumentList[0])} did not report its first frame (exit {process.ExitCode}): {errors.Trim()} {output.Trim()}");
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
