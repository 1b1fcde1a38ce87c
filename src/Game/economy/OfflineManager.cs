using System.Globalization;
using System.Numerics;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Services;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Economy;

/// <summary>
/// The coins earned while the game was away: worked out once at start from the last-online stamp and
/// the earnings per second, offered on the welcome-back panel (<see cref="UIOfflineManager"/>), optionally
/// multiplied once (x7 for a video or x3 for diamonds), and paid out when the panel closes.
/// </summary>
public sealed class OfflineManager : Singleton<OfflineManager>, IDialog
{
    /// <summary>The welcome-back panel.</summary>
    public UIOfflineManager? _UiOfflineManager;

    /// <summary>The share of the normal earnings paid for each span away, and the longest span paid.</summary>
    public OfflineData? _OfflineData;

    /// <summary>The revenue on offer.</summary>
    public double _RevenueOffline;
    public int _RevenueUnit;

    // When the game was last brought to the front with the offer open (whole seconds).
    private DateTime _foregroundSince;
    private bool _isOpen;
    private bool _isMultiplied;
    private bool _isPaid;

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>True from the offer until it is paid out: the absence it pays for is not settled yet.</summary>
    public bool IsOfferPending => _isOpen && !_isPaid;

    /// <summary>True once a multiplier has been applied to this offer.</summary>
    public bool IsMultiplied => _isMultiplied;

    /// <summary>
    /// Works out the revenue of the time away at <paramref name="profitPerSec"/> (bonus-adjusted, an
    /// amount) and opens the panel when there is any. Called once by the board at start.
    /// </summary>
    public void EnableOfflineProfit(double profitPerSec, int profitUnit)
    {
        _isMultiplied = false;
        _isPaid = false;
        _RevenueOffline = 0;
        _RevenueUnit = 0;

        // Without a stored stamp nobody was away: the default is the moment the game started, and the
        // seconds spent loading since then are no absence to pay for.
        if (!PlayerData.Store.HasKey(PlayerData.LastTimeOnlineKey))
        {
            PlayerData.SaveLastTimeOnline();
            return;
        }

        // Mended: an unreadable stamp used to be read as the default date, 2000, and paid as a full
        // absence; now it pays nothing and the stamp is reset to now.
        if (!Helper.TryParseTimeString(PlayerData._LastTimeOnline, out var lastOnline))
        {
            Log.Warning("OfflineManager: the last-online time '" + PlayerData._LastTimeOnline +
                "' cannot be read; no offline earnings are offered and it is reset to now");
            PlayerData._LastTimeOnline = Helper.GetUtcTimeNowString();
            PlayerData.SaveLastTimeOnline();
            return;
        }

        var now = WholeSecondsNow();
        _foregroundSince = now;
        var elapsed = (now - lastOnline).TotalSeconds;
        var seconds = _OfflineData?.GetMaxSeconds(elapsed) ?? 0;
        // A stamp in the future (the clock was set back) gives a negative span: nothing, and the stamp stays.
        if (!(seconds > 0) || ((long)profitPerSec == 0 && profitUnit == 0))
        {
            PlayerData.SaveLastTimeOnline();
            return;
        }

        var hours = (int)(seconds / OfflineData.SecondsPerHour);
        var share = _OfflineData!.GetPercentProfit(hours);
        var paidSeconds = seconds * share;
        Helper.AddValue(ref _RevenueOffline, ref _RevenueUnit, profitPerSec, profitUnit, paidSeconds);

        if (_UiOfflineManager is { } view)
        {
            view.SetRevenue(CashText(_RevenueOffline, _RevenueUnit));
            view.SetTimeAway(Helper.ConvertToTime(paidSeconds));
            view.SetOffers(MultipliedText(GameConfig.RevenueCanGetFromAds), MultipliedText(GameConfig.RevenueCanGetFromDiamond));
            view.EnableWatchAds();
        }
        EnableOfflineManager();
    }

    /// <summary>Opens the panel as the one open dialog and pauses the board and the waves.</summary>
    public void EnableOfflineManager()
    {
        ApplicationManager.Instance?.SetDialog(this);
        EnableHud();
        this.PlayAudioSound(AudioEnums.SoundId.WelcomeBackDialog);
    }

    /// <summary>Closes the panel and pays the revenue out; nothing when it is not open.</summary>
    public void DisableOfflineManager()
    {
        if (!_isOpen) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        ApplicationManager.Instance?.UnSetDialog(this);
        DisableHud();
        this.PlayAudioSound(AudioEnums.SoundId.OfflineGetCoins);
    }

    /// <summary>Shows the panel and stops board touches and play.</summary>
    public void EnableHud()
    {
        _isOpen = true;
        _UiOfflineManager?.Show();
        GameManager.Instance?.DisableTouch();
    }

    /// <summary>
    /// Hides the panel, resumes play and pays out. Any way of closing (the buttons, the back key, another
    /// dialog opening) pays, and pays once.
    /// </summary>
    public void DisableHud()
    {
        if (!_isOpen) return;
        _isOpen = false;
        _UiOfflineManager?.Hide();
        GameManager.Instance?.EnableTouch();
        UpdateValueEarned();
    }

