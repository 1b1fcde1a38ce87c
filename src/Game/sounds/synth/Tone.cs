namespace MergeBastion.Game.Sounds.Synth;

/// <summary>
/// One pitched note of the synthesiser: an oscillator (optionally several detuned copies, or a sine
/// with a phase-modulating partner for bell and metal colours), a pitch sweep or contour, vibrato,
/// an optional filter with its own sweep, and an <see cref="Envelope"/>. Made with <c>with</c> from a preset.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Starting pitch in Hz.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch reached after <see cref="SweepTime"/> by an exponential glide; 0 keeps the pitch steady.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Seconds of the glide; 0 glides over the whole <see cref="Duration"/>.</summary>
    public float SweepTime { get; init; }

    /// <summary>
    /// Pitch offsets as (seconds, semitones) pairs, joined by straight lines and held after the last;
    /// when set it replaces the glide.
    /// </summary>
    public float[]? Contour { get; init; }

    /// <summary>Seconds until the release starts; the note sounds for <see cref="Length"/>.</summary>
    public float Duration { get; init; } = 0.2f;

    public Envelope Envelope { get; init; } = Envelope.Pluck(0.1f);

    /// <summary>Peak amplitude of the note before the clip is levelled.</summary>
    public float Gain { get; init; } = 0.5f;

    /// <summary>Fraction of the cycle a pulse is high (0.5 is a square).</summary>
    public float PulseWidth { get; init; } = 0.5f;

    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Seconds over which the vibrato fades in.</summary>
    public float VibratoDelay { get; init; }

    /// <summary>Frequency ratio of the modulator (sine tones only).</summary>
    public float FmRatio { get; init; } = 1f;

    /// <summary>Phase modulation depth in cycles at the onset; 0 is a plain sine.</summary>
    public float FmIndex { get; init; }

    /// <summary>Time constant (seconds) of the modulation's fall; 0 keeps it constant.</summary>
    public float FmDecay { get; init; }

    /// <summary>Copies of the oscillator, spread over ±<see cref="Detune"/> cents, for a fuller sound.</summary>
    public int Voices { get; init; } = 1;

    public float Detune { get; init; }

    public FilterKind Filter { get; init; }

    /// <summary>Filter frequency at the onset.</summary>
    public float Cutoff { get; init; } = 2000f;

    /// <summary>Filter frequency the cutoff settles to with time constant <see cref="CutoffTime"/>; used only when that is above 0.</summary>
    public float CutoffEnd { get; init; }

    public float CutoffTime { get; init; }

    /// <summary>Filter Q (0.707 is flat; higher rings).</summary>
    public float Resonance { get; init; } = 0.707f;

    /// <summary>Seconds the note sounds, release included.</summary>
    public float Length => Duration + Envelope.Release;
}
