namespace MergeBastion.Engine.Core;

/// <summary>
/// Scenes are built by code: a builder registered under the scene's name creates its objects. Loading
/// replaces the active scene; objects marked persistent live in a scene of their own and survive.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _loads = [];
    private string? _pendingImmediate;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, "Persistent") { IsLive = true };
        Active = new Scene(runtime, "Untitled") { IsLive = true };
    }

    /// <summary>The scene that objects created during play go into.</summary>
    public Scene Active { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
    }

    /// <summary>
    /// Replaces the active scene. Inside a frame the switch happens at the end of that frame, so no
    /// update loop sees half a scene; outside a frame it happens at once.
    /// </summary>
    public void Load(string name)
    {
        RequireRegistered(name);
        if (_runtime.InFrame) _pendingImmediate = name;
        else Replace(Build(name));
    }

    /// <summary>Starts building a scene in the background; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        RequireRegistered(name);
        var op = new SceneLoadOperation(name);
        _loads.Add(op);
        return op;
    }

    internal void ProcessBackgroundLoads()
    {
        for (var i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            if (op.Built is null)
            {
                op.Built = Build(op.SceneName);
                op.Progress = 0.9f;
            }
            else if (op.AllowActivation)
            {
                _loads.RemoveAt(i--);
                Replace(op.Built);
                op.Complete();
            }
        }
    }

    internal void ProcessPendingImmediate()
    {
        if (_pendingImmediate is null) return;
        var name = _pendingImmediate;
        _pendingImmediate = null;
        Replace(Build(name));
    }

    private Scene Build(string name)
    {
        var scene = new Scene(_runtime, name);
        using (_runtime.BuildInto(scene)) _builders[name](scene);
        return scene;
    }

    private void Replace(Scene next)
    {
        var old = Active;
        foreach (var o in old.Objects.ToArray())
            if (o.Transform.Parent is null) _runtime.Destroy(o);
        _runtime.FlushDestroyed();
        old.IsLive = false;
        old.IsUnloaded = true;
        Active = next;
        _runtime.Activate(next);
    }

    private void RequireRegistered(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"no scene is registered under '{name}' (registered: {string.Join(", ", _builders.Keys)})", nameof(name));
    }
}
