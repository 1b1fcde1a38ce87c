/*
 * Checks BoxCast, which sweeps a box along a direction and reports the first collider it meets and
 * how far it travelled. The single cases compare distances worked out by hand, for boxes and
 * circles, turned and unturned, and cover tags, touching at the start and bad arguments. The last
 * test casts thousands of random boxes and compares the results with a plain loop over the
 * colliders through ColliderShape.SweepBox. Distances are measured in world units along the
 * normalized direction.
 */
using System.Numerics;
using MergeBastion.Engine.Physics;
using static MergeBastion.Engine.Tests.Physics.PhysicsFixture;

namespace MergeBastion.Engine.Tests.Physics;

public class BoxCastTests
{
    /// <summary>
    /// A full size, not a half one: a cast box of this size reaches 0.5 from its centre.
    /// </summary>
    private static readonly Vector2 Unit = Vector2.One;

    [Fact]
    public void Picks_the_nearest_of_two_boxes_ahead()
    {
        var rt = NewRuntime();
        Box(rt, "far", new Vector2(10, 0), Unit);
        // Added after the far box, so taking the first in registration order would fail. Its near
        // face is at 4.5 and the cast box's front starts at 0.5, which leaves 4 to travel.
        var near = Box(rt, "near", new Vector2(5, 0.3f), Unit);

        var hit = rt.Physics.BoxCast(Vector2.Zero, Unit, 0, Vector2.UnitX, 20);

        Assert.True(hit.Hit);
        Assert.Same(near, hit.Collider);
        Assert.Same(near.Transform, hit.Transform);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(4.5f, hit.Point.X, 4); // on the near face of the target
    }

    [Fact]
    public void Misses_what_is_behind_beside_or_out_of_reach()
    {
        var rt = NewRuntime();
        Box(rt, "behind", new Vector2(-3, 0), Unit);
        // Its bottom is at 0.55, just above the cast box's top at 0.5; the circle below clears the
        // other side by the same 0.05.
        Box(rt, "beside", new Vector2(4, 1.05f), Unit);
        Circle(rt, "beside round", new Vector2(6, -1.05f), 0.5f);
        Box(rt, "beyond", new Vector2(12, 0), Unit);

        var hit = rt.Physics.BoxCast(Vector2.Zero, Unit, 0, Vector2.UnitX, 10);

        Assert.False(hit.Hit);
        Assert.Null(hit.Collider);
        Assert.Null(hit.Transform);
        // The face of "beyond" is at 11.5, so the cast box touches it after exactly 11: a hit
        // right at the reach still counts.
        Assert.True(rt.Physics.BoxCast(Vector2.Zero, Unit, 0, Vector2.UnitX, 11).Hit);
    }

