using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// Makes the authored copies of its pools when created, as its own inactive children, gives them to the
/// pool manager as idle, and can make more on demand for pools that may grow. When destroyed it
/// unregisters and makes the manager forget its pools' idle lists (the copies go with this object).
/// </summary>
public sealed class PoolRegister : Component
{
    /// <summary>The pools this register fills (authored).</summary>
    public PoolData[] poolData = [];

    protected override void Awake()
    {
        var entries = poolData ?? [];
        for (var index = 0; index < entries.Length; index++)
        {
            var entry = entries[index];
            if (entry is null)
            {
                Log.Error($"PoolRegister '{Name}': pool entry {index} is empty; it is skipped");
                continue;
            }
            if (entry.quantity < 0)
                Log.Warning($"PoolRegister '{Name}': pool entry {index} ({entry.poolID}) asks for {entry.quantity} copies; none are made");
            for (var n = 0; n < entry.quantity; n++)
            {
                var copy = CreateCopy(entry, index);
                if (copy is null) continue;
                // Without a manager the copy still starts hidden, as an idle copy would.
                if (PoolExtension.SetPool(entry.poolID, copy) is null) copy.GameObject.SetActive(false);
            }
        }
        PoolExtension.RegisterPoolExtension(this);
    }

    protected override void OnDestroy()
    {
        PoolExtension.RemoverPoolExtension(this);
        var entries = poolData ?? [];
        foreach (var entry in entries)
            if (entry is not null) PoolExtension.RemovePoolKeyExtension(entry.poolID, false);
    }

    /// <summary>
    /// One more copy for the pool, as a child of this register, when this register holds the pool and its
    /// first entry for it may grow; otherwise null. The new copy is not put in the idle list.
    /// </summary>
    public Transform? InstancePool(PoolEnums.PoolId poolID)
    {
        var entries = poolData ?? [];
        for (var index = 0; index < entries.Length; index++)
        {
            var entry = entries[index];
            if (entry is null || entry.poolID != poolID) continue;
            return entry.IsExpand ? CreateCopy(entry, index) : null;
        }
        return null;
    }

    // A missing template (none set, or a factory that fails or makes nothing) is logged once per copy and skipped.
    private Transform? CreateCopy(PoolData entry, int index)
    {
        var template = entry.template;
        string failure;
        if (template is null)
        {
            failure = "no template is set";
        }
        else
        {
            try
            {
                var made = template.Create(Transform);
                if (made is not null)
                {
                    if (made.Transform.Parent != Transform) made.Transform.SetParent(Transform, keepWorldPosition: false);
                    return made.Transform;
                }
                failure = "the template made no object";
            }
            catch (Exception e)
            {
                failure = $"{e.GetType().Name}: {e.Message}";
            }
        }
        var name = template?.Name ?? PoolEnums.GetKey(entry.poolID);
        Log.Error($"PoolRegister '{Name}': missing template '{name}' at pool entry {index}\n{failure}");
        return null;
    }
}
