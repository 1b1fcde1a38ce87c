using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Tests.Board;

/// <summary>The board's layout arithmetic and free list, on a bare board without the game scene.</summary>
public sealed class BoardGeometryTests
{
    private static GameManager Board(int columns, int rows, int maxItem, float width = 1.5f, float height = 1.5f, float gap = 0.1f, Vector3? origin = null)
    {
        // RethrowErrors lets an exception raised inside a component fail the test. The fixed seed
        // makes the random draws from the free list repeatable.
        var rt = new GameRuntime { RethrowErrors = true };
        rt.SeedRandom(3);
        PlayerData.Load(new MemoryKeyValueStore());
        var start = new GameObject(rt, "Origin");
        start.Transform.Position = origin ?? Vector3.Zero;
        // The callback fills the fields before the step below. With the defaults, cells lie 1.5 +
        // 0.1 = 1.6 units apart in both directions, which the expected coordinates in this class
        // build on.
        var board = new GameObject(rt, "Board").AddComponent<GameManager>(g =>
        {
            g._MaxColumn = columns;
            g._MaxRow = rows;
            g._WidthOffset = width;
            g._HeightOffset = height;
            g._DistanceOffset = gap;
            g._TransformStartPosition = start.Transform;
            g._LevelData = new LevelData { _LevelProperties = [new LevelProperty { Level = 1, LevelUpExp = 10, MaxItem = maxItem }] };
            g._TransformNode = new PoolTemplate("cell", parent =>
            {
                var cell = new GameObject(parent.GameObject.Runtime, "Cell", parent);
                cell.AddComponent<NodeGridComponent>();
                return cell;
            });
        });
        rt.Step(1f / 60);
        return board;
    }

    /// <summary>
    /// The free list is kept as two parallel lists of columns and rows; entry i of both together
    /// names one cell.
    /// </summary>
    private static List<(int, int)> FreeList(GameManager g) =>
        [.. g._FreeIndexXColumn.Zip(g._FreeIndexYColumn)];

    /// <summary>
    /// The used rows fit usable / columns + 1, capped at the board's rows: 4 of 4 columns gives 2
    /// although row 1 holds no usable cell, and 20 of 5 gives 5, cut to 4.
    /// </summary>
    [Theory]
    // max item 2 still gets 4 cells; 5 of 4 columns: row 0 and (0, 1); 10 of 4 columns: three rows, the last one half used
    [InlineData(4, 5, 2, 4, 2, "(0,0) (1,0) (2,0) (3,0)")]
    [InlineData(4, 5, 5, 5, 2, "(0,0) (0,1) (1,0) (2,0) (3,0)")]
    [InlineData(4, 5, 10, 10, 3, "(0,0) (0,1) (0,2) (1,0) (1,1) (1,2) (2,0) (2,1) (3,0) (3,1)")]
    [InlineData(5, 4, 20, 20, 4, null)]
    [InlineData(5, 4, 40, 40, 4, null)]
    public void Usable_area_and_fresh_free_list(int columns, int rows, int maxItem, int usable, int usedRows, string? free)
    {
        var g = Board(columns, rows, maxItem);
        Assert.Equal((usable, usedRows, columns), (g._MaxNodeActive, g._Row, g._Column));
        if (free is not null) Assert.Equal(free, string.Join(' ', FreeList(g).Select(c => $"({c.Item1},{c.Item2})")));
        // every shown cell is usable, every usable cell is shown, and the free list lists each usable cell once
        for (var x = 0; x < columns; x++)
            for (var y = 0; y < rows; y++)
                Assert.Equal(g.IsUsableCell(x, y), g._GridNode[x][y]!.GameObject.ActiveSelf);
        // The usable count itself is not capped: 40 on a 5 by 4 board stays 40, while the free
        // list holds just the 20 cells that exist.
        Assert.Equal(Math.Min(usable, columns * rows), FreeList(g).Distinct().Count());
    }

    /// <summary>
    /// Column 2 of 5 sits on the origin's x of 0.8, so column 0 is at 0.8 - 2 * 1.6 = -2.4, and row
    /// 3 is at -3 * 1.6 = -4.8.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -2.4f, 0f)]
    [InlineData(4, 0, 4.0f, 0f)]
    [InlineData(2, 3, 0.8f, -4.8f)]
    public void Cell_positions_are_centred_on_the_origin_and_go_down_by_rows(int x, int y, float wx, float wy)
    {
        var g = Board(5, 4, 20, origin: new Vector3(0.8f, 0, 0));
        var p = g.GetPositionWithIndex(x, y);
        Assert.Equal(wx, p.X, 4);
        Assert.Equal(wy, p.Y, 4);
        Assert.Equal((x, y), (g.GetIndexXWithPositionX(p.X), g.GetIndexYWithPositionY(p.Y)));
    }

    [Theory]
    // column under x: left of the first column by more than half a cell is -1
    [InlineData(-3.96f, -1, true)]
    [InlineData(-3.94f, 0, true)]
    [InlineData(3.99f, 4, true)]
    [InlineData(5.0f, 5, true)]
    // row under y: above the top edge of row 0's tile (half a cell above its position) is -1; the lower
    // edge of a tile is still its own row; rows run downwards
    [InlineData(0.76f, -1, false)]
    [InlineData(0.74f, 0, false)]
    [InlineData(-0.74f, 0, false)]
    [InlineData(-1.0f, 1, false)]
    public void Index_under_a_world_coordinate(float coordinate, int index, bool column)
    {
        var g = Board(5, 4, 20);
        Assert.Equal(index, column ? g.GetIndexXWithPositionX(coordinate) : g.GetIndexYWithPositionY(coordinate));
    }

    [Fact]
    public void Free_list_takes_random_cells_out_and_accepts_duplicates()
    {
        var g = Board(4, 5, 4);
        var taken = new HashSet<(int, int)>();
        for (var i = 0; i < 4; i++) Assert.True(taken.Add(g.GetFreeIndexGrid()));
        Assert.Equal(new HashSet<(int, int)> { (0, 0), (1, 0), (2, 0), (3, 0) }, taken);
        Assert.False(g.IsFreeIndexGrid());
        Assert.Equal((-1, -1), g.GetFreeIndexGrid());

        // Freeing a cell does not check for an existing entry, and taking one out removes a single
        // entry. Taking out a cell that is not listed changes nothing.
        g.SetFreeIndexGrid(2, 0);
        g.SetFreeIndexGrid(2, 0);
        Assert.Equal([(2, 0), (2, 0)], FreeList(g));
        g.SetUnFreeIndexGrid(2, 0);
        Assert.Equal([(2, 0)], FreeList(g));
        g.SetUnFreeIndexGrid(3, 0);
        Assert.Equal([(2, 0)], FreeList(g));
    }

    [Fact]
    public void Out_of_grid_queries_answer_nothing()
    {
        var g = Board(4, 5, 5);
        Assert.Null(g.GetNodeInGrid(-1, 0));
        Assert.Null(g.GetNodeInGrid(0, 2)); // beyond the used rows
        // Cells count along the rows: (1, 1) is number 1 + 1 * 4 = 5, past the five usable ones 0
        // to 4, while (0, 1) is number 4.
        Assert.True(g.IsOutOfMaxBase(1, 1));
        Assert.False(g.IsOutOfMaxBase(0, 1));
        g.SetStateInGrid(7, 7, true); // ignored
        Assert.Equal(GameManager.NoPosition, g.GetPositionFreeItemNode());
        Assert.Equal(GameManager.NoPosition, g.GetPositionBusyItemNode());
        Assert.Empty(g.GetRandomFreeToUseItemNode());
    }
}
