using System.Runtime.CompilerServices;
using MergeBastion.Engine.Core;
using MergeBastion.Game.Art;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Scenes;

/// <summary>Registers every scene of the game with the engine and starts the game.</summary>
public static class GameScenes
{
    // The records and pictures of each runtime, read on a worker thread from registration on.
    private static readonly ConditionalWeakTable<GameRuntime, BackgroundWork<BoardScene.Assets>> BoardAssets = new();

    /// <summary>
    /// Registers the scenes; returns the name of the first scene to load. The game's pictures are drawn
    /// and its records read and checked on a worker thread from here on, while the window opens; the
    /// start waits for them, so a damaged content file stops it with one clear message. The sounds are
    /// synthesised on worker threads once the title shows; the game scene waits for them when it is built.
    /// </summary>
    public static string RegisterAll(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sounds = new BackgroundWork<GameSoundSet>(GameSounds.Build);
        var start = new StartPictures(runtime.Pictures);
        var resources = runtime.Resources;
        var board = new BackgroundWork<BoardScene.Assets>(() =>
        {
            var art = new GameArt();
            return new BoardScene.Assets(art, GameContent.Load(resources, art.Find));
        });
        board.Start();
        BoardAssets.AddOrUpdate(runtime, board);
        StartScene.Register(runtime, start, () => sounds.Start());
        BoardScene.Register(runtime, board, sounds);
        DemoScene.Register(runtime);
        return StartScene.Name;
    }

    /// <summary>
    /// Application start: waits for the game's records (a damaged file throws its
    /// <see cref="InvalidDataException"/> here), reads the player's saved state once, then loads the first scene.
    /// </summary>
    public static void Start(GameRuntime runtime, string firstScene)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (BoardAssets.TryGetValue(runtime, out var board)) _ = board.Result;
        PlayerData.Load(runtime.Store);
        Contains.ResetRuntimeValues();
        ApplicationManager.IsGameReady = false;
        runtime.Scenes.Load(firstScene);
    }
}
