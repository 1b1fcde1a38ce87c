using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Config;

/// <summary>One equipment ability: what an upgrade costs and the percent each upgrade adds.</summary>
public sealed class EquipmentData
{
    public EquipmentEnums.AbilityId AbilityId;
    public CurrencyEnums.CurrencyId CurrencyId;
    public float UpgradeValue;
    public float Price;
    public int PriceUnit;
    public float PriceCoefficient;
    public int UpgradeFromLevel;
    public int MaxLevel;
}
