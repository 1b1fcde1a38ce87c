/*
 * Draws the camp's pictures as SVG text built in code. A factory method hands its shapes to Svg,
 * which wraps them in a root element, and returns a new Picture of the same pixel size. The panel
 * and buttons also get a slicing border wider than their rounded corners: the panel's corner ends
 * 3 + 26 = 29 pixels in, inside its border of 32. Nothing is cached here, so a second call builds
 * a second Picture; CampPictures calls the methods and keeps the results.
 */
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Scenes;

/// <summary>Pictures of the camp scene: the coin, a treasure chest, the panel and the buttons.</summary>
public static class CampArt
{
    /// <summary>
    /// The rim has radius 42 and a stroke of 5, so it reaches 44.5 from the centre at 48 and leaves
    /// 3.5 pixels free on each side; a thicker stroke or larger radius can be cut off at the edge.
    /// The gradient's centre lies up and to the left, which puts the highlight there.
    /// </summary>
    public static Picture Coin() => new("camp-coin", 96, 96, Svg(96, 96, """
        <defs><radialGradient id="g" cx="0.38" cy="0.32" r="0.75">
          <stop offset="0" stop-color="#fff3a6"/><stop offset="0.55" stop-color="#f6c23e"/><stop offset="1" stop-color="#c7831a"/>
        </radialGradient></defs>
        <circle cx="48" cy="48" r="42" fill="url(#g)" stroke="#8a5510" stroke-width="5"/>
        <circle cx="48" cy="48" r="29" fill="none" stroke="#b3761a" stroke-width="4"/>
        <path d="M48 27 L53.5 41 L68 41.5 L56.5 50.5 L60.5 65 L48 56.5 L35.5 65 L39.5 50.5 L28 41.5 L42.5 41 Z" fill="#b3761a" stroke="#8a5510" stroke-width="2" stroke-linejoin="round"/>
        """));

    /// <summary>A wooden chest banded with gold; it earns coins while the camp is open.</summary>
    public static Picture Chest() => new("camp-chest", 200, 170, Svg(200, 170, """
        <defs>
          <linearGradient id="wood" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#b8743a"/><stop offset="1" stop-color="#7a4520"/></linearGradient>
          <linearGradient id="lid" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#d08a48"/><stop offset="1" stop-color="#94552a"/></linearGradient>
          <linearGradient id="band" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffe07a"/><stop offset="1" stop-color="#d9931c"/></linearGradient>
        </defs>
        <ellipse cx="100" cy="158" rx="84" ry="10" fill="#000" opacity="0.25"/>
        <rect x="18" y="72" width="164" height="82" rx="10" fill="url(#wood)" stroke="#4a2810" stroke-width="6"/>
        <path d="M18 76 Q18 22 100 22 Q182 22 182 76 Z" fill="url(#lid)" stroke="#4a2810" stroke-width="6" stroke-linejoin="round"/>
        <rect x="44" y="24" width="18" height="130" fill="url(#band)" stroke="#7a4a0c" stroke-width="3"/>
        <rect x="138" y="24" width="18" height="130" fill="url(#band)" stroke="#7a4a0c" stroke-width="3"/>
        <rect x="84" y="64" width="32" height="38" rx="6" fill="url(#band)" stroke="#7a4a0c" stroke-width="4"/>
        <circle cx="100" cy="80" r="5" fill="#5a3508"/>
        <rect x="98" y="82" width="4" height="11" fill="#5a3508"/>
        """));

    /// <summary>A rounded panel for the interface; sliced, so it stretches without blurring its corners.</summary>
    public static Picture Panel() => new("camp-panel", 96, 96, Svg(96, 96, """
        <rect x="3" y="3" width="90" height="90" rx="26" fill="#14213a" fill-opacity="0.86" stroke="#f3c45a" stroke-width="5"/>
        """), border: new Border(32, 32, 32, 32));

    /// <summary>A rounded button in a colour; sliced.</summary>
    public static Picture Button(string name, string top, string bottom) => new(name, 96, 96, Svg(96, 96, $"""
        <defs><linearGradient id="b" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient></defs>
        <rect x="3" y="7" width="90" height="86" rx="28" fill="#000" fill-opacity="0.3"/>
        <rect x="3" y="3" width="90" height="84" rx="28" fill="url(#b)" stroke="#ffffff" stroke-opacity="0.35" stroke-width="4"/>
        """), border: new Border(34, 34, 34, 34));

    /// <summary>
    /// The viewBox has the picture's own width and height, so one unit in the body is one pixel: x
    /// 48 is the middle of a picture 96 wide. The body is inserted unchanged and must be
    /// well-formed SVG elements.
    /// </summary>
    private static string Svg(int width, int height, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">{body}</svg>";
}
