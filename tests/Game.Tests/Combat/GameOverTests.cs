/*
 * Steps the real game scene, started by Launch over an in-memory store, through the lost-wave and
 * next-wave transitions. Tests that need a starting round write it to the store before Launch.
 * Transitions are requested through GameManager, and the seconds passed to Run decide which stage
 * of one the asserts see. Results are read from the static PlayerData, the store, EnemyManager and
 * the HUD.
 */
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Combat;

/// <summary>When combat runs in the real game scene: after the first lesson, and through the lost-wave and next-wave transitions.</summary>
public sealed class GameOverTests
{
    [Fact]
    public void The_waves_hold_until_the_first_lesson_is_done()
    {
        var store = new MemoryKeyValueStore();
        var rt = Launch(store, tutorialDone: false);
        Run(rt, 3f);
        var enemies = EnemyManager.Instance!;
        Assert.False(enemies.IsReady);
        Assert.Equal(0, enemies.size);

        Assert.Equal(TutorialEnums.TutorialId.HowToPlayGame, TutorialManager.Instance!.CurrentTutorial);
        TutorialManager.Instance.CompleteFirstLesson(); // the lesson's last step
        Run(rt, 1f);
        Assert.True(enemies.IsReady);
        Assert.True(enemies.size > 0);
    }

    /// <summary>
    /// The result follows the highest round, not the current one: with a highest of 7 it is 6, both
    /// up from round 5 and down from round 7. With a highest of 1 it stays at 1 and does not reach
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(5, 7, 6)]
    [InlineData(7, 7, 6)]
    public void Game_over_sets_the_level_round_one_below_the_highest_and_restarts_the_waves(int round, int high, int expected)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("PlayerLevelRound", round);
        store.SetInt("PlayerHighLevelRound", high);
        var rt = Launch(store);
        Run(rt, 3f);

        GameManager.Instance!.EnableGameOver();
        // A tenth of a second shows the early stage, with the field empty and the waves held. The
        // 9 s run below carries the transition to its end.
        Run(rt, 0.1f);
        Assert.Equal(0, EnemyManager.Instance!.size);
        Assert.False(EnemyManager.Instance.IsReady);
        Run(rt, 9f);

        Assert.Equal(expected, PlayerData.LevelRound);
        Assert.Equal(expected, store.GetInt("PlayerLevelRound", 0));
        Assert.Equal(high, PlayerData.HighLevelRound);
        Assert.False(GameManager.Instance.Is_game_over_loading);
        Assert.True(EnemyManager.Instance.IsReady);
        Assert.Equal(1, EnemyManager.Instance.current_wave_level);
    }

    /// <summary>
    /// Columns are coins, unit, text shown, coins left and unit left; unit 1 counts thousands. 1.01
    /// in unit 1 is 1010, so 989.8 remain and the unit drops to 0, while 50 in unit 1 leaves 49 and
    /// keeps its unit.
    /// </summary>
    public static TheoryData<double, int, string, double, int> Losses => new()
    {
        // the loss is shown in its own unit: 2% of 1.01K is 20.2 coins, not 0.0202K
        { 1.01, 1, "$20.2", 989.8, 0 },
        { 0, 0, "$0", 0, 0 },
        { 50, 1, "$1K", 49, 1 },
        { 500, 0, "$10", 490, 0 },
        { 20, 0, "$0.4", 19.6, 0 }, // a loss below one coin reads as the fraction it is, not "$400"
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void Game_over_takes_two_percent_of_the_coins_saves_them_and_shows_what_was_taken(double coins, int unit, string shown, double left, int leftUnit)
    {
        var store = new MemoryKeyValueStore();
        var rt = Launch(store);
        PlayerData.Coins = coins;
        PlayerData.CoinUnit = unit;
        PlayerData.SaveCoins();

        GameManager.Instance!.EnableGameOver();
        Run(rt, 2f);

        var hud = UIGameManager.Instance!;
        Assert.Contains(shown, hud.text_description_game_over!.Text);
        Assert.Contains("2%", hud.text_description_game_over.Text.Replace("\u00a0", ""));
        Assert.Equal(left, PlayerData.Coins, 6);
        Assert.Equal(leftUnit, PlayerData.CoinUnit);
        // Loading overwrites the values in memory, so the repeated asserts pass only if the
        // reduced balance reached the store.
        PlayerData.Load(store);
        Assert.Equal(left, PlayerData.Coins, 6);
        Assert.Equal(leftUnit, PlayerData.CoinUnit);
    }

    [Fact]
    public void A_second_transition_request_is_dropped_until_a_dialog_opens_and_closes()
    {
        var rt = Launch(new MemoryKeyValueStore());
        var board = GameManager.Instance!;
        board.EnableNextGame();
        Assert.True(board.Is_game_over_loading);
        board.EnableGameOver();
        Run(rt, 1f);
        Assert.False(UIGameManager.Instance!.transform_game_over!.ActiveSelf);

        // The pair acts as a dialog opening and closing. Opening leaves the loading flag up;
        // closing clears it and makes the waves ready, so the next request is accepted.
        board.DisableTouch();
        Assert.True(board.Is_game_over_loading);
        Assert.False(EnemyManager.Instance!.IsReady);
        board.EnableTouch();
        Assert.False(board.Is_game_over_loading);
        Assert.True(EnemyManager.Instance.IsReady);
        board.EnableGameOver();
        Assert.True(board.Is_game_over_loading);
    }

    [Fact]
    public void The_next_wave_banner_names_the_level_round_and_combat_resumes_after_it()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("PlayerLevelRound", 4);
        store.SetInt("PlayerHighLevelRound", 4);
        var rt = Launch(store);
        var board = GameManager.Instance!;

        board.EnableNextGame();
        Run(rt, 0.5f);
        var hud = UIGameManager.Instance!;
        Assert.True(hud.transform_new_wave!.ActiveSelf);
        Assert.Contains("4", hud.text_new_wave!.Text);
        Assert.False(EnemyManager.Instance!.IsReady);
        // Brings the total to 3 s, by which time the banner must be gone and the waves running.
        Run(rt, 2.5f);
        Assert.False(hud.transform_new_wave.ActiveSelf);
        Assert.True(EnemyManager.Instance.IsReady);
        Assert.False(board.Is_game_over_loading);
        Assert.Equal(4, PlayerData.LevelRound);
    }
}
