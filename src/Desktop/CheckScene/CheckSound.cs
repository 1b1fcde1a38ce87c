/*
 * Computes two mono clips sample by sample, with no sound files: Chime overlaps three decaying
 * notes, and Pop sweeps one tone downwards. CheckScene makes each once and reuses it.
 */
using MergeBastion.Engine.Audio;

namespace MergeBastion.Desktop.Checks;

/// <summary>The check scene's sounds, synthesised: a start chime and a short bright pop.</summary>
public static class CheckSound
{
    /// <summary>Three rising notes, played when the scene starts.</summary>
    public static AudioClip Chime(int sampleRate = 44100)
    {
        double[] notes = [523.25, 659.25, 783.99];
        const float noteLength = 0.12f;
        // Three notes of 0.12 s plus a 0.3 s tail give about 0.66 s.
        var length = (int)(sampleRate * (noteLength * notes.Length + 0.3f));
        var samples = new float[length];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * noteLength * sampleRate);
            // A note rings on to the clip's end, so later notes add to it. Three peaks of 0.3
            // total at most 0.9, below full scale.
            for (var i = start; i < length; i++)
            {
                var t = (float)(i - start) / sampleRate;
                // The 5 ms rise avoids a click at the note's start.
                var envelope = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 7f);
                samples[i] += (float)Math.Sin(2 * Math.PI * notes[n] * t) * envelope * 0.3f;
            }
        }
        return new AudioClip("demo-chime", samples, 1, sampleRate);
    }

    public static AudioClip Pop(int sampleRate = 44100)
    {
        var length = (int)(sampleRate * 0.18f);
        var samples = new float[length];
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / sampleRate;
            var frequency = 880.0 * Math.Pow(2, -t * 6); // a quick downward sweep
            // The frequency changes with each sample, so the phase is summed step by step; it
            // falls from 880 Hz to about 416 Hz at 0.18 s.
            phase += 2 * Math.PI * frequency / sampleRate;
            var envelope = MathF.Min(1f, t * 400f) * MathF.Exp(-t * 22f);
            // The peak cannot pass 1.3 × 0.6 = 0.78, so nothing clips.
            samples[i] = (float)(Math.Sin(phase) + 0.3 * Math.Sin(phase * 2)) * envelope * 0.6f;
        }
        return new AudioClip("demo-pop", samples, 1, sampleRate);
    }
}
