/*
 * Checks particle emission, lifetime, limits, motion and drawing on a seeded simulation. Make
 * builds a runtime, seeds its ParticleSimulation and adds an emitter whose settings are applied
 * before it starts playing, so the opening burst already exists when Make returns. Tests then
 * advance time with Step, or with Simulate for one exact step on a single emitter, and read
 * ParticleCount, Particles or the collected draw commands. IsPlaying tells whether emission is
 * running, while IsAlive also stays true as long as particles remain.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Particles;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    private const float Frame = 0.1f;

    private static (GameRuntime Rt, ParticleEmitter Emitter) Make(Action<ParticleEmitter> setup, int seed = 7)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        // Seeding has to come before the emitter is added, because the opening burst draws its
        // random values during AddComponent.
        rt.GetSystem<ParticleSimulation>()!.Seed(seed);
        var emitter = new GameObject(rt, "fx").AddComponent(setup);
        return (rt, emitter);
    }

    [Fact]
    public void Burst_emits_its_count_at_play_and_particles_die_after_their_lifetime()
    {
        var (rt, emitter) = Make(e =>
        {
            e.BurstCount = 12;
            e.EmissionRate = 0;
            e.Looping = false;
            e.Duration = 0.2f;
            e.Lifetime = new FloatRange(0.25f, 0.45f);
        });
        // No step has run yet, so these twelve come from the burst alone.
        Assert.Equal(12, emitter.ParticleCount);
        Assert.True(emitter.IsPlaying);

        var counts = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            rt.Step(Frame);
            counts.Add(emitter.ParticleCount);
        }

        Assert.All(counts, n => Assert.InRange(n, 0, 12));
        Assert.Equal(12, counts[1]); // 0.2 s: all younger than the shortest lifetime
        Assert.Equal(0, counts[4]);  // 0.5 s: all older than the longest
        // Emission ended after its 0.2 s without looping, and with the last particle gone the
        // emitter is no longer alive either.
        Assert.False(emitter.IsPlaying);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void Never_holds_more_than_max_particles()
    {
        var (rt, emitter) = Make(e =>
        {
            e.MaxParticles = 20;
            e.BurstCount = 15;
            e.EmissionRate = 100;
            // Outlives the one second simulated, so no deaths can hide an overrun. The burst of 15
            // plus 100 × 0.1 = 10 in the first step would already pass the limit of 20.
            e.Lifetime = 5f;
        });
        for (var i = 0; i < 10; i++)
        {
            rt.Step(Frame);
            Assert.InRange(emitter.ParticleCount, 0, 20);
        }
        Assert.Equal(20, emitter.ParticleCount);

        emitter.Emit(50);
        Assert.Equal(20, emitter.ParticleCount);
        // Lowering the limit trims existing particles at once, without waiting for a step.
        emitter.MaxParticles = 8;
        Assert.Equal(8, emitter.ParticleCount);
    }

    [Fact]
    public void Emits_at_its_rate_and_repeats_its_burst_each_cycle_while_looping()
    {
        var (rt, emitter) = Make(e =>
        {
            e.BurstCount = 3;
            e.EmissionRate = 20;
            e.Duration = 0.5f;
            // Longer than the test, so the live count equals the number emitted.
            e.Lifetime = 10f;
            e.MaxParticles = 500;
        });
        for (var i = 0; i < 10; i++) rt.Step(Frame);
        // 1 s at 20 per second, plus the burst at play and at the start of the second and third cycles.
        Assert.InRange(emitter.ParticleCount, 3 * 3 + 19, 3 * 3 + 20);

        emitter.Stop();
        var stopped = emitter.ParticleCount;
        rt.Step(Frame);
        // Stop ends emission but lets living particles go on, which is why Clear is needed before
        // IsAlive turns false.
        Assert.Equal(stopped, emitter.ParticleCount);
        Assert.True(emitter.IsAlive);
        emitter.Clear();
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void Particles_move_in_their_cone_under_gravity_and_are_drawn_through_the_view()
    {
        var (rt, emitter) = Make(e =>
        {
            e.BurstCount = 5;
            e.EmissionRate = 0;
            e.Speed = 2f;
            e.Direction = 0f;
            e.ConeAngle = 0f;
            e.Gravity = new Vector2(0, -10);
            e.Lifetime = 1f;
            e.StartSize = 0.5f;
            e.EndSizeMultiplier = 0f;
            e.StartColor = Color.White;
            e.EndColor = Color.Red.WithAlpha(0.5f);
            e.SortingLayer = 3;
            e.SortingOrder = 9;
        });
        emitter.Transform.LocalPosition = new Vector3(1, 0, 0);
        emitter.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // the cone turns with the object: straight up
        // The burst at play used the old position and rotation, so it is thrown away and five new
        // particles are emitted from the turned emitter.
        emitter.Clear();
        emitter.Emit(5);
        emitter.Simulate(0.5f);

        foreach (var p in emitter.Particles)
        {
            Assert.Equal(1f, p.Position.X, 4);
            // Velocity becomes 2 - 10 × 0.5 = -3, and half a second at that speed gives -1.5.
            // Moving before applying gravity would give +1 instead.
            Assert.Equal((2f - 5f) * 0.5f, p.Position.Y, 4); // one Euler step: velocity first, then position
        }

        var commands = rt.CollectDrawing().Items.ToArray();
        Assert.Equal(5, commands.Length);
        var c = commands[0];
        // The view puts the world origin at (270, 480) with 96 units per world unit and y pointing
        // down, so world (1, -1.5) lands at (366, 624).
        Assert.Equal(new Vector2(270 + 96, 480 + 1.5f * 96), c.Position);
        // Half of the one-second lifetime has passed, so size and colour are midway: 0.5 shrinks
        // to 0.25, and alpha goes from 1 to 0.75.
        Assert.Equal(0.25f * 96, c.Size.X, 3);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.75f), c.Color);
        Assert.Equal((3, 9), (c.Layer, c.Order));
        Assert.Null(c.Picture);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        // Builds a new runtime for each run, so equal results come from the seed and not from
        // shared state. The second seed shows that the seed really has an effect.
        float[] Run(int seed)
        {
            var (rt, emitter) = Make(e =>
            {
                e.BurstCount = 10;
                e.ConeAngle = 360;
                e.Speed = new FloatRange(1, 3);
                e.ShapeRadius = 0.5f;
            }, seed);
            rt.Step(Frame);
            return emitter.Particles.ToArray().SelectMany(p => new[] { p.Position.X, p.Position.Y, p.Lifetime }).ToArray();
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void Disabling_stops_and_clears_and_enabling_plays_again()
    {
        var (rt, emitter) = Make(e => { e.BurstCount = 4; e.Lifetime = 5f; });
        rt.Step(Frame);
        emitter.GameObject.SetActive(false);
        Assert.False(emitter.IsAlive);
        Assert.Equal(0, rt.CollectDrawing().Count);
        emitter.GameObject.SetActive(true);
        Assert.True(emitter.IsPlaying);
        // Exactly the burst of 4: the old particles were cleared, and no time has passed for the
        // emission rate to add more.
        Assert.Equal(4, emitter.ParticleCount);
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        var (_, emitter) = Make(_ => { });
        Assert.Throws<ArgumentOutOfRangeException>(() => emitter.MaxParticles = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => emitter.Lifetime = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => emitter.Duration = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => emitter.ConeAngle = 400f);
        // A reversed range is refused when it is built, before any emitter sees it.
        Assert.Equal("min", Assert.Throws<ArgumentException>(() => new FloatRange(2, 1)).ParamName);
    }
}
