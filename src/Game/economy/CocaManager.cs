using MergeBastion.Engine.Mathx;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Economy;

/// <summary>
/// The Coca exchange: coins turn into Coca at <see cref="CoinsPerCoca"/> coins each. The amount is chosen
/// with plus, minus, min and max; its price shows in blue when the coins cover it and in red when they do
/// not. The HUD's Exchange button opens it.
/// </summary>
public sealed class CocaManager : Singleton<CocaManager>, IDialog, IHudPanel
{
    /// <summary>Coins per Coca.</summary>
    public const double CoinsPerCoca = 10000;

    public static readonly Color Affordable = Color.FromHex("#5fb8ff");
    public static readonly Color TooDear = Color.FromHex("#ff5a5a");

    public UICocaManager? _UiCocaManager;

    /// <summary>The Coca chosen.</summary>
    public double _ExchangeValue;
    public int _ExchangeUnit;

    /// <summary>Its price in coins.</summary>
    public double _Coin;
    public int _CoinUnit;

    /// <summary>Coins per Coca, set at creation.</summary>
    public double _CoinExchange;

    /// <summary>True while the dialog shows.</summary>
    public bool IsEnable;

    /// <summary>True when the coins cover the price of the amount chosen.</summary>
    public bool IsAffordable { get; private set; }

    private Action<object?>? _onCoins;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        _CoinExchange = CoinsPerCoca;
    }

    protected override void Start()
    {
        // The towers go on earning beneath the dialog: the colour follows the coins.
        _onCoins = _ => RefreshAffordable();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshUICoins, _onCoins);
    }

    protected override void OnDestroy()
    {
        if (_onCoins is { } handler && ActionEventDispatcher.Instance is not null) this.RemoveActionEvent(ActionEnums.ActionID.RefreshUICoins, handler);
        base.OnDestroy();
    }

    private void RefreshAffordable()
    {
        if (!IsEnable || CanPay() == IsAffordable) return;
        IsAffordable = !IsAffordable;
        Show();
    }

    /// <summary>One Coca when the coins pay for one, else nothing (on opening and after an exchange).</summary>
    public void MinValue()
    {
        var price = _CoinExchange;
        var priceUnit = 0;
        Helper.FixUnit(ref price, ref priceUnit);
        Coins(out var coins, out var unit);
        SetAmount(Helper.IsEqualOrSmaller(coins, unit, price, priceUnit) ? 1 : 0, 0);
    }

    public void PlusValue()
    {
        var value = _ExchangeValue;
        var unit = _ExchangeUnit;
        Helper.AddValue(ref value, ref unit, 1, 0);
        SetAmount(value, unit);
    }

    /// <summary>One Coca less, never below nothing.</summary>
    public void MinusValue()
    {
        Helper.MinusValue(_ExchangeValue, _ExchangeUnit, 1, 0, out var value, out var unit);
        SetAmount(value, unit);
    }

    /// <summary>As much Coca as the coins pay for (a fraction too).</summary>
    public void MaxValue()
    {
        Coins(out var coins, out var coinUnit);
        Helper.GetTimesValue(coins, coinUnit, _CoinExchange, 0, out var value, out var unit);
        SetAmount(value, unit);
        // Dividing and multiplying back can overshoot the coins by a rounding crumb, which would show
        // the whole of the player's coins in red and refuse them: the price of "max" is the coins.
        if (!IsAffordable && coins > 0)
        {
            _Coin = coins;
            _CoinUnit = coinUnit;
            IsAffordable = true;
            Show();
        }
    }

    /// <summary>
    /// Turns the price's coins into the amount of Coca, both saved at once, then starts again from the
    /// minimum. Without the coins nothing changes (the amount already shows in red).
    /// </summary>
    public void ExchangeValue()
    {
        if (!(_ExchangeValue > 0) || !CanPay()) return;
        Exchange(_Coin, _CoinUnit, _ExchangeValue, _ExchangeUnit);
        MinValue();
    }

    // The coins out and the Coca in reach the save as one step.
    private static void Exchange(double coins, int coinUnit, double coca, int cocaUnit) =>
        PlayerData.Commit(() =>
        {
            using var creditSource = PlayerData.From("exchange");
            PlayerData.CreditCoins(-coins, coinUnit);
            PlayerData.CreditCoca(coca, cocaUnit);
        });

    private bool CanPay()
    {
        Coins(out var coins, out var unit);
        return Helper.IsEqualOrSmaller(coins, unit, _Coin, _CoinUnit);
    }

    // The coins, normalised (a balance is compared unit first).
    private static void Coins(out double coins, out int unit)
    {
        coins = PlayerData.Coins;
        unit = PlayerData.CoinUnit;
        Helper.FixUnit(ref coins, ref unit);
    }

    private void SetAmount(double value, int unit)
    {
        _ExchangeValue = value;
        _ExchangeUnit = unit;
        Helper.FixUnit(ref _ExchangeValue, ref _ExchangeUnit);
        Helper.GetRealExchangeCoins(out _Coin, out _CoinUnit, _ExchangeValue, _ExchangeUnit, _CoinExchange, 0);
        IsAffordable = CanPay();
        Show();
    }

    /// <summary>The amount chosen as it shows (up to two decimals, so half a Coca reads 0.5).</summary>
    public string AmountText => Text(_ExchangeValue, _ExchangeUnit, cash: false);

    /// <summary>Its price as it shows.</summary>
    public string PriceText => Text(_Coin, _CoinUnit, cash: true);

    private void Show() => _UiCocaManager?.UpdateTextExchangeValue(AmountText, PriceText, IsAffordable ? Affordable : TooDear);

    private static string Text(double value, int unit, bool cash)
    {
        if (ApplicationManager.Instance is not { } app) return value.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
        return cash ? app.AppendFromCashUnit(value, unit, 2) : app.AppendFromUnit(value, unit, 2);
    }

    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        IsEnable = true;
        _UiCocaManager?.EnableHud();
        GameManager.Instance?.DisableTouch();
        MinValue();
    }

    public void DisableHud()
    {
        if (!IsEnable) return;
        IsEnable = false;
        ApplicationManager.Instance?.UnSetDialog(this);
        _UiCocaManager?.Close();
        GameManager.Instance?.EnableTouch();
    }

    public bool Opens(HudPanel panel) => panel == HudPanel.TradeCoca;

    public void Open(HudPanel panel)
    {
        if (Opens(panel)) EnableHud();
    }
}
