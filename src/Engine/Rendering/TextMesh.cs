using System.Numerics;
using MergeBastion.Engine.Mathx;

namespace MergeBastion.Engine.Rendering;

/// <summary>
/// Text placed in the world. <see cref="FontSize"/> and <see cref="WrapWidth"/> are in world units and
/// become pixels through the view and the object's world scale. <see cref="Align"/> and
/// <see cref="VerticalAlign"/> say both how lines align and which point of the text block sits on the
/// transform: the draw command's pivot is that point as fractions of the laid-out block (left/top 0,
/// centre 0.5, right/bottom 1), its size is (wrap width in pixels, 0) or zero when unbounded.
/// </summary>
public sealed class TextMesh : WorldDrawable, IColored
{
    private float _fontSize = 0.5f;
    private float? _wrapWidth;

    public string? Text { get; set; }

    /// <summary>Height of a line's font in world units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "font size must be a positive number of world units");
            _fontSize = value;
        }
    }

    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
    public bool Bold { get; set; }

    /// <summary>Width in world units at which lines wrap; null for no wrapping.</summary>
    public float? WrapWidth
    {
        get => _wrapWidth;
        set
        {
            if (value is { } w && (!(w > 0) || float.IsInfinity(w))) throw new ArgumentOutOfRangeException(nameof(value), w, "wrap width must be a positive number of world units");
            _wrapWidth = value;
        }
    }

    protected internal override void Collect(DrawList list, IWorldView view)
    {
        var text = Text;
        if (string.IsNullOrEmpty(text) || Color.A <= 0f) return;
        var t = Transform;
        var scale = t.LossyScale;
        var ppu = view.PixelsPerUnit;
        var fontPixels = _fontSize * MathF.Abs(scale.Y) * ppu;
        if (!(fontPixels > 0)) return;
        var wrap = _wrapWidth is { } w ? w * MathF.Abs(scale.X) * ppu : 0f;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Layer = SortingLayer,
            Order = SortingOrder,
            Position = view.WorldToScreen(t.Position),
            Size = new Vector2(wrap, 0f),
            Pivot = new Vector2(Fraction(Align), Fraction(VerticalAlign)),
            Rotation = -t.RotationZ * MathUtil.Deg2Rad,
            Source = new Rect(0, 0, 1, 1),
            Color = Color,
            Text = text,
            FontSize = fontPixels,
            Align = Align,
            VerticalAlign = VerticalAlign,
            Wrap = wrap > 0,
            Bold = Bold,
        });
    }

    private static float Fraction(TextAlign a) => a switch { TextAlign.Left => 0f, TextAlign.Right => 1f, _ => 0.5f };

    private static float Fraction(TextVerticalAlign a) => a switch { TextVerticalAlign.Top => 0f, TextVerticalAlign.Bottom => 1f, _ => 0.5f };
}
