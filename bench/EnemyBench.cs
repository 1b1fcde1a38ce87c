using System.Diagnostics;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Physics;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Bench;

/// <summary>
/// The real game scene, headless, with a full screen of ten enemies (four viruses, two rocks, three
/// traps and a boss) walking, animating and being drawn: update cost per frame and bytes allocated per
/// frame. The wave's own spawning is held and the enemies walk slowly enough never to reach the wall.
/// </summary>
public static class EnemyBench
{
    public static void Run()
    {
        // A first, unreported pass lets the runtime finish compiling the game's code at full speed.
        Measure(report: false);
        Measure(report: true);
    }

    private static void Measure(bool report)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("TutorialId-1", 1);
        store.SetInt("PlayerLevelRound", 3);
        var rt = new GameRuntime { Store = store };
        rt.SeedRandom(7);
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));

        const float step = 1f / 60f;
        for (var i = 0; i < 60 * 2; i++) rt.Step(step); // title and loader
        // The free-box timer held, as in the board benchmark, so only the enemies are measured.
        if (UIGameManager.Instance is { } hud) hud.is_max_time_touch = true;
        for (var i = 0; i < 60; i++) rt.Step(step);
        var manager = EnemyManager.Instance!;
        manager.RemoveLevel();
        manager.time_instance_enemy = float.MaxValue;
        // The boss's area reaches down to the wall; the wall is taken away so the run lasts.
        rt.Scenes.Active.Find("Death Box")!.GetComponent<BoxCollider2D>()!.Enabled = false;
        PoolId[] pools =
        [
            PoolId.Enemy_1, PoolId.Enemy_3, PoolId.Enemy_5, PoolId.Enemy_7, PoolId.Rock_Enemy_1, PoolId.Rock_Enemy_2,
            PoolId.TrapEnemy_2, PoolId.TrapEnemy_8, PoolId.TrapEnemy_13, PoolId.Boss_1,
        ];
        for (var i = 0; i < pools.Length; i++)
        {
            var copy = PoolExtension.GetPool(pools[i], false)!;
            var enemy = copy.GameObject.GetComponent<EnemyBehaviour>()!;
            enemy.Init(new Vector3(-3.5f + 0.75f * i, 7.5f, 0));
            if (enemy is not BossEnemy) enemy.target_speed_moving = 0.02f;
            if (enemy is VirusEnemy virus) virus.direction_left_right = DirectionEnums.DirectionId.Right;
            manager.Register(enemy);
            copy.GameObject.SetActive(true);
        }
        for (var i = 0; i < 60 * 5; i++) rt.Step(step);

        const int frames = 12000;
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gen0 = GC.CollectionCount(0);
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            rt.Step(step);
            rt.CollectDrawing();
            times[i] = watch.Elapsed.TotalMilliseconds * 1000;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        if (!report) return;
        Console.WriteLine($"enemies: {manager.size} live {times.Average():0.0} us per frame (99th percentile {times[(int)(frames * 0.99)]:0.0} us), " +
                          $"{(double)allocated / frames:0.0} bytes allocated per frame, {GC.CollectionCount(0) - gen0} gen-0 collections in {frames} frames");
    }
}
