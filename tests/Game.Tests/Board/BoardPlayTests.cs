/*
 * Plays a whole headless game scene through scripted presses, moves and releases, then compares
 * the board's grid and free list, the static player data and the saved values with one another. A
 * scene test makes a MemoryKeyValueStore, launches the game on it with a few seeded items, acts
 * through Tap, Drag or the pointer itself, and then calls Run to let animations finish. Game time
 * passes just through Step and Run, so a check placed before a Run sees the locked or in-flight
 * state and one after it sees the settled state. The board comes from GameManager.Instance, a
 * static that must be read after the launch that fills it, and launching again on the same store
 * stands for a restart.
 */
using System.Numerics;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Board;

/// <summary>
/// The real game scene, headless, played with a scripted pointer and a fake clock: taps, drags,
/// merges, swaps, moves, deletes, boxes and a restart.
/// </summary>
public sealed class BoardPlayTests
{
    /// <summary>
    /// One step at 60 frames per second. Tests that work the pointer by hand step a frame after a
    /// change, because the game reads the pointer during a frame.
    /// </summary>
    private const float Frame = 1f / 60;

    /// <summary>Starts the game on a save with these items (column, row, level) and waits until the board is ready.</summary>
    private static (GameRuntime rt, GameManager board) Launch(IKeyValueStore store, int playerLevel = 14, bool tutorialDone = true, params (int x, int y, int level)[] items)
    {
        // The fixed seed makes random picks, such as the cell a box lands on, repeat from run to
        // run. Tests still ask the board which cell was picked instead of relying on the seed.
        var rt = GameSceneFixture.Launch(store, playerLevel, tutorialDone, seed: 11, items);
        return (rt, GameManager.Instance!);
    }

    /// <summary>
    /// World position of a cell, which Screen turns into a pointer position. Row 0 is the front
    /// row, and higher rows lie behind it.
    /// </summary>
    private static Vector3 Cell(GameManager board, int x, int y) => board.GetPositionWithIndex(x, y);

    /// <summary>
    /// The saved level of a cell. The default of -1 is also what an empty cell is expected to read
    /// as, so a removed key and a stored -1 look the same here.
    /// </summary>
    private static int Saved(IKeyValueStore store, int x, int y) => store.GetInt(PlayerData.CellKey(x, y), -1);

    /// <summary>
    /// Follows a merge through its stages: on the drop the board locks, the mission event fires and
    /// the source cell empties; after 0.55 s the level 4 item stands on the drop cell; about 0.6 s
    /// later the experience arrives. Moving a check across one of the Run calls changes which stage
    /// it tests.
    /// </summary>
    [Fact]
    public void Merging_two_equal_items_makes_the_next_level_on_the_drop_cell_and_credits_experience_when_the_stars_land()
    {
        var store = new MemoryKeyValueStore();
        var (rt, board) = Launch(store, 14, true, (0, 1, 3), (1, 1, 3));
        var merges = 0;
        board.RegisterMissionEvent(MissionEnums.MissionId.Merge, _ => merges++);
        var exp = PlayerData.Exp;
        var freeBefore = board._FreeIndexXColumn.Count;

        Drag(rt, Cell(board, 0, 1), Cell(board, 1, 1));
        Assert.False(board._IsReady); // locked while the two items spring apart
        Assert.Equal(1, merges);
        Assert.Null(board.GetNodeInGrid(0, 1));
        Assert.Equal(-1, Saved(store, 0, 1));

        // a press during the animation starts nothing
        rt.Pointer.Press(Screen(rt, Cell(board, 1, 1)));
        // The press has to be seen by a frame; without this step the next check would pass even if
        // the lock did not work.
        rt.Step(Frame);
        Assert.False(board._IsBeginDrag);
        rt.Pointer.Release(Screen(rt, Cell(board, 1, 1)));

        Run(rt, 0.55f);
        Assert.True(board._IsReady);
        Assert.Equal(4, board.GetNodeInGrid(1, 1)!.GetLevel());
        Assert.Equal(4, Saved(store, 1, 1));
        // Two occupied cells become one, so the free list grows by exactly one entry: the dragged
        // item's old cell. The drop cell stays occupied throughout.
        Assert.Equal(freeBefore + 1, board._FreeIndexXColumn.Count);
        Assert.Contains((0, 1), board._FreeIndexXColumn.Zip(board._FreeIndexYColumn));
        Assert.Equal(exp, PlayerData.Exp); // the stars are still flying

        Run(rt, 0.6f);
        // A level-up can use up the experience bar, so a higher level is accepted as proof of
        // credit just as a larger Exp is.
        Assert.True(PlayerData.Exp > exp || PlayerData.Level > 14);
        Assert.Equal(4, PlayerData.LastLevelUnlocked);
    }

