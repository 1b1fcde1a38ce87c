/*
 * Builds the SVG for the eight viruses on the 128 by 128 canvas that Virus creates and later turns
 * into a picture. Virus checks the kind first, then DrawVirus hands the canvas to one painter. SVG
 * paints in the order elements are added, so each painter goes from back to front: shadow, then
 * spikes or limbs, then the body that hides their roots, then the face. Moving a call therefore
 * changes what covers what. The painters share only the materials below and the drawing helpers,
 * and keep no state between calls.
 */
using static MergeBastion.Game.Art.Materials;
using static MergeBastion.Game.Art.SvgCanvas;

namespace MergeBastion.Game.Art;

// Viruses 1-8: germs that crawl down the field, from a grumpy pink blob to a crowned plague king.
public static partial class EnemyArt
{
    /// <summary>
    /// In each material the five colours run from lightest to darkest, and each has its own name
    /// string.
    /// </summary>
    private static readonly Material Pink = new("v-pink", "#ffe3f3", "#ff9fd4", "#f25aad", "#b02674", "#4f0c33");
    private static readonly Material Cyan = new("v-cyan", "#e2fbff", "#86e6ff", "#2ab6ea", "#156fa6", "#072d4a");
    private static readonly Material Orange = new("v-orange", "#fff1d6", "#ffbb6b", "#ff8b22", "#c4530c", "#561f04");
    private static readonly Material Violet = new("v-violet", "#f3e2ff", "#c993ff", "#9b55ea", "#5e23a6", "#280a4d");
    private static readonly Material Scarlet = new("v-red", "#ffc0b4", "#ff6a52", "#e02f2f", "#961624", "#44060c");
    private static readonly Material Yolk = new("v-yellow", "#fffbd6", "#ffe75c", "#f7c21a", "#b97d08", "#4f3202");
    private static readonly Material Indigo = new("v-indigo", "#d6dcff", "#8a94ff", "#5157de", "#2c2b93", "#0f0e40");
    private static readonly Material Plague = new("v-king", "#ff9ab4", "#d6336a", "#9a1444", "#52082a", "#1c020d");

    /// <summary>
    /// Kind 8 has no case of its own and arrives through default. If Viruses were raised to 9
    /// without a new case here, kind 9 would pass the check and draw the king again under the name
    /// "enemy-virus-9".
    /// </summary>
    private static void DrawVirus(SvgCanvas c, int kind)
    {
        switch (kind)
        {
            case 1: Blob(c); break;
            case 2: Spiker(c); break;
            case 3: Cyclops(c); break;
            case 4: Shellback(c); break;
            case 5: Horned(c); break;
            case 6: CrystalGerm(c); break;
            case 7: StormGerm(c); break;
            default: PlagueKing(c); break;
        }
    }

