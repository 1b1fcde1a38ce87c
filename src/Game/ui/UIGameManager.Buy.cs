using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.UI;

// The buy button (its item, price and preview) and the free-box timer.
public sealed partial class UIGameManager
{
    /// <summary>The preview's scale through its renderer, as items stand on the board.</summary>
    public const float PreviewScale = 1.5f;

    /// <summary>Chooses the item level the buy button sells (0 means 1) and refreshes its price.</summary>
    public void InitDataBuy(int level)
    {
        if (level == 0) level = 1;
        if (level != level_buying)
        {
            level_buying = level;
            var record = ItemRecord(level);
            if (record is not null)
            {
                price_data = record.Prices;
                price_unit_data = record.PricesUnit;
                price_buy_coefficient = record.PricesCoefficient;
                ReplacePreview(record);
            }
        }
        RefreshPriceBuy();
        UpdatePriceBuy();
    }

    private static ItemNodeData? ItemRecord(int level) =>
        (GameData.InstanceAwake()?.ItemDataGroup ?? GameManager.Instance?._ItemNodeGroupData)?.GetDataItemWithLevel(level);

    private void ReplacePreview(ItemNodeData record)
    {
        if (PoolExtension.GetPool(record.ItemPoolId, true) is not { } fresh) return;
        var old = preview_object;
        var parent = old?.Transform.Parent;
        var position = old?.Transform.Position ?? fresh.Position;
        old?.Destroy();
        preview_object = fresh.GameObject;
        fresh.GameObject.GetComponent<BasePlaneComponent>()?.SetRenderer(true, PreviewScale);
        fresh.SetParent(parent);
        fresh.Position = position;
    }

    /// <summary>The price now: the base price less the equipment discount, grown by the purchases of this level.</summary>
    public void RefreshPriceBuy()
    {
        var equipment = PlayerData.GetEquipmentUpgrade(EquipmentEnums.AbilityId.DiscountBuy);
        var upgradeValue = GameData.InstanceAwake()?.EquipmentData?.GetData(EquipmentEnums.AbilityId.DiscountBuy)?.UpgradeValue ?? 0f;
        discount_prices = equipment == 0 ? 0 : upgradeValue * equipment / 100f;
        number_buy_times = PlayerData.GetNumberBuyItemProfitCoefficient(level_buying);
        price = price_data * (1 - discount_prices) * Math.Pow(price_buy_coefficient, number_buy_times);
        price_unit = price_unit_data;
        Helper.FixUnit(ref price, ref price_unit);
    }

    public void UpdatePriceBuy()
    {
        if (item_price_buy is null) return;
        item_price_buy.Text = ApplicationManager.InstanceAwake()?.AppendFromCashUnit(price, price_unit) ?? "";
    }

    /// <summary>One more item of this level bought: the price grows and the count is saved.</summary>
    public void OnIncreaseNumberTimeBuy()
    {
        number_buy_times++;
        price *= price_buy_coefficient;
        Helper.FixUnit(ref price, ref price_unit);
        PlayerData.SaveItemProfitCoefficient(level_buying, number_buy_times);
        UpdatePriceBuy();
    }

    public void OnBuyCompleted()
    {
        OnIncreaseNumberTimeBuy();
        GameManager.Instance?.SetBoxReward(level_buying);
        this.PostCompletedTutorial(TutorialEnums.TutorialId.HowToPlayGame);
        this.PostPurchasedTutorial();
        this.PostMissionEvent(MissionEnums.MissionId.BuyItem);
    }

    /// <summary>The buy button's tap: pays and drops a box of the level sold, or says why it cannot.</summary>
    public void InteractBuyItems()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnCraft);
        GameActionManager.Instance?.InstanceFxTapBox(position_box);
        FxShakeBox();
        if (GameManager.Instance is not { } board || !board.IsFreeIndexGrid())
        {
            ApplicationManager.InstanceAwake()?.AlertNoMorePark();
            return;
        }
        if (ApplicationManager.InstanceAwake() is not { } app) return;
        // The coins paid, the purchase counted and the box on its cell reach the save as one step.
        if (!app.PayAndGive(price, price_unit, CurrencyEnums.CurrencyId.Cash, OnBuyCompleted, "buy bar"))
            app.AlertNotEnoughCurrency(CurrencyEnums.CurrencyId.Cash);
    }

    // ---- Free-box timer ----

    /// <summary>Run every frame by the time manager: a free box every 12 s while a cell is free.</summary>
    public void OnUpdateTime()
    {
        if (is_max_time_touch) return;
        _CurrentProcessTimeGetReward -= Runtime.Clock.DeltaTime;
        if (_CurrentProcessTimeGetReward >= 0.1f) return;
        _CurrentProcessTimeGetReward = 0;
        GetRewardCraft();
    }

    private void GetRewardCraft()
    {
        if (GameManager.Instance is { } board && board.IsFreeIndexGrid())
        {
            board.SetRandomTouchBoxReward();
            _CurrentProcessTimeGetReward = _MaxTimeGetReward;
            is_max_time_touch = false;
        }
        else
        {
            is_max_time_touch = true;
        }
    }

    /// <summary>Cells may have been freed: a timer paused on a full board counts again (and drops at once).</summary>
    public void RefreshRandomRewardCondition()
    {
        if (is_max_time_touch && GameManager.Instance is { } board && board.IsFreeIndexGrid()) is_max_time_touch = false;
    }
}
