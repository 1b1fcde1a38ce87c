/*
 * Draws three crystal pieces as layered SVG, each method appending shapes to the SvgCanvas it
 * receives and returning nothing. SVG paints in document order, so the order of calls is the depth
 * order: shadow first, then whatever stands behind, then the parts in front, with sparkles and
 * gems near the end. Coordinates are absolute in a frame centred on x 64, so a left and right pair
 * have x values summing to 128. MageTower borrows WoodenDoor from the stone towers' part of the
 * class, and the palettes come from Materials through the static using.
 */
using static MergeBastion.Game.Art.Materials;

namespace MergeBastion.Game.Art;

// Levels 13-15: crystal magic, from a crystal on a pillar to an arcane spire with orbiting shards.
public static partial class ItemArt
{
    private static void CrystalPylon(SvgCanvas c)
    {
        c.Shadow(64, 111, 34, 7);
        // The glow goes down before the masonry and the crystal so that it reads as light behind
        // them and does not wash over them.
        c.Add($"<circle cx=\"64\" cy=\"38\" r=\"34\" fill=\"{c.Glow(Crystal.Light, 0.55f)}\"/>");
        c.Slab(36, 94, 56, 12, 6, Slate);
        c.Add($"<path d=\"M47 94 L51 70 L77 70 L81 94 Z\" {c.Solid(Slate, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M58 74 L57 90 M70 74 L71 90\" stroke=\"{Slate.Dark}\" stroke-width=\"1.6\" opacity=\"0.7\"/>");
        c.Slab(43, 70, 42, 6, 5, Slate);
        // Three golden claws hold the crystal.
        c.Limb("M64 65 L64 56", 5, Gold);
        // The upright claw above is already painted, so the crystal covers it; the two curved
        // claws below come afterwards and appear to grip it from the front.
        c.Crystal(64, 8, 62, 24, Crystal);
        c.Limb("M50 66 Q42 54 49 40", 5, Gold);
        // Mirror of the left claw about x 64: 50, 42 and 49 become 78, 86 and 79.
        c.Limb("M78 66 Q86 54 79 40", 5, Gold);
        c.Sparkle(36, 24, 5);
        c.Sparkle(94, 34, 4);
        c.Sparkle(88, 12, 3, Crystal.Light);
        c.Gems(64, 100, 1, 3.8f, 10, Amethyst);
    }

