using System.Buffers;
using System.Runtime.CompilerServices;
using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Game.Sounds.Synth;

/// <summary>
/// A mono mixing buffer at 44.1 kHz: notes, noise and voice blips are added at times in seconds, echo
/// and reverb run over it, and <see cref="ToClip"/> levels, trims and finishes it into an
/// <see cref="AudioClip"/> that starts and ends at zero with no offset. Anything that would sound past
/// the buffer's end is cut, so give the buffer room for tails.
/// </summary>
/// <remarks>
/// The work space comes from the synthesiser's own array pool and goes back when the clip is made (or on
/// <see cref="Dispose"/>), so building many clips touches little fresh memory; once the library is
/// made, <see cref="ReleaseWorkSpace"/> lets all of it go, rather than leaving it in a pool for good.
/// </remarks>
public sealed class ClipBuffer : IDisposable
{
    public const int SampleRate = 44100;

    internal const float InvRate = 1f / SampleRate;
    private const int MinAttack = 32;
    private const int MinRelease = 64;
    private const int Block = 16;

    // Per-thread work space of the render passes, so clips can be built on several threads; each
    // thread's pad is listed, so the work space can be let go when the building is done.
    private sealed class Scratchpad
    {
        public float[]? Steps;
        public float[]? Signal;
        public float[]? Work;
    }

    [ThreadStatic] private static Scratchpad? _pad;
    private static readonly List<Scratchpad> Pads = [];
    private static ArrayPool<float> _pool = NewPool();

    private static Scratchpad Pad
    {
        get
        {
            if (_pad is { } pad) return pad;
            _pad = pad = new Scratchpad();
            lock (Pads) Pads.Add(pad);
            return pad;
        }
    }

    private static ArrayPool<float> NewPool() => ArrayPool<float>.Create(maxArrayLength: 1 << 26, maxArraysPerBucket: 16);

    /// <summary>
    /// Lets the work space of every thread and the pooled mixing buffers go, once a batch of clips is made
    /// (the clips keep their own samples). Buffers still in use go back to the pool they came from.
    /// </summary>
    public static void ReleaseWorkSpace()
    {
        lock (Pads)
        {
            foreach (var pad in Pads) pad.Steps = pad.Signal = pad.Work = null;
        }
        _pool = NewPool();
    }

    private float[]? _data;
    private readonly ArrayPool<float> _dataPool;
    private readonly int _length;

    public ClipBuffer(float seconds) : this(SecondsToSamples(seconds, nameof(seconds)))
    {
    }

    public ClipBuffer(int samples)
    {
        if (samples <= 0) throw new ArgumentOutOfRangeException(nameof(samples), samples, "a clip buffer needs at least one sample");
        _length = samples;
        _dataPool = _pool;
        _data = _dataPool.Rent(samples);
        Array.Clear(_data, 0, samples);
    }

    public int Length => _length;

    /// <summary>The mix so far.</summary>
    public Span<float> Samples => Data.AsSpan(0, _length);

    private float[] Data => _data ?? throw new InvalidOperationException("this clip buffer has been made into a clip or disposed");

    public static int SecondsToSamples(float seconds) => SecondsToSamples(seconds, nameof(seconds));

