namespace MergeBastion.Game.Foundation;

/// <summary>The countable player actions that mission counters track, and their event names.</summary>
public static class MissionEnums
{
    public enum MissionId
    {
        None = 0,
        Merge = 1,
        GetBonus = 2,
        Tutorial = 3,
        ReachLevel = 4,
        Spin = 5,
        ReachItems = 6,
        UpgradeItem = 7,
        BuyItem = 8,
        TapOnItem = 9,
        TapOnBox = 10,
    }

    public static readonly string[] MissionKey =
    [
        "none", "merge", "get_bonus", "tutorial", "reach_level", "spin",
        "reach_items", "upgrade_item", "buy_item", "tap_item", "tap_box",
    ];

    /// <summary>The event name of a mission id; an id outside the table is an index error.</summary>
    public static string GetKey(MissionId id) => MissionKey[(int)id];

    public static int GetSize() => MissionKey.Length;
}
