using MergeBastion.Engine.Util;

namespace MergeBastion.Game.Config;

/// <summary>An item level a box may hold and its weight.</summary>
public struct RandomRewardDetails
{
    public int ItemLevel;
    public int Percent;
}

/// <summary>The box contents for one highest-unlocked item level.</summary>
public struct RandomRewardProperty
{
    public int Level;
    public RandomRewardDetails[] Details;
}

/// <summary>What a box holds, by the highest item level the player has unlocked (ascending keys).</summary>
public sealed class RandomReward
{
    public RandomRewardProperty[] _RewardProperties = [];

    /// <summary>
    /// A weighted draw from the entry of <paramref name="level"/>; above the last key, from the last entry;
    /// otherwise (or when every weight is 0) item level 1.
    /// </summary>
    public int GetRandomItemLevel(int level, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        foreach (var entry in _RewardProperties)
        {
            if (entry.Level != level || entry.Details is not { Length: > 0 }) continue;
            if (Draw(entry.Details, random) is int drawn) return drawn;
        }
        if (_RewardProperties.Length > 0)
        {
            var last = _RewardProperties[^1];
            if (last.Level < level && last.Details is { Length: > 0 } && Draw(last.Details, random) is int fromLast) return fromLast;
        }
        return 1;
    }

    private static int? Draw(RandomRewardDetails[] details, GameRandom random)
    {
        var total = 0;
        foreach (var d in details) total += d.Percent;
        if (total <= 0) return null;
        var r = random.Range(0, total);
        var running = 0;
        foreach (var d in details)
        {
            running += d.Percent;
            if (r < running) return d.ItemLevel;
        }
        return null;
    }
}
