/*
 * Draws three dragon pieces as layered SVG, with later shapes covering earlier ones, so the order
 * of calls sets the depth. DragonProfileHead is shared: DragonBust draws it at full size, and
 * FireDragonTower draws it inside a shifted, shrunken group. Wing and WingBones are a matched
 * pair, membrane and fingers, which both send their points through Mirrored so that one left-hand
 * design serves both sides and two sizes. ArmouredDragon has its own front-facing head, built
 * about x 64. Nothing is kept between calls except what has been added to the canvas.
 */
using static MergeBastion.Game.Art.Materials;

namespace MergeBastion.Game.Art;

// Levels 22-24: dragons, from a dragon's head on a plinth to a winged dragon on a tower breathing fire.
public static partial class ItemArt
{
    /// <summary>A dragon's head in profile facing up and to the right, jaws open and glowing, drawn in a 128-pixel frame.</summary>
    private static void DragonProfileHead(SvgCanvas c)
    {
        // Horns sweeping back, the cheek frill, then the skull.
        c.Add($"<path d=\"M44 40 Q30 36 18 26 Q30 40 44 48 Z\" {c.Solid(Horn, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M49 33 Q36 22 28 6 Q42 15 57 28 Z\" {c.Solid(Horn, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M48 48 L34 52 L44 56 L36 63 L52 60 Z\" {c.Solid(Dragon, Shade.Side)}/>");
        // The lower jaw comes before the mouth and the skull, so the dark opening and the upper
        // jaw overlap it.
        c.Add($"<path d=\"M60 54 L70 48 L96 46 Q100 47 99 51 Q96 55 88 56 L66 60 Q58 60 56 57 Z\" {c.Solid(Dragon, Shade.Side)}/>");
        // The top edge of this opening, 68 46 to 94 37, is also the skull's lower edge further
        // down. Opening the jaws wider means moving both.
        c.Add($"<path d=\"M68 46 L94 37 L98 46 L70 49 Z\" fill=\"#3a0608\"/>");
        c.Add($"<ellipse cx=\"88\" cy=\"44\" rx=\"9\" ry=\"4\" fill=\"{Fire.Mid}\" transform=\"rotate(-14 88 44)\"/>");
        // Turns about 88 44, the centre of the larger ellipse and not its own, so the bright core
        // keeps the same tilt and stays inside the orange.
        c.Add($"<ellipse cx=\"90\" cy=\"43.5\" rx=\"5\" ry=\"2\" fill=\"{Fire.Light}\" transform=\"rotate(-14 88 44)\"/>");
        // Lower teeth go in before the skull, so the upper jaw would cover any tip that reached
        // it; the upper teeth are added after the skull because they hang from its edge.
        c.Add($"<path d=\"M76 48.5 L78 44 L80 48 M85 47.5 L87 43 L89 47\" fill=\"{Horn.Highlight}\" stroke=\"{Horn.Outline}\" stroke-width=\"0.8\" stroke-linejoin=\"round\"/>");
        c.Add($"<path d=\"M42 48 Q40 32 54 28 Q62 24 72 26 L92 22 Q102 22 103 30 Q102 36 94 37 L68 46 Q56 54 48 56 Z\" {c.Solid(Dragon, Shade.Diagonal)}/>");
        c.Add($"<path d=\"M75 42 L77 46.5 L79 41.4 M84 39 L86 43.6 L88 38\" fill=\"{Horn.Highlight}\" stroke=\"{Horn.Outline}\" stroke-width=\"0.8\" stroke-linejoin=\"round\"/>");
        c.Add($"<path d=\"M56 31 Q70 25 90 24\" stroke=\"{Dragon.Highlight}\" stroke-width=\"2.2\" fill=\"none\" stroke-linecap=\"round\" opacity=\"0.75\"/>");
        c.Add($"<path d=\"M50 44 q3 -3 6 0 M54 50 q3 -3 6 0 M76 32 q3 -3 6 0 M84 31 q3 -3 6 0\" stroke=\"{Dragon.Dark}\" stroke-width=\"1.3\" fill=\"none\"/>");
        // Brow, eye and nostril.
        c.Add($"<path d=\"M58 31 Q66 26 76 30 L70 33 Z\" {c.Solid(Dragon, Shade.Side, 1.6f)}/>");
        c.Add($"<ellipse cx=\"67\" cy=\"35\" rx=\"5\" ry=\"3.2\" fill=\"{Amber.Light}\" stroke=\"{Dragon.Outline}\" stroke-width=\"1.6\" transform=\"rotate(-14 67 35)\"/>");
        // The slit pupil shares the eye's rotation about 67 35, which keeps the two aligned when
        // the tilt is changed in both.
        c.Add($"<ellipse cx=\"68\" cy=\"35\" rx=\"1.1\" ry=\"2.8\" fill=\"#1a0604\" transform=\"rotate(-14 67 35)\"/>");
        c.Add($"<ellipse cx=\"97\" cy=\"27\" rx=\"2\" ry=\"1.2\" fill=\"{Dragon.Outline}\"/>");
    }

