using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Config;

/// <summary>One thing a mission pays; for coins (<see cref="Value"/>, <see cref="Unit"/>) is an amount.</summary>
public struct MissionReward
{
    public RewardEnums.RewardId RewardId;
    public int Value;
    public int Unit;
}

/// <summary>One level of a mission: when it unlocks, its target and its rewards.</summary>
public struct MissionProperty
{
    public int Level;
    public int PlayerLevelUnlock;
    public int QuantityTarget;
    public int LevelTarget;
    public MissionReward[] _MissionReward;
}

/// <summary>A mission and its levels, in order.</summary>
public sealed class MissionData
{
    public MissionEnums.MissionId _MissionId;
    public MissionProperty[] _MissionProperties = [];

    public MissionEnums.MissionId GetId() => _MissionId;

    /// <summary>The entry of the level; when none matches, Level −1 with every number 0 and no rewards.</summary>
    public MissionProperty GetMissionProperty(int level)
    {
        foreach (var p in _MissionProperties)
            if (p.Level == level) return p;
        return new MissionProperty { Level = -1, _MissionReward = [] };
    }

    /// <summary>True once <paramref name="level"/> is past the last entry (always, when there is none).</summary>
    public bool IsMaxLevel(int level) => _MissionProperties.Length == 0 || level > _MissionProperties[^1].Level;
}
