using System.Diagnostics;
using System.Globalization;
using MergeBastion.Engine.Storage;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>
/// The real host killed outright (SIGKILL, as `kill -9` does) at many moments of a merge and of three
/// purchases: whatever the moment, the save holds the board and the balances wholly before or wholly after
/// each of them, and the host started again on that save plays on from it.
/// </summary>
public sealed class KillDuringPlayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kill-during-play-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private const double StartCoins = 1000;

    // Level-1 items as the shipped records price them: 80, then 8 percent more each time.
    private static double Spent(int purchases) => Enumerable.Range(0, purchases).Sum(n => 80 * Math.Pow(1.08f, n));

    // Two level-1 towers on the third row; the replay drags the left one onto the right one.
    private static readonly (int X, int Y) Dragged = (0, 2), Target = (1, 2);

    // Once the game scene is up (fast frames), the marker file tells the test the actions begin; from
    // there on the frames run at the clock's pace: the merge, then three purchases a few frames apart.
    private const string Script = """
        wait 170f
        screenshot marker.png
        pace real
        drag world -3.2 -4.1 -1.6 -4.1 0.1
        wait 8f
        down world -0.75 -7.3
        wait 2f
        up world -0.75 -7.3
        wait 6f
        down world -0.75 -7.3
        wait 2f
        up world -0.75 -7.3
        wait 6f
        down world -0.75 -7.3
        wait 2f
        up world -0.75 -7.3
        wait 30
        quit
        """;

    /// <summary>Kills are spread 40 ms apart from the marker on, over the merge's animation and the purchases.</summary>
    private const int Kills = 24;
    private const int KillStepMilliseconds = 40;

    /// <summary>Every fourth killed save is also played on by the host started again.</summary>
    private const int RestartEvery = 4;

    [Fact]
    public void A_kill_at_any_moment_of_a_merge_or_a_purchase_leaves_the_save_wholly_before_or_after_each()
    {
        var outcomes = new (bool Merged, int Purchases)[Kills];
        var failures = new List<string>();
        Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            var run = Directory.CreateDirectory(Path.Combine(_dir, i.ToString(CultureInfo.InvariantCulture))).FullName;
            var data = Path.Combine(run, "data");
            Seed(data);
            File.WriteAllText(Path.Combine(run, "play.txt"), Script);
            var problem = KillAt(run, data, TimeSpan.FromMilliseconds(i * KillStepMilliseconds))
                ?? Check(data, out outcomes[i])
                ?? (i % RestartEvery == 0 ? Restart(run, data, outcomes[i]) : null);
            if (problem is not null) lock (failures) failures.Add($"kill {i} ({i * KillStepMilliseconds} ms): {problem}");
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // The kills fell all through the actions: before and after the merge, and between the purchases.
        Assert.Contains(outcomes, o => !o.Merged);
        Assert.Contains(outcomes, o => o.Merged);
        Assert.True(outcomes.Select(o => o.Purchases).Distinct().Count() >= 2,
            "kills after " + string.Join(", ", outcomes.Select(o => o.Purchases)) + " purchases");
    }

    private static void Seed(string data)
    {
        Directory.CreateDirectory(data);
        using var store = SqliteKeyValueStore.Open(Path.Combine(data, StoreLocation.FileName));
        store.SetString("PlayerCoins", StartCoins.ToString(CultureInfo.InvariantCulture));
        store.SetInt("PlayerLevel", 14);
        store.SetInt("TutorialId-1", 1);
        store.SetInt(CellKey(Dragged), 1);
        store.SetInt(CellKey(Target), 1);
    }

    /// <summary>Starts the host on the replay and kills it <paramref name="delay"/> after the marker shows; null when it went so.</summary>
    private static string? KillAt(string run, string data, TimeSpan delay)
    {
        using var host = HostProcess.Start(run, ["--data-dir", data, "--seed", "1", "--replay", Path.Combine(run, "play.txt")]);
        var errors = host.StandardError.ReadToEndAsync();
        _ = host.StandardOutput.ReadToEndAsync();
        var marker = Path.Combine(run, "marker.png");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(marker))
        {
            if (host.HasExited) return $"the host ended before the actions (exit {host.ExitCode}): {errors.Result}";
            if (waited.Elapsed > TimeSpan.FromSeconds(60))
            {
                host.Kill();
                return "the host never reached the actions";
            }
            Thread.Sleep(2);
        }
        Thread.Sleep(delay);
        if (host.HasExited) return $"the host ended by itself (exit {host.ExitCode}): {errors.Result}";
        host.Kill(); // SIGKILL: no hook of the game runs
        host.WaitForExit();
        return null;
    }

    /// <summary>The save as the kill left it: null when it is wholly before or after each action.</summary>
    private static string? Check(string data, out (bool Merged, int Purchases) outcome)
    {
        outcome = default;
        using var store = SqliteKeyValueStore.Open(Path.Combine(data, StoreLocation.FileName));
        if (store.DamagedFileKeptAt is not null) return "the save was damaged";
        var board = (store.GetInt(CellKey(Dragged), -1), store.GetInt(CellKey(Target), -1));
        var merged = board == (-1, 2);
        if (!merged && board != (1, 1)) return $"the merge cells hold {board}: neither before (1, 1) nor after (-1, 2)";
        var unlocked = store.GetInt("PlayerLevelUnlocked", 1);
        if (unlocked != (merged ? 2 : 1)) return $"the highest level is {unlocked} with the merge {(merged ? "done" : "not done")}";
        // Two level-1 towers earn the experience of level 1, one point, whether or not its stars had landed.
        var exp = store.GetInt("PlayerExp", 0);
        if (exp != (merged ? 1 : 0)) return $"{exp} experience with the merge {(merged ? "done" : "not done")}";

        var purchases = store.GetInt("ShopBuyTimeItem-0", 0);
        var boxes = 0;
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 6; y++)
                if ((x, y) != Dragged && (x, y) != Target && store.GetInt(CellKey((x, y)), -1) == 1) boxes++;
        if (boxes != purchases) return $"{purchases} purchases counted and {boxes} bought items on the board";
        var coins = double.Parse(store.GetString("PlayerCoins", "NaN"), CultureInfo.InvariantCulture)
            * Math.Pow(1000, store.GetInt("PlayerCoinsUnit", 0));
        // The two towers may earn a few coins meanwhile; one purchase is 80 or more either way.
        var extra = coins - (StartCoins - Spent(purchases));
        if (extra < -0.01 || extra > 40) return $"{coins} coins after {purchases} purchases ({extra:0.##} off)";
        outcome = (merged, purchases);
        return null;
    }

    /// <summary>The host started again on the killed save keeps what it finds: the board and balances are as the kill left them.</summary>
    private static string? Restart(string run, string data, (bool Merged, int Purchases) outcome)
    {
        var again = HostProcess.Run(run, ["--data-dir", data, "--seed", "1", "--screenshot", Path.Combine(run, "after.png"), "--frames", "200"]);
        if (again.ExitCode != 0) return $"the restart ended with {again.ExitCode}: {again.Errors}";
        if (again.Errors.Contains("damaged", StringComparison.Ordinal)) return "the restart found the save damaged: " + again.Errors;
        return Check(data, out var after) ?? (after == outcome ? null : $"the restart turned {outcome} into {after}");
    }

    private static string CellKey((int X, int Y) cell) => $"ItemStatic-{cell.X}-{cell.Y}";
}
