using MergeBastion.Engine.Audio;
using MergeBastion.Game.Sounds.Synth;
using static MergeBastion.Game.Sounds.SoundPresets;

namespace MergeBastion.Game.Sounds;

/// <summary>
/// The board's music: eight bars in C major (C G Am F C G F G) with a soft bass, a pad, a mallet
/// arpeggio, a whistled melody and light drums. Notes that ring past the last bar carry on into the
/// first, so the loop repeats without a seam.
/// </summary>
internal static class BackgroundMusic
{
    private const int Bars = 8;

    private readonly record struct Chord(float Bass, float[] Pad, float[] Arp);

    private static readonly Chord C = new(48f, [60f, 64f, 67f], [60f, 64f, 67f, 72f]);
    private static readonly Chord G = new(43f, [59f, 62f, 67f], [59f, 62f, 67f, 71f]);
    private static readonly Chord Am = new(45f, [60f, 64f, 69f], [57f, 60f, 64f, 69f]);
    private static readonly Chord F = new(41f, [60f, 65f, 69f], [57f, 60f, 65f, 69f]);
    private static readonly Chord[] Progression = [C, G, Am, F, C, G, F, G];

    // The melody as (bar, beat, beats long, note).
    private static readonly float[] Melody =
    [
        0, 0, 0.5f, 79, 0, 0.5f, 0.5f, 76, 0, 1, 1, 79, 0, 2, 0.5f, 81, 0, 2.5f, 0.5f, 79, 0, 3, 1, 76,
        1, 0, 1.5f, 74, 1, 1.5f, 0.5f, 76, 1, 2, 0.5f, 74, 1, 2.5f, 0.5f, 71, 1, 3, 1, 67,
        2, 0, 0.5f, 72, 2, 0.5f, 0.5f, 76, 2, 1, 1.5f, 81, 2, 2.5f, 0.5f, 79, 2, 3, 1, 76,
        3, 0, 1, 77, 3, 1, 0.5f, 76, 3, 1.5f, 0.5f, 74, 3, 2, 2, 72,
        4, 0, 0.5f, 79, 4, 0.5f, 0.5f, 76, 4, 1, 1, 79, 4, 2, 1, 84, 4, 3, 0.5f, 83, 4, 3.5f, 0.5f, 81,
        5, 0, 1.5f, 79, 5, 1.5f, 0.5f, 74, 5, 2, 0.5f, 79, 5, 2.5f, 0.5f, 81, 5, 3, 1, 83,
        6, 0, 1, 84, 6, 1, 0.5f, 81, 6, 1.5f, 0.5f, 79, 6, 2, 0.5f, 77, 6, 2.5f, 0.5f, 81, 6, 3, 1, 79,
        7, 0, 1, 74, 7, 1, 0.5f, 76, 7, 1.5f, 0.5f, 77, 7, 2, 1, 74, 7, 3, 0.5f, 71, 7, 3.5f, 0.5f, 74,
    ];

    // Eighth-note order of the arpeggio over the chord's four tones.
    private static readonly int[] ArpPattern = [0, 2, 1, 2, 3, 2, 1, 2];

