using System.Runtime.ExceptionServices;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Physics;
using MergeBastion.Engine.Routines;
using MergeBastion.Engine.Timing;

namespace MergeBastion.Engine.Core;

/// <summary>
/// One running game: its scenes, clock, routines and engine systems. The host (or a test) calls
/// <see cref="Step"/> once per frame with the real time that passed. Frame order:
/// clock → early systems (pointer) → background scene loads → starts → pre-update systems (trigger
/// contacts) → updates → routines → post-update systems (tweens, animation) → late updates →
/// end-of-frame routines → end-of-frame systems → removal of destroyed objects and deferred scene loads.
/// </summary>
public sealed class GameRuntime
{
    private static readonly AsyncLocal<GameRuntime?> CurrentSlot = new();
    private const string ReportedKey = "MergeBastion.Reported";

    private readonly List<EngineSystem> _systems = [];
    private readonly List<Rendering.IDrawSource> _drawSources = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _startPass = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly Stack<Scene> _building = new();
    private bool _iteratingUpdaters;
    private bool _updatersHaveGaps;

    public GameRuntime()
    {
        Clock = new FrameClock();
        Routines = new RoutineScheduler(this, Clock);
        Scenes = new SceneManager(this);
        Pointer = AddSystem(new Input.Pointer());
        Keyboard = AddSystem(new Input.Keyboard());
        UI = AddSystem(new global::MergeBastion.Engine.UI.UISystem(this));
        AddDrawSource(UI);
        Physics = AddSystem(new Physics2D(this));
        Tweens = AddSystem(new Tweening.TweenManager(this));
        World = AddSystem(new Rendering.WorldRenderer(this));
        AddDrawSource(World);
        Animation = AddSystem(new Animation.AnimationSystem(this));
        Particles = AddSystem(new Particles.ParticleSimulation(this));
        Sound = AddSystem(new Audio.AudioSystem());
        MakeCurrent();
    }

    /// <summary>The runtime that <c>new GameObject(...)</c> and static game code use on this flow of execution.</summary>
    public static GameRuntime? Current => CurrentSlot.Value;

    public FrameClock Clock { get; }
    public Rendering.Screen Screen { get; } = new();
    public Input.Pointer Pointer { get; }

    /// <summary>Key presses for the game's shortcuts.</summary>
    public Input.Keyboard Keyboard { get; }

    /// <summary>The persistent key/value store; the host opens the player's save file, tests keep the in-memory one.</summary>
    public Storage.IKeyValueStore Store { get; set; } = new Storage.MemoryKeyValueStore();

    /// <summary>Text resources shipped with the game (language files, records).</summary>
    public Assets.TextResources Resources { get; set; } = new Assets.TextResources();

    /// <summary>The engine's random generator; the host seeds it from --seed so a replay gives the same game.</summary>
    public Util.GameRandom Random { get; } = new();

    /// <summary>The UI: canvases, hit-testing after the pointer, drawing over the world.</summary>
    public global::MergeBastion.Engine.UI.UISystem UI { get; }
    /// <summary>Trigger contacts and collider queries.</summary>
    public Physics2D Physics { get; }
    /// <summary>Tweens and delayed calls, advanced after the frame's updates and routines.</summary>
    public Tweening.TweenManager Tweens { get; }

    /// <summary>Draws sprites, world texts and particles through the main view.</summary>
    public Rendering.WorldRenderer World { get; }

    /// <summary>Drives animation players and animators.</summary>
    public Animation.AnimationSystem Animation { get; }

    /// <summary>Simulates particle emitters.</summary>
    public Particles.ParticleSimulation Particles { get; }

    /// <summary>Keeps audio sources in step with their voices; holds the master volume.</summary>
    public Audio.AudioSystem Sound { get; }

