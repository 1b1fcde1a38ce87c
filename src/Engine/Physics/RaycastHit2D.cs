using System.Numerics;
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Physics;

/// <summary>The result of a cast: the collider touched first (or none), where, and after how much travel.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, float distance)
    {
        Collider = collider;
        Point = point;
        Distance = distance;
    }

    /// <summary>The collider hit, or null when the cast touched nothing.</summary>
    public Collider2D? Collider { get; }

    /// <summary>World point on the hit collider where the cast first touched it.</summary>
    public Vector2 Point { get; }

    /// <summary>How far the cast travelled before touching (0 when it started touching).</summary>
    public float Distance { get; }

    public Transform? Transform => Collider?.Transform;

    public bool Hit => Collider is not null;

    public override string ToString() => Hit ? $"hit {Collider} at {Point} after {Distance}" : "no hit";
}
