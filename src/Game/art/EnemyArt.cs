using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Art;

/// <summary>
/// The enemies: eight viruses ("enemy-virus-1".."8"), three rocks ("enemy-rock-1".."3"), fourteen traps
/// ("enemy-trap-1".."14") and three bosses ("enemy-boss-1".."3").
/// </summary>
public static partial class EnemyArt
{
    public const int Viruses = 8;
    public const int Rocks = 3;
    public const int Traps = 14;
    public const int Bosses = 3;

    /// <summary>Design pixels per world unit, as the board's towers.</summary>
    public const float PixelsPerUnit = 160f;

    public static IEnumerable<Picture> All()
    {
        for (var i = 1; i <= Viruses; i++) yield return Placeholder($"enemy-virus-{i}", 128, "#7ad151");
        for (var i = 1; i <= Rocks; i++) yield return Placeholder($"enemy-rock-{i}", 144, "#8d7b68");
        for (var i = 1; i <= Traps; i++) yield return Placeholder($"enemy-trap-{i}", 128, "#c0504d");
        for (var i = 1; i <= Bosses; i++) yield return Placeholder($"enemy-boss-{i}", 320, "#6a3d9a");
    }

    // A plain disc until the enemy designs are drawn.
    private static Picture Placeholder(string name, int size, string colour)
    {
        var c = new SvgCanvas(size, size);
        c.Add($"<circle cx=\"{size / 2}\" cy=\"{size / 2}\" r=\"{size * 0.42f}\" fill=\"{colour}\"/>");
        return c.ToPicture(name, PixelsPerUnit);
    }
}
