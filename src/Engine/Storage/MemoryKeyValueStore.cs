/*
 * Keeps one typed value per key in a dictionary and takes one lock around each access. Calls that
 * receive a key check it through KeyValueGuard before locking, and the setters then wrap the value
 * and pass it to Put. SqliteKeyValueStore loads and changes entries through Put directly, after
 * its own checks when setting.
 */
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
        lock (_gate) _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate) _values.Clear();
    }

    /// <summary>Stores an already checked value.</summary>
    internal void Put(string key, StoredValue value)
    {
        lock (_gate) _values[key] = value;
    }

    /// <summary>
    /// Returns the value whatever its kind; on false, SqliteKeyValueStore deletes the key's row
    /// from its file.
    /// </summary>
    internal bool TryGet(string key, out StoredValue value)
    {
        lock (_gate) return _values.TryGetValue(key, out value);
    }
}
