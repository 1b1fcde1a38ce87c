/*
 * Draws the equipment ability icons as SVG fragments, without an svg root element of their own.
 * EquipmentIcons pairs a picture name with a body made of the frame followed by the ability's
 * emblem, and Build wraps that body in the 128 x 128 root and turns it into a Picture on first use
 * of the catalogue. SVG paints in document order, so the frame must come first and a badge last.
 * Gradient ids are shared by the whole document, so an emblem must not reuse the frame's "rim" or
 * "tile", nor an id of another fragment in the same icon.
 */
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Art;

// Equipment abilities: an emblem on the shared rounded frame, with a green "more" badge for the
// abilities that increase something and a red sale badge for those that make something cheaper.
public static partial class IconArt
{
    /// <summary>
    /// Runs lazily, while Build adds the sequence to its list. The names are built as "equipment-"
    /// plus the ability's key, exactly as Equipment(id) builds them for its lookup, so the prefix
    /// must change in both places. Two abilities with the same key would make Build throw on the
    /// duplicate name.
    /// </summary>
    private static IEnumerable<(string, string)> EquipmentIcons()
    {
        // Steps through the ids one by one, with GetLength() as exclusive upper bound, the same
        // limit Equipment(id) checks. That method accepts any id above None, so IncreaseEarnCoins
        // has to stay the first value after None, or a lower id would pass the check and then find
        // no picture.
        for (var id = EquipmentEnums.AbilityId.IncreaseEarnCoins; (int)id < EquipmentEnums.GetLength(); id++)
            yield return ("equipment-" + EquipmentEnums.GetKey(id), EquipmentFrame() + EquipmentEmblem(id));
    }

    /// <summary>
    /// Each arm appends its badge after the emblem, so the badge covers whatever it overlaps.
    /// MultiRewardCoins carries no badge: its coins "a" and "b" are laid down first and "c" goes
    /// over them. An ability counted by GetLength() but given no arm reaches the throw inside
    /// Build, and because the Lazy caches that exception, it takes down the whole icon catalogue
    /// and not just one picture.
    /// </summary>
    private static string EquipmentEmblem(EquipmentEnums.AbilityId id) => id switch
    {
        EquipmentEnums.AbilityId.IncreaseEarnCoins => Coin("c", 58, 56, 32) + More(),
        EquipmentEnums.AbilityId.DiscountBuy => PriceTag() + Sale(),
        EquipmentEnums.AbilityId.MultiRewardCoins => Coin("a", 40, 70, 22, 4f) + Coin("b", 88, 70, 22, 4f) + Coin("c", 64, 52, 27) + Sparkle(100, 34, 8),
        EquipmentEnums.AbilityId.DiscountUpgradeItems => Hammer(0.84f) + Sale(),
        EquipmentEnums.AbilityId.DiscountUpgradeFood => Drumstick() + Sale(),
        EquipmentEnums.AbilityId.IncreaseEarnFood => Drumstick() + More(),
        EquipmentEnums.AbilityId.IncreaseCritAmount => CritBurst() + More(),
        EquipmentEnums.AbilityId.IncreaseCritRate => Bullseye() + More(),
        EquipmentEnums.AbilityId.IncreaseDamage => Sword() + More(),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no emblem for this ability"),
    };

    /// <summary>
    /// Passes the same 96, 94 as Sale; move both together to keep the badges in line from icon to
    /// icon.
    /// </summary>
    private static string More() => MoreBadge("more", 96, 94, 17);

    /// <summary>
    /// Drumstick serves two abilities, and only this badge in place of More tells their icons
    /// apart.
    /// </summary>
    private static string Sale() => SaleBadge("sale", 96, 94, 20);

    /// <summary>The rounded indigo tile every equipment emblem sits on.</summary>
    private static string EquipmentFrame() => """
        <defs>
          <linearGradient id="rim" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#b3ccff"/><stop offset="0.5" stop-color="#5670e0"/><stop offset="1" stop-color="#2d3292"/></linearGradient>
          <radialGradient id="tile" cx="0.42" cy="0.32" r="0.8"><stop offset="0" stop-color="#6a9af5"/><stop offset="0.55" stop-color="#3550b8"/><stop offset="1" stop-color="#1f2670"/></radialGradient>
        </defs>
        <rect x="6" y="10" width="116" height="114" rx="28" fill="#000" opacity="0.3"/>
        <rect x="6" y="6" width="116" height="114" rx="28" fill="url(#rim)" stroke="#17133e" stroke-width="4"/>
        <rect x="13" y="13" width="102" height="100" rx="22" fill="url(#tile)"/>
        <path d="M13 40 Q13 13 37 13 L91 13 Q115 13 115 40 L115 46 Q64 34 13 54 Z" fill="#ffffff" opacity="0.12"/>
        """;

