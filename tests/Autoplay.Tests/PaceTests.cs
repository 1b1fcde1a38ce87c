namespace MergeBastion.Autoplay.Tests;

/// <summary>The guide's pace as numbers, the stalls of a run, the milestone table and the guide's estimate table read from its text.</summary>
public sealed class PaceTests
{
    [Theory]
    [InlineData(3, 0.5)]
    [InlineData(8, 2.5)]
    [InlineData(12, 5)]
    [InlineData(20, 40)]
    [InlineData(29, 360)]
    // Between two of the guide's levels the interval grows geometrically: level 10 lies halfway from 2.5 to 5 minutes.
    [InlineData(10, 3.5355)]
    public void The_guides_interval_between_tower_levels(int level, double minutes) =>
        Assert.Equal(minutes, Pace.IntervalMinutes(level), 3);

    private static RunRecord Run(double playedHours, (int level, double played)[] items, (int level, double played)[] levels)
    {
        var run = new RunRecord { Policy = "p", Hours = playedHours, PlayedHours = playedHours };
        foreach (var (k, t) in items) run.ItemLevelAt[k] = new Reached(t, t);
        foreach (var (k, t) in levels) run.PlayerLevelAt[k] = new Reached(t, t);
        return run;
    }

    [Fact]
    public void A_stall_is_a_stretch_without_any_new_level_longer_than_the_limit_at_the_level_held()
    {
        // Tower level 12 allows 3 x 5 = 15 minutes: 54 minutes without progress is a stall, unless player levels break it up.
        var stalled = Run(1, [(1, 0), (12, 0.1)], [(1, 0)]);
        var broken = Run(1, [(1, 0), (12, 0.1)], [(1, 0), (20, 0.3), (21, 0.5), (22, 0.7), (23, 0.9)]);

        var stall = Assert.Single(Pace.Stalls(stalled));
        Assert.Equal((12, 1), (stall.ItemLevel, stall.PlayerLevel));
        Assert.Equal(15, stall.LimitMinutes, 6);
        Assert.Equal(54, stall.Minutes, 6);
        Assert.Empty(Pace.Stalls(broken));
        // At the top there is nothing left to reach, and hours away do not count: only hours played do.
        Assert.Empty(Pace.Stalls(Run(5, [.. Enumerable.Range(1, 30).Select(k => (k, k / 100.0))], [(1, 0)])));
    }

    [Fact]
    public void The_milestone_table_gives_the_clock_the_hours_played_when_they_differ_and_says_what_was_never_reached()
    {
        var active = Run(8, [(1, 0), (5, 0.05), (10, 0.25)], [(1, 0), (5, 0.04)]);
        var casual = new RunRecord { Policy = "casual", Hours = 8, PlayedHours = 1, WavesCleared = 40, WavesLost = 3 };
        casual.ItemLevelAt[5] = new Reached(2.5, 0.5);

        var rows = Pace.MilestoneRows([active, casual]).ToDictionary(r => r[0], r => r[1..]);

        Assert.Equal(["3 min", "2.5 h (30 min played)"], rows["tower level 5"]);
        Assert.Equal(["15 min", "not in 8 h"], rows["tower level 10"]);
        Assert.Equal(["2.4 min", "not in 8 h"], rows["player level 5"]);
        Assert.Equal("40 / 3", rows["waves cleared / lost"][1]);
    }

    [Fact]
    public void The_estimate_table_is_read_from_the_guides_text_and_only_from_its_estimate_section()
    {
        const string guide = """
            ## Before
            | 5 | 99 h | 1 | 1 |
            ## The estimate
            | item level | reached after | player level | level round |
            |---|---|---|---|
            | 2 | 1 s | 1 | 1 |
            | 5 | 110 s | 4 | 1 |
            | 10 | 10 min | 13 | 2 |
            | 20 | 2.5 h | 28 | 23 |
            | 1 | 2 min | 2 min | 8 |
            """;

        var table = Pace.EstimateTable(guide);

        Assert.Equal([2, 5, 10, 20], table.Keys);
        Assert.Equal(110 / 60.0, table[5].minutes, 9);
        Assert.Equal((150.0, 28), table[20]);
    }
}
