using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Foundation;

/// <summary>The scene starter: when enabled, asks the loader for its scene.</summary>
public sealed class GameInstance : Component
{
    public SceneEnums.SceneID sceneID = SceneEnums.SceneID.SceneDev;

    protected override void OnEnable() => LoadingManagerExtension.ExecuteLoading(sceneID);
}
