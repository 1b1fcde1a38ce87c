using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// What a pool copies. The engine builds objects in code rather than cloning them, so a template is a
/// named factory supplied by the scene builder: given the parent, it makes one new copy under it
/// (components, children and all) and returns the copy's root object.
/// </summary>
/// <remarks>
/// The register treats a factory that returns null or throws like a missing template: it logs the
/// failure and goes on. The name appears in that log line.
/// </remarks>
public sealed class PoolTemplate
{
    private readonly Func<Transform, GameObject?> _create;

    public PoolTemplate(string name, Func<Transform, GameObject?> create)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(create);
        Name = name;
        _create = create;
    }

    /// <summary>Names the template in log lines.</summary>
    public string Name { get; }

    /// <summary>Makes one copy under <paramref name="parent"/>; null when the factory made nothing.</summary>
    public GameObject? Create(Transform parent) => _create(parent);

    public override string ToString() => $"PoolTemplate '{Name}'";
}
