namespace MergeBastion.Game.Foundation;

/// <summary>The mission bus: the player actions that mission counters track, keyed by <see cref="MissionEnums.MissionKey"/>.</summary>
public sealed class MissionEventDispatcher : EventDispatcher<MissionEventDispatcher, MissionEnums.MissionId>
{
    protected override string GetName(MissionEnums.MissionId id) => MissionEnums.GetKey(id);
}
