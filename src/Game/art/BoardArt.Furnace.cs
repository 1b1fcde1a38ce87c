/*
 * Draws the furnace that deletes items, at rest and as a loop of burning frames, in SVG markup
 * gathered on a canvas. DeleteArea and DeleteAreaFrames each hand a fresh canvas to Furnace and
 * turn the result into a named picture; a null frame means at rest, a number means lit. Furnace
 * paints from back to front, so the order of its calls decides what covers what, and it calls
 * Flames for the fire inside the mouth. Motion depends only on the frame number and repeats after
 * DeleteAreaFrameCount frames.
 */
using MergeBastion.Engine.Rendering;
using static MergeBastion.Game.Art.Materials;
using static MergeBastion.Game.Art.SvgCanvas;

namespace MergeBastion.Game.Art;

// The furnace under the board's bottom-right corner: items dropped in it are deleted.
public static partial class BoardArt
{
    /// <summary>Frames of the lit furnace; played in a loop at about ten frames a second.</summary>
    public const int DeleteAreaFrameCount = 6;

    /// <summary>"delete-area": the furnace at rest, embers glowing low behind its grate (1.5 x 1.5 units).</summary>
    public static Picture DeleteArea()
    {
        var c = new SvgCanvas(CellPixels, CellPixels);
        Furnace(c, null);
        return c.ToPicture("delete-area", CellPixelsPerUnit);
    }

    /// <summary>"delete-area-active-0".."-5": the furnace roaring while an item is held over it; the last frame leads back into the first.</summary>
    public static IEnumerable<Picture> DeleteAreaFrames()
    {
        // An iterator: each frame is drawn only when the caller asks for it, and a second
        // enumeration draws them anew.
        for (var k = 0; k < DeleteAreaFrameCount; k++)
        {
            var c = new SvgCanvas(CellPixels, CellPixels);
            Furnace(c, k);
            yield return c.ToPicture($"delete-area-active-{k}", CellPixelsPerUnit);
        }
    }

    private const string KilnBody = "M22 122 L22 74 Q22 24 72 20 Q122 24 122 74 L122 122 Z";
    /// <summary>
    /// Shared by the arch, the flames and the lower ends of the grate bars; the bar tops, rivets
    /// and embers are fixed numbers and don't follow a change here.
    /// </summary>
    private const float MouthBottom = 120, MouthWidth = 58, MouthHeight = 60;

