using System.Collections;
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Routines;

namespace MergeBastion.Game.Board;

/// <summary>
/// Switches an item's animation between resting and shooting. The switch is the animator's first
/// parameter, a bool; it is set as soon as the animator is there and running.
/// </summary>
public sealed class AnimationsForNodes : Component
{
    /// <summary>The item's animator (on the visuals, whose scale the switch also sets).</summary>
    public Animator? anim;

    private Routine? _switching;
    private bool? _unapplied;
    private bool _warnedNotBool;

    /// <summary>The state asked for last (null before the first request).</summary>
    public bool? RequestedShooting { get; private set; }

    public void StartShooting(Vector3 scale) => Request(true, scale);

    public void StopShooting(Vector3 scale) => Request(false, scale);

    // A request made while the item is hidden (or cut short by hiding it) is carried out when it shows again.
    protected override void OnEnable()
    {
        if (_unapplied is { } shoot) _switching = StartRoutine(SetShooting(shoot));
    }

    private void Request(bool shoot, Vector3 scale)
    {
        RequestedShooting = shoot;
        _unapplied = shoot;
        if (anim is not null) anim.Transform.LocalScale = scale;
        // Only the latest request counts; an older one still waiting for the animator is dropped.
        StopRoutine(_switching);
        _switching = IsActiveAndEnabled ? StartRoutine(SetShooting(shoot)) : null;
    }

    /// <summary>
    /// Waits frame by frame until the animator exists, runs and has a parameter, then sets the first
    /// parameter. An animator on a hidden object counts as not there yet: enabling it resets its values.
    /// </summary>
    public IEnumerator SetShooting(bool shoot)
    {
        while (anim is not { IsActiveAndEnabled: true, ParameterCount: > 0 }) yield return null;
        var first = anim.Parameters[0];
        if (first.Type != AnimatorParameterType.Bool)
        {
            if (!_warnedNotBool)
            {
                Log.Warning($"{this}: the first parameter of {anim.Controller} is {first}, not the shooting bool; the switch is skipped");
                _warnedNotBool = true;
            }
            _unapplied = null;
            yield break;
        }
        anim.SetBool(first.Name, shoot);
        if (_unapplied == shoot) _unapplied = null;
    }
}
