/*
 * Draws three rune-stone pieces as layered SVG, where the order of calls decides what covers what.
 * RuneLines lights strokes, GlowingCap tops a stone with a jade point, and RingHalf draws one side
 * of a ring; the three piece methods combine these with basalt shapes. A stone goes in first, then
 * its cap, then its runes, because the runes are bare strokes that a later fill would hide.
 * RingedObelisk splits its rings into far and near halves so that the stone can stand between
 * them.
 */
using static MergeBastion.Game.Art.Materials;

namespace MergeBastion.Game.Art;

// Levels 19-21: rune stones of black basalt with glowing green runes, from one obelisk to a ring of three.
public static partial class ItemArt
{
    /// <summary>Glowing rune strokes: a soft wide glow under a bright thin line.</summary>
    private static void RuneLines(SvgCanvas c, string d, float width = 1.8f)
    {
        // The glow is 3.2 times the line's width, so the default 1.8 gives 5.76. It goes first
        // because it would dull the bright line if laid on top.
        c.Add($"<path d=\"{d}\" fill=\"none\" stroke=\"{Jade.Mid}\" stroke-width=\"{width * 3.2f}\" stroke-linecap=\"round\" stroke-linejoin=\"round\" opacity=\"0.35\"/>");
        c.Add($"<path d=\"{d}\" fill=\"none\" stroke=\"{Jade.Light}\" stroke-width=\"{width}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
    }

    /// <summary>
    /// The point rises h above baseY and is w wide. Callers pass a baseY one unit below the top of
    /// the stone, such as 35 for a stone starting at y 34, so the cap overlaps the joint.
    /// </summary>
    private static void GlowingCap(SvgCanvas c, float cx, float baseY, float w, float h)
    {
        c.Add($"<circle cx=\"{cx}\" cy=\"{baseY - h * 0.5f}\" r=\"{w * 1.3f}\" fill=\"{c.Glow(Jade.Light, 0.7f)}\"/>");
        c.Add($"<path d=\"M{cx - w / 2} {baseY} L{cx} {baseY - h} L{cx + w / 2} {baseY} Z\" {c.Solid(Jade, Shade.Cylinder)}/>");
        // The glint runs down the left slope, 3 units in from the edge. It relies on w being over
        // 6: at w 12 and cx 30 it ends at x 27, but at 6 it would be vertical.
        c.Add($"<path d=\"M{cx} {baseY - h + 3} L{cx - w / 2 + 3} {baseY - 1}\" stroke=\"#ffffff\" stroke-width=\"1.6\" stroke-linecap=\"round\" opacity=\"0.8\"/>");
    }

    private static void RuneObelisk(SvgCanvas c)
    {
        c.Shadow(64, 111, 36, 7);
        c.Slab(34, 98, 60, 9, 5, Basalt);
        c.Slab(42, 90, 44, 8, 4, Basalt);
        c.Add($"<path d=\"M50 90 L55 28 L73 28 L78 90 Z\" {c.Solid(Basalt, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M56 32 L52 86\" stroke=\"{Basalt.Highlight}\" stroke-width=\"1.6\" stroke-linecap=\"round\" opacity=\"0.6\"/>");
        GlowingCap(c, 64, 29, 19, 18);
        RuneLines(c, "M62 37 L62 48 M62 39 L68 36 M62 43 L68 40 M60 54 L68 64 M68 54 L60 64 M61 70 L61 81 M61 71 L67 75.5 L61 80 M59 86 L64 84 L69 86");
        c.Gems(64, 103, 1, 3.6f, 10, Jade);
    }

    private static void RingedObelisk(SvgCanvas c)
    {
        c.Shadow(64, 111, 40, 8);
        c.Drum(64, 94, 30, 8.5f, 8, Basalt);
        RuneLines(c, "M40 98 Q64 106 88 98", 1.4f);
        // The far halves of two stone rings turning round the stone.
        const string far1 = "M30 52 A34 9 -8 0 1 98 42";
        // Differs from far1 in the sweep flag alone: 1 takes the arc over the top, 0 under the
        // bottom. The end points lie slightly further apart than the radii allow, so SVG enlarges
        // the ellipse to fit and the two arcs are exact halves that meet at the ends.
        const string near1 = "M30 52 A34 9 -8 0 0 98 42";
        const string far2 = "M26 70 A38 10 8 0 1 102 80";
        const string near2 = "M26 70 A38 10 8 0 0 102 80";
        RingHalf(c, far1, true);
        RingHalf(c, far2, true);
        // The stone comes between the far and near halves, which is what makes the rings seem to
        // pass round it.
        c.Add($"<path d=\"M52 94 L56 34 L72 34 L76 94 Z\" {c.Solid(Basalt, Shade.Cylinder)}/>");
        GlowingCap(c, 64, 35, 17, 18);
        c.Add($"<circle cx=\"64\" cy=\"9\" r=\"5\" {c.Solid(Jade, Shade.Sphere, 2)}/>");
        RuneLines(c, "M61 42 L61 52 L67 47 M60 58 L68 58 M64 55 L64 66 M61 78 L67 86 M67 78 L61 86");
        RingHalf(c, near1, false);
        RingHalf(c, near2, false);
        // Chips of stone floating loose.
        c.Add($"<path d=\"M22 30 L30 25 L34 33 L26 37 Z M98 22 L106 20 L107 28 L100 30 Z\" {c.Solid(Basalt, Shade.Top, 2)}/>");
        c.Gems(64, 104, 2, 3.6f, 10, Jade);
    }

    /// <summary>
    /// Builds the ring from strokes of falling width over one path: a 9 wide outline, a 5.4 wide
    /// body, then details. The far half has a darker body, fainter dots and no highlight, so it
    /// recedes.
    /// </summary>
    private static void RingHalf(SvgCanvas c, string d, bool far)
    {
        c.Add($"<path d=\"{d}\" fill=\"none\" stroke=\"{Bronze.Outline}\" stroke-width=\"9\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"{d}\" fill=\"none\" stroke=\"{(far ? Bronze.Dark : Bronze.Mid)}\" stroke-width=\"5.4\" stroke-linecap=\"round\"/>");
        if (!far) c.Add($"<path d=\"{d}\" fill=\"none\" stroke=\"{Bronze.Light}\" stroke-width=\"1.6\" stroke-linecap=\"round\" transform=\"translate(0 -1.5)\"/>");
        // Dashes 0.1 long with round caps show as dots about 2.4 across, roughly 7 apart.
        c.Add($"<path d=\"{d}\" fill=\"none\" stroke=\"{Jade.Light}\" stroke-width=\"2.4\" stroke-dasharray=\"0.1 7\" stroke-linecap=\"round\" opacity=\"{(far ? 0.6f : 1f)}\"/>");
    }

    private static void RuneTrinity(SvgCanvas c)
    {
        c.Shadow(64, 113, 50, 8);
        c.Drum(64, 90, 46, 12, 10, Basalt);
        c.Add($"<ellipse cx=\"64\" cy=\"90\" rx=\"36\" ry=\"8.5\" fill=\"none\" stroke=\"{Jade.Mid}\" stroke-width=\"5\" opacity=\"0.35\"/>");
        c.Add($"<ellipse cx=\"64\" cy=\"90\" rx=\"36\" ry=\"8.5\" fill=\"none\" stroke=\"{Jade.Light}\" stroke-width=\"1.6\"/>");
        // The two side stones.
        foreach (var (x, lean) in new[] { (30f, -6f), (98f, 6f) })
        {
            // The pivot is the stone's foot at y 92, so the stone leans without leaving the
            // ground. A negative angle tips the left stone outwards; its point, 46 above the
            // pivot, moves about 4.8 to the left.
            c.Add($"<g transform=\"rotate({lean} {x} 92)\">");
            c.Add($"<path d=\"M{x - 8} 92 L{x - 6} 56 L{x + 6} 56 L{x + 8} 92 Z\" {c.Solid(Basalt, Shade.Cylinder)}/>");
            GlowingCap(c, x, 57, 12, 11);
            RuneLines(c, $"M{x} 64 L{x} 74 M{x - 3} 80 L{x + 3} 86", 1.5f);
            // Closes the group before the next stone; otherwise the second lean would be added to
            // the first.
            c.Add($"</g>");
        }
        // The centre stone's foot is at y 96, nearer than the side stones' 92, so it is painted
        // after them.
        c.Add($"<path d=\"M50 96 L54 34 L74 34 L78 96 Z\" {c.Solid(Basalt, Shade.Cylinder)}/>");
        GlowingCap(c, 64, 35, 20, 16);
        RuneLines(c, "M61 44 L61 56 M61 46 L68 42 M61 51 L68 47 M59 62 L69 72 M69 62 L59 72 M64 78 L64 90 M60 82 L64 78 L68 82");
        // Lightning joining the stones to a floating rune disc.
        RuneLines(c, "M33 42 L40 36 L37 30 L48 22 M95 42 L88 36 L91 30 L80 22", 1.6f);
        c.Add($"<circle cx=\"64\" cy=\"14\" r=\"16\" fill=\"{c.Glow(Jade.Light, 0.8f)}\"/>");
        c.Add($"<circle cx=\"64\" cy=\"14\" r=\"10\" {c.Solid(Basalt, Shade.Sphere, 2.4f)}/>");
        RuneLines(c, "M64 8 L64 20 M59 11 L64 14 L69 11", 1.5f);
        // The rim is redrawn without fill so that it brightens the disc's edge without covering
        // the rune.
        c.Add($"<circle cx=\"64\" cy=\"14\" r=\"10\" fill=\"none\" stroke=\"{Jade.Light}\" stroke-width=\"1.4\"/>");
        c.Gems(64, 106, 3, 3.4f, 10, Jade);
    }
}