    public void Add(Tone tone, float at)
    {
        ArgumentNullException.ThrowIfNull(tone);
        var data = Data;
        CheckTime(at, nameof(at));
        if (!(tone.Frequency > 0f && tone.Frequency < SampleRate / 2f))
            throw new ArgumentOutOfRangeException(nameof(tone), tone.Frequency, "tone frequency must be above 0 and below half the sample rate");
        if (!(tone.EndFrequency >= 0f && tone.EndFrequency < SampleRate / 2f))
            throw new ArgumentOutOfRangeException(nameof(tone), tone.EndFrequency, "tone end frequency must be 0 (none) or below half the sample rate");
        if (!(tone.Duration >= 0f) || !(tone.Gain >= 0f))
            throw new ArgumentOutOfRangeException(nameof(tone), "tone duration and gain must be >= 0");
        if (tone.FmIndex > 0f && tone.Wave != Waveform.Sine)
            throw new ArgumentException("phase modulation is only made on sine tones", nameof(tone));
        if (!(tone.PulseWidth is > 0.02f and < 0.98f))
            throw new ArgumentOutOfRangeException(nameof(tone), tone.PulseWidth, "pulse width must be within 0.02..0.98");
        tone.Envelope.Validate(nameof(tone));

        var start = (int)MathF.Round(at * SampleRate);
        var hold = (int)(tone.Duration * SampleRate);
        var release = Math.Max((int)(tone.Envelope.Release * SampleRate), MinRelease);
        var count = Math.Min(hold + release, _length - start);
        if (count <= 0) return;

        // Rendered in passes over scratch buffers (pitch, oscillators, filter, envelope): each loop stays small and fast.
        var steps = Scratch(ref Pad.Steps, count);
        var signal = Scratch(ref Pad.Signal, count);
        signal.Clear();
        FillSteps(steps, tone.Frequency, tone.EndFrequency, tone.SweepTime > 0f ? tone.SweepTime : tone.Duration, tone.Contour);
        AddVibrato(steps, tone.VibratoRate, tone.VibratoDepth, tone.VibratoDelay);

        var voices = Math.Clamp(tone.Voices, 1, 8);
        if (tone.FmIndex > 0f)
        {
            var mod = Scratch(ref Pad.Work, count);
            mod.Clear();
            var modPhase = 0f;
            Oscillator.Render(Waveform.Sine, mod, steps, tone.FmRatio, ref modPhase, 0.5f);
            ApplyDecay(mod, tone.FmIndex, tone.FmDecay);
            for (var v = 0; v < voices; v++)
            {
                var phase = VoicePhase(v, voices);
                Oscillator.RenderModulated(signal, steps, mod, VoiceRatio(v, voices, tone.Detune), ref phase);
            }
        }
        else
        {
            for (var v = 0; v < voices; v++)
            {
                var phase = VoicePhase(v, voices);
                Oscillator.Render(tone.Wave, signal, steps, VoiceRatio(v, voices, tone.Detune), ref phase, tone.PulseWidth);
            }
        }

        if (tone.Filter != FilterKind.None)
        {
            var filter = default(Biquad);
            if (tone.CutoffTime > 0f)
            {
                var level = 1f;
                var blockMul = MathF.Exp(-Block * InvRate / tone.CutoffTime);
                for (var b = 0; b < count; b += Block)
                {
                    filter.Set(tone.Filter, tone.CutoffEnd + (tone.Cutoff - tone.CutoffEnd) * level, tone.Resonance, SampleRate);
                    filter.Process(signal.Slice(b, Math.Min(Block, count - b)));
                    level *= blockMul;
                }
            }
            else
            {
                filter.Set(tone.Filter, tone.Cutoff, tone.Resonance, SampleRate);
                filter.Process(signal);
            }
        }

        var env = steps;
        Shape(env, tone.Envelope, hold, release);
        MixInto(data.AsSpan(start, count), signal, env, tone.Gain / MathF.Sqrt(voices));
    }

