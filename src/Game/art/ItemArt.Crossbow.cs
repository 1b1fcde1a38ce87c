/*
 * Paints three crossbow engines on the SvgCanvas it is given, aimed toward the top of the picture.
 * BowString and Bolt draw the parts that the weapons share, though the repeater shapes its own
 * stacked bolts. The order is stand, stock, string, arms, and then whatever lies on the stock,
 * since later shapes cover earlier ones. The ends of the string and of the arms are written as
 * separate numbers and have to be kept equal by hand.
 */
using static MergeBastion.Game.Art.Materials;

namespace MergeBastion.Game.Art;

// Levels 7-9: crossbows aimed up the field, from a post-mounted crossbow to a repeating bolt tower.
public static partial class ItemArt
{
    /// <summary>
    /// Draws the string from the left end through the nock to the right end, twice: the dark line
    /// is 3.6 wide and the pale one 1.6, which leaves a dark edge of 1 on both sides.
    /// </summary>
    private static void BowString(SvgCanvas c, float lx, float ly, float nx, float ny, float rx, float ry)
    {
        c.Add($"<path d=\"M{lx} {ly} L{nx} {ny} L{rx} {ry}\" fill=\"none\" stroke=\"#2b2320\" stroke-width=\"3.6\" stroke-linejoin=\"round\"/>");
        c.Add($"<path d=\"M{lx} {ly} L{nx} {ny} L{rx} {ry}\" fill=\"none\" stroke=\"#f3ead6\" stroke-width=\"1.6\" stroke-linejoin=\"round\"/>");
    }

    /// <summary>
    /// Tail must be greater than tip, because the bolt points up. For tail 62, tip 6 and size 7,
    /// the shaft ends at y 13 and the head runs from 6 to 18.6, notched at 15.8, so the shaft's end
    /// is hidden beneath it. The fletching reaches from 64 up to 50.8. Head and fletching grow with
    /// size, not with the bolt's length.
    /// </summary>
    private static void Bolt(SvgCanvas c, float x, float tail, float tip, float size, Material fletch)
    {
        c.Limb($"M{x} {tail} L{x} {tip + size}", size * 0.5f, Rope, false);
        c.Add($"<path d=\"M{x - size * 0.5f} {tail + 2} L{x - size * 0.5f} {tail - size * 1.1f} L{x} {tail - size * 1.6f} L{x + size * 0.5f} {tail - size * 1.1f} L{x + size * 0.5f} {tail + 2} L{x} {tail - size * 0.4f} Z\" {c.Solid(fletch, Shade.Vertical, 1.8f)}/>");
        c.Add($"<path d=\"M{x} {tip} L{x + size * 0.75f} {tip + size * 1.8f} L{x} {tip + size * 1.4f} L{x - size * 0.75f} {tip + size * 1.8f} Z\" {c.Solid(Steel, Shade.Cylinder, 2)}/>");
    }

    private static void PostCrossbow(SvgCanvas c)
    {
        c.Shadow(64, 110, 32, 7);
        c.Drum(64, 94, 22, 7, 8, DarkStone);
        c.Limb("M64 96 L64 70", 11, DarkWood);
        c.Limb("M53 60 L53 70 Q53 77 64 77 Q75 77 75 70 L75 60", 5, Steel);
        c.Limb("M64 82 L64 28", 10, Wood);
        c.Add($"<path d=\"M60 86 L60 94 L66 94\" fill=\"none\" stroke=\"{Steel.Outline}\" stroke-width=\"2.4\" stroke-linecap=\"round\"/>");
        // The string comes before the arms so that the steel covers its ends at (19, 42) and (109,
        // 42), the same points where the arms stop.
        BowString(c, 19, 42, 64, 60, 109, 42);
        c.Limb("M64 31 Q46 22 28 30 Q21 34 19 42", 6, Steel);
        c.Limb("M64 31 Q82 22 100 30 Q107 34 109 42", 6, Steel);
        // This block hides the joint at (64, 31), where the two arms start.
        c.Add($"<rect x=\"57\" y=\"25\" width=\"14\" height=\"12\" rx=\"3\" {c.Solid(Steel, Shade.Cylinder)}/>");
        Bolt(c, 64, 62, 6, 7, Red);
        // The catch is painted after string and bolt because it sits over the nock at (64, 60) and
        // holds both.
        c.Add($"<rect x=\"59\" y=\"57\" width=\"10\" height=\"6\" rx=\"2\" {c.Solid(Gunmetal, Shade.Vertical, 2)}/>");
        c.Gems(64, 105, 1, 3.8f, 10, Emerald);
    }

