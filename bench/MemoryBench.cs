using System.Diagnostics;
using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;

namespace MergeBastion.Bench;

/// <summary>
/// Resident memory of the real host after minutes of full combat (the save and hold of <see cref="CombatBench"/>)
/// in a window on an X display, beside the bare MonoGame program drawing the same number of quads in a window on
/// the same display for the same number of frames. Both run at once, each as a process of its own; at a few
/// frames along the way and at the end each stops and the benchmark reads its /proc/&lt;pid&gt;/status (and
/// smaps_rollup). With no DISPLAY it starts an Xvfb of its own. Sound goes to OpenAL Soft's null output, so the
/// host plays its sounds as it would on a machine with a sound device.
/// </summary>
/// <remarks>
/// The host runs a replay, so game time is exactly 1/60 s a frame and frames follow one another as fast as the
/// window takes them: ten minutes of game time (36000 frames) take less than ten minutes of wall time. The host's
/// process is this benchmark's program in its "memory-host" mode started with the host's own runtime
/// configuration (MergeBastion.runtimeconfig.json), so the runtime settings are the game's.
/// </remarks>
public static class MemoryBench
{
    private const string Checkpoint = "memory: checkpoint ";
    private const int CheckpointCount = 5;

    /// <summary>The quads the host hands the sprite batch a frame in this fight (combat-render's count).</summary>
    private const int Quads = 498;

