using System.Collections;
using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Routines;
using MergeBastion.Engine.Tweening;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// Plays effects on pooled sound sources and one music on its own channel. Effects obey the sound
/// switch when they start; the music always plays and the music switch only mutes or unmutes it.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public const float FadeSeconds = 0.5f;
    public const float MusicFullVolume = 1f;
    public const float SoundFullVolume = 0.7f;

    public AudioSource? _MusicAudioSource;
    public AudioSource? _SoundAudioSource;
    public readonly Dictionary<int, List<ClipWithVolume>> _SoundDictionary = [];
    public readonly Dictionary<int, List<AudioClip>> _MusicDictionary = [];

    // Effects playing on pooled sources, in the order they started, each given back when its clip has
    // had its length of game time; one routine watches them all instead of a routine for every sound.
    private readonly List<PlayingEffect> _playing = [];
    private Routine? _giveBack;

    // A music change waiting for its fade-out to end; applied at once if that fade is cut short.
    private Tween? _musicChange;
    private AudioClip? _musicChangeClip;
    private bool _musicChangeLoop;

    public AudioSource MusicChannel => _MusicAudioSource!;
    public AudioSource SoundChannel => _SoundAudioSource!;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        // Channels made here start silent, so the switches fade them in from the start.
        _MusicAudioSource ??= GameObject.AddComponent<AudioSource>(a => a.Volume = 0);
        _SoundAudioSource ??= GameObject.AddComponent<AudioSource>(a => a.Volume = 0);
        SetStateSound(Contains.IsSoundOn);
        SetStateMusic(Contains.IsMusicOn);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (IsDuplicate) return;
        if (paused)
        {
            DisableMusic(true);
            DisableSound(true);
        }
        else
        {
            SetStateMusic(Contains.IsMusicOn);
            SetStateSound(Contains.IsSoundOn);
        }
    }

    public void RegisterSound(SoundProperties soundProperties)
    {
        var id = (int)soundProperties.SoundId;
        if (!_SoundDictionary.TryGetValue(id, out var list)) _SoundDictionary[id] = list = [];
        list.Add(new ClipWithVolume(soundProperties.AudioClip, soundProperties.Volume));
    }

    public void RemoveSound(SoundProperties soundProperties)
    {
        var id = (int)soundProperties.SoundId;
        if (!_SoundDictionary.TryGetValue(id, out var list)) return;
        list.Remove(new ClipWithVolume(soundProperties.AudioClip, soundProperties.Volume));
        if (list.Count == 0) _SoundDictionary.Remove(id);
    }

    public void RegisterMusic(MusicProperties musicProperties)
    {
        var id = (int)musicProperties.MusicId;
        if (!_MusicDictionary.TryGetValue(id, out var list)) _MusicDictionary[id] = list = [];
        list.Add(musicProperties.AudioClip);
    }

    public void RemoveMusic(MusicProperties musicProperties)
    {
        var id = (int)musicProperties.MusicId;
        if (!_MusicDictionary.TryGetValue(id, out var list)) return;
        list.Remove(musicProperties.AudioClip);
        if (list.Count == 0) _MusicDictionary.Remove(id);
    }

    /// <summary>Plays one of the id's clips on a pooled source; nothing when sound is off or the pool is empty.</summary>
    public void PlaySound(AudioEnums.SoundId soundId)
    {
        if (!Contains.IsSoundOn) return;
        if (!_SoundDictionary.TryGetValue((int)soundId, out var list) || list.Count == 0) return;
        var entry = list[Runtime.Random.Range(0, list.Count)];
        if (_giveBack is not { IsRunning: true }) _giveBack = StartRoutine(GiveBackFinished());
        var copy = PoolExtension.GetPool(PoolEnums.PoolId.SoundASource, true);
        var source = copy?.GameObject.GetComponent<AudioSource>();
        if (copy is null || source is null) return;
        source.Loop = false;
        source.Volume = entry.Volume;
        source.Clip = entry.Clip;
        source.Play();
        // Given back once the clip's length of game time has passed, and never in the frame it started.
        var length = entry.Clip.Length;
        _playing.Add(new PlayingEffect(copy, Time.FrameCount + 1, length > 0 ? Time.Time + length : double.NegativeInfinity));
    }

    // The sounds' sources go back where their clips have ended, checked after each frame's updates.
    private IEnumerator GiveBackFinished()
    {
        while (true)
        {
            yield return null;
            var frame = Time.FrameCount;
            var now = Time.Time;
            var write = 0;
            for (var i = 0; i < _playing.Count; i++)
            {
                var effect = _playing[i];
                if (frame >= effect.Frame && now >= effect.Until - 1e-6)
                {
                    effect.Copy.GameObject.SetActive(false);
                    PoolExtension.SetPool(PoolEnums.PoolId.SoundASource, effect.Copy);
                }
                else _playing[write++] = effect;
            }
            _playing.RemoveRange(write, _playing.Count - write);
        }
    }

    // Switched off, the manager no longer gives its sounds' sources back (they stay with their clips).
    protected override void OnDisable()
    {
        _playing.Clear();
        _giveBack = null;
        base.OnDisable();
    }

    private readonly record struct PlayingEffect(Engine.Core.Transform Copy, long Frame, double Until);

    /// <summary>Changes the music through a short fade; the same music keeps playing unless <paramref name="IsReset"/>.</summary>
    public void PlayMusic(AudioEnums.MusicId musicId, bool IsLoop, bool IsReset)
    {
        var channel = MusicChannel;
        Runtime.Tweens.CompleteAll(channel);
        if (!_MusicDictionary.TryGetValue((int)musicId, out var clips) || clips.Count == 0) return;
        var clip = clips[Runtime.Random.Range(0, clips.Count)];
        if (channel.Clip is not null && !IsReset && channel.Clip.Name == clip.Name) return;

        _musicChangeClip = clip;
        _musicChangeLoop = IsLoop;
        _musicChange = channel.VolumeTo(0, FadeSeconds).OnComplete(() =>
        {
            ApplyMusicChange();
            channel.VolumeTo(MusicFullVolume, FadeSeconds);
        });
    }

    /// <summary>Fades the music out and stops it.</summary>
    public void StopMusic()
    {
        var channel = MusicChannel;
        Runtime.Tweens.CompleteAll(channel);
        channel.VolumeTo(0, FadeSeconds).OnComplete(channel.Stop);
    }

    private void ApplyMusicChange()
    {
        var clip = _musicChangeClip;
        _musicChange = null;
        _musicChangeClip = null;
        if (clip is null) return;
        var channel = MusicChannel;
        channel.Clip = clip;
        channel.Loop = _musicChangeLoop;
        channel.Play();
    }

    public void SetStateSound(bool isEnable)
    {
        if (isEnable) EnableSound(true);
        else DisableSound(true);
    }

    public void SetStateMusic(bool isEnable)
    {
        if (isEnable) EnableMusic(true);
        else DisableMusic(true);
    }

    public void EnableMusic(bool IsUseAnimation) => SwitchOn(MusicChannel, MusicFullVolume, IsUseAnimation);
    public void DisableMusic(bool IsUseAnimation) => SwitchOff(MusicChannel, IsUseAnimation);
    public void EnableSound(bool IsUseAnimation) => SwitchOn(SoundChannel, SoundFullVolume, IsUseAnimation);
    public void DisableSound(bool IsUseAnimation) => SwitchOff(SoundChannel, IsUseAnimation);

    // The switches fade on real time, so they run while the game is paused (time scale 0).
    private void SwitchOn(AudioSource channel, float fullVolume, bool animate)
    {
        channel.Mute = false;
        StopFades(channel);
        if (animate) channel.VolumeTo(fullVolume, FadeSeconds).SetUpdate(realTime: true);
        else channel.Volume = fullVolume;
    }

    private void SwitchOff(AudioSource channel, bool animate)
    {
        StopFades(channel);
        if (animate)
        {
            channel.VolumeTo(0, FadeSeconds).SetUpdate(realTime: true).OnComplete(() => channel.Mute = true);
        }
        else
        {
            channel.Mute = true;
            channel.Volume = 0;
        }
    }

    // Stopping a fade must not lose a music change that was waiting for it: the new clip starts at once.
    private void StopFades(AudioSource channel)
    {
        if (ReferenceEquals(channel, _MusicAudioSource) && _musicChange is { IsActive: true })
        {
            _musicChange.Kill();
            ApplyMusicChange();
        }
        Runtime.Tweens.KillAll(channel);
    }
}
