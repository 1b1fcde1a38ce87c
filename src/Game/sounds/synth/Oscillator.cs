using System.Runtime.CompilerServices;

namespace MergeBastion.Game.Sounds.Synth;

/// <summary>
/// Waveform values for a phase in cycles. The sine comes from a table; pulse and saw are corrected
/// at their jumps (polynomial band-limiting) so they do not alias into a harsh buzz.
/// </summary>
public static class Oscillator
{
    private const int TableBits = 12;
    private const int TableSize = 1 << TableBits;
    private static readonly float[] SineTable = BuildSineTable();

    /// <summary>sin(2π·phase) for any phase (in cycles).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase)
    {
        var p = phase - MathF.Floor(phase);
        var x = p * TableSize;
        var i = (int)x;
        var f = x - i;
        var table = SineTable;
        var a = table[i & (TableSize - 1)];
        var b = table[(i + 1) & (TableSize - 1)];
        return a + (b - a) * f;
    }

    /// <summary>
    /// Adds <paramref name="wave"/> into <paramref name="output"/>, the phase advancing by
    /// <paramref name="steps"/>[i] × <paramref name="ratio"/> cycles at sample i; <paramref name="phase"/> carries on.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(Waveform wave, Span<float> output, ReadOnlySpan<float> steps, float ratio, ref float phase, float pulseWidth)
    {
        if (steps.Length < output.Length) throw new ArgumentException("one step is needed per output sample", nameof(steps));
        steps = steps[..output.Length];
        var p = phase;
        switch (wave)
        {
            case Waveform.Sine:
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] += SineOfWrapped(p);
                    p += steps[i] * ratio;
                    if (p >= 1f) p -= 1f;
                }
                break;
            case Waveform.Triangle:
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] += 1f - 4f * MathF.Abs(p - 0.5f);
                    p += steps[i] * ratio;
                    if (p >= 1f) p -= 1f;
                }
                break;
            case Waveform.Saw:
                for (var i = 0; i < output.Length; i++)
                {
                    var dt = steps[i] * ratio;
                    output[i] += 2f * p - 1f - Blep(p, dt);
                    p += dt;
                    if (p >= 1f) p -= 1f;
                }
                break;
            default:
                var offset = 2f * pulseWidth - 1f;
                for (var i = 0; i < output.Length; i++)
                {
                    var dt = steps[i] * ratio;
                    var v = (p < pulseWidth ? 1f : -1f) + Blep(p, dt);
                    var shifted = p - pulseWidth;
                    if (shifted < 0f) shifted += 1f;
                    output[i] += v - Blep(shifted, dt) - offset;
                    p += dt;
                    if (p >= 1f) p -= 1f;
                }
                break;
        }
        phase = p;
    }

    /// <summary>Adds a sine whose phase is pushed by <paramref name="modulation"/>[i] cycles (phase modulation) into <paramref name="output"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderModulated(Span<float> output, ReadOnlySpan<float> steps, ReadOnlySpan<float> modulation, float ratio, ref float phase)
    {
        if (steps.Length < output.Length || modulation.Length < output.Length)
            throw new ArgumentException("one step and one modulation value are needed per output sample", nameof(steps));
        steps = steps[..output.Length];
        modulation = modulation[..output.Length];
        var p = phase;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] += Sine(p + modulation[i]);
            p += steps[i] * ratio;
            if (p >= 1f) p -= 1f;
        }
        phase = p;
    }

    /// <summary>sin(2π·phase) for a phase already within 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float SineOfWrapped(float phase)
    {
        var x = phase * TableSize;
        var i = (int)x;
        var f = x - i;
        var table = SineTable;
        var a = table[i & (TableSize - 1)];
        var b = table[(i + 1) & (TableSize - 1)];
        return a + (b - a) * f;
    }

    /// <summary>The band-limiting correction near a jump at phase 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize];
        for (var i = 0; i < TableSize; i++) table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        return table;
    }
}
