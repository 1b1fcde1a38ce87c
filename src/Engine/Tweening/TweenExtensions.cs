using System.Numerics;
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Tweening;

/// <summary>
/// Tweens of a transform, made through the transform's own runtime and keyed by the transform (so
/// <see cref="KillTweens"/> stops them). Angles interpolate as plain numbers: 360 makes a full turn.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        Tweens(transform).To(() => transform.Position, v => transform.Position = v, end, duration, transform);

    public static Tween MoveX(this Transform transform, float x, float duration) =>
        Tweens(transform).To(() => transform.Position.X, v => transform.Position = transform.Position with { X = v }, x, duration, transform);

    public static Tween MoveY(this Transform transform, float y, float duration) =>
        Tweens(transform).To(() => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, y, duration, transform);

    public static Tween MoveZ(this Transform transform, float z, float duration) =>
        Tweens(transform).To(() => transform.Position.Z, v => transform.Position = transform.Position with { Z = v }, z, duration, transform);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Tweens(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration, transform);

    public static Tween LocalMoveX(this Transform transform, float x, float duration) =>
        Tweens(transform).To(() => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, x, duration, transform);

    public static Tween LocalMoveY(this Transform transform, float y, float duration) =>
        Tweens(transform).To(() => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, y, duration, transform);

    public static Tween LocalMoveZ(this Transform transform, float z, float duration) =>
        Tweens(transform).To(() => transform.LocalPosition.Z, v => transform.LocalPosition = transform.LocalPosition with { Z = v }, z, duration, transform);

    /// <summary>Scales (local scale) to <paramref name="end"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Tweens(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration, transform);

    /// <summary>Scales uniformly (all three axes) to <paramref name="end"/>.</summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    public static Tween ScaleX(this Transform transform, float x, float duration) =>
        Tweens(transform).To(() => transform.LocalScale.X, v => transform.LocalScale = transform.LocalScale with { X = v }, x, duration, transform);

    public static Tween ScaleY(this Transform transform, float y, float duration) =>
        Tweens(transform).To(() => transform.LocalScale.Y, v => transform.LocalScale = transform.LocalScale with { Y = v }, y, duration, transform);

    /// <summary>Turns to world Euler angles (degrees).</summary>
    public static Tween RotateTo(this Transform transform, Vector3 euler, float duration) =>
        Tweens(transform).To(() => transform.EulerAngles, v => transform.EulerAngles = v, euler, duration, transform);

    /// <summary>Turns to Euler angles (degrees) relative to the parent.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 euler, float duration) =>
        Tweens(transform).To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, euler, duration, transform);

    /// <summary>
    /// Springs the local scale towards <c>scale + punch</c> and back, <paramref name="vibrato"/> swings
    /// in all, ending exactly on the scale it started from. A punch or shake of the scale already running
    /// is completed first, so repeated punches do not drift.
    /// </summary>
    /// <param name="elasticity">0..1: how far swings go past the original scale (0: only towards the punch).</param>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, WobbleChannel.Scale, punch, duration, vibrato, elasticity);

    /// <summary>Like <see cref="PunchScale"/>, for the local position.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, WobbleChannel.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Shakes the x and y scale through <paramref name="vibrato"/> random offsets of size
    /// <paramref name="strength"/> (shrinking over time with <paramref name="fadeOut"/>), ending exactly on
    /// the original scale. Randomness (0..180 degrees) is how far each new direction may stray from straight back.
    /// Draws from <see cref="TweenManager.Random"/>; a running punch or shake of the scale is completed first.
    /// </summary>
    public static Tween ShakeScale(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, WobbleChannel.Scale, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Like <see cref="ShakeScale"/>, for the local position in x and y.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, WobbleChannel.LocalPosition, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position with separate x and y strengths (z is ignored).</summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, WobbleChannel.LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Kills the tweens keyed by this transform; with <paramref name="complete"/> they jump to their ends and complete.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens(transform).KillAll(transform, complete);

    /// <summary>Completes the tweens keyed by this transform: end values set, completion callbacks run.</summary>
    public static int CompleteTweens(this Transform transform) => Tweens(transform).KillAll(transform, complete: true);

    private static Tween Punch(Transform transform, WobbleChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tweens = Tweens(transform);
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "vibrato must be 1 or more");
        if (!(elasticity is >= 0f and <= 1f)) throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "elasticity must be between 0 and 1");
        var tween = new PunchTween(tweens, transform, channel, punch, duration, vibrato, elasticity);
        tweens.SettleWobbles(transform, channel);
        return tweens.Add(tween);
    }

    private static Tween Shake(Transform transform, WobbleChannel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var tweens = Tweens(transform);
        if (!float.IsFinite(strength.X) || !float.IsFinite(strength.Y))
            throw new ArgumentOutOfRangeException(nameof(strength), strength, "strength must be finite");
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "vibrato must be 1 or more");
        if (!(randomness is >= 0f and <= 180f)) throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "randomness must be between 0 and 180 degrees");
        var tween = new ShakeTween(tweens, transform, channel, duration, strength, vibrato, randomness, fadeOut, tweens.Random);
        tweens.SettleWobbles(transform, channel);
        return tweens.Add(tween);
    }

    private static TweenManager Tweens(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.GameObject.Runtime.Tweens;
    }
}
