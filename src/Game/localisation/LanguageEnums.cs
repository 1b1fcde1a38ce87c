namespace MergeBastion.Game.Localisation;

/// <summary>The languages the game can be shown in.</summary>
public static class LanguageEnums
{
    public enum LanguageId
    {
        English = 0,
    }
}
