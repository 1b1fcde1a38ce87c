using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Art;

/// <summary>The bullets, one look per weapon level ("bullet-1".."bullet-30"), and the muzzle flash ("muzzle-flash").</summary>
public static partial class BulletArt
{
    public const int Levels = 30;

    /// <summary>Design pixels per world unit, as the board's towers.</summary>
    public const float PixelsPerUnit = 160f;

    public static IEnumerable<Picture> All()
    {
        for (var level = 1; level <= Levels; level++) yield return Placeholder($"bullet-{level}", 24, 48, "#ffd166");
        yield return Placeholder("muzzle-flash", 64, 64, "#fff2b3");
    }

    // A plain capsule until the bullet designs are drawn.
    private static Picture Placeholder(string name, int width, int height, string colour)
    {
        var c = new SvgCanvas(width, height);
        c.Add($"<rect x=\"2\" y=\"2\" width=\"{width - 4}\" height=\"{height - 4}\" rx=\"{(width - 4) / 2}\" fill=\"{colour}\"/>");
        return c.ToPicture(name, PixelsPerUnit);
    }
}
