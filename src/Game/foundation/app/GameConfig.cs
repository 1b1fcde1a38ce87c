using System.Numerics;

namespace MergeBastion.Game.Foundation;

/// <summary>The game's tuning constants. The first block is set by the application manager at start.</summary>
public static class GameConfig
{
    /// <summary>
    /// The size every canvas of the game is laid out in, in reference pixels: a 9:16 portrait picture,
    /// scaled to whatever the window shows.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>
    /// `ApplicationManager.Awake` writes the same 1, 1, 15 and 3 over these four initialisers, so a
    /// value edited only here lasts just until that runs; change both places together.
    /// </summary>
    public static int _DefaultNumberBaseActive = 1;
    public static int _NumberBasePlusForEachLevel = 1;
    public static int _MaxNumberBaseActiveForEarning = 15;
    public static int _DiamondBuySpeedUp = 3;

    /// <summary>The player level cap: the highest level of the level table.</summary>
    public static int _MaxLevel;

    /// <summary>The version line shown in the settings; "{0}" is the version.</summary>
    public static string VersionLabel = "v{0}";

    /// <summary>
    /// Constants are copied into the code that uses them when it is compiled, so another assembly
    /// sees a changed value only after it is rebuilt.
    /// </summary>
    public const int DistanceLoadLevel = 4;

    public const float MaxTimeSpeedUp = 480;
    public const int TimeSpeedUp = 150;
    public const int TimeMoreCash = 900;
    public const int AdsShopFullScreen = 4;
    public const int AdsTimeReloadFullscreen = 120;
    public const int NextTimeWaitingForSpin = 600;
    public const int MaxNumberTurnForSpin = 3;
    public const int MaxTimeWaitingAdsForFreeDiamonds = 120;
    public const int MaxTimeEarnDiamondsFree = 3;
    public const int MaxTimeWaitingAppearBonus = 120;
    public const int MaxTimeWaitingAppearCurrency = 30;
    public const int MaxTimeMultiRewardCoins = 120;
    public const float ValueEarnCoinsMultiTime = 0;
    public const int DiamondsForSpin = 2;
    public const int MaxTimeForNextDailyQuest = 86400;
    public const int DiamondUseForRevenueOffline = 5;
    public const int RevenueCanGetFromAds = 7;
    public const int RevenueCanGetFromDiamond = 3;
    public const int RevenueCanGetFromMoreCash = 3;
    public const int DefaultCoinEarn = 1;
    public const float PercentCoinEarnFromHitItem = 0.1f;
    public const int UnlockLuckyWheelLevel = 2;
    public const int UnlockBoosterLevel = 3;
    public const int UnlockMissionLevel = 3;
    public const int UnlockEquipmentLevel = 2;
    public const int UnlockShopLevel = 2;
    public const int MaxEnemyIncreased = 100;
    public const int MaxEnemyOnScreen = 10;
    public const int TotalItem = 30;
    public const float PercentDecreaseOfSpeedUp = 0.25f;
}
