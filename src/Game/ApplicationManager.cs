using System.Collections;
using MergeBastion.Engine.Input;
using MergeBastion.Engine.Routines;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game;

/// <summary>
/// Sets the engine up for the game scene and offers application-wide services: the one open dialog,
/// alerts, the rating-prompt trigger, box item picks, clean-up and pause handling, and amount texts.
/// </summary>
public sealed partial class ApplicationManager : Singleton<ApplicationManager>
{
    /// <summary>Seconds between two clean-ups of unused memory.</summary>
    public const float CleanUpPeriod = 15f;

    public LevelData? _LevelData;
    public RandomReward? _RandomReward;
    public RandomReward? _RandomTouchBox;

    /// <summary>False until the board has finished starting.</summary>
    public static bool IsGameReady;

    public bool IsDialogEnable;
    public IDialog? _IDialog;

    /// <summary>The clean-up routine keeps running while set.</summary>
    public bool _IsUpdate;

    /// <summary>The store page opened by the rating and update prompts, as the launch settings give it; empty: none.</summary>
    public static string StorePageUrl => LaunchSettings.Current.StorePage;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        GameConfig._DefaultNumberBaseActive = 1;
        GameConfig._NumberBasePlusForEachLevel = 1;
        GameConfig._MaxNumberBaseActiveForEarning = 15;
        GameConfig._DiamondBuySpeedUp = 3;
        GameConfig._MaxLevel = _LevelData?.GetMaxLevel() ?? 0;
        Time.TargetFrameRate = Contains.IsBatteryOn ? 30 : 60;
        Runtime.Pointer.MultiTouchEnabled = false;
        Runtime.Screen.NeverSleep = true;
        _IsUpdate = true;
        IsGameReady = false;
        LoadLevelParameter();
        StartRoutine(SystemClean());
    }

    // The back action (Escape) closes the open dialog, as its close button does; while a video is on
    // screen it belongs to the video, and the dialog beneath (waiting for the video's reward) stays.
    protected override void Update()
    {
        if (!IsDialogEnable || _IDialog is not { } dialog || !Runtime.Keyboard.WentDown(Key.Back)) return;
        if (Services.UIRewardVideoView.HoldsKeys(Runtime)) return;
        dialog.DisableHud();
        UnSetDialog(dialog);
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
    }

    protected override void OnDestroy()
    {
        _IsUpdate = false;
        base.OnDestroy();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (IsDuplicate) return;
        if (paused)
        {
            // While the welcome-back offer is open and unpaid, the absence it pays for is not settled: the
            // stamp moves on only by the time played since, so a game shut down from the background
            // offers that absence again at the next start.
            if (Economy.OfflineManager.Instance is { IsOfferPending: true } offline) offline.CarryOfferOverPause();
            else StampLastTimeOnline();
            Time.TimeScale = 0;
        }
        else
        {
            // A video on screen keeps play frozen beneath it until it closes.
            Time.TimeScale = Services.UIRewardVideoView.IsOnScreen(Runtime) ? 0 : 1;
        }
    }

    /// <summary>
    /// Sets the last-online stamp to now and saves it. It never moves back: a later stored stamp (the
    /// clock was set back since) is kept, and an unreadable one is replaced.
    /// </summary>
    public static void StampLastTimeOnline()
    {
        var now = Helper.GetUtcTimeNowString();
        if (Helper.TryParseTimeString(PlayerData._LastTimeOnline, out var stored) && stored > Helper.ParseTimeString(now)) now = PlayerData._LastTimeOnline;
        PlayerData._LastTimeOnline = now;
        PlayerData.SaveLastTimeOnline();
    }

    // Every 15 seconds, give memory that nothing uses back. The engine holds no assets that nothing
    // references (pictures and sounds are owned by their libraries), so a collection is all it takes.
    // The collection is asked for, not forced: the runtime makes it when there is garbage worth taking,
    // in the background beside the game, so it never stops the frame it falls in (a forced full
    // collection of the heap did, for 12-23 ms).
    private IEnumerator SystemClean()
    {
        var wait = Wait.Seconds(CleanUpPeriod);
        while (_IsUpdate)
        {
            yield return wait;
            if (!_IsUpdate) yield break;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
        }
    }

    /// <summary>Makes <paramref name="dialog"/> the one open dialog, closing the one open before.</summary>
    public void SetDialog(IDialog dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        if (IsDialogEnable && _IDialog is not null && !ReferenceEquals(_IDialog, dialog)) _IDialog.DisableHud();
        IsDialogEnable = true;
        _IDialog = dialog;
    }

    /// <summary>Forgets <paramref name="dialog"/> if it is the open one; afterwards no dialog counts as open.</summary>
    public void UnSetDialog(IDialog? dialog)
    {
        if (ReferenceEquals(_IDialog, dialog)) _IDialog = null;
        IsDialogEnable = false;
    }

    public void AlertNoAdsAvailable() => Alert("Text_description_no_more_ads");
    public void AlertItemnNotUnlocked() => Alert("Text_description_item_not_unlocked");
    public void AlertNoMorePark() => Alert("Text_description_no_more_park");
    public void AlertCompletedMission() => Alert("Text_description_mission_not_complete");

    public void AlertNotEnoughCurrency(CurrencyEnums.CurrencyId id)
    {
        switch (id)
        {
            case CurrencyEnums.CurrencyId.Cash: Alert("Text_description_not_enough_cash"); break;
            case CurrencyEnums.CurrencyId.Diamonds: Alert("Text_description_not_enough_diamonds"); break;
            case CurrencyEnums.CurrencyId.Coca: Alert("Text_description_not_enough_coca"); break;
            case CurrencyEnums.CurrencyId.Lock: Alert("Text_description_locked"); break;
        }
    }

    /// <summary>True (and says so) when the player's level is below <paramref name="level"/>.</summary>
    public bool AlertLevelRequire(int level)
    {
        if (PlayerData.Level >= level) return false;
        var banner = MessageManagerExtension.Find();
        banner?.ShowMessage(Localisation.TextPattern.Fill(MessageManagerExtension.TextOf("Text_description_require_level"), level));
        return true;
    }

    private static void Alert(string textId) => MessageManagerExtension.Find()?.ShowMessage(MessageManagerExtension.TextOf(textId));

    /// <summary>After a level-up: every fifth player level offers the rating prompt.</summary>
    public void CheckPlayerLevelRate() => CheckRate(PlayerData.Level);

    /// <summary>After a new highest item: every fifth item level offers the rating prompt.</summary>
    public void CheckUnlockLevelRate() => CheckRate(PlayerData.LastLevelUnlocked);

    private static void CheckRate(int checkedNumber)
    {
        if (!PlayerData.IsTutorialCompleted(TutorialEnums.TutorialId.HowToPlayGame)) return;
        if (checkedNumber < 1 || checkedNumber % 5 != 0) return;
        if (PlayerData.IsOpenRate) return;
        MessageManagerExtension.Find()?.ShowRate(false);
    }

    /// <summary>The item level a reward box holds, for the player's highest unlocked item.</summary>
    public int GetRandomItemReward() => _RandomReward?.GetRandomItemLevel(PlayerData.LastLevelUnlocked, Runtime.Random) ?? 1;

    /// <summary>The item level a random (free) box holds, for the player's highest unlocked item.</summary>
    public int GetRandomItemTouchBox() => _RandomTouchBox?.GetRandomItemLevel(PlayerData.LastLevelUnlocked, Runtime.Random) ?? 1;

    /// <summary>Sets the experience needed for the next level from the level table.</summary>
    public void LoadLevelParameter()
    {
        if (_LevelData is not null) Contains.ExpNeedReach = _LevelData.GetExpWithLevel(PlayerData.Level);
    }

    /// <summary>Asks the desktop to open the game's store page; without one configured it only says so.</summary>
    public void OpenUrlStore()
    {
        var url = StorePageUrl;
        if (string.IsNullOrWhiteSpace(url))
        {
            Engine.Diagnostics.Log.Info("OpenUrlStore: no store page is configured");
            return;
        }
        Runtime.RequestOpenUrl(url);
    }

    /// <summary>Deletes the whole save.</summary>
    public void ClearPlayerData() => PlayerData.Store.DeleteAll();

    /// <summary>Adds coins, saves them and tells the displays.</summary>
    public void AddGold(double value, int unit) => PlayerData.CreditCoins(value, unit);
}
