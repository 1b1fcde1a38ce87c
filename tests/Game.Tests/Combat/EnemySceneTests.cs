/*
 * Places single enemies in a launched game scene and checks what hits, walking, dying, leaving the
 * screen, clearing and pausing do to them, to the coins and to the wave counters. Launch must come
 * first, because the helpers reach the managers through their static instances; Spawn then hands a
 * test its enemy, and stepping the runtime moves it. Coins and counters are shared state, so tests
 * take a snapshot after spawning and compare differences. An enemy that is finished with has to
 * leave the manager's list and be back in its pool.
 */
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;
using static MergeBastion.Game.Combat.DirectionEnums;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Game.Tests.Combat;

/// <summary>
/// Enemies in the real game scene, headless, with a fake clock. The wave's own enemies are cleared away
/// and its spawning held, so each test places the enemies it needs where it needs them; the manager
/// still steps and draws them and counts what they report.
/// </summary>
public sealed class EnemySceneTests
{
    private const float Frame = GameSceneFixture.Frame;

    private static (GameRuntime rt, EnemyManager manager) Launch(int levelRound = 1, int playerLevel = 1, int seed = 7)
    {
        var store = new MemoryKeyValueStore();
        // The same round is stored as current and as highest, so the save agrees with itself when
        // the scene loads it.
        store.SetInt("PlayerLevelRound", levelRound);
        store.SetInt("PlayerHighLevelRound", levelRound);
        var rt = GameSceneFixture.Launch(store, playerLevel, seed: seed);
        var manager = EnemyManager.Instance!;
        manager.RemoveLevel();
        // With an interval this long the spawn timer never comes due, so nothing but the test's
        // own enemies appears.
        manager.time_instance_enemy = float.MaxValue;
        // Nothing on the board earns, so every coin that arrives is a kill reward.
        Assert.Empty(EarningManager.Instance!._DataInMining);
        return (rt, manager);
    }

    /// <summary>Spawns one copy of the pool as the manager does: armed, registered, then switched on.</summary>
    private static T Spawn<T>(EnemyManager manager, PoolId pool, Vector3 at) where T : EnemyBehaviour
    {
        var copy = PoolExtension.GetPool(pool, false)!;
        var enemy = copy.GameObject.GetComponent<T>()!;
        // The order matters: the enemy has its start position and is known to the manager before
        // it becomes active, so its first active frame already runs with both.
        enemy.Init(at);
        manager.Register(enemy);
        copy.GameObject.SetActive(true);
        return enemy;
    }

    /// <summary>
    /// Both halves are needed: a switched-off enemy that was never handed back would pass the first
    /// check alone.
    /// </summary>
    private static bool IsIdleIn(PoolId pool, EnemyBehaviour enemy) =>
        !enemy.GameObject.ActiveSelf && PoolManager.Instance!.poolSaver[PoolEnums.GetKey(pool)].Contains(enemy.Transform);

    private static (double, int) Coins() => (PlayerData.Coins, PlayerData.CoinUnit);

    /// <summary>
    /// Works out the balance a reward should lead to without paying it: the coins are copied into
    /// locals, and the game's own addition changes only those. Using the same addition keeps value
    /// and unit in the form the real balance will have.
    /// </summary>
    private static (double, int) CoinsPlus(double value, int unit)
    {
        double coins = PlayerData.Coins;
        var coinUnit = PlayerData.CoinUnit;
        Helper.AddValue(ref coins, ref coinUnit, value, unit);
        return (coins, coinUnit);
    }

    /// <summary>
    /// Fixed gold figures make the reward predictable. For an enemy of round 4 the tests expect 12,
    /// which is 2 x 4 x 1.5.
    /// </summary>
    private static EnemyData GoldRecord(EnemyEnums.EnemyId kind) =>
        new() { EnemyId = kind, Hp = 50, HpCoefficient = 1, SpeedMoving = 1, GoldDrop = 2, GoldCoefficient = 1.5f };

