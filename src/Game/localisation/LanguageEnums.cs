namespace MergeBastion.Game.Localisation;

/// <summary>The languages the game can be shown in.</summary>
public static class LanguageEnums
{
    public enum LanguageId
    {
        English = 0,
    }

    /// <summary>The language a saved language name stands for; an unknown name is English.</summary>
    public static LanguageId GetLanguageId(string language) =>
        Enum.TryParse<LanguageId>(language, ignoreCase: true, out var id) && Enum.IsDefined(id) ? id : LanguageId.English;
}
