using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: it enters the default state in its first
/// update (after which <see cref="IsInitialized"/> is true), plays the state's clip, and each frame
/// takes the first transition whose conditions hold (any-state transitions first, then the current
/// state's, in the order added; one per frame). The <see cref="AnimationSystem"/> updates it after the
/// frame's updates and routines. Disabling it makes it uninitialised again; enabling it starts over
/// from the default state with default parameter values unless <see cref="KeepStateOnDisable"/>.
/// </summary>
public sealed class Animator : Component
{
    internal readonly Slot SystemSlot = new();
    private AnimatorController? _controller;
    private bool[] _values = [];
    private AnimatorState? _current;
    private AnimatorState? _requested;
    private AnimationSystem? _system;
    private float _speed = 1f;
    private bool _fresh;
    private bool _endReported;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _current = null;
            _requested = null;
            IsInitialized = false;
            ResetValues();
        }
    }

    /// <summary>True once the animator has entered its first state; false again while disabled or without a controller.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The controller's parameters in declaration order (empty without a controller).</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _controller?.Parameters ?? [];

    public int ParameterCount => _controller?.Parameters.Count ?? 0;

    /// <summary>Playback speed of every state; 1 is normal, 0 holds the pose (transitions still run).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "speed must be a finite number, 0 or more");
            _speed = value;
        }
    }

    public bool UseUnscaledTime { get; set; }

    /// <summary>Keeps the state and parameter values while disabled, instead of starting over.</summary>
    public bool KeepStateOnDisable { get; set; }

    public AnimatorState? CurrentState => _current;
    public string? CurrentStateName => _current?.Name;

    /// <summary>Seconds spent in the current state (not wrapped for looping clips).</summary>
    public float StateTime { get; private set; }

    /// <summary>Lengths of the current clip played in this state (1 = once through); 1 for an empty state.</summary>
    public float NormalizedTime => _current is null ? 0f : _current.Clip is { Length: > 0 } c ? StateTime / c.Length : 1f;

    /// <summary>Raised once per entry of a state whose non-looping clip has played to its end.</summary>
    public event Action<Animator, AnimatorState>? ClipEnded;

    public bool IsInState(string name) => _current is not null && _current.Name == name;

    public void SetBool(string name, bool value) => _values[Index(name, AnimatorParameterType.Bool)] = value;

    public bool GetBool(string name) => _values[Index(name, null)];

    /// <summary>Sets a trigger; it stays set until a transition that needs it fires or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => _values[Index(name, AnimatorParameterType.Trigger)] = true;

    public void ResetTrigger(string name) => _values[Index(name, AnimatorParameterType.Trigger)] = false;

    /// <summary>Jumps to the state named, from its start (before the first update: starts there instead of the default state).</summary>
    public void Play(string stateName)
    {
        var controller = _controller ?? throw new InvalidOperationException($"{this} has no controller");
        var state = controller.GetState(stateName, nameof(stateName));
        if (!IsInitialized)
        {
            _requested = state;
            return;
        }
        Enter(state);
        _fresh = true;
    }

    protected override void OnEnable()
    {
        _system ??= AnimationSystem.Of(Runtime);
        _system.Register(this);
        if (!KeepStateOnDisable)
        {
            _current = null;
            _requested = null;
            ResetValues();
        }
    }

    protected override void OnDisable()
    {
        _system?.Unregister(this);
        IsInitialized = false;
    }

    /// <summary>One frame of the state machine: move time on, report a clip's end, take a transition, pose the object.</summary>
    internal void Advance(float deltaTime)
    {
        var controller = _controller;
        if (controller is null) return;
        if (_values.Length != controller.Parameters.Count) GrowValues();
        if (!IsInitialized)
        {
            IsInitialized = true;
            var start = _requested ?? _current ?? controller.DefaultState;
            _requested = null;
            if (start is null) return;
            if (start != _current) Enter(start);
            _fresh = false;
        }
        else if (_current is null) return;
        else if (_fresh) _fresh = false;
        else StateTime += deltaTime * _speed * _current.Speed;

        var state = _current!;
        if (!_endReported && state.Clip is { Loop: false } clip && StateTime >= clip.Length)
        {
            _endReported = true;
            ClipEnded?.Invoke(this, state);
            // The handler may have jumped elsewhere or switched the animator off.
            if (!IsInitialized || _current != state)
            {
                if (IsInitialized) Pose();
                _fresh = false;
                return;
            }
        }
        TakeTransition(controller);
        Pose();
    }

    private void TakeTransition(AnimatorController controller)
    {
        var any = controller.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == _current && !t.CanTransitionToSelf) continue;
            if (Holds(t)) { Fire(t); return; }
        }
        var own = _current!.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Holds(own[i])) { Fire(own[i]); return; }
    }

    private bool Holds(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var exitTime = t.ExitTime ?? (conditions.Count == 0 ? 1f : null);
        if (exitTime is { } e && NormalizedTime < e) return false;
        for (var i = 0; i < conditions.Count; i++)
            if (_values[conditions[i].Parameter] != conditions[i].Value) return false;
        return true;
    }

    private void Fire(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var parameters = t.Controller.Parameters;
        for (var i = 0; i < conditions.Count; i++)
            if (parameters[conditions[i].Parameter].Type == AnimatorParameterType.Trigger) _values[conditions[i].Parameter] = false;
        Enter(t.To);
    }

    private void Enter(AnimatorState state)
    {
        _current = state;
        StateTime = 0f;
        _endReported = false;
    }

    private void Pose() => _current?.Clip?.Sample(GameObject, StateTime);

    private int Index(string name, AnimatorParameterType? type)
    {
        var controller = _controller ?? throw new InvalidOperationException($"{this} has no controller, so it has no parameter '{name}'");
        var p = controller.GetParameter(name, nameof(name));
        if (type is { } expected && p.Type != expected)
            throw new ArgumentException($"parameter '{name}' of {controller} is a {p.Type}, not a {expected}", nameof(name));
        if (_values.Length != controller.Parameters.Count) GrowValues();
        return p.Index;
    }

    private void ResetValues()
    {
        var parameters = Parameters;
        if (_values.Length != parameters.Count) _values = new bool[parameters.Count];
        for (var i = 0; i < parameters.Count; i++) _values[i] = parameters[i].DefaultValue;
    }

    // Parameters declared on the controller after this animator took it get their defaults.
    private void GrowValues()
    {
        var parameters = Parameters;
        var old = _values;
        _values = new bool[parameters.Count];
        Array.Copy(old, _values, Math.Min(old.Length, _values.Length));
        for (var i = old.Length; i < parameters.Count; i++) _values[i] = parameters[i].DefaultValue;
    }
}
