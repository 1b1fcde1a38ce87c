namespace MergeBastion.Desktop.Rendering;

/// <summary>
/// Decides when the game picture's height has changed enough, and for long enough, that its pictures
/// are worth rasterising again (a window being dragged to a new size should cause one re-rasterisation,
/// not one per frame).
/// </summary>
public sealed class RasterHeightTracker
{
    private int _wanted;
    private TimeSpan _wantedSince;

    /// <param name="height">The height the current textures are made for.</param>
    /// <param name="threshold">A change beyond this fraction of <paramref name="height"/> counts.</param>
    /// <param name="settle">How long a new height must stay before it is taken.</param>
    public RasterHeightTracker(int height, float threshold, TimeSpan settle)
    {
        if (!(threshold >= 0)) throw new ArgumentOutOfRangeException(nameof(threshold), threshold, "threshold must be 0 or more");
        if (settle < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(settle), settle, "settle time must be 0 or more");
        Height = Math.Max(1, height);
        Threshold = threshold;
        Settle = settle;
    }

    /// <summary>The height the textures are (or are being) made for.</summary>
    public int Height { get; private set; }

    public float Threshold { get; }
    public TimeSpan Settle { get; }

    /// <summary>Reports the picture's height at <paramref name="now"/>; true when it is time to rasterise for the new <see cref="Height"/>.</summary>
    public bool Update(int height, TimeSpan now)
    {
        if (height <= 0 || MathF.Abs(height - Height) <= Height * Threshold)
        {
            _wanted = 0;
            return false;
        }
        if (height != _wanted)
        {
            _wanted = height;
            _wantedSince = now;
        }
        if (now - _wantedSince < Settle) return false;
        Height = height;
        _wanted = 0;
        return true;
    }
}
