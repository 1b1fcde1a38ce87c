using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// Keeps the idle copies of every pool, oldest first, keyed by the pool id's name, and the registers that
/// can make more. Copies from different registers with the same id share one idle list. The manager owns
/// no copies: registers hold them as children. Taking and giving back allocate nothing once the lists exist.
/// </summary>
public sealed class PoolManager : Singleton<PoolManager>
{
    /// <summary>Idle copies by pool key, oldest first. Change it through the operations below.</summary>
    public readonly Dictionary<string, IdleCopies> poolSaver = new(StringComparer.Ordinal);

    /// <summary>Registered registers in registration order. Change it through the operations below.</summary>
    public readonly List<PoolRegister> poolRegister = [];

    /// <summary>Number of registered registers.</summary>
    public int m_Length { get; private set; }

    /// <summary>
    /// Takes the oldest idle copy of the pool, or asks the registers in order to make one; null when the
    /// pool is empty and cannot grow. The copy is switched to <paramref name="IsEnable"/>.
    /// </summary>
    public Transform? GetPools(PoolEnums.PoolId poolID, bool IsEnable = true)
    {
        Transform? copy = null;
        if (poolSaver.TryGetValue(PoolEnums.GetKey(poolID), out var idle))
        {
            // A copy destroyed by someone else while idle is dropped rather than handed out.
            while (copy is null && idle.TryTakeOldest(out var head))
                if (!head.GameObject.IsDestroyed) copy = head;
        }
        copy ??= InstancePool(poolID);
        if (copy is null) return null;
        if (copy.GameObject.ActiveSelf != IsEnable) copy.GameObject.SetActive(IsEnable);
        return copy;
    }

    /// <summary>Puts the copy at the end of the pool's idle list (once) and deactivates it.</summary>
    public PoolManager SetPools(PoolEnums.PoolId poolID, Transform copy)
    {
        var key = PoolEnums.GetKey(poolID);
        ArgumentNullException.ThrowIfNull(copy);
        if (!poolSaver.TryGetValue(key, out var idle)) poolSaver[key] = idle = new IdleCopies();
        idle.Add(copy);
        if (copy.GameObject.ActiveSelf) copy.GameObject.SetActive(false);
        return this;
    }

    /// <summary>Adds a register unless it is already there.</summary>
    public void RegisterPoolExtension(PoolRegister register)
    {
        ArgumentNullException.ThrowIfNull(register);
        if (!poolRegister.Contains(register)) poolRegister.Add(register);
        m_Length = poolRegister.Count;
    }

    public void RemovePoolExtension(PoolRegister register)
    {
        ArgumentNullException.ThrowIfNull(register);
        poolRegister.Remove(register);
        m_Length = poolRegister.Count;
    }

    /// <summary>Forgets the pool's idle list; with <paramref name="IsDestroy"/>, destroys its idle copies first.</summary>
    public void RemovePoolKeys(PoolEnums.PoolId poolID, bool IsDestroy)
    {
        var key = PoolEnums.GetKey(poolID);
        if (!poolSaver.TryGetValue(key, out var idle)) return;
        poolSaver.Remove(key);
        if (!IsDestroy) return;
        for (var i = 0; i < idle.Count; i++) idle[i].GameObject.Destroy();
    }

    /// <summary>Asks each register in registration order for a new copy; the first one made wins.</summary>
    public Transform? InstancePool(PoolEnums.PoolId poolID)
    {
        for (var i = 0; i < poolRegister.Count; i++)
        {
            var copy = poolRegister[i].InstancePool(poolID);
            if (copy is not null) return copy;
        }
        return null;
    }
}
