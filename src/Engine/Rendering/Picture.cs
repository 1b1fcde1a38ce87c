using System.Numerics;

namespace MergeBastion.Engine.Rendering;

/// <summary>
/// A picture the game draws itself, described as SVG text. The host rasterises it into a texture at
/// start, at the size the window needs. <see cref="Width"/> and <see cref="Height"/> are its design
/// size in pixels; in the world it measures Width / PixelsPerUnit units.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, string svg, float pixelsPerUnit = 100f, Vector2? pivot = null, Border border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "width must be positive");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "height must be positive");
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "pixels per unit must be positive");
        ArgumentNullException.ThrowIfNull(svg);
        Name = name;
        Width = width;
        Height = height;
        Svg = svg;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public string Svg { get; }
    public float PixelsPerUnit { get; }

    /// <summary>The point the picture is placed and rotated about, as fractions of its size from the top-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Edges kept unstretched when the picture is drawn nine-sliced, in design pixels.</summary>
    public Border Border { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => $"Picture '{Name}' {Width}x{Height}";
}

/// <summary>Slice borders of a picture in design pixels.</summary>
public readonly record struct Border(float Left, float Top, float Right, float Bottom)
{
    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
