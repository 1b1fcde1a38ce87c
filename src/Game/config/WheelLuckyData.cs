using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Util;

namespace MergeBastion.Game.Config;

/// <summary>One sector of the lucky wheel: what it gives, how much, its weight and its picture.</summary>
public struct WheelLuckyProperty
{
    public RewardEnums.RewardId Id;
    public int Quantity;
    public int Percent;
    public Picture? Icon;
}

/// <summary>The lucky wheel's sectors in wheel order.</summary>
public sealed class WheelLuckyData
{
    public WheelLuckyProperty[] _WheelLuckyProperties = [];

    /// <summary>
    /// A weighted draw: r in [0, total) picks the first sector whose running weight sum is at least r, so
    /// r = 0 picks the first sector even when its weight is 0. When none qualifies, a uniformly random sector.
    /// </summary>
    public RewardEnums.RewardId GetRandomReward(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var entries = _WheelLuckyProperties;
        var total = 0;
        foreach (var p in entries) total += p.Percent;
        var r = random.Range(0, total);
        var running = 0;
        foreach (var p in entries)
        {
            running += p.Percent;
            if (r <= running) return p.Id;
        }
        return AnyEntry(random).Id;
    }

    /// <summary>The quantity of the first sector giving <paramref name="id"/>; when none does, that of a random sector.</summary>
    public int GetQuantity(RewardEnums.RewardId id, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        foreach (var p in _WheelLuckyProperties)
            if (p.Id == id) return p.Quantity;
        return AnyEntry(random).Quantity;
    }

    /// <summary>The quantity of the sector at <paramref name="index"/>; 0 at or past the end.</summary>
    public int GetQuantity(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index < _WheelLuckyProperties.Length ? _WheelLuckyProperties[index].Quantity : 0;
    }

    /// <summary>The picture of the sector at <paramref name="index"/>; none at or past the end.</summary>
    public Picture? GetIcon(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index < _WheelLuckyProperties.Length ? _WheelLuckyProperties[index].Icon : null;
    }

    /// <summary>The picture of the first sector giving <paramref name="id"/>; none when no sector does.</summary>
    public Picture? GetIcon(RewardEnums.RewardId id)
    {
        foreach (var p in _WheelLuckyProperties)
            if (p.Id == id) return p.Icon;
        return null;
    }

    /// <summary>The position of the first sector giving <paramref name="id"/>; 0 when no sector does.</summary>
    public int GetIndexReward(RewardEnums.RewardId id)
    {
        for (var i = 0; i < _WheelLuckyProperties.Length; i++)
            if (_WheelLuckyProperties[i].Id == id) return i;
        return 0;
    }

    public int GetSize() => _WheelLuckyProperties.Length;

    private WheelLuckyProperty AnyEntry(GameRandom random)
    {
        if (_WheelLuckyProperties.Length == 0) throw RecordTable.Empty(nameof(WheelLuckyData), nameof(_WheelLuckyProperties));
        return _WheelLuckyProperties[random.Range(0, _WheelLuckyProperties.Length)];
    }
}
