/*
 * Builds the portrait battle screen as one SVG picture, in layers where later shapes cover earlier
 * ones. Backdrop creates the canvas and a seeded random generator, passes them from painter to
 * painter, and turns the finished canvas into a Picture. The call order therefore matters twice:
 * it decides what hides what, and which random numbers each painter receives. The wall constants
 * tie the layers together, since the grass and road run in behind the battlement and the courtyard
 * starts at the wall's foot. Bush, Barricade, Tree and Gatehouse draw single objects for the
 * larger painters.
 */
using System.Text;
using MergeBastion.Engine.Rendering;
using static MergeBastion.Game.Art.Materials;
using static MergeBastion.Game.Art.SvgCanvas;

namespace MergeBastion.Game.Art;

// The battlefield behind everything: a field with a road the enemies march down, the wall, and the courtyard the board stands in.
public static partial class BoardArt
{
    /// <summary>
    /// Many positions are plain numbers laid out for this size, such as the gate's centre at x 270,
    /// so changing these two alone would not rescale the scene.
    /// </summary>
    private const int ScreenWidth = 540, ScreenHeight = 960;

    /// <summary>Top of the wall's battlement and the line where the courtyard begins, in design pixels.</summary>
    private const float WallTop = 398, WallFoot = 504;

    /// <summary>"battlefield-backdrop": the whole 9 x 16 unit portrait screen.</summary>
    public static Picture Backdrop()
    {
        var c = new SvgCanvas(ScreenWidth, ScreenHeight);
        // The fixed seed repeats the same scatter on each run. The painters share this one
        // sequence, so an extra or missing draw in one shifts the scatter of those after it; Wall
        // takes no random numbers and is unaffected.
        var rng = new Random(7);
        Field(c, rng);
        Road(c, rng);
        FieldDecor(c, rng);
        Courtyard(c, rng);
        Wall(c);
        // At 60 pixels per unit, 540 x 960 pixels come out as 9 x 16 units.
        return c.ToPicture("battlefield-backdrop", 60f);
    }

