using System.Numerics;

namespace MergeBastion.Engine.Core;

/// <summary>
/// Position, rotation (Euler angles in degrees) and scale of a scene object, relative to its parent.
/// World values are derived through the parent chain and cached until something in the chain moves.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;
    private int _version;
    private Matrix4x4 _worldToLocal;
    private bool _worldToLocalValid;
    private bool _invertible;
    private int _worldToLocalVersion;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    /// <summary>Grows whenever this transform or one of its parents changes; lets caches notice movement.</summary>
    public int Version => Parent is null ? _version : _version + Parent.Version;

    /// <summary>
    /// Changes whenever anything its world placement depends on changes (this transform, a parent, the
    /// parent itself): a change anywhere up the chain marks every transform below it. A cache of a world
    /// value keyed on it needs no walk up the chain.
    /// </summary>
    internal int WorldStamp => _version;

    // Setting a value the transform already has (bit for bit) leaves it and everything below it clean:
    // flying bullets set their unchanged angles every tick, and each mark walks the whole subtree.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (Same(_localPosition, value)) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set
        {
            if (Same(_localEulerAngles, value)) return;
            _localEulerAngles = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Same(_localScale, value)) return;
            _localScale = value;
            MarkDirty();
        }
    }

    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateRotationZ(_localEulerAngles.Z * Mathx.MathUtil.Deg2Rad)
                    * Matrix4x4.CreateRotationX(_localEulerAngles.X * Mathx.MathUtil.Deg2Rad)
                    * Matrix4x4.CreateRotationY(_localEulerAngles.Y * Mathx.MathUtil.Deg2Rad)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            LocalPosition = Parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation about z, in degrees (the only rotation a 2D picture shows).</summary>
    public float RotationZ => Parent is null ? _localEulerAngles.Z : _localEulerAngles.Z + Parent.RotationZ;

    /// <summary>Euler angles in world space; exact for the z rotation a 2D game uses.</summary>
    public Vector3 EulerAngles
    {
        get => Parent is null ? _localEulerAngles : _localEulerAngles + Parent.EulerAngles;
        set => LocalEulerAngles = Parent is null ? value : value - Parent.EulerAngles;
    }

    /// <summary>The world scale, product of the scales up the chain.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// The point in this transform's local space. While the transform is scaled to zero (a pop-in that
    /// starts from nothing) no inverse exists; then only the offset from its position is kept, never NaN.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // The inverse is kept until the transform moves: objects placed in a still parent (pooled copies
        // under their register) invert the same matrix every frame otherwise.
        if (!_worldToLocalValid || _worldToLocalVersion != _version)
        {
            _invertible = Matrix4x4.Invert(LocalToWorld, out _worldToLocal);
            _worldToLocalVersion = _version;
            _worldToLocalValid = true;
        }
        return _invertible ? Vector3.Transform(world, _worldToLocal) : world - Position;
    }

    /// <summary>Re-parents this transform. With <paramref name="keepWorldPosition"/> the object stays where it is on screen.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new ArgumentException("a transform cannot become a child of itself or of its own child", nameof(parent));
        if (parent is not null && parent.GameObject.Runtime != GameObject.Runtime)
            throw new ArgumentException("parent belongs to another runtime", nameof(parent));

        var worldPosition = Position;
        var worldScale = LossyScale;
        var worldEuler = EulerAngles;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition)
        {
            Position = worldPosition;
            _localEulerAngles = parent is null ? worldEuler : worldEuler - parent.EulerAngles;
            if (parent is not null)
            {
                var ps = parent.LossyScale;
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
            else _localScale = worldScale;
        }
        MarkDirty();
        GameObject.Runtime.UI?.MarkChanged();
        GameObject.OnParentChanged();
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    public Transform GetChild(int index) => _children[index];

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        GameObject.Runtime.UI?.MarkChanged();
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    internal void DetachChild(Transform child)
    {
        _children.Remove(child);
        GameObject.Runtime.UI?.MarkChanged();
    }

    private void MarkDirty()
    {
        _version++;
        _dirty = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;
}
