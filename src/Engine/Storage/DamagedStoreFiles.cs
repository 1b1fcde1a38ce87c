using System.Globalization;

namespace MergeBastion.Engine.Storage;

/// <summary>
/// Moves a damaged save file and its SQLite companion files aside under a new name, so the
/// player's old data is kept for rescue and a fresh store can take its place. Never overwrites.
/// </summary>
internal static class DamagedStoreFiles
{
    /// <summary>Files SQLite keeps beside a database; they belong to it and move with it.</summary>
    internal static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private const int MaxAttempts = 1000;

    /// <summary>
    /// Renames <paramref name="path"/> (and any -wal/-shm/-journal beside it) to
    /// <c>path.damaged-yyyyMMdd-HHmmss</c>, adding <c>-2</c>, <c>-3</c>… if that name is taken.
    /// Returns the new name of the main file. Throws <see cref="IOException"/> if it cannot.
    /// </summary>
    public static string MoveAside(string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            string target = $"{path}.damaged-{stamp}" + (attempt == 1 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture));
            if (IsTaken(target)) continue;
            try
            {
                if (File.Exists(path)) File.Move(path, target, overwrite: false);
            }
            catch (IOException) when (IsTaken(target))
            {
                continue; // someone took the name between the check and the move
            }
            foreach (string suffix in CompanionSuffixes)
            {
                // A companion left behind would be replayed into the fresh store, so a failure
                // here must stop the caller from reusing the path.
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: false);
            }
            return target;
        }
        throw new IOException($"Found no free name to keep the damaged file '{path}' under.");
    }

    private static bool IsTaken(string target)
    {
        if (File.Exists(target) || Directory.Exists(target)) return true;
        foreach (string suffix in CompanionSuffixes)
        {
            if (File.Exists(target + suffix)) return true;
        }
        return false;
    }
}
