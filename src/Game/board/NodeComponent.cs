using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Board;

/// <summary>
/// Everything that stands on a board cell (items, boxes) and the cells themselves. The operations that
/// return the node let calls be chained.
/// </summary>
public class NodeComponent : Component
{
    public ItemNodeData? _ItemNodeData;
    public int _IndexId;
    public int _XColumn;
    public int _YRow;
    public bool is_unbox;
    public int level_upgrade;

    public virtual NodeComponent Init(ItemNodeData? item_node_data)
    {
        _ItemNodeData = item_node_data;
        _IndexId = GameObject.InstanceId;
        return this;
    }

    public virtual NodeComponent TouchBusy() => this;

    public virtual NodeComponent TouchHit() => this;

    public virtual Vector3 GetPosition() => Transform.Position;

    public virtual NodeComponent SetEnable() => this;

    public virtual NodeComponent SetPosition(Vector3 position)
    {
        Transform.Position = position;
        return this;
    }

    public virtual NodeComponent SetIndex(int xColumn, int yRow)
    {
        _XColumn = xColumn;
        _YRow = yRow;
        return this;
    }

    public virtual NodeComponent SetDisable() => this;

    public virtual NodeComponent SetBusy(bool isBusy) => this;

    public virtual void SetUnbox(bool isUnbox) => is_unbox = isUnbox;

    public virtual void SetStatePause(bool state, bool force_resume_state)
    {
    }

    public virtual void RefreshLevel() => level_upgrade = PlayerData.GetNumberUpgradeItemProfitCoefficient(GetLevel());

    /// <summary>Gives the object back to its pool (which deactivates it).</summary>
    public virtual void ReturnToPool()
    {
        PoolExtension.SetPool(GetPoolId(), Transform);
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>Busy nodes (closed boxes) are never dragged, merged or chosen as a partner.</summary>
    public virtual bool IsBusy() => true;

    public virtual PoolEnums.PoolId GetPoolId() => _ItemNodeData?.ItemPoolId ?? PoolEnums.PoolId.None;

    public virtual string GetKey() => string.Empty;

    public virtual bool IsUnbox() => is_unbox;

    public int GetIndexX() => _XColumn;

    public int GetIndexY() => _YRow;

    public int GetLevel() => _ItemNodeData?.Level ?? 0;

    public int GetExp() => _ItemNodeData?.Exp ?? 0;

    public int GetId() => _IndexId;
}