    /// <summary>
    /// Fills the grass down to WallFoot rather than WallTop, so there is ground behind the
    /// battlement and the fill meets the one Courtyard starts at that line.
    /// </summary>
    private static void Field(SvgCanvas c, Random rng)
    {
        // The id has to agree in three places: the key given to Define, the id in the markup and
        // the url(#...) that uses it. The stops are fractions of the painted shape, so 0.35 lands
        // at about y 176 of the 504 pixel field.
        c.Define("field", "<linearGradient id=\"field\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#3f7a34\"/><stop offset=\"0.35\" stop-color=\"#5c9a3e\"/><stop offset=\"1\" stop-color=\"#6fae48\"/></linearGradient>");
        c.Add($"<rect width=\"{ScreenWidth}\" height=\"{WallFoot}\" fill=\"url(#field)\"/>");
        // Soft patches of lighter and darker grass.
        for (var i = 0; i < 26; i++)
        {
            // Next leaves out its upper bound, so patches are centred at x 0 to 539 and y 90 to
            // 397, though their ellipses may hang over the screen edge.
            var x = rng.Next(0, ScreenWidth);
            var y = rng.Next(90, (int)WallTop);
            var light = i % 2 == 0;
            c.Add($"<ellipse cx=\"{x}\" cy=\"{y}\" rx=\"{rng.Next(30, 70)}\" ry=\"{rng.Next(12, 26)}\" fill=\"{(light ? "#86c45a" : "#4f8a36")}\" opacity=\"0.35\"/>");
        }
        // The edge of a forest across the top.
        var crowns = new StringBuilder();
        // Starts left of the screen and runs past its right edge so that no gap shows at the
        // sides: 18 crowns from x -20 to 558. They are 34 apart and at least 60 wide, so
        // neighbours overlap.
        for (var x = -20; x < ScreenWidth + 40; x += 34)
        {
            var y = 40 + rng.Next(0, 28);
            var r = 30 + rng.Next(0, 14);
            crowns.Append($"<circle cx=\"{x}\" cy=\"{y}\" r=\"{r}\"/>");
        }
        c.Add($"<rect width=\"{ScreenWidth}\" height=\"46\" fill=\"#1d3d22\"/>");
        // The same circles are painted three times so that the layers line up: a dark copy 8
        // pixels lower, the crowns themselves, then a paler copy on top. SVG applies that last
        // copy's scale before its shift, so a crown centred at y 50 goes to 45 and then to 37.
        c.Add($"<g fill=\"#163019\" transform=\"translate(0 8)\">{crowns}</g>");
        c.Add($"<g fill=\"#2a5a2c\">{crowns}</g>");
        c.Add($"<g fill=\"#3c7a36\" transform=\"translate(-6 -8) scale(1 0.9)\" opacity=\"0.6\">{crowns}</g>");
    }

    private static void Road(SvgCanvas c, Random rng)
    {
        // From the forest at the top down to the gate, widening as it comes nearer.
        const string edge = "M236 40 C228 120 196 170 206 240 C214 300 190 360 196 {0} L344 {0} C352 360 328 300 336 240 C346 170 310 120 300 40 Z";
        // Both {0} marks become 418, 20 pixels below WallTop, so the road's end reaches in behind
        // the battlement painted later. The invariant culture keeps a decimal point should the
        // value ever have a fraction; a comma would split it into two numbers in the path.
        var road = string.Format(System.Globalization.CultureInfo.InvariantCulture, edge, WallTop + 20);
        c.Add($"<path d=\"{road}\" fill=\"#5c4a2c\" opacity=\"0.5\" transform=\"translate(0 4)\"/>");
        c.Define("road", "<linearGradient id=\"road\" x1=\"0\" y1=\"0\" x2=\"1\" y2=\"0\"><stop offset=\"0\" stop-color=\"#b08a58\"/><stop offset=\"0.3\" stop-color=\"#d6b47e\"/><stop offset=\"1\" stop-color=\"#a98252\"/></linearGradient>");
        c.Add($"<path d=\"{road}\" fill=\"url(#road)\" stroke=\"#7d5f36\" stroke-width=\"4\"/>");
        c.Add($"<path d=\"M256 46 C250 120 224 172 234 240 C242 300 222 360 228 {F(WallTop + 20)} M282 46 C290 120 290 172 306 240 C316 300 300 360 310 {F(WallTop + 20)}\" fill=\"none\" stroke=\"#9a7546\" stroke-width=\"5\" stroke-linecap=\"round\" opacity=\"0.55\"/>");
        // Pebbles on the road.
        for (var i = 0; i < 40; i++)
        {
            var y = rng.Next(60, (int)WallTop);
            // t grows from 0 at the road's top, y 40, to 1 at WallTop. The sine sways the centre
            // line roughly as the road bends and fades out towards the wall, while the half width
            // grows from 30 to 76. At y 219, t is 0.5, the centre is about 275 and pebbles fall
            // between about 222 and 328.
            var t = (y - 40) / (WallTop - 40);
            var centre = 268 + 28 * MathF.Sin(t * 5.2f) * (1 - t);
            var half = 30 + 46 * t;
            var x = centre + (float)(rng.NextDouble() * 2 - 1) * half;
            c.Add($"<ellipse cx=\"{F(x)}\" cy=\"{y}\" rx=\"{F(2 + rng.NextDouble() * 2.5)}\" ry=\"{F(1.4 + rng.NextDouble() * 1.4)}\" fill=\"{(i % 3 == 0 ? "#8e7048" : "#ead3a2")}\" opacity=\"0.8\"/>");
        }
    }

    /// <summary>
    /// Paints low things before tall ones, so bushes, barricades and trees cover the grass and
    /// flowers they overlap. Only the tufts and flowers draw from the generator; the other objects
    /// stand at fixed places.
    /// </summary>
    private static void FieldDecor(SvgCanvas c, Random rng)
    {
        // Grass tufts and flowers, away from the road.
        var tufts = new StringBuilder();
        for (var i = 0; i < 70; i++)
        {
            var x = rng.Next(8, ScreenWidth - 8);
            var y = rng.Next(100, (int)WallTop - 8);
            // Both coordinates are drawn before this test, so a rejected tuft still uses up two
            // random numbers. Changing the band thus alters which tufts appear without moving the
            // others or anything scattered later. It also makes 70 the number of tries, not of
            // tufts.
            if (x > 170 && x < 370) continue;
            tufts.Append($"M{x - 5} {y} L{x - 2} {y - 8} M{x} {y} L{x + 1} {y - 10} M{x + 5} {y} L{x + 3} {y - 7} ");
        }
        c.Add($"<path d=\"{tufts}\" stroke=\"#3f7a2c\" stroke-width=\"2\" stroke-linecap=\"round\" fill=\"none\"/>");
        for (var i = 0; i < 34; i++)
        {
            var x = rng.Next(10, ScreenWidth - 10);
            var y = rng.Next(110, (int)WallTop - 10);
            if (x > 176 && x < 364) continue;
            // The colour follows the loop counter, which also counts skipped tries, so the three
            // colours need not come out in equal numbers.
            var colour = (i % 3) switch { 0 => "#fff4d8", 1 => "#ffd84a", _ => "#ff8fb0" };
            c.Add($"<circle cx=\"{x}\" cy=\"{y}\" r=\"2.6\" fill=\"{colour}\"/><circle cx=\"{x}\" cy=\"{y}\" r=\"1\" fill=\"#c77a1a\"/>");
        }
        // Rocks.
        foreach (var (x, y, s) in new[] { (150f, 310f, 1f), (392f, 150f, 0.8f), (128f, 214f, 0.9f), (420f, 262f, 0.9f), (360f, 96f, 0.7f) })
        {
            c.Add($"<ellipse cx=\"{F(x + 3 * s)}\" cy=\"{F(y + 8 * s)}\" rx=\"{F(18 * s)}\" ry=\"{F(6 * s)}\" fill=\"#1d3a16\" opacity=\"0.35\"/>");
            // Offsets are multiplied by s around the point x, y, so a rock keeps its shape at each
            // size: 32 wide at s 1, about 22 at 0.7. Solid is spliced in as whole attributes,
            // unlike Glow and Paint, whose results go inside a fill or stroke value.
            c.Add($"<path d=\"M{F(x - 16 * s)} {F(y + 6 * s)} Q{F(x - 16 * s)} {F(y - 10 * s)} {F(x - 2 * s)} {F(y - 12 * s)} Q{F(x + 16 * s)} {F(y - 10 * s)} {F(x + 16 * s)} {F(y + 6 * s)} Z\" {c.Solid(Stone, Shade.Diagonal, 3)}/>");
        }
        // Bushes along the road's edges.
        foreach (var (x, y, sc) in new[] { (196f, 150f, 0.7f), (322f, 120f, 0.65f), (176f, 270f, 0.85f), (356f, 230f, 0.8f), (168f, 380f, 0.95f), (372f, 352f, 0.9f) })
            Bush(c, x, y, sc);
        // Spiked barricades before the wall.
        foreach (var x in new[] { 92f, 448f }) Barricade(c, x, WallTop - 34);
        // Trees along both sides.
        foreach (var (x, y, s) in new[] { (130f, 104f, 0.72f), (420f, 96f, 0.75f), (40f, 160f, 0.95f), (505f, 200f, 1f), (78f, 288f, 1.05f), (486f, 318f, 1.1f), (18f, 372f, 1.15f), (532f, 392f, 1f) })
            Tree(c, x, y, s);
    }

    /// <summary>
    /// Goes over the same puffs three times: wider dark circles, green ones, then small light ones
    /// shifted up and left. The dark pass must finish before the green one starts, or the rim of
    /// one puff would cut across its neighbour instead of edging the whole bush. The 2.5 pixel rim
    /// is not scaled: at s 0.7 the puff of radius 10 is 7 of green inside 9.5 of dark.
    /// </summary>
    private static void Bush(SvgCanvas c, float x, float y, float s)
    {
        c.Add($"<ellipse cx=\"{F(x + 4 * s)}\" cy=\"{F(y + 12 * s)}\" rx=\"{F(22 * s)}\" ry=\"{F(6 * s)}\" fill=\"#14300f\" opacity=\"0.35\"/>");
        var puffs = new[] { (-10f, 2f, 10f), (8f, 2f, 11f), (0f, -6f, 12f) };
        foreach (var (dx, dy, r) in puffs)
            c.Add($"<circle cx=\"{F(x + dx * s)}\" cy=\"{F(y + dy * s)}\" r=\"{F(r * s + 2.5f)}\" fill=\"#1b4216\"/>");
        foreach (var (dx, dy, r) in puffs)
            c.Add($"<circle cx=\"{F(x + dx * s)}\" cy=\"{F(y + dy * s)}\" r=\"{F(r * s)}\" fill=\"#4a9a38\"/>");
        foreach (var (dx, dy, r) in puffs)
            c.Add($"<circle cx=\"{F(x + (dx - 3) * s)}\" cy=\"{F(y + (dy - 3) * s)}\" r=\"{F(r * s * 0.55f)}\" fill=\"#72c052\"/>");
        c.Add($"<circle cx=\"{F(x + 6 * s)}\" cy=\"{F(y - 2 * s)}\" r=\"{F(2.4f * s)}\" fill=\"#ff6f6f\"/><circle cx=\"{F(x - 8 * s)}\" cy=\"{F(y + 3 * s)}\" r=\"{F(2.2f * s)}\" fill=\"#ff6f6f\"/>");
    }

    /// <summary>A row of sharpened stakes on crossed beams, set before the wall to slow the attackers.</summary>
    private static void Barricade(SvgCanvas c, float x, float y)
    {
        c.Add($"<ellipse cx=\"{F(x + 4)}\" cy=\"{F(y + 14)}\" rx=\"52\" ry=\"7\" fill=\"#14300f\" opacity=\"0.35\"/>");
        // The long beam goes first so that the stakes cross in front of it.
        c.Limb($"M{F(x - 50)} {F(y + 8)} L{F(x + 50)} {F(y + 8)}", 7, DarkWood);
        for (var i = 0; i < 5; i++)
        {
            // Five crossed pairs stand 20 pixels apart, centred on x; for x 92 they run from 52 to
            // 132.
            var sx = x - 40 + i * 20;
            c.Limb($"M{F(sx - 9)} {F(y + 14)} L{F(sx + 9)} {F(y - 14)}", 5, Wood);
            c.Limb($"M{F(sx + 9)} {F(y + 14)} L{F(sx - 9)} {F(y - 14)}", 5, Wood);
            // Caps the two upper ends of the cross with points that reach 19 above y, where the
            // stakes stop at 14. They follow the limbs so as to cover their ends.
            c.Add($"<path d=\"M{F(sx - 11)} {F(y - 12)} L{F(sx - 9.5f)} {F(y - 19)} L{F(sx - 6)} {F(y - 14)} Z M{F(sx + 11)} {F(y - 12)} L{F(sx + 9.5f)} {F(y - 19)} L{F(sx + 6)} {F(y - 14)} Z\" fill=\"{Wood.Highlight}\" stroke=\"{Wood.Outline}\" stroke-width=\"1.6\" stroke-linejoin=\"round\"/>");
        }
    }

    /// <summary>
    /// The point x, y lies in the crown, not at the foot: at s 1 the trunk runs from 4 to 34 below
    /// it. The trunk is painted first so that the leaves hide its upper end. The passes over the
    /// puffs work as in Bush, here with an unscaled rim of 3 pixels.
    /// </summary>
    private static void Tree(SvgCanvas c, float x, float y, float s)
    {
        c.Add($"<ellipse cx=\"{F(x + 10 * s)}\" cy=\"{F(y + 34 * s)}\" rx=\"{F(34 * s)}\" ry=\"{F(11 * s)}\" fill=\"#14300f\" opacity=\"0.4\"/>");
        c.Add($"<rect x=\"{F(x - 5 * s)}\" y=\"{F(y + 4 * s)}\" width=\"{F(10 * s)}\" height=\"{F(30 * s)}\" rx=\"{F(3 * s)}\" {c.Solid(DarkWood, Shade.Cylinder, 3)}/>");
        var puffs = new[] { (-16f, 0f, 18f), (14f, -2f, 19f), (0f, -18f, 21f), (-4f, 6f, 16f) };
        foreach (var (dx, dy, r) in puffs)
            c.Add($"<circle cx=\"{F(x + dx * s)}\" cy=\"{F(y + dy * s)}\" r=\"{F(r * s + 3)}\" fill=\"#173a14\"/>");
        foreach (var (dx, dy, r) in puffs)
            c.Add($"<circle cx=\"{F(x + dx * s)}\" cy=\"{F(y + dy * s)}\" r=\"{F(r * s)}\" fill=\"#3f8a34\"/>");
        foreach (var (dx, dy, r) in puffs)
            c.Add($"<circle cx=\"{F(x + (dx - 4) * s)}\" cy=\"{F(y + (dy - 5) * s)}\" r=\"{F(r * s * 0.62f)}\" fill=\"#62b04a\"/>");
        c.Add($"<circle cx=\"{F(x - 6 * s)}\" cy=\"{F(y - 26 * s)}\" r=\"{F(6 * s)}\" fill=\"#8fd46a\" opacity=\"0.8\"/>");
    }

    /// <summary>
    /// Lays the floor, then moss and torchlight, then two dark washes that dim what lies beneath
    /// them. It is the last painter to use the generator, so changing its draws moves nothing
    /// outside the courtyard.
    /// </summary>
    private static void Courtyard(SvgCanvas c, Random rng)
    {
        c.Define("yard", "<linearGradient id=\"yard\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#262c38\"/><stop offset=\"1\" stop-color=\"#1a1f29\"/></linearGradient>");
        c.Add($"<rect x=\"0\" y=\"{F(WallFoot)}\" width=\"{ScreenWidth}\" height=\"{F(ScreenHeight - WallFoot)}\" fill=\"url(#yard)\"/>");
        // Flagstones in staggered rows.
        var row = 0;
        // The steps of 58 down and 82 across are a 76 x 52 stone plus 6 pixels of joint. Starting
        // at y 510 this makes 8 rows, the last cut off by the bottom of the screen.
        for (var y = WallFoot + 6; y < ScreenHeight; y += 58, row++)
        {
            // Alternate rows start 40 pixels apart, about half a stone, so that upright joints do
            // not line up.
            for (var x = row % 2 == 0 ? -30f : 10f; x < ScreenWidth; x += 82)
            {
                // Gives 52 to 64, and the added 4 and 14 tint the grey towards blue; 52 becomes
                // #343842. Each channel must stay within 0 to 255, or it would no longer fit two
                // hex digits.
                var shade = 0x3a + rng.Next(-6, 7);
                var colour = $"#{shade:x2}{shade + 4:x2}{shade + 14:x2}";
                c.Add($"<rect x=\"{F(x + 3)}\" y=\"{F(y + 3)}\" width=\"76\" height=\"52\" rx=\"8\" fill=\"{colour}\" stroke=\"#151922\" stroke-width=\"3\"/>");
                c.Add($"<path d=\"M{F(x + 7)} {F(y + 50)} L{F(x + 7)} {F(y + 12)} Q{F(x + 7)} {F(y + 7)} {F(x + 14)} {F(y + 7)} L{F(x + 74)} {F(y + 7)}\" fill=\"none\" stroke=\"#5a6478\" stroke-width=\"1.6\" opacity=\"0.6\"/>");
            }
        }
        // Moss in a few joints and warm torchlight spilling onto the stones nearest the wall.
        for (var i = 0; i < 18; i++)
        {
            var x = rng.Next(10, ScreenWidth - 10);
            // Repeats the row start, the 58 pixel step and the 8 rows from the flagstones, so
            // these must change together. Even turns land on the joint above a row and odd ones
            // half a row lower: an odd turn with row 2 gives 510 + 116 + 29 = 655.
            var y = WallFoot + 6 + 58 * rng.Next(0, 8) + (i % 2 == 0 ? 0 : 29);
            c.Add($"<ellipse cx=\"{x}\" cy=\"{F(y + 3)}\" rx=\"{rng.Next(6, 14)}\" ry=\"2.6\" fill=\"#3c5a34\" opacity=\"0.7\"/>");
        }
        // These are the x positions of the torches in Wall; move both lists together to keep the
        // light beneath the flames.
        foreach (var x in new[] { 30f, 190f, 350f, 510f })
            c.Add($"<ellipse cx=\"{F(x)}\" cy=\"{F(WallFoot + 18)}\" rx=\"70\" ry=\"34\" fill=\"{c.Glow(Fire.Mid, 0.22f)}\"/>");
        // Shade under the wall and towards the bottom corners.
        c.Define("yard-shade", "<linearGradient id=\"yard-shade\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#07090e\" stop-opacity=\"0.75\"/><stop offset=\"1\" stop-color=\"#07090e\" stop-opacity=\"0\"/></linearGradient>");
        c.Add($"<rect x=\"0\" y=\"{F(WallFoot)}\" width=\"{ScreenWidth}\" height=\"70\" fill=\"url(#yard-shade)\"/>");
        // The clear centre sits above the middle of the yard, so the lower corners reach the full
        // 0.6 while the upper ones stay near 0.35.
        c.Define("vignette", "<radialGradient id=\"vignette\" cx=\"0.5\" cy=\"0.35\" r=\"0.75\"><stop offset=\"0.55\" stop-color=\"#05070b\" stop-opacity=\"0\"/><stop offset=\"1\" stop-color=\"#05070b\" stop-opacity=\"0.6\"/></radialGradient>");
        c.Add($"<rect x=\"0\" y=\"{F(WallFoot)}\" width=\"{ScreenWidth}\" height=\"{F(ScreenHeight - WallFoot)}\" fill=\"url(#vignette)\"/>");
    }

    private static void Wall(SvgCanvas c)
    {
        // Puts the walkway at 424 and the top of the inner face at 438, which leaves 66 pixels
        // down to WallFoot. The banners hang 64 below face, so a shorter face would push them into
        // the courtyard.
        const float walk = WallTop + 26, face = WallTop + 40;
        c.Define("wall-foot", "<linearGradient id=\"wall-foot\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#1d2a14\" stop-opacity=\"0\"/><stop offset=\"1\" stop-color=\"#1d2a14\" stop-opacity=\"0.45\"/></linearGradient>");
        c.Add($"<rect x=\"0\" y=\"{F(WallTop - 26)}\" width=\"{ScreenWidth}\" height=\"30\" fill=\"url(#wall-foot)\"/>");
        // Merlons along the field side.
        c.Add($"<path d=\"M0 {F(walk)} {ArtParts.MerlonEdge(0, ScreenWidth, walk, 14, 22)} L{ScreenWidth} {F(walk + 4)} L0 {F(walk + 4)} Z\" {c.Solid(Stone, Shade.Vertical, 4)}/>");
        var tops = new StringBuilder();
        var step = ScreenWidth / 27f;
        // Splits the width into 27 slots of 20 pixels, 14 merlons with 13 gaps between, and lights
        // the even ones; the first stroke runs from x 4 to 16. If the 14 passed to MerlonEdge
        // changes, 27 must become twice that number less one.
        for (var i = 0; i < 27; i += 2) tops.Append($"M{F(i * step + 4)} {F(walk - 19)} L{F((i + 1) * step - 4)} {F(walk - 19)} ");
        c.Add($"<path d=\"{tops}\" stroke=\"{Stone.Highlight}\" stroke-width=\"2.4\" stroke-linecap=\"round\"/>");
        // The walkway and the wall's inner face, with its coursed stone.
        c.Add($"<rect x=\"-4\" y=\"{F(walk)}\" width=\"{ScreenWidth + 8}\" height=\"{F(face - walk)}\" fill=\"{c.Paint(Stone, Shade.Top)}\" stroke=\"{Stone.Outline}\" stroke-width=\"4\"/>");
        c.Define("wall-face", "<linearGradient id=\"wall-face\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#8c95a4\"/><stop offset=\"1\" stop-color=\"#545c6b\"/></linearGradient>");
        // Reaches 4 pixels past the screen on both sides so that the upright edges of the outline
        // fall outside the picture.
        c.Add($"<rect x=\"-4\" y=\"{F(face)}\" width=\"{ScreenWidth + 8}\" height=\"{F(WallFoot - face)}\" fill=\"url(#wall-face)\" stroke=\"{Stone.Outline}\" stroke-width=\"4\"/>");
        var joints = new StringBuilder();
        var course = 0;
        for (var y = face + 20; y < WallFoot; y += 20, course++) joints.Append($"M0 {F(y)} L{ScreenWidth} {F(y)} ");
        course = 0;
        // Upright joints shift by 30, half a stone, in alternate courses. Courses start at 438,
        // 458, 478 and 498; Min ends the joints of the last, only 6 pixels high, at 503 instead of
        // letting them run into the yard.
        for (var y = face; y < WallFoot - 2; y += 20, course++)
            for (var x = course % 2 == 0 ? 20f : 50f; x < ScreenWidth; x += 60) joints.Append($"M{F(x)} {F(y + 1)} L{F(x)} {F(MathF.Min(y + 20, WallFoot) - 1)} ");
        c.Add($"<path d=\"{joints}\" stroke=\"#434a57\" stroke-width=\"2\" opacity=\"0.8\"/>");
        // Comes after the battlement and joints so that the towers and gate cover them.
        Gatehouse(c, walk, face);
        // Banners and torches hung on the inner face.
        foreach (var x in new[] { 96f, 444f })
        {
            c.Add($"<path d=\"M{F(x - 18)} {F(face + 2)} L{F(x + 18)} {F(face + 2)} L{F(x + 18)} {F(face + 64)} L{F(x)} {F(face + 52)} L{F(x - 18)} {F(face + 64)} Z\" {c.Solid(Red, Shade.Vertical, 3)}/>");
            c.Add($"<path d=\"M{F(x)} {F(face + 14)} L{F(x + 9)} {F(face + 24)} L{F(x)} {F(face + 38)} L{F(x - 9)} {F(face + 24)} Z\" {c.Solid(Gold, Shade.Diagonal, 2)}/>");
            c.Add($"<rect x=\"{F(x - 22)}\" y=\"{F(face - 2)}\" width=\"44\" height=\"7\" rx=\"3\" {c.Solid(DarkWood, Shade.Vertical, 2)}/>");
        }
        foreach (var x in new[] { 30f, 190f, 350f, 510f })
        {
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(face + 26)}\" r=\"30\" fill=\"{c.Glow(Fire.Light, 0.5f)}\"/>");
            c.Add($"<path d=\"M{F(x - 6)} {F(face + 34)} L{F(x + 6)} {F(face + 34)} L{F(x + 3)} {F(face + 56)} L{F(x - 3)} {F(face + 56)} Z\" {c.Solid(DarkWood, Shade.Cylinder, 2.4f)}/>");
            c.Add($"<path d=\"M{F(x - 7)} {F(face + 32)} Q{F(x - 8)} {F(face + 16)} {F(x)} {F(face + 8)} Q{F(x + 8)} {F(face + 18)} {F(x + 7)} {F(face + 32)} Z\" {c.Solid(Fire, Shade.Vertical, 2)}/>");
            c.Add($"<path d=\"M{F(x - 3)} {F(face + 31)} Q{F(x - 3)} {F(face + 22)} {F(x)} {F(face + 17)} Q{F(x + 3)} {F(face + 23)} {F(x + 3)} {F(face + 31)} Z\" fill=\"{Fire.Highlight}\"/>");
        }
        c.Add($"<rect x=\"0\" y=\"{F(WallFoot - 6)}\" width=\"{ScreenWidth}\" height=\"6\" fill=\"#1b2029\" opacity=\"0.6\"/>");
    }

