/*
 * Pins down how a bus orders, stores and delivers callbacks, which matters to listeners that
 * register, remove or post from inside a callback. The constructor puts one ActionEventDispatcher
 * on a runtime, and the tests call it directly, chaining calls because its methods return the bus.
 * Callbacks append to _calls, so the list is the exact delivery order; a test clears it between
 * posts to look at one post alone. Some tests also read _PoolEvent, the bus's map from event name
 * to entry.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Foundation.ActionEnums;

namespace MergeBastion.Game.Tests.Foundation.Events;

/// <summary>The ordering rules of a bus, shown on the action bus (the mission bus shares the mechanics).</summary>
public class EventDispatcherTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };
    private readonly ActionEventDispatcher _bus;
    private readonly List<string> _calls = [];

    public EventDispatcherTests()
    {
        PlayerData.Load(new MemoryKeyValueStore());
        _bus = new GameObject(_rt, "buses").AddComponent<ActionEventDispatcher>();
    }

    /// <summary>
    /// Records the name alone for a null argument, otherwise name and argument, as in "A:7". Each
    /// call makes a delegate that is equal to no earlier one, so a test that wants to remove a
    /// callback must keep the reference.
    /// </summary>
    private Action<object?> Named(string name) => arg => _calls.Add(arg is null ? name : $"{name}:{arg}");

    [Fact]
    public void Callbacks_run_in_order_duplicates_run_twice_and_removal_takes_the_last_occurrence()
    {
        var a = Named("A");
        var b = Named("B");
        _bus.RegisterEvent(ActionID.RefreshUICoins, a).RegisterEvent(ActionID.RefreshUICoins, b).RegisterEvent(ActionID.RefreshUICoins, a);

        _bus.PostEvent(ActionID.RefreshUICoins, 7);
        Assert.Equal(["A:7", "B:7", "A:7"], _calls);

        _calls.Clear();
        // Two A entries surround B. Taking the last leaves A, B; taking the first would have left
        // B, A.
        _bus.RemoveEvent(ActionID.RefreshUICoins, a).PostEvent(ActionID.RefreshUICoins);
        Assert.Equal(["A", "B"], _calls);

        // Removing something that is not registered changes nothing.
        _calls.Clear();
        _bus.RemoveEvent(ActionID.RefreshUICoins, Named("C")).PostEvent(ActionID.RefreshUICoins);
        Assert.Equal(["A", "B"], _calls);
    }

    [Fact]
    public void An_emptied_entry_stays_until_its_next_post_deletes_it_and_a_later_registration_recreates_it()
    {
        var a = Named("A");
        var name = GetActionString(ActionID.MoreCash);
        _bus.RegisterEvent(ActionID.MoreCash, a).RemoveEvent(ActionID.MoreCash, a);
        // Removal leaves the empty entry in the map; the next post is what deletes it.
        Assert.True(_bus._PoolEvent[name].IsEmpty);

        _bus.PostEvent(ActionID.MoreCash, true);
        Assert.Empty(_calls);
        Assert.False(_bus._PoolEvent.ContainsKey(name));

        _bus.RegisterEvent(ActionID.MoreCash, a).PostEvent(ActionID.MoreCash, true);
        Assert.Equal(["A:True"], _calls);
    }

    [Fact]
    public void Registering_and_removing_during_a_post_take_effect_from_the_next_post()
    {
        var c = Named("C");
        // Declared as null first because the lambda refers to its own variable in order to remove
        // itself.
        Action<object?>? selfRemoving = null;
        selfRemoving = _ =>
        {
            _calls.Add("A");
            _bus.RemoveEvent(ActionID.SpeedUp, selfRemoving!).RegisterEvent(ActionID.SpeedUp, c);
        };
        _bus.RegisterEvent(ActionID.SpeedUp, selfRemoving).RegisterEvent(ActionID.SpeedUp, Named("B"));

        _bus.PostEvent(ActionID.SpeedUp);
        // B still runs although A changed the list before B's turn, and C is not called yet: the
        // running post works from the callbacks present when it began.
        Assert.Equal(["A", "B"], _calls);

        _calls.Clear();
        _bus.PostEvent(ActionID.SpeedUp);
        // A is gone and C was appended behind B, so the order is B, C.
        Assert.Equal(["B", "C"], _calls);
    }

    [Fact]
    public void A_nested_post_runs_to_completion_before_the_outer_post_continues()
    {
        // The inner event has its own id, so its listener can run only through the post made
        // inside A.
        _bus.RegisterEvent(ActionID.RefreshUIDiamonds, Named("inner"));
        _bus.RegisterEvent(ActionID.RefreshUICoins, _ =>
        {
            _calls.Add("A begins");
            _bus.PostEvent(ActionID.RefreshUIDiamonds);
            _calls.Add("A ends");
        });
        _bus.RegisterEvent(ActionID.RefreshUICoins, Named("B"));

        _bus.PostEvent(ActionID.RefreshUICoins);

        Assert.Equal(["A begins", "inner", "A ends", "B"], _calls);
    }

    [Fact]
    public void An_error_in_a_callback_reaches_the_poster_and_stops_the_post()
    {
        _bus.RegisterEvent(ActionID.RefreshLanguage, Named("A"))
            .RegisterEvent(ActionID.RefreshLanguage, _ => throw new InvalidOperationException("broken listener"))
            .RegisterEvent(ActionID.RefreshLanguage, Named("B"));

        // The exception arrives unwrapped at the code that posted, and B, registered after the
        // failing listener, is not reached.
        var error = Assert.Throws<InvalidOperationException>(() => _bus.PostEvent(ActionID.RefreshLanguage));

        Assert.Equal("broken listener", error.Message);
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void Posting_a_name_nobody_registered_leaves_the_map_unchanged_and_clear_empties_it()
    {
        _bus.RegisterEvent(ActionID.RefreshUICoca, Named("A"));
        // Copied before the post, since comparing the live map with itself would prove nothing.
        var before = _bus._PoolEvent.ToDictionary();

        Assert.Same(_bus, _bus.PostEvent(ActionID.RefreshUICoins));

        Assert.Equal(before, _bus._PoolEvent.ToDictionary());
        Assert.Empty(_calls);

        Assert.Same(_bus, _bus.Clear());
        Assert.Empty(_bus._PoolEvent);
        _bus.PostEvent(ActionID.RefreshUICoca);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_null_callback_is_refused()
    {
        Assert.Throws<ArgumentNullException>("callback", () => _bus.RegisterEvent(ActionID.SpeedUp, null!));
        Assert.Throws<ArgumentNullException>("callback", () => _bus.RemoveEvent(ActionID.SpeedUp, null!));
    }
}
