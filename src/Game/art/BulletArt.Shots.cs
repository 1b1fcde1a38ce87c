/*
 * Draws five kinds of plain shot as SVG markup on the caller's canvas, pointing up and centred on
 * x 12. Each method turns the rank, 0 to 2, into materials, a glow colour and sizes, then paints
 * trail and halo, body, and finally highlights and sparkles; that order keeps the glow behind the
 * shot. In the rank switches the last arm takes any other value, while the top ornaments mostly
 * test for exactly 2.
 */
using static MergeBastion.Game.Art.Materials;
using static MergeBastion.Game.Art.SvgCanvas;

namespace MergeBastion.Game.Art;

// The plain shots: slingshot pebbles, arrows, crossbow bolts, crystal orbs and rune shards (24 x 48 each).
public static partial class BulletArt
{
    /// <summary>
    /// One material for the main shard and its two companions, with shades listed from lightest to
    /// darkest.
    /// </summary>
    private static readonly Material Rune = new("b-rune", "#f0fff8", "#8affd8", "#2ee0b0", "#0f8a70", "#043a30");

    private static void Pebble(SvgCanvas c, int rank)
    {
        // The scale s enlarges the outline about (12, 15) through P. At 1.35 the pebble spans
        // about 2.5 to 21.5 across, so little room is left in the 24 pixel frame.
        var (m, trail, s) = rank switch { 0 => (Stone, "#ffffff", 1.15f), 1 => (Horn, "#ffe9a0", 1.25f), _ => (Gold, "#ffd23f", 1.35f) };
        Trail(c, 16, 47, 5.5f * s, trail, 0.6f + 0.15f * rank);
        Halo(c, 15, 12, 12, rank == 0 ? "#ffffff" : trail, 0.75f + 0.1f * rank);
        // A lumpy pebble with a flatter face on one side.
        string P(float x, float y) => $"{F(12 + (x - 12) * s)} {F(15 + (y - 15) * s)}";
        c.Add($"<path d=\"M{P(12, 7)} Q{P(19, 8)} {P(19, 15)} Q{P(18, 23)} {P(11, 23)} Q{P(5, 22)} {P(5.5f, 15)} Q{P(6, 7.5f)} {P(12, 7)} Z\" {c.Solid(m, Shade.Sphere)}/>");
        // This pit moves right with rank but isn't scaled with the outline.
        c.Add($"<circle cx=\"{F(14 + rank)}\" cy=\"18\" r=\"1.3\" fill=\"{m.Dark}\"/>");
        if (rank > 0) c.Sparkle(8, 10, 3 + rank, "#ffffff", 0.95f);
        if (rank > 1) c.Sparkle(18, 24, 2.4f, "#fff6c0");
    }

    private static void Arrow(SvgCanvas c, int rank)
    {
        var (head, shaft, feathers, glow) = rank switch
        {
            0 => (Steel, Wood, Red, "#ffffff"),
            1 => (Gold, DarkWood, Blue, "#ffe27a"),
            _ => (Crystal, Sky, Sky, "#7ff3ff"),
        };
        // An extra halo for the top rank only, laid beneath the trail and the halo that all ranks
        // get.
        if (rank == 2) Halo(c, 24, 12, 24, glow, 0.8f);
        Trail(c, 36, 48, 3 + rank, glow, 0.35f + 0.15f * rank);
        Halo(c, 11, 10 + rank, 11 + rank, glow, 0.7f + 0.1f * rank);
        // The shaft goes first because the feathers and head overlap it: its top at y 10 lies
        // under the head, whose notch is at y 12.5.
        c.Add($"<rect x=\"10.5\" y=\"10\" width=\"3\" height=\"32\" rx=\"1.5\" {c.Solid(shaft, Shade.Cylinder, 1.4f)}/>");
        // Fletching, then the head.
        c.Add($"<path d=\"M10.6 31 L4 40 L4 46 L10.6 40 Z M13.4 31 L20 40 L20 46 L13.4 40 Z\" {c.Solid(feathers, Shade.Vertical, 1.4f)}/>");
        c.Add($"<path d=\"M12 2.5 L18 15 L12 12.5 L6 15 Z\" {c.Solid(head, Shade.Diagonal, 1.6f)}/>");
        c.Add($"<path d=\"M12 4.8 L9.2 11.6\" stroke=\"#ffffff\" stroke-width=\"1.1\" stroke-linecap=\"round\" opacity=\"0.85\"/>");
        if (rank == 2)
        {
            c.Add($"<path d=\"M12 12 L12 38\" stroke=\"#ffffff\" stroke-width=\"1.2\" stroke-linecap=\"round\"/>");
            c.Sparkle(12, 5.5f, 3.4f);
        }
    }

