using System.Collections;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Routines;
using MergeBastion.Game.Board;

namespace MergeBastion.Game.Combat;

/// <summary>
/// Drives an enemy's animator through two bool parameters: the run flag, which is the animator's first
/// parameter whatever it is called, and <see cref="DieParameter"/>. While enabled it follows the board's
/// pause, so freezing combat stops the run animation and running again restarts it.
/// </summary>
public sealed class AnimationsForEnemies : Component
{
    public const string DieParameter = "Die";

    /// <summary>The enemy's animator (template).</summary>
    public Animator? anim;

    private GameManager? _pauseSource;
    private Action<bool>? _onPause;

    protected override void OnEnable()
    {
        SetRun(true);
        SetDie(false);
        _onPause ??= SetRun;
        _pauseSource = GameManager.Instance;
        if (_pauseSource is not null) _pauseSource.OnPause += _onPause;
    }

    protected override void OnDisable()
    {
        if (_pauseSource is not null && _onPause is not null) _pauseSource.OnPause -= _onPause;
        _pauseSource = null;
    }

    // A newer request replaces one still waiting for the animator, so the last word always wins.
    private Routine? _running;
    private Routine? _dying;

    public void SetRun(bool run)
    {
        if (!IsActiveAndEnabled) return;
        StopRoutine(_running);
        _running = StartRoutine(SetRunning(run));
    }

    public void SetDie(bool die)
    {
        if (!IsActiveAndEnabled) return;
        StopRoutine(_dying);
        _dying = StartRoutine(SetDying(die));
    }

    /// <summary>Waits until the animator has started, then sets its first parameter.</summary>
    public IEnumerator SetRunning(bool run)
    {
        while (anim is { IsInitialized: false }) yield return null;
        if (anim is not { Parameters.Count: > 0 } animator) yield break;
        var first = animator.Parameters[0];
        if (first.Type == AnimatorParameterType.Bool) animator.SetBool(first.Name, run);
    }

    /// <summary>Waits until the animator has started, then sets <see cref="DieParameter"/>.</summary>
    public IEnumerator SetDying(bool die)
    {
        while (anim is { IsInitialized: false }) yield return null;
        if (anim?.Controller?.FindParameter(DieParameter) is { Type: AnimatorParameterType.Bool }) anim.SetBool(DieParameter, die);
    }
}
