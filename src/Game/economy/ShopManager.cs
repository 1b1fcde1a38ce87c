using System.Numerics;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Economy;

/// <summary>
/// The shop panel: the item tab (<see cref="UIItemView"/>: browse, buy and upgrade the tower levels)
/// and the equipment tab (one <see cref="UIEquipmentView"/> row per ability). It is a dialog: while it
/// is open the board takes no touches and play is frozen. It also keeps the HUD's two reminder badges,
/// which light when the coins reach the price the shop last showed.
/// </summary>
public sealed class ShopManager : Singleton<ShopManager>, IDialog, IHudPanel
{
    /// <summary>The panel (mask and card); hidden while closed.</summary>
    public GameObject? _TransformHub;

    /// <summary>The two tabs' contents on the card.</summary>
    public GameObject? _TransformItemShop;
    public GameObject? _TransformEquipmentShop;

    public UIItemView? _UIItemView;

    /// <summary>The equipment tab's title.</summary>
    public UIText? label_upgrade_shop;

    /// <summary>The equipment rows, in the order of the equipment records.</summary>
    public readonly List<UIEquipmentView> _UIEquipmentViews = [];

    /// <summary>Which tab shows (at most one; neither while the panel is closed).</summary>
    public static bool IsEnabledItemShop;
    public static bool IsEnableEquipmentShop;

    /// <summary>The equipment badge: the price it watches and whether it is armed.</summary>
    public double last_price_notice;
    public int last_price_unit_notice;
    public bool is_enabled_notice;

