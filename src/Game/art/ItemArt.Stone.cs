/*
 * Draws three stone towers as layered SVG, working from ground shadow and footing up through
 * walls, openings and roof, with later shapes covering earlier ones. WoodenDoor is the shared
 * piece, sized by its arguments and used by StoneTurret and RoofedTower, while Keep has a
 * portcullis gate instead. Keep works from back to front, so its rear parapet and walkway must
 * come before the front wall. The layout is centred on x 64.
 */
using static MergeBastion.Game.Art.Materials;

namespace MergeBastion.Game.Art;

// Levels 4-6: stone towers, from a squat turret to a keep with corner turrets.
public static partial class ItemArt
{
    /// <summary>
    /// Every detail is measured from cx, bottom, w and h, so one door fits different towers; bottom
    /// is the threshold's y and the door rises from there. For 64, 101, 15, 14 the plank seams fall
    /// at x 61.5 and 66.5, the strap at y 96.1 and the knob at 67.75 94.
    /// </summary>
    private static void WoodenDoor(SvgCanvas c, float cx, float bottom, float w, float h)
    {
        c.Add($"<path d=\"{ArtParts.ArchPath(cx, bottom, w, h)}\" {c.Solid(DarkWood, Shade.Vertical)}/>");
        c.Add($"<path d=\"M{cx - w / 6} {bottom - h + 3} L{cx - w / 6} {bottom} M{cx + w / 6} {bottom - h + 3} L{cx + w / 6} {bottom}\" stroke=\"{DarkWood.Outline}\" stroke-width=\"1.4\" opacity=\"0.8\"/>");
        // Inset by 1 on each side to keep the iron strap inside the door's outline.
        c.Add($"<path d=\"M{cx - w / 2 + 1} {bottom - h * 0.35f} L{cx + w / 2 - 1} {bottom - h * 0.35f}\" stroke=\"{Steel.Dark}\" stroke-width=\"2.4\"/>");
        c.Add($"<circle cx=\"{cx + w / 4}\" cy=\"{bottom - h * 0.5f}\" r=\"1.6\" fill=\"{Gold.Mid}\" stroke=\"{Gold.Outline}\" stroke-width=\"0.8\"/>");
    }

    private static void StoneTurret(SvgCanvas c)
    {
        c.Shadow(64, 110, 38, 8);
        c.Drum(64, 94, 32, 9, 7, DarkStone);
        c.Drum(64, 62, 27, 8, 32, Stone);
        // The bricks lie over the plain wall, so they follow the drum, and the battlement and
        // openings follow them to stay clear of the joints.
        c.Bricks(64, 27, 62, 96, 8.5f, 3, Stone);
        c.RoundBattlement(64, 54, 31, 9, 12, 5, 8, Stone, DarkStone);
        // An arrow slit and the door.
        c.Add($"<rect x=\"60.5\" y=\"70\" width=\"7\" height=\"15\" rx=\"3.5\" fill=\"#1b1f29\" stroke=\"{Stone.Outline}\" stroke-width=\"1.5\"/>");
        // The crossbar of the slit has no outline and is laid over the upright, wiping out the
        // upright's outline where they meet so the two read as one opening.
        c.Add($"<rect x=\"57\" y=\"75\" width=\"14\" height=\"4\" rx=\"2\" fill=\"#1b1f29\"/>");
        WoodenDoor(c, 64, 101, 15, 14);
        c.Gems(64, 107, 1, 3.8f, 10, Ruby);
    }

    private static void RoofedTower(SvgCanvas c)
    {
        c.Shadow(64, 111, 34, 7);
        c.Drum(64, 93, 27, 8, 7, DarkStone);
        c.Drum(64, 44, 21, 6, 50, Stone);
        c.Bricks(64, 21, 44, 94, 8, 2.2f, Stone, 56, 72);
        c.LitWindow(64, 64, 10, 15, Stone);
        WoodenDoor(c, 64, 99, 13, 16);
        // The roof: a cone of tiles with a curved eave.
        c.Add($"<path d=\"M64 11 L29 46 Q64 62 99 46 Z\" {c.Solid(Roof, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M50 22 Q64 27 78 22 M41 32 Q64 40 87 32 M35 40 Q64 50 93 40\" fill=\"none\" stroke=\"{Roof.Dark}\" stroke-width=\"1.8\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"M64 12 L52 50 M64 12 L76 50\" stroke=\"{Roof.Dark}\" stroke-width=\"1.4\" opacity=\"0.6\"/>");
        c.Add($"<path d=\"M61 16 L40 40\" stroke=\"{Roof.Highlight}\" stroke-width=\"2.2\" stroke-linecap=\"round\" opacity=\"0.8\"/>");
        // Retraces the curve of the roof's lower edge with a 4.5 wide stroke, giving the eave a
        // thick lip; it must change together with the roof path.
        c.Add($"<path d=\"M29 46 Q64 62 99 46\" fill=\"none\" stroke=\"{Roof.Outline}\" stroke-width=\"4.5\" stroke-linecap=\"round\"/>");
        c.Limb("M64 11 L64 2", 2.5f, Gold, false);
        // The ball follows the rod so that it covers the rod where it leaves the roof's tip.
        c.Add($"<circle cx=\"64\" cy=\"9\" r=\"3.4\" {c.Solid(Gold, Shade.Sphere, 2)}/>");
        c.Gems(64, 106, 2, 3.8f, 10, Ruby);
    }