    public void Add(NoiseBurst noise, float at)
    {
        ArgumentNullException.ThrowIfNull(noise);
        var data = Data;
        CheckTime(at, nameof(at));
        if (!(noise.Duration >= 0f) || !(noise.Gain >= 0f))
            throw new ArgumentOutOfRangeException(nameof(noise), "noise duration and gain must be >= 0");
        if (!(noise.Cutoff > 0f) || !(noise.CutoffEnd >= 0f))
            throw new ArgumentOutOfRangeException(nameof(noise), "noise cutoff must be above 0 and its end 0 (none) or above");
        noise.Envelope.Validate(nameof(noise));

        var start = (int)MathF.Round(at * SampleRate);
        var hold = (int)(noise.Duration * SampleRate);
        var release = Math.Max((int)(noise.Envelope.Release * SampleRate), MinRelease);
        var total = hold + release;
        var count = Math.Min(total, _length - start);
        if (count <= 0) return;

        var signal = Scratch(ref Pad.Signal, count);
        new NoiseSource(noise.Seed, noise.Color).Fill(signal);
        if (noise.Filter != FilterKind.None)
        {
            var filter = default(Biquad);
            if (noise.CutoffEnd > 0f)
            {
                var cutoff = noise.Cutoff;
                var blockMul = MathF.Pow(noise.CutoffEnd / noise.Cutoff, (float)Block / total);
                for (var b = 0; b < count; b += Block)
                {
                    filter.Set(noise.Filter, cutoff, noise.Resonance, SampleRate);
                    filter.Process(signal.Slice(b, Math.Min(Block, count - b)));
                    cutoff *= blockMul;
                }
            }
            else
            {
                filter.Set(noise.Filter, noise.Cutoff, noise.Resonance, SampleRate);
                filter.Process(signal);
            }
        }

        var env = Scratch(ref Pad.Steps, count);
        Shape(env, noise.Envelope, hold, release);
        MixInto(data.AsSpan(start, count), signal, env, noise.Gain);
    }

    public void Add(VoiceBlip blip, float at)
    {
        ArgumentNullException.ThrowIfNull(blip);
        var data = Data;
        CheckTime(at, nameof(at));
        if (!(blip.Frequency > 0f && blip.Frequency < SampleRate / 4f))
            throw new ArgumentOutOfRangeException(nameof(blip), blip.Frequency, "voice pitch must be above 0 and below a quarter of the sample rate");
        if (!(blip.Duration >= 0f) || !(blip.Gain >= 0f))
            throw new ArgumentOutOfRangeException(nameof(blip), "voice duration and gain must be >= 0");
        if (!(blip.Formant1 > 0f && blip.Formant1End > 0f && blip.Formant2 > 0f && blip.Formant2End > 0f))
            throw new ArgumentOutOfRangeException(nameof(blip), "voice resonances must be above 0 Hz");
        blip.Envelope.Validate(nameof(blip));

        var start = (int)MathF.Round(at * SampleRate);
        var hold = (int)(blip.Duration * SampleRate);
        var release = Math.Max((int)(blip.Envelope.Release * SampleRate), MinRelease);
        var total = hold + release;
        var count = Math.Min(total, _length - start);
        if (count <= 0) return;

        var steps = Scratch(ref Pad.Steps, count);
        FillSteps(steps, blip.Frequency, 0f, 0f, blip.Contour);
        AddVibrato(steps, blip.VibratoRate, blip.VibratoDepth, 0f);

        // The buzzy source (a saw and a breath of noise), then the two vowel resonances and a little body.
        var source = Scratch(ref Pad.Work, count);
        new NoiseSource(blip.Seed).Fill(source);
        ApplyDecay(source, blip.Breath, 0f);
        var phase = 0f;
        Oscillator.Render(Waveform.Saw, source, steps, 1f, ref phase, 0.5f);

        var signal = Scratch(ref Pad.Signal, count);
        signal.Clear();
        Span<float> part = stackalloc float[Block];
        var f1 = default(Biquad);
        var f2 = default(Biquad);
        var body = default(Biquad);
        body.Set(FilterKind.Lowpass, blip.Frequency * 2.5f, 0.707f, SampleRate);
        var invTotal = 1f / total;
        for (var b = 0; b < count; b += Block)
        {
            var n = Math.Min(Block, count - b);
            var k = b * invTotal;
            f1.Set(FilterKind.Bandpass, blip.Formant1 + (blip.Formant1End - blip.Formant1) * k, blip.Resonance, SampleRate);
            f2.Set(FilterKind.Bandpass, blip.Formant2 + (blip.Formant2End - blip.Formant2) * k, blip.Resonance, SampleRate);
            var src = source.Slice(b, n);
            var dst = signal.Slice(b, n);
            var tmp = part[..n];
            src.CopyTo(tmp);
            f1.Process(tmp);
            Accumulate(dst, tmp, 1f);
            src.CopyTo(tmp);
            f2.Process(tmp);
            Accumulate(dst, tmp, 0.7f);
            src.CopyTo(tmp);
            body.Process(tmp);
            Accumulate(dst, tmp, 0.25f);
        }

        var env = steps;
        Shape(env, blip.Envelope, hold, release);
        // Narrow resonances pass little energy; this brings the syllable up to its gain.
        MixInto(data.AsSpan(start, count), signal, env, blip.Gain * (0.9f + 0.15f * blip.Resonance));
    }

