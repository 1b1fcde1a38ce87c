/*
 * Builds the main screen's pictures as SVG text. All is the way in: it takes each body from a
 * drawing method or an inline literal, wraps it through Svg, and pairs it with a name, a size and,
 * for some, a stretch border. Icon is the shortcut for the 128 by 128 ones. Within a body later
 * elements paint over earlier ones, so element order is part of each drawing. Gradient ids such as
 * g and b recur in several bodies, which works because each body gets an svg root of its own.
 */
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Art;

/// <summary>
/// The main screen's pictures: round side buttons and their icons (shop, upgrades, wheel, missions,
/// boosts, settings), badges, the balance pills, the experience bar, the level badge, the buy plate
/// under the board and the wave banners.
/// </summary>
public static class HudButtonArt
{
    /// <summary>Design pixels per world unit of the buy plate (the HUD's reference pixels: 1920 over 16 units).</summary>
    public const float PlatePixelsPerUnit = 120f;

    /// <summary>
    /// The list is built in full on each call and nothing is cached here. Entries that bypass Icon
    /// state their width and height twice, once for Picture and once for Svg, and the two must
    /// agree. The bar track's borders of 20 and 20 use up its whole height of 40, leaving no middle
    /// row to stretch, while the pill keeps 64 - 60 = 4.
    /// </summary>
    public static IEnumerable<Picture> All() =>
    [
        Icon("hud-round-button", RoundButton()),
        Icon("hud-icon-shop", Shop()),
        Icon("hud-icon-upgrade", Upgrade()),
        Icon("hud-icon-wheel", Wheel()),
        Icon("hud-icon-mission", Mission()),
        Icon("hud-icon-settings", Settings()),
        Icon("hud-icon-boost", Boost()),
        Icon("hud-aura", Aura()),
        Icon("hud-level-badge", LevelBadge()),
        new("hud-badge", 64, 64, Svg(64, 64, Badge())),
        new("hud-spark", 32, 32, Svg(32, 32, """
            <defs><radialGradient id="g"><stop offset="0" stop-color="#fff"/><stop offset="0.45" stop-color="#fff6c8" stop-opacity="0.9"/><stop offset="1" stop-color="#ffd166" stop-opacity="0"/></radialGradient></defs>
            <circle cx="16" cy="16" r="16" fill="url(#g)"/>
            <path d="M16 2 L18 14 L30 16 L18 18 L16 30 L14 18 L2 16 L14 14 Z" fill="#fff"/>
            """)),
        new("hud-pill", 96, 64, Svg(96, 64, """
            <rect x="2" y="4" width="92" height="58" rx="29" fill="#000" fill-opacity="0.35"/>
            <rect x="2" y="2" width="92" height="56" rx="28" fill="#0b1a2a" fill-opacity="0.92" stroke="#2c4468" stroke-width="3"/>
            <rect x="14" y="7" width="68" height="10" rx="5" fill="#ffffff" fill-opacity="0.07"/>
            """), border: new Border(30, 30, 30, 30)),
        new("hud-bar-track", 96, 40, Svg(96, 40, """
            <rect x="1.5" y="1.5" width="93" height="37" rx="18.5" fill="#07111d" stroke="#f3c45a" stroke-width="3"/>
            """), border: new Border(20, 20, 20, 20)),
        new("hud-bar-fill", 256, 32, Svg(256, 32, """
            <defs><linearGradient id="f" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#c9ecff"/><stop offset="0.5" stop-color="#6cc4ff"/><stop offset="1" stop-color="#2b86d6"/></linearGradient></defs>
            <rect x="0" y="0" width="256" height="32" rx="16" fill="url(#f)"/>
            <rect x="10" y="4" width="236" height="7" rx="3.5" fill="#fff" fill-opacity="0.45"/>
            """)),
        new("hud-banner-red", 192, 112, Svg(192, 112, Banner("#ff6b5e", "#a81d2a", "#5a0b14")), border: new Border(56, 40, 56, 40)),
        new("hud-banner-gold", 192, 112, Svg(192, 112, Banner("#ffd86b", "#e58a14", "#6b3a05")), border: new Border(56, 40, 56, 40)),
        new("hud-buy-plate", 672, 132, Svg(672, 132, BuyPlate()), PlatePixelsPerUnit),
    ];

