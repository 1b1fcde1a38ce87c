using System.Numerics;
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.UI;

/// <summary>
/// A root of UI. Everything under its object is laid out in canvas units (pixels of
/// <see cref="ReferenceResolution"/>) and scaled to the screen by <see cref="ScaleFactor"/>.
/// Canvases draw over the world (draw layer 1000 + <see cref="SortingOrder"/>); a higher sorting
/// order draws on top and gets the pointer first. A canvas on an object under another canvas is a
/// root of its own: it does not take the outer canvas's groups, and the outer canvas skips it.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The draw layer of sorting order 0; world drawing stays below it.</summary>
    public const int BaseLayer = 1000;

    private Vector2 _referenceResolution = new(1080, 1920);
    private float _match = 1f;
    private int _sortingOrder;
    private int _seenWidth = -1;
    private int _seenHeight = -1;
    private bool _settingsChanged = true;
    private float _scale = 1f;
    private int _stamp;
    private UIRect? _rect;
    private bool _registered;

    /// <summary>The design resolution UI is laid out in (for example 1080x1920).</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0) || !(value.Y > 0) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "reference resolution must be positive and finite");
            if (_referenceResolution == value) return;
            _referenceResolution = value;
            _settingsChanged = true;
        }
    }

    /// <summary>
    /// 0 scales by width (screen width / reference width), 1 by height (the default); values between
    /// blend the two ratios geometrically.
    /// </summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            if (!(value >= 0 && value <= 1)) throw new ArgumentOutOfRangeException(nameof(value), value, "match must be within 0..1");
            if (_match == value) return;
            _match = value;
            _settingsChanged = true;
        }
    }

    /// <summary>Higher draws on top and is hit-tested first; draw layer is <see cref="BaseLayer"/> + this.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value < 0 || value > int.MaxValue - BaseLayer)
                throw new ArgumentOutOfRangeException(nameof(value), value, "sorting order must be zero or more");
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (_registered) Runtime.UI.OnCanvasOrderChanged();
        }
    }

    /// <summary>The draw layer of this canvas's commands.</summary>
    public int DrawLayer => BaseLayer + _sortingOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get { Refresh(); return _scale; } }

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            Refresh();
            return new Vector2(_seenWidth / _scale, _seenHeight / _scale);
        }
    }

    /// <summary>The rect of the canvas object (always the whole canvas).</summary>
    public UIRect Rect
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = GetComponent<UIRect>() ?? GameObject.AddComponent<UIRect>();
            return _rect;
        }
    }

    /// <summary>Grows whenever the scale or canvas size changes.</summary>
    internal int Stamp { get { Refresh(); return _stamp; } }

    /// <summary>Order of registration, to keep canvases of equal sorting order in a stable order.</summary>
    internal long RegistrationIndex { get; set; }

    /// <summary>Screen pixels to canvas units (both origin top-left, y down).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    /// <summary>Canvas units to screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    protected override void Awake() => _ = Rect;

    protected override void OnEnable()
    {
        Runtime.UI.Register(this);
        _registered = true;
    }

    protected override void OnDisable()
    {
        Runtime.UI.Unregister(this);
        _registered = false;
    }

    private void Refresh()
    {
        var screen = Runtime.Screen;
        if (!_settingsChanged && screen.Width == _seenWidth && screen.Height == _seenHeight) return;
        _seenWidth = screen.Width;
        _seenHeight = screen.Height;
        _settingsChanged = false;
        var byWidth = _seenWidth / _referenceResolution.X;
        var byHeight = _seenHeight / _referenceResolution.Y;
        _scale = _match <= 0 ? byWidth
            : _match >= 1 ? byHeight
            : MathF.Pow(2, float.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), _match));
        _stamp++;
    }
}
