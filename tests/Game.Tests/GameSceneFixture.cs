using System.Numerics;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;

namespace MergeBastion.Game.Tests;

/// <summary>
/// The real game scene, headless, with a fake clock; panel parts found by name. The tests' own hands live
/// here too: run for some seconds, tap a UI part, a screen point or a world point, drag across the world.
/// </summary>
public static class GameSceneFixture
{
    public const float Frame = 1f / 60;

    /// <summary>
    /// The wall clock scene tests run on unless they give their own: fixed, so a test that restarts the
    /// game on the same store finds no time away (and no welcome-back offer) between the two runs.
    /// </summary>
    public static readonly DateTime LaunchTime = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Starts the game on <paramref name="store"/> and runs until the game scene is live: the first lesson
    /// done unless asked otherwise, at <paramref name="playerLevel"/> when given, with items saved on the
    /// cells listed, random numbers seeded with <paramref name="seed"/>. The wall clock is set to stand at
    /// <see cref="LaunchTime"/>; a test may move it afterwards.
    /// </summary>
    public static GameRuntime Launch(IKeyValueStore store, int? playerLevel = null, bool tutorialDone = true, int seed = 3, params (int x, int y, int level)[] items) =>
        LaunchAt(FixedClock, store, playerLevel, tutorialDone, seed, items);

    /// <summary>As <see cref="Launch"/>, with the wall clock read from <paramref name="clock"/> from the start on.</summary>
    public static GameRuntime LaunchAt(Func<DateTime> clock, IKeyValueStore store, int? playerLevel = null, bool tutorialDone = true, int seed = 3, params (int x, int y, int level)[] items)
    {
        Helper.UtcNow = clock;
        if (playerLevel is int level) store.SetInt("PlayerLevel", level);
        if (tutorialDone) FirstLessonDone(store);
        foreach (var (x, y, itemLevel) in items) store.SetInt(PlayerData.CellKey(x, y), itemLevel);
        var rt = new GameRuntime { RethrowErrors = true, Store = store };
        rt.SeedRandom(seed);
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));
        Run(rt, 2.6f);
        Assert.Equal(BoardScene.Name, rt.Scenes.Active.Name);
        return rt;
    }

    private static readonly Func<DateTime> FixedClock = () => LaunchTime;

    /// <summary>Saves the first lesson as done, as a player who finished it has it: the game starts straight into play.</summary>
    public static IKeyValueStore FirstLessonDone(IKeyValueStore store)
    {
        store.SetInt("TutorialId-" + (int)TutorialEnums.TutorialId.HowToPlayGame, 1);
        return store;
    }

    /// <summary>Steps the game through <paramref name="seconds"/> in frames of <paramref name="frame"/> seconds (1/60 s unless given).</summary>
    public static void Run(GameRuntime rt, float seconds, float frame = Frame)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frame) rt.Step(frame);
    }

    /// <summary>The object of that name under the scene object <paramref name="root"/> (at any depth).</summary>
    public static GameObject Part(GameRuntime rt, string root, string name) =>
        Find(rt.Scenes.Active.Find(root)!.Transform, name) ?? throw new InvalidOperationException($"no '{name}' under '{root}'");

    private static GameObject? Find(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The screen point over a world point, through the main camera.</summary>
    public static Vector2 Screen(GameRuntime rt, Vector3 world) => Camera.MainOf(rt)!.WorldToScreen(world);

    /// <summary>A press and a release on a screen point, a frame each.</summary>
    public static void Tap(GameRuntime rt, Vector2 screen)
    {
        rt.Pointer.Press(screen);
        rt.Step(Frame);
        rt.Pointer.Release(screen);
        rt.Step(Frame);
    }

    /// <summary>A tap on the screen point over a world point.</summary>
    public static void Tap(GameRuntime rt, Vector3 world) => Tap(rt, Screen(rt, world));

    /// <summary>A tap on the middle of the object's rect.</summary>
    public static void Tap(GameRuntime rt, GameObject target) => Tap(rt, target.GetComponent<UIRect>()!.ScreenCenter);

    /// <summary>A tap on the middle of the rect of the component's object (a button, say).</summary>
    public static void Tap(GameRuntime rt, Component target) => Tap(rt, target.GameObject);

    /// <summary>Presses on one world point, moves to the other over six frames and releases there.</summary>
    public static void Drag(GameRuntime rt, Vector3 from, Vector3 to)
    {
        rt.Pointer.Press(Screen(rt, from));
        rt.Step(Frame);
        for (var i = 1; i <= 6; i++)
        {
            rt.Pointer.Move(Screen(rt, Vector3.Lerp(from, to, i / 6f)));
            rt.Step(Frame);
        }
        rt.Pointer.Release(Screen(rt, to));
        rt.Step(Frame);
    }
}
