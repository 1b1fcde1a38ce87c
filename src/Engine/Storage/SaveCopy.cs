using System.Globalization;
using Microsoft.Data.Sqlite;

namespace MergeBastion.Engine.Storage;

/// <summary>A save file could not be copied, exported or imported; the message says why in one line.</summary>
public sealed class SaveTransferException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Consistent copies of a save file taken through SQLite's own backup, which reads the whole database
/// in one read transaction: a game writing at the same time is neither blocked nor seen half-way. A
/// copy is a single file (no write-ahead log beside it), stamped with <see cref="SaveFormat.Version"/>,
/// and appears under its name only once it is complete.
/// </summary>
public static class SaveCopy
{
    /// <summary>
    /// Copies the save at <paramref name="source"/> (which may be open in a running game) to
    /// <paramref name="destination"/>, replacing a file there. The source is checked first; a damaged
    /// or foreign one is refused. Throws <see cref="SaveTransferException"/>.
    /// </summary>
    public static void Copy(string source, string destination)
    {
        ArgumentException.ThrowIfNullOrEmpty(source);
        ArgumentException.ThrowIfNullOrEmpty(destination);
        if (!File.Exists(source)) throw new SaveTransferException(Directory.Exists(source) ? $"'{source}' is a folder, not a save file" : $"there is no saved game at '{source}'");
        if (SamePath(source, destination)) throw new SaveTransferException($"'{destination}' is the save itself; choose another file");
        using var connection = OpenExisting(source);
        var check = SaveFormat.Check(connection, source);
        if (!check.IsGood) throw new SaveTransferException(check.Message);
        // The file is sound: closing may fold its write-ahead log back in, as the game's own store does.
        SetCheckpointOnClose(connection, true);
        WriteCopy(connection, destination);
    }

    public const string ExportsFolderName = "exports";

    /// <summary>
    /// Writes a copy of the save at <paramref name="savePath"/> into the <c>exports</c> folder beside it,
    /// named <c>merge-bastion-yyyyMMdd-HHmmss.db</c> after <paramref name="now"/>; returns its full path.
    /// Throws <see cref="SaveTransferException"/>.
    /// </summary>
    public static string ExportBeside(string savePath, DateTime now)
    {
        ArgumentException.ThrowIfNullOrEmpty(savePath);
        var folder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(savePath))!, ExportsFolderName);
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = Path.Combine(folder, $"merge-bastion-{stamp}.db");
        for (var n = 2; File.Exists(target); n++) target = Path.Combine(folder, $"merge-bastion-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}.db");
        Copy(savePath, target);
        return target;
    }

    /// <summary>
    /// Opens an existing save file read-write without creating it, with checkpoint-on-close off, so
    /// a damaged file is left exactly as it is until it has passed its checks.
    /// </summary>
    internal static SqliteConnection OpenExisting(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Cache = SqliteCacheMode.Private,
            Pooling = false,
            DefaultTimeout = 2,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            SetCheckpointOnClose(connection, false);
            return connection;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new SaveTransferException($"'{path}' cannot be opened ({e.Message})", e);
        }
    }

    /// <summary>Writes the database open on <paramref name="source"/> to <paramref name="destination"/> through a temporary file beside it.</summary>
    internal static void WriteCopy(SqliteConnection source, string destination)
    {
        string full;
        try
        {
            full = Path.GetFullPath(destination);
            if (Directory.Exists(full)) throw new SaveTransferException($"'{destination}' is a folder; name a file to write the save to");
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new SaveTransferException($"cannot write '{destination}': {e.Message}", e);
        }

        var temp = full + ".part-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            DeleteWithCompanions(temp);
            var builder = new SqliteConnectionStringBuilder { DataSource = temp, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
            using (var target = new SqliteConnection(builder.ToString()))
            {
                target.Open();
                source.BackupDatabase(target);
                Execute(target, "PRAGMA journal_mode = DELETE");
                Execute(target, "PRAGMA user_version = " + SaveFormat.Version.ToString(CultureInfo.InvariantCulture));
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            TryDeleteWithCompanions(temp);
            throw new SaveTransferException($"cannot write '{destination}': {e.Message}", e);
        }
    }

    internal static void DeleteWithCompanions(string path)
    {
        File.Delete(path);
        foreach (var suffix in DamagedStoreFiles.CompanionSuffixes) File.Delete(path + suffix);
    }

    internal static void TryDeleteWithCompanions(string path)
    {
        try
        {
            DeleteWithCompanions(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Log.Warning($"could not remove the unfinished copy '{path}': {e.Message}");
        }
    }

    internal static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        const int NoCheckpointOnClose = 1006; // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE
        int rc = SQLitePCL.raw.sqlite3_db_config(connection.Handle, NoCheckpointOnClose, enabled ? 0 : 1, out _);
        if (rc != 0) throw new InvalidOperationException($"SQLite refused to change checkpoint-on-close (code {rc}).");
    }

    internal static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    internal static bool SamePath(string a, string b)
    {
        try
        {
            return string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
