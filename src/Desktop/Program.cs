using MergeBastion.Desktop.Audio;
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

        // Fonts, the SVG code and the engine's frame code get ready on worker threads while the window is made.
        var fontLookup = Task.Run(() => new FontLocator().Locate());
        var fontsReady = fontLookup.ContinueWith(t => FontLibrary.Load(t.Result), TaskContinuationOptions.OnlyOnRanToCompletion);
        _ = Task.Run(SvgRasterizer.WarmUp);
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

        var runtime = new GameRuntime();
        var host = new HostServices
        {
            Seed = options.Seed, DataDir = options.DataDir, Store = store, OpenedSave = opened, StartScene = options.StartScene, Launch = launch,
            FirstFrameDrawn = () => backupRunner.StartAfter(store),
        };
        // Host input goes first in the frame, so text and keys reach the UI in the frame they arrive.
        runtime.InsertSystem(0, new HostEventPump(host));
        runtime.Audio = audio;
        runtime.AddSystem(new Engine.Timing.PlayTimeTimer(runtime, BackupRunner.PlayPeriodSeconds, backupRunner.Start));
        var box = Letterbox.Fit(options.WindowWidth, options.WindowHeight);
        runtime.Screen.SetSize(box.Width, box.Height);
        Action startGame;
        try
        {
            startGame = setup(runtime, host);
        }
        catch (UsageException e)
        {
            audio.Dispose();
            CloseStore(store, backupRunner);
            Console.Error.WriteLine($"MergeBastion: {e.Message}");
            return 2;
        }
        catch (InvalidDataException e)
        {
            // A damaged file of the game's own content: say which, and start nothing.
            audio.Dispose();
            CloseStore(store, backupRunner);
            Console.Error.WriteLine($"MergeBastion: cannot start: {e.Message}");
            return 1;
        }

        // A failed lookup surfaces as its own error (say, no font installed), not as the cancelled load.
        FontLibrary Fonts()
        {
            fontLookup.GetAwaiter().GetResult();
            return fontsReady.GetAwaiter().GetResult();
        }

        DesktopGame game;
        try
        {
            game = new DesktopGame(runtime, host, options, Fonts, replay, startGame, WindowMemory.PathIn(Path.GetDirectoryName(storePath)!));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            audio.Dispose();
            CloseStore(store, backupRunner);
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
