using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Foundation;

/// <summary>The scene starter: when enabled, asks the loader for its scene, with one of its hints on the loading screen.</summary>
public sealed class GameInstance : Component
{
    public SceneEnums.SceneID sceneID = SceneEnums.SceneID.SceneDev;

    /// <summary>
    /// Language keys of the hints the loading screen shows, one per start, going through them with the
    /// player's level (so a new player reads the first one; the game's random numbers are left alone).
    /// </summary>
    public string[] loadingHintKeys = [];

    /// <summary>
    /// Whether the language file may be read now (it has passed the start-up check); until then the loading
    /// screen shows no hint, so a damaged file is reported once, by the check.
    /// </summary>
    public Func<bool>? canReadTexts;

    protected override void OnEnable()
    {
        var hint = loadingHintKeys.Length == 0 || canReadTexts?.Invoke() == false
            ? ""
            : Localisation.Localisation.GetString(loadingHintKeys[Math.Max(PlayerData.Level - 1, 0) % loadingHintKeys.Length]);
        LoadingManagerExtension.ExecuteLoading(SceneEnums.GetSceneString(sceneID), hint);
    }
}
