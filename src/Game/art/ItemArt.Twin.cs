/*
 * Draws three armoured gun pieces as layered SVG, with later shapes covering earlier ones. The
 * common plan is base, barrels, then the housing that hides the barrels' lower ends, and after
 * that plates, rivets and gems. Rivets is the shared helper and must be called after the plate it
 * decorates. Pairs of parts are placed symmetrically about x 64, so moving one calls for the
 * opposite move in the other.
 */
using static MergeBastion.Game.Art.Materials;

namespace MergeBastion.Game.Art;

// Levels 16-18: armoured guns with several barrels, from a twin-barrel dome to a four-barrel fortress.
public static partial class ItemArt
{
    /// <summary>
    /// Draws a row of studs at one height, one for each x given; with no x values it draws nothing.
    /// The positions are not checked against a plate, so the caller must keep them inside its
    /// edges.
    /// </summary>
    private static void Rivets(SvgCanvas c, float y, params float[] xs)
    {
        foreach (var x in xs) c.Add($"<circle cx=\"{x}\" cy=\"{y}\" r=\"1.7\" fill=\"{Steel.Highlight}\" stroke=\"{Steel.Outline}\" stroke-width=\"0.9\"/>");
    }

    private static void TwinTurret(SvgCanvas c)
    {
        c.Shadow(64, 111, 42, 8);
        c.Drum(64, 88, 35, 10, 12, Steel, Gunmetal);
        Rivets(c, 104, 40, 52, 64, 76, 88);
        c.Barrel(53, 62, -5, 56, 7, 5.5f, Steel, Gunmetal);
        // Mirror of the barrel above: 53 and 75 are both 11 from centre and the angle changes
        // sign. Both precede the dome, which covers their lower ends.
        c.Barrel(75, 62, 5, 56, 7, 5.5f, Steel, Gunmetal);
        c.Add($"<path d=\"M36 92 C36 64 50 58 64 58 C78 58 92 64 92 92 Q64 100 36 92 Z\" {c.Solid(Gunmetal, Shade.Sphere)}/>");
        c.Add($"<rect x=\"44\" y=\"50\" width=\"40\" height=\"14\" rx=\"4\" {c.Solid(Steel, Shade.Vertical)}/>");
        // The collar spans 44 to 84 and y 50 to 64, so the studs sit 5 in from its ends at
        // mid-height.
        Rivets(c, 57, 49, 79);
        // The red front plate with a glowing sight.
        c.Add($"<path d=\"M46 72 L82 72 L78 90 Q64 95 50 90 Z\" {c.Solid(Red, Shade.Diagonal)}/>");
        c.Add($"<rect x=\"55\" y=\"76\" width=\"18\" height=\"5\" rx=\"2.5\" fill=\"#10141c\"/>");
        // The lit strip covers 57 to 66 in a slot from 55 to 73, so it sits left of centre and
        // leaves the rest of the slot dark.
        c.Add($"<rect x=\"57\" y=\"77.4\" width=\"9\" height=\"2.2\" rx=\"1.1\" fill=\"{Crystal.Light}\"/>");
        c.Gems(64, 86, 1, 3.4f, 10, Diamond);
    }

