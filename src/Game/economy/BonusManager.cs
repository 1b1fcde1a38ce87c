using System.Collections;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;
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
/// The bonus balloon and its dialog. The balloon comes out <see cref="GameConfig.MaxTimeWaitingAppearCurrency"/>
/// seconds after the last bonus was collected (counted from the saved stamp, so also after a restart) and
/// drifts from edge to edge over the battlefield with an offer drawn on it, a new one at each edge. The
/// board hands it every new press first: a press on it pays free cash at once, or opens the dialog that
/// offers diamonds or cash for a rewarded video. Cash offers are sized from the real earnings per second.
/// </summary>
public sealed class BonusManager : Singleton<BonusManager>, IDialog
{
    /// <summary>The dialog (mask and card).</summary>
    public Transform? transform_hub_reward;

    /// <summary>The dialog's amount text.</summary>
    public UIText? label_value_get;

    /// <summary>The currency drawn on the balloon.</summary>
    public SpriteRenderer? icon_currency;

    /// <summary>The dialog's pictures: the offer's seal and the currency beside the amount.</summary>
    public UIImage? icon_reward;
    public UIImage? icon_currency_ui;

    /// <summary>Carries the balloon from edge to edge.</summary>
    public FxMoving? fx_moving_bonus;

    /// <summary>The offers, their quantities, seals and weights.</summary>
    public BonusData? _CurrencyData;

    /// <summary>The currency pictures.</summary>
    public CurrencyImage? _CurrencyImage;

    /// <summary>The balloon.</summary>
    public Transform? transform_bonus_coins;

    /// <summary>The balloon's tap box, in world units, round its position.</summary>
    public float width_bonus_currency = 1.3f;
    public float height_bonus_currency = 1.9f;

    public UIText? description_watch_ads;
    public UIText? label_bonus_reward;

    /// <summary>The watch button's label.</summary>
    public UIText? label_watch;

    /// <summary>The balloon's offer now.</summary>
    public BonusEnums.BonusId _BonusCurrencyId;

    /// <summary>True while the balloon is out and can be tapped.</summary>
    public bool is_enabled_bonus_currency;

    /// <summary>True while the dialog shows.</summary>
    public bool IsEnable;

    /// <summary>False while the tutorial holds the interface.</summary>
    public bool IsReady = true;

    /// <summary>Where the balloon was at the last press tested against it.</summary>
    public Vector3 position_bonus_coins;

    public Vector3 startScale_bonus_coins = Vector3.One;

    public Routine? handle_appear_bonus_currency;

    /// <summary>The amount shown in the dialog.</summary>
    public double profit;
    public int profit_unit;

    /// <summary>Seconds the balloon takes to shrink away or grow back.</summary>
    public const float ScaleTime = 0.2f;

