using System.Diagnostics;

namespace MergeBastion.Desktop.Text;

/// <summary>
/// Finds DejaVu Sans (it covers Latin, Cyrillic and Vietnamese) on the machine: first through
/// fontconfig's <c>fc-match</c>, then by looking for DejaVuSans.ttf under the usual font folders.
/// </summary>
public sealed class FontLocator
{
    public const string Family = "DejaVu Sans";
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>Folders scanned when fontconfig gives no answer.</summary>
    public IReadOnlyList<string> FontFolders { get; init; } = ["/usr/share/fonts", "/usr/local/share/fonts", "/usr/share/fonts/truetype"];

    /// <summary>Runs <c>fc-match</c> with a pattern and returns the file it names (null when it cannot run); tests replace it.</summary>
    public Func<string, string?> Match { get; init; } = RunFcMatch;

    /// <summary>Finds and reads the fonts, or throws <see cref="FontNotFoundException"/> naming everything tried.</summary>
    public FontFiles Locate()
    {
        var tried = new List<string>();
        var regular = Read(Family, RegularFile, tried);
        if (regular is null)
            throw new FontNotFoundException(
                $"no font for text was found. Tried: {string.Join("; ", tried)}. Install the DejaVu fonts (Debian: apt-get install fonts-dejavu-core).");
        var bold = Read(Family + ":bold", BoldFile, tried) ?? regular.Value;
        return new FontFiles(regular.Value.Path, regular.Value.Bytes, bold.Path, bold.Bytes);
    }

    // The first candidate that can be read and looks like a whole font; a damaged or unreadable file
    // (a cut-short copy that fontconfig still lists) is passed over, never handed to the rasteriser.
    private (string Path, byte[] Bytes)? Read(string pattern, string fileName, List<string> tried)
    {
        foreach (var path in Candidates(pattern, fileName, tried))
        {
            try
            {
                var bytes = File.ReadAllBytes(path);
                if (IsWholeFont(bytes)) return (path, bytes);
                tried.Add($"'{path}' (damaged)");
                Engine.Diagnostics.Log.Warning($"font '{path}' is damaged; looking for another copy");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                tried.Add($"'{path}' (cannot be read: {e.Message})");
                Engine.Diagnostics.Log.Warning($"font '{path}' cannot be read ({e.Message}); looking for another copy");
            }
        }
        return null;
    }

    private IEnumerable<string> Candidates(string pattern, string fileName, List<string> tried)
    {
        var matched = Match(pattern);
        if (matched is not null && IsFont(matched) && File.Exists(matched)
            && (pattern.EndsWith(":bold", StringComparison.Ordinal) == IsBoldName(matched)))
            yield return matched;
        else
            tried.Add(matched is null ? $"fc-match '{pattern}' (not available)" : $"fc-match '{pattern}' (gave '{matched}')");
        foreach (var folder in FontFolders)
        {
            tried.Add($"{fileName} under {folder}");
            if (!Directory.Exists(folder)) continue;
            List<string> found;
            try
            {
                found = Directory.EnumerateFiles(folder, fileName, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive })
                    .ToList();
            }
            catch (IOException) { continue; }
            foreach (var f in found)
                if (f != matched) yield return f;
        }
    }

    /// <summary>
    /// True when the bytes hold a TrueType/OpenType header whose table directory, and every table it
    /// names, lie inside the file. The rasteriser reads without bounds checks, so this guards it.
    /// </summary>
    internal static bool IsWholeFont(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return false;
        var version = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */)) return false;
        int tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || 12 + 16L * tables > data.Length) return false;
        for (var i = 0; i < tables; i++)
        {
            var entry = data.Slice(12 + 16 * i, 16);
            long offset = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > data.Length) return false;
        }
        return true;
    }

    private static bool IsFont(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static bool IsBoldName(string path) => Path.GetFileName(path).Contains("Bold", StringComparison.OrdinalIgnoreCase);

    private static string? RunFcMatch(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            // Read while waiting, so a hanging fc-match (building its cache) is given up on after five seconds.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && output.Result.Trim() is { Length: > 0 } file ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
