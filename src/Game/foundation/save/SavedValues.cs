using System.Globalization;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Storage;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// Reads saved values for <see cref="PlayerData"/>, each with the range it may take. A value out of its
/// range gives one warning naming the key and the nearest value in range, and is read as that value; the
/// store keeps what it holds until the game saves a new value there. A number saved with another type
/// than the game writes (by another build, or by hand) is read as its value.
/// </summary>
public static class SavedValues
{
    /// <summary>The lowest unit an amount is kept at: below it, less than a trillionth of a coin.</summary>
    public const int MinAmountUnit = -4;

    /// <summary>The int under <paramref name="key"/>, or <paramref name="fallback"/> when there is none, kept within [min, max].</summary>
    public static int Int(IKeyValueStore store, string key, int fallback, int min, int max)
    {
        var value = Whole(store, key, fallback);
        return Within(key, value, min, max);
    }

    /// <summary>A value already read, kept within [min, max] with the warning when it is not.</summary>
    public static int Within(string key, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        var sound = Math.Clamp(value, min, max);
        OutOfRange(key, value.ToString(CultureInfo.InvariantCulture), sound.ToString(CultureInfo.InvariantCulture));
        return sound;
    }

    /// <summary>
    /// The value of an amount saved as decimal text (an int or a float is read as its value): a finite
    /// number of 0 or more; anything else reads as 0. <paramref name="stored"/> is the number the save
    /// holds as it is (NaN for none that reads), so a later save knows whether the key needs writing.
    /// </summary>
    public static double AmountValue(IKeyValueStore store, string key, out double stored)
    {
        stored = 0;
        if (!store.HasKey(key)) return 0;
        stored = double.NaN;
        double value;
        if (IsInt(store, key)) value = store.GetInt(key);
        else if (store.GetFloat(key, float.NaN) is var real && !float.IsNaN(real)) value = real;
        else
        {
            var text = store.GetString(key, "0");
            if (!PlayerData.TryParseAmount(text, out value))
            {
                Log.Warning($"PlayerData: the saved value of \"{key}\" ('{Shown(text)}') is not a number; reading it as 0 (the save keeps it until a new value is written).");
                return 0;
            }
        }
        stored = value;
        if (!double.IsFinite(value))
        {
            OutOfRange(key, value.ToString(CultureInfo.InvariantCulture), "0");
            return 0;
        }
        if (value < 0)
        {
            OutOfRange(key, PlayerData.FormatAmount(value), "0");
            return 0;
        }
        return value;
    }

    /// <summary>
    /// The unit of an amount whose value was read as <paramref name="value"/>: 0 for a zero amount (a zero
    /// at a high unit would pay for anything), otherwise at least <see cref="MinAmountUnit"/>.
    /// </summary>
    public static int AmountUnit(IKeyValueStore store, string key, double value, out int stored)
    {
        var unit = Whole(store, key, 0);
        stored = unit;
        return value == 0 ? Within(key, unit, 0, 0) : Within(key, unit, MinAmountUnit, int.MaxValue);
    }

    public static void OutOfRange(string key, string found, string sound) =>
        Log.Warning($"PlayerData: the saved value of \"{key}\" ({Shown(found)}) is out of range; reading it as {sound} (the save keeps it until a new value is written).");

    /// <summary>
    /// The item level saved on a board cell: −1 (empty) or 1 to <see cref="PlayerData.ItemLevels"/>. Above
    /// the last level reads as the last; 0 and below read as empty (nothing is made from nothing).
    /// </summary>
    public static int CellLevel(IKeyValueStore store, string key, bool quiet)
    {
        var level = Whole(store, key, -1, quiet);
        if (level == -1 || level is >= 1 and <= PlayerData.ItemLevels) return level;
        var sound = level > PlayerData.ItemLevels ? PlayerData.ItemLevels : -1;
        if (!quiet) OutOfRange(key, level.ToString(CultureInfo.InvariantCulture), sound.ToString(CultureInfo.InvariantCulture));
        return sound;
    }

    /// <summary>An int, or a whole number saved as a float or as text; <paramref name="fallback"/> when there is none.</summary>
    public static int Whole(IKeyValueStore store, string key, int fallback, bool quiet = false)
    {
        if (!store.HasKey(key)) return fallback;
        if (IsInt(store, key)) return store.GetInt(key);
        var real = store.GetFloat(key, float.NaN);
        string shown;
        if (!float.IsNaN(real))
        {
            if (float.IsFinite(real)) return (int)Math.Clamp(Math.Round((double)real), int.MinValue, int.MaxValue);
            shown = real.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            var text = store.GetString(key, "");
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number))
                return (int)Math.Clamp(Math.Round(number), int.MinValue, int.MaxValue);
            shown = "'" + text + "'";
        }
        if (!quiet)
            Log.Warning($"PlayerData: the saved value of \"{key}\" ({Shown(shown)}) is not a number; reading it as {fallback.ToString(CultureInfo.InvariantCulture)} (the save keeps it until a new value is written).");
        return fallback;
    }

    private static bool IsInt(IKeyValueStore store, string key) => store.GetInt(key, 0) != 0 || store.GetInt(key, 1) == 0;

    // Saved text goes into one log line: control characters are shown escaped, and a long text cut short.
    private static string Shown(string text)
    {
        if (text.Length > 64) text = text[..64] + "…";
        if (!text.Any(char.IsControl)) return text;
        return string.Concat(text.Select(c => char.IsControl(c) ? "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture) : c.ToString()));
    }
}
