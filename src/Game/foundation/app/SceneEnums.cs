namespace MergeBastion.Game.Foundation;

/// <summary>The game's scenes and their names.</summary>
public static class SceneEnums
{
    public enum SceneID
    {
        SceneEmpty = 0,
        SceneDev = 1,
        SceneInit = 2,
        SceneLoading = 3,
    }

    public static readonly string[] SceneString = ["Scene-Empty", "Scene-Dev", "Scene-Init", "Scene-Loading"];

    /// <summary>The name of a scene id; an id outside the table is an index error.</summary>
    public static string GetSceneString(SceneID id) => SceneString[(int)id];
}
