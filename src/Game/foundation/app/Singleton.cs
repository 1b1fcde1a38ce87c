using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// Base of every manager: one instance slot per concrete type, filled when the object is created and
/// emptied when it is destroyed (unless it is persistent). A second copy destroys its own object.
/// </summary>
/// <remarks>
/// The slot is static, but an instance that belongs to another runtime (a finished test, a replaced
/// game) or that has been destroyed is never handed out: it reads as an empty slot.
/// </remarks>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? _instance;

    /// <summary>Survives scene loads when set (authored with the scene).</summary>
    public bool _IsPersistent;

    /// <summary>True when this copy found another instance in the slot and destroyed itself on creation.</summary>
    protected bool IsDuplicate { get; private set; }

    /// <summary>The registered instance, or none.</summary>
    public static T? Instance
    {
        get
        {
            var current = _instance;
            if (current is null) return null;
            if (current.IsDestroyed || !ReferenceEquals(current.Runtime, GameRuntime.Current))
            {
                _instance = null;
                return null;
            }
            return current;
        }
    }

    /// <summary>
    /// The instance; when the slot is empty, first looks for an object of this type in the loaded scenes
    /// (for code that runs before the manager's own creation).
    /// </summary>
    public static T? InstanceAwake()
    {
        var current = Instance;
        if (current is not null) return current;
        var found = GameRuntime.Current?.FindObjectOfType<T>();
        _instance = found;
        return found;
    }

    /// <summary>Registers this object in the slot. Overrides call it first and stop when <see cref="IsDuplicate"/>.</summary>
    protected override void Awake()
    {
        var current = Instance;
        if (current is null)
        {
            _instance = (T)this;
        }
        else if (!ReferenceEquals(current, this))
        {
            IsDuplicate = true;
            GameObject.Destroy();
            return;
        }
        if (_IsPersistent) GameObject.MarkPersistent();
    }

    /// <summary>Empties the slot when this (non-persistent) instance is the registered one. Overrides call it last.</summary>
    protected override void OnDestroy()
    {
        // Only the registered instance may empty the slot: a duplicate going away must not unregister the original.
        if (_IsPersistent && !IsDuplicate) return;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
