/*
 * Produces one SVG fragment per mission id by painting an emblem over a common medallion.
 * MissionIcons walks the ids, takes the key text from MissionEnums and joins Medallion() with the
 * emblem that MissionEmblem selects. SVG paints in document order, so the medallion has to come
 * first or it would cover the emblem. Both halves end up in one picture, so an emblem's gradient
 * ids must differ from the medallion's "mrim" and "mface". Within an emblem, the same order
 * decides which shape hides which.
 */
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Art;

// Missions and daily quests: an emblem of the action on a round teal medallion.
public static partial class IconArt
{
    private static IEnumerable<(string, string)> MissionIcons()
    {
        // Ids are taken in steps of one from Merge up to, but not including, GetSize(), so the
        // enum values must be contiguous. A new mission inside that range also needs an arm in
        // MissionEmblem; without one the exception surfaces while the caller enumerates, after the
        // earlier icons have already been handed out.
        for (var id = MissionEnums.MissionId.Merge; (int)id < MissionEnums.GetSize(); id++)
            yield return ("mission-" + MissionEnums.GetKey(id), Medallion() + MissionEmblem(id));
    }

    /// <summary>
    /// Arms that add pieces list them from back to front. Rings and glove must be moved together:
    /// the fingertip lies at x + 29s, so Glove(33, 36, 0.92f) puts it at 33 + 26.68 = 59.68, on
    /// rings centred at 60, and Glove(67, 74, 0.6f) puts it at 84.4, on rings centred at 84.
    /// </summary>
    private static string MissionEmblem(MissionEnums.MissionId id) => id switch
    {
        MissionEnums.MissionId.Merge => MergeArrows(),
        MissionEnums.MissionId.GetBonus => Balloon(),
        MissionEnums.MissionId.Tutorial => GraduationCap(),
        MissionEnums.MissionId.ReachLevel => LevelStar() + MoreBadge("more", 94, 92, 16),
        MissionEnums.MissionId.Spin => LuckyWheel(),
        MissionEnums.MissionId.ReachItems => Trophy(),
        MissionEnums.MissionId.UpgradeItem => Hammer(0.74f),
        MissionEnums.MissionId.BuyItem => Cart(),
        MissionEnums.MissionId.TapOnItem => TapRings(60, 36, 9) + Glove(33, 36, 0.92f),
        MissionEnums.MissionId.TapOnBox => Crate("cr", 20, 16, 0.66f) + TapRings(84, 74, 8) + Glove(67, 74, 0.6f),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no emblem for this mission"),
    };

    /// <summary>The round teal medallion every mission emblem sits on.</summary>
    private static string Medallion() => """
        <defs>
          <linearGradient id="mrim" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#9ff7e4"/><stop offset="0.5" stop-color="#22a493"/><stop offset="1" stop-color="#0e5a5e"/></linearGradient>
          <radialGradient id="mface" cx="0.42" cy="0.32" r="0.75"><stop offset="0" stop-color="#4fe0c8"/><stop offset="0.6" stop-color="#178a88"/><stop offset="1" stop-color="#0c4c5a"/></radialGradient>
        </defs>
        <circle cx="64" cy="68" r="57" fill="#000" opacity="0.3"/>
        <circle cx="64" cy="64" r="57" fill="url(#mrim)" stroke="#0a3036" stroke-width="4"/>
        <circle cx="64" cy="64" r="49" fill="url(#mface)"/>
        <path d="M17 56 A48 48 0 0 1 111 56 Q64 42 17 56 Z" fill="#ffffff" opacity="0.14"/>
        """;

    /// <summary>
    /// The two tails are stroked twice along the same path, 22 wide in dark and then 13 in white,
    /// which leaves a 4.5 unit rim on each side. Change both paths together. The arrowhead comes
    /// later and covers the rounded end of the stem.
    /// </summary>
    private static string MergeArrows() => """
        <g fill="none" stroke-linecap="round" stroke-linejoin="round">
          <path d="M36 98 C36 78 64 78 64 58 L64 42 M92 98 C92 78 64 78 64 58" stroke="#0a3036" stroke-width="22"/>
          <path d="M36 98 C36 78 64 78 64 58 L64 42 M92 98 C92 78 64 78 64 58" stroke="#ffffff" stroke-width="13"/>
        </g>
        <path d="M64 16 L90 46 L38 46 Z" fill="#ffffff" stroke="#0a3036" stroke-width="5" stroke-linejoin="round"/>
        <circle cx="36" cy="98" r="10" fill="#ffcf2e" stroke="#7a3c06" stroke-width="4"/>
        <circle cx="92" cy="98" r="10" fill="#ffcf2e" stroke="#7a3c06" stroke-width="4"/>
        """;

