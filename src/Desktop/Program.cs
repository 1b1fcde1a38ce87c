using MergeBastion.Desktop.Audio;
using MergeBastion.Desktop.Hosting;
using MergeBastion.Desktop.Rendering;
using MergeBastion.Desktop.Replay;
using MergeBastion.Desktop.Text;
using MergeBastion.Engine.Core;

namespace MergeBastion.Desktop;

/// <summary>Starts the desktop game: reads the command line, builds the runtime and the first scene, opens the window.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, GameSetup.Setup);

    /// <summary>Runs the host with <paramref name="setupScene"/> building the game into the fresh runtime; returns the exit status.</summary>
    public static int Run(string[] args, Action<GameRuntime, HostServices> setupScene)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(setupScene);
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

        // Fonts and the SVG code get ready on worker threads while the runtime, the scene and the window are made.
        var fontLookup = Task.Run(() => new FontLocator().Locate());
        var fontsReady = fontLookup.ContinueWith(t => FontLibrary.Load(t.Result), TaskContinuationOptions.OnlyOnRanToCompletion);
        _ = Task.Run(SvgRasterizer.WarmUp);

        var runtime = new GameRuntime();
        var host = new HostServices { Seed = options.Seed, DataDir = options.DataDir };
        runtime.AddSystem(new HostEventPump(host));
        var audio = new FallbackAudioBackend(() => new MonoGameAudioBackend());
        runtime.Audio = audio;
        var box = Letterbox.Fit(options.WindowWidth, options.WindowHeight);
        runtime.Screen.SetSize(box.Width, box.Height);
        setupScene(runtime, host);

        try
        {
            fontLookup.GetAwaiter().GetResult();
        }
        catch (FontNotFoundException e)
        {
            Console.Error.WriteLine($"MergeBastion: {e.Message}");
            return 1;
        }

        DesktopGame game;
        try
        {
            game = new DesktopGame(runtime, host, options, () => fontsReady.GetAwaiter().GetResult(), replay);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"MergeBastion: cannot open a window: {e.Message}");
            return 1;
        }
        using (game)
        {
            try
            {
                fontsReady.GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Console.Error.WriteLine($"MergeBastion: cannot read the font '{fontLookup.Result.RegularPath}': {e.Message}");
                return 1;
            }
            game.Run();
            // Sounds go before the game shuts its audio down.
            audio.Dispose();
            (runtime.Store as IDisposable)?.Dispose();
            return game.ExitCode;
        }
    }
}
