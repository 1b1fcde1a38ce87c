using System.Collections;
using System.Reflection;
using MergeBastion.Engine.Routines;
using MergeBastion.Engine.Timing;

namespace MergeBastion.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a scene object. Hooks run in this order:
/// <list type="number">
/// <item><see cref="Awake"/> (creation): once, when the object is first active in a live scene. For a loaded scene,
/// every object is created before any of them starts.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes active and enabled.</item>
/// <item><see cref="Start"/>: once, before the first <see cref="Update"/>, at the start of a frame.</item>
/// <item><see cref="Update"/>: every frame; routines waiting a frame or seconds resume after it.</item>
/// <item><see cref="LateUpdate"/>: every frame after all updates, routines and tweens; end-of-frame routines follow.</item>
/// <item><see cref="OnApplicationPause"/>: when the application is paused or resumed; it reaches every created
/// component, disabled ones and those on inactive objects included, so a manager that is switched off still saves.</item>
/// <item><see cref="OnDisable"/>: when disabled, deactivated or destroyed; the component's routines stop.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which it was destroyed (only if it was created).</item>
/// </list>
/// Only components that override <see cref="Update"/> or <see cref="LateUpdate"/> are visited each frame.
/// </summary>
public abstract class Component
{
    private static readonly Dictionary<Type, (bool Update, bool Late)> HookCache = [];
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameRuntime Runtime => GameObject.Runtime;
    public FrameClock Time => GameObject.Runtime.Clock;

    /// <summary>True once the creation hook has run.</summary>
    public bool IsAwake { get; internal set; }
    public bool IsStarted { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool EnableHookCalled { get; set; }
    internal bool StartQueued { get; set; }
    internal bool HasUpdate { get; private set; }
    internal bool HasLateUpdate { get; private set; }

    /// <summary>The routines this component owns, kept by the scheduler (made at the first routine, then reused).</summary>
    internal List<Routine>? OwnedRoutines;

    /// <summary>The component's own switch; it runs only while enabled and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject is not null) Runtime.RefreshComponentState(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy && IsAwake;

    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine that has no handle, for work started again and again (an effect's return to its
    /// pool): it cannot be stopped on its own, only with <see cref="StopAllRoutines"/> or by disabling the
    /// component, and its bookkeeping is reused once it ends, so starting it allocates nothing of the engine's.
    /// </summary>
    public void RunRoutine(IEnumerator routine) => Runtime.Routines.Run(this, routine);

    /// <summary>Stops a routine by its handle; stopping one that has ended (or none) does nothing.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called when a trigger contact with <paramref name="other"/> begins.</summary>
    protected virtual void OnTriggerEnter(Physics.Collider2D other) { }

    /// <summary>Called when a trigger contact with <paramref name="other"/> ends.</summary>
    protected virtual void OnTriggerExit(Physics.Collider2D other) { }

    // The runtime calls the hooks through these, so subclasses in any assembly override them as plain protected members.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnTriggerEnter(Physics.Collider2D other) => OnTriggerEnter(other);
    internal void CallOnTriggerExit(Physics.Collider2D other) => OnTriggerExit(other);

    internal void Attach(GameObject owner)
    {
        GameObject = owner;
        var type = GetType();
        (bool, bool) hooks;
        lock (HookCache)
        {
            if (!HookCache.TryGetValue(type, out hooks))
            {
                hooks = (Overrides(type, nameof(Update)), Overrides(type, nameof(LateUpdate)));
                HookCache[type] = hooks;
            }
        }
        (HasUpdate, HasLateUpdate) = hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}
