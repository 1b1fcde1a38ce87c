namespace MergeBastion.Game.Sounds.Synth;

/// <summary>
/// A tiny voice-like syllable: a buzzy source at <see cref="Frequency"/> (moved by <see cref="Contour"/>)
/// shaped by two vowel resonances that glide from their start to their end values, plus a touch of breath.
/// </summary>
public sealed record VoiceBlip
{
    public float Frequency { get; init; } = 600f;

    /// <summary>Pitch offsets as (seconds, semitones) pairs, joined by straight lines.</summary>
    public float[]? Contour { get; init; }

    public float Duration { get; init; } = 0.12f;

    public Envelope Envelope { get; init; } = Envelope.Adsr(0.008f, 0.08f, 0.6f, 0.04f);

    public float Gain { get; init; } = 0.5f;

    public float Formant1 { get; init; } = 700f;
    public float Formant1End { get; init; } = 700f;
    public float Formant2 { get; init; } = 1800f;
    public float Formant2End { get; init; } = 1800f;

    /// <summary>Q of the resonances (higher is more vowel-like, lower more buzzy).</summary>
    public float Resonance { get; init; } = 6f;

    /// <summary>Noise mixed into the source, 0..1.</summary>
    public float Breath { get; init; } = 0.05f;

    public float VibratoRate { get; init; }
    public float VibratoDepth { get; init; }

    public uint Seed { get; init; } = 7;

    public float Length => Duration + Envelope.Release;
}
