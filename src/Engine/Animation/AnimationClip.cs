using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Animation;

/// <summary>
/// An animation written as code: a name, a length in seconds, a loop flag and a sampler that poses an
/// object at a time into the clip. <see cref="Build"/> makes one from keyframe curves. Clips hold no
/// per-object state, so one clip serves every object that plays it.
/// </summary>
public sealed class AnimationClip
{
    private readonly Action<GameObject, float> _sampler;

    public AnimationClip(string name, float length, Action<GameObject, float> sampler, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0) throw new ArgumentOutOfRangeException(nameof(length), length, "clip length must be a finite number of seconds, 0 or more");
        ArgumentNullException.ThrowIfNull(sampler);
        Name = name;
        Length = length;
        _sampler = sampler;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Starts a clip made of keyframe curves.</summary>
    public static AnimationClipBuilder Build(string name, float length) => new(name, length);

    /// <summary>Poses <paramref name="target"/> at <paramref name="time"/> seconds: wrapped into the clip when looping, clamped to it otherwise.</summary>
    public void Sample(GameObject target, float time)
    {
        ArgumentNullException.ThrowIfNull(target);
        _sampler(target, ClipTime(time));
    }

    /// <summary>The time within the clip that <paramref name="time"/> seconds of playing reach.</summary>
    public float ClipTime(float time)
    {
        if (!(time > 0) || Length <= 0) return 0f;
        if (!Loop) return time < Length ? time : Length;
        var t = time % Length;
        return t;
    }

    public override string ToString() => $"AnimationClip '{Name}' {Length:0.###}s{(Loop ? " loop" : "")}";
}
