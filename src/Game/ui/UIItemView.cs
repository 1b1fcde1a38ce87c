using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.Services;

namespace MergeBastion.Game.UI;

/// <summary>
/// The item tab of the shop: one tower level at a time (browsed with the two arrows, 1 to 30), its
/// picture, name, bars, earnings and damage, its upgrade level, and its buy and upgrade buttons with
/// their prices and discounts. Buy prices grow with every purchase of the level and upgrade prices
/// with every upgrade; both counts are saved per level. A locked level shows "????" and sells nothing;
/// the two highest unlocked levels are sold for diamonds. It also keeps the HUD's shop badge.
/// </summary>
public sealed class UIItemView : Component
{
    /// <summary>The text of everything a locked level keeps hidden.</summary>
    public const string LockedText = "????";

    /// <summary>Chance that the badge is armed when the coins already cover the price it watches.</summary>
    public const float NoticeChance = 0.5f;

    /// <summary>Chance that an upgrade also plays the tower's voice.</summary>
    public const float TalkChance = 0.3f;

    // ---- Scene references (set by the panel builder) ----

    public UIText? text_level;
    public UIText? text_counter;
    public UIText? text_item_name;
    public UIText? text_earning;
    public UIText? text_upgrade_level;
    public UIText? text_price_buy;
    public UIText? text_price_upgrade;
    public UIText? text_damage;
    public UIText? text_discount_buy;
    public UIText? text_discount_upgrade;
    public GameObject? banner_discount_buy;
    public GameObject? banner_discount_upgrade;
    public UIImage? bar_earning;
    public UIImage? bar_speed;
    public UIImage? bar_damage;
    public UIImage? image_model;
    public UIImage? icon_currency_buy;
    public UIImage? icon_currency_upgrade;
    public UIButton? button_buy;
    public UIButton? button_upgrade;
    public UIButton? button_next;
    public UIButton? button_previous;

    /// <summary>The tab's labels, from the text table.</summary>
    public UIText? label_title;
    public UIText? label_buy;
    public UIText? label_upgrade;
    public UIText? label_speed;
    public UIText? label_earning;
    public UIText? label_damage;

    /// <summary>The towers' pictures by level (index level − 1).</summary>
    public Picture?[] _ItemPictures = [];

    /// <summary>Tint of a locked tower's picture: a dark silhouette.</summary>
    public Color locked_tint = new(0.05f, 0.07f, 0.12f, 0.9f);

    // ---- State ----

    public CurrencyEnums.CurrencyId currency_id = CurrencyEnums.CurrencyId.Cash;
    public double price;
    public int price_unit;
    public double price_upgrade;
    public int price_upgrade_unit;
    public double price_earning;
    public int price_earning_unit;
    public double price_data;
    public int price_unit_data;
    public double price_upgrade_data;
    public int price_unit_upgrade_data;
    public double profit_per_sec;
    public int profit_per_sec_unit;
    public float profit_per_upgrade_coefficient;
    public float price_buy_coefficient;
    public float price_upgrade_coefficient;
    public float discount_prices;
    public float discount_upgrade_prices;
    public float earning_value_percents;
    public float speed_value_percents;
    public float damage_value_percents;
    public double last_price_notice;
    public int last_price_unit_notice;
    public double damage_bullets;
    public int damage_bullets_unit;
    public double damage_bullet_per_hit;
    public int damage_bullet_per_hit_unit;
    public float damage_bullet_coefficient;
    public int level = 1;
    public string item_name = "";
    public bool is_unlock;
    public bool is_can_buy;
    public bool is_use_diamond;
    public int price_diamonds;
    public int number_buy_times;
    public int number_upgrade_times;
    public int total_items = GameConfig.TotalItem;
    public bool is_enabled;
    public bool is_enabled_notice;
    public int last_level_buying;

    private Action<object?>? _onRefreshCoins;
    private Action<object?>? _onRefreshLanguage;

