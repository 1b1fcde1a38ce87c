using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;

namespace MergeBastion.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. While enabled on an active object the collider is known to the runtime's
/// <see cref="Physics2D"/>: it takes part in trigger contacts (reported to every component of both objects
/// through <see cref="Component.OnTriggerEnter"/> and <see cref="Component.OnTriggerExit"/>) and in queries.
/// The shape follows the transform's world position, z rotation and scale.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>When set, the collider reports contacts instead of blocking.</summary>
    public bool IsTrigger { get; set; } = true;

    private Vector2 _offset;

    /// <summary>Centre of the shape relative to the object, in its local (scaled, rotated) space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The axis-aligned world box around the shape.</summary>
    public Rect Bounds => WorldBounds();

    /// <summary>World position of the shape's centre (the object's position plus the transformed offset).</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0f));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Handed out by the physics system on first registration; orders contact pairs.</summary>
    internal int PhysicsId { get; set; }
    internal bool IsRegistered { get; set; }

    /// <summary>True when the two shapes overlap or touch (regardless of trigger flags or enabled state).</summary>
    public bool Overlaps(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var a = WorldShape();
        var b = other.WorldShape();
        return ColliderShape.Overlap(a, b);
    }

    /// <summary>True when the world point lies inside the shape or on its edge.</summary>
    public bool OverlapsPoint(Vector2 point) => WorldShape().Contains(point);

    /// <summary>The point of this shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 point) => WorldShape().ClosestPoint(point);

    // The world shape and its bounds, kept until the transform chain or the collider's own size changes:
    // every bullet's cast each tick reads every collider, and most have not moved since the last one.
    private ColliderShape _shape;
    private Rect _shapeBounds;
    private bool _shapeValid;
    private int _shapeStamp;

    /// <summary>The shape in world space as the transform places it now.</summary>
    internal ColliderShape WorldShape()
    {
        Refresh();
        return _shape;
    }

    /// <summary>The axis-aligned world box around <see cref="WorldShape"/>.</summary>
    internal Rect WorldBounds()
    {
        Refresh();
        return _shapeBounds;
    }

    private void Refresh()
    {
        var stamp = Transform.WorldStamp;
        if (_shapeValid && _shapeStamp == stamp) return;
        _shape = ComputeWorldShape();
        _shapeBounds = _shape.Bounds;
        _shapeStamp = stamp;
        _shapeValid = true;
    }

    /// <summary>Called by a setter of the shape's own size; the next read computes the shape again.</summary>
    private protected void ShapeChanged() => _shapeValid = false;

    private protected abstract ColliderShape ComputeWorldShape();

    protected override void OnEnable()
    {
        base.OnEnable();
        Runtime.Physics.Register(this);
    }

    protected override void OnDisable()
    {
        Runtime.Physics.Unregister(this);
        base.OnDisable();
    }

    /// <summary>Calls the enter hook on every active, enabled component of <paramref name="target"/>.</summary>
    internal static void DeliverEnter(GameObject target, Collider2D other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                c.CallOnTriggerEnter(other);
            }
            catch (Exception e)
            {
                target.Runtime.ReportError($"trigger enter of {c} with {other} failed", e);
            }
        }
    }

    /// <summary>Calls the exit hook on every active, enabled component of <paramref name="target"/>.</summary>
    internal static void DeliverExit(GameObject target, Collider2D other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                c.CallOnTriggerExit(other);
            }
            catch (Exception e)
            {
                target.Runtime.ReportError($"trigger exit of {c} with {other} failed", e);
            }
        }
    }

    private protected Vector2 WorldScale2D()
    {
        var s = Transform.LossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }
}