    /// <summary>The x7 offer: a rewarded video, or the no-video message and a load request.</summary>
    public void WatchAdsForRevenue()
    {
        if (!CanMultiply) return;
        if (!this.IsRewardVideoAvailable())
        {
            this.RefreshRewardVideo();
            ApplicationManager.Instance?.AlertNoAdsAvailable();
            return;
        }
        this.ExecuteRewardAds(OnWatchAdsCompleted, null);
        AttriboObject.InstanceAwake()?.LogRewardedVideoSuccess(AdPlacements.BackToGameReward);
    }

    /// <summary>The video was watched: seven times the revenue, then the panel closes and pays.</summary>
    public void OnWatchAdsCompleted() => Multiply(GameConfig.RevenueCanGetFromAds);

    /// <summary>The x3 offer: five diamonds, or the not-enough-diamonds message (the panel stays open).</summary>
    public void UseDiamondForRevenue()
    {
        if (!CanMultiply || ApplicationManager.Instance is not { } app) return;
        // The diamonds paid and the tripled revenue paid out (with its stamp) reach the save as one step.
        if (!app.PayAndGive(GameConfig.DiamondUseForRevenueOffline, 0, CurrencyEnums.CurrencyId.Diamonds, OnBuyCompleted, "welcome-back x3"))
            app.AlertNotEnoughCurrency(CurrencyEnums.CurrencyId.Diamonds);
    }

    /// <summary>The diamonds were paid: three times the revenue, then the panel closes and pays.</summary>
    public void OnBuyCompleted() => Multiply(GameConfig.RevenueCanGetFromDiamond);

    /// <summary>
    /// Pays the revenue out, once per offer. The coins are credited and saved at once, together with the
    /// last-online stamp, and the coins flying to the counter only show it: coins still in the air when
    /// the game is shut down would otherwise be lost while the stamp already says they were paid.
    /// </summary>
    public void UpdateValueEarned()
    {
        if (_isPaid) return;
        _isPaid = true;
        // One step: paid coins without the stamp would be offered again, a stamp without them lost.
        PlayerData.Commit(() =>
        {
            using var creditSource = PlayerData.From("welcome-back");
            PlayerData.CreditCoins(_RevenueOffline, _RevenueUnit);
            ApplicationManager.StampLastTimeOnline();
        });

        if (GameActionManager.Instance is { } actions && UIGameManager.Instance is { } hud)
        {
            actions.InstanceFxCoinsPaid(Vector3.Zero, hud.GetPositionHubCoins(), _RevenueOffline, _RevenueUnit);
            actions.FxDisplayGold(Vector3.Zero, "+" + AmountText(_RevenueOffline, _RevenueUnit));
        }
    }

    /// <summary>
    /// The game goes to the background with the offer open and unpaid: the stamp moves on by the time
    /// played since the offer opened (or the game came back), which the board has earned already, so
    /// the next start offers the same absence and not those minutes again. It never moves back.
    /// </summary>
    public void CarryOfferOverPause()
    {
        var played = WholeSecondsNow() - _foregroundSince;
        if (played <= TimeSpan.Zero || !Helper.TryParseTimeString(PlayerData._LastTimeOnline, out var stamp)) return;
        _foregroundSince += played;
        PlayerData._LastTimeOnline = (stamp + played).ToString(Helper.TimePattern, CultureInfo.InvariantCulture);
        PlayerData.SaveLastTimeOnline();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && !IsDuplicate) _foregroundSince = WholeSecondsNow();
    }

    // Stamps keep whole seconds, so the absence is counted in whole seconds too: measured against the
    // exact clock, a stamp written a moment ago would already read as most of a second away.
    private static DateTime WholeSecondsNow()
    {
        var now = Helper.UtcNow();
        return new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, now.Kind);
    }

    // Only one multiplier per offer, and only while it is open and unpaid: a second tap, or a video that
    // finishes after the diamonds were paid, changes nothing.
    private bool CanMultiply => _isOpen && !_isPaid && !_isMultiplied;

    private void Multiply(int times)
    {
        if (!CanMultiply) return;
        _isMultiplied = true;
        _RevenueOffline *= times;
        Helper.FixUnit(ref _RevenueOffline, ref _RevenueUnit);
        if (_UiOfflineManager is { } view)
        {
            view.DisableWatchAds();
            view.SetRevenue(CashText(_RevenueOffline, _RevenueUnit));
        }
        DisableOfflineManager();
    }

    private string MultipliedText(int times)
    {
        var value = _RevenueOffline * times;
        var unit = _RevenueUnit;
        Helper.FixUnit(ref value, ref unit);
        return CashText(value, unit);
    }

    private static string CashText(double value, int unit) => "$" + AmountText(value, unit);

    private static string AmountText(double value, int unit) =>
        ApplicationManager.Instance?.AppendFromUnit(value, unit) ?? Math.Round(value).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
