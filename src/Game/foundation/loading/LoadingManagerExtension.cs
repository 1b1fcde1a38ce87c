/*
 * Starts a scene change through LoadingManager when there is one, or directly on the running game
 * when there is none. The shorter overloads fill in null callbacks and an empty message and end in
 * the four-argument one, which makes that choice.
 */
using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Foundation;

/// <summary>Front doors to the loader; without a loader the scene is loaded at once.</summary>
public static class LoadingManagerExtension
{
    public static void ExecuteLoading(SceneEnums.SceneID sceneID) =>
        ExecuteLoading(SceneEnums.GetSceneString(sceneID), null, null, "");

    public static void ExecuteLoading(SceneEnums.SceneID sceneID, Action? onEnd) =>
        ExecuteLoading(SceneEnums.GetSceneString(sceneID), null, onEnd, "");

    public static void ExecuteLoading(string sceneName) => ExecuteLoading(sceneName, null, null, "");

    public static void ExecuteLoading(string sceneName, string message) => ExecuteLoading(sceneName, null, null, message);

    /// <summary>
    /// The lone callback runs before the load here, but after it in the SceneID overload.
    /// </summary>
    public static void ExecuteLoading(string sceneName, Action? onStart) => ExecuteLoading(sceneName, onStart, null, "");

    public static void ExecuteLoading(string sceneName, Action? onStart, Action? onEnd) =>
        ExecuteLoading(sceneName, onStart, onEnd, "");

    public static void ExecuteLoading(string sceneName, Action? onStart, Action? onEnd, string message)
    {
        var loader = LoadingManager.InstanceAwake();
        if (loader is not null)
        {
            // Registering first replaces callbacks left by an earlier load, even with null, before
            // the new routine can take them.
            loader.RegisterEvent(onStart, onEnd);
            loader.Execute(sceneName, isFade: true, isUseSplashScreen: true, message);
            return;
        }
        // Checked before onStart, so no callback runs when there is no game.
        var runtime = GameRuntime.Current ?? throw new InvalidOperationException("No game is running.");
        onStart?.Invoke();
        runtime.Scenes.Load(sceneName);
        onEnd?.Invoke();
    }
}