    private static void DragonBust(SvgCanvas c)
    {
        c.Shadow(62, 111, 38, 8);
        c.Slab(32, 94, 60, 12, 6, Stone);
        c.Add($"<path d=\"M36 100 L88 100\" stroke=\"{Stone.Dark}\" stroke-width=\"1.4\" opacity=\"0.6\"/>");
        // The neck with its spikes and belly plates.
        foreach (var (x, y) in new[] { (41f, 82f), (40f, 72f), (42f, 62f) })
            c.Add($"<path d=\"M{x + 2} {y - 3} L{x - 9} {y + 1} L{x + 3} {y + 7} Z\" {c.Solid(Horn, Shade.Diagonal, 2)}/>");
        // The neck follows the spikes because their roots reach x 43 to 45, inside its left edge,
        // and have to be hidden.
        c.Add($"<path d=\"M42 92 Q38 66 50 48 L70 56 Q62 72 72 92 Z\" {c.Solid(Dragon, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M60 92 Q55 72 64 54 L71 57 Q63 72 72 92 Z\" {c.Solid(Horn, Shade.Vertical, 2)}/>");
        c.Add($"<path d=\"M59 84 L71 85 M58 76 L67 75 M60 68 L67 66 M62 61 L68 60\" stroke=\"{Horn.Dark}\" stroke-width=\"1.4\" stroke-linecap=\"round\"/>");
        // The head comes after the neck so that its jaw and cheek cover the neck's open top edge.
        DragonProfileHead(c);
        c.Sparkle(106, 40, 3.5f, Fire.Light);
        c.Sparkle(112, 33, 2.5f, Fire.Light);
        c.Gems(62, 100, 1, 3.8f, 10, Amber);
    }

    /// <summary>
    /// Returns path data for one closed wing and draws nothing, so the caller picks the paint. The
    /// shoulder and its nearby points move with sx and sy, but the finger tips are fixed
    /// coordinates, so moving the shoulder stretches the wing instead of shifting it. A mirror of 1
    /// gives the left wing and -1 the right.
    /// </summary>
    private static string Wing(float sx, float sy, float mirror, float scale = 1f)
    {
        // A bat wing from the shoulder out to a tip, its trailing edge scalloped between the fingers.
        string P(float x, float y) => Mirrored(sx, sy, x, y, mirror, scale);
        // The tips 12 20, 14 42, 25 51 and 35 60 are also the ends of the lines in WingBones;
        // change them in both places or the bones will leave the membrane.
        return $"M{P(sx, sy)} Q{P(sx - 16, sy - 28)} {P(12, 20)} Q{P(18, 31)} {P(14, 42)} Q{P(23, 41)} {P(25, 51)} Q{P(32, 49)} {P(35, 60)} Q{P(42, 58)} {P(sx - 2, sy + 14)} Z";
    }

    /// <summary>A point of a left wing drawn about its shoulder at <paramref name="scale"/>, mirrored about the centre for the right wing.</summary>
    private static string Mirrored(float sx, float sy, float x, float y, float mirror, float scale)
    {
        // Scaling happens about the shoulder, before mirroring, so the shoulder itself stays put
        // at any scale. With a shoulder at 54 62 and scale 1.22, the tip 12 20 moves to 2.76
        // 10.76, still inside the frame.
        var px = sx + (x - sx) * scale;
        var py = sy + (y - sy) * scale;
        // With mirror -1 this is 128 - px, so that same tip lands at 125.24 on the right. The
        // result is an "x y" pair ready to be placed in path data.
        return $"{SvgCanvas.F(64 + (px - 64) * mirror)} {SvgCanvas.F(py)}";
    }

