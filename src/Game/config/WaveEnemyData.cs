using MergeBastion.Game.Combat;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Config;

/// <summary>One sub-wave: how many enemies of a kind, and whether the count grows with the level round.</summary>
public struct WaveProperty
{
    public int WaveIndex;
    public EnemyEnums.EnemyId EnemyId;
    public int EnemyAmount;
    public bool IsIncreaseEachLevelRound;
}

/// <summary>One wave level: its sub-waves in order (indices ascending from 1) and the on-screen enemy cap.</summary>
public sealed class WaveEnemyData
{
    /// <summary>The most enemies a growing sub-wave can count, whatever the level round.</summary>
    public const int MaxScaledAmount = 100;

    public int WaveLevel;
    public WaveProperty[] wave_properties = [];
    public int MaxEnemyOnScreen;

    /// <summary>The sub-wave of the index; above the last index the last one, otherwise the first.</summary>
    public WaveProperty GetWave(int index)
    {
        foreach (var w in wave_properties)
            if (w.WaveIndex == index) return w;
        if (wave_properties.Length == 0) throw RecordTable.Empty(nameof(WaveEnemyData), nameof(wave_properties));
        var last = wave_properties[^1];
        return last.WaveIndex < index ? last : wave_properties[0];
    }

    /// <summary>True once <paramref name="index"/> is past the last sub-wave.</summary>
    public bool IsLastWave(int index)
    {
        if (wave_properties.Length == 0) throw RecordTable.Empty(nameof(WaveEnemyData), nameof(wave_properties));
        return index > wave_properties[^1].WaveIndex;
    }

    /// <summary>The enemies of the whole wave level at the saved level round.</summary>
    public int GetTotalEnemy() => GetTotalEnemy(PlayerData.LevelRound);

    /// <summary>
    /// The enemies of the whole wave level at <paramref name="levelRound"/>: a growing sub-wave counts its
    /// amount times the round, kept between its amount and <see cref="MaxScaledAmount"/>.
    /// </summary>
    public int GetTotalEnemy(int levelRound)
    {
        var total = 0;
        foreach (var w in wave_properties)
            total += w.IsIncreaseEachLevelRound ? ScaledAmount(w.EnemyAmount, levelRound) : w.EnemyAmount;
        return total;
    }

    /// <summary>
    /// <paramref name="amount"/> × <paramref name="levelRound"/> kept in [amount, 100]. The lower bound is
    /// tested first, so an authored amount above 100 still reads as 100 once the round multiplies it.
    /// </summary>
    public static int ScaledAmount(int amount, int levelRound)
    {
        var scaled = amount * levelRound;
        if (scaled < amount) return amount;
        return scaled > MaxScaledAmount ? MaxScaledAmount : scaled;
    }
}