    [Theory]
    [InlineData(2, 5)]   // different levels swap
    [InlineData(30, 30)] // the last level never merges: two of them swap
    public void Dropping_on_an_item_it_cannot_merge_with_swaps_the_two(int dragged, int target)
    {
        var store = new MemoryKeyValueStore();
        var (rt, board) = Launch(store, 14, true, (0, 1, dragged), (2, 1, target));
        var draggedNode = board.GetNodeInGrid(0, 1)!;
        var targetNode = board.GetNodeInGrid(2, 1)!;

        Drag(rt, Cell(board, 0, 1), Cell(board, 2, 1));
        Run(rt, 0.3f);

        Assert.True(board._IsReady);
        // The nodes are compared by identity because in the 30 and 30 case the levels read the
        // same whether or not a swap took place.
        Assert.Same(draggedNode, board.GetNodeInGrid(2, 1));
        Assert.Same(targetNode, board.GetNodeInGrid(0, 1));
        Assert.Equal((dragged, target), (Saved(store, 2, 1), Saved(store, 0, 1)));
        Assert.Equal(Cell(board, 0, 1), targetNode.Transform.Position);
        Assert.Equal(Cell(board, 2, 1), draggedNode.Transform.Position);
    }

    /// <summary>
    /// Works the pointer by hand instead of calling Drag, so that the badge can be checked while
    /// the item is still held.
    /// </summary>
    [Fact]
    public void A_dragged_tower_carries_its_level_badge_and_the_badge_goes_home_when_it_is_dropped()
    {
        var store = new MemoryKeyValueStore();
        var (rt, board) = Launch(store, items: [(1, 1, 4)]);
        var cell = (NodeGridComponent)board._GridNode[1][1]!;
        // Read before the press, while the badge is at rest. Its distance from the cell position
        // is the offset it must keep during the drag.
        var home = cell.LevelPosition!.Value;
        Assert.True(cell.IsLevelShown);

        var from = Cell(board, 1, 1);
        // The drop point is off the centre of cell (3, 2) on purpose of the check below: the cell
        // is found by the area under the pointer, not by an exact hit.
        var to = Cell(board, 3, 2) + new Vector3(0.3f, 0.2f, 0);
        rt.Pointer.Press(Screen(rt, from));
        rt.Step(Frame);
        for (var i = 1; i <= 6; i++)
        {
            rt.Pointer.Move(Screen(rt, Vector3.Lerp(from, to, i / 6f)));
            rt.Step(Frame);
        }
        var item = board.GetNodeInGrid(1, 1)!;
        Assert.Equal(to.X, item.Transform.Position.X, 2);
        // The badge keeps its corner of the tower, wherever the tower is.
        Assert.Equal(item.Transform.Position.X + (home.X - from.X), cell.LevelPosition!.Value.X, 3);
        Assert.Equal(item.Transform.Position.Y + (home.Y - from.Y), cell.LevelPosition!.Value.Y, 3);

        rt.Pointer.Release(Screen(rt, to));
        rt.Step(Frame);
        Run(rt, 0.5f);
        Assert.Equal(4, Saved(store, 3, 2));
        // The badge belongs to the cell and not to the item. After the move the old cell hides its
        // badge and puts it back at the resting position, and the new cell shows its own.
        Assert.False(cell.IsLevelShown);
        Assert.Equal(home, cell.LevelPosition!.Value);
        Assert.True(((NodeGridComponent)board._GridNode[3][2]!).IsLevelShown);
    }