    /// <param name="bpm">Tempo; the loop is eight bars long.</param>
    /// <param name="lively">Adds sixteenth-note hats and a busier kick (the sped-up variant).</param>
    public static AudioClip Build(string name, float bpm, bool lively)
    {
        var samplesPerBeat = (int)MathF.Round(ClipBuffer.SampleRate * 60f / bpm);
        var beat = samplesPerBeat / (float)ClipBuffer.SampleRate;
        using var loop = new LoopBuffer(samplesPerBeat * 4 * Bars);

        // Layered in the order of the effects: the melody gets the echo, then everything but bass and kick gets the room.
        for (var i = 0; i < Melody.Length; i += 4)
            AddLead(loop, (Melody[i] * 4 + Melody[i + 1]) * beat, Melody[i + 2] * beat, Melody[i + 3]);
        loop.Echo(beat * 0.75f, 0.28f, 0.22f, 0.45f);
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Progression[bar];
            var barStart = bar * 4 * beat;
            AddPad(loop, chord, barStart, beat);
            AddArpeggio(loop, chord, barStart, beat);
            AddKit(loop, bar, barStart, beat, lively);
        }
        loop.Reverb(0.6f, 0.5f, 0.35f);
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * 4 * beat;
            AddBass(loop, Progression[bar], bar, barStart, beat);
            AddKick(loop, bar, barStart, beat, lively);
        }
        return loop.ToClip(name, peak: 0.42f, drive: 1.25f);
    }

    private static void AddPad(LoopBuffer b, Chord chord, float at, float beat)
    {
        foreach (var n in chord.Pad)
        {
            b.Add(new Tone
            {
                Wave = Waveform.Triangle,
                Frequency = Note(n),
                Voices = 2,
                Detune = 6f,
                Duration = 4f * beat - 0.15f,
                Envelope = Envelope.Held(0.35f, 0.6f),
                Gain = 0.06f,
            }, at);
        }
    }

    private static void AddArpeggio(LoopBuffer b, Chord chord, float at, float beat)
    {
        for (var k = 0; k < ArpPattern.Length; k++)
        {
            var accent = k % 2 == 0 ? 1f : 0.75f;
            b.Add(Marimba(chord.Arp[ArpPattern[k]], 0.16f, 0.075f * accent) with { FmIndex = 0.22f }, at + k * 0.5f * beat);
        }
    }

    private static void AddBass(LoopBuffer b, Chord chord, int bar, float at, float beat)
    {
        var root = chord.Bass;
        var fifth = root + 7f > 50f ? root - 5f : root + 7f;
        // The last bar walks up to the first bar's root, so the loop leans into its own start.
        (float Beat, float Length, float Note)[] line = bar == Bars - 1
            ? [(0f, 0.9f, root), (1f, 0.9f, root), (2f, 0.9f, root + 2f), (3f, 0.9f, root + 4f)]
            : [(0f, 1.3f, root), (1.5f, 0.4f, root), (2f, 0.9f, fifth), (3f, 0.45f, root), (3.5f, 0.4f, fifth)];
        foreach (var (start, length, note) in line)
        {
            b.Add(new Tone
            {
                Wave = Waveform.Saw,
                Frequency = Note(note),
                Filter = FilterKind.Lowpass,
                Cutoff = 1100f,
                CutoffEnd = 380f,
                CutoffTime = 0.09f,
                Resonance = 0.9f,
                Duration = length * beat,
                Envelope = Envelope.Adsr(0.006f, 0.25f, 0.5f, 0.08f),
                Gain = 0.3f,
            }, at + start * beat);
            b.Add(new Tone
            {
                Frequency = Note(note),
                Duration = length * beat,
                Envelope = Envelope.Adsr(0.008f, 0.3f, 0.6f, 0.08f),
                Gain = 0.15f,
            }, at + start * beat);
        }
    }

    private static void AddKick(LoopBuffer b, int bar, float at, float beat, bool lively)
    {
        float[] kicks = lively ? [0f, 1f, 2f, 3f] : bar % 2 == 1 ? [0f, 2f, 2.5f] : [0f, 2f];
        foreach (var k in kicks)
            b.Add(Thump(130f, 48f, 0.09f, 0.12f, k % 1f == 0f ? 0.4f : 0.25f), at + k * beat);
    }

    /// <summary>Snaps on two and four, hats on the off-beats (every sixteenth when lively).</summary>
    private static void AddKit(LoopBuffer b, int bar, float at, float beat, bool lively)
    {
        // A few seeds taken in turn: enough variety between hits, and repeated hits are rendered once.
        var seed = 1000u + (uint)bar % 2u * 8u;
        foreach (var k in new[] { 1f, 3f })
        {
            b.Add(Click(1800f, 1.1f, 0.05f, 0.22f, seed++), at + k * beat);
            b.Add(Thump(240f, 180f, 0.03f, 0.03f, 0.05f), at + k * beat);
        }
        for (var k = 0; k < 16; k++)
        {
            var offbeat = k % 4 == 2;
            if (!offbeat && !lively && k % 2 == 0) continue;
            b.Add(new NoiseBurst
            {
                Filter = FilterKind.Highpass,
                Cutoff = offbeat ? 7000f : 8500f,
                Duration = 0.02f,
                Envelope = Envelope.Pluck(offbeat ? 0.022f : 0.012f, 0.015f, 0.001f),
                Gain = offbeat ? 0.1f : 0.035f,
                Seed = seed++,
            }, at + k * 0.25f * beat);
        }
    }

    private static void AddLead(LoopBuffer b, float at, float length, float note)
    {
        b.Add(new Tone
        {
            Wave = Waveform.Triangle,
            Frequency = Note(note),
            VibratoRate = 5f,
            VibratoDepth = 0.15f,
            VibratoDelay = 0.25f,
            Duration = MathF.Max(0.05f, length - 0.06f),
            Envelope = Envelope.Adsr(0.02f, 0.3f, 0.65f, 0.14f),
            Gain = 0.2f,
        }, at);
        b.Add(Bell(note + 12f, 0.12f, 0.025f), at);
    }
}
