using System.Diagnostics;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Game.Board;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;

namespace MergeBastion.Autoplay;

/// <summary>One point of the time series: the state of the game at a moment of the clock.</summary>
public sealed record Sample(double Hours, double PlayedHours, double Coins, int Diamonds, double Coca, int ItemLevel, int PlayerLevel, int Round, int HighRound);

/// <summary>When a level was first reached: hours of the clock, and hours played by then.</summary>
public readonly record struct Reached(double Hours, double PlayedHours);

/// <summary>Managed and resident memory after a full collection, at a moment of the clock.</summary>
public sealed record MemoryPoint(double Hours, long ManagedBytes, long ResidentBytes, int ClosedRunsAlive);

/// <summary>Everything one run of one policy found; written as JSON beside the report.</summary>
public sealed class RunRecord
{
    public string Policy { get; set; } = "";
    public string Command { get; set; } = "";
    public string Description { get; set; } = "";
    public int Seed { get; set; }
    public double Hours { get; set; }
    public double WallSeconds { get; set; }
    public double PlayedHours { get; set; }
    public long Frames { get; set; }
    public int Restarts { get; set; }
    public int WavesCleared { get; set; }
    public int WavesLost { get; set; }
    public List<Sample> Series { get; set; } = [];
    /// <summary>Item level → when it was first unlocked.</summary>
    public SortedDictionary<int, Reached> ItemLevelAt { get; set; } = [];
    public SortedDictionary<int, Reached> PlayerLevelAt { get; set; } = [];
    public SortedDictionary<int, Reached> RoundAt { get; set; } = [];
    public Tally Tally { get; set; } = new();
    public List<MemoryPoint> Memory { get; set; } = [];
    public int ErrorLines { get; set; }
    /// <summary>Distinct warning and error lines with how often each came (the first 200 characters).</summary>
    public SortedDictionary<string, int> LogLines { get; set; } = new(StringComparer.Ordinal);
    /// <summary>What a soak must not find: a line each.</summary>
    public List<string> Problems { get; set; } = [];
    public int SaveChecks { get; set; }
}

/// <summary>
/// Plays one policy for a number of hours of the clock on a data folder, restarting the game as the policy
/// closes and opens it, and records what happened. With <see cref="Checks"/> it also checks what a soak
/// checks: no error line, every restart loads the save back to what was played, no balance below zero, and
/// memory that does not grow from one stretch of the clock to the next.
/// </summary>
public sealed class Runner(Policy policy, int seed, double hours, string dataDir)
{
    /// <summary>A run starts at this moment of the fake clock: late in the evening, so a long run passes midnight and the daily quests start again.</summary>
    public static readonly DateTime Start = new(2026, 3, 14, 20, 0, 0, DateTimeKind.Utc);

    public bool Checks { get; init; }

    /// <summary>AUTOPLAY_TRACE=1 prints a line a minute on what the player sees.</summary>
    private static readonly bool Trace = Environment.GetEnvironmentVariable("AUTOPLAY_TRACE") == "1";

    /// <summary>Clock seconds between two memory readings.</summary>
    public double MemoryEvery { get; init; } = 600;

    public Action<double>? Progress { get; init; }

    private readonly RunRecord _record = new() { Policy = policy.Name, Description = policy.Description, Seed = seed, Hours = hours };
    private Session _game = null!;
    private Player _player = null!;
    private double _nextSample;
    private double _nextMemory;
    private int _lastRound = 1, _lastWave = 1;
    private bool _overShowing;

    public RunRecord Play()
    {
        var watch = Stopwatch.StartNew();
        var lines = _record.LogLines;
        var writeToConsole = Log.WriteToConsole;
        Log.WriteToConsole = false;
        using var sink = Log.AddSink((level, line) =>
        {
            if (level < LogLevel.Warning) return;
            if (level == LogLevel.Error) _record.ErrorLines++;
            var key = (level == LogLevel.Error ? "[error] " : "[warning] ") + (line.Length > 200 ? line[..200] : line);
            lock (lines) lines[key] = lines.GetValueOrDefault(key) + 1;
        });
        Action<CurrencyEnums.CurrencyId, double, int, string> tally = _record.Tally.Balance;
        PlayerData.BalanceChanged += tally;
        try
        {
            using var game = _game = new Session(dataDir, seed, Start);
            _player = new Player(game, policy, _record.Tally);
            var end = hours * 3600;
            _nextMemory = MemoryEvery;
            game.Launch();
            Observe(force: true);
            while (game.Seconds < end)
            {
                var (open, until) = policy.At(game.Seconds);
                if (!open)
                {
                    // Opened early by the clock step; the policy's next sitting starts here.
                    until = game.Seconds;
                }
                var stop = Math.Min(until, end);
                while (game.Seconds < stop)
                {
                    var frames = _player.Act();
                    game.Step(frames);
                    Observe(force: false);
                    Progress?.Invoke(game.Seconds / end);
                }
                if (game.Seconds >= end) break;
                var (_, back) = policy.At(until + 1);
                Restart(TimeSpan.FromSeconds(Math.Max(0, Math.Min(back, end) - game.Seconds)));
            }
            // The last sitting ends with the game closed and opened again at once: the save must hold it too.
            Restart(TimeSpan.Zero);
            Observe(force: true);
            _record.Frames = game.Frames;
            _record.PlayedHours = game.PlayedSeconds / 3600;
        }
        catch (Exception e)
        {
            _record.Problems.Add($"exception at {(_game?.Seconds ?? 0) / 3600:0.000} h: {e}");
        }
        finally
        {
            PlayerData.BalanceChanged -= tally;
            Log.WriteToConsole = writeToConsole;
        }
        _record.WallSeconds = watch.Elapsed.TotalSeconds;
        if (Checks) Judge();
        return _record;
    }