    /// <summary>Adds ready-made <paramref name="samples"/> × <paramref name="gain"/> starting at <paramref name="at"/> seconds (cut at the buffer's end).</summary>
    public void Mix(ReadOnlySpan<float> samples, float at, float gain = 1f)
    {
        var data = Data;
        CheckTime(at, nameof(at));
        if (!float.IsFinite(gain)) throw new ArgumentOutOfRangeException(nameof(gain), gain, "gain must be a finite number");
        var start = (int)MathF.Round(at * SampleRate);
        var count = Math.Min(samples.Length, _length - start);
        if (count <= 0) return;
        Accumulate(data.AsSpan(start, count), samples[..count], gain);
    }

    /// <summary>Feedback echo: repeats every <paramref name="delay"/> seconds, each <paramref name="feedback"/> as loud and duller by <paramref name="damping"/>.</summary>
    public void Echo(float delay, float feedback, float mix, float damping = 0.3f) =>
        new EchoDelay(delay, feedback, mix, damping).Process(Samples);

    /// <summary>A short room around the whole buffer.</summary>
    public void Reverb(float roomSize, float damping, float wet) =>
        new Reverb(roomSize, damping).Process(Samples, wet);

    /// <summary>
    /// Finishes the mix: removes any offset, optionally drives it into a soft limiter (<paramref name="drive"/> above 1
    /// squeezes the peaks so dense sounds carry more body), levels the peak to <paramref name="peak"/>, cuts the
    /// silent tail below <paramref name="trimDb"/> under the peak, and fades the last few milliseconds to zero.
    /// The buffer is used up: it takes no more sound afterwards.
    /// </summary>
    public AudioClip ToClip(string name, float peak = 0.89f, float drive = 1f, float trimDb = -54f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(peak is > 0f and < 1f)) throw new ArgumentOutOfRangeException(nameof(peak), peak, "peak must be within 0..1 (exclusive)");
        if (!(drive >= 1f)) throw new ArgumentOutOfRangeException(nameof(drive), drive, "drive must be 1 or more");
        if (!(trimDb < 0f)) throw new ArgumentOutOfRangeException(nameof(trimDb), trimDb, "trim level must be below 0 dB");

        var data = Samples;
        new DcBlocker().Process(data);
        Level(data, name, peak, drive);

        var threshold = peak * MathF.Pow(10f, trimDb / 20f);
        var last = data.Length - 1;
        while (last > 0 && MathF.Abs(data[last]) < threshold) last--;
        if (last >= data.Length - SampleRate / 100)
            Log.Warning($"clip '{name}' still sounds at the end of its buffer and is cut short; give it a longer buffer");
        var fade = Math.Min(SampleRate / 100, last + 1);
        var length = Math.Min(data.Length, last + 1 + fade);
        var result = data[..length].ToArray();
        Dispose();

