using System.Runtime.CompilerServices;

namespace MergeBastion.Desktop.Tests;

/// <summary>
/// The game keeps pictures and sounds under <c>$XDG_CACHE_HOME</c>: the tests (and every host they start)
/// use a folder of their own, never the developer's. The GL driver's shader cache stays where it was.
/// </summary>
internal static class TestCacheFolder
{
    public static string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"mb-test-cache-{Environment.ProcessId}");

    [ModuleInitializer]
    internal static void Use()
    {
        if (Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DIR") is not { Length: > 0 })
        {
            var before = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } xdg && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
            Environment.SetEnvironmentVariable("MESA_SHADER_CACHE_DIR", System.IO.Path.Combine(before, "mesa_shader_cache"));
        }
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path);
        // The test runner may end this process without its exit handlers: earlier runs' folders go now.
        foreach (var folder in Directory.EnumerateDirectories(System.IO.Path.GetTempPath(), "mb-test-cache-*"))
            if (int.TryParse(System.IO.Path.GetFileName(folder)["mb-test-cache-".Length..], out var pid) && !IsRunning(pid)) TryDelete(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(Path);
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in the temporary folder.
        }
    }
}
