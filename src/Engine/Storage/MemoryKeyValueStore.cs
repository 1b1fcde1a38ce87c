namespace MergeBastion.Engine.Storage;

/// <summary>
/// A key/value store held only in memory: for tests, and as the live copy that
/// <see cref="SqliteKeyValueStore"/> reads from. Thread-safe.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    /// <summary>
    /// SqliteKeyValueStore's getters read without taking its own lock, so this one alone keeps them
    /// from racing a write.
    /// </summary>
    private readonly object _gate = new();
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    // While a transaction runs: every change's previous value, oldest first, so a failed work is
    // undone by replaying the list backwards down to where it began.
    private readonly List<(string Key, StoredValue? Previous)> _undo = new(32);
    private int _depth;

    /// <summary>Number of keys held.</summary>
    public int Count
    {
        get { lock (_gate) return _values.Count; }
    }

    public string GetString(string key, string defaultValue = "")
    {
        KeyValueGuard.Key(key);
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.Text! : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        KeyValueGuard.Key(key);
        // Kinds are not converted: after SetFloat("a", 2f), GetInt("a", 7) returns 7 and the float
        // stays stored.
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        KeyValueGuard.Key(key);
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;
    }

    public void SetString(string key, string value)
    {
        // Both checks come before Put, so a refused value leaves the old entry untouched.
        KeyValueGuard.Key(key);
        KeyValueGuard.Text(value);
        Put(key, StoredValue.FromString(value));
    }

    public void SetInt(string key, int value)
    {
        KeyValueGuard.Key(key);
        Put(key, StoredValue.FromInt(value));
    }

    public void SetFloat(string key, float value)
    {
        KeyValueGuard.Key(key);
        KeyValueGuard.Float(value);
        Put(key, StoredValue.FromFloat(value));
    }

    public bool HasKey(string key)
    {
        KeyValueGuard.Key(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        KeyValueGuard.Key(key);
        lock (_gate)
        {
            Remember(key);
            _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_depth > 0)
            {
                foreach (var key in _values.Keys) Remember(key);
            }
            _values.Clear();
        }
    }

    /// <summary>
    /// Runs the work holding the store; if it throws, every change it made is undone before the
    /// exception goes on. A nested call undoes only its own changes.
    /// </summary>
    public void RunInTransaction(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate)
        {
            int mark = _undo.Count;
            _depth++;
            try
            {
                work();
            }
            catch
            {
                UndoTo(mark);
                throw;
            }
            finally
            {
                _depth--;
                if (_depth == 0) _undo.Clear();
            }
        }
    }

    /// <summary>Stores an already checked value.</summary>
    internal void Put(string key, StoredValue value)
    {
        lock (_gate)
        {
            Remember(key);
            _values[key] = value;
        }
    }

    /// <summary>
    /// Returns the value whatever its kind; on false, SqliteKeyValueStore deletes the key's row
    /// from its file.
    /// </summary>
    internal bool TryGet(string key, out StoredValue value)
    {
        lock (_gate) return _values.TryGetValue(key, out value);
    }

    /// <summary>A copy of the keys held now.</summary>
    internal string[] Keys()
    {
        lock (_gate) return [.. _values.Keys];
    }

    private void Remember(string key)
    {
        if (_depth == 0) return;
        _undo.Add((key, _values.TryGetValue(key, out var previous) ? previous : null));
    }

    private void UndoTo(int mark)
    {
        for (int i = _undo.Count - 1; i >= mark; i--)
        {
            var (key, previous) = _undo[i];
            if (previous is { } value) _values[key] = value;
            else _values.Remove(key);
        }
        _undo.RemoveRange(mark, _undo.Count - mark);
    }
}
