/*
 * Turns equipment abilities into text keys and back, using the ability's number as the index into
 * one table, so enum and table must keep the same order.
 */
namespace MergeBastion.Game.Foundation;

/// <summary>The equipment abilities and their keys.</summary>
public static class EquipmentEnums
{
    public enum AbilityId
    {
        /// <summary>
        /// PlayerData saves upgrades under these numbers; renumbering would give a saved upgrade to
        /// another ability.
        /// </summary>
        None = 0,
        IncreaseEarnCoins = 1,
        DiscountBuy = 2,
        MultiRewardCoins = 3,
        DiscountUpgradeItems = 4,
        DiscountUpgradeFood = 5,
        IncreaseEarnFood = 6,
        IncreaseCritAmount = 7,
        IncreaseCritRate = 8,
        IncreaseDamage = 9,
    }

    public static readonly string[] EquipmentKey =
    [
        "none", "increase_earn_coins", "discount_buy", "multi_reward_coins", "discount_upgrade_items",
        "discount_upgrade_food", "increase_earn_food", "increase_crit_amount", "increase_crit_rate", "increase_damage",
    ];

    /// <summary>
    /// An id outside the table throws IndexOutOfRangeException.
    /// </summary>
    public static string GetKey(AbilityId id) => EquipmentKey[(int)id];

    /// <summary>The first ability whose key equals the text (ordinal); <see cref="AbilityId.None"/> when none does.</summary>
    public static AbilityId GetId(string key)
    {
        for (var i = 0; i < EquipmentKey.Length; i++)
            if (string.Equals(EquipmentKey[i], key, StringComparison.Ordinal)) return (AbilityId)i;
        // Null or unknown text ends here; "none" gives the same result from index 0.
        return AbilityId.None;
    }

    /// <summary>
    /// Counts "none" too: 10 for nine real abilities.
    /// </summary>
    public static int GetLength() => EquipmentKey.Length;
}