    /// <summary>
    /// The tag is drawn level and then turned 35 degrees anticlockwise, which brings its point from
    /// (18, 62) to about (27, 86), at the lower left. The shadow repeats the tag's path, so edit
    /// both copies alike; its 4 unit drop is turned too and ends up about 2.3 right and 3.3 down.
    /// The cord lies outside the group and does not follow a change of angle.
    /// </summary>
    private static string PriceTag() => Inv($"""
        <defs><linearGradient id="tag" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fff0a0"/><stop offset="0.5" stop-color="#ffcf3a"/><stop offset="1" stop-color="#ec9316"/></linearGradient></defs>
        <g transform="rotate(-35 60 60)" stroke-linejoin="round">
          <path d="M38 38 L90 38 Q98 38 98 46 L98 78 Q98 86 90 86 L38 86 L18 62 Z" fill="#000" opacity="0.25" transform="translate(0 4)"/>
          <path d="M38 38 L90 38 Q98 38 98 46 L98 78 Q98 86 90 86 L38 86 L18 62 Z" fill="url(#tag)" stroke="{GoldLine}" stroke-width="4.5"/>
          <circle cx="36" cy="62" r="6" fill="#2a3a9c" stroke="{GoldLine}" stroke-width="3.5"/>
          <rect x="46" y="44" width="44" height="5" rx="2.5" fill="#ffffff" opacity="0.6"/>
          {Lettering("$", 70, 77, 26, "#ffffff", GoldLine, 4f, 0, shadow: false)}
        </g>
        <path d="M37 54 C26 40 24 28 34 20" fill="none" stroke="#f4efe2" stroke-width="3.5" stroke-linecap="round"/>
        """);

    /// <summary>A steel hammer, head up and to the right; <paramref name="scale"/> shrinks it about the middle.</summary>
    private static string Hammer(float scale) => Inv($"""
        <defs>
          <linearGradient id="head" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#f3f6fa"/><stop offset="0.5" stop-color="#aab6c6"/><stop offset="1" stop-color="#6c788c"/></linearGradient>
          <linearGradient id="wood" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#e0a060"/><stop offset="1" stop-color="#96541e"/></linearGradient>
        </defs>
        <g transform="translate(62 62) scale({scale}) translate(-62 -62)">
          <g transform="rotate(40 60 60)" stroke-linejoin="round">
            <rect x="53" y="42" width="14" height="66" rx="6" fill="url(#wood)" stroke="#4e2a0c" stroke-width="4.5"/>
            <rect x="53" y="88" width="14" height="20" rx="6" fill="#c0392b" stroke="#4e2a0c" stroke-width="4"/>
            <path d="M24 24 L84 24 Q96 24 96 32 L96 48 Q96 54 84 54 L24 54 Q20 54 20 48 L20 30 Q20 24 24 24 Z" fill="url(#head)" stroke="#2f3a4e" stroke-width="4.5"/>
            <rect x="84" y="24" width="12" height="30" rx="4" fill="#8894a8" stroke="#2f3a4e" stroke-width="4"/>
            <rect x="30" y="29" width="42" height="5" rx="2.5" fill="#ffffff" opacity="0.8"/>
          </g>
          <path d="M110 78 L120 80 M106 90 L114 98 M114 66 L124 62" stroke="#fff3a0" stroke-width="4.5" stroke-linecap="round"/>
        </g>
        """);

    /// <summary>
    /// Drawn facing the other way and mirrored by x -&gt; 116 - x, so the knob at (90, 80) lands at
    /// (26, 80) and the highlight ends up on the upper left. The bone's shaft is stroked twice, 19
    /// wide in brown and 11 wide in bone colour, which leaves an outline of 4 on each side. The
    /// knobs go between the two strokes, so the second hides their outlines where they join the
    /// shaft.
    /// </summary>
    private static string Drumstick() => Inv($"""
        <defs>
          <radialGradient id="meat" cx="0.65" cy="0.3" r="0.8"><stop offset="0" stop-color="#ffc58a"/><stop offset="0.45" stop-color="#e07a3a"/><stop offset="1" stop-color="#97401a"/></radialGradient>
          <linearGradient id="bone" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fffdf4"/><stop offset="1" stop-color="#d9ccb0"/></linearGradient>
        </defs>
        <g stroke-linejoin="round" transform="translate(116 0) scale(-1 1)">
          <path d="M66 66 L84 84" stroke="#5a3412" stroke-width="19" stroke-linecap="round"/>
          <circle cx="90" cy="80" r="10" fill="url(#bone)" stroke="#5a3412" stroke-width="4"/>
          <circle cx="80" cy="92" r="10" fill="url(#bone)" stroke="#5a3412" stroke-width="4"/>
          <path d="M66 66 L84 84" stroke="url(#bone)" stroke-width="11" stroke-linecap="round"/>
          <path d="M22 50 C14 28 34 12 54 18 C74 24 84 46 72 64 L66 70 C54 80 30 72 22 50 Z" fill="url(#meat)" stroke="#5a2408" stroke-width="4.5"/>
          <path d="M72 48 C74 38 68 28 58 24" fill="none" stroke="#ffffff" stroke-width="5" stroke-linecap="round" opacity="0.6"/>
          <path d="M46 58 C52 60 58 58 62 54" fill="none" stroke="#8a3812" stroke-width="3" stroke-linecap="round" opacity="0.6"/>
        </g>
        """);

