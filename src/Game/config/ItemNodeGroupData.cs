namespace MergeBastion.Game.Config;

/// <summary>Every item level, ascending from 1.</summary>
public sealed class ItemNodeGroupData
{
    public ItemNodeData[] _ItemNodeDatas = [];

    /// <summary>The record of the level; the first record when the level is not listed (none when the list is empty).</summary>
    public ItemNodeData? GetDataItemWithLevel(int level)
    {
        foreach (var item in _ItemNodeDatas)
            if (item.Level == level) return item;
        return _ItemNodeDatas.Length > 0 ? _ItemNodeDatas[0] : null;
    }
}
