using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Art;

/// <summary>
/// The defence towers of the merge board, levels 1 to 30: two of a level merge into the next. Ten
/// families of three (wood, stone, crossbow, cannon, crystal, twin-barrel, rune, dragon, celestial,
/// astral), each grander than the last; the gems on an item's base count its rank within its family.
/// </summary>
public static partial class ItemArt
{
    public const int MaxLevel = 30;

    /// <summary>Design pixels per world unit: the small towers are 0.8 units wide, the last six 1.0.</summary>
    public const float PixelsPerUnit = 160f;

    /// <summary>The picture "item-{level}" of the tower of <paramref name="level"/> (1..30).</summary>
    public static Picture Item(int level)
    {
        if (level is < 1 or > MaxLevel) throw new ArgumentOutOfRangeException(nameof(level), level, $"item level must be 1..{MaxLevel}");
        var size = level >= 25 ? 160 : 128;
        var c = new SvgCanvas(size, size);
        // A few slender designs are drawn up a little so they fill their cell like their neighbours.
        var fit = level switch { 4 => 1.14f, 7 => 1.08f, 19 => 1.1f, 13 => 1.05f, _ => 1f };
        if (fit != 1f) c.Add($"<g transform=\"translate({size / 2f} {size * 0.88f}) scale({fit}) translate({-size / 2f} {-size * 0.88f})\">");
        Draw(c, level);
        if (fit != 1f) c.Add($"</g>");
        return c.ToPicture($"item-{level}", PixelsPerUnit);
    }

    /// <summary>The pictures of all thirty levels, in order.</summary>
    public static IEnumerable<Picture> All()
    {
        for (var level = 1; level <= MaxLevel; level++) yield return Item(level);
    }

    private static void Draw(SvgCanvas c, int level)
    {
        switch (level)
        {
            case 1: SlingshotPost(c); break;
            case 2: SlingshotPlatform(c); break;
            case 3: Watchtower(c); break;
            case 4: StoneTurret(c); break;
            case 5: RoofedTower(c); break;
            case 6: Keep(c); break;
            case 7: PostCrossbow(c); break;
            case 8: Ballista(c); break;
            case 9: RepeaterTower(c); break;
            case 10: FieldCannon(c); break;
            case 11: BastionCannon(c); break;
            case 12: SiegeMortar(c); break;
            case 13: CrystalPylon(c); break;
            case 14: MageTower(c); break;
            case 15: ArcaneSpire(c); break;
            case 16: TwinTurret(c); break;
            case 17: GatlingTurret(c); break;
            case 18: QuadFortress(c); break;
            case 19: RuneObelisk(c); break;
            case 20: RingedObelisk(c); break;
            case 21: RuneTrinity(c); break;
            case 22: DragonBust(c); break;
            case 23: ArmouredDragon(c); break;
            case 24: FireDragonTower(c); break;
            case 25: CelestialTower(c); break;
            case 26: CelestialCitadel(c); break;
            case 27: WingedSanctum(c); break;
            case 28: MoonSpire(c); break;
            case 29: SunForge(c); break;
            case 30: EternalBastion(c); break;
            default:
                c.Add($"<circle cx=\"64\" cy=\"64\" r=\"{10 + level}\" fill=\"#888\"/>");
                break;
        }
    }
}
