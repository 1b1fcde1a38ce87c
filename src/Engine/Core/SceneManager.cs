namespace MergeBastion.Engine.Core;

/// <summary>
/// Scenes are built by code: a builder registered under the scene's name creates its objects. Loading
/// replaces the active scene; objects marked persistent live in a scene of their own and survive.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<bool>> _canBuild = new(StringComparer.Ordinal);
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

    /// <summary>
    /// Registers the builder of a scene. <paramref name="canBuild"/>, when given, is asked every frame
    /// before a background load builds the scene; while it answers false the load waits (its progress
    /// stays at 0), so a scene whose material could not be made is never half built.
    /// </summary>
    public void Register(string name, Action<Scene> builder, Func<bool>? canBuild = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
        if (canBuild is null) _canBuild.Remove(name);
        else _canBuild[name] = canBuild;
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
                if (_canBuild.TryGetValue(op.SceneName, out var canBuild) && !canBuild()) continue;
                var built = TryBuild(op.SceneName);
                if (built is null)
                {
                    // The current scene stays; the operation ends as failed instead of retrying every frame.
                    _loads.RemoveAt(i--);
                    op.Fail();
                    continue;
                }
                op.Built = built;
                op.Progress = 0.9f;
            }
            else if (op.AllowActivation)
            {
                _loads.RemoveAt(i--);
                Replace(op.Built);
                try
                {
                    op.Complete();
                }
                catch (Exception e)
                {
                    _runtime.ReportError($"a completion handler of loading '{op.SceneName}' failed", e);
                }
            }
        }
    }

    internal void ProcessPendingImmediate()
    {
        if (_pendingImmediate is null) return;
        var name = _pendingImmediate;
        _pendingImmediate = null;
        if (TryBuild(name) is { } scene) Replace(scene);
    }

    private Scene Build(string name) => TryBuild(name) ?? throw new InvalidOperationException($"the builder of scene '{name}' failed");

    // A builder that throws leaves no half-built scene behind: its objects are dropped unseen.
    private Scene? TryBuild(string name)
    {
        var scene = new Scene(_runtime, name);
        try
        {
            using (_runtime.BuildInto(scene)) _builders[name](scene);
            return scene;
        }
        catch (Exception e)
        {
            scene.IsUnloaded = true;
            _runtime.ReportError($"building scene '{name}' failed", e);
            return null;
        }
    }

    private void Replace(Scene next)
    {
        var old = Active;
        // Objects made while the old scene is torn down (by disable or destroy hooks) belong to the next one.
        Active = next;
        foreach (var o in old.Objects.ToArray())
            if (o.Transform.Parent is null) _runtime.Destroy(o);
        _runtime.FlushDestroyed();
        old.IsLive = false;
        old.IsUnloaded = true;
        _runtime.Activate(next);
    }

    private void RequireRegistered(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"no scene is registered under '{name}' (registered: {string.Join(", ", _builders.Keys)})", nameof(name));
    }
}
