/*
 * Supplies small SVG fragments that the icon builders join or nest into larger pictures. Each
 * method returns text computed from its arguments, with no shared state beyond the outline
 * colours, so the only order that counts is the order of the markup: later pieces cover earlier
 * ones. Star provides the outline for Sparkle, Coin and SaleBadge. Gift, Crate, MoneyBag and Glove
 * draw in local units inside a scaled group and divide their outline widths by s, so s must not be
 * zero and outlines keep their thickness at any size: 4.5 / 0.6 is 7.5 locally and 4.5 again once
 * scaled.
 */
using System.Text;

namespace MergeBastion.Game.Art;

// Pieces several icons share: coins, diamonds, sparkles, the ground shadow, the "more" and "sale"
// badges, the gift, the crate, the money bag and the pointing glove. Gradient ids are prefixed by the
// caller so two pieces can sit in one picture.
public static partial class IconArt
{
    // Outline colours: a dark tone of each material rather than black, for a soft edge.
    private const string GoldLine = "#7a3c06";
    /// <summary>
    /// Diamond strokes its silhouette in this colour after the facets are filled, so the line
    /// covers their outer edges.
    /// </summary>
    private const string BlueLine = "#10377a";
    /// <summary>
    /// MoreBadge draws its arrow in a group scaled by r, where this colour is stroked at 1.5 / r.
    /// With r = 16 that is 0.09375 locally and 1.5 units in the picture; a plain 1.5 there would
    /// come out 24 units wide.
    /// </summary>
    private const string GreenLine = "#145a1c";
    /// <summary>
    /// In SaleBadge this colour rims a 12-point Star whose inner radius is 0.84 of the outer,
    /// shallow enough to read as a scalloped seal. The badge's shadow is the same star 2.5 units
    /// lower, so a change to its shape has to be made in both calls.
    /// </summary>
    private const string RedLine = "#6e1218";
    /// <summary>
    /// Glove strokes its outline in this colour twice: once with the white fill, then again without
    /// a fill, because the grey shading painted in between runs over the lower edge. The two path
    /// strings must stay identical, or a second contour shows.
    /// </summary>
    private const string InkLine = "#2b2f4a";

