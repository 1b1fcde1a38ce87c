using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Game.Localisation;

/// <summary>
/// Finds the language file for the player's language, reads it into a key-to-text table and answers
/// lookups. A key the file lacks comes back as "^" and the key, so an untranslated text shows on screen.
/// </summary>
public static class Localisation
{
    public static Dictionary<string, string> stringsDict = new(StringComparer.Ordinal);
    public static bool IsLanguageLoaded;

    /// <summary>The text for <paramref name="SearchString"/>, or "^" and the key when the file has none.</summary>
    public static string GetString(string SearchString)
    {
        ArgumentNullException.ThrowIfNull(SearchString);
        if (stringsDict.TryGetValue(SearchString, out var text)) return text;
        Log.Error("Unknown string: '" + SearchString + "'");
        return "^" + SearchString;
    }
}
