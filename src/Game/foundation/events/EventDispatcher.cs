using System.Collections.Immutable;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// The mechanics shared by the action and mission buses: a map from event name to an immutable,
/// ordered list of callbacks. Registering or removing stores a new list, so a post that is running
/// keeps walking the list it started with; callbacks may register, remove and post freely.
/// </summary>
/// <typeparam name="TBus">The concrete bus (its singleton slot and the type the operations return).</typeparam>
/// <typeparam name="TId">The id enumeration whose name table keys the map.</typeparam>
public abstract class EventDispatcher<TBus, TId> : Singleton<TBus>
    where TBus : EventDispatcher<TBus, TId>
    where TId : struct, Enum
{
    private readonly Dictionary<string, ImmutableArray<Action<object?>>> _events = new(StringComparer.Ordinal);

    /// <summary>The registered callbacks by event name. An entry may hold an empty list until its name is next posted.</summary>
    public IReadOnlyDictionary<string, ImmutableArray<Action<object?>>> _PoolEvent => _events;

    /// <summary>The event name of an id; an id outside the name table throws <see cref="IndexOutOfRangeException"/>.</summary>
    protected abstract string GetName(TId id);

    /// <summary>Appends the callback to the id's list, creating the entry when the name is new.</summary>
    public TBus RegisterEvent(TId id, Action<object?> callback)
    {
        var name = GetName(id);
        ArgumentNullException.ThrowIfNull(callback);
        _events[name] = _events.TryGetValue(name, out var list) ? list.Add(callback) : [callback];
        return (TBus)this;
    }

    /// <summary>Removes the most recently added occurrence of the callback; the entry stays, possibly empty.</summary>
    public TBus RemoveEvent(TId id, Action<object?> callback)
    {
        var name = GetName(id);
        ArgumentNullException.ThrowIfNull(callback);
        if (_events.TryGetValue(name, out var list))
        {
            var index = list.LastIndexOf(callback);
            if (index >= 0) _events[name] = list.RemoveAt(index);
        }
        return (TBus)this;
    }

    /// <summary>
    /// Calls the id's callbacks in registration order with the argument. An empty list is deleted instead.
    /// An error in a callback propagates to the poster and the remaining callbacks are not called.
    /// </summary>
    public TBus PostEvent(TId id, object? argument = null)
    {
        var name = GetName(id);
        if (!_events.TryGetValue(name, out var list)) return (TBus)this;
        if (list.IsEmpty)
        {
            _events.Remove(name);
            return (TBus)this;
        }
        // The local copy is the list as it was when the post began; changes made by callbacks go to the map.
        foreach (var callback in list) callback(argument);
        return (TBus)this;
    }

    /// <summary>Deletes every entry.</summary>
    public TBus Clear()
    {
        _events.Clear();
        return (TBus)this;
    }
}