    private Action<object?>? _onSetInteractUI;
    private Action<object?>? _onRefreshLanguage;
    private GameManager? _board;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        if (transform_bonus_coins is { } balloon) startScale_bonus_coins = balloon.LocalScale;
    }

    protected override void Start()
    {
        _onSetInteractUI = state => IsReady = state is bool ready && ready;
        _onRefreshLanguage = _ => RefreshTexts();
        this.RegisterActionEvent(ActionEnums.ActionID.SetStateInteractUI, _onSetInteractUI);
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _onRefreshLanguage);
        if (fx_moving_bonus is not null) fx_moving_bonus.OnMovingEnd += FxMovingBonusOnOnMovingEnd;
        _board = GameManager.InstanceAwake();
        if (_board is not null) _board.BonusPickup = PostPositionBonusCoins;
        IsReady = true;
        RestartAppearance();
    }

    protected override void OnDestroy()
    {
        if (ActionEventDispatcher.Instance is not null)
        {
            if (_onSetInteractUI is { } interact) this.RemoveActionEvent(ActionEnums.ActionID.SetStateInteractUI, interact);
            if (_onRefreshLanguage is { } language) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, language);
        }
        if (fx_moving_bonus is not null) fx_moving_bonus.OnMovingEnd -= FxMovingBonusOnOnMovingEnd;
        if (_board is not null && _board.BonusPickup == PostPositionBonusCoins) _board.BonusPickup = null;
        base.OnDestroy();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Back from a pause the wait is recounted from the stamp; a balloon already out stays out with its
        // offer (its dialog may be open on it).
        if (!paused && !IsDuplicate && IsStarted && !is_enabled_bonus_currency && !IsEnable) RestartAppearance();
    }

    /// <summary>
    /// Seconds until the balloon comes out after a collection stamped <paramref name="stamp"/>: never
    /// negative, and never more than the full wait (a stamp in the future, the clock set back since).
    /// </summary>
    public static double SecondsToWait(string stamp, DateTime now)
    {
        var wait = GameConfig.MaxTimeWaitingAppearCurrency - (now - Helper.ParseTimeString(stamp)).TotalSeconds;
        return Math.Clamp(wait, 0, GameConfig.MaxTimeWaitingAppearCurrency);
    }

    /// <summary>Stops the appearance routine and starts it again: the balloon shrinks away and comes back when due.</summary>
    public void RestartAppearance()
    {
        StopRoutine(handle_appear_bonus_currency);
        handle_appear_bonus_currency = StartRoutine(_EnumeratorAppearBonusCurrency());
    }

    private IEnumerator _EnumeratorAppearBonusCurrency()
    {
        var wait = (float)SecondsToWait(PlayerData._LastTimeAppearBonusCurrency, Helper.UtcNow());
        is_enabled_bonus_currency = false;
        if (transform_bonus_coins is not { } balloon) yield break;
        if (balloon.GameObject.ActiveSelf)
        {
            balloon.CompleteTweens();
            balloon.ScaleTo(0f, ScaleTime).SetEase(Ease.InBack);
            yield return Wait.Seconds(ScaleTime);
        }
        balloon.GameObject.SetActive(false);
        if (wait > 0) yield return Wait.Seconds(wait);

        balloon.GameObject.SetActive(true);
        balloon.CompleteTweens();
        balloon.LocalScale = Vector3.Zero;
        balloon.ScaleTo(startScale_bonus_coins, ScaleTime).SetEase(Ease.OutBack);
        is_enabled_bonus_currency = true;
        DrawOffer();
    }

    // At each edge the balloon brings a new offer, unless its dialog shows one the player is looking at.
    private void FxMovingBonusOnOnMovingEnd()
    {
        if (IsEnable) return;
        DrawOffer();
    }

    private void DrawOffer()
    {
        if (_CurrencyData is null) return;
        _BonusCurrencyId = _CurrencyData.GetRandomBonus(Runtime.Random);
        UpdateReward();
    }

    /// <summary>Shows the offer: its currency on the balloon and in the dialog, its amount and its seal.</summary>
    public void UpdateReward()
    {
        var currency = _BonusCurrencyId switch
        {
            BonusEnums.BonusId.X5Cash or BonusEnums.BonusId.FreeCash => _CurrencyImage?.GetIconCurrency(CurrencyEnums.CurrencyId.Cash),
            BonusEnums.BonusId.FreeDiamonds => _CurrencyImage?.GetIconCurrency(CurrencyEnums.CurrencyId.Diamonds),
            _ => null,
        };
        if (icon_currency is not null)
        {
            icon_currency.Picture = currency;
            icon_currency.GameObject.SetActive(currency is not null);
        }
        if (icon_currency_ui is not null)
        {
            icon_currency_ui.Picture = currency;
            icon_currency_ui.GameObject.SetActive(currency is not null);
        }

        var q = Quantity(_BonusCurrencyId);
        switch (_BonusCurrencyId)
        {
            case BonusEnums.BonusId.FreeDiamonds:
                profit = q;
                profit_unit = 0;
                ShowAmount(cash: false);
                break;
            case BonusEnums.BonusId.FreeCash:
            case BonusEnums.BonusId.X5Cash:
                CashOffer(q, out profit, out profit_unit);
                ShowAmount(cash: true);
                break;
        }
        if (icon_reward is not null) icon_reward.Picture = _CurrencyData?.GetIcon(_BonusCurrencyId);
    }

    // The amount text is rebuilt only when what it shows changes (the balloon redraws its offer at
    // every edge, mostly to the same amount).
    private void ShowAmount(bool cash)
    {
        if (_shownCash == cash && _shownValue == profit && _shownUnit == profit_unit && label_value_get?.Text.Length > 0) return;
        _shownCash = cash;
        _shownValue = profit;
        _shownUnit = profit_unit;
        SetText(label_value_get, Amount(profit, profit_unit, cash));
    }

    private bool _shownCash;
    private double _shownValue = double.NaN;
    private int _shownUnit;

    /// <summary>
    /// A cash offer: <paramref name="seconds"/> of the real earnings per second, counting earnings below
    /// one coin a second as one coin a second.
    /// </summary>
    public static void CashOffer(int seconds, out double value, out int unit)
    {
        value = EarningManager.Instance?.ProfitPerSec ?? 0;
        unit = EarningManager.Instance?.ProfitUnit ?? 0;
        Helper.FixUnit(ref value, ref unit);
        // Normalised, less than a coin a second sits below unit 0 (0.5 is 500 at unit -1).
        if (unit < 0 || (unit == 0 && value < 1) || !double.IsFinite(value))
        {
            value = 1;
            unit = 0;
        }
        value *= seconds;
        Helper.FixUnit(ref value, ref unit);
    }

    /// <summary>
    /// Called with the world point of every new press on the board: true when it hit the balloon (strictly
    /// inside its box) and was taken. Nothing is taken while a dialog is open or the interface is held.
    /// </summary>
    public bool PostPositionBonusCoins(Vector3 p)
    {
        if (IsEnable || !IsReady || !is_enabled_bonus_currency || transform_bonus_coins is not { } balloon) return false;
        if (ApplicationManager.Instance is { IsDialogEnable: true }) return false;
        var b = balloon.Position;
        position_bonus_coins = b;
        var halfWidth = width_bonus_currency / 2;
        var halfHeight = height_bonus_currency / 2;
        if (!(b.X - halfWidth < p.X && p.X < b.X + halfWidth && b.Y - halfHeight < p.Y && p.Y < b.Y + halfHeight)) return false;
        EnableBonusCurrency();
        return true;
    }

    /// <summary>The balloon was tapped: free cash pays at once; any other offer opens the dialog.</summary>
    public void EnableBonusCurrency()
    {
        if (_BonusCurrencyId == BonusEnums.BonusId.FreeCash)
        {
            OnWatchAdsCompleted(BonusEnums.BonusId.FreeCash, Quantity(BonusEnums.BonusId.FreeCash));
            var b = position_bonus_coins;
            if (GameActionManager.Instance is { } actions)
            {
                actions.InstanceFxTapCoins(new Vector3(b.X, b.Y - 1, b.Z));
                actions.InstanceFxTapFlower(new Vector3(b.X, b.Y - 1, b.Z));
            }
            this.PlayAudioSound(AudioEnums.SoundId.BalloonClick);
            return;
        }
        ApplicationManager.Instance?.SetDialog(this);
        EnableHud();
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
    }

    /// <summary>Shows the dialog with the offer as it stands now, and stops board touches.</summary>
    public void EnableHud()
    {
        UpdateReward();
        RefreshTexts();
        GameManager.Instance?.DisableTouch();
        IsEnable = true;
        transform_hub_reward?.GameObject.SetActive(true);
    }

    /// <summary>Hides the dialog and gives the board back; the balloon stays out with its offer.</summary>
    public void DisableHud()
    {
        if (!IsEnable) return;
        GameManager.Instance?.EnableTouch();
        ApplicationManager.Instance?.UnSetDialog(this);
        IsEnable = false;
        transform_hub_reward?.GameObject.SetActive(false);
    }

    /// <summary>The close "X": a click and the dialog hides.</summary>
    public void InteractClose()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        DisableHud();
    }

    /// <summary>
    /// The dialog's video button: without a video ready, a load is asked for and the no-video message shows
    /// (the dialog stays open); otherwise a video plays and, watched to its end, pays the offer.
    /// </summary>
    public void InteractWatchAdsForReward()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        if (!this.IsRewardVideoAvailable())
        {
            this.RefreshRewardVideo();
            ApplicationManager.Instance?.AlertNoAdsAvailable();
            return;
        }
        var id = _BonusCurrencyId;
        var q = Quantity(id);
        this.ExecuteRewardAds(() =>
        {
            OnWatchAdsCompleted(id, q);
            AttriboObject.InstanceAwake()?.LogRewardedVideoSuccess(AdPlacements.BonusManagerReward);
        }, null);
    }

    /// <summary>
    /// Pays the offer <paramref name="id"/> of quantity <paramref name="q"/>: the reward and the collection
    /// stamp are saved together, the pieces fly to the counter (already counted), the balloon shrinks away
    /// and comes back when due, the dialog hides and the bonus counts for the missions.
    /// </summary>
    public void OnWatchAdsCompleted(BonusEnums.BonusId id, int q)
    {
        var at = transform_bonus_coins?.Position ?? Vector3.Zero;
        switch (id)
        {
            case BonusEnums.BonusId.FreeDiamonds:
                PayOut(0, 0, q);
                if (GameActionManager.Instance is { } actions && UIGameManager.Instance is { } hud)
                    actions.InstanceFxDiamondsPaid(Vector3.Zero, hud.GetPositionHubDiamonds(), q);
                break;
            case BonusEnums.BonusId.FreeCash:
            case BonusEnums.BonusId.X5Cash:
                if (EarningManager.Instance is null)
                {
                    PayOut(0, 0, 0);
                    break;
                }
                CashOffer(q, out var value, out var unit);
                PayOut(value, unit, 0);
                if (GameActionManager.Instance is { } fx)
                {
                    var hub = UIGameManager.Instance?.GetPositionHubCoins() ?? at;
                    fx.InstanceFxCoinsPaid(at, hub, value, unit);
                    fx.FxDisplayGold(new Vector3(at.X, at.Y, at.Z - 1), "+" + Amount(value, unit, cash: false));
                }
                break;
            default:
                PayOut(0, 0, 0);
                break;
        }
        RestartAppearance();
        DisableHud();
        this.PostMissionEvent(MissionEnums.MissionId.GetBonus);
    }

    // The reward and the stamp that starts the next wait reach the save as one step.
    private static void PayOut(double coins, int coinUnit, int diamonds) =>
        PlayerData.Commit(() =>
        {
            using var creditSource = PlayerData.From("balloon");
            if (coins > 0) PlayerData.CreditCoins(coins, coinUnit);
            if (diamonds > 0) PlayerData.CreditDiamonds(diamonds);
            PlayerData._LastTimeAppearBonusCurrency = Helper.GetUtcTimeNowString();
            PlayerData.SaveLastTimeAppearBonusCurrency();
        });

    private int Quantity(BonusEnums.BonusId id) => _CurrencyData?.GetQuantity(id, Runtime.Random) ?? 0;

    private void RefreshTexts()
    {
        SetText(description_watch_ads, ApplicationLanguage.Text_description_watch_to_get_free);
        SetText(label_bonus_reward, ApplicationLanguage.Text_label_bonus_reward);
        SetText(label_watch, ApplicationLanguage.Text_label_watch_now);
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static string Amount(double value, int unit, bool cash)
    {
        if (ApplicationManager.Instance is not { } app) return Math.Round(value).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Up to two decimals, as the coin counter: thirty seconds of 55.96 a second read 1.68K, not 2K.
        return cash ? app.AppendFromCashUnit(value, unit, 2) : app.AppendFromUnit(value, unit, 2);
    }
}
