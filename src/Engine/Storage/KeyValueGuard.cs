namespace MergeBastion.Engine.Storage;

/// <summary>Argument checks shared by the stores, so both refuse the same misuse.</summary>
internal static class KeyValueGuard
{
    public static void Key(string key, string paramName = "key")
    {
        ArgumentNullException.ThrowIfNull(key, paramName);
        if (!IsWellFormed(key))
            throw new ArgumentException("Key contains an unpaired UTF-16 surrogate and could not be saved faithfully.", paramName);
    }

    public static void Text(string value, string paramName = "value")
    {
        ArgumentNullException.ThrowIfNull(value, paramName);
        if (!IsWellFormed(value))
            throw new ArgumentException("Text contains an unpaired UTF-16 surrogate and could not be saved faithfully.", paramName);
    }

    public static void Float(float value, string paramName = "value")
    {
        // SQLite stores NaN as NULL, so it could never be read back; refuse it everywhere.
        if (float.IsNaN(value))
            throw new ArgumentException("NaN cannot be stored.", paramName);
    }

    /// <summary>
    /// Saves are UTF-8 on disk; a lone surrogate would come back as U+FFFD, i.e. as a different
    /// key or text than was written.
    /// </summary>
    private static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c))
            {
                return false;
            }
        }
        return true;
    }
}
