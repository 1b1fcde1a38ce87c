using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Board;

/// <summary>Boxes: new items arrive in closed boxes that drop onto a random free usable cell.</summary>
public sealed partial class GameManager
{
    /// <summary>A free box from the timer, holding a draw from the random-box table.</summary>
    public void SetRandomTouchBoxReward() =>
        DropBox(BoxEnums.BoxId.RandomBox, ApplicationManager.InstanceAwake()?.GetRandomItemTouchBox() ?? 1);

    /// <summary>
    /// A prize box, holding a draw from the reward-box table. On a full board the prize waits, saved, and
    /// drops as soon as a cell is free (<see cref="DropPendingRewardBox"/>).
    /// </summary>
    public void SetRandomReward()
    {
        if (_FreeIndexXColumn.Count == 0)
        {
            PlayerData.PendingRewardBoxes = Math.Min(PlayerData.PendingRewardBoxes + 1, PlayerData.MaxPendingRewardBoxes);
            PlayerData.SavePendingRewardBoxes();
            ApplicationManager.InstanceAwake()?.AlertNoMorePark();
            return;
        }
        DropBox(BoxEnums.BoxId.RewardBox, ApplicationManager.InstanceAwake()?.GetRandomItemReward() ?? 1);
    }

    /// <summary>Drops one waiting prize box onto a free cell, with its count, in one step.</summary>
    private void DropPendingRewardBox() => PlayerData.Commit(() =>
    {
        PlayerData.PendingRewardBoxes--;
        PlayerData.SavePendingRewardBoxes();
        DropBox(BoxEnums.BoxId.RewardBox, ApplicationManager.InstanceAwake()?.GetRandomItemReward() ?? 1);
    });

    /// <summary>A bought item, arriving in a shop box.</summary>
    public void SetBoxReward(int item_level) => DropBox(BoxEnums.BoxId.ShopBox, item_level);

    private void DropBox(BoxEnums.BoxId kind, int level)
    {
        _FreeIndex = GetFreeIndexGrid();
        var (x, y) = _FreeIndex;
        if (x < 0 || y < 0 || x >= _Column || y >= _Row) return;
        if (_ItemNodeGroupData?.GetDataItemWithLevel(level) is not { } record
            || PoolExtension.GetPool(PoolEnums.PoolId.BaseItemBox, true) is not { } copy
            || copy.GameObject.GetComponent<BoxBehaviour>() is not { } box)
        {
            // Nothing could be placed: the cell stays free.
            SetFreeIndexGrid(x, y);
            return;
        }
        box.SetBusy(false);
        box.SetIndex(x, y);
        var p = GetPositionWithIndex(x, y);
        box.SetPosition(p);
        box.Init(record);
        box.SetEnable();
        box.SetUnbox(false);
        box.SetIcon(kind);
        SetNodeInGrid(x, y, box);
        if (kind == BoxEnums.BoxId.ShopBox) SetStateInGrid(x, y, false);
    }

    /// <summary>Opens every closed box on the board (each tap also counts for missions).</summary>
    public void ForceUnlockAllBoxes()
    {
        for (var x = 0; x < _Column; x++)
            for (var y = 0; y < _Row; y++)
                if (_ItemNode[x][y] is { } node && node.GetPoolId() == PoolEnums.PoolId.BaseItemBox) node.TouchBusy();
    }
}
