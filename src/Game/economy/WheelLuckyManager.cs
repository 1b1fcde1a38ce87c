using System.Collections;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Routines;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Services;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Economy;

/// <summary>
/// The lucky wheel's rules. The player holds up to 3 turns; a used turn comes back 600 seconds after the
/// saved stamp, also while the game is closed. A spin takes a turn and either a watched video or 2
/// diamonds, draws its prize by weight, turns the wheel several rounds to that prize's sector and shows
/// the prize; a tap on it pays. <see cref="UIWheelLucky"/> draws it.
/// </summary>
public sealed class WheelLuckyManager : Singleton<WheelLuckyManager>, IDialog, IHudPanel
{
    /// <summary>The prize drawn by a spin and not yet paid (a reward id), or -1; paid at the next start if the game stopped before.</summary>
    public const string PendingPrizeKey = "WheelPendingPrize";

    /// <summary>Elapsed seconds counted at most: three returning turns.</summary>
    public const int MaxElapsedSeconds = GameConfig.MaxNumberTurnForSpin * GameConfig.NextTimeWaitingForSpin;

    public UIWheelLucky? _UiWheelLucky;
    public WheelLuckyData? _WheelLuckyData;

    /// <summary>Degrees per frame at full speed.</summary>
    public float _SpeedRotation = 14f;

    /// <summary>Full rounds before the prize's sector.</summary>
    public int _MaxRoundRotation = 5;

    /// <summary>Sectors drawn on the wheel.</summary>
    public int _MaxPartItem = 8;

    public bool IsReadyToGetReward;
    public bool IsBusy;
    public bool IsUpdate;
    public bool IsEnable;
    public bool _IsReadyUpdate;
    public RewardEnums.RewardId _RewardId;
    public int _TimeForWaiting;

    private Routine? _countdown;

    // One wait reused each second, so the countdown allocates nothing as it ticks.
    private readonly WaitSeconds _second = new(1f);

