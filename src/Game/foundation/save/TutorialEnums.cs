/*
 * Maps tutorial steps to text keys by position: a step's number is its index in the key table, so
 * the two must keep the same order.
 */
namespace MergeBastion.Game.Foundation;

/// <summary>The first-run tutorial's steps and their names.</summary>
public static class TutorialEnums
{
    public enum TutorialId
    {
        None = 0,
        HowToPlayGame = 1,
        HowToTouchBox = 2,
        HowToMerge = 3,
        HowToTouchItemBack = 4,
        HowToSpeedUp = 5,
        HowToUpgradeEquipments = 6,
        HowToUpgradeItems = 7,
        HowToSpin = 8,
    }

    public static readonly string[] TutorialString =
    [
        "none", "how_to_play_game", "how_to_touch_box", "how_to_merge", "how_to_touch_item_back",
        "how_to_speed_up", "how_to_upgrade_equipments", "how_to_upgrade_items", "how_to_spin",
    ];

    /// <summary>
    /// HowToMerge (3) gives "how_to_merge"; an id outside 0 to 8 throws.
    /// </summary>
    public static string GetTutorialKey(TutorialId id) => TutorialString[(int)id];

    /// <summary>
    /// Counts "none" too: 9 for eight steps.
    /// </summary>
    public static int GetSizeTutorial() => TutorialString.Length;
}
