using System.Diagnostics;
using System.Runtime.InteropServices;
using MergeBastion.Desktop;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Combat;

namespace MergeBastion.Bench;

/// <summary>
/// The full-combat scene of <see cref="CombatBench"/> drawn by the real desktop host into an offscreen
/// window (Mesa's software renderer here): frames per second over 600 frames, after the scene has filled.
/// The host runs a replay, so frames follow one another as fast as they can be made and drawn.
/// </summary>
public static class CombatRenderBench
{
    // A player at 60 frames a second has played these in about a minute; at the offscreen pace of several hundred
    // frames a second they take 7-25 s, long enough for the runtime to have moved the hot code to its final
    // compiled form (it does that by wall time), so the measured frames are those of a game played for a while.
    private const int WarmUpFrames = 4000;
    // Frames drawn after the measured ones, from which the quads of one frame are kept for the bare program.
    private const int RecordFrames = 120;
    private const int MeasuredFrames = 600;

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    public static int Run()
    {
        // SDL reads the native environment; the host reads .NET's copy, taken at start-up.
        SetNativeEnvironment("SDL_VIDEODRIVER", "offscreen", 1);
        Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", "offscreen");
        // Every frame drawn for real, as in a window (the host otherwise finishes only some offscreen).
        Environment.SetEnvironmentVariable("MERGEBASTION_FINISH_EVERY_FRAME", "1");
        var dir = Directory.CreateTempSubdirectory("mb-combat-render-").FullName;
        try
        {
            using (var store = SqliteKeyValueStore.Open(Path.Combine(dir, "save.db"))) CombatBench.Seed(store);
            var replay = Path.Combine(dir, "run.txt");
            File.WriteAllText(replay, $"wait {WarmUpFrames + MeasuredFrames + RecordFrames + 2}f\nquit\n");
            Probe? probe = null;
            var status = MergeBastion.Desktop.Program.Run(["--replay", replay, "--data-dir", dir, "--seed", "7"], (runtime, host) =>
            {
                var start = GameSetup.Setup(runtime, host);
                return () =>
                {
                    start();
                    var go = new GameObject(runtime, "Render Probe");
                    go.MarkPersistent();
                    probe = go.AddComponent<Probe>();
                };
            });
            if (status != 0 || probe is not { Seconds: > 0 } done)
            {
                Console.Error.WriteLine($"combat render: the host stopped with status {status} before the measurement ended");
                return 1;
            }
            Console.WriteLine($"combat render: {MeasuredFrames / done.Seconds:0.0} frames per second over {MeasuredFrames} frames offscreen " +
                              $"({done.Enemies:0.0} enemies and {done.Bullets:0.0} bullets on screen on average); frame time " +
                              $"median {done.Percentile(0.5):0.00} ms, 99th percentile {done.Percentile(0.99):0.00} ms, longest {done.Percentile(1):0.00} ms; " +
                              $"{done.BytesPerFrame:0.0} bytes allocated per frame on the game's thread (update and drawing); " +
                              (done.CpuPerFrame >= 0 ? $"the game's thread busy {done.CpuPerFrame:0.00} ms per frame (the rest it waits for the renderer); " : "") +
                              $"{done.Quads:0.0} quads and {done.Switches:0.0} texture switches per frame drawn; resident {Resident()}");
            // The host's own quads of one frame (place, size, pivot, turn, texels read), for the bare program to draw alike.
            var shapes = Path.Combine(dir, "quads.txt");
            var recorded = done.Kept;
            File.WriteAllLines(shapes, recorded.Select(q => string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{q.Position.X} {q.Position.Y} {q.Size.X} {q.Size.Y} {q.Pivot.X} {q.Pivot.Y} {q.Rotation} {q.Source.X} {q.Source.Y} {q.Source.Width} {q.Source.Height}")));
            // The same number of quads drawn by a bare MonoGame program: small ones strewn over the window, from one
            // texture and with as many switches as the host; then the host's own quads, reading the same texels of one
            // texture the size of the host's atlas page.
            var quads = (int)Math.Round(done.Quads);
            var single = Bare(quads, 1);
            var switching = Bare(quads, Math.Max(1, (int)Math.Round(done.Switches)));
            var same = recorded.Count > 0 ? Bare(recorded.Count, 1, quadFile: shapes) : null;
            var host = MeasuredFrames / done.Seconds;
            if (single is { } one) Console.WriteLine($"combat render: the host's frame rate is {host / one:0.00} of the bare single-texture sprite batch's (small quads strewn over the window)");
            if (same is { } alike) Console.WriteLine($"combat render: the host's frame rate is {host / alike:0.00} of the bare single-texture sprite batch's drawing the host's own {recorded.Count} quads");
            return single is null || switching is null || same is null ? 1 : 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string Resident() =>
        (File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal)) ?? "VmRSS: ?").Split(':')[1].Trim();

    /// <summary>Runs the bare MonoGame program (built beside the benchmark) offscreen; its frame rate, or null when it fails.</summary>
    internal static double? Bare(int quads, int textures, int frames = 1200, string? quadFile = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Bare", "bin", "Release", "net10.0", "MergeBastion.BareMonoGame.dll");
        if (!File.Exists(dll))
        {
            Console.Error.WriteLine($"bare: {dll} is missing; build it with: dotnet build -c Release bench/Bare");
            return null;
        }
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--quads", $"{quads}", "--textures", $"{textures}", "--frames", $"{frames}" }) start.ArgumentList.Add(a);
        if (quadFile is not null)
        {
            start.ArgumentList.Add("--quad-file");
            start.ArgumentList.Add(quadFile);
        }
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        using var process = Process.Start(start)!;
        double? fps = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            Console.WriteLine($"combat render: {line}");
            var at = line.IndexOf(" frames per second", StringComparison.Ordinal);
            if (at > 0 && double.TryParse(line[(line.LastIndexOf(' ', at - 1) + 1)..at], System.Globalization.CultureInfo.InvariantCulture, out var f)) fps = f;
        }
        process.WaitForExit();
        return process.ExitCode == 0 ? fps : null;
    }

    /// <summary>Holds the battle as the headless benchmark does and times the measured frames, update and drawing together.</summary>
    private sealed class Probe : Component
    {
        private readonly Stopwatch _watch = new();
        private readonly double[] _frameTimes = new double[MeasuredFrames];
        private long _lastTick;
        private long _bytesAtStart;
        private double _cpuAtStart;
        private int _frame;
        private long _enemies;
        private long _bullets;

        public double Seconds { get; private set; }
        public double Enemies => (double)_enemies / MeasuredFrames;
        public double Bullets => (double)_bullets / MeasuredFrames;
        public double BytesPerFrame { get; private set; }

        /// <summary>The game thread's CPU time per measured frame (update, collecting and handing the drawing to GL), or negative if unknown.</summary>
        public double CpuPerFrame { get; private set; } = -1;
        private long _quads;
        private long _switches;
        public double Quads => (double)_quads / MeasuredFrames;
        public double Switches => (double)_switches / MeasuredFrames;

        /// <summary>The time from one frame's update to the next (the whole frame, drawing included), at a fraction of the sorted frames.</summary>
        public double Percentile(double fraction)
        {
            var sorted = _frameTimes.ToArray();
            Array.Sort(sorted);
            return sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
        }

        protected override void Update()
        {
            CombatBench.Hold();
            _frame++;
            if (_frame == WarmUpFrames)
            {
                _watch.Start();
                _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                _cpuAtStart = ThreadCpu.Milliseconds();
            }
            if (_frame > WarmUpFrames && _frame <= WarmUpFrames + MeasuredFrames)
            {
                _enemies += EnemyManager.Instance?.size ?? 0;
                _bullets += BulletsManager.Instance?.size_bullets ?? 0;
                // The counts of the frame drawn just before this update.
                _quads += MergeBastion.Desktop.Rendering.BatchCounter.Latest?.Quads ?? 0;
                _switches += MergeBastion.Desktop.Rendering.BatchCounter.Latest?.TextureSwitches ?? 0;
                var now = _watch.ElapsedTicks;
                _frameTimes[_frame - WarmUpFrames - 1] = (now - _lastTick) * 1000.0 / Stopwatch.Frequency;
            }
            _lastTick = _watch.ElapsedTicks;
            if (_frame == WarmUpFrames + MeasuredFrames)
            {
                // From here on the counter keeps the quads of the last frame drawn (after the measurement: it allocates).
                if (MergeBastion.Desktop.Rendering.BatchCounter.Latest is { } counter) counter.Recording = [];
                _watch.Stop();
                Seconds = _watch.Elapsed.TotalSeconds;
                BytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart) / MeasuredFrames;
                if (ThreadCpu.Available) CpuPerFrame = (ThreadCpu.Milliseconds() - _cpuAtStart) / MeasuredFrames;
            }
            else if (_frame > WarmUpFrames + MeasuredFrames + 1 && MergeBastion.Desktop.Rendering.BatchCounter.Latest?.Recording is { Count: > 0 } last
                     && (Kept.Count == 0 || Math.Abs(last.Count - Quads) < Math.Abs(Kept.Count - Quads)))
            {
                // The frame drawn just before this update, if its number of quads is nearer the measured mean.
                Kept = [.. last];
            }
        }

        /// <summary>The quads of the frame after the measurement whose number is nearest the measured mean.</summary>
        public List<MergeBastion.Desktop.Rendering.RecordedQuad> Kept { get; private set; } = [];
    }
}
