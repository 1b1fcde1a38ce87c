using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Desktop.Audio;

/// <summary>
/// Uses the real sound backend, made lazily on the first sound. If it cannot be made or cannot make
/// that first sound (no sound device, no OpenAL), it says so once and plays silently from then on.
/// </summary>
internal sealed class FallbackAudioBackend(Func<IAudioBackend> createPrimary) : IAudioBackend, IDisposable
{
    public const string SilentMessage = "audio: no sound device, running silent";

    private readonly Func<IAudioBackend> _createPrimary = createPrimary ?? throw new ArgumentNullException(nameof(createPrimary));
    private IAudioBackend? _active;
    private bool _laterFailureReported;

    /// <summary>True once the backend fell back to silence.</summary>
    public bool IsSilent => _active is SilentAudioBackend;

    private Task<IAudioBackend>? _preparing;

    /// <summary>Starts the sound device on a worker thread, so the first sound does not wait for it.</summary>
    public void Prepare()
    {
        _preparing ??= Task.Run(() =>
        {
            var primary = _createPrimary();
            // One silent probe voice brings the device fully up.
            primary.CreateVoice(new AudioClip("probe", new float[64])).Dispose();
            return primary;
        });
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        TakePrepared();
        if (_active is null)
        {
            try
            {
                var primary = _createPrimary();
                var voice = primary.CreateVoice(clip);
                _active = primary;
                return voice;
            }
            catch (Exception)
            {
                Log.Warning(SilentMessage);
                _active = new SilentAudioBackend { KeepVoices = false };
                return _active.CreateVoice(clip);
            }
        }
        try
        {
            return _active.CreateVoice(clip);
        }
        catch (Exception e) when (_active is not SilentAudioBackend)
        {
            if (!_laterFailureReported)
            {
                _laterFailureReported = true;
                Log.Warning($"audio: cannot make the sound '{clip.Name}' ({e.Message}); it stays silent");
            }
            return new SilentAudioBackend { KeepVoices = false }.CreateVoice(clip);
        }
    }

    /// <summary>Hands <paramref name="clip"/> to a device started with <see cref="Prepare"/>; a failure here is left for the clip's first sound to meet and report.</summary>
    public void Preload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        TakePrepared();
        if (_active is null or SilentAudioBackend) return;
        try
        {
            _active.Preload(clip);
        }
        catch (Exception)
        {
        }
    }

    // The device started on a worker thread, once it is wanted (or silence, when it could not start).
    private void TakePrepared()
    {
        if (_active is not null || _preparing is not { } preparing) return;
        _preparing = null;
        try
        {
            _active = preparing.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            Log.Warning(SilentMessage);
            _active = new SilentAudioBackend { KeepVoices = false };
        }
    }

    public void Dispose()
    {
        // A device started but never used is closed too.
        if (_active is null && _preparing is { IsCompletedSuccessfully: true } prepared) _active = prepared.Result;
        (_active as IDisposable)?.Dispose();
    }
}
