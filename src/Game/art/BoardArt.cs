using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Config;
using static MergeBastion.Game.Art.Materials;
using static MergeBastion.Game.Art.SvgCanvas;

namespace MergeBastion.Game.Art;

/// <summary>
/// The pictures of the merge board around the items: the cell tile, the merge-partner outline, the plate
/// behind the board, the level badges, the three boxes, the furnace that deletes items (with its lit
/// frames) and the battlefield behind everything.
/// </summary>
public static partial class BoardArt
{
    /// <summary>A board cell measures 1.5 world units; tiles, outlines and the furnace are drawn at this many pixels per unit.</summary>
    public const float CellPixelsPerUnit = 96f;

    private const int CellPixels = 144;
    private const int BadgePixels = 64;
    private const int BoxPixels = 120;

    /// <summary>Every board picture: tile, outline, plate, the thirty badges, the boxes, the furnace and its frames, the backdrop.</summary>
    public static IEnumerable<Picture> All()
    {
        yield return Tile();
        yield return Outline();
        yield return Plate();
        for (var level = 1; level <= ItemArt.MaxLevel; level++) yield return Number(level);
        foreach (var id in Enum.GetValues<BoxEnums.BoxId>()) yield return Box(id);
        yield return DeleteArea();
        foreach (var frame in DeleteAreaFrames()) yield return frame;
        yield return Backdrop();
    }

