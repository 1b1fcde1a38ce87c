using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Art;

/// <summary>
/// Pictures of the settings and developer panels: the switch track (on and off) and its knob, the two
/// social buttons, the rating star and a text-field box. The track and the box are sliced so they
/// stretch to any width. Cards, the mask, the close button and plain buttons are the panels' own.
/// </summary>
public static class SettingsArt
{
    public const string ToggleOn = "settings-toggle-on";
    public const string ToggleOff = "settings-toggle-off";
    public const string Knob = "settings-knob";
    public const string Twitter = "settings-twitter";
    public const string Facebook = "settings-facebook";
    public const string Star = "settings-star";
    public const string Field = "settings-field";

    public static IEnumerable<Picture> All() =>
        [Track(ToggleOn, "#7ee07a", "#2f9e3c", "#1b5e22"), Track(ToggleOff, "#9aa3b5", "#5b6478", "#2c3342"), KnobPicture(),
         TwitterPicture(), FacebookPicture(), StarPicture(), FieldPicture()];

    // A pill; the knob is drawn separately so it can slide from one end to the other.
    private static Picture Track(string name, string top, string bottom, string line) => new(name, 120, 64, Svg(120, 64, $"""
        <defs><linearGradient id="t" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient></defs>
        <rect x="3" y="6" width="114" height="56" rx="28" fill="#000" fill-opacity="0.3"/>
        <rect x="3" y="3" width="114" height="54" rx="27" fill="url(#t)" stroke="{line}" stroke-width="4"/>
        <rect x="16" y="9" width="88" height="10" rx="5" fill="#ffffff" fill-opacity="0.25"/>
        """), border: new Border(32, 30, 32, 30));

    private static Picture KnobPicture() => new(Knob, 64, 64, Svg(64, 64, """
        <defs><radialGradient id="k" cx="0.38" cy="0.32" r="0.75"><stop offset="0" stop-color="#ffffff"/><stop offset="1" stop-color="#cfd6e4"/></radialGradient></defs>
        <circle cx="32" cy="35" r="27" fill="#000" fill-opacity="0.3"/>
        <circle cx="32" cy="31" r="27" fill="url(#k)" stroke="#8a93a6" stroke-width="3"/>
        """));

    // A round blue badge with a small bird.
    private static Picture TwitterPicture() => new(Twitter, 96, 96, Svg(96, 96, """
        <defs><linearGradient id="s" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#7fd0ff"/><stop offset="1" stop-color="#1d8fe0"/></linearGradient></defs>
        <circle cx="48" cy="51" r="43" fill="#000" fill-opacity="0.3"/>
        <circle cx="48" cy="47" r="43" fill="url(#s)" stroke="#0c4f86" stroke-width="4"/>
        <path d="M22 60 C34 66 50 64 60 54 C68 46 70 38 70 32 L76 26 L68 28 C64 22 54 22 50 30 C48 34 48 38 49 40 C40 40 32 36 26 28 C23 36 26 44 32 47 L26 47 C28 53 33 56 38 57 C34 60 28 61 22 60 Z" fill="#ffffff"/>
        """));

    // A rounded blue square with a bold lower-case f.
    private static Picture FacebookPicture() => new(Facebook, 96, 96, Svg(96, 96, """
        <defs><linearGradient id="s" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#7f9cff"/><stop offset="1" stop-color="#3455c8"/></linearGradient></defs>
        <rect x="5" y="9" width="86" height="84" rx="22" fill="#000" fill-opacity="0.3"/>
        <rect x="5" y="5" width="86" height="84" rx="22" fill="url(#s)" stroke="#15286e" stroke-width="4"/>
        <path d="M52 80 L52 54 L62 54 L64 43 L52 43 L52 36 C52 32 54 30 58 30 L64 30 L64 20 C61 19 57 19 54 19 C45 19 40 25 40 34 L40 43 L31 43 L31 54 L40 54 L40 80 Z" fill="#ffffff"/>
        """));

    private static Picture StarPicture() => new(Star, 64, 64, Svg(64, 64, """
        <defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ffe58a"/><stop offset="1" stop-color="#f3a31a"/></linearGradient></defs>
        <path d="M32 5 L40 23 L59 24 L44 37 L49 57 L32 46 L15 57 L20 37 L5 24 L24 23 Z" fill="url(#g)" stroke="#8a4b06" stroke-width="3.5" stroke-linejoin="round"/>
        <path d="M27 22 L32 11 L35 19" fill="none" stroke="#ffffff" stroke-width="3" stroke-linecap="round" opacity="0.7"/>
        """));

    // A dark inset box for typed text.
    private static Picture FieldPicture() => new(Field, 64, 64, Svg(64, 64, """
        <rect x="3" y="3" width="58" height="58" rx="14" fill="#0b1a2a" stroke="#9fd8ff" stroke-opacity="0.7" stroke-width="4"/>
        """), border: new Border(20, 20, 20, 20));

    private static string Svg(int width, int height, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">{body}</svg>";
}
