/*
 * Checks weapons at two levels. The isolated tests build one item on a BulletRange and either call
 * Fire directly or switch the weapon on and compare volley times with the clock. The scene tests
 * launch the real board without enemies, then step frames while watching bullets, drawing, sounds
 * and pools. Volleys are counted through OnShooter in both. The scene tests hold a
 * RuntimeValuesReset, because the values in Contains are static and would carry over between
 * tests.
 */
using System.Numerics;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Combat;

/// <summary>Weapons: the fan of a volley, the fire period and its switches, and which board items fire in the real scene.</summary>
public sealed class WeaponTests
{
    /// <summary>
    /// Hides the Frame imported from GameSceneFixture, so an unqualified Frame in this class is
    /// BulletRange's step, in the scene tests too.
    /// </summary>
    private const float Frame = BulletRange.Frame;

    /// <summary>An item with one muzzle per angle given (muzzle i at x = i), and its weapon.</summary>
    private static WeaponBehaviour Weapon(BulletRange range, WeaponProperty property, float min, float max, params float[] muzzleAngles)
    {
        var item = new GameObject(range.Rt, "Item");
        item.Transform.Position = new Vector3(0, -2, 0);
        var muzzles = new Transform[muzzleAngles.Length];
        for (var i = 0; i < muzzles.Length; i++)
        {
            var muzzle = new GameObject(range.Rt, $"Muzzle {i}", item.Transform);
            muzzle.Transform.LocalPosition = new Vector3(i, 0.5f, 0);
            muzzle.Transform.LocalEulerAngles = new Vector3(0, 0, muzzleAngles[i]);
            muzzles[i] = muzzle.Transform;
        }
        var weapon = item.AddComponent<WeaponBehaviour>(w =>
        {
            w.transform_holder = muzzles;
            w.min_angle_each_bullet = min;
            w.max_angle_each_bullet = max;
        });
        // Runs after the muzzles and angles are set. The weapon stays quiet until a test calls
        // Fire or Active.
        weapon.Init(property, "Enemy");
        return weapon;
    }

    private static WeaponProperty Property(int bullets, float fireRate = 1f) => new() { Level = 1, FireRate = fireRate, NumberBullets = bullets };

    /// <summary>
    /// Equal minimum and maximum angles fix the random spread, so exact angles can be expected.
    /// Bullet j of n points at z0 + (j - (n - 1) / 2) × spread: two bullets 8 apart give -4 and 4,
    /// and three bullets 10 apart around -20 give -30, -20 and -10. A single bullet follows the
    /// muzzle whatever the spread, which is why its range can stay open.
    /// </summary>
    [Theory]
    [InlineData(1, 5f, 15f, 0f, new[] { 0f })]
    [InlineData(1, 5f, 15f, 30f, new[] { 30f })]
    [InlineData(3, 10f, 10f, 0f, new[] { -10f, 0f, 10f })]
    [InlineData(3, 10f, 10f, -20f, new[] { -30f, -20f, -10f })]
    [InlineData(2, 8f, 8f, 0f, new[] { -4f, 4f })]
    public void A_volley_fans_its_bullets_symmetrically_around_the_muzzle_direction(int n, float min, float max, float z0, float[] expected)
    {
        using var range = new BulletRange([BulletRange.Record(1)]);
        var weapon = Weapon(range, Property(n), min, max, z0);

        for (var volley = 0; volley < 3; volley++)
        {
            // Clears the previous volley, so that the live list read after Fire holds only the new
            // bullets.
            foreach (var b in range.Live())
            {
                b.UnRegister();
                b.ReturnToPools();
            }
            weapon.Fire();
            var angles = range.Live().Select(b => b.Transform.EulerAngles.Z).ToArray();
            Assert.Equal(expected.Length, angles.Length);
            for (var j = 0; j < expected.Length; j++)
            {
                // Angles are compared as signed degrees: a bullet turned right by 30 must read
                // -30, not 330.
                Assert.Equal(expected[j], angles[j], 3);
                // the bullet flies the way it points: z turns +y towards -x
                var forward = range.Live()[j].vector_forward;
                // A rotation by z takes +y to (-sin z, cos z); at 30 degrees that is (-0.5,
                // 0.866).
                var radians = expected[j] * MathF.PI / 180f;
                Assert.Equal(-MathF.Sin(radians), forward.X, 4);
                Assert.Equal(MathF.Cos(radians), forward.Y, 4);
            }
        }
    }