    private static void Ballista(SvgCanvas c)
    {
        c.Shadow(64, 111, 46, 9);
        // A turning platform of planks on a trestle.
        c.Drum(64, 90, 36, 10, 9, DarkWood, Wood);
        c.Add($"<path d=\"M40 99 L40 106 M52 101 L52 109 M64 101 L64 110 M76 101 L76 109 M88 99 L88 106\" stroke=\"{DarkWood.Outline}\" stroke-width=\"1.6\" opacity=\"0.7\"/>");
        c.Add($"<path d=\"M38 87 Q64 95 90 87 M44 83 Q64 89 84 83\" fill=\"none\" stroke=\"{Wood.Mid}\" stroke-width=\"1.5\"/>");
        c.Limb("M44 92 L60 60 M84 92 L68 60", 7, DarkWood);
        c.Limb("M64 86 L64 22", 12, Wood);
        BowString(c, 14, 46, 64, 76, 114, 46);
        // The torsion frame: two coils of rope driving the arms.
        c.Add($"<rect x=\"40\" y=\"34\" width=\"48\" height=\"16\" rx=\"3\" {c.Solid(DarkWood, Shade.Vertical)}/>");
        // These are left edges, not centres: with a width of 10 the coils cover 44 to 54 and 74 to
        // 84, which lie evenly about x 64. The coils run from y 27 to 57, past the frame's 34 to
        // 50, and the steel caps overlap their ends by 2.
        foreach (var x in new[] { 44f, 74f })
        {
            c.Add($"<rect x=\"{x}\" y=\"27\" width=\"10\" height=\"30\" rx=\"4\" {c.Solid(Rope, Shade.Cylinder)}/>");
            c.Add($"<path d=\"M{x + 1} 33 L{x + 9} 31 M{x + 1} 39 L{x + 9} 37 M{x + 1} 45 L{x + 9} 43 M{x + 1} 51 L{x + 9} 49\" stroke=\"{Rope.Dark}\" stroke-width=\"1.4\"/>");
            c.Add($"<rect x=\"{x - 1}\" y=\"25\" width=\"12\" height=\"4\" rx=\"1.5\" {c.Solid(Steel, Shade.Vertical, 1.6f)}/>");
            c.Add($"<rect x=\"{x - 1}\" y=\"55\" width=\"12\" height=\"4\" rx=\"1.5\" {c.Solid(Steel, Shade.Vertical, 1.6f)}/>");
        }
        c.Limb("M46 38 Q32 30 14 46", 7, DarkWood);
        c.Limb("M82 38 Q96 30 114 46", 7, DarkWood);
        // The knobs cover the points where the arm tips and the string ends meet.
        c.Add($"<circle cx=\"14\" cy=\"46\" r=\"3.5\" {c.Solid(Steel, Shade.Sphere, 2)}/><circle cx=\"114\" cy=\"46\" r=\"3.5\" {c.Solid(Steel, Shade.Sphere, 2)}/>");
        // The fletching ends 2 below the tail, at y 76, which is the string's nock, so the bolt
        // appears to rest on the string.
        Bolt(c, 64, 74, 2, 8, Red);
        // The winch that draws it.
        c.Add($"<circle cx=\"84\" cy=\"74\" r=\"9\" fill=\"none\" stroke=\"{Wood.Outline}\" stroke-width=\"6\"/><circle cx=\"84\" cy=\"74\" r=\"9\" fill=\"none\" stroke=\"{Wood.Mid}\" stroke-width=\"3\"/>");
        c.Add($"<path d=\"M84 65 L84 83 M75 74 L93 74 M78 68 L90 80 M90 68 L78 80\" stroke=\"{Wood.Dark}\" stroke-width=\"2\"/>");
        c.Add($"<circle cx=\"84\" cy=\"74\" r=\"3\" {c.Solid(Steel, Shade.Sphere, 1.6f)}/>");
        c.Gems(64, 104, 2, 3.8f, 10, Emerald);
    }

