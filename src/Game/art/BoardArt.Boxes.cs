/*
 * Draws one square picture for each kind of box. Box makes the canvas, lays a ground shadow, picks
 * the picture's name from the id, hands the canvas to one painter and turns the result into a
 * Picture. The painters share only that canvas and work with fixed coordinates, in which the box
 * is centred on x 60 and spans 12 to 108 at its widest.
 */
using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Config;
using static MergeBastion.Game.Art.Materials;

namespace MergeBastion.Game.Art;

// The three boxes that bring items to the board, 1.1 x 1.1 units each.
public static partial class BoardArt
{
    /// <summary>"box-random", "box-reward" or "box-shop".</summary>
    public static Picture Box(BoxEnums.BoxId id)
    {
        var c = new SvgCanvas(BoxPixels, BoxPixels);
        c.Shadow(60, 110, 48, 8);
        // An unknown id throws here, so the default branch below is reached only by ShopBox. A new
        // id needs a case in both switches; with a name alone it would be drawn as the supply
        // crate.
        var name = id switch
        {
            BoxEnums.BoxId.RandomBox => "box-random",
            BoxEnums.BoxId.RewardBox => "box-reward",
            BoxEnums.BoxId.ShopBox => "box-shop",
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, "unknown box"),
        };
        switch (id)
        {
            case BoxEnums.BoxId.RandomBox: MysteryCrate(c); break;
            case BoxEnums.BoxId.RewardBox: GiftBox(c); break;
            default: SupplyCrate(c); break;
        }
        // Dividing by 1.1 gives the pixels per unit that make the side 1.1 units long. The
        // painters' coordinates do not follow BoxPixels, so changing it alone would not resize the
        // drawings.
        return c.ToPicture(name, BoxPixels / 1.1f);
    }

    private static void MysteryCrate(SvgCanvas c)
    {
        c.Slab(12, 36, 96, 72, 16, Wood, Wood);
        // The upper line is shorter, 62 pixels against 76, to follow the lid as it narrows towards
        // the back.
        c.Add($"<path d=\"M22 28 L98 28 M29 23 L91 23\" stroke=\"{Wood.Mid}\" stroke-width=\"1.6\"/>");
        c.Add($"<path d=\"M14 54 L106 54 M14 72 L106 72 M14 90 L106 90\" stroke=\"{Wood.Outline}\" stroke-width=\"1.8\" opacity=\"0.55\"/>");
        // The frame round the front, with iron corners.
        c.Add($"<rect x=\"17\" y=\"41\" width=\"86\" height=\"62\" rx=\"3\" fill=\"none\" stroke=\"{DarkWood.Outline}\" stroke-width=\"11\"/>");
        // A stroke of 7 over one of 11 leaves a dark rim of 2 pixels along both edges of the
        // frame.
        c.Add($"<rect x=\"17\" y=\"41\" width=\"86\" height=\"62\" rx=\"3\" fill=\"none\" stroke=\"{DarkWood.Mid}\" stroke-width=\"7\"/>");
        c.Add($"<path d=\"M14.5 39 L104 39\" stroke=\"{DarkWood.Light}\" stroke-width=\"1.6\" opacity=\"0.8\"/>");
        // Each entry is a corner and the directions that lead inwards from it, so one path serves
        // all four. For (108, 36, -1, 1) the arms reach left to x 92 and down to y 52, each 6
        // thick.
        foreach (var (x, y, sx, sy) in new[] { (12f, 36f, 1, 1), (108f, 36f, -1, 1), (12f, 108f, 1, -1), (108f, 108f, -1, -1) })
        {
            c.Add($"<path d=\"M{x} {y} L{x + sx * 16} {y} L{x + sx * 16} {y + sy * 6} L{x + sx * 6} {y + sy * 6} L{x + sx * 6} {y + sy * 16} L{x} {y + sy * 16} Z\" {c.Solid(Steel, Shade.Diagonal, 2)}/>");
            c.Add($"<circle cx=\"{x + sx * 3.2f}\" cy=\"{y + sy * 3.2f}\" r=\"1.5\" fill=\"{Steel.Highlight}\"/>");
        }
        // The question mark.
        const string mark = "M47 59 Q47 45 60 45 Q73 45 73 57 Q73 65 64 68.5 Q60 70.5 60 77";
        // Both dark shapes, hook and dot, go down before the gold ones. The strokes of 16 and 10
        // and the radii of 8.6 and 5.6 each leave a rim of 3 pixels.
        c.Add($"<path d=\"{mark}\" fill=\"none\" stroke=\"{Gold.Outline}\" stroke-width=\"16\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        c.Add($"<circle cx=\"60\" cy=\"91\" r=\"8.6\" fill=\"{Gold.Outline}\"/>");
        c.Add($"<path d=\"{mark}\" fill=\"none\" stroke=\"{c.Paint(Gold, Shade.Vertical)}\" stroke-width=\"10\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        c.Add($"<circle cx=\"60\" cy=\"91\" r=\"5.6\" {c.Solid(Gold, Shade.Sphere, 0.1f)}/>");
        c.Add($"<path d=\"M49 56 Q50 48 58 47.5\" fill=\"none\" stroke=\"{Gold.Highlight}\" stroke-width=\"3\" stroke-linecap=\"round\"/>");
        c.Sparkle(96, 20, 6, Gold.Light);
    }

    private static void GiftBox(SvgCanvas c)
    {
        // Body and lid.
        c.Add($"<rect x=\"18\" y=\"52\" width=\"84\" height=\"56\" rx=\"4\" {c.Solid(Red, Shade.Vertical)}/>");
        // Darkens the top of the body; the lid's front, painted next, ends at y 56 and leaves the
        // last 4 pixels showing as its shadow.
        c.Add($"<rect x=\"18\" y=\"52\" width=\"84\" height=\"8\" fill=\"{Red.Dark}\" opacity=\"0.7\"/>");
        foreach (var (x, y) in new[] { (30f, 70f), (86f, 66f), (40f, 94f), (82f, 96f), (26f, 88f), (92f, 84f) })
            c.Add($"<circle cx=\"{x}\" cy=\"{y}\" r=\"3\" fill=\"{Red.Light}\" opacity=\"0.6\"/>");
        c.Slab(12, 40, 96, 16, 12, Red);
        c.Add($"<path d=\"M14 42.5 L106 42.5\" stroke=\"{Red.Highlight}\" stroke-width=\"1.6\" opacity=\"0.8\"/>");
        // The ribbon over the lid and down the front.
        c.Add($"<path d=\"M52 28 L68 28 L69 40 L51 40 Z\" {c.Solid(Gold, Shade.Top, 2)}/>");
        // Continues the ribbon down the lid's front and then, 4 pixels narrower, down the body,
        // which is set back 6 pixels on each side.
        c.Add($"<path d=\"M51 40 L69 40 L69 56 L51 56 Z M53 56 L67 56 L67 108 L53 108 Z\" {c.Solid(Gold, Shade.Cylinder, 2.4f)}/>");
        c.Add($"<path d=\"M18 78 L102 78 L102 88 L18 88 Z\" {c.Solid(Gold, Shade.Vertical, 2.4f)}/>");
        // Covers the crossing of the two ribbons.
        c.Add($"<rect x=\"53\" y=\"76\" width=\"14\" height=\"14\" rx=\"2\" {c.Solid(Gold, Shade.Diagonal, 2)}/>");
        // The bow on top.
        c.Add($"<path d=\"M60 30 C46 6 20 12 30 28 C34 34 48 34 60 30 Z\" {c.Solid(Gold, Shade.Diagonal)}/>");
        // Mirrors the left loop about x 60, each x becoming 120 - x; reshape both together.
        c.Add($"<path d=\"M60 30 C74 6 100 12 90 28 C86 34 72 34 60 30 Z\" {c.Solid(Gold, Shade.Diagonal)}/>");
        c.Add($"<path d=\"M56 27 C48 18 38 18 36 24 M64 27 C72 18 82 18 84 24\" fill=\"none\" stroke=\"{Gold.Dark}\" stroke-width=\"2\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"M56 32 L46 46 L52 46 L56 40 Z M64 32 L74 46 L68 46 L64 40 Z\" {c.Solid(Gold, Shade.Vertical, 2)}/>");
        // The knot comes after the loops and tails to hide where they meet.
        c.Add($"<ellipse cx=\"60\" cy=\"30\" rx=\"8\" ry=\"7\" {c.Solid(Gold, Shade.Sphere)}/>");
        c.Sparkle(22, 16, 5);
        c.Sparkle(102, 48, 4);
    }

    private static void SupplyCrate(SvgCanvas c)
    {
        c.Slab(12, 36, 96, 72, 16, DarkWood, DarkWood);
        c.Add($"<path d=\"M14 60 L106 60 M14 84 L106 84\" stroke=\"{DarkWood.Outline}\" stroke-width=\"1.8\" opacity=\"0.6\"/>");
        // Iron bands across the lid and the front.
        c.Add($"<path d=\"M26 36 L36 20 L46 20 L38 36 Z M94 36 L84 20 L74 20 L82 36 Z\" {c.Solid(Steel, Shade.Top, 2)}/>");
        c.Add($"<path d=\"M12 40 L108 40 L108 50 L12 50 Z M12 94 L108 94 L108 104 L12 104 Z\" {c.Solid(Steel, Shade.Vertical, 2.4f)}/>");
        // Uprights follow the level bands so as to cross over them, and their tops at 26 to 38 and
        // 82 to 94 meet the strips on the lid.
        c.Add($"<path d=\"M26 36 L38 36 L38 108 L26 108 Z M82 36 L94 36 L94 108 L82 108 Z\" {c.Solid(Steel, Shade.Cylinder, 2.4f)}/>");
        // The eight rivets sit midway down the level bands; those at x 32 and 88 also mark the
        // middle of the crossings.
        foreach (var x in new[] { 18f, 32f, 88f, 102f })
        foreach (var y in new[] { 45f, 99f })
            c.Add($"<circle cx=\"{x}\" cy=\"{y}\" r=\"2\" fill=\"{Steel.Highlight}\" stroke=\"{Steel.Outline}\" stroke-width=\"1\"/>");
        // The coin emblem.
        c.Add($"<circle cx=\"60\" cy=\"72\" r=\"19\" fill=\"{c.Glow(Gold.Light, 0.7f)}\"/>");
        c.Add($"<circle cx=\"60\" cy=\"72\" r=\"15\" {c.Solid(Gold, Shade.Sphere)}/>");
        c.Add($"<circle cx=\"60\" cy=\"72\" r=\"10.5\" fill=\"none\" stroke=\"{Gold.Dark}\" stroke-width=\"2\"/>");
        // A five-pointed star whose top is 8 above the coin's centre, which keeps it inside the
        // ring of radius 10.5.
        c.Add($"<path d=\"M60 64 L62.4 69.6 L68.4 70 L63.8 73.8 L65.2 79.6 L60 76.4 L54.8 79.6 L56.2 73.8 L51.6 70 L57.6 69.6 Z\" fill=\"{Gold.Dark}\" stroke=\"{Gold.Outline}\" stroke-width=\"1\" stroke-linejoin=\"round\"/>");
        c.Add($"<path d=\"M49 66 Q52 59 59 58\" fill=\"none\" stroke=\"{Gold.Highlight}\" stroke-width=\"2\" stroke-linecap=\"round\"/>");
    }
}
