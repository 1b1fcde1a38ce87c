using MergeBastion.Engine.Core;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Scenes;

/// <summary>Registers every scene of the game with the engine and starts the game.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers the scenes and their pictures; returns the name of the first scene to load. The sounds
    /// are synthesised on worker threads once the title shows; the game scene waits for them when it is built.
    /// </summary>
    public static string RegisterAll(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sounds = new BackgroundWork<GameSoundSet>(GameSounds.Build);
        var start = new StartPictures(runtime.Pictures);
        StartScene.Register(runtime, start, () => sounds.Start());
        CampScene.Register(runtime, start, sounds, Unit.Load(runtime.Resources));
        DemoScene.Register(runtime);
        return StartScene.Name;
    }

    /// <summary>Application start: reads the player's saved state once, then loads the first scene.</summary>
    public static void Start(GameRuntime runtime, string firstScene)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        PlayerData.Load(runtime.Store);
        Contains.ResetRuntimeValues();
        ApplicationManager.IsGameReady = false;
        runtime.Scenes.Load(firstScene);
    }
}