    /// <summary>Where sound goes; the host sets its own, tests keep the silent one.</summary>
    public Audio.IAudioBackend Audio { get; set; } = new Audio.SilentAudioBackend();
    public Rendering.PictureLibrary Pictures { get; } = new();
    public Rendering.DrawList DrawList { get; } = new();
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }

    /// <summary>True while the application is paused (focus lost, minimised).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>When set, an exception thrown by a hook or routine is rethrown instead of logged (tests set it).</summary>
    public bool RethrowErrors { get; set; }

    /// <summary>Errors caught in hooks and routines since start.</summary>
    public int ErrorCount { get; private set; }

    internal bool InFrame { get; private set; }

    /// <summary>Raised when the game asks to open a web page (a store page); the host decides how.</summary>
    public event Action<Uri>? OpenUrlRequested;

    /// <summary>Asks the host to open an http(s) page; any other address is refused with a log line.</summary>
    public bool RequestOpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Diagnostics.Log.Warning($"open page: refused '{url}': only http and https pages are opened");
            return false;
        }
        if (OpenUrlRequested is null)
        {
            Diagnostics.Log.Info($"open page: {uri} (no host to open it)");
            return false;
        }
        OpenUrlRequested(uri);
        return true;
    }

    internal Scene SceneForNewObjects => _building.Count > 0 ? _building.Peek() : Scenes.Active;

    public void MakeCurrent() => CurrentSlot.Value = this;

    /// <summary>Seeds every random source of the engine (game draws, shakes, particles), so a replay plays the same game twice.</summary>
    public void SeedRandom(int seed)
    {
        Random.Reseed(seed);
        Tweens.SetRandomSeed(unchecked(seed * 31 + 1));
        Particles.Seed(unchecked(seed * 31 + 2));
    }

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        _systems.Add(system);
        return system;
    }

    /// <summary>Adds a system at a place in the frame order (0 runs before every other system, the pointer included).</summary>
    public T InsertSystem<T>(int index, T system) where T : EngineSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, _systems.Count);
        _systems.Insert(index, system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Adds a source of draw commands; sources are asked in the order added.</summary>
    public void AddDrawSource(Rendering.IDrawSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _drawSources.Add(source);
    }

    /// <summary>Fills <see cref="DrawList"/> with the frame's drawing, sorted, for the host to show.</summary>
    public Rendering.DrawList CollectDrawing()
    {
        var list = DrawList;
        list.Clear();
        list.ScreenSize = new System.Numerics.Vector2(Screen.Width, Screen.Height);
        foreach (var source in _drawSources) source.Collect(list);
        list.Sort();
        return list;
    }

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/>.</summary>
    public void Step(float realSeconds)
    {
        if (InFrame) throw new InvalidOperationException("Step called from inside a frame");
        InFrame = true;
        try
        {
            Clock.Advance(realSeconds);
            RunSystems(SystemPhase.EarlyUpdate);
            Scenes.ProcessBackgroundLoads();
            RunStarts();
            RunSystems(SystemPhase.PreUpdate);
            RunUpdaters(_updaters, late: false);
            Routines.RunFrame();
            RunSystems(SystemPhase.PostUpdate);
            RunUpdaters(_lateUpdaters, late: true);
            Routines.RunEndOfFrame();
            RunSystems(SystemPhase.EndOfFrame);
            FlushDestroyed();
            Scenes.ProcessPendingImmediate();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Rounds of tween completion at exit; completions that start further tweens are finished in the next round.</summary>
    public const int ExitTweenRounds = 16;

    /// <summary>
    /// Before the process ends (the window closes): finishes every running tween and delayed call, so
    /// what their completions would credit or save happens now, then delivers the pause, as a phone does
    /// before an app is closed.
    /// </summary>
    public void PrepareForExit()
    {
        MakeCurrent();
        for (var round = 0; round < ExitTweenRounds && Tweens.ActiveCount > 0; round++) Tweens.KillAll(complete: true);
        SetApplicationPaused(true);
    }

    /// <summary>Delivers pause (true) or resume (false) to every created component, once per change.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Deliver(Scenes.Persistent, paused);
        if (Scenes.Active.IsLive) Deliver(Scenes.Active, paused);
    }

    private void Deliver(Scene scene, bool paused)
    {
        foreach (var o in scene.Objects.ToArray())
            foreach (var c in o.Components.ToArray())
                if (c.IsAwake && !c.IsDestroyed)
                    Guard(() => c.CallOnApplicationPause(paused), c);
    }

    /// <summary>The first component of type <typeparamref name="T"/> in the live scenes (persistent first).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Find<T>(Scenes.Persistent, includeInactive) ?? (Scenes.Active.IsLive ? Find<T>(Scenes.Active, includeInactive) : null);

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        FindAll(Scenes.Persistent, results, includeInactive);
        if (Scenes.Active.IsLive) FindAll(Scenes.Active, results, includeInactive);
    }

    // Plain loops over the two live scenes: lookups run every frame in places (the main camera) and must not allocate.
    private static T? Find<T>(Scene scene, bool includeInactive) where T : class
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    private static void FindAll<T>(Scene scene, List<T> results, bool includeInactive) where T : class
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
            if (!objects[i].IsDestroyed && (includeInactive || objects[i].ActiveInHierarchy)) objects[i].GetComponents(results);
    }

    public void Destroy(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed) return;
        obj.MarkDestroyedTree();
        obj.RefreshActive();
        _destroyQueue.Add(obj);
        if (!InFrame) FlushDestroyed();
    }

    public void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.GameObject is null) throw new ArgumentException("the component is not attached to an object", nameof(component));
        if (component.IsDestroyed || component.GameObject.IsDestroyed) return;
        // Marked first, so nothing (a routine started in its disable hook, say) can outlive it.
        component.IsDestroyed = true;
        RefreshComponentState(component);
        _componentDestroyQueue.Add(component);
        if (!InFrame) FlushDestroyed();
    }

    internal void ReportError(string message, Exception e)
    {
        // A rethrown error passes through outer guards too; count and log it once.
        if (e.Data.Contains(ReportedKey))
        {
            if (RethrowErrors) ExceptionDispatchInfo.Capture(e).Throw();
            return;
        }
        e.Data[ReportedKey] = true;
        ErrorCount++;
        if (RethrowErrors) ExceptionDispatchInfo.Capture(e).Throw();
        Log.Error($"{message}: {e}");
    }

    internal IDisposable BuildInto(Scene scene)
    {
        _building.Push(scene);
        return new PopOnDispose(_building);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.GameObject.Scene.IsLive) RefreshComponentState(c);
    }

    /// <summary>Brings a component's hooks in line with its switches: creation, enable, disable.</summary>
    internal void RefreshComponentState(Component c)
    {
        // The UI keeps the result of its walk of the canvases until a component it reads changes.
        if (global::MergeBastion.Engine.UI.UISystem.Concerns(c)) UI.MarkChanged();
        if (c.IsDestroyed && !c.EnableHookCalled) return;
        var o = c.GameObject;
        if (!o.Scene.IsLive) return;
        if (!c.IsAwake && o.ActiveInHierarchy && !c.IsDestroyed)
        {
            c.IsAwake = true;
            CallHook(c, Hook.Awake);
        }
        var shouldRun = c.Enabled && !c.IsDestroyed && o.ActiveInHierarchy && c.IsAwake;
        if (shouldRun && !c.EnableHookCalled)
        {
            c.EnableHookCalled = true;
            if (c.HasUpdate) _updaters.Add(c);
            if (c.HasLateUpdate) _lateUpdaters.Add(c);
            if (!c.IsStarted && !c.StartQueued)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
            CallHook(c, Hook.Enable);
        }
        else if (!shouldRun && c.EnableHookCalled)
        {
            c.EnableHookCalled = false;
            if (c.HasUpdate) RemoveUpdater(_updaters, c);
            if (c.HasLateUpdate) RemoveUpdater(_lateUpdaters, c);
            Routines.StopAll(c);
            CallHook(c, Hook.Disable);
        }
    }

    /// <summary>Makes a built scene live: every creation hook runs, then every enable hook.</summary>
    internal void Activate(Scene scene)
    {
        scene.IsLive = true;
        var objects = scene.Objects.ToArray();
        foreach (var o in objects)
            foreach (var c in o.Components.ToArray())
                if (!c.IsAwake && !c.IsDestroyed && o.ActiveInHierarchy)
                {
                    c.IsAwake = true;
                    Guard(c.CallAwake, c);
                }
        foreach (var o in objects)
            foreach (var c in o.Components.ToArray())
                RefreshComponentState(c);
    }

    internal void MovePersistent(GameObject root) => ReassignScene(root, Scenes.Persistent);

    internal void ReassignScene(GameObject root, Scene target)
    {
        if (root.Scene == target) return;
        var wasLive = root.Scene.IsLive;
        root.Scene.RemoveObject(root);
        root.Scene = target;
        target.AddObject(root);
        foreach (var child in root.Transform.Children) ReassignScene(child.GameObject, target);
        if (!wasLive && target.IsLive)
            foreach (var c in root.Components.ToArray()) RefreshComponentState(c);
    }

    internal void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps)
                {
                    if (c.IsAwake) Guard(c.CallOnDestroy, c);
                    c.GameObject.RemoveComponent(c);
                }
            }
            if (_destroyQueue.Count > 0)
            {
                var roots = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var root in roots) DestroyTree(root);
            }
        }
    }

    private void DestroyTree(GameObject o)
    {
        foreach (var child in o.Transform.Children.ToArray()) DestroyTree(child.GameObject);
        foreach (var c in o.Components.ToArray())
        {
            if (c.IsDestroyed && !c.IsAwake) continue;
            var wasAwake = c.IsAwake;
            c.IsDestroyed = true;
            RefreshComponentState(c);
            if (wasAwake) Guard(c.CallOnDestroy, c);
        }
        if (o.Transform.Parent is { } parent && !parent.GameObject.IsDestroyed) o.Transform.SetParent(null, keepWorldPosition: false);
        o.Scene.RemoveObject(o);
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startPass.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startPass)
            {
                c.StartQueued = false;
                if (c.IsStarted || c.IsDestroyed || !c.EnableHookCalled) continue;
                c.IsStarted = true;
                Guard(c.CallStart, c);
            }
            _startPass.Clear();
        }
    }

    private void RunUpdaters(List<Component> list, bool late)
    {
        _iteratingUpdaters = true;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.IsStarted || !c.EnableHookCalled) continue;
            try
            {
                if (late) c.CallLateUpdate();
                else c.CallUpdate();
            }
            catch (Exception e)
            {
                ReportError($"{(late ? "late update" : "update")} of {c} failed", e);
            }
        }
        _iteratingUpdaters = false;
        if (_updatersHaveGaps)
        {
            _updaters.RemoveAll(static c => c is null);
            _lateUpdaters.RemoveAll(static c => c is null);
            _updatersHaveGaps = false;
        }
    }

    private void RemoveUpdater(List<Component> list, Component c)
    {
        var i = list.IndexOf(c);
        if (i < 0) return;
        if (_iteratingUpdaters)
        {
            list[i] = null!;
            _updatersHaveGaps = true;
        }
        else list.RemoveAt(i);
    }

    private enum SystemPhase { EarlyUpdate, PreUpdate, PostUpdate, EndOfFrame }

    // Calls each system's phase directly (no delegate per call, so a frame allocates nothing).
    private void RunSystems(SystemPhase phase)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            try
            {
                switch (phase)
                {
                    case SystemPhase.EarlyUpdate: system.EarlyUpdate(); break;
                    case SystemPhase.PreUpdate: system.PreUpdate(); break;
                    case SystemPhase.PostUpdate: system.PostUpdate(); break;
                    default: system.EndOfFrame(); break;
                }
            }
            catch (Exception e)
            {
                ReportError($"{phase} of {system.GetType().Name} failed", e);
            }
        }
    }

    private enum Hook { Awake, Enable, Disable }

    // Enabling and disabling happen all the time with pooled objects; calling the hook directly makes no delegate.
    private void CallHook(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.CallAwake(); break;
                case Hook.Enable: c.CallOnEnable(); break;
                default: c.CallOnDisable(); break;
            }
        }
        catch (Exception e)
        {
            ReportError($"hook of {c} failed", e);
        }
    }

    private void Guard(Action hook, object where)
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            ReportError($"hook of {where} failed", e);
        }
    }

    private sealed class PopOnDispose(Stack<Scene> stack) : IDisposable
    {
        public void Dispose() => stack.Pop();
    }
}
