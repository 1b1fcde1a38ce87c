namespace MergeBastion.Game.Config;

/// <summary>What the wheel, missions and reward icons can give.</summary>
public static class RewardEnums
{
    public enum RewardId
    {
        X5RewardCoins = 0,
        Diamonds = 1,
        SpeedUp = 2,
        Box = 3,
        Cash = 4,
    }
}
