namespace MergeBastion.Engine.Storage;

/// <summary>
/// A small persistent store of typed values (string, int, float) under string keys, used for
/// settings and save data. Values keep their type: reading a key as another type than it was
/// stored with returns the default. Keys may be any well-formed string. Every change outside
/// <see cref="RunInTransaction"/> is kept at once on its own; changes inside it are kept together.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>Returns the string stored under <paramref name="key"/>, or the default if there is none.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Returns the int stored under <paramref name="key"/>, or the default if there is none.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Returns the float stored under <paramref name="key"/>, or the default if there is none.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a string, replacing whatever the key held before.</summary>
    void SetString(string key, string value);

    /// <summary>Stores an int, replacing whatever the key held before.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float (NaN is refused), replacing whatever the key held before.</summary>
    void SetFloat(string key, float value);

    /// <summary>True if the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key; does nothing if it is absent.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>
    /// Runs <paramref name="work"/> so that every change it makes is kept as one: a persistent store
    /// writes them all in a single commit when the work ends, so a process killed at any moment leaves
    /// either none of them or all of them. Reads inside the work see its own changes. A call made inside
    /// another one joins it and is kept with the outer work. If the work throws, the changes it made are
    /// undone, in memory too, and the exception goes on to the caller. Other threads wait while it runs.
    /// </summary>
    void RunInTransaction(Action work);
}