    private static void Furnace(SvgCanvas c, int? frame)
    {
        var lit = frame is not null;
        // One full turn spread over the loop: frame 2 gives a third of a turn, and a frame 6 would
        // equal frame 0, so the sines below join up without a jump.
        var phase = (frame ?? 0) * MathF.PI * 2 / DeleteAreaFrameCount;
        c.Shadow(72, 133, 62, 9);
        // Painted first so the kiln hides its middle. At the six phases the sine peaks at 0.87, so
        // the radius stays under 71.5, just inside the canvas's half width of 72.
        if (lit) c.Add($"<circle cx=\"72\" cy=\"90\" r=\"{F(68 + 4 * MathF.Sin(phase))}\" fill=\"{c.Glow(Fire.Mid, 0.75f)}\"/>");
        // A chimney, the domed kiln of bricks and its foot.
        c.Add($"<rect x=\"88\" y=\"6\" width=\"16\" height=\"26\" rx=\"2\" {c.Solid(DarkStone, Shade.Cylinder)}/>");
        c.Add($"<rect x=\"85\" y=\"3\" width=\"22\" height=\"7\" rx=\"2\" {c.Solid(Gunmetal, Shade.Vertical, 2.4f)}/>");
        c.Add($"<path d=\"{KilnBody}\" {c.Solid(Brick, Shade.Cylinder)}/>");
        var clip = c.Define("kiln-clip", $"<clipPath id=\"kiln-clip\"><path d=\"{KilnBody}\"/></clipPath>");
        // Keeps the bricks and the two shading strokes inside the dome. The group must close
        // before the foot is drawn, or the clip would cut that too.
        c.Add($"<g clip-path=\"{clip}\">");
        c.Bricks(72, 50, 20, 122, 10, 2.5f, Brick);
        c.Add($"<path d=\"M30 70 Q34 34 70 27\" fill=\"none\" stroke=\"{Brick.Highlight}\" stroke-width=\"3\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
        c.Add($"<path d=\"M98 34 Q116 48 118 76\" fill=\"none\" stroke=\"#1c0a06\" stroke-width=\"8\" stroke-linecap=\"round\" opacity=\"0.25\"/>");
        c.Add($"</g>");
        c.Slab(12, 118, 120, 14, 8, DarkStone);
        // The mouth: dark with embers at rest, roaring with fire when lit.
        var mouth = ArtParts.ArchPath(72, MouthBottom, MouthWidth, MouthHeight);
        var mouthClip = c.Define("mouth-clip", $"<clipPath id=\"mouth-clip\"><path d=\"{mouth}\"/></clipPath>");
        c.Define("mouth-dark", "<linearGradient id=\"mouth-dark\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#0c0706\"/><stop offset=\"1\" stop-color=\"#2c130c\"/></linearGradient>");
        c.Define("mouth-lit", "<radialGradient id=\"mouth-lit\" cx=\"0.5\" cy=\"0.85\" r=\"0.8\"><stop offset=\"0\" stop-color=\"#fff3b0\"/><stop offset=\"0.35\" stop-color=\"#ffb23a\"/><stop offset=\"0.75\" stop-color=\"#d9461c\"/><stop offset=\"1\" stop-color=\"#5a1208\"/></radialGradient>");
        c.Add($"<path d=\"{mouth}\" fill=\"url(#{(lit ? "mouth-lit" : "mouth-dark")})\"/>");
        c.Add($"<g clip-path=\"{mouthClip}\">");
        // The tongues start below the mouth and can rise above its arch, so they need this clip
        // group to trim them.
        if (lit) Flames(c, phase);
        else
        {
            foreach (var (x, y, r) in new[] { (56f, 118f, 7f), (70f, 120f, 9f), (86f, 118f, 7f), (63f, 112f, 5f), (79f, 113f, 5f) })
                c.Add($"<circle cx=\"{x}\" cy=\"{y}\" r=\"{r}\" fill=\"{Fire.Dark}\" opacity=\"0.75\"/>");
            foreach (var (x, y) in new[] { (60f, 116f), (74f, 114f), (84f, 117f) })
                c.Add($"<circle cx=\"{x}\" cy=\"{y}\" r=\"2.2\" fill=\"{Fire.Mid}\"/>");
        }
        c.Add($"</g>");
        // The iron grate and frame.
        var barColour = lit ? "#ffcf7a" : Gunmetal.Light;
        // Painted after the clip group closes, so the bars stand in front of the fire. The same
        // path is stroked twice, 6 wide and then 2.4, leaving a dark edge of 1.8 on each side.
        c.Add($"<path d=\"M58 {F(MouthBottom)} L58 70 M72 {F(MouthBottom)} L72 62 M86 {F(MouthBottom)} L86 70 M44 96 L100 96\" stroke=\"{Gunmetal.Outline}\" stroke-width=\"6\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"M58 {F(MouthBottom)} L58 70 M72 {F(MouthBottom)} L72 62 M86 {F(MouthBottom)} L86 70 M44 96 L100 96\" stroke=\"{barColour}\" stroke-width=\"2.4\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"{mouth}\" fill=\"none\" stroke=\"{Gunmetal.Outline}\" stroke-width=\"11\" stroke-linejoin=\"round\"/>");
        c.Add($"<path d=\"{mouth}\" fill=\"none\" stroke=\"{c.Paint(Gunmetal, Shade.Vertical)}\" stroke-width=\"6\" stroke-linejoin=\"round\"/>");
        foreach (var (x, y) in new[] { (43f, 112f), (43f, 90f), (101f, 112f), (101f, 90f), (56f, 67f), (88f, 67f) })
            c.Add($"<circle cx=\"{x}\" cy=\"{y}\" r=\"1.6\" fill=\"{Steel.Highlight}\"/>");
        // The keystone with its flame mark.
        c.Add($"<path d=\"M62 44 L82 44 L79 60 L65 60 Z\" {c.Solid(lit ? Gold : Bronze, Shade.Diagonal, 2.4f)}/>");
        c.Add($"<path d=\"M72 46.5 Q78 52 75.6 56 Q74 58.4 72 58.4 Q70 58.4 68.4 56 Q66 52 72 46.5 Z\" fill=\"{(lit ? Fire.Highlight : Fire.Dark)}\"/>");
        if (lit)
        {
            // Sparks rising from the chimney and the mouth, each a step further up every frame.
            for (var i = 0; i < 6; i++)
            {
                // Progress from 0 to 1: each frame adds a sixth, and the 1.7 staggers the sparks.
                // Spark 1 starts at 0.28, reaches 0.95 at frame 4 and wraps to 0.12 at frame 5.
                var t = ((frame!.Value + i * 1.7f) / DeleteAreaFrameCount) % 1f;
                var fromChimney = i % 2 == 0;
                var x = (fromChimney ? 96 : 58 + i * 5) + 6 * MathF.Sin(t * MathF.PI * 2 + i);
                // Height falls as t grows, from 30 to 4 over the chimney and from 62 to 34 over
                // the mouth. The spark also shrinks to half and fades to 0.3, which softens the
                // jump when it wraps.
                var y = fromChimney ? 4 + 26 * (1 - t) : 34 + 28 * (1 - t);
                c.Sparkle(x, y, 4.6f * (1 - t * 0.5f), Fire.Light, 1 - t * 0.7f);
            }
            c.Add($"<ellipse cx=\"72\" cy=\"124\" rx=\"{F(36 + 3 * MathF.Sin(phase))}\" ry=\"6\" fill=\"{c.Glow(Fire.Light, 0.8f)}\"/>");
        }
    }

    private static void Flames(SvgCanvas c, float phase)
    {
        // Largest first, so each smaller layer lands on top of the one before and stays visible.
        var layers = new[] { (Colour: Fire.Dark, Scale: 1f), (Colour: Fire.Mid, Scale: 0.78f), (Colour: Fire.Light, Scale: 0.55f), (Colour: Fire.Highlight, Scale: 0.32f) };
        foreach (var (colour, scale) in layers)
        {
            var b = new System.Text.StringBuilder();
            for (var i = 0; i < 5; i++)
            {
                var x = 48 + i * 12f;
                // Each tongue's own offset keeps them from rising together, and the second and
                // fourth get 10 extra. At phase 0 and full scale the first is 46 tall and the
                // second about 67.
                var h = (46 + 12 * MathF.Sin(phase + i * 1.9f)) * scale + (i is 1 or 3 ? 10 : 0) * scale;
                var w = 10.5f * (0.55f + scale * 0.45f);
                var sway = 4 * MathF.Sin(phase + i * 2.4f) * scale;
                var y0 = MouthBottom + 2;
                b.Append($"M{F(x - w)} {F(y0)} Q{F(x - w * 0.9f)} {F(y0 - h * 0.55f)} {F(x + sway)} {F(y0 - h)} Q{F(x + w * 0.9f)} {F(y0 - h * 0.55f)} {F(x + w)} {F(y0)} Z ");
            }
            c.Add($"<path d=\"{b}\" fill=\"{colour}\"/>");
        }
    }
}
