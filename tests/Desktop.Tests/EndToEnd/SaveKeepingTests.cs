/*
 * Follows save files through several runs of the real host. Seed writes a small save, Host or
 * Replay runs the game on it, and Saved, Coins and ReadKept open the files afterwards to see what
 * became of them. Each test works in data folders of its own under one temporary folder, and the
 * order of runs matters, since a later run reads what an earlier one left: an export, a backup or
 * the window's state. A store opened by the test is closed before the host starts, so the two do
 * not hold the same file at once.
 */
using System.Globalization;
using MergeBastion.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>
/// The save's comforts in the real host: a game exported from one data folder and imported into another,
/// bad imports refused, a damaged save brought back from its backup, and the window remembered.
/// </summary>
public sealed class SaveKeepingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("save-keeping-").FullName;

    /// <summary>
    /// Microsoft.Data.Sqlite keeps pooled connections open after they are disposed, and Windows
    /// refuses to delete a file that is still open, so the pools are emptied before the folder
    /// goes.
    /// </summary>
    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    private string Data(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// One press of the buy button, held for two frames. The last wait separates the release from
    /// the next press when the text is repeated.
    /// </summary>
    private const string Buy = "down world -0.75 -7.3\nwait 2f\nup world -0.75 -7.3\nwait 3f\n";

    /// <summary>
    /// Coins are stored as text, written in the invariant culture to match the parsing in Coins.
    /// The store closes when the method returns, before a host is started on the folder.
    /// </summary>
    private void Seed(string data, double coins)
    {
        Directory.CreateDirectory(data);
        using var store = SqliteKeyValueStore.Open(Path.Combine(data, "save.db"));
        store.SetString("PlayerCoins", coins.ToString(CultureInfo.InvariantCulture));
        store.SetInt("TutorialId-1", 1);
    }

    /// <summary>
    /// Adds no data folder of its own: the tests use several, so the caller must pass --data-dir.
    /// </summary>
    private HostProcess.Result Host(params string[] args) => HostProcess.Run(_dir, args);

    /// <summary>
    /// Writes the script into the temporary folder under the given name, so two runs in one test
    /// need different names to keep both scripts.
    /// </summary>
    private HostProcess.Result Replay(string data, string name, string script, params string[] more)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, script);
        return Host(["--data-dir", data, "--replay", path, .. more]);
    }

    /// <summary>
    /// Reads the table directly instead of through the store, so that keys and types can be
    /// compared without knowing them beforehand. The connection is read-only, which leaves the file
    /// as it was, and unpooled, so it lets go of the file when disposed.
    /// </summary>
    private static Dictionary<string, string> Saved(string data)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(data, "save.db"), Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // quote writes a value as an SQL literal, so the number 5 and the text '5' stay different,
        // and the type column goes in front of it.
        command.CommandText = "SELECT key, type || ':' || quote(value) FROM kv";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetString(1);
        return rows;
    }

    /// <summary>
    /// Takes a data folder, while ReadKept takes the path of the file itself. Text that is no
    /// number throws and fails the test.
    /// </summary>
    private static double Coins(string data)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(data, "save.db"));
        return double.Parse(store.GetString("PlayerCoins"), CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_game_exported_from_one_data_folder_and_imported_into_another_plays_on_with_the_same_coins_and_board()
    {
        var a = Data("a");
        var b = Data("b");
        Seed(a, 1000);
        var played = Replay(a, "play.txt", "wait 150f\n" + string.Concat(Enumerable.Repeat(Buy, 3)) + "wait 60f\nquit\n");
        Assert.True(played.ExitCode == 0, played.Errors);
        // The target gets a save with a different amount, so the copy kept from before the import
        // can be told from the imported game.
        Seed(b, 5);

        // The folder does not exist yet, so the export has to create it, and the space in the name
        // shows that the path is handled as one argument.
        var export = Path.Combine(_dir, "moved", "my save.db");
        var exported = Host("--data-dir", a, "--export-save", export);
        Assert.True(exported.ExitCode == 0, exported.Errors);
        Assert.Contains($"exported to '{export}'", exported.Output);
        var imported = Host("--data-dir", b, "--import-save", export);
        Assert.True(imported.ExitCode == 0, imported.Errors);
        var kept = Assert.Single(Directory.GetFiles(b, "save.db.before-import-*"));
        Assert.Contains($"kept as '{kept}'", imported.Output);
        // The kept file holds the old 5 coins, so the import put the previous save aside before
        // replacing it.
        Assert.Equal("5", ReadKept(kept));

        // Every key came over as it was.
        Assert.Equal(Saved(a), Saved(b));
        // Counts the keys that begin with either prefix; the three presses of the buy button must
        // have left at least three.
        var boxes = Saved(b).Keys.Count(k => k.StartsWith("ItemStatic-", StringComparison.Ordinal) || k.StartsWith("Box", StringComparison.Ordinal));
        Assert.True(boxes >= 3, $"the three bought boxes are in the save ({string.Join(", ", Saved(b).Keys)})");

        // Both folders now hold the same game: the same seed draws the same picture from each.
        var shotA = Path.Combine(_dir, "a.png");
        var shotB = Path.Combine(_dir, "b.png");
        // Both start at the same moment: what the game shows from the clock (the time away, the balloon
        // due from its saved stamp, the countdowns) is then the same in both pictures.
        var runs = new[] { (a, shotA), (b, shotB) }.AsParallel().Select(r => Host("--data-dir", r.Item1, "--seed", "4", "--screenshot", r.Item2, "--frames", "160").ExitCode).ToArray();
        // The parallel query may return its results in any order, which does not matter as both
        // must be 0.
        Assert.Equal([0, 0], runs);
        var imageA = HostProcess.ReadPng(shotA);
        var imageB = HostProcess.ReadPng(shotB);
        Assert.Equal((imageA.Width, imageA.Height), (imageB.Width, imageB.Height));
        var differing = 0;
        // Four bytes make a pixel, and the fourth, alpha, is ignored. A pixel differs when its
        // three channel differences add up to more than 30: 10 + 10 + 10 still passes.
        for (var i = 0; i < imageA.Data.Length; i += 4)
            if (Math.Abs(imageA.Data[i] - imageB.Data[i]) + Math.Abs(imageA.Data[i + 1] - imageB.Data[i + 1]) + Math.Abs(imageA.Data[i + 2] - imageB.Data[i + 2]) > 30) differing++;
        // Up to half a percent may differ; at 540 x 960 that is fewer than 2592 pixels.
        Assert.True(differing < imageA.Width * imageA.Height / 200, $"{differing} pixels differ between the two folders' games");
        Assert.Equal(Coins(a), Coins(b));
        // Starting from 1000, fewer than 800 coins must be left, so coins earned while playing
        // cannot hide the purchases.
        Assert.True(Coins(b) < 1000 - 200, "the bought towers were paid for");
    }

    private static string ReadKept(string kept)
    {
        using var store = SqliteKeyValueStore.Open(kept);
        return store.GetString("PlayerCoins");
    }

    [Fact]
    public void A_bad_import_says_what_is_wrong_in_one_line_exits_1_and_leaves_the_save_as_it_was()
    {
        var data = Data("d");
        Seed(data, 77);
        var save = Path.Combine(data, "save.db");
        var text = Path.Combine(_dir, "notes.txt");
        File.WriteAllText(text, "coins = 1000000000\n");
        var newer = Path.Combine(_dir, "newer.db");
        // A real save is made first and only its version number raised afterwards, so the refusal
        // can only come from the version and not from a broken file.
        using (var s = SqliteKeyValueStore.Open(newer)) s.SetString("PlayerCoins", "9");
        using (var c = new SqliteConnection($"Data Source={newer};Pooling=False"))
        {
            c.Open();
            using var command = c.CreateCommand();
            command.CommandText = "PRAGMA user_version = 7";
            command.ExecuteNonQuery();
        }
        // Read once before the loop: each refused import must leave these bytes, which also gives
        // the next case the same start.
        var before = File.ReadAllBytes(save);

        foreach (var (file, says) in new[]
                 {
                     (Path.Combine(_dir, "nothing-here.db"), "there is no file"),
                     (text, "is not a save file"),
                     (newer, "newer version of the game"),
                 })
        {
            var run = Host("--data-dir", data, "--import-save", file);
            Assert.Equal(1, run.ExitCode);
            // Requires a single line, so a stack trace or a second warning fails the test.
            var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("MergeBastion: cannot import: ", line);
            Assert.Contains(says, line);
            Assert.Equal(before, File.ReadAllBytes(save));
            // The pattern would also match a before-import copy or a leftover SQLite side file, so
            // a refused import must leave neither.
            Assert.Equal([save], Directory.GetFiles(data, "save.db*"));
        }
    }

    [Fact]
    public void A_damaged_save_comes_back_from_the_newest_backup_and_the_player_is_told()
    {
        var data = Data("r");
        Seed(data, 4321);
        // A short, undamaged run, needed because it leaves the one backup that the second run
        // restores from.
        var first = Replay(data, "first.txt", "wait 30f\nquit\n");
        Assert.True(first.ExitCode == 0, first.Errors);
        var backup = Assert.Single(Directory.GetFiles(Path.Combine(data, "backups")));
        Assert.Matches(@"save-\d{8}-\d{6}\.db$", backup);

        var save = Path.Combine(data, "save.db");
        // Replaces the whole save with text. In contrast to a damaged save in a new folder, there
        // is now a backup to return to.
        File.WriteAllText(save, "a disk tool wrote over this file, and it is no database any more ..........");
        var shot = Path.Combine(_dir, "restored.png");
        // The picture is taken while the notice is up; enter then closes it and the game runs on
        // for ten frames before it quits.
        var second = Replay(data, "second.txt", $"wait 170f\nscreenshot {shot}\nkey enter\nwait 10f\nquit\n");
        Assert.True(second.ExitCode == 0, second.Errors);

        Assert.Contains("was restored in its place", second.Errors);
        Assert.Contains(Path.GetFileName(backup), second.Errors);
        // Nothing was bought in the first run, so the restored save must hold exactly the seeded
        // amount.
        Assert.Equal(4321, Coins(data));
        var damaged = Assert.Single(Directory.GetFiles(data, "save.db.damaged-*"));
        Assert.StartsWith("a disk tool", File.ReadAllText(damaged));

        // The notice's card with its gold title and green OK button covers the middle of the screen.
        var image = HostProcess.ReadPng(shot);
        Assert.True(image.Count(120, 330, 420, 370, p => p.R > 200 && p.G > 150 && p.B < 140) > 150, "the notice's title shows");
        Assert.True(image.Count(180, 575, 360, 625, p => p.G > 140 && p.G > p.R + 40 && p.G > p.B + 40) > 1500, "the notice's OK button shows");
    }

    [Fact]
    public void The_window_opens_at_the_size_and_in_the_full_screen_it_had_when_last_closed()
    {
        var data = Data("w");
        var first = Host("--data-dir", data, "--window", "432x768", "--screenshot", Path.Combine(_dir, "w1.png"), "--frames", "3");
        Assert.True(first.ExitCode == 0, first.Errors);
        // No --window this time: the size can only come from what the first run stored in the data
        // folder.
        var second = Host("--data-dir", data, "--screenshot", Path.Combine(_dir, "w2.png"), "--frames", "3");
        Assert.True(second.ExitCode == 0, second.Errors);
        var picture = HostProcess.ReadPng(Path.Combine(_dir, "w2.png"));
        Assert.Equal((432, 768), (picture.Width, picture.Height));
        Assert.False(File.Exists(Path.Combine(data, "settings.json")), "the game never writes settings.json");

        // Quits while still full screen, so that this is the state written to window.json.
        var full = Replay(data, "f11.txt", "wait 5f\nkey f11\nwait 5f\nquit\n");
        Assert.True(full.ExitCode == 0, full.Errors);
        Assert.Contains("\"fullScreen\": true", File.ReadAllText(Path.Combine(data, "window.json")));
        // Starts in full screen and leaves it with f11, with a picture before and after.
        var back = Replay(data, "back.txt", $"wait 5f\nscreenshot {Path.Combine(_dir, "w3.png")}\nkey f11\nwait 5f\nscreenshot {Path.Combine(_dir, "w4.png")}\nquit\n");
        Assert.True(back.ExitCode == 0, back.Errors);
        var fullPicture = HostProcess.ReadPng(Path.Combine(_dir, "w3.png"));
        // The screen's size depends on the machine, so the check asks only for more than the
        // window's width.
        Assert.True(fullPicture.Width > 432, $"the second run opens full screen ({fullPicture.Width}x{fullPicture.Height})");
        var windowed = HostProcess.ReadPng(Path.Combine(_dir, "w4.png"));
        // The window's own size has outlasted a run that ended in full screen.
        Assert.Equal((432, 768), (windowed.Width, windowed.Height));
    }
}
