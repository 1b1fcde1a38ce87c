using System.Numerics;
using MergeBastion.Engine.Mathx;

namespace MergeBastion.Engine.Physics;

/// <summary>
/// A collider's shape in world space: an oriented box (centre, half size, unit axes) or a circle.
/// Holds the overlap and sweep maths shared by contacts and queries.
/// </summary>
internal readonly struct ColliderShape
{
    // Rotations within this many degrees of a multiple of 90 are treated as exact, so such boxes stay axis-aligned.
    private const float RightAngleTolerance = 1e-4f;
    private const float ParallelEpsilon = 1e-12f;

    private ColliderShape(bool isCircle, Vector2 center, Vector2 halfSize, Vector2 axisX, Vector2 axisY, float radius)
    {
        IsCircle = isCircle;
        Center = center;
        HalfSize = halfSize;
        AxisX = axisX;
        AxisY = axisY;
        Radius = radius;
    }

    public bool IsCircle { get; }
    public Vector2 Center { get; }

    /// <summary>Half width and half height of a box (zero for a circle).</summary>
    public Vector2 HalfSize { get; }

    /// <summary>The box's local x axis in world space (unit length).</summary>
    public Vector2 AxisX { get; }

    /// <summary>The box's local y axis in world space (unit length).</summary>
    public Vector2 AxisY { get; }
    public float Radius { get; }

    public static ColliderShape Box(Vector2 center, Vector2 halfSize, float angleDegrees)
    {
        var (cos, sin) = CosSin(angleDegrees);
        return new ColliderShape(false, center, Vector2.Abs(halfSize), new Vector2(cos, sin), new Vector2(-sin, cos), 0f);
    }

    public static ColliderShape Circle(Vector2 center, float radius) =>
        new(true, center, Vector2.Zero, Vector2.UnitX, Vector2.UnitY, MathF.Abs(radius));

    /// <summary>The axis-aligned box around the shape.</summary>
    public Rect Bounds
    {
        get
        {
            if (IsCircle) return new Rect(Center.X - Radius, Center.Y - Radius, 2 * Radius, 2 * Radius);
            var ex = MathF.Abs(AxisX.X) * HalfSize.X + MathF.Abs(AxisY.X) * HalfSize.Y;
            var ey = MathF.Abs(AxisX.Y) * HalfSize.X + MathF.Abs(AxisY.Y) * HalfSize.Y;
            return new Rect(Center.X - ex, Center.Y - ey, 2 * ex, 2 * ey);
        }
    }

    public bool Contains(Vector2 point)
    {
        var d = point - Center;
        if (IsCircle) return d.LengthSquared() <= Radius * Radius;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= HalfSize.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= HalfSize.Y;
    }

    /// <summary>True when the shapes overlap or touch.</summary>
    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            var r = a.Radius + b.Radius;
            return (b.Center - a.Center).LengthSquared() <= r * r;
        }
        if (a.IsCircle) return BoxCircle(b, a.Center, a.Radius);
        if (b.IsCircle) return BoxCircle(a, b.Center, b.Radius);
        var d = b.Center - a.Center;
        return !Separates(a.AxisX, d, a, b) && !Separates(a.AxisY, d, a, b)
            && !Separates(b.AxisX, d, a, b) && !Separates(b.AxisY, d, a, b);
    }

    /// <summary>
    /// Sweeps the box <paramref name="cast"/> along the unit vector <paramref name="direction"/> and returns the
    /// first travel distance in [0, <paramref name="maxDistance"/>] at which it touches <paramref name="target"/>,
    /// or a negative number when it never does. Exact for boxes at any rotation and for circles.
    /// </summary>
    public static float SweepBox(in ColliderShape cast, Vector2 direction, float maxDistance, in ColliderShape target)
    {
        var t = target.IsCircle
            ? SweepBoxCircle(cast, direction, target.Center, target.Radius)
            : SweepBoxBox(cast, direction, target);
        return t <= maxDistance ? t : -1f;
    }

    /// <summary>The point of <paramref name="target"/> nearest to <paramref name="from"/> (the point itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 from)
    {
        var d = from - Center;
        if (IsCircle)
        {
            var length = d.Length();
            return length <= Radius ? from : Center + d * (Radius / length);
        }
        var x = Math.Clamp(Vector2.Dot(d, AxisX), -HalfSize.X, HalfSize.X);
        var y = Math.Clamp(Vector2.Dot(d, AxisY), -HalfSize.Y, HalfSize.Y);
        return Center + AxisX * x + AxisY * y;
    }

    private static (float Cos, float Sin) CosSin(float angleDegrees)
    {
        var a = angleDegrees % 360f;
        if (a < 0) a += 360f;
        var quarter = MathF.Round(a / 90f);
        if (MathF.Abs(a - quarter * 90f) <= RightAngleTolerance)
        {
            return ((int)quarter % 4) switch
            {
                0 => (1f, 0f),
                1 => (0f, 1f),
                2 => (-1f, 0f),
                _ => (0f, -1f),
            };
        }
        var rad = a * MathUtil.Deg2Rad;
        return (MathF.Cos(rad), MathF.Sin(rad));
    }

    private static float ProjectedRadius(in ColliderShape box, Vector2 axis) =>
        box.HalfSize.X * MathF.Abs(Vector2.Dot(box.AxisX, axis)) + box.HalfSize.Y * MathF.Abs(Vector2.Dot(box.AxisY, axis));

    private static bool Separates(Vector2 axis, Vector2 d, in ColliderShape a, in ColliderShape b) =>
        MathF.Abs(Vector2.Dot(d, axis)) > ProjectedRadius(a, axis) + ProjectedRadius(b, axis);

    private static bool BoxCircle(in ColliderShape box, Vector2 center, float radius)
    {
        var d = center - box.Center;
        var lx = Vector2.Dot(d, box.AxisX);
        var ly = Vector2.Dot(d, box.AxisY);
        var ox = lx - Math.Clamp(lx, -box.HalfSize.X, box.HalfSize.X);
        var oy = ly - Math.Clamp(ly, -box.HalfSize.Y, box.HalfSize.Y);
        return ox * ox + oy * oy <= radius * radius;
    }

    // Two convex boxes overlap exactly when their projections overlap on all four edge normals, so the times
    // of overlap are the intersection of one interval per axis.
    private static float SweepBoxBox(in ColliderShape cast, Vector2 v, in ColliderShape target)
    {
        var d = target.Center - cast.Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        if (!NarrowOnAxis(cast.AxisX, d, v, cast, target, ref enter, ref exit)) return -1f;
        if (!NarrowOnAxis(cast.AxisY, d, v, cast, target, ref enter, ref exit)) return -1f;
        if (!NarrowOnAxis(target.AxisX, d, v, cast, target, ref enter, ref exit)) return -1f;
        if (!NarrowOnAxis(target.AxisY, d, v, cast, target, ref enter, ref exit)) return -1f;
        return FirstContact(enter, exit);
    }

    private static bool NarrowOnAxis(Vector2 axis, Vector2 d, Vector2 v, in ColliderShape cast, in ColliderShape target,
        ref float enter, ref float exit)
    {
        var reach = ProjectedRadius(cast, axis) + ProjectedRadius(target, axis);
        return NarrowSlab(Vector2.Dot(d, axis), Vector2.Dot(v, axis), reach, ref enter, ref exit);
    }

    // Gap s shrinks at speed u; the shapes overlap on this axis while |s - t·u| <= reach.
    private static bool NarrowSlab(float s, float u, float reach, ref float enter, ref float exit)
    {
        if (MathF.Abs(u) < ParallelEpsilon) return MathF.Abs(s) <= reach;
        var t0 = (s - reach) / u;
        var t1 = (s + reach) / u;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > enter) enter = t0;
        if (t1 < exit) exit = t1;
        return enter <= exit;
    }

    private static float FirstContact(float enter, float exit)
    {
        if (enter > exit || exit < 0) return -1f;
        return enter > 0 ? enter : 0f;
    }

    // In the cast box's own frame the sweep is a ray from the origin against the circle grown by the box:
    // a rounded rectangle, i.e. two crossed rectangles and four corner circles.
    private static float SweepBoxCircle(in ColliderShape cast, Vector2 v, Vector2 circleCenter, float radius)
    {
        var d = circleCenter - cast.Center;
        var p = new Vector2(Vector2.Dot(d, cast.AxisX), Vector2.Dot(d, cast.AxisY));
        var u = new Vector2(Vector2.Dot(v, cast.AxisX), Vector2.Dot(v, cast.AxisY));
        var h = cast.HalfSize;
        var best = Earliest(-1f, RayAabb(p, new Vector2(h.X + radius, h.Y), u));
        best = Earliest(best, RayAabb(p, new Vector2(h.X, h.Y + radius), u));
        best = Earliest(best, RayCircle(p + new Vector2(h.X, h.Y), radius, u));
        best = Earliest(best, RayCircle(p + new Vector2(-h.X, h.Y), radius, u));
        best = Earliest(best, RayCircle(p + new Vector2(h.X, -h.Y), radius, u));
        best = Earliest(best, RayCircle(p + new Vector2(-h.X, -h.Y), radius, u));
        return best;
    }

    private static float Earliest(float a, float b) => a < 0 ? b : b < 0 ? a : MathF.Min(a, b);

    private static float RayAabb(Vector2 center, Vector2 half, Vector2 u)
    {
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        if (!NarrowSlab(center.X, u.X, half.X, ref enter, ref exit)) return -1f;
        if (!NarrowSlab(center.Y, u.Y, half.Y, ref enter, ref exit)) return -1f;
        return FirstContact(enter, exit);
    }

    private static float RayCircle(Vector2 center, float radius, Vector2 u)
    {
        // |t·u - c|² = r², with |u| = 1 (or 0 for a cast without travel).
        var c2 = center.LengthSquared() - radius * radius;
        if (c2 <= 0) return 0f;
        var b = Vector2.Dot(center, u);
        if (b <= 0) return -1f;
        var disc = b * b - c2;
        if (disc < 0) return -1f;
        return b - MathF.Sqrt(disc);
    }
}
