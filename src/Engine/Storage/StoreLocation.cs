using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Engine.Storage;

/// <summary>
/// Decides where the save store lives. First match wins: the host's <c>--data-dir DIR</c>
/// value, then <c>MERGEBASTION_DATA_DIR</c>, then <c>$XDG_DATA_HOME/MergeBastion</c>, then
/// <c>~/.local/share/MergeBastion</c>. On Windows and macOS the last two are replaced by the
/// local application data folder. Empty values count as unset.
/// </summary>
public static class StoreLocation
{
    /// <summary>File name of the store inside the data folder.</summary>
    public const string FileName = "save.db";

    /// <summary>Environment variable that overrides the data folder.</summary>
    public const string EnvironmentVariable = "MERGEBASTION_DATA_DIR";

    /// <summary>Command-line option that overrides the data folder.</summary>
    public const string CommandLineOption = "--data-dir";

    /// <summary>Folder name used below the platform's data folder.</summary>
    public const string AppFolderName = "MergeBastion";

    /// <summary>Resolves the data folder for this process, reading the real environment.</summary>
    public static string ResolveFolder(string? cliValue) => ResolveFolder(cliValue, Environment.GetEnvironmentVariable);

    /// <summary>Resolves the data folder from a command-line value and an environment lookup.</summary>
    public static string ResolveFolder(string? cliValue, Func<string, string?> environment) =>
        ResolveFolder(cliValue, environment, UsesXdg, Environment.GetFolderPath);

    /// <summary>Full path of the store file: <see cref="ResolveFolder(string?, Func{string, string?})"/> plus <see cref="FileName"/>.</summary>
    public static string ResolveStorePath(string? cliValue, Func<string, string?> environment) =>
        Path.Combine(ResolveFolder(cliValue, environment), FileName);

    /// <summary>Full path of the store file for this process, reading the real environment.</summary>
    public static string ResolveStorePath(string? cliValue) => ResolveStorePath(cliValue, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Finds the value of <c>--data-dir DIR</c> or <c>--data-dir=DIR</c> in command-line
    /// arguments; the last one given wins. A flag without a value is ignored with a warning.
    /// </summary>
    public static string? FindDataDirArgument(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == CommandLineOption)
            {
                if (i + 1 < args.Count && !string.IsNullOrWhiteSpace(args[i + 1]) && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    found = args[++i];
                }
                else
                {
                    Log.Warning($"'{CommandLineOption}' was given without a folder; it is ignored.");
                }
            }
            else if (arg.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
            {
                string value = arg[(CommandLineOption.Length + 1)..];
                if (string.IsNullOrWhiteSpace(value)) Log.Warning($"'{CommandLineOption}=' was given without a folder; it is ignored.");
                else found = value;
            }
        }
        return found;
    }

    private static bool UsesXdg => !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS();

    internal static string ResolveFolder(
        string? cliValue,
        Func<string, string?> environment,
        bool usesXdg,
        Func<Environment.SpecialFolder, string> specialFolder)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(specialFolder);

        if (!string.IsNullOrWhiteSpace(cliValue)) return Path.GetFullPath(cliValue);

        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);

        if (usesXdg)
        {
            // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
            string? xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

            string? home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = specialFolder(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrWhiteSpace(home)) return Path.Combine(home, ".local", "share", AppFolderName);
        }
        else
        {
            string local = specialFolder(Environment.SpecialFolder.LocalApplicationData);
            if (!string.IsNullOrWhiteSpace(local)) return Path.Combine(local, AppFolderName);
        }

        string beside = Path.Combine(AppContext.BaseDirectory, "data");
        Log.Warning($"No user data folder could be found; save data goes to '{beside}'.");
        return beside;
    }
}
