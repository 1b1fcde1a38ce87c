using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Config;

/// <summary>The picture of one kind of mission.</summary>
public struct MissionIconProperty
{
    public MissionEnums.MissionId MissionId;
    public Picture? Icon;
}

/// <summary>Mission pictures shown in the mission list.</summary>
public sealed class MissionIcon
{
    public MissionIconProperty[] _MissionIconProperties = [];

    /// <summary>The picture of the mission; none when it is not listed.</summary>
    public Picture? GetIcon(MissionEnums.MissionId missionId)
    {
        foreach (var p in _MissionIconProperties)
            if (p.MissionId == missionId) return p.Icon;
        return null;
    }
}
