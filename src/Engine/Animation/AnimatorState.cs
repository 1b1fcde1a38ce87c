namespace MergeBastion.Engine.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>: the clip played while in it and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private float _speed = 1f;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }

    /// <summary>The clip played in this state; null for an empty state that poses nothing.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Speed of this state's clip, multiplied with the animator's speed.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "speed must be a finite number, 0 or more");
            _speed = value;
        }
    }

    /// <summary>Transitions out of this state, checked in the order added (after the any-state ones).</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal void AddTransition(AnimatorTransition t) => _transitions.Add(t);

    public override string ToString() => $"AnimatorState '{Name}'";
}
