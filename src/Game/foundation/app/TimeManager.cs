namespace MergeBastion.Game.Foundation;

/// <summary>Calls its registered callbacks every frame, in registration order.</summary>
public sealed class TimeManager : Singleton<TimeManager>
{
    // Copied on change, so a callback that registers or unregisters during the broadcast changes the next frame only.
    private Action[] _callbacks = [];

    public IReadOnlyList<Action> HandleOnUpdateTime => _callbacks;

    public TimeManager RegisterTimeUpdate(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var next = new Action[_callbacks.Length + 1];
        _callbacks.CopyTo(next, 0);
        next[^1] = callback;
        _callbacks = next;
        return this;
    }

    /// <summary>Removes the most recently registered entry equal to <paramref name="callback"/>.</summary>
    public TimeManager UnregisterTimeUpdate(Action callback)
    {
        var index = Array.LastIndexOf(_callbacks, callback);
        if (index < 0) return this;
        var next = new Action[_callbacks.Length - 1];
        Array.Copy(_callbacks, 0, next, 0, index);
        Array.Copy(_callbacks, index + 1, next, index, next.Length - index);
        _callbacks = next;
        return this;
    }

    protected override void Update()
    {
        var callbacks = _callbacks;
        for (var i = 0; i < callbacks.Length; i++) callbacks[i]();
    }
}
