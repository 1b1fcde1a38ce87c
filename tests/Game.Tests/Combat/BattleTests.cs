using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Foundation.PoolEnums;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Combat;

/// <summary>
/// The battle in the real game scene: the front row against enemies placed where a test needs them,
/// the wall (death box) ending a wave, and the last enemy of the group reaching it.
/// </summary>
public sealed class BattleTests
{
    /// <summary>The game scene with the wave's own enemies cleared away and its spawning held, at a level round and with coins.</summary>
    private static GameRuntime Battle(MemoryKeyValueStore store, int round = 1, double coins = 0, params (int x, int y, int level)[] items)
    {
        store.SetInt("PlayerLevelRound", round);
        store.SetInt("PlayerHighLevelRound", round);
        var rt = Launch(store, playerLevel: 14, items: items);
        PlayerData.Coins = coins;
        PlayerData.CoinUnit = 0;
        PlayerData.SaveCoins();
        var manager = EnemyManager.Instance!;
        manager.RemoveLevel();
        manager.time_instance_enemy = float.MaxValue;
        return rt;
    }

    private static RockEnemy DropRock(float x, float y)
    {
        var copy = PoolExtension.GetPool(PoolId.Rock_Enemy_1, false)!;
        var rock = copy.GameObject.GetComponent<RockEnemy>()!;
        rock.Init(new Vector3(x, y, 0));
        EnemyManager.Instance!.Register(rock);
        copy.GameObject.SetActive(true);
        return rock;
    }

    private static bool IsBack(EnemyBehaviour enemy) => !enemy.GameObject.ActiveSelf;

    // Rocks fall straight down: anywhere across the spawn band, between two columns included, the front
    // row's bullets must reach them before the wall.
    [Theory]
    [InlineData(-3.7f)]
    [InlineData(-2.4f)]
    [InlineData(-0.8f)]
    [InlineData(0.8f)]
    [InlineData(2.4f)]
    [InlineData(3.7f)]
    public void A_rock_falling_anywhere_across_the_band_is_shot_before_the_wall(float x)
    {
        var store = new MemoryKeyValueStore();
        var rt = Battle(store, items: [(0, 0, 3), (1, 0, 3), (2, 0, 3), (3, 0, 3), (4, 0, 3)]);
        var rock = DropRock(x, 8.5f);

        for (var t = 0f; t < 20f && !IsBack(rock); t += Frame) rt.Step(Frame);

        Assert.True(IsBack(rock), $"the rock at x {x} was never hit");
        Assert.False(GameManager.Instance!.Is_game_over_loading);
        Assert.Equal(1, PlayerData.LevelRound);
    }

    [Fact]
    public void An_enemy_reaching_the_wall_loses_the_wave_and_its_coins_share()
    {
        var store = new MemoryKeyValueStore();
        var rt = Battle(store, round: 3, coins: 1000);
        var rock = DropRock(0.5f, 3f);

        for (var t = 0f; t < 10f && !GameManager.Instance!.Is_game_over_loading; t += Frame) rt.Step(Frame);
        Assert.True(GameManager.Instance!.Is_game_over_loading);
        Assert.True(IsBack(rock));
        Run(rt, 2f);
        Assert.True(UIGameManager.Instance!.transform_game_over!.ActiveSelf);
        Assert.Equal(980, PlayerData.Coins, 6);
        Run(rt, 8f);
        Assert.Equal(2, PlayerData.LevelRound);
        Assert.False(GameManager.Instance.Is_game_over_loading);
    }

    [Fact]
    public void The_last_enemy_of_the_group_reaching_the_wall_clears_the_group_and_costs_nothing()
    {
        var store = new MemoryKeyValueStore();
        var rt = Battle(store, round: 2, coins: 1000);
        var manager = EnemyManager.Instance!;
        // The last wave level, one rock short of cleared.
        manager.current_wave_level = GameData.Instance!.WaveEnemyDataGroup!.WaveEnemyData[^1].WaveLevel;
        manager.RefreshData();
        manager.current_enemy_id = EnemyEnums.EnemyId.Rock;
        manager.total_enemy_in_the_wave = 1;
        DropRock(-0.5f, 3f);

        for (var t = 0f; t < 10f && !GameManager.Instance!.Is_game_over_loading; t += Frame) rt.Step(Frame);
        Run(rt, 1f);

        var hud = UIGameManager.Instance!;
        Assert.True(hud.transform_new_wave!.ActiveSelf);
        Assert.False(hud.transform_game_over!.ActiveSelf);
        Assert.Equal(3, PlayerData.LevelRound);
        Assert.Equal(3, store.GetInt("PlayerHighLevelRound", 0));
        Assert.Equal(1000, PlayerData.Coins, 6);
        Run(rt, 3f);
        Assert.False(GameManager.Instance!.Is_game_over_loading);
        Assert.Equal(3, PlayerData.LevelRound);
        Assert.Equal(1, manager.current_wave_level);
    }
}
