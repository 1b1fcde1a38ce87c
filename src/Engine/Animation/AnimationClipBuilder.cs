using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.Animation;

/// <summary>
/// Builds an <see cref="AnimationClip"/> from keyframe curves. Each curve drives one property of the
/// object playing the clip, or of a child found by a path of names separated by '/'
/// ("Body/Arm"); a child that is missing is skipped. Colour and alpha curves drive the object's
/// <see cref="IColored"/> component (a sprite or a world text).
/// </summary>
public sealed class AnimationClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly List<Track> _tracks = [];
    private bool _loop;

    public AnimationClipBuilder(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0) throw new ArgumentOutOfRangeException(nameof(length), length, "clip length must be a finite number of seconds, 0 or more");
        _name = name;
        _length = length;
    }

    public AnimationClipBuilder Looping(bool loop = true)
    {
        _loop = loop;
        return this;
    }

    public AnimationClipBuilder LocalPosition(params (float Time, Vector3 Value)[] keys) => LocalPosition(null, keys);

    public AnimationClipBuilder LocalPosition(string? path, params (float Time, Vector3 Value)[] keys)
    {
        var curve = new Curve<Vector3>(keys, Vector3.Lerp);
        return Add(path, (o, t) => o.Transform.LocalPosition = curve.Evaluate(t));
    }

    public AnimationClipBuilder LocalScale(params (float Time, Vector3 Value)[] keys) => LocalScale(null, keys);

    public AnimationClipBuilder LocalScale(string? path, params (float Time, Vector3 Value)[] keys)
    {
        var curve = new Curve<Vector3>(keys, Vector3.Lerp);
        return Add(path, (o, t) => o.Transform.LocalScale = curve.Evaluate(t));
    }

    /// <summary>Local z rotation in degrees (counter-clockwise); x and y are left as they are.</summary>
    public AnimationClipBuilder RotationZ(params (float Time, float Value)[] keys) => RotationZ(null, keys);

    public AnimationClipBuilder RotationZ(string? path, params (float Time, float Value)[] keys)
    {
        var curve = new Curve<float>(keys, MathUtil.LerpUnclamped);
        return Add(path, (o, t) =>
        {
            var e = o.Transform.LocalEulerAngles;
            o.Transform.LocalEulerAngles = e with { Z = curve.Evaluate(t) };
        });
    }

    public AnimationClipBuilder Color(params (float Time, Color Value)[] keys) => Color(null, keys);

    public AnimationClipBuilder Color(string? path, params (float Time, Color Value)[] keys)
    {
        var curve = new Curve<Color>(keys, Mathx.Color.Lerp);
        return Add(path, (o, t) =>
        {
            if (o.GetComponent<IColored>() is { } c) c.Color = curve.Evaluate(t);
        });
    }

    /// <summary>Only the alpha of the colour, so a fade keeps the tint set elsewhere.</summary>
    public AnimationClipBuilder Alpha(params (float Time, float Value)[] keys) => Alpha(null, keys);

    public AnimationClipBuilder Alpha(string? path, params (float Time, float Value)[] keys)
    {
        var curve = new Curve<float>(keys, MathUtil.LerpUnclamped);
        return Add(path, (o, t) =>
        {
            if (o.GetComponent<IColored>() is { } c) c.Color = c.Color.WithAlpha(curve.Evaluate(t));
        });
    }

    /// <summary>Switches the sprite's picture at each key time (a flip-book inside a clip).</summary>
    public AnimationClipBuilder Pictures(params (float Time, Picture Value)[] keys) => Pictures(null, keys);

    public AnimationClipBuilder Pictures(string? path, params (float Time, Picture Value)[] keys)
    {
        foreach (var (_, picture) in keys) ArgumentNullException.ThrowIfNull(picture, nameof(keys));
        var curve = new Curve<Picture>(keys, lerp: null);
        return Add(path, (o, t) =>
        {
            if (o.GetComponent<SpriteRenderer>() is { } r) r.Picture = curve.Evaluate(t);
        });
    }

    /// <summary>Any other pose written by hand: called with the target and the time in the clip.</summary>
    public AnimationClipBuilder Custom(Action<GameObject, float> sampler) => Custom(null, sampler);

    public AnimationClipBuilder Custom(string? path, Action<GameObject, float> sampler)
    {
        ArgumentNullException.ThrowIfNull(sampler);
        return Add(path, sampler);
    }

    public AnimationClip Build()
    {
        var tracks = _tracks.ToArray();
        return new AnimationClip(_name, _length, (root, time) =>
        {
            foreach (var track in tracks) track.Apply(root, time);
        }, _loop);
    }

    private AnimationClipBuilder Add(string? path, Action<GameObject, float> apply)
    {
        string[] names = [];
        if (!string.IsNullOrEmpty(path))
        {
            names = path.Split('/');
            if (Array.Exists(names, string.IsNullOrEmpty)) throw new ArgumentException($"path '{path}' has an empty name", nameof(path));
        }
        _tracks.Add(new Track(names, apply));
        return this;
    }

    private sealed class Track(string[] path, Action<GameObject, float> apply)
    {
        public void Apply(GameObject root, float time)
        {
            var t = root.Transform;
            foreach (var name in path)
            {
                t = t.Find(name);
                if (t is null) return;
            }
            apply(t.GameObject, time);
        }
    }
}