    protected override void Start()
    {
        if (IsDuplicate) return;
        IsUpdate = true;
        if (_WheelLuckyData is { } data) _UiWheelLucky?.InitIcons(data);
        _countdown = StartRoutine(EnumeratorCountdown());
        RefreshTime();
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate && Instance == this) IsUpdate = false;
        base.OnDestroy();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) RefreshTime();
    }

    // ---- Turns ----

    /// <summary>Recounts the turns and the countdown from the saved stamp.</summary>
    public void RefreshTime()
    {
        var now = Helper.UtcNow();
        // A damaged stamp reads as the default date, long ago: every turn is back.
        var stamp = Helper.ParseTimeString(PlayerData._LastTimeSpinLucky);
        var turns = 0;
        var wait = 0.0;
        PlayerData.Commit(() => (turns, wait) = Recount(now, stamp));
        if (UIGameManager.Instance is { } hud)
        {
            if (turns < 1) hud.DisableLuckyWheel();
            else hud.EnableLuckyWheel();
        }
        _TimeForWaiting = (int)wait;
        _IsReadyUpdate = _TimeForWaiting >= 1 || turns < GameConfig.MaxNumberTurnForSpin;
        if (_UiWheelLucky is { } view)
        {
            view.RefreshTimeSpin(_IsReadyUpdate);
            view.SetTextTime(Helper.ConvertToTime(_TimeForWaiting));
            view.RefreshUINumberSpin();
        }
    }

    // The turns back since the stamp and the seconds to the next one; the count and the stamp saved together.
    private static (int turns, double wait) Recount(DateTime now, DateTime stamp)
    {
        var turns = Math.Clamp(PlayerData._LastNumberTurnSpin, 0, GameConfig.MaxNumberTurnForSpin);
        var elapsed = (now - stamp).TotalSeconds;
        if (elapsed < 0 && turns < GameConfig.MaxNumberTurnForSpin)
        {
            // The clock went back past the stamp: the interval starts again now rather than waiting for the old time to come round.
            PlayerData._LastTimeSpinLucky = Helper.GetUtcTimeNowString();
            PlayerData.SaveLastTimeSpinLucky();
        }
        elapsed = Math.Clamp(elapsed, 0, MaxElapsedSeconds);
        var back = (int)((elapsed - elapsed % GameConfig.NextTimeWaitingForSpin) / GameConfig.NextTimeWaitingForSpin);
        turns = Math.Clamp(turns + back, 0, GameConfig.MaxNumberTurnForSpin);
        PlayerData._LastNumberTurnSpin = turns;
        PlayerData.SaveNumberTurnSpin();
        var wait = GameConfig.NextTimeWaitingForSpin - elapsed;
        if (turns == GameConfig.MaxNumberTurnForSpin) wait = 0;
        if (turns < GameConfig.MaxNumberTurnForSpin && wait <= 0)
        {
            PlayerData._LastTimeSpinLucky = Helper.GetUtcTimeNowString();
            PlayerData.SaveLastTimeSpinLucky();
            wait = GameConfig.NextTimeWaitingForSpin;
        }
        return (turns, wait);
    }

    // Once a second the countdown goes down; at 0 the turns are recounted from the stamp. It runs while
    // the wheel is closed too, so the HUD's icon starts spinning as soon as a turn is back.
    private IEnumerator EnumeratorCountdown()
    {
        // Once the board is up, so boxes owed have somewhere to land.
        yield return null;
        PayPendingPrize();
        while (IsUpdate)
        {
            yield return _second;
            if (!IsUpdate) yield break;
            if (!_IsReadyUpdate) continue;
            if (_TimeForWaiting >= 1) _TimeForWaiting--;
            else
            {
                _TimeForWaiting = 0;
                _IsReadyUpdate = false;
                RefreshTime();
            }
            if (IsEnable) _UiWheelLucky?.SetTextTime(Helper.ConvertToTime(_TimeForWaiting));
        }
    }

    // ---- Opening and closing ----

    public void EnableWheelLuckyManager()
    {
        ApplicationManager.Instance?.SetDialog(this);
        Show();
    }

    /// <summary>The close button: refused while a spin or its payout is under way.</summary>
    public void DisableWheelLuckyManager()
    {
        if (IsBusy) return;
        ApplicationManager.Instance?.UnSetDialog(this);
        Hide();
    }

    public void EnableHud() => Show();

    /// <summary>
    /// Closed by the back key or by another dialog. A spin under way is not lost: a prize already shown is
    /// paid at once, and one still turning is paid when the wheel stops.
    /// </summary>
    public void DisableHud()
    {
        if (!IsEnable) return;
        Hide();
        if (IsBusy && IsReadyToGetReward) PayReward();
        else if (IsBusy && _UiWheelLucky is { IsReadyRotation: false }) PayReward();
    }

    private void Show()
    {
        _UiWheelLucky?.EnableHud();
        GameManager.Instance?.DisableTouch();
        RefreshTime();
        IsEnable = true;
    }

    private void Hide()
    {
        _UiWheelLucky?.Close();
        GameManager.Instance?.EnableTouch();
        IsEnable = false;
    }

    public int Turns => PlayerData._LastNumberTurnSpin;

    // ---- Spinning ----

    /// <summary>The video spin button: the first tap plays a video, the tap after it spins.</summary>
    public void DoSpinLuckyWheel()
    {
        if (IsBusy) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        if (Turns < 1) return;
        _UiWheelLucky?.SetInteractLuckyButton();
        if (PlayerData.IsWatchAdsForSpin)
        {
            DoSpin(payDiamonds: false);
            return;
        }
        if (!this.IsRewardVideoAvailable())
        {
            this.RefreshRewardVideo();
            ApplicationManager.Instance?.AlertNoAdsAvailable();
            return;
        }
        this.ExecuteRewardAds(() =>
        {
            PlayerData.SaveSateWatchAdsForSpin(true);
            _UiWheelLucky?.RefreshLanguageSpin();
            AttriboObject.InstanceAwake()?.LogRewardedVideoSuccess(AdPlacements.LuckyWheel);
        }, null);
    }

    /// <summary>The diamonds spin button: 2 diamonds and a turn.</summary>
    public void DoSpinLuckyGem()
    {
        if (IsBusy) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        if (Turns < 1) return;
        if (PlayerData.Diamonds < GameConfig.DiamondsForSpin)
        {
            ApplicationManager.Instance?.AlertNotEnoughCurrency(CurrencyEnums.CurrencyId.Diamonds);
            return;
        }
        DoSpin(payDiamonds: true);
    }

    /// <summary>The angle the wheel stops at: whole rounds, then the middle of sector <paramref name="index"/> of <paramref name="parts"/> (360 / parts in whole degrees).</summary>
    public static float TargetAngle(int rounds, int parts, int index)
    {
        var s = 360 / Math.Max(1, parts);
        return rounds * 360 + s * index + s * 0.5f;
    }

    private void DoSpin(bool payDiamonds)
    {
        if (_WheelLuckyData is not { } data || data.GetSize() == 0) return;
        var prize = data.GetRandomReward(Runtime.Random);
        if (!TakeSpin(payDiamonds, prize)) return;
        _RewardId = prize;
        var k = data.GetIndexReward(prize);
        _UiWheelLucky?.SetRotation(TargetAngle(_MaxRoundRotation, _MaxPartItem, k), _SpeedRotation);
        IsBusy = true;
        this.PostActionEvent(ActionEnums.ActionID.SetStateInteractUI, false);
        if (payDiamonds) this.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds);
        RefreshTime();
        this.PostMissionEvent(MissionEnums.MissionId.Spin);
        this.PlayAudioSound(AudioEnums.SoundId.ClickSpin);
    }

    // The one step that takes: the price, the turn (the first used turn starts the return interval) and the
    // prize owed, saved together; false when the diamonds are not there.
    private bool TakeSpin(bool payDiamonds, RewardEnums.RewardId prize)
    {
        var taken = false;
        PlayerData.Commit(() =>
        {
            using var creditSource = PlayerData.From("wheel spin");
            if (payDiamonds && ApplicationManager.Instance?.IsMinusCurrency(GameConfig.DiamondsForSpin, 0, CurrencyEnums.CurrencyId.Diamonds) == false) return;
            if (PlayerData._LastNumberTurnSpin >= GameConfig.MaxNumberTurnForSpin)
            {
                PlayerData._LastTimeSpinLucky = Helper.GetUtcTimeNowString();
                PlayerData.SaveLastTimeSpinLucky();
            }
            PlayerData._LastNumberTurnSpin = Math.Max(0, PlayerData._LastNumberTurnSpin - 1);
            PlayerData.SaveNumberTurnSpin();
            PlayerData.Store.SetInt(PendingPrizeKey, (int)prize);
            taken = true;
        });
        if (!taken) ApplicationManager.Instance?.AlertNotEnoughCurrency(CurrencyEnums.CurrencyId.Diamonds);
        return taken;
    }

    /// <summary>The view's call when the wheel has stopped: the prize panel and its animation.</summary>
    public void OnCompletedRotation()
    {
        IsReadyToGetReward = false;
        PlayerData.SaveSateWatchAdsForSpin(false);
        _UiWheelLucky?.RefreshLanguageSpin();
        if (!IsEnable)
        {
            // Closed while turning: paid without the panel.
            PayReward();
            return;
        }
        _UiWheelLucky?.EnableAnimationReward(_WheelLuckyData?.GetIcon(_RewardId), QuantityText(_RewardId));
    }

    /// <summary>A tap on the prize panel: pays once its animation has finished.</summary>
    public void TapToGetReward()
    {
        if (!IsReadyToGetReward) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        PayReward();
        _UiWheelLucky?.CloseReward();
    }

    private void PayReward()
    {
        if (!IsBusy) return;
        IsReadyToGetReward = false;
        var quantity = Quantity(_RewardId);
        GivePrize(_RewardId, quantity);
        RewardPayout.Show(_RewardId, quantity, 0);
        IsBusy = false;
        this.PostActionEvent(ActionEnums.ActionID.SetStateInteractUI, true);
        this.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds);
    }

    // The one step that gives: the prize credited and the prize owed cleared, saved together.
    private static void GivePrize(RewardEnums.RewardId prize, int quantity) => PlayerData.Commit(() =>
    {
        using var creditSource = PlayerData.From("wheel");
        RewardPayout.Credit(prize, quantity, 0);
        PlayerData.Store.SetInt(PendingPrizeKey, -1);
    });

    // A spin whose prize was drawn but not paid when the game stopped is paid now.
    private void PayPendingPrize()
    {
        var owed = PlayerData.Store.GetInt(PendingPrizeKey, -1);
        if (owed < 0) return;
        if (!Enum.IsDefined((RewardEnums.RewardId)owed))
        {
            Log.Error($"WheelLuckyManager: the owed prize {owed} is not a prize; it is dropped");
            PlayerData.Store.SetInt(PendingPrizeKey, -1);
            return;
        }
        var prize = (RewardEnums.RewardId)owed;
        Log.Info($"WheelLuckyManager: paying the prize of the last spin ({prize}), which the game stopped before paying");
        GivePrize(prize, Quantity(prize));
    }

    private int Quantity(RewardEnums.RewardId id) => _WheelLuckyData?.GetQuantity(id, Runtime.Random) ?? 0;

    private string QuantityText(RewardEnums.RewardId id) =>
        ApplicationManager.InstanceAwake()?.AppendFromUnit(Quantity(id), 0) ?? Quantity(id).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool Opens(HudPanel panel) => panel == HudPanel.LuckyWheel;

    public void Open(HudPanel panel)
    {
        if (Opens(panel)) EnableWheelLuckyManager();
    }
}
