/*
 * Paints three white-and-gold towers on the SvgCanvas it is given, working from the back: shadow,
 * glow and rays, then wings or a halo ring, then masonry, with the gems last. GoldDome, Finial and
 * SkyWindow are the shared building pieces. They take positions in canvas units with y growing
 * downward, so a dome's apex is at eave minus h, and callers work out the finial's foot from that.
 * No state is kept besides what the canvas collects.
 */
using static MergeBastion.Game.Art.Materials;

namespace MergeBastion.Game.Art;

// Levels 25-27 (drawn larger): white-and-gold towers of the sky, from a winged tower to a winged sanctum.
public static partial class ItemArt
{
    /// <summary>
    /// The dome spans cx - r to cx + r at the eave and peaks at eave - h. For (80, 70, 26, 34) that
    /// is x 54 to 106 with the apex at y 36; the lower edge bows down to about 73.6, half way to
    /// its control point. The material m colours the dome and its sheen only, as the rim stays Gold
    /// even on the citadel's Sky domes. The rim runs 1 unit wider to cover the lower edge.
    /// </summary>
    private static void GoldDome(SvgCanvas c, float cx, float eave, float r, float h, Material m)
    {
        c.Add($"<path d=\"M{cx - r} {eave} Q{cx - r} {eave - h * 0.7f} {cx} {eave - h} Q{cx + r} {eave - h * 0.7f} {cx + r} {eave} Q{cx} {eave + r * 0.28f} {cx - r} {eave} Z\" {c.Solid(m, Shade.Sphere)}/>");
        c.Add($"<path d=\"M{cx - r * 0.62f} {eave - h * 0.2f} Q{cx - r * 0.6f} {eave - h * 0.7f} {cx - r * 0.1f} {eave - h * 0.9f}\" fill=\"none\" stroke=\"{m.Highlight}\" stroke-width=\"2.4\" stroke-linecap=\"round\" opacity=\"0.9\"/>");
        c.Add($"<path d=\"M{cx - r - 1} {eave} Q{cx} {eave + r * 0.3f} {cx + r + 1} {eave}\" fill=\"none\" stroke=\"{Gold.Mid}\" stroke-width=\"4\" stroke-linecap=\"round\"/>");
    }

    /// <summary>
    /// Bottom must exceed top by more than 6, or the rod would run backwards, since it stops at top
    /// + 6 to leave room for the star. Callers set bottom 2 units below the dome's apex so that no
    /// gap shows: apex 36, bottom 38. The ball then sits 35 percent of the way up, at 29.6 for a
    /// top of 14.
    /// </summary>
    private static void Finial(SvgCanvas c, float cx, float bottom, float top)
    {
        c.Limb($"M{cx} {bottom} L{cx} {top + 6}", 3, Gold, false);
        c.Add($"<circle cx=\"{cx}\" cy=\"{bottom - (bottom - top) * 0.35f}\" r=\"3\" {c.Solid(Gold, Shade.Sphere, 1.6f)}/>");
        c.Sparkle(cx, top + 3, 6, Gold.Light);
        c.Sparkle(cx, top + 3, 3, "#ffffff");
    }

    /// <summary>
    /// The white glint needs w above 4 to start left of the centre. With (80, 112, 12, 18) it runs
    /// from (76, 100) to (80, 95.5), just inside the arch's top at 94.
    /// </summary>
    private static void SkyWindow(SvgCanvas c, float cx, float bottom, float w, float h)
    {
        c.Add($"<path d=\"{ArtParts.ArchPath(cx, bottom, w, h)}\" fill=\"{c.Paint(Sky, Shade.Vertical)}\" stroke=\"{Marble.Outline}\" stroke-width=\"2\"/>");
        c.Add($"<path d=\"M{cx - w / 2 + 2} {bottom - h + w / 2} Q{cx - w / 4} {bottom - h + 2} {cx} {bottom - h + 1.5f}\" fill=\"none\" stroke=\"#ffffff\" stroke-width=\"1.4\" opacity=\"0.9\"/>");
    }

