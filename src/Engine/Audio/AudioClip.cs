/*
 * Holds a sound's samples and format, checked once in the constructor and exposed without setters;
 * AudioSource relies on the length derived from them to decide when a non-looping clip has ended.
 */
namespace MergeBastion.Engine.Audio;

/// <summary>A sound made of PCM samples (the game synthesises its own), interleaved when stereo, in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = 44100)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips are mono or stereo");
        if (sampleRate is < 8000 or > 96000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be 8000..96000");
        // Keeps stereo frames whole: 88200 samples in 2 channels at 44100 Hz last 1 s. An empty
        // array passes and gives length 0.
        if (samples.Length % channels != 0) throw new ArgumentException("sample count must be a multiple of the channel count", nameof(samples));
        Name = name;
        // The array is stored, not copied, so later writes to it change the clip.
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / Channels / SampleRate;

    public override string ToString() => $"AudioClip '{Name}' {Length:0.###}s";
}