    private static void Bolt(SvgCanvas c, int rank)
    {
        var (head, shaft, fins, glow) = rank switch
        {
            0 => (Steel, Gunmetal, Steel, "#ffffff"),
            1 => (Steel, DarkWood, Red, "#ffd27a"),
            _ => (Sapphire, Gunmetal, Sky, "#8fd8ff"),
        };
        if (rank == 2) Halo(c, 20, 12, 22, glow, 0.85f);
        Trail(c, 32, 48, 4 + rank, glow, 0.4f + 0.15f * rank);
        Halo(c, 12, 11 + rank, 12 + rank, glow, 0.7f + 0.1f * rank);
        // Shorter and thicker than the arrow's shaft, 24 by 5 against 32 by 3, which tells the two
        // shots apart at small size.
        c.Add($"<rect x=\"9.5\" y=\"12\" width=\"5\" height=\"24\" rx=\"2\" {c.Solid(shaft, Shade.Cylinder, 1.5f)}/>");
        c.Add($"<path d=\"M9.5 26 L4 36 L9.5 35 Z M14.5 26 L20 36 L14.5 35 Z\" {c.Solid(fins, Shade.Vertical, 1.4f)}/>");
        // A broad, barbed head.
        c.Add($"<path d=\"M12 2.5 L20 13.5 L16 12.5 L15 16 L9 16 L8 12.5 L4 13.5 Z\" {c.Solid(head, Shade.Diagonal, 1.6f)}/>");
        c.Add($"<path d=\"M12 4.8 L8.6 10.6\" stroke=\"#ffffff\" stroke-width=\"1.2\" stroke-linecap=\"round\" opacity=\"0.85\"/>");
        if (rank >= 1)
            c.Add($"<path d=\"M9.5 19 L14.5 19 M9.5 29 L14.5 29\" stroke=\"{Gold.Mid}\" stroke-width=\"2\"/>");
        if (rank == 2)
        {
            // Two zigzag sparks, mirrored about x 12 and set 2 pixels apart in height.
            c.Add($"<path d=\"M5 20 L8 23 L5 26 L8 29 M19 22 L16 25 L19 28 L16 31\" stroke=\"#dff8ff\" stroke-width=\"1.2\" fill=\"none\" stroke-linejoin=\"round\"/>");
            c.Sparkle(12, 5.5f, 3.4f);
        }
    }

