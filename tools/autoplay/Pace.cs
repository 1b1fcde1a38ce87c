using System.Globalization;
using System.Text.RegularExpressions;

namespace MergeBastion.Autoplay;

/// <summary>A stretch of play in which neither a new tower level nor a new player level came, longer than the content guide allows.</summary>
public readonly record struct Stall(double FromPlayedHours, double ToPlayedHours, int ItemLevel, int PlayerLevel, double LimitMinutes)
{
    public double Minutes => (ToPlayedHours - FromPlayedHours) * 60;
}

/// <summary>
/// The pace the content guide (src/Game/content/README.md, "The estimate") promises, and the checks of a run
/// against it: the minutes between two new tower levels around each level, the table of when each level is
/// reached, and the stalls of a run.
/// </summary>
public static class Pace
{
    /// <summary>
    /// The guide's words as numbers: a new tower level every half minute at first, every 2 to 3 minutes around
    /// level 8, every 5 around 12, 15-30 around 14 to 16, about 40 minutes from 17 to 23, three hours around
    /// 26 and six for the last two. Between these the minutes grow geometrically.
    /// </summary>
    public static readonly (int level, double minutes)[] Intervals =
        [(1, 0.5), (5, 0.5), (8, 2.5), (12, 5), (14, 15), (16, 30), (17, 40), (23, 40), (26, 180), (28, 360), (30, 360)];

    /// <summary>A stretch counts as a stall past this many times the guide's interval (and never under ten minutes).</summary>
    public const double StallFactor = 3;
    public const double MinimumStallMinutes = 10;

    /// <summary>The guide's minutes between a new tower level and the next, around <paramref name="level"/>.</summary>
    public static double IntervalMinutes(int level)
    {
        if (level <= Intervals[0].level) return Intervals[0].minutes;
        for (var i = 1; i < Intervals.Length; i++)
        {
            var (k1, m1) = Intervals[i];
            if (level > k1) continue;
            var (k0, m0) = Intervals[i - 1];
            var f = (level - k0) / (double)(k1 - k0);
            return Math.Exp(Math.Log(m0) + f * (Math.Log(m1) - Math.Log(m0)));
        }
        return Intervals[^1].minutes;
    }

    public static double StallLimitMinutes(int level) => Math.Max(MinimumStallMinutes, StallFactor * IntervalMinutes(level));

    /// <summary>
    /// The stalls of a run, in hours played (time away does not count): between two consecutive moments
    /// of progress (a new tower level or player level, the start and the end), a stretch longer than the limit
    /// for the tower level held then. A tower level at the top has nothing left to reach and is no stall.
    /// </summary>
    public static List<Stall> Stalls(RunRecord run)
    {
        var progress = run.ItemLevelAt.Values.Concat(run.PlayerLevelAt.Values).Select(r => r.PlayedHours)
            .Append(0).Append(run.PlayedHours).Order().ToList();
        var stalls = new List<Stall>();
        for (var i = 1; i < progress.Count; i++)
        {
            var (from, to) = (progress[i - 1], progress[i]);
            var item = LevelAt(run.ItemLevelAt, from);
            if (item >= BoardView.TopLevel) continue;
            var limit = StallLimitMinutes(item);
            if ((to - from) * 60 > limit) stalls.Add(new Stall(from, to, item, LevelAt(run.PlayerLevelAt, from), limit));
        }
        return stalls;
    }

    /// <summary>The highest level reached by <paramref name="playedHours"/> of play (1 before any).</summary>
    public static int LevelAt(SortedDictionary<int, Reached> firsts, double playedHours)
    {
        var level = 1;
        foreach (var (k, r) in firsts)
            if (r.PlayedHours <= playedHours + 1e-9) level = Math.Max(level, k);
        return level;
    }

    /// <summary>The guide's table "item level | reached after | player level | ..." read from its text: level → minutes of play.</summary>
    public static SortedDictionary<int, (double minutes, int playerLevel)> EstimateTable(string readme)
    {
        var table = new SortedDictionary<int, (double, int)>();
        var estimate = readme.IndexOf("## The estimate", StringComparison.Ordinal);
        if (estimate < 0) return table;
        var row = new Regex(@"^\|\s*(\d+)\s*\|\s*([\d.]+)\s*(s|min|h)\s*\|\s*(\d+)\s*\|", RegexOptions.Multiline);
        foreach (Match m in row.Matches(readme[estimate..]))
        {
            var level = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            if (table.ContainsKey(level)) break;
            var value = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            var minutes = m.Groups[3].Value switch { "s" => value / 60, "min" => value, _ => value * 60 };
            table[level] = (minutes, int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture));
        }
        return table;
    }

    /// <summary>The milestones of the report: tower levels 5 to 30 in steps of five, player levels 5, 10 and 20.</summary>
    public static readonly int[] ItemMilestones = [5, 10, 15, 20, 25, 30];
    public static readonly int[] PlayerMilestones = [5, 10, 20];

    /// <summary>"42 min" / "3.4 h" of the clock, with the hours played in brackets when they differ; "not in H h" when never.</summary>
    public static string When(SortedDictionary<int, Reached> firsts, int level, double runHours)
    {
        if (!firsts.TryGetValue(level, out var r)) return $"not in {runHours:0.#} h";
        var text = Duration(r.Hours);
        return Math.Abs(r.Hours - r.PlayedHours) > 1 / 60.0 ? $"{text} ({Duration(r.PlayedHours)} played)" : text;
    }

    public static string Duration(double hours) =>
        hours < 1 / 60.0 ? $"{hours * 3600:0} s" : hours < 1 ? $"{hours * 60:0.#} min" : $"{hours:0.##} h";

    /// <summary>The milestone table's rows, one column per run.</summary>
    public static List<string[]> MilestoneRows(IReadOnlyList<RunRecord> runs)
    {
        var rows = new List<string[]>();
        foreach (var k in ItemMilestones) rows.Add([$"tower level {k}", .. runs.Select(r => When(r.ItemLevelAt, k, r.Hours))]);
        foreach (var k in PlayerMilestones) rows.Add([$"player level {k}", .. runs.Select(r => When(r.PlayerLevelAt, k, r.Hours))]);
        rows.Add(["highest tower level / player level at the end", .. runs.Select(r => $"{r.ItemLevelAt.Keys.DefaultIfEmpty(1).Max()} / {r.PlayerLevelAt.Keys.DefaultIfEmpty(1).Max()}")]);
        rows.Add(["waves cleared / lost", .. runs.Select(r => $"{r.WavesCleared} / {r.WavesLost}")]);
        rows.Add(["best round reached", .. runs.Select(r => $"{r.RoundAt.Keys.DefaultIfEmpty(1).Max()} (round 2 at {When(r.RoundAt, 2, r.Hours)})")]);
        rows.Add(["hours played / restarts", .. runs.Select(r => $"{r.PlayedHours:0.##} h / {r.Restarts}")]);
        return rows;
    }
}
