/*
 * Follows a save file through everything that happens to it outside normal play. SaveCopy exports
 * a save, SaveImport puts an export in the place of another save, SaveBackups keeps a limited set
 * of timed copies, and SaveRecovery opens a save and turns to those copies when it is damaged.
 * Rows reads files through a separate SQLite connection, so what is on disk is checked as well as
 * what a store reports. Times are mostly passed in, which lets the tests predict the file names
 * built from them.
 */
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.Tests.Util;
using Microsoft.Data.Sqlite;

namespace MergeBastion.Engine.Tests.Storage;

/// <summary>Exporting, importing, rolling backups and bringing a damaged save back from one.</summary>
public sealed class SaveTransferTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log;

    public SaveTransferTests() => _log = new LogCapture(_folder.Path);

    public void Dispose()
    {
        // Pooled SQLite connections keep their files open after being disposed, which can stop the
        // folder from being deleted. The pools are therefore cleared first and the folder goes
        // last.
        SqliteConnection.ClearAllPools();
        _log.Dispose();
        _folder.Dispose();
    }

    private string Save => _folder.Combine("a", "save.db");
    private string OtherSave => _folder.Combine("b", "save.db");

    /// <summary>
    /// Seven entries across the three types, picked for being easy to damage in a copy: quotes and
    /// SQL comment signs in a key, an embedded NUL, the smallest int, an infinity and an empty key.
    /// </summary>
    private static void WriteSample(IKeyValueStore store)
    {
        store.SetString("PlayerCoins", "1234.5");
        store.SetString("quoted 'key'; --", "Bastion \"One\" 🏰 \0 end");
        store.SetInt("ItemStatic-2-0", 7);
        store.SetInt("min", int.MinValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("far", float.NegativeInfinity);
        store.SetString("", "empty key");
    }

    /// <summary>Every row of the key/value table as written on disk (key, type, value and its storage class).</summary>
    private static List<string> Rows(string path)
    {
        // Read-only mode keeps this check from creating a missing file or changing the one it
        // looks at, and without pooling the file is released on return.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // The type column is what the store recorded, while typeof is how SQLite holds the value,
        // so a copy that changed either one would differ. A row reads like "round|int|7|integer".
        command.CommandText = "SELECT key, type, quote(value), typeof(value) FROM kv ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add($"{reader.GetString(0)}|{reader.GetString(1)}|{reader.GetString(2)}|{reader.GetString(3)}");
        return rows;
    }

    /// <summary>
    /// Creates the database if there is none and otherwise runs the SQL on the existing one, which
    /// is how the "newer" case alters a real save.
    /// </summary>
    private static void WriteDatabase(string path, string sql)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void An_export_taken_while_the_game_runs_then_imported_elsewhere_holds_every_key_with_its_type()
    {
        var export = _folder.Combine("out", "exported.db");
        List<string> expected;
        using (var live = SqliteKeyValueStore.Open(Save))
        {
            WriteSample(live);
            // Still open and in write-ahead mode: the newest values are in the log, not yet in the file.
            Assert.True(File.Exists(Save + "-wal"));
            SaveCopy.Copy(Save, export);
            // Written after the copy, so it must not be in the export. The line that builds the
            // expected rows filters it out again.
            live.SetInt("after the export", 1);
        }
        expected = Rows(Save).Where(r => !r.StartsWith("after the export", StringComparison.Ordinal)).ToList();
        Assert.Equal(7, expected.Count);
        Assert.Equal(expected, Rows(export));
        Assert.False(File.Exists(export + "-wal"), "an export is one file");

        // The target starts with a key the export lacks, so merging the two saves instead of
        // replacing one would be noticed.
        using (var other = SqliteKeyValueStore.Open(OtherSave)) other.SetInt("their own", 5);
        var kept = SaveImport.Import(export, OtherSave, new DateTime(2027, 1, 1, 10, 30, 0));

        Assert.Equal(expected, Rows(OtherSave));
        // Import returns where it kept the save it replaced, and the name comes from the time
        // passed in: 10:30:00 on 1 January 2027 gives the ending 20270101-103000.
        Assert.Equal(_folder.Combine("b", "save.db.before-import-20270101-103000"), kept);
        Assert.Equal(["their own|int|5|integer"], Rows(kept!));
        using var imported = SqliteKeyValueStore.Open(OtherSave);
        Assert.Null(imported.DamagedFileKeptAt);
        // SQLite's quote function can cut a text at an embedded NUL, so the end of this one is
        // checked by reading it through the store.
        Assert.Equal("Bastion \"One\" 🏰 \0 end", imported.GetString("quoted 'key'; --"));
        Assert.Equal(float.NegativeInfinity, imported.GetFloat("far"));
        Assert.False(imported.HasKey("their own"));
    }

    /// <summary>
    /// Each row holds the kind for MakeBadFile to build, the problem SaveFormat.Check should
    /// report, and words the refusal must contain.
    /// </summary>
    public static TheoryData<string, SaveFileProblem, string> BadFiles => new()
    {
        { "missing", SaveFileProblem.Missing, "there is no file" },
        { "text", SaveFileProblem.NotADatabase, "not an SQLite database" },
        { "empty file", SaveFileProblem.Empty, "holds no saved game" },
        { "other program", SaveFileProblem.OtherProgram, "another program's database (its tables: people)" },
        { "odd kv table", SaveFileProblem.OtherProgram, "another program's database" },
        { "newer", SaveFileProblem.NewerFormat, "newer version of the game (save format 2" },
        { "damaged", SaveFileProblem.Damaged, "damaged" },
    };

    private string MakeBadFile(string kind)
    {
        var path = _folder.Combine("in", kind + ".db");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "missing": break;
            case "text": File.WriteAllText(path, "coins=1000000\nlevel=99\n" + new string('x', 200)); break;
            case "empty file": File.WriteAllBytes(path, []); break;
            case "other program": WriteDatabase(path, "CREATE TABLE people (name TEXT); INSERT INTO people VALUES ('ann')"); break;
            // The table has the right name but other columns, so looking for a table called kv is
            // not enough to recognise a save.
            case "odd kv table": WriteDatabase(path, "CREATE TABLE kv (k TEXT, v TEXT)"); break;
            case "newer":
                // A proper save is made first and then only its version number is raised, so
                // nothing but the version can be the reason for refusing it.
                using (var s = SqliteKeyValueStore.Open(path)) s.SetInt("x", 1);
                WriteDatabase(path, "PRAGMA user_version = 2");
                break;
            case "damaged":
            {
                // 400 values of 200 characters come to over 80,000 bytes, so the table spreads far
                // beyond the first page of the file.
                using (var s = SqliteKeyValueStore.Open(path))
                    for (var i = 0; i < 400; i++) s.SetString("key" + i, new string('v', 200));
                // Scribble over the table's pages, leaving the header readable.
                var bytes = File.ReadAllBytes(path);
                // With pages of 4096 bytes, this starts 100 bytes into the second one. The first
                // page, with the file header, stays whole, so the file still looks like a database
                // and the damage shows only when its contents are examined.
                for (var i = 4096 + 100; i < bytes.Length - 100; i += 3) bytes[i] = 0x5A;
                File.WriteAllBytes(path, bytes);
                break;
            }
        }
        return path;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_import_is_refused_with_one_line_and_changes_nothing(string kind, SaveFileProblem problem, string says)
    {
        // Closed again before the import, because a save that is in use is refused for that reason
        // alone.
        using (var current = SqliteKeyValueStore.Open(Save)) WriteSample(current);
        var before = Rows(Save);
        // Comparing the folder's file list before and after shows whether a refused import left
        // temporary files or a kept copy behind.
        var filesBefore = Directory.GetFiles(Path.GetDirectoryName(Save)!).Order().ToArray();
        var bad = MakeBadFile(kind);
        var badBytes = File.Exists(bad) ? File.ReadAllBytes(bad) : null;

        if (kind != "missing") Assert.Equal(problem, SaveFormat.Check(bad).Problem);
        var e = Assert.Throws<SaveTransferException>(() => SaveImport.Import(bad, Save, DateTime.Now));

        Assert.Contains(says, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal(before, Rows(Save));
        Assert.Equal(filesBefore, Directory.GetFiles(Path.GetDirectoryName(Save)!).Order().ToArray());
        // The refused file must be the same byte for byte, so checking it may not write to it.
        if (badBytes is not null) Assert.Equal(badBytes, File.ReadAllBytes(bad));
    }

    [Fact]
    public void A_good_save_passes_its_check_whatever_its_folder_is_called_and_is_left_as_it_was()
    {
        // The characters #, % and ? have special meaning in SQLite's URI file names, so a path put
        // into one without escaping would lead to a different file.
        var path = _folder.Combine("a #1 100% sure?", "save.db");
        using (var s = SqliteKeyValueStore.Open(path)) s.SetInt("level", 3);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(SaveFileCheck.Good, SaveFormat.Check(path));
        Assert.Equal(bytes, File.ReadAllBytes(path));
        // No log or other side file may be left next to the save by the check.
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void An_import_stops_while_a_game_holds_the_save_open()
    {
        var export = _folder.Combine("exported.db");
        using (var first = SqliteKeyValueStore.Open(OtherSave)) first.SetInt("theirs", 1);
        SaveCopy.Copy(OtherSave, export);

        // Stays open for the rest of the test and plays the part of the running game.
        using var running = SqliteKeyValueStore.Open(Save);
        running.SetInt("mine", 2);
        var e = Assert.Throws<SaveTransferException>(() => SaveImport.Import(export, Save, DateTime.Now));
        Assert.Contains("in use", e.Message);
        // The refused import must leave the open store able to write.
        running.SetInt("mine", 3);
        Assert.Equal(["mine|int|3|integer"], Rows(Save));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(Save)!, "save.db*"), f => f == Save);
    }

    [Fact]
    public void Export_refuses_a_missing_or_damaged_save_and_the_save_itself_as_target()
    {
        Assert.Contains("no saved game", Assert.Throws<SaveTransferException>(() => SaveCopy.Copy(Save, _folder.Combine("x.db"))).Message);
        using (var s = SqliteKeyValueStore.Open(Save)) s.SetInt("a", 1);
        // Source and target are the same path here, and a copy must not write over the file it is
        // reading.
        Assert.Contains("the save itself", Assert.Throws<SaveTransferException>(() => SaveCopy.Copy(Save, Save)).Message);
        var damaged = MakeBadFile("damaged");
        Assert.Contains("damaged", Assert.Throws<SaveTransferException>(() => SaveCopy.Copy(damaged, _folder.Combine("y.db"))).Message);
        Assert.False(File.Exists(_folder.Combine("y.db")));
        // A refused copy may not leave ".part-" files in any folder under the test's own, besides
        // not creating the target.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.part-*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Backups_keep_the_newest_five_and_leave_other_files_alone()
    {
        using var live = SqliteKeyValueStore.Open(Save);
        var backups = new SaveBackups(Save);
        // Made by hand so that a foreign file is already there when the first backup is written
        // and old ones are removed.
        Directory.CreateDirectory(backups.Folder);
        var mine = Path.Combine(backups.Folder, "my-notes.txt");
        File.WriteAllText(mine, "keep me");

        var start = new DateTime(2027, 1, 1, 10, 0, 0, DateTimeKind.Utc);
        var made = new List<string>();
        // Seven backups ten minutes apart, from 10:00 to 11:00, each holding its own round number
        // so that the files can be told apart later.
        for (var i = 0; i < 7; i++)
        {
            live.SetInt("round", i);
            made.Add(backups.Make(start.AddMinutes(10 * i))!);
        }
        // Two in the same second get a number.
        live.SetInt("round", 7);
        // Sixty minutes after the start is 11:00:00 again, the time of the seventh backup, so the
        // plain name is already taken.
        made.Add(backups.Make(start.AddMinutes(60))!);
        Assert.EndsWith("save-20270101-110000-2.db", made[^1]);

        // List gives the newest first, so of eight backups rounds 7 down to 3 remain. Sorting
        // plain names would not do: '-' comes before '.', so "110000-2.db" would count as older
        // than "110000.db" although it was made later.
        Assert.Equal(made.AsEnumerable().Reverse().Take(5), backups.List());
        Assert.Equal(["round|int|7|integer"], Rows(backups.List()[0]));
        Assert.Equal(["round|int|3|integer"], Rows(backups.List()[4]));
        Assert.True(File.Exists(mine));
        // The third backup was made twenty minutes after the start, and its time is given back in
        // UTC.
        Assert.Equal(new DateTime(2027, 1, 1, 10, 20, 0, DateTimeKind.Utc), SaveBackups.TakenAt(made[2]));
    }

    [Fact]
    public void A_backup_made_after_a_clock_set_back_is_kept_over_older_names()
    {
        using var live = SqliteKeyValueStore.Open(Save);
        var backups = new SaveBackups(Save, keep: 2);
        backups.Make(new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        backups.Make(new DateTime(2030, 1, 2, 0, 0, 0, DateTimeKind.Utc));
        // With two backups to keep, this one has the oldest name of the three. Removing by name
        // alone would delete the backup just made, so one of the 2030 files has to go instead.
        var made = backups.Make(new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.True(File.Exists(made));
        Assert.Equal(2, backups.List().Count);
    }

    [Fact]
    public void A_damaged_save_at_start_comes_back_from_the_newest_good_backup()
    {
        var backups = new SaveBackups(Save);
        using (var live = SqliteKeyValueStore.Open(Save))
        {
            // Each backup gets its own coin count, 100, 200 or 300, so the value found later tells
            // which one was restored.
            live.SetString("PlayerCoins", "100");
            backups.Make(new DateTime(2027, 1, 1, 9, 0, 0, DateTimeKind.Utc));
            live.SetString("PlayerCoins", "200");
            backups.Make(new DateTime(2027, 1, 1, 9, 10, 0, DateTimeKind.Utc));
            live.SetString("PlayerCoins", "300");
            backups.Make(new DateTime(2027, 1, 1, 9, 20, 0, DateTimeKind.Utc));
        }
        // The newest backup is itself damaged: the one before it is taken.
        File.WriteAllText(backups.List()[0], "not a database at all, just some text that is long enough to be a header.......");
        File.WriteAllText(Save, "this save was overwritten by something else entirely, and is no database any more...");
        // A leftover write-ahead log belongs to the old database and is removed with it.
        // File.Delete does nothing if there is no such file.
        File.Delete(Save + "-wal");

        // The clock is passed as a function, and its noon time ends up in the name of the damaged
        // file that is set aside.
        var opened = SaveRecovery.Open(Save, backups, () => new DateTime(2027, 1, 1, 12, 0, 0));
        using var store = opened.Store;

        Assert.Equal("200", store.GetString("PlayerCoins"));
        // Still index 1, because the unusable newest backup stays in the list after being passed
        // over.
        Assert.Equal(backups.List()[1], opened.RestoredFrom);
        // This is when the backup was made, 9:10, and not the noon at which it was restored.
        Assert.Equal(new DateTime(2027, 1, 1, 9, 10, 0, DateTimeKind.Utc), opened.RestoredBackupTakenAt);
        Assert.Equal(Save + ".damaged-20270101-120000", opened.DamagedFileKeptAt);
        // The damaged save is moved aside with its contents intact, so it can still be examined.
        Assert.StartsWith("this save was overwritten", File.ReadAllText(opened.DamagedFileKeptAt!));
        Assert.Contains(_log.At(LogLevel.Warning), l => l.Contains("was restored in its place", StringComparison.Ordinal) && l.Contains("save-20270101-091000.db", StringComparison.Ordinal));
        store.SetString("PlayerCoins", "250");
        // Recovery neither removes the backup it used nor the one it skipped, and adds none of its
        // own.
        Assert.Equal(3, backups.List().Count);
    }

    [Fact]
    public void Without_a_good_backup_a_damaged_save_starts_fresh_and_a_sound_one_restores_nothing()
    {
        // No backup is made in this test, so recovery has to manage with nothing to restore.
        var backups = new SaveBackups(Save);
        using (var live = SqliteKeyValueStore.Open(Save)) live.SetInt("level", 4);
        using (var opened = SaveRecovery.Open(Save, backups).Store) Assert.Equal(4, opened.GetInt("level"));

        File.WriteAllText(Save, "this save was overwritten by something else entirely, and is no database any more...");
        var fresh = SaveRecovery.Open(Save, backups);
        using var store = fresh.Store;
        // Nothing was restored, yet the damaged file is still kept, so starting fresh does not
        // destroy the old data.
        Assert.Null(fresh.RestoredFrom);
        Assert.NotNull(fresh.DamagedFileKeptAt);
        Assert.False(store.HasKey("level"));
        Assert.Contains(_log.At(LogLevel.Warning), l => l.Contains("No good backup", StringComparison.Ordinal));
    }
}
