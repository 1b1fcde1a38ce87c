using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.Audio;

/// <summary>
/// Plays one clip at a time on its object through a voice of <see cref="GameRuntime.Audio"/>. A source
/// keeps the voices of the last few clips it played, so a pooled source that plays one effect after
/// another makes a voice only for a clip it has not played lately. It keeps its own playback time on the
/// runtime clock's real time, so a non-looping clip stops counting as playing after its length even
/// when the sound backend says nothing. The voice gets <see cref="Volume"/> × <see cref="AudioSystem.MasterVolume"/>,
/// or 0 while <see cref="Mute"/>. Disabling the source stops it; destroying it releases its voice.
/// </summary>
public sealed class AudioSource : Component
{
    internal readonly Slot SystemSlot = new();
    private AudioClip? _clip;
    private IAudioVoice? _voice;

    /// <summary>Voices kept for clips played before, stopped, the most recently used last.</summary>
    private List<IAudioVoice>? _kept;

    /// <summary>Most voices a source keeps for other clips than its own.</summary>
    public const int KeptVoices = 8;
    private AudioSystem? _system;
    private float _volume = 1f;
    private bool _mute;
    private bool _loop;
    private bool _playing;
    private double _startedAt;

    /// <summary>The clip played; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            Stop();
            _clip = value;
            KeepVoice();
        }
    }

    /// <summary>0..1; values outside are clamped (a fade may overshoot a little).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "volume must be a number in 0..1");
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null) _voice.Loop = value;
        }
    }

    /// <summary>Plays the clip whenever the source is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or, for a clip that does not loop, until its length has passed.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing) return false;
            if (!_loop && _clip is not null && Elapsed >= _clip.Length) Finish();
            return _playing;
        }
    }

    /// <summary>Seconds into the clip (0 when not playing).</summary>
    public float PlaybackTime
    {
        get
        {
            if (!IsPlaying || _clip is null || _clip.Length <= 0) return 0f;
            var elapsed = Elapsed;
            return _loop ? (float)(elapsed % _clip.Length) : (float)elapsed;
        }
    }

    /// <summary>The voice playing the clip, once made.</summary>
    public IAudioVoice? Voice => _voice;

    /// <summary>Plays the clip from its start (restarting it when it already plays). Without a clip it warns and does nothing.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            Log.Warning($"{this} has no clip to play");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{this} is disabled or its object inactive, so it cannot play '{_clip.Name}'");
            return;
        }
        if (_voice is null || _voice.Clip != _clip)
        {
            ReleaseVoice();
            _voice = TakeKeptVoice(_clip) ?? Runtime.Audio.CreateVoice(_clip);
        }
        _voice.Loop = _loop;
        ApplyVolume();
        if (_voice.IsPlaying) _voice.Stop();
        _voice.Play();
        _startedAt = Runtime.Clock.UnscaledTime;
        _playing = true;
    }

    public void Stop()
    {
        _playing = false;
        _voice?.Stop();
    }

    protected override void OnEnable()
    {
        Registry.Register(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        _system?.Unregister(this);
        Stop();
    }

    protected override void OnDestroy()
    {
        ReleaseVoice();
        if (_kept is null) return;
        foreach (var voice in _kept) voice.Dispose();
        _kept.Clear();
    }

    /// <summary>Ends a non-looping clip whose length has passed (the audio system calls it each frame).</summary>
    internal void CheckFinished() => _ = IsPlaying;

    internal void ApplyVolume()
    {
        if (_voice is null) return;
        var master = Registry.MasterVolume;
        _voice.Volume = _mute ? 0f : _volume * master;
    }

    private AudioSystem Registry => _system ??= AudioSystem.Of(Runtime);

    private double Elapsed => Runtime.Clock.UnscaledTime - _startedAt;

    private void Finish()
    {
        _playing = false;
        _voice?.Stop();
    }

    // The voice of the clip just replaced waits, stopped, in case that clip comes back.
    private void KeepVoice()
    {
        if (_voice is not { } voice) return;
        _voice = null;
        voice.Stop();
        _kept ??= new List<IAudioVoice>(KeptVoices);
        if (_kept.Count == KeptVoices)
        {
            _kept[0].Dispose();
            _kept.RemoveAt(0);
        }
        _kept.Add(voice);
    }

    private IAudioVoice? TakeKeptVoice(AudioClip clip)
    {
        if (_kept is null) return null;
        for (var i = _kept.Count - 1; i >= 0; i--)
        {
            var voice = _kept[i];
            if (voice.Clip != clip) continue;
            _kept.RemoveAt(i);
            return voice;
        }
        return null;
    }

    private void ReleaseVoice()
    {
        if (_voice is null) return;
        _voice.Stop();
        _voice.Dispose();
        _voice = null;
    }
}