    // The hands rest three seconds (coins in flight land), the game is closed, the clock runs for the time
    // away and the game is opened again on the same folder; what it loads must be what was played.
    private void Restart(TimeSpan away)
    {
        _player.Resting = true;
        _game.Step(180);
        Observe(force: false);
        var before = SaveImage.Take();
        _game.Quit();
        _game.Away(away);
        _game.Launch();
        _player.Resting = false;
        var after = SaveImage.Take();
        _record.Restarts++;
        _record.SaveChecks++;
        foreach (var difference in before.Differences(after))
            _record.Problems.Add($"restart at {_game.Seconds / 3600:0.000} h: the save loaded back {difference}");
        _overShowing = false;
        Observe(force: true);
    }

    private void Observe(bool force)
    {
        var t = _game.Seconds;
        var hoursNow = t / 3600;
        if (PlayerData.Coins < 0 || PlayerData.Diamonds < 0 || PlayerData.Coca < 0)
            _record.Problems.Add($"a negative balance at {hoursNow:0.000} h: coins {PlayerData.Coins} (unit {PlayerData.CoinUnit}), diamonds {PlayerData.Diamonds}, coca {PlayerData.Coca}");

        var reached = new Reached(hoursNow, _game.PlayedSeconds / 3600);
        Mark(_record.ItemLevelAt, PlayerData.LastLevelUnlocked, reached);
        Mark(_record.PlayerLevelAt, PlayerData.Level, reached);
        Mark(_record.RoundAt, PlayerData.HighLevelRound, reached);

        // A wave is cleared when the wave count moves on (or the round does); lost when the lost banner rises.
        if (EnemyManager.Instance is { } enemies)
        {
            var round = PlayerData.LevelRound;
            var wave = enemies.current_wave_level;
            if (round > _lastRound || (round == _lastRound && wave > _lastWave)) _record.WavesCleared++;
            _lastRound = round;
            _lastWave = wave;
        }
        var over = UIGameManager.Instance?.transform_game_over?.ActiveSelf == true;
        if (over && !_overShowing) _record.WavesLost++;
        _overShowing = over;

        if (force || t >= _nextSample)
        {
            if (Trace) Console.Error.WriteLine($"{hoursNow * 60:0.0} min: tower {PlayerData.LastLevelUnlocked} level {PlayerData.Level} round {PlayerData.LevelRound} {_player.Describe()}");
            _nextSample = t + 60;
            _record.Series.Add(new Sample(hoursNow, _game.PlayedSeconds / 3600, PlayerData.Coins * Math.Pow(1000, PlayerData.CoinUnit), PlayerData.Diamonds,
                PlayerData.Coca * Math.Pow(1000, PlayerData.CocaUnit), PlayerData.LastLevelUnlocked, PlayerData.Level, PlayerData.LevelRound, PlayerData.HighLevelRound));
        }
        if (t >= _nextMemory)
        {
            while (_nextMemory <= t) _nextMemory += MemoryEvery;
            var managed = GC.GetTotalMemory(forceFullCollection: true);
            using var self = Process.GetCurrentProcess();
            _record.Memory.Add(new MemoryPoint(hoursNow, managed, self.WorkingSet64, _game.ClosedRunsAlive()));
        }
    }

    private static void Mark(SortedDictionary<int, Reached> firsts, int level, Reached reached)
    {
        if (firsts.ContainsKey(level)) return;
        for (var k = 1; k <= level; k++) firsts.TryAdd(k, reached);
    }

    /// <summary>Managed memory may grow by this much from one reading to the next after the first.</summary>
    public const long ManagedGrowthBound = 16L << 20;

    /// <summary>Resident memory, which the runtime gives back to the system lazily, by this much.</summary>
    public const long ResidentGrowthBound = 64L << 20;