    /// <summary>"board-tile": a carved stone plate for one cell, 1.5 x 1.5 units.</summary>
    public static Picture Tile()
    {
        var c = new SvgCanvas(CellPixels, CellPixels);
        var face = new Material("tile", "#a3b0c4", "#8593aa", "#6c7a91", "#556176", "#2a3140");
        c.Define("tile-face", "<linearGradient id=\"tile-face\" x1=\"0\" y1=\"0\" x2=\"0.8\" y2=\"1\"><stop offset=\"0\" stop-color=\"#8391a7\"/><stop offset=\"1\" stop-color=\"#66738a\"/></linearGradient>");
        c.Define("tile-bevel", "<linearGradient id=\"tile-bevel\" x1=\"0\" y1=\"0\" x2=\"1\" y2=\"1\"><stop offset=\"0\" stop-color=\"#b4c0d2\"/><stop offset=\"0.5\" stop-color=\"#7b889e\"/><stop offset=\"1\" stop-color=\"#4a5569\"/></linearGradient>");
        // The plate's thickness, then its bevelled rim and its face.
        c.Add($"<rect x=\"5\" y=\"9\" width=\"134\" height=\"131\" rx=\"20\" fill=\"#3a4354\" stroke=\"{face.Outline}\" stroke-width=\"3\"/>");
        c.Add($"<rect x=\"5\" y=\"4\" width=\"134\" height=\"130\" rx=\"20\" fill=\"url(#tile-bevel)\" stroke=\"{face.Outline}\" stroke-width=\"3\"/>");
        c.Add($"<rect x=\"14\" y=\"13\" width=\"116\" height=\"112\" rx=\"13\" fill=\"url(#tile-face)\"/>");
        // A groove carved round the face and a few worn marks.
        c.Add($"<rect x=\"23\" y=\"22\" width=\"98\" height=\"94\" rx=\"9\" fill=\"none\" stroke=\"#4f5a6e\" stroke-width=\"2.4\" opacity=\"0.8\"/>");
        c.Add($"<rect x=\"24\" y=\"23.5\" width=\"98\" height=\"94\" rx=\"9\" fill=\"none\" stroke=\"#9eabbf\" stroke-width=\"1.2\" opacity=\"0.55\"/>");
        c.Add($"<path d=\"M30 96 L38 90 L41 93 M104 36 L110 42 M96 104 Q100 100 106 101\" fill=\"none\" stroke=\"#536074\" stroke-width=\"1.6\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
        foreach (var (x, y, r) in new[] { (40f, 40f, 1.6f), (98f, 58f, 1.3f), (58f, 100f, 1.4f), (86f, 30f, 1.1f), (30f, 70f, 1.2f), (112f, 88f, 1.5f) })
            c.Add($"<circle cx=\"{x}\" cy=\"{y}\" r=\"{r}\" fill=\"#586479\" opacity=\"0.7\"/>");
        c.Add($"<path d=\"M16 118 L16 30 Q16 16 30 15 L116 15\" fill=\"none\" stroke=\"#c6d0de\" stroke-width=\"1.6\" stroke-linecap=\"round\" opacity=\"0.55\"/>");
        return c.ToPicture("board-tile", CellPixelsPerUnit);
    }

    /// <summary>"board-outline": the glowing ring drawn over a cell whose item can merge with the one held.</summary>
    public static Picture Outline()
    {
        var c = new SvgCanvas(CellPixels, CellPixels);
        const string ring = "x=\"12\" y=\"11\" width=\"120\" height=\"120\" rx=\"19\"";
        foreach (var (width, opacity) in new[] { (20f, 0.12f), (14f, 0.2f), (9f, 0.4f) })
            c.Add($"<rect {ring} fill=\"none\" stroke=\"#ffd447\" stroke-width=\"{width}\" opacity=\"{opacity}\"/>");
        c.Add($"<rect {ring} fill=\"none\" stroke=\"#ffe27a\" stroke-width=\"5.5\"/>");
        c.Add($"<rect {ring} fill=\"none\" stroke=\"#fffbe6\" stroke-width=\"2.2\"/>");
        // Brighter corners so the ring reads even under an item.
        foreach (var (x, y, sx, sy) in new[] { (12f, 11f, 1, 1), (132f, 11f, -1, 1), (12f, 131f, 1, -1), (132f, 131f, -1, -1) })
            c.Add($"<path d=\"M{x} {y + sy * 30} L{x} {y + sy * 19} Q{x} {y} {x + sx * 19} {y} L{x + sx * 30} {y}\" fill=\"none\" stroke=\"#ffffff\" stroke-width=\"4.4\" stroke-linecap=\"round\"/>");
        c.Sparkle(22, 21, 7);
        c.Sparkle(122, 121, 5);
        return c.ToPicture("board-outline", CellPixelsPerUnit);
    }

    /// <summary>
    /// "board-plate": the stone frame behind the whole board, 8.3 x 6.7 units. Its corners are kept and its
    /// edges and middle stretch, so it fits any board.
    /// </summary>
    public static Picture Plate()
    {
        const int w = 664, h = 536;
        var c = new SvgCanvas(w, h);
        c.Define("plate-frame", "<linearGradient id=\"plate-frame\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#5d6a80\"/><stop offset=\"0.5\" stop-color=\"#485368\"/><stop offset=\"1\" stop-color=\"#343d4e\"/></linearGradient>");
        c.Define("plate-well", "<linearGradient id=\"plate-well\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#161c27\"/><stop offset=\"0.08\" stop-color=\"#222a38\"/><stop offset=\"1\" stop-color=\"#2a3343\"/></linearGradient>");
        c.Add($"<rect x=\"6\" y=\"12\" width=\"{w - 12}\" height=\"{h - 16}\" rx=\"44\" fill=\"#0b0e15\" opacity=\"0.45\"/>");
        c.Add($"<rect x=\"6\" y=\"6\" width=\"{w - 12}\" height=\"{h - 14}\" rx=\"42\" fill=\"url(#plate-frame)\" stroke=\"#171c26\" stroke-width=\"5\"/>");
        c.Add($"<rect x=\"13\" y=\"12\" width=\"{w - 26}\" height=\"{h - 26}\" rx=\"36\" fill=\"none\" stroke=\"#8694ab\" stroke-width=\"2.4\" opacity=\"0.8\"/>");
        // The gold trim and the dark well the tiles sit in.
        c.Add($"<rect x=\"30\" y=\"30\" width=\"{w - 60}\" height=\"{h - 62}\" rx=\"24\" fill=\"none\" stroke=\"{Gold.Outline}\" stroke-width=\"9\"/>");
        c.Add($"<rect x=\"30\" y=\"30\" width=\"{w - 60}\" height=\"{h - 62}\" rx=\"24\" fill=\"none\" stroke=\"{Gold.Mid}\" stroke-width=\"5\"/>");
        c.Add($"<rect x=\"30\" y=\"29\" width=\"{w - 60}\" height=\"{h - 62}\" rx=\"24\" fill=\"none\" stroke=\"{Gold.Light}\" stroke-width=\"1.6\"/>");
        c.Add($"<rect x=\"35\" y=\"35\" width=\"{w - 70}\" height=\"{h - 72}\" rx=\"20\" fill=\"url(#plate-well)\"/>");
        // Gold corner plates with rivets, inside the unstretched corners.
        foreach (var (x, y, sx, sy) in new[] { (6f, 6f, 1, 1), (w - 6f, 6f, -1, 1), (6f, h - 8f, 1, -1), (w - 6f, h - 8f, -1, -1) })
        {
            c.Add($"<path d=\"M{x + sx * 4} {y + sy * 52} L{x + sx * 4} {y + sy * 26} Q{x + sx * 4} {y + sy * 4} {x + sx * 26} {y + sy * 4} L{x + sx * 52} {y + sy * 4} L{x + sx * 40} {y + sy * 16} L{x + sx * 28} {y + sy * 16} Q{x + sx * 16} {y + sy * 16} {x + sx * 16} {y + sy * 28} L{x + sx * 16} {y + sy * 40} Z\" {c.Solid(Gold, Shade.Diagonal, 3)}/>");
            c.Add($"<circle cx=\"{x + sx * 13}\" cy=\"{y + sy * 13}\" r=\"4.5\" {c.Solid(Gold, Shade.Sphere, 2)}/>");
        }
        return c.ToPicture("board-plate", 80f, new Border(64, 64, 64, 64));
    }

    /// <summary>"number-{level}": the level badge shown on a cell's corner, a coin 0.45 units across.</summary>
    public static Picture Number(int level)
    {
        if (level is < 1 or > ItemArt.MaxLevel) throw new ArgumentOutOfRangeException(nameof(level), level, $"badge level must be 1..{ItemArt.MaxLevel}");
        var metal = BadgeMetal(level);
        var c = new SvgCanvas(BadgePixels, BadgePixels, 2.6f);
        const float cx = 32, cy = 32;
        // The two top tiers wear a golden star behind the coin.
        var r = 27f;
        if (level > 20)
        {
            r = 24.5f;
            var star = new System.Text.StringBuilder();
            for (var i = 0; i < 24; i++)
            {
                var a = -MathF.PI / 2 + MathF.PI * i / 12;
                var rr = i % 2 == 0 ? 30.5f : 23f;
                star.Append(i == 0 ? "M" : "L").Append($"{F(cx + MathF.Cos(a) * rr)} {F(cy + MathF.Sin(a) * rr)} ");
            }
            c.Add($"<path d=\"{star}Z\" {c.Solid(Gold, Shade.Diagonal, 2f)}/>");
        }
        c.Add($"<circle cx=\"{cx}\" cy=\"{cy + 1.5f}\" r=\"{F(r)}\" fill=\"#05070c\" opacity=\"0.45\"/>");
        c.Add($"<circle cx=\"{cx}\" cy=\"{cy}\" r=\"{F(r)}\" {c.Solid(metal, Shade.Sphere)}/>");
        c.Add($"<circle cx=\"{cx}\" cy=\"{cy}\" r=\"{F(r - 6)}\" fill=\"{c.Paint(metal, Shade.Side)}\" stroke=\"{metal.Outline}\" stroke-width=\"1.6\"/>");
        c.Add($"<path d=\"M{cx - 19} {cy - 6} A20 20 0 0 1 {cx + 6} {cy - 19}\" fill=\"none\" stroke=\"{metal.Highlight}\" stroke-width=\"2\" stroke-linecap=\"round\" opacity=\"0.8\"/>");
        Digits(c, level, cx, cy + 0.5f, r - 2, r * 1.42f);
        return c.ToPicture($"number-{level}", BadgePixels / 0.45f);
    }

    /// <summary>The badge colour of a level: one metal for each run of five levels.</summary>
    private static Material BadgeMetal(int level) => ((level - 1) / 5) switch
    {
        0 => Bronze,
        1 => Steel,
        2 => Gold,
        3 => Emerald,
        4 => Sapphire,
        _ => Amethyst,
    };

    /// <summary>Writes <paramref name="value"/> centred on (cx, cy), at most <paramref name="height"/> tall and <paramref name="maxWidth"/> wide, white with a dark edge.</summary>
    private static void Digits(SvgCanvas c, int value, float cx, float cy, float height, float maxWidth)
    {
        var text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var sy = height / DigitGlyphs.Height;
        var sx = MathF.Min(sy, maxWidth / (DigitGlyphs.Advance * text.Length));
        var left = cx - DigitGlyphs.Advance * text.Length * sx / 2;
        var baseline = cy + height / 2;
        var edge = 3.4f / sy;
        for (var i = 0; i < text.Length; i++)
            c.Add($"<path transform=\"translate({F(left + i * DigitGlyphs.Advance * sx)} {F(baseline + 1.2f)}) scale({F(sx)} {F(sy)})\" d=\"{DigitGlyphs.Path(text[i] - '0')}\" fill=\"#10131c\" stroke=\"#10131c\" stroke-width=\"{F(edge)}\" stroke-linejoin=\"round\"/>");
        for (var i = 0; i < text.Length; i++)
            c.Add($"<path transform=\"translate({F(left + i * DigitGlyphs.Advance * sx)} {F(baseline)}) scale({F(sx)} {F(sy)})\" d=\"{DigitGlyphs.Path(text[i] - '0')}\" fill=\"#ffffff\"/>");
    }
}
