using System.Numerics;
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Physics;

/// <summary>
/// The runtime's 2D collision system (<see cref="GameRuntime.Physics"/>). Enabled colliders on active objects
/// register themselves. Before the updates of each frame it compares every pair of colliders (at least one a
/// trigger, on different objects): pairs that began overlapping get <c>OnTriggerEnter</c>, pairs that stopped
/// (or lost a side to disabling, deactivation or destruction) get <c>OnTriggerExit</c>, on every active enabled
/// component of both objects, each side receiving the other collider. Queries see registered colliders only,
/// triggers included, in registration order.
/// </summary>
public sealed class Physics2D : EngineSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<Collider2D> _colliders = [];
    private readonly List<ContactPair> _enters = [];
    private readonly List<ContactPair> _exits = [];
    private readonly List<ContactPair> _pendingExits = [];
    private readonly List<ContactPair> _foundInOrder = [];
    private HashSet<ContactPair> _contacts = [];
    private HashSet<ContactPair> _found = [];
    private ColliderShape[] _shapes = new ColliderShape[16];
    private Mathx.Rect[] _bounds = new Mathx.Rect[16];
    private int _nextId = 1;
    private int _pendingExitIndex;

    internal Physics2D(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Colliders currently taking part (enabled, on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs in contact as of the last contact pass.</summary>
    public int ContactCount => _contacts.Count;

    internal void Register(Collider2D collider)
    {
        if (collider.IsRegistered) return;
        if (collider.PhysicsId == 0) collider.PhysicsId = _nextId++;
        collider.IsRegistered = true;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (!collider.IsRegistered) return;
        collider.IsRegistered = false;
        _colliders.Remove(collider);
        // Its contacts end now; the exits are delivered in the next contact pass (or at the end of the
        // current one when this happens inside a trigger callback).
        var start = _pendingExits.Count;
        foreach (var pair in _contacts)
            if (pair.Involves(collider)) _pendingExits.Add(pair);
        for (var i = start; i < _pendingExits.Count; i++) _contacts.Remove(_pendingExits[i]);
    }

    public override void PreUpdate()
    {
        DeliverPendingExits();
        FindContacts();

        _enters.Clear();
        _exits.Clear();
        foreach (var pair in _foundInOrder)
            if (!_contacts.Contains(pair)) _enters.Add(pair);
        foreach (var pair in _contacts)
            if (!_found.Contains(pair)) _exits.Add(pair);
        (_contacts, _found) = (_found, _contacts);
        _found.Clear();
        _foundInOrder.Clear();

        for (var i = 0; i < _exits.Count; i++) DeliverExit(_exits[i]);
        for (var i = 0; i < _enters.Count; i++)
        {
            var pair = _enters[i];
            Collider2D.DeliverEnter(pair.A.GameObject, pair.B);
            Collider2D.DeliverEnter(pair.B.GameObject, pair.A);
        }
        DeliverPendingExits();
        _enters.Clear();
        _exits.Clear();
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders touching the box, in registration
    /// order, and returns how many. <paramref name="tag"/>, when given, keeps only objects with that tag.
    /// </summary>
    public int OverlapBox(Vector2 center, Vector2 size, float angleDegrees, List<Collider2D> results, string? tag = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        var query = BoxQuery(center, size, angleDegrees);
        results.Clear();
        foreach (var c in _colliders)
            if (Accepts(c, tag) && ColliderShape.Overlap(query, c.WorldShape())) results.Add(c);
        return results.Count;
    }

    /// <summary>The first collider (in registration order) touching the box, or null.</summary>
    public Collider2D? OverlapBoxFirst(Vector2 center, Vector2 size, float angleDegrees, string? tag = null)
    {
        var query = BoxQuery(center, size, angleDegrees);
        foreach (var c in _colliders)
            if (Accepts(c, tag) && ColliderShape.Overlap(query, c.WorldShape())) return c;
        return null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the circle and returns how many.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, string? tag = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        var query = CircleQuery(center, radius);
        results.Clear();
        foreach (var c in _colliders)
            if (Accepts(c, tag) && ColliderShape.Overlap(query, c.WorldShape())) results.Add(c);
        return results.Count;
    }

    /// <summary>The first collider (in registration order) touching the circle, or null.</summary>
    public Collider2D? OverlapCircleFirst(Vector2 center, float radius, string? tag = null)
    {
        var query = CircleQuery(center, radius);
        foreach (var c in _colliders)
            if (Accepts(c, tag) && ColliderShape.Overlap(query, c.WorldShape())) return c;
        return null;
    }

    /// <summary>The first collider (in registration order) containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, string? tag = null)
    {
        RequireFinite(point, nameof(point));
        foreach (var c in _colliders)
            if (Accepts(c, tag) && c.WorldShape().Contains(point)) return c;
        return null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider containing the point and returns how many.</summary>
    public int OverlapPoint(Vector2 point, List<Collider2D> results, string? tag = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        RequireFinite(point, nameof(point));
        results.Clear();
        foreach (var c in _colliders)
            if (Accepts(c, tag) && c.WorldShape().Contains(point)) results.Add(c);
        return results.Count;
    }

    /// <summary>
    /// Sweeps a box of <paramref name="size"/>, rotated by <paramref name="angleDegrees"/>, from
    /// <paramref name="origin"/> along <paramref name="direction"/> for up to <paramref name="distance"/> and
    /// returns the collider it touches first (nearest; ties go to the earlier registered). A collider already
    /// touching the box at the origin is hit at distance 0.
    /// </summary>
    /// <summary>World units by which a cast's bounds test errs on the side of testing exactly.</summary>
    private const float SweepMargin = 1e-3f;

    public RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angleDegrees, Vector2 direction, float distance, string? tag = null)
    {
        var cast = BoxQuery(origin, size, angleDegrees);
        if (float.IsNaN(distance) || distance < 0)
            throw new ArgumentOutOfRangeException(nameof(distance), distance, "cast distance must not be negative");
        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y))
            throw new ArgumentException("cast direction must be finite", nameof(direction));
        var length = direction.Length();
        if (length == 0 && distance > 0)
            throw new ArgumentException("cast direction must not be zero when the distance is positive", nameof(direction));
        var v = length > 0 ? direction / length : Vector2.Zero;

        // The box's bounds at the start and at the end of the sweep span every place it passes; a collider
        // whose bounds stay clear of them (by more than rounding could bridge) cannot be touched.
        var from = cast.Bounds;
        var travel = v * distance;
        var swept = new Mathx.Rect(
            MathF.Min(from.X, from.X + travel.X) - SweepMargin, MathF.Min(from.Y, from.Y + travel.Y) - SweepMargin,
            from.Width + MathF.Abs(travel.X) + 2 * SweepMargin, from.Height + MathF.Abs(travel.Y) + 2 * SweepMargin);
        var bounded = float.IsFinite(distance);
        Collider2D? best = null;
        var bestT = float.PositiveInfinity;
        ColliderShape bestShape = default;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, tag)) continue;
            if (bounded && !swept.Overlaps(c.WorldBounds())) continue;
            var shape = c.WorldShape();
            var t = ColliderShape.SweepBox(cast, v, distance, shape);
            if (t < 0 || t >= bestT) continue;
            best = c;
            bestT = t;
            bestShape = shape;
        }
        if (best is null) return default;
        // Against a circle the contact is the moved box's point nearest the centre; against a box, the
        // target's point nearest the moved box's centre (on the face it touched).
        var moved = ColliderShape.Box(origin + v * bestT, size / 2f, angleDegrees);
        var point = bestShape.IsCircle ? moved.ClosestPoint(bestShape.Center) : bestShape.ClosestPoint(moved.Center);
        return new RaycastHit2D(best, point, bestT);
    }

    // Brute force over all pairs, with a bounds test before the exact one; fine for a few hundred colliders.
    // Pairs are found in registration order, so enters are delivered in a stable order.
    private void FindContacts()
    {
        var n = _colliders.Count;
        if (_shapes.Length < n)
        {
            var grown = Math.Max(n, _shapes.Length * 2);
            _shapes = new ColliderShape[grown];
            _bounds = new Mathx.Rect[grown];
        }
        for (var i = 0; i < n; i++)
        {
            _shapes[i] = _colliders[i].WorldShape();
            _bounds[i] = _colliders[i].WorldBounds();
        }
        for (var i = 0; i < n; i++)
        {
            var a = _colliders[i];
            for (var j = i + 1; j < n; j++)
            {
                var b = _colliders[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.GameObject == b.GameObject) continue;
                if (!_bounds[i].Overlaps(_bounds[j])) continue;
                if (!ColliderShape.Overlap(_shapes[i], _shapes[j])) continue;
                var pair = new ContactPair(a, b);
                _found.Add(pair);
                _foundInOrder.Add(pair);
            }
        }
    }

    private void DeliverPendingExits()
    {
        // Exits may queue further exits (a callback disabling another collider); the index walks them all.
        while (_pendingExitIndex < _pendingExits.Count)
            DeliverExit(_pendingExits[_pendingExitIndex++]);
        _pendingExits.Clear();
        _pendingExitIndex = 0;
    }

    private static void DeliverExit(ContactPair pair)
    {
        Collider2D.DeliverExit(pair.A.GameObject, pair.B);
        Collider2D.DeliverExit(pair.B.GameObject, pair.A);
    }

    private static bool Accepts(Collider2D c, string? tag) => tag is null || c.GameObject.Tag == tag;

    private static ColliderShape BoxQuery(Vector2 center, Vector2 size, float angleDegrees)
    {
        RequireFinite(center, nameof(center));
        if (!(size.X >= 0) || !(size.Y >= 0) || float.IsInfinity(size.X) || float.IsInfinity(size.Y))
            throw new ArgumentOutOfRangeException(nameof(size), size, "box size must be finite and not negative");
        if (!float.IsFinite(angleDegrees))
            throw new ArgumentOutOfRangeException(nameof(angleDegrees), angleDegrees, "angle must be finite");
        return ColliderShape.Box(center, size / 2f, angleDegrees);
    }

    private static ColliderShape CircleQuery(Vector2 center, float radius)
    {
        RequireFinite(center, nameof(center));
        if (!(radius >= 0) || float.IsInfinity(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "radius must be finite and not negative");
        return ColliderShape.Circle(center, radius);
    }

    private static void RequireFinite(Vector2 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
            throw new ArgumentException("point must be finite", name);
    }

    /// <summary>An unordered pair of colliders, stored with the lower id first so each contact has one key.</summary>
    private readonly struct ContactPair : IEquatable<ContactPair>
    {
        public ContactPair(Collider2D x, Collider2D y)
        {
            if (x.PhysicsId <= y.PhysicsId) { A = x; B = y; }
            else { A = y; B = x; }
        }

        public Collider2D A { get; }
        public Collider2D B { get; }

        public bool Involves(Collider2D c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

        public bool Equals(ContactPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

        public override bool Equals(object? obj) => obj is ContactPair other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(A.PhysicsId, B.PhysicsId);
    }
}
