using System.Collections;
using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Routines;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.Services;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Economy;

/// <summary>
/// The more-cash boost and its dialog: while its seconds run every coin amount that passes the earnings
/// adjustment (idle earnings, taps, kills) is tripled. A video adds 900 seconds, which is also the most
/// that can be banked; the video button is refused from 450 seconds left. It also keeps the period of
/// the multiplied coin reward that the wheel and missions grant (<see cref="GameActionManager.SetMultiRewardCoins"/>).
/// </summary>
public sealed class MoreCashManager : Singleton<MoreCashManager>, IDialog, IHudPanel
{
    public Transform? transform_hub;
    public UIText? text_time_duration;
    public UIText? text_watch_ads;
    public UIText? label_get_profit;
    public UIText? title;
    public UIImage? time_process_bar;
    public UIButton? button_watch_ads;

    /// <summary>Dims the video button while it is refused.</summary>
    public CanvasGroup? group_watch_ads;

    public bool IsUpdate;
    public bool IsReadyToUse;

    /// <summary>True while the dialog shows.</summary>
    public bool IsEnable;

    /// <summary>The ticking copy of the seconds left.</summary>
    public int _CurrentTime;

    /// <summary>Raised with true when more cash starts and false when it ends.</summary>
    public event Action<bool>? HandleStateTimeHub;

    /// <summary>Raised with the countdown text whenever the time left changes.</summary>
    public event Action<string>? HandleStateTimeText;

    /// <summary>The multiplied-coin check, which ends the period when its seconds are used up.</summary>
    public Routine? handle_multi_reward_coins;

    /// <summary>Opacity of the video button while it is refused.</summary>
    public const float RefusedOpacity = 0.5f;

    private Routine? _tick;

    // One wait reused for every second of the count.
    private readonly WaitSeconds _second = new(1f);
    private Action<object?>? _refreshLanguage;