    private static void Blob(SvgCanvas c)
    {
        c.Shadow(64, 110, 38, 9);
        // The bumps are centred on the body's rim, so about half of each shows once the body is
        // drawn. Steps of 45 degrees from -67.5 leave no bump straight up, down or sideways; the
        // first lands near (78.2, 27.8).
        foreach (var (x, y) in Around(64, 62, 37, 8, -67.5f))
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"8.5\" {c.Solid(Pink, Shade.Sphere)}/>");
        Ball(c, 64, 62, 37, Pink);
        c.Add($"<path d=\"M38 84 q3 -3 6 0 M86 86 q3 -3 6 0 M70 32 q3 -3 6 0\" stroke=\"{Pink.Dark}\" stroke-width=\"2\" fill=\"none\" stroke-linecap=\"round\" opacity=\"0.6\"/>");
        // Side -1 and 1 mirror the pair, moving each iris towards the nose. Anger 0.35 sets the
        // lid about 11.5 above the eye's centre at the outer corner and 5.6 at the inner, a mild
        // scowl.
        Eye(c, 50, 62, 10.5f, "#7b2fbf", -1, 0.35f, Pink);
        Eye(c, 78, 62, 10.5f, "#7b2fbf", 1, 0.35f, Pink);
        Maw(c, 64, 82, 22, 5, 2, Pink.Outline, 4);
    }

    private static void Spiker(SvgCanvas c)
    {
        c.Shadow(64, 110, 36, 8);
        // The ten cones and the ten yellow knobs share centre, radius 51 and the default start
        // angle, which puts a knob on each tip. Change these values in both calls together.
        Cones(c, 64, 62, 30, 51, 10, 6, Cyan);
        foreach (var (x, y) in Around(64, 62, 51, 10))
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"5.2\" {c.Solid(Yolk, Shade.Sphere, 2.4f)}/>");
        Ball(c, 64, 62, 33, Cyan);
        c.Add($"<circle cx=\"44\" cy=\"78\" r=\"3\" fill=\"{Cyan.Dark}\" opacity=\"0.45\"/><circle cx=\"86\" cy=\"44\" r=\"2.4\" fill=\"{Cyan.Dark}\" opacity=\"0.45\"/><circle cx=\"82\" cy=\"82\" r=\"2\" fill=\"{Cyan.Dark}\" opacity=\"0.45\"/>");
        Eye(c, 51, 60, 9.5f, "#e0263a", -1, 0.7f, Cyan);
        Eye(c, 77, 60, 9.5f, "#e0263a", 1, 0.7f, Cyan);
        Maw(c, 64, 78, 22, 6, 2, Cyan.Outline, 3.5f);
    }

    private static void Cyclops(SvgCanvas c)
    {
        c.Shadow(64, 110, 40, 9);
        // Curling tentacles round its sides and underside.
        foreach (var d in new[] { "M40 70 Q20 78 18 94 Q17 104 26 102", "M88 70 Q108 78 110 94 Q111 104 102 102", "M50 86 Q44 102 52 112", "M78 86 Q84 102 76 112", "M36 52 Q16 46 12 30 Q10 22 18 24" })
            c.Limb(d, 8, Orange);
        // Mirror of the last path in the list above: each x becomes 128 - x, so 36 becomes 92.
        c.Limb("M92 52 Q112 46 116 30 Q118 22 110 24", 8, Orange);
        Ball(c, 64, 60, 36, Orange);
        // Suckers along the body's rim.
        c.Add($"<path d=\"M36 76 q4 2 6 6 M86 82 q2 -4 6 -6\" stroke=\"{Orange.Dark}\" stroke-width=\"2.4\" fill=\"none\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
        // Side 0 keeps the iris centred and takes Eye's middle branch, where the lid is a V: here
        // it falls from about y 40 at both corners to 51.4 in the centre.
        Eye(c, 64, 56, 16, "#2b8cf0", 0, 0.55f, Orange);
        Maw(c, 64, 81, 24, 5.5f, 4, Orange.Outline, 3);
    }

    private static void Shellback(SvgCanvas c)
    {
        c.Shadow(64, 110, 40, 9);
        // Stubby legs.
        foreach (var d in new[] { "M36 70 L20 78", "M38 84 L24 96", "M92 70 L108 78", "M90 84 L104 96" })
            c.Limb(d, 7, Violet);
        Ball(c, 64, 68, 34, Violet);
        // A bony shell over its back, in three plates with a ridge of horns.
        c.Add($"<path d=\"M56 22 L60 10 L64 20 L68 10 L72 22 Z M40 30 L38 17 L48 25 Z M88 30 L90 17 L80 25 Z\" {c.Solid(Horn, Shade.Diagonal, 2.6f)}/>");
        // Painted after the horns to cover their feet, and after the body to cap it. The scalloped
        // lower edge stays above y 64, leaving room for the eyes at 72.
        c.Add($"<path d=\"M26 64 Q24 22 64 20 Q104 22 102 64 Q94 58 84 62 Q74 54 64 60 Q54 54 44 62 Q34 58 26 64 Z\" {c.Solid(Horn, Shade.Vertical)}/>");
        c.Add($"<path d=\"M46 58 Q44 36 56 24 M82 58 Q84 36 72 24 M64 56 L64 22\" stroke=\"{Horn.Dark}\" stroke-width=\"2.2\" fill=\"none\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"M34 50 Q36 32 50 26\" stroke=\"{Horn.Highlight}\" stroke-width=\"3\" fill=\"none\" stroke-linecap=\"round\"/>");
        Eye(c, 51, 72, 8.5f, "#ffb000", -1, 0.9f, Violet);
        Eye(c, 77, 72, 8.5f, "#ffb000", 1, 0.9f, Violet);
        Maw(c, 64, 88, 22, 5, 2, Violet.Outline, 2.5f, true);
    }

    private static void Horned(SvgCanvas c)
    {
        c.Shadow(64, 111, 38, 8);
        // Starting at -75 with steps of 30 degrees puts cones at -105 and -75, so none points
        // straight up between the horns.
        Cones(c, 64, 64, 30, 50, 12, 4.6f, Scarlet, -75);
        // Two horns curving up and out.
        c.Add($"<path d=\"M44 44 Q20 38 26 6 Q34 26 58 32 Z\" {c.Solid(Horn, Shade.Diagonal)}/>");
        c.Add($"<path d=\"M84 44 Q108 38 102 6 Q94 26 70 32 Z\" {c.Solid(Horn, Shade.Side)}/>");
        c.Add($"<path d=\"M27 26 L35 29 M101 26 L93 29 M30 16 L35 20 M98 16 L93 20\" stroke=\"{Horn.Dark}\" stroke-width=\"2\" stroke-linecap=\"round\"/>");
        // Covers the roots of the cones and horns: the horn corner (44, 44) is about 28 from the
        // centre, inside the radius of 34.
        Ball(c, 64, 64, 34, Scarlet);
        Eye(c, 50, 60, 9.5f, "#ffd21f", -1, 0.85f, Scarlet);
        Eye(c, 78, 60, 9.5f, "#ffd21f", 1, 0.85f, Scarlet);
        Maw(c, 64, 78, 36, 8, 7, Scarlet.Outline, 1, true);
    }

    private static void CrystalGerm(SvgCanvas c)
    {
        c.Shadow(64, 111, 40, 8);
        // Crystals grown out of it, long and short in turn.
        var i = 0;
        // Length alternates by place in this list, not by angle, so 0 and 30 are both short. The
        // upright crystal comes last to lie over its neighbours at -30 and 30, and i == 7 below
        // widens it; adding an angle means revisiting that index.
        foreach (var a in new[] { -30f, 30f, 80f, 130f, 180f, 230f, 280f, 0f })
        {
            var top = i % 2 == 0 ? 4f : 12f;
            // Each crystal is drawn upright and turned about (64, 62) by its group. The group must
            // be closed before the next one, or the turns would add up.
            c.Add($"<g transform=\"rotate({F(a)} 64 62)\">");
            c.Crystal(64, top, 44, i == 7 ? 15 : 12, Crystal);
            c.Add($"</g>");
            i++;
        }
        Ball(c, 64, 64, 33, Yolk);
        c.Add($"<path d=\"M40 74 l5 4 M86 76 l-4 5\" stroke=\"{Yolk.Dark}\" stroke-width=\"2.4\" stroke-linecap=\"round\"/>");
        Eye(c, 64, 48, 7.5f, "#d62e8a", 0, 0.7f, Yolk);
        Eye(c, 49, 64, 8.5f, "#d62e8a", -1, 0.75f, Yolk);
        Eye(c, 79, 64, 8.5f, "#d62e8a", 1, 0.75f, Yolk);
        Maw(c, 64, 82, 26, 6, 5, Yolk.Outline, 2.5f, true);
        c.Sparkle(22, 30, 5);
        c.Sparkle(106, 96, 4);
    }

    private static void StormGerm(SvgCanvas c)
    {
        c.Shadow(64, 111, 40, 8);
        c.Add($"<circle cx=\"64\" cy=\"62\" r=\"60\" fill=\"{c.Glow("#8fd8ff", 0.45f)}\"/>");
        // Jagged bolts of lightning as its spikes.
        var bolts = new System.Text.StringBuilder();
        for (var k = 0; k < 7; k++)
        {
            var a = (-90 + 360f / 7 * k) * MathF.PI / 180f;
            // (ux, uy) points outward along the bolt and (vx, vy) is a quarter turn from it, so
            // one outline serves all seven. For k = 0 they are (0, -1) and (1, 0), and P(59, 3)
            // gives the tip (67, 3).
            float ux = MathF.Cos(a), uy = MathF.Sin(a), vx = -uy, vy = ux;
            (float X, float Y) P(float along, float across) => (64 + ux * along + vx * across, 62 + uy * along + vy * across);
            // Both feet lie at 26 along, about 27 from the centre, so the body of radius 33 hides
            // them.
            var pts = new[] { P(26, -8), P(44, -10), P(41, -2), P(59, 3), P(36, 8), P(40, 1), P(26, 7) };
            bolts.Append($"M{F(pts[0].X)} {F(pts[0].Y)}");
            foreach (var (x, y) in pts.Skip(1)) bolts.Append($" L{F(x)} {F(y)}");
            bolts.Append(" Z ");
        }
        c.Add($"<path d=\"{bolts}\" {c.Solid(Gold, Shade.Diagonal, 2.6f)}/>");
        Ball(c, 64, 62, 33, Indigo);
        c.Add($"<path d=\"M42 50 L50 56 L46 60 L56 66 M88 76 L80 72 L84 68 L76 64\" stroke=\"#a9e6ff\" stroke-width=\"1.8\" fill=\"none\" stroke-linejoin=\"round\" opacity=\"0.8\"/>");
        GlowEye(c, 51, 60, 10, 6.5f, "#7ff3ff", -1, Indigo.Outline);
        GlowEye(c, 77, 60, 10, 6.5f, "#7ff3ff", 1, Indigo.Outline);
        Maw(c, 64, 76, 28, 7, 5, Indigo.Outline, 3, true, "#0a0a30");
        // Spores orbiting it.
        foreach (var (x, y, r) in new[] { (18f, 40f, 5f), (112f, 88f, 5.5f) })
        {
            // The halo goes under its spore and reaches 2.2 times as far: 11 pixels for the spore
            // of radius 5.
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"{F(r * 2.2f)}\" fill=\"{c.Glow("#8fd8ff", 0.8f)}\"/>");
            Ball(c, x, y, r, Cyan, 2.2f);
        }
        c.Sparkle(30, 100, 5, "#c8f6ff");
        c.Sparkle(96, 14, 4, "#c8f6ff");
    }

    private static void PlagueKing(SvgCanvas c)
    {
        c.Shadow(64, 112, 40, 8);
        c.Add($"<circle cx=\"64\" cy=\"64\" r=\"62\" fill=\"{c.Glow("#ff3fa8", 0.5f)}\"/>");
        // Seven short cones, half a step (about 25.7 degrees) off the upright, fill the gaps
        // between the long ones.
        Cones(c, 64, 66, 30, 47, 7, 5, Plague, -90 + 360f / 14);
        // The start angle equals -90 plus four whole steps of 360/7, about 115.7 degrees, so the
        // fourth long cone points straight up.
        Cones(c, 64, 66, 30, 60, 7, 6, Plague, -90 + 360f / 14 * 2 + 360f / 7 * 3);
        // Uses the long cones' angles with radius 58 against their 60, so the lights sit just
        // inside the tips. Keep both angle expressions equal.
        foreach (var (x, y) in Around(64, 66, 58, 7, -90 + 360f / 14 * 2 + 360f / 7 * 3))
        {
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"7\" fill=\"{c.Glow("#ff7ad6", 0.9f)}\"/>");
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"2.4\" fill=\"#ffd6f2\"/>");
        }
        Ball(c, 64, 66, 34, Plague);
        // A spiked golden crown on its head.
        c.Add($"<path d=\"M42 38 L38 14 L50 26 L56 8 L64 24 L72 8 L78 26 L90 14 L86 38 Q64 30 42 38 Z\" {c.Solid(Gold, Shade.Vertical, 2.8f)}/>");
        c.Add($"<path d=\"M42 38 Q64 30 86 38 L85 33 Q64 25 43 33 Z\" fill=\"{Gold.Dark}\" opacity=\"0.6\"/>");
        c.Gem(64, 30, 3.6f, Emerald);
        c.Gem(50, 32, 2.6f, Sapphire);
        c.Gem(78, 32, 2.6f, Sapphire);
        GlowEye(c, 50, 60, 10.5f, 6.5f, "#ffe14a", -1, Plague.Outline, 0.8f);
        GlowEye(c, 78, 60, 10.5f, 6.5f, "#ffe14a", 1, Plague.Outline, 0.8f);
        // Glow 0 makes GlowEye skip the halo, so the small outer pair shows only the almond and
        // its white spot.
        GlowEye(c, 38, 48, 4.5f, 3, "#ffe14a", -1, Plague.Outline, 0);
        GlowEye(c, 90, 48, 4.5f, 3, "#ffe14a", 1, Plague.Outline, 0);
        Maw(c, 64, 76, 38, 10, 8, Plague.Outline, 2, true, "#1a0208");
    }
}
