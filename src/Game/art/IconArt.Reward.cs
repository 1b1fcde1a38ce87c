/*
 * Builds the SVG bodies of the reward icons as strings and yields them with their picture names.
 * IconArt.Build wraps a body in its own 128 by 128 svg element and files it by name, so Reward
 * finds an icon only while the name here matches the one in RewardNames. Within a body the pieces
 * are joined in paint order: the shadow leads, and later pieces cover earlier ones.
 */
namespace MergeBastion.Game.Art;

// What missions, the wheel and level-ups hand out.
public static partial class IconArt
{
    private static IEnumerable<(string, string)> RewardIcons()
    {
        yield return ("reward-x5coins", CoinStacks() + Lettering("x5", 90, 114, 31, "#ffffff", GoldLine, 6f));
        yield return ("reward-diamonds", DiamondPile());
        yield return ("reward-speedup", SpeedBolt());
        yield return ("reward-box", Shadow("sh", 64, 113, 46, 8) + Gift("g", 6, 6, 1.16f) + Sparkle(110, 22, 9));
        yield return ("reward-cash", Shadow("sh", 60, 115, 46, 8) + MoneyBag("b", 4, 4, 1.12f) + Coin("c", 100, 100, 17, 3.5f) + Sparkle(104, 20, 9));
    }

    /// <summary>Two stacks of coins, the taller at the back left.</summary>
    private static string CoinStacks()
    {
        var s = Shadow("sh", 60, 108, 50, 9) + StackCoinDefs("k");
        // The y runs 88, 77, 66, 55, 44, lowest coin first, so a coin overlaps the one beneath it.
        for (var i = 0; i < 5; i++) s += StackCoin("k", 44, 88 - i * 11, 32, 12, 9);
        return s + Coin("c", 94, 44, 21, 4f) + Sparkle(14, 30, 8) + Sparkle(116, 18, 7, 0.9f);
    }

    private static string DiamondPile() =>
        Shadow("sh", 64, 110, 52, 9) + Diamond(64, 44, 74) + Diamond(36, 76, 58) + Diamond(92, 80, 54) + Sparkle(104, 24, 10) + Sparkle(24, 38, 7, 0.85f);

    /// <summary>
    /// The three streaks share one path because their gradient is scaled to the path's bounding
    /// box, here x 4 to 40 and y 46 to 86. A lone horizontal line has a box of zero height, and SVG
    /// would not paint its gradient stroke.
    /// </summary>
    private static string SpeedBolt() => Inv($"""
        <defs>
          <linearGradient id="bolt" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="#fff7a8"/><stop offset="0.45" stop-color="#ffd02a"/><stop offset="1" stop-color="#f2870c"/></linearGradient>
          <linearGradient id="streak" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#7fe3ff" stop-opacity="0"/><stop offset="1" stop-color="#7fe3ff"/></linearGradient>
        </defs>
        {Shadow("sh", 70, 116, 34, 6)}
        <g stroke-linecap="round" fill="none">
          <path d="M8 46 L40 46 M4 66 L34 66 M12 86 L36 86" stroke="#0e4a7a" stroke-width="10" opacity="0.5"/>
          <path d="M8 46 L40 46 M4 66 L34 66 M12 86 L36 86" stroke="url(#streak)" stroke-width="7"/>
        </g>
        <path d="M76 4 L34 66 L62 66 L50 118 L104 46 L74 46 L92 4 Z" fill="url(#bolt)" stroke="{GoldLine}" stroke-width="5" stroke-linejoin="round"/>
        <path d="M78 12 L46 60 L56 60 L84 14 Z" fill="#ffffff" opacity="0.6"/>
        <path d="M62 66 L50 118 L104 46 L96 46 L60 96 L68 66 Z" fill="#c85f06" opacity="0.35"/>
        {Sparkle(108, 20, 9)}
        """);
}
