using MergeBastion.Game.Sounds.Synth;

namespace MergeBastion.Game.Sounds;

/// <summary>The instrument colours shared by the effects and the music, as tones to adjust with <c>with</c>.</summary>
internal static class SoundPresets
{
    public static float Note(float midi) => Pitch.Midi(midi);

    /// <summary>A struck bell: a sine with an inharmonic partner that fades quickly, leaving a clean ring.</summary>
    public static Tone Bell(float midi, float ring = 0.35f, float gain = 0.3f) => new()
    {
        Frequency = Note(midi),
        FmRatio = 3.5f,
        FmIndex = 0.2f,
        FmDecay = 0.08f,
        Duration = ring * 2.5f,
        Envelope = Envelope.Pluck(ring, release: 0.08f, attack: 0.002f),
        Gain = gain,
    };

    /// <summary>A glassy ping, brighter and shorter than the bell.</summary>
    public static Tone Glass(float midi, float ring = 0.22f, float gain = 0.3f) => new()
    {
        Frequency = Note(midi),
        FmRatio = 2.76f,
        FmIndex = 0.12f,
        FmDecay = 0.05f,
        Duration = ring * 2.5f,
        Envelope = Envelope.Pluck(ring, release: 0.06f, attack: 0.0015f),
        Gain = gain,
    };

    /// <summary>A wooden mallet: a short bright knock settling into a round tone.</summary>
    public static Tone Marimba(float midi, float ring = 0.2f, float gain = 0.3f) => new()
    {
        Frequency = Note(midi),
        FmRatio = 4f,
        FmIndex = 0.3f,
        FmDecay = 0.015f,
        Duration = ring * 2.5f,
        Envelope = Envelope.Pluck(ring, release: 0.05f, attack: 0.0015f),
        Gain = gain,
    };

    /// <summary>A soft plucked string: a triangle whose filter closes as it rings.</summary>
    public static Tone Pluck(float midi, float ring = 0.18f, float gain = 0.3f) => new()
    {
        Wave = Waveform.Triangle,
        Frequency = Note(midi),
        Filter = FilterKind.Lowpass,
        Cutoff = 5000f,
        CutoffEnd = 1200f,
        CutoffTime = 0.08f,
        Duration = ring * 2.5f,
        Envelope = Envelope.Pluck(ring, release: 0.05f),
        Gain = gain,
    };

    /// <summary>A rounded square blip for interface sounds.</summary>
    public static Tone Blip(float midi, float ring = 0.06f, float gain = 0.3f) => new()
    {
        Wave = Waveform.Pulse,
        PulseWidth = 0.35f,
        Frequency = Note(midi),
        Filter = FilterKind.Lowpass,
        Cutoff = 3800f,
        Duration = ring * 2f,
        Envelope = Envelope.Pluck(ring, release: 0.03f),
        Gain = gain,
    };

    /// <summary>A warm brass voice: detuned saws through a filter that opens at the onset, with a late vibrato.</summary>
    public static Tone Brass(float midi, float duration, float gain = 0.25f) => new()
    {
        Wave = Waveform.Saw,
        Frequency = Note(midi),
        Voices = 3,
        Detune = 7f,
        Filter = FilterKind.Lowpass,
        Cutoff = 4200f,
        CutoffEnd = 1500f,
        CutoffTime = 0.15f,
        Resonance = 0.9f,
        VibratoRate = 5.5f,
        VibratoDepth = 0.12f,
        VibratoDelay = 0.2f,
        Duration = duration,
        Envelope = Envelope.Adsr(0.025f, 0.25f, 0.7f, 0.15f),
        Gain = gain,
    };

    /// <summary>A coin's metal: a filtered square with a bell overtone.</summary>
    public static Tone CoinMetal(float midi, float duration, float ring, float gain) => new()
    {
        Wave = Waveform.Pulse,
        Frequency = Note(midi),
        Filter = FilterKind.Lowpass,
        Cutoff = 5200f,
        Duration = duration,
        Envelope = Envelope.Pluck(ring, release: 0.04f, attack: 0.001f),
        Gain = gain,
    };

    /// <summary>A falling sine thump, the body of impacts and kicks.</summary>
    public static Tone Thump(float from, float to, float time, float ring, float gain) => new()
    {
        Frequency = from,
        EndFrequency = to,
        SweepTime = time,
        Duration = ring * 2.5f,
        Envelope = Envelope.Pluck(ring, release: 0.04f, attack: 0.001f),
        Gain = gain,
    };

    /// <summary>A very short filtered noise tick, the edge of clicks and hits.</summary>
    public static NoiseBurst Click(float centre, float q, float ring, float gain, uint seed) => new()
    {
        Filter = FilterKind.Bandpass,
        Cutoff = centre,
        Resonance = q,
        Duration = ring * 2f,
        Envelope = Envelope.Pluck(ring, release: 0.01f, attack: 0.0005f),
        Gain = gain,
        Seed = seed,
    };
}
