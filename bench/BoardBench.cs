using System.Diagnostics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;
using MergeBastion.Game.UI;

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
        // A first, unreported pass lets the runtime finish compiling the game's code at full speed.
        Measure(null, items: 20, holdFreeBox: false);
        Measure("empty board", items: 0, holdFreeBox: true);
        Measure("empty board with a free box every 12 s", items: 0, holdFreeBox: false);
        Measure("full board idle", items: 20, holdFreeBox: false);
    }

    private static void Measure(string? name, int items, bool holdFreeBox)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("PlayerLevel", 14);
        store.SetInt("TutorialId-1", 1);
        for (var i = 0; i < items; i++) store.SetInt(PlayerData.CellKey(i % 5, i / 5), 1 + i);
        var rt = new GameRuntime { Store = store };
        rt.SeedRandom(7);
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));

        const float step = 1f / 60f;
        for (var i = 0; i < 60 * 2; i++) rt.Step(step); // title and loader
        // Held as a full board holds it, so the empty board stays empty.
        if (holdFreeBox && UIGameManager.Instance is { } hud) hud.is_max_time_touch = true;
        for (var i = 0; i < 60 * 8; i++) rt.Step(step); // the board, and a first round of earnings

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
        if (name is null) return;
        Console.WriteLine($"board: {name} {times.Average():0.0} us per frame (99th percentile {times[(int)(frames * 0.99)]:0.0} us), " +
                          $"{(double)allocated / frames:0.0} bytes allocated per frame, {GC.CollectionCount(0) - gen0} gen-0 collections in {frames} frames");
    }
}
