/*
 * Checks two kinds of timed work on a simulated clock: callbacks run once a frame by TimeManager,
 * and payouts made once a period by GameIdleAction. Each test gets its own runtime from Runtime,
 * puts the component on a new object and moves time by stepping frames, so elapsed time is exact
 * whatever the speed of the machine. Item stands in for an earner: it counts its payouts and lets
 * a test stop it.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Foundation.App;

public sealed class TimersTests
{
    private const float Frame = 1f / 60;

    private sealed class Item : IIdle
    {
        public int Earned;
        public bool Stopped;
        public void IdleRegister() { }
        public void IdleUnRegister() { }
        public void EarnCoins() => Earned++;
        public Vector3 GetPosition() => Vector3.Zero;
        public bool IsStop() => Stopped;
    }

    private static GameRuntime Runtime()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        PlayerData.Load(new MemoryKeyValueStore());
        return rt;
    }

    [Fact]
    public void The_frame_broadcast_calls_in_order_and_unregister_takes_the_last_entry()
    {
        var rt = Runtime();
        var time = new GameObject(rt, "time").AddComponent<TimeManager>();
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        time.RegisterTimeUpdate(a).RegisterTimeUpdate(b).RegisterTimeUpdate(a);

        rt.Step(Frame);
        Assert.Equal(["a", "b", "a"], calls);

        calls.Clear();
        // The list holds a, b, a. Taking the last match leaves a, b; taking the first would leave
        // b, a, which the next step would show.
        time.UnregisterTimeUpdate(a);
        rt.Step(Frame);
        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void An_idle_item_earns_once_a_period_until_it_stops_or_is_unregistered()
    {
        var rt = Runtime();
        // A fixed seed makes the random start offset the same on each run.
        rt.SeedRandom(3);
        var idle = new GameObject(rt, "idle").AddComponent<GameIdleAction>();
        var item = new Item();
        var other = new Item();

        idle.RegisterIdle(item, 2f);
        // Registering the same item twice must add nothing, hence two entries after three calls.
        idle.RegisterIdle(item, 2f);
        idle.RegisterIdle(other, 2f);
        Assert.Equal(2, idle.idle_object.Count);

        // The first tick comes after a random offset below a second plus the period.
        Run(rt, 1.95f);
        Assert.Equal(0, item.Earned);
        // This brings the clock to 9.05 s. With the first payout between 2 and 3 s and a 2 s
        // period there is room for four, and a payout that slips by some frames may leave three.
        Run(rt, 7.1f);
        Assert.InRange(item.Earned, 3, 4);
        // Two handles must be running, as many as there are distinct items.
        Assert.Equal(1, idle.handle_idle_enumerator.Count(h => h.IsRunning) - 1);

        var before = item.Earned;
        item.Stopped = true;
        // 4.1 s spans two full periods, so an item that still earned would show it.
        Run(rt, 4.1f);
        Assert.Equal(before, item.Earned);

        var otherBefore = other.Earned;
        idle.UnRegisterIdle(other);
        Run(rt, 4.1f);
        Assert.Equal(otherBefore, other.Earned);
        // The stopped item keeps its entry; unregistering is what removes one.
        Assert.Single(idle.idle_object);
    }
}
