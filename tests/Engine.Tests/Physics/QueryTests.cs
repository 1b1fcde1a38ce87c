/*
 * Checks the overlap queries of the physics world for boxes, circles and points: what they find,
 * in which order, and what they skip or refuse. Queries with a results list clear it, fill it in
 * registration order and return the count, while the others return the first match or null.
 * Colliders come from PhysicsFixture and are found without a step in between. Two further tests
 * guard the cost and the caching: repeated queries must not allocate, and a collider whose shape
 * was read once must still follow later changes.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Physics;
using static MergeBastion.Engine.Tests.Physics.PhysicsFixture;

namespace MergeBastion.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Keeps the order of the results, so comparing the string checks the order as well as the
    /// content.
    /// </summary>
    private static string Names(List<Collider2D> results) => string.Join(",", results.Select(c => c.Name));

    [Fact]
    public void Overlap_box_finds_touching_colliders_in_registration_order_triggers_and_solids_alike()
    {
        var rt = NewRuntime();
        Box(rt, "far", new Vector2(5, 0), Vector2.One);
        // Its left edge is at 0.3, inside the query box that ends at 0.5, while the bottom of
        // "above" is at 0.9 and stays clear.
        Circle(rt, "solid", new Vector2(0.8f, 0), 0.5f, trigger: false);
        Box(rt, "centre", Vector2.Zero, Vector2.One);
        Box(rt, "above", new Vector2(0, 1.4f), Vector2.One);
        var results = new List<Collider2D> { null! }; // stale content is cleared

        var count = rt.Physics.OverlapBox(Vector2.Zero, new Vector2(1, 1), 0, results);

        Assert.Equal(2, count);
        Assert.Equal("solid,centre", Names(results));
        // First means registered first, not nearest: "centre" lies right on the query's centre but
        // was added later.
        Assert.Equal("solid", rt.Physics.OverlapBoxFirst(Vector2.Zero, Vector2.One, 0)!.Name);
        Assert.Null(rt.Physics.OverlapBoxFirst(new Vector2(20, 20), Vector2.One, 0));
    }

    [Fact]
    public void Rotated_query_box_is_exact()
    {
        var rt = NewRuntime();
        Circle(rt, "corner", new Vector2(0.52f, 0.52f), 0.05f); // touches the square's corner, outside the diamond
        Circle(rt, "tip", new Vector2(0.68f, 0f), 0.05f);     // beyond the square's side, inside the diamond
        var results = new List<Collider2D>();

        // Turned 45°, the box reaches 0.707 along the axes but only as far as x + y = 0.707 on the
        // diagonal, so it meets the tip circle, which starts at 0.63, and misses the corner one.
        // Unturned it ends at 0.5 and the two change places.
        rt.Physics.OverlapBox(Vector2.Zero, Vector2.One, 45, results);
        Assert.Equal("tip", Names(results));
        rt.Physics.OverlapBox(Vector2.Zero, Vector2.One, 0, results);
        Assert.Equal("corner", Names(results));
    }

    [Fact]
    public void Overlap_circle_excludes_box_corners_outside_the_radius()
    {
        var rt = NewRuntime();
        Box(rt, "corner", new Vector2(1.5f, 1.5f), Vector2.One); // nearest corner (1, 1) is √2 away
        Box(rt, "side", new Vector2(1.3f, 0), Vector2.One);
        Circle(rt, "ring", new Vector2(0, -1.8f), 0.9f);
        var results = new List<Collider2D>();

        // The side box begins at 0.8 and the ring's edge is 0.9 away, both within 1.2. The box
        // corner at 1.414 comes in only with the radius of 1.5 below.
        Assert.Equal(2, rt.Physics.OverlapCircle(Vector2.Zero, 1.2f, results));
        Assert.Equal("side,ring", Names(results));
        Assert.Equal(3, rt.Physics.OverlapCircle(Vector2.Zero, 1.5f, results));
        Assert.Equal("side", rt.Physics.OverlapCircleFirst(Vector2.Zero, 1.2f)!.Name);
    }

    [Fact]
    public void Overlap_point_returns_the_first_containing_collider()
    {
        var rt = NewRuntime();
        Box(rt, "big", Vector2.Zero, new Vector2(4, 4));
        Circle(rt, "small", new Vector2(1, 1), 0.5f);
        var results = new List<Collider2D>();

        Assert.Equal("big", rt.Physics.OverlapPoint(new Vector2(1, 1))!.Name);
        Assert.Equal(2, rt.Physics.OverlapPoint(new Vector2(1, 1), results));
        // The big box ends at 2, so nothing contains this point and the answer is null.
        Assert.Null(rt.Physics.OverlapPoint(new Vector2(3, 0)));
    }

    [Fact]
    public void Queries_skip_disabled_inactive_and_destroyed_colliders_and_filter_by_tag()
    {
        var rt = NewRuntime();
        var disabled = Box(rt, "disabled", Vector2.Zero, Vector2.One);
        var inactive = Box(rt, "inactive", Vector2.Zero, Vector2.One);
        var destroyed = Box(rt, "destroyed", Vector2.Zero, Vector2.One);
        var enemy = Box(rt, "enemy", Vector2.Zero, Vector2.One);
        var other = Box(rt, "other", Vector2.Zero, Vector2.One);
        enemy.GameObject.Tag = "Enemy";
        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);
        // No step follows, so destroying must take the collider out of the queries at once, not at
        // the end of a frame.
        destroyed.GameObject.Destroy();
        var results = new List<Collider2D>();

        rt.Physics.OverlapCircle(Vector2.Zero, 1, results);
        Assert.Equal("enemy,other", Names(results));
        rt.Physics.OverlapCircle(Vector2.Zero, 1, results, tag: "Enemy");
        Assert.Equal("enemy", Names(results));
        // Untagged is a filter like any other and passes over the enemy. Leaving the tag out is
        // what turns filtering off.
        Assert.Equal("other", rt.Physics.OverlapPoint(Vector2.Zero, tag: GameObject.Untagged)!.Name);

        inactive.GameObject.SetActive(true);
        rt.Physics.OverlapBox(Vector2.Zero, Vector2.One, 0, results);
        Assert.Equal("enemy,other,inactive", Names(results)); // re-registered at the end
    }

    [Fact]
    public void Queries_reject_bad_arguments_with_the_parameter_named()
    {
        var rt = NewRuntime();
        var results = new List<Collider2D>();
        // Assert.Throws matches the exact type: bad sizes, radii and angles give
        // ArgumentOutOfRangeException, a point with NaN a plain ArgumentException.
        Assert.Equal("size", Assert.Throws<ArgumentOutOfRangeException>(() => rt.Physics.OverlapBox(Vector2.Zero, new Vector2(-1, 1), 0, results)).ParamName);
        Assert.Equal("radius", Assert.Throws<ArgumentOutOfRangeException>(() => rt.Physics.OverlapCircle(Vector2.Zero, float.NaN, results)).ParamName);
        Assert.Equal("results", Assert.Throws<ArgumentNullException>(() => rt.Physics.OverlapCircle(Vector2.Zero, 1, null!)).ParamName);
        Assert.Equal("point", Assert.Throws<ArgumentException>(() => rt.Physics.OverlapPoint(new Vector2(float.NaN, 0))).ParamName);
        Assert.Equal("angleDegrees", Assert.Throws<ArgumentOutOfRangeException>(() => rt.Physics.OverlapBoxFirst(Vector2.Zero, Vector2.One, float.PositiveInfinity)).ParamName);
    }

    [Fact]
    public void Queries_with_a_results_list_allocate_nothing()
    {
        var rt = NewRuntime();
        for (var i = 0; i < 30; i++) Box(rt, $"b{i}", new Vector2(i * 0.3f, 0), Vector2.One);
        // Room for more than the 30 boxes, so the list itself never has to grow while the bytes
        // are counted.
        var results = new List<Collider2D>(64);
        void Run()
        {
            rt.Physics.OverlapBox(Vector2.Zero, new Vector2(4, 1), 30, results);
            rt.Physics.OverlapCircle(Vector2.Zero, 2, results);
            rt.Physics.OverlapPoint(Vector2.Zero, results);
            rt.Physics.BoxCast(new Vector2(-5, 0), Vector2.One, 0, Vector2.UnitX, 10);
        }
        // The runs before the count let one-time allocations happen, such as buffers growing to
        // their working size.
        Run();
        Run();
        // Counts this thread only, so tests running at the same time on other threads don't
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The names select the arms of the switch in the test below. The last one is served by the
    /// default arm, so a new name needs an arm of its own.
    /// </summary>
    public static TheoryData<string> ShapeChanges => ["move the grandparent", "turn the parent", "scale the parent", "move to another parent", "shift the offset", "resize", "move the collider"];

    // The world shape is kept between reads; whatever moves or resizes it must show in the next query.
    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void A_collider_read_once_follows_every_later_change_of_its_placement_or_size(string change)
    {
        var rt = NewRuntime();
        var grandparent = new GameObject(rt, "grandparent");
        var parent = new GameObject(rt, "parent");
        // The colliders hang two levels below the grandparent, so a change there has to reach them
        // through a parent that did not change itself.
        parent.Transform.SetParent(grandparent.Transform);
        var other = new GameObject(rt, "other parent");
        other.Transform.Position = new Vector3(-20, 0, 0);
        var box = Box(rt, "box", Vector2.Zero, new Vector2(2, 1));
        // Keeps the local placement instead of the world one, so the collider takes on whatever
        // the parent's transform does.
        box.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        var circle = Circle(rt, "circle", Vector2.Zero, 0.5f);
        circle.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        circle.Transform.LocalPosition = new Vector3(0, 5, 0);
        // These reads matter beyond their values: they make the colliders work out their world
        // shape before the change, so a shape wrongly kept would show afterwards. A Rect here is
        // the lower corner, then width and height.
        Assert.Equal(new Mathx.Rect(-1, -0.5f, 2, 1), box.Bounds);
        Assert.Equal(new Mathx.Rect(-0.5f, 4.5f, 1, 1), circle.Bounds);

        // Only the chosen arm runs, so a single change is made. The two rects are the bounds
        // expected after it, box first: turning the parent by 90° takes the circle's centre from
        // (0, 5) to (-5, 0), so its bounds start at (-5.5, -0.5).
        var (boxAfter, circleAfter) = change switch
        {
            "move the grandparent" => Do(() => grandparent.Transform.Position = new Vector3(10, 0, 0), new Mathx.Rect(9, -0.5f, 2, 1), new Mathx.Rect(9.5f, 4.5f, 1, 1)),
            "turn the parent" => Do(() => parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90), new Mathx.Rect(-0.5f, -1, 1, 2), new Mathx.Rect(-5.5f, -0.5f, 1, 1)),
            "scale the parent" => Do(() => parent.Transform.LocalScale = new Vector3(2, 2, 1), new Mathx.Rect(-2, -1, 4, 2), new Mathx.Rect(-1, 9, 2, 2)),
            "move to another parent" => Do(() =>
            {
                box.Transform.SetParent(other.Transform, keepWorldPosition: false);
                // The local (0, 5) stays as it was, so under a parent at -20 the circle's centre
                // is at (-20, 5) and its bounds start at (-20.5, 4.5).
                circle.Transform.SetParent(other.Transform, keepWorldPosition: false);
            }, new Mathx.Rect(-21, -0.5f, 2, 1), new Mathx.Rect(-20.5f, 4.5f, 1, 1)),
            "shift the offset" => Do(() =>
            {
                box.Offset = new Vector2(3, 0);
                circle.Offset = new Vector2(0, -1);
            }, new Mathx.Rect(2, -0.5f, 2, 1), new Mathx.Rect(-0.5f, 3.5f, 1, 1)),
            "resize" => Do(() =>
            {
                box.Size = new Vector2(4, 4);
                // The centre stays at (0, 5), so a radius of 2 gives bounds from (-2, 3), 4 wide
                // and high.
                circle.Radius = 2;
            }, new Mathx.Rect(-2, -2, 4, 4), new Mathx.Rect(-2, 3, 4, 4)),
            _ => Do(() =>
            {
                box.Transform.LocalPosition = new Vector3(0, -3, 0);
                circle.Transform.LocalPosition = new Vector3(1, 5, 0);
            }, new Mathx.Rect(-1, -3.5f, 2, 1), new Mathx.Rect(0.5f, 4.5f, 1, 1)),
        };
        AssertNear(boxAfter, box.Bounds);
        AssertNear(circleAfter, circle.Bounds);

        // A cast from below meets the box where it is now.
        var hit = rt.Physics.BoxCast(new Vector2(boxAfter.X + boxAfter.Width / 2, -30), new Vector2(0.1f, 0.1f), 0, Vector2.UnitY, 100);
        // The cast starts below the middle of the box, and the circle is higher up or off to the
        // side, so the box has to be met first.
        Assert.Same(box, hit.Collider);
        // From the start at -30 up to the box's bottom, less half the cast box's height: with the
        // bottom at -3.5 that is -3.5 - 0.05 + 30 = 26.45.
        Assert.Equal(boxAfter.Y - 0.05f - -30, hit.Distance, 3);
    }

    /// <summary>
    /// Makes the change first, then hands the two expected rects back untouched, so that one switch
    /// arm can hold both an action and its results.
    /// </summary>
    private static (Mathx.Rect, Mathx.Rect) Do(Action change, Mathx.Rect box, Mathx.Rect circle)
    {
        change();
        return (box, circle);
    }

    /// <summary>
    /// Turned and scaled shapes carry rounding errors, so the sides are compared to three decimals,
    /// unlike the exact check made before the change.
    /// </summary>
    private static void AssertNear(Mathx.Rect expected, Mathx.Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
