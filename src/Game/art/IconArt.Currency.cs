/*
 * Draws the symbols for the ways to pay, one self-contained SVG fragment per method. CurrencyIcons
 * is the entry point and pairs each fragment with its picture name. Every drawing begins with a
 * ground shadow, because later elements paint over earlier ones. Ids need to be unique only within
 * one fragment: SodaCan and Padlock both define "body" and are not combined.
 */
namespace MergeBastion.Game.Art;

// What a price is paid in: coins, diamonds, soda, watching a video, or nothing (locked).
public static partial class IconArt
{
    /// <summary>
    /// Yields lazily, so a drawing is built when the caller asks for that pair and rebuilt on
    /// another enumeration. The names are plain literals; renaming one changes the key the picture
    /// is handed out under.
    /// </summary>
    private static IEnumerable<(string, string)> CurrencyIcons()
    {
        yield return ("currency-cash", CashCoin());
        yield return ("currency-diamonds", DiamondGem());
        yield return ("currency-coca", SodaCan());
        yield return ("currency-ads", VideoClapper());
        yield return ("currency-lock", Padlock());
    }

    /// <summary>
    /// The two sparkles come last to lie over the coin, at opposite corners: upper right and,
    /// smaller, lower left.
    /// </summary>
    private static string CashCoin() =>
        Shadow("sh", 64, 114, 42, 8) + Coin("c", 64, 56, 46) + Sparkle(101, 22, 11) + Sparkle(24, 98, 6, 0.8f);

    /// <summary>
    /// Follows the layout of CashCoin, with shadow first, gem next and sparkles at the same two
    /// corners, so the pair looks alike side by side.
    /// </summary>
    private static string DiamondGem() =>
        Shadow("sh", 64, 112, 40, 7) + Diamond(64, 58, 106, 5f) + Sparkle(103, 20, 11) + Sparkle(22, 88, 7, 0.85f);

    /// <summary>
    /// The can is drawn upright and then tilted by 9 degrees about 64, 70 as a group; the loose
    /// bubbles and their highlights stand outside it and keep their places if the tilt changes. The
    /// arcs depend on the widths: the can runs from x 35 to 93, 58 across, hence the radius 29, and
    /// the lid from 40 to 88, hence 24. The label, the lower rim and the top follow the body
    /// because each covers part of it.
    /// </summary>
    private static string SodaCan() => Shadow("sh", 64, 114, 36, 7) + Inv($"""
        <defs>
          <linearGradient id="body" x1="0" y1="0" x2="1" y2="0">
            <stop offset="0" stop-color="#8c0e1c"/><stop offset="0.22" stop-color="#e8363c"/><stop offset="0.36" stop-color="#ff8a82"/>
            <stop offset="0.52" stop-color="#e42a34"/><stop offset="1" stop-color="#8a0c1a"/>
          </linearGradient>
          <linearGradient id="metal" x1="0" y1="0" x2="1" y2="0">
            <stop offset="0" stop-color="#7d8898"/><stop offset="0.3" stop-color="#f4f7fb"/><stop offset="0.6" stop-color="#b9c3d0"/><stop offset="1" stop-color="#6d7888"/>
          </linearGradient>
          <linearGradient id="band" x1="0" y1="0" x2="1" y2="0">
            <stop offset="0" stop-color="#d9b98a"/><stop offset="0.35" stop-color="#fff8e6"/><stop offset="1" stop-color="#cfae80"/>
          </linearGradient>
        </defs>
        <g transform="rotate(-9 64 70)" stroke-linejoin="round">
          <path d="M35 30 L35 102 A29 8 0 0 0 93 102 L93 30 Z" fill="url(#body)" stroke="{RedLine}" stroke-width="4.5"/>
          <path d="M35 58 C52 50 74 66 93 55 L93 77 C74 88 52 72 35 80 Z" fill="url(#band)" stroke="#9a5a2a" stroke-width="2.5"/>
          <g fill="#bfe9ff" stroke="#2f7fc8" stroke-width="2.2">
            <circle cx="50" cy="70" r="6"/><circle cx="63" cy="64" r="4"/><circle cx="74" cy="71" r="5"/><circle cx="84" cy="64" r="3"/>
          </g>
          <g fill="#ffffff"><circle cx="48.5" cy="68.5" r="1.8"/><circle cx="72.8" cy="69.8" r="1.5"/></g>
          <path d="M35 98 L35 103 A29 8 0 0 0 93 103 L93 98 A29 8 0 0 1 35 98 Z" fill="url(#metal)" stroke="#3c4658" stroke-width="3"/>
          <path d="M35 32 L40 22 A24 6.5 0 0 1 88 22 L93 32 A29 8 0 0 1 35 32 Z" fill="url(#metal)" stroke="#3c4658" stroke-width="4"/>
          <ellipse cx="64" cy="22" rx="24" ry="6.5" fill="#dfe5ed" stroke="#3c4658" stroke-width="3.5"/>
          <ellipse cx="64" cy="22.5" rx="18" ry="4" fill="#b7c1ce"/>
          <rect x="58" y="16.5" width="16" height="7" rx="3.5" fill="#eef2f7" stroke="#3c4658" stroke-width="2.5"/>
          <rect x="43" y="38" width="6" height="56" rx="3" fill="#ffffff" opacity="0.45"/>
        </g>
        <g fill="#dff6ff" stroke="#3a8fd8" stroke-width="2.5">
          <circle cx="80" cy="11" r="5"/><circle cx="95" cy="19" r="3.5"/><circle cx="66" cy="7" r="3"/><circle cx="104" cy="8" r="2.5"/>
        </g>
        <g fill="#ffffff"><circle cx="78.5" cy="9.5" r="1.6"/><circle cx="94" cy="18" r="1.1"/></g>
        """);

