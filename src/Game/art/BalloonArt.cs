using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Art;

/// <summary>
/// The bonus balloon that drifts over the battlefield: a patched war balloon in the bastion's red and
/// gold, with a round white shield on its front where the offer's currency is drawn (a separate
/// picture laid over it), ropes and a wicker basket flying a small pennant, over a faint shadow.
/// </summary>
public static class BalloonArt
{
    public const string Balloon = "bonus-balloon";

    /// <summary>Design pixels per world unit: 1.4 x 2 units on the field.</summary>
    public const float PixelsPerUnit = 160f;

    public const int Width = 224, Height = 320;

    /// <summary>Where the currency shield sits, from the picture's centre, in world units (y up).</summary>
    public static readonly System.Numerics.Vector2 ShieldCentre = new(0, (Height / 2f - 110) / PixelsPerUnit);

    /// <summary>The shield's diameter in world units; the currency picture is drawn a little smaller.</summary>
    public const float ShieldSize = 88 / PixelsPerUnit;

    public static IEnumerable<Picture> All() => [BalloonPicture()];

    public static Picture BalloonPicture() => new(Balloon, Width, Height, $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="{Width}" height="{Height}" viewBox="0 0 {Width} {Height}">
          <defs>
            <radialGradient id="env" cx="0.38" cy="0.32" r="0.75">
              <stop offset="0" stop-color="#ff8a6a"/><stop offset="0.55" stop-color="#d83a34"/><stop offset="1" stop-color="#8e1b22"/>
            </radialGradient>
            <linearGradient id="gold" x1="0" y1="0" x2="1" y2="0">
              <stop offset="0" stop-color="#b8741a"/><stop offset="0.45" stop-color="#ffd86a"/><stop offset="1" stop-color="#c98a1e"/>
            </linearGradient>
            <linearGradient id="wick" x1="0" y1="0" x2="0" y2="1">
              <stop offset="0" stop-color="#d6a05a"/><stop offset="1" stop-color="#8a5a26"/>
            </linearGradient>
            <clipPath id="envclip"><path d="M112 8 C176 8 212 52 212 106 C212 160 168 196 138 222 L86 222 C56 196 12 160 12 106 C12 52 48 8 112 8 Z"/></clipPath>
          </defs>
          <ellipse cx="112" cy="312" rx="44" ry="6" fill="#000" opacity="0.18"/>
          <!-- the envelope: red panels with gold gores -->
          <path d="M112 8 C176 8 212 52 212 106 C212 160 168 196 138 222 L86 222 C56 196 12 160 12 106 C12 52 48 8 112 8 Z" fill="url(#env)"/>
          <g clip-path="url(#envclip)">
            <path d="M112 4 C84 40 76 150 98 226 L126 226 C148 150 140 40 112 4 Z" fill="url(#gold)"/>
            <path d="M30 30 C18 90 40 170 80 226 L70 226 C28 176 4 100 22 36 Z" fill="#ffcf5a" opacity="0.85"/>
            <path d="M194 30 C206 90 184 170 144 226 L154 226 C196 176 220 100 202 36 Z" fill="#ffcf5a" opacity="0.85"/>
            <path d="M0 150 C60 176 164 176 224 150 L224 168 C164 194 60 194 0 168 Z" fill="#7a1520" opacity="0.55"/>
            <ellipse cx="74" cy="58" rx="30" ry="20" fill="#ffffff" opacity="0.22" transform="rotate(-28 74 58)"/>
          </g>
          <path d="M112 8 C176 8 212 52 212 106 C212 160 168 196 138 222 L86 222 C56 196 12 160 12 106 C12 52 48 8 112 8 Z" fill="none" stroke="#5a0f16" stroke-width="5" stroke-linejoin="round"/>
          <!-- the shield where the currency shows -->
          <circle cx="112" cy="114" r="46" fill="#5a0f16" opacity="0.35"/>
          <circle cx="112" cy="110" r="44" fill="#fff6df" stroke="#b8741a" stroke-width="6"/>
          <circle cx="112" cy="110" r="36" fill="none" stroke="#e8c27a" stroke-width="2.5"/>
          <!-- skirt and burner ring -->
          <path d="M86 220 L138 220 L132 238 L92 238 Z" fill="#7a4a1e" stroke="#3d2208" stroke-width="4" stroke-linejoin="round"/>
          <!-- ropes -->
          <path d="M92 238 L88 272 M132 238 L136 272 M104 238 L104 272 M120 238 L120 272" stroke="#3d2208" stroke-width="3" stroke-linecap="round"/>
          <!-- the basket -->
          <rect x="80" y="268" width="64" height="38" rx="7" fill="url(#wick)" stroke="#3d2208" stroke-width="4.5"/>
          <path d="M84 280 L140 280 M84 292 L140 292 M96 270 L96 304 M112 270 L112 304 M128 270 L128 304" stroke="#6e4418" stroke-width="2.5" opacity="0.8"/>
          <rect x="76" y="264" width="72" height="10" rx="5" fill="#b27a3a" stroke="#3d2208" stroke-width="4"/>
          <!-- the pennant on the basket -->
          <path d="M146 268 L146 240" stroke="#3d2208" stroke-width="3.5" stroke-linecap="round"/>
          <path d="M147 241 L170 247 L147 254 Z" fill="#ffd166" stroke="#8a5a12" stroke-width="2.5" stroke-linejoin="round"/>
        </svg>
        """, PixelsPerUnit);
}
