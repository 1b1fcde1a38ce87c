/*
 * Checks the life of pooled copies: a PoolRegister makes them from PoolData entries, the
 * PoolManager keeps the idle ones in one list per pool id, and PoolExtension takes them out and
 * gives them back. The constructor sets up a new runtime and manager for each test, and the tests
 * then call Register before they take anything. Most results are read from the manager's own state
 * through Idle, and from the register's children, which show how many copies were made. One test
 * drives the idle list, IdleCopies, on its own against a plain queue.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Game.Tests.Foundation.Pools;

/// <summary>Taking and giving back copies through a scene's pool manager and registers.</summary>
public class PoolTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };
    private readonly PoolManager _manager;

    public PoolTests()
    {
        PlayerData.Load(new MemoryKeyValueStore());
        _manager = new GameObject(_rt, "pools").AddComponent<PoolManager>();
    }

    /// <summary>
    /// The template ignores nothing but does the least it can: an empty object under the parent it
    /// is given, which is what lets tests tell by the parent which register made a copy.
    /// </summary>
    private static PoolTemplate Plain(string name) => new(name, parent => new GameObject(name, parent));

    private PoolRegister Register(params PoolData[] entries) =>
        new GameObject(_rt, "register").AddComponent<PoolRegister>(r => r.poolData = entries);

    /// <summary>
    /// A null template is replaced by a plain one named after the id, so a test that wants an entry
    /// without a template must build its PoolData directly.
    /// </summary>
    private static PoolData Entry(PoolId id, int quantity, bool expand = false, PoolTemplate? template = null) =>
        new() { poolID = id, template = template ?? Plain(id.ToString()), quantity = quantity, IsExpand = expand };

    /// <summary>
    /// Gives the manager's own list, keyed by the text GetKey makes of the id, so later takes and
    /// returns show in it. The pool must be registered first.
    /// </summary>
    private IdleCopies Idle(PoolId id) => _manager.poolSaver[GetKey(id)];

    [Fact]
    public void A_fixed_pool_yields_its_copies_then_none_until_one_is_given_back()
    {
        var register = Register(Entry(PoolId.FxTapBox, 3));
        Assert.Equal(3, Idle(PoolId.FxTapBox).Count);
        Assert.All(Idle(PoolId.FxTapBox), c => Assert.False(c.GameObject.ActiveSelf));
        // The copies are made at registration, switched off and placed under their register.
        Assert.All(Idle(PoolId.FxTapBox), c => Assert.Same(register.Transform, c.Parent));

        var taken = new[] { PoolExtension.GetPool(PoolId.FxTapBox, true), PoolExtension.GetPool(PoolId.FxTapBox, true), PoolExtension.GetPool(PoolId.FxTapBox, true) };
        Assert.All(taken, c => Assert.True(c!.GameObject.ActiveSelf));
        Assert.Equal(3, taken.Distinct().Count());
        // A fixed pool answers null when it runs out; callers must be ready for that.
        Assert.Null(PoolExtension.GetPool(PoolId.FxTapBox, true));

        // SetPool returns the manager, switches the copy off and makes it available again, so the
        // next take gets this very copy.
        Assert.Same(_manager, PoolExtension.SetPool(PoolId.FxTapBox, taken[1]!));
        Assert.False(taken[1]!.GameObject.ActiveSelf);
        Assert.Same(taken[1], PoolExtension.GetPool(PoolId.FxTapBox, true));
        Assert.Null(PoolExtension.GetPool(PoolId.FxTapBox, true));
        // Still three children after five takes: none made a new copy, and taken copies stay under
        // the register.
        Assert.Equal(3, register.Transform.ChildCount);
    }

    [Fact]
    public void A_growing_pool_makes_copies_on_demand_and_reuses_given_back_ones_oldest_first()
    {
        var register = Register(Entry(PoolId.Bullet_1, 1, expand: true));

        // With a quantity of 1, the first take gets the copy made at registration, and the next
        // two find the list empty and make b and c.
        var a = PoolExtension.GetPool(PoolId.Bullet_1)!;
        var b = PoolExtension.GetPool(PoolId.Bullet_1)!;
        var c = PoolExtension.GetPool(PoolId.Bullet_1)!;
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        Assert.Same(register.Transform, c.Parent);
        // Copies made on demand join the idle list only when given back.
        Assert.Empty(Idle(PoolId.Bullet_1));

        PoolExtension.SetPool(PoolId.Bullet_1, b);
        PoolExtension.SetPool(PoolId.Bullet_1, c);
        PoolExtension.SetPool(PoolId.Bullet_1, a);

        // Given back as b, c, a, they come out in that same order. A last-in, first-out list would
        // give a, c, b.
        Assert.Equal([b, c, a], [PoolExtension.GetPool(PoolId.Bullet_1)!, PoolExtension.GetPool(PoolId.Bullet_1)!, PoolExtension.GetPool(PoolId.Bullet_1)!]);
        Assert.Equal(3, register.Transform.ChildCount);
    }

    [Fact]
    public void Taking_with_IsEnable_false_gives_an_inactive_copy_whether_idle_or_new()
    {
        Register(Entry(PoolId.FxTextDamage, 1, expand: true));

        // This take empties the idle list, so the next one has to make a copy. Together they cover
        // both ways of getting one.
        var idle = PoolExtension.GetPool(PoolId.FxTextDamage, false)!;
        var fresh = PoolExtension.GetPool(PoolId.FxTextDamage, false)!;

        Assert.NotSame(idle, fresh);
        Assert.False(idle.GameObject.ActiveSelf);
        Assert.False(fresh.GameObject.ActiveSelf);
    }

    [Fact]
    public void Giving_a_copy_back_twice_keeps_one_entry()
    {
        Register(Entry(PoolId.Muzzle, 1));
        var copy = PoolExtension.GetPool(PoolId.Muzzle)!;

        PoolExtension.SetPool(PoolId.Muzzle, copy);
        // The second return must be ignored. With two entries for one copy, two callers could hold
        // the same object at once, which the null from the last take rules out.
        PoolExtension.SetPool(PoolId.Muzzle, copy);

        Assert.Equal([copy], Idle(PoolId.Muzzle));
        Assert.Same(copy, PoolExtension.GetPool(PoolId.Muzzle));
        Assert.Null(PoolExtension.GetPool(PoolId.Muzzle));
    }

    [Fact]
    public void Registers_sharing_a_pool_id_share_one_idle_list_and_are_asked_in_order_to_grow()
    {
        var first = Register(Entry(PoolId.Enemy_1, 2));
        var second = Register(Entry(PoolId.Enemy_1, 1, expand: true));
        Assert.Equal([first, second], _manager.poolRegister);
        Assert.Equal(2, _manager.m_Length);

        var idle = Idle(PoolId.Enemy_1);
        // Two copies from the first register and one from the second lie in the same list, while
        // each keeps its own register as parent.
        Assert.Equal(3, idle.Count);
        Assert.Equal(2, idle.Count(c => c.Parent == first.Transform));

        // Drains the three idle copies, so that the next take can be met only by growing.
        for (var i = 0; i < 3; i++) PoolExtension.GetPool(PoolId.Enemy_1);
        // The first register may not grow, so the second makes the copy.
        Assert.Same(second.Transform, PoolExtension.GetPool(PoolId.Enemy_1)!.Parent);
    }

    [Fact]
    public void A_destroyed_register_unregisters_and_its_pools_are_forgotten()
    {
        var kept = Register(Entry(PoolId.Boss_1, 1));
        var doomed = Register(Entry(PoolId.Item_1, 2, expand: true), Entry(PoolId.Item_2, 1));
        // The keys are the names of the enum members as text.
        Assert.True(_manager.poolSaver.ContainsKey("Item_1"));

        doomed.GameObject.Destroy();
        // The checks come one frame after Destroy, so the register has that step to take itself
        // off the manager.
        _rt.Step(1f / 60);

        Assert.Equal([kept], _manager.poolRegister);
        Assert.Equal(1, _manager.m_Length);
        Assert.False(_manager.poolSaver.ContainsKey("Item_1"));
        Assert.False(_manager.poolSaver.ContainsKey("Item_2"));
        // This pool was allowed to grow, but the register that would make the copy is gone, so the
        // take gives null.
        Assert.Null(PoolExtension.GetPool(PoolId.Item_1));
        Assert.Single(Idle(PoolId.Boss_1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Forgetting_a_pool_destroys_its_idle_copies_only_when_asked(bool destroy)
    {
        Register(Entry(PoolId.FxLevelUp, 2));
        // Copied to an array first, as the list can no longer be reached through the manager once
        // the pool is forgotten.
        var copies = Idle(PoolId.FxLevelUp).ToArray();

        PoolExtension.RemovePoolKeyExtension(PoolId.FxLevelUp, destroy);

        Assert.False(_manager.poolSaver.ContainsKey("FxLevelUp"));
        // Without the flag the copies live on outside any idle list, and it falls to the caller to
        // deal with them.
        Assert.All(copies, c => Assert.Equal(destroy, c.GameObject.IsDestroyed));
    }

    [Fact]
    public void Idle_copies_come_back_oldest_first_across_the_ring_wrapping_and_growing()
    {
        var idle = new IdleCopies();
        var copies = Enumerable.Range(0, 40).Select(i => new GameObject(_rt, $"copy {i}").Transform).ToArray();
        // An ordinary queue does the same adds and takes and serves as the expected order.
        var expected = new Queue<Transform>();
        // Runs on across the rounds. The gives add up to 40, one for each copy, and so do the
        // takes; the list holds 2, 2, 9, 13 and 0 copies after the rounds and 23 at its fullest.
        var next = 0;
        // Give back and take in uneven runs, so the head passes the end of the ring before and after it grows.
        foreach (var (give, take) in new[] { (5, 3), (6, 6), (9, 2), (14, 10), (6, 19) })
        {
            for (var i = 0; i < give; i++, next++)
            {
                Assert.True(idle.Add(copies[next]));
                // A copy already in the list is refused, and the comparison below shows that the
                // refusal leaves the order alone.
                Assert.False(idle.Add(copies[next]));
                expected.Enqueue(copies[next]);
            }
            Assert.Equal(expected, idle);
            for (var i = 0; i < take; i++)
            {
                Assert.True(idle.TryTakeOldest(out var copy));
                Assert.Same(expected.Dequeue(), copy);
                // Taking a copy out must also clear its membership at once, or it could not be
                // given back later.
                Assert.False(idle.Contains(copy));
            }
        }
        Assert.Empty(idle);
        // An empty list reports false and does not throw.
        Assert.False(idle.TryTakeOldest(out _));
        // A copy taken out may be given back again.
        Assert.True(idle.Add(copies[0]));
        Assert.Same(copies[0], idle[0]);
    }

    [Fact]
    public void An_idle_copy_destroyed_elsewhere_is_skipped()
    {
        Register(Entry(PoolId.FxSunshine, 2));
        var first = Idle(PoolId.FxSunshine)[0];
        var second = Idle(PoolId.FxSunshine)[1];
        // The destroyed copy is the older of the two, so the take meets it first and must pass
        // over it. The pool may not grow, so nothing is left after the second copy.
        first.GameObject.Destroy();

        Assert.Same(second, PoolExtension.GetPool(PoolId.FxSunshine));
        Assert.Null(PoolExtension.GetPool(PoolId.FxSunshine));
    }

    [Fact]
    public void A_missing_template_is_logged_once_per_copy_and_the_other_copies_are_still_made()
    {
        var errors = new List<string>();
        // The console switch is static and shared with other tests, so its value is kept here and
        // put back in the finally block even if registering throws.
        var console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        PoolRegister register;
        // The sink keeps errors only, and disposing it ends the listening before the results are
        // checked.
        using (Log.AddSink((level, line) => { if (level == LogLevel.Error) errors.Add(line); }))
        {
            try
            {
                // Three ways to fail: no template, a template that returns null, and one that
                // throws. RethrowErrors is on, yet Register must still return, so the register has
                // to catch the exception and log it.
                register = Register(
                    new PoolData { poolID = PoolId.FxStarExp, template = null, quantity = 2 },
                    Entry(PoolId.FxTapCoins, 1, template: new PoolTemplate("coin burst", _ => null)),
                    Entry(PoolId.FxTapFlower, 1, template: new PoolTemplate("flower", _ => throw new InvalidOperationException("flower art not loaded"))),
                    Entry(PoolId.FxTapButton, 2));
            }
            finally
            {
                Log.WriteToConsole = console;
            }
        }

        // One error for each copy that could not be made: two for the first entry and one each for
        // the next two.
        Assert.Equal(4, errors.Count);
        Assert.Equal(errors[0], errors[1]);
        Assert.Equal("PoolRegister 'register': missing template 'FxStarExp' at pool entry 0\nno template is set", errors[0]);
        Assert.Equal("PoolRegister 'register': missing template 'coin burst' at pool entry 1\nthe template made no object", errors[2]);
        Assert.Equal("PoolRegister 'register': missing template 'flower' at pool entry 2\nInvalidOperationException: flower art not loaded", errors[3]);
        Assert.Equal(2, Idle(PoolId.FxTapButton).Count);
        // The two copies of the last entry are the only children, so failed entries leave nothing
        // behind.
        Assert.Equal(2, register.Transform.ChildCount);
        Assert.Equal([register], _manager.poolRegister);
    }
}
