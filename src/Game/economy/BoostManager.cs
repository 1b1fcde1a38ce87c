using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Economy;

/// <summary>
/// The booster dialog: four time jumps, each paying a number of days of the board's earnings at once
/// for diamonds. The payouts are worked out each time the dialog opens. A purchase is paid and credited
/// in one step; the dialog then closes so the coins can be seen flying to the counter.
/// </summary>
public sealed class BoostManager : Singleton<BoostManager>, IDialog, IHudPanel
{
    /// <summary>The dialog (mask and card); hidden while closed.</summary>
    public GameObject? transform_hub;

    /// <summary>Where the offers sit on the card.</summary>
    public Transform? transform_grid_content;

    public UIText? title;
    public UIText? description;

    /// <summary>The time-jump records, and one offer view per record in their order.</summary>
    public BoostData? _BoostData;
    public readonly List<BoostProperty> boost_properties = [];

    /// <summary>True while the dialog shows.</summary>
    public bool IsOpen { get; private set; }

    private Action<object?>? _onRefreshLanguage;

    protected override void Start()
    {
        if (IsDuplicate) return;
        Init();
        _onRefreshLanguage = _ => RefreshLanguage();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _onRefreshLanguage);
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate && _onRefreshLanguage is { } language && ActionEventDispatcher.Instance is not null)
            this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, language);
        base.OnDestroy();
    }

    /// <summary>Gives each offer view its record, in the records' order; views beyond the records are hidden.</summary>
    public void Init()
    {
        var data = _BoostData ?? GameData.InstanceAwake()?.BoostData;
        var count = data?.GetSize() ?? 0;
        for (var i = 0; i < boost_properties.Count; i++)
        {
            var view = boost_properties[i];
            var shown = i < count;
            if (view.GameObject.ActiveSelf != shown) view.GameObject.SetActive(shown);
            if (shown) view.Init(data!.GetBoost(i));
        }
    }

    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        IsOpen = true;
        GameManager.Instance?.DisableTouch();
        if (transform_hub is not null) transform_hub.SetActive(true);
        RefreshBoost();
        RefreshLanguage();
    }

    public void DisableHud()
    {
        if (!IsOpen) return;
        IsOpen = false;
        GameManager.Instance?.EnableTouch();
        ApplicationManager.Instance?.UnSetDialog(this);
        if (transform_hub is not null) transform_hub.SetActive(false);
    }

    /// <summary>The close button.</summary>
    public void InteractClose()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        DisableHud();
    }

    /// <summary>Every offer's payout from the earnings per second now.</summary>
    public void RefreshBoost()
    {
        foreach (var offer in boost_properties) offer.RefreshCash();
    }

    public void RefreshLanguage()
    {
        foreach (var offer in boost_properties) offer.RefreshLanguage();
        if (title is not null) title.Text = ApplicationLanguage.Text_label_booster;
        if (description is not null) description.Text = ApplicationLanguage.Text_description_time_jump;
    }

    /// <summary>
    /// Buys <paramref name="offer"/>: its diamonds are paid and its coins credited as one step, so a
    /// shutdown never leaves the diamonds spent and the coins unpaid; the coins flying from the middle of
    /// the field to the counter only show them. Too few diamonds shows the message and changes nothing.
    /// </summary>
    public void Buy(BoostProperty offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        if (ApplicationManager.Instance is not { } app) return;
        if (!PayAndCredit(app, offer))
        {
            this.ShowMessage(ApplicationLanguage.Text_description_not_enough_diamonds);
            return;
        }
        DisableHud();
        if (GameActionManager.Instance is { } actions && UIGameManager.Instance is { } hud)
        {
            actions.InstanceFxCoinsPaid(Vector3.Zero, hud.GetPositionHubCoins(), offer.profit, offer.profit_unit);
            actions.FxDisplayGold(Vector3.Zero, "+" + app.AppendFromCashUnit(offer.profit, offer.profit_unit, 2));
        }
        this.PlayAudioSound(AudioEnums.SoundId.OfflineGetCoins);
    }

    private static bool PayAndCredit(ApplicationManager app, BoostProperty offer) =>
        app.PayAndGive(offer.price_buy, 0, CurrencyEnums.CurrencyId.Diamonds, () => PlayerData.CreditCoins(offer.profit, offer.profit_unit), "time jump");

    public bool Opens(HudPanel panel) => panel == HudPanel.BoostShop;

    public void Open(HudPanel panel)
    {
        if (Opens(panel)) EnableHud();
    }
}
