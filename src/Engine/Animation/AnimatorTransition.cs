namespace MergeBastion.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It fires when all its conditions hold and,
/// when it has an exit time, once the source state has played that many lengths of its clip (0.5 =
/// half the clip, 1 = the whole clip). A transition with neither conditions nor exit time leaves at
/// the end of the clip. Triggers it needs are consumed when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<(int Parameter, bool Value)> _conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        Controller = controller;
        From = from;
        To = to;
    }

    public AnimatorController Controller { get; }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }

    /// <summary>Normalised exit time, or null when the transition may fire at any moment.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For a transition from any state: may it fire while already in its target state (restarting it)? Off by default.</summary>
    public bool CanTransitionToSelf { get; set; }

    // Read by the animator each frame with an index loop, so checking allocates nothing.
    internal List<(int Parameter, bool Value)> Conditions => _conditions;

    /// <summary>Fires only while the bool parameter <paramref name="name"/> equals <paramref name="value"/>.</summary>
    public AnimatorTransition When(string name, bool value = true)
    {
        var p = Controller.GetParameter(name, nameof(name));
        if (p.Type != AnimatorParameterType.Bool) throw new ArgumentException($"parameter '{name}' is a {p.Type}, not a Bool; use WhenTriggered", nameof(name));
        _conditions.Add((p.Index, value));
        return this;
    }

    /// <summary>Fires only when the trigger <paramref name="name"/> is set, and consumes it.</summary>
    public AnimatorTransition WhenTriggered(string name)
    {
        var p = Controller.GetParameter(name, nameof(name));
        if (p.Type != AnimatorParameterType.Trigger) throw new ArgumentException($"parameter '{name}' is a {p.Type}, not a Trigger; use When", nameof(name));
        _conditions.Add((p.Index, true));
        return this;
    }

    /// <summary>Waits until the source state has played <paramref name="normalizedTime"/> lengths of its clip.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        if (!(normalizedTime >= 0) || float.IsInfinity(normalizedTime)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "exit time must be a finite number, 0 or more");
        ExitTime = normalizedTime;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "any"} -> {To.Name}";
}
