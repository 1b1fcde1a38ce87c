/*
 * Renders tones, noise and filtered sine waves into sample arrays and checks them by measurement:
 * amplitude at a chosen frequency, mean, peak and step size, all taken by Signal. The tone tests
 * go through Render, while the noise and filter tests fill their own arrays and share no state.
 * Most windows leave out the start of the sound, where an envelope or filter is still settling.
 * Limits are mostly ratios or ranges, so a small change of level does not fail them.
 */
using MergeBastion.Game.Sounds.Synth;

namespace MergeBastion.Game.Tests.Sounds;

/// <summary>The synthesiser's oscillators, envelopes, noise and filters, each rendered alone.</summary>
public class SynthTests
{
    private const int Rate = ClipBuffer.SampleRate;

    /// <summary>
    /// Places the tone at time 0 in a buffer of the given length. The samples are copied out before
    /// the using statement disposes the buffer, so callers own the array.
    /// </summary>
    private static float[] Render(Tone tone, float seconds = 1f)
    {
        using var b = new ClipBuffer(seconds);
        b.Add(tone, 0f);
        return b.Samples.ToArray();
    }

    public static TheoryData<string, Tone> Tones => new()
    {
        { "sine", new Tone { Wave = Waveform.Sine } },
        { "triangle", new Tone { Wave = Waveform.Triangle } },
        { "narrow pulse", new Tone { Wave = Waveform.Pulse, PulseWidth = 0.2f } },
        { "saw", new Tone { Wave = Waveform.Saw } },
        { "bell", new Tone { FmRatio = 3.5f, FmIndex = 0.2f, FmDecay = 0.1f } },
        { "detuned filtered saw", new Tone { Wave = Waveform.Saw, Voices = 3, Detune = 8f, Filter = FilterKind.Lowpass, Cutoff = 3000f, CutoffEnd = 900f, CutoffTime = 0.1f } },
        { "vibrato triangle", new Tone { Wave = Waveform.Triangle, VibratoRate = 5f, VibratoDepth = 0.2f } },
    };

    [Theory]
    [MemberData(nameof(Tones))]
    public void A_note_sounds_at_its_pitch_without_offset_and_falls_silent_after_its_length(string name, Tone shape)
    {
        // Each shape keeps its wave, filter and modulation; pitch, length, envelope and gain are
        // overwritten, so the same limits fit every case.
        var tone = shape with { Frequency = 440f, Duration = 0.5f, Envelope = Envelope.Held(0.01f, 0.05f), Gain = 0.5f };
        var s = Render(tone);
        var end = (int)(tone.Length * Rate);

        Assert.Equal(0f, s[0]);
        // IndexOfAnyExcept gives -1 when every remaining sample is exactly zero. Starting at end +
        // 1 leaves one sample of slack for the truncated length.
        Assert.True(s.AsSpan(end + 1).IndexOfAnyExcept(0f) < 0, $"{name} sounds past its length");
        Assert.True(MathF.Abs(s[end - 1]) < 0.001f, $"{name} does not fade to zero at its end");
        // From 0.05 s to 0.45 s of a 0.5 s note. In 0.4 s, 440 Hz makes 176 whole cycles and 550
        // Hz makes 220, so neither leaks into the other or into the mean.
        var body = s.AsSpan((int)(0.05f * Rate), (int)(0.4f * Rate));
        Assert.InRange(Signal.Mean(body), -0.01f, 0.01f);
        var fundamental = Signal.AmplitudeAt(body, 440);
        Assert.True(fundamental > 0.1, $"{name}: {fundamental:0.000} at 440 Hz");
        Assert.True(fundamental > 10 * Signal.AmplitudeAt(body, 550), $"{name} has energy off its harmonics");
    }

