using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Art;

/// <summary>
/// Pictures of the first lesson: the pointing hand (a cream glove with the HUD's gold cuff, its index
/// finger pointing straight up; the fingertip is <see cref="HandTip"/>), the guide who speaks on the
/// message board (a young captain in a steel helmet on the gold-rimmed round badge of the HUD), and the
/// speech panel (a cream card, nine-sliced) with its tail.
/// </summary>
public static class TutorialArt
{
    public const string Hand = "tutorial-hand";
    public const string Guide = "tutorial-guide";
    public const string Speech = "tutorial-speech";
    public const string SpeechTail = "tutorial-speech-tail";

    public const int HandWidth = 160;
    public const int HandHeight = 208;

    /// <summary>The fingertip as a fraction of the hand picture (x right, y down): the point the hand shows.</summary>
    public static readonly System.Numerics.Vector2 HandTip = new(64f / HandWidth, 6f / HandHeight);

    public static IEnumerable<Picture> All() => [HandPicture(), GuidePicture(), SpeechPicture(), SpeechTailPicture()];

    private const string Ink = "#1b2a44";

    // The glove's parts, drawn twice: once thick in ink (the outline of the whole glove), once filled on top.
    private const string GloveShapes = """
        <ellipse cx="40" cy="122" rx="17" ry="31" transform="rotate(-32 40 122)"/>
        <rect x="48" y="6" width="32" height="104" rx="16"/>
        <rect x="78" y="72" width="30" height="46" rx="14"/>
        <rect x="103" y="80" width="28" height="42" rx="13"/>
        <rect x="124" y="90" width="24" height="36" rx="12"/>
        <rect x="40" y="88" width="108" height="82" rx="34"/>
        """;

    /// <summary>The pointing hand, fingertip at the top.</summary>
    public static Picture HandPicture() => new(Hand, HandWidth, HandHeight, Svg(HandWidth, HandHeight, $"""
        <defs><linearGradient id="g" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#ffffff"/><stop offset="1" stop-color="#f1e2c6"/></linearGradient>
        <linearGradient id="c" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffe08a"/><stop offset="1" stop-color="#e0a526"/></linearGradient></defs>
        <g fill="#000" fill-opacity="0.28" transform="translate(5 7)">{GloveShapes}<rect x="52" y="160" width="88" height="40" rx="10"/></g>
        <g fill="{Ink}" stroke="{Ink}" stroke-width="12" stroke-linejoin="round">{GloveShapes}</g>
        <g fill="url(#g)">{GloveShapes}</g>
        <path d="M86 92 L86 108 M110 98 L110 114 M131 106 L131 118" stroke="#c9b48f" stroke-width="4" stroke-linecap="round"/>
        <rect x="55" y="18" width="9" height="40" rx="4.5" fill="#ffffff" fill-opacity="0.9"/>
        <rect x="52" y="158" width="88" height="42" rx="10" fill="url(#c)" stroke="{Ink}" stroke-width="6"/>
        <rect x="60" y="166" width="72" height="8" rx="4" fill="#fff4cf" fill-opacity="0.7"/>
        """));

    /// <summary>The guide: a cheerful young captain in a steel helmet with a red plume, on a round badge.</summary>
    public static Picture GuidePicture() => new(Guide, 256, 256, Svg(256, 256, $"""
        <defs><radialGradient id="b" cx="0.5" cy="0.35" r="0.7"><stop offset="0" stop-color="#2c4a78"/><stop offset="1" stop-color="#10203a"/></radialGradient>
        <linearGradient id="h" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#e3ecf5"/><stop offset="1" stop-color="#8296ad"/></linearGradient>
        <linearGradient id="p" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ff7a6b"/><stop offset="1" stop-color="#c7302f"/></linearGradient></defs>
        <circle cx="128" cy="134" r="118" fill="#000" fill-opacity="0.3"/>
        <circle cx="128" cy="128" r="118" fill="url(#b)" stroke="#f3c45a" stroke-width="10"/>
        <path d="M60 232 Q128 172 196 232 Q170 248 128 250 Q86 248 60 232 Z" fill="#2f6fd6" stroke="{Ink}" stroke-width="6"/>
        <path d="M108 196 L128 214 L148 196" fill="none" stroke="#f3c45a" stroke-width="8" stroke-linecap="round" stroke-linejoin="round"/>
        <ellipse cx="128" cy="140" rx="56" ry="60" fill="#f6cfa5" stroke="{Ink}" stroke-width="6"/>
        <ellipse cx="74" cy="146" rx="10" ry="15" fill="#f6cfa5" stroke="{Ink}" stroke-width="5"/>
        <ellipse cx="182" cy="146" rx="10" ry="15" fill="#f6cfa5" stroke="{Ink}" stroke-width="5"/>
        <path d="M46 40 Q92 12 120 52" fill="none" stroke="url(#p)" stroke-width="26" stroke-linecap="round"/>
        <path d="M66 118 Q66 52 128 50 Q190 52 190 118 Z" fill="url(#h)" stroke="{Ink}" stroke-width="6" stroke-linejoin="round"/>
        <rect x="58" y="110" width="140" height="20" rx="10" fill="#f3c45a" stroke="{Ink}" stroke-width="6"/>
        <path d="M128 52 L128 110" stroke="#f3c45a" stroke-width="10"/>
        <ellipse cx="98" cy="76" rx="14" ry="8" transform="rotate(-30 98 76)" fill="#ffffff" fill-opacity="0.6"/>
        <ellipse cx="106" cy="150" rx="8" ry="10" fill="{Ink}"/>
        <ellipse cx="150" cy="150" rx="8" ry="10" fill="{Ink}"/>
        <circle cx="109" cy="146" r="3" fill="#ffffff"/>
        <circle cx="153" cy="146" r="3" fill="#ffffff"/>
        <path d="M94 136 Q106 130 116 136 M140 136 Q150 130 162 136" fill="none" stroke="{Ink}" stroke-width="5" stroke-linecap="round"/>
        <ellipse cx="90" cy="172" rx="11" ry="7" fill="#ff8a7a" fill-opacity="0.55"/>
        <ellipse cx="166" cy="172" rx="11" ry="7" fill="#ff8a7a" fill-opacity="0.55"/>
        <path d="M110 176 Q128 192 146 176" fill="#ffffff" stroke="{Ink}" stroke-width="5" stroke-linejoin="round"/>
        """));

    /// <summary>The speech panel: a cream card with an ink rim and a gold inner line; nine-sliced.</summary>
    public static Picture SpeechPicture() => new(Speech, 128, 128, Svg(128, 128, $"""
        <rect x="4" y="9" width="120" height="115" rx="30" fill="#000" fill-opacity="0.3"/>
        <rect x="4" y="4" width="120" height="115" rx="30" fill="#fff8e6" stroke="{Ink}" stroke-width="6"/>
        <rect x="12" y="12" width="104" height="99" rx="23" fill="none" stroke="#f3c45a" stroke-width="3"/>
        """), border: new Border(44, 44, 44, 44));

    /// <summary>The speech panel's tail, pointing left towards the guide; drawn over the card's left rim.</summary>
    public static Picture SpeechTailPicture() => new(SpeechTail, 64, 64, Svg(64, 64, $"""
        <path d="M62 14 L6 36 L62 52 Z" fill="#fff8e6" stroke="{Ink}" stroke-width="6" stroke-linejoin="round"/>
        <rect x="56" y="17" width="8" height="32" fill="#fff8e6"/>
        """));

    private static string Svg(int width, int height, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">{body}</svg>";
}
