namespace MergeBastion.Game.Config;

/// <summary>The bullet of every item level, ascending from 1.</summary>
public sealed class BulletDataGroup
{
    public BulletsData[] BulletsProperties = [];

    /// <summary>The bullet of the level; above the last key the last record, otherwise the first.</summary>
    public BulletsData GetBullets(int level)
    {
        foreach (var b in BulletsProperties)
            if (b.Level == level) return b;
        if (BulletsProperties.Length == 0) throw RecordTable.Empty(nameof(BulletDataGroup), nameof(BulletsProperties));
        var last = BulletsProperties[^1];
        return last.Level < level ? last : BulletsProperties[0];
    }
}
