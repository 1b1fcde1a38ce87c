using System.Numerics;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Board;

/// <summary>
/// Presses and drops act on the tile drawn under the pointer, all over it: the tiles (1.5 units) are drawn
/// centred on their cell positions, so a point up to 0.6 from the centre either way is still on the tile.
/// </summary>
public sealed class PressOnTileTests
{
    private const float Reach = 0.6f;

    private static readonly (float dx, float dy)[] Offsets =
    [
        (0, 0), (Reach, 0), (-Reach, 0), (0, Reach), (0, -Reach),
        (Reach, Reach), (Reach, -Reach), (-Reach, Reach), (-Reach, -Reach),
    ];

    private static Vector2 Screen(GameRuntime rt, Vector3 world) => Camera.MainOf(rt)!.WorldToScreen(world);

    [Fact]
    public void A_press_anywhere_on_a_tile_takes_the_item_drawn_there_and_a_press_above_the_board_takes_nothing()
    {
        // every cell of a level-14 board (5 x 4, all usable) holds an item, so a press that answers for the
        // wrong cell takes the wrong item
        var items = new List<(int x, int y, int level)>();
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 4; y++)
                items.Add((x, y, 1 + x + 5 * y));
        var rt = Launch(new MemoryKeyValueStore(), playerLevel: 14, items: [.. items]);
        var board = GameManager.Instance!;
        Run(rt, 0.5f);

        var wrong = new List<string>();
        foreach (var (x, y, _) in items)
        {
            foreach (var (dx, dy) in Offsets)
            {
                var at = board.GetPositionWithIndex(x, y) + new Vector3(dx, dy, 0);
                var taken = Press(rt, board, at);
                if (!ReferenceEquals(taken, board.GetNodeInGrid(x, y)))
                    wrong.Add($"({x},{y}){dx:+0.0;-0.0;0}/{dy:+0.0;-0.0;0} took {Describe(taken)}");
            }
        }
        Assert.Empty(wrong);

        // a press well above the front row (above its tiles, on the wall) starts no touch
        var above = board.GetPositionWithIndex(2, 0) + new Vector3(0, 0.9f, 0);
        Assert.Null(Press(rt, board, above));
    }

    public static TheoryData<int, int, float, float> Drops => new()
    {
        { 2, 1, 0, -Reach },      // a slightly low drop on a tower merges with it
        { 2, 1, Reach, -Reach },
        { 2, 1, -Reach, Reach },
        { 1, 3, 0, -Reach },      // the lower half of the bottom row
        { 4, 3, -Reach, -Reach },
        { 3, 0, Reach, Reach },   // the upper part of the front row
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_anywhere_on_an_equal_tower_merges_with_it(int x, int y, float dx, float dy)
    {
        var store = new MemoryKeyValueStore();
        var rt = Launch(store, playerLevel: 14, items: [(0, 1, 5), (x, y, 5), (0, 2, 9)]);
        var board = GameManager.Instance!;
        Run(rt, 0.5f);

        var from = board.GetPositionWithIndex(0, 1);
        var to = board.GetPositionWithIndex(x, y) + new Vector3(dx, dy, 0);
        rt.Pointer.Press(Screen(rt, from));
        rt.Step(Frame);
        for (var i = 1; i <= 6; i++)
        {
            rt.Pointer.Move(Screen(rt, Vector3.Lerp(from, to, i / 6f)));
            rt.Step(Frame);
        }
        rt.Pointer.Release(Screen(rt, to));
        rt.Step(Frame);
        Run(rt, 0.8f);

        Assert.True(board._IsReady);
        Assert.Equal(6, board.GetNodeInGrid(x, y)?.GetLevel());
        Assert.Null(board.GetNodeInGrid(0, 1));
        Assert.Equal(9, board.GetNodeInGrid(0, 2)?.GetLevel()); // the tower below the source is left alone
        Assert.Equal(6, store.GetInt(PlayerData.CellKey(x, y), -1));
        Assert.Equal(-1, store.GetInt(PlayerData.CellKey(0, 1), -1));
    }

    // A press and release on the point; answers the node the press took (null when it took none).
    private static NodeComponent? Press(GameRuntime rt, GameManager board, Vector3 world)
    {
        var screen = Screen(rt, world);
        rt.Pointer.Press(screen);
        rt.Step(Frame);
        var taken = board._IsBeginDrag ? board._NodeComponentInDrag : null;
        rt.Pointer.Release(screen);
        rt.Step(Frame);
        return taken;
    }

    private static string Describe(NodeComponent? node) => node is null ? "nothing" : $"the item of ({node.GetIndexX()},{node.GetIndexY()})";
}
