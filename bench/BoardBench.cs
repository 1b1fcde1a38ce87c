using System.Diagnostics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;

namespace MergeBastion.Bench;

/// <summary>
/// The real game scene with a full board of twenty items (levels 1 to 20) resting and earning, stepped
/// headless: update cost per frame (mean and 99th percentile) and bytes allocated per frame, the
/// earning texts and flying effects included.
/// </summary>
public static class BoardBench
{
    public static void Run()
    {
        Measure("empty board", items: 0);
        Measure("full board idle", items: 20);
    }

    private static void Measure(string name, int items)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("PlayerLevel", 14);
        store.SetInt("TutorialId-1", 1);
        for (var i = 0; i < items; i++) store.SetInt(PlayerData.CellKey(i % 5, i / 5), 1 + i);
        var rt = new GameRuntime { Store = store };
        rt.SeedRandom(7);
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));

        const float step = 1f / 60f;
        for (var i = 0; i < 60 * 10; i++) rt.Step(step); // title, loader, board, and a first round of earnings

        const int frames = 12000;
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gen0 = GC.CollectionCount(0);
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            rt.Step(step);
            times[i] = watch.Elapsed.TotalMilliseconds * 1000;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"board: {name} {times.Average():0.0} us per frame (99th percentile {times[(int)(frames * 0.99)]:0.0} us), " +
                          $"{(double)allocated / frames:0.0} bytes allocated per frame, {GC.CollectionCount(0) - gen0} gen-0 collections in {frames} frames");
    }
}