    [Theory]
    [InlineData(0f, 12.0)]
    // The multiplied-coins boost doubles it.
    [InlineData(1f, 24.0)]
    public void A_kill_pays_its_gold_once_goes_back_to_its_pool_and_is_counted(float multiReward, double expectedGold)
    {
        var (rt, manager) = Launch(levelRound: 5);
        Contains.MultiRewardFromCoins = multiReward;
        try
        {
            var virus = Spawn<VirusEnemy>(manager, PoolId.Enemy_3, new Vector3(0, 6, 0));
            // The record and the round are replaced after Spawn, when the hit points are already
            // set, so they serve here to fix the reward.
            virus.enemy_data = GoldRecord(EnemyEnums.EnemyId.Virus);
            virus.level_round_enemy = 4;
            // The enemy has to be stepped once before it can be hit; the assertion below makes
            // sure that the hits really count.
            rt.Step(Frame);
            Assert.True(virus.IsActiveHit);

            var destroyed = manager.current_number_enemy_destroyed;
            var expected = CoinsPlus(expectedGold, 0);
            // Damage is a number with a unit of thousands: 1 with unit 3 is 1 x 1000^3, a thousand
            // million, enough to kill at once.
            virus.OnHit(1, 3);
            // A second bullet landing in the same frame finds it gone.
            virus.OnHit(1, 3);
            // The extra half second gives a late or second payment time to arrive before the
            // balance is compared.
            GameSceneFixture.Run(rt, 0.5f);

            Assert.Equal(expected, Coins());
            Assert.Equal(destroyed + 1, manager.current_number_enemy_destroyed);
            Assert.DoesNotContain(virus, manager.IEnemy);
            Assert.True(IsIdleIn(PoolId.Enemy_3, virus));
        }
        finally
        {
            // The boost is a static value that outlives this scene, so it is reset even when an
            // assertion throws; otherwise later tests would see doubled gold.
            Contains.MultiRewardFromCoins = 0;
        }
    }

    [Fact]
    public void At_level_round_1_a_virus_has_no_hit_points_breaks_at_the_first_hit_and_pays_nothing()
    {
        var (rt, manager) = Launch(levelRound: 1);
        var virus = Spawn<VirusEnemy>(manager, PoolId.Enemy_1, new Vector3(0, 6, 0));
        Assert.Equal((0, 0.0, 0), (virus.level_round_enemy, virus.hp, virus.hp_unit));
        Assert.Equal("0", virus.EnemyValue!.Text);
        rt.Step(Frame);

        var coins = Coins();
        var destroyed = manager.current_number_enemy_destroyed;
        // With zero hit points even half a point of damage is enough.
        virus.OnHit(0.5, 0);
        rt.Step(Frame);

        Assert.True(IsIdleIn(PoolId.Enemy_1, virus));
        Assert.Equal(destroyed + 1, manager.current_number_enemy_destroyed);
        Assert.Equal(coins, Coins());
    }

    [Fact]
    public void A_hit_before_the_enemy_comes_into_view_does_nothing()
    {
        var (rt, manager) = Launch(levelRound: 3);
        // The start at 8.6 is above the visible top at 8. At one unit a second, the first step and
        // the 0.7 seconds further down bring it to about 7.9, just inside.
        var virus = Spawn<VirusEnemy>(manager, PoolId.Enemy_2, new Vector3(0, 8.6f, 0));
        virus.target_speed_moving = 1f;
        rt.Step(Frame);
        var (hp, text) = (virus.hp, virus.EnemyValue!.Text);
        Assert.True(hp > 0, $"hit points {hp}");

        virus.OnHit(1, 3);
        Assert.Equal((hp, text), (virus.hp, virus.EnemyValue.Text));
        Assert.Contains(virus, manager.IEnemy);

        // Below the top of the screen the same hit counts.
        GameSceneFixture.Run(rt, 0.7f);
        Assert.True(virus.position.Y < 8f && virus.IsActiveHit);
        // A small hit leaves the virus alive, so the exact loss of 20 and the squash clip can both
        // be seen.
        virus.OnHit(20, 0);
        Assert.Equal(hp - 20, virus.hp);
        Assert.True(virus.animation_controller!.IsPlayingClip(EnemyAnimations.VirusHitClip));
        // The walk resumes after the squash.
        GameSceneFixture.Run(rt, 0.4f);
        Assert.True(virus.animation_controller.IsPlayingClip(EnemyAnimations.VirusWalkClip));
    }

