using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.Animation;

/// <summary>
/// Plays one clip at a time by name on its object (a simple "legacy" player). The
/// <see cref="AnimationSystem"/> samples it after the frame's updates and routines, on game time
/// (or real time with <see cref="UseUnscaledTime"/>). A clip starts at time 0 in the first frame it
/// is sampled; a non-looping clip is posed at its end in its last frame, then the player stops and
/// raises <see cref="Finished"/>. Disabling the player stops it; enabling it plays the default clip
/// again when <see cref="PlayAutomatically"/> is set.
/// </summary>
public sealed class AnimationPlayer : Component
{
    internal readonly Slot SystemSlot = new();
    private readonly List<AnimationClip> _clips = [];
    private AnimationClip? _defaultClip;
    private AnimationSystem? _system;
    private float _speed = 1f;
    private bool _fresh;

    /// <summary>The clips this player knows, in the order added.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>The default clip, played by <see cref="Play()"/>; setting it adds it to <see cref="Clips"/>. The first clip added becomes the default.</summary>
    public AnimationClip? Clip
    {
        get => _defaultClip;
        set
        {
            if (value is not null) AddClip(value);
            _defaultClip = value;
        }
    }

    /// <summary>Plays the default clip whenever the player is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Playback speed; 1 is normal, 0 holds the pose.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "speed must be a finite number, 0 or more");
            _speed = value;
        }
    }

    /// <summary>The clip playing, or the last one played.</summary>
    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>Seconds into the current clip (within the current loop for looping clips).</summary>
    public float PlaybackTime { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Raised when a non-looping clip has played to its end.</summary>
    public event Action<AnimationPlayer, AnimationClip>? Finished;

    /// <summary>True while the clip named <paramref name="name"/> plays.</summary>
    public bool IsPlayingClip(string name) => IsPlaying && CurrentClip is not null && CurrentClip.Name == name;

    /// <summary>Adds a clip; a clip with the same name is replaced (and stays the default if it was).</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var i = _clips.FindIndex(c => c.Name == clip.Name);
        if (i >= 0)
        {
            if (_defaultClip == _clips[i]) _defaultClip = clip;
            _clips[i] = clip;
        }
        else _clips.Add(clip);
        _defaultClip ??= clip;
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in _clips)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Plays the default clip from its start.</summary>
    public void Play()
    {
        if (_defaultClip is null) throw new InvalidOperationException($"{this} has no default clip to play");
        Start(_defaultClip);
    }

    /// <summary>Plays the clip named <paramref name="name"/> from its start, replacing the one playing.</summary>
    public void Play(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var clip = GetClip(name) ?? throw new ArgumentException($"{this} has no clip named '{name}'", nameof(name));
        Start(clip);
    }

    /// <summary>Stops playing; the object keeps its last pose.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _fresh = false;
    }

    protected override void OnEnable()
    {
        _system ??= AnimationSystem.Of(Runtime);
        _system.Register(this);
        if (PlayAutomatically && _defaultClip is not null) Start(_defaultClip);
    }

    protected override void OnDisable()
    {
        _system?.Unregister(this);
        Stop();
    }

    /// <summary>Moves the playing clip on by <paramref name="deltaTime"/> seconds and poses the object.</summary>
    internal void Advance(float deltaTime)
    {
        var clip = CurrentClip;
        if (!IsPlaying || clip is null) return;
        if (_fresh) _fresh = false;
        else PlaybackTime += deltaTime * _speed;
        if (clip.Loop)
        {
            if (clip.Length > 0 && PlaybackTime >= clip.Length) PlaybackTime %= clip.Length;
        }
        else if (PlaybackTime >= clip.Length)
        {
            PlaybackTime = clip.Length;
            clip.Sample(GameObject, PlaybackTime);
            IsPlaying = false;
            Finished?.Invoke(this, clip);
            return;
        }
        clip.Sample(GameObject, PlaybackTime);
    }

    private void Start(AnimationClip clip)
    {
        CurrentClip = clip;
        PlaybackTime = 0f;
        IsPlaying = true;
        _fresh = true;
    }
}
