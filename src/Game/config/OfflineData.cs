namespace MergeBastion.Game.Config;

/// <summary>A band of hours away and the percent of the normal earning paid for it.</summary>
public struct OfflineProperty
{
    public int Min_Time;
    public int Max_time;
    public int PercentProfit;
}

/// <summary>The offline earning bands, ascending.</summary>
public sealed class OfflineData
{
    public const float SecondsPerHour = 3600f;

    public OfflineProperty[] _OfflineProperties = [];

    /// <summary>
    /// The fraction of the normal earning paid for <paramref name="hours"/> away: the last band starting at
    /// or before the hours, looking no further than the first band that reaches them (the first band when none starts early enough).
    /// </summary>
    public float GetPercentProfit(int hours)
    {
        if (_OfflineProperties.Length == 0) throw RecordTable.Empty(nameof(OfflineData), nameof(_OfflineProperties));
        var remembered = 0;
        for (var i = 0; i < _OfflineProperties.Length; i++)
        {
            var band = _OfflineProperties[i];
            if (band.Min_Time <= hours) remembered = i;
            if (band.Max_time >= hours) break;
        }
        return _OfflineProperties[remembered].PercentProfit / 100f;
    }

    /// <summary><paramref name="seconds"/>, capped at the longest band's end (its hours × 3600).</summary>
    public double GetMaxSeconds(double seconds)
    {
        var maxHours = 0;
        foreach (var band in _OfflineProperties)
            if (band.Max_time > maxHours) maxHours = band.Max_time;
        var cap = maxHours * SecondsPerHour;
        return Math.Min(seconds, cap);
    }
}
