using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Config;

/// <summary>The level badge picture of one item level.</summary>
public struct NumberProperty
{
    public int id;
    public Picture? icon;
}

/// <summary>Level badges shown on the board's cells.</summary>
public sealed class NumberIcon
{
    public NumberProperty[] number_properties = [];

    /// <summary>The badge of the level; none when it is not listed.</summary>
    public Picture? GetIcon(int id)
    {
        foreach (var p in number_properties)
            if (p.id == id) return p.icon;
        return null;
    }
}