        var fadeIn = Math.Min(MinAttack, length);
        for (var i = 0; i < fadeIn; i++) result[i] *= i / (float)fadeIn;
        fade = Math.Min(fade, length);
        for (var i = 0; i < fade; i++)
        {
            var r = i / (float)fade;
            result[length - 1 - i] *= r * r;
        }
        return new AudioClip(name, result, channels: 1, sampleRate: SampleRate);
    }

    /// <summary>Gives the work space back to the pool; the buffer can no longer be used.</summary>
    public void Dispose()
    {
        var data = _data;
        _data = null;
        if (data is not null) _dataPool.Return(data);
    }

    /// <summary>Levels a finished mix: refuses silence, optionally drives it into the soft limiter, then scales its peak to <paramref name="peak"/>.</summary>
    internal static void Level(Span<float> data, string name, float peak, float drive)
    {
        var max = PeakOf(data);
        if (!(max >= 1e-6f)) throw new InvalidOperationException($"clip '{name}' is silent or not a number");
        if (drive > 1f)
        {
            Scale(data, drive / max);
            SoftClip(data);
            max = PeakOf(data);
        }
        Scale(data, peak / max);
    }

    /// <summary>Pitch offset of a (seconds, semitones) contour at time <paramref name="t"/>.</summary>
    internal static float ContourAt(float[] contour, float t)
    {
        if (contour.Length < 2) return 0f;
        if (t <= contour[0]) return contour[1];
        for (var k = 2; k + 1 < contour.Length; k += 2)
        {
            if (t < contour[k])
            {
                var t0 = contour[k - 2];
                var span = contour[k] - t0;
                var u = span > 0f ? (t - t0) / span : 1f;
                return contour[k - 1] + (contour[k + 1] - contour[k - 1]) * u;
            }
        }
        return contour[^1];
    }

    internal static void CheckTime(float at, string paramName)
    {
        if (!(at >= 0f && at < 600f)) throw new ArgumentOutOfRangeException(paramName, at, "start time must be within 0..600 seconds");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Accumulate(Span<float> target, ReadOnlySpan<float> samples, float gain)
    {
        samples = samples[..target.Length];
        for (var i = 0; i < target.Length; i++) target[i] += samples[i] * gain;
    }

    /// <summary>Phase steps (cycles per sample): a steady pitch, an exponential glide over <paramref name="sweepTime"/>, or a contour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillSteps(Span<float> steps, float frequency, float endFrequency, float sweepTime, float[]? contour)
    {
        var step0 = frequency * InvRate;
        var count = steps.Length;
        if (contour is not null)
        {
            // The contour is evaluated every block and joined by straight lines in between.
            var v0 = step0 * Pitch.Ratio(ContourAt(contour, 0f));
            for (var b = 0; b < count; b += Block)
            {
                var v1 = step0 * Pitch.Ratio(ContourAt(contour, (b + Block) * InvRate));
                var n = Math.Min(Block, count - b);
                var dv = (v1 - v0) * (1f / Block);
                for (var j = 0; j < n; j++) steps[b + j] = v0 + dv * j;
                v0 = v1;
            }
        }
        else if (endFrequency > 0f)
        {
            var sweep = Math.Max(1, (int)(sweepTime * SampleRate));
            var mul = MathF.Pow(endFrequency / frequency, 1f / sweep);
            var s = step0;
            var n = Math.Min(sweep, count);
            for (var i = 0; i < n; i++)
            {
                steps[i] = s;
                s *= mul;
            }
            steps[n..].Fill(endFrequency * InvRate);
        }
        else
        {
            steps.Fill(step0);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddVibrato(Span<float> steps, float rate, float depthSemitones, float delaySeconds)
    {
        if (!(depthSemitones > 0f && rate > 0f)) return;
        var depth = Pitch.Ratio(depthSemitones) - 1f;
        var step = rate * InvRate;
        var delay = Math.Max(1, (int)(delaySeconds * SampleRate));
        var invDelay = 1f / delay;
        var phase = 0f;
        for (var i = 0; i < steps.Length; i++)
        {
            var ramp = i < delay ? i * invDelay : 1f;
            steps[i] *= 1f + depth * ramp * Oscillator.Sine(phase);
            phase += step;
            if (phase >= 1f) phase -= 1f;
        }
    }

    /// <summary>Scales <paramref name="data"/> by a level starting at <paramref name="start"/> and falling with time constant <paramref name="decay"/> seconds (0: steady).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ApplyDecay(Span<float> data, float start, float decay)
    {
        var level = start;
        var mul = decay > 0f ? MathF.Exp(-InvRate / decay) : 1f;
        for (var i = 0; i < data.Length; i++)
        {
            data[i] *= level;
            level *= mul;
        }
    }

    /// <summary>Detune ratio of copy <paramref name="v"/> of <paramref name="voices"/>, spread evenly over ±<paramref name="cents"/>.</summary>
    private static float VoiceRatio(int v, int voices, float cents) =>
        voices == 1 ? 1f : Pitch.Ratio(cents / 100f * (2f * v / (voices - 1) - 1f));

    /// <summary>Starting phases spread apart, so detuned copies do not all add up at the onset.</summary>
    private static float VoicePhase(int v, int voices) => voices == 1 ? 0f : v * 0.618034f % 1f;

    /// <summary>Writes the envelope's level at every sample of <paramref name="env"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Shape(Span<float> env, Envelope envelope, int hold, int release)
    {
        var count = env.Length;
        var attack = Math.Max((int)(envelope.Attack * SampleRate), MinAttack);
        var n = Math.Min(attack, count);
        var invAttack = 1f / attack;
        for (var i = 0; i < n; i++) env[i] = i * invAttack;
        var sustain = envelope.Sustain;
        if (envelope.Decay > 0f)
        {
            var decayMul = MathF.Exp(-InvRate / envelope.Decay);
            var d = 1f;
            var swing = 1f - sustain;
            for (var i = n; i < count; i++)
            {
                env[i] = sustain + swing * d;
                d *= decayMul;
            }
        }
        else
        {
            env[n..].Fill(sustain);
        }
        var invRelease = 1f / release;
        for (var i = Math.Min(hold, count); i < count; i++)
        {
            var r = 1f - (i - hold) * invRelease;
            env[i] *= r * r;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixInto(Span<float> target, ReadOnlySpan<float> signal, ReadOnlySpan<float> env, float gain)
    {
        signal = signal[..target.Length];
        env = env[..target.Length];
        for (var i = 0; i < target.Length; i++) target[i] += signal[i] * env[i] * gain;
    }

    private static Span<float> Scratch(ref float[]? slot, int count)
    {
        if (slot is null || slot.Length < count) slot = new float[Math.Max(count, 1 << 16)];
        return slot.AsSpan(0, count);
    }

    private static int SecondsToSamples(float seconds, string paramName)
    {
        if (!(seconds > 0f && seconds < 600f)) throw new ArgumentOutOfRangeException(paramName, seconds, "seconds must be above 0 and below 600");
        return Math.Max(1, (int)MathF.Ceiling(seconds * SampleRate));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float PeakOf(ReadOnlySpan<float> data)
    {
        var max = 0f;
        for (var i = 0; i < data.Length; i++)
        {
            var a = MathF.Abs(data[i]);
            if (a > max || float.IsNaN(a)) max = a;
        }
        return max;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Scale(Span<float> data, float gain)
    {
        for (var i = 0; i < data.Length; i++) data[i] *= gain;
    }

    /// <summary>A smooth saturation close to tanh: linear near zero, bending towards ±1 and never past it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SoftClip(Span<float> data)
    {
        for (var i = 0; i < data.Length; i++)
        {
            var x = Math.Clamp(data[i], -3f, 3f);
            var x2 = x * x;
            data[i] = x * (27f + x2) / (27f + 9f * x2);
        }
    }
}
