using System.Globalization;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Game.Foundation;

// Wall-clock stamps saved as text, and countdown texts. Stamps are UTC and culture-independent, so a
// change of the player's language or region never changes how a saved stamp reads.
public static partial class Helper
{
    public const string TimePattern = "MM/dd/yyyy HH:mm:ss";
    public const string DatePattern = "MM/dd/yyyy";

    /// <summary>The default date (midnight); every saved stamp starts from it.</summary>
    public static string defaultDate = "01/01/2000";

    /// <summary>The wall clock in UTC. Replaceable so tests and tools can fix the time.</summary>
    public static Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    public static string GetUtcTimeNowString() => FormatTime(UtcNow());

    public static string GetUtcDateString() => UtcNow().ToString(DatePattern, CultureInfo.InvariantCulture);

    public static DateTime GetDefaultUTCDate() => ParseDateString(defaultDate);

    public static string GetDefaultUTCDateString() => GetDefaultUTCDate().ToString(DatePattern, CultureInfo.InvariantCulture);

    public static string GetDefaultUTCTimeString() => FormatTime(GetDefaultUTCDate());

    /// <summary>Midnight of the day a date text names; a text in another pattern is a format error.</summary>
    public static DateTime ParseDateString(string date) =>
        DateTime.ParseExact(date, DatePattern, CultureInfo.InvariantCulture, DateTimeStyles.None);

    /// <summary>
    /// The moment a time text names. A damaged stamp is logged and read as the default date, so any
    /// cool-down measured from it looks long expired; the stored text is left for its owner to overwrite.
    /// </summary>
    public static DateTime ParseTimeString(string datetime)
    {
        ArgumentNullException.ThrowIfNull(datetime);
        if (DateTime.TryParseExact(datetime, TimePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
            return parsed;
        Log.Error("ParseTimeString FormatException. \n string: '" + datetime + "'");
        return GetDefaultUTCDate();
    }

    /// <summary>
    /// Reads a time text without the default-date fallback: false for a damaged stamp, so a caller that
    /// measures an absence from it can tell "long ago" from "unreadable".
    /// </summary>
    public static bool TryParseTimeString(string? datetime, out DateTime parsed) =>
        DateTime.TryParseExact(datetime, TimePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out parsed);

    /// <summary>The buffer countdown texts are built in.</summary>
    public static readonly StringFast _StringFast = new(32);

    /// <summary>A countdown as hours:minutes:seconds (hours may have more than two digits).</summary>
    public static string ConvertToTime(double time)
    {
        var total = (long)Math.Round(Math.Max(0, time), MidpointRounding.ToEven);
        _StringFast.Clear();
        AppendTwoDigits(total / 3600);
        _StringFast.Append(":");
        AppendTwoDigits(total % 3600 / 60);
        _StringFast.Append(":");
        AppendTwoDigits(total % 60);
        return _StringFast.ToString();
    }

    /// <summary>A countdown as minutes:seconds (minutes may have more than two digits).</summary>
    public static string ConvertToTime(int time)
    {
        var total = Math.Max(0, time);
        _StringFast.Clear();
        AppendTwoDigits(total / 60);
        _StringFast.Append(":");
        AppendTwoDigits(total % 60);
        return _StringFast.ToString();
    }

    private static void AppendTwoDigits(long part)
    {
        if (part < 10) _StringFast.Append("0");
        _StringFast.Append((int)Math.Min(part, int.MaxValue));
    }

    // Seconds are truncated: fractions are not part of the text.
    private static string FormatTime(DateTime time) => time.ToString(TimePattern, CultureInfo.InvariantCulture);
}