    private static void Orb(SvgCanvas c, int rank)
    {
        var (m, glow) = rank switch { 0 => (Crystal, "#7ff3ff"), 1 => (Sky, "#a9e8ff"), _ => (Amethyst, "#e0a8ff") };
        // Gives 7.2, 7.85 and 8.5. The ring below is 1.6 wider, so at rank 2 it reaches 10.1 from
        // the centre, within the 12 available.
        var r = 7.2f + rank * 0.65f;
        Trail(c, 14, 47, r * 0.8f, glow, 0.55f + 0.1f * rank);
        Halo(c, 14, 12, 13 + rank, glow, 0.8f + 0.1f * rank);
        // The full ring in the dark outline colour, painted before the orb so that the orb hides
        // its middle.
        if (rank >= 1)
            c.Add($"<ellipse cx=\"12\" cy=\"14\" rx=\"{F(r + 1.6f)}\" ry=\"3.2\" fill=\"none\" stroke=\"{m.Outline}\" stroke-width=\"2.6\" transform=\"rotate(-20 12 14)\"/>");
        c.Add($"<circle cx=\"12\" cy=\"14\" r=\"{F(r)}\" {c.Solid(m, Shade.Sphere)}/>");
        c.Add($"<circle cx=\"12\" cy=\"14\" r=\"{F(r * 0.45f)}\" fill=\"#ffffff\" opacity=\"0.85\"/>");
        // The ring's near half, running through the bottom and painted over the orb. It must keep
        // the same radii and the same tilt about (12, 14) as the ellipse above, or the two halves
        // come apart.
        if (rank >= 1)
            c.Add($"<path d=\"M{F(12 - r - 1.6f)} 14 A{F(r + 1.6f)} 3.2 0 0 0 {F(12 + r + 1.6f)} 14\" fill=\"none\" stroke=\"{Gold.Light}\" stroke-width=\"1.6\" transform=\"rotate(-20 12 14)\"/>");
        if (rank == 2)
        {
            c.Sparkle(5, 5, 3.4f);
            c.Sparkle(20, 26, 2.8f, glow);
            c.Sparkle(6, 32, 2.2f, glow);
        }
    }

    private static void RuneShard(SvgCanvas c, int rank)
    {
        const string glow = "#8affd8";
        Halo(c, 20, 12, 22, glow, 0.7f + 0.1f * rank);
        Trail(c, 30, 48, 4 + rank, glow, 0.5f + 0.1f * rank);
        // Painted before the main shard, which overlaps their inner edges and so seems nearer.
        if (rank == 2)
        {
            // Two smaller shards flying with it.
            foreach (var (x, y) in new[] { (5f, 26f), (19f, 28f) })
                c.Add($"<path d=\"M{F(x)} {F(y - 8)} L{F(x + 3)} {F(y)} L{F(x)} {F(y + 8)} L{F(x - 3)} {F(y)} Z\" {c.Solid(Rune, Shade.Diagonal, 1.3f)}/>");
        }
        // The higher ranks cut a broader shard.
        var wide = 1 + 0.12f * rank;
        // Transforms apply from right to left: move the centre line to 0, stretch sideways, move
        // it back. The shard widens evenly about x 12 and keeps its height; at rank 2 its right
        // corner goes from 18.5 to about 20.1.
        c.Add($"<g transform=\"translate(12 0) scale({F(wide)} 1) translate(-12 0)\">");
        c.Add($"<path d=\"M12 2.5 L18.5 15 L15.5 38 L12 44 L8.5 38 L5.5 15 Z\" {c.Solid(Rune, Shade.Diagonal)}/>");
        c.Add($"<path d=\"M12 2.5 L12 44 M5.5 15 L12 19 L18.5 15\" stroke=\"{Rune.Light}\" stroke-width=\"1\" fill=\"none\" opacity=\"0.9\"/>");
        c.Add($"</g>");
        // Runes cut into it, glowing white: one, then two.
        var runes = rank == 0 ? "M10 23 L14 27 L10 31 L14 35" : "M10 21 L14 24 L10 27 M14 30 L10 33 L14 36";
        // Outside the stretched group, so the runes keep their shape at each rank. The dark stroke
        // under the white one leaves an edge of 0.85 on each side.
        c.Add($"<path d=\"{runes}\" stroke=\"{Rune.Outline}\" stroke-width=\"3\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        c.Add($"<path d=\"{runes}\" stroke=\"#ffffff\" stroke-width=\"1.3\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        // Not stretched with the shard: it spans 3.5 to 20.5, just enough for the widest shard's
        // 3.9 to 20.1. A larger factor for the shard would need a wider band.
        if (rank >= 1)
            c.Add($"<path d=\"M3.5 17 Q12 22 20.5 17 L20.5 14.5 Q12 19.5 3.5 14.5 Z\" {c.Solid(Gold, Shade.Vertical, 1.2f)}/>");
        c.Sparkle(12, 6, 3 + rank * 0.6f);
    }
}
