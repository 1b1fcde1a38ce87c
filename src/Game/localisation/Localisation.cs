using System.Xml;
using MergeBastion.Engine.Assets;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Platform;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Localisation;

/// <summary>
/// Finds the language file for the player's language, reads it into a key-to-text table and answers
/// lookups. A key the file lacks comes back as "^" and the key, so an untranslated text shows on screen.
/// Loading is lazy: the first lookup reads the file.
/// </summary>
public static class Localisation
{
    /// <summary>The language in use (after Belarusian became Russian and the Chinese variants Chinese).</summary>
    public static SystemLanguage currentLanguage = SystemLanguage.English;

    /// <summary>Key to text; keys are case-sensitive.</summary>
    public static Dictionary<string, string> stringsDict = new(StringComparer.Ordinal);

    /// <summary>The parsed file in use.</summary>
    public static XmlDocument languageXMLFile = new();

    /// <summary>The text of the file in use (null until loaded, or when not even English could be read).</summary>
    public static string? languageAsset;

    /// <summary>False until the first load completes.</summary>
    public static bool IsLanguageLoaded;

    /// <summary>The device's language; the host sets it from the machine's locale or the command line.</summary>
    public static SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;

    /// <summary>
    /// True when <see cref="SystemLanguage"/> is the machine's own choice; the host clears it when the
    /// machine names no language (no locale, or C or POSIX), and then the language the player chose at an
    /// earlier run is shown.
    /// </summary>
    public static bool SystemLanguageGiven { get; set; } = true;

    /// <summary>The language the player picked in the language panel during this run; it wins over everything.</summary>
    public static SystemLanguage? chosenLanguage;

    /// <summary>Where the files are read from; null: the running game's resources.</summary>
    public static TextResources? Resources { get; set; }

    /// <summary>The language in use; loads it first when nothing is loaded yet.</summary>
    public static SystemLanguage CurrentLanguage
    {
        get
        {
            if (!IsLanguageLoaded) LoadLanguage();
            return currentLanguage;
        }
    }

    /// <summary>
    /// Sets <see cref="currentLanguage"/>: the language picked in the panel during this run; else the one
    /// the launch asked for; else the machine's language when it names one; else the language saved from
    /// the panel at an earlier run. Belarusian reads as Russian and both Chinese variants as Chinese.
    /// </summary>
    public static void DetectLanguage()
    {
        var language = SystemLanguage;
        if (chosenLanguage is { } chosen)
            language = chosen;
        else if (LaunchSettings.Current.Language is { } asked)
            language = SystemLanguages.TryParse(asked, out var named) ? named : SystemLanguage.Unknown;
        else if (!SystemLanguageGiven)
            language = LanguageEnums.ToSystemLanguage(LanguageEnums.GetLanguageId(PlayerData.DefaultLanguage));
        currentLanguage = language switch
        {
            SystemLanguage.Belarusian => SystemLanguage.Russian,
            SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => SystemLanguage.Chinese,
            _ => language,
        };
    }

    /// <summary>
    /// Detects the language and reads its file into a fresh table; a missing or malformed file is logged
    /// and English is read instead. May be called again to reload.
    /// </summary>
    public static void LoadLanguage()
    {
        DetectLanguage();
        stringsDict = new Dictionary<string, string>(StringComparer.Ordinal);
        languageXMLFile = new XmlDocument();
        languageAsset = null;
        Log.Info("LoadLanguage: " + currentLanguage);

        var resources = Resources ?? GameRuntime.Current?.Resources;
        var read = currentLanguage;
        var text = resources?.Load(LanguageFile.PathOf(read));
        var document = text is null ? null : TryParse(text, read);
        if (text is null) Log.Error("Language is not found, load English by default!");
        if (document is null && read != SystemLanguage.English)
        {
            read = SystemLanguage.English;
            text = resources?.Load(LanguageFile.PathOf(read));
            document = text is null ? null : TryParse(text, read);
            if (text is null) Log.Error($"LoadLanguage: {LanguageFile.SourceOf(read)} is missing too; texts show as their keys");
        }

        if (document is not null)
        {
            languageAsset = text;
            languageXMLFile = document;
            LanguageFile.ReadEntries(document, stringsDict, LanguageFile.SourceOf(read), Log.Error);
        }
        IsLanguageLoaded = true;
    }

    /// <summary>The text for <paramref name="SearchString"/>, or "^" and the key (logged) when the file has none.</summary>
    public static string GetString(string SearchString)
    {
        ArgumentNullException.ThrowIfNull(SearchString);
        if (!IsLanguageLoaded) LoadLanguage();
        if (stringsDict.TryGetValue(SearchString, out var text)) return text;
        Log.Error("Unknown string: '" + SearchString + "'");
        return "^" + SearchString;
    }

    /// <summary>Reads the UI text's current text as a key and shows its translation; an unknown key is logged and left.</summary>
    public static void SetStringToUIText(UIText sourceText)
    {
        ArgumentNullException.ThrowIfNull(sourceText);
        if (Translate(sourceText.Text, sourceText) is { } text) sourceText.Text = text;
    }

    /// <summary>Reads the world text's current text as a key and shows its translation; an unknown key is logged and left.</summary>
    public static void SetStringTo3DText(TextMesh sourceText)
    {
        ArgumentNullException.ThrowIfNull(sourceText);
        if (Translate(sourceText.Text ?? "", sourceText) is { } text) sourceText.Text = text;
    }

    /// <summary>Forgets the loaded language and the device settings (tests start each case from here).</summary>
    public static void Reset()
    {
        currentLanguage = SystemLanguage.English;
        stringsDict = new Dictionary<string, string>(StringComparer.Ordinal);
        languageXMLFile = new XmlDocument();
        languageAsset = null;
        IsLanguageLoaded = false;
        SystemLanguage = SystemLanguage.English;
        SystemLanguageGiven = true;
        chosenLanguage = null;
        Resources = null;
    }

    private static string? Translate(string key, Component context)
    {
        if (!IsLanguageLoaded) LoadLanguage();
        if (stringsDict.TryGetValue(key, out var text)) return text;
        Log.Error("Unknown string: '" + key + "'" + $" (on '{context.GameObject.Name}')");
        return null;
    }

    private static XmlDocument? TryParse(string text, SystemLanguage language)
    {
        try
        {
            return LanguageFile.Parse(text, LanguageFile.SourceOf(language));
        }
        catch (InvalidDataException e) when (e.InnerException is XmlException xml)
        {
            Log.Error($"LoadLanguage: {LanguageFile.SourceOf(language)} {LanguageFile.Where(xml)}");
            return null;
        }
    }
}
