/*
 * Composes the bonus offer icons as SVG fragments, each handed out with its picture name.
 * BonusIcons starts every icon with Seal, adds the prize and ends with Ribbon; since later
 * fragments paint over earlier ones, the label stays in front. The parts of one icon share a
 * document, so their gradient and clip ids must not collide.
 */
namespace MergeBastion.Game.Art;

// Bonus offers (the balloon's and the currency offers): the prize on a golden sunburst seal with a
// red ribbon saying what it is ("x5" or "FREE").
public static partial class IconArt
{
    /// <summary>
    /// An iterator: each body is put together only when the caller reaches it, and again on each
    /// new enumeration.
    /// </summary>
    private static IEnumerable<(string, string)> BonusIcons()
    {
        // The key "k" must be the one SmallStack passes to StackCoin.
        yield return ("bonus-x5coins", Seal() + StackCoinDefs("k") + SmallStack() + Ribbon("x5"));
        // Ribbon passes -1 as Lettering's last number for labels longer than two characters, so
        // "FREE" gets it and "x5" does not.
        yield return ("bonus-random-box", Seal() + Crate("cr", 28, 12, 0.72f) + Lettering("?", 64, 76, 38, "#ffffff", "#5a2e0e", 6f, 0) + Ribbon("FREE"));
        // The two lower diamonds follow the upper one and overlap it in front.
        yield return ("bonus-free-diamonds", Seal() + Diamond(64, 40, 56) + Diamond(42, 64, 44) + Diamond(86, 66, 42) + Ribbon("FREE"));
        yield return ("bonus-free-cash", Seal() + Banknotes() + Ribbon("FREE"));
        yield return ("bonus-x5cash", Seal() + MoneyBag("b", 26, 6, 0.78f) + Ribbon("x5"));
    }

    /// <summary>The golden sunburst seal behind every offer.</summary>
    private static string Seal()
    {
        // Collects twelve wedges in one path, so that a single fill, opacity and clip cover them
        // all.
        var rays = "";
        for (var i = 0; i < 12; i++)
        {
            // Rays start every 30 degrees and are 15 wide, leaving equal gaps; twelve of them make
            // the full 360.
            var a0 = (i * 30f) * MathF.PI / 180f;
            var a1 = a0 + 15f * MathF.PI / 180f;
            // For i = 0 this gives the triangle 64, 60 to 134, 60 to 131.61, 78.12. The length of
            // 70 overshoots the clip circle of 50 on purpose: the clip trims the straight ends to
            // a round edge.
            rays += Inv($"M64 60 L{64 + 70 * MathF.Cos(a0):0.##} {60 + 70 * MathF.Sin(a0):0.##} L{64 + 70 * MathF.Cos(a1):0.##} {60 + 70 * MathF.Sin(a1):0.##} Z ");
        }
        // The dark star is the same shape 4 lower, as a shadow. Rays, clip circle and seal share
        // the centre 64, 60 and have to move together.
        return Inv($"""
            <defs>
              <radialGradient id="seal" cx="0.45" cy="0.4" r="0.65"><stop offset="0" stop-color="#fff4b0"/><stop offset="0.55" stop-color="#ffc23a"/><stop offset="1" stop-color="#f07c16"/></radialGradient>
              <clipPath id="sealclip"><circle cx="64" cy="60" r="50"/></clipPath>
            </defs>
            <path d="{Star(64, 64, 60, 52, 18)}" fill="#000" opacity="0.28"/>
            <path d="{Star(64, 60, 60, 52, 18)}" fill="url(#seal)" stroke="#a4460a" stroke-width="4" stroke-linejoin="round"/>
            <path d="{rays}" fill="#ffffff" opacity="0.28" clip-path="url(#sealclip)"/>
            <circle cx="64" cy="60" r="46" fill="none" stroke="#ffffff" stroke-width="2.5" opacity="0.45"/>
            """);
    }

    /// <summary>The red ribbon across the bottom with its label.</summary>
    private static string Ribbon(string label) => Inv($"""
        <defs><linearGradient id="ribbon" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ff7a6a"/><stop offset="1" stop-color="#cc1f32"/></linearGradient></defs>
        <g stroke-linejoin="round">
          <path d="M4 92 L20 92 L20 116 L4 116 L11 104 Z M124 92 L108 92 L108 116 L124 116 L117 104 Z" fill="#a0141f" stroke="{RedLine}" stroke-width="4"/>
          <path d="M16 86 C40 82 88 82 112 86 L112 112 C88 108 40 108 16 112 Z" fill="url(#ribbon)" stroke="{RedLine}" stroke-width="4.5"/>
          <path d="M22 91 C44 88 84 88 106 91" fill="none" stroke="#ffffff" stroke-width="2.5" stroke-linecap="round" opacity="0.5"/>
        </g>
        {Lettering(label, 64, 108, 18, "#ffffff", RedLine, 4.5f, label.Length > 2 ? -1f : 0f, shadow: false)}
        """);

    /// <summary>
    /// Coins are added from the bottom up, so each one covers part of the coin beneath it.
    /// </summary>
    private static string SmallStack()
    {
        var s = "";
        // Heights run 72, 62, 52, 42: smaller y is higher up.
        for (var i = 0; i < 4; i++) s += StackCoin("k", 52, 72 - i * 10, 26, 10, 8);
        // The shorter column, at 76 and 66, comes second and so stands in front.
        for (var i = 0; i < 2; i++) s += StackCoin("k", 86, 76 - i * 10, 20, 8, 7);
        return s;
    }

    /// <summary>A bundle of banknotes with a paper band, seen at a slant.</summary>
    private static string Banknotes() => Inv($"""
        <defs>
          <linearGradient id="note" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#b8f29a"/><stop offset="1" stop-color="#3fa24a"/></linearGradient>
        </defs>
        <g transform="rotate(-12 64 58)" stroke-linejoin="round">
          <rect x="22" y="44" width="84" height="44" rx="5" fill="#2f8a3a" stroke="#145a1c" stroke-width="4"/>
          <rect x="22" y="36" width="84" height="44" rx="5" fill="#48a850" stroke="#145a1c" stroke-width="4"/>
          <rect x="22" y="28" width="84" height="44" rx="5" fill="url(#note)" stroke="#145a1c" stroke-width="4.5"/>
          <rect x="29" y="34" width="70" height="32" rx="3" fill="none" stroke="#1f7a2a" stroke-width="2.5" opacity="0.7"/>
          <circle cx="64" cy="50" r="11" fill="#7fd36a" stroke="#1f7a2a" stroke-width="3"/>
          {Lettering("$", 64, 57, 15, "#1f7a2a", "#d8f5c8", 2f, 0, shadow: false)}
          <rect x="44" y="26" width="14" height="64" rx="2" fill="#fff3c8" stroke="#8a5a12" stroke-width="3.5"/>
          <rect x="28" y="31" width="30" height="4" rx="2" fill="#ffffff" opacity="0.55"/>
        </g>
        """);
}
