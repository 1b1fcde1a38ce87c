/*
 * Checks LoopBuffer by comparing it with sound rendered straight, without wrapping. What runs past
 * the end must be added at the start, and echo and reverb must sound as if the loop had been
 * playing before. As with ClipBuffer, notes and effects come first and ToClip ends the buffer's
 * use.
 */
using MergeBastion.Game.Sounds.Synth;

namespace MergeBastion.Game.Tests.Sounds;

/// <summary>Music loops: sound wrapping over the seam, note reuse, echo and reverb in their repeating state.</summary>
public class LoopBufferTests
{
    private const int Rate = ClipBuffer.SampleRate;

    private static readonly Tone Chime = new() { FmRatio = 3.5f, FmIndex = 0.2f, FmDecay = 0.1f, Frequency = 880f, Duration = 0.4f, Envelope = Envelope.Pluck(0.15f, 0.1f), Gain = 0.4f };

    [Fact]
    public void A_note_ringing_past_the_end_carries_on_at_the_start()
    {
        // LoopBuffer takes its length in samples, ClipBuffer in seconds: this is one second, the
        // straight buffer below two.
        using var loop = new LoopBuffer(Rate);
        loop.Add(Chime, 0.8f);

        using var straight = new ClipBuffer(2f);
        straight.Add(Chime, 0.8f);
        var expected = straight.Samples;
        var s = loop.Samples;
        for (var i = 0; i < Rate; i++)
        {
            // The chime starts at 0.8 s and lasts 0.4 s, so about 0.2 s falls in the second half
            // of the straight buffer; folding that half onto the first gives what the loop should
            // hold.
            var wrapped = expected[i] + expected[i + Rate];
            Assert.True(MathF.Abs(s[i] - wrapped) < 1e-6f, $"sample {i}: {s[i]} against {wrapped}");
        }
        Assert.True(Signal.Peak(s[..(Rate / 10)]) > 0.01f, "the tail reaches the loop's start");
    }

    [Fact]
    public void Reused_notes_are_the_notes_rendered_afresh()
    {
        using var loop = new LoopBuffer(Rate);
        loop.Add(Chime, 0.1f);
        loop.Add(Chime with { Gain = 0.2f }, 0.3f);
        // Notes that differ only in gain count as one: the second is the first one's rendering at
        // half level, and the comparison below shows it matches a fresh one.
        Assert.Equal(1, loop.DistinctNotes);

        using var direct = new ClipBuffer(1f);
        direct.Add(Chime, 0.1f);
        direct.Add(Chime with { Gain = 0.2f }, 0.3f);
        for (var i = 0; i < Rate; i++) Assert.Equal(direct.Samples[i], loop.Samples[i], 1e-6f);
    }

    [Fact]
    public void Echo_and_reverb_sound_as_they_would_with_the_loop_repeating()
    {
        // Three copies of the loop played straight through a fresh echo and room: the middle copy is the steady state.
        const int length = 3 * Rate;
        using var loop = new LoopBuffer(length);
        // Starts 0.4 s before the 3 s seam, so that echo and room have to cross it.
        loop.Add(Chime, 2.6f);
        // Copied before the effects, which change the loop in place.
        var dry = loop.Samples.ToArray();
        loop.Echo(0.3f, 0.4f, 0.5f);
        loop.Reverb(0.6f, 0.5f, 0.4f);

        var repeated = new float[3 * length];
        for (var k = 0; k < 3; k++) dry.CopyTo(repeated.AsSpan(k * length));
        // Same effects, settings and order as on the loop. The first copy starts from silence and
        // only builds up the tails that the second one hears.
        new EchoDelay(0.3f, 0.4f, 0.5f).Process(repeated);
        new Reverb(0.6f, 0.5f).Process(repeated, 0.4f);
        var steady = repeated.AsSpan(length, length);

        var s = loop.Samples;
        var worst = 0f;
        for (var i = 0; i < length; i++) worst = MathF.Max(worst, MathF.Abs(s[i] - steady[i]));
        Assert.True(worst < 0.002f * Signal.Peak(steady), $"differs by {worst} from the repeating state");
        Assert.True(Signal.Peak(s[..(Rate / 2)]) > 0.01f, "the echo and room carry over into the loop's start");
    }

    [Fact]
    public void The_finished_loop_has_no_step_at_its_seam()
    {
        using var loop = new LoopBuffer(Rate);
        // Starts halfway and lasts 1.5 s in a loop of 1 s, so it is sounding across the seam.
        loop.Add(Chime with { Duration = 1.5f, Envelope = Envelope.Held(0.01f, 0.2f) }, 0.5f);
        var offset = new float[Rate];
        Array.Fill(offset, 0.1f);
        loop.Mix(offset, 0f);

        var clip = loop.ToClip("loop", peak: 0.5f);

        var s = clip.Samples;
        // Unlike a ClipBuffer's clip, a loop is not trimmed: a shorter one would repeat too early.
        Assert.Equal(Rate, s.Length);
        Assert.Equal(0.5f, Signal.Peak(s), 0.001f);
        Assert.InRange(Signal.Mean(s), -0.01f, 0.01f);
        Assert.True(MathF.Abs(s[0] - s[^1]) < 4f * Signal.MeanStep(s));
        Assert.Throws<InvalidOperationException>(() => loop.Add(Chime, 0f));
    }

    [Fact]
    public void Echo_repeats_at_its_delay_each_time_softer()
    {
        var s = new float[Rate];
        s[0] = 1f;
        // A single 1 at the start makes the repeats readable: the first comes at 0.8, and feedback
        // halves it to 0.4 and then 0.2. Damping is off because it would smear the single sample
        // into its neighbours.
        new EchoDelay(0.1f, 0.5f, 0.8f, damping: 0f).Process(s);
        var d = (int)(0.1f * Rate);
        Assert.Equal(1f, s[0]);
        Assert.Equal(0.8f, s[d], 1e-6f);
        Assert.Equal(0.4f, s[2 * d], 1e-6f);
        Assert.Equal(0.2f, s[3 * d], 1e-6f);
        Assert.Equal(0f, s[d + 1]);
    }
}
