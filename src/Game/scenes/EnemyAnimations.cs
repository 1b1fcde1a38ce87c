using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Mathx;
using MergeBastion.Game.Combat;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The enemies' animations. Viruses and rocks have a clip player; traps and bosses an animator whose
/// first parameter is the run flag <see cref="RunParameter"/> and whose <see cref="AnimationsForEnemies.DieParameter"/>
/// plays the dying clip. Every clip poses children of the object it plays on, by the names below, around
/// their rest pose, so they never fight the position the enemy is given or the turn of a boss.
/// </summary>
public static class EnemyAnimations
{
    public const string RunParameter = "Run";
    public const string RunState = "Run";
    public const string IdleState = "Idle";
    public const string DieState = "Die";

    /// <summary>The picture of a virus, rock or trap; under <see cref="BossRendererName"/> for a boss.</summary>
    public const string BodyName = "Body";

    /// <summary>What a trap's animator spins and shrinks; the trap's picture is its child.</summary>
    public const string ShellName = "Shell";

    /// <summary>The boss's renderer, turned toward its movement; its picture is its child.</summary>
    public const string BossRendererName = "Renderer";

    public const string VirusWalkClip = "virus-walk";
    public const string VirusHitClip = "hit";
    public const string RockTumbleClip = "rock-tumble";
    public const string TrapPulseClip = "trap-pulse";

    public const float VirusWalkTime = 0.9f;
    public const float VirusHitTime = 0.22f;
    public const float RockTumbleTime = 7f;
    public const float TrapPulseTime = 1.1f;
    public const float TrapSpinTime = 2.4f;
    public const float BossSwayTime = 1.8f;

    /// <summary>Lengths of the dying clips; the enemies wait a little longer before they vanish.</summary>
    public const float TrapDieClipTime = 0.55f;
    public const float BossDieClipTime = 0.75f;
    public const float TrapDieDuration = 0.6f;
    public const float BossDieDuration = 0.8f;

    private static readonly string TrapBody = ShellName + "/" + BodyName;
    private static readonly string BossBody = BossRendererName + "/" + BodyName;

    // ---- viruses ----

    /// <summary>A wobbling walk: the body rocks side to side and squashes with each step.</summary>
    public static AnimationClip VirusWalk() => AnimationClip.Build(VirusWalkClip, VirusWalkTime).Looping()
        .RotationZ(BodyName, (0f, -7f), (VirusWalkTime * 0.5f, 7f), (VirusWalkTime, -7f))
        .LocalScale(BodyName,
            (0f, new Vector3(1.05f, 0.95f, 1f)),
            (VirusWalkTime * 0.25f, new Vector3(0.96f, 1.05f, 1f)),
            (VirusWalkTime * 0.5f, new Vector3(1.05f, 0.95f, 1f)),
            (VirusWalkTime * 0.75f, new Vector3(0.96f, 1.05f, 1f)),
            (VirusWalkTime, new Vector3(1.05f, 0.95f, 1f)))
        .LocalPosition(BodyName,
            (0f, Vector3.Zero),
            (VirusWalkTime * 0.25f, new Vector3(0f, 0.04f, 0f)),
            (VirusWalkTime * 0.5f, Vector3.Zero),
            (VirusWalkTime * 0.75f, new Vector3(0f, 0.04f, 0f)),
            (VirusWalkTime, Vector3.Zero))
        .Color(BodyName, (0f, Color.White))
        .Build();

    /// <summary>A hit: flattened and flushed, a rebound, back to shape.</summary>
    public static AnimationClip VirusHit() => AnimationClip.Build(VirusHitClip, VirusHitTime)
        .LocalScale(BodyName,
            (0f, new Vector3(1.28f, 0.74f, 1f)),
            (0.08f, new Vector3(0.9f, 1.12f, 1f)),
            (0.15f, new Vector3(1.04f, 0.97f, 1f)),
            (VirusHitTime, Vector3.One))
        .RotationZ(BodyName, (0f, 0f), (VirusHitTime, 0f))
        .LocalPosition(BodyName, (0f, Vector3.Zero), (VirusHitTime, Vector3.Zero))
        .Color(BodyName, (0f, Color.FromHex("#ff8a8a")), (VirusHitTime, Color.White))
        .Build();

    // ---- rocks ----

    /// <summary>A slow tumble as the rock falls; <paramref name="clockwise"/> varies it between rocks.</summary>
    public static AnimationClip RockTumble(bool clockwise) => AnimationClip.Build(RockTumbleClip, RockTumbleTime).Looping()
        .RotationZ(BodyName, (0f, 0f), (RockTumbleTime, clockwise ? -360f : 360f))
        .Build();