    [Fact]
    public void Moving_to_an_empty_usable_cell_and_dropping_outside_the_board()
    {
        var store = new MemoryKeyValueStore();
        var (rt, board) = Launch(store, 14, true, (0, 1, 2));
        var node = board.GetNodeInGrid(0, 1)!;

        Drag(rt, Cell(board, 0, 1), Cell(board, 3, 1));
        Run(rt, 0.2f);
        Assert.Same(node, board.GetNodeInGrid(3, 1));
        Assert.Null(board.GetNodeInGrid(0, 1));
        Assert.Equal((-1, 2), (Saved(store, 0, 1), Saved(store, 3, 1)));
        // A move has to exchange the two cells in the free list. If (3, 1) stayed listed, a later
        // box could be given an occupied cell; if (0, 1) were not added, that cell could not be
        // handed out again.
        Assert.DoesNotContain((3, 1), board._FreeIndexXColumn.Zip(board._FreeIndexYColumn));
        Assert.Contains((0, 1), board._FreeIndexXColumn.Zip(board._FreeIndexYColumn));

        // above the board: the item slides back to its cell
        Drag(rt, Cell(board, 3, 1), new Vector3(0, 4, 0));
        // Sliding back is an animation too and locks the board, so a following press would be
        // ignored until it ends.
        Assert.False(board._IsReady);
        Run(rt, 0.2f);
        Assert.True(board._IsReady);
        Assert.Same(node, board.GetNodeInGrid(3, 1));
        Assert.Equal(Cell(board, 3, 1), node.Transform.Position);
    }

    [Fact]
    public void The_delete_area_takes_an_item_once_the_first_lesson_is_done()
    {
        // (While the lesson runs it refuses: see the lesson's own test, which tries it during the merge step.)
        var store = new MemoryKeyValueStore();
        var (rt, board) = Launch(store, 14, true, (4, 3, 2), (0, 1, 1));
        var deleteArea = board.transform_delete!.Position;
        // Kept from before the drop, since the grid no longer leads to the node once it has been
        // deleted.
        var node = board.GetNodeInGrid(4, 3)!;

        Drag(rt, Cell(board, 4, 3), deleteArea);
        Run(rt, 0.2f);
        Assert.Null(board.GetNodeInGrid(4, 3));
        Assert.Equal(-1, Saved(store, 4, 3));
        Assert.False(node.GameObject.ActiveSelf);
        // The flag is on during a drag and must be off again after the drop, also when the drop
        // deleted the item.
        Assert.False(board.is_enable_delete_house);
    }

