using MergeBastion.Game.Foundation;

namespace MergeBastion.Game;

// Amount texts and spending. Texts are built in one reusable buffer; the coin and coca displays are
// cached on top, keyed on what they show, so a balance that moves below its last shown digit does not
// touch the buffer at all, and one that moves visibly is always redrawn.
public sealed partial class ApplicationManager
{
    /// <summary>
    /// The unit suffix table, set by the scene from <see cref="Unit.Load"/>. While it is not set, amount
    /// texts carry no suffix at all (a bare scaled value), rather than failing.
    /// </summary>
    public Unit? _Unit;

    private readonly StringFast _amountText = new(32);

    private double _cachedCoinValue;
    private int _cachedCoinUnit;
    private string _cachedCoinText = "0";
    private double _cachedCocaValue;
    private int _cachedCocaUnit;
    private string _cachedCocaText = "0";

    /// <summary>The integer's digits, then the unit's suffix.</summary>
    public string AppendFromUnit(int value, int unit)
    {
        if (unit < 0) return AppendFromUnit((double)value, unit);
        _amountText.Clear().Append(value);
        return WithSuffix(unit);
    }

    /// <summary>
    /// The value rounded to an integer (halves to even), then the unit's suffix. These are the damage
    /// numbers and hit points of combat, built many times a second from a few thousand distinct texts, so
    /// the texts already built are kept (up to <see cref="WholeAmountTextsKept"/>, then they start afresh).
    /// </summary>
    public string AppendFromUnit(double value, int unit)
    {
        Helper.ToPlainUnit(ref value, ref unit);
        if (!ReferenceEquals(_wholeTextsUnit, _Unit))
        {
            _wholeTexts.Clear();
            _wholeTextsUnit = _Unit;
        }
        var key = (BitConverter.DoubleToInt64Bits(Math.Round(value, MidpointRounding.ToEven)), value < 0, unit);
        if (_wholeTexts.TryGetValue(key, out var known)) return known;
        _amountText.Clear().Append(value);
        var text = WithSuffix(unit);
        if (_wholeTexts.Count >= WholeAmountTextsKept) _wholeTexts.Clear();
        _wholeTexts[key] = text;
        return text;
    }

    /// <summary>Most whole-amount texts kept for reuse.</summary>
    public const int WholeAmountTextsKept = 4096;

    private readonly Dictionary<(long Rounded, bool Negative, int Unit), string> _wholeTexts = [];
    private Unit? _wholeTextsUnit;

    /// <summary>The value with up to <paramref name="decimal_number"/> decimals, then the unit's suffix.</summary>
    public string AppendFromUnit(double value, int unit, int decimal_number)
    {
        Helper.ToPlainUnit(ref value, ref unit);
        _amountText.Clear().Append(value, decimal_number);
        return WithSuffix(unit);
    }

    /// <summary>"$", the value rounded to an integer, then the unit's suffix.</summary>
    public string AppendFromCashUnit(double value, int unit)
    {
        Helper.ToPlainUnit(ref value, ref unit);
        _amountText.Clear().Append("$").Append(value);
        return WithSuffix(unit);
    }

    /// <summary>"$", the value with up to <paramref name="decimal_number"/> decimals, then the unit's suffix.</summary>
    public string AppendFromCashUnit(double value, int unit, int decimal_number)
    {
        Helper.ToPlainUnit(ref value, ref unit);
        _amountText.Clear().Append("$").Append(value, decimal_number);
        return WithSuffix(unit);
    }

    /// <summary>
    /// The coin display: a cash text with 2 decimals, rebuilt only when the unit or a shown digit changes
    /// (keying on the whole part alone left a spent or earned fraction of a thousand-coin unit unshown).
    /// It reads "0" until the first change.
    /// </summary>
    public string GetPlayerCoinsText(double value, int unit)
    {
        Helper.ToPlainUnit(ref value, ref unit);
        if (unit == _cachedCoinUnit && StringFast.ShownFigure(value, 2) == StringFast.ShownFigure(_cachedCoinValue, 2)) return _cachedCoinText;
        _cachedCoinText = AppendFromCashUnit(value, unit, 2);
        _cachedCoinValue = value;
        _cachedCoinUnit = unit;
        return _cachedCoinText;
    }

    /// <summary>The coca display: the value rounded, no "$", under the same cache rule as the coins.</summary>
    public string GetPlayerCocaText(double value, int unit)
    {
        Helper.ToPlainUnit(ref value, ref unit);
        if (unit == _cachedCocaUnit && StringFast.ShownFigure(value, 0) == StringFast.ShownFigure(_cachedCocaValue, 0)) return _cachedCocaText;
        _cachedCocaText = AppendFromUnit(value, unit);
        _cachedCocaValue = value;
        _cachedCocaUnit = unit;
        return _cachedCocaText;
    }

    /// <summary>
    /// Pays a price and gives what it buys as one step: the balance and everything <paramref name="give"/>
    /// saves reach the store in one commit, or nothing does. False, with nothing changed, when the player
    /// cannot pay; showing a message is the caller's business. <paramref name="source"/> names what is bought
    /// for the balance tallies (<see cref="PlayerData.BalanceChanged"/>).
    /// </summary>
    public bool PayAndGive(double value, int unit, CurrencyEnums.CurrencyId id, Action give, string source = PlayerData.OtherSource)
    {
        using var creditSource = PlayerData.From(source);
        var paid = false;
        PlayerData.Commit(() =>
        {
            paid = IsMinusCurrency(value, unit, id);
            if (paid) give();
        });
        return paid;
    }

    /// <summary>
    /// Pays a price from the player's balance, which saves it and redraws its counter. True when it was paid (or needs no payment),
    /// false when the player cannot pay; showing a message is the caller's business. Diamonds are a whole
    /// count: the price's unit is ignored and its fraction is not charged.
    /// </summary>
    public bool IsMinusCurrency(double value, int unit, CurrencyEnums.CurrencyId id)
    {
        switch (id)
        {
            case CurrencyEnums.CurrencyId.Cash:
                Helper.FixUnit(ref PlayerData.Coins, ref PlayerData.CoinUnit);
                if (Helper.IsSmaller(PlayerData.Coins, PlayerData.CoinUnit, value, unit)) return false;
                return PlayerData.CreditCoins(-value, unit);

            case CurrencyEnums.CurrencyId.Diamonds:
                if (Helper.IsSmaller(PlayerData.Diamonds, 0, value, 0)) return false;
                PlayerData.CreditDiamonds(-(int)value);
                return true;

            case CurrencyEnums.CurrencyId.Coca:
                if (Helper.IsSmaller(PlayerData.Coca, PlayerData.CocaUnit, value, unit)) return false;
                return PlayerData.CreditCoca(-value, unit);

            case CurrencyEnums.CurrencyId.Ads:
                return true;

            case CurrencyEnums.CurrencyId.Lock:
                return false;

            default:
                throw new ArgumentOutOfRangeException(nameof(id), id, "Not a currency: use Cash, Diamonds, Coca, Ads or Lock.");
        }
    }

    // Unit 0 has no suffix (an amount below it is shown as its fraction of one, at unit 0, so 0.3 coins
    // read 0.3 and not the scaled 300); neither has any unit while the table is not set.
    private string WithSuffix(int unit)
    {
        if (unit >= 1 && _Unit is not null) _amountText.Append(_Unit.GetExtensionWithIndex(unit - 1));
        return _amountText.ToString();
    }
}
