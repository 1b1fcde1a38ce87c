using System.Numerics;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.UI;

/// <summary>How a <see cref="UIImage"/> fills its rect.</summary>
public enum ImageType
{
    /// <summary>The picture stretched over the rect.</summary>
    Simple,
    /// <summary>Nine-sliced: the picture's border edges keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only a part of the picture shown, from <see cref="UIImage.FillOrigin"/>, by <see cref="UIImage.FillAmount"/>.</summary>
    Filled,
}

/// <summary>The direction a filled image grows in.</summary>
public enum FillMethod { Horizontal, Vertical }

/// <summary>
/// The edge a filled image grows from. Horizontal fills use Left or Right (anything else means Left);
/// vertical fills use Top or Bottom (anything else means Bottom).
/// </summary>
public enum FillOrigin { Left, Right, Top, Bottom }

/// <summary>
/// A picture (or, with no picture, a solid rectangle) drawn over its rect, tinted by
/// <see cref="UIGraphic.Color"/>. Catches the pointer by default.
/// </summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;
    private float _sliceScale = 1f;

    public UIImage() : base(raycastTarget: true) { }

    /// <summary>The picture shown; null draws a solid rectangle in <see cref="UIGraphic.Color"/>.</summary>
    public Picture? Picture { get; set; }

    public ImageType ImageType { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Shown part of a filled image, clamped to 0..1; settable by tweens.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Keeps the picture's proportions inside the rect (simple and filled images), aligned by the rect's pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Canvas units per design pixel of the slice border (1 = borders at their design size in reference pixels).</summary>
    public float SliceScale
    {
        get => _sliceScale;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "slice scale must be positive");
            _sliceScale = value;
        }
    }

    /// <summary>Sizes the rect to the picture's design size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (Picture is null) throw new InvalidOperationException($"{this} has no picture to take a size from");
        Rect.SetSize(new Vector2(Picture.Width, Picture.Height));
    }

    internal override void Emit(DrawList list)
    {
        var rect = Rect;
        var placement = rect.Placement;
        var local = placement.Local;
        if (!(local.Width > 0) || !(local.Height > 0)) return;
        var color = DrawColor();
        if (color.A <= 0) return;

        switch (ImageType)
        {
            case ImageType.Sliced when Picture is { Border.IsZero: false }:
                EmitSliced(list, placement, local, color);
                return;
            case ImageType.Filled:
                if (PreserveAspect) local = FitAspect(local, rect.Pivot);
                EmitFilled(list, placement, local, color);
                return;
            case ImageType.Simple when PreserveAspect:
                EmitQuad(list, placement, FitAspect(local, rect.Pivot), new Rect(0, 0, 1, 1), color);
                return;
            default:
                EmitQuad(list, placement, local, new Rect(0, 0, 1, 1), color);
                return;
        }
    }

    private Rect FitAspect(Rect local, Vector2 pivot)
    {
        if (Picture is null) return local;
        var pictureAspect = (float)Picture.Width / Picture.Height;
        var rectAspect = local.Width / local.Height;
        if (rectAspect > pictureAspect)
        {
            var w = local.Height * pictureAspect;
            return local with { X = local.X + (local.Width - w) * pivot.X, Width = w };
        }
        var h = local.Width / pictureAspect;
        return local with { Y = local.Y + (local.Height - h) * pivot.Y, Height = h };
    }

    private void EmitFilled(DrawList list, in UIPlacement placement, Rect local, Color color)
    {
        var amount = _fillAmount;
        if (amount <= 0) return;
        var source = new Rect(0, 0, 1, 1);
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = local.Width * amount;
            if (FillOrigin == FillOrigin.Right)
            {
                local = local with { X = local.XMax - w, Width = w };
                source = new Rect(1 - amount, 0, amount, 1);
            }
            else
            {
                local = local with { Width = w };
                source = new Rect(0, 0, amount, 1);
            }
        }
        else
        {
            var h = local.Height * amount;
            if (FillOrigin == FillOrigin.Top)
            {
                local = local with { Height = h };
                source = new Rect(0, 0, 1, amount);
            }
            else
            {
                local = local with { Y = local.YMax - h, Height = h };
                source = new Rect(0, 1 - amount, 1, amount);
            }
        }
        EmitQuad(list, placement, local, source, color);
    }

    private void EmitSliced(DrawList list, in UIPlacement placement, Rect local, Color color)
    {
        var picture = Picture!;
        var border = picture.Border;
        // Border widths in canvas units; when the rect is too small for both edges they shrink together.
        var left = border.Left * _sliceScale;
        var right = border.Right * _sliceScale;
        var top = border.Top * _sliceScale;
        var bottom = border.Bottom * _sliceScale;
        if (left + right > local.Width)
        {
            var k = local.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (top + bottom > local.Height)
        {
            var k = local.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }

        Span<float> xs = [local.X, local.X + left, local.XMax - right, local.XMax];
        Span<float> ys = [local.Y, local.Y + top, local.YMax - bottom, local.YMax];
        Span<float> us = [0, border.Left / picture.Width, 1 - border.Right / picture.Width, 1];
        Span<float> vs = [0, border.Top / picture.Height, 1 - border.Bottom / picture.Height, 1];

        for (var row = 0; row < 3; row++)
        {
            var h = ys[row + 1] - ys[row];
            if (h <= 0) continue;
            for (var col = 0; col < 3; col++)
            {
                var w = xs[col + 1] - xs[col];
                if (w <= 0) continue;
                var piece = new Rect(xs[col], ys[row], w, h);
                var source = new Rect(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                EmitQuad(list, placement, piece, source, color);
            }
        }
    }

    private void EmitQuad(DrawList list, in UIPlacement placement, Rect local, Rect source, Color color)
    {
        var cmd = new DrawCommand
        {
            Kind = DrawKind.Picture,
            Layer = DrawLayer,
            Picture = Picture,
            Source = source,
            Color = color,
        };
        Place(ref cmd, placement, local);
        list.Add(cmd);
    }
}
