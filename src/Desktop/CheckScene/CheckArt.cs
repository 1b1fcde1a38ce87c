/*
 * Writes the check scene's pictures as SVG text and wraps each in a Picture with a name, a pixel
 * size and a scale. The public methods pass their shapes to Svg, which adds the root element, so
 * the size given to Svg and the size given to Picture have to agree. Nothing is kept between
 * calls: CheckScene calls each method once per runtime and level, and shares the results.
 */
using System.Globalization;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Desktop.Checks;

/// <summary>The pictures of the host's check scene, drawn as SVG by code.</summary>
public static class CheckArt
{
    public const float PixelsPerUnit = 100f;

    // The sky is smooth, so a small picture stretched over the view looks the same and rasterises at once.
    public static Picture Background() => new("demo-background", 90, 160, Svg(90, 160, """
        <defs><linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">
          <stop offset="0" stop-color="#1b2a4a"/><stop offset="0.55" stop-color="#2d4f6e"/><stop offset="1" stop-color="#3b6b4a"/>
        </linearGradient></defs>
        <rect width="90" height="160" fill="url(#sky)"/>
        <path d="M0 70 L12 61 L26 69 L42 58 L60 68 L76 60 L90 66 L90 76 L0 76 Z" fill="#24405a" opacity="0.8"/>
        """), PixelsPerUnit / 10);

    /// <summary>
    /// At 100 pixels to a unit the tile is 1.7 units wide, so cells 2 units apart keep a gap of
    /// 0.3.
    /// </summary>
    public static Picture Tile() => new("demo-tile", 170, 170, Svg(170, 170, """
        <rect x="5" y="5" width="160" height="160" rx="22" fill="#c9a86a" stroke="#7a5a2a" stroke-width="8"/>
        <rect x="22" y="22" width="126" height="126" rx="14" fill="#dcc08a"/>
        """), PixelsPerUnit);

    /// <summary>A tower of a level: more tiers and ornaments the higher the level.</summary>
    public static Picture Tower(int level)
    {
        var colors = new[] { "#9aa5b1", "#d4a017", "#5dade2", "#a569bd" };
        // Colours repeat after four levels, so level 5 is coloured like level 1. Levels start at
        // 1: level 0 would index -1 and throw.
        var body = colors[(level - 1) % colors.Length];
        var tiers = new System.Text.StringBuilder();
        for (var i = 0; i < level; i++)
        {
            // Tiers are stacked from the bottom up and centred on x 70. Each is 18 narrower than
            // the one below, and 28 high in steps of 26, so neighbours overlap by 2. Level 3 gives
            // widths 110, 92, 74 at y 150, 124, 98.
            var w = 110 - i * 18;
            var y = 150 - i * 26;
            tiers.Append(CultureInfo.InvariantCulture, $"<rect x='{70 - w / 2}' y='{y}' width='{w}' height='28' rx='5' fill='{body}' stroke='#2c3e50' stroke-width='5'/>");
        }
        // The tallest tower in use, level 4, gives 46 here and a roof tip at y 16, still inside
        // the picture.
        var top = 150 - level * 26;
        tiers.Append(CultureInfo.InvariantCulture, $"<polygon points='70,{top - 30} 50,{top + 4} 90,{top + 4}' fill='#c0392b' stroke='#2c3e50' stroke-width='5'/>");
        return new($"demo-tower-{level}", 140, 190, Svg(140, 190, tiers.ToString()), PixelsPerUnit);
    }

    public static Picture Spark() => new("demo-spark", 32, 32, Svg(32, 32, """
        <defs><radialGradient id="g"><stop offset="0" stop-color="#fff"/><stop offset="0.4" stop-color="#ffe066"/><stop offset="1" stop-color="#ffe066" stop-opacity="0"/></radialGradient></defs>
        <circle cx="16" cy="16" r="16" fill="url(#g)"/>
        """), PixelsPerUnit);

    /// <summary>
    /// The corners end 26 pixels in (2 of offset plus a radius of 24), so the border of 30 holds
    /// them whole when the panel is sliced.
    /// </summary>
    public static Picture Panel() => new("demo-panel", 96, 96, Svg(96, 96, """
        <rect x="2" y="2" width="92" height="92" rx="24" fill="#f39c12" stroke="#7e5109" stroke-width="4"/>
        <rect x="10" y="8" width="76" height="30" rx="14" fill="#ffffff" opacity="0.25"/>
        """), PixelsPerUnit, border: new Border(30, 30, 30, 30));

    private static string Svg(int width, int height, string body) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='{width}' height='{height}' viewBox='0 0 {width} {height}'>{body}</svg>";
}
