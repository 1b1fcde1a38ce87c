namespace MergeBastion.Engine.Physics;

/// <summary>A circular collider; the radius grows with the larger of the object's x and y world scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units; may not be negative.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "circle radius must be finite and not negative");
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            var s = WorldScale2D();
            return _radius * MathF.Max(s.X, s.Y);
        }
    }

    private protected override ColliderShape ComputeWorldShape() => ColliderShape.Circle(WorldCenter, WorldRadius);
}
