using System.Numerics;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Input;
using MergeBastion.Engine.Platform.Ads;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;

namespace MergeBastion.Autoplay;

/// <summary>
/// The real game as the window runs it, without the window: the save store on disk in a data folder, the
/// scenes from the title on, the engine stepped in frames of 1/60 s. The wall clock the game reads is a fake
/// one that moves with the frames, and by the time away between two runs of the game (<see cref="Restart"/>).
/// The only ways in are the pointer and the keyboard (<see cref="Tap(Vector2)"/>, <see cref="Drag"/>, <see cref="Press"/>).
/// </summary>
public sealed class Session : IDisposable
{
    public const float Frame = 1f / 60;

    private readonly string _dataDir;
    private readonly int _seed;
    private readonly DateTime _start;
    private SqliteKeyValueStore? _store;
    private int _launches;

    public Session(string dataDir, int seed, DateTime start)
    {
        _dataDir = dataDir;
        _seed = seed;
        _start = start;
        Helper.UtcNow = () => Now;
    }

    /// <summary>Seconds of the fake wall clock since the first start: played and away.</summary>
    public double Seconds { get; private set; }

    /// <summary>Seconds the game has been running (stepped) in all.</summary>
    public double PlayedSeconds { get; private set; }

    public long Frames { get; private set; }

    public DateTime Now => _start.AddSeconds(Seconds);

    public GameRuntime Runtime { get; private set; } = null!;

    public string SavePath => Path.Combine(_dataDir, "save.db");

    /// <summary>Opens the save and starts the game from its title, as the window does, and runs it into the game scene.</summary>
    public void Launch()
    {
        Directory.CreateDirectory(_dataDir);
        _store = SqliteKeyValueStore.Open(SavePath);
        _parts.Clear();
        // Each run of the game has its own random draws, as a real restart would.
        var rt = new GameRuntime { Store = _store };
        rt.SeedRandom(unchecked(_seed * 7919 + _launches++));
        LaunchSettings.Current = new LaunchSettings();
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));
        Runtime = rt;
        _launched.Add(new WeakReference<GameRuntime>(rt));
        for (var i = 0; i < 600 && !InGame; i++) Step(1);
        if (!InGame) throw new InvalidOperationException($"the game did not reach its board scene (at '{rt.Scenes.Active?.Name}')");
    }

    private readonly List<WeakReference<GameRuntime>> _launched = [];

    /// <summary>Runs of the game closed before the current one that are still held in memory (after a full collection, none should be).</summary>
    public int ClosedRunsAlive()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return _launched.Count(w => w.TryGetTarget(out var rt) && !ReferenceEquals(rt, Runtime));
    }

    public bool InGame => Runtime.Scenes.Active?.Name == BoardScene.Name;

    /// <summary>Quits the game (the store is closed, as the window closes it), lets the clock run for the time away, and starts it again.</summary>
    public void Restart(TimeSpan away)
    {
        Quit();
        Seconds += away.TotalSeconds;
        Launch();
    }

    public void Quit()
    {
        _store?.Dispose();
        _store = null;
        Runtime = null!;
    }

    /// <summary>Lets the clock run with the game closed (nothing is stepped).</summary>
    public void Away(TimeSpan away) => Seconds += away.TotalSeconds;

    public void Step(int frames)
    {
        var rt = Runtime;
        for (var i = 0; i < frames; i++)
        {
            rt.Step(Frame);
            Seconds += Frame;
            PlayedSeconds += Frame;
            Frames++;
        }
    }

    public RewardedVideo Video => Runtime.GetSystem<RewardedVideoService>()!.RewardedVideo;

    // ---- The hands ----

    public Vector2 Screen(Vector3 world) => Camera.MainOf(Runtime)!.WorldToScreen(world);

    /// <summary>A press and a release on a screen point, a frame each.</summary>
    public void Tap(Vector2 screen)
    {
        Runtime.Pointer.Press(screen);
        Step(1);
        Runtime.Pointer.Release(screen);
        Step(1);
    }

    public void Tap(Vector3 world) => Tap(Screen(world));

    public void Tap(UIButton button) => Tap(button.GameObject.GetComponent<UIRect>()!.ScreenCenter);

    /// <summary>Presses on one world point, moves to the other over six frames and lets go there.</summary>
    public void Drag(Vector3 from, Vector3 to)
    {
        Runtime.Pointer.Press(Screen(from));
        Step(1);
        for (var i = 1; i <= 6; i++)
        {
            Runtime.Pointer.Move(Screen(Vector3.Lerp(from, to, i / 6f)));
            Step(1);
        }
        Runtime.Pointer.Release(Screen(to));
        Step(1);
    }

    public void Press(Key key)
    {
        Runtime.Keyboard.Press(key, KeyModifiers.None);
        Step(1);
    }

    // ---- What is on the screen ----

    /// <summary>The object of that name under the scene's root object <paramref name="root"/>, at any depth; null when there is none.</summary>
    public GameObject? Part(string root, string name)
    {
        var key = (root, name);
        if (_parts.TryGetValue(key, out var cached) && cached.Runtime == Runtime) return cached.Found;
        var top = Runtime.Scenes.Active.Find(root);
        var found = top is null ? null : Find(top.Transform, name);
        _parts[key] = (Runtime, found);
        return found;
    }

    private readonly Dictionary<(string, string), (GameRuntime Runtime, GameObject? Found)> _parts = [];

    /// <summary>The button of that name under <paramref name="root"/>, when it shows and can be pressed.</summary>
    public UIButton? Button(string root, string name) =>
        Part(root, name)?.GetComponent<UIButton>() is { IsInteractable: true } b && b.GameObject.ActiveInHierarchy ? b : null;

    /// <summary>Taps the button of that name when it shows and can be pressed; false otherwise.</summary>
    public bool TapButton(string root, string name)
    {
        if (Button(root, name) is not { } b) return false;
        Tap(b);
        return true;
    }

    private static GameObject? Find(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }

    public void Dispose() => Quit();
}
