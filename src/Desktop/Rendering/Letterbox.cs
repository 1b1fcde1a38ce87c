using System.Numerics;

namespace MergeBastion.Desktop.Rendering;

/// <summary>
/// Where the game's 9:16 picture sits in the window's back buffer: the largest such rectangle,
/// centred, with black bars around it.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static Letterbox Fit(int bufferWidth, int bufferHeight)
    {
        if (bufferWidth <= 0) throw new ArgumentOutOfRangeException(nameof(bufferWidth), bufferWidth, "buffer width must be positive");
        if (bufferHeight <= 0) throw new ArgumentOutOfRangeException(nameof(bufferHeight), bufferHeight, "buffer height must be positive");
        int w, h;
        if ((long)bufferWidth * AspectHeight > (long)bufferHeight * AspectWidth)
        {
            h = bufferHeight;
            w = Math.Clamp((int)Math.Round(h * (double)AspectWidth / AspectHeight, MidpointRounding.AwayFromZero), 1, bufferWidth);
        }
        else
        {
            w = bufferWidth;
            h = Math.Clamp((int)Math.Round(w * (double)AspectHeight / AspectWidth, MidpointRounding.AwayFromZero), 1, bufferHeight);
        }
        return new Letterbox((bufferWidth - w) / 2, (bufferHeight - h) / 2, w, h);
    }

    public Vector2 Offset => new(X, Y);

    /// <summary>Turns a back-buffer pixel position into pixels of the game's picture.</summary>
    public Vector2 ToPicture(Vector2 bufferPosition) => bufferPosition - Offset;
}
