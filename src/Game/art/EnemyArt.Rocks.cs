/*
 * Draws the three boulder enemies as SVG markup on a canvas handed in by the caller. DrawRock
 * picks one routine from the kind, and that routine adds its shapes in painting order, so later
 * shapes cover earlier ones. The grey and mossy kinds start from the shared Boulder body, while
 * the molten one lays out its own so that flames can stand behind the stone. All three get their
 * silhouette from Lumpy with the same table of radii, and build the face as eyes, then RockBrow,
 * then Maw. Nothing is remembered between calls; the result lives in the canvas.
 */
using static MergeBastion.Game.Art.Materials;
using static MergeBastion.Game.Art.SvgCanvas;

namespace MergeBastion.Game.Art;

// Rocks 1-3: angry boulders falling on the wall: plain stone, mossy stone and molten stone.
public static partial class EnemyArt
{
    /// <summary>
    /// Each material lists its shades from lightest to darkest. Single shades are also read
    /// straight from it for strokes and flat fills that do not go through Solid.
    /// </summary>
    private static readonly Material Granite = new("r-granite", "#eef1f5", "#bcc3ce", "#8f98a6", "#5c6473", "#222732");
    private static readonly Material MossStone = new("r-moss", "#e6e4da", "#b5b2a4", "#8a8777", "#5c5a4d", "#23221c");
    private static readonly Material Moss = new("r-mosscap", "#f2ffb0", "#cdee5a", "#9cc92e", "#5f8a18", "#1f3a08");
    /// <summary>
    /// DoomOrb uses this material too, for its spikes, ball and eye, so a change of shade here also
    /// shows on that trap.
    /// </summary>
    private static readonly Material Obsidian = new("r-obsidian", "#8a7f96", "#564d66", "#3a3347", "#241f2e", "#0b0910");

    // The radii of the boulder's lumps, going round from the top.
    private static readonly float[] BoulderLumps = [1.0f, 0.92f, 1.04f, 0.9f, 1.0f, 0.95f, 1.05f, 0.88f, 0.98f, 0.93f];

    /// <summary>
    /// Kind 3 has no case of its own: it and any unknown value, zero and negatives included, end at
    /// the molten boulder, so a bad kind still draws something instead of throwing.
    /// </summary>
    private static void DrawRock(SvgCanvas c, int kind)
    {
        switch (kind)
        {
            case 1: GreyBoulder(c); break;
            case 2: MossyBoulder(c); break;
            default: MoltenBoulder(c); break;
        }
    }

    /// <summary>A closed lumpy outline through points around a centre, rounded by curving through the midpoints.</summary>
    private static string Lumpy(float cx, float cy, float rx, float ry, float[] radii, float turn = -90)
    {
        // One point per radius, evenly spread, so ten radii stand 36 degrees apart. An empty array
        // is not allowed: the modulo in Mid would divide by zero and throw.
        var n = radii.Length;
        var pts = new (float X, float Y)[n];
        for (var i = 0; i < n; i++)
        {
            // SVG's y axis points down, so -90 degrees is straight up and growing angles run
            // clockwise. For the boulder's centre (72, 74) and half-sizes 54 and 50.76, point 0
            // falls at (72, 23.24).
            var a = (turn + 360f * i / n) * MathF.PI / 180f;
            pts[i] = (cx + MathF.Cos(a) * rx * radii[i], cy + MathF.Sin(a) * ry * radii[i]);
        }
        (float X, float Y) Mid(int i) => ((pts[i % n].X + pts[(i + 1) % n].X) / 2, (pts[i % n].Y + pts[(i + 1) % n].Y) / 2);
        var b = new System.Text.StringBuilder();
        // The start lies between the last point and the first; the modulo wraps index n back to 0
        // for that pair.
        var m0 = Mid(n - 1);
        b.Append($"M{F(m0.X)} {F(m0.Y)}");
        for (var i = 0; i < n; i++)
        {
            var m = Mid(i);
            // The point is only the control and the next midpoint is the end, so neighbouring
            // curves share a tangent and no corner shows. The line bends towards each point
            // without touching it, which makes the shape slightly smaller than its radii. The last
            // pass ends on m0, so Z adds no visible edge.
            b.Append($" Q{F(pts[i].X)} {F(pts[i].Y)} {F(m.X)} {F(m.Y)}");
        }
        return b.Append(" Z").ToString();
    }