    [Theory]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Pulse)]
    public void Bright_waves_fold_back_far_less_than_naive_ones(Waveform wave)
    {
        // At 3 kHz, the 14th and 15th harmonics fold back to 2100 Hz and 900 Hz, which a band-limited wave barely has.
        const float f = 3000f;
        var s = Render(new Tone { Wave = wave, Frequency = f, Duration = 0.5f, Envelope = Envelope.Held(0.01f, 0.05f), Gain = 1f });
        var body = s.AsSpan((int)(0.05f * Rate), 16384);
        var naive = new float[body.Length];
        for (var i = 0; i < naive.Length; i++)
        {
            // The phase within one cycle, from 0 up to 1; the jump at the wrap is not smoothed,
            // which is what makes this wave alias.
            var p = i * f / Rate % 1f;
            naive[i] = wave == Waveform.Saw ? 2f * p - 1f : p < 0.5f ? 1f : -1f;
        }
        foreach (var alias in new[] { 2100.0, 900.0 })
        {
            var ours = Signal.AmplitudeAt(body, alias);
            var theirs = Signal.AmplitudeAt(naive, alias);
            Assert.True(ours < theirs / 4, $"{wave} at {alias} Hz: {ours:0.00000} against a naive {theirs:0.00000}");
        }
    }

    [Fact]
    public void A_glide_moves_the_pitch_from_start_to_end()
    {
        var s = Render(new Tone { Wave = Waveform.Sine, Frequency = 1000f, EndFrequency = 250f, SweepTime = 0.2f, Duration = 0.4f, Envelope = Envelope.Held(0.005f, 0.05f) });
        // Kept short because the pitch is already gliding: a longer window would take in lower
        // pitches.
        var early = s.AsSpan((int)(0.005f * Rate), 441);
        // Opens at 0.25 s, after the 0.2 s sweep has ended.
        var late = s.AsSpan((int)(0.25f * Rate), 4410);
        Assert.True(Signal.AmplitudeAt(early, 1000) > 5 * Signal.AmplitudeAt(early, 250));
        Assert.True(Signal.AmplitudeAt(late, 250) > 5 * Signal.AmplitudeAt(late, 1000));
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void Noise_repeats_for_a_seed_and_stays_in_range(NoiseColor color)
    {
        // A new source for each call, so equal output can come from the seed alone and not from
        // carried-over state.
        float[] Fill(uint seed)
        {
            var s = new float[44100];
            new NoiseSource(seed, color).Fill(s);
            return s;
        }
        var a = Fill(5);
        Assert.Equal(a, Fill(5));
        Assert.NotEqual(a, Fill(6));
        // The lower bound catches silence; the upper one lets peaks go past 1.
        Assert.InRange(Signal.Peak(a), 0.05f, 1.5f);
        Assert.InRange(Signal.Mean(a), -0.1f, 0.1f);
    }

    [Fact]
    public void Coloured_noise_is_duller_than_white()
    {
        float Brightness(NoiseColor color)
        {
            var s = new float[44100];
            new NoiseSource(9, color).Fill(s);
            // Dividing the mean step by the RMS cancels loudness: doubling every sample doubles
            // both and leaves the ratio as it was.
            return Signal.MeanStep(s) / (float)Signal.Rms(s);
        }
        Assert.True(Brightness(NoiseColor.Pink) < Brightness(NoiseColor.White) / 2);
        Assert.True(Brightness(NoiseColor.Brown) < Brightness(NoiseColor.Pink) / 2);
    }

    /// <summary>
    /// Each case gives a filter, a test frequency and the allowed gain in dB; -99 serves as an open
    /// lower end for the stopped frequencies.
    /// </summary>
    [Theory]
    [InlineData(FilterKind.Lowpass, 1000f, 0.707f, 100.0, -1.0, 0.5)]
    [InlineData(FilterKind.Lowpass, 1000f, 0.707f, 8000.0, -99.0, -30.0)]
    [InlineData(FilterKind.Highpass, 1000f, 0.707f, 100.0, -99.0, -30.0)]
    [InlineData(FilterKind.Highpass, 1000f, 0.707f, 8000.0, -1.0, 0.5)]
    [InlineData(FilterKind.Bandpass, 1000f, 5f, 1000.0, -1.0, 0.5)]
    [InlineData(FilterKind.Bandpass, 1000f, 5f, 4000.0, -99.0, -20.0)]
    public void Filters_pass_and_stop_where_they_should(FilterKind kind, float cutoff, float q, double frequency, double minDb, double maxDb)
    {
        var s = new float[Rate / 2];
        for (var i = 0; i < s.Length; i++) s[i] = MathF.Sin(2f * MathF.PI * (float)frequency * i / Rate);
        var filter = default(Biquad);
        filter.Set(kind, cutoff, q, Rate);
        filter.Process(s);
        // The input sine has amplitude 1, so the output amplitude in dB is the gain itself. The
        // first quarter second is skipped to let the filter's start-up ringing die away.
        var gain = Signal.Db(Signal.AmplitudeAt(s.AsSpan(Rate / 4), frequency));
        Assert.InRange(gain, minDb, maxDb);
    }
}
