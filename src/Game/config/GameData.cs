using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Config;

/// <summary>
/// Holds the configuration records the game reads everywhere; they never change at run time. Filled at
/// start from the loaded content (<see cref="GameContent.Fill"/>).
/// </summary>
public sealed class GameData : Singleton<GameData>
{
    public CurrencyImage? CurrencyIcon;
    public ItemNodeGroupData? ItemDataGroup;
    public EquipmentGroupData? EquipmentData;
    public EquipmentImage? EquipmentImage;
    public EquipmentData? MultiRewardData;
    public ItemShopDetail? ItemShopDetail;
    public ItemDiamondPrices? ItemDiamondPrices;
    public BoostData? BoostData;
    public NumberIcon? NumberIcon;
    public RewardLevelup? RewardLevelup;
    public BulletDataGroup? BulletsData;
    public WeaponData? WeaponData;
    public WaveEnemyDataGroup? WaveEnemyDataGroup;

    /// <summary>
    /// The percent an ability gives now: its record's <see cref="Config.EquipmentData.UpgradeValue"/> times
    /// the saved upgrade count. 0 for an ability without a record.
    /// </summary>
    public float GetEquipmentPercents(EquipmentEnums.AbilityId id)
    {
        var data = EquipmentData?.GetData(id);
        if (data is null) return 0f;
        return data.UpgradeValue * PlayerData.GetEquipmentUpgrade(id);
    }

    /// <summary>The same percent as <see cref="GetEquipmentPercents"/>, as a normalised amount.</summary>
    public void GetProfit(EquipmentEnums.AbilityId id, out double profit_data, out int profit_unit)
    {
        profit_data = GetEquipmentPercents(id);
        profit_unit = 0;
        Helper.FixUnit(ref profit_data, ref profit_unit);
    }
}
