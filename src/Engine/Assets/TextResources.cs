using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Engine.Assets;

/// <summary>
/// Loads text resources (languages, tables, layouts) from a content folder by a path without
/// extension, e.g. "Languages/English" finds "Languages/English", then ".xml", ".json", ".txt".
/// Paths are relative and '/'-separated; any path that would leave the folder is refused.
/// Overrides added in memory shadow files (for tests and tools).
/// </summary>
public sealed class TextResources
{
    /// <summary>Extensions tried after the exact path, in order.</summary>
    public static IReadOnlyList<string> Extensions { get; } = [".xml", ".json", ".txt"];

    private readonly Dictionary<string, string> _overrides = new(StringComparer.Ordinal);
    private readonly string _rootWithSeparator;

    /// <summary>Roots the resources at <paramref name="rootFolder"/>, or the "content" folder beside the program.</summary>
    public TextResources(string? rootFolder = null)
    {
        if (rootFolder != null && string.IsNullOrWhiteSpace(rootFolder))
            throw new ArgumentException("Content folder must not be blank.", nameof(rootFolder));
        RootFolder = Path.GetFullPath(rootFolder ?? Path.Combine(AppContext.BaseDirectory, "content"));
        _rootWithSeparator = Path.EndsInDirectorySeparator(RootFolder) ? RootFolder : RootFolder + Path.DirectorySeparatorChar;
    }

    /// <summary>Full path of the content folder.</summary>
    public string RootFolder { get; }

    /// <summary>
    /// Returns the text of the resource, or null if neither an override nor a file matches.
    /// Logs nothing for a missing resource; a file that exists but cannot be read is logged as
    /// a warning and also gives null.
    /// </summary>
    public string? Load(string resourcePath)
    {
        string path = ResourcePath.Normalize(resourcePath, nameof(resourcePath), allowEmpty: false);
        if (TryGetOverride(path, out string? text)) return text;
        string? file = FindFile(path);
        if (file == null) return null;
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resource '{path}' exists at '{file}' but could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>True if <see cref="Load"/> would find something for the path.</summary>
    public bool Exists(string resourcePath)
    {
        string path = ResourcePath.Normalize(resourcePath, nameof(resourcePath), allowEmpty: false);
        return TryGetOverride(path, out _) || FindFile(path) != null;
    }

    /// <summary>
    /// Lists the resources directly inside <paramref name="folder"/> ("" for the root) as
    /// paths that <see cref="Load"/> accepts: known extensions are dropped, others kept.
    /// Overrides in the folder are included. Sorted, without duplicates; empty if the folder is missing.
    /// </summary>
    public IEnumerable<string> List(string folder)
    {
        string normalized = ResourcePath.Normalize(folder, nameof(folder), allowEmpty: true);
        string prefix = normalized.Length == 0 ? "" : normalized + "/";
        var names = new SortedSet<string>(StringComparer.Ordinal);

        foreach (string key in _overrides.Keys)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal) && key.IndexOf('/', prefix.Length) < 0)
                names.Add(prefix + WithoutKnownExtension(key[prefix.Length..]));
        }

        string directory = ToFullPath(normalized);
        if (Directory.Exists(directory))
        {
            try
            {
                foreach (string file in Directory.EnumerateFiles(directory))
                    names.Add(prefix + WithoutKnownExtension(Path.GetFileName(file)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Resource folder '{normalized}' could not be listed: {e.Message}");
            }
        }
        return [.. names];
    }

    /// <summary>Makes <see cref="Load"/> return <paramref name="text"/> for the path, ahead of any file.</summary>
    public void AddOverride(string resourcePath, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _overrides[ResourcePath.Normalize(resourcePath, nameof(resourcePath), allowEmpty: false)] = text;
    }

    /// <summary>Removes an override; returns false if there was none.</summary>
    public bool RemoveOverride(string resourcePath) =>
        _overrides.Remove(ResourcePath.Normalize(resourcePath, nameof(resourcePath), allowEmpty: false));

    /// <summary>Removes every override.</summary>
    public void ClearOverrides() => _overrides.Clear();

    private bool TryGetOverride(string path, out string? text)
    {
        if (_overrides.TryGetValue(path, out text)) return true;
        foreach (string extension in Extensions)
        {
            if (_overrides.TryGetValue(path + extension, out text)) return true;
        }
        return false;
    }

    private string? FindFile(string path)
    {
        string full = ToFullPath(path);
        if (File.Exists(full)) return full;
        foreach (string extension in Extensions)
        {
            if (File.Exists(full + extension)) return full + extension;
        }
        return null;
    }

    private string ToFullPath(string normalized)
    {
        if (normalized.Length == 0) return RootFolder;
        string full = Path.GetFullPath(Path.Combine(RootFolder, normalized.Replace('/', Path.DirectorySeparatorChar)));
        // Normalize already refuses "..", so this only guards against platform path quirks.
        if (!full.StartsWith(_rootWithSeparator, StringComparison.Ordinal))
            throw new ArgumentException($"Resource path '{normalized}' leads outside the content folder.", "resourcePath");
        return full;
    }

    private static string WithoutKnownExtension(string name)
    {
        foreach (string extension in Extensions)
        {
            if (name.Length > extension.Length && name.EndsWith(extension, StringComparison.Ordinal))
                return name[..^extension.Length];
        }
        return name;
    }
}
