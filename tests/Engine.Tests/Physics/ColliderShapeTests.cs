/*
 * Checks the geometry of single colliders: world bounds, centre and radius under rotation and
 * scale, point containment, and overlap between pairs. Shapes come from PhysicsFixture, or are
 * built by hand where a parent transform is needed. Expected values are worked out from the shape
 * itself, with points chosen to lie inside the bounding box but outside the true outline, so a
 * test of bounds alone would fail.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Physics;
using static MergeBastion.Engine.Tests.Physics.PhysicsFixture;

namespace MergeBastion.Engine.Tests.Physics;

public class ColliderShapeTests
{
    /// <summary>
    /// Half the width of the bounds of a 2 × 1 box turned 45°: 1.5 × 0.70711 ≈ 1.06066.
    /// </summary>
    private const float Half45 = 1.0606602f; // (2 + 1) / 2 · cos 45°

    /// <summary>
    /// Odd quarter turns swap width and height, negative angles and those past a full turn
    /// included: 450° acts like 90°. The centre stays put because the box has no offset.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 1f)]
    [InlineData(90f, 1f, 2f)]
    [InlineData(180f, 2f, 1f)]
    [InlineData(-90f, 1f, 2f)]
    [InlineData(450f, 1f, 2f)]
    [InlineData(45f, 2 * Half45, 2 * Half45)]
    public void Box_bounds_follow_rotation(float angle, float width, float height)
    {
        var rt = NewRuntime();
        var box = Box(rt, "b", new Vector2(3, -1), new Vector2(2, 1), angle: angle);
        var bounds = box.Bounds;
        Assert.Equal(width, bounds.Width, 4);
        Assert.Equal(height, bounds.Height, 4);
        Assert.Equal(3f, bounds.Center.X, 4);
        Assert.Equal(-1f, bounds.Center.Y, 4);
    }

    [Fact]
    public void Bounds_use_world_scale_and_a_transformed_offset()
    {
        var rt = NewRuntime();
        var parent = new GameObject(rt, "parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 3, 1);
        var child = new GameObject(rt, "child", parent.Transform);
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var box = child.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1, 1);
        box.Offset = new Vector2(1, 0);

        var bounds = box.Bounds;
        // Scaled size 2 x 3, turned 90° → 3 wide, 2 tall; the offset (1, 0) turns to (0, 1) and is scaled.
        Assert.Equal(3f, bounds.Width, 4);
        Assert.Equal(2f, bounds.Height, 4);
        // The child's turn applies before the parent's scale: (1, 0) becomes (0, 1), then (0, 3),
        // then (10, 3). Scaling first would end at (10, 2).
        Assert.Equal(new Vector2(10, 3), box.WorldCenter);
    }

    [Fact]
    public void Circle_radius_grows_with_the_larger_scale()
    {
        var rt = NewRuntime();
        var circle = Circle(rt, "c", Vector2.Zero, 0.5f);
        // A negative scale mirrors the object, so its size counts and its sign does not: 0.5 × 3 =
        // 1.5.
        circle.Transform.LocalScale = new Vector3(1, -3, 1);
        Assert.Equal(1.5f, circle.WorldRadius, 5);
        Assert.Equal(3f, circle.Bounds.Width, 5);
        Assert.True(circle.OverlapsPoint(new Vector2(1.4f, 0)));
        // This point lies within the bounds of ±1.5, but its distance from the centre is about
        // 1.56.
        Assert.False(circle.OverlapsPoint(new Vector2(1.1f, 1.1f)));
    }

    [Theory]
    [InlineData(0.0f, 0.0f, true)]
    [InlineData(0.5f, 0.25f, true)] // on the edge
    [InlineData(0.51f, 0f, false)]
    [InlineData(0f, 0.26f, false)]
    public void Box_contains_points_inside_and_on_its_edge(float x, float y, bool inside)
    {
        var rt = NewRuntime();
        var box = Box(rt, "b", Vector2.Zero, new Vector2(1, 0.5f));
        Assert.Equal(inside, box.OverlapsPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// The box rows measure from the circle's centre to the nearest point of the box: at (1.75,
    /// 1.75) that is the corner (0.75, 0.75), about 1.06 away and so outside radius 1. Two circles
    /// meet when their centres are at most 2 apart: 1.4 × √2 ≈ 1.98 overlaps, 1.45 × √2 ≈ 2.05 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("box", 1.9f, 0f, true)]
    [InlineData("box", 2.1f, 0f, false)]
    [InlineData("box", 1.75f, 1.75f, false)] // inside both bounds, outside the rounded corner
    [InlineData("box", 1.3f, 1.3f, true)]
    [InlineData("circle", 1.4f, 1.4f, true)]
    [InlineData("circle", 1.45f, 1.45f, false)]
    public void Overlaps_uses_the_exact_shapes(string otherKind, float x, float y, bool expected)
    {
        var rt = NewRuntime();
        var circle = Circle(rt, "c", Vector2.Zero, 1f);
        Collider2D other = otherKind == "box"
            ? Box(rt, "o", new Vector2(x, y), new Vector2(2, 2))
            : Circle(rt, "o", new Vector2(x, y), 1f);
        Assert.Equal(expected, circle.Overlaps(other));
        // Asking from the other side must give the same answer, whichever shape type runs the
        // test.
        Assert.Equal(expected, other.Overlaps(circle));
    }

    [Fact]
    public void Size_and_radius_reject_bad_values()
    {
        var rt = NewRuntime();
        var box = Box(rt, "b", Vector2.Zero, Vector2.One);
        var circle = Circle(rt, "c", Vector2.Zero, 1);
        Assert.Equal("value", Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector2(-1, 1)).ParamName);
        // NaN needs its own case because NaN < 0 is false, so a check for negative values alone
        // would accept it.
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector2(1, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => circle.Radius = -0.1f);
        Assert.Throws<ArgumentNullException>(() => box.Overlaps(null!));
    }
}