    /// <summary>
    /// The white stripes are 14 wide, repeat every 28 and run past the board, with the last one
    /// ending at 122 against an edge of 114; the clip paths trim them to the rounded shapes. They
    /// also cover the inner half of the first outline, so each frame is stroked again afterwards.
    /// The upper bar turns by 17 degrees about 16, 41, where the hinge pin is drawn, and its clip
    /// turns with it. Pin and angle point have to move together. The play triangle's shadow is the
    /// same triangle 3 lower.
    /// </summary>
    private static string VideoClapper() => Shadow("sh", 64, 116, 46, 7) + Inv($"""
        <defs>
          <linearGradient id="board" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#c489ff"/><stop offset="1" stop-color="#6326d0"/></linearGradient>
          <clipPath id="top"><rect x="14" y="24" width="100" height="15" rx="4"/></clipPath>
          <clipPath id="bar"><rect x="14" y="43" width="100" height="70" rx="14"/></clipPath>
        </defs>
        <g stroke-linejoin="round">
          <rect x="14" y="43" width="100" height="70" rx="14" fill="url(#board)" stroke="#2e1066" stroke-width="4.5"/>
          <g clip-path="url(#bar)" fill="#ffffff">
            <rect x="14" y="43" width="100" height="14" fill="{InkLine}"/>
            <path d="M24 43 L38 43 L30 57 L16 57 Z M52 43 L66 43 L58 57 L44 57 Z M80 43 L94 43 L86 57 L72 57 Z M108 43 L122 43 L114 57 L100 57 Z"/>
          </g>
          <rect x="14" y="43" width="100" height="70" rx="14" fill="none" stroke="#2e1066" stroke-width="4.5"/>
          <g transform="rotate(-17 16 41)">
            <rect x="14" y="24" width="100" height="15" rx="4" fill="{InkLine}"/>
            <g clip-path="url(#top)" fill="#ffffff">
              <path d="M30 24 L44 24 L36 39 L22 39 Z M58 24 L72 24 L64 39 L50 39 Z M86 24 L100 24 L92 39 L78 39 Z"/>
            </g>
            <rect x="14" y="24" width="100" height="15" rx="4" fill="none" stroke="#1a1c30" stroke-width="4"/>
          </g>
          <circle cx="16" cy="41" r="5" fill="#d7dce8" stroke="#1a1c30" stroke-width="3"/>
          <path d="M52 71 L84 88 L52 105 Z" fill="#2e1066" stroke="#2e1066" stroke-width="8" opacity="0.35"/>
          <path d="M52 68 L84 85 L52 102 Z" fill="#ffffff" stroke="#ffffff" stroke-width="8"/>
          <rect x="21" y="62" width="6" height="40" rx="3" fill="#ffffff" opacity="0.3"/>
        </g>
        """);

    /// <summary>
    /// The shackle is one path stroked 19 wide in dark and then 11 wide in steel, which leaves an
    /// outline of 4 on each side. Its arc radius is half the distance between the legs, (90 - 38) /
    /// 2 = 26, so both change together. The legs reach down to y 62 while the body starts at 54;
    /// painting the body later hides their round ends. The keyhole is last, on top of the body's
    /// shading.
    /// </summary>
    private static string Padlock() => Shadow("sh", 64, 117, 44, 7) + Inv($"""
        <defs>
          <linearGradient id="steel" x1="0" y1="0" x2="1" y2="0">
            <stop offset="0" stop-color="#7e8ba0"/><stop offset="0.35" stop-color="#f2f6fb"/><stop offset="0.7" stop-color="#aab6c6"/><stop offset="1" stop-color="#6f7c90"/>
          </linearGradient>
          <linearGradient id="body" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffe27a"/><stop offset="0.55" stop-color="#ffbf2e"/><stop offset="1" stop-color="#d9820e"/></linearGradient>
        </defs>
        <path d="M38 62 L38 42 A26 26 0 0 1 90 42 L90 62" fill="none" stroke="#2f3a4e" stroke-width="19" stroke-linecap="round"/>
        <path d="M38 62 L38 42 A26 26 0 0 1 90 42 L90 62" fill="none" stroke="url(#steel)" stroke-width="11" stroke-linecap="round"/>
        <path d="M41 44 A23 23 0 0 1 56 21" fill="none" stroke="#ffffff" stroke-width="3" stroke-linecap="round" opacity="0.7"/>
        <rect x="20" y="54" width="88" height="60" rx="16" fill="url(#body)" stroke="{GoldLine}" stroke-width="5"/>
        <rect x="20" y="98" width="88" height="16" rx="8" fill="#b8650a" opacity="0.35"/>
        <rect x="28" y="60" width="40" height="7" rx="3.5" fill="#ffffff" opacity="0.55"/>
        <path d="M64 72 A9 9 0 0 1 69 88.5 L72 100 L56 100 L59 88.5 A9 9 0 0 1 64 72 Z" fill="#5a2e06" stroke="#3c1d02" stroke-width="2" stroke-linejoin="round"/>
        """);
}
