using System.Runtime.CompilerServices;
using MergeBastion.Engine.Core;
using MergeBastion.Game.Art;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.Sounds;

namespace MergeBastion.Game.Scenes;

/// <summary>Registers every scene of the game with the engine and starts the game.</summary>
public static class GameScenes
{
    // The records and pictures of each runtime, read on a worker thread from registration on.
    private static readonly ConditionalWeakTable<GameRuntime, BackgroundWork<BoardScene.Assets>> BoardAssets = new();

    /// <summary>
    /// Registers the scenes; returns the name of the first scene to load. The game's pictures are drawn
    /// and its records read and checked on a worker thread once the title shows (or from the first call of
    /// <see cref="WhenRecordsRead"/>, which the host makes once its first frame is on screen: read while the
    /// window opens, they slowed it down); the game scene waits for them when it is built, and
    /// <see cref="WhenRecordsRead"/> reports a damaged content file as soon as it is found. The sounds are
    /// synthesised on worker threads once the title shows (or taken from <paramref name="clips"/>); the
    /// game scene waits for them too.
    /// </summary>
    public static string RegisterAll(GameRuntime runtime, IClipCache? clips = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sounds = new BackgroundWork<GameSoundSet>(() => GameSounds.Build(clips));
        var start = new StartPictures(runtime.Pictures);
        var resources = runtime.Resources;
        var board = new BackgroundWork<BoardScene.Assets>(() =>
        {
            var art = new GameArt();
            var content = GameContent.Load(resources, art.Find);
            LanguageFile.CheckEnglish(resources);
            return new BoardScene.Assets(art, content);
        });
        BoardAssets.AddOrUpdate(runtime, board);
        StartScene.Register(runtime, start, () =>
        {
            board.Start();
            sounds.Start();
        });
        BoardScene.Register(runtime, board, sounds);
        return StartScene.Name;
    }

    /// <summary>
    /// The reading of the game's records and pictures (started here if it has not been yet): it fails with an <see cref="InvalidDataException"/>
    /// naming the file, the entry and the field when a content file is damaged. The host watches it and
    /// stops the game with that message.
    /// </summary>
    public static Task WhenRecordsRead(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return BoardAssets.TryGetValue(runtime, out var board) ? board.Start() : Task.CompletedTask;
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
