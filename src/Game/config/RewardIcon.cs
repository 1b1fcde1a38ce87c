using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Config;

/// <summary>The picture of one kind of reward.</summary>
public struct RewardIconProperty
{
    public RewardEnums.RewardId Id;
    public Picture? Icon;
}

/// <summary>Reward pictures.</summary>
public sealed class RewardIcon
{
    public RewardIconProperty[] _RewardIconProperties = [];

    /// <summary>The picture of the reward; none when it is not listed.</summary>
    public Picture? GetIcon(RewardEnums.RewardId id)
    {
        foreach (var p in _RewardIconProperties)
            if (p.Id == id) return p.Icon;
        return null;
    }
}