    [Theory]
    [InlineData(4.45f, DirectionId.Right, DirectionId.Left)]
    [InlineData(-4.45f, DirectionId.Left, DirectionId.Right)]
    public void A_virus_passing_a_screen_side_turns_back_in_the_same_step_and_keeps_falling(float x, DirectionId heading, DirectionId after)
    {
        var (rt, manager) = Launch(levelRound: 3);
        var virus = Spawn<VirusEnemy>(manager, PoolId.Enemy_4, new Vector3(x, 5, 0));
        virus.direction_left_right = heading;
        virus.target_speed_moving = 6f; // a tenth of a unit a frame

        rt.Step(Frame);
        Assert.Equal(after, virus.direction_left_right);
        // The first step still goes the old way, from 4.45 to 4.55, and only the heading flips;
        // the next step brings it back to 4.45. It falls 0.1 in that first step too, from 5 to
        // 4.9.
        Assert.Equal(x + (heading == DirectionId.Right ? 0.1f : -0.1f), virus.position.X, 1e-4f);
        Assert.Equal(4.9f, virus.position.Y, 1e-4f);
        Assert.Equal(virus.position.X, virus.Transform.Position.X);

        rt.Step(Frame);
        Assert.Equal(x, virus.position.X, 1e-4f);
        Assert.Equal(DirectionId.Down, virus.direction_up_down);
    }

    [Fact]
    public void A_boss_roams_its_area_and_turns_toward_where_it_goes()
    {
        // The fixed seed makes the boss choose the same roaming targets on every run.
        var (rt, manager) = Launch(levelRound: 2, seed: 21);
        var boss = Spawn<BossEnemy>(manager, PoolId.Boss_1, new Vector3(1.5f, 9.6f, 0));
        var middle = CombatScene.Layout.BossArea;
        Assert.Equal(middle, boss.target_position);

        // On its way down to the middle it turns to face it.
        GameSceneFixture.Run(rt, 1f);
        var way = Vector3.Normalize(middle - boss.position);
        // A value above 0.99 means the picture points within about eight degrees of the way to the
        // target.
        Assert.True(Facing(boss) > 0.99f, $"facing {Facing(boss)} while heading {way}");

        var half = CombatScene.Layout.SpawnWidth / 2;
        var targets = new HashSet<Vector3>();
        var reached = false;
        // Up to 90 seconds of play at 60 frames a second, long enough for several targets to be
        // chosen.
        for (var frame = 0; frame < 60 * 90; frame++)
        {
            rt.Step(Frame);
            // Once set, the flag stays set. The area limits are checked only from then on, because
            // the boss is still walking in from its spawn point before that.
            reached |= Vector3.Distance(boss.position, middle) < 0.1f;
            if (!reached) continue;
            targets.Add(boss.target_position);
            Assert.InRange(boss.position.X, -half, half);
            Assert.InRange(boss.position.Y, middle.Y - BossEnemy.RoamHeight - 1e-4f, middle.Y + BossEnemy.RoamHeight + 1e-4f);
            Assert.Equal(boss.position.X, boss.Transform.Position.X);
        }
        Assert.True(reached);
        // The set keeps distinct targets only, so more than five shows that the boss goes on
        // choosing new places.
        Assert.True(targets.Count > 5, $"{targets.Count} targets");
        // The boss area sits high enough that a roaming boss never touches the wall.
        Assert.Contains(boss, manager.IEnemy);
        Assert.False(GameManager.Instance!.Is_game_over_loading);
    }

    // How squarely the boss's picture (which faces down at rest) faces the way it is walking: 1 is straight on.
    private static float Facing(BossEnemy boss)
    {
        // A turn of 0 degrees gives (0,-1), straight down, and 90 degrees gives (1,0), to the
        // right. The dot product with the unit direction to the target is 1 when facing it, 0 when
        // sideways and -1 when turned away. The boss must not stand on its target, as a zero
        // vector has no direction.
        var z = boss.BossRenderrer!.LocalEulerAngles.Z * MathUtil.Deg2Rad;
        var face = new Vector2(MathF.Sin(z), -MathF.Cos(z));
        var to = boss.target_position - boss.position;
        return Vector2.Dot(face, Vector2.Normalize(new Vector2(to.X, to.Y)));
    }