    private void Judge()
    {
        if (_record.ErrorLines > 0)
            _record.Problems.Add($"{_record.ErrorLines} error lines in the log: " + string.Join(" | ", _record.LogLines.Keys.Where(k => k.StartsWith("[error]", StringComparison.Ordinal)).Take(3)));
        _record.Problems.AddRange(MemoryFindings(_record.Memory));
    }

    /// <summary>
    /// Growth from one memory reading to the next beyond the bounds; the first reading is the warm-up
    /// (the runtime's compiled code, the pools filled) and only the readings after it are compared. A
    /// reading that still finds the run closed just before it is set aside (its bytes are that run's).
    /// </summary>
    public static IEnumerable<string> MemoryFindings(IReadOnlyList<MemoryPoint> points)
    {
        // Right after a restart the run before it may still be reachable for a moment (a reading falls
        // there now and then, and the next one finds it gone); held at two readings in a row, or more than
        // one, it is kept for good.
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (p.ClosedRunsAlive > 1 || (p.ClosedRunsAlive > 0 && i > 0 && points[i - 1].ClosedRunsAlive > 0))
                yield return $"{p.ClosedRunsAlive} closed runs of the game still held in memory at {p.Hours:0.00} h (a restart must free the run before it)";
        }
        var settled = points.Where(p => p.ClosedRunsAlive == 0).ToList();
        for (var i = 2; i < settled.Count; i++)
        {
            var (a, b) = (settled[i - 1], settled[i]);
            if (b.ManagedBytes - a.ManagedBytes > ManagedGrowthBound)
                yield return $"managed memory grew {Mb(b.ManagedBytes - a.ManagedBytes)} from {a.Hours:0.00} h to {b.Hours:0.00} h ({Mb(a.ManagedBytes)} to {Mb(b.ManagedBytes)}; the bound is {Mb(ManagedGrowthBound)})";
            if (b.ResidentBytes - a.ResidentBytes > ResidentGrowthBound)
                yield return $"resident memory grew {Mb(b.ResidentBytes - a.ResidentBytes)} from {a.Hours:0.00} h to {b.Hours:0.00} h ({Mb(a.ResidentBytes)} to {Mb(b.ResidentBytes)}; the bound is {Mb(ResidentGrowthBound)})";
        }
    }

    public static string Mb(long bytes) => $"{bytes / (1024.0 * 1024):0.0} MB";
}

/// <summary>
/// What the save holds that a player would miss: the balances, the levels and every cell of the board (a closed
/// box by the level of the tower inside, which is how it is saved: it comes back as that tower).
/// </summary>
public sealed record SaveImage(double Coins, int Diamonds, double Coca, int Level, int Exp, int ItemLevel, int HighRound, int[] Cells)
{
    public static SaveImage Take()
    {
        var cells = new List<int>();
        if (GameManager.Instance is { } board)
            for (var y = 0; y < board._Row; y++)
                for (var x = 0; x < board._Column; x++)
                    cells.Add(board.IsOutOfMaxBase(x, y) ? -1 : board.GetNodeInGrid(x, y) switch
                    {
                        null => 0,
                        { GameObject.ActiveSelf: false } => 0,
                        var node => node.GetLevel(),
                    });
        return new SaveImage(PlayerData.Coins * Math.Pow(1000, PlayerData.CoinUnit), PlayerData.Diamonds, PlayerData.Coca * Math.Pow(1000, PlayerData.CocaUnit),
            PlayerData.Level, PlayerData.Exp + PlayerData.ExpInFlight, PlayerData.LastLevelUnlocked, PlayerData.HighLevelRound, [.. cells]);
    }

    public IEnumerable<string> Differences(SaveImage loaded)
    {
        if (!Near(Coins, loaded.Coins)) yield return $"coins {loaded.Coins:G6}, {Coins:G6} played";
        if (Diamonds != loaded.Diamonds) yield return $"diamonds {loaded.Diamonds}, {Diamonds} played";
        if (!Near(Coca, loaded.Coca)) yield return $"coca {loaded.Coca:G6}, {Coca:G6} played";
        if (Level != loaded.Level) yield return $"player level {loaded.Level}, {Level} played";
        if (Exp != loaded.Exp) yield return $"experience {loaded.Exp}, {Exp} played";
        if (ItemLevel != loaded.ItemLevel) yield return $"highest tower level {loaded.ItemLevel}, {ItemLevel} played";
        if (HighRound != loaded.HighRound) yield return $"best round {loaded.HighRound}, {HighRound} played";
        if (!Cells.SequenceEqual(loaded.Cells)) yield return $"the board [{string.Join(' ', loaded.Cells)}], [{string.Join(' ', Cells)}] played";
    }

    // Balances are saved to 15 significant digits.
    private static bool Near(double a, double b) => Math.Abs(a - b) <= Math.Max(1e-9, Math.Abs(a) * 1e-12);
}
