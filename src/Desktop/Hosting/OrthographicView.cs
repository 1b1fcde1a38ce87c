using System.Numerics;

namespace MergeBastion.Desktop.Hosting;

/// <summary>
/// A plain orthographic view: <see cref="HalfHeight"/> world units from the centre to the top edge,
/// world y up. Used until the game's camera provides its own conversion.
/// </summary>
public sealed class OrthographicView : IWorldToScreen
{
    private float _halfHeight = 5f;

    public float HalfHeight
    {
        get => _halfHeight;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "half-height must be positive");
            _halfHeight = value;
        }
    }

    /// <summary>The world point shown at the centre of the picture.</summary>
    public Vector2 Center { get; set; }

    public Vector2 WorldToScreen(Vector2 world, Vector2 screenSize)
    {
        var pixelsPerUnit = screenSize.Y / (2f * _halfHeight);
        return new Vector2(
            screenSize.X / 2f + (world.X - Center.X) * pixelsPerUnit,
            screenSize.Y / 2f - (world.Y - Center.Y) * pixelsPerUnit);
    }
}
