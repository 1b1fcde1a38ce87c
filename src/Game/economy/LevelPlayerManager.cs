using System.Collections;
using System.Globalization;
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Routines;
using MergeBastion.Engine.Tweening;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.Services;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Economy;

/// <summary>
/// The level-up panel: the new level counted up from the old one while it spins, the level's reward of
/// diamonds and coins, taken once or doubled by a video. It waits while another dialog is open (the
/// unlock panel of the same merge first) and opens as soon as none is.
/// </summary>
/// <remarks>
/// Every level's reward is paid once: the highest level already rewarded is saved, so a level gained
/// while a panel is busy opens its own panel afterwards, and one left unclaimed when the game shut down
/// opens again at the next start.
/// </remarks>
public sealed class LevelPlayerManager : Singleton<LevelPlayerManager>, IDialog
{
    /// <summary>The highest player level whose reward has been paid.</summary>
    public const string RewardedLevelKey = "PlayerLevelRewarded";

    public const float BoardScaleTime = 0.2f;
    public const float BoardWait = 0.5f;
    public const float NumberPopTime = 0.2f;
    public const float NumberPopScale = 2.5f;
    public const float ButtonsTime = 0.2f;

    public Transform? transform_hub;
    public Transform? transform_board;
    public Transform? transform_double_reward;
    public Transform? transform_close_reward;
    public UIText? text_level;
    public AnimationPlayer? animation_rotation_level;
    public AnimationClip? clip_animation_level;
    public UIText? reward_text_diamonds;
    public UIText? reward_text_coins;
    public UIText? label_level_up;
    public UIText? label_reward;
    public UIText? label_reward_double;

    /// <summary>True from <see cref="Init"/> until the opening animation has ended.</summary>
    public bool is_animation_level;

    public RewardLevelUpProperty RewardLevelUpProperty;

    /// <summary>The reward records; the scene's <see cref="GameData"/> when not set.</summary>
    public RewardLevelup? _RewardLevelup;

    private int _level;
    private bool _isBusy;
    private bool _isOpen;
    private Routine? _routine;
    private Action<object?>? _refreshLanguage;

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>True from <see cref="Init"/> until the reward is paid.</summary>
    public bool IsBusy => _isBusy;

    /// <summary>The level on show (or waiting to show).</summary>
    public int ShownLevel => _level;

    /// <summary>The highest level whose reward has been paid.</summary>
    public static int RewardedLevel
    {
        get => PlayerData.Store.GetInt(RewardedLevelKey, PlayerData.Level);
        private set => PlayerData.Store.SetInt(RewardedLevelKey, value);
    }

