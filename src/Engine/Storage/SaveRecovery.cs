using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Engine.Storage;

/// <summary>The save store as opened at start, and what was done to get it.</summary>
/// <param name="DamagedFileKeptAt">Where a damaged save found at open was kept, or null.</param>
/// <param name="RestoredFrom">The backup brought back in place of the damaged save, or null.</param>
public sealed record OpenedSave(SqliteKeyValueStore Store, string? DamagedFileKeptAt, string? RestoredFrom)
{
    /// <summary>When the restored backup was taken (UTC), read from its name; null when nothing was restored.</summary>
    public DateTime? RestoredBackupTakenAt => RestoredFrom is { } path ? SaveBackups.TakenAt(path) : null;
}

/// <summary>
/// Opens the save store like <see cref="SqliteKeyValueStore.Open(string)"/>; when the save turns out
/// damaged (and is kept aside), the newest backup that passes its checks takes the fresh store's
/// place instead of a fresh start. Without a good backup the fresh start stands.
/// </summary>
public static class SaveRecovery
{
    public static OpenedSave Open(string savePath, SaveBackups backups) => Open(savePath, backups, static () => DateTime.Now);

    internal static OpenedSave Open(string savePath, SaveBackups backups, Func<DateTime> clock)
    {
        ArgumentNullException.ThrowIfNull(backups);
        var store = SqliteKeyValueStore.Open(savePath, clock);
        var damaged = store.DamagedFileKeptAt;
        if (damaged is null || !store.IsPersistent) return new OpenedSave(store, damaged, null);

        foreach (var backup in backups.List())
        {
            var check = SaveFormat.Check(backup);
            if (!check.IsGood)
            {
                Log.Warning($"backup not used: {check.Message}");
                continue;
            }
            // The fresh store holds nothing yet; the backup's copy replaces it in one rename.
            var path = store.FilePath!;
            var incoming = path + ".restoring";
            var closed = false;
            try
            {
                SaveCopy.Copy(backup, incoming);
                store.Dispose();
                closed = true;
                foreach (var suffix in DamagedStoreFiles.CompanionSuffixes) File.Delete(path + suffix);
                File.Move(incoming, path, overwrite: true);
            }
            catch (Exception e) when (e is SaveTransferException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"backup '{backup}' could not be restored: {e.Message}");
                SaveCopy.TryDeleteWithCompanions(incoming);
                if (closed) store = SqliteKeyValueStore.Open(path, clock);
                continue;
            }
            var restored = SqliteKeyValueStore.Open(path, clock);
            if (restored.DamagedFileKeptAt is not null)
            {
                store = restored;
                continue;
            }
            Log.Warning($"Save data '{path}' was damaged; it was kept as '{damaged}' and the backup '{backup}' was restored in its place.");
            return new OpenedSave(restored, damaged, backup);
        }
        Log.Warning($"No good backup of the save was found in '{backups.Folder}'; the game starts fresh.");
        return new OpenedSave(store, damaged, null);
    }
}
