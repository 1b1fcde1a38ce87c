/*
 * Checks how the enemy manager scales, caps, spawns and counts waves, using a new WaveFixture in
 * each test. ClearWaveLevel plays a whole wave level by destroying enemies as they appear, while
 * tests of a single moment use Run and then read the manager's counters. Many groups carry a
 * second wave level of another kind, so that clearing the first shows up as a change of level. The
 * round lives in the static PlayerData, which each fixture loads afresh from its own store.
 */
using MergeBastion.Engine.Assets;
using MergeBastion.Game.Art;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Combat.EnemyEnums;
using static MergeBastion.Game.Tests.Combat.WaveFixture;

namespace MergeBastion.Game.Tests.Combat;

/// <summary>Spawning, caps and counting of the enemy waves, on stand-in enemies.</summary>
public sealed class WaveTests
{
    private static readonly EnemyId V = EnemyId.Virus;

    /// <summary>Destroys every live enemy each frame until the wave level moves on; returns how many were spawned for it.</summary>
    private static int ClearWaveLevel(WaveFixture f, float maxSeconds = 400f)
    {
        // Both values are remembered because either may signal the end: clearing a middle level
        // changes the level, while clearing the last one raises the round, and in a group of one
        // level only the round changes.
        var level = f.Manager.current_wave_level;
        var round = PlayerData.LevelRound;
        // Only spawns during this call are returned. Enemies already on the screen are destroyed
        // too but not counted.
        var before = f.Spawned;
        for (var t = 0f; t < maxSeconds; t += Step)
        {
            f.Runtime.Step(Step);
            foreach (var e in f.Live) e.AlterDestroy();
            if (f.Manager.current_wave_level != level || PlayerData.LevelRound != round) return f.Spawned - before;
        }
        // The time limit turns a wave that never clears into a failure that shows how far its
        // counters got.
        throw new Xunit.Sdk.XunitException($"wave level {level} at level round {round} was not cleared in {maxSeconds} s ({f.Spawned - before} spawned, {f.Manager.current_number_enemy_destroyed} of {f.Manager.total_enemy_in_the_wave} counted)");
    }

