using System.Globalization;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Tweening;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Game.Board;

// The board's own effects: short tweens that move and pulse items, the sunshine of a merge, the camera
// shake, the experience star, and coin awards shown on the board.
public sealed partial class GameManager
{
    /// <summary>How far the two items of a merge spring apart, and the seconds of each half of the spring.</summary>
    public const float MergePullDistance = 1f;
    public const float MergeHalfTime = 0.2f;

    public const float MoveNodeTime = 0.1f;
    public const float PulseScale = 1.3f;
    public const float PulseTime = 0.1f;
    public const float AppearTime = 0.1f;
    public const float ShakeScaleAmount = 0.1f;
    public const float ShakeScaleTime = 0.2f;
    public const float StarFlightTime = 0.5f;

    /// <summary>Gain texts are pushed this far towards the camera so they draw over the items.</summary>
    public const float GainTextDepth = 4f;

    /// <summary>How far above the earning tower (or the enemy) its gain text starts, in world units.</summary>
    public const float GainTextLift = 0.5f;

    private bool _warnedMissingShake;

    /// <summary>
    /// The merge pull-apart: both objects are placed at <paramref name="position"/>, spring one unit apart
    /// and collide again after 0.4 s; <paramref name="OnCompleted"/> runs when the second one is back.
    /// </summary>
    public void FxMergeTwo(Vector3 position, Transform first, Transform second, Action? OnCompleted)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        first.CompleteTweens();
        second.CompleteTweens();
        first.LocalPosition = position;
        second.LocalPosition = position;
        var x = position.X;
        first.LocalMoveX(x - MergePullDistance, MergeHalfTime)
            .OnComplete(() => first.LocalMoveX(x, MergeHalfTime));
        second.LocalMoveX(x + MergePullDistance, MergeHalfTime)
            .OnComplete(() => Then(second.LocalMoveX(x, MergeHalfTime), OnCompleted));
    }

    /// <summary>Slides <paramref name="tf"/> to <paramref name="position"/> in 0.1 s.</summary>
    public void FxMoveNode(Vector3 position, Transform tf, Action? OnCompleted)
    {
        ArgumentNullException.ThrowIfNull(tf);
        tf.CompleteTweens();
        Then(tf.MoveTo(position, MoveNodeTime), OnCompleted);
    }

    /// <summary>The drop pulse: from 1.3 back to 1 in 0.1 s with an overshoot.</summary>
    public void FxPutNode(Transform tf, Action? OnCompleted) => Pulse(tf, PulseScale, PulseTime, OnCompleted);

    /// <summary>The same pulse as <see cref="FxPutNode"/>, for taps and earnings.</summary>
    public void FxTapNode(Transform tf, Action? OnCompleted) => Pulse(tf, PulseScale, PulseTime, OnCompleted);

    /// <summary>Grows <paramref name="tf"/> from nothing to full size in 0.1 s with an overshoot.</summary>
    public void FxAppear(Transform tf, Action? OnCompleted) => Pulse(tf, 0f, AppearTime, OnCompleted);

    /// <summary>A short springy wobble of the scale.</summary>
    public void FxShakeScale(Transform tf)
    {
        ArgumentNullException.ThrowIfNull(tf);
        tf.CompleteTweens();
        tf.PunchScale(new Vector3(ShakeScaleAmount), ShakeScaleTime, vibrato: 10, elasticity: 1f);
    }

    /// <summary>The sunshine burst of a merge at <paramref name="position"/>.</summary>
    public void FXSunshine(Vector3 position)
    {
        if (PoolExtension.GetPool(PoolId.FxSunshine, false) is not { } copy) return;
        copy.Position = position;
        copy.GameObject.SetActive(true);
    }

    /// <summary>Shakes the camera: the camera's animation restarts with the shake clip.</summary>
    public void FxShareCamera()
    {
        if (animation_camera is not { } player) return;
        if (player.IsPlaying) player.Stop();
        if (animation_clip_shake is not { } shake) return;
        if (player.GetClip(shake.Name) is null)
        {
            // The clip is played by name, so the player must know it; a scene that forgot to add it still shakes.
            if (!_warnedMissingShake)
            {
                Log.Warning($"GameManager: the camera animation did not have the shake clip '{shake.Name}'; it is added now");
                _warnedMissingShake = true;
            }
            player.AddClip(shake);
        }
        player.Play(shake.Name);
    }

    /// <summary>
    /// An experience star flies from <paramref name="start"/> to <paramref name="end"/> in 0.5 s;
    /// <paramref name="OnCompleted"/> runs on arrival, or at once when no star can be had, so experience is never lost.
    /// </summary>
    public void FxStarsExp(Vector3 start, Vector3 end, Action? OnCompleted)
    {
        if (PoolExtension.GetPool(PoolId.FxStarExp, false) is not { } star)
        {
            OnCompleted?.Invoke();
            return;
        }
        star.CompleteTweens();
        star.Position = start;
        star.GameObject.SetActive(true);
        star.MoveTo(end, StarFlightTime).OnComplete(() =>
        {
            OnCompleted?.Invoke();
            PoolExtension.SetPool(PoolId.FxStarExp, star);
            GameActionManager.Instance?.InstanceFxFireWork(end);
        });
    }

    /// <summary>A rising gain text on the board (from the pool FxRaiseGold).</summary>
    public void FxDisplayGold(Vector3 position, string value) => GameActionManager.DisplayGold(PoolId.FxRaiseGold, position, value);

    /// <summary>
    /// Credits coins at once with a rising text where they were earned (idle earnings, kill rewards).
    /// </summary>
    public void FxDisplayEarnCoin(double value, int unit, Vector3 position)
    {
        if (!IsCredit(value, nameof(FxDisplayEarnCoin))) return;
        FxDisplayGold(GainTextPosition(position), AmountText(value, unit));
        PlayerData.CreditCoins(value, unit);
    }

    /// <summary>
    /// Credits coins through coins flying to the HUD's counter (saved as the pieces land) with a "+" text.
    /// Without the effect host the coins are credited and saved at once.
    /// </summary>
    public void FxEarnCoin(double value, int unit, Vector3 position)
    {
        if (!IsCredit(value, nameof(FxEarnCoin))) return;
        if (GameActionManager.Instance is not { } actions)
        {
            PlayerData.CreditCoins(value, unit);
            return;
        }
        // Without a HUD the pieces land back where they rose; they still credit the coins.
        var hub = UIGameManager.Instance?.GetPositionHubCoins() ?? position;
        actions.InstanceFxCoins(position, hub, value, unit);
        actions.FxDisplayGold(GainTextPosition(position), "+" + AmountText(value, unit));
    }

    // A negative or broken amount would be credited and saved over the player's balance; it is refused instead.
    private static bool IsCredit(double value, string caller)
    {
        if (value >= 0 && double.IsFinite(value)) return true;
        Log.Warning($"GameManager.{caller}: {value} is not an amount of coins to credit; it is ignored");
        return false;
    }

    // From the top edge of what earned it, so the text rises over the gap above rather than the tower itself.
    private static Vector3 GainTextPosition(Vector3 position) => new(position.X, position.Y + GainTextLift, position.Z - GainTextDepth);

    /// <summary>The amount rounded, with its unit's suffix; a bare rounded number while no application manager exists.</summary>
    private static string AmountText(double value, int unit) =>
        ApplicationManager.Instance?.AppendFromUnit(value, unit)
        ?? Math.Round(value, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);

    private static void Pulse(Transform tf, float from, float time, Action? OnCompleted)
    {
        ArgumentNullException.ThrowIfNull(tf);
        tf.CompleteTweens();
        tf.LocalScale = new Vector3(from);
        Then(tf.ScaleTo(1f, time).SetEase(Ease.OutBack), OnCompleted);
    }

    private static void Then(Tween tween, Action? OnCompleted)
    {
        if (OnCompleted is not null) tween.OnComplete(OnCompleted);
    }
}
