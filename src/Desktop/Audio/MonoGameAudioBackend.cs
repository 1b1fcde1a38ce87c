using MergeBastion.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace MergeBastion.Desktop.Audio;

/// <summary>
/// Plays the game's synthesised clips through MonoGame's sound effects (OpenAL). Each clip becomes
/// one 16-bit sound effect, made on first use and kept; each voice is one sound effect instance. A clip
/// that can make its samples again lets go of them once its sound effect is made.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);

    public MonoGameAudioBackend() => AlsaErrorSilencer.Install();

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new MonoGameVoice(clip, EffectOf(clip).CreateInstance());
    }

    public void Preload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        EffectOf(clip);
    }

    private SoundEffect EffectOf(AudioClip clip)
    {
        if (!_effects.TryGetValue(clip, out var effect))
        {
            effect = new SoundEffect(ToPcm16(clip.Samples), clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            _effects[clip] = effect;
            // OpenAL keeps its own copy of the sound; the clip's float samples are not read here again.
            clip.ReleaseSamples();
        }
        return effect;
    }

    /// <summary>Float samples in -1..1 to little-endian signed 16-bit PCM (out-of-range samples are clipped).</summary>
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            var v = float.IsNaN(s) ? (short)0 : (short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }

    public void Dispose()
    {
        foreach (var e in _effects.Values) e.Dispose();
        _effects.Clear();
    }
}
