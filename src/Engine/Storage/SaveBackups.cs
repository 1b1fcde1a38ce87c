using System.Globalization;
using System.Text.RegularExpressions;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Engine.Storage;

/// <summary>
/// Rolling copies of the save in a <c>backups</c> folder beside it, named
/// <c>save-yyyyMMdd-HHmmss.db</c> after the time they were taken (UTC). Each is a consistent copy
/// (see <see cref="SaveCopy"/>); only the newest <see cref="Keep"/> stay. Other files in the folder
/// are never touched. Safe to use from a worker thread.
/// </summary>
public sealed partial class SaveBackups
{
    public const string FolderName = "backups";
    public const int DefaultKeep = 5;

    private readonly object _gate = new();

    public SaveBackups(string savePath, int keep = DefaultKeep)
    {
        ArgumentException.ThrowIfNullOrEmpty(savePath);
        ArgumentOutOfRangeException.ThrowIfLessThan(keep, 1);
        SavePath = Path.GetFullPath(savePath);
        Folder = Path.Combine(Path.GetDirectoryName(SavePath)!, FolderName);
        Keep = keep;
    }

    public string SavePath { get; }
    public string Folder { get; }
    public int Keep { get; }

    /// <summary>
    /// Copies the save into the folder and removes the oldest copies beyond <see cref="Keep"/> (never
    /// the one just made). Returns the new copy's path, or null (with a logged line) when there is
    /// no save yet or it could not be copied.
    /// </summary>
    public string? Make(DateTime utcNow)
    {
        lock (_gate)
        {
            if (!File.Exists(SavePath)) return null;
            string target;
            try
            {
                Directory.CreateDirectory(Folder);
                target = FreeName(utcNow);
                SaveCopy.Copy(SavePath, target);
            }
            catch (Exception e) when (e is SaveTransferException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"backup of the save not made: {e.Message}");
                return null;
            }
            Prune(target);
            Log.Debug($"backup of the save: {target}");
            return target;
        }
    }

    /// <summary>The copies in the folder, newest first.</summary>
    public IReadOnlyList<string> List()
    {
        if (!Directory.Exists(Folder)) return [];
        var found = new List<(string Path, string Stamp, int Number)>();
        foreach (var path in Directory.EnumerateFiles(Folder))
        {
            var m = BackupName().Match(Path.GetFileName(path));
            if (!m.Success) continue;
            var number = m.Groups[2].Success ? int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : 1;
            found.Add((path, m.Groups[1].Value, number));
        }
        return found.OrderByDescending(f => f.Stamp, StringComparer.Ordinal).ThenByDescending(f => f.Number).Select(f => f.Path).ToList();
    }

    /// <summary>The time a copy's name says it was taken (UTC), or null for a name that is not a copy's.</summary>
    public static DateTime? TakenAt(string path)
    {
        var m = BackupName().Match(Path.GetFileName(path));
        return m.Success && DateTime.TryParseExact(m.Groups[1].Value, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var at) ? at : null;
    }

    private string FreeName(DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; n < 1000; n++)
        {
            var path = Path.Combine(Folder, n == 1 ? $"save-{stamp}.db" : $"save-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}.db");
            if (!File.Exists(path)) return path;
        }
        throw new IOException("found no free name for a backup");
    }

    private void Prune(string made)
    {
        var others = List().Where(p => !SaveCopy.SamePath(p, made)).ToList();
        foreach (var old in others.Skip(Keep - 1))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"old backup '{old}' could not be removed: {e.Message}");
            }
        }
        // A copy cut short by a stopped process leaves its part file; the next backup clears it.
        foreach (var part in Directory.EnumerateFiles(Folder, "save-*.db.part-*"))
        {
            if (File.GetLastWriteTimeUtc(part) < DateTime.UtcNow.AddMinutes(-5)) SaveCopy.TryDeleteWithCompanions(part);
        }
    }

    [GeneratedRegex(@"^save-(\d{8}-\d{6})(?:-(\d+))?\.db$", RegexOptions.CultureInvariant)]
    private static partial Regex BackupName();
}
