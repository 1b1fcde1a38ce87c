using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// Lets any component use the mission bus without caring whether it exists: with no bus in the scene
/// the calls do nothing and return null. Mission posts are ignored until the player is past level 2,
/// so early play counts toward no mission; registering and removing are never gated.
/// </summary>
public static class MissionManagerExtension
{
    /// <summary>Mission posts reach nobody while <see cref="PlayerData.Level"/> is at or below this.</summary>
    public const int LastUncountedLevel = 2;

    public static MissionEventDispatcher? RegisterMissionEvent(this Component component, MissionEnums.MissionId id, Action<object?> callback)
    {
        Check(component, id);
        ArgumentNullException.ThrowIfNull(callback);
        return MissionEventDispatcher.InstanceAwake()?.RegisterEvent(id, callback);
    }

    public static MissionEventDispatcher? RemoveMissionEvent(this Component component, MissionEnums.MissionId id, Action<object?> callback)
    {
        Check(component, id);
        ArgumentNullException.ThrowIfNull(callback);
        return MissionEventDispatcher.InstanceAwake()?.RemoveEvent(id, callback);
    }

    public static MissionEventDispatcher? PostMissionEvent(this Component component, MissionEnums.MissionId id, object? argument = null)
    {
        Check(component, id);
        if (PlayerData.Level <= LastUncountedLevel) return null;
        return MissionEventDispatcher.InstanceAwake()?.PostEvent(id, argument);
    }

    // A bad id is a programming error; it is reported whether or not a bus is there to hear it.
    private static void Check(Component component, MissionEnums.MissionId id)
    {
        ArgumentNullException.ThrowIfNull(component);
        _ = MissionEnums.GetKey(id);
    }
}
