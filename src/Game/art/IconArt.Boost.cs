/*
 * Composes the time jump icons, each one the same hourglass with a different day badge. BoostIcons
 * pairs every body with a name from BoostNames by position, so the order there and here has to
 * stay in step. The badge is appended after the hourglass and therefore covers its lower right
 * corner.
 */
namespace MergeBastion.Game.Art;

// Time jumps bought with diamonds: an hourglass with the number of days on a badge whose colour
// climbs with the jump (green, blue, purple, orange).
public static partial class IconArt
{
    /// <summary>
    /// Names are looked up while the caller enumerates, so a BoostNames with fewer than four
    /// entries would fail only when the missing one is reached.
    /// </summary>
    private static IEnumerable<(string, string)> BoostIcons()
    {
        // Index 0 belongs to the one-day jump; reordering BoostNames would put the wrong picture
        // under a name without any error.
        yield return (BoostNames[0], Hourglass() + DayBadge("1", "#a8f57e", "#2d9a38", GreenLine));
        yield return (BoostNames[1], Hourglass() + DayBadge("7", "#8fd8ff", "#2a78d6", BlueLine));
        // From here on labels have two digits, and DayBadge then passes Lettering 22 and -6 in
        // place of 25 and 0.
        yield return (BoostNames[2], Hourglass() + DayBadge("14", "#dba8ff", "#7634d4", "#32125e"));
        yield return (BoostNames[3], Hourglass() + DayBadge("30", "#ffd36a", "#e4521c", RedLine));
    }

    /// <summary>
    /// The glass path appears twice, as a fill beneath the sand and as an outline above it, and
    /// both copies must match. The caps come after the glass and the posts to hide their ends:
    /// posts run from y 20 to 100, while the caps cover 8 to 23 and 97 to 112. The falling sand is
    /// a vertical line with a plain colour; its bounding box has no width, so SVG would not paint
    /// it with a gradient like the others. Everything is centred on x 56, left of the middle, which
    /// leaves room for the badge at 94.
    /// </summary>
    private static string Hourglass() => Shadow("sh", 56, 116, 40, 7) + """
        <defs>
          <linearGradient id="cap" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#e9a762"/><stop offset="1" stop-color="#96521e"/></linearGradient>
          <linearGradient id="post" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#d8904a"/><stop offset="1" stop-color="#7e4216"/></linearGradient>
          <linearGradient id="glass" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#e8f8ff" stop-opacity="0.75"/><stop offset="1" stop-color="#8fc8ee" stop-opacity="0.45"/></linearGradient>
          <linearGradient id="sand" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffe58a"/><stop offset="1" stop-color="#eba12a"/></linearGradient>
        </defs>
        <g stroke-linejoin="round" stroke-linecap="round">
          <path d="M34 22 C34 46 50 52 50 60 C50 68 34 74 34 98 L78 98 C78 74 62 68 62 60 C62 52 78 46 78 22 Z" fill="url(#glass)"/>
          <path d="M38 40 L74 40 C72 50 60 54 56 60 C52 54 40 50 38 40 Z" fill="url(#sand)" stroke="#a8600e" stroke-width="2.5"/>
          <path d="M56 60 L56 88" stroke="#f2b53a" stroke-width="3"/>
          <path d="M37 98 C39 86 49 80 56 80 C63 80 73 86 75 98 Z" fill="url(#sand)" stroke="#a8600e" stroke-width="2.5"/>
          <path d="M34 22 C34 46 50 52 50 60 C50 68 34 74 34 98 L78 98 C78 74 62 68 62 60 C62 52 78 46 78 22 Z" fill="none" stroke="#1f4a78" stroke-width="4"/>
          <path d="M40 28 C40 40 46 46 50 50 M40 92 C40 82 44 76 48 72" fill="none" stroke="#ffffff" stroke-width="3.5" opacity="0.8"/>
          <rect x="24" y="20" width="8" height="80" rx="3" fill="url(#post)" stroke="#4e2a0c" stroke-width="3.5"/>
          <rect x="80" y="20" width="8" height="80" rx="3" fill="url(#post)" stroke="#4e2a0c" stroke-width="3.5"/>
          <rect x="16" y="8" width="80" height="15" rx="6" fill="url(#cap)" stroke="#4e2a0c" stroke-width="4.5"/>
          <rect x="16" y="97" width="80" height="15" rx="6" fill="url(#cap)" stroke="#4e2a0c" stroke-width="4.5"/>
          <rect x="22" y="11" width="40" height="4" rx="2" fill="#ffffff" opacity="0.45"/>
          <rect x="22" y="100" width="40" height="4" rx="2" fill="#ffffff" opacity="0.45"/>
        </g>
        """;

    /// <summary>The round badge at the bottom right with the number of days.</summary>
    private static string DayBadge(string days, string top, string bottom, string line) => Inv($"""
        <defs><linearGradient id="day" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient></defs>
        <circle cx="94" cy="93" r="28" fill="#000" opacity="0.28"/>
        <circle cx="94" cy="90" r="28" fill="url(#day)" stroke="{line}" stroke-width="4.5"/>
        <circle cx="94" cy="90" r="22" fill="none" stroke="#ffffff" stroke-width="2" opacity="0.35"/>
        <ellipse cx="84" cy="74" rx="10" ry="5" transform="rotate(-30 84 74)" fill="#ffffff" opacity="0.5"/>
        {Lettering(days, 94, 101, days.Length > 1 ? 22f : 25f, "#ffffff", line, 5f, days.Length > 1 ? -6f : 0f)}
        """);
}
