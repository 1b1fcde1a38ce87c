/*
 * Exercises how contacts between 2D colliders begin and end when at least one of the two is a
 * trigger. The usual path is to build a runtime, place boxes and circles, attach logs to their
 * objects, step some frames and compare the ordered "enter x" and "exit x" strings. Logs go on
 * before the step whose events they should hear, since an enter is told only when a contact
 * starts. ContactCount and ColliderCount give a second view of the same state without going
 * through callbacks.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Physics;
using static MergeBastion.Engine.Tests.Physics.PhysicsFixture;

namespace MergeBastion.Engine.Tests.Physics;

public class TriggerContactTests
{
    private const float Frame = 1f / 60;

    [Fact]
    public void Moving_in_and_out_gives_one_enter_and_one_exit_to_both_sides()
    {
        var rt = NewRuntime();
        var tower = Circle(rt, "tower", Vector2.Zero, 1f);
        var enemy = Box(rt, "enemy", new Vector2(5, 0), Vector2.One, trigger: false);
        var towerLog = Log(tower);
        var enemyLog = Log(enemy);

        rt.Step(Frame);
        Assert.Empty(towerLog.Events);

        MoveTo(enemy, 1.2f, 0); // box edge at 0.7, inside the circle
        // Three steps in contact give a single enter, because the event marks the start of an
        // overlap and is not repeated while it lasts.
        rt.Step(Frame);
        rt.Step(Frame);
        rt.Step(Frame);
        Assert.Equal(["enter enemy"], towerLog.Events);
        Assert.Equal(["enter tower"], enemyLog.Events);
        // Others runs parallel to Events and holds the other side's collider itself, so a wrong
        // collider on an object with the right name would be noticed.
        Assert.Same(enemy, towerLog.Others[0]);
        Assert.Same(tower, enemyLog.Others[0]);
        Assert.Equal(1, rt.Physics.ContactCount);

        MoveTo(enemy, 1.6f, 0); // box edge at 1.1, just outside
        rt.Step(Frame);
        rt.Step(Frame);
        Assert.Equal(["enter enemy", "exit enemy"], towerLog.Events);
        Assert.Equal(["enter tower", "exit tower"], enemyLog.Events);
        Assert.Equal(0, rt.Physics.ContactCount);

        // The box comes back after a finished contact, which must count as a new one and give a
        // second enter.
        MoveTo(enemy, 0, 0);
        rt.Step(Frame);
        Assert.Equal(["enter enemy", "exit enemy", "enter enemy"], towerLog.Events);
    }

    /// <summary>
    /// Each name must match a case in the switch below. One without a case would leave the contact
    /// in place and fail the check for zero contacts.
    /// </summary>
    public static TheoryData<string> Removals => ["disable collider", "deactivate object", "deactivate parent", "destroy object", "destroy collider"];

    [Theory]
    [MemberData(nameof(Removals))]
    public void Losing_one_side_ends_the_contact_with_an_exit(string how)
    {
        var rt = NewRuntime();
        var bullet = Box(rt, "bullet", Vector2.Zero, Vector2.One);
        var parent = new GameObject(rt, "group");
        var enemy = Box(rt, "enemy", new Vector2(0.5f, 0), Vector2.One);
        // The enemy hangs under the group so that switching off the parent can reach its collider
        // indirectly.
        enemy.Transform.SetParent(parent.Transform);
        var bulletLog = Log(bullet);
        rt.Step(Frame);
        Assert.Equal(["enter enemy"], bulletLog.Events);

        switch (how)
        {
            case "disable collider": enemy.Enabled = false; break;
            case "deactivate object": enemy.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": enemy.GameObject.Destroy(); break;
            case "destroy collider": rt.Destroy(enemy); break;
        }
        // The contact leaves the count at once, before any step. The two steps that follow show
        // that the exit is told once and not again on the next frame.
        Assert.Equal(0, rt.Physics.ContactCount);
        rt.Step(Frame);
        rt.Step(Frame);

        Assert.Equal(["enter enemy", "exit enemy"], bulletLog.Events);
        // The exit still hands over the same collider object, even in the cases where it has been
        // destroyed.
        Assert.Same(enemy, bulletLog.Others[1]);
        // Only the bullet's collider is left in the count, so a disabled or inactive collider
        // drops out just as a destroyed one does.
        Assert.Equal(1, rt.Physics.ColliderCount);
    }

    [Fact]
    public void The_disabled_side_still_hears_the_exit_when_its_object_stays_active_and_reenabling_enters_again()
    {
        var rt = NewRuntime();
        var a = Box(rt, "a", Vector2.Zero, Vector2.One);
        var b = Box(rt, "b", Vector2.Zero, Vector2.One);
        var bLog = Log(b);
        rt.Step(Frame);

        // Only the collider is switched off. Its object and the log on it stay active, so b's own
        // side can still be told of the exit.
        b.Enabled = false;
        rt.Step(Frame);
        b.Enabled = true;
        rt.Step(Frame);

        Assert.Equal(["enter a", "exit a", "enter a"], bLog.Events);
    }

    [Fact]
    public void Disabling_and_reenabling_within_one_frame_gives_exit_then_enter()
    {
        var rt = NewRuntime();
        var a = Box(rt, "a", Vector2.Zero, Vector2.One);
        var b = Box(rt, "b", Vector2.Zero, Vector2.One);
        var aLog = Log(a);
        rt.Step(Frame);

        // Both changes fall between two steps, so the shapes overlap at each step. The break must
        // still be told, with the exit ahead of the new enter.
        b.Enabled = false;
        b.Enabled = true;
        rt.Step(Frame);

        Assert.Equal(["enter b", "exit b", "enter b"], aLog.Events);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void A_contact_needs_at_least_one_trigger(bool aTrigger, bool bTrigger, bool expectContact)
    {
        var rt = NewRuntime();
        var a = Box(rt, "a", Vector2.Zero, Vector2.One, aTrigger);
        // The circle's centre sits on the box's corner at (0.5, 0.5), so the shapes overlap in all
        // four rows and only the trigger flags decide the outcome.
        var b = Circle(rt, "b", new Vector2(0.5f, 0.5f), 0.5f, bTrigger);
        var aLog = Log(a);
        var bLog = Log(b);
        rt.Step(Frame);

        Assert.Equal(expectContact ? ["enter b"] : [], aLog.Events);
        Assert.Equal(expectContact ? ["enter a"] : [], bLog.Events);
    }

    [Fact]
    public void A_trigger_turned_solid_while_touching_a_solid_collider_exits()
    {
        var rt = NewRuntime();
        var a = Box(rt, "a", Vector2.Zero, Vector2.One, trigger: true);
        Box(rt, "b", Vector2.Zero, Vector2.One, trigger: false);
        var aLog = Log(a);
        rt.Step(Frame);
        // Both sides are now solid, so the pair has no trigger left and the contact ends although
        // the shapes have not moved.
        a.IsTrigger = false;
        rt.Step(Frame);
        Assert.Equal(["enter b", "exit b"], aLog.Events);
    }

    [Fact]
    public void Colliders_on_one_object_never_touch_each_other()
    {
        var rt = NewRuntime();
        var a = Box(rt, "a", Vector2.Zero, Vector2.One);
        // A circle of radius 2 covers the whole 1 by 1 box, so the empty log comes from the shared
        // object and not from a lack of overlap.
        a.GameObject.AddComponent<CircleCollider2D>().Radius = 2;
        var log = Log(a);
        rt.Step(Frame);
        Assert.Empty(log.Events);

        Box(rt, "b", Vector2.Zero, Vector2.One);
        rt.Step(Frame);
        // Both colliders of "a" touch "b": one enter per pair.
        Assert.Equal(["enter b", "enter b"], log.Events);
    }

    [Fact]
    public void Every_active_enabled_component_of_the_object_is_told()
    {
        var rt = NewRuntime();
        var a = Box(rt, "a", Vector2.Zero, Vector2.One);
        var first = a.GameObject.AddComponent<TriggerLog>();
        // A second component of the same type shows that the search for listeners does not stop at
        // the first one found.
        var second = a.GameObject.AddComponent<TriggerLog>();
        var off = a.GameObject.AddComponent<TriggerLog>();
        off.Enabled = false;
        Box(rt, "b", Vector2.Zero, Vector2.One);
        rt.Step(Frame);

        Assert.Equal(["enter b"], first.Events);
        Assert.Equal(["enter b"], second.Events);
        Assert.Empty(off.Events);
    }

    [Fact]
    public void Destroying_the_other_object_from_an_enter_callback_ends_the_contact_in_the_same_frame()
    {
        var rt = NewRuntime();
        var bullet = Box(rt, "bullet", Vector2.Zero, new Vector2(0.2f, 0.2f));
        var enemy = Circle(rt, "enemy", new Vector2(3, 0), 0.5f, trigger: false);
        var bystander = Circle(rt, "bystander", new Vector2(3.2f, 0), 0.5f, trigger: true);
        var bulletLog = Log(bullet);
        var bystanderLog = Log(bystander);
        // The enemy is destroyed while the enters of the current step are still being handed out,
        // so the contact list changes under the running pass.
        bulletLog.OnEnter = other => { if (other.Name == "enemy") other.GameObject.Destroy(); };
        rt.Step(Frame);
        Assert.Empty(bulletLog.Events);
        Assert.Equal(["enter enemy"], bystanderLog.Events);

        // The bullet now spans 2.6 to 2.8 in x, so it reaches both the enemy, which starts at 2.5,
        // and the bystander, which starts at 2.7, in one step.
        MoveTo(bullet, 2.7f, 0);
        rt.Step(Frame);

        // The bystander's enter still goes out after the enemy is gone, and the enemy's exit
        // follows in the same step instead of waiting for the next.
        Assert.Equal(["enter enemy", "enter bystander", "exit enemy"], bulletLog.Events);
        Assert.Equal(["enter enemy", "enter bullet", "exit enemy"], bystanderLog.Events);
        // What remains is the pair of bullet and bystander; both contacts with the enemy are gone.
        Assert.Equal(1, rt.Physics.ContactCount);
        rt.Step(Frame);
        Assert.Equal(3, bulletLog.Events.Count);
    }

    [Fact]
    public void Rotated_boxes_touch_by_their_shape_not_their_bounds()
    {
        var rt = NewRuntime();
        // A diamond (square turned 45°) of half-diagonal √2/2 ≈ 0.707: its bounds reach (0.707, 0.707),
        // but the point (0.6, 0.6) lies outside the diamond itself.
        var diamond = Box(rt, "diamond", Vector2.Zero, Vector2.One, angle: 45);
        // On the diagonal the diamond ends 0.5 from its centre, while this point is about 0.849
        // away. The gap of about 0.35 is far more than the radius of 0.05.
        var corner = Circle(rt, "corner", new Vector2(0.6f, 0.6f), 0.05f);
        var log = Log(diamond);
        rt.Step(Frame);
        Assert.Empty(log.Events);

        // Here x + y is 0.6, below the half-diagonal of 0.707, so the circle's centre is inside
        // the diamond.
        MoveTo(corner, 0.3f, 0.3f);
        rt.Step(Frame);
        Assert.Equal(["enter corner"], log.Events);
    }

    [Fact]
    public void Steady_contact_passes_allocate_nothing()
    {
        var rt = NewRuntime();
        for (var i = 0; i < 40; i++)
        {
            // Boxes one unit wide at half-unit steps overlap their neighbours, which gives at
            // least 39 pairs, and each solid circle overlaps its own box for 40 more.
            Box(rt, $"b{i}", new Vector2(i * 0.5f, 0), Vector2.One);
            Circle(rt, $"c{i}", new Vector2(i * 0.5f, 0.4f), 0.3f, trigger: false);
        }
        // These passes let the contacts form and any buffers grow before measuring. PreUpdate is
        // called directly so that the rest of a step stays out of the figure.
        for (var i = 0; i < 5; i++) rt.Physics.PreUpdate();
        Assert.True(rt.Physics.ContactCount > 40);

        // The counter is kept per thread, so allocations by tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) rt.Physics.PreUpdate();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_the_other_side_still_hears()
    {
        // RethrowErrors is left unset so that the callback's exception is counted in ErrorCount
        // instead of coming out of Step.
        var rt = new GameRuntime();
        var a = Box(rt, "a", Vector2.Zero, Vector2.One);
        var b = Box(rt, "b", Vector2.Zero, Vector2.One);
        Log(a).OnEnter = _ => throw new InvalidOperationException("boom");
        var bLog = Log(b);
        rt.Step(Frame);
        Assert.Equal(1, rt.ErrorCount);
        Assert.Equal(["enter a"], bLog.Events);
    }
}