    [Fact]
    public void Each_muzzle_draws_its_own_spread_once_and_fires_from_where_it_is_in_order()
    {
        using var range = new BulletRange([BulletRange.Record(1)]);
        var weapon = Weapon(range, Property(3), 5f, 15f, 0f, 40f);
        var volleys = 0;
        weapon.OnShooter = () => volleys++;

        weapon.Fire();

        var live = range.Live();
        // Two muzzles with three bullets each make six, yet OnShooter runs once for the whole
        // volley.
        Assert.Equal(6, live.Count);
        Assert.Equal(1, volleys);
        for (var m = 0; m < 2; m++)
        {
            // Relies on the live list keeping firing order: bullets 0 to 2 belong to the first
            // muzzle and 3 to 5 to the second.
            var fan = live.Skip(3 * m).Take(3).ToArray();
            var z = fan.Select(b => b.Transform.EulerAngles.Z).ToArray();
            var spread = z[1] - z[0];
            Assert.InRange(spread, 5f - 1e-3f, 15f + 1e-3f);
            Assert.Equal(spread, z[2] - z[1], 3); // one draw for the whole fan
            // With an odd count the middle bullet lies on the muzzle's own direction.
            Assert.Equal(m == 0 ? 0f : 40f, z[1], 3);
            foreach (var b in fan) Assert.Equal(weapon.transform_holder[m].Position, b.position);
        }
        // the second muzzle drew again: a fresh spread, not the first one's
        Assert.NotEqual(live[1].Transform.EulerAngles.Z - live[0].Transform.EulerAngles.Z,
            live[4].Transform.EulerAngles.Z - live[3].Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void The_speed_up_shortens_the_period_and_speeds_the_bullets_and_the_first_volley_waits_a_full_period()
    {
        using var range = new BulletRange([BulletRange.Record(1, speed: 10)]);
        var weapon = Weapon(range, Property(1, fireRate: 2f), 5f, 15f, 0f);
        var times = new List<double>();
        weapon.OnShooter = () => times.Add(range.Rt.Clock.Time);
        // The speed-up takes its share off the period: 2 s × (1 - 0.25) = 1.5 s. Dividing by 1.25
        // would give 1.6 s and fail the time windows below.
        Contains.SpeedUpTimes = 0.25f;

        var start = range.Rt.Clock.Time;
        weapon.Active();
        // Long enough for the volleys at 1.5, 3 and 4.5 s; a fourth would be due at 6 s.
        range.Run(4.7f);

        Assert.Equal(3, times.Count);
        // A wait ends on a frame, so each one may overshoot by up to a frame and the overshoots
        // add up. The upper bound therefore grows by one frame per volley.
        for (var i = 0; i < times.Count; i++)
            Assert.InRange(times[i] - start, 1.5 * (i + 1) - 1e-4, 1.5 * (i + 1) + (i + 1) * Frame + 1e-4);
        // 25% faster: (10 + 0.25 × 10) × 0.02 per tick
        Assert.All(range.Live(), b => Assert.Equal(0.25f, b.speed_moving, 5));
    }

    [Fact]
    public void Holding_fire_skips_volleys_but_keeps_the_timing_and_switching_off_ends_the_routine()
    {
        using var range = new BulletRange([BulletRange.Record(1)]);
        var weapon = Weapon(range, Property(1, fireRate: 1f), 5f, 15f, 0f);
        var times = new List<double>();
        weapon.OnShooter = () => times.Add(range.Rt.Clock.Time);
        var start = range.Rt.Clock.Time;
        weapon.Active();
        weapon.Active(); // a second switch-on starts no second routine

        range.Run(1.1f);
        Assert.Single(times);
        // The pause lasts from 1.1 s to 2.6 s while the routine keeps counting. A fresh period
        // begun on resuming would end at 3.6 s, but the run stops at 3.2 s, so a second volley
        // shows that the old timing was kept.
        weapon.Pause();
        range.Run(1.5f); // the volley due at 2 s is skipped
        Assert.Single(times);
        weapon.Resume();
        range.Run(0.6f); // the next end of the running period, at 3 s, not a full period after resuming
        Assert.Equal(2, times.Count);
        Assert.InRange(times[1] - start, 3 - 1e-4, 3 + 3 * Frame + 1e-4);

        weapon.DeActive();
        // The pattern also accepts a null handle, so the check passes whether the routine was
        // stopped or its handle was cleared.
        Assert.False(weapon.handle_shooter is { IsRunning: true });
        range.Run(3f);
        Assert.Equal(2, times.Count);
    }

    [Fact]
    public void A_weapon_switched_on_while_its_item_is_hidden_starts_its_period_when_the_item_shows()
    {
        using var range = new BulletRange([BulletRange.Record(1)]);
        var weapon = Weapon(range, Property(1, fireRate: 1f), 5f, 15f, 0f);
        var times = new List<double>();
        weapon.OnShooter = () => times.Add(range.Rt.Clock.Time);

        weapon.GameObject.SetActive(false);
        // Switching on is remembered while the item is hidden, but no period runs: two seconds
        // pass without a volley.
        weapon.Active();
        range.Run(2f);
        Assert.Empty(times);

        // The wait is measured from this moment, not from the earlier call to Active.
        var shown = range.Rt.Clock.Time;
        weapon.GameObject.SetActive(true);
        range.Run(1.05f);
        Assert.InRange(Assert.Single(times) - shown, 1 - 1e-4, 1 + Frame + 1e-4);

        // hiding stops the engine's routine; shown again, the still switched-on weapon starts afresh
        weapon.GameObject.SetActive(false);
        range.Run(0.5f);
        weapon.GameObject.SetActive(true);
        range.Run(1.05f);
        Assert.Equal(2, times.Count);
    }

    // ---- the board's items in the real scene ----

    private static (GameRuntime rt, GameManager board) Launch(params (int x, int y, int level)[] items)
    {
        // The class name is needed because this method hides the imported Launch of the same name.
        var rt = GameSceneFixture.Launch(new MemoryKeyValueStore(), playerLevel: 20, tutorialDone: true, seed: 5, items);
        // no enemies: the bullets fly clear
        EnemyManager.Instance!.IsReady = false;
        EnemyManager.Instance.RemoveLevel();
        return (rt, GameManager.Instance!);
    }

    /// <summary>
    /// Both sizes depend on the level: level 5 goes from 2.0 to 1.5 on leaving the front row, level
    /// 26 from 1.5 to 1.1.
    /// </summary>
    [Theory]
    [InlineData(5, 2.0f, 1.5f)]
    [InlineData(26, 1.5f, 1.1f)]
    public void An_item_moved_out_of_the_front_row_stops_firing_at_once_and_shrinks_and_fires_again_when_moved_back(int level, float firing, float idle)
    {
        using var _ = new RuntimeValuesReset();
        var (rt, board) = Launch((2, 0, level));
        var item = (BasePlaneComponent)board.GetNodeInGrid(2, 0)!;
        var weapon = item.weapon_behaviour!;
        var volleys = 0;
        // Added with += so that handlers the scene has already attached to the weapon stay in
        // place.
        weapon.OnShooter += () => volleys++;
        GameSceneFixture.Run(rt, 1.2f);
        Assert.True(volleys > 0);
        Assert.Equal(new Vector3(firing), item.rendererGo!.Transform.LocalScale);

        Drag(rt, board.GetPositionWithIndex(2, 0), board.GetPositionWithIndex(2, 1));
        // The move must keep the same object, because the weapon and the counter attached above
        // are checked again after it.
        Assert.Same(item, board.GetNodeInGrid(2, 1));
        Assert.False(weapon.IsFiring);
        Assert.True(item.IsIdleMinerGold);
        Assert.Equal(new Vector3(idle), item.rendererGo.Transform.LocalScale);
        var afterMove = volleys;
        // A volley was seen within 1.2 s, so 2.5 s would hold at least two more if the weapon were
        // still firing.
        GameSceneFixture.Run(rt, 2.5f);
        Assert.Equal(afterMove, volleys);

        Drag(rt, board.GetPositionWithIndex(2, 1), board.GetPositionWithIndex(2, 0));
        Assert.True(weapon.IsFiring);
        Assert.Equal(new Vector3(firing), item.rendererGo.Transform.LocalScale);
        var back = volleys;
        // The count is read after the drag, so one period with two frames of slack must bring
        // exactly one more volley.
        GameSceneFixture.Run(rt, weapon.Period + 2 * Frame);
        Assert.Equal(back + 1, volleys);
    }

    [Fact]
    public void An_item_without_its_level_record_is_held_and_released_at_its_own_size()
    {
        using var range = new BulletRange([BulletRange.Record(1)]);
        var item = new GameObject(range.Rt, "Item");
        var visuals = new GameObject(range.Rt, "Visuals", item.Transform);
        var animator = visuals.AddComponent<Engine.Animation.Animator>();
        var animations = visuals.AddComponent<AnimationsForNodes>(a => a.anim = animator);
        var weapon = item.AddComponent<WeaponBehaviour>();
        var plane = item.AddComponent<BasePlaneComponent>(b => { b.weapon_behaviour = weapon; b.animations = animations; b.rendererGo = visuals; });

        // in a back row, picked up, and dropped again
        plane.SetIndex(0, 1);
        Assert.True(weapon.IsPauseShooter);
        Assert.Equal(Vector3.One, visuals.Transform.LocalScale);
        // Row 1 pauses the weapon, picking the item up lifts the pause, and dropping it sets the
        // pause again.
        plane.SetStatePause(true, true);
        Assert.False(weapon.IsPauseShooter);
        Assert.Equal(Vector3.One, visuals.Transform.LocalScale);
        plane.SetStatePause(true, false);
        Assert.True(weapon.IsPauseShooter);
        Assert.Equal(Vector3.One, visuals.Transform.LocalScale);
    }

    [Fact]
    public void The_front_row_fires_up_the_screen_from_its_muzzles_and_the_back_row_holds_fire()
    {
        using var _ = new RuntimeValuesReset();
        // Three front-row towers with different bullets, the level 16 one with two muzzles, and a
        // level 5 tower in row 1 that must stay silent.
        var (rt, board) = Launch((0, 0, 1), (2, 0, 16), (4, 0, 25), (1, 1, 5));
        var front = new[] { 0, 2, 4 }.Select(x => (BasePlaneComponent)board.GetNodeInGrid(x, 0)!).ToArray();
        var back = (BasePlaneComponent)board.GetNodeInGrid(1, 1)!;
        // Play counts are running totals, so the count before the first frame is kept and
        // subtracted at the end.
        var shots = SoundPlays(rt, "shoot-");
        var volleys = 0;
        foreach (var item in front) item.weapon_behaviour!.OnShooter += () => volleys++;
        Assert.Equal(2, front[1].weapon_behaviour!.transform_holder.Length);
        // the muzzles sit at the towers' tops, well above their centres
        Assert.All(front, item => Assert.All(item.weapon_behaviour!.transform_holder, m => Assert.True(m.Position.Y > item.Transform.Position.Y + 0.4f)));

        var manager = BulletsManager.Instance!;
        var seenLevels = new HashSet<int>();
        var flashes = 0;
        // Positions are taken once, which is enough because the towers do not move during the
        // loop.
        Vector3[] muzzles = [.. front.SelectMany(i => i.weapon_behaviour!.transform_holder).Select(m => m.Position)];
        // Screen heights grow downwards, so a bullet above the front row has a smaller Y than
        // this.
        var topRow = Screen(rt, board.GetPositionWithIndex(0, 0)).Y;
        // heights seen after the last frame; a bullet missing from one frame may come back fired anew
        var previous = new Dictionary<BulletsBehaviour, float>();
        var current = new Dictionary<BulletsBehaviour, float>();
        for (var frame = 0; frame < 150; frame++)
        {
            rt.Step(Frame);
            foreach (var bullet in manager.iBullets.Cast<BulletsBehaviour>())
            {
                seenLevels.Add(bullet.BulletsProperty!.Level);
                // every bullet flies up, away from a front-row muzzle that lies on its line
                Assert.True(bullet.vector_forward.Y > 0.9f);
                Assert.Contains(muzzles, m => OnLineBehind(bullet, m));
                // (a bullet may sit out a tick when the one before it in the list leaves during its turn)
                if (previous.TryGetValue(bullet, out var y)) Assert.True(bullet.position.Y >= y);
                current[bullet] = bullet.position.Y;
            }
            (previous, current) = (current, previous);
            // After the swap this dictionary holds the older frame. Emptying it keeps a bullet
            // that missed a frame from being compared with a height from an earlier flight.
            current.Clear();
            var drawn = rt.CollectDrawing().Items.ToArray();
            var bulletsDrawn = drawn.Where(c => c.Layer == BoardScene.Layers.Bullets).ToArray();
            // Ties the picture to the manager: each bullet it holds is drawn once, and none that
            // has left is still drawn.
            Assert.Equal(manager.size_bullets, bulletsDrawn.Length);
            // drawn where they fly: above the front row's centres, on the screen
            Assert.All(bulletsDrawn, c => Assert.True(c.Position.Y < topRow && c.Position.Y > -40));
            flashes += drawn.Count(c => c.Layer == BoardScene.Layers.Muzzle && c.Picture?.Name == "muzzle-flash");
        }
        // An exact match, so a level 5 bullet from the back row would fail here as well as a
        // missing front-row level.
        Assert.Equal(new HashSet<int> { 1, 16, 25 }, seenLevels);
        Assert.False(back.weapon_behaviour!.IsFiring);
        Assert.True(flashes > 0);
        Assert.True(volleys >= 6);
        // One shooting sound per volley, not per bullet or muzzle.
        Assert.Equal(volleys, SoundPlays(rt, "shoot-") - shots);
    }

    [Fact]
    public void A_front_row_of_five_of_the_fastest_volleys_never_runs_its_bullet_or_flash_pools_dry()
    {
        using var _ = new RuntimeValuesReset();
        var (rt, _) = Launch((0, 0, 25), (1, 0, 25), (2, 0, 25), (3, 0, 25), (4, 0, 25));
        var pools = GameSceneFixture.Part(rt, "Managers", "Board Pools").Transform;
        // A pool that runs dry would have to add a copy under this parent, so an unchanged count
        // of children with that name shows that the first stock was enough.
        int Copies(string name) => pools.Children.Count(c => c.GameObject.Name == name);
        var made = Copies("Bullet 25");
        var flashes = Copies("Muzzle Flash");

        var most = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            rt.Step(Frame);
            most = Math.Max(most, BulletsManager.Instance!.size_bullets);
        }
        // Guards against an empty pass: without many bullets in flight, the unchanged counts below
        // would prove nothing. Five towers with three bullets each make 15.
        Assert.True(most >= 15); // a whole row's volley was in flight at once
        Assert.Equal(made, Copies("Bullet 25"));
        // the flashes give themselves back in time for the next volley
        Assert.Equal(flashes, Copies("Muzzle Flash"));
    }

    // True when the muzzle lies on the bullet's flight line, behind it.
    private static bool OnLineBehind(BulletsBehaviour bullet, Vector3 muzzle)
    {
        // Splits the offset from muzzle to bullet into a part along the flight and a rest across
        // it, which needs vector_forward to have length one. For a bullet at (0.5, 2) flying along
        // (0, 1) from a muzzle at the origin, the part along is 2 and the rest 0.5, so it is off
        // the line. The small tolerances absorb float rounding and admit a bullet still at its
        // muzzle.
        var d = bullet.position - muzzle;
        var along = Vector3.Dot(d, bullet.vector_forward);
        return along >= -1e-3f && (d - along * bullet.vector_forward).Length() < 2e-3f;
    }

    /// <summary>
    /// Adds up the plays of every voice whose clip name starts with the prefix. The cast throws
    /// unless the runtime uses the silent audio backend.
    /// </summary>
    private static int SoundPlays(GameRuntime rt, string clipPrefix) =>
        ((Engine.Audio.SilentAudioBackend)rt.Audio).Voices.Where(v => v.Clip.Name.StartsWith(clipPrefix, StringComparison.Ordinal)).Sum(v => v.PlayCount);
}

/// <summary>Puts the shared run-time values back when a scene test ends.</summary>
internal sealed class RuntimeValuesReset : IDisposable
{
    /// <summary>
    /// Resets on entry too, so a test does not depend on what ran before it. With a using
    /// declaration, Dispose also runs when an assert throws.
    /// </summary>
    public RuntimeValuesReset() => Contains.ResetRuntimeValues();

    public void Dispose() => Contains.ResetRuntimeValues();
}