    /// <summary>
    /// The second star is a smaller outline set 2 units lower, a light line inside the gold one.
    /// ReachLevel paints its badge over the star's lower right point, near (83.5, 96.4).
    /// </summary>
    private static string LevelStar() => Inv($"""
        <defs><radialGradient id="star" cx="0.38" cy="0.3" r="0.8"><stop offset="0" stop-color="#fff7b0"/><stop offset="0.5" stop-color="#ffcf2e"/><stop offset="1" stop-color="#ee8a12"/></radialGradient></defs>
        <path d="{Star(60, 64, 40, 18, 5)}" fill="url(#star)" stroke="{GoldLine}" stroke-width="5" stroke-linejoin="round"/>
        <path d="{Star(60, 66, 26, 12, 5)}" fill="none" stroke="#fff6c0" stroke-width="2" stroke-linejoin="round" opacity="0.7"/>
        """);

    /// <summary>
    /// The string starts at the balloon's lowest point and is painted first, so the balloon and
    /// then the knot cover its upper end.
    /// </summary>
    private static string Balloon() => Inv($"""
        <defs><radialGradient id="bal" cx="0.36" cy="0.3" r="0.8"><stop offset="0" stop-color="#ffb3b3"/><stop offset="0.45" stop-color="#f4404a"/><stop offset="1" stop-color="#a3121f"/></radialGradient></defs>
        <path d="M64 84 C58 94 72 100 62 114" fill="none" stroke="#f4efe2" stroke-width="3.5" stroke-linecap="round"/>
        <path d="M64 84 C30 72 28 46 36 34 C44 20 84 20 92 34 C100 46 98 72 64 84 Z" fill="url(#bal)" stroke="{RedLine}" stroke-width="5" stroke-linejoin="round"/>
        <path d="M58 84 L70 84 L67 90 L61 90 Z" fill="#d92638" stroke="{RedLine}" stroke-width="3.5" stroke-linejoin="round"/>
        <ellipse cx="48" cy="40" rx="9" ry="5" transform="rotate(-40 48 40)" fill="#ffffff" opacity="0.75"/>
        {Sparkle(94, 24, 8)}
        """);

    /// <summary>
    /// The cap's body comes before the board, which hides its top edge. The tassel cord is stroked
    /// at 7 and then at 3.5 on the same path, giving a 1.75 unit rim, and the button covers the end
    /// of the cord at the centre.
    /// </summary>
    private static string GraduationCap() => """
        <defs><linearGradient id="capb" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#4a5680"/><stop offset="1" stop-color="#1e2440"/></linearGradient></defs>
        <g stroke-linejoin="round" stroke-linecap="round">
          <path d="M38 60 L38 84 C50 94 78 94 90 84 L90 60 Z" fill="url(#capb)" stroke="#0d1020" stroke-width="5"/>
          <path d="M14 52 L64 30 L114 52 L64 74 Z" fill="#3a4468" stroke="#0d1020" stroke-width="5"/>
          <path d="M24 52 L64 35 L104 52" fill="none" stroke="#8a96c0" stroke-width="3" opacity="0.8"/>
          <path d="M64 52 L98 60 L98 84" fill="none" stroke="#7a3c06" stroke-width="7"/>
          <path d="M64 52 L98 60 L98 84" fill="none" stroke="#ffcf2e" stroke-width="3.5"/>
          <path d="M92 84 L104 84 L106 100 L90 100 Z" fill="#ffcf2e" stroke="#7a3c06" stroke-width="3.5"/>
          <circle cx="64" cy="52" r="5" fill="#ffcf2e" stroke="#7a3c06" stroke-width="3"/>
        </g>
        """;

    private static string LuckyWheel()
    {
        // One colour per sector, indexed by the loop below, so the array needs at least as many
        // entries as the loop has turns.
        string[] colours = ["#f4404a", "#ffcf2e", "#3fa8f4", "#5cd05a", "#f4404a", "#ffcf2e", "#3fa8f4", "#5cd05a"];
        var s = "";
        var dividers = "";
        const float cx = 64, cy = 66, r = 38;
        for (var i = 0; i < 8; i++)
        {
            // Sectors are 45 degrees wide and start at -112.5, so sector 0 runs to -67.5 and is
            // centred on -90, which is straight up because SVG's y axis points down. That puts the
            // middle of the first sector, not a divider, under the pointer.
            var a0 = (i * 45f - 112.5f) * MathF.PI / 180f;
            var a1 = a0 + MathF.PI / 4f;
            // Dividers are gathered in a single path and painted after the sectors; drawn inside
            // the loop, each line would be half covered by the next sector. For i = 0 the line
            // ends at (49.46, 30.89).
            dividers += Inv($"M{cx} {cy} L{cx + r * MathF.Cos(a0):0.##} {cy + r * MathF.Sin(a0):0.##} ");
            // The arc flags "0 0 1" pick the short arc in the direction of growing angle, which is
            // right while a sector stays under 180 degrees.
            s += Inv($"""<path d="M{cx} {cy} L{cx + r * MathF.Cos(a0):0.##} {cy + r * MathF.Sin(a0):0.##} A{r} {r} 0 0 1 {cx + r * MathF.Cos(a1):0.##} {cy + r * MathF.Sin(a1):0.##} Z" fill="{colours[i]}"/>""");
        }
        // The rim, sectors and hub follow cx, cy and r, but the highlight arc and the pointer are
        // literal coordinates matched to a centre of (64, 66) and radius 38. Moving or resizing
        // the wheel means editing those two by hand. The pointer's tip at y = 32 reaches 4 units
        // inside the wheel, whose top is at 28.
        return Inv($"""
            <circle cx="{cx}" cy="{cy}" r="{r + 7}" fill="#f4efe2" stroke="{InkLine}" stroke-width="4.5"/>
            {s}
            <path d="{dividers}" stroke="#ffffff" stroke-width="2" opacity="0.8"/>
            <circle cx="{cx}" cy="{cy}" r="{r}" fill="none" stroke="{InkLine}" stroke-width="3"/>
            <path d="M30 50 A38 38 0 0 1 54 29" fill="none" stroke="#ffffff" stroke-width="4" stroke-linecap="round" opacity="0.55"/>
            <circle cx="{cx}" cy="{cy}" r="9" fill="#ffcf2e" stroke="{GoldLine}" stroke-width="4"/>
            <path d="M54 14 L74 14 L64 32 Z" fill="#f4404a" stroke="{RedLine}" stroke-width="4" stroke-linejoin="round"/>
            """);
    }