    protected override void Start()
    {
        if (IsDuplicate) return;
        _refreshLanguage = _ => RefreshLanguage();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _refreshLanguage);
        transform_hub?.GameObject.SetActive(false);
        // A save from before level rewards were kept starts with nothing owed; a reward left unclaimed
        // when the game shut down is offered again.
        if (!PlayerData.Store.HasKey(RewardedLevelKey)) RewardedLevel = PlayerData.Level;
        else OfferNextReward();
    }

    protected override void OnDestroy()
    {
        if (_refreshLanguage is { } refresh && ActionEventDispatcher.Instance is not null) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, refresh);
        base.OnDestroy();
    }

    /// <summary>
    /// Prepares the panel for <paramref name="level"/> and opens it once no other dialog is open. While a
    /// panel is busy the call only leaves the level owed: it opens after the one on show is paid.
    /// </summary>
    public void Init(int level)
    {
        if (is_animation_level || _isBusy) return;
        if (level <= RewardedLevel) return;
        // Levels are rewarded in order, one panel each.
        level = RewardedLevel + 1;
        _isBusy = true;
        is_animation_level = true;
        _level = level;
        InitReward(level);
        StopRoutine(_routine);
        _routine = StartRoutine(Enumerator_Waiting_Open(level));
    }

    private void OfferNextReward()
    {
        if (RewardedLevel < PlayerData.Level) Init(RewardedLevel + 1);
    }

    public void InitReward(int level)
    {
        var rewards = _RewardLevelup ?? GameData.InstanceAwake()?.RewardLevelup;
        RewardLevelUpProperty = rewards is { RewardLevelUpProperties.Length: > 0 } ? rewards.GetReward(level) : default;
        SetText(reward_text_diamonds, RewardLevelUpProperty.diamond_reward.ToString(CultureInfo.InvariantCulture));
        Coins(1, out var coins, out var unit);
        SetText(reward_text_coins, ApplicationManager.InstanceAwake()?.AppendFromCashUnit(coins, unit, 2) ?? "$" + coins.ToString("0", CultureInfo.InvariantCulture));
    }

    private IEnumerator Enumerator_Waiting_Open(int level)
    {
        // Never over another dialog, nor before the unlock panel of the same merge has been paid.
        while (ApplicationManager.Instance is { IsDialogEnable: true } || UnlockManager.Instance is { IsBusy: true })
            yield return null;
        EnableHud();
        yield return enumerator_level_up(level);
        _routine = null;
    }

    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        _isOpen = true;
        transform_hub?.GameObject.SetActive(true);
        GameManager.Instance?.DisableTouch();
        RefreshLanguage();
    }

    public void RefreshLanguage()
    {
        SetText(label_level_up, ApplicationLanguage.Text_label_level_up);
        SetText(label_reward, ApplicationLanguage.Text_description_here_your_reward);
        SetText(label_reward_double, TextPattern.Fill(ApplicationLanguage.Text_description_revenue_from_ads, "2"));
    }

    // The opening: the board scales in, the old level pops up, spins, turns into the new level, and
    // only then do the two buttons appear.
    private IEnumerator enumerator_level_up(int level)
    {
        SetScale(transform_board, 0);
        SetScale(transform_double_reward, 0);
        SetScale(transform_close_reward, 0);
        transform_board?.ScaleTo(1f, BoardScaleTime);
        yield return Wait.Seconds(BoardWait);

        this.PlayAudioSound(AudioEnums.SoundId.PlayerLevelUp);
        SetText(text_level, (level - 1).ToString(CultureInfo.InvariantCulture));
        var number = text_level?.Transform;
        if (number is not null)
        {
            number.LocalScale = Vector3.Zero;
            number.ScaleTo(NumberPopScale, NumberPopTime).SetEase(Ease.OutBack);
        }
        yield return Wait.Seconds(NumberPopTime);

        if (animation_rotation_level is { } spin && clip_animation_level is { } clip)
        {
            spin.Enabled = true;
            spin.Play(clip.Name);
            yield return Wait.Seconds(clip.Length);
            spin.Stop();
            spin.Enabled = false;
        }

        if (number is not null)
        {
            number.LocalEulerAngles = Vector3.Zero;
            number.ScaleTo(1f, NumberPopTime).SetEase(Ease.InBack).OnComplete(() =>
            {
                if (number.GameObject.IsDestroyed) return;
                GameActionManager.Instance?.InstanceFxTapFlower(WorldOf(number));
            });
        }
        SetText(text_level, level.ToString(CultureInfo.InvariantCulture));
        is_animation_level = false;
        transform_double_reward?.ScaleTo(1f, ButtonsTime).SetEase(Ease.OutBack);
        transform_close_reward?.ScaleTo(1f, ButtonsTime).SetEase(Ease.OutBack);
    }

    /// <summary>The take button: the reward once; ignored while the panel opens.</summary>
    public void InteractClose()
    {
        if (is_animation_level || !_isOpen) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        OnGetReward(1);
    }

    /// <summary>The video button: the reward twice once a video has played to its end.</summary>
    public void InteractDoubleReward()
    {
        if (is_animation_level || !_isOpen) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        if (!this.IsRewardVideoAvailable())
        {
            this.RefreshRewardVideo();
            ApplicationManager.Instance?.AlertNoAdsAvailable();
            return;
        }
        this.ExecuteRewardAds(OnWatchAdsCompleted, null);
        AttriboObject.InstanceAwake()?.LogRewardedVideoSuccess(AdPlacements.LevelUpDoubleReward);
    }

    public void OnWatchAdsCompleted()
    {
        if (_isOpen) OnGetReward(2);
    }

    /// <summary>
    /// Pays the reward <paramref name="times"/> times and closes. The coins and diamonds are credited and
    /// saved with the rewarded level at once; the pieces flying to the counters only show them.
    /// </summary>
    public void OnGetReward(int times)
    {
        if (!_isBusy) return;
        _isBusy = false;
        Coins(times, out var coins, out var unit);
        var diamonds = (int)Math.Min((long)RewardLevelUpProperty.diamond_reward * times, int.MaxValue);
        var level = _level;
        PlayerData.Commit(() =>
        {
            RewardedLevel = Math.Max(RewardedLevel, level);
            using var creditSource = PlayerData.From("level up");
            if (diamonds > 0) PlayerData.CreditDiamonds(diamonds);
            if (coins > 0) PlayerData.CreditCoins(coins, unit);
        });

        if (GameActionManager.Instance is { } actions)
        {
            var hud = UIGameManager.Instance;
            actions.InstanceFxDiamondsPaid(Vector3.Zero, hud?.GetPositionHubDiamonds() ?? Vector3.Zero, diamonds);
            actions.InstanceFxCoinsPaid(Vector3.Zero, hud?.GetPositionHubCoins() ?? Vector3.Zero, coins, unit);
            actions.FxDisplayGold(Vector3.Zero, "+" + (ApplicationManager.Instance?.AppendFromUnit(coins, unit) ?? coins.ToString("0", CultureInfo.InvariantCulture)));
        }
        Close();
    }

    /// <summary>
    /// Closes the panel. Closed any other way than by its buttons (the back key, another dialog), it
    /// pays the single reward first: a level's reward is never lost.
    /// </summary>
    public void DisableHud()
    {
        if (!_isOpen) return;
        if (_isBusy)
        {
            StopRoutine(_routine);
            _routine = null;
            is_animation_level = false;
            OnGetReward(1);
            return;
        }
        Close();
    }

    private void Close()
    {
        if (!_isOpen) return;
        _isOpen = false;
        is_animation_level = false;
        GameManager.Instance?.EnableTouch();
        transform_hub?.GameObject.SetActive(false);
        ApplicationManager.Instance?.UnSetDialog(this);
        ApplicationManager.Instance?.CheckPlayerLevelRate();
        OfferNextReward();
    }

    private void Coins(int times, out double coins, out int unit)
    {
        coins = (double)RewardLevelUpProperty.coins_reward * times;
        unit = RewardLevelUpProperty.coins_unit_reward;
        Helper.FixUnit(ref coins, ref unit);
    }

    // The world point under a panel element, through the main camera.
    private Vector3 WorldOf(Transform target)
    {
        if (target.GameObject.GetComponent<UIRect>() is { } rect && Engine.Cameras.Camera.MainOf(Runtime) is { } camera)
            return camera.ScreenToWorld(rect.ScreenCenter);
        return target.Position;
    }

    private static void SetScale(Transform? t, float scale)
    {
        if (t is null) return;
        t.CompleteTweens();
        t.LocalScale = new Vector3(scale, scale, 1);
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
