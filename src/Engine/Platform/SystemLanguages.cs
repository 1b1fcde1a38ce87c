namespace MergeBastion.Engine.Platform;

/// <summary>
/// Works out the device's <see cref="SystemLanguage"/>: from a culture name ("de-DE", "pt_BR.UTF-8",
/// "zh-Hant-TW", "sr@latin") or from the POSIX locale variables of the environment.
/// </summary>
public static class SystemLanguages
{
    /// <summary>Every language name, in declaration order (for messages that list them).</summary>
    public static IReadOnlyList<string> Names { get; } = Enum.GetNames<SystemLanguage>();

    // ISO 639 codes (and a few retired ones still seen in locales) to the device language.
    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.Ordinal)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian,
        ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian, ["no"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian, ["sr"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian, ["sh"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese, ["zh"] = SystemLanguage.ChineseSimplified,
    };

    /// <summary>
    /// The language of a culture or POSIX locale name. "C", "POSIX" and an empty name are English (the
    /// untranslated system); a language this list does not know is <see cref="SystemLanguage.Unknown"/>.
    /// Chinese is traditional for the Hant script and for Taiwan, Hong Kong and Macau, simplified otherwise.
    /// </summary>
    public static SystemLanguage FromCulture(string? cultureName)
    {
        var name = StripCodesetAndModifier(cultureName);
        if (name.Length == 0 || IsUntranslated(name)) return SystemLanguage.English;
        var parts = name.Replace('_', '-').ToLowerInvariant().Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || !ByCode.TryGetValue(parts[0], out var language)) return SystemLanguage.Unknown;
        if (language == SystemLanguage.ChineseSimplified && parts.Skip(1).Any(p => p is "hant" or "tw" or "hk" or "mo"))
            return SystemLanguage.ChineseTraditional;
        return language;
    }

    /// <summary>
    /// The language of the environment's locale, as gettext reads it: the locale is the first set of
    /// LC_ALL, LC_MESSAGES and LANG; when it is unset, "C" or "POSIX" the answer is English. Otherwise
    /// LANGUAGE, a colon-separated list of preferences, wins with its first entry this list knows.
    /// </summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var locale = FirstSet(environment, "LC_ALL", "LC_MESSAGES", "LANG");
        if (locale is null || IsUntranslated(StripCodesetAndModifier(locale))) return SystemLanguage.English;
        if (environment("LANGUAGE") is { Length: > 0 } preferences)
        {
            foreach (var entry in preferences.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var language = FromCulture(entry);
                if (language != SystemLanguage.Unknown && !IsUntranslated(StripCodesetAndModifier(entry))) return language;
            }
        }
        return FromCulture(locale);
    }

    /// <summary>
    /// True when the environment's locale names a language: LC_ALL, LC_MESSAGES or LANG is set, is not C or
    /// POSIX, and reads as a language this list knows (a locale such as "x" names none).
    /// </summary>
    public static bool NamesLanguage(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var locale = FirstSet(environment, "LC_ALL", "LC_MESSAGES", "LANG");
        return locale is not null && !IsUntranslated(StripCodesetAndModifier(locale)) && FromEnvironment(environment) != SystemLanguage.Unknown;
    }

    /// <summary>Reads a language name, ignoring case ("french", "SerboCroatian"); false for anything else, numbers included.</summary>
    public static bool TryParse(string? name, out SystemLanguage language)
    {
        language = SystemLanguage.Unknown;
        if (string.IsNullOrWhiteSpace(name)) return false;
        foreach (var candidate in Enum.GetValues<SystemLanguage>())
        {
            if (string.Equals(candidate.ToString(), name.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                language = candidate;
                return true;
            }
        }
        return false;
    }

    private static string? FirstSet(Func<string, string?> environment, params string[] names)
    {
        foreach (var name in names)
            if (environment(name) is { Length: > 0 } value) return value;
        return null;
    }

    private static bool IsUntranslated(string name) => name is "C" or "POSIX";

    private static string StripCodesetAndModifier(string? name)
    {
        if (name is null) return "";
        var end = name.IndexOfAny(['.', '@']);
        return (end >= 0 ? name[..end] : name).Trim();
    }
}
