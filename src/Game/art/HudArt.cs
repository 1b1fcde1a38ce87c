/*
 * Builds two stretchable 96 by 96 pictures as SVG text; All gathers them, and Svg wraps each
 * drawing in the shared root element.
 */
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Art;

/// <summary>The HUD's panel and button; both sliced, so they stretch without blurring their corners.</summary>
public static class HudArt
{
    public static IEnumerable<Picture> All() => [Panel(), Button()];

    /// <summary>
    /// The corner curve ends at 3 + 26 = 29, inside the 32 border, so stretching only affects
    /// straight edges and flat fill.
    /// </summary>
    public static Picture Panel() => new("hud-panel", 96, 96, Svg("""
        <rect x="3" y="3" width="90" height="90" rx="26" fill="#14213a" fill-opacity="0.86" stroke="#f3c45a" stroke-width="5"/>
        """), border: new Border(32, 32, 32, 32));

    public static Picture Button() => new("hud-button", 96, 96, Svg("""
        <defs><linearGradient id="b" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffc94a"/><stop offset="1" stop-color="#e0821a"/></linearGradient></defs>
        <rect x="3" y="7" width="90" height="86" rx="28" fill="#000" fill-opacity="0.3"/>
        <rect x="3" y="3" width="90" height="84" rx="28" fill="url(#b)" stroke="#ffffff" stroke-opacity="0.35" stroke-width="4"/>
        """), border: new Border(34, 34, 34, 34));

    /// <summary>
    /// The size is fixed here and must match the 96 passed to Picture.
    /// </summary>
    private static string Svg(string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"96\" height=\"96\" viewBox=\"0 0 96 96\">{body}</svg>";
}
