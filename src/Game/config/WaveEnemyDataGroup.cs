namespace MergeBastion.Game.Config;

/// <summary>Every wave level, ascending from 1.</summary>
public sealed class WaveEnemyDataGroup
{
    public WaveEnemyData[] WaveEnemyData = [];

    /// <summary>The wave level; above the last key the last record, otherwise the first.</summary>
    public WaveEnemyData GetData(int index_level)
    {
        foreach (var w in WaveEnemyData)
            if (w.WaveLevel == index_level) return w;
        if (WaveEnemyData.Length == 0) throw RecordTable.Empty(nameof(WaveEnemyDataGroup), nameof(WaveEnemyData));
        var last = WaveEnemyData[^1];
        return last.WaveLevel < index_level ? last : WaveEnemyData[0];
    }

    /// <summary>True once <paramref name="index_level"/> is past the last wave level.</summary>
    public bool IsLastedLevel(int index_level)
    {
        if (WaveEnemyData.Length == 0) throw RecordTable.Empty(nameof(WaveEnemyDataGroup), nameof(WaveEnemyData));
        return index_level > WaveEnemyData[^1].WaveLevel;
    }
}
