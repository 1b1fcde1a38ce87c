using System.Diagnostics;
using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Bench;

/// <summary>
/// The per-frame cost of the foundation managers when nothing happens: the application manager, both
/// event buses, the pool manager with a register of sound sources, the sound manager, the frame
/// broadcast and the idle timers, compared with the same runtime without them.
/// </summary>
public static class FoundationBench
{
    public static void Run()
    {
        // Alternate the two a few times and keep the best of each: the difference is small against timer noise.
        var emptyUs = double.MaxValue;
        var us = double.MaxValue;
        double emptyBytes = 0, bytes = 0;
        for (var round = 0; round < 3; round++)
        {
            var empty = Measure(withManagers: false);
            var full = Measure(withManagers: true);
            emptyUs = Math.Min(emptyUs, empty.Us);
            us = Math.Min(us, full.Us);
            emptyBytes = Math.Max(emptyBytes, empty.Bytes);
            bytes = Math.Max(bytes, full.Bytes);
        }
        Console.WriteLine($"foundation: idle managers {us:0.00} us per frame ({us - emptyUs:+0.00;-0.00} us over an empty runtime at {emptyUs:0.00} us), " +
                          $"{bytes:0.0} bytes allocated per frame");
        Console.WriteLine($"foundation: empty runtime allocates {emptyBytes:0.0} bytes per frame");
    }

    private static (double Us, double Bytes) Measure(bool withManagers)
    {
        var rt = new GameRuntime();
        PlayerData.Load(new MemoryKeyValueStore());
        if (withManagers) Build(rt);

        const float step = 1f / 60f;
        for (var i = 0; i < 1200; i++) rt.Step(step);

        const int frames = 20000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) rt.Step(step);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalMilliseconds * 1000 / frames, (double)allocated / frames);
    }

    private static void Build(GameRuntime rt)
    {
        var managers = new GameObject(rt, "Managers");
        new GameObject(rt, "Application", managers.Transform).AddComponent<ApplicationManager>();
        new GameObject(rt, "Action Events", managers.Transform).AddComponent<ActionEventDispatcher>();
        new GameObject(rt, "Mission Events", managers.Transform).AddComponent<MissionEventDispatcher>();
        new GameObject(rt, "Pools", managers.Transform).AddComponent<PoolManager>();
        new GameObject(rt, "Time", managers.Transform).AddComponent<TimeManager>();
        new GameObject(rt, "Idle", managers.Transform).AddComponent<GameIdleAction>();
        new GameObject(rt, "Sound Sources", managers.Transform).AddComponent<PoolRegister>(r => r.poolData =
            [SoundSources.Pool(12, isExpand: true)]);
        new GameObject(rt, "Sound", managers.Transform).AddComponent<SoundManager>();
    }
}
