/*
 * Checks that setting a body's 2D position moves its object in world space, under a parent that is
 * itself moved and scaled, and that a NaN coordinate is refused.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Physics;

namespace MergeBastion.Engine.Tests.Physics;

public class Rigidbody2DTests
{
    [Fact]
    public void Position_moves_the_world_xy_and_keeps_z()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var parent = new GameObject(rt, "lane");
        parent.Transform.Position = new Vector3(10, 20, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var enemy = new GameObject(rt, "enemy", parent.Transform);
        enemy.Transform.Position = new Vector3(0, 0, -3);
        var body = enemy.AddComponent<Rigidbody2D>();
        var collider = enemy.AddComponent<CircleCollider2D>();

        body.Position = new Vector2(4, -6);

        Assert.True(body.IsKinematic);
        Assert.Equal(new Vector3(4, -6, -3), enemy.Transform.Position);
        Assert.Equal(new Vector2(4, -6), body.Position);
        Assert.Equal(new Vector2(4, -6), collider.WorldCenter);
        // The local position undoes the parent's offset and scale: (4 - 10) / 2 = -3 and (-6 - 20)
        // / 2 = -13. The z stays -3 because the parent has z 0 and z scale 1.
        Assert.Equal(new Vector3(-3, -13, -3), enemy.Transform.LocalPosition);
        Assert.Equal("value", Assert.Throws<ArgumentOutOfRangeException>(() => body.Position = new Vector2(float.NaN, 0)).ParamName);
    }
}
