/*
 * Supplies the start-up artwork as SVG text wrapped in Picture objects, so no image files are read
 * here. Each public method passes a name, a size and a body of shapes, and the private Svg helper
 * puts the body inside the root element. Every call makes a new Picture; StartPictures calls each
 * method once and adds the results to the library, and StartScene draws from there.
 */
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Scenes;

/// <summary>The pictures of the start-up: the title backdrop, the bastion emblem and the loading overlay.</summary>
public static class StartArt
{
    /// <summary>
    /// The 90 x 160 size has the same 9:16 shape as the 1080 x 1920 reference canvas, so it fills
    /// that canvas at 12 times its size without distortion. The glow is centred at 0.38 of the
    /// height, the same height at which StartScene anchors the emblem; move the two together.
    /// </summary>
    public static Picture Backdrop() => new("start-backdrop", 90, 160, Svg(90, 160, """
        <defs>
          <linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">
            <stop offset="0" stop-color="#0f1b33"/><stop offset="0.6" stop-color="#1f3a5c"/><stop offset="1" stop-color="#2a5a48"/>
          </linearGradient>
          <radialGradient id="glow" cx="0.5" cy="0.38" r="0.45">
            <stop offset="0" stop-color="#ffe8a3" stop-opacity="0.35"/><stop offset="1" stop-color="#ffe8a3" stop-opacity="0"/>
          </radialGradient>
        </defs>
        <rect width="90" height="160" fill="url(#sky)"/>
        <rect width="90" height="160" fill="url(#glow)"/>
        <path d="M0 120 L14 111 L30 118 L47 106 L63 116 L78 109 L90 114 L90 160 L0 160 Z" fill="#1b3a33"/>
        <path d="M0 132 L20 126 L40 131 L62 124 L90 130 L90 160 L0 160 Z" fill="#163028"/>
        """));

    /// <summary>A stone bastion with a banner: the game's emblem.</summary>
    public static Picture Emblem() => new("start-emblem", 260, 260, Svg(260, 260, """
        <defs>
          <linearGradient id="stone" x1="0" y1="0" x2="0" y2="1">
            <stop offset="0" stop-color="#c7ced8"/><stop offset="1" stop-color="#7d8796"/>
          </linearGradient>
          <linearGradient id="gold" x1="0" y1="0" x2="0" y2="1">
            <stop offset="0" stop-color="#ffe07a"/><stop offset="1" stop-color="#e49b1a"/>
          </linearGradient>
        </defs>
        <circle cx="130" cy="136" r="116" fill="#0b1322" opacity="0.55"/>
        <circle cx="130" cy="136" r="108" fill="none" stroke="url(#gold)" stroke-width="8"/>
        <path d="M70 212 L70 118 L58 118 L58 92 L78 92 L78 104 L92 104 L92 92 L112 92 L112 104 L126 104 L126 92 L134 92 L134 104 L148 104 L148 92 L168 92 L168 104 L182 104 L182 92 L202 92 L202 118 L190 118 L190 212 Z"
              fill="url(#stone)" stroke="#2c3444" stroke-width="6" stroke-linejoin="round"/>
        <path d="M112 212 L112 172 Q130 150 148 172 L148 212 Z" fill="#2c3444"/>
        <rect x="84" y="132" width="14" height="22" rx="6" fill="#2c3444"/>
        <rect x="162" y="132" width="14" height="22" rx="6" fill="#2c3444"/>
        <path d="M78 150 L182 150" stroke="#9aa3b1" stroke-width="3"/>
        <path d="M78 182 L112 182 M148 182 L182 182" stroke="#9aa3b1" stroke-width="3"/>
        <path d="M130 92 L130 34" stroke="#5b4630" stroke-width="6" stroke-linecap="round"/>
        <path d="M133 36 L178 46 L133 60 Z" fill="#e4493b" stroke="#8e2a20" stroke-width="3" stroke-linejoin="round"/>
        <circle cx="130" cy="32" r="6" fill="url(#gold)"/>
        """));

    /// <summary>The loader's full-screen cover: deep blue with a soft light in the middle.</summary>
    public static Picture Overlay() => new("loading-overlay", 90, 160, Svg(90, 160, """
        <defs>
          <radialGradient id="light" cx="0.5" cy="0.45" r="0.7">
            <stop offset="0" stop-color="#22406a"/><stop offset="1" stop-color="#0a1224"/>
          </radialGradient>
        </defs>
        <rect width="90" height="160" fill="url(#light)"/>
        """));

    /// <summary>One dot of the loading indicator.</summary>
    public static Picture Dot() => new("loading-dot", 32, 32, Svg(32, 32, """
        <circle cx="16" cy="16" r="13" fill="#ffd166"/>
        """));

    /// <summary>
    /// The viewBox equals the width and height, so one unit in the body is one pixel of the stated
    /// size. Callers pass the same two numbers here and to Picture, and they should stay equal. The
    /// body is inserted as it is, without escaping, so it must be well-formed SVG, and each
    /// url(#id) in it needs a matching id in its own defs.
    /// </summary>
    private static string Svg(int width, int height, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">{body}</svg>";
}
