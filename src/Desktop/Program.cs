using MergeBastion.Desktop.Audio;
using MergeBastion.Desktop.Caching;
using MergeBastion.Desktop.Hosting;
using MergeBastion.Desktop.Rendering;
using MergeBastion.Desktop.Replay;
using MergeBastion.Desktop.Text;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using Microsoft.Xna.Framework.Graphics;

namespace MergeBastion.Desktop;

/// <summary>Starts the desktop game: reads the command line, builds the runtime and the first scene, opens the window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The console would pick its encoding from the locale variables, and a malformed one (LC_ALL=.)
        // makes that lookup throw at the first line written; the game's lines are UTF-8 whatever the locale.
        Console.OutputEncoding = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        return Run(args, GameSetup.Setup);
    }

    /// <summary>
    /// Runs the host; returns the exit status. <paramref name="setup"/> registers the game's content and
    /// scenes in the fresh runtime before the window is made (so pictures rasterise meanwhile) and returns
    /// what starts the game once the window exists.
    /// </summary>
    public static int Run(string[] args, Func<GameRuntime, HostServices, Action> setup)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(setup);
        StartupTrace.Mark("main entered");
        // Before the worker threads start allocating.
        StartupMemory.LimitArenas();
        Options options;
        ReplayScript? replay = null;
        try
        {
            options = Options.Parse(args);
            if (options.ShowHelp)
            {
                Console.Out.Write(Options.Usage);
                return 0;
            }
            foreach (var warning in options.Warnings) Console.Error.WriteLine($"MergeBastion: warning: {warning}");
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"MergeBastion: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.Write(Options.Usage);
            return 2;
        }
        try
        {
            if (options.IsReplay) replay = ReplayScript.Load(options.ReplayPath!);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        var storePath = StoreLocation.ResolveStorePath(options.DataDir);
        if (options.IsSaveTransfer) return SaveCommands.Run(options, storePath, Console.Out, Console.Error);
        // The remembered window is read while SDL starts, which is what the window waits on first.
        var windowFile = WindowMemory.PathIn(Path.GetDirectoryName(storePath)!);
        var remembered = Task.Run(() => WindowMemory.Load(windowFile));

        // Fonts and the engine's frame code get ready on worker threads while the window is made; so does
        // the SVG code when the pictures are not in the cache from an earlier run (then it is never loaded).
        var fontLookup = Task.Run(() => new FontLocator().Locate());
        var fontsReady = fontLookup.ContinueWith(t => FontLibrary.Load(t.Result), TaskContinuationOptions.OnlyOnRanToCompletion);
        var cache = new ContentCache(ContentCache.ResolveFolder(Environment.GetEnvironmentVariable));
        if (!cache.Has(PictureCache.Kind)) _ = Task.Run(SvgRasterizer.WarmUp);
        _ = Task.Run(EngineWarmUp.Run);

        // The save store opens (a damaged one comes back from its newest good backup) and the sound device
        // starts on worker threads while the window is made; a backup of the save follows the first frame.
        var backups = new SaveBackups(storePath);
        var opened = Task.Run(() => SaveRecovery.Open(storePath, backups));
        var store = opened.ContinueWith(t => t.GetAwaiter().GetResult().Store, TaskContinuationOptions.ExecuteSynchronously);
        var backupRunner = new BackupRunner(backups);
        var audio = new FallbackAudioBackend(() => new MonoGameAudioBackend());
        audio.Prepare();

        // The web pages: the settings file beside the save, then the command line.
        var launch = HostSettings.Load(HostSettings.PathIn(Path.GetDirectoryName(storePath)!)).ForLaunch(options);

        var host = new HostServices
        {
            Seed = options.Seed, DataDir = options.DataDir, Store = store, OpenedSave = opened, StartScene = options.StartScene, Launch = launch,
            FirstFrameDrawn = () =>
            {
                backupRunner.StartAfter(store);
                _ = Task.Run(() => cache.Tidy(PictureCache.Kind, ClipCache.Kind));
            },
            Clips = cache.Folder is null ? null : new ClipCache(cache),
        };

        // The runtime is built and the game's content registered on a worker thread while the window is
        // made; the window waits for it before it opens, so a bad scene name or a damaged content file
        // is still reported with no window shown.
        var prepared = Task.Run(() =>
        {
            var runtime = new GameRuntime();
            // Host input goes first in the frame, so text and keys reach the UI in the frame they arrive.
            runtime.InsertSystem(0, new HostEventPump(host));
            runtime.Audio = audio;
            runtime.AddSystem(new Engine.Timing.PlayTimeTimer(runtime, BackupRunner.PlayPeriodSeconds, backupRunner.Start));
            var box = Letterbox.Fit(options.WindowWidth, options.WindowHeight);
            runtime.Screen.SetSize(box.Width, box.Height);
            return (Runtime: runtime, StartGame: setup(runtime, host));
        });

        // A failed lookup surfaces as its own error (say, no font installed), not as the cancelled load.
        FontLibrary Fonts()
        {
            fontLookup.GetAwaiter().GetResult();
            return fontsReady.GetAwaiter().GetResult();
        }

        DesktopGame? game = null;
        try
        {
            StartupTrace.Mark("host set up");
            game = new DesktopGame(host, options, Fonts, replay, windowFile, cache, () => remembered.GetAwaiter().GetResult());
            StartupTrace.Mark("sdl window made");
            var (runtime, startGame) = prepared.GetAwaiter().GetResult();
            StartupTrace.Mark("runtime ready");
            game.Attach(runtime, startGame);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            game?.Dispose();
            audio.Dispose();
            CloseStore(store, backupRunner);
            // What the setup found comes first: it would have stopped the start before any window.
            prepared.ContinueWith(_ => { }, TaskScheduler.Default).Wait();
            var found = prepared.Exception?.InnerException ?? (e is UsageException or InvalidDataException ? e : null);
            switch (found)
            {
                case UsageException usage:
                    Console.Error.WriteLine($"MergeBastion: {usage.Message}");
                    return 2;
                case InvalidDataException damaged:
                    // A damaged file of the game's own content: say which, and start nothing.
                    Console.Error.WriteLine($"MergeBastion: cannot start: {damaged.Message}");
                    return 1;
                case not null:
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(found);
                    break;
            }
            Console.Error.WriteLine($"MergeBastion: cannot open a window: {e.Message}");
            return 1;
        }
        StartupTrace.Mark("window made");
        try
        {
            using (game)
            {
                game.Run();
                return game.ExitCode;
            }
        }
        catch (NoSuitableGraphicsDeviceException e)
        {
            // The OpenGL context is made inside Run: no display, no GL driver, or SDL's dummy video driver.
            Console.Error.WriteLine($"MergeBastion: cannot open a window: {e.Message} (for a headless run, set SDL_VIDEODRIVER=offscreen)");
            return 1;
        }
        finally
        {
            // Sounds go before the game shuts its audio down; the store closes last (everything is already written).
            audio.Dispose();
            CloseStore(store, backupRunner);
        }
    }

    // The store opens on a worker thread: wait for it on every way out, so its file is closed (and no
    // longer being made) when Run returns. A store that failed to open has nothing to close.
    private static void CloseStore(Task<SqliteKeyValueStore> store, BackupRunner backups)
    {
        backups.Finish(TimeSpan.FromSeconds(5));
        try
        {
            store.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Engine.Diagnostics.Log.Debug($"save store: not opened ({e.Message})");
        }
    }
}