    /// <summary>
    /// Gives Picture and Svg the same 128, so a body passed here has to draw within 0 to 128. The
    /// badge is 64 wide and therefore calls Svg directly.
    /// </summary>
    private static Picture Icon(string name, string body) => new(name, 128, 128, Svg(128, 128, body));

    /// <summary>
    /// The viewBox repeats the pixel size, so one drawing unit is one pixel of the picture. The
    /// body goes in unescaped and must already be well-formed SVG.
    /// </summary>
    private static string Svg(int w, int h, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">{body}</svg>";

    /// <summary>
    /// The shadow is the same disc moved down by 4; its lower edge, 68 + 60 = 128, just reaches the
    /// canvas border, so a larger shift would be cut off. The gold disc of 60 under the face of 52
    /// leaves a rim 8 wide.
    /// </summary>
    private static string RoundButton() => """
        <defs>
          <radialGradient id="d" cx="0.5" cy="0.35" r="0.7"><stop offset="0" stop-color="#2f4f7f"/><stop offset="1" stop-color="#14213a"/></radialGradient>
          <linearGradient id="r" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffe49a"/><stop offset="0.5" stop-color="#f3c45a"/><stop offset="1" stop-color="#b8801e"/></linearGradient>
        </defs>
        <circle cx="64" cy="68" r="60" fill="#000" fill-opacity="0.35"/>
        <circle cx="64" cy="64" r="60" fill="url(#r)"/>
        <circle cx="64" cy="64" r="52" fill="url(#d)"/>
        <ellipse cx="64" cy="34" rx="34" ry="14" fill="#fff" fill-opacity="0.10"/>
        """;

    /// <summary>
    /// The cart's frame is one path stroked twice, 14 wide in dark and then 7 wide in light, which
    /// leaves a dark outline of 3.5 on each side. Both copies need the same coordinates.
    /// </summary>
    private static string Shop() => """
        <g stroke-linejoin="round" stroke-linecap="round">
          <path d="M14 28 L30 28 L42 86 L100 86" fill="none" stroke="#0b1a2a" stroke-width="14"/>
          <path d="M14 28 L30 28 L42 86 L100 86" fill="none" stroke="#dfe8f5" stroke-width="7"/>
          <path d="M34 40 L112 40 L102 74 L41 74 Z" fill="#ff8a3d" stroke="#0b1a2a" stroke-width="6"/>
          <path d="M38 48 L106 48 L103 58 L40 58 Z" fill="#ffc27a"/>
          <path d="M58 41 L60 73 M80 41 L80 73" stroke="#b4511a" stroke-width="4"/>
          <circle cx="50" cy="102" r="11" fill="#3a4a62" stroke="#0b1a2a" stroke-width="5"/>
          <circle cx="94" cy="102" r="11" fill="#3a4a62" stroke="#0b1a2a" stroke-width="5"/>
          <circle cx="50" cy="102" r="4" fill="#dfe8f5"/><circle cx="94" cy="102" r="4" fill="#dfe8f5"/>
        </g>
        <path d="M98 10 L101 20 L111 23 L101 26 L98 36 L95 26 L85 23 L95 20 Z" fill="#fff6c8"/>
        """;

    /// <summary>
    /// Three shields are nested, each painted over the larger one before it; their tops at y 10, 18
    /// and 24 leave the dark outline and the pale rim visible. The arrow has to follow them or it
    /// would be covered.
    /// </summary>
    private static string Upgrade() => """
        <defs><linearGradient id="s" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#9fe7a0"/><stop offset="1" stop-color="#2f9a4a"/></linearGradient></defs>
        <path d="M64 10 L108 26 L104 70 C100 94 84 108 64 118 C44 108 28 94 24 70 L20 26 Z" fill="#0b1a2a"/>
        <path d="M64 18 L100 31 L97 69 C94 89 81 101 64 110 C47 101 34 89 31 69 L28 31 Z" fill="#c9d5e6"/>
        <path d="M64 24 L94 35 L91 68 C88 85 78 95 64 103 C50 95 40 85 37 68 L34 35 Z" fill="#5a6f8e"/>
        <path d="M64 34 L88 62 L74 62 L74 90 L54 90 L54 62 L40 62 Z" fill="url(#s)" stroke="#0b1a2a" stroke-width="5" stroke-linejoin="round"/>
        <path d="M64 44 L76 57 L68 57" fill="none" stroke="#e9ffe9" stroke-width="4" stroke-linecap="round"/>
        """;

    /// <summary>
    /// Computes the eight coloured sectors and the eight studs around the centre 64, 64, then
    /// places them between the backing discs and the hub.
    /// </summary>
    private static string Wheel()
    {
        // One colour per sector: the loop below indexes this array from 0 to 7, so fewer than
        // eight entries would throw.
        string[] colors = ["#ff5a5a", "#ffd166", "#5ad1ff", "#8be07a", "#c78bff", "#ff9f43", "#5a8dff", "#ffe3f0"];
        var segments = new System.Text.StringBuilder();
        for (var i = 0; i < 8; i++)
        {
            // Angles are in radians, with y pointing down; subtracting a quarter turn makes sector
            // 0 start at the top. Each sector covers 45 degrees, so eight of them close the
            // circle.
            var a0 = i * Math.PI / 4 - Math.PI / 2;
            var a1 = a0 + Math.PI / 4;
            // For i = 0 the edge runs from 64, 18 to 96.53, 31.47. Invariant formatting is
            // required, because a decimal comma would be read by SVG as a separator and split the
            // coordinate in two. The arc flags 0 and 1 pick the short way round, clockwise; a
            // sector of more than 180 degrees would need the first flag set.
            segments.Append(System.FormattableString.Invariant(
                $"<path d=\"M64 64 L{64 + 46 * Math.Cos(a0):0.##} {64 + 46 * Math.Sin(a0):0.##} A46 46 0 0 1 {64 + 46 * Math.Cos(a1):0.##} {64 + 46 * Math.Sin(a1):0.##} Z\" fill=\"{colors[i]}\" stroke=\"#0b1a2a\" stroke-width=\"2.5\"/>"));
        }
        var studs = new System.Text.StringBuilder();
        for (var i = 0; i < 8; i++)
        {
            // The same angles as the sector starts, so each stud sits at the end of a dividing
            // line.
            var a = i * Math.PI / 4 - Math.PI / 2;
            // At distance 52 with radius 4 a stud spans 48 to 56, clear of the sectors that end at
            // 46.
            studs.Append(System.FormattableString.Invariant($"<circle cx=\"{64 + 52 * Math.Cos(a):0.##}\" cy=\"{64 + 52 * Math.Sin(a):0.##}\" r=\"4\" fill=\"#fff6c8\"/>"));
        }
        // The discs of 58 and 55 come first as outline and gold ring, or they would hide the
        // sectors. The hub comes late to cover the point where all sectors meet.
        return $"""
            <circle cx="64" cy="64" r="58" fill="#0b1a2a"/>
            <circle cx="64" cy="64" r="55" fill="#f3c45a"/>
            {segments}
            {studs}
            <circle cx="64" cy="64" r="13" fill="#f3c45a" stroke="#0b1a2a" stroke-width="4"/>
            <circle cx="60" cy="60" r="4" fill="#fff" fill-opacity="0.7"/>
            """;
    }

    /// <summary>
    /// Each tick and its text bar form a row, and the second row is the first moved down by 28
    /// (tick 50 to 78, bar 47 to 75). Move both parts together. The clip follows the paper so that
    /// it overlaps the top edge.
    /// </summary>
    private static string Mission() => """
        <g stroke-linejoin="round">
          <path d="M30 18 L96 18 C104 18 108 24 108 30 L108 98 C108 106 102 112 94 112 L36 112 C28 112 22 106 22 98 L22 28 C22 22 26 18 30 18 Z" fill="#0b1a2a"/>
          <path d="M32 24 L94 24 C99 24 102 27 102 32 L102 96 C102 102 99 106 94 106 L36 106 C31 106 28 102 28 96 L28 32 C28 27 29 24 32 24 Z" fill="#f6e7c1"/>
          <rect x="20" y="12" width="52" height="18" rx="9" fill="#c0853a" stroke="#0b1a2a" stroke-width="5"/>
          <path d="M40 50 L48 58 L62 42" fill="none" stroke="#2f9a4a" stroke-width="7" stroke-linecap="round"/>
          <path d="M40 78 L48 86 L62 70" fill="none" stroke="#2f9a4a" stroke-width="7" stroke-linecap="round"/>
          <rect x="70" y="47" width="24" height="7" rx="3.5" fill="#8a6a3a"/>
          <rect x="70" y="75" width="24" height="7" rx="3.5" fill="#8a6a3a"/>
        </g>
        """;

    /// <summary>
    /// Draws the gear twice from one set of teeth: a dark, enlarged copy for the outline and a
    /// shaded copy on top.
    /// </summary>
    private static string Settings()
    {
        var teeth = new System.Text.StringBuilder();
        // One upright tooth centred on x 64, turned about the middle in steps of 45 degrees. It
        // carries no fill, so that it takes the colour of whichever group it is inserted in. Its
        // lower end at y 36 reaches below the top of the gear body at 64 - 36 = 28, which leaves
        // no gap.
        for (var i = 0; i < 8; i++)
            teeth.Append(System.FormattableString.Invariant($"<rect x=\"55\" y=\"10\" width=\"18\" height=\"26\" rx=\"4\" transform=\"rotate({i * 45} 64 64)\"/>"));
        // Translate, scale, translate back enlarges about 64, 64 instead of the corner. The dark
        // disc becomes 40 * 1.08 = 43.2 against 36 for the shaded one, an outline of about 7; a
        // tooth's tip gains about 4.
        return $"""
            <defs><linearGradient id="m" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#f0f4fa"/><stop offset="1" stop-color="#8c9bb3"/></linearGradient></defs>
            <g fill="#0b1a2a" transform="translate(64 64) scale(1.08) translate(-64 -64)">{teeth}<circle cx="64" cy="64" r="40"/></g>
            <g fill="url(#m)">{teeth}<circle cx="64" cy="64" r="36"/></g>
            <circle cx="64" cy="64" r="16" fill="#14213a" stroke="#0b1a2a" stroke-width="4"/>
            <circle cx="64" cy="64" r="26" fill="none" stroke="#ffffff" stroke-opacity="0.35" stroke-width="3"/>
            """;
    }

    /// <summary>
    /// Flame and fins come before the hull, which covers their inner ends. The nose is painted over
    /// the hull's tip and repeats the stroke settings because it stands outside the group; the
    /// window's highlight is outside too, so it gets no dark outline.
    /// </summary>
    private static string Boost() => """
        <g stroke="#0b1a2a" stroke-width="5" stroke-linejoin="round">
          <path d="M50 92 C40 100 36 110 34 120 C46 116 56 110 62 102 Z" fill="#ff9f43"/>
          <path d="M42 78 L22 84 L34 64 L52 62 Z" fill="#ff5a5a"/>
          <path d="M66 100 L60 120 L80 106 L80 88 Z" fill="#ff5a5a"/>
          <path d="M106 14 C80 16 58 34 44 62 L60 78 L68 86 C94 72 112 50 114 22 Z" fill="#e8eef7"/>
          <circle cx="86" cy="46" r="11" fill="#5ad1ff"/>
        </g>
        <path d="M106 14 C98 15 90 18 84 22 L110 44 C112 38 114 30 114 22 Z" fill="#ff5a5a" stroke="#0b1a2a" stroke-width="5" stroke-linejoin="round"/>
        <circle cx="83" cy="43" r="3.5" fill="#fff"/>
        """;

    /// <summary>
    /// The gradient is clear up to 0.55 * 64 = 35, strongest near 0.78 * 64 = 50 and clear again at
    /// 64, so the ring fades out before the canvas ends and the middle stays open.
    /// </summary>
    private static string Aura() => """
        <defs><radialGradient id="a"><stop offset="0.55" stop-color="#ffd166" stop-opacity="0"/><stop offset="0.78" stop-color="#ffd166" stop-opacity="0.85"/><stop offset="1" stop-color="#ffd166" stop-opacity="0"/></radialGradient></defs>
        <circle cx="64" cy="64" r="64" fill="url(#a)"/>
        """;

    /// <summary>
    /// The star's path is written twice, the dark copy moved down by 2 as a lower edge; change both
    /// together. Its lowest points, 126 + 2 = 128, already touch the canvas border.
    /// </summary>
    private static string LevelBadge() => """
        <defs>
          <linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffe08a"/><stop offset="1" stop-color="#d98a1a"/></linearGradient>
          <linearGradient id="c" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#2f4f7f"/><stop offset="1" stop-color="#14213a"/></linearGradient>
        </defs>
        <path d="M64 4 L79 22 L102 18 L104 41 L124 54 L112 74 L120 96 L98 104 L90 126 L68 116 L46 126 L36 104 L14 98 L20 76 L6 58 L24 42 L24 18 L48 22 Z" fill="#0b1a2a" transform="translate(0 2)"/>
        <path d="M64 4 L79 22 L102 18 L104 41 L124 54 L112 74 L120 96 L98 104 L90 126 L68 116 L46 126 L36 104 L14 98 L20 76 L6 58 L24 42 L24 18 L48 22 Z" fill="url(#g)"/>
        <circle cx="64" cy="64" r="40" fill="#0b1a2a"/>
        <circle cx="64" cy="64" r="36" fill="url(#c)"/>
        <ellipse cx="64" cy="44" rx="24" ry="9" fill="#fff" fill-opacity="0.12"/>
        """;

    /// <summary>
    /// The exclamation mark is a path and a dot, so no font is involved. With half of the white
    /// stroke the disc reaches radius 30, from 2 to 62 on the 64 canvas.
    /// </summary>
    private static string Badge() => """
        <circle cx="32" cy="34" r="28" fill="#000" fill-opacity="0.3"/>
        <circle cx="32" cy="32" r="28" fill="#ff3b3b" stroke="#ffffff" stroke-width="4"/>
        <path d="M27 13 L37 13 L35 38 L29 38 Z" fill="#fff"/>
        <circle cx="32" cy="47" r="5" fill="#fff"/>
        """;

    /// <summary>
    /// The gradient runs from light at the top to dark at the bottom, and edge colours the two
    /// tails. The tails reach in to x 40 and 152, under the body that spans 24 to 168, so they must
    /// be painted first. The right tail mirrors the left as 192 - x.
    /// </summary>
    private static string Banner(string light, string dark, string edge) => $"""
        <defs><linearGradient id="b" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{light}"/><stop offset="1" stop-color="{dark}"/></linearGradient></defs>
        <path d="M0 22 L40 22 L40 96 L0 96 L16 59 Z" fill="{edge}"/>
        <path d="M192 22 L152 22 L152 96 L192 96 L176 59 Z" fill="{edge}"/>
        <rect x="24" y="10" width="144" height="84" rx="14" fill="url(#b)" stroke="#fff6d8" stroke-width="5"/>
        <rect x="36" y="18" width="120" height="12" rx="6" fill="#fff" fill-opacity="0.25"/>
        """;

    /// <summary>
    /// At 120 pixels per unit the plate measures 672 / 120 = 5.6 by 132 / 120 = 1.1 units. The
    /// outline rectangle is drawn again after the gloss, as a thin light line in the middle of the
    /// dark stroke. The round socket spans y 4 to 120, exactly the plate's height, so the two have
    /// to be resized together.
    /// </summary>
    private static string BuyPlate() => """
        <defs>
          <linearGradient id="p" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#8be86a"/><stop offset="0.55" stop-color="#3fb23b"/><stop offset="1" stop-color="#1f7a2a"/></linearGradient>
          <radialGradient id="h" cx="0.5" cy="0.4" r="0.6"><stop offset="0" stop-color="#2f4f7f"/><stop offset="1" stop-color="#0b1a2a"/></radialGradient>
        </defs>
        <rect x="4" y="12" width="664" height="118" rx="56" fill="#000" fill-opacity="0.4"/>
        <rect x="4" y="4" width="664" height="116" rx="56" fill="url(#p)" stroke="#0b1a2a" stroke-width="6"/>
        <rect x="24" y="12" width="624" height="26" rx="13" fill="#fff" fill-opacity="0.28"/>
        <rect x="4" y="4" width="664" height="116" rx="56" fill="none" stroke="#d8ffc8" stroke-opacity="0.6" stroke-width="3"/>
        <circle cx="66" cy="62" r="58" fill="#0b1a2a"/>
        <circle cx="66" cy="62" r="52" fill="url(#h)" stroke="#f3c45a" stroke-width="5"/>
        <rect x="150" y="28" width="496" height="68" rx="34" fill="#0b1a2a" fill-opacity="0.3"/>
        """;
}
