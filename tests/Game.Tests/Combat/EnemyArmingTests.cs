/*
 * Checks what Init gives an enemy: hit points, level round value, speed, direction and text. Enemy
 * builds a bare object with a record and a text, the test sets the static PlayerData level and
 * round, and only then calls Init, because Init works its figures out from them. The remaining
 * tests cover the kill reward, the mapping from template ids to pools, random template choice and
 * the driver that passes run and die requests to an animator. Most work without stepping the
 * runtime; a test that needs an enemy in play calls IUpdate itself.
 */
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Combat.EnemyEnums;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Game.Tests.Combat;

/// <summary>
/// Arming an enemy on its own (no board, no manager): the hit points and level round value each kind
/// gets, the text above it, the kill reward before boosts, and the template-to-pool mapping.
/// </summary>
public sealed class EnemyArmingTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one. PlayerData is
    /// static and would otherwise carry the level and round of the previous test over; the fixed
    /// seed makes the random draws repeatable.
    /// </summary>
    public EnemyArmingTests()
    {
        PlayerData.Load(new MemoryKeyValueStore());
        _rt.SeedRandom(11);
    }

    /// <summary>
    /// The callback gives the component its record and its text as it is added. A test that wants
    /// an enemy without a record adds the component directly instead.
    /// </summary>
    private T Enemy<T>(EnemyData data) where T : EnemyBehaviour, new()
    {
        var go = new GameObject(_rt, typeof(T).Name);
        var text = new GameObject(_rt, "Hp", go.Transform).AddComponent<TextMesh>();
        return go.AddComponent<T>(e => { e.enemy_data = data; e.EnemyValue = text; });
    }

    /// <summary>
    /// Speed and gold are the same for all kinds here, so a test varies only hit points; the speed
    /// of 1.2 is what the re-arming test measures its range against.
    /// </summary>
    private static EnemyData Record(EnemyId kind, float hp, float hpCoefficient, int hpUnit = 0) => new()
    {
        EnemyId = kind, Hp = hp, HpUnit = hpUnit, HpCoefficient = hpCoefficient, SpeedMoving = 1.2f, GoldDrop = 2, GoldCoefficient = 1.5f,
    };

    [Theory]
    // Level round 1: a level round value of 0, so no hit points at all.
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void Viruses_and_rocks_take_a_level_round_value_below_the_round(int levelRound, int expected)
    {
        PlayerData.LevelRound = levelRound;
        var virus = Enemy<VirusEnemy>(Record(EnemyId.Virus, 150, 0.8f));
        var rock = Enemy<RockEnemy>(Record(EnemyId.Rock, 150, 0.8f));
        // Viruses draw their value at random in higher rounds, so arming is repeated to show that
        // rounds 1 and 2 leave a single possible value.
        for (var i = 0; i < 20; i++)
        {
            virus.Init(Vector3.Zero);
            rock.Init(Vector3.Zero);
            Assert.Equal(expected, virus.level_round_enemy);
            Assert.Equal(expected, rock.level_round_enemy);
        }
        // The product is taken in single precision and widened afterwards, as the enemy does it;
        // in round 2 it is 150 × 0.8 × 1, or 120.
        Assert.Equal((double)(150 * 0.8f * expected), virus.hp);
    }

    [Fact]
    public void At_level_round_5_a_virus_gets_2_3_or_4_and_hit_points_to_match()
    {
        PlayerData.LevelRound = 5;
        var virus = Enemy<VirusEnemy>(Record(EnemyId.Virus, 150, 1.2f));
        var seen = new SortedSet<int>();
        // Two hundred draws make it practically certain that each of the three values turns up.
        // The sorted set then lets the result be compared in order.
        for (var i = 0; i < 200; i++)
        {
            virus.Init(Vector3.Zero);
            seen.Add(virus.level_round_enemy);
            // 150 × 1.2 × n in 32-bit, normalised: 360, 540 or 720 in unit 0.
            Assert.Equal((double)(150f * 1.2f * virus.level_round_enemy), virus.hp);
            Assert.Equal(0, virus.hp_unit);
        }
        Assert.Equal([2, 3, 4], seen);
    }

    [Fact]
    public void Boss_and_trap_hit_points_grow_with_the_round_and_the_player_level()
    {
        // Level and round differ so that mixing them up would show: swapped, the boss would get
        // (10 × 3 + 2²) × 1.5, or 51, instead of 43.5.
        PlayerData.Level = 3;
        PlayerData.LevelRound = 2;
        var boss = Enemy<BossEnemy>(Record(EnemyId.Boss, 10, 1.5f));
        var trap = Enemy<TrapEnemy>(Record(EnemyId.Trap, 100, 1.5f));
        boss.Init(Vector3.Zero);
        trap.Init(Vector3.Zero);

        // (10 × 2 + 3²) × 1.5 and 100 + 1.5 × 2 + 2 × 1.5 × 3².
        Assert.Equal((43.5, 0, 2), (boss.hp, boss.hp_unit, boss.level_round_enemy));
        // Unlike viruses, bosses and traps take the full round as their level round value, 2 here,
        // with no draw.
        Assert.Equal((130.0, 0, 2), (trap.hp, trap.hp_unit, trap.level_round_enemy));
        // Shown rounded half to even.
        Assert.Equal("44", boss.EnemyValue!.Text);
        Assert.Equal("130", trap.EnemyValue!.Text);
    }

    [Fact]
    public void Large_hit_points_are_normalised_into_higher_units()
    {
        PlayerData.Level = 1;
        PlayerData.LevelRound = 1;
        // A coefficient of 0 removes the parts that grow with round and level, leaving the
        // record's 2500 in unit 1. That is over 1000, so it becomes 2.5 in unit 2.
        var trap = Enemy<TrapEnemy>(Record(EnemyId.Trap, 2500, 0f, hpUnit: 1));
        trap.Init(Vector3.Zero);
        Assert.Equal((2.5, 2), (trap.hp, trap.hp_unit));
    }

    [Fact]
    public void The_kill_reward_is_gold_drop_times_coefficient_times_level_round_value()
    {
        var virus = Enemy<VirusEnemy>(new EnemyData { EnemyId = EnemyId.Virus, GoldDrop = 2, GoldCoefficient = 1.5f, GoldDropUnit = 1 });
        // Set by hand, without Init, so that no draw takes part: 2 × 1.5 × 4 is 12, and the
        // record's unit is passed on as it is.
        virus.level_round_enemy = 4;
        virus.GetGoldDrop(out var gold, out var unit);
        Assert.Equal((12.0, 1), (gold, unit));

        // A level round value of 0 makes the reward 0, which is why a virus of round 1 pays
        // nothing.
        virus.level_round_enemy = 0;
        virus.GetGoldDrop(out gold, out _);
        Assert.Equal(0.0, gold);
    }

    [Fact]
    public void Arming_again_resets_what_the_last_life_left_behind()
    {
        PlayerData.LevelRound = 3;
        var virus = Enemy<VirusEnemy>(Record(EnemyId.Virus, 10, 1f));
        virus.Init(new Vector3(0, 5, 0));
        // Init alone does not make an enemy hittable; an update has to find it in view first, as
        // it does at y 5.
        virus.IUpdate();
        // Leaves a sideways heading behind, so that the check after ReturnToPools has something to
        // clear.
        virus.direction_left_right = DirectionEnums.DirectionId.Right;
        Assert.True(virus.IsActiveHit);
        virus.ReturnToPools();
        Assert.Equal((DirectionEnums.DirectionId.None, DirectionEnums.DirectionId.None), (virus.direction_up_down, virus.direction_left_right));
        Assert.False(virus.GameObject.ActiveSelf);

        virus.Init(new Vector3(1, 9, 0));
        // Hittable again only once it has come into view.
        Assert.False(virus.IsActiveHit);
        Assert.True(virus.IsUpdate);
        Assert.Equal(new Vector3(1, 9, 0), virus.position);
        Assert.Equal(new Vector3(1, 9, 0), virus.Transform.Position);
        Assert.Equal(DirectionEnums.DirectionId.Down, virus.direction_up_down);
        // The value is drawn anew by each Init, so the expected hit points are worked out from the
        // value just drawn.
        Assert.Equal(10.0 * virus.level_round_enemy, virus.hp);
        // The speed is also drawn for each life, from a third of the record's speed up to all of
        // it: 0.4 to 1.2 here.
        Assert.InRange(virus.target_speed_moving, 1.2f / 3f, 1.2f);
    }

    [Fact]
    public void A_hit_that_leaves_the_shown_figure_alone_builds_no_text()
    {
        PlayerData.Level = 1;
        PlayerData.LevelRound = 1;
        var trap = Enemy<TrapEnemy>(Record(EnemyId.Trap, 100, 0f));
        trap.Init(Vector3.Zero);
        // Brings the trap into play; without this update the hits below would be ignored and the
        // test would measure nothing.
        trap.IUpdate();
        Assert.Equal("100", trap.EnemyValue!.Text);

        // These two hits come before the measurement so that allocations made only on a first call
        // are not counted.
        trap.OnHit(0.01, 0);
        trap.OnHit(0.01, 0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        trap.OnHit(0.01, 0); // 99.97 still reads 100
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Takes the trap from 99.97 to 89.97, which reads 90, so this time the text has to be
        // rebuilt.
        trap.OnHit(10, 0);
        Assert.Equal("90", trap.EnemyValue.Text);
    }

    [Fact]
    public void A_template_without_a_record_arms_as_a_harmless_enemy_of_its_kind_and_says_so()
    {
        var errors = new List<string>();
        using var sink = Log.AddSink((level, message) => { if (level == LogLevel.Error) errors.Add(message); });
        PlayerData.LevelRound = 4;
        // Added without the Enemy helper, so it has neither a record nor a text, and Init must
        // cope with both being absent.
        var trap = new GameObject(_rt, "Bare Trap").AddComponent<TrapEnemy>();
        trap.Init(Vector3.Zero);
        // Arming a second time checks that the missing record is reported once, not on each life.
        trap.Init(Vector3.Zero);

        Assert.Equal((0.0, 0f), (trap.hp, trap.target_speed_moving));
        Assert.Equal(EnemyId.Trap, trap.GetEnemyId());
        Assert.Single(errors, e => e.Contains("no enemy record"));
    }

    /// <summary>
    /// Ids outside the enum, on either side, go to the general Enemy pool. The value 8 is the first
    /// one past Enemy_8.
    /// </summary>
    [Theory]
    [InlineData(VirusEnemyId.Enemy_1, PoolId.Enemy_1)]
    [InlineData(VirusEnemyId.Enemy_8, PoolId.Enemy_8)]
    [InlineData((VirusEnemyId)8, PoolId.Enemy)]
    [InlineData((VirusEnemyId)(-1), PoolId.Enemy)]
    public void Virus_templates_map_to_their_pools(VirusEnemyId id, PoolId pool) => Assert.Equal(pool, GetPoolEnemy(id));

    [Theory]
    [InlineData(RockEnemyId.Rock_1, PoolId.Rock_Enemy_1)]
    [InlineData(RockEnemyId.Rock_3, PoolId.Rock_Enemy_3)]
    [InlineData((RockEnemyId)3, PoolId.Enemy)]
    public void Rock_templates_map_to_their_pools(RockEnemyId id, PoolId pool) => Assert.Equal(pool, GetPoolEnemy(id));

    /// <summary>
    /// Unlike viruses and rocks, an unknown boss id falls back to the first boss's pool, so it
    /// still lands among bosses.
    /// </summary>
    [Theory]
    [InlineData(BossEnemyId.Boss_1, PoolId.Boss_1)]
    [InlineData(BossEnemyId.Boss_2, PoolId.Boss_2)]
    // The third boss goes back to its own pool, not into the first boss's.
    [InlineData(BossEnemyId.Boss_3, PoolId.Boss_3)]
    [InlineData((BossEnemyId)7, PoolId.Boss_1)]
    public void Boss_templates_map_to_their_pools(BossEnemyId id, PoolId pool) => Assert.Equal(pool, GetPoolEnemy(id));

    /// <summary>
    /// Because of the id in between, adding a fixed offset to the template id would be wrong from
    /// Trap_11 on. Unknown ids fall back to the first trap's pool.
    /// </summary>
    [Theory]
    [InlineData(TrapEnemyId.Trap_1, PoolId.TrapEnemy_1)]
    [InlineData(TrapEnemyId.Trap_10, PoolId.TrapEnemy_10)]
    // Past the trap explosion's id, which sits between the tenth and eleventh trap pools.
    [InlineData(TrapEnemyId.Trap_11, PoolId.TrapEnemy_11)]
    [InlineData(TrapEnemyId.Trap_14, PoolId.TrapEnemy_14)]
    [InlineData((TrapEnemyId)14, PoolId.TrapEnemy_1)]
    [InlineData((TrapEnemyId)(-3), PoolId.TrapEnemy_1)]
    public void Trap_templates_map_to_their_pools(TrapEnemyId id, PoolId pool) => Assert.Equal(pool, GetPoolEnemy(id));

    [Fact]
    public void Random_templates_cover_each_kind_and_stay_in_range()
    {
        var viruses = new HashSet<VirusEnemyId>();
        var traps = new HashSet<TrapEnemyId>();
        var bosses = new HashSet<BossEnemyId>();
        var rocks = new HashSet<RockEnemyId>();
        for (var i = 0; i < 500; i++)
        {
            viruses.Add(GetRandomVirusEnemy(_rt.Random));
            traps.Add(GetRandomTrapEnemy(_rt.Random));
            bosses.Add(GetRandomBossEnemy(_rt.Random));
            rocks.Add(GetRandomRockEnemy(_rt.Random));
        }
        // Comparing whole sets fails both when a template is never drawn and when a value outside
        // the enum is. With 14 traps, 500 even draws make a missing one practically impossible.
        Assert.Equal(Enum.GetValues<VirusEnemyId>().ToHashSet(), viruses);
        Assert.Equal(Enum.GetValues<TrapEnemyId>().ToHashSet(), traps);
        Assert.Equal(Enum.GetValues<BossEnemyId>().ToHashSet(), bosses);
        Assert.Equal(Enum.GetValues<RockEnemyId>().ToHashSet(), rocks);
    }

    [Fact]
    public void The_run_flag_is_the_animators_first_parameter_whatever_its_name()
    {
        var controller = new AnimatorController("Test");
        // The order of these two calls matters: the driver takes the first parameter as its run
        // flag, while die is found by its name.
        controller.AddBool("Walking");
        controller.AddBool(AnimationsForEnemies.DieParameter);
        controller.AddState("Any");
        var go = new GameObject(_rt, "Animated");
        var animator = go.AddComponent<Animator>(a => a.Controller = controller);
        var driver = go.AddComponent<AnimationsForEnemies>(d => d.anim = animator);

        // Set once the animator has started, which takes a frame.
        Assert.False(animator.GetBool("Walking"));
        _rt.Step(1f / 60);
        // The first step starts the animator, but the waiting request has already looked by then,
        // so it is carried out only on this second step.
        _rt.Step(1f / 60);
        Assert.True(animator.GetBool("Walking"));
        Assert.False(animator.GetBool(AnimationsForEnemies.DieParameter));

        // A request made while an earlier one still waits for the animator wins over it.
        go.SetActive(false);
        go.SetActive(true); // asks for run on, die off again, once the animator has started
        _rt.Step(1f / 60); // the animator starts, after the waiting requests looked this frame
        driver.SetDie(true); // the animator is ready: set at once
        // The request from switching the object on, with die off, is still waiting when this step
        // runs. It must be dropped, or it would undo the die flag just set.
        _rt.Step(1f / 60);
        Assert.True(animator.GetBool(AnimationsForEnemies.DieParameter));

        // Run and die are separate flags: turning one off and the other on in the same frame must
        // leave both as asked.
        driver.SetRun(false);
        driver.SetDie(true);
        _rt.Step(1f / 60);
        Assert.False(animator.GetBool("Walking"));
        Assert.True(animator.GetBool(AnimationsForEnemies.DieParameter));
    }
}
