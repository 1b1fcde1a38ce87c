namespace MergeBastion.Engine.Core;

/// <summary>
/// A named scene object with a tag, an active flag, a transform and components. Objects are created
/// into the scene being built (while a scene builder runs) or into the active scene; the creation hooks
/// of their components run at once when that scene is live, or when it is activated.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates an object in the current runtime (<see cref="GameRuntime.Current"/>).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(parent?.GameObject.Runtime ?? GameRuntime.Current
               ?? throw new InvalidOperationException("no GameRuntime is current; create one before creating objects"), name, parent)
    {
    }

    public GameObject(GameRuntime runtime, string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
        Name = name ?? "GameObject";
        Transform = new Transform(this);
        Scene = parent?.GameObject.Scene ?? runtime.SceneForNewObjects;
        if (parent is not null) Transform.SetParent(parent, keepWorldPosition: false);
        ActiveInHierarchy = ComputeActiveInHierarchy();
        Scene.AddObject(this);
    }

    private static long _created;

    public GameRuntime Runtime { get; }

    /// <summary>Grows with every object made; orders objects by creation when a scene's list cannot.</summary>
    internal long Serial { get; } = Interlocked.Increment(ref _created);

    /// <summary>A number no other object of this process has: tells two objects apart (wraps only after 2^31 objects).</summary>
    public int InstanceId => unchecked((int)Serial);
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Set by <see cref="Destroy"/>; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Adds a component; its creation hook runs at once when the object is live and active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component and lets <paramref name="setup"/> fill its fields before its creation hook runs.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(setup);
        var component = new T();
        setup(component);
        return (T)AddComponent(component);
    }

    /// <summary>Adds a component made by the caller (for components that take constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.GameObject is not null) throw new ArgumentException("component is already attached to an object", nameof(component));
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        component.Attach(this);
        _components.Add(component);
        if (UI.UISystem.Concerns(component)) Runtime.UI.MarkChanged();
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Keeps this (root) object alive across scene loads.</summary>
    public void MarkPersistent()
    {
        if (Transform.Parent is not null) Transform.SetParent(null);
        Runtime.MovePersistent(this);
    }

    /// <summary>Destroys the object and its children: they are disabled now and removed at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        if (UI.UISystem.Concerns(component)) Runtime.UI.MarkChanged();
    }

    internal void OnParentChanged()
    {
        if (Transform.Parent is not null && Transform.Parent.GameObject.Scene != Scene)
            Runtime.ReassignScene(this, Transform.Parent.GameObject.Scene);
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var now = ComputeActiveInHierarchy();
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            // By index, without a copy (pooled objects switch often). Added components are refreshed as
            // they are added; should a hook remove one, the pass repeats, which changes nothing already in step.
            var count = _components.Count;
            for (var i = 0; i < count && i < _components.Count; i++) Runtime.RefreshComponentState(_components[i]);
            if (_components.Count < count)
                for (var i = 0; i < _components.Count; i++) Runtime.RefreshComponentState(_components[i]);
        }
        var children = Transform.Children;
        var childCount = children.Count;
        for (var i = 0; i < childCount && i < children.Count; i++) children[i].GameObject.RefreshActive();
        if (children.Count < childCount)
            for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }

    private bool ComputeActiveInHierarchy() =>
        _activeSelf && !IsDestroyed && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    internal void MarkDestroyedTree()
    {
        IsDestroyed = true;
        foreach (var child in Transform.Children) child.GameObject.MarkDestroyedTree();
    }

    public override string ToString() => $"GameObject '{Name}'";
}