    public static int Run(string[] args)
    {
        var minutes = 10.0;
        var quads = Quads;
        for (var i = 1; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--minutes": minutes = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--quads": quads = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"memory: unknown option {args[i]}; use --minutes M (game time, default 10) or --quads N");
                    return 2;
            }
        }
        var frames = (int)Math.Round(minutes * 60 * 60);
        if (frames < CheckpointCount)
        {
            Console.Error.WriteLine("memory: --minutes is too short");
            return 2;
        }

        var here = AppContext.BaseDirectory;
        var bareDll = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "Bare", "bin", "Release", "net10.0", "MergeBastion.BareMonoGame.dll"));
        if (!File.Exists(bareDll))
        {
            Console.Error.WriteLine($"memory: {bareDll} is missing; build it with: dotnet build -c Release bench/Bare");
            return 1;
        }
        var hostConfig = Path.Combine(here, "MergeBastion.runtimeconfig.json");
        if (!File.Exists(hostConfig))
        {
            Console.Error.WriteLine($"memory: {hostConfig} is missing; build the benchmark with: dotnet build -c Release bench");
            return 1;
        }

        using var display = XDisplay.Open();
        if (display is null) return 1;
        var dir = Directory.CreateTempSubdirectory("mb-memory-").FullName;
        try
        {
            var every = frames / CheckpointCount;
            // Sound plays as on a player's machine, into OpenAL Soft's output that discards what it mixes.
            var audio = Path.Combine(dir, "openal.conf");
            File.WriteAllText(audio, "[general]\ndrivers=null\n");
            Console.WriteLine($"memory: {minutes:0.##} minutes of game time ({frames} frames of 1/60 s) on display {display.Name}, " +
                              $"host and bare ({quads} quads) at once, each stopping every {every} frames to be measured; load {Load()}");

            var host = new ProcessStartInfo("dotnet");
            foreach (var a in new[] { "exec", "--runtimeconfig", hostConfig, "--depsfile", Path.Combine(here, "MergeBastion.Bench.deps.json"),
                         Path.Combine(here, "MergeBastion.Bench.dll"), "memory-host", dir, $"{frames}", $"{every}" })
                host.ArgumentList.Add(a);
            var bare = new ProcessStartInfo("dotnet");
            foreach (var a in new[] { bareDll, "--quads", $"{quads}", "--frames", $"{frames}", "--pause-every", $"{every}" }) bare.ArgumentList.Add(a);

            var watch = Stopwatch.StartNew();
            host.Environment["ALSOFT_CONF"] = bare.Environment["ALSOFT_CONF"] = audio;
            using var hostRun = new Measured("host", host, display.Name, watch);
            using var bareRun = new Measured("bare", bare, display.Name, watch);
            var hostDone = hostRun.Start();
            var bareDone = bareRun.Start();
            Task.WaitAll(hostDone, bareDone);
            if (hostRun.ExitCode != 0 || bareRun.ExitCode != 0 || hostRun.Last is not { } h || bareRun.Last is not { } b || hostRun.LastFrame != frames || bareRun.LastFrame != frames)
            {
                Console.Error.WriteLine($"memory: a run failed (host status {hostRun.ExitCode}, frame {hostRun.LastFrame}; bare status {bareRun.ExitCode}, frame {bareRun.LastFrame})");
                return 1;
            }
            Console.WriteLine($"memory: after {frames} frames: host resident {h.Rss / 1024.0:0.0} MB (anonymous {h.Anon / 1024.0:0.0}, file {h.File / 1024.0:0.0}, shared {h.Shmem / 1024.0:0.0}), " +
                              $"bare {b.Rss / 1024.0:0.0} MB (anonymous {b.Anon / 1024.0:0.0}, file {b.File / 1024.0:0.0}, shared {b.Shmem / 1024.0:0.0}); " +
                              $"difference {(h.Rss - b.Rss) / 1024.0:0.0} MB, host/bare {(double)h.Rss / b.Rss:0.00}; " +
                              $"host {hostRun.Seconds:0} s, bare {bareRun.Seconds:0} s of wall time; load {Load()}");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string Load()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "?";
        }
    }

    /// <summary>The host's side: the combat save played in a window, stopping at every checkpoint until the benchmark has read it.</summary>
    public static int RunHost(string[] args)
    {
        var dir = args[1];
        var frames = int.Parse(args[2], CultureInfo.InvariantCulture);
        var every = int.Parse(args[3], CultureInfo.InvariantCulture);
        using (var store = SqliteKeyValueStore.Open(Path.Combine(dir, "save.db"))) CombatBench.Seed(store);
        var replay = Path.Combine(dir, "run.txt");
        File.WriteAllText(replay, $"wait {frames + 2}f\nquit\n");
        return MergeBastion.Desktop.Program.Run(["--replay", replay, "--data-dir", dir, "--seed", "7"], (runtime, host) =>
        {
            var start = MergeBastion.Desktop.GameSetup.Setup(runtime, host);
            return () =>
            {
                start();
                var go = new GameObject(runtime, "Memory Probe");
                go.MarkPersistent();
                go.AddComponent<HostProbe>().Configure(frames, every);
            };
        });
    }

    /// <summary>Holds the battle and stops the game at every checkpoint until a line comes on standard input.</summary>
    private sealed class HostProbe : Component
    {
        private int _frames;
        private int _every;
        private int _frame;
        private long _quads;

        public void Configure(int frames, int every)
        {
            _frames = frames;
            _every = every;
        }

        protected override void Update()
        {
            CombatBench.Hold();
            _frame++;
            if (_frame > _frames) return;
            _quads += MergeBastion.Desktop.Rendering.BatchCounter.Latest?.Quads ?? 0;
            if (_frame % _every != 0 && _frame != _frames) return;
            if (_frame == _frames) Console.WriteLine($"{(double)_quads / _frames:0.0} quads drawn per frame");
            var heap = GC.GetGCMemoryInfo();
            var full = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            Console.WriteLine($"managed heap {heap.HeapSizeBytes / 1048576.0:0.0} MB ({heap.FragmentedBytes / 1048576.0:0.0} MB of it free), " +
                              $"committed {heap.TotalCommittedBytes / 1048576.0:0.0} MB, after the last collection; the last full blocking one " +
                              (full.Index == 0 ? "none" : $"(number {full.Index}) paused the game {full.PauseDurations[0].TotalMilliseconds:0.0} ms") +
                              $"; {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms of pauses in all");
            Console.WriteLine($"{Checkpoint}{_frame}");
            Console.In.ReadLine();
        }
    }

    private readonly record struct Status(long Rss, long Anon, long File, long Shmem);

    /// <summary>One program run with its output followed: at each checkpoint line its memory is read and it is let go on.</summary>
    private sealed class Measured(string name, ProcessStartInfo start, string display, Stopwatch watch) : IDisposable
    {
        private Process? _process;

        public Status? Last { get; private set; }
        public int LastFrame { get; private set; }
        public int ExitCode { get; private set; } = -1;
        public double Seconds { get; private set; }

        public Task Start()
        {
            start.UseShellExecute = false;
            start.RedirectStandardOutput = true;
            start.RedirectStandardInput = true;
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("SDL_VIDEODRIVER");
            start.Environment.Remove("MERGEBASTION_FINISH_EVERY_FRAME");
            _process = Process.Start(start)!;
            var process = _process;
            return Task.Run(() =>
            {
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    if (!line.StartsWith(Checkpoint, StringComparison.Ordinal))
                    {
                        Console.WriteLine($"memory: {name}: {line}");
                        continue;
                    }
                    LastFrame = int.Parse(line[Checkpoint.Length..], CultureInfo.InvariantCulture);
                    var status = Read(process.Id);
                    Last = status;
                    Console.WriteLine($"memory: {name} at frame {LastFrame} ({watch.Elapsed.TotalSeconds:0} s): resident {status.Rss / 1024.0:0.0} MB " +
                                      $"(anonymous {status.Anon / 1024.0:0.0}, file {status.File / 1024.0:0.0}, shared {status.Shmem / 1024.0:0.0}); {Rollup(process.Id)}");
                    process.StandardInput.WriteLine();
                    process.StandardInput.Flush();
                }
                process.WaitForExit();
                ExitCode = process.ExitCode;
                Seconds = watch.Elapsed.TotalSeconds;
            });
        }

        private static Status Read(int pid)
        {
            long Field(string[] lines, string key) =>
                lines.FirstOrDefault(l => l.StartsWith(key, StringComparison.Ordinal)) is { } l
                    ? long.Parse(l[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture)
                    : 0;
            var lines = File.ReadAllLines($"/proc/{pid}/status");
            return new Status(Field(lines, "VmRSS:"), Field(lines, "RssAnon:"), Field(lines, "RssFile:"), Field(lines, "RssShmem:"));
        }

        /// <summary>The proportional set size and the private pages, from smaps_rollup.</summary>
        private static string Rollup(int pid)
        {
            try
            {
                var lines = File.ReadAllLines($"/proc/{pid}/smaps_rollup");
                long Field(string key) => lines.FirstOrDefault(l => l.StartsWith(key, StringComparison.Ordinal)) is { } l
                    ? long.Parse(l[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture)
                    : 0;
                return $"proportional {Field("Pss:") / 1024.0:0.0} MB, private {(Field("Private_Clean:") + Field("Private_Dirty:")) / 1024.0:0.0} MB";
            }
            catch (IOException)
            {
                return "no smaps_rollup";
            }
        }

        public void Dispose()
        {
            if (_process is { HasExited: false } p) p.Kill();
            _process?.Dispose();
        }
    }

    /// <summary>The X display to run on: DISPLAY when set, else an Xvfb of this benchmark's own, stopped at the end.</summary>
    private sealed class XDisplay : IDisposable
    {
        private readonly Process? _server;

        private XDisplay(string name, Process? server)
        {
            Name = name;
            _server = server;
        }

        public string Name { get; }

        public static XDisplay? Open()
        {
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } given) return new XDisplay(given, null);
            var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
            if (xvfb is null)
            {
                Console.Error.WriteLine("memory: no DISPLAY and no Xvfb; install it (apt-get install xvfb) or run on a display");
                return null;
            }
            // A display number nobody uses: no lock file and no socket.
            var number = Enumerable.Range(90 + Environment.ProcessId % 100, 200)
                .First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            server.ErrorDataReceived += (_, _) => { };
            server.OutputDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            for (var waited = 0; waited < 100 && !File.Exists(socket) && !server.HasExited; waited++) Thread.Sleep(50);
            if (!File.Exists(socket))
            {
                Console.Error.WriteLine($"memory: Xvfb did not start on :{number}");
                if (!server.HasExited) server.Kill();
                server.Dispose();
                return null;
            }
            return new XDisplay($":{number}", server);
        }

        public void Dispose()
        {
            if (_server is null) return;
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit();
            }
            _server.Dispose();
        }
    }
}