    [Theory]
    [InlineData(PoolId.Enemy_2)]
    [InlineData(PoolId.TrapEnemy_5)]
    public void A_virus_or_trap_passing_the_bottom_is_spawned_again(PoolId pool)
    {
        var (rt, manager) = Launch(levelRound: 2);
        var enemy = Spawn<EnemyBehaviour>(manager, pool, new Vector3(0, -7.95f, 0));
        // At 6 units a second one frame covers 0.1, so the single step below takes the enemy from
        // -7.95 to about -8.05, past the bottom.
        enemy.target_speed_moving = 6f;
        var (spawned, inRun, destroyed, coins) = (manager.current_size_enemy_instanced_during_waves,
            manager.current_number_enemy_instance_in_a_wave, manager.current_number_enemy_destroyed, Coins());

        rt.Step(Frame);

        Assert.True(IsIdleIn(pool, enemy));
        Assert.DoesNotContain(enemy, manager.IEnemy);
        // Both spawn counts drop by one, which gives the wave its slot back for a replacement,
        // while the destroyed count stays as it was.
        Assert.Equal((spawned - 1, inRun - 1, destroyed), (manager.current_size_enemy_instanced_during_waves,
            manager.current_number_enemy_instance_in_a_wave, manager.current_number_enemy_destroyed));
        Assert.Equal(coins, Coins());
    }

    [Fact]
    public void A_rock_passing_the_bottom_counts_as_destroyed_without_gold()
    {
        var (rt, manager) = Launch(levelRound: 2);
        manager.current_enemy_id = EnemyEnums.EnemyId.Rock;
        var rock = Spawn<RockEnemy>(manager, PoolId.Rock_Enemy_2, new Vector3(0, -7.95f, 0));
        Assert.Equal(DirectionId.None, rock.DirectionId);
        rock.target_speed_moving = 6f;
        var (spawned, inRun, destroyed, coins) = (manager.current_size_enemy_instanced_during_waves,
            manager.current_number_enemy_instance_in_a_wave, manager.current_number_enemy_destroyed, Coins());

        rt.Step(Frame);

        Assert.True(IsIdleIn(PoolId.Rock_Enemy_2, rock));
        Assert.DoesNotContain(rock, manager.IEnemy);
        // Unlike a virus or trap, the rock keeps its place in the spawn counts and raises the
        // destroyed count, so the wave moves on without replacing it.
        Assert.Equal((spawned, inRun, destroyed + 1), (manager.current_size_enemy_instanced_during_waves,
            manager.current_number_enemy_instance_in_a_wave, manager.current_number_enemy_destroyed));
        Assert.Equal(coins, Coins());
    }

    [Theory]
    [InlineData(PoolId.TrapEnemy_4, EnemyEnums.EnemyId.Trap)]
    [InlineData(PoolId.Boss_2, EnemyEnums.EnemyId.Boss)]
    public void A_dying_trap_or_boss_is_frozen_and_untouchable_then_pays_and_counts_once(PoolId pool, EnemyEnums.EnemyId kind)
    {
        var (rt, manager) = Launch(levelRound: 4, playerLevel: 2);
        manager.current_enemy_id = kind;
        var enemy = Spawn<EnemyBehaviour>(manager, pool, new Vector3(0, 6, 0));
        enemy.enemy_data = GoldRecord(kind);
        Assert.Equal(4, enemy.level_round_enemy);
        rt.Step(Frame);
        var animator = enemy.GetComponent<Animator>()!;
        var destroyed = manager.current_number_enemy_destroyed;
        // The expected balance is worked out before the hit, while the current one is still free
        // of the reward.
        var expected = CoinsPlus(12, 0);
        var before = Coins();

        enemy.OnHit(1, 3);
        var at = enemy.position;
        var die = pool == PoolId.Boss_2 ? EnemyAnimations.BossDieDuration : EnemyAnimations.TrapDieDuration;
        // Stops 0.2 seconds short of the end of the death animation, when the reward must still be
        // outstanding. The later half second runs about 0.3 seconds past the end.
        GameSceneFixture.Run(rt, die - 0.2f);

        Assert.False(enemy.collider2D!.Enabled);
        Assert.True(animator.IsInState(EnemyAnimations.DieState), $"{animator.CurrentStateName} die={animator.GetBool("Die")} run={animator.GetBool("Run")} init={animator.IsInitialized}");
        Assert.Equal(at, enemy.position);
        Assert.Contains(enemy, manager.IEnemy);
        Assert.Equal((before, destroyed), (Coins(), manager.current_number_enemy_destroyed));
        // Bullets pass through.
        enemy.OnHit(1, 3);
        // If hits on a dying enemy counted, they could start a second death and pay or count
        // twice, which the totals below would show.
        enemy.OnHit(1, 0);

        GameSceneFixture.Run(rt, 0.5f);
        Assert.Equal(expected, Coins());
        Assert.Equal(destroyed + 1, manager.current_number_enemy_destroyed);
        Assert.True(IsIdleIn(pool, enemy));

        // The copy comes out of the pool whole again: hittable, standing, fully drawn.
        var again = Spawn<EnemyBehaviour>(manager, pool, new Vector3(0, 6, 0));
        // Getting the very same copy back is what gives the checks below their worth: a collider
        // left off, a faded picture or a shrunken body from its death would show here.
        Assert.Same(enemy, again);
        GameSceneFixture.Run(rt, 0.1f);
        Assert.True(again.collider2D!.Enabled && again.IsUpdate);
        Assert.True(animator.IsInState(EnemyAnimations.RunState));
        var body = again.GameObject.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal(1f, body.Color.A);
        Assert.True(body.Transform.LossyScale.X > 0.9f);
    }

