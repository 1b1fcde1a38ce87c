/*
 * Computes a mono pop of 0.18 seconds in code, sample by sample.
 */
using MergeBastion.Engine.Audio;

namespace MergeBastion.Game.Scenes;

/// <summary>The demo's one sound: a short bright pop, synthesised.</summary>
public static class DemoSound
{
    public static AudioClip Pop(int sampleRate = 44100)
    {
        var length = (int)(sampleRate * 0.18f);
        var samples = new float[length];
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / sampleRate;
            var frequency = 880.0 * Math.Pow(2, -t * 6); // a quick downward sweep
            // Summing the phase keeps the wave continuous while its frequency falls.
            phase += 2 * Math.PI * frequency / sampleRate;
            // Rises over 2.5 ms so the start does not click, then decays to about 2% by the end.
            var envelope = MathF.Min(1f, t * 400f) * MathF.Exp(-t * 22f);
            samples[i] = (float)(Math.Sin(phase) + 0.3 * Math.Sin(phase * 2)) * envelope * 0.6f;
        }
        return new AudioClip("demo-pop", samples, 1, sampleRate);
    }
}
