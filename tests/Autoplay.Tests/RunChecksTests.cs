/*
 * Feeds hand-made values to the soak's pure judgements, so no game has to run. Policy.Casual is
 * asked about single moments, SaveImage compares two saves, and Runner.MemoryFindings reads short
 * series of memory readings.
 */
namespace MergeBastion.Autoplay.Tests;

/// <summary>The soak's judgements that need no game: the policies' sittings, the save comparison and the memory bound.</summary>
public sealed class RunChecksTests
{
    [Theory]
    [InlineData(0, true, 15)]
    [InlineData(14.9, true, 15)]
    [InlineData(15, false, 120)]
    [InlineData(119, false, 120)]
    [InlineData(121, true, 135)]
    public void The_casual_player_opens_the_game_for_a_quarter_of_an_hour_every_two_hours(double minute, bool open, double untilMinute)
    {
        // At takes and returns seconds, while the cases are in minutes. Minute 121 falls in the
        // second sitting, which began at 120 and so ends at 135.
        var (isOpen, until) = Policy.Casual.At(minute * 60);

        Assert.Equal((open, untilMinute), (isOpen, until / 60));
    }

    [Fact]
    public void A_save_that_loads_back_otherwise_names_each_difference()
    {
        var played = new SaveImage(1234.5, 7, 0, 12, 340, 9, 3, [5, 4, 0, -1]);

        // The equal cells are a new array, so this passes only if boards are compared by content.
        Assert.Empty(played.Differences(played with { Cells = [5, 4, 0, -1] }));
        var differences = played.Differences(played with { Coins = 1234, Cells = [5, 0, 0, -1] }).ToList();
        Assert.Equal(2, differences.Count);
        Assert.Contains("coins 1234, 1234.5 played", differences);
        Assert.Contains("the board [5 0 0 -1], [5 4 0 -1] played", differences);
    }

    [Fact]
    public void Memory_may_settle_in_the_first_stretch_but_not_grow_after_it_nor_keep_a_closed_run()
    {
        // Growth counts from the second reading: the first series may jump from 20 to 60 MB, but
        // the next one goes from 22 to 40 MB and is reported as 18.0.
        const long mb = 1 << 20;
        var warmUp = new MemoryPoint[] { new(0.17, 20 * mb, 100 * mb, 0), new(0.33, 60 * mb, 200 * mb, 0), new(0.5, 62 * mb, 210 * mb, 0) };
        var growing = new MemoryPoint[] { new(0.17, 20 * mb, 100 * mb, 0), new(0.33, 22 * mb, 110 * mb, 0), new(0.5, 40 * mb, 120 * mb, 0) };
        // A run closed just before a reading may still be reachable there; found again at the next one, it is held.
        var passing = new MemoryPoint[] { new(0.17, 20 * mb, 100 * mb, 0), new(0.33, 21 * mb, 100 * mb, 0), new(0.5, 40 * mb, 100 * mb, 1), new(0.67, 22 * mb, 100 * mb, 0) };
        var holding = new MemoryPoint[] { new(0.17, 20 * mb, 100 * mb, 0), new(0.33, 35 * mb, 100 * mb, 1), new(0.5, 36 * mb, 100 * mb, 1) };

        Assert.Empty(Runner.MemoryFindings(warmUp));
        Assert.Contains("managed memory grew 18.0 MB from 0.33 h to 0.50 h", Assert.Single(Runner.MemoryFindings(growing)));
        Assert.Empty(Runner.MemoryFindings(passing));
        Assert.Contains("1 closed runs of the game still held in memory at 0.50 h", Assert.Single(Runner.MemoryFindings(holding)));
    }
}
