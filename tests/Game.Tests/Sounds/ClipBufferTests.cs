/*
 * Checks how tones are mixed into a ClipBuffer and how ToClip turns it into a finished clip. Add
 * and Mix place sound at a time in seconds, and ToClip removes the offset, trims, sets the peak
 * and uses the buffer up, so it must come last. Bad tones and start times have to be refused
 * before anything is mixed.
 */
using MergeBastion.Game.Sounds.Synth;

namespace MergeBastion.Game.Tests.Sounds;

/// <summary>Mixing into a clip buffer and finishing it into a clip.</summary>
public class ClipBufferTests
{
    private const int Rate = ClipBuffer.SampleRate;

    /// <summary>
    /// A valid tone from which the refusal cases are made by changing one property.
    /// </summary>
    private static readonly Tone Beep = new() { Frequency = 660f, Duration = 0.2f, Envelope = Envelope.Held(0.01f, 0.05f), Gain = 0.3f };

    [Fact]
    public void Finishing_levels_the_peak_removes_the_offset_and_trims_the_silence()
    {
        var b = new ClipBuffer(2f);
        b.Add(Beep, 0.1f);
        // A constant 0.2 over the full 2 s. Were it left in, the end would not count as silence
        // and the clip would stay 2 s long, so the length check below also proves that the offset
        // goes before the trimming.
        var offset = new float[b.Length];
        Array.Fill(offset, 0.2f);
        b.Mix(offset, 0f);

        var clip = b.ToClip("beep", peak: 0.5f);

        var s = clip.Samples;
        Assert.Equal("beep", clip.Name);
        // Measured from 0.1 s, where the beep starts.
        Assert.Equal(0.5f, Signal.Peak(s.AsSpan(Rate / 10)), 0.01f);
        Assert.InRange(Signal.Mean(s.AsSpan(Rate / 5)), -0.01f, 0.01f);
        Assert.InRange(clip.Length, 0.33f, 0.45f);
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
    }

    [Fact]
    public void Driving_the_limiter_gives_more_body_at_the_same_peak()
    {
        var boom = new Tone { Frequency = 90f, EndFrequency = 40f, Duration = 0.3f, Envelope = Envelope.Pluck(0.1f), Gain = 1f };
        var plain = new ClipBuffer(0.5f);
        var driven = new ClipBuffer(0.5f);
        plain.Add(boom, 0f);
        driven.Add(boom, 0f);

        var plainSamples = plain.ToClip("plain", 0.8f).Samples;
        var drivenSamples = driven.ToClip("driven", 0.8f, drive: 2.5f).Samples;

        Assert.Equal(Signal.Peak(plainSamples), Signal.Peak(drivenSamples), 0.001f);
        // At equal peaks, 1.3 times the RMS is about 2.3 dB more level, gained by the drive alone.
        Assert.True(Signal.Rms(drivenSamples) > 1.3 * Signal.Rms(plainSamples));
    }

    [Fact]
    public void A_silent_or_used_up_buffer_refuses_clearly()
    {
        var silent = new ClipBuffer(0.1f);
        var error = Assert.Throws<InvalidOperationException>(() => silent.ToClip("hush"));
        // The message must carry the clip's name, so that a failure while building many sounds
        // points to the one at fault.
        Assert.Contains("hush", error.Message);

        var used = new ClipBuffer(0.5f);
        used.Add(Beep, 0f);
        used.ToClip("once");
        Assert.Throws<InvalidOperationException>(() => used.Add(Beep, 0f));
        Assert.Throws<InvalidOperationException>(() => used.ToClip("twice"));
    }

    /// <summary>
    /// Building these tones must not throw, since the refusal is expected from Add. The glide case
    /// starts at a valid 660 Hz, so the end frequency has to be checked as well.
    /// </summary>
    public static TheoryData<string, Tone> BadTones => new()
    {
        { "no pitch", Beep with { Frequency = 0f } },
        { "above half the rate", Beep with { Frequency = 30000f } },
        { "glide above half the rate", Beep with { EndFrequency = 25000f } },
        { "negative gain", Beep with { Gain = -1f } },
        { "phase modulation on a saw", Beep with { Wave = Waveform.Saw, FmIndex = 0.2f } },
        { "pulse width of 1", Beep with { Wave = Waveform.Pulse, PulseWidth = 1f } },
        { "negative attack", Beep with { Envelope = Envelope.Held(-0.1f, 0.05f) } },
        { "sustain above 1", Beep with { Envelope = Envelope.Adsr(0.01f, 0.1f, 1.5f, 0.05f) } },
    };

    [Theory]
    [MemberData(nameof(BadTones))]
    public void A_bad_tone_is_refused_naming_the_tone(string why, Tone tone)
    {
        using var b = new ClipBuffer(0.5f);
        var error = Assert.ThrowsAny<ArgumentException>(() => b.Add(tone, 0f));
        Assert.True(error.ParamName == "tone", $"{why}: parameter {error.ParamName}");
        // Samples must still be all zero: the check comes before the mixing, so a refused tone
        // leaves no half-written sound.
        Assert.True(b.Samples.IndexOfAnyExcept(0f) < 0, $"{why}: something was mixed before the refusal");
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void A_bad_start_time_is_refused(float at)
    {
        // NaN compares false with any number, so a plain "less than zero" test would let it
        // through.
        using var b = new ClipBuffer(0.5f);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => b.Add(Beep, at));
        Assert.Equal("at", error.ParamName);
    }

    [Fact]
    public void A_note_past_the_end_is_cut_and_one_starting_after_it_adds_nothing()
    {
        // The first beep runs from 0.1 s to at least 0.3 s and meets the end at 0.25 s; the second
        // starts beyond it. Neither throws or lengthens the buffer.
        using var b = new ClipBuffer(0.25f);
        b.Add(Beep, 0.1f);
        b.Add(Beep, 0.3f);
        Assert.Equal(ClipBuffer.SecondsToSamples(0.25f), b.Length);
        Assert.True(MathF.Abs(b.Samples[^1]) > 0f, "the first beep still sounds at the cut");
    }
}
