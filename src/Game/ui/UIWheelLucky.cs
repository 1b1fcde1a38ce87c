/*
 * Turns the lucky wheel to an angle given by its caller and then presents the prize. SetRotation
 * stores the target and speed and locks the spin buttons; Update advances _AngleRotation frame by
 * frame, and LateUpdate copies it to the wheel. On arrival LateUpdate frees the buttons and calls
 * WheelLuckyManager.OnCompletedRotation. EnableAnimationReward starts the prize routine, which
 * sets the manager's IsReadyToGetReward as its last act. The turn count and labels are drawn from
 * PlayerData and the text table.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Routines;
using MergeBastion.Engine.Tweening;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.UI;

/// <summary>
/// The lucky wheel's dialog: the wheel with its sectors' prizes and amounts, the pointer, the turns held
/// and the countdown to the next one, the video and diamond spin buttons, and the prize panel that pops
/// up when the wheel stops. The wheel turns in the frame update and its angle is applied after it.
/// </summary>
public sealed class UIWheelLucky : Component
{
    public Transform? _TransformWheelLuckyHud;
    public Transform? _TransformLuckyWheel;
    /// <summary>
    /// Indexed by sector, in step with _TextRenderer, which may be shorter; an entry of either may
    /// be null.
    /// </summary>
    public UIImage?[] _ImageIcons = [];
    public UIText?[] _TextRenderer = [];
    public UIText? _TextNextTime;
    public UIText? _TextNumberSpin;
    public UIButton? spin_button;
    public UIButton? spin_gem_button;

    public Transform? _TransformReward;
    public UIImage? _SpriteReward;
    public Transform? transform_sprite_reward;
    public UIImage? _PanelImageReward;
    public Transform? _FxTransformReward;
    public Transform? _TransformTapCloseReward;
    public UIText? _TextRewardQuantity;

    public UIText? _LabelWheelLucky;
    public UIText? _LabelFree;
    public UIText? _LabelTapClose;

    /// <summary>Shown while the wheel turns (a glow round the rim).</summary>
    public GameObject? _FxSpin;

    /// <summary>
    /// Raised by SetRotation and lowered by Update on arrival; Update does nothing while it is
    /// false.
    /// </summary>
    public bool IsReadyRotation;
    /// <summary>
    /// Raised by Update once the new angle is known and lowered by LateUpdate, so the transform is
    /// written only in frames that moved or stopped the wheel.
    /// </summary>
    public bool IsReadyRenderer;
    /// <summary>
    /// The working angle in degrees. Z may pass 360 during a spin; X and Y are carried along
    /// because LateUpdate writes the whole vector.
    /// </summary>
    public Vector3 _AngleRotation;
    public Vector3 _TargetAngleRotation;
    public float _TargetSpeedRotation;

    /// <summary>Degrees before the stop over which the wheel slows down.</summary>
    public const float EaseAngle = 540f;

    /// <summary>The slowest step, in degrees per frame, so the wheel always arrives.</summary>
    public const float MinStep = 0.35f;

    /// <summary>
    /// Carries the stop from Update to LateUpdate, so the final angle is on the wheel before the
    /// manager hears of it.
    /// </summary>
    private bool _justStopped;
    private Routine? _rewardAnimation;
    private Action<object?>? _onLanguage;

    protected override void Start()
    {
        _onLanguage = _ => RefreshLanguage();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _onLanguage);
        RefreshLanguage();
    }

    protected override void OnDestroy()
    {
        if (_onLanguage is { } handler && ActionEventDispatcher.Instance is not null) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, handler);
    }

    public void EnableHud()
    {
        // Take over the angle the wheel stands at, so the next spin starts from what the player
        // sees instead of jumping.
        if (_TransformLuckyWheel is { } wheel) _AngleRotation = wheel.LocalEulerAngles;
        _TransformWheelLuckyHud?.GameObject.SetActive(true);
        RefreshLanguage();
    }

    public void Close() => _TransformWheelLuckyHud?.GameObject.SetActive(false);

    public void CloseReward()
    {
        // Stopping the routine early also keeps it from reaching the line that sets
        // IsReadyToGetReward.
        StopRoutine(_rewardAnimation);
        _rewardAnimation = null;
        if (_TransformReward is { } reward && reward.GameObject.ActiveSelf) reward.GameObject.SetActive(false);
    }

    /// <summary>The sectors' pictures and amounts, by position on the wheel.</summary>
    public void InitIcons(WheelLuckyData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var app = ApplicationManager.InstanceAwake();
        for (var i = 0; i < data.GetSize(); i++)
        {
            // More sectors than images ends the loop with a warning; the sectors before that point
            // are already drawn.
            if (i >= _ImageIcons.Length)
            {
                Log.Warning("The Icons size Is smaller than data size");
                return;
            }
            if (_ImageIcons[i] is { } icon) icon.Picture = data.GetIcon(i);
            // A sector without a text keeps just its picture. Without an ApplicationManager the
            // plain number is shown.
            if (i < _TextRenderer.Length && _TextRenderer[i] is { } text)
                text.Text = app?.AppendFromUnit(data.GetQuantity(i), 0) ?? data.GetQuantity(i).ToString(CultureInfo.InvariantCulture);
        }
    }

    // ---- Turning ----

    /// <summary>Turns the wheel from where it stands (taken modulo 360) up to <paramref name="angle"/> degrees.</summary>
    public void SetRotation(float angle, float speed)
    {
        _TargetAngleRotation.Z = angle;
        _TargetSpeedRotation = speed;
        // Only the start is reduced, not the target: a wheel at 1130 starts from 50, so a target
        // of 1850 turns it 1800 degrees, or five rounds. A target at or below the start makes the
        // next Update set that angle and stop.
        _AngleRotation.Z %= 360f;
        IsReadyRotation = true;
        SetSpinButtons(false);
        _FxSpin?.SetActive(true);
    }

    protected override void Update()
    {
        if (!IsReadyRotation) return;
        var left = _TargetAngleRotation.Z - _AngleRotation.Z;
        // The step that arrives is cut off at the target, so the stop is noticed one Update later,
        // when nothing is left.
        if (left <= 0)
        {
            _AngleRotation.Z = _TargetAngleRotation.Z;
            IsReadyRotation = false;
            _justStopped = true;
        }
        else
        {
            // Full speed, then slower and slower over the last rounds, never past the stop.
            var step = MathF.Max(MinStep, _TargetSpeedRotation * MathF.Min(1f, left / EaseAngle));
            // At speed 10 with 270 degrees left, the step is 10 * 270 / 540 = 5; with 10 left it
            // would be about 0.19, so MinStep raises it to 0.35.
            _AngleRotation.Z = MathF.Min(_TargetAngleRotation.Z, _AngleRotation.Z + step);
        }
        IsReadyRenderer = true;
    }

    protected override void LateUpdate()
    {
        if (!IsReadyRenderer) return;
        IsReadyRenderer = false;
        // This has to come before OnCompletedRotation, because GetAngleRotation reads the angle
        // back from the transform.
        if (_TransformLuckyWheel is { } wheel) wheel.LocalEulerAngles = _AngleRotation;
        if (!_justStopped) return;
        _justStopped = false;
        // The buttons are freed before the callback, so that a new SetRotation made from inside it
        // can lock them and the lock holds.
        SetSpinButtons(true);
        _FxSpin?.SetActive(false);
        WheelLuckyManager.Instance?.OnCompletedRotation();
    }

    /// <summary>The wheel's angle, 0 to 360.</summary>
    public float GetAngleRotation() => (_TransformLuckyWheel?.LocalEulerAngles.Z ?? _AngleRotation.Z) % 360f;

    private void SetSpinButtons(bool usable)
    {
        if (spin_button is not null) spin_button.Interactable = usable;
        if (spin_gem_button is not null) spin_gem_button.Interactable = usable;
    }

    /// <summary>A short bounce of the spin button.</summary>
    public void SetInteractLuckyButton()
    {
        if (spin_button is not { } button) return;
        // Ending an earlier bounce first makes quick repeats start from the button's resting
        // scale, not from one caught in mid-bounce.
        button.Transform.CompleteTweens();
        button.Transform.PunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.2f, 10, 1f);
    }

    // ---- The prize ----

    /// <summary>Shows the prize panel with its picture and amount and animates it in; the manager may pay once it has finished.</summary>
    public void EnableAnimationReward(Picture? prize, string quantity)
    {
        _TransformReward?.GameObject.SetActive(true);
        if (_SpriteReward is not null) _SpriteReward.Picture = prize;
        if (_TextRewardQuantity is not null) _TextRewardQuantity.Text = quantity;
        // A new prize restarts the animation; two routines at once would both drive the same
        // scales and colour.
        StopRoutine(_rewardAnimation);
        _rewardAnimation = StartRoutine(EnumeratorReward());
    }

    /// <summary>
    /// Runs to a fixed timetable: the background fades in until 0.35 s, the prize and glow then pop
    /// in with the sound, the tap-to-close hint follows at 1.35 s, and the prize can be taken from
    /// 1.55 s.
    /// </summary>
    private IEnumerator EnumeratorReward()
    {
        var tweens = Runtime.Tweens;
        // Bring running tweens to their end values before anything is read below; an alpha caught
        // in mid-fade would otherwise become the new target. The fade is found by its image, which
        // is passed as its last argument.
        if (_PanelImageReward is { } panel) tweens.KillAll(panel, complete: true);
        foreach (var t in new[] { transform_sprite_reward, _FxTransformReward, _TransformTapCloseReward })
            t?.CompleteTweens();
        // The glow's scale and the panel's alpha serve as the targets to animate back to, so they
        // must be read before both are set to 0.
        var glowScale = _FxTransformReward?.LocalScale ?? Vector3.One;
        var alpha = _PanelImageReward?.Color.A ?? 1f;
        if (_PanelImageReward is { } background)
        {
            background.Color = background.Color with { A = 0 };
            tweens.To(() => background.Color.A, a => background.Color = background.Color with { A = a }, alpha, 0.35f, background);
        }
        Scale(transform_sprite_reward, Vector3.Zero);
        Scale(_TransformTapCloseReward, Vector3.Zero);
        Scale(_FxTransformReward, Vector3.Zero);
        yield return Wait.Seconds(0.35f);

        this.PlayAudioSound(AudioEnums.SoundId.LuckyRewardAppear);
        transform_sprite_reward?.ScaleTo(Vector3.One, 0.2f).SetEase(Ease.OutBack);
        _FxTransformReward?.ScaleTo(glowScale, 0.2f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(1f);

        _TransformTapCloseReward?.ScaleTo(Vector3.One, 0.2f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.2f);
        _rewardAnimation = null;
        if (WheelLuckyManager.Instance is { } manager) manager.IsReadyToGetReward = true;
    }

    private static void Scale(Transform? t, Vector3 scale)
    {
        if (t is not null) t.LocalScale = scale;
    }

    /// <summary>A tap on the prize panel.</summary>
    public void TapReward() => WheelLuckyManager.Instance?.TapToGetReward();

    // ---- Texts ----

    public void RefreshTimeSpin(bool counting) => _TextNextTime?.GameObject.SetActive(counting);

    /// <summary>
    /// The pattern is looked up on each call, so a changed language shows with the next countdown
    /// text.
    /// </summary>
    public void SetTextTime(string time)
    {
        if (_TextNextTime is not null) _TextNextTime.Text = TextPattern.Fill(Localisation.Localisation.GetString(NextSpinTextId), time);
    }

    public const string NextSpinTextId = "Text_description_next_spin";

    /// <summary>
    /// Writes turns held over the maximum: 3 held of 5 would read "3/5".
    /// </summary>
    public void RefreshUINumberSpin()
    {
        if (_TextNumberSpin is not null)
            _TextNumberSpin.Text = string.Create(CultureInfo.InvariantCulture, $"{PlayerData._LastNumberTurnSpin}/{GameConfig.MaxNumberTurnForSpin}");
    }

    public void RefreshLanguage()
    {
        RefreshLanguageSpin();
        if (_LabelWheelLucky is not null) _LabelWheelLucky.Text = ApplicationLanguage.Text_label_spin_and_win;
        if (_LabelTapClose is not null) _LabelTapClose.Text = ApplicationLanguage.Text_label_tap_to_close;
    }

    /// <summary>
    /// The label depends on PlayerData.IsWatchAdsForSpin as well as on the language, so it can be
    /// redrawn alone when that flag changes.
    /// </summary>
    public void RefreshLanguageSpin()
    {
        if (_LabelFree is not null) _LabelFree.Text = PlayerData.IsWatchAdsForSpin ? ApplicationLanguage.Text_label_free : ApplicationLanguage.Text_label_let_spin;
    }

    /// <summary>
    /// Closing goes through the manager, not straight to Close; with no manager the button does
    /// nothing.
    /// </summary>
    public void CloseButton() => WheelLuckyManager.Instance?.DisableWheelLuckyManager();
}
