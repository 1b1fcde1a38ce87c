using System.Diagnostics;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;

namespace MergeBastion.Bench;

/// <summary>
/// The real game scene in full combat: a front row of five level-25 towers firing with the speed-up on,
/// and ten enemies on the battlefield. The enemies are held there with endless hit points (every hit
/// still lands, shows its damage and plays its effect), so the screen stays full for the whole run.
/// Stepped headless: update cost per frame (mean and 99th percentile) and bytes allocated per frame.
/// </summary>
public static class CombatBench
{
    public const float SpeedUp = 0.25f;

    public static void Run()
    {
        Measure(null, 2000);
        Measure("full combat", 10000);
        // The runtime keeps recompiling hot code with what it learnt for a second or two of play; a
        // game played for minutes runs that final code, which this longer run reaches before it measures.
        Measure("full combat, steady", 10000, warmUpFrames: 60000);
    }

    /// <summary>
    /// Ten minutes of game time of full combat, headless, after start-up (the first 10 s): the longest frame,
    /// the frames over 8 ms and over 4 ms, and the collections seen, with the game's clean-up running as
    /// it does (every 15 s).
    /// </summary>
    public static void RunLong()
    {
        // The start-up is played at the real pace of 60 frames a second, as the host plays it: the runtime
        // finishes compiling the game's hot code on a schedule of real time (a tenth of a second after it
        // last met new code), so in a real game that work is done within the first seconds of play. Run as
        // fast as it goes, ten seconds of play take a fifth of a second and that work falls into the minutes
        // measured (a frame of 7-10 ms in which the thread runs under 1 ms: the runtime holds it while it
        // switches the first batch of methods to their optimised code).
        var rt = Start(realPace: true);
        const int frames = 60 * 60 * 10;
        var times = new double[frames];
        var cpu = new double[frames];
        var paused = new double[frames];
        var jitted = new int[frames];
        var gen0 = GC.CollectionCount(0);
        var gen2 = GC.CollectionCount(2);
        var collected = new bool[frames];
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var count = GC.CollectionCount(0);
            var pause = GC.GetTotalPauseDuration();
            var methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var cpuBefore = ThreadCpu.Milliseconds();
            watch.Restart();
            rt.Step(Step);
            times[i] = watch.Elapsed.TotalMilliseconds;
            cpu[i] = ThreadCpu.Milliseconds() - cpuBefore;
            paused[i] = (GC.GetTotalPauseDuration() - pause).TotalMilliseconds;
            jitted[i] = (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods);
            collected[i] = GC.CollectionCount(0) != count;
            if (collected[i] && times[i] > 4)
            {
                var g = GC.GetGCMemoryInfo(GCKind.Any);
                Console.WriteLine($"combat: frame {i} {times[i]:0.0} ms: collection {g.Index} of generation {g.Generation}, concurrent {g.Concurrent}, compacted {g.Compacted}, pauses {g.PauseDurations[0].TotalMilliseconds:0.00} + {g.PauseDurations[1].TotalMilliseconds:0.00} ms; " +
                                  $"{GC.CollectionCount(0) - count} collections in the frame");
            }
            Hold();
        }
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        Console.WriteLine($"combat: heap {info.HeapSizeBytes / 1e6:0.0} MB after the last collection (" +
                          string.Join(", ", info.GenerationInfo.ToArray().Select((g, i) => $"gen {i} {g.SizeAfterBytes / 1e6:0.0} MB")) + $"), its pause {info.PauseDurations[0].TotalMilliseconds:0.00} ms + {info.PauseDurations[1].TotalMilliseconds:0.00} ms, {info.PauseTimePercentage:0.00} % of the time in pauses");
        string Describe(int i) => $"{i}: {times[i]:0.0}" + (ThreadCpu.Available ? $" (cpu {cpu[i]:0.0}" : " (") +
                                  (paused[i] > 0.05 ? $", runtime pause {paused[i]:0.0}" : "") + (jitted[i] > 0 ? $", {jitted[i]} methods compiled" : "") +
                                  (collected[i] ? ", a collection" : "") + ")";
        var slow = string.Join(", ", Enumerable.Range(0, frames).Where(i => times[i] > 4).Take(12).Select(Describe));
        var worst = times.Max();
        var worstAt = Array.IndexOf(times, worst);
        var over8 = times.Count(t => t > 8);
        var over4 = times.Count(t => t > 4);
        // A frame whose thread ran for less than half its wall time mostly waited: another process had the
        // core (a loaded machine) or the runtime stopped the thread. What the game's own work costs is its CPU time.
        var waited8 = Enumerable.Range(0, frames).Count(i => times[i] > 8 && ThreadCpu.Available && cpu[i] < times[i] / 2 && paused[i] < times[i] / 2);
        var cpuWorst = ThreadCpu.Available ? cpu.Max() : double.NaN;
        var cpuWorstAt = Array.IndexOf(cpu, cpuWorst);
        var cpuOver8 = cpu.Count(t => t > 8);
        var cpuOver4 = cpu.Count(t => t > 4);
        Array.Sort(times);
        Console.WriteLine($"combat: ten minutes {frames} frames, longest {worst:0.00} ms (frame {worstAt}), {over8} frames over 8 ms, {over4} over 4 ms, " +
                          $"99.9th percentile {times[(int)(frames * 0.999)] * 1000:0} us; {GC.CollectionCount(0) - gen0} gen-0 and {GC.CollectionCount(2) - gen2} full collections" +
                          (slow.Length > 0 ? $"; frames over 4 ms (frame: wall ms, with the thread's cpu ms) {slow}" : ""));
        if (ThreadCpu.Available)
        {
            Array.Sort(cpu);
            Console.WriteLine($"combat: the game thread's cpu time per frame: longest {cpuWorst:0.00} ms (frame {cpuWorstAt}), {cpuOver8} frames over 8 ms, {cpuOver4} over 4 ms, " +
                              $"99.9th percentile {cpu[(int)(frames * 0.999)] * 1000:0} us; of the frames over 8 ms of wall time, {waited8} ran less than half of it (preempted)");
        }
    }

    private const float Step = 1f / 60f;

    /// <summary>The game started on the benchmark's save and played 10 s, the battle held.</summary>
    private static GameRuntime Start(bool realPace = false)
    {
        var store = new MemoryKeyValueStore();
        Seed(store);
        var rt = new GameRuntime { Store = store };
        rt.SeedRandom(7);
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < 60 * 10; i++)
        {
            rt.Step(Step);
            Hold();
            if (!realPace) continue;
            var due = TimeSpan.FromSeconds((i + 1) * (double)Step);
            while (clock.Elapsed < due) Thread.Sleep(1);
        }
        return rt;
    }

    /// <summary>What the full-combat frames allocate, by type (sampled), over 60000 frames.</summary>
    public static void RunAllocations()
    {
        Measure(null, 2000);
        using var sampler = new AllocationSampler();
        sampler.Start();
        Measure("full combat (sampling allocations)", 60000);
        sampler.Stop();
        foreach (var (type, bytes) in sampler.Top(25)) Console.WriteLine($"combat alloc: {bytes / 60000.0,8:0.0} bytes per frame  {type}");
    }

    /// <summary>The save the benchmark plays: five level-25 towers in the front row, level round 5 (ten enemies on screen).</summary>
    public static void Seed(IKeyValueStore store)
    {
        store.SetInt("PlayerLevel", 14);
        store.SetInt("TutorialId-1", 1);
        store.SetInt("PlayerLevelRound", 5);
        store.SetInt("PlayerHighLevelRound", 5);
        for (var x = 0; x < 5; x++) store.SetInt(PlayerData.CellKey(x, 0), 25);
    }

    /// <summary>Keeps the battle going: the speed-up on, every enemy alive and on the battlefield.</summary>
    public static void Hold()
    {
        Contains.SpeedUpTimes = SpeedUp;
        if (EnemyManager.Instance is not { } enemies) return;
        foreach (var e in enemies.IEnemy)
        {
            if (e is not EnemyBehaviour enemy) continue;
            if (enemy.hp_unit < 3)
            {
                enemy.hp = 1;
                enemy.hp_unit = 3;
            }
            if (enemy.position.Y < 3f) enemy.position = new Vector3(enemy.position.X, 7f, enemy.position.Z);
        }
    }

    internal static void Measure(string? name, int frames, int warmUpFrames = 0)
    {
        var rt = Start();
        const float step = Step;
        for (var i = 0; i < warmUpFrames; i++)
        {
            rt.Step(step);
            Hold();
        }

        var times = new double[frames];
        var live = 0L;
        var bullets = 0L;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gen0 = GC.CollectionCount(0);
        var watch = new Stopwatch();
        var cpuBefore = ThreadCpu.Milliseconds();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            rt.Step(step);
            times[i] = watch.Elapsed.TotalMilliseconds * 1000;
            Hold();
            live += EnemyManager.Instance?.size ?? 0;
            bullets += BulletsManager.Instance?.size_bullets ?? 0;
        }
        // Read once around the whole run (reading it costs a system call): the frames and the little
        // the benchmark does between them (the hold, the counts).
        var cpu = ThreadCpu.Milliseconds() - cpuBefore;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        if (name is null) return;
        // The thread's CPU time is what the frames cost the game; under load the wall time also counts the
        // moments another process had the core.
        var cpuText = ThreadCpu.Available ? $" (the thread's cpu time {cpu * 1000 / frames:0.0} us a frame with the hold)" : "";
        Console.WriteLine($"combat: {name} {times.Average():0.0} us per frame{cpuText} (99th percentile {times[(int)(frames * 0.99)]:0.0} us), " +
                          $"{(double)allocated / frames:0.0} bytes allocated per frame, {GC.CollectionCount(0) - gen0} gen-0 collections in {frames} frames; " +
                          $"{(double)live / frames:0.0} enemies and {(double)bullets / frames:0.0} bullets on screen on average");
    }
}
