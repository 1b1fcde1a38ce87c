using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Config;

/// <summary>One item level: what it earns, what it costs and what merging two of it gives.</summary>
public sealed class ItemNodeData
{
    public PoolEnums.PoolId ItemPoolId;
    public int Level;
    public float PerCircleTime;
    public float ProfitPerSec;
    public int ProfitPerSecUnit;
    public int Exp;
    public float Prices;
    public int PricesUnit;
    public float PricesUpgrade;
    public int PricesUnitUpgrade;
    public float PricesCoefficient;
    public float PriceUpgradeCoefficient;
    public float ProfitPerUpgradeCoefficient;
}
