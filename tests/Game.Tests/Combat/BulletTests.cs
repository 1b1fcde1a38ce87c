/*
 * Checks bullets in two settings: on a BulletRange built from records made in the test, and in the
 * launched game scene with dummies as targets. Flight tests fire through InstanceBullets and step
 * the runtime, while damage tests skip the flight: Hit arms a pooled bullet and calls OnHit
 * directly. A TargetDummy collects the damage and unit of what hits it, and the assertions read
 * that list. Scene tests start from Launch, then read the active pool copies and the sound play
 * counts. Equipment bonuses are static values on Contains, so a test sets them after its setup and
 * before the hit.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;

namespace MergeBastion.Game.Tests.Combat;

/// <summary>Bullets: the tick, flight and removal, the damage of a hit, and rockets' area damage.</summary>
public sealed class BulletTests
{
    private const float Frame = BulletRange.Frame;

    /// <summary>
    /// InstanceBullets is used here without a return value, so the new bullet is taken from the end
    /// of the live list. That holds as long as new bullets are added last. The angle is a turn
    /// about z in degrees, and 0 flies straight up.
    /// </summary>
    private static BulletsBehaviour Fire(BulletRange range, int level, Vector3 from, float angle = 0f, int upgrades = 0)
    {
        range.Actions.InstanceBullets(level, upgrades, from, "Enemy", new Vector3(0, 0, angle));
        return range.Live()[^1];
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(45)]
    public void Bullets_fly_a_tick_every_60th_of_a_second_whatever_the_frame_rate(int fps)
    {
        using var range = new BulletRange([BulletRange.Record(1, speed: 10)]);
        var bullet = Fire(range, 1, Vector3.Zero);
        var frame = 1f / fps;
        // The bound stops 1e-4 short of half a second so that rounding in the summed t can't add a
        // frame. At 30 fps 15 frames run, exactly half a second; at 45 fps 23 frames run, 0.511 s
        // or about 30.7 ticks, which the tolerance of two ticks below absorbs.
        for (var t = 0f; t < 0.5f - 1e-4f; t += frame) range.Rt.Step(frame);

        // 0.2 units a tick, about 30 ticks in half a second
        var ticks = bullet.position.Y / 0.2f;
        Assert.InRange(ticks, 0.5f / BulletsManager.TickSeconds - 2, 0.5f / BulletsManager.TickSeconds + 2);
        Assert.Equal(bullet.position, bullet.Transform.Position); // drawn where it flies
    }

    [Fact]
    public void A_bullet_flies_along_its_own_direction_and_one_that_misses_goes_back_to_its_pool_just_past_the_height_limit()
    {
        using var range = new BulletRange([BulletRange.Record(1, speed: 10)]);
        var straight = Fire(range, 1, new Vector3(0, -3, 0));
        var slanted = Fire(range, 1, new Vector3(0, -3, 0), angle: 30f);
        // Holds the height before the latest step, so after the loop it is the last height at
        // which the bullet was still flying.
        var last = straight.position.Y;
        // The cap of 200 frames only keeps a bullet that is never removed from looping forever; at
        // 0.2 units a tick it would climb about 40 units.
        for (var frame = 0; frame < 200 && straight.IsRegister; frame++)
        {
            last = straight.position.Y;
            range.Rt.Step(Frame);
            // A positive angle turns the flight to the left, so x is negative: at 30 degrees each
            // unit of rise moves the bullet 0.577 units left. The 3 added to y takes off the
            // starting height of -3.
            if (slanted.IsRegister) Assert.Equal(-MathF.Tan(MathF.PI / 6), slanted.position.X / (slanted.position.Y + 3), 3);
        }
        Assert.False(straight.IsRegister);
        Assert.False(straight.GameObject.ActiveSelf);
        // poolSaver is keyed by the pool id's name, hence nameof rather than the enum value.
        Assert.Contains(straight.Transform, PoolManager.Instance!.poolSaver[nameof(PoolEnums.PoolId.Bullet_1)]);
        // it was still flying below the limit, and went one tick past it
        Assert.True(last <= BulletsBehaviour.MaxY);
        Assert.InRange(straight.position.Y, BulletsBehaviour.MaxY, BulletsBehaviour.MaxY + 0.2f + 1e-4f);
        // The slanted bullet rises only 0.2 × cos 30°, about 0.173 units a tick, so it is still
        // below the limit when the straight one is removed. This also shows that removing one
        // bullet leaves the other registered.
        Assert.Same(slanted, Assert.Single(range.Live()));
    }

    [Fact]
    public void A_bullet_passes_through_what_is_not_an_enemy_and_hits_the_enemy_behind_it_once()
    {
        using var range = new BulletRange([BulletRange.Record(1, damage: 50, speed: 10)]);
        // The wall stands between the muzzle at y -1 and the enemy at y 4 and differs from the
        // enemy by its tag, which is what the bullet must go by.
        var wall = TargetDummy.Place(range.Rt, new Vector3(0, 1, 0), tag: "DeathBox");
        var enemy = TargetDummy.Place(range.Rt, new Vector3(0, 4, 0));
        var bullet = Fire(range, 1, new Vector3(0, -1, 0));

        range.Run(1f);

        Assert.Empty(wall.Hits);
        // One entry in the list proves both the amount and that the bullet did not hit again on
        // later ticks of the run.
        Assert.Equal([50.0], enemy.Amounts);
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.Same(enemy.Transform, bullet.transform_enemy);
        // it hit on the tick its sweep first touched the enemy's bottom (y 3.6), from where it had moved to
        Assert.InRange(bullet.position.Y, 3.6f - 0.15f - 1e-3f, 3.6f + 0.2f);
    }

    /// <summary>Arms a bullet of the pool and hits the dummy with it directly.</summary>
    private static BulletsBehaviour Hit(BulletRange range, TargetDummy dummy, int upgrades = 0)
    {
        var bullet = PoolExtension.GetPool(PoolEnums.PoolId.Bullet_1, false)!.GameObject.GetComponent<BulletsBehaviour>()!;
        bullet.Init(Vector3.Zero, Vector3.Zero, "Enemy", upgrades);
        // No sweep runs here to find a target, so the enemy is set by hand before OnHit.
        bullet.transform_enemy = dummy.Transform;
        bullet.OnHit(dummy.Transform.Position);
        // Putting the bullet back lets the next call reuse it, which matters to tests that hit
        // thousands of times. The caller can still read the returned bullet, such as its
        // IsCritDamage, until it is armed again.
        PoolExtension.SetPool(PoolEnums.PoolId.Bullet_1, bullet.Transform);
        return bullet;
    }

    /// <summary>
    /// Expected damage is damage × coefficient^upgrades × (1 + equipment), written in unit 0. For
    /// example 100 × 1.1³ is 133.1, and half as much again from equipment gives 199.65. The last
    /// row starts in unit 1, so its 1.182 counts as 1182.
    /// </summary>
    [Theory]
    [InlineData(100f, 0, 0, 1.1f, 0f, 100.0)]
    [InlineData(100f, 0, 3, 1.1f, 0f, 133.1)]
    [InlineData(100f, 0, 3, 1.1f, 0.5f, 199.65)]
    [InlineData(900f, 0, 3, 1.1f, 0f, 1197.9)]
    [InlineData(1.182f, 1, 2, 1.15f, 0.2f, 1182 * 1.3225 * 1.2)]
    public void The_damage_grows_with_the_upgrades_of_the_item_level_and_the_equipment(float damage, int unit, int upgrades, float coefficient, float equipment, double expected)
    {
        using var range = new BulletRange([BulletRange.Record(1, damage, unit, coefficient: coefficient)]);
        Contains.EquipmentPercentIncreaseDamage = equipment;
        var dummy = TargetDummy.Place(range.Rt, new Vector3(0, 5, 0));

        Hit(range, dummy, upgrades);

        var (value, hitUnit) = Assert.Single(dummy.Hits);
        // Each unit is a factor of 1000, so 1197.9 may arrive as 1.1979 in unit 1 and still
        // compare equal. The tolerance is relative because the factors are single precision.
        Assert.Equal(expected, value * Math.Pow(1000, hitUnit), expected * 1e-6);
        Assert.InRange(value, 1, 1000); // normalised
    }

    /// <summary>
    /// Equipment raises both figures by a share of themselves: 0.1 × (1 + 0.5) is a chance of 0.15,
    /// and 2 × (1 + 0.2) is a factor of 2.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.10, 2.0)]
    [InlineData(0.5f, 0.2f, 0.15, 2.4)]
    public void A_hit_is_critical_with_the_bullets_chance_raised_by_the_equipment_and_multiplies_the_damage(float rate, float amount, double chance, double factor)
    {
        using var range = new BulletRange([BulletRange.Record(1, damage: 100, critChance: 0.1f, critAmount: 2f)], seed: 21);
        Contains.EquipmentPercentIncreaseCritRate = rate;
        Contains.EquipmentPercentIncreaseCritAmount = amount;
        var dummy = TargetDummy.Place(range.Rt, new Vector3(0, 5, 0));

        // At a chance of 0.15 one standard deviation over 20000 hits is about 0.0025, which is
        // where the margin of 0.01 below comes from. Fewer hits would need a wider margin.
        const int hits = 20000;
        var crits = 0;
        for (var i = 0; i < hits; i++)
        {
            var bullet = Hit(range, dummy);
            // The dummy keeps its hits from earlier rounds of the loop, so the last amount is the
            // one this bullet dealt.
            var dealt = dummy.Amounts.Last();
            // the factors are single-precision records
            Assert.Equal(bullet.IsCritDamage ? 100 * factor : 100, dealt, 1e-4);
            if (bullet.IsCritDamage) crits++;
        }
        // four standard deviations either way
        Assert.InRange(crits / (double)hits, chance - 0.01, chance + 0.01);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void The_miss_range_takes_off_at_most_its_share_of_the_damage(float missRange)
    {
        using var range = new BulletRange([BulletRange.Record(1, damage: 100, missRange: missRange)], seed: 4);
        var dummy = TargetDummy.Place(range.Rt, new Vector3(0, 5, 0));

        for (var i = 0; i < 3000; i++) Hit(range, dummy);

        var dealt = dummy.Amounts.ToArray();
        // A miss range of 0.3 allows 70 to 100. A critical hit would go over 100, so the upper
        // bound also needs the record's default critical chance to give none.
        Assert.All(dealt, d => Assert.InRange(d, 100 * (1 - missRange) - 1e-9, 100 + 1e-9));
        // With no miss range each hit deals the full 100, so there is no spread to look for.
        if (missRange == 0) return;
        // the whole range is used: some hits lose almost all of it, some almost nothing
        Assert.True(dealt.Min() < 71);
        Assert.True(dealt.Max() > 99);
    }

    // ---- hits in the real scene ----

    private static GameRuntime Launch()
    {
        var rt = GameSceneFixture.Launch(new MemoryKeyValueStore(), playerLevel: 20, tutorialDone: true, seed: 9);
        // the scene's own enemies stay away; the dummies are the only targets
        EnemyManager.Instance!.IsReady = false;
        EnemyManager.Instance.RemoveLevel();
        return rt;
    }

    /// <summary>
    /// Looks only at direct children of the board pools that are switched on, since idle copies sit
    /// there switched off. GetComponent gives null for copies of another kind, and OfType drops
    /// those.
    /// </summary>
    private static List<T> Active<T>(GameRuntime rt) where T : Component =>
        [.. GameSceneFixture.Part(rt, "Managers", "Board Pools").Transform.Children
            .Where(c => c.GameObject.ActiveSelf)
            .Select(c => c.GameObject.GetComponent<T>())
            .OfType<T>()];

    private static List<Transform> ActiveNamed(GameRuntime rt, string name) =>
        [.. GameSceneFixture.Part(rt, "Managers", "Board Pools").Transform.Children.Where(c => c.GameObject.ActiveSelf && c.GameObject.Name == name)];

    /// <summary>
    /// Play counts add up over the whole run, so callers note the count before the shot and compare
    /// the difference. The cast needs the silent audio backend of a headless launch.
    /// </summary>
    private static int SoundPlays(GameRuntime rt, string clipPrefix) =>
        ((Engine.Audio.SilentAudioBackend)rt.Audio).Voices.Where(v => v.Clip.Name.StartsWith(clipPrefix, StringComparison.Ordinal)).Sum(v => v.PlayCount);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_normal_bullet_shows_the_damage_it_dealt_with_a_spark_and_a_sound(bool critical)
    {
        using var _ = new RuntimeValuesReset();
        var rt = Launch();
        // a crit rate this high makes every hit critical
        if (critical) Contains.EquipmentPercentIncreaseCritRate = 1000f;
        var enemy = TargetDummy.Place(rt, new Vector3(1, 4, 0));
        var hitsHeard = SoundPlays(rt, "fx-hit-enemy");

        GameActionManager.Instance!.InstanceBullets(3, 0, new Vector3(1, 2, 0), "Enemy", Vector3.Zero);
        // Stops on the frame of the hit, while the text and the spark are still showing; stepping
        // on could let them go back to their pools before they are counted.
        for (var frame = 0; frame < 30 && enemy.Hits.Count == 0; frame++) rt.Step(Frame);

        var (damage, unit) = Assert.Single(enemy.Hits);
        var texts = Active<FxTextDamage>(rt);
        var text = Assert.Single(texts);
        Assert.Equal(critical ? PoolEnums.PoolId.FxTextCritDamage : PoolEnums.PoolId.FxTextDamage, text.PoolId);
        Assert.Equal(ApplicationManager.Instance!.AppendFromUnit(damage, unit), text.text_damage!.Text);
        Assert.Equal(1f, text.Transform.Position.X, 3);
        Assert.Single(ActiveNamed(rt, "Hit"));
        Assert.Equal(hitsHeard + 1, SoundPlays(rt, "fx-hit-enemy"));
    }

    [Fact]
    public void A_rocket_deals_one_damage_to_every_enemy_in_its_blast_with_a_number_over_each()
    {
        using var _ = new RuntimeValuesReset();
        var rt = Launch();
        // half the hits critical: one draw for the whole blast still gives every enemy the same damage
        Contains.EquipmentPercentIncreaseCritRate = 0.5f / 0.1f;
        // The two near dummies are about 0.9 units from the first, inside the blast, and the far
        // one is 3 units away, outside it. The rocket flies straight up at x 0, so it strikes the
        // first.
        var first = TargetDummy.Place(rt, new Vector3(0, 4, 0));
        var near = new[] { TargetDummy.Place(rt, new Vector3(0.9f, 4.2f, 0)), TargetDummy.Place(rt, new Vector3(-0.8f, 4.4f, 0)) };
        var far = TargetDummy.Place(rt, new Vector3(3f, 4f, 0));
        var booms = SoundPlays(rt, "fx-rocket");
        var sparks = SoundPlays(rt, "fx-hit-enemy");

        GameActionManager.Instance!.InstanceBullets(10, 0, new Vector3(0, 2, 0), "Enemy", Vector3.Zero);
        Assert.IsType<RockBullet>(BulletsManager.Instance!.iBullets.Single());
        for (var frame = 0; frame < 30 && first.Hits.Count == 0; frame++) rt.Step(Frame);

        var hit = Assert.Single(first.Hits);
        // Damage and unit are compared together, so a separate draw for any enemy would show up
        // here.
        foreach (var enemy in near) Assert.Equal(hit, Assert.Single(enemy.Hits));
        Assert.Empty(far.Hits);
        var texts = Active<FxTextDamage>(rt);
        Assert.Equal(3, texts.Count);
        // Sorted because the pool's order says nothing about where the texts stand.
        var x = texts.Select(t => t.Transform.Position.X).Order().ToArray();
        Assert.Equal([-0.8f, 0f, 0.9f], x);
        Assert.All(texts, t => Assert.Equal(ApplicationManager.Instance!.AppendFromUnit(hit.Damage, hit.Unit), t.text_damage!.Text));
        Assert.Single(ActiveNamed(rt, "Rocket Explode"));
        Assert.Empty(ActiveNamed(rt, "Hit"));
        Assert.Equal(booms + 1, SoundPlays(rt, "fx-rocket"));
        // The rocket's explosion and its sound take the place of the ordinary spark and hit sound,
        // so this count must not move.
        Assert.Equal(sparks, SoundPlays(rt, "fx-hit-enemy"));
    }

    [Fact]
    public void In_the_game_a_bullet_that_misses_is_removed_as_soon_as_it_leaves_the_view()
    {
        using var _ = new RuntimeValuesReset();
        var rt = Launch();
        GameActionManager.Instance!.InstanceBullets(1, 0, new Vector3(0, 7f, 0), "Enemy", Vector3.Zero);
        var bullet = (BulletsBehaviour)BulletsManager.Instance!.iBullets.Single();
        // The bullet's position is the middle of its picture, so the lower edge is half the height
        // below it.
        var half = bullet.sprite_renderer!.LocalSize.Y / 2;

        for (var frame = 0; frame < 60 && bullet.IsRegister; frame++) rt.Step(Frame);

        Assert.False(bullet.IsRegister);
        Assert.False(bullet.GameObject.ActiveSelf);
        // gone the tick its picture's lower edge passed the top of the view (y 8), long before the height limit
        Assert.InRange(bullet.position.Y - half, 8f, 8f + bullet.speed_moving + 1e-4f);
    }
}
