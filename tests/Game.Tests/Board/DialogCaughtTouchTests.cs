using System.Numerics;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Board;

/// <summary>A touch in progress when a dialog opens: frozen under it, and what happens when the dialog closes.</summary>
public sealed class DialogCaughtTouchTests
{
    private static Vector2 Screen(GameRuntime rt, Vector3 world) => Camera.MainOf(rt)!.WorldToScreen(world);

    // Presses on the item of (0, 1) and drags it halfway to (3, 1); the item is lifted and follows.
    private static (GameRuntime rt, GameManager board, NodeComponent node, MemoryKeyValueStore store) LiftedItem()
    {
        var store = new MemoryKeyValueStore();
        var rt = Launch(store, playerLevel: 14, items: [(0, 1, 4)]);
        var board = GameManager.Instance!;
        Run(rt, 0.5f);
        var node = board.GetNodeInGrid(0, 1)!;
        var from = board.GetPositionWithIndex(0, 1);
        rt.Pointer.Press(Screen(rt, from));
        rt.Step(Frame);
        for (var i = 1; i <= 3; i++)
        {
            rt.Pointer.Move(Screen(rt, from + new Vector3(i * 0.8f, 0, 0)));
            rt.Step(Frame);
        }
        Assert.True(board._IsDrag);
        Assert.NotEqual(from, node.Transform.Position);
        return (rt, board, node, store);
    }

    [Fact]
    public void A_drag_whose_press_ended_under_a_dialog_goes_back_to_its_cell_when_the_dialog_closes()
    {
        var (rt, board, node, store) = LiftedItem();
        var home = board.GetPositionWithIndex(0, 1);
        var settings = SettingManager.Instance!;

        settings.EnableHud();
        var frozenAt = node.Transform.Position;
        rt.Pointer.Release(Screen(rt, home + new Vector3(2.4f, 0, 0)));
        Run(rt, 0.2f);
        Assert.Equal(frozenAt, node.Transform.Position); // frozen under the dialog
        settings.DisableHud();

        // no button is held now: moving the pointer does not carry the item along
        var empty = board.GetPositionWithIndex(3, 2);
        rt.Pointer.Move(Screen(rt, empty));
        Run(rt, 0.3f);
        Assert.False(board._IsBeginDrag);
        Assert.True(board._IsReady);
        Assert.Equal(home, node.Transform.Position);

        // and the next click on an empty cell drops nothing there
        rt.Pointer.Press(Screen(rt, empty));
        rt.Step(Frame);
        rt.Pointer.Release(Screen(rt, empty));
        Run(rt, 0.3f);
        Assert.Same(node, board.GetNodeInGrid(0, 1));
        Assert.Null(board.GetNodeInGrid(3, 2));
        Assert.Equal((4, -1), (store.GetInt(PlayerData.CellKey(0, 1), -1), store.GetInt(PlayerData.CellKey(3, 2), -1)));
        Assert.Equal(home, node.Transform.Position);
    }

    [Fact]
    public void A_drag_still_held_when_the_dialog_closes_goes_on_and_drops_where_released()
    {
        var (rt, board, node, _) = LiftedItem();
        var settings = SettingManager.Instance!;

        settings.EnableHud();
        Run(rt, 0.2f);
        settings.DisableHud();

        var target = board.GetPositionWithIndex(3, 1);
        rt.Pointer.Move(Screen(rt, target));
        rt.Step(Frame);
        rt.Step(Frame);
        rt.Pointer.Release(Screen(rt, target));
        Run(rt, 0.3f);
        Assert.Same(node, board.GetNodeInGrid(3, 1));
        Assert.Null(board.GetNodeInGrid(0, 1));
    }
}
