using System.Numerics;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Board;

/// <summary>A prize box won on a full board waits, saved, and drops once a cell is free.</summary>
public sealed class PendingRewardBoxTests
{
    private static Vector3 Cell(GameManager board, int x, int y) => board.GetPositionWithIndex(x, y);

    private static bool HoldsBox(GameManager board, int x, int y) =>
        board.GetNodeInGrid(x, y) is { } node && node.GetPoolId() == PoolEnums.PoolId.BaseItemBox;

    [Fact]
    public void A_prize_on_a_full_board_waits_across_a_restart_and_drops_into_the_first_freed_cell()
    {
        var store = new MemoryKeyValueStore();
        var full = new List<(int, int, int)>();
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 4; y++) full.Add((x, y, 1 + (x + 5 * y) % 7));
        var rt = Launch(store, 14, true, 11, [.. full]);
        var board = GameManager.Instance!;
        Assert.Empty(board._FreeIndexXColumn);

        board.SetRandomReward();
        board.SetRandomReward();
        Assert.Equal(2, PlayerData.PendingRewardBoxes);
        Assert.Equal(2, store.GetInt(PlayerData.PendingRewardBoxesKey, 0));
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 4; y++) Assert.False(HoldsBox(board, x, y));

        // A restart keeps the waiting prizes; the board is still full, so they keep waiting.
        rt = Launch(store, 14, true, 11);
        board = GameManager.Instance!;
        Run(rt, 1f);
        Assert.Equal(2, PlayerData.PendingRewardBoxes);

        // Throwing a tower into the furnace frees its cell: one prize drops there at once, the other waits.
        Drag(rt, Cell(board, 4, 3), board.transform_delete!.Position);
        Run(rt, 0.5f);
        Assert.True(HoldsBox(board, 4, 3));
        Assert.Equal(1, PlayerData.PendingRewardBoxes);
        Assert.Equal(1, store.GetInt(PlayerData.PendingRewardBoxesKey, 0));
    }
}
