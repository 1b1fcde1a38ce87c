using System.Numerics;
using MergeBastion.Engine.Animation;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The animator set-up of a board item. Its first parameter is the bool <see cref="ShootingParameter"/>:
/// off, the item breathes gently; on, it kicks back with every shot. The clips pose the child named
/// <see cref="BodyName"/> of the animator's object (the item's picture) around its rest pose (at the origin,
/// scale 1), so they never fight the scale the row gives the animator's object itself.
/// </summary>
public static class ItemAnimation
{
    public const string ShootingParameter = "Shooting";
    public const string BodyName = "Body";
    public const string IdleState = "Idle";
    public const string ShootingState = "Shooting";

    /// <summary>Seconds of one breath and of one recoil.</summary>
    public const float BreathTime = 2.4f;
    public const float RecoilTime = 0.3f;

    public static AnimatorController ItemController()
    {
        var controller = new AnimatorController("Item");
        controller.AddBool(ShootingParameter);
        controller.AddState(IdleState, Breathing());
        controller.AddState(ShootingState, Recoil());
        controller.AddAnyStateTransition(ShootingState).When(ShootingParameter, true);
        controller.AddAnyStateTransition(IdleState).When(ShootingParameter, false);
        return controller;
    }

    // A slow rise and swell, as if breathing in, and back.
    private static AnimationClip Breathing() => AnimationClip.Build("item-idle", BreathTime).Looping()
        .LocalPosition(BodyName,
            (0f, Vector3.Zero),
            (BreathTime * 0.5f, new Vector3(0, 0.035f, 0)),
            (BreathTime, Vector3.Zero))
        .LocalScale(BodyName,
            (0f, Vector3.One),
            (BreathTime * 0.5f, new Vector3(0.985f, 1.03f, 1)),
            (BreathTime, Vector3.One))
        .Build();

    // A quick squash backwards as the shot leaves, a small overshoot forwards, then rest until the next shot.
    private static AnimationClip Recoil() => AnimationClip.Build("item-shooting", RecoilTime).Looping()
        .LocalPosition(BodyName,
            (0f, Vector3.Zero),
            (0.04f, new Vector3(0, -0.07f, 0)),
            (0.14f, new Vector3(0, 0.015f, 0)),
            (0.22f, Vector3.Zero),
            (RecoilTime, Vector3.Zero))
        .LocalScale(BodyName,
            (0f, Vector3.One),
            (0.04f, new Vector3(1.1f, 0.88f, 1)),
            (0.14f, new Vector3(0.96f, 1.05f, 1)),
            (0.22f, Vector3.One),
            (RecoilTime, Vector3.One))
        .Build();
}