    public static TheoryData<string, float, float, float, float, float, float, float> Cases => new()
    {
        // name, target x, y, target angle, cast angle, direction x, y, expected distance (negative: miss)
        { "circle face on", 5f, 0f, 0f, 0f, 1f, 0f, 4f },
        // The box's corner (t + 0.5, 0.5) meets the circle at (5, 0.8), r 0.5: 4.5 - t = √(0.25 - 0.09).
        { "circle on the corner", 5f, 0.8f, 0f, 0f, 1f, 0f, 4.1f },
        { "circle just past the corner", 5f, 1.01f, 0f, 0f, 1f, 0f, -1f },
        { "diagonal travel", 5f, 5f, 0f, 0f, 3f, 3f, 4f * MathF.Sqrt(2) },
        // A unit square turned 45° reaches √2/2 ahead of its centre.
        { "turned cast box", 5f, 0f, 0f, 45f, 1f, 0f, 4.5f - MathF.Sqrt(2) / 2 },
        { "turned target box", 5f, 0f, 45f, 0f, 1f, 0f, 4.5f - MathF.Sqrt(2) / 2 },
        { "turned 90 stays exact", 5f, 0f, 90f, 90f, 1f, 0f, 4f },
        // The diamond's top tip (y 0.707) passes under a box whose bottom is at 0.8 ...
        { "turned cast box misses beside", 5f, 1.3f, 0f, 45f, 1f, 0f, -1f },
        // ... but clips the corner (4.5, 0.6) of one whose bottom is at 0.6, when x + y reaches t + 0.707.
        { "turned cast box clips a corner", 5f, 1.1f, 0f, 45f, 1f, 0f, 4.5f + 0.6f - MathF.Sqrt(2) / 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Sweep_distance_matches_the_geometry(string name, float x, float y, float targetAngle, float castAngle,
        float dx, float dy, float expected)
    {
        var rt = NewRuntime();
        // The case name picks the shape, so a new circle case must have a name starting with
        // "circle". Circles have radius 0.5 and ignore the target angle.
        Collider2D target = name.StartsWith("circle")
            ? Circle(rt, "t", new Vector2(x, y), 0.5f)
            : Box(rt, "t", new Vector2(x, y), Unit, angle: targetAngle);

        // The direction goes in at its given length. For (3, 3) the box moves 4 along both axes,
        // so the expected distance is 4√2, about 5.66, whatever the vector's length.
        var hit = rt.Physics.BoxCast(Vector2.Zero, Unit, castAngle, new Vector2(dx, dy), 50);

        if (expected < 0)
        {
            Assert.False(hit.Hit, $"{name}: unexpected hit at {hit.Distance}");
            return;
        }
        Assert.True(hit.Hit, name);
        Assert.Equal(expected, hit.Distance, 3);
        // Moved by the hit distance the cast box touches the target; a bit further it overlaps.
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        Assert.NotNull(rt.Physics.OverlapBoxFirst(dir * (hit.Distance + 0.01f), Unit, castAngle));
        Assert.Null(rt.Physics.OverlapBoxFirst(dir * (hit.Distance - 0.01f), Unit, castAngle));
        // The hit point lies on the target's edge, where rounding may put it just outside, so a
        // tiny gap to the closest point is accepted.
        Assert.True(target.OverlapsPoint(hit.Point) || Vector2.Distance(target.ClosestPoint(hit.Point), hit.Point) < 1e-4f);
    }

    [Fact]
    public void A_collider_touching_at_the_origin_is_hit_at_distance_zero()
    {
        var rt = NewRuntime();
        Box(rt, "ahead", new Vector2(3, 0), Unit);
        // Reaches from -0.1 to 0.5 in x, so it overlaps the cast box before any movement.
        var under = Circle(rt, "under", new Vector2(0.2f, 0), 0.3f);

        var hit = rt.Physics.BoxCast(Vector2.Zero, Unit, 0, Vector2.UnitX, 10);
        Assert.Same(under, hit.Collider);
        Assert.Equal(0f, hit.Distance);

        // A zero direction is allowed when the distance is zero too: the cast is then a plain
        // overlap test. With a distance above zero it throws.
        var still = rt.Physics.BoxCast(Vector2.Zero, Unit, 0, Vector2.Zero, 0);
        Assert.Same(under, still.Collider);
    }

    [Fact]
    public void Tag_filter_lets_a_bullet_pass_its_own_kind()
    {
        var rt = NewRuntime();
        var friend = Box(rt, "friend", new Vector2(2, 0), Unit);
        friend.GameObject.Tag = "Bullet";
        var enemy = Circle(rt, "enemy", new Vector2(6, 0), 0.5f);
        enemy.GameObject.Tag = "Enemy";

        Assert.Same(friend, rt.Physics.BoxCast(Vector2.Zero, Unit, 0, Vector2.UnitX, 10).Collider);
        // Colliders with another tag don't block the cast. The enemy's edge is at 5.5, less 0.5
        // for the cast box.
        var hit = rt.Physics.BoxCast(Vector2.Zero, Unit, 0, Vector2.UnitX, 10, tag: "Enemy");
        Assert.Same(enemy, hit.Collider);
        Assert.Equal(5f, hit.Distance, 4);
    }

    [Fact]
    public void Bad_arguments_throw_with_the_parameter_named()
    {
        var rt = NewRuntime();
        // Assert.Throws wants the exact exception type, so the zero direction, a plain
        // ArgumentException, is kept apart from the range errors.
        Assert.Equal("distance", Assert.Throws<ArgumentOutOfRangeException>(() => rt.Physics.BoxCast(Vector2.Zero, Unit, 0, Vector2.UnitX, -1)).ParamName);
        Assert.Equal("direction", Assert.Throws<ArgumentException>(() => rt.Physics.BoxCast(Vector2.Zero, Unit, 0, Vector2.Zero, 1)).ParamName);
        Assert.Equal("size", Assert.Throws<ArgumentOutOfRangeException>(() => rt.Physics.BoxCast(Vector2.Zero, new Vector2(1, -1), 0, Vector2.UnitX, 1)).ParamName);
    }

    [Fact]
    public void Finds_what_the_exact_sweep_of_every_collider_finds_in_a_crowded_scene()
    {
        // The cast skips colliders whose bounds stay clear of the swept box: that must never change a hit.
        var rt = NewRuntime();
        // The fixed seed repeats the same scene and casts on each run; adding or removing a draw
        // changes all that follow it.
        var random = new Random(5);
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
        var colliders = new List<Collider2D>();
        for (var i = 0; i < 40; i++)
        {
            var at = new Vector2(Next(-6, 6), Next(-6, 6));
            colliders.Add(i % 2 == 0
                ? Box(rt, $"box{i}", at, new Vector2(Next(0.1f, 2), Next(0.1f, 2)), angle: Next(0, 360))
                : Circle(rt, $"circle{i}", at, Next(0.05f, 1.5f)));
        }
        rt.Step(1f / 60f);
        var hits = 0;
        for (var n = 0; n < 3000; n++)
        {
            var origin = new Vector2(Next(-8, 8), Next(-8, 8));
            var size = new Vector2(Next(0.02f, 1.5f), Next(0.02f, 1.5f));
            // Every third cast is turned exactly 90° and every fifth does not move, cases that
            // random draws would hardly give.
            var angle = n % 3 == 0 ? 90f : Next(0, 360);
            var direction = new Vector2(Next(-1, 1), Next(-1, 1));
            if (direction == Vector2.Zero) continue;
            var distance = n % 5 == 0 ? 0f : Next(0, 6);

            var hit = rt.Physics.BoxCast(origin, size, angle, direction, distance);

            // ColliderShape.Box takes half the size where BoxCast takes all of it.
            var cast = ColliderShape.Box(origin, size / 2f, angle);
            var v = Vector2.Normalize(direction);
            Collider2D? best = null;
            var bestT = float.PositiveInfinity;
            foreach (var c in colliders)
            {
                var t = ColliderShape.SweepBox(cast, v, distance, c.WorldShape());
                // A negative result is a miss. On a tie, such as several colliders overlapped at
                // distance 0, the one registered first stays, and BoxCast has to choose the same
                // one.
                if (t < 0 || t >= bestT) continue;
                best = c;
                bestT = t;
            }
            Assert.Same(best, hit.Collider);
            if (best is null) continue;
            hits++;
            // Compared without tolerance: skipping colliders may save work but must not alter the
            // distance in the slightest.
            Assert.Equal(bestT, hit.Distance);
        }
        // Makes sure the comparison means something: a scene where nearly every cast hits, or
        // nearly none, would prove little.
        Assert.InRange(hits, 300, 2700);
    }
}