    private static void MageTower(SvgCanvas c)
    {
        c.Shadow(64, 112, 34, 7);
        c.Drum(64, 96, 26, 7.5f, 8, Slate);
        c.Drum(64, 52, 18, 5, 46, Slate);
        c.Bricks(64, 18, 52, 96, 8, 1.8f, Slate, 56, 72);
        // A window lit from within by violet light.
        c.Add($"<circle cx=\"64\" cy=\"70\" r=\"13\" fill=\"{c.Glow(Arcane.Light, 0.7f)}\"/>");
        c.Add($"<path d=\"{ArtParts.ArchPath(64, 78, 10, 16)}\" fill=\"{c.Paint(Arcane, Shade.Vertical)}\" stroke=\"{Slate.Outline}\" stroke-width=\"2.4\"/>");
        // The glazing bars fit the arch by hand: it is 10 wide about x 64, so the crossbar runs
        // from 59 to 69. Resize the arch and these must follow.
        c.Add($"<path d=\"M64 63 L64 78 M59 71 L69 71\" stroke=\"{Slate.Outline}\" stroke-width=\"1.4\"/>");
        WoodenDoor(c, 64, 100, 12, 13);
        // The tall hat of a roof with golden stars, under a floating crystal.
        c.Add($"<path d=\"M36 54 Q58 47 64 17 Q70 47 92 54 Q64 63 36 54 Z\" {c.Solid(Arcane, Shade.Cylinder)}/>");
        // The gold band's lower edge repeats the roof's eave curve, 36 54 to 92 54 through 64 63,
        // so the two edges coincide; change both together.
        c.Add($"<path d=\"M36 54 Q64 63 92 54 L90 49 Q64 57 38 49 Z\" {c.Solid(Gold, Shade.Vertical, 2)}/>");
        c.Add($"<path d=\"M61 28 Q56 44 44 51\" stroke=\"{Arcane.Highlight}\" stroke-width=\"2\" fill=\"none\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
        c.Sparkle(70, 42, 3.6f, Gold.Light);
        c.Sparkle(56, 46, 2.6f, Gold.Light);
        c.Sparkle(78, 48, 2.2f, Gold.Light);
        c.Add($"<circle cx=\"64\" cy=\"10\" r=\"15\" fill=\"{c.Glow(Crystal.Light, 0.8f)}\"/>");
        c.Crystal(64, 1, 19, 11, Crystal);
        c.Sparkle(48, 12, 3);
        c.Sparkle(81, 20, 2.6f);
        c.Gems(64, 106, 2, 3.6f, 10, Amethyst);
    }

    private static void ArcaneSpire(SvgCanvas c)
    {
        c.Shadow(64, 113, 42, 8);
        // The far half of the shards' orbit.
        c.Add($"<ellipse cx=\"64\" cy=\"30\" rx=\"44\" ry=\"11\" fill=\"none\" stroke=\"{Crystal.Light}\" stroke-width=\"1.6\" opacity=\"0.55\" transform=\"rotate(-12 64 30)\"/>");
        // The ellipse above is the whole orbit, and the spire and great crystal hide part of it by
        // being painted later. This shard belongs to the far side, so it also comes before them.
        c.Crystal(104, 6, 24, 9, Crystal);
        c.Add($"<circle cx=\"64\" cy=\"28\" r=\"30\" fill=\"{c.Glow(Crystal.Light, 0.6f)}\"/>");
        c.Slab(28, 100, 72, 9, 6, Slate);
        // Buttresses leaning on the spire.
        c.Add($"<path d=\"M38 100 Q44 84 56 74 L57 100 Z M90 100 Q84 84 72 74 L71 100 Z\" {c.Solid(Slate, Shade.Diagonal)}/>");
        // Painted after the buttresses so that its sides hide their inner edges, which run a
        // little way inside the shaft.
        c.Add($"<path d=\"M52 100 L56 46 L72 46 L76 100 Z\" {c.Solid(Slate, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M64 52 L64 92\" stroke=\"{Crystal.Light}\" stroke-width=\"3\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"M64 52 L64 92\" stroke=\"#ffffff\" stroke-width=\"1.2\" stroke-linecap=\"round\"/>");
        // The bands' corners follow the taper of the shaft, whose left side runs from 52 at y 100
        // to 56 at y 46. At y 79 that gives 52 + 4 * 21 / 54, about 53.6.
        c.Add($"<path d=\"M53.6 79 L74.4 79 L74.6 84 L53.4 84 Z M55.3 56 L72.7 56 L72.9 61 L55.1 61 Z\" {c.Solid(Gold, Shade.Cylinder, 2)}/>");
        // A golden cradle under the great crystal.
        c.Add($"<path d=\"M46 30 Q46 50 64 50 Q82 50 82 30 L78 32 Q76 45 64 45 Q52 45 50 32 Z\" {c.Solid(Gold, Shade.Diagonal, 2.4f)}/>");
        c.Add($"<rect x=\"58\" y=\"46\" width=\"12\" height=\"5\" rx=\"2\" {c.Solid(Gold, Shade.Vertical, 2)}/>");
        c.Crystal(64, 2, 46, 22, Crystal);
        // The near half of the orbit and its shards.
        c.Add($"<path d=\"M20 39 A44 11 -12 0 0 108 20\" fill=\"none\" stroke=\"{Crystal.Light}\" stroke-width=\"2.2\" opacity=\"0.9\"/>");
        // These shards follow the great crystal so that they pass in front of it, like the
        // brighter arc above, which retraces the lower half of the orbit.
        c.Crystal(22, 30, 46, 9, Crystal);
        c.Crystal(70, 38, 54, 8, Crystal);
        c.Sparkle(40, 10, 4);
        c.Sparkle(96, 42, 3.4f);
        c.Gems(64, 105, 3, 3.4f, 9, Amethyst);
    }
}
