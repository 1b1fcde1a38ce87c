using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.Services;

namespace MergeBastion.Game.UI;

/// <summary>
/// One row of the shop's equipment tab: an ability with its picture, level and current percentage,
/// and the button that buys its next level in the ability's currency (its price grows by the record's
/// factor per level), or the max label once the ability is at its cap. An upgrade is saved at once
/// and the parts of the game that read the ability are told.
/// </summary>
public sealed class UIEquipmentView : Component
{
    // ---- Scene references (set by the panel builder) ----

    public UIImage? icon_equipment;
    public UIImage? icon_currency;
    public UIText? description_equipment;
    public UIText? level_equipment;
    public UIText? price_upgrade_equipment;
    public UIButton? interact_upgrade;

    // ---- State ----

    public EquipmentEnums.AbilityId equipment_id;
    public int level_upgrade;
    public double price_upgrade;
    public int price_unit_upgrade;
    public double price_real_upgrade;
    public int price_unit_real_upgrade;
    public float price_coefficient_per_buy;
    public float profit_upgrade_value;
    public double profit_upgrade;
    public int profit_upgrade_unit;
    public int upgrade_from_level;
    public int upgrade_max_level;
    public CurrencyEnums.CurrencyId currency_id;

    /// <summary>True once the ability is at its cap (a cap of 0 or less never stops it).</summary>
    public bool IsMaxed => upgrade_max_level > 0 && level_upgrade >= upgrade_max_level;

    /// <summary>Loads the ability's record and its saved level.</summary>
    public void InitUpgradeItems(EquipmentEnums.AbilityId id)
    {
        equipment_id = id;
        level_upgrade = PlayerData.GetEquipmentUpgrade(id);
        if (GameData.InstanceAwake()?.EquipmentData?.GetData(id) is not { } data) return;
        upgrade_max_level = data.MaxLevel;
        profit_upgrade_value = data.UpgradeValue;
        price_upgrade = data.Price;
        price_unit_upgrade = data.PriceUnit;
        price_coefficient_per_buy = data.PriceCoefficient;
        upgrade_from_level = data.UpgradeFromLevel;
        currency_id = data.CurrencyId;
    }

    /// <summary>The next level's price (base × factor^level) and the current percentage (per level × level).</summary>
    public void RefreshUpgrade()
    {
        GetPrice(out price_real_upgrade, out price_unit_real_upgrade);
        profit_upgrade = profit_upgrade_value * level_upgrade;
        profit_upgrade_unit = 0;
        Helper.FixUnit(ref profit_upgrade, ref profit_upgrade_unit);
    }

    /// <summary>The price of the next level, normalised.</summary>
    public void GetPrice(out double price_upgraded, out int price_unit_upgraded)
    {
        price_upgraded = price_upgrade * Math.Pow(price_coefficient_per_buy, level_upgrade);
        price_unit_upgraded = price_unit_upgrade;
        Helper.FixUnit(ref price_upgraded, ref price_unit_upgraded);
    }

    /// <summary>Shows the level, the price (or the max label), the pictures and the description.</summary>
    public void RefreshUi()
    {
        SetText(level_equipment, TextPattern.Fill(ApplicationLanguage.Text_description_lv, level_upgrade));
        SetText(price_upgrade_equipment, IsMaxed ? ApplicationLanguage.Text_label_max : PriceText());
        if (icon_currency is not null)
        {
            if (GameData.InstanceAwake()?.CurrencyIcon?.GetIconCurrency(currency_id) is { } currency) icon_currency.Picture = currency;
            // At the cap there is nothing left to pay.
            SetActive(icon_currency.GameObject, !IsMaxed);
        }
        if (icon_equipment is not null && GameData.InstanceAwake()?.EquipmentImage?.GetIcon(equipment_id) is { } picture)
            icon_equipment.Picture = picture;
        RefreshButton();
        RefreshLanguage();
    }

    // Cash shows as "$" money and coca as a plain amount, both to two decimals (a bare "$1K" would hide
    // the 200 of a 1.2K price); diamonds are a whole count.
    private string PriceText()
    {
        var app = ApplicationManager.InstanceAwake();
        return currency_id switch
        {
            CurrencyEnums.CurrencyId.Cash => app?.AppendFromCashUnit(price_real_upgrade, price_unit_real_upgrade, 2) ?? "",
            CurrencyEnums.CurrencyId.Diamonds => ((long)price_real_upgrade).ToString(CultureInfo.InvariantCulture),
            _ => app?.AppendFromUnit(price_real_upgrade, price_unit_real_upgrade, 2) ?? "",
        };
    }

    /// <summary>The description in the player's language, with the current percentage to two decimals.</summary>
    public void RefreshLanguage()
    {
        var pattern = DescriptionOf(equipment_id);
        if (pattern is null) return;
        var percent = ApplicationManager.InstanceAwake()?.AppendFromUnit(profit_upgrade, profit_upgrade_unit, 2)
            ?? profit_upgrade.ToString("0.##", CultureInfo.InvariantCulture);
        SetText(description_equipment, TextPattern.Fill(pattern, percent));
    }