    /// <summary>The gate where the road meets the wall, between two squat towers.</summary>
    private static void Gatehouse(SvgCanvas c, float walk, float face)
    {
        // With 4 pixels added on each side, the tower bases span 180 to 232 and 308 to 360. The 76
        // pixels between them are the width given to the outer arch, so moving a tower means
        // resizing the gate.
        foreach (var x in new[] { 206f, 334f })
        {
            const float w = 44;
            var top = WallTop - 30;
            c.Add($"<path d=\"M{F(x - w / 2)} {F(walk + 6)} {ArtParts.MerlonEdge(x - w / 2, x + w / 2, top + 14, 3, 14)} L{F(x + w / 2)} {F(walk + 6)} Z\" {c.Solid(Stone, Shade.Cylinder, 4)}/>");
            // Starts at walk, 6 pixels above the end of the upper part, and so hides the seam.
            c.Add($"<rect x=\"{F(x - w / 2 - 4)}\" y=\"{F(walk)}\" width=\"{F(w + 8)}\" height=\"{F(WallFoot - walk)}\" {c.Solid(Stone, Shade.Cylinder, 4)}/>");
            c.Add($"<rect x=\"{F(x - 5)}\" y=\"{F(top + 22)}\" width=\"10\" height=\"18\" rx=\"5\" fill=\"#1b1f29\"/>");
            c.Add($"<path d=\"M{F(x - w / 2)} {F(face + 22)} L{F(x + w / 2)} {F(face + 22)} M{F(x - w / 2)} {F(face + 44)} L{F(x + w / 2)} {F(face + 44)}\" stroke=\"#434a57\" stroke-width=\"2\" opacity=\"0.8\"/>");
            c.Flag(x, top, 26, 16, Red, x > 270, Gold);
        }
        // The gate itself: heavy doors under an arch.
        var arch = ArtParts.ArchPath(270, WallFoot, 76, 70);
        c.Add($"<path d=\"{arch}\" fill=\"#1b1f29\" stroke=\"{Stone.Outline}\" stroke-width=\"4\"/>");
        c.Add($"<path d=\"{ArtParts.ArchPath(270, WallFoot, 64, 62)}\" {c.Solid(DarkWood, Shade.Vertical, 3)}/>");
        c.Add($"<path d=\"M270 {F(WallFoot - 62)} L270 {F(WallFoot)} M252 {F(WallFoot - 56)} L252 {F(WallFoot)} M288 {F(WallFoot - 56)} L288 {F(WallFoot)}\" stroke=\"{DarkWood.Outline}\" stroke-width=\"2\"/>");
        c.Add($"<path d=\"M239 {F(WallFoot - 44)} L301 {F(WallFoot - 44)} M238 {F(WallFoot - 18)} L302 {F(WallFoot - 18)}\" stroke=\"{Gunmetal.Mid}\" stroke-width=\"5\"/>");
        // The bolts repeat the heights of the two iron bands above, and their x values keep clear
        // of the plank lines at 252, 270 and 288.
        foreach (var x in new[] { 246f, 260f, 280f, 294f })
        foreach (var y in new[] { WallFoot - 44, WallFoot - 18 })
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"1.8\" fill=\"{Steel.Highlight}\"/>");
        // Strokes the arch again after the doors so that the stone rim lies over their edges.
        c.Add($"<path d=\"{arch}\" fill=\"none\" stroke=\"{Stone.Light}\" stroke-width=\"6\"/>");
        c.Add($"<path d=\"M262 {F(WallFoot - 74)} L278 {F(WallFoot - 74)} L275 {F(WallFoot - 62)} L265 {F(WallFoot - 62)} Z\" {c.Solid(Stone, Shade.Diagonal, 3)}/>");
    }
}
