using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Input;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.UI;

/// <summary>
/// A developer panel that adds any amount of coins or diamonds to the balance. It opens and closes
/// with Ctrl+Shift+D, and only when the game was started with the developer switch.
/// </summary>
public sealed class CheatManager : Singleton<CheatManager>, IDialog
{
    /// <summary>The panel (mask and card); hidden while closed.</summary>
    public GameObject? hudGO;

    /// <summary>Previews the amount the Add button adds.</summary>
    public UIText? willAddCurrencyValue;

    /// <summary>The amount being entered, as an amount value and unit.</summary>
    public float currentValue;
    public int currentUnit;
    public CurrencyEnums.CurrencyId currentCurrencyId = CurrencyEnums.CurrencyId.Cash;

    /// <summary>The texts of the value and unit fields; they turn red while their text is not a usable number.</summary>
    public UIText? valueText;
    public UIText? unitText;

    /// <summary>The currency selector's two buttons, and their pictures when chosen and when not.</summary>
    public UIImage? cashButton;
    public UIImage? diamondsButton;
    public Picture? chosenPicture;
    public Picture? otherPicture;

    /// <summary>The chord that opens and closes the panel.</summary>
    public const Key ShortcutKey = Key.D;
    public const KeyModifiers ShortcutModifiers = KeyModifiers.Control | KeyModifiers.Shift;

    public static readonly Color FieldColor = Color.White;
    public static readonly Color ErrorColor = Color.FromHex("#ff5a5a");

    /// <summary>The highest unit accepted when no suffix table is loaded (1000^99 still fits a double).</summary>
    public const int MaxUnitWithoutTable = 99;

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen { get; private set; }

    protected override void Start() => RefreshCurrencyButtons();

    protected override void Update()
    {
        if (!LaunchSettings.Current.Debug) return;
        if (!Runtime.Keyboard.WentDown(ShortcutKey, ShortcutModifiers)) return;
        // Not over a video: the dialog it would close may be waiting for that video's reward.
        if (Services.UIRewardVideoView.HoldsKeys(Runtime)) return;
        if (IsOpen) DisableHud();
        else EnableHud();
    }

    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        IsOpen = true;
        GameManager.Instance?.DisableTouch();
        hudGO?.SetActive(true);
        RefreshCurrencyButtons();
        SetAddCurrencyValue(currentValue, currentUnit);
    }

    public void DisableHud()
    {
        if (!IsOpen) return;
        IsOpen = false;
        GameManager.Instance?.EnableTouch();
        if (ApplicationManager.Instance is { } app && ReferenceEquals(app._IDialog, this)) app.UnSetDialog(this);
        hudGO?.SetActive(false);
    }

    /// <summary>The currency selector: 0 coins, 1 diamonds.</summary>
    public void OnCurrencyChange(int index)
    {
        currentCurrencyId = (CurrencyEnums.CurrencyId)index;
        RefreshCurrencyButtons();
        SetAddCurrencyValue(currentValue, currentUnit);
    }

    /// <summary>
    /// The value field: empty is 0. Text that is not a finite number of zero or more keeps the value
    /// entered before and shows the field in red until it reads as a number again.
    /// </summary>
    public void OnValueEdit(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var parsed = 0f;
        var ok = value.Length == 0
            || (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out parsed) && float.IsFinite(parsed) && parsed >= 0);
        if (ok) currentValue = parsed;
        SetFieldColor(valueText, ok);
        SetAddCurrencyValue(currentValue, currentUnit);
    }

    /// <summary>The unit field: empty is 0; like the value, text that is not a known unit keeps the previous one.</summary>
    public void OnUnitEdit(string unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var parsed = 0;
        var ok = unit.Length == 0
            || (int.TryParse(unit, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out parsed) && parsed >= 0 && parsed <= MaxUnit);
        if (ok) currentUnit = parsed;
        SetFieldColor(unitText, ok);
        SetAddCurrencyValue(currentValue, currentUnit);
    }

    /// <summary>The last unit of the suffix table (amounts past it would read with no suffix of their own).</summary>
    public static int MaxUnit =>
        ApplicationManager.Instance?._Unit?.UnitProperties is { Length: > 0 } units ? units.Length - 1 : MaxUnitWithoutTable;

    /// <summary>Shows what Add would add: whole diamonds, or the cash amount with two decimals.</summary>
    public void SetAddCurrencyValue(float value, int unit)
    {
        if (willAddCurrencyValue is not { } text) return;
        switch (currentCurrencyId)
        {
            case CurrencyEnums.CurrencyId.Diamonds:
                text.Text = WholeDiamonds(value).ToString(CultureInfo.InvariantCulture) + " diamonds";
                break;
            case CurrencyEnums.CurrencyId.Cash:
                if (ApplicationManager.Instance is { } app) text.Text = app.AppendFromCashUnit(value, unit, 2);
                break;
        }
    }

    /// <summary>Adds the entered amount to the chosen balance, saves it and tells the displays.</summary>
    public void OnAddCurrency()
    {
        switch (currentCurrencyId)
        {
            case CurrencyEnums.CurrencyId.Diamonds:
                PlayerData.CreditDiamonds((int)WholeDiamonds(currentValue));
                break;
            case CurrencyEnums.CurrencyId.Cash:
                PlayerData.CreditCoins(currentValue, currentUnit);
                break;
        }
    }

    private static long WholeDiamonds(float value) => value >= int.MaxValue ? int.MaxValue : (long)MathF.Truncate(value);

    private static void SetFieldColor(UIText? field, bool ok)
    {
        if (field is not null) field.Color = ok ? FieldColor : ErrorColor;
    }

    private void RefreshCurrencyButtons()
    {
        if (cashButton is not null) cashButton.Picture = currentCurrencyId == CurrencyEnums.CurrencyId.Cash ? chosenPicture : otherPicture;
        if (diamondsButton is not null) diamondsButton.Picture = currentCurrencyId == CurrencyEnums.CurrencyId.Diamonds ? chosenPicture : otherPicture;
    }
}