    /// <summary>
    /// The handles are stroked at 11 and then 5, leaving a 3 unit rim, and come before the cup so
    /// that it hides their ends. The base likewise covers the foot of the stem.
    /// </summary>
    private static string Trophy() => Inv($"""
        <defs><linearGradient id="cup" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#ffe98a"/><stop offset="0.35" stop-color="#fff7c8"/><stop offset="0.6" stop-color="#ffc934"/><stop offset="1" stop-color="#d9820e"/></linearGradient></defs>
        <g stroke-linejoin="round" stroke-linecap="round">
          <path d="M40 34 C22 34 20 54 40 64 M88 34 C106 34 108 54 88 64" fill="none" stroke="{GoldLine}" stroke-width="11"/>
          <path d="M40 34 C22 34 20 54 40 64 M88 34 C106 34 108 54 88 64" fill="none" stroke="#ffcf2e" stroke-width="5"/>
          <path d="M36 24 L92 24 L90 48 C88 66 76 74 64 74 C52 74 40 66 38 48 Z" fill="url(#cup)" stroke="{GoldLine}" stroke-width="5"/>
          <path d="M58 74 L70 74 L72 88 L56 88 Z" fill="url(#cup)" stroke="{GoldLine}" stroke-width="4"/>
          <rect x="42" y="88" width="44" height="16" rx="4" fill="#8a4a22" stroke="#3e1e08" stroke-width="4.5"/>
          <rect x="52" y="92" width="24" height="6" rx="2" fill="#ffcf2e"/>
          <path d="{Star(64, 46, 12, 5.5f, 5)}" fill="#fff7c8" stroke="#c47a10" stroke-width="2.5"/>
          <path d="M44 30 L44 46" stroke="#ffffff" stroke-width="4" opacity="0.7"/>
        </g>
        """);

    /// <summary>
    /// The goods are painted first so that the opaque basket, whose top edge is at y = 44, hides
    /// their lower part: the coin's face spans 25 to 51 and the diamond about 25.4 to 50.6. The
    /// "cc" prefix makes the coin's gradient ids "ccf", "cce" and "ccs", so "basket" does not clash
    /// with them.
    /// </summary>
    private static string Cart() => Inv($"""
        <defs><linearGradient id="basket" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffb36a"/><stop offset="1" stop-color="#e0561c"/></linearGradient></defs>
        <g stroke-linejoin="round" stroke-linecap="round">
          {Coin("cc", 56, 38, 13, 3.5f)}
          {Diamond(84, 36, 30, 3.5f)}
          <path d="M14 34 L28 34 L42 84 L96 84" fill="none" stroke="{InkLine}" stroke-width="10"/>
          <path d="M14 34 L28 34 L42 84 L96 84" fill="none" stroke="#e8edf5" stroke-width="5"/>
          <path d="M31 44 L106 44 L98 74 L39 74 Z" fill="url(#basket)" stroke="#6a220a" stroke-width="5"/>
          <path d="M50 44 L54 74 M68 44 L69 74 M86 44 L84 74 M35 59 L102 59" stroke="#7a2a0c" stroke-width="3" opacity="0.55"/>
          <path d="M37 48 L70 48" stroke="#ffffff" stroke-width="3.5" opacity="0.55"/>
          <circle cx="50" cy="98" r="9" fill="#5a6478" stroke="{InkLine}" stroke-width="4.5"/>
          <circle cx="88" cy="98" r="9" fill="#5a6478" stroke="{InkLine}" stroke-width="4.5"/>
          <circle cx="50" cy="98" r="3" fill="#d8dee8"/><circle cx="88" cy="98" r="3" fill="#d8dee8"/>
        </g>
        """);
}
