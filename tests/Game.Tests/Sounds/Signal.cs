/*
 * Pure measuring functions the sound tests use to judge level, offset, timing, likeness and pitch
 * of samples. Sums are kept in double, so that long clips do not lose small samples to rounding.
 * Levels in dB have a tiny floor added, so that silence gives a finite number.
 */
namespace MergeBastion.Game.Tests.Sounds;

/// <summary>Measurements on sample arrays for the sound tests.</summary>
internal static class Signal
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        // An empty span gives 0, and a NaN sample makes the result NaN, since MathF.Max passes it
        // on.
        var p = 0f;
        foreach (var x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    public static float Mean(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x;
        // An empty span divides 0 by 0 and gives NaN, as it does in Rms.
        return (float)(sum / s.Length);
    }

    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += (double)x * x;
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// The floor puts silence at -240 dB instead of minus infinity.
    /// </summary>
    public static double Db(double amplitude) => 20 * Math.Log10(amplitude + 1e-12);

    public static double RmsDb(ReadOnlySpan<float> s) => Db(Rms(s));

    /// <summary>RMS level (dB) of the loudest 50 ms: how loud a short sound seems, which its whole-clip RMS hides.</summary>
    public static double LoudestDb(ReadOnlySpan<float> s)
    {
        // 50 ms at 44100 Hz. The sum slides along: each step adds the new sample's square and
        // drops the one that left the window. Until the window is full, it divides by the samples
        // seen so far.
        const int window = 2205;
        double sum = 0, best = 0;
        for (var i = 0; i < s.Length; i++)
        {
            sum += (double)s[i] * s[i];
            if (i >= window) sum -= (double)s[i - window] * s[i - window];
            best = Math.Max(best, sum / Math.Min(i + 1, window));
        }
        // Takes 10 and not 20 times the logarithm because best is a mean square; 1e-24 is the
        // square of the floor in Db.
        return 10 * Math.Log10(best + 1e-24);
    }

    /// <summary>
    /// Needs at least two samples; a single one gives NaN.
    /// </summary>
    public static float MeanStep(ReadOnlySpan<float> s)
    {
        double sum = 0;
        for (var i = 1; i < s.Length; i++) sum += MathF.Abs(s[i] - s[i - 1]);
        return (float)(sum / (s.Length - 1));
    }

    public static int FirstAbove(ReadOnlySpan<float> s, float level)
    {
        for (var i = 0; i < s.Length; i++)
            if (MathF.Abs(s[i]) >= level) return i;
        // With nothing that loud the result is the length, so a silent clip reads as starting too
        // late.
        return s.Length;
    }

    public static int LastAbove(ReadOnlySpan<float> s, float level)
    {
        for (var i = s.Length - 1; i >= 0; i--)
            if (MathF.Abs(s[i]) >= level) return i;
        // With nothing that loud the result is -1, which makes the tail the whole clip plus one.
        return -1;
    }

    /// <summary>Normalised correlation of the first <paramref name="length"/> samples (the shorter one padded with silence).</summary>
    public static double Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b, int length)
    {
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < length; i++)
        {
            double x = i < a.Length ? a[i] : 0, y = i < b.Length ? b[i] : 0;
            ab += x * y;
            aa += x * x;
            bb += y * y;
        }
        // Dividing by both energies takes out the level: a copy at half the gain still gives 1.
        // The small term makes silence give 0 instead of 0/0.
        return ab / Math.Sqrt(aa * bb + 1e-30);
    }

    /// <summary>Amplitude of the component at <paramref name="frequency"/> Hz (Goertzel), over the whole span.</summary>
    public static double AmplitudeAt(ReadOnlySpan<float> s, double frequency, int sampleRate = 44100)
    {
        var w = 2 * Math.PI * frequency / sampleRate;
        var coeff = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        foreach (var x in s)
        {
            var s0 = x + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        var power = s1 * s1 + s2 * s2 - coeff * s1 * s2;
        // A sine of amplitude A over whole cycles gives a root of A times half the length, so the
        // factor 2 over the length returns A. Rounding can push the power just below zero, hence
        // the clamp.
        return 2 * Math.Sqrt(Math.Max(power, 0)) / s.Length;
    }
}
