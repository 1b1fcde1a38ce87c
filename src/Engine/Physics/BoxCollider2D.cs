using System.Numerics;

namespace MergeBastion.Engine.Physics;

/// <summary>A rectangular collider of <see cref="Size"/> (local units, scaled by the object's world scale).</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in local units; neither may be negative.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!(value.X >= 0) || !(value.Y >= 0) || float.IsInfinity(value.X) || float.IsInfinity(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "box size must be finite and not negative");
            _size = value;
            ShapeChanged();
        }
    }

    private protected override ColliderShape ComputeWorldShape() =>
        ColliderShape.Box(WorldCenter, _size * WorldScale2D() / 2f, Transform.RotationZ);
}