    private static void CelestialTower(SvgCanvas c)
    {
        c.Shadow(80, 146, 44, 8);
        c.Add($"<circle cx=\"80\" cy=\"56\" r=\"60\" fill=\"{c.Glow(Gold.Light, 0.45f)}\"/>");
        c.Rays(80, 56, 26, 66, 12, Gold.Light, 0.28f);
        c.FeatherWing(64, 86, 62, -1, Marble, Gold);
        c.FeatherWing(96, 86, 62, 1, Marble, Gold);
        c.Drum(80, 128, 34, 9, 8, Marble);
        // The shaft runs from y 68 to 130, which sinks it 2 units into the base drum that starts
        // at 128.
        c.Drum(80, 68, 21, 6, 62, Marble);
        c.Add($"<path d=\"M59.5 88 L100.5 88 L100.5 93 L59.5 93 Z M59.5 118 L100.5 118 L100.5 123 L59.5 123 Z\" {c.Solid(Gold, Shade.Cylinder, 2)}/>");
        // The window fills y 94 to 112, between the gold bands that end at 93 and start again at
        // 118.
        SkyWindow(c, 80, 112, 12, 18);
        c.Add($"<path d=\"M70 74 L70 84 M90 74 L90 84\" stroke=\"{Marble.Dark}\" stroke-width=\"1.6\" stroke-linecap=\"round\"/>");
        GoldDome(c, 80, 70, 26, 34, Gold);
        Finial(c, 80, 38, 14);
        // The halo over it all.
        c.Add($"<ellipse cx=\"80\" cy=\"14\" rx=\"17\" ry=\"5\" fill=\"none\" stroke=\"{Gold.Outline}\" stroke-width=\"6\"/>");
        c.Add($"<ellipse cx=\"80\" cy=\"14\" rx=\"17\" ry=\"5\" fill=\"none\" stroke=\"{Gold.Light}\" stroke-width=\"3\"/>");
        c.Add($"<path d=\"M65 12 Q72 9.4 80 9\" fill=\"none\" stroke=\"#ffffff\" stroke-width=\"1.4\" stroke-linecap=\"round\"/>");
        // The cloud comes after the tower so that it veils the foot; the gem follows to stay
        // visible on top of it.
        c.Cloud((50, 138, 12), (66, 134, 15), (84, 138, 13), (100, 134, 14), (114, 139, 10));
        c.Gems(80, 136, 1, 4.2f, 11, Sapphire);
    }

    private static void CelestialCitadel(SvgCanvas c)
    {
        c.Shadow(80, 147, 62, 9);
        c.Add($"<circle cx=\"80\" cy=\"44\" r=\"40\" fill=\"{c.Glow(Gold.Light, 0.6f)}\"/>");
        c.Rays(80, 44, 30, 74, 16, Gold.Light, 0.3f, 0.1f);
        c.Add($"<circle cx=\"80\" cy=\"40\" r=\"31\" fill=\"none\" stroke=\"{Gold.Outline}\" stroke-width=\"7\"/>");
        c.Add($"<circle cx=\"80\" cy=\"40\" r=\"31\" fill=\"none\" stroke=\"{Gold.Light}\" stroke-width=\"3.6\"/>");
        // Side towers.
        foreach (var x in new[] { 36f, 124f })
        {
            c.Drum(x, 80, 15, 4.5f, 50, Marble);
            c.Add($"<path d=\"M{x - 15} 94 L{x + 15} 94 L{x + 15} 98 L{x - 15} 98 Z\" {c.Solid(Gold, Shade.Cylinder, 2)}/>");
            SkyWindow(c, x, 114, 9, 13);
            GoldDome(c, x, 82, 19, 26, Sky);
            // The dome's apex is 82 - 26 = 56, so the finial starts at 58.
            Finial(c, x, 58, 40);
        }
        // The wall between them with its arches.
        c.Add($"<path d=\"M48 130 L48 96 L112 96 L112 130 Z\" {c.Solid(Marble, Shade.Vertical)}/>");
        foreach (var x in new[] { 56f, 104f }) SkyWindow(c, x, 124, 9, 16);
        // The wall's edges at x 48 and 112 reach 3 units into the side towers, which end at 51 and
        // 109, and this coping runs 2 units further still.
        c.Add($"<path d=\"M46 96 L114 96\" stroke=\"{Gold.Mid}\" stroke-width=\"4\" stroke-linecap=\"round\"/>");
        // The great central tower.
        c.Drum(80, 66, 20, 6, 66, Marble);
        c.Add($"<path d=\"M60.5 84 L99.5 84 L99.5 89 L60.5 89 Z\" {c.Solid(Gold, Shade.Cylinder, 2)}/>");
        SkyWindow(c, 80, 78, 10, 14);
        c.Add($"<path d=\"{ArtParts.ArchPath(80, 132, 18, 26)}\" {c.Solid(Gold, Shade.Vertical)}/>");
        // Both arches stand on y 132, so the smaller opening leaves a gold frame 3 wide at the
        // sides and 6 high at the top.
        c.Add($"<path d=\"{ArtParts.ArchPath(80, 132, 12, 20)}\" fill=\"{c.Paint(Sky, Shade.Vertical)}\" stroke=\"{Gold.Outline}\" stroke-width=\"1.6\"/>");
        GoldDome(c, 80, 68, 25, 34, Gold);
        Finial(c, 80, 36, 8);
        // Banners hanging from the central tower.
        foreach (var x in new[] { 64f, 96f })
        {
            c.Add($"<path d=\"M{x - 5} 92 L{x + 5} 92 L{x + 5} 116 L{x} 111 L{x - 5} 116 Z\" {c.Solid(Blue, Shade.Vertical, 2)}/>");
            c.Sparkle(x, 101, 3.4f, Gold.Light);
        }
        c.Cloud((26, 138, 12), (42, 134, 14), (60, 139, 12), (80, 136, 13), (100, 139, 12), (118, 134, 14), (134, 138, 12));
        c.Gems(80, 140, 2, 4, 11, Sapphire);
    }

