namespace MergeBastion.Game.UI;

/// <summary>
/// The language picker as the settings panel sees it: the settings' language row opens whatever
/// component in the scene implements this, so the two panels need not know each other's types.
/// </summary>
public interface ILanguagePanel
{
    /// <summary>Opens the language picker.</summary>
    void EnableHud();
}
