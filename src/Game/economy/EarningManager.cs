using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Economy;

/// <summary>
/// Keeps the records of the items that earn on the board, and turns a base earning into what the
/// player really gets. The boosts that raise earnings come with the economy; until then an earning
/// passes unchanged.
/// </summary>
public sealed class EarningManager : Singleton<EarningManager>
{
    public readonly List<ItemNodeData> _ItemEarning = [];

    public void RegisterData(ItemNodeData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _ItemEarning.Add(data);
    }

    /// <summary>Removes one registration of the record (of two equal items, only one).</summary>
    public void UnRegisterData(ItemNodeData data) => _ItemEarning.Remove(data);

    /// <summary>The earning after the player's boosts.</summary>
    public void GetRealEarning(ref double value, ref int unit) => Helper.FixUnit(ref value, ref unit);
}
