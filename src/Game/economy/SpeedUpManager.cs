using System.Collections;
using MergeBastion.Engine.Routines;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Services;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Economy;

/// <summary>
/// The speed-up boost and its dialog (<see cref="UISpeedUpManager"/>): while its seconds run the towers
/// fire with three quarters of their period and their bullets fly a quarter faster. A grant adds 150
/// seconds (a video, 3 diamonds, the wheel or a mission), banked up to 480; the seconds count down once
/// a second and survive a restart, less the time the game was closed.
/// </summary>
public sealed class SpeedUpManager : Singleton<SpeedUpManager>, IDialog, IHudPanel
{
    public UISpeedUpManager? _UiSpeedUpManager;

    /// <summary>True while speed-up time runs.</summary>
    public bool IsReadyToUse;

    /// <summary>The ticking routine keeps running while set.</summary>
    public bool IsUpdate;

    /// <summary>The dialog was opened with no time left.</summary>
    public bool IsDisplaySpeedUp;

    /// <summary>The ticking copy of the seconds left.</summary>
    public int _CurrentTime;

    /// <summary>True while the dialog is open.</summary>
    public static bool IsEnabled;

    private Routine? _tick;

    // One wait reused for every second of the count.
    private readonly WaitSeconds _second = new(1f);

    protected override void Start()
    {
        if (IsDuplicate) return;
        Reconcile();
        IsUpdate = true;
        _UiSpeedUpManager?.Init();
        _UiSpeedUpManager?.UpdateTimeProcess();
        _tick = StartRoutine(Tick());
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate)
        {
            IsUpdate = false;
            SaveTime();
            IsEnabled = false;
        }
        base.OnDestroy();
    }

    // The seconds the game was away since the saved seconds were counted come off them.
    private void Reconcile()
    {
        var away = BoostClock.SecondsSince(PlayerData._LastTimeForSpeedUp, nameof(SpeedUpManager));
        PlayerData.TotalTimeSpeedUp = BoostClock.Remaining(PlayerData.TotalTimeSpeedUp, away);
        SaveTime();
        _CurrentTime = PlayerData.TotalTimeSpeedUp;
        if (PlayerData.TotalTimeSpeedUp < 1)
        {
            Contains.SpeedUpTimes = 0;
            IsReadyToUse = false;
            this.PostActionEvent(ActionEnums.ActionID.SpeedUp, false);
            _UiSpeedUpManager?.DisableTimeProcess();
        }
        else
        {
            Contains.SpeedUpTimes = GameConfig.PercentDecreaseOfSpeedUp;
            IsReadyToUse = true;
            this.PostActionEvent(ActionEnums.ActionID.SpeedUp, true);
            _UiSpeedUpManager?.EnableTimeProcess();
        }
        this.PostActionEvent(ActionEnums.ActionID.UpdateEarningCoins);
    }

    /// <summary>Grants <paramref name="quantity"/> seconds of speed-up, banked up to 480 (the wheel and missions call it too).</summary>
    public void AddSpeedUP(int quantity)
    {
        PlayerData.TotalTimeSpeedUp = (int)Math.Clamp((long)PlayerData.TotalTimeSpeedUp + quantity, 0, (long)GameConfig.MaxTimeSpeedUp);
        _CurrentTime = PlayerData.TotalTimeSpeedUp;
        SaveTime();
        _UiSpeedUpManager?.UpdateTimeProcess();
        IsReadyToUse = _CurrentTime >= 1;
        Contains.SpeedUpTimes = IsReadyToUse ? GameConfig.PercentDecreaseOfSpeedUp : 0;
        if (IsReadyToUse) _UiSpeedUpManager?.EnableTimeProcess();
        this.PostActionEvent(ActionEnums.ActionID.SpeedUp, IsReadyToUse);
        this.PostActionEvent(ActionEnums.ActionID.UpdateEarningCoins);
    }

    // One step a second: the seconds left go down; at 0 the boost ends.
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
                PlayerData.TotalTimeSpeedUp = 0;
                Contains.SpeedUpTimes = 0;
                SaveTime();
                _UiSpeedUpManager?.DisableTimeProcess();
                _UiSpeedUpManager?.UpdateTimeProcess();
                this.PostActionEvent(ActionEnums.ActionID.SpeedUp, false);
                this.PostActionEvent(ActionEnums.ActionID.UpdateEarningCoins);
                continue;
            }
            _CurrentTime--;
            PlayerData.TotalTimeSpeedUp = _CurrentTime;
            _UiSpeedUpManager?.UpdateTimeProcess();
        }
    }

    /// <summary>Saves the seconds left with the moment they were counted at.</summary>
    private static void SaveTime() => PlayerData.Commit(static () =>
    {
        PlayerData._LastTimeForSpeedUp = Helper.GetUtcTimeNowString();
        PlayerData.SaveTimeForSpeedUp();
        PlayerData.SaveTotalTimeSpeedUp();
    });

    /// <summary>True while the bank holds the most seconds it can: both offers are refused.</summary>
    public static bool IsFull => PlayerData.TotalTimeSpeedUp >= GameConfig.MaxTimeSpeedUp;

    /// <summary>True while more than one second is left.</summary>
    public bool IsEnableSpeedUp() => PlayerData.TotalTimeSpeedUp > 1;

    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        _UiSpeedUpManager?.EnableHub();
        _UiSpeedUpManager?.UpdateTimeProcess();
        GameManager.Instance?.DisableTouch();
        IsDisplaySpeedUp = PlayerData.TotalTimeSpeedUp == 0;
        IsEnabled = true;
    }

    public void DisableHud()
    {
        if (!IsEnabled) return;
        ApplicationManager.Instance?.UnSetDialog(this);
        _UiSpeedUpManager?.DisableHub();
        GameManager.Instance?.EnableTouch();
        if (IsDisplaySpeedUp && PlayerData.TotalTimeSpeedUp > 0 && PoolExtension.GetPool(PoolEnums.PoolId.FxUIDisplaySpeedUp, true) is { } fx)
            fx.Position = System.Numerics.Vector3.Zero;
        IsEnabled = false;
    }

    /// <summary>The video button: 150 seconds once a video has played to its end.</summary>
    public void FreeSpeedUp()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        if (IsFull) return;
        if (!this.IsRewardVideoAvailable())
        {
            ApplicationManager.Instance?.AlertNoAdsAvailable();
            this.RefreshRewardVideo();
            return;
        }
        this.ExecuteRewardAds(() =>
        {
            AddSpeedUP(GameConfig.TimeSpeedUp);
            AttriboObject.InstanceAwake()?.LogRewardedVideoSuccess(AdPlacements.FreeSpeedUp);
        }, null);
    }

    /// <summary>The diamonds button: 150 seconds for 3 diamonds, or the not-enough-diamonds message.</summary>
    public void BuySpeedUpDiamonds()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        // With the bank full a purchase would take the diamonds for no time at all.
        if (IsFull || ApplicationManager.Instance is not { } app) return;
        // The diamonds and the seconds they buy reach the save together.
        if (!app.PayAndGive(GameConfig._DiamondBuySpeedUp, 0, CurrencyEnums.CurrencyId.Diamonds, () => AddSpeedUP(GameConfig.TimeSpeedUp), "speed-up"))
        {
            app.AlertNotEnoughCurrency(CurrencyEnums.CurrencyId.Diamonds);
            return;
        }
        this.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds);
        if (_UiSpeedUpManager is { } view) GameActionManager.Instance?.InstanceFxTapDiamonds(view.GetPositionDiamonds());
    }

    /// <summary>World position of the diamonds button's price, for the tutorial's hand.</summary>
    public System.Numerics.Vector3 GetPositionSpeedUpWithDiamonds() => _UiSpeedUpManager?.GetPositionDiamonds() ?? Transform.Position;

    public void RegisterSpeedUpHub(Action<bool> callback)
    {
        if (_UiSpeedUpManager is { } view) view.HandleStateSpeedUpHub += callback;
    }

    public void UnRegisterSpeedUpHub(Action<bool> callback)
    {
        if (_UiSpeedUpManager is { } view) view.HandleStateSpeedUpHub -= callback;
    }

    public void RegisterSpeedUpTime(Action<string> callback)
    {
        if (_UiSpeedUpManager is { } view) view.HandleStateSpeedUpTime += callback;
    }

    public void UnRegisterSpeedUpTime(Action<string> callback)
    {
        if (_UiSpeedUpManager is { } view) view.HandleStateSpeedUpTime -= callback;
    }

    public bool Opens(HudPanel panel) => panel == HudPanel.SpeedUp;

    public void Open(HudPanel panel)
    {
        if (Opens(panel)) EnableHud();
    }
}
