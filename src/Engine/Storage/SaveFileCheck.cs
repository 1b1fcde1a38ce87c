using System.Globalization;
using Microsoft.Data.Sqlite;

namespace MergeBastion.Engine.Storage;

/// <summary>What is wrong with a file offered as a saved game.</summary>
public enum SaveFileProblem
{
    None,
    /// <summary>There is no file at the path (or it is a folder).</summary>
    Missing,
    /// <summary>The file holds nothing (no table at all).</summary>
    Empty,
    /// <summary>The file is not an SQLite database.</summary>
    NotADatabase,
    /// <summary>An SQLite database that fails its integrity check.</summary>
    Damaged,
    /// <summary>A sound SQLite database of another program (no key/value table of ours).</summary>
    OtherProgram,
    /// <summary>A save written by a newer version of the game, in a format this one does not know.</summary>
    NewerFormat,
    /// <summary>The file could not be read (permissions, locks, I/O).</summary>
    Unreadable,
}

/// <summary>The outcome of checking a save file: no problem, or the problem and one line that says it.</summary>
public readonly record struct SaveFileCheck(SaveFileProblem Problem, string Message)
{
    public bool IsGood => Problem == SaveFileProblem.None;

    public static SaveFileCheck Good { get; } = new(SaveFileProblem.None, "");
}

/// <summary>
/// The layout of save files and the checks a file passes before the game takes it as a save: an
/// SQLite database whose integrity check passes, holding our key/value table, of a format no newer
/// than this build reads.
/// </summary>
public static class SaveFormat
{
    /// <summary>
    /// The save layout this build writes and reads, kept in the file's <c>user_version</c>. Copies
    /// (exports and backups) are stamped with it; 0, the stamp of files written before it existed,
    /// is the same layout.
    /// </summary>
    public const int Version = 1;

    /// <summary>Checks the file at <paramref name="path"/> without changing it.</summary>
    public static SaveFileCheck Check(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path)) return new(SaveFileProblem.Missing, $"'{path}' is a folder, not a save file");
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (!info.Exists) return new(SaveFileProblem.Missing, $"there is no file '{path}'");
            if (info.Length == 0) return new(SaveFileProblem.Empty, $"'{path}' is empty; it holds no saved game");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new(SaveFileProblem.Unreadable, $"'{path}' cannot be read: {e.Message}");
        }

        // Only the file is looked at: a -wal beside it would be replayed (and the file changed) by a normal open.
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        var uri = new UriBuilder { Scheme = "file", Path = Path.GetFullPath(path) }.Uri.AbsoluteUri;
        builder.DataSource = uri + "?immutable=1";
        try
        {
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            return Check(connection, path);
        }
        catch (SqliteException e)
        {
            return FromError(e, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return new(SaveFileProblem.Unreadable, $"'{path}' cannot be read: {e.Message}");
        }
    }

    /// <summary>Checks the database open on <paramref name="connection"/>; <paramref name="name"/> names it in the message.</summary>
    internal static SaveFileCheck Check(SqliteConnection connection, string name)
    {
        try
        {
            var integrity = Scalar(connection, "PRAGMA integrity_check(1)");
            if (integrity != "ok") return new(SaveFileProblem.Damaged, $"'{name}' is damaged (integrity check: {OneLine(integrity)})");

            var version = long.Parse(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            if (version > Version)
                return new(SaveFileProblem.NewerFormat, $"'{name}' was saved by a newer version of the game (save format {version}; this one reads up to {Version})");

            var tables = new List<string>();
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite!_%' ESCAPE '!' ORDER BY name";
                using var reader = command.ExecuteReader();
                while (reader.Read()) tables.Add(reader.GetString(0));
            }
            if (tables.Count == 0) return new(SaveFileProblem.Empty, $"'{name}' is an empty database; it holds no saved game");
            if (!tables.Contains(SqliteKeyValueStore.TableName))
                return new(SaveFileProblem.OtherProgram, $"'{name}' is another program's database (its tables: {string.Join(", ", tables)}), not a saved game");

            var columns = new List<string>();
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "PRAGMA table_info(kv)";
                using var reader = command.ExecuteReader();
                while (reader.Read()) columns.Add(reader.GetString(1));
            }
            if (!columns.SequenceEqual(["key", "type", "value"]))
                return new(SaveFileProblem.OtherProgram, $"'{name}' is another program's database (a '{SqliteKeyValueStore.TableName}' table with columns {string.Join(", ", columns)}), not a saved game");
            return SaveFileCheck.Good;
        }
        catch (SqliteException e)
        {
            return FromError(e, name);
        }
    }

    private static SaveFileCheck FromError(SqliteException e, string name) => (e.SqliteErrorCode & 0xFF) switch
    {
        26 /* NOTADB */ => new(SaveFileProblem.NotADatabase, $"'{name}' is not a save file (it is not an SQLite database)"),
        11 /* CORRUPT */ => new(SaveFileProblem.Damaged, $"'{name}' is damaged ({OneLine(e.Message)})"),
        _ => new(SaveFileProblem.Unreadable, $"'{name}' cannot be read ({OneLine(e.Message)})"),
    };

    /// <summary>The first line of a message from SQLite, which may report several problems a line each.</summary>
    internal static string OneLine(string message)
    {
        var end = message.AsSpan().IndexOfAny('\r', '\n');
        return end < 0 ? message : message[..end] + " ...";
    }

    internal static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
