namespace MergeBastion.Game.Sounds.Synth;

/// <summary>Oscillator shapes of the synthesiser. Pulse and saw are band-limited, so high notes stay smooth.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>A pulse of <see cref="Tone.PulseWidth"/> (0.5 is a square).</summary>
    Pulse,
    Saw,
}
