/*
 * Builds the board's effect pictures as SVG text. A caller enumerates All or calls one factory;
 * the factory gives its name, design size, world width and body markup to Make, which has Svg wrap
 * the body and works out the picture's pixels per world unit. Star outlines and rays take their
 * coordinates from StarPath and Polar, and F and P write those numbers with a dot for decimals
 * whatever the machine's culture. There is no mutable state, so factories can run in any order,
 * and each call builds a new picture.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Art;

/// <summary>
/// Pictures of the board effects: flying coins, diamonds and stars, the sunshine of a merge, sparks, petals,
/// tap rings and explosion puffs. Pictures meant to be tinted (rings, glows, sparks, puffs) are drawn white.
/// Each is drawn at about twice the pixels it covers in a 960-pixel-high window (60 pixels per unit), so it
/// stays sharp on larger windows and when an effect scales it up.
/// </summary>
public static class EffectArt
{
    /// <summary>Design pixels per world unit of a picture drawn at 1:1 in a 960-pixel-high window.</summary>
    public const float WindowPixelsPerUnit = 60f;

    /// <summary>
    /// These names tie a picture to its user: a factory passes one to Make as the picture's name,
    /// and EffectPictures looks the picture up by the same constant. The values must differ,
    /// because EffectPictures would take a second picture under a used name as already registered
    /// and leave it out of the library.
    /// </summary>
    public const string Coin = "fx-coin";
    public const string Diamond = "fx-diamond";
    public const string Star = "fx-star";
    public const string Sunshine = "fx-sunshine";
    public const string Spark = "fx-spark";
    public const string Twinkle = "fx-twinkle";
    public const string Petal = "fx-petal";
    public const string Ring = "fx-ring";
    public const string Flash = "fx-flash";
    public const string Puff = "fx-puff";
    public const string Smoke = "fx-smoke";
    public const string Fireball = "fx-fireball";
    public const string Goo = "fx-goo";
    public const string Hit = "fx-hit";
    public const string LevelUpGlow = "fx-levelup-glow";
    public const string ArrowUp = "fx-arrow-up";

    /// <summary>Every effect picture, in a fixed order.</summary>
    public static IEnumerable<Picture> All()
    {
        // The iterator is lazy: a picture's SVG is built when the enumeration reaches it, and
        // enumerating a second time builds new pictures instead of returning the earlier ones.
        yield return CoinPiece();
        yield return DiamondPiece();
        yield return ExperienceStar();
        yield return SunshineBurst();
        yield return SparkGlow();
        yield return TwinkleStar();
        yield return FlowerPetal();
        yield return TapRing();
        yield return SoftFlash();
        yield return DustPuff();
        yield return SmokePuff();
        yield return FireballBurst();
        yield return GooSplat();
        yield return HitStar();
        yield return LevelUpHalo();
        // A new effect needs a name constant, a factory and a yield here. Without the yield
        // EffectPictures never registers it, and its lookup by name throws.
        yield return UpArrow();
    }

    /// <summary>A gold coin with a raised star, half a unit wide.</summary>
    public static Picture CoinPiece() => Make(Coin, 64, 64, 0.5f, $"""
        <defs>
          <radialGradient id="face" cx="0.36" cy="0.3" r="0.8">
            <stop offset="0" stop-color="#fff6b0"/><stop offset="0.5" stop-color="#ffcc33"/><stop offset="1" stop-color="#d98a0f"/>
          </radialGradient>
          <linearGradient id="rim" x1="0" y1="0" x2="0" y2="1">
            <stop offset="0" stop-color="#ffe27a"/><stop offset="1" stop-color="#a85f05"/>
          </linearGradient>
        </defs>
        <circle cx="32" cy="33.5" r="29" fill="#7a4300" opacity="0.45"/>
        <circle cx="32" cy="32" r="29" fill="url(#rim)" stroke="#7a4300" stroke-width="3"/>
        <circle cx="32" cy="32" r="22.5" fill="url(#face)" stroke="#b8700c" stroke-width="2.5"/>
        <path d="{StarPath(32, 33, 13, 5.6f, 5, -90)}" fill="#e59a12" stroke="#9a5a06" stroke-width="2" stroke-linejoin="round"/>
        <path d="{StarPath(32, 32, 12, 5f, 5, -90)}" fill="#ffdf5e"/>
        <path d="M15 24 A19 19 0 0 1 30 12" fill="none" stroke="#ffffff" stroke-width="4" stroke-linecap="round" opacity="0.8"/>
        """);

    /// <summary>A cut diamond in sky blue, half a unit wide.</summary>
    public static Picture DiamondPiece() => Make(Diamond, 64, 64, 0.5f, """
        <defs>
          <linearGradient id="crown" x1="0" y1="0" x2="0" y2="1">
            <stop offset="0" stop-color="#c9fbff"/><stop offset="1" stop-color="#5fd8ff"/>
          </linearGradient>
          <linearGradient id="pav" x1="0" y1="0" x2="1" y2="1">
            <stop offset="0" stop-color="#3fc4ff"/><stop offset="1" stop-color="#1d5fd6"/>
          </linearGradient>
        </defs>
        <path d="M18 10 L46 10 L59 24 L32 58 L5 24 Z" fill="#0d2a66" opacity="0.35" transform="translate(0 2)"/>
        <path d="M32 58 L5 24 L59 24 Z" fill="url(#pav)"/>
        <path d="M18 10 L46 10 L59 24 L5 24 Z" fill="url(#crown)"/>
        <path d="M5 24 L20 24 L32 58 Z" fill="#7fe6ff" opacity="0.75"/>
        <path d="M44 24 L59 24 L32 58 Z" fill="#1747b0" opacity="0.55"/>
        <path d="M18 10 L24 24 L32 10 L40 24 L46 10" fill="none" stroke="#ffffff" stroke-width="1.6" opacity="0.7"/>
        <path d="M20 24 L32 58 L44 24" fill="none" stroke="#ffffff" stroke-width="1.4" opacity="0.45"/>
        <path d="M18 10 L46 10 L59 24 L32 58 L5 24 Z" fill="none" stroke="#0d2a66" stroke-width="3" stroke-linejoin="round"/>
        <path d="M14 20 L20 13" stroke="#ffffff" stroke-width="3.5" stroke-linecap="round"/>
        """);

    /// <summary>The experience star of a merge, 0.6 units wide, with a warm halo.</summary>
    public static Picture ExperienceStar() => Make(Star, 80, 80, 0.6f, $"""
        <defs>
          <radialGradient id="halo">
            <stop offset="0" stop-color="#fff4a0" stop-opacity="0.9"/><stop offset="0.45" stop-color="#ffd23f" stop-opacity="0.35"/><stop offset="1" stop-color="#ffb000" stop-opacity="0"/>
          </radialGradient>
          <radialGradient id="body" cx="0.42" cy="0.36" r="0.7">
            <stop offset="0" stop-color="#fffbe0"/><stop offset="0.45" stop-color="#ffe14d"/><stop offset="1" stop-color="#ff9f1a"/>
          </radialGradient>
        </defs>
        <circle cx="40" cy="40" r="40" fill="url(#halo)"/>
        <path d="{StarPath(40, 42, 27, 12, 5, -90)}" fill="url(#body)" stroke="#c25e00" stroke-width="3.5" stroke-linejoin="round"/>
        <path d="{StarPath(40, 42, 17, 7.5f, 5, -90)}" fill="#ffffff" opacity="0.35"/>
        <circle cx="33" cy="33" r="4" fill="#ffffff" opacity="0.9"/>
        """);

    /// <summary>Rays of light fading outwards, 2.5 units across; the merge turns and fades it.</summary>
    public static Picture SunshineBurst()
    {
        // 320 pixels over 2.5 units gives 128 pixels per unit, the same density as the coin (64
        // over 0.5).
        const int size = 320;
        // The centre and also the largest radius, 160. The markup below writes it without F, which
        // is culture-proof only because it is a whole number, so keep the size even or format it
        // with F.
        const float c = size / 2f;
        var rays = new StringBuilder();
        // The count is even so that wide and narrow rays alternate all the way round: ray 13 is
        // narrow and meets the wide ray 0. An odd count would put two wide rays side by side.
        for (var i = 0; i < 14; i++)
        {
            // Rays stand 360 / 14, about 25.7 degrees, apart. At their outer ends a wide and a
            // narrow neighbour take 9 + 5.5 = 14.5 degrees of that, leaving a gap of about 11.2.
            var angle = i * 360f / 14;
            var wide = i % 2 == 0;
            // Half the ray's opening in degrees, measured at its outer end.
            var half = wide ? 9f : 5.5f;
            // Wide rays run to radius 160, where the gradient has faded to nothing, so they have
            // no visible end. Narrow rays stop at 131.2, where the gradient still has an opacity
            // of about 0.27, so their rounded tips show faintly.
            var reach = wide ? c : c * 0.82f;
            // The inner corners sit at radius 18 and open 1.6 times wider in angle, so the base
            // does not shrink to a sliver. For a wide ray that is 14.4 degrees either side and a
            // base about 9 pixels across, against about 50 at the outer end.
            var a = Polar(c, c, 18, angle - half * 1.6f);
            var b = Polar(c, c, reach, angle - half);
            var d = Polar(c, c, reach, angle + half);
            var e = Polar(c, c, 18, angle + half * 1.6f);
            // The outline goes up one side from a to b, curves over the tip to d and comes back
            // down to e. The curve's control point lies 3% beyond the reach, which rounds the tip.
            // The invariant culture is passed for the opacity, which would otherwise become "0,95"
            // on some machines; attributes use single quotes to avoid escaping inside the C#
            // string.
            rays.Append(CultureInfo.InvariantCulture,
                $"<path d='M{P(a)} L{P(b)} Q{P(Polar(c, c, reach * 1.03f, angle))} {P(d)} L{P(e)} Z' fill='url(#ray)' opacity='{(wide ? 0.95 : 0.7)}'/>");
        }
        // The ray gradient uses userSpaceOnUse, so all rays share one fade measured from the
        // picture's centre; by default each ray would get a gradient fitted to its own bounding
        // box. The core circle, radius 67.2, comes after the rays and covers their bases and the
        // hole of radius 18 they leave in the middle.
        return Make(Sunshine, size, size, 2.5f, $"""
            <defs>
              <radialGradient id="ray" cx="{c}" cy="{c}" r="{c}" gradientUnits="userSpaceOnUse">
                <stop offset="0" stop-color="#ffffff" stop-opacity="1"/><stop offset="0.3" stop-color="#fff2a8" stop-opacity="0.9"/>
                <stop offset="0.7" stop-color="#ffd54a" stop-opacity="0.45"/><stop offset="1" stop-color="#ffb020" stop-opacity="0"/>
              </radialGradient>
              <radialGradient id="core">
                <stop offset="0" stop-color="#ffffff" stop-opacity="0.95"/><stop offset="0.35" stop-color="#fff3b0" stop-opacity="0.6"/><stop offset="1" stop-color="#ffd54a" stop-opacity="0"/>
              </radialGradient>
            </defs>
            {rays}
            <circle cx="{c}" cy="{c}" r="{F(c * 0.42f)}" fill="url(#core)"/>
            """);
    }

    /// <summary>A round glowing spark, white so emitters tint it.</summary>
    public static Picture SparkGlow() => Make(Spark, 32, 32, 0.25f, """
        <defs><radialGradient id="g">
          <stop offset="0" stop-color="#ffffff"/><stop offset="0.3" stop-color="#ffffff" stop-opacity="0.95"/>
          <stop offset="0.6" stop-color="#ffffff" stop-opacity="0.35"/><stop offset="1" stop-color="#ffffff" stop-opacity="0"/>
        </radialGradient></defs>
        <circle cx="16" cy="16" r="16" fill="url(#g)"/>
        """);

    /// <summary>A four-pointed glint, white so emitters tint it.</summary>
    public static Picture TwinkleStar() => Make(Twinkle, 48, 48, 0.4f, """
        <defs><radialGradient id="g">
          <stop offset="0" stop-color="#ffffff" stop-opacity="0.9"/><stop offset="1" stop-color="#ffffff" stop-opacity="0"/>
        </radialGradient></defs>
        <circle cx="24" cy="24" r="14" fill="url(#g)"/>
        <path d="M24 1 Q26.5 21.5 47 24 Q26.5 26.5 24 47 Q21.5 26.5 1 24 Q21.5 21.5 24 1 Z" fill="#ffffff"/>
        """);

    /// <summary>A pink blossom petal.</summary>
    public static Picture FlowerPetal() => Make(Petal, 40, 32, 0.3f, """
        <defs><linearGradient id="p" x1="0" y1="0" x2="1" y2="1">
          <stop offset="0" stop-color="#ffe3f1"/><stop offset="0.55" stop-color="#ff8cc6"/><stop offset="1" stop-color="#e0458f"/>
        </linearGradient></defs>
        <path d="M3 17 Q12 2 28 4 Q38 6 37 16 Q35 27 22 29 Q8 30 3 17 Z" fill="url(#p)" stroke="#b8306f" stroke-width="1.8"/>
        <path d="M7 17 Q18 14 33 12" fill="none" stroke="#ffffff" stroke-width="1.6" stroke-linecap="round" opacity="0.75"/>
        """);

    /// <summary>A soft-edged ring one unit across, white so each tap tints it.</summary>
    public static Picture TapRing() => Make(Ring, 128, 128, 1f, """
        <defs><radialGradient id="r">
          <stop offset="0.55" stop-color="#ffffff" stop-opacity="0"/><stop offset="0.72" stop-color="#ffffff" stop-opacity="0.35"/>
          <stop offset="0.84" stop-color="#ffffff" stop-opacity="1"/><stop offset="0.92" stop-color="#ffffff" stop-opacity="0.8"/>
          <stop offset="1" stop-color="#ffffff" stop-opacity="0"/>
        </radialGradient></defs>
        <circle cx="64" cy="64" r="64" fill="url(#r)"/>
        """);

    /// <summary>A soft round glow one unit across, white so each effect tints it.</summary>
    public static Picture SoftFlash() => Make(Flash, 128, 128, 1f, """
        <defs><radialGradient id="f">
          <stop offset="0" stop-color="#ffffff"/><stop offset="0.25" stop-color="#ffffff" stop-opacity="0.85"/>
          <stop offset="0.6" stop-color="#ffffff" stop-opacity="0.3"/><stop offset="1" stop-color="#ffffff" stop-opacity="0"/>
        </radialGradient></defs>
        <circle cx="64" cy="64" r="64" fill="url(#f)"/>
        """);

    /// <summary>A billowing puff of dust one unit across, nearly white so each effect tints it.</summary>
    public static Picture DustPuff() => Make(Puff, 128, 128, 1f, """
        <defs>
          <radialGradient id="c" cx="0.4" cy="0.35" r="0.75">
            <stop offset="0" stop-color="#ffffff"/><stop offset="0.7" stop-color="#e6e6e6"/><stop offset="1" stop-color="#bdbdbd"/>
          </radialGradient>
        </defs>
        <g fill="url(#c)">
          <circle cx="64" cy="70" r="34"/><circle cx="38" cy="60" r="24"/><circle cx="90" cy="58" r="26"/>
          <circle cx="60" cy="40" r="24"/><circle cx="84" cy="86" r="22"/><circle cx="42" cy="88" r="20"/>
        </g>
        <g fill="#ffffff" opacity="0.8"><circle cx="52" cy="34" r="9"/><circle cx="30" cy="54" r="7"/></g>
        """);

    /// <summary>A dark, soft smoke puff.</summary>
    public static Picture SmokePuff() => Make(Smoke, 96, 96, 0.75f, """
        <defs><radialGradient id="s">
          <stop offset="0" stop-color="#5b5560" stop-opacity="0.9"/><stop offset="0.6" stop-color="#3f3a45" stop-opacity="0.6"/>
          <stop offset="1" stop-color="#2a2630" stop-opacity="0"/>
        </radialGradient></defs>
        <circle cx="48" cy="52" r="40" fill="url(#s)"/><circle cx="34" cy="38" r="26" fill="url(#s)"/><circle cx="62" cy="36" r="24" fill="url(#s)"/>
        """);

    /// <summary>A fiery burst with a white-hot heart, 1.25 units across.</summary>
    public static Picture FireballBurst() => Make(Fireball, 160, 160, 1.25f, $"""
        <defs>
          <radialGradient id="hot">
            <stop offset="0" stop-color="#ffffff"/><stop offset="0.3" stop-color="#fff3a0"/>
            <stop offset="0.65" stop-color="#ffb22e"/><stop offset="1" stop-color="#ff5a1a"/>
          </radialGradient>
          <radialGradient id="glow">
            <stop offset="0.4" stop-color="#ff7a1a" stop-opacity="0.55"/><stop offset="1" stop-color="#ff3d00" stop-opacity="0"/>
          </radialGradient>
        </defs>
        <circle cx="80" cy="80" r="80" fill="url(#glow)"/>
        <path d="{StarPath(80, 80, 66, 40, 11, -90)}" fill="#ff5a1a" stroke="#c42a00" stroke-width="3" stroke-linejoin="round"/>
        <path d="{StarPath(80, 80, 52, 34, 9, -70)}" fill="url(#hot)"/>
        <circle cx="80" cy="80" r="20" fill="#ffffff" opacity="0.85"/>
        """);

    /// <summary>A green splat of goo with droplets, left where a virus bursts.</summary>
    public static Picture GooSplat() => Make(Goo, 128, 128, 1f, """
        <defs><radialGradient id="g" cx="0.42" cy="0.38" r="0.7">
          <stop offset="0" stop-color="#e4ff9c"/><stop offset="0.45" stop-color="#8cf03c"/><stop offset="1" stop-color="#2fa32a"/>
        </radialGradient></defs>
        <g fill="url(#g)" stroke="#14601e" stroke-width="3" stroke-linejoin="round">
          <path d="M64 26 Q78 12 86 30 Q104 26 100 46 Q118 56 102 70 Q112 90 90 92 Q86 112 66 102 Q48 116 40 96 Q18 100 24 80 Q8 66 26 56 Q20 34 42 36 Q48 18 64 26 Z"/>
          <circle cx="18" cy="28" r="7"/><circle cx="110" cy="22" r="6"/><circle cx="116" cy="100" r="8"/>
          <circle cx="14" cy="108" r="5"/><circle cx="64" cy="8" r="5"/><circle cx="70" cy="122" r="4.5"/>
        </g>
        <g fill="#b35cff" opacity="0.85"><circle cx="52" cy="62" r="6"/><circle cx="78" cy="72" r="4.5"/><circle cx="70" cy="48" r="3.5"/></g>
        <path d="M44 48 Q52 38 64 40" fill="none" stroke="#ffffff" stroke-width="5" stroke-linecap="round" opacity="0.7"/>
        """);

    /// <summary>A sharp white-gold impact star where a bullet hits.</summary>
    public static Picture HitStar() => Make(Hit, 64, 64, 0.5f, $"""
        <defs><radialGradient id="h">
          <stop offset="0" stop-color="#ffffff"/><stop offset="0.5" stop-color="#fff2a0"/><stop offset="1" stop-color="#ffb33a"/>
        </radialGradient></defs>
        <path d="{StarPath(32, 32, 31, 9, 8, -90)}" fill="url(#h)" stroke="#ff8a1a" stroke-width="1.5" stroke-linejoin="round"/>
        <circle cx="32" cy="32" r="8" fill="#ffffff"/>
        """);

    /// <summary>A wide gold-green halo behind the level-up text.</summary>
    public static Picture LevelUpHalo() => Make(LevelUpGlow, 192, 96, 1.6f, """
        <defs><radialGradient id="l">
          <stop offset="0" stop-color="#f4ffb0" stop-opacity="0.95"/><stop offset="0.45" stop-color="#b6ff4a" stop-opacity="0.5"/>
          <stop offset="1" stop-color="#4cd92a" stop-opacity="0"/>
        </radialGradient></defs>
        <ellipse cx="96" cy="48" rx="96" ry="48" fill="url(#l)"/>
        """);

    /// <summary>A bright green arrow pointing up, rising around an upgrade.</summary>
    public static Picture UpArrow() => Make(ArrowUp, 40, 48, 0.3f, """
        <defs><linearGradient id="a" x1="0" y1="0" x2="0" y2="1">
          <stop offset="0" stop-color="#e8ffb0"/><stop offset="0.5" stop-color="#7be84a"/><stop offset="1" stop-color="#2fa82a"/>
        </linearGradient></defs>
        <path d="M20 3 L37 22 L27 22 L27 45 L13 45 L13 22 L3 22 Z" fill="url(#a)" stroke="#ffffff" stroke-width="3" stroke-linejoin="round"/>
        """);

    /// <summary>
    /// The caller gives only the world width; the height follows from the same density. The arrow
    /// is 40 pixels over 0.3 units, about 133 per unit, so its 48 pixels of height come to 0.36
    /// units. The world width must be above zero, since float division by zero gives infinity here
    /// without throwing.
    /// </summary>
    private static Picture Make(string name, int width, int height, float worldWidth, string body) =>
        new(name, width, height, Svg(width, height, body), width / worldWidth);

    /// <summary>
    /// The viewBox equals the pixel size, so body coordinates are design pixels with the origin at
    /// the top left. The body is inserted as it is, unescaped, and has to be well-formed markup.
    /// Each body becomes a document of its own, which is why several pictures can use the same
    /// gradient id, such as "g"; ids need to differ only within one body.
    /// </summary>
    private static string Svg(int width, int height, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">{body}</svg>";

    /// <summary>The outline of a star with <paramref name="points"/> points, the first at <paramref name="startDegrees"/> (y down).</summary>
    private static string StarPath(float cx, float cy, float outer, float inner, int points, float startDegrees)
    {
        // Walks round the centre in steps of 180 / points degrees, switching between the outer and
        // inner radius. For the hit star (centre 32, radii 31 and 9, 8 points, start -90) the step
        // is 22.5 degrees and the text begins "M32 1 L35.44 23.69".
        var sb = new StringBuilder();
        // Each point needs two corners, a tip and the notch after it, so 8 points give 16 corners.
        // Even steps are tips, which puts a tip exactly at the start angle. Zero points skips the
        // loop and yields a bare "Z".
        for (var i = 0; i < points * 2; i++)
        {
            var p = Polar(cx, cy, i % 2 == 0 ? outer : inner, startDegrees + i * 180f / points);
            // The first corner moves the pen and the later ones draw lines to it; the closing Z
            // adds the last edge, so the first corner is not repeated.
            sb.Append(i == 0 ? 'M' : 'L').Append(P(p)).Append(' ');
        }
        return sb.Append('Z').ToString();
    }

    /// <summary>
    /// Turns an angle and a distance into a position. Since y grows downwards, 0 degrees points
    /// right, 90 down and -90 up, and growing angles run clockwise on screen. That is why upright
    /// stars start at -90.
    /// </summary>
    private static Vector2 Polar(float cx, float cy, float radius, float degrees)
    {
        // MathF.Cos and MathF.Sin take radians.
        var r = degrees * MathF.PI / 180f;
        return new Vector2(cx + radius * MathF.Cos(r), cy + radius * MathF.Sin(r));
    }

    /// <summary>
    /// Keeps at most two decimals and drops trailing zeros: 67.2 stays "67.2" and 160 becomes
    /// "160". The invariant culture matters because a decimal comma would be read as a separator in
    /// SVG path data and is not valid in a plain number attribute.
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes "x y" under the same rules as F, ready to follow a path command letter.
    /// </summary>
    private static string P(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0.##} {p.Y:0.##}");
}
