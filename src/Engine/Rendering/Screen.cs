namespace MergeBastion.Engine.Rendering;

/// <summary>
/// The game's picture on the display, in pixels: the 9:16 area the host letterboxes into its window.
/// Pointer positions and draw commands use these pixels, origin top-left, y down.
/// </summary>
public sealed class Screen
{
    private int _width = 540;
    private int _height = 960;

    public int Width => _width;
    public int Height => _height;
    public float Aspect => (float)_width / _height;

    /// <summary>Asks the host to keep the display awake (no screen saver) while the game runs.</summary>
    public bool NeverSleep { get; set; }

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
