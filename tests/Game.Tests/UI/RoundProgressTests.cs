using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;
using L10n = MergeBastion.Game.Localisation.Localisation;

namespace MergeBastion.Game.Tests.UI;

/// <summary>How far into the round the player is, on the HUD and in the two banners, in the real game scene.</summary>
public sealed class RoundProgressTests : IDisposable
{
    public RoundProgressTests() => L10n.Reset();

    public void Dispose() => L10n.Reset();

    /// <summary>Clears the wave level being fought, as its last kill would.</summary>
    private static void ClearWaveLevel(EnemyManager enemies)
    {
        enemies.RemoveLevel();
        enemies.total_enemy_in_the_wave = 1;
        enemies.current_number_enemy_destroyed = 0;
        var last = new VirusStub(enemies.current_enemy_id);
        enemies.Register(last);
        enemies.AlterDestroyEnemy(last);
    }

    private sealed class VirusStub(EnemyEnums.EnemyId kind) : IEnemy
    {
        public void IUpdate() { }
        public void IRenderer() { }
        public EnemyEnums.EnemyId GetEnemyId() => kind;
        public void Remove() { }
    }

    [Fact]
    public void The_hud_shows_the_round_and_the_wave_level_and_follows_them_through_a_cleared_wave_and_a_loss()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("PlayerLevelRound", 2);
        store.SetInt("PlayerHighLevelRound", 2);
        var rt = Launch(store, playerLevel: 5);
        var hud = UIGameManager.Instance!;
        var enemies = EnemyManager.Instance!;
        var waves = enemies.WaveLevelCount;
        Assert.Equal(10, waves);
        Assert.Equal("Round 2", hud.text_round!.Text);
        Assert.Equal($"Wave 1/{waves}", hud.text_wave_progress!.Text);

        ClearWaveLevel(enemies);
        ClearWaveLevel(enemies);
        Assert.Equal($"Wave 3/{waves}", hud.text_wave_progress.Text);

        // Lost at wave 3 of round 2: the banner says so, then what happens and what to do, then a tip.
        GameManager.Instance!.EnableGameOver();
        Run(rt, 1.6f);
        Assert.True(hud.transform_game_over!.ActiveSelf);
        Assert.Equal($"Wave 3/{waves} lost!", hud.text_game_over!.Text);
        Assert.StartsWith("You lost 2% of your coins", hud.text_description_game_over!.Text, StringComparison.Ordinal);
        Assert.Equal("An enemy reached the wall: round 1 starts again. Fill all five front-row cells, only the front row fires.", hud.text_advice_game_over!.Text);
        Assert.True(hud.text_advice_game_over.GameObject.ActiveSelf);
        Assert.Contains(hud.text_description_tips_game!.Text, ApplicationLanguage.Text_tips_game);

        // Then the new-wave banner names the round the player is sent back to, and the HUD follows.
        Run(rt, 3.5f);
        Assert.True(hud.transform_new_wave!.ActiveSelf);
        Assert.Equal("Round 1", hud.text_new_wave!.Text);
        Assert.Equal("Round 1", hud.text_round.Text);
        Assert.Equal($"Wave 1/{waves}", hud.text_wave_progress.Text);
        Run(rt, 2.5f);
        Assert.Equal("Round 1", hud.text_round.Text);
        Assert.Equal($"Wave 1/{waves}", hud.text_wave_progress.Text);

        // Winning the last wave level of the round: the banner names the next round.
        for (var i = 1; i < waves; i++) ClearWaveLevel(enemies);
        Assert.Equal($"Wave {waves}/{waves}", hud.text_wave_progress.Text);
        ClearWaveLevel(enemies);
        Run(rt, 0.5f);
        Assert.Equal("Round 2", hud.text_new_wave.Text);
        Assert.Equal("Round 2", hud.text_round.Text);
    }

    [Fact]
    public void Until_round_one_is_won_the_tip_after_a_loss_is_one_of_the_basics()
    {
        var rt = Launch(new MemoryKeyValueStore());
        var hud = UIGameManager.Instance!;
        var basics = ApplicationLanguage.Text_tips_game.Take(UIGameManager.FirstTips).ToList();
        Assert.Contains(basics, t => t.Contains("front row", StringComparison.Ordinal));
        Assert.Contains(basics, t => t.Contains("back rows", StringComparison.Ordinal));
        for (var i = 0; i < 6; i++)
        {
            GameManager.Instance!.EnableGameOver();
            Run(rt, 1.6f);
            Assert.Contains(hud.text_description_tips_game!.Text, basics);
            Run(rt, 8f);
        }
    }
}
