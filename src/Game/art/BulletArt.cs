using MergeBastion.Engine.Rendering;
using static MergeBastion.Game.Art.SvgCanvas;

namespace MergeBastion.Game.Art;

/// <summary>
/// The bullets, one look per weapon level ("bullet-1".."bullet-30"), and the muzzle flash ("muzzle-flash").
/// Bullets point up the screen, the way they fly. Each tower family has its own projectile, brighter and
/// richer from its first rank to its third: pebbles, arrows, crossbow bolts, cannon shells, crystal orbs,
/// twin-turret rockets, rune shards, fireballs, lances of light and star comets. Each has a bright core
/// in a soft glow so it reads on the field even when small.
/// </summary>
public static partial class BulletArt
{
    public const int Levels = 30;

    /// <summary>Design pixels per world unit, as the board's towers.</summary>
    public const float PixelsPerUnit = 160f;

    /// <summary>Design size of a normal bullet (0.15 x 0.3 units) and of a rocket or shell (0.2 x 0.4 units).</summary>
    public const int BulletWidth = 24, BulletHeight = 48, RocketWidth = 32, RocketHeight = 64;

    /// <summary>Design size of the muzzle flash (0.4 units).</summary>
    public const int FlashSize = 64;

    public static IEnumerable<Picture> All()
    {
        for (var level = 1; level <= Levels; level++) yield return Bullet(level);
        yield return MuzzleFlash();
    }

    /// <summary>Whether the bullet of <paramref name="level"/> is drawn as a rocket or shell (the larger picture).</summary>
    public static bool IsRocket(int level) => level is >= 10 and <= 12 or >= 16 and <= 18;

    /// <summary>"bullet-{level}", level 1..30.</summary>
    public static Picture Bullet(int level)
    {
        if (level is < 1 or > Levels) throw new ArgumentOutOfRangeException(nameof(level), level, $"bullet level must be 1..{Levels}");
        var c = IsRocket(level) ? new SvgCanvas(RocketWidth, RocketHeight, 2f) : new SvgCanvas(BulletWidth, BulletHeight, 1.8f);
        var rank = (level - 1) % 3;
        switch ((level - 1) / 3)
        {
            case 0: Pebble(c, rank); break;
            case 1: Arrow(c, rank); break;
            case 2: Bolt(c, rank); break;
            case 3: Shell(c, rank); break;
            case 4: Orb(c, rank); break;
            case 5: Rocket(c, rank); break;
            case 6: RuneShard(c, rank); break;
            case 7: Fireball(c, rank); break;
            case 8: Lance(c, rank); break;
            default: Comet(c, rank); break;
        }
        return c.ToPicture($"bullet-{level}", PixelsPerUnit);
    }

    /// <summary>"muzzle-flash": a star-burst of light at a barrel's mouth.</summary>
    public static Picture MuzzleFlash()
    {
        var c = new SvgCanvas(FlashSize, FlashSize, 2f);
        c.Add($"<circle cx=\"32\" cy=\"32\" r=\"32\" fill=\"{c.Glow("#ffb020", 0.75f)}\"/>");
        c.Add($"<path d=\"{StarPath(32, 32, 29, 11, 8, -90)}\" fill=\"{Materials.Fire.Mid}\" stroke=\"{Materials.Fire.Dark}\" stroke-width=\"2\" stroke-linejoin=\"round\"/>");
        c.Add($"<path d=\"{StarPath(32, 32, 23, 9, 8, -67.5f)}\" fill=\"{Materials.Fire.Light}\"/>");
        c.Add($"<path d=\"{StarPath(32, 32, 15, 7, 8, -90)}\" fill=\"{Materials.Fire.Highlight}\"/>");
        c.Add($"<circle cx=\"32\" cy=\"32\" r=\"7\" fill=\"#ffffff\"/>");
        return c.ToPicture("muzzle-flash", PixelsPerUnit);
    }

    /// <summary>A vertical fade of <paramref name="colour"/> from <paramref name="opacity"/> at the top to nothing at the bottom.</summary>
    private static string Fade(SvgCanvas c, string colour, float opacity)
    {
        var id = $"fade-{colour.TrimStart('#')}-{F(opacity * 100)}";
        return c.Define(id, $"<linearGradient id=\"{id}\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"{colour}\" stop-opacity=\"{F(opacity)}\"/><stop offset=\"1\" stop-color=\"{colour}\" stop-opacity=\"0\"/></linearGradient>");
    }

    /// <summary>A streak left behind the bullet, <paramref name="half"/> wide at its head, narrowing and fading downwards.</summary>
    private static void Trail(SvgCanvas c, float top, float bottom, float half, string colour, float opacity)
    {
        var cx = c.Width / 2f;
        c.Add($"<path d=\"M{F(cx - half)} {F(top)} Q{F(cx - half * 0.7f)} {F((top + bottom) / 2)} {F(cx)} {F(bottom)} Q{F(cx + half * 0.7f)} {F((top + bottom) / 2)} {F(cx + half)} {F(top)} Z\" fill=\"{Fade(c, colour, opacity)}\"/>");
    }

    /// <summary>
    /// A soft glow round the bullet, fuller than the board's glows: it stays bright over most of its radius,
    /// so a bullet a few pixels wide on screen still shows a halo.
    /// </summary>
    private static void Halo(SvgCanvas c, float cy, float rx, float ry, string colour, float opacity)
    {
        var id = $"halo-{colour.TrimStart('#')}-{F(opacity * 100)}";
        var paint = c.Define(id, $"<radialGradient id=\"{id}\" cx=\"0.5\" cy=\"0.5\" r=\"0.5\">"
            + $"<stop offset=\"0\" stop-color=\"{colour}\" stop-opacity=\"{F(opacity)}\"/><stop offset=\"0.35\" stop-color=\"{colour}\" stop-opacity=\"{F(opacity * 0.75f)}\"/>"
            + $"<stop offset=\"0.7\" stop-color=\"{colour}\" stop-opacity=\"{F(opacity * 0.3f)}\"/><stop offset=\"1\" stop-color=\"{colour}\" stop-opacity=\"0\"/></radialGradient>");
        c.Add($"<ellipse cx=\"{F(c.Width / 2f)}\" cy=\"{F(cy)}\" rx=\"{F(rx)}\" ry=\"{F(ry)}\" fill=\"{paint}\"/>");
    }

    private static string StarPath(float cx, float cy, float outer, float inner, int points, float startDegrees)
    {
        var b = new System.Text.StringBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (startDegrees + 180f * i / points) * MathF.PI / 180f;
            b.Append(i == 0 ? "M" : "L").Append($"{F(cx + MathF.Cos(a) * r)} {F(cy + MathF.Sin(a) * r)} ");
        }
        return b.Append('Z').ToString();
    }
}
