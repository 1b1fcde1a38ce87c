namespace MergeBastion.Engine.Audio;

/// <summary>
/// A sound made of PCM samples (the game synthesises its own), interleaved when stereo, in -1..1. A clip
/// that knows how to make its samples again (its <c>remake</c>) may let go of them once a sound
/// device holds its own copy (<see cref="ReleaseSamples"/>); they are made again if they are asked for.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? _remake;
    private readonly int _sampleCount;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = 44100, Func<float[]>? remake = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips are mono or stereo");
        if (sampleRate is < 8000 or > 96000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be 8000..96000");
        if (samples.Length % channels != 0) throw new ArgumentException("sample count must be a multiple of the channel count", nameof(samples));
        Name = name;
        _samples = samples;
        _sampleCount = samples.Length;
        _remake = remake;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    /// <summary>The samples; after <see cref="ReleaseSamples"/>, made again on first use.</summary>
    public float[] Samples => Volatile.Read(ref _samples) ?? Remake();
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)_sampleCount / Channels / SampleRate;

    /// <summary>True while the samples are held (always, for a clip that cannot make them again).</summary>
    public bool HoldsSamples => Volatile.Read(ref _samples) is not null;

    /// <summary>Lets go of the samples when the clip can make them again; false (and nothing done) when it cannot.</summary>
    public bool ReleaseSamples()
    {
        if (_remake is null) return false;
        Volatile.Write(ref _samples, null);
        return true;
    }

    /// <summary>The same clip, able to make its samples again with <paramref name="remake"/> (the same samples, every time).</summary>
    public AudioClip WithRemake(Func<float[]> remake)
    {
        ArgumentNullException.ThrowIfNull(remake);
        return new AudioClip(Name, Samples, Channels, SampleRate, remake);
    }

    private float[] Remake()
    {
        var samples = _remake!();
        if (samples is null || samples.Length != _sampleCount)
            throw new InvalidOperationException($"{this} was made again with {samples?.Length ?? 0} samples instead of {_sampleCount}");
        Volatile.Write(ref _samples, samples);
        return samples;
    }

    public override string ToString() => $"AudioClip '{Name}' {Length:0.###}s";
}
