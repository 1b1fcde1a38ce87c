using System.Collections;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Routines;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// On a pooled copy: gives the copy back to its pool <see cref="duration"/> game seconds after each
/// enabling (effects that play once and vanish). Disabling the copy earlier cancels the return.
/// </summary>
public sealed class PoolComponent : Component
{
    /// <summary>Durations below this never return the copy by themselves.</summary>
    public const float MinimumDuration = 0.01f;

    /// <summary>The pool the copy belongs to (authored).</summary>
    public PoolEnums.PoolId poolID;

    /// <summary>Game seconds after enabling at which the copy returns itself (authored).</summary>
    public float duration;

    private Routine? _returnRoutine;

    // Reused across enablings; its duration is refreshed each time the routine starts.
    private readonly WaitSeconds _wait = new(0f);

    protected override void OnEnable()
    {
        if (duration < MinimumDuration) return;
        StopRoutine(_returnRoutine);
        _wait.Duration = duration;
        _returnRoutine = StartRoutine(ReturnAfterDuration());
    }

    protected override void OnDisable()
    {
        StopRoutine(_returnRoutine);
        _returnRoutine = null;
    }

    /// <summary>Gives the copy back to its pool at once.</summary>
    public void ReturnPools()
    {
        StopRoutine(_returnRoutine);
        _returnRoutine = null;
        PoolExtension.SetPool(poolID, Transform);
    }

    private IEnumerator ReturnAfterDuration()
    {
        yield return _wait;
        _returnRoutine = null;
        PoolExtension.SetPool(poolID, Transform);
    }
}
