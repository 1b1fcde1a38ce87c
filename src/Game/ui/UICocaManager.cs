using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.UI;

/// <summary>
/// The Coca exchange's view: the amount chosen and its price (blue when affordable, red when not), the
/// minus, plus, min and max buttons and the exchange button. <see cref="CocaManager"/> fills it.
/// </summary>
public sealed class UICocaManager : Component
{
    /// <summary>The dialog (mask and card); hidden while closed.</summary>
    public Transform? _TransformHud;

    /// <summary>The field that shows the amount chosen; what is typed into it is not read.</summary>
    public UIText? _IPValueExchange;

    /// <summary>The price of the amount, in coins.</summary>
    public UIText? _TextPrice;

    /// <summary>The rate line: how many coins one Coca costs.</summary>
    public UIText? _TextRate;

    public UIText? _LabelCurrencyExchange;
    public UIText? _LabelExchange;
    public UIText? _LabelMax;
    public UIText? _LabelMin;

    private Action<object?>? _refreshLanguage;

    protected override void Start()
    {
        _refreshLanguage = _ => RefreshLanguage();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _refreshLanguage);
    }

    protected override void OnDestroy()
    {
        if (_refreshLanguage is { } refresh && ActionEventDispatcher.Instance is not null)
            this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, refresh);
    }

    public void EnableHud()
    {
        _TransformHud?.GameObject.SetActive(true);
        RefreshLanguage();
    }

    /// <summary>The close button and the back key: a click, and the dialog hides.</summary>
    public void Close()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        _TransformHud?.GameObject.SetActive(false);
    }

    /// <summary>The amount and its price, both in the colour that says whether the coins cover it.</summary>
    public void UpdateTextExchangeValue(string amount, string price, Color color)
    {
        if (_IPValueExchange is not null)
        {
            _IPValueExchange.Text = amount;
            _IPValueExchange.Color = color;
        }
        if (_TextPrice is not null)
        {
            _TextPrice.Text = price;
            _TextPrice.Color = color;
        }
    }

    public void RefreshLanguage()
    {
        Set(_LabelCurrencyExchange, ApplicationLanguage.Text_label_currency_exchange);
        Set(_LabelExchange, ApplicationLanguage.Text_label_exchange);
        Set(_LabelMax, ApplicationLanguage.Text_label_max);
        Set(_LabelMin, ApplicationLanguage.Text_label_min);
        Set(_TextRate, TextPattern.Fill(Localisation.Localisation.GetString(RateText),
            CocaManager.CoinsPerCoca.ToString("0", CultureInfo.InvariantCulture)));
    }

    /// <summary>The rate line's text id ("1 Coca = {0} coins").</summary>
    public const string RateText = "Text_description_coca_rate";

    private static void Set(UIText? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    // The buttons: each clicks and asks the manager.

    public void Min() => Do(m => m.MinValue());
    public void Max() => Do(m => m.MaxValue());
    public void Plus() => Do(m => m.PlusValue());
    public void Minus() => Do(m => m.MinusValue());
    public void Exchange() => Do(m => m.ExchangeValue());

    /// <summary>The close "X".</summary>
    public void CloseButton()
    {
        if (CocaManager.Instance is { } manager) manager.DisableHud();
        else Close();
    }

    private void Do(Action<CocaManager> operation)
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        if (CocaManager.Instance is { } manager) operation(manager);
    }
}
