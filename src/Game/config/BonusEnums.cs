namespace MergeBastion.Game.Config;

/// <summary>The offers of the bonus balloon and of the currency bonus.</summary>
public static class BonusEnums
{
    public enum BonusId
    {
        None = 0,
        X5RewardCoins = 1,
        RandomBox = 2,
        FreeDiamonds = 3,
        FreeCash = 4,
        X5Cash = 5,
    }
}
