namespace MergeBastion.ContentTool;

/// <summary>Amounts as the game stores them: a value in [1, 1000) and a unit, the power of 1000.</summary>
public readonly record struct Amount(double Value, int Unit)
{
    /// <summary>
    /// Normalises a plain number and rounds it to four significant digits. Values below 1000 stay in unit 0
    /// (also values below 1, which the game would move to negative units).
    /// </summary>
    public static Amount Of(double plain)
    {
        if (!double.IsFinite(plain) || plain < 0) throw new ArgumentOutOfRangeException(nameof(plain), plain, "An amount must be a finite number ≥ 0.");
        var unit = 0;
        var value = plain;
        while (value >= 1000)
        {
            value /= 1000;
            unit++;
        }
        value = Round.Sig4(value);
        if (value >= 1000)
        {
            value /= 1000;
            unit++;
        }
        return new Amount(value, unit);
    }

    /// <summary>The plain number again (for estimates).</summary>
    public double Plain => Value * Math.Pow(1000, Unit);
}

public static class Round
{
    /// <summary>Rounds to four significant digits (0 stays 0).</summary>
    public static double Sig4(double value)
    {
        if (value == 0 || !double.IsFinite(value)) return value;
        var digits = 3 - (int)Math.Floor(Math.Log10(Math.Abs(value)));
        if (digits < 0)
        {
            var scale = Math.Pow(10, -digits);
            return Math.Round(value / scale) * scale;
        }
        return Math.Round(value, Math.Min(digits, 15));
    }

    /// <summary>Rounds to the given number of decimals, for bars and probabilities.</summary>
    public static double To(double value, int decimals) => Math.Round(value, decimals);
}
