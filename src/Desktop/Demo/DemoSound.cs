/*
 * Computes a 0.3 s mono clip (13,230 samples) by summing two sine waves under a fading envelope.
 */
using MergeBastion.Engine.Audio;

namespace MergeBastion.Desktop.Demo;

/// <summary>A short synthesised chime the demo plays at start.</summary>
internal static class DemoSound
{
    public static AudioClip Chime()
    {
        const int rate = 44100;
        var samples = new float[rate * 3 / 10];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / rate;
            // Rises over the first 5 ms to avoid a click, then decays; peaks stay within 0.4 × 1.5
            // = 0.6, below clipping.
            var envelope = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 9f);
            samples[i] = 0.4f * envelope * (MathF.Sin(2 * MathF.PI * 660f * t) + 0.5f * MathF.Sin(2 * MathF.PI * 990f * t));
        }
        return new AudioClip("demo/chime", samples, 1, rate);
    }
}
