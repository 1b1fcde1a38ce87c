namespace MergeBastion.Game.Config;

/// <summary>The coins given for unlocking one item level, as an amount.</summary>
public struct ShareDataProperty
{
    public int ItemLevel;
    public double ValueReward;
    public int UnitReward;
}

/// <summary>Unlock rewards by item level.</summary>
public sealed class ShareData
{
    public ShareDataProperty[] _ShareDataProperties = [];

    /// <summary>The reward's value for the level; 0 when the level is not listed.</summary>
    public double GetRewardValue(int level)
    {
        foreach (var p in _ShareDataProperties)
            if (p.ItemLevel == level) return p.ValueReward;
        return 0;
    }

    /// <summary>The reward's unit for the level; 0 when the level is not listed.</summary>
    public int GetRewardUnit(int level)
    {
        foreach (var p in _ShareDataProperties)
            if (p.ItemLevel == level) return p.UnitReward;
        return 0;
    }
}