    private static void Keep(SvgCanvas c)
    {
        c.Shadow(64, 112, 48, 8);
        // Back parapet and the walkway behind the front battlement.
        c.Add($"<path d=\"M44 36 {ArtParts.MerlonEdge(44, 84, 30, 4, 6)} L84 36 Z\" {c.Solid(Stone, Shade.Side)}/>");
        // The walkway's corners join the two parapets: its rear edge runs from 44 to 84 like the
        // back one, its front edge from 38 to 90 like the front one. Widening either wall means
        // moving these points.
        c.Add($"<path d=\"M38 44 L44 35 L84 35 L90 44 Z\" fill=\"{DarkStone.Dark}\" stroke=\"{Stone.Outline}\" stroke-width=\"2\" stroke-linejoin=\"round\"/>");
        // MerlonEdge supplies the toothed top of the outline, spliced between the wall's two
        // bottom corners, so it has to run from left to right.
        c.Add($"<path d=\"M38 102 {ArtParts.MerlonEdge(38, 90, 44, 5, 9)} L90 102 Z\" {c.Solid(Stone, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M40 37 L46 37 M56 37 L62 37 M66 37 L72 37 M82 37 L88 37\" stroke=\"{Stone.Highlight}\" stroke-width=\"1.4\" stroke-linecap=\"round\"/>");
        c.Bricks(64, 26, 44, 100, 8, 0, Stone, 50, 78);
        c.LitWindow(52, 62, 8, 12, Stone);
        c.LitWindow(76, 62, 8, 12, Stone);
        // The gate with its portcullis.
        c.Add($"<path d=\"{ArtParts.ArchPath(64, 102, 22, 28)}\" fill=\"#1b1f29\" stroke=\"{Stone.Outline}\" stroke-width=\"2.4\"/>");
        // The outer bars begin at y 80 and the middle one at 76 because the arch, whose crown is
        // at y 74, curves down at the sides.
        c.Add($"<path d=\"M57 80 L57 102 M64 76 L64 102 M71 80 L71 102 M53.5 86 L74.5 86 M53.5 94 L74.5 94\" stroke=\"{Steel.Mid}\" stroke-width=\"2\"/>");
        // The arch is stroked again without fill, one unit higher, so that its rim lies over the
        // ends of the bars.
        c.Add($"<path d=\"{ArtParts.ArchPath(64, 102, 22, 28)}\" fill=\"none\" stroke=\"{Stone.Dark}\" stroke-width=\"2\" transform=\"translate(0 -1)\"/>");
        // Corner turrets with pointed roofs and pennants.
        foreach (var (x, right) in new[] { (35f, false), (93f, true) })
        {
            c.Add($"<path d=\"M{x - 9} 52 L{x} 64 L{x + 9} 52 Z\" {c.Solid(Stone, Shade.Cylinder)}/>");
            // The turret's drum follows the tapering bracket beneath it and hides the bracket's
            // flat top; both take their position from x, so the loop serves both corners.
            c.Drum(x, 34, 9, 3, 18, Stone);
            c.Add($"<rect x=\"{x - 1.6f}\" y=\"40\" width=\"3.2\" height=\"7\" rx=\"1.6\" fill=\"#1b1f29\"/>");
            c.Add($"<path d=\"M{x} 10 L{x - 12} 35 Q{x} 41 {x + 12} 35 Z\" {c.Solid(Blue, Shade.Cylinder)}/>");
            c.Add($"<path d=\"M{x - 1} 14 L{x - 8} 32\" stroke=\"{Blue.Highlight}\" stroke-width=\"1.8\" stroke-linecap=\"round\" opacity=\"0.8\"/>");
            c.Flag(x, 12, 8, 11, Red, right);
        }
        // The footing comes after the walls and gate so that it covers their bottom edges at y
        // 102.
        c.Slab(32, 100, 64, 9, 4, DarkStone);
        c.Gems(64, 105, 3, 3.4f, 9, Ruby);
    }
}
