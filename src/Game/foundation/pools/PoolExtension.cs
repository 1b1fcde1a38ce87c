using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// The pool calls the game makes. They reach the scene's <see cref="PoolManager"/> through the singleton
/// lookup; with no manager, taking yields null and registering, removing and giving back do nothing.
/// An undefined pool id is a programming error and throws, manager or not.
/// </summary>
public static class PoolExtension
{
    /// <summary>A copy of the pool (its transform) switched to <paramref name="IsEnable"/>, or null when none can be had.</summary>
    public static Transform? GetPool(PoolEnums.PoolId poolID, bool IsEnable = true)
    {
        _ = PoolEnums.GetKey(poolID);
        return PoolManager.InstanceAwake()?.GetPools(poolID, IsEnable);
    }

    /// <summary>Gives the copy back (idle and inactive); returns the manager, or null when there is none.</summary>
    public static PoolManager? SetPool(PoolEnums.PoolId poolID, Transform copy)
    {
        _ = PoolEnums.GetKey(poolID);
        ArgumentNullException.ThrowIfNull(copy);
        return PoolManager.InstanceAwake()?.SetPools(poolID, copy);
    }

    public static void RegisterPoolExtension(PoolRegister register)
    {
        ArgumentNullException.ThrowIfNull(register);
        PoolManager.InstanceAwake()?.RegisterPoolExtension(register);
    }

    public static void RemoverPoolExtension(PoolRegister register)
    {
        ArgumentNullException.ThrowIfNull(register);
        PoolManager.InstanceAwake()?.RemovePoolExtension(register);
    }

    /// <summary>Forgets the pool's idle list; with <paramref name="IsDestroy"/>, destroys its idle copies first.</summary>
    public static void RemovePoolKeyExtension(PoolEnums.PoolId poolID, bool IsDestroy)
    {
        _ = PoolEnums.GetKey(poolID);
        PoolManager.InstanceAwake()?.RemovePoolKeys(poolID, IsDestroy);
    }
}
