namespace MergeBastion.Game.Services;

/// <summary>The placement names reported to attribution with each rewarded view, one per feature.</summary>
public static class AdPlacements
{
    /// <summary>Offline earnings bonus; reported right after the video is requested.</summary>
    public const string BackToGameReward = "backToGameReward";

    /// <summary>Buying an item by video in the item shop; reported right after requesting.</summary>
    public const string BuyUnexpected = "buy unexpected";

    /// <summary>Upgrading an item or an equipment by video; reported right after requesting.</summary>
    public const string UpgradeUnexpected = "upgrade unexpected";

    /// <summary>Double level-up reward; reported right after requesting.</summary>
    public const string LevelUpDoubleReward = "levelUpDoubleReward";

    /// <summary>Double unlock reward; reported right after requesting.</summary>
    public const string UnlockDoubleReward = "unlockDoubleReward";

    /// <summary>More cash; reported when the reward is granted.</summary>
    public const string MoreCashReward = "MoreCashReward";

    /// <summary>Free speed-up; reported when the reward is granted.</summary>
    public const string FreeSpeedUp = "FreeSpeedUp";

    /// <summary>Bonus currency; reported when the reward is granted.</summary>
    public const string BonusManagerReward = "bonusManagerReward";

    /// <summary>Lucky-wheel spin by video; reported when the reward is granted.</summary>
    public const string LuckyWheel = "luckyWheel";

    /// <summary>Free diamonds; reported when the reward is granted.</summary>
    public const string GetFreeDiamondsInapp = "getFreeDiamondsInapp";
}
