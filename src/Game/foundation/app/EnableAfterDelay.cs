using System.Collections;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Routines;

namespace MergeBastion.Game.Foundation;

/// <summary>Waits a number of real seconds after the scene starts, then enables its target.</summary>
public sealed class EnableAfterDelay : Component
{
    public int seconds;
    public float secondsFraction;
    public Component? target;

    /// <summary>The whole delay: <see cref="seconds"/> plus a fraction, for delays under a second.</summary>
    public float Delay => seconds + secondsFraction;

    protected override void Start() => StartRoutine(EnableLater());

    private IEnumerator EnableLater()
    {
        if (Delay > 0) yield return Wait.RealSeconds(Delay);
        if (target is not null) target.Enabled = true;
    }
}
