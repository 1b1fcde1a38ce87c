namespace MergeBastion.Game.Sounds.Synth;

/// <summary>
/// Loudness over a note: a linear rise over <see cref="Attack"/> seconds, then an exponential fall
/// towards <see cref="Sustain"/> (<see cref="Decay"/> is its time constant in seconds; 0 drops to the
/// sustain at once), held until the note's duration, then a curved fall to silence over <see cref="Release"/>
/// seconds. The fall always ends exactly at zero, so a note never ends with a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck or plucked sound: fast rise, exponential ring-out.</summary>
    public static Envelope Pluck(float decay, float release = 0.03f, float attack = 0.002f) => new(attack, decay, 0f, release);

    /// <summary>A held sound with soft edges.</summary>
    public static Envelope Held(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>A held sound that settles from its onset down to <paramref name="sustain"/>.</summary>
    public static Envelope Adsr(float attack, float decay, float sustain, float release) => new(attack, decay, sustain, release);

    internal void Validate(string paramName)
    {
        if (!(Attack >= 0f) || !(Decay >= 0f) || !(Release >= 0f) || !(Sustain is >= 0f and <= 1f))
            throw new ArgumentOutOfRangeException(paramName, this, "envelope times must be >= 0 and the sustain in 0..1");
    }
}
