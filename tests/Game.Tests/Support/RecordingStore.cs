/*
 * Wraps a MemoryKeyValueStore so that a test can check what was saved and in which order. Reads go
 * straight through and leave no trace, while a write or delete notes its key in Writes before it
 * is carried out.
 */
using MergeBastion.Engine.Storage;

namespace MergeBastion.Game.Tests.Support;

/// <summary>An in-memory save store that remembers which keys were written, in order.</summary>
public sealed class RecordingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();

    /// <summary>
    /// Values are not kept, and a key written twice is listed twice, even if nothing changed.
    /// </summary>
    public List<string> Writes { get; } = [];

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => _inner.GetFloat(key, defaultValue);
    public bool HasKey(string key) => _inner.HasKey(key);
    public void SetString(string key, string value) { Writes.Add(key); _inner.SetString(key, value); }
    public void SetInt(string key, int value) { Writes.Add(key); _inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Writes.Add(key); _inner.SetFloat(key, value); }
    public void DeleteKey(string key) { Writes.Add(key); _inner.DeleteKey(key); }
    /// <summary>
    /// One "*" stands for the whole wipe, whatever keys were present.
    /// </summary>
    public void DeleteAll() { Writes.Add("*"); _inner.DeleteAll(); }
}
