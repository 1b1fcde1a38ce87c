/*
 * Draws the three wooden items by stacking SVG fragments on the canvas that Draw passes in for
 * levels 1 to 3. Later calls paint over earlier ones, so statement order sets depth: shadow first,
 * then base and fork, then RopeWrap and Band over the fork. Coordinates are fixed for a 128 by 128
 * picture centred on x = 64, and those given to the helpers must follow the fork's.
 */
using static MergeBastion.Game.Art.Materials;

namespace MergeBastion.Game.Art;

// Levels 1-3: wooden slingshots, from a forked post to a watchtower.
public static partial class ItemArt
{
    /// <summary>
    /// Needs lx &lt; px &lt; rx, since the control points shift 4 inward from each prong. Callers
    /// pass points 1 inside and 3 below their prong tips: a tip at 45,28 gives 46,31. Move a fork
    /// and its band together.
    /// </summary>
    private static void Band(SvgCanvas c, float lx, float ly, float rx, float ry, float px, float py, float stone)
    {
        // The rubber band from both prongs to the pouch, and the stone it holds.
        c.Add($"<path d=\"M{lx} {ly} Q{lx + 4} {py - 4} {px - stone} {py} M{rx} {ry} Q{rx - 4} {py - 4} {px + stone} {py}\" fill=\"none\" stroke=\"#2a1a16\" stroke-width=\"5\" stroke-linecap=\"round\"/>");
        // Repeats the path above exactly, so the 2.2 stroke centred on the 5 one leaves a dark rim
        // of 1.4 on either side.
        c.Add($"<path d=\"M{lx} {ly} Q{lx + 4} {py - 4} {px - stone} {py} M{rx} {ry} Q{rx - 4} {py - 4} {px + stone} {py}\" fill=\"none\" stroke=\"#8a4a3a\" stroke-width=\"2.2\" stroke-linecap=\"round\"/>");
        // Spans 1.5 stones either side of px to hide the strand ends: with px 64 and stone 6 it
        // covers 55 to 73, the strands stopping at 58 and 70.
        c.Add($"<path d=\"M{px - stone * 1.5f} {py - 1} Q{px} {py - stone * 0.6f} {px + stone * 1.5f} {py - 1} L{px + stone * 1.3f} {py + stone * 0.9f} Q{px} {py + stone * 1.6f} {px - stone * 1.3f} {py + stone * 0.9f} Z\" {c.Solid(Leather, Shade.Diagonal, 2.4f)}/>");
        c.Add($"<circle cx=\"{px}\" cy=\"{py - stone * 0.3f}\" r=\"{stone}\" {c.Solid(Stone, Shade.Sphere, 2.4f)}/>");
    }

    private static void RopeWrap(SvgCanvas c, float x, float y, float w, int turns)
    {
        for (var i = 0; i < turns; i++)
        {
            // Three turns from y = 60 lie at 60, 65 and 70. The 5.4 outline is wider than the step
            // of 5, so no wood shows between turns.
            var yy = y + i * 5;
            c.Add($"<path d=\"M{x - w / 2} {yy + 2} L{x + w / 2} {yy - 2}\" stroke=\"{Rope.Outline}\" stroke-width=\"5.4\" stroke-linecap=\"round\"/>");
            c.Add($"<path d=\"M{x - w / 2} {yy + 2} L{x + w / 2} {yy - 2}\" stroke=\"{Rope.Light}\" stroke-width=\"2.8\" stroke-linecap=\"round\"/>");
        }
    }

    private static void SlingshotPost(SvgCanvas c)
    {
        c.Shadow(64, 111, 30, 7);
        // A patch of grass, then the stump with its rings on top.
        c.Add($"<ellipse cx=\"64\" cy=\"106\" rx=\"28\" ry=\"6.5\" {c.Solid(Grass, Shade.Top, 2.4f)}/>");
        c.Drum(64, 88, 19, 6.5f, 16, Wood);
        c.Add($"<path d=\"M52 94 L52 106 M73 95 L73 107\" stroke=\"{Wood.Dark}\" stroke-width=\"2\" stroke-linecap=\"round\" opacity=\"0.6\"/>");
        c.Add($"<ellipse cx=\"64\" cy=\"88\" rx=\"12\" ry=\"4\" fill=\"none\" stroke=\"{Wood.Mid}\" stroke-width=\"1.6\"/>");
        c.Add($"<ellipse cx=\"64\" cy=\"88\" rx=\"5.5\" ry=\"1.8\" fill=\"none\" stroke=\"{Wood.Mid}\" stroke-width=\"1.6\"/>");
        // The forked post.
        c.Limb("M64 88 L64 62 Q64 52 52 44 L45 28", 10, Wood);
        c.Limb("M64 62 Q64 52 76 44 L83 28", 10, Wood);
        RopeWrap(c, 64, 60, 11, 3);
        Band(c, 46, 31, 82, 31, 64, 52, 6);
        c.Add($"<path d=\"M40 108 L38 100 M43 108 L44 99 M47 109 L49 102 M81 109 L83 100 M85 108 L88 101 M88 107 L92 102\" stroke=\"{Grass.Dark}\" stroke-width=\"2.2\" stroke-linecap=\"round\"/>");
        c.Gems(64, 100, 1, 4, 10, Amber);
    }