    /// <summary>
    /// Both stars take the same centre, count and angle and differ only in their sizes, so the pale
    /// core's rays line up with the outer ones; change the shared values in both calls.
    /// </summary>
    private static string CritBurst() => Inv($"""
        <defs>
          <radialGradient id="burst" cx="0.4" cy="0.35" r="0.7"><stop offset="0" stop-color="#ffe36a"/><stop offset="0.5" stop-color="#ff8a1e"/><stop offset="1" stop-color="#e0361c"/></radialGradient>
        </defs>
        <path d="{Star(58, 60, 46, 24, 9, -80)}" fill="url(#burst)" stroke="{RedLine}" stroke-width="4.5" stroke-linejoin="round"/>
        <path d="{Star(58, 60, 28, 16, 9, -80)}" fill="#fff2a0" opacity="0.85"/>
        {Lettering("!", 58, 80, 40, "#ffffff", RedLine, 5f, 0)}
        """);

    /// <summary>
    /// The rings are full discs painted from largest to smallest; another order would hide the
    /// smaller ones. With radii 40, 29, 18 and 8 the visible bands are about 11, 11 and 10 wide
    /// around the centre. The dart follows, its shaft stroked 9 wide and then 4.5 to leave a dark
    /// edge.
    /// </summary>
    private static string Bullseye() => Inv($"""
        <g stroke="{RedLine}" stroke-width="4">
          <circle cx="56" cy="62" r="40" fill="#e8323a"/>
          <circle cx="56" cy="62" r="29" fill="#fff6ea"/>
          <circle cx="56" cy="62" r="18" fill="#e8323a"/>
          <circle cx="56" cy="62" r="8" fill="#fff6ea"/>
        </g>
        <path d="M28 38 A36 36 0 0 1 52 26" fill="none" stroke="#ffffff" stroke-width="4" stroke-linecap="round" opacity="0.6"/>
        <g stroke-linejoin="round" stroke-linecap="round">
          <path d="M58 60 L94 24" stroke="{InkLine}" stroke-width="9"/>
          <path d="M58 60 L94 24" stroke="#f2d36a" stroke-width="4.5"/>
          <path d="M84 34 L96 22 L104 26 L94 38 Z" fill="#3fc4ff" stroke="#12406e" stroke-width="3.5"/>
          <path d="M84 34 L96 22 L92 14 L80 26 Z" fill="#8fe0ff" stroke="#12406e" stroke-width="3.5"/>
          <path d="M52 66 L60 54 L64 62 Z" fill="#c9d2de" stroke="{InkLine}" stroke-width="3"/>
        </g>
        """);

    /// <summary>
    /// Drawn upright on x = 60 and turned 45 degrees clockwise, which takes the tip from (60, 4) to
    /// about (100, 20) and the pommel to about (23, 97), away from the badge. The blade's stops at
    /// 0.5 and 0.51 nearly coincide, giving a sharp ridge down the middle instead of a soft blend.
    /// The guard starts at y = 76 and covers the blade's end at 78, so it must come later.
    /// </summary>
    private static string Sword() => """
        <defs>
          <linearGradient id="blade" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#ffffff"/><stop offset="0.5" stop-color="#c9d4e2"/><stop offset="0.51" stop-color="#8e9bb0"/><stop offset="1" stop-color="#b2bdcc"/></linearGradient>
          <linearGradient id="gold" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffe98a"/><stop offset="1" stop-color="#e08d12"/></linearGradient>
        </defs>
        <g transform="rotate(45 60 60)" stroke-linejoin="round">
          <path d="M60 4 L70 18 L70 78 L50 78 L50 18 Z" fill="url(#blade)" stroke="#2f3a4e" stroke-width="4.5"/>
          <path d="M60 12 L60 74" stroke="#ffffff" stroke-width="2" opacity="0.8"/>
          <rect x="34" y="76" width="52" height="11" rx="5.5" fill="url(#gold)" stroke="#7a3c06" stroke-width="4"/>
          <rect x="54" y="86" width="12" height="22" rx="4" fill="#8a4a22" stroke="#3e1e08" stroke-width="4"/>
          <circle cx="60" cy="112" r="7" fill="url(#gold)" stroke="#7a3c06" stroke-width="4"/>
        </g>
        """;
}
