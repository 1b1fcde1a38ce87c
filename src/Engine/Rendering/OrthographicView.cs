using System.Numerics;

namespace MergeBastion.Engine.Rendering;

/// <summary>
/// An orthographic view over the whole <see cref="Rendering.Screen"/>, centred on <see cref="Center"/>
/// and showing <see cref="HalfHeight"/> world units above and below it. With W×H screen pixels:
/// <code>
/// PixelsPerUnit = H / (2 * HalfHeight)
/// screen.x = W / 2 + (world.x - Center.x) * PixelsPerUnit
/// screen.y = H / 2 - (world.y - Center.y) * PixelsPerUnit
/// </code>
/// The world renderer uses one centred on the origin with half-height 5 until a camera is set as its view.
/// </summary>
public sealed class OrthographicView : IWorldView
{
    public const float DefaultHalfHeight = 5f;
    private float _halfHeight;

    public OrthographicView(Screen screen, float halfHeight = DefaultHalfHeight)
    {
        ArgumentNullException.ThrowIfNull(screen);
        Screen = screen;
        HalfHeight = halfHeight;
    }

    public Screen Screen { get; }

    /// <summary>The world point shown at the centre of the screen.</summary>
    public Vector2 Center { get; set; }

    /// <summary>World units from the centre to the top edge of the screen.</summary>
    public float HalfHeight
    {
        get => _halfHeight;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "half-height must be a positive number of world units");
            _halfHeight = value;
        }
    }

    public float PixelsPerUnit => Screen.Height / (2f * _halfHeight);

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(world, Center, _halfHeight, Screen.Width, Screen.Height);

    /// <summary>The world point (z = 0) under a screen pixel position.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        return new Vector3(Center.X + (screen.X - Screen.Width / 2f) / ppu, Center.Y - (screen.Y - Screen.Height / 2f) / ppu, 0f);
    }

    /// <summary>The mapping of this view as a pure function, for cameras that want to match it exactly.</summary>
    public static Vector2 WorldToScreen(Vector3 world, Vector2 center, float halfHeight, int screenWidth, int screenHeight)
    {
        var ppu = screenHeight / (2f * halfHeight);
        return new Vector2(screenWidth / 2f + (world.X - center.X) * ppu, screenHeight / 2f - (world.Y - center.Y) * ppu);
    }
}
