/*
 * Builds one SVG badge fragment for each row of a style table. FlagIcons walks the table and pairs
 * a "flag-" key with the markup LanguageBadge makes from that row, one pair at a time as the
 * caller enumerates. Nothing is cached, so enumerating again builds the strings again.
 */
namespace MergeBastion.Game.Art;

// Language badges: a speech bubble in the language's own colour with a ribbon carrying the
// language code. Colours only tell the badges apart; they stand for no country.
public static partial class IconArt
{
    /// <summary>
    /// Top and Bottom are the ends of the bubble's gradient; Bottom also fills the ribbon tails and
    /// goes to Lettering, and Line strokes the outlines. Language becomes part of the icon key, so
    /// "french" gives "flag-french" and renaming it changes the key.
    /// </summary>
    private static readonly (string Language, string Code, string Top, string Bottom, string Line)[] FlagStyles =
    [
        ("english", "EN", "#8cc4ff", "#2d64d0", "#112c6e"),
        ("french", "FR", "#c9a6ff", "#6c3ad0", "#2c1464"),
        ("german", "DE", "#ffc47a", "#e0701a", "#6e2c06"),
        ("spanish", "ES", "#ff9aa0", "#d6303e", "#64101a"),
        ("portuguese", "PT", "#9aeeb0", "#23995a", "#0c4826"),
        ("russian", "RU", "#8eeaf2", "#1b98aa", "#0a4650"),
        ("vietnamese", "VI", "#ffe27a", "#d99a0e", "#6a4204"),
    ];

    private static IEnumerable<(string, string)> FlagIcons()
    {
        foreach (var f in FlagStyles) yield return ("flag-" + f.Language, LanguageBadge(f.Code, f.Top, f.Bottom, f.Line));
    }

    /// <summary>
    /// Paint order matters: the shadow is the bubble's own outline moved 4 units down, so both
    /// paths must change together, and the tails come before the ribbon so that its front covers
    /// their inner edges. The gradient ids are fixed, so two badges inlined in one SVG document
    /// would share them.
    /// </summary>
    private static string LanguageBadge(string code, string top, string bottom, string line) => Inv($"""
        <defs>
          <linearGradient id="bub" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient>
          <linearGradient id="rib" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffffff"/><stop offset="1" stop-color="#dfe4ee"/></linearGradient>
        </defs>
        <g stroke-linejoin="round">
          <path d="M30 14 L98 14 Q118 14 118 34 L118 74 Q118 94 98 94 L54 94 L30 116 L34 94 L30 94 Q10 94 10 74 L10 34 Q10 14 30 14 Z" fill="#000" opacity="0.28" transform="translate(0 4)"/>
          <path d="M30 14 L98 14 Q118 14 118 34 L118 74 Q118 94 98 94 L54 94 L30 116 L34 94 L30 94 Q10 94 10 74 L10 34 Q10 14 30 14 Z" fill="url(#bub)" stroke="{line}" stroke-width="4.5"/>
          <path d="M20 40 Q20 22 36 22 L78 22" fill="none" stroke="#ffffff" stroke-width="5" stroke-linecap="round" opacity="0.55"/>
          <path d="M2 40 L14 40 L14 76 L2 76 L8 58 Z M126 40 L114 40 L114 76 L126 76 L120 58 Z" fill="{bottom}" stroke="{line}" stroke-width="4"/>
          <path d="M14 34 C40 28 56 42 80 36 C96 32 106 32 114 34 L114 80 C106 78 96 78 80 82 C56 88 40 74 14 80 Z" fill="url(#rib)" stroke="{line}" stroke-width="4.5"/>
        </g>
        {Lettering(code, 64, 74.5f, 31, bottom, line, 4f, -2f, shadow: false)}
        """);
}