    protected override void Start()
    {
        _onRefreshCoins = _ => OnRefreshCoins();
        _onRefreshLanguage = _ => { if (is_enabled) RefreshLanguage(); };
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshUICoins, _onRefreshCoins);
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _onRefreshLanguage);
    }

    protected override void OnDestroy()
    {
        if (ActionEventDispatcher.Instance is null) return;
        if (_onRefreshCoins is { } coins) this.RemoveActionEvent(ActionEnums.ActionID.RefreshUICoins, coins);
        if (_onRefreshLanguage is { } language) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, language);
    }

    // ---- Loading a level ----

    /// <summary>Loads the level's records: base prices, factors, earnings, bars, bullet damage, diamond price; then the prices now.</summary>
    public void InitParameters(CurrencyEnums.CurrencyId id, int item_level)
    {
        currency_id = id;
        level = Math.Clamp(item_level, 1, total_items);
        var data = GameData.InstanceAwake();
        if (data?.ItemDataGroup?.GetDataItemWithLevel(level) is { } record)
        {
            price_data = record.Prices;
            price_unit_data = record.PricesUnit;
            price_upgrade_data = record.PricesUpgrade;
            price_unit_upgrade_data = record.PricesUnitUpgrade;
            price_buy_coefficient = record.PricesCoefficient;
            price_upgrade_coefficient = record.PriceUpgradeCoefficient;
            profit_per_sec = record.ProfitPerSec;
            profit_per_sec_unit = record.ProfitPerSecUnit;
            profit_per_upgrade_coefficient = record.ProfitPerUpgradeCoefficient;
        }
        number_upgrade_times = PlayerData.GetNumberUpgradeItemProfitCoefficient(level);
        if (data?.ItemShopDetail is { _ItemShopProperties.Length: > 0 } details)
        {
            var bars = details.GetItem(level);
            earning_value_percents = bars.Earning;
            speed_value_percents = bars.Speed;
            damage_value_percents = bars.Damage;
        }
        if (data?.BulletsData is { BulletsProperties.Length: > 0 } bullets)
        {
            var bullet = bullets.GetBullets(level);
            damage_bullet_per_hit = bullet.Damage;
            damage_bullet_per_hit_unit = bullet.DamageUnit;
            damage_bullet_coefficient = bullet.DamageCoefficient;
        }
        price_diamonds = data?.ItemDiamondPrices?.GetPrice(level) ?? -1;
        Helper.FixUnit(ref price_data, ref price_unit_data);
        RefreshData();
    }

    /// <summary>Shows the level's name and picture.</summary>
    public void SetId(int item_level)
    {
        level = Math.Clamp(item_level, 1, total_items);
        item_name = ApplicationLanguage.Text_label_item_name.Count >= level ? ApplicationLanguage.GetItemName(level) : "";
        if (image_model is not null)
            image_model.Picture = level - 1 < _ItemPictures.Length ? _ItemPictures[level - 1] : null;
    }

    /// <summary>The discounts of the equipment, then the buy and upgrade prices, earnings and damage at the saved counts.</summary>
    public void RefreshData()
    {
        discount_prices = DiscountOf(EquipmentEnums.AbilityId.DiscountBuy);
        discount_upgrade_prices = DiscountOf(EquipmentEnums.AbilityId.DiscountUpgradeItems);
        number_buy_times = PlayerData.GetNumberBuyItemProfitCoefficient(level);
        number_upgrade_times = PlayerData.GetNumberUpgradeItemProfitCoefficient(level);

        price = (price_data - price_data * discount_prices) * Math.Pow(price_buy_coefficient, number_buy_times);
        price_unit = price_unit_data;
        Helper.FixUnit(ref price, ref price_unit);

        price_upgrade = (price_upgrade_data - price_upgrade_data * discount_upgrade_prices) * Math.Pow(price_upgrade_coefficient, number_upgrade_times);
        price_upgrade_unit = price_unit_upgrade_data;
        Helper.FixUnit(ref price_upgrade, ref price_upgrade_unit);

        RefreshEarningAndDamage();
    }

    private void RefreshEarningAndDamage()
    {
        price_earning = profit_per_sec * Math.Pow(profit_per_upgrade_coefficient, number_upgrade_times);
        price_earning_unit = profit_per_sec_unit;
        Helper.FixUnit(ref price_earning, ref price_earning_unit);

        damage_bullets = damage_bullet_per_hit * Math.Pow(damage_bullet_coefficient, number_upgrade_times);
        damage_bullets_unit = damage_bullet_per_hit_unit;
        Helper.FixUnit(ref damage_bullets, ref damage_bullets_unit);
    }

    /// <summary>The fraction an equipment ability takes off a price (0.05 = 5 %): its percent per level × its level / 100, in 32-bit.</summary>
    public static float DiscountOf(EquipmentEnums.AbilityId ability)
    {
        var upgrades = PlayerData.GetEquipmentUpgrade(ability);
        if (upgrades == 0) return 0f;
        var perLevel = GameData.InstanceAwake()?.EquipmentData?.GetData(ability)?.UpgradeValue ?? 0f;
        return perLevel * upgrades / 100f;
    }

    /// <summary>Loads <paramref name="item_level"/> and shows it with its status for the player's highest unlocked level.</summary>
    public void ShowLevel(int item_level)
    {
        InitParameters(CurrencyEnums.CurrencyId.Cash, item_level);
        SetId(level);
        var (unlock, canBuy, diamond) = StatusOf(level, PlayerData.LastLevelUnlocked);
        RefreshUI(unlock, canBuy, diamond);
    }

    /// <summary>
    /// A level is unlocked and buyable up to the highest unlocked level; the two highest unlocked levels
    /// are bought with diamonds, every lower one with the view's currency.
    /// </summary>
    public static (bool unlock, bool canBuy, bool diamond) StatusOf(int item_level, int last_unlocked) =>
        (item_level <= last_unlocked, item_level <= last_unlocked, item_level >= last_unlocked - 1);

    // ---- Showing ----

    /// <summary>Draws the level: its texts, bars, prices and banners, or "????" while it is locked.</summary>
    public void RefreshUI(bool unlock, bool can_buy, bool use_diamond)
    {
        is_unlock = unlock;
        is_can_buy = can_buy;
        is_use_diamond = use_diamond;
        var app = ApplicationManager.InstanceAwake();

        SetText(text_level, level.ToString(CultureInfo.InvariantCulture));
        SetText(text_counter, string.Create(CultureInfo.InvariantCulture, $"{level}/{total_items}"));

        if (!is_unlock)
        {
            SetFill(bar_earning, 0);
            SetFill(bar_speed, 0);
            SetFill(bar_damage, 0);
            if (image_model is not null) image_model.Color = locked_tint;
            SetText(text_item_name, LockedText);
            SetText(text_earning, LockedText);
            SetText(text_upgrade_level, LockedText);
            SetText(text_price_buy, LockedText);
            SetText(text_price_upgrade, LockedText);
            SetText(text_damage, LockedText);
            SetActive(banner_discount_buy, false);
            SetActive(banner_discount_upgrade, false);
            SetCurrencyIcon(icon_currency_buy, currency_id);
            RefreshEnabled();
            return;
        }

        SetFill(bar_earning, earning_value_percents);
        SetFill(bar_speed, speed_value_percents);
        SetFill(bar_damage, damage_value_percents);
        SetText(text_item_name, item_name);
        SetBanner(banner_discount_buy, text_discount_buy, discount_prices);
        SetBanner(banner_discount_upgrade, text_discount_upgrade, discount_upgrade_prices);
        if (is_use_diamond)
        {
            SetText(text_price_buy, price_diamonds.ToString(CultureInfo.InvariantCulture));
            SetCurrencyIcon(icon_currency_buy, CurrencyEnums.CurrencyId.Diamonds);
        }
        else
        {
            SetText(text_price_buy, app?.AppendFromCashUnit(price, price_unit, 2) ?? "");
            SetCurrencyIcon(icon_currency_buy, currency_id);
        }
        SetText(text_price_upgrade, app?.AppendFromCashUnit(price_upgrade, price_upgrade_unit, 2) ?? "");
        SetCurrencyIcon(icon_currency_upgrade, currency_id);
        SetText(text_earning, TextPattern.Fill(ApplicationLanguage.Text_description_earning_each_sec,
            app?.AppendFromUnit(price_earning, price_earning_unit, 2) ?? ""));
        SetText(text_upgrade_level, TextPattern.Fill(ApplicationLanguage.Text_description_lv, number_upgrade_times));
        SetText(text_damage, TextPattern.Fill(ApplicationLanguage.Text_description_damage_each_hit,
            app?.AppendFromUnit(damage_bullets, damage_bullets_unit, 2) ?? ""));
        if (image_model is not null) image_model.Color = Color.White;
        RefreshEnabled();
    }

    /// <summary>The discount banner's text: "-{0}%" with the fraction in percent, two decimals.</summary>
    public static string DiscountText(float fraction) =>
        "-" + (fraction * 100f).ToString("0.00", CultureInfo.InvariantCulture) + "%";

    /// <summary>Buttons of a locked level are dimmed; the browsing arrows are dimmed at the ends.</summary>
    public void RefreshEnabled()
    {
        SetDimmed(button_buy, !is_can_buy);
        SetDimmed(button_upgrade, !is_can_buy);
        SetDimmed(button_previous, level <= 1);
        SetDimmed(button_next, level >= total_items);
    }

    /// <summary>The tab's labels in the player's language, and the level's texts again.</summary>
    public void RefreshLanguage()
    {
        SetText(label_title, ApplicationLanguage.Text_label_shop);
        SetText(label_buy, ApplicationLanguage.Text_label_buy);
        SetText(label_upgrade, ApplicationLanguage.Text_label_upgrade);
        SetText(label_speed, ApplicationLanguage.Text_label_speed);
        SetText(label_earning, ApplicationLanguage.Text_label_earning);
        SetText(label_damage, ApplicationLanguage.Text_label_damage);
        SetId(level);
        RefreshUI(is_unlock, is_can_buy, is_use_diamond);
    }

    /// <summary>The tab shows: the level last shown, drawn afresh (prices may have moved since).</summary>
    public void Enable()
    {
        is_enabled = true;
        ShowLevel(level);
        RefreshLanguage();
    }

    public void Disable() => is_enabled = false;

    // ---- Buttons ----

    /// <summary>The item tab's close button: the shop closes (and hands the level last bought to the buy bar).</summary>
    public void InteractClose()
    {
        if (ShopManager.Instance is { } shop) shop.InteractClose();
        else this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
    }

    public void InteractNextItems() => Browse(level + 1);

    public void InteractPreviousItems() => Browse(level - 1);

    private void Browse(int to)
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        ShowLevel(Math.Clamp(to, 1, total_items));
    }

    /// <summary>The buy button: a box of this level on the board, paid in cash, or in diamonds for the two highest levels.</summary>
    public void InteractBuyItems()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        if (ApplicationManager.InstanceAwake() is not { } app) return;
        if (!is_can_buy)
        {
            app.AlertItemnNotUnlocked();
            return;
        }
        if (GameManager.Instance is not { } board || !board.IsFreeIndexGrid())
        {
            app.AlertNoMorePark();
            return;
        }

        // A level sold for diamonds that has no diamond price is not for sale (paying -1 would give one).
        if (is_use_diamond && price_diamonds < 0)
        {
            app.AlertItemnNotUnlocked();
            return;
        }
        var currency = is_use_diamond ? CurrencyEnums.CurrencyId.Diamonds : currency_id;
        if (currency == CurrencyEnums.CurrencyId.Ads)
        {
            BuyWithVideo(() => PlayerData.Commit(OnBuyCompleted), AdPlacements.BuyUnexpected);
            return;
        }
        if (!BuyWith(app, currency))
        {
            app.AlertNotEnoughCurrency(currency);
            return;
        }
        Shake(button_buy);
    }

    /// <summary>
    /// Pays for one item of this level and drops it, as one step: the balance, the purchase count and the
    /// box on its cell reach the save together, or nothing does. False when the player cannot pay.
    /// </summary>
    private bool BuyWith(ApplicationManager app, CurrencyEnums.CurrencyId currency) =>
        currency == CurrencyEnums.CurrencyId.Diamonds
            ? app.PayAndGive(price_diamonds, 0, currency, OnBuyCompleted, "shop buy")
            : app.PayAndGive(price, price_unit, currency, OnBuyCompleted, "shop buy");

    /// <summary>One more item of this level bought: the count and price grow, the box drops, and a cash purchase is remembered for the HUD.</summary>
    public void OnBuyCompleted()
    {
        number_buy_times++;
        price *= price_buy_coefficient;
        Helper.FixUnit(ref price, ref price_unit);
        PlayerData.SaveItemProfitCoefficient(level, number_buy_times);
        RefreshUI(is_unlock, is_can_buy, is_use_diamond);
        GameManager.Instance?.SetBoxReward(level);
        this.PostMissionEvent(MissionEnums.MissionId.BuyItem);
        // Only a level sold for the view's cash goes to the HUD's buy bar, which sells for cash: handing
        // it a level sold here for diamonds would sell that level for cash.
        if (currency_id == CurrencyEnums.CurrencyId.Cash && !is_use_diamond) last_level_buying = level;
    }

    /// <summary>The upgrade button: every tower of this level earns more and hits harder, at once.</summary>
    public void InteractUpgradeItems()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        if (ApplicationManager.InstanceAwake() is not { } app) return;
        if (!is_can_buy)
        {
            app.AlertItemnNotUnlocked();
            return;
        }
        if (currency_id == CurrencyEnums.CurrencyId.Ads)
        {
            BuyWithVideo(() => PlayerData.Commit(OnUpgradeCompleted), AdPlacements.UpgradeUnexpected);
            return;
        }
        if (!UpgradeWith(app, currency_id))
        {
            app.AlertNotEnoughCurrency(currency_id);
            return;
        }
        Shake(button_upgrade);
    }

    /// <summary>Pays for one upgrade of this level and applies it, as one step. False when the player cannot pay.</summary>
    private bool UpgradeWith(ApplicationManager app, CurrencyEnums.CurrencyId currency) =>
        app.PayAndGive(price_upgrade, price_upgrade_unit, currency, OnUpgradeCompleted, "shop upgrade");

    /// <summary>One more upgrade of this level: saved, shown, and every tower of the level re-reads it.</summary>
    public void OnUpgradeCompleted()
    {
        number_upgrade_times++;
        price_upgrade *= price_upgrade_coefficient;
        Helper.FixUnit(ref price_upgrade, ref price_upgrade_unit);
        PlayerData.SaveItemUpgradeProfitCoefficient(level, number_upgrade_times);
        RefreshEarningAndDamage();
        RefreshUI(is_unlock, is_can_buy, is_use_diamond);
        this.PostActionEvent(ActionEnums.ActionID.RefreshUpgradeItems, level);
        this.PostMissionEvent(MissionEnums.MissionId.UpgradeItem);

        if (Runtime.Random.Value < TalkChance) this.PlayAudioSound(AudioEnums.SoundId.ItemTouchTalk);
        if (image_model is not null) Shake(image_model.Transform);
        this.PlayAudioSound(AudioEnums.SoundId.UpgradeLevelUp);
    }

    private void BuyWithVideo(Action onRewarded, string placement)
    {
        if (!this.IsRewardVideoAvailable())
        {
            this.RefreshRewardVideo();
            ApplicationManager.InstanceAwake()?.AlertNoAdsAvailable();
            return;
        }
        this.ExecuteRewardAds(onRewarded, null);
        AttriboObject.InstanceAwake()?.LogRewardedVideoSuccess(placement);
    }

    // ---- The HUD's shop badge ----

    /// <summary>
    /// Watches the upgrade price of the level shown: armed when the coins are below it (or, when they
    /// already cover it, one time in two), the badge lights once the coins reach it.
    /// </summary>
    public void RefreshNotice()
    {
        last_price_notice = price_upgrade;
        last_price_unit_notice = price_upgrade_unit;
        is_enabled_notice = Helper.IsSmaller(PlayerData.Coins, PlayerData.CoinUnit, last_price_notice, last_price_unit_notice)
            || Runtime.Random.Value < NoticeChance;
    }

    private void OnRefreshCoins()
    {
        if (!is_enabled_notice) return;
        if (Helper.IsSmaller(PlayerData.Coins, PlayerData.CoinUnit, last_price_notice, last_price_unit_notice)) return;
        is_enabled_notice = false;
        UIGameManager.Instance?.SetStateNoticeShop(true);
    }

    // ---- Helpers ----

    /// <summary>Where the upgrade price sits on the screen (the tutorial points at it).</summary>
    public UIRect? UpgradePriceRect => text_price_upgrade?.GameObject.GetComponent<UIRect>();

    private static void Shake(UIButton? button)
    {
        if (button is not null) Shake(button.Transform);
    }

    private static void Shake(Transform target)
    {
        if (GameManager.Instance is { } board) board.FxShakeScale(target);
    }

    private static void SetCurrencyIcon(UIImage? icon, CurrencyEnums.CurrencyId id)
    {
        if (icon is null) return;
        if (GameData.InstanceAwake()?.CurrencyIcon?.GetIconCurrency(id) is { } picture) icon.Picture = picture;
    }

    private static void SetBanner(GameObject? banner, UIText? text, float fraction)
    {
        var shown = fraction > 0;
        SetActive(banner, shown);
        if (shown) SetText(text, DiscountText(fraction));
    }

    private static void SetDimmed(UIButton? button, bool dimmed)
    {
        if (button?.GameObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = dimmed ? 0.45f : 1f;
    }

    private static void SetFill(UIImage? bar, float value)
    {
        if (bar is not null) bar.FillAmount = Math.Clamp(value, 0f, 1f);
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }

    private static void SetActive(GameObject? obj, bool state)
    {
        if (obj is not null && obj.ActiveSelf != state) obj.SetActive(state);
    }
}
