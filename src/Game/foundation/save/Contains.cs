using MergeBastion.Engine.Storage;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// The player's settings switches, read from and written to the save store on every access, and the
/// run-time values that several subsystems share (multipliers and equipment fractions, never stored).
/// </summary>
public static class Contains
{
    private static IKeyValueStore Store => PlayerData.Store;

    public static bool IsSoundOn
    {
        get => Store.GetInt("IsSoundOn", 1) == 1;
        set => Store.SetInt("IsSoundOn", value ? 1 : 0);
    }

    public static bool IsMusicOn
    {
        get => Store.GetInt("IsMusicOn", 1) == 1;
        set => Store.SetInt("IsMusicOn", value ? 1 : 0);
    }

    public static bool IsBatteryOn
    {
        get => Store.GetInt("IsBatteryOn", 0) == 1;
        set => Store.SetInt("IsBatteryOn", value ? 1 : 0);
    }

    public static bool IsNotificationOn
    {
        get => Store.GetInt("IsNotificationOn", 1) == 1;
        set => Store.SetInt("IsNotificationOn", value ? 1 : 0);
    }

    /// <summary>The last version the player was told about (the update prompt).</summary>
    public static string LastVersionUpdate
    {
        get => Store.GetString("VersionUpdate", Version.bundleVersion);
        set => Store.SetString("VersionUpdate", value);
    }

    /// <summary>Experience needed for the next player level.</summary>
    public static int ExpNeedReach;

    /// <summary>Seconds until the comeback notification.</summary>
    public static int time_to_push = 36000;

    public static float MultiRewardFromCoins;
    public static float MultiRewardFromLuckyWheel;
    public static float SpeedUpTimes;
    public static float EquipmentPercentIncreaseDamage;
    public static float EquipmentPercentIncreaseCritRate;
    public static float EquipmentPercentIncreaseCritAmount;

    /// <summary>Puts the run-time values back to their start values (a new game run in the same process).</summary>
    public static void ResetRuntimeValues()
    {
        ExpNeedReach = 0;
        time_to_push = 36000;
        MultiRewardFromCoins = 0;
        MultiRewardFromLuckyWheel = 0;
        SpeedUpTimes = 0;
        EquipmentPercentIncreaseDamage = 0;
        EquipmentPercentIncreaseCritRate = 0;
        EquipmentPercentIncreaseCritAmount = 0;
    }
}
