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

    // The return waits in a routine of this component's own (the only routines it runs); the wait and
    // the routine's body are reused across enablings, so an effect shown again and again allocates nothing.
    private readonly WaitSeconds _wait = new(0f);
    private ReturnAfterDuration? _return;
    private bool _returning;

    protected override void OnEnable()
    {
        if (duration < MinimumDuration) return;
        CancelReturn();
        _wait.Duration = duration;
        _return ??= new ReturnAfterDuration(this);
        _return.Rewind();
        _returning = true;
        RunRoutine(_return);
    }

    protected override void OnDisable() => CancelReturn();

    /// <summary>Gives the copy back to its pool at once.</summary>
    public void ReturnPools()
    {
        CancelReturn();
        PoolExtension.SetPool(poolID, Transform);
    }

    private void CancelReturn()
    {
        if (!_returning) return;
        _returning = false;
        StopAllRoutines();
    }

    /// <summary>Waits the duration once, then gives the copy back.</summary>
    private sealed class ReturnAfterDuration(PoolComponent owner) : IEnumerator
    {
        private bool _waited;

        public object Current => owner._wait;

        public void Rewind() => _waited = false;

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                return true;
            }
            owner._returning = false;
            PoolExtension.SetPool(owner.poolID, owner.Transform);
            return false;
        }

        public void Reset() => Rewind();
    }
}
