using System.Globalization;
using Microsoft.Data.Sqlite;

namespace MergeBastion.Engine.Storage;

/// <summary>
/// Installs a save file from elsewhere (another machine's export, a backup) as the game's save. The
/// file is checked on a private copy, so it is never changed; a bad one changes nothing at all. The
/// current save is kept beside it as <c>save.db.before-import-DATE-TIME</c>, and the new one takes
/// its place in a single rename: whenever the process stops, the save is wholly the old or the new.
/// </summary>
public static class SaveImport
{
    public const string KeptTag = "before-import";

    /// <summary>
    /// Imports <paramref name="file"/> as the save at <paramref name="savePath"/>. Returns where the
    /// previous save was kept, or null when there was none. Throws <see cref="SaveTransferException"/>
    /// with one line saying what is wrong; the current save is then untouched.
    /// </summary>
    public static string? Import(string file, string savePath, DateTime now)
    {
        ArgumentException.ThrowIfNullOrEmpty(file);
        ArgumentException.ThrowIfNullOrEmpty(savePath);
        if (Directory.Exists(file)) throw new SaveTransferException($"'{file}' is a folder, not a save file");
        if (!File.Exists(file)) throw new SaveTransferException($"there is no file '{file}'");
        if (SaveCopy.SamePath(file, savePath)) throw new SaveTransferException($"'{file}' is the current save already");

        var save = Path.GetFullPath(savePath);
        var folder = Path.GetDirectoryName(save)!;
        var staged = save + ".importing-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(folder);
            Stage(file, staged);
            PrepareCurrent(save);
            var kept = KeepCurrent(save, now);
            // A log left beside the save would be replayed into the new file.
            foreach (var suffix in DamagedStoreFiles.CompanionSuffixes) File.Delete(save + suffix);
            File.Move(staged, save, overwrite: true);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveTransferException($"'{file}' could not be installed: {e.Message}", e);
        }
        finally
        {
            SaveCopy.TryDeleteWithCompanions(staged);
        }
    }

    /// <summary>A checked, single-file copy of <paramref name="file"/> (with its write-ahead log, when one is beside it) at <paramref name="staged"/>.</summary>
    private static void Stage(string file, string staged)
    {
        SaveCopy.DeleteWithCompanions(staged);
        File.Copy(file, staged);
        if (File.Exists(file + "-wal")) File.Copy(file + "-wal", staged + "-wal");
        SaveFileCheck check;
        using (var connection = SaveCopy.OpenExisting(staged))
        {
            check = SaveFormat.Check(connection, file);
            if (check.IsGood)
            {
                SaveCopy.SetCheckpointOnClose(connection, true);
                try
                {
                    SaveCopy.Execute(connection, "PRAGMA journal_mode = DELETE");
                    SaveCopy.Execute(connection, "PRAGMA user_version = " + SaveFormat.Version.ToString(CultureInfo.InvariantCulture));
                }
                catch (SqliteException e)
                {
                    throw new SaveTransferException($"'{file}' could not be read: {e.Message}", e);
                }
            }
        }
        if (!check.IsGood) throw new SaveTransferException(check.Message);
    }

    /// <summary>
    /// Folds the current save's write-ahead log into it, so it is one file to keep. A game running on
    /// it holds it open, and the switch then fails: the import stops. A damaged save is kept as it is.
    /// </summary>
    private static void PrepareCurrent(string save)
    {
        if (!File.Exists(save)) return;
        using var connection = SaveCopy.OpenExisting(save);
        if (!SaveFormat.Check(connection, save).IsGood) return;
        try
        {
            SaveCopy.Execute(connection, "PRAGMA busy_timeout = 0");
            var mode = SaveFormat.Scalar(connection, "PRAGMA journal_mode = DELETE");
            if (!string.Equals(mode, "delete", StringComparison.OrdinalIgnoreCase))
                throw new SaveTransferException($"the save '{save}' is in use (is the game running? close it first)");
            SaveCopy.SetCheckpointOnClose(connection, true);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is 5 /* BUSY */ or 6 /* LOCKED */)
        {
            throw new SaveTransferException($"the save '{save}' is in use (is the game running? close it first)", e);
        }
        catch (SqliteException e)
        {
            throw new SaveTransferException($"the save '{save}' cannot be prepared for the import ({e.Message})", e);
        }
    }

    /// <summary>Copies the current save (and anything SQLite keeps beside it) under a new name; returns that name.</summary>
    private static string? KeepCurrent(string save, DateTime now)
    {
        if (!File.Exists(save)) return null;
        var kept = FreeName(save, KeptTag, now);
        foreach (var suffix in DamagedStoreFiles.CompanionSuffixes)
            if (File.Exists(save + suffix)) File.Copy(save + suffix, kept + suffix);
        var part = kept + ".part";
        File.Copy(save, part, overwrite: true);
        File.Move(part, kept);
        return kept;
    }

    /// <summary><c>path.TAG-yyyyMMdd-HHmmss</c>, with <c>-2</c>, <c>-3</c>… when that is taken.</summary>
    internal static string FreeName(string path, string tag, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var attempt = 1; attempt < 1000; attempt++)
        {
            var name = $"{path}.{tag}-{stamp}" + (attempt == 1 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture));
            if (!File.Exists(name) && !Directory.Exists(name) && !DamagedStoreFiles.CompanionSuffixes.Any(s => File.Exists(name + s))) return name;
        }
        throw new IOException($"found no free name to keep '{path}' under");
    }
}
