namespace MergeBastion.Engine.Assets;

/// <summary>
/// Checks and normalises resource paths: relative, '/'-separated, never leaving the content
/// root. Backslashes count as separators; empty and "." segments are dropped.
/// </summary>
internal static class ResourcePath
{
    /// <summary>Returns the normalised form of <paramref name="path"/>, or throws ArgumentException.</summary>
    public static string Normalize(string path, string paramName, bool allowEmpty)
    {
        ArgumentNullException.ThrowIfNull(path, paramName);
        if (path.Contains('\0'))
            throw new ArgumentException("Resource path contains a NUL character.", paramName);
        if (Path.IsPathRooted(path) || path.StartsWith('/') || path.StartsWith('\\') || path.Contains(':'))
            throw new ArgumentException($"Resource path '{path}' must be relative to the content folder.", paramName);

        var segments = new List<string>();
        foreach (string segment in path.Split('/', '\\'))
        {
            if (segment.Length == 0 || segment == ".") continue;
            if (segment == "..")
                throw new ArgumentException($"Resource path '{path}' must not use '..' to leave its folder.", paramName);
            segments.Add(segment);
        }
        if (segments.Count == 0 && !allowEmpty)
            throw new ArgumentException("Resource path is empty.", paramName);
        return string.Join('/', segments);
    }
}
