using System.Diagnostics;
using StbImageSharp;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>Runs the built game as a child process with no display (SDL's offscreen driver), as CI does.</summary>
internal static class HostProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>
    /// Saves the first lesson as done in the data folder (made if missing), as a player who finished it has
    /// it: the game starts straight into play, with no lesson on the screen.
    /// </summary>
    public static void FirstLessonDone(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        using var store = Engine.Storage.SqliteKeyValueStore.Open(Path.Combine(dataDir, "save.db"));
        store.SetInt("TutorialId-1", 1);
    }

    public static string HostDll => Path.Combine(AppContext.BaseDirectory, "MergeBastion.dll");

    /// <param name="audioConfig">OpenAL Soft configuration for the run; by default no sound driver exists, so nothing plays.</param>
    /// <param name="environment">Variables set for the run; a null value removes the variable.</param>
    public static Result Run(string workDir, IEnumerable<string> args, string? audioConfig = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Start(workDir, args, audioConfig, environment);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the host did not exit: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts the host as <see cref="Run"/> does and returns it running; its output is redirected and must be read.</summary>
    public static Process Start(string workDir, IEnumerable<string> args, string? audioConfig = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            WorkingDirectory = workDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(HostDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["SDL_VIDEODRIVER"] = "offscreen";
        // Never the player's own save: runs without --data-dir keep theirs in the work folder too.
        info.Environment[MergeBastion.Desktop.Hosting.Options.DataDirVariable] = Path.Combine(workDir, "data");
        var conf = Path.Combine(workDir, "alsoft.conf");
        File.WriteAllText(conf, audioConfig ?? "[general]\ndrivers=none-here\n");
        info.Environment["ALSOFT_CONF"] = conf;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }

        return Process.Start(info) ?? throw new InvalidOperationException("cannot start the host");
    }

    public static ImageResult ReadPng(string path) =>
        ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    public static (byte R, byte G, byte B) Pixel(this ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    public static bool Near(this (byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance = 6) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>How many pixels of the box [x0, x1) x [y0, y1) pass <paramref name="test"/>.</summary>
    public static int Count(this ImageResult image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (test(image.Pixel(x, y))) n++;
        return n;
    }
}
