namespace MergeBastion.Game.Sounds.Synth;

/// <summary>
/// A burst of seeded noise through an optional filter whose frequency can slide, shaped by an
/// <see cref="Envelope"/>: hats, whooshes, cracks, rumbles.
/// </summary>
public sealed record NoiseBurst
{
    public NoiseColor Color { get; init; } = NoiseColor.White;

    /// <summary>Seconds until the release starts.</summary>
    public float Duration { get; init; } = 0.1f;

    public Envelope Envelope { get; init; } = Envelope.Pluck(0.05f);

    public float Gain { get; init; } = 0.5f;

    public FilterKind Filter { get; init; }

    public float Cutoff { get; init; } = 2000f;

    /// <summary>Filter frequency reached at the end of the burst by an exponential slide; 0 keeps it steady.</summary>
    public float CutoffEnd { get; init; }

    public float Resonance { get; init; } = 0.707f;

    /// <summary>Seed of the noise; the same seed makes the same burst.</summary>
    public uint Seed { get; init; } = 1;

    public float Length => Duration + Envelope.Release;
}
