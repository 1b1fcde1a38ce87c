using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Foundation;

/// <summary>Front door to the message banner; every call does nothing while no banner is in the scene.</summary>
public static class MessageManagerExtension
{
    /// <summary>The language file's text for a text id.</summary>
    public static readonly Func<string, string> LanguageText = static id => Localisation.Localisation.GetString(id);

    /// <summary>Turns a text id into the player's language (<see cref="LanguageText"/>; tests may swap it).</summary>
    public static Func<string, string> TextOf { get; set; } = LanguageText;

    /// <summary>The banner of the running game, or none.</summary>
    public static IMessageBanner? Find() => GameRuntime.Current?.FindObjectOfType<IMessageBanner>();

    public static void ShowMessage(this Component? mono, string text) => Find()?.ShowMessage(text);
}
