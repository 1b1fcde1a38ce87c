namespace MergeBastion.Game.Config;

/// <summary>The three kinds of box that bring items to the board.</summary>
public static class BoxEnums
{
    public enum BoxId
    {
        RandomBox = 0,
        RewardBox = 1,
        ShopBox = 2,
    }
}