    [Fact]
    public void A_tap_on_an_item_brings_coins_to_the_counter_and_saves_them()
    {
        var store = new MemoryKeyValueStore();
        var (rt, board) = Launch(store, 14, true, (1, 1, 5));
        var before = PlayerData.Coins;

        Tap(rt, Cell(board, 1, 1));
        Assert.Equal(before, PlayerData.Coins); // the coins are still flying
        Run(rt, 1.2f);
        Assert.True(PlayerData.Coins > before);
        // The balance is saved as text in the invariant culture, so it must be parsed the same way
        // on any machine. Precision 0 compares both sides rounded to whole coins.
        Assert.Equal(PlayerData.Coins, double.Parse(store.GetString("PlayerCoins"), System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [Fact]
    public void A_tap_pays_at_least_one_whole_coin()
    {
        // A level-1 tap is worth 0.3 coins, which normalises to 300 at unit -1; it still pays one coin.
        var store = new MemoryKeyValueStore();
        var (rt, board) = Launch(store, 14, true, (1, 1, 1));
        var before = (PlayerData.Coins, PlayerData.CoinUnit);
        Tap(rt, Cell(board, 1, 1));
        Run(rt, 1.2f);
        // An amount means something just together with its unit, which counts in steps of a
        // thousand: 300 at unit -1 is 0.3 coins. Both parts are therefore compared.
        Assert.Equal((before.Coins + 1, 0), (PlayerData.Coins, PlayerData.CoinUnit));
    }

    [Theory]
    [InlineData(0.3, -1, 1, 0)]
    [InlineData(0.5, 0, 1, 0)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(2.5, 0, 2.5, 0)]
    [InlineData(1.5, 1, 1.5, 1)]
    public void Amounts_under_a_coin_are_raised_to_one(double value, int unit, double expected, int expectedUnit)
    {
        // Value and unit change together through ref. For 0.3 at unit -1 the unit must rise to 0
        // as well, or the result would be a thousandth of a coin; 1.5 at unit 1 is 1500 coins and
        // stays as it is.
        BasePlaneComponent.RaiseToOneCoin(ref value, ref unit);
        Assert.Equal((expected, expectedUnit), (value, unit));
    }

    [Fact]
    public void A_box_opens_on_a_tap_once_landed_and_not_while_dropping()
    {
        var store = new MemoryKeyValueStore();
        var (rt, board) = Launch(store, 14, true);
        var taps = 0;
        board.RegisterMissionEvent(MissionEnums.MissionId.TapOnBox, _ => taps++);
        var free = board._FreeIndexXColumn.Count;

        board.SetBoxReward(3);
        // The cell leaves the free list as soon as the box is created, before it lands, so a
        // second box cannot be given the same cell.
        Assert.Equal(free - 1, board._FreeIndexXColumn.Count);
        // _FreeIndex holds the cell picked last, so it must be read before another box is placed.
        var (x, y) = board._FreeIndex;
        var box = (BoxBehaviour)board.GetNodeInGrid(x, y)!;
        Assert.False(box.IsReady);
        Assert.Equal(3, Saved(store, x, y)); // a box is saved as the item it holds
        Assert.False(board._GridNode[x][y] is NodeGridComponent { IsLevelShown: true });

        Tap(rt, Cell(board, x, y)); // still dropping: stays closed but counts
        Assert.Same(box, board.GetNodeInGrid(x, y));
        Assert.Equal(1, taps);

        Run(rt, 0.3f);
        Assert.True(box.IsReady);
        Tap(rt, Cell(board, x, y));
        var item = board.GetNodeInGrid(x, y)!;
        Assert.IsType<BasePlaneComponent>(item);
        Assert.Equal(3, item.GetLevel());
        // The mission event counts taps on a box, not openings: the first tap left it closed and
        // the second opened it, giving 2.
        Assert.Equal(2, taps);
        Assert.Equal(free - 1, board._FreeIndexXColumn.Count); // the cell never became free
        Assert.True(board._GridNode[x][y] is NodeGridComponent { IsLevelShown: true });
    }

    [Fact]
    public void Boxes_fill_only_free_cells_and_a_dragged_box_stays_put()
    {
        var store = new MemoryKeyValueStore();
        var (rt, board) = Launch(store, 1, true);
        var usable = board._MaxNodeActive;
        // The last two calls find no free cell and must change nothing, neither failing nor
        // putting a second box on an occupied cell.
        for (var i = 0; i < usable + 2; i++) board.SetRandomTouchBoxReward();
        Assert.False(board.IsFreeIndexGrid());
        UIGameManager.Instance!.InteractBuyItems(); // a full board takes nothing more, bought or free
        rt.Step(Frame);
        var boxes = 0;
        for (var x = 0; x < board._Column; x++)
            for (var y = 0; y < board._Row; y++)
                if (board.GetNodeInGrid(x, y) is BoxBehaviour) boxes++;
        Assert.Equal(usable, boxes);

        Run(rt, 0.3f);
        var box = board.GetNodeInGrid(0, 0)!;
        Drag(rt, Cell(board, 0, 0), Cell(board, 1, 0) + new Vector3(0, -1.6f, 0));
        // Checked without a Run in between: a refused item needs time to slide back, whereas the
        // box is expected at its exact position straight away because it does not follow the
        // pointer.
        Assert.Same(box, board.GetNodeInGrid(0, 0));
        Assert.Equal(Cell(board, 0, 0), box.Transform.Position);

        board.ForceUnlockAllBoxes();
        // The scan covers whole rows, but the last used row may be partly open, so empty cells are
        // skipped and just the occupied ones must hold an item.
        for (var x = 0; x < board._Column; x++)
            for (var y = 0; y < board._Row; y++)
                if (board.GetNodeInGrid(x, y) is { } node) Assert.IsType<BasePlaneComponent>(node);
    }

    [Fact]
    public void A_restart_brings_the_board_back_and_a_closed_box_comes_back_as_its_item()
    {
        var store = new MemoryKeyValueStore();
        var (rt, board) = Launch(store, 14, true, (0, 1, 7), (3, 2, 12));
        board.SetBoxReward(9);
        var (bx, by) = board._FreeIndex;

        // The second launch gets the same store and no items, so whatever stands on its board
        // comes from what the first game saved. The first game is not closed, which means each
        // change must have been saved when it happened.
        var (_, again) = Launch(store, 14, true);
        Assert.Equal(7, again.GetNodeInGrid(0, 1)!.GetLevel());
        Assert.Equal(12, again.GetNodeInGrid(3, 2)!.GetLevel());
        var fromBox = again.GetNodeInGrid(bx, by)!;
        // The save holds a level per cell and no mark for a box, so a closed box of level 9 loads
        // as an open item of level 9.
        Assert.IsType<BasePlaneComponent>(fromBox);
        Assert.Equal(9, fromBox.GetLevel());
        Assert.DoesNotContain((bx, by), again._FreeIndexXColumn.Zip(again._FreeIndexYColumn));
    }

    [Fact]
    public void Idle_earnings_are_saved_and_survive_a_restart()
    {
        var store = new MemoryKeyValueStore();
        // The three items stand in rows 1 and 2 because items in the front row fire instead of
        // earning.
        var (rt, _) = Launch(store, 14, true, (0, 1, 6), (1, 1, 6), (2, 2, 6));
        var before = PlayerData.Coins;
        Run(rt, 30f);
        var earned = PlayerData.Coins;
        Assert.True(earned > before);

        Launch(store, 14, true);
        // Just whole coins are compared, so a fraction earned since the last save does not count
        // as a loss.
        Assert.Equal(Math.Floor(earned), Math.Floor(PlayerData.Coins));
    }

    [Fact]
    public void A_level_up_opens_more_cells_and_a_landed_box_drops_again()
    {
        var store = new MemoryKeyValueStore();
        var (rt, board) = Launch(store, 1, true);
        // Level 1 opens the whole front row and two cells behind it.
        var first = board._MaxNodeActive;
        Assert.Equal(7, first);
        board.SetRandomReward();
        var (x, y) = board._FreeIndex;
        Run(rt, 0.3f);
        var box = (BoxBehaviour)board.GetNodeInGrid(x, y)!;
        Assert.True(box.IsReady);

        // The level's reward counts as paid: the level-up panel (tested on its own) would pause the board.
        store.SetInt(Game.Economy.LevelPlayerManager.RewardedLevelKey, 2);
        // Contains.ExpNeedReach is enough for one level and no more: the player goes from level 1
        // to exactly 2. The reward key above has to be set first, since the level-up happens
        // during this call.
        GameActionManager.Instance!.SetExp(Contains.ExpNeedReach);
        Assert.Equal(2, PlayerData.Level);
        Assert.Equal(2, store.GetInt("PlayerLevel"));
        Assert.True(board._MaxNodeActive > first);
        Assert.Equal(board._MaxNodeActive - 1, board._FreeIndexXColumn.Count); // every usable cell but the box's
        // Cells open row by row, so number i is column i % _Column in row i / _Column. With five
        // columns and seven cells open at first, i = 7 is cell (2, 1).
        for (var i = first; i < board._MaxNodeActive; i++)
            Assert.True(board._GridNode[i % board._Column][i / board._Column]!.GameObject.ActiveSelf);

        Assert.False(box.IsReady); // dropping again: a tap now does not open it
        Tap(rt, Cell(board, x, y));
        Assert.Same(box, board.GetNodeInGrid(x, y));
        // The second drop takes as long as the first, and the tap that opens the box has to wait
        // for it again.
        Run(rt, 0.3f);
        Tap(rt, Cell(board, x, y));
        Assert.IsType<BasePlaneComponent>(board.GetNodeInGrid(x, y));
    }

    [Fact]
    public void A_drag_outlines_only_equal_partners_and_merging_can_be_switched_off()
    {
        var store = new MemoryKeyValueStore();
        // The item at (0, 1) is dragged. Those at (2, 1) and (1, 2) share its level and should be
        // outlined; the level 5 item at (3, 1) should not.
        var (rt, board) = Launch(store, 14, true, (0, 1, 4), (2, 1, 4), (3, 1, 5), (1, 2, 4));
        var partnerCell = (NodeGridComponent)board._GridNode[2][1]!;
        var otherCell = (NodeGridComponent)board._GridNode[3][1]!;
        var ownCell = (NodeGridComponent)board._GridNode[0][1]!;

        rt.Pointer.Press(Screen(rt, Cell(board, 0, 1)));
        rt.Step(Frame);
        rt.Pointer.Move(Screen(rt, Cell(board, 0, 1) + new Vector3(0.05f, 0, 0)));
        rt.Step(Frame);
        Assert.False(board._IsDrag); // under 0.1 units it is still a tap
        // This point is about 0.58 units from where the press began, well over the 0.1 that
        // separates a tap from a drag.
        rt.Pointer.Move(Screen(rt, Cell(board, 0, 1) + new Vector3(0.5f, -0.3f, 0)));
        rt.Step(Frame);
        rt.Step(Frame);
        Assert.True(board._IsDrag);
        Assert.True(partnerCell.IsOutlined);
        Assert.True(((NodeGridComponent)board._GridNode[1][2]!).IsOutlined);
        Assert.False(otherCell.IsOutlined);
        Assert.False(ownCell.IsOutlined);
        Assert.True(board.is_enable_delete_house);
        // the item follows the finger, keeping where it was grabbed
        var dragged = board.GetNodeInGrid(0, 1)!;
        Assert.Equal(Cell(board, 0, 1).X + 0.5f, dragged.Transform.Position.X, 2);

        // Released over its own cell, the item merges with nothing and returns. The wait that
        // follows is needed because the board takes no new drag until the item is back.
        rt.Pointer.Release(Screen(rt, Cell(board, 0, 1)));
        rt.Step(Frame);
        Assert.False(partnerCell.IsOutlined);
        Run(rt, 0.3f);

        // with merging switched off (a tutorial step does this), a drop on an equal item goes back
        board.PostActionEvent(ActionEnums.ActionID.SetStateInteractGame, false);
        Drag(rt, Cell(board, 0, 1), Cell(board, 2, 1));
        Run(rt, 0.6f);
        Assert.Equal((4, 4), (board.GetNodeInGrid(0, 1)!.GetLevel(), board.GetNodeInGrid(2, 1)!.GetLevel()));
        board.PostActionEvent(ActionEnums.ActionID.SetStateInteractGame, true);
        // The same drag as before, with merging on again, now turns 4 and 4 into 5. This shows
        // that the switch held the merge back and not the way the drag was made.
        Drag(rt, Cell(board, 0, 1), Cell(board, 2, 1));
        Run(rt, 0.6f);
        Assert.Equal(5, board.GetNodeInGrid(2, 1)!.GetLevel());
    }

    [Fact]
    public void Front_row_items_fire_and_the_others_earn()
    {
        var store = new MemoryKeyValueStore();
        // Both items share a column and a level, so the row is the one thing that can explain the
        // different behaviour.
        var (_, board) = Launch(store, 14, true, (2, 0, 3), (2, 1, 3));
        var front = (BasePlaneComponent)board.GetNodeInGrid(2, 0)!;
        var back = (BasePlaneComponent)board.GetNodeInGrid(2, 1)!;
        Assert.True(front.weapon_behaviour!.IsFiring);
        Assert.False(front.IsIdleMinerGold);
        Assert.False(back.weapon_behaviour!.IsFiring);
        Assert.True(back.IsIdleMinerGold);

        // pausing play holds every weapon; resuming lets the front row fire again
        board.DisableTouch();
        Assert.False(front.weapon_behaviour.IsFiring);
        Assert.True(board.Is_game_over_loading);
        // Resuming must work out again who fires instead of starting each weapon: the back row
        // item has to stay silent.
        board.EnableTouch();
        Assert.True(front.weapon_behaviour.IsFiring);
        Assert.False(back.weapon_behaviour.IsFiring);
    }

    [Fact]
    public void The_tutorial_hand_finds_a_pair_of_equal_items_but_never_an_item_with_itself_or_a_box()
    {
        var store = new MemoryKeyValueStore();
        // Levels 6 and 7 differ, so no pair exists. An answer here would mean an item was paired
        // with one of another level or with itself.
        var (rt, board) = Launch(store, 14, true, (0, 1, 6), (2, 2, 7));
        Assert.Empty(board.GetRandomFreeToUseItemNode());
        board.SetBoxReward(6); // a closed box holding the same level is not a partner
        Assert.Empty(board.GetRandomFreeToUseItemNode());
        // The busy position stands for a closed box: it is found while the box is shut, and the
        // same query gives NoPosition once all boxes are open.
        Assert.NotEqual(GameManager.NoPosition, board.GetPositionBusyItemNode());
        Assert.Equal(Cell(board, 0, 1), board.GetPositionFreeItemNode());

        Run(rt, 0.3f);
        board.ForceUnlockAllBoxes();
        Run(rt, 0.2f);
        var pair = board.GetRandomFreeToUseItemNode();
        Assert.Equal(2, pair.Count);
        Assert.NotEqual(pair[0], pair[1]);
        // The opened box is now a level 6 item and completes the pair. Its cell was picked at
        // random and the order of the pair is left open, so just the known cell is looked for.
        Assert.Contains(Cell(board, 0, 1), pair);
        Assert.Equal(GameManager.NoPosition, board.GetPositionBusyItemNode());
    }

    [Fact]
    public void Closing_the_game_during_a_merge_and_a_coin_flight_keeps_the_merged_item_its_experience_and_the_coins()
    {
        var store = new MemoryKeyValueStore();
        var (rt, board) = Launch(store, 14, true, (0, 1, 3), (1, 1, 3), (3, 2, 5));
        var exp = PlayerData.Exp;
        var coins = PlayerData.Coins;
        // Tap and Drag follow each other without a Run, so the coins are still in flight when the
        // merge starts and both are unfinished at the exit.
        Tap(rt, Cell(board, 3, 2));
        Drag(rt, Cell(board, 0, 1), Cell(board, 1, 1));
        // Mid-animation the save already holds the board after the merge, as one step.
        Assert.Equal((4, -1), (Saved(store, 1, 1), Saved(store, 0, 1)));

        // No more frames are stepped after this call, so it must itself credit and save whatever
        // the flying coins and stars still carry.
        rt.PrepareForExit();

        Assert.Equal(4, Saved(store, 1, 1));
        Assert.Equal(-1, Saved(store, 0, 1));
        Assert.True(store.GetInt("PlayerExp") > exp || store.GetInt("PlayerLevel") > 14);
        Assert.True(double.Parse(store.GetString("PlayerCoins"), System.Globalization.CultureInfo.InvariantCulture) > coins);
        Assert.NotEqual("", store.GetString("PlayerTimeOnline"));
    }
    [Fact]
    public void Coins_per_second_follow_the_items_as_they_move_in_and_out_of_the_front_row_and_merge()
    {
        // One level-6 item in a back row (earns) and one in the front row (fires instead of earning).
        // Level 7 made before: no unlock panel (tested on its own) pauses the board after the merge.
        var store = new MemoryKeyValueStore();
        store.SetInt("PlayerLevelUnlocked", 7);
        var (rt, board) = Launch(store, 14, true, (0, 1, 6), (1, 0, 6));
        var earnings = Game.Economy.EarningManager.Instance!;
        var hud = UIGameManager.Instance!;
        var records = GameData.Instance!.ItemDataGroup!;
        // The expected rate is looked up in the game's own item records, so the test holds when
        // the balance figures change.
        double Rate(int level) => records.GetDataItemWithLevel(level)!.ProfitPerSec;
        // Builds the expected HUD line from the rate at the moment of the call, so it has to be
        // called again after each change.
        string Line() => string.Format(Game.Localisation.ApplicationLanguage.Text_description_earning_each_sec, earnings.GetProfitPerSec());

        Assert.Equal(Rate(6), earnings.ProfitPerSec, 6);
        Assert.Single(earnings._DataInMining);

        // Moved to the front row it stops earning; the HUD line says so at once.
        Drag(rt, Cell(board, 0, 1), Cell(board, 2, 0));
        Run(rt, 0.5f);
        // An empty sum must come back as 0 at unit 0, with no unit left over from the earlier
        // rate.
        Assert.Equal((0d, 0), (earnings.ProfitPerSec, earnings.ProfitUnit));
        Assert.Equal(Line(), hud._TextProfitPerSec!.Text);

        // Merged in the front row: still nothing; the merged item moved back earns at the next level's rate.
        Drag(rt, Cell(board, 1, 0), Cell(board, 2, 0));
        Run(rt, 0.8f);
        Assert.Equal(7, board.GetNodeInGrid(2, 0)!.GetLevel());
        Assert.Empty(earnings._DataInMining);
        Drag(rt, Cell(board, 2, 0), Cell(board, 3, 2));
        Run(rt, 0.5f);
        Assert.Equal(Rate(7), earnings.ProfitPerSec, 6);
        Assert.Equal(Line(), hud._TextProfitPerSec.Text);
        // Line() and the HUD read the same rate, so the check above would also pass if both were
        // stuck at zero. This one rules that out.
        Assert.NotEqual(string.Format(Game.Localisation.ApplicationLanguage.Text_description_earning_each_sec, "$0"), hud._TextProfitPerSec.Text);
    }
}