    /// <summary>The description text of an ability; none for the abilities this game has no text for.</summary>
    public static string? DescriptionOf(EquipmentEnums.AbilityId id) => id switch
    {
        EquipmentEnums.AbilityId.IncreaseEarnCoins => ApplicationLanguage.Text_description_equip_earning,
        EquipmentEnums.AbilityId.DiscountBuy => ApplicationLanguage.Text_description_equip_discount_buy,
        EquipmentEnums.AbilityId.DiscountUpgradeItems => ApplicationLanguage.Text_description_equip_discount_upgrade,
        EquipmentEnums.AbilityId.IncreaseCritAmount => ApplicationLanguage.Text_description_equip_crit_amount,
        EquipmentEnums.AbilityId.IncreaseCritRate => ApplicationLanguage.Text_description_equip_crit_rate,
        EquipmentEnums.AbilityId.IncreaseDamage => ApplicationLanguage.Text_description_equip_increase_damage,
        _ => null,
    };

    /// <summary>The upgrade button: pays the next level and applies it, or says why not; a maxed ability only clicks.</summary>
    public void InteractUpgrade()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        if (IsMaxed) return;
        if (ApplicationManager.InstanceAwake() is not { } app) return;
        if (currency_id == CurrencyEnums.CurrencyId.Ads)
        {
            if (!this.IsRewardVideoAvailable())
            {
                this.RefreshRewardVideo();
                app.AlertNoAdsAvailable();
                return;
            }
            this.ExecuteRewardAds(() => PlayerData.Commit(OnUpgradeCompleted), null);
            AttriboObject.InstanceAwake()?.LogRewardedVideoSuccess(AdPlacements.UpgradeUnexpected);
            return;
        }
        if (!UpgradeWith(app))
        {
            app.AlertNotEnoughCurrency(currency_id);
            return;
        }
        if (GameManager.Instance is { } board)
        {
            if (icon_equipment is not null) board.FxShakeScale(icon_equipment.Transform);
            if (interact_upgrade is not null) board.FxShakeScale(interact_upgrade.Transform);
        }
        this.PlayAudioSound(AudioEnums.SoundId.UpgradeLevelUp);
    }

    /// <summary>Pays the next level and applies it, as one step: the balance and the level reach the save together. False when the player cannot pay.</summary>
    private bool UpgradeWith(ApplicationManager app) =>
        app.PayAndGive(price_real_upgrade, price_unit_real_upgrade, currency_id, OnUpgradeCompleted, "equipment");

    /// <summary>A paid level: raised, saved and shown, then the ability's readers are told.</summary>
    public void OnUpgradeCompleted()
    {
        // A video that ends after the ability reached its cap some other way gives nothing more.
        if (IsMaxed) return;
        IncreaseUpgradeValue();
        switch (equipment_id)
        {
            case EquipmentEnums.AbilityId.IncreaseEarnCoins: this.PostActionEvent(ActionEnums.ActionID.UpdateEarningCoins); break;
            case EquipmentEnums.AbilityId.DiscountBuy: this.PostActionEvent(ActionEnums.ActionID.UpdateDiscountBuy); break;
            case EquipmentEnums.AbilityId.IncreaseCritAmount:
            case EquipmentEnums.AbilityId.IncreaseCritRate:
            case EquipmentEnums.AbilityId.IncreaseDamage:
                this.PostActionEvent(ActionEnums.ActionID.RefreshEquipmentData);
                break;
        }
    }

    public void IncreaseUpgradeValue()
    {
        level_upgrade++;
        PlayerData.SaveEquipmentUpgrade(equipment_id, level_upgrade);
        RefreshUpgrade();
        RefreshUi();
    }

    /// <summary>
    /// Dims the button while the player cannot pay the next level (or it is maxed): the tab redraws it
    /// on every change of the coins while it shows.
    /// </summary>
    public void RefreshButton()
    {
        if (interact_upgrade?.GameObject.GetComponent<CanvasGroup>() is not { } group) return;
        group.Alpha = IsMaxed || !CanPay() ? 0.6f : 1f;
    }

    /// <summary>True when the balance of the ability's currency covers the next level.</summary>
    public bool CanPay() => currency_id switch
    {
        CurrencyEnums.CurrencyId.Cash => !Helper.IsSmaller(PlayerData.Coins, PlayerData.CoinUnit, price_real_upgrade, price_unit_real_upgrade),
        CurrencyEnums.CurrencyId.Diamonds => PlayerData.Diamonds >= price_real_upgrade,
        CurrencyEnums.CurrencyId.Coca => !Helper.IsSmaller(PlayerData.Coca, PlayerData.CocaUnit, price_real_upgrade, price_unit_real_upgrade),
        CurrencyEnums.CurrencyId.Ads => true,
        _ => false,
    };

    private static void SetText(UIText? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }

    private static void SetActive(GameObject? obj, bool state)
    {
        if (obj is not null && obj.ActiveSelf != state) obj.SetActive(state);
    }
}