    /// <summary>
    /// Needs the same shoulder, mirror and scale as the Wing call it accompanies, and must follow
    /// it, since the filled membrane would otherwise cover the lines.
    /// </summary>
    private static void WingBones(SvgCanvas c, float sx, float sy, float mirror, float scale = 1f)
    {
        string P(float x, float y) => Mirrored(sx, sy, x, y, mirror, scale);
        // The dark stroke covers the leading edge and three fingers. The fingers start at points
        // along the arm, not at the shoulder, so they fan out.
        c.Add($"<path d=\"M{P(sx, sy)} Q{P(sx - 16, sy - 28)} {P(12, 20)} M{P(sx - 10, sy - 12)} L{P(14, 42)} M{P(sx - 8, sy - 8)} L{P(25, 51)} M{P(sx - 6, sy - 4)} L{P(35, 60)}\" fill=\"none\" stroke=\"{Dragon.Outline}\" stroke-width=\"2.6\" stroke-linecap=\"round\"/>");
        // Only the leading edge gets this thinner light line, which leaves the dark stroke showing
        // as a rim on both sides.
        c.Add($"<path d=\"M{P(sx, sy)} Q{P(sx - 16, sy - 28)} {P(12, 20)}\" fill=\"none\" stroke=\"{Dragon.Light}\" stroke-width=\"1.4\" stroke-linecap=\"round\"/>");
    }

