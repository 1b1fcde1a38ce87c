/*
 * Calls the action and mission events through the wrapper methods available on a component, rather
 * than on a bus directly. The constructor makes a runtime and a caller but no bus, so a test
 * decides whether and when one exists by adding a dispatcher. Hear counts deliveries, and the
 * wrappers' return value tells whether a bus took the call. PlayerData.Level is static state that
 * mission posts depend on, so tests that post missions set it first.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Foundation.ActionEnums;
using static MergeBastion.Game.Foundation.MissionEnums;

namespace MergeBastion.Game.Tests.Foundation.Events;

/// <summary>The component wrappers: reaching the bus when there is one, silence when there is none, the mission gate, bad ids.</summary>
public class BusWrapperTests
{
    private sealed class Caller : Component;

    private readonly GameRuntime _rt = new() { RethrowErrors = true };
    private readonly Caller _caller;
    private int _heard;

    public BusWrapperTests()
    {
        PlayerData.Load(new MemoryKeyValueStore());
        _caller = new GameObject(_rt, "caller").AddComponent<Caller>();
    }

    private void Hear(object? _) => _heard++;

    [Fact]
    public void With_no_bus_in_the_scene_the_wrappers_do_nothing_and_return_null()
    {
        // Level 5 opens the mission gate, so the null results can only come from the missing bus.
        PlayerData.Level = 5;
        Assert.Null(_caller.RegisterActionEvent(ActionID.RefreshUICoins, Hear));
        Assert.Null(_caller.PostActionEvent(ActionID.RefreshUICoins));
        Assert.Null(_caller.RemoveActionEvent(ActionID.RefreshUICoins, Hear));
        Assert.Null(_caller.RegisterMissionEvent(MissionId.Merge, Hear));
        Assert.Null(_caller.PostMissionEvent(MissionId.Merge));
        Assert.Null(_caller.RemoveMissionEvent(MissionId.Merge, Hear));

        // A bus made afterwards starts empty: nothing was kept for it.
        var buses = new GameObject(_rt, "buses");
        var actions = buses.AddComponent<ActionEventDispatcher>();
        var missions = buses.AddComponent<MissionEventDispatcher>();
        Assert.Empty(actions._PoolEvent);
        Assert.Empty(missions._PoolEvent);
        Assert.Equal(0, _heard);
    }

    [Fact]
    public void The_wrappers_reach_the_scene_bus_and_return_it()
    {
        var bus = new GameObject(_rt, "buses").AddComponent<ActionEventDispatcher>();

        Assert.Same(bus, _caller.RegisterActionEvent(ActionID.RefreshUIEquipments, Hear));
        Assert.Same(bus, _caller.PostActionEvent(ActionID.RefreshUIEquipments, "damage"));
        Assert.Same(bus, _caller.RemoveActionEvent(ActionID.RefreshUIEquipments, Hear));
        // Posted after the removal, so the count below stays at 1 only if the listener is really
        // gone.
        _caller.PostActionEvent(ActionID.RefreshUIEquipments);

        Assert.Equal(1, _heard);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void Mission_posts_reach_listeners_only_past_level_two(int level, int expected)
    {
        new GameObject(_rt, "buses").AddComponent<MissionEventDispatcher>();
        PlayerData.Level = level;
        // Registering is never gated, so the listener is in place at every level.
        _caller.RegisterMissionEvent(MissionId.BuyItem, Hear);

        var returned = _caller.PostMissionEvent(MissionId.BuyItem);

        Assert.Equal(expected, _heard);
        // A gated post returns null even though a bus is present, so null from PostMissionEvent
        // does not by itself mean that no bus was found.
        Assert.Equal(expected == 1, returned is not null);
    }

    /// <summary>
    /// Ids reach the calls by cast, which C# allows for any integer. The level 1 entry shows that
    /// the id is checked before the gate: at that level a valid id would return null quietly, while
    /// a bad one must still throw.
    /// </summary>
    public static TheoryData<string, Action<Component>> BadIdCalls => new()
    {
        { "register action", c => c.RegisterActionEvent((ActionID)20, _ => { }) },
        { "remove action", c => c.RemoveActionEvent((ActionID)(-1), _ => { }) },
        { "post action", c => c.PostActionEvent((ActionID)99) },
        { "register mission", c => c.RegisterMissionEvent((MissionId)11, _ => { }) },
        { "remove mission", c => c.RemoveMissionEvent((MissionId)(-3), _ => { }) },
        { "post mission", c => c.PostMissionEvent((MissionId)11) },
        { "post mission at level 1", c => { PlayerData.Level = 1; c.PostMissionEvent((MissionId)12); } },
        { "action bus", c => ActionEventDispatcher.InstanceAwake()!.PostEvent((ActionID)20) },
        { "mission bus", c => MissionEventDispatcher.InstanceAwake()!.RegisterEvent((MissionId)11, _ => { }) },
    };

    [Theory]
    [MemberData(nameof(BadIdCalls))]
    public void An_id_outside_the_name_table_is_an_index_error_with_or_without_a_bus(string call, Action<Component> act)
    {
        PlayerData.Level = 5;
        // Entries whose name ends in "bus" fetch the dispatcher themselves and dereference it, so
        // without a bus they would fail with a null reference instead of an index error. They are
        // left to the second pass, once both buses exist. A new entry of that kind needs the same
        // name ending.
        if (!call.EndsWith("bus")) Assert.Throws<IndexOutOfRangeException>(() => act(_caller));

        var buses = new GameObject(_rt, "buses");
        buses.AddComponent<ActionEventDispatcher>();
        buses.AddComponent<MissionEventDispatcher>();
        Assert.Throws<IndexOutOfRangeException>(() => act(_caller));
    }
}