    private static void RepeaterTower(SvgCanvas c)
    {
        c.Shadow(64, 113, 44, 8);
        // A timber tower bound with iron.
        c.Add($"<path d=\"M36 110 L44 64 L84 64 L92 110 Z\" {c.Solid(Wood, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M53 66 L51 108 M64 66 L64 109 M75 66 L77 108\" stroke=\"{Wood.Dark}\" stroke-width=\"1.6\" opacity=\"0.8\"/>");
        // The bands widen downward with the tower. Its left side is at about x 42.3 at y 74 and
        // 37.4 at y 102, and the bands start at 42 and 37 there, a little outside the wood; a
        // change to the tower's slope needs new numbers here.
        c.Add($"<path d=\"M42 74 L86 74 L87.6 80 L40.4 80 Z M38.3 96 L89.7 96 L91 102 L37 102 Z\" {c.Solid(Steel, Shade.Vertical, 2)}/>");
        foreach (var x in new[] { 46, 58, 70, 82 }) c.Add($"<circle cx=\"{x}\" cy=\"77\" r=\"1.3\" fill=\"{Steel.Highlight}\"/>");
        foreach (var x in new[] { 43, 56, 72, 85 }) c.Add($"<circle cx=\"{x}\" cy=\"99\" r=\"1.3\" fill=\"{Steel.Highlight}\"/>");
        // Pennons hanging from the top.
        foreach (var x in new[] { 38f, 82f })
            c.Add($"<path d=\"M{x} 66 L{x + 8} 66 L{x + 8} 90 L{x + 4} 85 L{x} 90 Z\" {c.Solid(Jade, Shade.Vertical, 2)}/>");
        // The deck follows the pennons so that it lies over their upper edge.
        c.Slab(30, 62, 68, 6, 6, Steel, DarkWood);
        // The repeater: a bolt magazine over a heavy steel bow.
        c.Limb("M64 70 L64 30", 12, DarkWood);
        BowString(c, 12, 56, 64, 68, 116, 56);
        c.Limb("M64 44 Q42 32 24 40 Q15 46 12 56", 7, Steel);
        c.Limb("M64 44 Q86 32 104 40 Q113 46 116 56", 7, Steel);
        c.Add($"<circle cx=\"12\" cy=\"56\" r=\"3.4\" {c.Solid(Gold, Shade.Sphere, 1.8f)}/><circle cx=\"116\" cy=\"56\" r=\"3.4\" {c.Solid(Gold, Shade.Sphere, 1.8f)}/>");
        // A box of bolts on the stock, their heads showing over its lid.
        foreach (var x in new[] { 57f, 71f, 64f })
        {
            // The middle bolt is listed last and stands 4 higher. Heads reach 4.5 to either side
            // and the bolts are 7 apart, so neighbours overlap by 2 and the middle one has to be
            // painted on top. Comparing floats with == works here because x is the very literal
            // from the array.
            var top = x == 64f ? 5 : 9;
            c.Add($"<path d=\"M{x} {top} L{x + 4.5f} {top + 11} L{x} {top + 9} L{x - 4.5f} {top + 11} Z\" {c.Solid(Steel, Shade.Cylinder, 2)}/>");
            c.Add($"<path d=\"M{x} {top + 9} L{x} {top + 16}\" stroke=\"{Rope.Outline}\" stroke-width=\"3.4\"/>");
        }
        // The box comes after the bolts to cover their shafts; painted sooner, it would have the
        // bolts lying across its front.
        c.Slab(50, 26, 28, 20, 6, Wood, DarkWood);
        // The board seams repeat the bolts' x positions 57, 64 and 71.
        c.Add($"<path d=\"M57 27 L57 45 M64 27 L64 45 M71 27 L71 45\" stroke=\"{Wood.Dark}\" stroke-width=\"1.4\"/>");
        c.Add($"<path d=\"M50.5 30 L77.5 30 M50.5 41 L77.5 41\" stroke=\"{Steel.Mid}\" stroke-width=\"2.6\"/>");
        c.Add($"<rect x=\"58\" y=\"48\" width=\"12\" height=\"8\" rx=\"2\" {c.Solid(Gunmetal, Shade.Vertical, 2)}/>");
        c.Gems(64, 88, 3, 3.6f, 10, Emerald);
    }
}