    private static void ArmouredDragon(SvgCanvas c)
    {
        c.Shadow(64, 112, 44, 8);
        // Folded wings behind.
        foreach (var m in new[] { 1f, -1f })
        {
            // The shoulder at 50 is left of centre, so m = 1 is the left wing and -1 puts the
            // shoulder at 78. The shade changes with the side so the right wing is not a plain
            // mirror image.
            c.Add($"<path d=\"{Wing(50, 64, m)}\" {c.Solid(Dragon, m > 0 ? Shade.Vertical : Shade.Side)}/>");
            WingBones(c, 50, 64, m);
        }
        c.Slab(34, 98, 60, 10, 6, Stone);
        c.Add($"<path d=\"M44 98 Q40 80 50 68 L78 68 Q88 80 84 98 Z\" {c.Solid(Dragon, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M54 98 Q52 84 58 72 L70 72 Q76 84 74 98 Z\" {c.Solid(Horn, Shade.Vertical, 2)}/>");
        c.Add($"<path d=\"M54 90 L74 90 M55 82 L73 82 M57 76 L71 76\" stroke=\"{Horn.Dark}\" stroke-width=\"1.4\"/>");
        // Horns, then the head facing us, armoured in gold.
        c.Add($"<path d=\"M46 36 Q26 28 26 4 Q38 18 54 26 Z\" {c.Solid(Horn, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M82 36 Q102 28 102 4 Q90 18 74 26 Z\" {c.Solid(Horn, Shade.Side)}/>");
        c.Add($"<path d=\"M43 54 L30 58 L42 64 Z M85 54 L98 58 L86 64 Z\" {c.Solid(Dragon, Shade.Side, 2)}/>");
        c.Add($"<path d=\"M42 50 Q40 28 64 24 Q88 28 86 50 Q84 62 78 68 L50 68 Q44 62 42 50 Z\" {c.Solid(Dragon, Shade.Sphere)}/>");
        // The snout overlaps the skull, and the mouth, teeth and nostrils are laid on the snout,
        // so these steps have to stay in this order.
        c.Add($"<path d=\"M50 58 Q64 52 78 58 L77 76 Q64 86 51 76 Z\" {c.Solid(Dragon, Shade.Diagonal)}/>");
        c.Add($"<ellipse cx=\"64\" cy=\"77\" rx=\"10\" ry=\"5.5\" fill=\"#3a0608\" stroke=\"{Dragon.Outline}\" stroke-width=\"2\"/>");
        c.Add($"<ellipse cx=\"64\" cy=\"78\" rx=\"6\" ry=\"3\" fill=\"{Fire.Mid}\"/><ellipse cx=\"64\" cy=\"78.5\" rx=\"3\" ry=\"1.4\" fill=\"{Fire.Light}\"/>");
        c.Add($"<path d=\"M56 74 L58 79 L60 74.6 M68 74.6 L70 79 L72 74\" fill=\"{Horn.Highlight}\" stroke=\"{Horn.Outline}\" stroke-width=\"0.8\"/>");
        c.Add($"<ellipse cx=\"58\" cy=\"63\" rx=\"2\" ry=\"1.3\" fill=\"{Dragon.Outline}\"/><ellipse cx=\"70\" cy=\"63\" rx=\"2\" ry=\"1.3\" fill=\"{Dragon.Outline}\"/>");
        c.Add($"<path d=\"M46 46 L58 49 L56 53 Q49 53 46 46 Z M82 46 L70 49 L72 53 Q79 53 82 46 Z\" fill=\"{Amber.Light}\" stroke=\"{Dragon.Outline}\" stroke-width=\"1.6\" stroke-linejoin=\"round\"/>");
        // The pupils lean towards each other at the foot, from 53 to 54 and from 75 to 74,
        // matching the slant of the mirrored eyes.
        c.Add($"<path d=\"M53 49.5 L54 52.5 M75 49.5 L74 52.5\" stroke=\"#1a0604\" stroke-width=\"1.8\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"M52 31 L64 27 L76 31 L72 43 L64 47 L56 43 Z\" {c.Solid(Gold, Shade.Diagonal, 2)}/>");
        // Set near the middle of the gold brow plate, which spans y 27 to 47; the gem must come
        // after the plate to be seen.
        c.Gem(64, 36, 3.6f, Ruby);
        c.Add($"<path d=\"M48 34 Q56 27 64 26\" stroke=\"{Dragon.Highlight}\" stroke-width=\"2\" fill=\"none\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
        c.Gems(64, 103, 2, 3.4f, 10, Amber);
    }

    private static void FireDragonTower(SvgCanvas c)
    {
        c.Shadow(64, 113, 46, 8);
        // Spread wings behind everything.
        foreach (var m in new[] { 1f, -1f })
        {
            // The same wing as the armoured dragon's, with the shoulder moved to 54 62 and the
            // span enlarged by 1.22. WingBones below repeats these arguments exactly.
            c.Add($"<path d=\"{Wing(54, 62, m, 1.22f)}\" {c.Solid(Dragon, m > 0 ? Shade.Vertical : Shade.Side)}/>");
            WingBones(c, 54, 62, m, 1.22f);
        }
        // The tower the dragon grips.
        c.Drum(64, 98, 32, 9, 7, DarkStone);
        c.Drum(64, 76, 26, 8, 24, Stone);
        c.Bricks(64, 26, 76, 100, 8, 3, Stone);
        // The body is passed as a callback, so RoundBattlement decides where in its own drawing
        // the body goes. The claws and tail are added after it returns and so lie over the
        // parapet.
        c.RoundBattlement(64, 70, 30, 9, 10, 5, 6, Stone, DarkStone, () =>
        {
            c.Add($"<ellipse cx=\"64\" cy=\"62\" rx=\"17\" ry=\"13\" {c.Solid(Dragon, Shade.Sphere)}/>");
            // The neck's upper end, between 66 44 and 82 52, has to lie under the shrunken head;
            // shift the head group and this must move too.
            c.Add($"<path d=\"M58 76 Q56 60 66 44 L82 52 Q72 60 72 76 Z\" {c.Solid(Dragon, Shade.Cylinder)}/>");
            c.Add($"<path d=\"M66 76 Q64 62 72 50 L78 54 Q70 62 72 76 Z\" {c.Solid(Horn, Shade.Vertical, 1.6f)}/>");
        });
        // Claws over the battlement and a tail curling down the wall.
        foreach (var x in new[] { 52f, 76f })
            c.Add($"<path d=\"M{x - 6} 72 Q{x} 66 {x + 6} 72 L{x + 5} 78 L{x + 2} 74 L{x} 79 L{x - 2} 74 L{x - 5} 78 Z\" {c.Solid(Dragon, Shade.Diagonal, 2)}/>");
        c.Limb("M84 74 Q98 84 88 94 Q80 100 70 98", 6, Dragon);
        c.Add($"<path d=\"M72 92 L62 98 L72 104 Z\" {c.Solid(Horn, Shade.Diagonal, 2)}/>");
        // The head, smaller, breathing a jet of fire up the field.
        c.Add($"<g transform=\"translate(35 9) scale(0.7)\">");
        // The group maps a point to 35 + 0.7x, 9 + 0.7y. The front corner of the mouth, 98 46,
        // lands at about 103.6 41.2, which is where the flame below begins.
        DragonProfileHead(c);
        // Closing the group here puts the flame, sparkles and gems back in full-frame coordinates;
        // left open, they would be shifted and shrunk as well.
        c.Add($"</g>");
        c.Add($"<circle cx=\"114\" cy=\"24\" r=\"18\" fill=\"{c.Glow(Fire.Light, 0.8f)}\"/>");
        c.Add($"<path d=\"M103 41 Q112 32 113 18 Q117 22 119 11 Q121 19 126 12 Q127 32 106 45 Z\" {c.Solid(Fire, Shade.Diagonal, 2)}/>");
        // A paler, smaller tongue inside the flame gives it a hot core, so it must follow the
        // larger shape.
        c.Add($"<path d=\"M106 41 Q113 34 115 25 Q118 29 121 24 Q119 36 107 43 Z\" fill=\"{Fire.Highlight}\"/>");
        c.Sparkle(100, 8, 3, Fire.Light);
        c.Gems(64, 105, 3, 3.2f, 9, Amber);
    }
}
