namespace MergeBastion.Game.Config;

/// <summary>One player level: the experience to the next level and the usable board cells.</summary>
public struct LevelProperty
{
    public int Level;
    public int LevelUpExp;
    public int MaxItem;
}

/// <summary>The player-level table, in ascending level order from 1.</summary>
public sealed class LevelData
{
    public LevelProperty[] _LevelProperties = [];

    /// <summary>Experience needed to leave the level; −1 when the level is not in the table.</summary>
    public int GetExpWithLevel(int level)
    {
        foreach (var p in _LevelProperties)
            if (p.Level == level) return p.LevelUpExp;
        return -1;
    }

    /// <summary>Usable board cells at the level; the last entry's when the level is not in the table.</summary>
    public int GetMaxItemWithLevel(int level)
    {
        foreach (var p in _LevelProperties)
            if (p.Level == level) return p.MaxItem;
        if (_LevelProperties.Length == 0) throw RecordTable.Empty(nameof(LevelData), nameof(_LevelProperties));
        return _LevelProperties[^1].MaxItem;
    }

    /// <summary>The largest level of the table (0 when empty): the player level cap.</summary>
    public int GetMaxLevel()
    {
        var max = 0;
        foreach (var p in _LevelProperties)
            if (p.Level > max) max = p.Level;
        return max;
    }
}
