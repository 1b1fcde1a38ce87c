using MergeBastion.Engine.Mathx;

namespace MergeBastion.Engine.Rendering;

/// <summary>
/// The game's picture on the display, in pixels: the 9:16 area the host letterboxes into its window.
/// Pointer positions and draw commands use these pixels, origin top-left, y down.
/// </summary>
public sealed class Screen
{
    private int _width = 540;
    private int _height = 960;
    private Rect? _safeArea;

    public int Width => _width;
    public int Height => _height;
    public float Aspect => (float)_width / _height;

    /// <summary>Asks the host to keep the display awake (no screen saver) while the game runs.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>
    /// The part of the screen clear of notches and rounded corners, in pixels (origin top-left, y down).
    /// The whole screen unless the host reports an inset; a desktop window has none.
    /// </summary>
    public Rect SafeArea => _safeArea ?? new Rect(0, 0, _width, _height);

    /// <summary>Sets the safe area (null: the whole screen again).</summary>
    public void SetSafeArea(Rect? area)
    {
        if (area is { } a && (!(a.Width >= 0) || !(a.Height >= 0) || !float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(a.Width) || !float.IsFinite(a.Height)))
            throw new ArgumentOutOfRangeException(nameof(area), area, "safe area must be finite with a size of zero or more");
        _safeArea = area;
    }

    /// <summary>Raised after the size changes.</summary>
    public event Action? Resized;

    public void SetSize(int width, int height)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "width must be positive");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "height must be positive");
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        Resized?.Invoke();
    }
}
