using System.Numerics;
using MergeBastion.Engine.Mathx;

namespace MergeBastion.Engine.Rendering;

/// <summary>
/// Draws a picture at its object's place in the world: its pivot on the transform's world position,
/// sized by the picture's world size (or <see cref="Size"/>) times the world scale, turned by the
/// world z rotation. A negative scale flips the picture like <see cref="FlipX"/>/<see cref="FlipY"/>.
/// Nothing is drawn without a picture or with a fully transparent colour.
/// </summary>
public sealed class SpriteRenderer : WorldDrawable, IColored
{
    private Vector2? _size;

    public Picture? Picture { get; set; }

    /// <summary>Tint multiplied with the picture, with alpha.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Size in world units at scale 1 instead of the picture's own; null keeps the picture's.</summary>
    public Vector2? Size
    {
        get => _size;
        set
        {
            if (value is { } v && (!(v.X >= 0) || !(v.Y >= 0) || float.IsInfinity(v.X) || float.IsInfinity(v.Y)))
                throw new ArgumentOutOfRangeException(nameof(value), v, "size must be finite and not negative");
            _size = value;
        }
    }

    /// <summary>Size in world units at scale 1: <see cref="Size"/> or the picture's world size.</summary>
    public Vector2 LocalSize => _size ?? Picture?.WorldSize ?? Vector2.Zero;

    protected internal override void Collect(DrawList list, IWorldView view)
    {
        var picture = Picture;
        if (picture is null) return;
        var t = Transform;
        var scale = t.LossyScale;
        var size = LocalSize * new Vector2(scale.X, scale.Y);
        WorldRenderer.AddWorldPicture(list, view, picture, t.Position, size, t.RotationZ, picture.Pivot, Color,
            FlipX, FlipY, SortingLayer, SortingOrder);
    }
}
