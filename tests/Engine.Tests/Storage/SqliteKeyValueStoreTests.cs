/*
 * Runs the SQLite-backed key-value store against real files in a temporary folder and checks what
 * lands on disk. Tests typically open a store at SavePath, drive it, then look at the result
 * through a second store, a raw connection or the file bytes, so that memory alone cannot make
 * them pass. Damage, locks and killed sessions are staged with OpenRaw, plain file writes and
 * copies taken while a store is open. The log capture backs the assertions on warnings and errors.
 * xUnit builds a new instance for each test case, so cases share neither folder nor log.
 */
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.Tests.Util;
using Microsoft.Data.Sqlite;

namespace MergeBastion.Engine.Tests.Storage;

/// <summary>What the file-backed store keeps on disk, and how it survives kills and damage.</summary>
public sealed class SqliteKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder is there by the time
    /// LogCapture is given its path.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log;

    public SqliteKeyValueStoreTests() => _log = new LogCapture(_folder.Path);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string SavePath => _folder.Combine("save.db");

    /// <summary>
    /// Each key is stored with its own index as value, so two keys that got mixed up would show as
    /// a wrong number. They cover quotes, SQL text, the LIKE wildcards % and _, outer spaces,
    /// non-ASCII characters and an embedded NUL.
    /// </summary>
    private static readonly string[] AwkwardKeys = ["'", "\"; DROP TABLE kv; --", "a%", "a_", " spaced key ", "ключ 🏰", "", "nul\0key"];

    /// <summary>
    /// Pairs with AssertSample: a value changed here has to change there too. It takes both ends of
    /// the int range, a float with no exact binary form, an infinity, a deleted key and a key whose
    /// type changes.
    /// </summary>
    private static void WriteSample(IKeyValueStore store)
    {
        store.SetString("name", "Bastion 'One' \"quoted\" \0 🏰");
        store.SetInt("gold", int.MaxValue);
        store.SetInt("debt", int.MinValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("far", float.PositiveInfinity);
        for (int i = 0; i < AwkwardKeys.Length; i++) store.SetInt(AwkwardKeys[i], i);
        store.SetInt("deleted", 1);
        store.DeleteKey("deleted");
        store.SetInt("retyped", 3);
        store.SetString("retyped", "three");
    }

    private static void AssertSample(IKeyValueStore store)
    {
        Assert.Equal("Bastion 'One' \"quoted\" \0 🏰", store.GetString("name"));
        Assert.Equal(int.MaxValue, store.GetInt("gold"));
        Assert.Equal(int.MinValue, store.GetInt("debt"));
        Assert.Equal(0.1f, store.GetFloat("volume"));
        Assert.Equal(float.PositiveInfinity, store.GetFloat("far"));
        for (int i = 0; i < AwkwardKeys.Length; i++) Assert.Equal(i, store.GetInt(AwkwardKeys[i], -1));
        Assert.False(store.HasKey("deleted"));
        Assert.Equal("three", store.GetString("retyped"));
        // The int read falls back to its default, which shows that the later string replaced the
        // int under the same key instead of being kept beside it.
        Assert.Equal(-1, store.GetInt("retyped", -1));
    }

    /// <summary>
    /// Pooling is off so that Dispose really closes the file. A pooled connection would keep its
    /// handle, which can block later renaming or deleting of the file on Windows.
    /// </summary>
    private static SqliteConnection OpenRaw(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Gives the first column of the first row, or null when there are no rows. SQLite integers
    /// arrive as long, hence expected values such as 1L. Statements without a result, such as BEGIN
    /// IMMEDIATE, run through it as well.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    [Fact]
    public void ValuesSurviveDisposeAndReopenInAWalFile()
    {
        string nested = _folder.Combine("a", "b", "save.db");
        using (var store = SqliteKeyValueStore.Open(nested))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(nested, store.FilePath);
            WriteSample(store);
        }

        using (var raw = OpenRaw(nested))
        {
            Assert.Equal("wal", Scalar(raw, "PRAGMA journal_mode"));
            Assert.Equal("int", Scalar(raw, "SELECT type FROM kv WHERE key = 'gold'"));
        }
        using (var reopened = SqliteKeyValueStore.Open(nested))
        {
            Assert.Null(reopened.DamagedFileKeptAt);
            AssertSample(reopened);
            reopened.DeleteAll();
        }
        using (var cleared = SqliteKeyValueStore.Open(nested))
        {
            Assert.False(cleared.HasKey("gold"));
            Assert.False(cleared.HasKey("'"));
        }
        Assert.Empty(_log.At(LogLevel.Warning));
        Assert.Empty(_log.At(LogLevel.Error));
    }

    [Fact]
    public void FilesCopiedWhileTheStoreIsStillOpenHoldEveryWrittenValue()
    {
        // Stands in for a killed process: the store is never disposed, so nothing is flushed or
        // checkpointed beyond what each write already put on disk.
        var store = SqliteKeyValueStore.Open(SavePath);
        try
        {
            WriteSample(store);
            Assert.True(File.Exists(SavePath + "-wal"), "writes should sit in the write-ahead log");

            string copyFolder = _folder.Combine("copy");
            Directory.CreateDirectory(copyFolder);
            string copy = Path.Combine(copyFolder, "save.db");
            // Both files are needed, because recent commits may exist only in the log, and SQLite
            // finds the log by adding -wal to the database's name. The -shm index can stay behind,
            // since SQLite rebuilds it from the log.
            File.Copy(SavePath, copy);
            File.Copy(SavePath + "-wal", copy + "-wal");

            using var fromCopy = SqliteKeyValueStore.Open(copy);
            Assert.Null(fromCopy.DamagedFileKeptAt);
            AssertSample(fromCopy);
        }
        finally
        {
            store.Dispose();
        }
    }

    /// <summary>
    /// Each name selects a case in MakeDamagedFile. A name without a case would leave no file, and
    /// reading the original bytes in the theory would throw.
    /// </summary>
    public static TheoryData<string> Damages => ["garbage", "other tables", "wrong columns", "corrupt page"];

    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[10_000];
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(SavePath, bytes);
                break;
            // A sound SQLite file that has no kv table, so the damage lies in the schema and not
            // in the bytes.
            case "other tables":
                using (var raw = OpenRaw(SavePath))
                    Scalar(raw, "CREATE TABLE scores (player TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1)");
                break;
            case "wrong columns":
                using (var raw = OpenRaw(SavePath))
                    Scalar(raw, "CREATE TABLE kv (key TEXT PRIMARY KEY, value)");
                break;
            case "corrupt page":
                // Disposing the store folds the log into the main file, which the length check
                // below relies on. 300 values of 200 characters come to 60,000 bytes, well over
                // the 16,384 it asks for.
                using (var store = SqliteKeyValueStore.Open(SavePath))
                {
                    for (int i = 0; i < 300; i++) store.SetString("key" + i, new string((char)('a' + i % 26), 200));
                }
                // Keep the header page, scribble over a b-tree page further in.
                using (var stream = new FileStream(SavePath, FileMode.Open, FileAccess.Write))
                {
                    Assert.True(stream.Length > 4096 * 4);
                    // Offset 8192 is the start of the third 4096-byte page. With the first page
                    // intact the file still carries a SQLite header, so a check of the header
                    // alone would not notice the damage.
                    stream.Position = 4096 * 2;
                    stream.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
                }
                break;
        }
    }

    [Theory, MemberData(nameof(Damages))]
    public void DamagedFileIsKeptAsideAndAFreshStoreStarts(string damage)
    {
        MakeDamagedFile(damage);
        // Read before the store opens, so the comparison below also catches a change made by the
        // opening itself.
        byte[] original = File.ReadAllBytes(SavePath);

        using (var store = SqliteKeyValueStore.Open(SavePath, () => new DateTime(2026, 12, 22, 20, 30, 0)))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(SavePath + ".damaged-20261222-203000", store.DamagedFileKeptAt);
            Assert.Equal(original, File.ReadAllBytes(store.DamagedFileKeptAt!));
            Assert.False(store.HasKey("key0"));
            store.SetInt("fresh", 1);
        }

        string warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains("damaged", warning);
        Assert.Contains(SavePath + ".damaged-20261222-203000", warning);
        Assert.Empty(_log.At(LogLevel.Error));
        using var reopened = SqliteKeyValueStore.Open(SavePath);
        Assert.Equal(1, reopened.GetInt("fresh"));
        Assert.Null(reopened.DamagedFileKeptAt);
    }

    [Fact]
    public void KeptNameNeverOverwritesAndCompanionFilesMoveAlong()
    {
        var when = new DateTime(2026, 12, 22, 20, 30, 0);
        string taken = SavePath + ".damaged-20261222-203000";
        File.WriteAllText(taken, "earlier rescue");
        // Only the companion of the -2 name exists, yet that is enough to rule the number out:
        // moving a log there would overwrite this one. The plain name is taken by the earlier
        // file, so -3 is the first that is wholly free.
        File.WriteAllText(taken + "-2-wal", "leftover wal of a second rescue");
        File.WriteAllBytes(SavePath, [1, 2, 3, 4, 5, 6, 7, 8]);
        // SQLite would pair a log left at this name with the fresh database, so it has to leave
        // together with the main file.
        File.WriteAllBytes(SavePath + "-wal", [9, 9, 9]);

        using (var store = SqliteKeyValueStore.Open(SavePath, () => when))
        {
            Assert.Equal(SavePath + ".damaged-20261222-203000-3", store.DamagedFileKeptAt);
            store.SetInt("fresh", 2);
        }

        Assert.Equal("earlier rescue", File.ReadAllText(taken));
        Assert.Equal("leftover wal of a second rescue", File.ReadAllText(taken + "-2-wal"));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], File.ReadAllBytes(taken + "-3"));
        Assert.Equal([9, 9, 9], File.ReadAllBytes(taken + "-3-wal"));
        using var reopened = SqliteKeyValueStore.Open(SavePath);
        Assert.Equal(2, reopened.GetInt("fresh"));
    }

    [Fact]
    public void DamagedFileWithAnUncheckpointedWalIsKeptByteForByte()
    {
        // A killed session left its last writes in the -wal, and the main file got a bad page
        // the wal does not cover. Checking the file must neither replay the wal into it nor
        // delete the wal, so the pair is kept exactly as found.
        string source = _folder.Combine("source.db");
        // This session is closed first so that its 300 rows end up in the main file and the next
        // session's log holds little more than its own write.
        using (var filler = SqliteKeyValueStore.Open(source))
        {
            for (int i = 0; i < 300; i++) filler.SetString($"key{i:000}", new string('q', 200));
        }
        var writer = SqliteKeyValueStore.Open(source);
        try
        {
            // The key sorts after key000 to key299, so the write touches the end of the tree and
            // not the middle page that is overwritten below. If the log held that page, SQLite
            // would read the good copy from there and see no damage.
            writer.SetInt("zzz last", 1);
            // Copied while the writer is open, because closing it would checkpoint the log and
            // remove it.
            File.Copy(source, SavePath);
            File.Copy(source + "-wal", SavePath + "-wal");
        }
        finally
        {
            writer.Dispose();
        }
        using (var stream = new FileStream(SavePath, FileMode.Open, FileAccess.Write))
        {
            // Integer division rounds the middle down to a page boundary: 86,016 bytes give
            // 43,008, then page index 10, then offset 40,960.
            stream.Position = stream.Length / 2 / 4096 * 4096;
            stream.Write(Enumerable.Repeat((byte)0x5A, 4096).ToArray());
        }
        byte[] main = File.ReadAllBytes(SavePath);
        byte[] wal = File.ReadAllBytes(SavePath + "-wal");

        using var store = SqliteKeyValueStore.Open(SavePath);

        Assert.NotNull(store.DamagedFileKeptAt);
        Assert.Equal(main, File.ReadAllBytes(store.DamagedFileKeptAt!));
        Assert.Equal(wal, File.ReadAllBytes(store.DamagedFileKeptAt + "-wal"));
        Assert.False(store.HasKey("key000"));
    }

    [Fact]
    public void UnusableFolderFallsBackToMemoryWithAnError()
    {
        // A plain file stands where a folder is needed, so the data folder cannot be created.
        string blocker = _folder.Combine("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");

        using (var store = SqliteKeyValueStore.Open(Path.Combine(blocker, "save.db")))
        {
            Assert.False(store.IsPersistent);
            Assert.Null(store.FilePath);
            store.SetInt("gold", 10);
            Assert.Equal(10, store.GetInt("gold"));
        }

        string error = Assert.Single(_log.At(LogLevel.Error));
        Assert.Contains("in-memory", error);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(blocker));
    }

    [Fact]
    public void RowsWithUnknownTypeOrMismatchedValueAreIgnoredButLeftInTheFile()
    {
        using (var store = SqliteKeyValueStore.Open(SavePath)) store.SetInt("good", 1);
        using (var raw = OpenRaw(SavePath))
        {
            // Of these four rows three are skipped: an unknown type name, text under int, and
            // 9999999999, which is above int.MaxValue (2,147,483,647). The whole number 3 under
            // float converts without loss and is accepted.
            Scalar(raw, "INSERT INTO kv VALUES ('odd type', 'vector', 'x'), ('int as text', 'int', 'seven'), " +
                        "('too big', 'int', 9999999999), ('float as int', 'float', 3)");
        }

        using (var store = SqliteKeyValueStore.Open(SavePath))
        {
            Assert.Null(store.DamagedFileKeptAt);
            Assert.Equal(1, store.GetInt("good"));
            Assert.Equal(3f, store.GetFloat("float as int"));
            Assert.False(store.HasKey("odd type"));
            Assert.False(store.HasKey("int as text"));
            Assert.False(store.HasKey("too big"));
        }

        string warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains("3 entries", warning);
        using var check = OpenRaw(SavePath);
        // One row from the store plus four raw ones: the skipped entries are still in the table,
        // as skipping does not delete.
        Assert.Equal(5L, Scalar(check, "SELECT count(*) FROM kv"));
    }

    [Fact]
    public void ChangesMadeWhileTheFileIsLockedAreWrittenOnceItFrees()
    {
        using var store = SqliteKeyValueStore.Open(SavePath);
        store.SetInt("before", 1);

        using (var other = OpenRaw(SavePath))
        {
            // Takes the write lock at once without changing anything, so the store's writes fail
            // while its reads are still answered from memory.
            Scalar(other, "BEGIN IMMEDIATE");
            store.SetInt("during", 2);
            store.DeleteKey("before");
            Assert.Equal(2, store.UnsavedChangeCount);
            Assert.Equal(2, store.GetInt("during"));
            Assert.Single(_log.At(LogLevel.Error)); // one line for the streak, not one per change
            Scalar(other, "ROLLBACK");
        }

        // The next change is what triggers the retry: it takes the two waiting ones along, the
        // deletion included.
        store.SetInt("after", 3);
        Assert.Equal(0, store.UnsavedChangeCount);
        Assert.Contains(_log.At(LogLevel.Info), line => line.Contains("works again"));

        using var check = OpenRaw(SavePath);
        Assert.Equal(2L, Scalar(check, "SELECT value FROM kv WHERE key = 'during'"));
        Assert.Equal(3L, Scalar(check, "SELECT value FROM kv WHERE key = 'after'"));
        Assert.Equal(0L, Scalar(check, "SELECT count(*) FROM kv WHERE key = 'before'"));
    }

    [Fact]
    public void ATransactionReachesTheFileAsOneCommitWhenItEnds()
    {
        using var store = SqliteKeyValueStore.Open(SavePath);
        store.SetString("coins", "100");
        store.SetInt("cell", -1);
        using var reader = OpenRaw(SavePath);
        string? coinsSeenDuring = null;
        long cellsSeenDuring = -1;
        string copy = _folder.Combine("killed", "save.db");

        store.RunInTransaction(() =>
        {
            store.SetString("coins", "40");
            // The inner call joins the outer one. If it committed on its own, the reader and the
            // copied files would already show 3 for cell.
            store.RunInTransaction(() => store.SetInt("cell", 3));
            store.SetInt("bought", 1);
            // Another reader, or a copy of the files as a kill would leave them, sees none of it yet.
            coinsSeenDuring = (string?)Scalar(reader, "SELECT value FROM kv WHERE key = 'coins'");
            cellsSeenDuring = (long)Scalar(reader, "SELECT value FROM kv WHERE key = 'cell'")!;
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(SavePath, copy);
            File.Copy(SavePath + "-wal", copy + "-wal");
        });

        Assert.Equal("100", coinsSeenDuring);
        Assert.Equal(-1L, cellsSeenDuring);
        Assert.Equal("40", Scalar(reader, "SELECT value FROM kv WHERE key = 'coins'"));
        Assert.Equal(3L, Scalar(reader, "SELECT value FROM kv WHERE key = 'cell'"));
        Assert.Equal(1L, Scalar(reader, "SELECT value FROM kv WHERE key = 'bought'"));
        using (var killed = SqliteKeyValueStore.Open(copy))
        {
            Assert.Equal("100", killed.GetString("coins"));
            Assert.Equal(-1, killed.GetInt("cell"));
            Assert.False(killed.HasKey("bought"));
        }

        // A single change outside a transaction is still in the file as soon as it is made.
        store.SetInt("single", 8);
        Assert.Equal(8L, Scalar(reader, "SELECT value FROM kv WHERE key = 'single'"));
    }

    [Fact]
    public void ATransactionThatCannotBeWrittenIsHeldBackWholeAndWrittenWholeLater()
    {
        using var store = SqliteKeyValueStore.Open(SavePath);
        store.SetInt("a", 1);
        store.SetInt("b", 1);

        using (var other = OpenRaw(SavePath))
        {
            Scalar(other, "BEGIN IMMEDIATE");
            store.RunInTransaction(() =>
            {
                store.SetInt("a", 2);
                store.SetInt("b", 2);
            });
            Assert.Equal(2, store.UnsavedChangeCount);
            Assert.Equal(2, store.GetInt("a"));
            Scalar(other, "ROLLBACK");
            // Freeing the lock writes nothing by itself. The file still has both old values, so no
            // half of the transaction got through.
            Assert.Equal(1L, Scalar(other, "SELECT value FROM kv WHERE key = 'a'"));
            Assert.Equal(1L, Scalar(other, "SELECT value FROM kv WHERE key = 'b'"));
        }

        store.SetInt("c", 3);
        Assert.Equal(0, store.UnsavedChangeCount);
        using var check = OpenRaw(SavePath);
        Assert.Equal(2L, Scalar(check, "SELECT value FROM kv WHERE key = 'a'"));
        Assert.Equal(2L, Scalar(check, "SELECT value FROM kv WHERE key = 'b'"));
        Assert.Equal(3L, Scalar(check, "SELECT value FROM kv WHERE key = 'c'"));
    }

    [Fact]
    public void AFailedTransactionWritesNothingAndAClearInsideOneReachesTheFile()
    {
        using var store = SqliteKeyValueStore.Open(SavePath);
        using var check = OpenRaw(SavePath);
        store.SetInt("a", 1);
        Assert.Throws<InvalidOperationException>(() => store.RunInTransaction(() =>
        {
            store.SetInt("a", 2);
            store.SetInt("b", 2);
            throw new InvalidOperationException();
        }));
        Assert.Equal(1L, Scalar(check, "SELECT value FROM kv WHERE key = 'a'"));
        Assert.Equal(0L, Scalar(check, "SELECT count(*) FROM kv WHERE key = 'b'"));

        store.RunInTransaction(() =>
        {
            store.SetInt("b", 5);
            // Order counts inside the transaction: the clear removes the committed a and the b set
            // just before it, but not c, which is set after.
            store.DeleteAll();
            store.SetInt("c", 6);
        });

        Assert.Equal(0L, Scalar(check, "SELECT count(*) FROM kv WHERE key IN ('a', 'b')"));
        Assert.Equal(6L, Scalar(check, "SELECT value FROM kv WHERE key = 'c'"));
        Assert.Equal(0, store.UnsavedChangeCount);
    }

    [Fact]
    public void DisposeWritesHeldBackChanges()
    {
        var store = SqliteKeyValueStore.Open(SavePath);
        using (var other = OpenRaw(SavePath))
        {
            Scalar(other, "BEGIN IMMEDIATE");
            store.DeleteAll();
            store.SetString("held", "back");
            // Once the lock is gone the store gets no further change, so Dispose is the only call
            // left that can write the two waiting ones.
            Scalar(other, "ROLLBACK");
        }
        store.Dispose();

        using var reopened = SqliteKeyValueStore.Open(SavePath);
        Assert.Equal("back", reopened.GetString("held"));
        // The failed write may have logged an error of its own, so the test looks for the loss
        // message and does not demand an empty log.
        Assert.DoesNotContain(_log.At(LogLevel.Error), line => line.Contains("lost"));
    }

    [Fact]
    public void UseAfterDisposeThrows()
    {
        var store = SqliteKeyValueStore.Open(SavePath);
        store.Dispose();
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        Assert.Throws<ObjectDisposedException>(() => store.DeleteAll());
    }

    [Fact]
    public void BlankPathIsRefused()
    {
        // Assert.Throws wants the exact type, so a blank path gives ArgumentException and null
        // gives ArgumentNullException, both naming path.
        Assert.Equal("path", Assert.Throws<ArgumentException>(() => SqliteKeyValueStore.Open(" ")).ParamName);
        Assert.Equal("path", Assert.Throws<ArgumentNullException>(() => SqliteKeyValueStore.Open(null!)).ParamName);
    }
}
