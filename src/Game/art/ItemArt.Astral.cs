/*
 * Paints three towers as layered vector shapes on the SvgCanvas the caller passes in. The methods
 * return nothing and keep no state of their own: the canvas takes the markup, and a later shape
 * covers an earlier one, so the order of calls decides what stands in front. Shadow and glow come
 * first and the gems last. Paired pieces mirror about the centre line x 80. StarField serves the
 * first and last tower, and EternalBastion also uses SkyWindow from the celestial towers.
 */
using static MergeBastion.Game.Art.Materials;

namespace MergeBastion.Game.Art;

// Levels 28-30 (drawn larger): towers of the stars, from a moon spire on a floating rock to the eternal bastion.
public static partial class ItemArt
{
    /// <summary>
    /// Sizes above 3 come out white, the rest in Cosmic.Highlight. Exactly 3 counts as small, so
    /// (136, 50, 3) is tinted while (132, 96, 3.2) is white. An empty list draws nothing.
    /// </summary>
    private static void StarField(SvgCanvas c, params (float X, float Y, float S)[] stars)
    {
        foreach (var (x, y, s) in stars) c.Sparkle(x, y, s, s > 3 ? "#ffffff" : Cosmic.Highlight);
    }

    /// <summary>
    /// Solid stands bare inside a tag because it yields whole attributes, while Glow yields only a
    /// paint value and has to sit in the quotes of fill.
    /// </summary>
    private static void MoonSpire(SvgCanvas c)
    {
        c.Shadow(80, 150, 34, 6, 0.3f);
        c.Add($"<circle cx=\"80\" cy=\"64\" r=\"66\" fill=\"{c.Glow(Cosmic.Light, 0.5f)}\"/>");
        StarField(c, (26, 30, 4), (136, 50, 3), (124, 18, 4.6f), (30, 88, 2.6f), (132, 96, 3.2f), (50, 14, 2.6f));
        // The floating rock with shards of crystal beneath it.
        c.Add($"<path d=\"M36 116 Q40 128 54 134 L62 146 L70 138 L80 152 L90 138 L98 144 L106 132 Q120 126 124 116 Z\" {c.Solid(Cosmic, Shade.Side)}/>");
        c.Add($"<path d=\"M52 126 L60 134 M76 130 L80 142 M98 128 L96 136\" stroke=\"{Cosmic.Outline}\" stroke-width=\"1.6\" stroke-linecap=\"round\"/>");
        c.Crystal(46, 118, 136, 8, Amethyst);
        c.Crystal(112, 116, 132, 7, Amethyst);
        // The top face follows the crystals to bury their upper ends: at x 46 the ellipse reaches
        // down to about y 123, past the 118 where that crystal starts.
        c.Add($"<ellipse cx=\"80\" cy=\"116\" rx=\"44\" ry=\"11\" {c.Solid(Cosmic, Shade.Top)}/>");
        // The spire.
        c.Drum(80, 56, 16, 5, 62, Cosmic);
        c.Add($"<path d=\"M63.5 76 L96.5 76 L96.5 81 L63.5 81 Z M63.5 104 L96.5 104 L96.5 109 L63.5 109 Z\" {c.Solid(Gold, Shade.Cylinder, 2)}/>");
        c.Add($"<circle cx=\"80\" cy=\"92\" r=\"8\" fill=\"{c.Glow(Sky.Light, 0.9f)}\"/>");
        c.Add($"<path d=\"M80 85 L82.4 90 L87.6 90.6 L83.6 94 L84.8 99.2 L80 96.4 L75.2 99.2 L76.4 94 L72.4 90.6 L77.6 90 Z\" fill=\"#ffffff\"/>");
        c.Add($"<path d=\"M72 60 L72 72\" stroke=\"{Cosmic.Highlight}\" stroke-width=\"2\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
        // A golden crescent cradling a ringed planet.
        c.Add($"<ellipse cx=\"80\" cy=\"30\" rx=\"25\" ry=\"6\" fill=\"none\" stroke=\"{Gold.Dark}\" stroke-width=\"3\" transform=\"rotate(-14 80 30)\"/>");
        c.Add($"<circle cx=\"80\" cy=\"30\" r=\"15\" fill=\"{c.Glow(Sky.Light, 0.9f)}\"/>");
        // The planet hides the middle of the full ring painted before it; the two arcs below then
        // bring the near half back in front.
        c.Add($"<circle cx=\"80\" cy=\"30\" r=\"12\" {c.Solid(Sky, Shade.Sphere)}/>");
        c.Add($"<path d=\"M71 27 Q80 24 89 28 M70 33 Q80 30 90 35\" stroke=\"{Sky.Dark}\" stroke-width=\"1.6\" fill=\"none\" opacity=\"0.6\"/>");
        // Sweep flag 0 leads the arc from the left end to the right one through the bottom, the
        // near half. The ends fit the ellipse turned by -14 degrees: 25 * cos 14 is about 24
        // sideways from the centre, and 25 * sin 14 about 6 up or down.
        c.Add($"<path d=\"M55.5 36 A25 6 -14 0 0 104.5 24\" fill=\"none\" stroke=\"{Gold.Outline}\" stroke-width=\"5\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"M55.5 36 A25 6 -14 0 0 104.5 24\" fill=\"none\" stroke=\"{Gold.Light}\" stroke-width=\"2.4\" stroke-linecap=\"round\"/>");
        // The two edges meet at the tips, x 54 and x 106, and part to y 60 and y 52 at the centre,
        // so the crescent is 8 thick there and tapers to points.
        c.Add($"<path d=\"M54 40 Q56 60 80 60 Q104 60 106 40 Q98 52 80 52 Q62 52 54 40 Z\" {c.Solid(Gold, Shade.Diagonal, 2.4f)}/>");
        c.Gems(80, 121, 1, 4.2f, 11, Ruby);
    }

    private static void SunForge(SvgCanvas c)
    {
        c.Shadow(80, 148, 64, 9);
        c.Add($"<circle cx=\"80\" cy=\"44\" r=\"58\" fill=\"{c.Glow(Fire.Light, 0.7f)}\"/>");
        c.Rays(80, 44, 27, 56, 14, Fire.Light, 0.55f);
        // Sweep flag 1 takes this arc over the top, and the sun painted after it hides the middle.
        // The same ends with flag 0 give the near half, which has to come after the sun.
        c.Add($"<path d=\"M44 52 A37 9 -12 0 1 116 36\" fill=\"none\" stroke=\"{Gold.Dark}\" stroke-width=\"3.4\"/>");
        c.Add($"<circle cx=\"80\" cy=\"44\" r=\"23\" {c.Solid(Fire, Shade.Sphere)}/>");
        c.Add($"<circle cx=\"74\" cy=\"38\" r=\"9\" fill=\"{Fire.Highlight}\" opacity=\"0.8\"/>");
        c.Add($"<path d=\"M44 52 A37 9 -12 0 0 116 36\" fill=\"none\" stroke=\"{Gold.Outline}\" stroke-width=\"6\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"M44 52 A37 9 -12 0 0 116 36\" fill=\"none\" stroke=\"{Gold.Light}\" stroke-width=\"3\" stroke-linecap=\"round\"/>");
        // Golden arms lifting the sun from the towers.
        c.Limb("M46 78 Q46 62 58 56", 5, Gold);
        c.Limb("M114 78 Q114 62 102 56", 5, Gold);
        c.Slab(18, 122, 124, 14, 10, Cosmic, Gold);
        // Twin towers with golden spires.
        foreach (var x in new[] { 36f, 124f })
        {
            c.Drum(x, 76, 15, 4.5f, 48, Cosmic);
            c.Add($"<path d=\"M{x - 15.5f} 96 L{x + 15.5f} 96 L{x + 15.5f} 100 L{x - 15.5f} 100 Z\" {c.Solid(Gold, Shade.Cylinder, 2)}/>");
            c.Add($"<path d=\"{ArtParts.ArchPath(x, 114, 8, 12)}\" fill=\"{c.Paint(Fire, Shade.Vertical)}\" stroke=\"{Cosmic.Outline}\" stroke-width=\"2\"/>");
            // The roof covers the drum's rim: its eaves at y 78 lie below the drum's top at 76 and
            // reach 18 to either side against the drum's 15.
            c.Add($"<path d=\"M{x - 18} 78 L{x} 44 L{x + 18} 78 Q{x} 84 {x - 18} 78 Z\" {c.Solid(Gold, Shade.Cylinder)}/>");
            c.Add($"<path d=\"M{x - 2} 50 L{x - 11} 74\" stroke=\"{Gold.Highlight}\" stroke-width=\"2\" stroke-linecap=\"round\"/>");
        }
        // The forge hall between them, its gate aglow.
        c.Add($"<path d=\"M52 124 {ArtParts.MerlonEdge(52, 108, 84, 5, 8)} L108 124 Z\" {c.Solid(Cosmic, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M53 86 L107 86\" stroke=\"{Gold.Mid}\" stroke-width=\"3\"/>");
        c.Add($"<circle cx=\"80\" cy=\"110\" r=\"20\" fill=\"{c.Glow(Fire.Mid, 0.8f)}\"/>");
        c.Add($"<path d=\"{ArtParts.ArchPath(80, 124, 26, 32)}\" fill=\"{c.Paint(Fire, Shade.Vertical)}\" stroke=\"{Gold.Outline}\" stroke-width=\"3\"/>");
        // The bars follow the arch, which is 26 wide and 32 high on y 124: the middle one may
        // start at 94, the outer ones only at 99, and the crossbars span the full width from 67 to
        // 93.
        c.Add($"<path d=\"M72 99 L72 124 M80 94 L80 124 M88 99 L88 124 M67 106 L93 106 M67 115 L93 115\" stroke=\"{Gold.Dark}\" stroke-width=\"2.2\"/>");
        c.Gems(80, 130, 2, 4, 11, Ruby);
    }

    private static void EternalBastion(SvgCanvas c)
    {
        c.Shadow(80, 149, 68, 9);
        // A rainbow halo and rays behind.
        c.Add($"<circle cx=\"80\" cy=\"62\" r=\"72\" fill=\"{c.Glow(Gold.Light, 0.55f)}\"/>");
        c.Rays(80, 40, 30, 78, 16, Gold.Highlight, 0.35f, 0.1f);
        var bands = new[] { Ruby, Amber, Emerald, Sky, Amethyst };
        for (var i = 0; i < bands.Length; i++)
        {
            // Radii run 66, 62, 58, 54, 50 with Ruby outermost. The stroke is as wide as the step
            // of 4, so the bands meet edge to edge; changing one without the other leaves gaps, or
            // strips where two half-clear bands overlap and look denser.
            var r = 66 - i * 4;
            c.Add($"<path d=\"M{80 - r} 96 A{r} {r} 0 0 1 {80 + r} 96\" fill=\"none\" stroke=\"{bands[i].Light}\" stroke-width=\"4\" opacity=\"0.55\"/>");
        }
        c.FeatherWing(58, 74, 52, -1, Marble, Gold);
        c.FeatherWing(102, 74, 52, 1, Marble, Gold);
        // Side towers with violet roofs and banners.
        foreach (var (x, right) in new[] { (30f, false), (130f, true) })
        {
            c.Drum(x, 82, 14, 4, 42, Marble);
            c.Add($"<path d=\"M{x - 14.5f} 98 L{x + 14.5f} 98 L{x + 14.5f} 102 L{x - 14.5f} 102 Z\" {c.Solid(Gold, Shade.Cylinder, 2)}/>");
            c.Add($"<path d=\"M{x - 17} 84 L{x} 50 L{x + 17} 84 Q{x} 90 {x - 17} 84 Z\" {c.Solid(Amethyst, Shade.Cylinder)}/>");
            c.Add($"<path d=\"M{x - 2} 56 L{x - 10} 80\" stroke=\"{Amethyst.Highlight}\" stroke-width=\"2\" stroke-linecap=\"round\" opacity=\"0.8\"/>");
            c.Flag(x, 52, 12, 13, Amethyst, right, Gold);
            c.Add($"<path d=\"M{x - 5} 104 L{x + 5} 104 L{x + 5} 120 L{x} 116 L{x - 5} 120 Z\" {c.Solid(Amethyst, Shade.Vertical, 2)}/>");
        }
        // The stepped golden foundation.
        c.Slab(14, 126, 132, 12, 8, Marble, Gold);
        c.Slab(26, 118, 108, 8, 6, Gold);
        // The great keep under a crown of spires.
        c.Add($"<path d=\"M52 120 L52 66 L108 66 L108 120 Z\" {c.Solid(Marble, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M51 84 L109 84 L109 89 L51 89 Z\" {c.Solid(Gold, Shade.Cylinder, 2)}/>");
        foreach (var x in new[] { 62f, 98f }) SkyWindow(c, x, 80, 8, 11);
        c.Add($"<circle cx=\"80\" cy=\"108\" r=\"18\" fill=\"{c.Glow(Amethyst.Light, 0.8f)}\"/>");
        c.Add($"<path d=\"{ArtParts.ArchPath(80, 120, 22, 28)}\" fill=\"{c.Paint(Cosmic, Shade.Vertical)}\" stroke=\"{Gold.Outline}\" stroke-width=\"3\"/>");
        StarField(c, (76, 102, 2.6f), (85, 110, 2), (79, 114, 1.6f));
        // The crown overlaps the keep's top edge at y 66 by 2 units. Its inner points stand at y
        // 34, 24 and 34, and the three gems below are set 6 or 7 units under them, so they have to
        // move with the points.
        c.Add($"<path d=\"M50 68 L50 44 L58 54 L66 34 L73 52 L80 24 L87 52 L94 34 L102 54 L110 44 L110 68 Z\" {c.Solid(Gold, Shade.Diagonal)}/>");
        c.Add($"<path d=\"M52 60 L108 60\" stroke=\"{Gold.Dark}\" stroke-width=\"2\"/>");
        c.Gem(66, 40, 3.2f, Ruby);
        c.Gem(80, 31, 3.6f, Sapphire);
        c.Gem(94, 40, 3.2f, Emerald);
        // A galaxy held over the crown.
        c.Add($"<circle cx=\"80\" cy=\"13\" r=\"17\" fill=\"{c.Glow(Amethyst.Light, 0.9f)}\"/>");
        // Centre 13 plus radius 11 gives y 24, the tip of the crown's middle point, so the globe
        // just rests on it.
        c.Add($"<circle cx=\"80\" cy=\"13\" r=\"11\" {c.Solid(Cosmic, Shade.Sphere, 2.4f)}/>");
        c.Add($"<path d=\"M80 13 Q86 7 90 13 Q88 21 78 20 Q70 16 73 9 Q78 3 86 5\" fill=\"none\" stroke=\"{Cosmic.Highlight}\" stroke-width=\"1.8\" stroke-linecap=\"round\"/>");
        c.Sparkle(80, 13, 3, "#ffffff");
        c.Gems(80, 132, 3, 4.2f, 12, Ruby);
    }
}