    /// <summary>The falling boulder's body: outline, a lit upper face, a shaded underside and a few pits.</summary>
    private static void Boulder(SvgCanvas c, Material m, float cx = 72, float cy = 74, float r = 54)
    {
        // Streaks of air above it: it is falling.
        c.Add($"<path d=\"M46 20 L43 7 M72 15 L72 5 M98 20 L101 7\" stroke=\"#ffffff\" stroke-width=\"4\" stroke-linecap=\"round\" opacity=\"0.5\"/>");
        // The shadow follows cx, but its height stays at 130 and the streaks are fixed, so a
        // different cy or r needs these adjusted by hand.
        c.Shadow(cx + 4, 130, 50, 10);
        c.Add($"<path d=\"{Lumpy(cx, cy, r, r * 0.94f, BoulderLumps)}\" {c.Solid(m, Shade.Sphere)}/>");
        // The same radii turned by 30 degrees, so the lit patch does not simply echo the outline.
        // With the defaults its centre is (63.36, 63.2) and its half-sizes are 33.48 and 27.
        c.Add($"<path d=\"{Lumpy(cx - r * 0.16f, cy - r * 0.2f, r * 0.62f, r * 0.5f, BoulderLumps, -60)}\" fill=\"{m.Light}\" opacity=\"0.55\"/>");
        c.Add($"<path d=\"M{F(cx - r * 0.78f)} {F(cy + r * 0.38f)} Q{F(cx)} {F(cy + r * 1.05f)} {F(cx + r * 0.86f)} {F(cy + r * 0.24f)} Q{F(cx + r * 0.5f)} {F(cy + r * 0.9f)} {F(cx - r * 0.1f)} {F(cy + r * 0.88f)} Q{F(cx - r * 0.6f)} {F(cy + r * 0.8f)} {F(cx - r * 0.78f)} {F(cy + r * 0.38f)} Z\" fill=\"{m.Dark}\" opacity=\"0.55\"/>");
        // Pit positions scale with r, but the pits' own radii are fixed.
        foreach (var (x, y, pr) in new[] { (cx - r * 0.55f, cy - r * 0.1f, 3.4f), (cx + r * 0.6f, cy - r * 0.42f, 2.8f), (cx + r * 0.42f, cy + r * 0.6f, 3f) })
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"{F(pr)}\" fill=\"{m.Dark}\" stroke=\"{m.Light}\" stroke-width=\"1\" opacity=\"0.8\"/>");
    }

    /// <summary>A heavy stone brow over two eyes and a scowling mouth, for the boulders' faces.</summary>
    private static void RockBrow(SvgCanvas c, Material m, float y)
    {
        // The brow is centred on x 72 and dips to y + 12. Callers pass 12 less than the y of their
        // eyes (60 for 72, 64 for 76, 66 for 78) and draw it after them, so that it overlaps the
        // eyes and gives the scowl.
        c.Add($"<path d=\"M38 {F(y - 8)} L68 {F(y + 4)} L72 {F(y + 10)} L76 {F(y + 4)} L106 {F(y - 8)} L104 {F(y)} L76 {F(y + 12)} L68 {F(y + 12)} L40 {F(y)} Z\" {c.Solid(m, Shade.Vertical)}/>");
    }

    private static void GreyBoulder(SvgCanvas c)
    {
        Boulder(c, Granite);
        // Cracks.
        c.Add($"<path d=\"M28 56 L40 62 L38 70 M98 102 L104 92 L114 90 M82 26 L78 36 L86 42\" stroke=\"{Granite.Outline}\" stroke-width=\"2.4\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        Eye(c, 56, 72, 10, "#3d2a1a", -1, 0.85f, Granite);
        Eye(c, 88, 72, 10, "#3d2a1a", 1, 0.85f, Granite);
        RockBrow(c, Granite, 60);
        Maw(c, 72, 96, 30, 6, 4, Granite.Outline, 4.5f, false, "#1c1014", "#e8e4d8");
    }

    private static void MossyBoulder(SvgCanvas c)
    {
        Boulder(c, MossStone);
        c.Add($"<path d=\"M30 96 L38 90 L36 82 M108 60 L100 66 L104 76\" stroke=\"{MossStone.Outline}\" stroke-width=\"2.4\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        // A cap of moss over its crown, dripping down the sides.
        c.Add($"<path d=\"M22 58 Q20 24 62 20 Q100 16 120 46 Q122 58 114 56 Q112 64 106 62 Q100 52 92 56 Q86 48 78 52 Q70 44 62 52 Q54 46 46 54 Q40 50 34 58 Q30 66 26 62 Z\" {c.Solid(Moss, Shade.Vertical)}/>");
        c.Add($"<path d=\"M36 40 Q44 28 60 26 M96 30 Q106 36 110 44\" stroke=\"{Moss.Highlight}\" stroke-width=\"3\" fill=\"none\" stroke-linecap=\"round\"/>");
        foreach (var (x, y, col) in new[] { (50f, 32f, "#ffffff"), (82f, 28f, "#ff8fc8"), (104f, 46f, "#ffffff"), (34f, 48f, "#ff8fc8") })
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"3.2\" fill=\"{col}\" stroke=\"{Moss.Outline}\" stroke-width=\"1.2\"/><circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"1.1\" fill=\"#f0a020\"/>");
        // A little toadstool sprouting from it.
        c.Add($"<path d=\"M96 30 L97 18 L101 18 L102 30 Z\" fill=\"#fff4dc\" stroke=\"#3a2410\" stroke-width=\"1.6\"/>");
        // Goes on after the stalk, whose top at y 18 has to disappear behind the cap's base at y
        // 20.
        c.Add($"<path d=\"M89 20 Q99 6 109 20 Z\" {c.Solid(Red, Shade.Vertical, 2)}/>");
        c.Add($"<circle cx=\"96\" cy=\"15\" r=\"1.6\" fill=\"#fff\"/><circle cx=\"103\" cy=\"16\" r=\"1.3\" fill=\"#fff\"/>");
        GlowEye(c, 56, 76, 10, 6.5f, "#ffd21f", -1, MossStone.Outline, 0.7f);
        GlowEye(c, 88, 76, 10, 6.5f, "#ffd21f", 1, MossStone.Outline, 0.7f);
        RockBrow(c, MossStone, 64);
        Maw(c, 72, 98, 32, 7, 5, MossStone.Outline, 4, true, "#1c1014", "#ece6cf");
    }

    private static void MoltenBoulder(SvgCanvas c)
    {
        // Painted first so that flames and stone lie over it; radius 72 about (72, 72) spans 0 to
        // 144 both ways.
        c.Add($"<circle cx=\"72\" cy=\"72\" r=\"72\" fill=\"{c.Glow(Fire.Mid, 0.5f)}\"/>");
        // Flames streaming up behind it as it falls.
        c.Add($"<path d=\"M30 52 Q26 30 36 14 Q40 30 48 30 Q48 14 60 6 Q62 22 72 24 Q78 10 90 7 Q88 22 98 30 Q104 20 112 16 Q116 34 114 52 Z\" {c.Solid(Fire, Shade.Vertical, 2.6f)}/>");
        c.Add($"<path d=\"M44 50 Q44 36 50 30 Q54 40 62 38 Q64 26 72 22 Q76 36 86 36 Q90 30 96 28 Q100 40 98 50 Z\" fill=\"{Fire.Highlight}\" opacity=\"0.85\"/>");
        c.Shadow(76, 130, 50, 10);
        // Boulder's body and lit patch with its default figures already worked out, such as 54 *
        // 0.94 = 50.8. Calling Boulder would add streaks and pits as well. A change to the
        // proportions there must be repeated here to keep the silhouettes alike.
        c.Add($"<path d=\"{Lumpy(72, 74, 54, 50.8f, BoulderLumps)}\" {c.Solid(Obsidian, Shade.Sphere)}/>");
        c.Add($"<path d=\"{Lumpy(63.4f, 63.2f, 33.5f, 27, BoulderLumps, -60)}\" fill=\"{Obsidian.Light}\" opacity=\"0.4\"/>");
        // Glowing cracks: a wide soft glow under a bright hot core.
        const string cracks = "M24 70 L38 74 L46 64 L56 68 M116 66 L102 72 L96 62 L88 66 M50 116 L58 106 L54 98 M96 116 L88 108 L94 100 M64 30 L70 40 L78 36 L82 28";
        // Both strokes follow one path, 7 wide and then 3, which leaves 2 units of the darker fire
        // on either side.
        c.Add($"<path d=\"{cracks}\" stroke=\"{Fire.Dark}\" stroke-width=\"7\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\" opacity=\"0.7\"/>");
        c.Add($"<path d=\"{cracks}\" stroke=\"{Fire.Light}\" stroke-width=\"3\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        GlowEye(c, 56, 78, 11, 7, "#ffcf3a", -1, Obsidian.Outline, 1.1f);
        GlowEye(c, 88, 78, 11, 7, "#ffcf3a", 1, Obsidian.Outline, 1.1f);
        RockBrow(c, Obsidian, 66);
        Maw(c, 72, 98, 34, 8, 5, Obsidian.Outline, 4, true, "#ff7a1a", "#2a2230");
        // Molten light inside the mouth; it must follow Maw or the mouth would cover it.
        c.Add($"<ellipse cx=\"72\" cy=\"104\" rx=\"10\" ry=\"3\" fill=\"{Fire.Highlight}\" opacity=\"0.9\"/>");
        foreach (var (x, y) in new[] { (18f, 40f), (124f, 36f), (132f, 92f), (12f, 100f) })
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"3\" fill=\"{Fire.Light}\" stroke=\"{Fire.Dark}\" stroke-width=\"1.2\"/>");
    }
}
