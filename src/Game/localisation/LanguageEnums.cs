namespace MergeBastion.Game.Localisation;

/// <summary>The languages the game can be shown in, with their language codes.</summary>
public static class LanguageEnums
{
    public enum LanguageId
    {
        English = 0,
    }

    /// <summary>The code of each language, e.g. English: "en".</summary>
    public static readonly IReadOnlyDictionary<LanguageId, string> LangKeys = new Dictionary<LanguageId, string>
    {
        [LanguageId.English] = "en",
    };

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
}
