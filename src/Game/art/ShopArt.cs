using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Art;

/// <summary>
/// Pictures of the shop and booster panels: the browsing arrows, the stage glow behind the tower
/// shown, the bars' track and fill, the red discount ribbon and the rows of the equipment and booster
/// lists. Rows and ribbon are nine-sliced; the fills are white to be tinted per bar.
/// </summary>
public static class ShopArt
{
    public const string ArrowLeft = "shop-arrow-left";
    public const string ArrowRight = "shop-arrow-right";
    public const string Stage = "shop-stage";
    public const string BarTrack = "shop-bar-track";
    public const string BarFill = "shop-bar-fill";
    public const string Ribbon = "shop-ribbon";
    public const string Row = "shop-row";
    public const string Plaque = "shop-plaque";

    public static IEnumerable<Picture> All() =>
        [Arrow(ArrowLeft, flip: true), Arrow(ArrowRight, flip: false), StagePicture(), Track(), Fill(), RibbonPicture(), RowPicture(), PlaquePicture()];

    /// <summary>A round gold button with a white chevron.</summary>
    private static Picture Arrow(string name, bool flip) => new(name, 96, 96, Svg(96, 96, $"""
        <defs><linearGradient id="a" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffe08a"/><stop offset="1" stop-color="#e08a12"/></linearGradient></defs>
        <circle cx="48" cy="52" r="40" fill="#000" fill-opacity="0.3"/>
        <circle cx="48" cy="48" r="40" fill="url(#a)" stroke="#fff4cf" stroke-width="5"/>
        <g transform="{(flip ? "translate(96 0) scale(-1 1)" : "")}"><path d="M40 28 L62 48 L40 68" fill="none" stroke="#ffffff" stroke-width="11" stroke-linecap="round" stroke-linejoin="round"/></g>
        """));

    /// <summary>A soft blue-gold glow on a round stone pedestal, behind the tower shown.</summary>
    private static Picture StagePicture() => new(Stage, 256, 256, Svg(256, 256, """
        <defs>
          <radialGradient id="g" cx="0.5" cy="0.45" r="0.5"><stop offset="0" stop-color="#ffe9a8" stop-opacity="0.55"/><stop offset="0.55" stop-color="#5aa9ff" stop-opacity="0.18"/><stop offset="1" stop-color="#5aa9ff" stop-opacity="0"/></radialGradient>
          <linearGradient id="p" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#4a5d80"/><stop offset="1" stop-color="#263552"/></linearGradient>
        </defs>
        <circle cx="128" cy="118" r="124" fill="url(#g)"/>
        <ellipse cx="128" cy="214" rx="92" ry="26" fill="#000" fill-opacity="0.35"/>
        <ellipse cx="128" cy="206" rx="88" ry="24" fill="url(#p)" stroke="#f3c45a" stroke-width="4"/>
        <ellipse cx="128" cy="200" rx="64" ry="12" fill="#ffffff" fill-opacity="0.10"/>
        """));

    private static Picture Track() => new(BarTrack, 96, 40, Svg(96, 40, """
        <rect x="2" y="2" width="92" height="36" rx="18" fill="#0a1424" stroke="#3b4f73" stroke-width="3"/>
        """), border: new Border(20, 18, 20, 18));

    private static Picture Fill() => new(BarFill, 256, 28, Svg(256, 28, """
        <rect x="0" y="0" width="256" height="28" rx="14" fill="#ffffff"/>
        <rect x="6" y="4" width="244" height="8" rx="4" fill="#ffffff" fill-opacity="0.5"/>
        """));

    /// <summary>A red tag for the discounts.</summary>
    private static Picture RibbonPicture() => new(Ribbon, 128, 64, Svg(128, 64, """
        <defs><linearGradient id="r" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ff6b5e"/><stop offset="1" stop-color="#c4232f"/></linearGradient></defs>
        <rect x="3" y="6" width="122" height="55" rx="18" fill="#000" fill-opacity="0.3"/>
        <rect x="3" y="3" width="122" height="54" rx="18" fill="url(#r)" stroke="#ffe3a0" stroke-width="4"/>
        """), border: new Border(26, 26, 26, 26));

    /// <summary>A list row: a lighter navy plate with a thin blue rim.</summary>
    private static Picture RowPicture() => new(Row, 128, 96, Svg(128, 96, """
        <rect x="3" y="6" width="122" height="87" rx="24" fill="#000" fill-opacity="0.3"/>
        <rect x="3" y="3" width="122" height="86" rx="24" fill="#22375c" stroke="#4c6a9c" stroke-width="3"/>
        <rect x="12" y="9" width="104" height="14" rx="7" fill="#ffffff" fill-opacity="0.06"/>
        """), border: new Border(32, 32, 32, 32));

    /// <summary>A dark round plaque behind an icon.</summary>
    private static Picture PlaquePicture() => new(Plaque, 96, 96, Svg(96, 96, """
        <circle cx="48" cy="48" r="44" fill="#0e1a2f" stroke="#f3c45a" stroke-width="4"/>
        <circle cx="48" cy="40" r="30" fill="#ffffff" fill-opacity="0.05"/>
        """));

    private static string Svg(int width, int height, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">{body}</svg>";
}