    // ---- traps ----

    /// <summary>A trap's default animation: a throb, then a slow breath. Every hit restarts it, so hits throb.</summary>
    public static AnimationClip TrapPulse() => AnimationClip.Build(TrapPulseClip, TrapPulseTime).Looping()
        .LocalScale(TrapBody,
            (0f, Vector3.One),
            (0.07f, new Vector3(1.16f)),
            (0.22f, new Vector3(0.97f)),
            (0.32f, Vector3.One),
            (TrapPulseTime * 0.7f, new Vector3(1.05f)),
            (TrapPulseTime, Vector3.One))
        .Build();

    /// <summary>A trap's animator: the shell spins while running, holds while frozen, and bursts on dying.</summary>
    public static AnimatorController TrapController()
    {
        var spin = AnimationClip.Build("trap-spin", TrapSpinTime).Looping()
            .RotationZ(ShellName, (0f, 0f), (TrapSpinTime, -360f))
            .LocalScale(ShellName, (0f, Vector3.One))
            .Color(TrapBody, (0f, Color.White))
            .Build();
        var die = AnimationClip.Build("trap-die", TrapDieClipTime)
            .LocalScale(ShellName, (0f, Vector3.One), (0.12f, new Vector3(1.3f)), (TrapDieClipTime, new Vector3(0.05f)))
            .Color(TrapBody, (0f, Color.White), (0.12f, Color.FromHex("#ffb070")), (TrapDieClipTime, Color.FromHex("#ff5a3a").WithAlpha(0f)))
            .Build();
        return Controller("Trap", spin, die);
    }

    // ---- bosses ----

    /// <summary>A boss's animator: a heavy sway while it runs, held while frozen, a shrinking fade on dying.</summary>
    public static AnimatorController BossController()
    {
        var t = BossSwayTime;
        var sway = AnimationClip.Build("boss-sway", t).Looping()
            .RotationZ(BossBody, (0f, -5f), (t * 0.5f, 5f), (t, -5f))
            .LocalScale(BossBody,
                (0f, new Vector3(1.04f, 0.96f, 1f)),
                (t * 0.25f, new Vector3(0.98f, 1.03f, 1f)),
                (t * 0.5f, new Vector3(1.04f, 0.96f, 1f)),
                (t * 0.75f, new Vector3(0.98f, 1.03f, 1f)),
                (t, new Vector3(1.04f, 0.96f, 1f)))
            .LocalPosition(BossBody,
                (0f, Vector3.Zero),
                (t * 0.25f, new Vector3(0f, 0.06f, 0f)),
                (t * 0.5f, Vector3.Zero),
                (t * 0.75f, new Vector3(0f, 0.06f, 0f)),
                (t, Vector3.Zero))
            .Color(BossBody, (0f, Color.White))
            .Build();
        var die = AnimationClip.Build("boss-die", BossDieClipTime)
            .LocalScale(BossBody, (0f, Vector3.One), (0.15f, new Vector3(1.15f)), (BossDieClipTime, new Vector3(0.1f)))
            .RotationZ(BossBody, (0f, 0f), (BossDieClipTime, 45f))
            .Color(BossBody, (0f, Color.White), (0.15f, Color.FromHex("#ff7a7a")), (BossDieClipTime, Color.FromHex("#ff4040").WithAlpha(0f)))
            .Build();
        return Controller("Boss", sway, die);
    }

    // Run (the default state, with the run flag on by default so nothing stands still for a frame), Idle
    // (an empty state that holds the last pose while combat is frozen) and Die, which wins over both.
    private static AnimatorController Controller(string name, AnimationClip run, AnimationClip die)
    {
        var controller = new AnimatorController(name);
        controller.AddBool(RunParameter, defaultValue: true);
        controller.AddBool(AnimationsForEnemies.DieParameter);
        controller.AddState(RunState, run);
        controller.AddState(IdleState);
        controller.AddState(DieState, die);
        controller.AddAnyStateTransition(DieState).When(AnimationsForEnemies.DieParameter, true);
        controller.AddTransition(RunState, IdleState).When(RunParameter, false);
        controller.AddTransition(IdleState, RunState).When(RunParameter, true);
        controller.AddTransition(DieState, RunState).When(AnimationsForEnemies.DieParameter, false).When(RunParameter, true);
        controller.AddTransition(DieState, IdleState).When(AnimationsForEnemies.DieParameter, false).When(RunParameter, false);
        return controller;
    }
}
