using System.Globalization;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Game.Localisation;

/// <summary>
/// Fills the "{0}" of a translated text. Language files can be edited by hand, so a text with broken
/// braces is logged and shows the value alone instead of stopping the game.
/// </summary>
public static class TextPattern
{
    public static string Fill(string pattern, object value)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, value);
        }
        catch (FormatException)
        {
            Log.Warning("TextPattern: bad text pattern '" + pattern + "'");
            return Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        }
    }

    /// <summary>Fills "{0}" and "{1}"; a broken pattern shows both values, space-separated.</summary>
    public static string Fill(string pattern, object first, object second)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, first, second);
        }
        catch (FormatException)
        {
            Log.Warning("TextPattern: bad text pattern '" + pattern + "'");
            return Convert.ToString(first, CultureInfo.InvariantCulture) + " " + Convert.ToString(second, CultureInfo.InvariantCulture);
        }
    }
}
