using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.Particles;

/// <summary>
/// Moves every enabled <see cref="ParticleEmitter"/> on in the post-update phase, with the frame's
/// game time (or real time for emitters that ask), and holds the random source all emitters draw
/// from; seed it for repeatable effects in tests.
/// </summary>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly GameRuntime _runtime;
    private readonly SlotList<ParticleEmitter> _emitters = new();
    private Random _random = new();

    public ParticleSimulation(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
    }

    public Random Random
    {
        get => _random;
        set => _random = value ?? throw new ArgumentNullException(nameof(value));
    }

    public int EmitterCount => _emitters.LiveCount;

    /// <summary>Restarts the random source from <paramref name="seed"/>.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    public override void PostUpdate()
    {
        var clock = _runtime.Clock;
        float scaled = clock.DeltaTime, real = clock.UnscaledDeltaTime;
        _emitters.Compact();
        var count = _emitters.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _emitters[i];
            if (e is null) continue;
            try { e.Simulate(e.UseUnscaledTime ? real : scaled); }
            catch (Exception ex) { _runtime.ReportError($"particles of {e} failed", ex); }
        }
    }

    internal static ParticleSimulation Of(GameRuntime runtime) =>
        runtime.GetSystem<ParticleSimulation>() ?? throw new InvalidOperationException("the runtime has no ParticleSimulation system");

    internal void Register(ParticleEmitter emitter) => _emitters.Add(emitter, emitter.SimulationSlot);
    internal void Unregister(ParticleEmitter emitter) => _emitters.Remove(emitter.SimulationSlot);
}