    private static void SlingshotPlatform(SvgCanvas c)
    {
        c.Shadow(64, 112, 46, 9);
        // A plank crate to stand on.
        c.Slab(30, 80, 68, 28, 10, DarkWood, Wood);
        c.Add($"<path d=\"M33 89 L95 89 M33 98 L95 98\" stroke=\"{DarkWood.Outline}\" stroke-width=\"1.8\" opacity=\"0.7\"/>");
        c.Add($"<path d=\"M44 73 L84 73\" stroke=\"{Wood.Mid}\" stroke-width=\"1.6\"/>");
        // Six nails, two per board: the seams at y = 89 and 98 split the crate front into three
        // boards, and 84, 94 and 103 fall one in each.
        foreach (var x in new[] { 35, 93 })
        foreach (var y in new[] { 84, 94, 103 })
            c.Add($"<circle cx=\"{x}\" cy=\"{y}\" r=\"1.6\" fill=\"{Steel.Light}\" stroke=\"{Steel.Outline}\" stroke-width=\"0.8\"/>");
        // Struts, then the big fork between them.
        c.Limb("M40 76 L58 56", 6, DarkWood);
        c.Limb("M88 76 L70 56", 6, DarkWood);
        // The struts end at x = 58 and 70, the edges of this 12-wide post, so drawing it after
        // them hides their round ends.
        c.Limb("M64 78 L64 52 Q64 42 50 34 L40 16", 12, Wood);
        c.Limb("M64 52 Q64 42 78 34 L88 16", 12, Wood);
        RopeWrap(c, 64, 50, 13, 3);
        Band(c, 41, 19, 87, 19, 64, 42, 7.5f);
        // A few stones ready on the deck.
        c.Add($"<circle cx=\"86\" cy=\"71\" r=\"4.2\" {c.Solid(Stone, Shade.Sphere, 2)}/>");
        c.Add($"<circle cx=\"79\" cy=\"73\" r=\"3.6\" {c.Solid(Stone, Shade.Sphere, 2)}/>");
        c.Gems(64, 94, 2, 4, 11, Amber);
    }

    private static void Watchtower(SvgCanvas c)
    {
        c.Shadow(64, 113, 44, 8);
        // Back legs, then the front legs and their bracing.
        c.Limb("M52 106 L55 60", 5, DarkWood, false);
        c.Limb("M76 106 L73 60", 5, DarkWood, false);
        // Leg tops stop at y = 58 in front and 60 behind, where the deck, starting at 54 and drawn
        // later, covers them.
        c.Limb("M40 110 L48 58", 8, Wood);
        c.Limb("M88 110 L80 58", 8, Wood);
        c.Limb("M44 96 L82 70 M84 96 L46 70", 4.5f, DarkWood);
        c.Limb("M41 104 L87 104", 4.5f, DarkWood);
        // The deck and its railing.
        c.Slab(30, 54, 68, 10, 8, DarkWood, Wood);
        c.Limb("M35 52 L35 36 M93 52 L93 36", 4.5f, DarkWood);
        c.Limb("M34 37 L94 37", 4, Wood);
        // The slingshot on the deck and a pennant on the corner.
        c.Limb("M64 50 L64 30 Q64 22 53 16 L47 6", 9, Wood);
        c.Limb("M64 30 Q64 22 75 16 L81 6", 9, Wood);
        RopeWrap(c, 64, 29, 10, 2);
        Band(c, 48, 9, 80, 9, 64, 26, 5.5f);
        c.Flag(30, 54, 40, 16, Red, false);
        c.Gems(64, 59, 3, 3.6f, 10, Amber);
    }
}
