using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;

namespace MergeBastion.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle. Coordinates run with y DOWN, like screen
/// pixels: anchor and pivot (0,0) are the top-left corner, (1,1) the bottom-right, and a positive
/// <see cref="AnchoredPosition"/>.Y moves the element down. Distances are in canvas units (pixels of
/// the canvas's reference resolution); the canvas scales them to the screen.
/// <para>
/// The rectangle is: anchor corners = parent rect at <see cref="AnchorMin"/> and <see cref="AnchorMax"/>;
/// size = anchor span + <see cref="SizeDelta"/>; the pivot lands at the anchor span's pivot point plus
/// <see cref="AnchoredPosition"/>. The object's Transform local scale (x, y) and z rotation (degrees,
/// counter-clockwise on screen as in the world) then act about the pivot, and on every child.
/// Transform.LocalPosition is not used by UI layout. The object on which a <see cref="Canvas"/> sits
/// always covers the whole canvas.
/// </para>
/// Results are cached and recomputed only when this rect, its transform, a parent rect or the canvas changed.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    private int _version = 1;
    private int _seenVersion;
    private int _seenTransformVersion = -1;
    private object? _seenParent;
    private int _seenParentStamp = -1;
    private int _stamp;
    private int _trustedPass = -1;

    private Rect _local;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private Matrix3x2 _inverse = Matrix3x2.Identity;
    private bool _invertible = true;
    private Vector2 _worldScale = Vector2.One;
    private float _worldRotation;
    private bool _flipped;

    /// <summary>Parent-rect fraction (x, y down) of the top-left anchor corner.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    /// <summary>Parent-rect fraction (x, y down) of the bottom-right anchor corner.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    /// <summary>The point the element is placed, scaled and rotated about, as fractions of its own rect from the top-left.</summary>
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>Offset of the pivot from the anchors' pivot point, in canvas units (y down).</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    /// <summary>How much larger than the anchor span the rect is, in canvas units (the size itself for point anchors).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>The rect in canvas units, in its parent's unscaled, unrotated space (before this object's scale and rotation).</summary>
    public Rect LocalRect { get { EnsureLayout(); return _local; } }

    /// <summary>Size in canvas units (before scale).</summary>
    public Vector2 Size => LocalRect.Size;

    /// <summary>Axis-aligned bounds on screen, in pixels (origin top-left, y down).</summary>
    public Rect ScreenRect
    {
        get
        {
            EnsureLayout();
            var a = Vector2.Transform(new Vector2(_local.X, _local.Y), _world);
            var b = Vector2.Transform(new Vector2(_local.XMax, _local.Y), _world);
            var c = Vector2.Transform(new Vector2(_local.X, _local.YMax), _world);
            var d = Vector2.Transform(new Vector2(_local.XMax, _local.YMax), _world);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The centre of the rect on screen, in pixels (for example a target for coins flying to a counter).</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            EnsureLayout();
            return Vector2.Transform(_local.Center, _world);
        }
    }

    /// <summary>Where the pivot lands on screen, in pixels.</summary>
    public Vector2 ScreenPivot
    {
        get
        {
            EnsureLayout();
            return Vector2.Transform(new Vector2(_local.X + _local.Width * _pivot.X, _local.Y + _local.Height * _pivot.Y), _world);
        }
    }

    /// <summary>The canvas this rect belongs to (nearest one up the hierarchy), or null.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Maps points of <see cref="LocalRect"/>'s space to screen pixels.</summary>
    internal Matrix3x2 World { get { EnsureLayout(); return _world; } }

    /// <summary>Everything drawing needs, validated once.</summary>
    internal UIPlacement Placement
    {
        get
        {
            EnsureLayout();
            return new UIPlacement(_local, _world, _worldScale, _worldRotation, _flipped);
        }
    }

    /// <summary>Grows each time the computed rect changes; children compare it to know when to recompute.</summary>
    internal int Stamp { get { EnsureLayout(); return _stamp; } }

    /// <summary>True when the screen point lies inside the (possibly scaled and rotated) rect.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        EnsureLayout();
        if (!_invertible) return false;
        var p = Vector2.Transform(screenPoint, _inverse);
        return _local.Width >= 0 && _local.Height >= 0 && _local.Contains(p);
    }

    /// <summary>Converts a screen point into this rect's local space (the space of <see cref="LocalRect"/>).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        EnsureLayout();
        return Vector2.Transform(screenPoint, _inverse);
    }

    /// <summary>Stretches over the whole parent, inset by the given margins (canvas units).</summary>
    public void SetAnchorsStretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2(left - (left + right) * _pivot.X, top - (top + bottom) * _pivot.Y);
    }

    /// <summary>Puts both anchors on one point of the parent (fractions, y down), optionally setting the pivot too.</summary>
    public void SetAnchor(Vector2 anchor, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        if (pivot is { } p) Pivot = p;
    }

    /// <summary>Sets the pivot's offset from its anchors (canvas units, y down).</summary>
    public void SetPosition(Vector2 anchoredPosition) => AnchoredPosition = anchoredPosition;

    /// <summary>Sets the rect's size in canvas units, whatever the anchors are.</summary>
    public void SetSize(Vector2 size)
    {
        CheckFinite(size, nameof(size));
        var parentSize = ParentRect().Size;
        SizeDelta = size - (_anchorMax - _anchorMin) * parentSize;
    }

    /// <summary>Sets the rect's width in canvas units, keeping its height.</summary>
    public void SetWidth(float width) => SetSize(new Vector2(width, Size.Y));

    /// <summary>Sets the rect's height in canvas units, keeping its width.</summary>
    public void SetHeight(float height) => SetSize(new Vector2(Size.X, height));

    /// <summary>Moves the element so that its pivot lands on the given screen point.</summary>
    public void SetScreenPosition(Vector2 screenPoint)
    {
        CheckFinite(screenPoint, nameof(screenPoint));
        EnsureLayout();
        var parent = FindParent();
        Matrix3x2 parentWorld = parent switch
        {
            UIRect r => r.World,
            Canvas c => Matrix3x2.CreateScale(c.ScaleFactor),
            _ => Matrix3x2.Identity,
        };
        if (!Matrix3x2.Invert(parentWorld, out var inverse)) return;
        var target = Vector2.Transform(screenPoint, inverse);
        var current = new Vector2(_local.X + _local.Width * _pivot.X, _local.Y + _local.Height * _pivot.Y);
        AnchoredPosition += target - current;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        CheckFinite(value, nameof(value));
        if (field == value) return;
        field = value;
        _version++;
    }

    private static void CheckFinite(Vector2 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new ArgumentException($"{v} is not a finite vector", name);
    }

    /// <summary>The parent rect (canvas units) this rect lays out in.</summary>
    private Rect ParentRect() => FindParent() switch
    {
        UIRect r => r.LocalRect,
        Canvas c => new Rect(0, 0, c.CanvasSize.X, c.CanvasSize.Y),
        _ => new Rect(0, 0, Runtime.Screen.Width, Runtime.Screen.Height),
    };

    /// <summary>A canvas when this object is a canvas root, else the nearest parent rect, else a canvas up the chain, else null.</summary>
    private object? FindParent()
    {
        var own = GameObject.GetComponent<Canvas>();
        if (own is not null) return own;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            var r = o.GetComponent<UIRect>();
            if (r is not null) return r;
            var c = o.GetComponent<Canvas>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void EnsureLayout()
    {
        // Within one UI system read pass nothing can move, so one check per rect is enough.
        var ui = Runtime.UI;
        if (ui.InReadPass)
        {
            if (_trustedPass == ui.ReadPass) return;
            _trustedPass = ui.ReadPass;
        }
        var parent = FindParent();
        var parentStamp = parent switch
        {
            UIRect r => r.Stamp,
            Canvas c => c.Stamp,
            _ => Runtime.Screen.Width * 100_003 + Runtime.Screen.Height,
        };
        var transformVersion = Transform.Version;
        if (_seenVersion == _version && _seenTransformVersion == transformVersion
            && ReferenceEquals(_seenParent, parent) && _seenParentStamp == parentStamp) return;

        Rect parentRect;
        Matrix3x2 parentWorld;
        switch (parent)
        {
            case UIRect r:
                parentRect = r._local;
                parentWorld = r._world;
                break;
            case Canvas c:
                parentRect = new Rect(0, 0, c.CanvasSize.X, c.CanvasSize.Y);
                parentWorld = Matrix3x2.CreateScale(c.ScaleFactor);
                break;
            default:
                parentRect = new Rect(0, 0, Runtime.Screen.Width, Runtime.Screen.Height);
                parentWorld = Matrix3x2.Identity;
                break;
        }
        var isRoot = parent is Canvas canvas && canvas.GameObject == GameObject;

        if (isRoot)
        {
            _local = parentRect;
            _world = parentWorld;
        }
        else
        {
            var amin = new Vector2(parentRect.X, parentRect.Y) + _anchorMin * parentRect.Size;
            var amax = new Vector2(parentRect.X, parentRect.Y) + _anchorMax * parentRect.Size;
            var span = amax - amin;
            var size = span + _sizeDelta;
            var pivotPoint = amin + span * _pivot + _anchoredPosition;
            var pos = pivotPoint - size * _pivot;
            _local = new Rect(pos.X, pos.Y, size.X, size.Y);

            var scale = Transform.LocalScale;
            var rotation = Transform.LocalEulerAngles.Z;
            if (scale.X == 1 && scale.Y == 1 && rotation == 0)
                _world = parentWorld;
            else
            {
                // Scale and rotate about the pivot; a positive z turns counter-clockwise on the y-down screen.
                var local = Matrix3x2.CreateTranslation(-pivotPoint)
                    * Matrix3x2.CreateScale(scale.X, scale.Y)
                    * Matrix3x2.CreateRotation(-rotation * MathUtil.Deg2Rad)
                    * Matrix3x2.CreateTranslation(pivotPoint);
                _world = local * parentWorld;
            }
        }

        _invertible = Matrix3x2.Invert(_world, out _inverse);
        var axisX = new Vector2(_world.M11, _world.M12);
        var axisY = new Vector2(_world.M21, _world.M22);
        _worldScale = new Vector2(axisX.Length(), axisY.Length());
        _worldRotation = MathF.Atan2(_world.M12, _world.M11);
        _flipped = _world.M11 * _world.M22 - _world.M12 * _world.M21 < 0;

        _seenVersion = _version;
        _seenTransformVersion = transformVersion;
        _seenParent = parent;
        _seenParentStamp = parentStamp;
        _stamp++;
    }
}

/// <summary>A rect's computed layout: its local rect and how that maps to the screen.</summary>
internal readonly record struct UIPlacement(Rect Local, Matrix3x2 World, Vector2 Scale, float Rotation, bool Flipped);
