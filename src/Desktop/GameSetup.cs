using MergeBastion.Desktop.Hosting;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Platform;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.Scenes;

namespace MergeBastion.Desktop;

/// <summary>Connects a fresh runtime to this machine (save store, seed, keyboard, browser) and starts the game.</summary>
public static class GameSetup
{
    /// <summary>
    /// Registers the game's scenes and pictures at once; the returned action, run once the window
    /// exists, takes the save store (opened meanwhile on a worker thread) and starts the game.
    /// </summary>
    public static Action Setup(GameRuntime runtime, HostServices host)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(host);
        Game.Foundation.LaunchSettings.Current = host.Launch;
        if (host.Seed is int seed) runtime.SeedRandom(seed);
        host.TextTyped += runtime.UI.TypeText;
        // Enter edits a focused text field; otherwise it presses the open dialog's main button.
        host.KeyPressed += key =>
        {
            if (key == HostKey.Backspace) runtime.UI.PressKey(UIKey.Backspace);
            else if (runtime.UI.FocusedInput is not null) runtime.UI.PressKey(UIKey.Enter);
            else runtime.Keyboard.Press(Engine.Input.Key.Enter, Engine.Input.KeyModifiers.None);
        };
        // Escape first cancels an edit in progress; otherwise it is the game's back action (it closes the open dialog).
        host.BackPressed += () =>
        {
            if (runtime.UI.FocusedInput is not null) runtime.UI.PressKey(UIKey.Escape);
            else runtime.Keyboard.Press(Engine.Input.Key.Back, Engine.Input.KeyModifiers.None);
        };
        host.GameKeyPressed += runtime.Keyboard.Press;
        runtime.OpenUrlRequested += UrlOpener.Open;
        // Notifications go to the desktop's notification server on the session bus.
        Engine.Platform.Notifications.NotificationService.For(runtime).Backend = Platform.FreedesktopNotifications.ForSession();
        // The machine's locale; a language named on the command line comes with the launch settings and wins.
        Localisation.SystemLanguage = SystemLanguages.FromEnvironment(Environment.GetEnvironmentVariable);
        Localisation.SystemLanguageGiven = SystemLanguages.NamesLanguage(Environment.GetEnvironmentVariable);
        var firstScene = GameScenes.RegisterAll(runtime, host.Clips);
        // The records are read once the first frame is on screen (read while the window opens, they slowed
        // it down); the host watches the reading and stops the game with the message of a damaged file.
        var drawn = host.FirstFrameDrawn;
        host.FirstFrameDrawn = () =>
        {
            drawn?.Invoke();
            host.ContentCheck = GameScenes.WhenRecordsRead(runtime);
        };
        Checks.CheckScene.Register(runtime);
        if (host.StartScene is { } named)
        {
            if (!runtime.Scenes.IsRegistered(named))
                throw new UsageException($"--scene: there is no scene '{named}'; the scenes are {string.Join(", ", runtime.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}");
            firstScene = named;
        }

        return () =>
        {
            var store = host.Store is { } opening ? opening.GetAwaiter().GetResult() : SqliteKeyValueStore.Open(StoreLocation.ResolveStorePath(host.DataDir));
            runtime.Store = store;
            if (host.OpenedSave is { IsCompletedSuccessfully: true } opened && opened.Result.RestoredBackupTakenAt is { } takenAt)
                Game.Foundation.SaveNotices.RestoredFromBackupAt = takenAt.ToLocalTime();
            Log.Debug($"save store: {store.FilePath ?? "in memory"}");
            GameScenes.Start(runtime, firstScene);
        };
    }
}
