using MergeBastion.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace MergeBastion.Desktop.Audio;

/// <summary>One playing copy of a clip on a MonoGame sound effect instance.</summary>
internal sealed class MonoGameVoice(AudioClip clip, SoundEffectInstance instance) : IAudioVoice
{
    private bool _disposed;

    public AudioClip Clip { get; } = clip;

    public float Volume
    {
        get => instance.Volume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "volume must be a number");
            if (!_disposed) instance.Volume = Math.Clamp(value, 0f, 1f);
        }
    }

    public bool Loop
    {
        get => instance.IsLooped;
        set
        {
            if (!_disposed) instance.IsLooped = value;
        }
    }

    public bool IsPlaying => !_disposed && instance.State == SoundState.Playing;

    /// <summary>Plays from the start (restarting when already playing). When every sound channel is busy the sound is skipped.</summary>
    public void Play()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        try
        {
            if (instance.State != SoundState.Stopped) instance.Stop();
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: dropping this one is better than stopping the game.
        }
    }

    public void Stop()
    {
        if (!_disposed) instance.Stop();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        instance.Dispose();
    }
}
