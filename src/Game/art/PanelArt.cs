using System.Globalization;
using System.Text;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Art;

/// <summary>
/// Pictures of the modal panels and banners: the card and the dim mask behind it, the close "X", the
/// green, grey and blue panel buttons, the short-message banner and the five rating stars, and the update prompt's badge. Cards, banner and
/// buttons are nine-sliced so one picture serves every size.
/// </summary>
public static class PanelArt
{
    public const string Card = "panel-card";
    public const string Mask = "panel-mask";
    public const string Close = "panel-close";
    public const string ButtonGreen = "panel-button-green";
    public const string ButtonGrey = "panel-button-grey";
    public const string ButtonBlue = "panel-button-blue";
    public const string Banner = "panel-banner";
    public const string Stars = "panel-stars";
    public const string Update = "panel-update";

    public static IEnumerable<Picture> All() =>
        [CardPicture(), MaskPicture(), ClosePicture(), GreenButton(), GreyButton(), BlueButton(), BannerPicture(), StarsPicture(), UpdatePicture()];

    /// <summary>A navy card with a gold rim and a soft lighter band at the top.</summary>
    public static Picture CardPicture() => new(Card, 128, 128, Svg(128, 128, """
        <defs><linearGradient id="c" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#1d3153"/><stop offset="0.45" stop-color="#14213a"/><stop offset="1" stop-color="#0e1a2f"/></linearGradient></defs>
        <rect x="4" y="8" width="120" height="116" rx="30" fill="#000" fill-opacity="0.35"/>
        <rect x="4" y="4" width="120" height="116" rx="30" fill="url(#c)" stroke="#f3c45a" stroke-width="6"/>
        <rect x="12" y="11" width="104" height="20" rx="10" fill="#ffffff" fill-opacity="0.07"/>
        """), border: new Border(44, 44, 44, 44));

    /// <summary>The full-screen dim behind a modal panel; stretched over the whole canvas.</summary>
    public static Picture MaskPicture() => new(Mask, 8, 8, Svg(8, 8, """
        <rect x="0" y="0" width="8" height="8" fill="#050b14" fill-opacity="0.72"/>
        """));

    /// <summary>A round red close button with a white "X".</summary>
    public static Picture ClosePicture() => new(Close, 96, 96, Svg(96, 96, """
        <defs><linearGradient id="x" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ff7a6b"/><stop offset="1" stop-color="#d63a3a"/></linearGradient></defs>
        <circle cx="48" cy="51" r="42" fill="#000" fill-opacity="0.3"/>
        <circle cx="48" cy="47" r="42" fill="url(#x)" stroke="#ffffff" stroke-width="5"/>
        <path d="M33 32 L63 62 M63 32 L33 62" stroke="#ffffff" stroke-width="11" stroke-linecap="round"/>
        """));

    public static Picture GreenButton() => Button(ButtonGreen, "#7be07a", "#2f9e44");

    public static Picture GreyButton() => Button(ButtonGrey, "#b8c2d1", "#6b7689");

    /// <summary>The button of offers paid in diamonds.</summary>
    public static Picture BlueButton() => Button(ButtonBlue, "#7cc8ff", "#2f6fd6");

    /// <summary>The short-message banner: a dark, rounded pill with a thin gold rim.</summary>
    public static Picture BannerPicture() => new(Banner, 128, 96, Svg(128, 96, """
        <rect x="3" y="6" width="122" height="87" rx="40" fill="#000" fill-opacity="0.3"/>
        <rect x="3" y="3" width="122" height="86" rx="40" fill="#0b1a2a" fill-opacity="0.94" stroke="#f3c45a" stroke-width="4"/>
        """), border: new Border(46, 44, 46, 44));

    /// <summary>Five gold stars in a row, the middle one a little larger.</summary>
    public static Picture StarsPicture()
    {
        const int width = 560, height = 128;
        var body = new StringBuilder();
        body.Append("""<defs><linearGradient id="s" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffe38a"/><stop offset="1" stop-color="#f0a81c"/></linearGradient></defs>""");
        float[] radii = [44, 50, 58, 50, 44];
        for (var i = 0; i < radii.Length; i++)
        {
            var cx = 64 + i * 108f;
            var cy = 66f;
            body.Append("<path d=\"").Append(StarPath(cx, cy + 4, radii[i])).Append("\" fill=\"#000\" fill-opacity=\"0.3\"/>");
            body.Append("<path d=\"").Append(StarPath(cx, cy, radii[i])).Append("\" fill=\"url(#s)\" stroke=\"#fff4cf\" stroke-width=\"4\" stroke-linejoin=\"round\"/>");
            body.Append("<path d=\"").Append(StarPath(cx - radii[i] * 0.12f, cy - radii[i] * 0.15f, radii[i] * 0.35f)).Append("\" fill=\"#ffffff\" fill-opacity=\"0.35\"/>");
        }
        return new Picture(Stars, width, height, Svg(width, height, body.ToString()));
    }

    /// <summary>The update prompt's badge: a round green seal with a white arrow rising out of it.</summary>
    public static Picture UpdatePicture() => new(Update, 160, 160, Svg(160, 160, """
        <defs><linearGradient id="u" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#9df57a"/><stop offset="1" stop-color="#2b9c36"/></linearGradient></defs>
        <circle cx="80" cy="86" r="68" fill="#000" fill-opacity="0.3"/>
        <circle cx="80" cy="80" r="68" fill="url(#u)" stroke="#fff4cf" stroke-width="6"/>
        <path d="M80 30 L122 76 L96 76 L96 122 L64 122 L64 76 L38 76 Z" fill="#ffffff" stroke="#1f6e2a" stroke-width="4" stroke-linejoin="round"/>
        <ellipse cx="54" cy="42" rx="20" ry="9" transform="rotate(-35 54 42)" fill="#ffffff" fill-opacity="0.45"/>
        """));

    private static Picture Button(string name, string top, string bottom) => new(name, 96, 96, Svg(96, 96, $"""
        <defs><linearGradient id="b" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient></defs>
        <rect x="3" y="7" width="90" height="86" rx="28" fill="#000" fill-opacity="0.3"/>
        <rect x="3" y="3" width="90" height="84" rx="28" fill="url(#b)" stroke="#ffffff" stroke-opacity="0.4" stroke-width="4"/>
        <rect x="12" y="9" width="72" height="18" rx="9" fill="#ffffff" fill-opacity="0.18"/>
        """), border: new Border(34, 34, 34, 34));

    // A five-pointed star, point up, inner radius 0.45 of the outer one.
    private static string StarPath(float cx, float cy, float r)
    {
        var d = new StringBuilder();
        for (var k = 0; k < 10; k++)
        {
            var radius = k % 2 == 0 ? r : r * 0.45f;
            var angle = -MathF.PI / 2 + k * MathF.PI / 5;
            d.Append(k == 0 ? 'M' : 'L')
             .Append((cx + radius * MathF.Cos(angle)).ToString("0.##", CultureInfo.InvariantCulture)).Append(' ')
             .Append((cy + radius * MathF.Sin(angle)).ToString("0.##", CultureInfo.InvariantCulture)).Append(' ');
        }
        return d.Append('Z').ToString();
    }

    private static string Svg(int width, int height, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">{body}</svg>";
}
