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
        var regular = Find(Family, RegularFile, tried);
        if (regular is null)
            throw new FontNotFoundException(
                $"no font for text was found. Tried: {string.Join("; ", tried)}. Install the DejaVu fonts (Debian: apt-get install fonts-dejavu-core).");
        var bold = Find(Family + ":bold", BoldFile, tried) ?? regular;
        var regularBytes = File.ReadAllBytes(regular);
        return new FontFiles(regular, regularBytes, bold, bold == regular ? regularBytes : File.ReadAllBytes(bold));
    }

    private string? Find(string pattern, string fileName, List<string> tried)
    {
        var matched = Match(pattern);
        if (matched is not null && IsFont(matched) && File.Exists(matched)
            && (pattern.EndsWith(":bold", StringComparison.Ordinal) == IsBoldName(matched)))
            return matched;
        tried.Add(matched is null ? $"fc-match '{pattern}' (not available)" : $"fc-match '{pattern}' (gave '{matched}')");
        foreach (var folder in FontFolders)
        {
            tried.Add($"{fileName} under {folder}");
            if (!Directory.Exists(folder)) continue;
            try
            {
                var found = Directory.EnumerateFiles(folder, fileName, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive })
                    .FirstOrDefault();
                if (found is not null) return found;
            }
            catch (IOException) { }
        }
        return null;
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
            var output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && output.Trim() is { Length: > 0 } file ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
