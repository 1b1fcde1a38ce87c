using MergeBastion.Desktop.Hosting;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Scenes;

namespace MergeBastion.Desktop;

/// <summary>Connects a fresh runtime to this machine (save store, seed, keyboard) and loads the game's first scene.</summary>
public static class GameSetup
{
    public static void Setup(GameRuntime runtime, HostServices host)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(host);

        var path = StoreLocation.ResolveStorePath(host.DataDir);
        var store = SqliteKeyValueStore.Open(path);
        runtime.Store = store;
        Log.Debug($"save store: {store.FilePath ?? "in memory"}");

        if (host.Seed is int seed) runtime.SeedRandom(seed);

        host.TextTyped += runtime.UI.TypeText;
        host.KeyPressed += key => runtime.UI.PressKey(key == HostKey.Backspace ? UIKey.Backspace : UIKey.Enter);

        runtime.Scenes.Load(GameScenes.RegisterAll(runtime));
    }
}