    private static void GatlingTurret(SvgCanvas c)
    {
        c.Shadow(64, 112, 46, 8);
        c.Drum(64, 90, 38, 10, 12, Gunmetal, Steel);
        Rivets(c, 106, 36, 50, 64, 78, 92);
        // The rotary cluster of barrels.
        foreach (var x in new[] { 54f, 74f, 64f })
        {
            // Barrels 9 wide at 54, 64 and 74 leave gaps of one unit. The middle one is last in
            // the array so that its edges lie over its neighbours'.
            c.Add($"<rect x=\"{x - 4.5f}\" y=\"12\" width=\"9\" height=\"50\" rx=\"3\" {c.Solid(Steel, Shade.Cylinder)}/>");
            c.Add($"<ellipse cx=\"{x}\" cy=\"12\" rx=\"3\" ry=\"1.4\" fill=\"#0d0f14\"/>");
        }
        // Clamps from 46 to 82 reach past the outer barrels, which span 49.5 to 78.5, and must
        // follow them to look wrapped round the cluster.
        foreach (var y in new[] { 20f, 40f })
            c.Add($"<rect x=\"46\" y=\"{y}\" width=\"36\" height=\"7\" rx=\"3.5\" {c.Solid(Gunmetal, Shade.Cylinder, 2.4f)}/>");
        // The housing with its side shields.
        c.Add($"<path d=\"M38 94 L42 58 L86 58 L90 94 Q64 100 38 94 Z\" {c.Solid(Steel, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M34 96 L20 54 L42 46 L46 92 Z\" {c.Solid(Red, Shade.Diagonal)}/>");
        // Mirror of the left shield, with 34, 20, 42 and 46 becoming 94, 108, 86 and 82. It takes
        // a different shade, and the highlight below is given to the left one alone.
        c.Add($"<path d=\"M94 96 L108 54 L86 46 L82 92 Z\" {c.Solid(Red, Shade.Side)}/>");
        c.Add($"<path d=\"M25 56 L40 50.5 M36 88 L27 60\" stroke=\"{Red.Highlight}\" stroke-width=\"1.8\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
        Rivets(c, 62, 30, 98);
        Rivets(c, 82, 38, 90);
        // An ammunition belt feeding in from the side.
        c.Add($"<path d=\"M86 76 Q100 84 104 100\" fill=\"none\" stroke=\"{Bronze.Outline}\" stroke-width=\"9\" stroke-linecap=\"round\"/>");
        // The dashes, 3 on and 2 off, let the wider bronze stroke beneath show through the gaps,
        // so the belt reads as separate rounds.
        c.Add($"<path d=\"M86 76 Q100 84 104 100\" fill=\"none\" stroke=\"{Gold.Mid}\" stroke-width=\"6\" stroke-dasharray=\"3 2\"/>");
        // A backing panel for the gems, whose y of 73 is the middle of its span from 66 to 80.
        c.Add($"<rect x=\"50\" y=\"66\" width=\"28\" height=\"14\" rx=\"4\" {c.Solid(Gunmetal, Shade.Vertical)}/>");
        c.Gems(64, 73, 2, 3.4f, 10, Diamond);
    }

    private static void QuadFortress(SvgCanvas c)
    {
        c.Shadow(64, 113, 52, 9);
        // Tracks on either side.
        foreach (var x in new[] { 12f, 90f })
        {
            // The x is the track's left edge and the width is 26, so 12 and 90 leave equal margins
            // about x 64. The wheels at x + 13 fall on the centre line, and the tread lines sit 3
            // in from each side.
            c.Add($"<rect x=\"{x}\" y=\"80\" width=\"26\" height=\"30\" rx=\"10\" {c.Solid(Gunmetal, Shade.Vertical)}/>");
            foreach (var wy in new[] { 88f, 101f })
                c.Add($"<circle cx=\"{x + 13}\" cy=\"{wy}\" r=\"4.6\" {c.Solid(Steel, Shade.Sphere, 1.6f)}/>");
            c.Add($"<path d=\"M{x + 3} 82 L{x + 3} 108 M{x + 23} 82 L{x + 23} 108\" stroke=\"{Gunmetal.Outline}\" stroke-width=\"1.4\" stroke-dasharray=\"2.5 2.5\"/>");
        }
        // Rear barrels, front barrels, then the armoured hull.
        c.Barrel(42, 60, -12, 46, 6, 4.5f, Steel, Gunmetal);
        c.Barrel(86, 60, 12, 46, 6, 4.5f, Steel, Gunmetal);
        // The front pair is painted over the rear pair and leans 3 instead of 12, so the four
        // barrels fan out and stay distinguishable.
        c.Barrel(54, 58, -3, 54, 8, 6.5f, Steel, Gold);
        c.Barrel(74, 58, 3, 54, 8, 6.5f, Steel, Gold);
        // The hull must follow all four barrels, since it hides their lower ends.
        c.Add($"<path d=\"M32 104 L28 68 L44 52 L84 52 L100 68 L96 104 Q64 112 32 104 Z\" {c.Solid(Steel, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M30 68 L46 54 L82 54 L98 68\" fill=\"none\" stroke=\"{Steel.Highlight}\" stroke-width=\"2\" stroke-linecap=\"round\" opacity=\"0.8\"/>");
        Rivets(c, 64, 34, 94);
        Rivets(c, 98, 35, 93);
        // The crest plate.
        c.Add($"<path d=\"M44 64 L84 64 L82 88 Q64 102 46 88 Z\" {c.Solid(Red, Shade.Diagonal)}/>");
        // Runs along the plate's top edge, from 44 to 84 at y 64, and follows the plate so that
        // the gold covers its outline there.
        c.Add($"<path d=\"M44 64 L84 64\" stroke=\"{Gold.Mid}\" stroke-width=\"3\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"M64 68 L66.6 74 L73 74.4 L68 78.4 L69.8 84.6 L64 81 L58.2 84.6 L60 78.4 L55 74.4 L61.4 74 Z\" {c.Solid(Gold, Shade.Diagonal, 1.6f)}/>");
        c.Gems(64, 93, 3, 3.2f, 9, Diamond);
    }
}
