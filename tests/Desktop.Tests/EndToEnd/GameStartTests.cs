using MergeBastion.Engine.Storage;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>
/// The game's own start-up, run as the player sees it: the title, the loader's overlay over it, then
/// the game scene; and a value saved in one run still there in the next.
/// </summary>
public sealed class GameStartTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("game-start-").FullName;

    // These runs are of a player past the first lesson (the lesson's own run is in FirstLessonReplayTests).
    public GameStartTests() => HostProcess.FirstLessonDone(Data);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");

    /// <summary>Taps the buy button under the board (the replay's world point is its centre).</summary>
    private const string Buy = "down world -0.75 -7.3\nwait 2f\nup world -0.75 -7.3\nwait 3f\n";

    /// <summary>Coins saved before the first run, so the buy button can pay for the front row.</summary>
    private const double StartCoins = 1000;

    /// <summary>What four level-1 items cost: 80, then 8 percent more each time.</summary>
    private static readonly double FourItems = Enumerable.Range(0, 4).Sum(n => 80 * Math.Pow(1.08f, n));

    /// <summary>
    /// Coins to buy with, and the cells a level-1 board has beside the first four of the front row taken:
    /// its fifth cell and the two cells behind it, so the four bought boxes land on front cells 0 to 3.
    /// </summary>
    private void SeedCoins()
    {
        Directory.CreateDirectory(Data);
        using var store = SqliteKeyValueStore.Open(Path.Combine(Data, "save.db"));
        store.SetString("PlayerCoins", StartCoins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var (x, y) in new[] { (4, 0), (0, 1), (1, 1) }) store.SetInt($"ItemStatic-{x}-{y}", 1);
    }

    /// <summary>A level-1 tower behind the front row earns this much a cycle.</summary>
    private const double IdleCycle = 3;

    /// <summary>
    /// The saved coins are <paramref name="expected"/> plus whole idle cycles of the two towers behind the
    /// front row (how many depends on how long the run took); a coin lost or counted twice breaks it.
    /// </summary>
    private static void AssertCoins(double expected, double saved)
    {
        var idle = saved - expected;
        Assert.True(idle > -1e-6, $"saved {saved}, expected at least {expected}");
        var cycles = Math.Round(idle / IdleCycle);
        Assert.Equal(cycles * IdleCycle, idle, 6);
    }

    private HostProcess.Result Replay(string name, string script, string? audioConfig = null)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, script);
        return HostProcess.Run(_dir, ["--data-dir", Data, "--replay", path], audioConfig);
    }


    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 170 && p.R - p.B > 80;

    [Fact]
    public void The_title_shows_then_the_loader_covers_it_then_the_game_scene_appears()
    {
        var result = Replay("start.txt", """
            wait 15f
            screenshot title.png
            wait 55f
            screenshot loading.png
            wait 90f
            screenshot game.png
            """);
        Assert.True(result.ExitCode == 0, result.Errors);

        var title = HostProcess.ReadPng(Path.Combine(_dir, "title.png"));
        var loading = HostProcess.ReadPng(Path.Combine(_dir, "loading.png"));
        var game = HostProcess.ReadPng(Path.Combine(_dir, "game.png"));

        // The gold game name sits at 60% of the height on the title; the overlay has no text there.
        Assert.True(title.Count(60, 550, 210, 605, Gold) > 150, "the title shows the game's name");
        Assert.True(loading.Count(60, 550, 210, 605, Gold) < 10, "the overlay covers the title");
        // The overlay's loading dots, gold, just below.
        Assert.True(loading.Count(220, 580, 320, 615, Gold) > 30, "the loading dots show");

        // The game scene: the green buy bar at the bottom, the four usable tiles of the board's
        // front row lighter than the empty board around them, and the gold coin in the top bar.
        Assert.True(game.Count(40, 890, 400, 945, p => p.G > 140 && p.G > p.R + 40 && p.G > p.B + 40) > 3000, "the buy bar shows under the board");
        Assert.True(Luma(game, 36, 500, 120, 570) > Luma(game, 200, 640, 340, 760) + 40, "the front row's tiles show over the empty board");
        Assert.True(game.Count(30, 20, 120, 75, Gold) > 150, "the top bar shows the coin");
        Assert.True(title.Count(30, 20, 120, 75, Gold) < 10, "the title has nothing in the top bar's place");
    }

    private static double Luma(StbImageSharp.ImageResult image, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var p = image.Pixel(x, y);
                sum += 0.3 * p.R + 0.59 * p.G + 0.11 * p.B;
            }
        return sum / ((x1 - x0) * (y1 - y0));
    }

    [Fact]
    public void Items_and_coins_of_one_run_are_there_in_the_next()
    {
        // Four bought boxes fill the front row; a tap opens each, a second tap collects a coin from it.
        SeedCoins();
        var tapRow = string.Concat(Enumerable.Range(0, 4).Select(x => FormattableString.Invariant(
            $"down world {(x - 2) * 1.6f:0.0} -0.9\nwait 2f\nup world {(x - 2) * 1.6f:0.0} -0.9\nwait 3f\n")));
        var first = Replay("first.txt", "wait 150f\n" + string.Concat(Enumerable.Repeat(Buy, 4))
            + "wait 30f\n" + tapRow + "wait 30f\n" + tapRow + "wait 90f\nquit\n");
        Assert.True(first.ExitCode == 0, first.Errors);
        for (var x = 0; x < 4; x++) Assert.Equal(1, ReadSavedInt($"ItemStatic-{x}-0"));
        var coins = double.Parse(ReadSaved("PlayerCoins"), System.Globalization.CultureInfo.InvariantCulture);
        AssertCoins(StartCoins - FourItems + 4, coins);

        // The next run finds the four items where they were: tapping them pays again, on top of the saved coins.
        // The two towers behind are taken off first, so nothing earned while away and no welcome-back offer
        // stands in front of the board.
        using (var store = SqliteKeyValueStore.Open(Path.Combine(Data, "save.db")))
            foreach (var (x, y) in new[] { (0, 1), (1, 1) }) store.SetInt($"ItemStatic-{x}-{y}", -1);
        var second = Replay("second.txt", "wait 150f\n" + tapRow + "wait 90f\nscreenshot again.png\nquit\n");
        Assert.True(second.ExitCode == 0, second.Errors);
        AssertCoins(coins + 4, double.Parse(ReadSaved("PlayerCoins"), System.Globalization.CultureInfo.InvariantCulture));
        for (var x = 0; x < 4; x++) Assert.Equal(1, ReadSavedInt($"ItemStatic-{x}-0"));
    }

    [Fact]
    public void Coins_still_flying_when_the_window_closes_are_saved()
    {
        // A bought box fills each front cell; the first is opened, then tapped two frames before the game quits.
        SeedCoins();
        var result = Replay("quit.txt", "wait 150f\n" + string.Concat(Enumerable.Repeat(Buy, 4))
            + "wait 30f\ndown world -3.2 -0.9\nup world -3.2 -0.9\nwait 20f\ndown world -3.2 -0.9\nup world -3.2 -0.9\nwait 2f\nquit\n");
        Assert.True(result.ExitCode == 0, result.Errors);
        AssertCoins(StartCoins - FourItems + 1, double.Parse(ReadSaved("PlayerCoins"), System.Globalization.CultureInfo.InvariantCulture));
        Assert.NotEqual("(missing)", ReadSaved("PlayerTimeOnline"));
    }

    [Fact]
    public void The_game_scene_plays_its_music_and_effects_on_the_sound_device()
    {
        var wav = Path.Combine(_dir, "out.wav");
        var result = Replay("listen.txt", """
            wait 150f
            pace real
            wait 150f
            quit
            """, audioConfig: $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        Assert.True(result.ExitCode == 0, result.Errors);

        var samples = WavReader.ReadSamples(wav);
        // The music fades in once the game scene is up (about 2 s in); the last second must be audible.
        var tail = samples.Skip(Math.Max(0, samples.Length - 44100 * 2)).ToArray();
        Assert.NotEmpty(tail);
        var rms = MathF.Sqrt(tail.Sum(s => s * s) / tail.Length);
        Assert.True(rms > 0.01f, $"the game scene is silent (rms {rms})");
    }

    private int ReadSavedInt(string key)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(Data, "save.db"));
        return store.GetInt(key, -100);
    }

    private string ReadSaved(string key)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(Data, "save.db"));
        return store.GetString(key, "(missing)");
    }
}
