using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Scenes;

/// <summary>Registers every scene of the game with the engine and names the one to start with.</summary>
public static class GameScenes
{
    /// <summary>Registers the scenes; returns the name of the first scene to load.</summary>
    public static string RegisterAll(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        DemoScene.Register(runtime);
        return DemoScene.Name;
    }
}