    /// <summary>
    /// Each entry is V, an amount and an optional plus that multiplies the amount by the round. V5+
    /// gives 5 × 3 = 15 at round 3 and is held to 100 at round 30 instead of 150. V8 V1+ V1+ at
    /// round 30 gives 8 + 30 + 30 = 68.
    /// </summary>
    public static TheoryData<string, int, int> Amounts => new()
    {
        { "V5+", 1, 5 },
        { "V5+", 3, 15 },
        { "V5+", 30, 100 },
        // a sub-wave of the run's kind that does not grow is spawned in full too
        { "V3 V2", 4, 5 },
        { "V8 V1+", 5, 13 },
        { "V8 V1+ V1+", 30, 68 },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void A_wave_level_spawns_its_scaled_total_and_is_cleared_by_destroying_them(string subWaves, int round, int expected)
    {
        // The plus is trimmed and the first character dropped to leave the number, so V8 gives 8.
        // The letter itself is not read: the kind is a virus in each case.
        var waves = subWaves.Split(' ').Select(s => (V, int.Parse(s.TrimEnd('+')[1..]), s.EndsWith('+'))).ToArray();
        var f = new WaveFixture(Group(Wave(1, 10, waves), Wave(2, 10, (EnemyId.Rock, 1, false))), levelRound: round);

        Assert.Equal(expected, f.Manager.total_enemy_in_the_wave);
        Assert.Equal(expected, ClearWaveLevel(f));
        Assert.Equal(2, f.Manager.current_wave_level);
    }

    /// <summary>
    /// The cap is the record's value times the round, at most ten: 3 × 3 = 9, 3 × 4 = 12 is cut to
    /// 10, and a record of 12 is cut to 10 even at round 1.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(3, 3, 9)]
    [InlineData(3, 4, 10)]
    [InlineData(12, 1, 10)]
    [InlineData(12, 5, 10)]
    public void The_screen_cap_grows_with_the_level_round_up_to_ten(int cap, int round, int expected)
    {
        var f = new WaveFixture(Group(Wave(1, cap, (V, 100, false))), levelRound: round);
        // Twenty seconds fill the screen, and a hundred enemies in the record mean that only the
        // cap can stop the spawning. Spawned being equal to the cap shows that none was made and
        // thrown away.
        f.Run(20f);

        Assert.Equal(expected, f.Manager.MaxEnemyOnScreen);
        Assert.Equal(expected, f.Manager.size);
        Assert.Equal(expected, f.Spawned);
    }

    [Fact]
    public void A_full_screen_holds_the_spawn_timer_and_a_death_waits_a_full_interval()
    {
        var f = new WaveFixture(Group(Wave(1, 2, (V, 20, false))));
        f.Run(5f);
        Assert.Equal(2, f.Manager.size);

        f.Live[0].AlterDestroy();
        // The replacement is still missing after 0.5 s and there after 0.6 s. Had the timer gone
        // on running while the screen was full, it would have come at once.
        f.Run(0.5f);
        Assert.Equal(1, f.Manager.size);
        f.Run(0.1f);
        Assert.Equal(2, f.Manager.size);
        Assert.Equal(3, f.Spawned);
    }

    [Fact]
    public void Only_enemies_of_the_current_runs_kind_count_toward_clearing()
    {
        var f = new WaveFixture(Group(Wave(1, 10, (V, 2, false), (EnemyId.Rock, 2, false))));
        // Long enough for both viruses but not for a rock, so the manager has already moved on to
        // the rock run while only viruses are live.
        f.Run(1.3f);
        var viruses = f.Live;
        Assert.Equal(2, viruses.Count);
        Assert.All(viruses, v => Assert.Equal(V, v.GetEnemyId()));
        Assert.Equal(EnemyId.Rock, f.Manager.current_enemy_id);

        // The rock run is current, so a dead virus leaves the counter at 0. The two rocks
        // destroyed later are what bring it to 2.
        viruses[0].AlterDestroy();
        Assert.Equal(0, f.Manager.current_number_enemy_destroyed);
        f.Run(1.5f);
        foreach (var rock in f.Live.Where(e => e.GetEnemyId() == EnemyId.Rock)) rock.AlterDestroy();
        Assert.Equal(2, f.Manager.current_number_enemy_destroyed);
        Assert.Equal(1, f.Manager.current_wave_level);
    }

    [Fact]
    public void An_enemy_leaving_the_screen_is_spawned_again_and_the_wave_still_clears()
    {
        var f = new WaveFixture(Group(Wave(1, 10, (V, 3, false)), Wave(2, 10, (EnemyId.Rock, 1, false))));
        f.Run(2f);
        Assert.Equal(3, f.Manager.size);
        // Each refresh takes one off the number spawned for the run, 3 to 1, so two more are due
        // and the total placed becomes 3 + 2 = 5.
        f.Live[0].AlterRefresh();
        f.Live[0].AlterRefresh();
        Assert.Equal(1, f.Manager.current_size_enemy_instanced_during_waves);
        f.Run(1.5f);
        Assert.Equal(3, f.Manager.size);
        Assert.Equal(5, f.Spawned);

        // Zero new spawns: the three enemies on the screen are enough to clear the level, so the
        // two that left were replaced exactly once.
        Assert.Equal(0, ClearWaveLevel(f));
        Assert.Equal(2, f.Manager.current_wave_level);
    }

    [Fact]
    public void A_spawn_whose_copy_is_no_enemy_counts_as_destroyed_and_gives_the_copy_back()
    {
        // Only the first two boss pools are bare, so the live count of zero below also requires
        // that the three spawns came from these two.
        var f = new WaveFixture(Group(Wave(1, 10, (EnemyId.Boss, 3, false)), Wave(2, 10, (V, 1, false))),
            bare: id => id is PoolEnums.PoolId.Boss_1 or PoolEnums.PoolId.Boss_2);
        f.Run(2f);

        // A failed spawn goes into both counters, so the level does not wait for an enemy that
        // nobody can destroy.
        Assert.Equal(3, f.Manager.current_size_enemy_instanced_during_waves);
        Assert.Equal(3, f.Manager.current_number_enemy_destroyed);
        Assert.Equal(0, f.Manager.size);
        // Both pools still hold their two copies, idle, instead of losing one to every spawn.
        var idle = PoolManager.Instance!.poolSaver;
        var copies = idle[PoolEnums.GetKey(PoolEnums.PoolId.Boss_1)].Concat(idle[PoolEnums.GetKey(PoolEnums.PoolId.Boss_2)]).ToList();
        Assert.Equal(4, copies.Count);
        Assert.All(copies, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void Clearing_the_last_wave_level_raises_and_saves_the_level_round_and_starts_the_group_again()
    {
        // The round starts level with the highest round, so raising it to 5 must raise the saved
        // highest round as well.
        var f = new WaveFixture(Group(Wave(1, 10, (V, 1, false)), Wave(2, 10, (EnemyId.Trap, 1, false))), levelRound: 4, highLevelRound: 4);
        ClearWaveLevel(f);
        ClearWaveLevel(f);

        Assert.Equal(5, PlayerData.LevelRound);
        Assert.Equal(5, f.Store.GetInt("PlayerLevelRound", 0));
        Assert.Equal(5, f.Store.GetInt("PlayerHighLevelRound", 0));
        Assert.Equal(1, f.Manager.current_wave_level);
        Assert.Equal(1, f.Manager.current_wave_index);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(30)]
    public void Every_shipped_wave_level_can_be_cleared(int round)
    {
        var waves = GameContent.Load(new TextResources(), new GameArt().Find).Waves;
        var f = new WaveFixture(waves, levelRound: round, highLevelRound: round);
        // One fixture plays the whole group in order, so each level starts from the state the
        // previous one left. Clearing the last level raises the round.
        foreach (var level in waves.WaveEnemyData)
        {
            Assert.Equal(level.WaveLevel, f.Manager.current_wave_level);
            Assert.Equal(level.GetTotalEnemy(round), ClearWaveLevel(f));
        }
        Assert.Equal(round + 1, PlayerData.LevelRound);
    }

    [Fact]
    public void Remove_level_sends_every_enemy_back_uncounted_and_reload_restarts_the_group()
    {
        var f = new WaveFixture(Group(Wave(1, 10, (V, 5, false)), Wave(2, 10, (EnemyId.Rock, 5, false))), levelRound: 3, highLevelRound: 3);
        ClearWaveLevel(f);
        f.Run(2f);
        Assert.True(f.Manager.size > 0);
        // Kept for comparison: enemies sent back by RemoveLevel must not move the level towards
        // being cleared.
        var destroyed = f.Manager.current_number_enemy_destroyed;

        f.Manager.RemoveLevel();
        Assert.Equal(0, f.Manager.size);
        Assert.Empty(f.Manager.IEnemy);
        Assert.Equal(destroyed, f.Manager.current_number_enemy_destroyed);

        // The highest round is 3, and asking for 4 leaves the wave level at 2. Asking for 2 is
        // accepted: it restarts at wave level 1 and saves round 2, while the highest round stays
        // at 3.
        f.Manager.ReloadLevel(4);
        Assert.Equal(2, f.Manager.current_wave_level);
        f.Manager.ReloadLevel(2);
        Assert.Equal(1, f.Manager.current_wave_level);
        Assert.Equal(2, PlayerData.LevelRound);
        Assert.Equal(2, f.Store.GetInt("PlayerLevelRound", 0));
        Assert.Equal(3, PlayerData.HighLevelRound);
        Assert.Equal(V, f.Manager.current_enemy_id);
        Assert.Equal(5, f.Manager.MaxSizeEnemy);
    }
}
