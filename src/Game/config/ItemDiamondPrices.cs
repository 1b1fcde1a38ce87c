namespace MergeBastion.Game.Config;

/// <summary>The diamond price of one item level in the shop.</summary>
public struct ItemDiamondPrice
{
    public int Level;
    public int Price;
}

/// <summary>Diamond prices of the item levels that can be bought with diamonds.</summary>
public sealed class ItemDiamondPrices
{
    public ItemDiamondPrice[] _Prices = [];

    /// <summary>The price of the level in diamonds; −1 when the level has none.</summary>
    public int GetPrice(int level)
    {
        foreach (var p in _Prices)
            if (p.Level == level) return p.Price;
        return -1;
    }
}
