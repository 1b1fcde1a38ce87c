using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Tests.Support;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Combat;

/// <summary>
/// The defence played from a fresh save by a scripted new player, through the pointer only: the first
/// round must be won in the time the content guide promises, and a neglected front row must lose.
/// </summary>
public sealed class PlaythroughTests
{
    /// <summary>The promise of the content guide: a new player who buys and merges wins round 1 within this.</summary>
    public const float FirstRoundSeconds = 6 * 60;

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(8)]
    public void A_new_player_who_buys_merges_and_fills_the_front_row_wins_round_one_in_time(int seed)
    {
        var store = new MemoryKeyValueStore();
        // Past the first lesson (it has tests of its own), so the clock starts with the first wave and no gift.
        var rt = Launch(store, tutorialDone: true, seed: seed);
        Assert.Equal(0, PlayerData.Coins);
        Assert.Equal(1, PlayerData.HighLevelRound);
        var player = new ScriptedPlayer(rt);
        var lostWaves = 0;
        var over = false;

        var played = player.Play(FirstRoundSeconds, () =>
        {
            var showing = UIGameManager.Instance!.transform_game_over!.ActiveSelf;
            if (showing && !over) lostWaves++;
            over = showing;
            return PlayerData.HighLevelRound >= 2;
        });

        Assert.True(PlayerData.HighLevelRound >= 2, $"round 1 was not won in {FirstRoundSeconds} s ({lostWaves} waves lost, {player.Purchases} purchases, {player.Merges} merges)");
        Assert.Equal(2, store.GetInt("PlayerHighLevelRound", 0));
        // The whole loop was played: towers bought and merged, and the front row full at the end.
        Assert.True(player.Purchases > 0 && player.Merges > 0, $"{player.Purchases} purchases, {player.Merges} merges");
        var board = GameManager.Instance!;
        Assert.All(Enumerable.Range(0, board._Column), x => Assert.IsType<BasePlaneComponent>(board.GetNodeInGrid(x, 0)));
        Assert.InRange(played, 60, FirstRoundSeconds);
    }

    // The same towers, in the front row or all behind it: only the front row fires, so a board that keeps
    // its front row empty loses the first wave of round 1 and stays in round 1.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_front_row_loses_the_first_wave_and_a_filled_one_holds_it(bool frontRowFilled)
    {
        var row = frontRowFilled ? 0 : 1;
        var towers = Enumerable.Range(0, 5).Select(x => (x, row, 2)).ToArray();
        var rt = Launch(new MemoryKeyValueStore(), playerLevel: 5, items: towers);
        var enemies = EnemyManager.Instance!;
        var board = GameManager.Instance!;
        var lost = false;

        for (var t = 0f; t < 40 && !lost && enemies.current_wave_level == 1; t += Frame)
        {
            rt.Step(Frame);
            lost |= UIGameManager.Instance!.transform_game_over!.ActiveSelf;
        }

        Assert.Equal(!frontRowFilled, lost);
        Assert.Equal(frontRowFilled ? 2 : 1, enemies.current_wave_level);
        Assert.Equal(1, PlayerData.LevelRound);
        Assert.All(towers, t => Assert.Equal(2, board.GetNodeInGrid(t.x, t.row)!.GetLevel()));
    }
}
