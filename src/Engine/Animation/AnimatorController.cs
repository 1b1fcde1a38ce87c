namespace MergeBastion.Engine.Animation;

/// <summary>
/// The shared set-up of a state machine that <see cref="Animator"/>s run: parameters (in declaration
/// order), states with their clips, and transitions. One controller serves every object that uses it;
/// each animator keeps its own state and parameter values. The first state added is the default.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyStateTransitions = [];
    private AnimatorState? _defaultState;

    public AnimatorController(string name = "Animator")
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Parameters in the order they were declared.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions that may fire from any state, checked before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>The state an animator enters when it starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && value.Controller != this) throw new ArgumentException("the state belongs to another controller", nameof(value));
            _defaultState = value;
        }
    }

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, false);

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null) throw new ArgumentException($"controller '{Name}' already has a state named '{name}'", nameof(name));
        var state = new AnimatorState(this, name, clip);
        _states.Add(state);
        _defaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition between two states named; add its conditions with the returned object.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = GetState(from, nameof(from));
        var t = new AnimatorTransition(this, source, GetState(to, nameof(to)));
        source.AddTransition(t);
        return t;
    }

    /// <summary>Adds a transition that may fire from whatever state the animator is in.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, null, GetState(to, nameof(to)));
        _anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in _parameters)
            if (p.Name == name) return p;
        return null;
    }

    internal AnimatorState GetState(string name, string paramName)
    {
        ArgumentNullException.ThrowIfNull(name, paramName);
        return FindState(name) ?? throw new ArgumentException($"controller '{Name}' has no state named '{name}'", paramName);
    }

    internal AnimatorParameter GetParameter(string name, string paramName)
    {
        ArgumentNullException.ThrowIfNull(name, paramName);
        return FindParameter(name) ?? throw new ArgumentException($"controller '{Name}' has no parameter named '{name}'", paramName);
    }

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, bool defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindParameter(name) is not null) throw new ArgumentException($"controller '{Name}' already has a parameter named '{name}'", nameof(name));
        var p = new AnimatorParameter(name, type, defaultValue, _parameters.Count);
        _parameters.Add(p);
        return p;
    }

    public override string ToString() => $"AnimatorController '{Name}'";
}
