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
}