    private static void WingedSanctum(SvgCanvas c)
    {
        c.Shadow(80, 148, 60, 9);
        c.Add($"<circle cx=\"80\" cy=\"62\" r=\"72\" fill=\"{c.Glow(Sky.Light, 0.5f)}\"/>");
        c.Rays(80, 30, 14, 40, 8, Gold.Light, 0.55f, -MathF.PI / 2);
        c.FeatherWing(62, 76, 58, -1, Marble, Gold);
        c.FeatherWing(98, 76, 58, 1, Marble, Gold);
        // A stepped golden floor on a cloud.
        c.Cloud((30, 140, 12), (48, 136, 15), (68, 141, 13), (92, 141, 13), (112, 136, 15), (130, 140, 12));
        c.Slab(32, 124, 96, 10, 8, Marble, Gold);
        // Colonnade in front of the sanctum.
        c.Add($"<path d=\"M44 124 L44 82 L116 82 L116 124 Z\" {c.Solid(Marble, Shade.Side)}/>");
        // The columns stand 14 and 30 units from the centre. The inner shafts end at x 70.5 and
        // begin again at 89.5, which clears the doorway from 71 to 89 by half a unit; a wider door
        // or shaft would collide.
        foreach (var x in new[] { 50f, 66f, 94f, 110f })
        {
            c.Add($"<rect x=\"{x - 4.5f}\" y=\"86\" width=\"9\" height=\"38\" {c.Solid(Marble, Shade.Cylinder, 2)}/>");
            c.Add($"<rect x=\"{x - 6.5f}\" y=\"82\" width=\"13\" height=\"5\" rx=\"1.5\" {c.Solid(Gold, Shade.Vertical, 1.6f)}/>");
            c.Add($"<rect x=\"{x - 6.5f}\" y=\"120\" width=\"13\" height=\"4\" rx=\"1.5\" {c.Solid(Gold, Shade.Vertical, 1.6f)}/>");
        }
        // The gable is painted over the capitals, and its lower edge at y 84 hides their top 2
        // units.
        c.Add($"<path d=\"M38 84 L80 62 L122 84 Z\" {c.Solid(Marble, Shade.Top)}/>");
        c.Add($"<path d=\"M38 84 L122 84\" stroke=\"{Gold.Mid}\" stroke-width=\"4\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"M50 80 L80 66 L110 80 Z\" fill=\"none\" stroke=\"{Gold.Mid}\" stroke-width=\"2\" stroke-linejoin=\"round\"/>");
        // The tower rising from the middle with its star.
        c.Add($"<path d=\"{ArtParts.ArchPath(80, 124, 18, 30)}\" fill=\"{c.Paint(Sky, Shade.Vertical)}\" stroke=\"{Gold.Outline}\" stroke-width=\"2.4\"/>");
        c.Add($"<circle cx=\"80\" cy=\"108\" r=\"5\" fill=\"{c.Glow("#ffffff", 0.9f)}\"/>");
        // The drum reaches down to y 72, while the gable's slopes are at about 69 where the drum's
        // sides meet them, so the tower joins the roof without a gap.
        c.Drum(80, 46, 13, 4, 26, Marble);
        GoldDome(c, 80, 48, 18, 22, Gold);
        c.Add($"<circle cx=\"80\" cy=\"14\" r=\"16\" fill=\"{c.Glow(Gold.Light, 0.9f)}\"/>");
        // The star takes the place of a finial: its lowest point at y 28 overlaps the dome's apex
        // at 26.
        c.Add($"<path d=\"M80 0 L84 10 L94 14 L84 18 L80 28 L76 18 L66 14 L76 10 Z\" {c.Solid(Gold, Shade.Diagonal, 2)}/>");
        c.Sparkle(80, 14, 4, "#ffffff");
        c.Gems(80, 129, 3, 3.6f, 11, Sapphire);
    }
}
