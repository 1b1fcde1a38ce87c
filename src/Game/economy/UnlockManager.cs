using System.Collections;
using System.Numerics;
using MergeBastion.Engine.Routines;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.Services;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Economy;

/// <summary>
/// The unlock panel of a new highest tower level (<see cref="UIUnlockManager"/>): the tower presented
/// large with its name, its speed, earning and damage bars, its earnings per second and damage per hit,
/// and the level's coin reward, taken once or doubled by a video.
/// </summary>
/// <remarks>
/// The highest level whose reward has been paid is saved, so a reward left unclaimed when the game shut
/// down is offered again at the next start, and two levels unlocked in a row each show their panel.
/// </remarks>
public sealed class UnlockManager : Singleton<UnlockManager>, IDialog
{
    /// <summary>The highest item level whose unlock reward has been paid.</summary>
    public const string RewardedItemLevelKey = "PlayerLevelUnlockRewarded";

    public UIUnlockManager? _UiUnlockManager;
    public ItemShopDetail? _ItemShopDetail;
    public ShareData? _ShareData;

    /// <summary>The item level on show.</summary>
    public int _Level;

    private bool _isBusy;
    private bool _isOpen;
    private Routine? _waiting;

    /// <summary>True from the unlock until its reward is paid.</summary>
    public bool IsBusy => _isBusy;

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>The highest item level whose reward has been paid.</summary>
    public static int RewardedItemLevel
    {
        get => PlayerData.Store.GetInt(RewardedItemLevelKey, PlayerData.LastLevelUnlocked);
        private set => PlayerData.Store.SetInt(RewardedItemLevelKey, value);
    }

    protected override void Start()
    {
        if (IsDuplicate) return;
        if (!PlayerData.Store.HasKey(RewardedItemLevelKey)) RewardedItemLevel = PlayerData.LastLevelUnlocked;
        // An unclaimed reward from the last session waits for the dialogs of the start (the welcome back).
        else if (RewardedItemLevel < PlayerData.LastLevelUnlocked) Show(RewardedItemLevel + 1, waitForDialogs: true);
    }

    /// <summary>A new highest item level: the mission report, and the panel at once (or after the one on show).</summary>
    public void UnlockItemLevel(int item_level)
    {
        this.PostMissionEvent(MissionEnums.MissionId.ReachItems, item_level);
        if (_isBusy) return;
        Show(Math.Min(item_level, RewardedItemLevel + 1), waitForDialogs: false);
    }

    private void Show(int item_level, bool waitForDialogs)
    {
        if (item_level <= RewardedItemLevel) return;
        _isBusy = true;
        _Level = item_level;
        if (waitForDialogs)
        {
            StopRoutine(_waiting);
            _waiting = StartRoutine(WaitAndOpen());
        }
        else Open();
    }

    private IEnumerator WaitAndOpen()
    {
        while (ApplicationManager.Instance is { IsDialogEnable: true }) yield return null;
        _waiting = null;
        Open();
    }

    private void Open()
    {
        var level = _Level;
        var shop = _ItemShopDetail is { _ItemShopProperties.Length: > 0 } details ? details.GetItem(level) : default;
        var name = level >= 1 && level <= ApplicationLanguage.Text_label_item_name.Count ? ApplicationLanguage.GetItemName(level) : "";
        var data = GameData.InstanceAwake()?.ItemDataGroup?.GetDataItemWithLevel(level);
        _UiUnlockManager?.Init(level, shop.Speed, shop.Earning, shop.Damage, name, data);
        _UiUnlockManager?.SetShare(RewardText(1));
        EnableHud();
    }

    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        _isOpen = true;
        _UiUnlockManager?.EnableHud();
        GameManager.Instance?.DisableTouch();
    }

    /// <summary>The video button: twice the reward once a video has played to its end.</summary>
    public void DoubleReward()
    {
        if (!_isOpen) return;
        if (!this.IsRewardVideoAvailable())
        {
            ApplicationManager.Instance?.AlertNoAdsAvailable();
            return;
        }
        this.ExecuteRewardAds(() => { if (_isOpen) OnGetReward(2); }, null);
        AttriboObject.InstanceAwake()?.LogRewardedVideoSuccess(AdPlacements.UnlockDoubleReward);
    }

    /// <summary>
    /// Pays the reward <paramref name="time"/> times and closes. The coins are credited and saved with the
    /// rewarded level at once; the coins flying to the counter only show them.
    /// </summary>
    public void OnGetReward(int time)
    {
        if (!_isBusy) return;
        _isBusy = false;
        Reward(time, out var coins, out var unit);
        var level = _Level;
        PlayerData.Commit(() =>
        {
            RewardedItemLevel = Math.Max(RewardedItemLevel, level);
            using var creditSource = PlayerData.From("new tower");
            if (coins > 0) PlayerData.CreditCoins(coins, unit);
        });
        Close();
        if (coins > 0 && GameActionManager.Instance is { } actions)
        {
            actions.InstanceFxCoinsPaid(Vector3.Zero, UIGameManager.Instance?.GetPositionHubCoins() ?? Vector3.Zero, coins, unit);
            actions.FxDisplayGold(Vector3.Zero, "+" + AmountText(coins, unit));
        }
    }

    /// <summary>Closes the panel; closed another way than by its buttons (the back key), it pays the single reward.</summary>
    public void DisableHud()
    {
        if (!_isOpen) return;
        if (_isBusy)
        {
            OnGetReward(1);
            return;
        }
        Close();
    }

    private void Close()
    {
        if (!_isOpen) return;
        _isOpen = false;
        ApplicationManager.Instance?.UnSetDialog(this);
        _UiUnlockManager?.Disable();
        GameManager.Instance?.EnableTouch();
        // A further level unlocked meanwhile shows next.
        if (RewardedItemLevel < PlayerData.LastLevelUnlocked) Show(RewardedItemLevel + 1, waitForDialogs: false);
    }

    private void Reward(int times, out double coins, out int unit)
    {
        coins = (_ShareData?.GetRewardValue(_Level) ?? 0) * times;
        unit = _ShareData?.GetRewardUnit(_Level) ?? 0;
        Helper.FixUnit(ref coins, ref unit);
    }

    private string RewardText(int times)
    {
        Reward(times, out var coins, out var unit);
        return AmountText(coins, unit);
    }

    private static string AmountText(double value, int unit) =>
        ApplicationManager.Instance?.AppendFromUnit(value, unit) ?? Math.Round(value).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