    protected override void Start()
    {
        if (IsDuplicate) return;
        Reconcile();
        IsUpdate = true;
        _tick = StartRoutine(Tick());
        transform_hub?.GameObject.SetActive(false);
        _refreshLanguage = _ => { if (IsEnable) RefreshTexts(); };
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _refreshLanguage);
        // A multiplied-coin period still running when the game closed carries on.
        if (PlayerData.TotalTimeMultiRewardCoins > 0) RefreshMultiRewardCoins();
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate)
        {
            IsUpdate = false;
            SaveTime();
            if (_refreshLanguage is { } refresh && ActionEventDispatcher.Instance is not null) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, refresh);
        }
        base.OnDestroy();
    }

    private void Reconcile()
    {
        var away = BoostClock.SecondsSince(PlayerData._LastTimeForMoreCash, nameof(MoreCashManager));
        PlayerData.TotalTimeMoreCash = BoostClock.Remaining(PlayerData.TotalTimeMoreCash, away);
        SaveTime();
        _CurrentTime = PlayerData.TotalTimeMoreCash;
        if (_CurrentTime < 1)
        {
            IsReadyToUse = false;
            this.PostActionEvent(ActionEnums.ActionID.MoreCash, false);
            DisableTimeProcess();
        }
        else
        {
            IsReadyToUse = true;
            this.PostActionEvent(ActionEnums.ActionID.MoreCash, true);
            EnableTimeProcess();
        }
        RefreshMultiplier();
        // The coins-per-second line is counted with the factor in force from the first frame.
        this.PostActionEvent(ActionEnums.ActionID.UpdateEarningCoins);
        UpdateProcessTime();
    }

    /// <summary>Grants <paramref name="value"/> seconds of more cash, up to 900 banked.</summary>
    public void AddMoreCashTime(int value)
    {
        PlayerData.TotalTimeMoreCash = (int)Math.Clamp((long)PlayerData.TotalTimeMoreCash + value, 0, GameConfig.TimeMoreCash);
        _CurrentTime = PlayerData.TotalTimeMoreCash;
        SaveTime();
        UpdateProcessTime();
        IsReadyToUse = _CurrentTime >= 1;
        if (IsReadyToUse) EnableTimeProcess();
        RefreshMultiplier();
        this.PostActionEvent(ActionEnums.ActionID.MoreCash, IsReadyToUse);
        this.PostActionEvent(ActionEnums.ActionID.UpdateEarningCoins);
    }

    private static void RefreshMultiplier() =>
        Contains.MultiRewardFromCoins = PlayerData.TotalTimeMoreCash >= 1 ? GameConfig.RevenueCanGetFromMoreCash - 1 : 0;

    private IEnumerator Tick()
    {
        while (IsUpdate)
        {
            yield return _second;
            if (!IsUpdate) yield break;
            if (!IsReadyToUse) continue;
            if (_CurrentTime <= 0)
            {
                IsReadyToUse = false;
                PlayerData.TotalTimeMoreCash = 0;
                SaveTime();
                DisableTimeProcess();
                // The factor is off before the earnings are counted again.
                Contains.MultiRewardFromCoins = 0;
                this.PostActionEvent(ActionEnums.ActionID.MoreCash, false);
                this.PostActionEvent(ActionEnums.ActionID.UpdateEarningCoins);
                RefreshWatchAds();
                continue;
            }
            _CurrentTime--;
            PlayerData.TotalTimeMoreCash = _CurrentTime;
            UpdateProcessTime();
        }
    }

    private static void SaveTime() => PlayerData.Commit(static () =>
    {
        PlayerData._LastTimeForMoreCash = Helper.GetUtcTimeNowString();
        PlayerData.SaveTimeForMoreCash();
        PlayerData.SaveTotalTimeMoreCash();
    });

    /// <summary>True while more than one second is left.</summary>
    public bool IsEnableMoreCash() => PlayerData.TotalTimeMoreCash > 1;

    public void UpdateProcessTime()
    {
        var text = Helper.ConvertToTime(_CurrentTime);
        if (IsEnable)
        {
            if (time_process_bar is not null) time_process_bar.FillAmount = Math.Clamp((float)_CurrentTime / GameConfig.TimeMoreCash, 0f, 1f);
            if (text_time_duration is not null) text_time_duration.Text = text;
        }
        HandleStateTimeText?.Invoke(text);
    }

    public void EnableTimeProcess() => HandleStateTimeHub?.Invoke(true);

    public void DisableTimeProcess() => HandleStateTimeHub?.Invoke(false);

    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        transform_hub?.GameObject.SetActive(true);
        IsEnable = true;
        UpdateProcessTime();
        GameManager.Instance?.DisableTouch();
        RefreshTexts();
        RefreshWatchAds();
    }

    private void RefreshTexts()
    {
        if (text_watch_ads is not null) text_watch_ads.Text = ApplicationLanguage.Text_label_gimme_that;
        // The dialog's own name: the button that opens it is "Your Income".
        if (title is not null) title.Text = ApplicationLanguage.Text_label_your_income;
        if (label_get_profit is not null)
            label_get_profit.Text = TextPattern.Fill(ApplicationLanguage.Text_label_get_x_profit, GameConfig.RevenueCanGetFromMoreCash.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>True while a video may add time: below half the cap.</summary>
    public static bool CanWatchAds => PlayerData.TotalTimeMoreCash < GameConfig.TimeMoreCash / 2;

    private void RefreshWatchAds()
    {
        var usable = CanWatchAds;
        if (button_watch_ads is not null) button_watch_ads.Interactable = usable;
        if (group_watch_ads is not null) group_watch_ads.Alpha = usable ? 1f : RefusedOpacity;
    }

    public void DisableHud()
    {
        if (!IsEnable) return;
        GameManager.Instance?.EnableTouch();
        transform_hub?.GameObject.SetActive(false);
        ApplicationManager.Instance?.UnSetDialog(this);
        IsEnable = false;
    }

    public void InteractClose()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        DisableHud();
    }

    /// <summary>The video button: 900 seconds once a video has played to its end; refused from 450 seconds left.</summary>
    public void InteractWatchAds()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        if (!CanWatchAds) return;
        if (!this.IsRewardVideoAvailable())
        {
            this.RefreshRewardVideo();
            ApplicationManager.Instance?.AlertNoAdsAvailable();
            return;
        }
        this.ExecuteRewardAds(OnWatchAdsCompleted, null);
    }

    public void OnWatchAdsCompleted()
    {
        AddMoreCashTime(GameConfig.TimeMoreCash);
        RefreshWatchAds();
        AttriboObject.InstanceAwake()?.LogRewardedVideoSuccess(AdPlacements.MoreCashReward);
    }

    /// <summary>
    /// Checks the multiplied-coin period after a grant: when its seconds are used up it ends (the factor
    /// back to 0, the HUD effect off); otherwise a check is set for when they will be.
    /// </summary>
    public void RefreshMultiRewardCoins()
    {
        var left = GameActionManager.MultiRewardSecondsLeft();
        if (left <= 0)
        {
            PlayerData.TotalTimeMultiRewardCoins = 0;
            PlayerData.SaveTotalTimeMultiRewardCoins();
            UIGameManager.Instance?.SetStateFxXCoins(false);
            GameActionManager.InstanceAwake()?.SetMultiRewardCoins(0);
            StopRoutine(handle_multi_reward_coins);
            handle_multi_reward_coins = null;
            return;
        }
        // A period carried over a restart gets its factor back.
        if (Contains.MultiRewardFromLuckyWheel <= 0) GameActionManager.InstanceAwake()?.SetMultiRewardCoins(0);
        StopRoutine(handle_multi_reward_coins);
        handle_multi_reward_coins = StartRoutine(CheckMultiRewardCoins((float)left + 1f));
        UIGameManager.Instance?.SetStateFxXCoins(true);
    }

    private IEnumerator CheckMultiRewardCoins(float seconds)
    {
        yield return Wait.Seconds(seconds);
        handle_multi_reward_coins = null;
        RefreshMultiRewardCoins();
    }

    public void RegisterMoreCashHub(Action<bool> callback) => HandleStateTimeHub += callback;

    public void UnRegisterMoreCashHub(Action<bool> callback) => HandleStateTimeHub -= callback;

    public void RegisterMoreCashTime(Action<string> callback) => HandleStateTimeText += callback;

    public void UnRegisterMoreCashTime(Action<string> callback) => HandleStateTimeText -= callback;

    public bool Opens(HudPanel panel) => panel == HudPanel.MoreCash;

    public void Open(HudPanel panel)
    {
        if (Opens(panel)) EnableHud();
    }
}

/// <summary>The more-cash badge on the HUD's Your Income button: its countdown while more cash runs.</summary>
public sealed class UIMoreCashHub : BoostBadge
{
    public Transform? _TransformTimeProcess;

    protected override bool Register(Action<bool> onState, Action<string> onTime, out bool running, out string time)
    {
        running = false;
        time = "";
        if (MoreCashManager.InstanceAwake() is not { } manager) return false;
        manager.RegisterMoreCashHub(onState);
        manager.RegisterMoreCashTime(onTime);
        running = manager.IsEnableMoreCash();
        time = Helper.ConvertToTime(manager._CurrentTime);
        return true;
    }

    protected override void Unregister(Action<bool> onState, Action<string> onTime)
    {
        if (MoreCashManager.Instance is not { } manager) return;
        manager.UnRegisterMoreCashHub(onState);
        manager.UnRegisterMoreCashTime(onTime);
    }

    public override void HandleState(bool running) => _TransformTimeProcess?.GameObject.SetActive(running);
}
