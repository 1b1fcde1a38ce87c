using MergeBastion.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace MergeBastion.Engine.Storage;

/// <summary>
/// The persistent key/value store: one SQLite file in WAL mode with every change written through
/// at once as a single statement, so a killed process loses nothing already set and never leaves
/// a broken file. The changes of a <see cref="RunInTransaction"/> are written together in one
/// commit when it ends. Reads come from an in-memory copy loaded at open. A damaged file is moved aside
/// and replaced by a fresh one; if no file can be used at all, the store runs in memory.
/// Thread-safe.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    internal const string TableName = "kv";

    /// <summary>Seconds a write waits for another process holding the file's write lock.</summary>
    private const int BusyTimeoutSeconds = 1;

    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)";

    private readonly object _gate = new();
    private readonly MemoryKeyValueStore _values;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;

    // Keys whose value in memory has not reached the file because a write failed; they are
    // written again with the next change, and once more when the store closes.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private bool _deleteAllUnsaved;

    // Keys changed inside the running transaction, written together when the outermost one ends.
    private readonly HashSet<string> _transactionKeys = new(StringComparer.Ordinal);
    private int _transactionDepth;
    private bool _failing;
    private bool _disposed;

    private SqliteKeyValueStore(SqliteConnection connection, MemoryKeyValueStore values, string? filePath)
    {
        _connection = connection;
        _values = values;
        FilePath = filePath;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO kv (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Text);
        // No declared type: the value binds as TEXT, INTEGER or REAL from what is assigned.
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsertKey.Value = "";
        _upsertType.Value = "";
        _upsertValue.Value = "";
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM kv WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteKey.Value = "";
        _delete.Prepare();

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM kv";
        _deleteAll.Prepare();

        // Plain statements, so the prepared commands above run inside them unchanged.
        _begin = Prepared(connection, "BEGIN IMMEDIATE");
        _commit = Prepared(connection, "COMMIT");
        _rollback = Prepared(connection, "ROLLBACK");
    }

    private static SqliteCommand Prepared(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    /// <summary>Full path of the save file, or null when the store lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>False when the store fell back to memory and nothing will outlive the process.</summary>
    public bool IsPersistent => FilePath != null;

    /// <summary>Where a damaged save file found at open was moved to, or null if there was none.</summary>
    public string? DamagedFileKeptAt { get; private set; }

    /// <summary>Changes held in memory because writing them to the file failed (0 normally).</summary>
    public int UnsavedChangeCount
    {
        get { lock (_gate) return _unsaved.Count + (_deleteAllUnsaved ? 1 : 0); }
    }

    /// <summary>
    /// Opens or creates the store file at <paramref name="path"/>, creating folders as needed.
    /// A damaged file is moved aside (see <see cref="DamagedFileKeptAt"/>) with a logged warning
    /// and a fresh store is started; if no file can be used, an in-memory store is returned with
    /// a logged error. Never throws for a bad or unusable file.
    /// </summary>
    public static SqliteKeyValueStore Open(string path) => Open(path, static () => DateTime.Now);

    internal static SqliteKeyValueStore Open(string path, Func<DateTime> clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(clock);
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ArgumentException($"'{path}' is not a usable file path: {e.Message}", nameof(path), e);
        }

        try
        {
            string? folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FallBackToMemory(fullPath, $"its folder could not be created: {e.Message}", kept: null);
        }

        var first = TryOpenFile(fullPath);
        if (first.Store != null) return first.Store;
        if (!first.Damaged) return FallBackToMemory(fullPath, first.Problem, kept: null);

        string kept;
        try
        {
            kept = DamagedStoreFiles.MoveAside(fullPath, clock());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FallBackToMemory(fullPath, $"it is damaged ({first.Problem}) and could not be moved aside: {e.Message}", kept: null);
        }

        Log.Warning($"Save data '{fullPath}' was damaged ({first.Problem}); the old file was kept as '{kept}' and a fresh save was started.");
        var second = TryOpenFile(fullPath);
        if (second.Store == null) return FallBackToMemory(fullPath, second.Problem, kept);
        second.Store.DamagedFileKeptAt = kept;
        return second.Store;
    }

    /// <summary>A store that keeps everything in memory only (nothing is written to disk).</summary>
    public static SqliteKeyValueStore OpenInMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
        try
        {
            connection.Open();
            Execute(connection, CreateTableSql);
            return new SqliteKeyValueStore(connection, new MemoryKeyValueStore(), filePath: null);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetString(key, defaultValue);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetFloat(key, defaultValue);
    }

    public bool HasKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.HasKey(key);
    }

    public void SetString(string key, string value)
    {
        KeyValueGuard.Key(key);
        KeyValueGuard.Text(value);
        Set(key, StoredValue.FromString(value));
    }

    public void SetInt(string key, int value)
    {
        KeyValueGuard.Key(key);
        Set(key, StoredValue.FromInt(value));
    }

    public void SetFloat(string key, float value)
    {
        KeyValueGuard.Key(key);
        KeyValueGuard.Float(value);
        Set(key, StoredValue.FromFloat(value));
    }

    public void DeleteKey(string key)
    {
        KeyValueGuard.Key(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.DeleteKey(key);
            Persist(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_transactionDepth > 0)
            {
                // Row by row at the commit, so an undone inner work cannot wipe what the outer one keeps.
                foreach (var key in _values.Keys()) _transactionKeys.Add(key);
                _values.DeleteAll();
                return;
            }
            _values.DeleteAll();
            _unsaved.Clear();
            _deleteAllUnsaved = true;
            WriteUnsaved();
        }
    }

    public void RunInTransaction(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _transactionDepth++;
            bool done = false;
            try
            {
                _values.RunInTransaction(work);
                done = true;
            }
            finally
            {
                _transactionDepth--;
                if (_transactionDepth == 0) EndTransaction(done);
            }
        }
    }

    /// <summary>
    /// Writes the outermost transaction's changes in one commit. Undone work has already put memory
    /// back as it was, so its keys need no writing; should the commit fail, they are held back with the
    /// other unsaved changes and go together in the next commit.
    /// </summary>
    private void EndTransaction(bool done)
    {
        if (done && !_disposed)
        {
            foreach (var key in _transactionKeys) _unsaved.Add(key);
            if (_unsaved.Count > 0 || _deleteAllUnsaved) WriteUnsaved();
        }
        _transactionKeys.Clear();
    }

    /// <summary>Writes anything still held back, then closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _transactionKeys.Clear();
            if (_deleteAllUnsaved || _unsaved.Count > 0) WriteUnsaved();
            int lost = _unsaved.Count + (_deleteAllUnsaved ? 1 : 0);
            if (lost > 0)
                Log.Error($"Closing save data '{FilePath}' with {lost} change(s) that could not be written; they are lost.");
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _begin.Dispose();
            _commit.Dispose();
            _rollback.Dispose();
            _connection.Dispose();
        }
    }

    private void Set(string key, StoredValue value)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.Put(key, value);
            Persist(key);
        }
    }

    /// <summary>Brings the file in line with memory for one key (caller holds the lock).</summary>
    private void Persist(string key)
    {
        if (_transactionDepth > 0)
        {
            _transactionKeys.Add(key);
            return;
        }
        if (!_deleteAllUnsaved && _unsaved.Count == 0)
        {
            if (!TryWrite(key)) _unsaved.Add(key);
            return;
        }
        _unsaved.Add(key);
        WriteUnsaved();
    }

    /// <summary>
    /// Writes every held-back change; more than one go in a single commit, so changes kept together
    /// reach the file together or not at all. On failure they all stay held back.
    /// </summary>
    private void WriteUnsaved()
    {
        int pending = _unsaved.Count + (_deleteAllUnsaved ? 1 : 0);
        if (pending == 0) return;
        bool grouped = pending > 1;
        if (grouped && !TryRun(_begin)) return;
        bool written = !_deleteAllUnsaved || TryRun(_deleteAll);
        if (written)
        {
            foreach (string key in _unsaved)
            {
                if (TryWrite(key)) continue;
                written = false;
                break;
            }
        }
        if (written && grouped) written = TryRun(_commit);
        if (!written)
        {
            if (grouped) RollBack();
            return;
        }
        _deleteAllUnsaved = false;
        _unsaved.Clear();
        if (_failing)
        {
            _failing = false;
            Log.Info($"Writing save data '{FilePath}' works again; {pending} held-back change(s) written.");
        }
    }

    private bool TryWrite(string key)
    {
        if (!_values.TryGet(key, out var value))
        {
            _deleteKey.Value = key;
            return TryRun(_delete);
        }
        _upsertKey.Value = key;
        _upsertType.Value = StoredValue.KindName(value.Kind);
        _upsertValue.Value = value.Kind switch
        {
            StoredKind.String => value.Text,
            StoredKind.Int => (long)value.Int,
            _ => (double)value.Float,
        };
        return TryRun(_upsert);
    }

    private bool TryRun(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            if (!_failing)
            {
                _failing = true;
                Log.Error($"Could not write save data '{FilePath}' ({e.Message}); changes are kept in memory and written again with the next change.");
            }
            return false;
        }
    }

    // A failed statement may already have ended the transaction; then there is nothing to roll back.
    private void RollBack()
    {
        try
        {
            if (!_connection.Handle!.IsInvalid && SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) == 0)
                _rollback.ExecuteNonQuery();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            Log.Error($"Could not roll back an unfinished write of save data '{FilePath}' ({e.Message}).");
        }
    }

    private static SqliteKeyValueStore FallBackToMemory(string fullPath, string problem, string? kept)
    {
        Log.Error($"Save data could not be used at '{fullPath}' ({problem}); playing on with an in-memory store, so progress made now will not be kept.");
        var store = OpenInMemory();
        store.DamagedFileKeptAt = kept;
        return store;
    }

    private static OpenAttempt TryOpenFile(string fullPath)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = false, // a pooled handle would keep the file open and block moving it aside
            DefaultTimeout = BusyTimeoutSeconds,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // Until the file has passed its checks, closing must not checkpoint: that would
            // write the -wal into a damaged file (or delete it) before it is kept for rescue.
            SetCheckpointOnClose(connection, false);
            string? problem = CheckIntegrity(connection);
            bool hasTable = false;
            problem ??= CheckSchema(connection, out hasTable);
            if (problem != null)
            {
                connection.Dispose();
                return new OpenAttempt(null, Damaged: true, problem);
            }
            ConfigureJournal(connection, fullPath);
            if (!hasTable) Execute(connection, CreateTableSql);
            var values = LoadValues(connection, fullPath);
            SetCheckpointOnClose(connection, true);
            return new OpenAttempt(new SqliteKeyValueStore(connection, values, fullPath), Damaged: false, "");
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            return new OpenAttempt(null, IsDamage(e), e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            connection.Dispose();
            return new OpenAttempt(null, Damaged: false, e.Message);
        }
    }

    /// <summary>
    /// Only "not a database" and "corrupt" mean the file itself is bad. Anything else (locked,
    /// read-only, disk full, I/O error) may pass, so the file is left untouched.
    /// </summary>
    private static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is 11 /* CORRUPT */ or 26 /* NOTADB */;

    private static string? CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        string result = Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
        return result == "ok" ? null : $"integrity check failed: {result}";
    }

    private static string? CheckSchema(SqliteConnection connection, out bool hasTable)
    {
        hasTable = false;
        var tables = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite!_%' ESCAPE '!'";
            using var reader = command.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }
        if (!tables.Contains(TableName))
        {
            return tables.Count == 0 ? null : $"it holds other tables ({string.Join(", ", tables)}) and no '{TableName}' table";
        }

        var columns = new List<string>();
        bool keyIsPrimary = false;
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "PRAGMA table_info(kv)";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                string name = reader.GetString(1);
                columns.Add(name);
                if (name == "key" && reader.GetInt64(5) == 1) keyIsPrimary = true;
            }
        }
        if (columns.Count != 3 || columns[0] != "key" || columns[1] != "type" || columns[2] != "value" || !keyIsPrimary)
            return $"table '{TableName}' has unexpected columns ({string.Join(", ", columns)})";
        hasTable = true;
        return null;
    }

    private static void ConfigureJournal(SqliteConnection connection, string fullPath)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL";
        string mode = Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            Log.Warning($"Save data '{fullPath}' could not use write-ahead logging (journal mode is '{mode}'); saving still works but is slower.");
        command.CommandText = "PRAGMA synchronous = NORMAL";
        command.ExecuteNonQuery();
    }

    private static MemoryKeyValueStore LoadValues(SqliteConnection connection, string fullPath)
    {
        var values = new MemoryKeyValueStore();
        int ignored = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value, typeof(key), typeof(type), typeof(value) FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetString(3) != "text" || reader.GetString(4) != "text"
                || !StoredValue.TryParseKind(reader.GetString(1), out var kind))
            {
                ignored++;
                continue;
            }
            string key = reader.GetString(0);
            string storage = reader.GetString(5);
            switch (kind)
            {
                case StoredKind.String when storage == "text":
                    values.Put(key, StoredValue.FromString(reader.GetString(2)));
                    break;
                case StoredKind.Int when storage == "integer" && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue:
                    values.Put(key, StoredValue.FromInt((int)reader.GetInt64(2)));
                    break;
                case StoredKind.Float when storage is "real" or "integer":
                    values.Put(key, StoredValue.FromFloat((float)reader.GetDouble(2)));
                    break;
                default:
                    ignored++;
                    break;
            }
        }
        if (ignored > 0)
            Log.Warning($"Save data '{fullPath}': {ignored} entr{(ignored == 1 ? "y" : "ies")} with an unreadable type or value were ignored and left in the file.");
        return values;
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        const int NoCheckpointOnClose = 1006; // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE
        int rc = SQLitePCL.raw.sqlite3_db_config(connection.Handle, NoCheckpointOnClose, enabled ? 0 : 1, out _);
        if (rc != 0) throw new InvalidOperationException($"SQLite refused to change checkpoint-on-close (code {rc}).");
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private readonly record struct OpenAttempt(SqliteKeyValueStore? Store, bool Damaged, string Problem);
}
