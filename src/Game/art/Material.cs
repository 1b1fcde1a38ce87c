/*
 * Holds the shared palette from which the item pictures take their colours. SvgCanvas.Paint joins
 * a material's Key and a Shade into a gradient id, then GradientFor turns the first four tones
 * into stops; Outline stays out of the gradients and becomes the stroke in Solid and Line. Drawing
 * code also writes single tones straight into stroke and fill attributes, so each must be a
 * complete SVG colour, including its "#". Changing a tone recolours every picture that uses the
 * material.
 */
namespace MergeBastion.Game.Art;

/// <summary>
/// A surface colour in five tones, lit from the top-left: highlight, light, mid, dark and the soft
/// outline drawn around shapes made of it.
/// </summary>
internal sealed record Material(string Key, string Highlight, string Light, string Mid, string Dark, string Outline);

/// <summary>The materials of the board's pictures.</summary>
internal static class Materials
{
    /// <summary>
    /// Arguments are the key, then tones from lightest to darkest. As they are all strings, a
    /// swapped pair still compiles. Wood with Shade.Diagonal becomes "wood-diagonal", running
    /// #f6cf95, #dc9d5c, #b06c37, #7a4421 at 0, 0.3, 0.7 and 1, with #3e2211 as stroke.
    /// </summary>
    public static readonly Material Wood = new("wood", "#f6cf95", "#dc9d5c", "#b06c37", "#7a4421", "#3e2211");
    /// <summary>
    /// The key must differ from Wood's: a canvas defines an id once, so with a shared key whichever
    /// material came second would be filled with the first one's gradient.
    /// </summary>
    public static readonly Material DarkWood = new("dwood", "#cf9863", "#a26838", "#7b4723", "#522d14", "#2c170a");
    public static readonly Material Leather = new("leather", "#e8a07a", "#c0643f", "#94412a", "#632819", "#34130b");
    public static readonly Material Rope = new("rope", "#fff0c0", "#e8cf8a", "#c8a65c", "#8f7236", "#4a3a18");
    public static readonly Material Stone = new("stone", "#f1f3f6", "#cdd2da", "#a0a8b4", "#6e7785", "#343b48");
    public static readonly Material DarkStone = new("dstone", "#aab2bf", "#808999", "#5d6676", "#3d4452", "#1d212b");
    public static readonly Material Slate = new("slate", "#d3cff0", "#a29bd0", "#756ea6", "#4b4572", "#221e3a");
    public static readonly Material Brick = new("brick", "#f0b496", "#cf7a56", "#a5533a", "#703424", "#35150c");
    /// <summary>
    /// Shade.Cylinder does not follow the argument order: Light #b0bccb sits at 0, Highlight
    /// #eef4fa at 0.28, then Mid at 0.55 and Dark at 1.
    /// </summary>
    public static readonly Material Steel = new("steel", "#eef4fa", "#b0bccb", "#7b899e", "#4a5568", "#1f2531");
    public static readonly Material Gunmetal = new("gun", "#a3aec0", "#677385", "#475062", "#2c3340", "#11151c");
    public static readonly Material Bronze = new("bronze", "#ffe4ab", "#e9ab5a", "#bb7830", "#7f4a18", "#3e2108");
    public static readonly Material Gold = new("gold", "#fff8c8", "#ffd95c", "#eaa822", "#a86b0c", "#553304");
    public static readonly Material Red = new("red", "#ffa596", "#f2604d", "#cc3434", "#8c1d24", "#470b10");
    public static readonly Material Roof = new("roof", "#ffb68a", "#f27a45", "#cc4f2c", "#8e2f1c", "#45140a");
    public static readonly Material Blue = new("blue", "#a8d8ff", "#55a6f2", "#3170cc", "#1d418c", "#0c1d4a");
    public static readonly Material Crystal = new("crystal", "#ffffff", "#b0f7ff", "#46d2f2", "#1c82ba", "#0b3a5e");
    public static readonly Material Arcane = new("arcane", "#ebd2ff", "#b580ea", "#7f4bc2", "#4c2682", "#230f40");
    public static readonly Material Basalt = new("basalt", "#a0a9be", "#6d768c", "#4b5468", "#2f3547", "#10131e");
    public static readonly Material Jade = new("jade", "#d4ffe6", "#7ff0b4", "#2fc488", "#167a5a", "#063a2c");
    public static readonly Material Dragon = new("dragon", "#ffb894", "#f0693c", "#c8412a", "#7e1f1a", "#3a0a08");
    public static readonly Material Horn = new("horn", "#fffbe8", "#f2e2b8", "#d2b880", "#98804c", "#4a3c1e");
    public static readonly Material Marble = new("marble", "#ffffff", "#f6f3ec", "#dcd5c8", "#aca392", "#5b5346");
    public static readonly Material Sky = new("sky", "#e6fbff", "#92dcff", "#4aa6ec", "#2566b8", "#0e2e62");
    public static readonly Material Cosmic = new("cosmic", "#dccbff", "#8e6ee8", "#4e37aa", "#261863", "#0f0832");
    public static readonly Material Fire = new("fire", "#fffbe0", "#ffe066", "#ff9a2a", "#e0461c", "#7a1a08");
    /// <summary>
    /// Shade.Top blends just Highlight and Light, so the darker tones do not reach the grass patch;
    /// the blades in SlingshotPost use Dark directly to stand out against it.
    /// </summary>
    public static readonly Material Grass = new("grass", "#d2f58a", "#92d34d", "#5da533", "#3a7222", "#1d3d10");
    public static readonly Material Dirt = new("dirt", "#c9a27a", "#a17b55", "#7d5a3b", "#573c26", "#2e1e12");
    public static readonly Material Ruby = new("ruby", "#ffe0e6", "#ff6f8a", "#e0264f", "#8f1030", "#450616");
    public static readonly Material Emerald = new("emerald", "#e0ffe8", "#6ef59a", "#1fc25a", "#0d7a36", "#053a18");
    public static readonly Material Sapphire = new("sapphire", "#e6f0ff", "#7fb0ff", "#2f6cf0", "#173a9c", "#0a1a4e");
    public static readonly Material Amber = new("amber", "#fff6d6", "#ffd36a", "#f59a1c", "#b05e0a", "#552c04");
    /// <summary>
    /// With Highlight and Light both nearly white, Shade.Top gives an almost plain white face;
    /// contrast comes from Mid, Dark and the outline.
    /// </summary>
    public static readonly Material Diamond = new("diamond", "#ffffff", "#eef6ff", "#b4c9e8", "#7189b3", "#27324d");
    public static readonly Material Amethyst = new("amethyst", "#f6e6ff", "#d49cff", "#a44ff0", "#6524a8", "#2e0c52");
}
