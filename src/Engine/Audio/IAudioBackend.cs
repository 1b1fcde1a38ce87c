namespace MergeBastion.Engine.Audio;

/// <summary>Plays clips on the machine's sound output; the host implements it, tests use <see cref="SilentAudioBackend"/>.</summary>
public interface IAudioBackend
{
    /// <summary>Creates a voice that can play <paramref name="clip"/>; voices are reused by their source.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>
    /// Gets <paramref name="clip"/> ready ahead of its first sound; a device that keeps its own copy may let
    /// the clip's samples go (<see cref="AudioClip.ReleaseSamples"/>). Doing nothing is a valid answer.
    /// </summary>
    void Preload(AudioClip clip) { }
}

/// <summary>One playing copy of a clip.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }
    float Volume { get; set; }
    bool Loop { get; set; }
    bool IsPlaying { get; }
    void Play();
    void Stop();
}

/// <summary>A backend that plays nothing but keeps the voices' state, for tests and machines without sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>Every voice created so far, for tests to inspect (kept only while <see cref="KeepVoices"/> is set).</summary>
    public List<SilentVoice> Voices { get; } = [];

    /// <summary>Keeps a record of the voices; a game running silent for hours turns it off.</summary>
    public bool KeepVoices { get; init; } = true;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SilentVoice(clip);
        if (KeepVoices) Voices.Add(voice);
        return voice;
    }

    /// <summary>A voice that only records what it was asked to do.</summary>
    public sealed class SilentVoice(AudioClip clip) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;
        public float Volume { get; set; } = 1f;
        public bool Loop { get; set; }
        public bool IsPlaying { get; private set; }
        public int PlayCount { get; private set; }
        public void Play() { IsPlaying = true; PlayCount++; }
        public void Stop() => IsPlaying = false;
        public void Dispose() => IsPlaying = false;
    }
}
