using MergeBastion.Engine.Storage;

namespace MergeBastion.Game.Tests.Support;

/// <summary>
/// An in-memory save store that remembers which keys were written, in order, and which were kept
/// together: each write outside a transaction is a commit of its own, a whole transaction is one.
/// </summary>
public sealed class RecordingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();
    private List<string>? _open;
    private int _depth;

    /// <summary>
    /// Values are not kept, and a key written twice is listed twice, even if nothing changed.
    /// </summary>
    public List<string> Writes { get; } = [];

    /// <summary>The keys of each commit, in order (a failed transaction commits nothing).</summary>
    public List<IReadOnlyList<string>> Commits { get; } = [];

    /// <summary>The commit that wrote <paramref name="key"/> last, or null when none did.</summary>
    public IReadOnlyList<string>? CommitOf(string key) => Commits.LastOrDefault(c => c.Contains(key));

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => _inner.GetFloat(key, defaultValue);
    public bool HasKey(string key) => _inner.HasKey(key);
    public void SetString(string key, string value) { _inner.SetString(key, value); Record(key); }
    public void SetInt(string key, int value) { _inner.SetInt(key, value); Record(key); }
    public void SetFloat(string key, float value) { _inner.SetFloat(key, value); Record(key); }
    public void DeleteKey(string key) { _inner.DeleteKey(key); Record(key); }
    public void DeleteAll() { _inner.DeleteAll(); Record("*"); }

    public void RunInTransaction(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (_depth++ == 0) _open = [];
        var done = false;
        try
        {
            _inner.RunInTransaction(work);
            done = true;
        }
        finally
        {
            if (--_depth == 0)
            {
                if (done && _open!.Count > 0) Commits.Add(_open);
                _open = null;
            }
        }
    }

    private void Record(string key)
    {
        Writes.Add(key);
        if (_open != null) _open.Add(key);
        else Commits.Add([key]);
    }
}
