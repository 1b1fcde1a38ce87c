using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.UI;

/// <summary>
/// A list of listeners a UI element calls (a button's click). Listeners added or removed while the
/// event runs take effect from the next call. Invoking allocates nothing.
/// </summary>
public sealed class UIEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the most recently added copy of <paramref name="listener"/>; removing one not added does nothing.</summary>
    public void RemoveListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        var copy = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, copy, 0, i);
        Array.Copy(_listeners, i + 1, copy, i, copy.Length - i);
        _listeners = copy;
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener in the order added; an exception stops the rest.</summary>
    public void Invoke()
    {
        foreach (var l in _listeners) l();
    }

    /// <summary>Calls every listener; a failing one is reported and the others still run.</summary>
    internal void InvokeGuarded(GameRuntime runtime, object source)
    {
        foreach (var l in _listeners)
        {
            try { l(); }
            catch (Exception e) { runtime.ReportError($"listener of {source} failed", e); }
        }
    }
}

/// <summary>A list of listeners that receive a value (an input field's text).</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the most recently added copy of <paramref name="listener"/>; removing one not added does nothing.</summary>
    public void RemoveListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        var copy = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, copy, 0, i);
        Array.Copy(_listeners, i + 1, copy, i, copy.Length - i);
        _listeners = copy;
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener in the order added; an exception stops the rest.</summary>
    public void Invoke(T value)
    {
        foreach (var l in _listeners) l(value);
    }

    internal void InvokeGuarded(GameRuntime runtime, object source, T value)
    {
        foreach (var l in _listeners)
        {
            try { l(value); }
            catch (Exception e) { runtime.ReportError($"listener of {source} failed", e); }
        }
    }
}
