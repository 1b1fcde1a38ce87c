namespace MergeBastion.Game.Config;

/// <summary>What reaching one player level gives: diamonds and an amount of coins.</summary>
public struct RewardLevelUpProperty
{
    public int Level;
    public int diamond_reward;
    public float coins_reward;
    public int coins_unit_reward;
}

/// <summary>The level-up rewards, by the player level just reached.</summary>
public sealed class RewardLevelup
{
    public RewardLevelUpProperty[] RewardLevelUpProperties = [];

    /// <summary>The reward of the level; the last entry when the level is not in the table.</summary>
    public RewardLevelUpProperty GetReward(int level)
    {
        foreach (var p in RewardLevelUpProperties)
            if (p.Level == level) return p;
        if (RewardLevelUpProperties.Length == 0) throw RecordTable.Empty(nameof(RewardLevelup), nameof(RewardLevelUpProperties));
        return RewardLevelUpProperties[^1];
    }
}
