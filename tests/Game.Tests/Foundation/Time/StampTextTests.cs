/*
 * Checks how times turn into text and back: stamps with the month first and a 24-hour clock, and
 * countdowns with or without hours. The stamp tests replace Helper.UtcNow with a fixed time and
 * may change the current culture; as both would outlast a test, StampTextTests keeps the earlier
 * values in fields and puts them back in Dispose. The countdown tests depend only on their
 * arguments and need no such care.
 */
using System.Globalization;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Tests.Foundation.Time;

public sealed class StampTextTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so these fields hold the values from just
    /// before that case runs.
    /// </summary>
    private readonly Func<DateTime> _clock = Helper.UtcNow;
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        Helper.UtcNow = _clock;
        CultureInfo.CurrentCulture = _culture;
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    [InlineData("de-DE")]
    public void Default_stamps_read_the_same_in_every_culture(string culture)
    {
        // These cultures would change a culture-bound stamp: the Thai calendar counts the year
        // 2000 as 2543, the Saudi one uses a different calendar, and German writes dots between
        // the parts.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        Assert.Equal("01/01/2000 00:00:00", Helper.GetDefaultUTCTimeString());
        Assert.Equal("01/01/2000", Helper.GetDefaultUTCDateString());
        Assert.Equal(new DateTime(2000, 1, 1), Helper.GetDefaultUTCDate());

        Helper.UtcNow = () => new DateTime(2026, 12, 22, 21, 5, 9, DateTimeKind.Utc);
        Assert.Equal("12/22/2026 21:05:09", Helper.GetUtcTimeNowString());
        Assert.Equal("12/22/2026", Helper.GetUtcDateString());
    }

    [Fact]
    public void Fractions_of_a_second_are_dropped_and_the_stamp_reads_back()
    {
        // With 700 ms past the last second of the day, rounding instead of dropping would give
        // midnight of 05/07/2026.
        Helper.UtcNow = () => new DateTime(2026, 5, 6, 23, 59, 59, 700, DateTimeKind.Utc);
        var text = Helper.GetUtcTimeNowString();
        Assert.Equal("05/06/2026 23:59:59", text);
        Assert.Equal(new DateTime(2026, 5, 6, 23, 59, 59), Helper.ParseTimeString(text));
    }

    /// <summary>
    /// In order: nothing at all, another pattern, a leading space, a month 13, and a date without
    /// its time. Parsing is exact, so even the space is refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2000-01-01 00:00:00")]
    [InlineData(" 01/01/2020 10:00:00")]
    [InlineData("13/01/2020 10:00:00")]
    [InlineData("01/01/2020")]
    public void A_damaged_stamp_is_logged_and_reads_as_the_default_date(string text)
    {
        var lines = new List<(LogLevel, string)>();
        DateTime parsed;
        // The sink is removed as soon as the parse is done, so lines holds only what was logged
        // during it.
        using (Log.AddSink((level, m) => lines.Add((level, m))))
            parsed = Helper.ParseTimeString(text);

        Assert.Equal(new DateTime(2000, 1, 1), parsed);
        Assert.Contains((LogLevel.Error, "ParseTimeString FormatException. \n string: '" + text + "'"), lines);
    }

    [Fact]
    public void A_date_text_in_another_pattern_is_a_format_error()
    {
        // The month comes first, so 02/03 is 3 February. Unlike ParseTimeString, this method lets
        // the FormatException reach its caller.
        Assert.Equal(new DateTime(2026, 2, 3), Helper.ParseDateString("02/03/2026"));
        Assert.Throws<FormatException>(() => Helper.ParseDateString("2026-02-03"));
    }
}

public sealed class CountdownTextTests
{
    /// <summary>
    /// Seconds are rounded to whole ones before they are split, with halves going to the even
    /// number: 0.5 gives 0, 1.5 gives 2, and 59.6 carries over into a minute. Hours do not wrap at
    /// a day: 360000 s is 100 hours.
    /// </summary>
    [Theory]
    [InlineData(3725.0, "01:02:05")]
    [InlineData(59.6, "00:01:00")]
    [InlineData(0.0, "00:00:00")]
    [InlineData(0.5, "00:00:00")]
    [InlineData(1.5, "00:00:02")]
    [InlineData(360000.0, "100:00:00")]
    public void With_hours(double seconds, string text) => Assert.Equal(text, Helper.ConvertToTime(seconds));

    /// <summary>
    /// An int argument picks the overload without hours, where minutes run on past 59: 7200 s gives
    /// 120:00. Passing a double would change the format.
    /// </summary>
    [Theory]
    [InlineData(65, "01:05")]
    [InlineData(600, "10:00")]
    [InlineData(7200, "120:00")]
    [InlineData(0, "00:00")]
    [InlineData(9, "00:09")]
    public void Without_hours(int seconds, string text) => Assert.Equal(text, Helper.ConvertToTime(seconds));
}
