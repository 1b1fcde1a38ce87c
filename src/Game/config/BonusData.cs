using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Util;

namespace MergeBastion.Game.Config;

/// <summary>One bonus offer: what it gives, how much, its picture and its weight.</summary>
public struct BonusProperty
{
    public BonusEnums.BonusId BonusId;
    public int quantity;
    public Picture? Icon;
    public int Percents;
}

/// <summary>The offers a bonus can make, drawn by weight.</summary>
public sealed class BonusData
{
    public BonusProperty[] _BonusProperties = [];

    /// <summary>
    /// A weighted draw: r in [0, total) picks the first offer whose running weight sum is at least r (so r = 0
    /// picks the first offer even at weight 0). When none qualifies, a uniformly random offer.
    /// </summary>
    public BonusEnums.BonusId GetRandomBonus(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var entries = _BonusProperties;
        var total = 0;
        foreach (var p in entries) total += p.Percents;
        var r = random.Range(0, total);
        var running = 0;
        foreach (var p in entries)
        {
            running += p.Percents;
            if (r <= running) return p.BonusId;
        }
        return AnyEntry(random).BonusId;
    }

    /// <summary>The quantity of the first offer of <paramref name="id"/>; when there is none, that of a random offer.</summary>
    public int GetQuantity(BonusEnums.BonusId id, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        foreach (var p in _BonusProperties)
            if (p.BonusId == id) return p.quantity;
        return AnyEntry(random).quantity;
    }

    /// <summary>The picture of the first offer of <paramref name="id"/>; none when there is none.</summary>
    public Picture? GetIcon(BonusEnums.BonusId id)
    {
        foreach (var p in _BonusProperties)
            if (p.BonusId == id) return p.Icon;
        return null;
    }

    private BonusProperty AnyEntry(GameRandom random)
    {
        if (_BonusProperties.Length == 0) throw RecordTable.Empty(nameof(BonusData), nameof(_BonusProperties));
        return _BonusProperties[random.Range(0, _BonusProperties.Length)];
    }
}
