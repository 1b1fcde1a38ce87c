using MergeBastion.Engine.Core;
using MergeBastion.Game.Art;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Scenes;

/// <summary>Registers every scene of the game with the engine and starts the game.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers the scenes; returns the name of the first scene to load. The game's records are read
    /// and checked here, so a damaged content file stops the start with one clear message. The sounds
    /// are synthesised on worker threads once the title shows; the game scene waits for them when it is built.
    /// </summary>
    public static string RegisterAll(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sounds = new BackgroundWork<GameSoundSet>(GameSounds.Build);
        var start = new StartPictures(runtime.Pictures);
        var art = new GameArt();
        var content = GameContent.Load(runtime.Resources, art.Find);
        StartScene.Register(runtime, start, () => sounds.Start());
        BoardScene.Register(runtime, art, content, sounds);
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