    private Action<object?>? _onRefreshCoins;
    private Action<object?>? _onRefreshBalance;
    private Action<object?>? _onRefreshLanguage;

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        IsEnabledItemShop = false;
        IsEnableEquipmentShop = false;
    }

    protected override void Start()
    {
        if (IsDuplicate) return;
        SetActive(_TransformEquipmentShop, true);
        SetActive(_TransformItemShop, false);
        if (_UIItemView is { } view)
        {
            view.InitParameters(CurrencyEnums.CurrencyId.Cash, 1);
            view.SetId(1);
            view.RefreshUI(true, true, false);
        }
        foreach (var row in _UIEquipmentViews)
        {
            row.InitUpgradeItems(row.equipment_id);
            row.RefreshUpgrade();
            row.RefreshUi();
        }

        _onRefreshCoins = _ => OnRefreshCoins();
        _onRefreshBalance = _ => RefreshEquipmentButtons();
        _onRefreshLanguage = _ => { if (IsEnableEquipmentShop) RefreshEquipmentLanguage(); };
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshUICoins, _onRefreshCoins);
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshUIDiamonds, _onRefreshBalance);
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshUICoca, _onRefreshBalance);
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _onRefreshLanguage);

        _UIItemView?.RefreshNotice();
        RefreshNoticeEquipments();
        SetActive(_TransformHub, false);
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate && ActionEventDispatcher.Instance is not null)
        {
            if (_onRefreshCoins is { } coins) this.RemoveActionEvent(ActionEnums.ActionID.RefreshUICoins, coins);
            if (_onRefreshBalance is { } balance)
            {
                this.RemoveActionEvent(ActionEnums.ActionID.RefreshUIDiamonds, balance);
                this.RemoveActionEvent(ActionEnums.ActionID.RefreshUICoca, balance);
            }
            if (_onRefreshLanguage is { } language) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, language);
        }
        base.OnDestroy();
    }

    // ---- Opening and closing ----

    /// <summary>Opens the panel on the tab shown last (the item tab the first time).</summary>
    public void EnableHud()
    {
        if (_lastTabWasEquipment) EnableEquipmentShop();
        else EnableItemShop();
    }

    private bool _lastTabWasEquipment;

    /// <summary>Opens the panel on the item tab, at the level shown last.</summary>
    public void EnableItemShop()
    {
        Open();
        SetActive(_TransformItemShop, true);
        SetActive(_TransformEquipmentShop, false);
        IsEnableEquipmentShop = false;
        IsEnabledItemShop = true;
        _lastTabWasEquipment = false;
        _UIItemView?.Enable();
    }

    /// <summary>Opens the panel on the equipment tab.</summary>
    public void EnableEquipmentShop()
    {
        Open();
        SetActive(_TransformItemShop, false);
        SetActive(_TransformEquipmentShop, true);
        _UIItemView?.Disable();
        IsEnabledItemShop = false;
        IsEnableEquipmentShop = true;
        _lastTabWasEquipment = true;
        if (label_upgrade_shop is not null) label_upgrade_shop.Text = ApplicationLanguage.Text_label_upgrade_shop;
        foreach (var row in _UIEquipmentViews)
        {
            row.InitUpgradeItems(row.equipment_id);
            row.RefreshUpgrade();
            row.RefreshUi();
        }
        RefreshEquipmentLanguage();
    }

    private void Open()
    {
        ApplicationManager.Instance?.SetDialog(this);
        IsOpen = true;
        SetActive(_TransformHub, true);
        GameManager.Instance?.DisableTouch();
    }

    /// <summary>
    /// Closes the panel by any way (its crosses, the back key, another dialog opening): play resumes, both
    /// badges are armed again, and after the item tab the HUD's buy bar takes the level last bought there.
    /// </summary>
    public void DisableHud()
    {
        if (!IsOpen) return;
        var wasItemShop = IsEnabledItemShop;
        IsOpen = false;
        SetActive(_TransformHub, false);
        GameManager.Instance?.EnableTouch();
        ApplicationManager.Instance?.UnSetDialog(this);
        _UIItemView?.Disable();
        _UIItemView?.RefreshNotice();
        RefreshNoticeEquipments();
        IsEnabledItemShop = false;
        IsEnableEquipmentShop = false;
        if (wasItemShop) UIGameManager.Instance?.InitDataBuy(_UIItemView?.last_level_buying ?? 0);
    }

    /// <summary>The equipment tab's close button.</summary>
    public void InteractCloseUpgradeShop()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        DisableHud();
    }

    /// <summary>The item tab's close button.</summary>
    public void InteractClose()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        DisableHud();
    }

    public bool Opens(HudPanel panel) => panel is HudPanel.Shop or HudPanel.ItemShop or HudPanel.EquipmentShop;

    public void Open(HudPanel panel)
    {
        switch (panel)
        {
            case HudPanel.Shop: EnableHud(); break;
            case HudPanel.ItemShop: EnableItemShop(); break;
            case HudPanel.EquipmentShop: EnableEquipmentShop(); break;
        }
    }

    /// <summary>The world point over the item tab's upgrade price, for the tutorial's hand.</summary>
    public Vector3 GetPositionUpgradeItems()
    {
        if (_UIItemView?.UpgradePriceRect is { } rect && Camera.MainOf(Runtime) is { } camera) return camera.ScreenToWorld(rect.ScreenCenter);
        return Transform.Position;
    }

    // ---- The equipment tab and its badge ----

    private void RefreshEquipmentLanguage()
    {
        foreach (var row in _UIEquipmentViews) row.RefreshLanguage();
    }

    private void RefreshEquipmentButtons()
    {
        if (!IsEnableEquipmentShop) return;
        foreach (var row in _UIEquipmentViews) row.RefreshButton();
    }

    /// <summary>
    /// Watches the cheapest next level among the cash-priced abilities that are not at their cap: armed
    /// when the coins are below it (or, when they already cover it, one time in two), the badge lights
    /// once the coins reach it. Abilities paid in diamonds or coca are not compared with coins; with no
    /// cash-priced level left to buy the badge stays off.
    /// </summary>
    public void RefreshNoticeEquipments()
    {
        var found = false;
        foreach (var row in _UIEquipmentViews)
        {
            if (row.currency_id != CurrencyEnums.CurrencyId.Cash || row.IsMaxed) continue;
            if (found && !Helper.IsSmaller(row.price_real_upgrade, row.price_unit_real_upgrade, last_price_notice, last_price_unit_notice)) continue;
            last_price_notice = row.price_real_upgrade;
            last_price_unit_notice = row.price_unit_real_upgrade;
            found = true;
        }
        if (!found)
        {
            is_enabled_notice = false;
            return;
        }
        is_enabled_notice = Helper.IsSmaller(PlayerData.Coins, PlayerData.CoinUnit, last_price_notice, last_price_unit_notice)
            || Runtime.Random.Value < UIItemView.NoticeChance;
    }

    private void OnRefreshCoins()
    {
        RefreshEquipmentButtons();
        if (!is_enabled_notice) return;
        if (Helper.IsSmaller(PlayerData.Coins, PlayerData.CoinUnit, last_price_notice, last_price_unit_notice)) return;
        is_enabled_notice = false;
        UIGameManager.Instance?.SetStateNoticeEquipments(true);
    }

    private static void SetActive(GameObject? obj, bool state)
    {
        if (obj is not null && obj.ActiveSelf != state) obj.SetActive(state);
    }
}