    /// <summary>A regular star (or sparkle, or seal) outline around (cx, cy), first point straight up.</summary>
    private static string Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = -90f)
    {
        // The result is only the value of a path's d attribute, so callers choose the fill and
        // stroke. The inner radius sets the character of the shape: Sparkle passes 0.26 of the
        // outer for a thin glint, while LevelStar passes 18 against 40 for a full star.
        var sb = new StringBuilder();
        // Each point needs two vertices, its tip and the notch after it, so five points make ten
        // vertices. With a count of zero the loop does not run and the result is a bare "Z".
        for (var i = 0; i < points * 2; i++)
        {
            // Even steps are tips on the outer radius and odd steps are notches on the inner one.
            // Starting with the outer radius is what makes the first vertex a tip at rotationDeg.
            var r = i % 2 == 0 ? outer : inner;
            // A step is half the angle between two tips: 180 / 5 = 36 degrees for five points. The
            // 180f keeps the division in floating point, so counts that do not divide 180 still
            // close evenly. The default of -90 points up because SVG's y axis runs downwards.
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            // The first vertex moves the pen and the others draw lines. Star(60, 64, 40, 18, 5)
            // starts "M60 24L70.58 49.44": the tip is 40 above the centre, and the notch is 18
            // away at -54 degrees. No space is needed before L, since a command letter ends the
            // number. Rounding to two decimals keeps the markup short.
            sb.Append(i == 0 ? 'M' : 'L').Append(Inv($"{cx + r * MathF.Cos(a):0.##} {cy + r * MathF.Sin(a):0.##}"));
        }
        // Closing the path gives the last corner a proper join when the outline is stroked;
        // without it the stroke would miss the edge back to the first tip.
        return sb.Append('Z').ToString();
    }

    /// <summary>A soft round shadow on the ground under an object.</summary>
    private static string Shadow(string id, float cx, float cy, float rx, float ry) => Inv($"""
        <defs><radialGradient id="{id}" cx="0.5" cy="0.5" r="0.5">
          <stop offset="0" stop-color="#000" stop-opacity="0.38"/><stop offset="0.6" stop-color="#000" stop-opacity="0.22"/><stop offset="1" stop-color="#000" stop-opacity="0"/>
        </radialGradient></defs>
        <ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="url(#{id})"/>
        """);

    /// <summary>A four-point glint.</summary>
    private static string Sparkle(float cx, float cy, float r, float opacity = 1f) =>
        Inv($"""<path d="{Star(cx, cy, r, r * 0.26f, 4)}" fill="#ffffff" opacity="{opacity}"/>""");

    /// <summary>A gold coin seen face on, with its edge showing below and a star stamped in the middle.</summary>
    private static string Coin(string id, float cx, float cy, float r, float outline = 4.5f) => Inv($"""
        <defs>
          <radialGradient id="{id}f" cx="0.34" cy="0.28" r="0.85">
            <stop offset="0" stop-color="#fff7c2"/><stop offset="0.42" stop-color="#ffd54a"/><stop offset="1" stop-color="#eb9a1e"/>
          </radialGradient>
          <linearGradient id="{id}e" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#e39418"/><stop offset="1" stop-color="#a55a0c"/></linearGradient>
          <linearGradient id="{id}s" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#c27410"/><stop offset="1" stop-color="#f6c04a"/></linearGradient>
        </defs>
        <circle cx="{cx}" cy="{cy + r * 0.14f}" r="{r}" fill="url(#{id}e)" stroke="{GoldLine}" stroke-width="{outline}"/>
        <circle cx="{cx}" cy="{cy}" r="{r}" fill="url(#{id}f)" stroke="{GoldLine}" stroke-width="{outline}"/>
        <circle cx="{cx}" cy="{cy}" r="{r * 0.72f}" fill="none" stroke="url(#{id}s)" stroke-width="{r * 0.1f}"/>
        <path d="{Star(cx, cy + r * 0.03f, r * 0.42f, r * 0.2f, 5)}" fill="#f0a622" stroke="#b4650c" stroke-width="{r * 0.07f}" stroke-linejoin="round"/>
        <ellipse cx="{cx - r * 0.4f}" cy="{cy - r * 0.46f}" rx="{r * 0.3f}" ry="{r * 0.13f}" transform="rotate(-38 {cx - r * 0.4f} {cy - r * 0.46f})" fill="#ffffff" opacity="0.7"/>
        """);

    /// <summary>
    /// Emits the two gradients that StackCoin refers to: the id plus "b" for the side and plus "t"
    /// for the top face. They are kept apart from the coin so that a stack can define them once and
    /// draw many coins with the same id, instead of repeating the ids per coin. Gift and MoneyBag
    /// also use the suffix "b", so they need another prefix in the same picture. Coins in a stack
    /// should be drawn from the lowest up, because each later one covers what lies beneath it.
    /// </summary>
    private static string StackCoinDefs(string id) => Inv($"""
        <defs>
          <linearGradient id="{id}b" x1="0" y1="0" x2="1" y2="0">
            <stop offset="0" stop-color="#b8680c"/><stop offset="0.3" stop-color="#f3b43a"/><stop offset="0.55" stop-color="#d98a16"/><stop offset="1" stop-color="#9a500a"/>
          </linearGradient>
          <radialGradient id="{id}t" cx="0.35" cy="0.3" r="0.85">
            <stop offset="0" stop-color="#fff7c2"/><stop offset="0.45" stop-color="#ffd54a"/><stop offset="1" stop-color="#eea224"/>
          </radialGradient>
        </defs>
        """);

    /// <summary>A coin lying flat, seen from above at an angle; (cx, cy) is the centre of its top face. Needs <see cref="StackCoinDefs"/>.</summary>
    private static string StackCoin(string id, float cx, float cy, float rx, float ry, float thickness) => Inv($"""
        <path d="M{cx - rx} {cy} L{cx - rx} {cy + thickness} A{rx} {ry} 0 0 0 {cx + rx} {cy + thickness} L{cx + rx} {cy} Z" fill="url(#{id}b)" stroke="{GoldLine}" stroke-width="4" stroke-linejoin="round"/>
        <ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="url(#{id}t)" stroke="{GoldLine}" stroke-width="4"/>
        <ellipse cx="{cx}" cy="{cy}" rx="{rx * 0.68f}" ry="{ry * 0.62f}" fill="none" stroke="#d38a18" stroke-width="3"/>
        """);

    /// <summary>A brilliant-cut diamond <paramref name="w"/> wide; facets lit from the top left.</summary>
    private static string Diamond(float cx, float cy, float w, float outline = 4.5f)
    {
        // Height follows from the width, so the proportions hold at any size. For the cart's
        // Diamond(84, 36, 30, 3.5f), h is 25.2.
        var h = w * 0.84f;
        // The three levels are the flat top, the widest line and the bottom tip. With cy = 36 and
        // h = 25.2 they are about 25.42, 32.98 and 50.62. The offsets 0.42 and 0.58 add up to the
        // full height, but cy is not the middle: the stone reaches further below it than above,
        // which matters when lining it up with other pieces.
        float y0 = cy - h * 0.42f, y1 = cy - h * 0.12f, y2 = cy + h * 0.58f;
        // All six x positions mirror around cx: l and r are the ends of the widest line, a and b
        // the corners of the flat top, m1 and m2 the inner points where upper and lower facets
        // meet. For cx = 84 and w = 30 they are 69, 99, 75.6, 92.4, 79.2 and 88.8. Changing one
        // side's factor alone would skew the stone.
        float l = cx - w / 2, r = cx + w / 2, a = cx - w * 0.28f, b = cx + w * 0.28f, m1 = cx - w * 0.16f, m2 = cx + w * 0.16f;
        // Six filled facets tile the silhouette, three above the widest line and three below, by
        // sharing these corner points, so moving a corner moves its neighbours too and leaves no
        // gap. The white facet edges come next, then the outline, then the glint, each over the
        // last. The facet edges scale with the width (0.6 for w = 30), while the outline is an
        // absolute width, so callers drawing a small stone pass a thinner one, as the cart does
        // with 3.5.
        return Inv($"""
            <path d="M{l} {y1} L{a} {y0} L{m1} {y1} Z" fill="#e9f9ff"/>
            <path d="M{a} {y0} L{b} {y0} L{m2} {y1} L{m1} {y1} Z" fill="#a6e4ff"/>
            <path d="M{b} {y0} L{r} {y1} L{m2} {y1} Z" fill="#5fc2f7"/>
            <path d="M{l} {y1} L{m1} {y1} L{cx} {y2} Z" fill="#56b8f4"/>
            <path d="M{m1} {y1} L{m2} {y1} L{cx} {y2} Z" fill="#2f8fe4"/>
            <path d="M{m2} {y1} L{r} {y1} L{cx} {y2} Z" fill="#1c5fc2"/>
            <path d="M{l} {y1} L{r} {y1} M{m1} {y1} L{cx} {y2} M{m2} {y1} L{cx} {y2} M{a} {y0} L{m1} {y1} M{b} {y0} L{m2} {y1}" fill="none" stroke="#ffffff" stroke-opacity="0.55" stroke-width="{w * 0.02f}" stroke-linejoin="round"/>
            <path d="M{l} {y1} L{a} {y0} L{b} {y0} L{r} {y1} L{cx} {y2} Z" fill="none" stroke="{BlueLine}" stroke-width="{outline}" stroke-linejoin="round"/>
            <path d="M{a + w * 0.05f} {y0 + h * 0.06f} L{a + w * 0.2f} {y0 + h * 0.06f} L{m1 + w * 0.02f} {y1 - h * 0.05f} Z" fill="#ffffff" opacity="0.8"/>
            """);
    }

    /// <summary>A round green badge with a white arrow up: "more of this".</summary>
    private static string MoreBadge(string id, float cx, float cy, float r) => Inv($"""
        <defs><linearGradient id="{id}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#9df57a"/><stop offset="1" stop-color="#2b9c36"/></linearGradient></defs>
        <circle cx="{cx}" cy="{cy + 2.5f}" r="{r}" fill="#000" opacity="0.25"/>
        <circle cx="{cx}" cy="{cy}" r="{r}" fill="url(#{id})" stroke="{GreenLine}" stroke-width="4"/>
        <path transform="translate({cx} {cy}) scale({r})" d="M0 -0.66 L0.6 -0.02 L0.24 -0.02 L0.24 0.6 L-0.24 0.6 L-0.24 -0.02 L-0.6 -0.02 Z" fill="#ffffff" stroke="{GreenLine}" stroke-width="{1.5f / r}" stroke-linejoin="round"/>
        <ellipse cx="{cx - r * 0.35f}" cy="{cy - r * 0.5f}" rx="{r * 0.3f}" ry="{r * 0.14f}" transform="rotate(-35 {cx - r * 0.35f} {cy - r * 0.5f})" fill="#ffffff" opacity="0.55"/>
        """);

    /// <summary>A red scalloped sale seal with a percent sign: "costs less".</summary>
    private static string SaleBadge(string id, float cx, float cy, float r) => Inv($"""
        <defs><linearGradient id="{id}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ff8a7a"/><stop offset="1" stop-color="#d92638"/></linearGradient></defs>
        <path d="{Star(cx, cy + 2.5f, r, r * 0.84f, 12)}" fill="#000" opacity="0.25"/>
        <path d="{Star(cx, cy, r, r * 0.84f, 12)}" fill="url(#{id})" stroke="{RedLine}" stroke-width="4" stroke-linejoin="round"/>
        {Lettering("%", cx, cy + r * 0.4f, r * 0.9f, "#ffffff", RedLine, 3.5f, 0, shadow: false)}
        """);

    /// <summary>A gift box with a gold ribbon and bow, drawn in a 100-unit square placed at (x, y) with scale s.</summary>
    private static string Gift(string id, float x, float y, float s, string top = "#c58cff", string bottom = "#6b2fd6", string line = "#34156e") => Inv($"""
        <defs>
          <linearGradient id="{id}b" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient>
          <linearGradient id="{id}r" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#ffe98a"/><stop offset="0.5" stop-color="#ffc934"/><stop offset="1" stop-color="#e08d12"/></linearGradient>
        </defs>
        <g transform="translate({x} {y}) scale({s})" stroke-linejoin="round">
          <rect x="12" y="46" width="76" height="50" rx="6" fill="url(#{id}b)" stroke="{line}" stroke-width="{4.5f / s}"/>
          <rect x="12" y="46" width="76" height="10" fill="#000" opacity="0.22"/>
          <rect x="41" y="46" width="18" height="50" fill="url(#{id}r)" stroke="{GoldLine}" stroke-width="{3f / s}"/>
          <path d="M50 32 C40 8 14 12 24 30 C28 36 40 36 50 32 Z" fill="url(#{id}r)" stroke="{GoldLine}" stroke-width="{4f / s}"/>
          <path d="M50 32 C60 8 86 12 76 30 C72 36 60 36 50 32 Z" fill="url(#{id}r)" stroke="{GoldLine}" stroke-width="{4f / s}"/>
          <path d="M46 28 C40 20 30 18 28 24" fill="none" stroke="#b86e0c" stroke-width="{2.5f / s}" stroke-linecap="round"/>
          <path d="M54 28 C60 20 70 18 72 24" fill="none" stroke="#b86e0c" stroke-width="{2.5f / s}" stroke-linecap="round"/>
          <rect x="6" y="30" width="88" height="20" rx="6" fill="url(#{id}b)" stroke="{line}" stroke-width="{4.5f / s}"/>
          <rect x="39" y="30" width="22" height="20" fill="url(#{id}r)" stroke="{GoldLine}" stroke-width="{3f / s}"/>
          <rect x="10" y="33" width="26" height="5" rx="2.5" fill="#ffffff" opacity="0.45"/>
          <rect x="15" y="60" width="5" height="28" rx="2.5" fill="#ffffff" opacity="0.3"/>
          <circle cx="50" cy="31" r="7" fill="#ffd54a" stroke="{GoldLine}" stroke-width="{3.5f / s}"/>
        </g>
        """);

    /// <summary>A wooden crate with iron corners, in a 100-unit square placed at (x, y) with scale s.</summary>
    private static string Crate(string id, float x, float y, float s) => Inv($"""
        <defs>
          <linearGradient id="{id}w" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#f0b86e"/><stop offset="1" stop-color="#b06a2c"/></linearGradient>
          <linearGradient id="{id}p" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#d99a52"/><stop offset="1" stop-color="#98561f"/></linearGradient>
        </defs>
        <g transform="translate({x} {y}) scale({s})" stroke-linejoin="round">
          <rect x="8" y="14" width="84" height="80" rx="7" fill="url(#{id}w)" stroke="#5a2e0e" stroke-width="{4.5f / s}"/>
          <path d="M18 30 L82 30 M18 54 L82 54 M18 78 L82 78" stroke="#9a5a24" stroke-width="{2.5f / s}" opacity="0.7"/>
          <path d="M20 24 L80 84 M80 24 L20 84" stroke="#5a2e0e" stroke-width="{14f}" stroke-linecap="round" opacity="0.35"/>
          <path d="M20 24 L80 84 M80 24 L20 84" stroke="url(#{id}p)" stroke-width="{10f}" stroke-linecap="round"/>
          <rect x="8" y="14" width="84" height="12" rx="6" fill="url(#{id}p)" stroke="#5a2e0e" stroke-width="{3.5f / s}"/>
          <rect x="8" y="82" width="84" height="12" rx="6" fill="url(#{id}p)" stroke="#5a2e0e" stroke-width="{3.5f / s}"/>
          <path d="M8 28 L8 21 Q8 14 15 14 L22 14 L22 20 L14 20 L14 28 Z M92 28 L92 21 Q92 14 85 14 L78 14 L78 20 L86 20 L86 28 Z M8 80 L8 87 Q8 94 15 94 L22 94 L22 88 L14 88 L14 80 Z M92 80 L92 87 Q92 94 85 94 L78 94 L78 88 L86 88 L86 80 Z"
                fill="#c9d2de" stroke="#3c4658" stroke-width="{2.5f / s}"/>
          <rect x="14" y="16" width="30" height="4" rx="2" fill="#ffffff" opacity="0.4"/>
        </g>
        """);

    /// <summary>A green money sack tied with rope and stamped with a gold dollar, in a 100-unit square at (x, y), scale s.</summary>
    private static string MoneyBag(string id, float x, float y, float s) => Inv($"""
        <defs>
          <radialGradient id="{id}b" cx="0.36" cy="0.35" r="0.8"><stop offset="0" stop-color="#b2f08a"/><stop offset="0.5" stop-color="#5cbf4a"/><stop offset="1" stop-color="#2a7f34"/></radialGradient>
          <linearGradient id="{id}r" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#d8a05a"/><stop offset="1" stop-color="#8a5224"/></linearGradient>
        </defs>
        <g transform="translate({x} {y}) scale({s})" stroke-linejoin="round">
          <path d="M39 33 C22 42 9 60 11 77 C13 91 29 98 50 98 C71 98 87 91 89 77 C91 60 78 42 61 33 Z" fill="url(#{id}b)" stroke="{GreenLine}" stroke-width="{4.5f / s}"/>
          <path d="M41 31 L30 11 C37 14 43 8 50 13 C57 8 63 14 70 11 L59 31 Z" fill="url(#{id}b)" stroke="{GreenLine}" stroke-width="{4.5f / s}"/>
          <rect x="34" y="27" width="32" height="10" rx="5" fill="url(#{id}r)" stroke="#4e2a0c" stroke-width="{3.5f / s}"/>
          <path d="M64 34 C72 40 76 46 74 52" fill="none" stroke="#4e2a0c" stroke-width="{7f}" stroke-linecap="round"/>
          <path d="M64 34 C72 40 76 46 74 52" fill="none" stroke="#c48a48" stroke-width="{4f}" stroke-linecap="round"/>
          <path d="M22 58 C18 66 18 76 22 82" fill="none" stroke="#ffffff" stroke-width="{5f}" stroke-linecap="round" opacity="0.45"/>
          {Lettering("$", 50, 85, 34, "#ffd54a", GoldLine, 4f / s, 0, shadow: false)}
        </g>
        """);

    /// <summary>A white cartoon glove pointing up, tip of the finger at (x + 29s, y), scale s.</summary>
    private static string Glove(float x, float y, float s) => Inv($"""
        <g transform="translate({x} {y}) scale({s})" stroke-linejoin="round" stroke-linecap="round">
          <path d="M22 38 L22 8 C22 3 25 0 29 0 C33 0 36 3 36 8 L36 27 C37 25 39 24 41.5 24 C45 24 47 26.5 47 29.5 C48 27.8 50 27 52 27 C55.5 27 58 29.5 58 33 L58 54 C58 66 50 74 39 74 L33 74 C25 74 19.5 70 16 63 L8 47 C6.5 44 7.5 40.5 10.5 39 C13.5 37.5 17 38.8 18.6 41.6 L22 47 Z"
                fill="#ffffff" stroke="{InkLine}" stroke-width="{4.5f / s}"/>
          <path d="M40 60 C46 62 52 58 56 52 L58 54 C58 66 50 74 39 74 L33 74 C27 74 22 72 19 68 C26 68 34 62 40 60 Z" fill="#c8cee0"/>
          <path d="M36 27 L36 40 M47 29.5 L47 41" fill="none" stroke="{InkLine}" stroke-width="{3f / s}"/>
          <path d="M26 6 L26 20" fill="none" stroke="#dfe4f0" stroke-width="{3f / s}"/>
          <path d="M22 38 L22 8 C22 3 25 0 29 0 C33 0 36 3 36 8 L36 27 C37 25 39 24 41.5 24 C45 24 47 26.5 47 29.5 C48 27.8 50 27 52 27 C55.5 27 58 29.5 58 33 L58 54 C58 66 50 74 39 74 L33 74 C25 74 19.5 70 16 63 L8 47 C6.5 44 7.5 40.5 10.5 39 C13.5 37.5 17 38.8 18.6 41.6 L22 47 Z"
                fill="none" stroke="{InkLine}" stroke-width="{4.5f / s}"/>
        </g>
        """);

    /// <summary>Rings spreading from a tap at (cx, cy).</summary>
    private static string TapRings(float cx, float cy, float r) => Inv($"""
        <circle cx="{cx}" cy="{cy}" r="{r}" fill="none" stroke="#ffffff" stroke-width="4" opacity="0.9"/>
        <circle cx="{cx}" cy="{cy}" r="{r * 1.6f}" fill="none" stroke="#ffffff" stroke-width="3" opacity="0.5"/>
        """);
}
