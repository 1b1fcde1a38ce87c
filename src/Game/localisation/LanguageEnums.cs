using MergeBastion.Engine.Platform;

namespace MergeBastion.Game.Localisation;

/// <summary>The languages the game ships, with their language codes, their own names and the language files they read.</summary>
public static class LanguageEnums
{
    public enum LanguageId
    {
        English = 0,
        French = 1,
        German = 2,
        Spanish = 3,
        Portuguese = 4,
        Russian = 5,
        Vietnamese = 6,
    }

    /// <summary>The code of each language, e.g. English: "en".</summary>
    public static readonly IReadOnlyDictionary<LanguageId, string> LangKeys = new Dictionary<LanguageId, string>
    {
        [LanguageId.English] = "en",
        [LanguageId.French] = "fr",
        [LanguageId.German] = "de",
        [LanguageId.Spanish] = "es",
        [LanguageId.Portuguese] = "pt",
        [LanguageId.Russian] = "ru",
        [LanguageId.Vietnamese] = "vi",
    };

    /// <summary>Each language's name in that language, as the language panel lists it.</summary>
    public static readonly IReadOnlyDictionary<LanguageId, string> OwnNames = new Dictionary<LanguageId, string>
    {
        [LanguageId.English] = "English",
        [LanguageId.French] = "Français",
        [LanguageId.German] = "Deutsch",
        [LanguageId.Spanish] = "Español",
        [LanguageId.Portuguese] = "Português",
        [LanguageId.Russian] = "Русский",
        [LanguageId.Vietnamese] = "Tiếng Việt",
    };

    /// <summary>Every shipped language, in the order the panel lists them.</summary>
    public static IReadOnlyList<LanguageId> All { get; } = Enum.GetValues<LanguageId>();

    /// <summary>The code of <paramref name="id"/>.</summary>
    public static string GetLanguageKey(LanguageId id) =>
        LangKeys.TryGetValue(id, out var code) ? code : throw new ArgumentOutOfRangeException(nameof(id), id, "no such language");

    /// <summary>The code of the language a fresh install starts in.</summary>
    public static string GetLanguageDevice() => GetLanguageKey(LanguageId.English);

    /// <summary>The first language whose code equals <paramref name="languageCode"/> (ordinal); English when none does.</summary>
    public static LanguageId GetLanguageId(string? languageCode)
    {
        foreach (var (id, code) in LangKeys)
            if (string.Equals(code, languageCode, StringComparison.Ordinal)) return id;
        return LanguageId.English;
    }

    /// <summary>The language file a shipped language reads (the files are named after the system languages).</summary>
    public static SystemLanguage ToSystemLanguage(LanguageId id) => id switch
    {
        LanguageId.French => SystemLanguage.French,
        LanguageId.German => SystemLanguage.German,
        LanguageId.Spanish => SystemLanguage.Spanish,
        LanguageId.Portuguese => SystemLanguage.Portuguese,
        LanguageId.Russian => SystemLanguage.Russian,
        LanguageId.Vietnamese => SystemLanguage.Vietnamese,
        _ => SystemLanguage.English,
    };

    /// <summary>The shipped language of a system language; English for every language that does not ship.</summary>
    public static LanguageId FromSystemLanguage(SystemLanguage language)
    {
        foreach (var id in All)
            if (ToSystemLanguage(id) == language) return id;
        return LanguageId.English;
    }
}
