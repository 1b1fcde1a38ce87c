/*
 * Drives a launched game scene through a merge, a swap, a move, a purchase and a welcome-back
 * claim, and checks which save keys were written together. Start seeds a recording store, launches
 * the board from it and drops the commits made by the launch, so the lists below hold only what
 * the tested action wrote. Each test acts, looks up a commit by one of its keys, and compares the
 * saved values; the drag tests then let the animation run before going on.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Tests.Support;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Board;

/// <summary>
/// Whatever takes and gives reaches the save as one step: every key a merge, a swap, a move, a purchase
/// or a pay-out writes goes in a single commit, made at the moment of the action, so a kill at any moment
/// leaves the save wholly before or wholly after it.
/// </summary>
public sealed class OneStepSaveTests
{
    private static (GameRuntime rt, GameManager board, RecordingStore store) Start(params (int x, int y, int level)[] items)
    {
        var store = new RecordingStore();
        store.SetString("PlayerCoins", "500");
        // The highest unlocked level follows the placed towers: two of level 5 give 5, so merging
        // them to 6 has to raise it. DefaultIfEmpty(1) keeps Max from throwing on an empty board
        // and yields 1.
        store.SetInt("PlayerLevelUnlocked", items.Select(i => i.level).DefaultIfEmpty(1).Max());
        var rt = Launch(store, playerLevel: 14, tutorialDone: true, seed: 7, items);
        store.Commits.Clear();
        return (rt, GameManager.Instance!, store);
    }

    private static Vector3 Cell(GameManager board, int x, int y) => board.GetPositionWithIndex(x, y);

    private static string Key(int x, int y) => PlayerData.CellKey(x, y);

    [Fact]
    public void A_merge_saves_the_emptied_cell_the_merged_tower_and_the_new_highest_level_in_one_commit_at_the_drop()
    {
        var (rt, board, store) = Start((0, 1, 5), (2, 1, 5));
        Assert.Equal(5, PlayerData.LastLevelUnlocked);
        var exp = PlayerData.Exp;

        Drag(rt, Cell(board, 0, 1), Cell(board, 2, 1));

        // The towers are still flying together; the save holds the board after the merge already.
        Assert.False(board._IsReady);
        var commit = store.CommitOf(Key(2, 1));
        Assert.NotNull(commit);
        // The full key list is compared, so an extra key in the commit fails the test as much as a
        // missing one.
        Assert.Equal([Key(0, 1), "PlayerExp", Key(2, 1), "PlayerLevelUnlocked"], commit);
        // An emptied cell is stored as -1; two towers of level 5 become one of level 6.
        Assert.Equal((-1, 6, 6), (store.GetInt(Key(0, 1)), store.GetInt(Key(2, 1)), store.GetInt("PlayerLevelUnlocked")));
        // The experience is in the save with the merge, and reaches the counter when the stars land.
        var earned = GameData.Instance!.ItemDataGroup!.GetDataItemWithLevel(5)!.Exp;
        Assert.Equal(exp + earned, store.GetInt("PlayerExp"));
        Assert.Equal(exp, PlayerData.Exp);

        // Marks where the drop's own commits end, so that the Skip below looks only at what the
        // landing writes.
        var commits = store.Commits.Count;
        Run(rt, 1.5f);
        Assert.Equal(6, board.GetNodeInGrid(2, 1)!.GetLevel());
        Assert.Equal(exp + earned, PlayerData.Exp);
        Assert.Equal(exp + earned, store.GetInt("PlayerExp"));
        // The tower landing on its cell rewrites nothing of the board.
        Assert.DoesNotContain(store.Commits.Skip(commits), c => c.Contains(Key(2, 1)) || c.Contains(Key(0, 1)));
    }

    [Fact]
    public void A_swap_and_a_move_each_save_both_their_cells_in_one_commit()
    {
        var (rt, board, store) = Start((0, 1, 2), (2, 1, 7));

        Drag(rt, Cell(board, 0, 1), Cell(board, 2, 1));
        // Levels 2 and 7 differ, so the drop swaps instead of merging. Sorting the keys accepts
        // either order of writing.
        Assert.Equal([Key(0, 1), Key(2, 1)], store.CommitOf(Key(0, 1))!.Order());
        Run(rt, 0.4f);
        Assert.Equal((7, 2), (store.GetInt(Key(0, 1)), store.GetInt(Key(2, 1))));

        // After the swap the level 2 tower stands on (2,1), and it now moves to an empty cell.
        Drag(rt, Cell(board, 2, 1), Cell(board, 4, 2));
        Assert.Equal([Key(2, 1), Key(4, 2)], store.CommitOf(Key(4, 2)));
        Run(rt, 0.4f);
        Assert.Equal((-1, 2), (store.GetInt(Key(2, 1)), store.GetInt(Key(4, 2))));
    }

    [Fact]
    public void A_purchase_saves_the_coins_the_count_and_the_box_in_one_commit_and_a_refused_one_saves_nothing()
    {
        var (rt, board, store) = Start();
        var hud = UIGameManager.Instance!;

        hud.InteractBuyItems();

        var commit = store.CommitOf("ShopBuyTimeItem-0");
        Assert.NotNull(commit);
        Assert.Contains("PlayerCoins", commit);
        // The test doesn't fix which cell receives the box, so it counts the cell keys by prefix
        // and wants exactly one.
        Assert.Single(commit, k => k.StartsWith("ItemStatic-", StringComparison.Ordinal));
        Assert.Equal(1, store.GetInt("ShopBuyTimeItem-0"));
        // The balance is saved as text: 500 less a price of 80 leaves 420.
        Assert.Equal(420.0, double.Parse(store.GetString("PlayerCoins"), System.Globalization.CultureInfo.InvariantCulture), 6);

        // Crediting the negated balance empties the purse. The commits are counted afterwards, so
        // this write isn't blamed on the refused purchase.
        PlayerData.CreditCoins(-PlayerData.Coins, PlayerData.CoinUnit);
        var commits = store.Commits.Count;
        hud.InteractBuyItems();
        Run(rt, 0.2f);
        Assert.Equal(commits, store.Commits.Count);
        Assert.Equal(1, store.GetInt("ShopBuyTimeItem-0"));
    }

    [Fact]
    public void The_welcome_back_pay_out_saves_the_coins_with_the_stamp_and_the_diamond_offer_with_the_diamonds()
    {
        var store = new RecordingStore();
        // A stamp four hours before the launch time makes the welcome-back dialog open by itself.
        store.SetString(PlayerData.LastTimeOnlineKey, LaunchTime.AddHours(-4).ToString(Helper.TimePattern, System.Globalization.CultureInfo.InvariantCulture));
        store.SetInt("PlayerDiamonds", 9);
        var rt = Launch(store, playerLevel: 14, tutorialDone: true, seed: 7, (0, 2, 8));
        var offline = OfflineManager.Instance!;
        Assert.True(offline.IsOpen);
        store.Commits.Clear();

        offline.UseDiamondForRevenue();
        Run(rt, 0.2f);

        var commit = store.CommitOf("PlayerDiamonds");
        Assert.NotNull(commit);
        Assert.Contains("PlayerCoins", commit);
        Assert.Contains(PlayerData.LastTimeOnlineKey, commit);
        // The offer takes five of the nine diamonds.
        Assert.Equal(4, store.GetInt("PlayerDiamonds"));
    }
}
