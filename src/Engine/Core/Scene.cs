namespace MergeBastion.Engine.Core;

/// <summary>
/// A set of scene objects built by a registered scene builder. A scene is live once activated: only
/// then do its objects get their creation hooks, start and update.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = [];

    internal Scene(GameRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public GameRuntime Runtime { get; }
    public string Name { get; }

    /// <summary>True once activated and until unloaded.</summary>
    public bool IsLive { get; internal set; }
    public bool IsUnloaded { get; internal set; }

    /// <summary>Every object in the scene in creation order, children included.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    public IEnumerable<GameObject> RootObjects
    {
        get
        {
            foreach (var o in _objects)
                if (o.Transform.Parent is null) yield return o;
        }
    }

    /// <summary>Creates a root object (or a child of <paramref name="parent"/>) in this scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        if (parent is not null && parent.GameObject.Scene != this)
            throw new ArgumentException("parent belongs to another scene", nameof(parent));
        using (Runtime.BuildInto(this)) return new GameObject(Runtime, name, parent);
    }

    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && !o.IsDestroyed) return o;
        return null;
    }

    internal void AddObject(GameObject o) => _objects.Add(o);
    internal void RemoveObject(GameObject o) => _objects.Remove(o);

    public override string ToString() => $"Scene '{Name}'";
}