    [Theory]
    [InlineData(PoolId.TrapEnemy_12)]
    [InlineData(PoolId.Boss_1)]
    public void A_trap_or_boss_cleared_away_while_dying_pays_and_counts_nothing(PoolId pool)
    {
        var (rt, manager) = Launch(levelRound: 4);
        manager.current_enemy_id = pool == PoolId.Boss_1 ? EnemyEnums.EnemyId.Boss : EnemyEnums.EnemyId.Trap;
        var enemy = Spawn<EnemyBehaviour>(manager, pool, new Vector3(-1, 6, 0));
        rt.Step(Frame);
        var (coins, destroyed) = (Coins(), manager.current_number_enemy_destroyed);
        // Confirms that the enemy has hit points and a round of 4, so that an unchanged balance at
        // the end comes from the clearing and not from a worthless enemy.
        Assert.True(enemy.hp > 0 && enemy.level_round_enemy == 4);

        enemy.OnHit(1, 3);
        GameSceneFixture.Run(rt, 0.2f);
        // Clears the field in the middle of the death animation. The run that follows gives a
        // pay-out still waiting on that animation the chance to show itself.
        manager.RemoveLevel();
        GameSceneFixture.Run(rt, 1.5f);

        Assert.Equal((coins, destroyed), (Coins(), manager.current_number_enemy_destroyed));
        Assert.True(IsIdleIn(pool, enemy));
    }

    [Fact]
    public void Freezing_combat_holds_the_run_animation_and_running_again_restarts_it()
    {
        var (rt, manager) = Launch(levelRound: 2);
        var trap = Spawn<TrapEnemy>(manager, PoolId.TrapEnemy_7, new Vector3(2, 6, 0));
        var boss = Spawn<BossEnemy>(manager, PoolId.Boss_1, new Vector3(-1, 9, 0));
        GameSceneFixture.Run(rt, 0.1f);
        var animators = new[] { trap.GetComponent<Animator>()!, boss.GetComponent<Animator>()! };
        Assert.All(animators, a => Assert.True(a.IsInState(EnemyAnimations.RunState)));

        // The argument says whether combat runs: false freezes it, true sets it going again.
        GameManager.Instance!.Pause(false);
        GameSceneFixture.Run(rt, 0.1f);
        Assert.All(animators, a => Assert.True(a.IsInState(EnemyAnimations.IdleState)));
        // The position is taken once the freeze has settled, so any movement during the next half
        // second fails the test.
        var at = trap.position;
        GameSceneFixture.Run(rt, 0.5f);
        Assert.Equal(at, trap.position);

        GameManager.Instance.Pause(true);
        GameSceneFixture.Run(rt, 0.1f);
        Assert.All(animators, a => Assert.True(a.IsInState(EnemyAnimations.RunState)));
        Assert.True(trap.position.Y < at.Y);
    }
}
