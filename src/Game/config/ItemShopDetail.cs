namespace MergeBastion.Game.Config;

/// <summary>The three bars the unlock panel shows for an item level, each between 0 and 1.</summary>
public struct ItemShopProperty
{
    public int Level;
    public float Speed;
    public float Earning;
    public float Damage;
}

/// <summary>The unlock panel's bars of every item level, ascending.</summary>
public sealed class ItemShopDetail
{
    public ItemShopProperty[] _ItemShopProperties = [];

    /// <summary>The entry of the level; above the last key the last entry, otherwise the first.</summary>
    public ItemShopProperty GetItem(int item_level)
    {
        foreach (var p in _ItemShopProperties)
            if (p.Level == item_level) return p;
        if (_ItemShopProperties.Length == 0) throw RecordTable.Empty(nameof(ItemShopDetail), nameof(_ItemShopProperties));
        var last = _ItemShopProperties[^1];
        return last.Level < item_level ? last : _ItemShopProperties[0];
    }
}
