/*
 * Runs the built game against a cache that is empty, filled, damaged or unwritable and compares
 * its screenshots byte by byte. The FirstStart fixture runs once for the class and supplies both
 * the reference frames and a filled cache. Each test works in its own folder on a copy of that
 * cache, so the shared one must never be changed. Start is the one way in for every run, with the
 * same script and seed, so that the cache is the only thing that differs.
 */
using MergeBastion.Desktop.Caching;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>
/// Starts of the built game with the pictures and sounds an earlier start left in its cache: the same
/// frames are drawn, whatever state the cache is in.
/// </summary>
public sealed class CachedStartTests : IClassFixture<CachedStartTests.FirstStart>, IDisposable
{
    /// <summary>The title, then the game scene with the board's pictures, each as a screenshot.</summary>
    private const string Script = "wait 15f\nscreenshot title.png\nwait 145f\nscreenshot game.png\nquit\n";

    private static readonly string[] Shots = ["title.png", "game.png"];

    /// <summary>One start with an empty cache: its screenshots are what every other start must draw.</summary>
    public sealed class FirstStart : IDisposable
    {
        public string Dir { get; } = Directory.CreateTempSubdirectory("cached-start-").FullName;
        public string CacheHome => Path.Combine(Dir, "cache");
        internal Dictionary<string, byte[]> Pixels { get; }
        internal HostProcess.Result Result { get; }

        /// <summary>
        /// A start that fails here throws in the fixture, and every test of the class fails with
        /// it.
        /// </summary>
        public FirstStart()
        {
            (Result, Pixels) = Start(Dir, CacheHome);
        }

        public void Dispose() => Directory.Delete(Dir, recursive: true);
    }

    private readonly FirstStart _first;
    private readonly string _dir = Directory.CreateTempSubdirectory("cached-start-").FullName;

    public CachedStartTests(FirstStart first) => _first = first;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (HostProcess.Result, Dictionary<string, byte[]>) Start(string dir, string cacheHome)
    {
        var data = Path.Combine(dir, "data");
        // Without a save from an earlier run, each start begins from the same state.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        File.WriteAllText(Path.Combine(dir, "start.txt"), Script);
        // XDG_CACHE_HOME points the game at the test's cache instead of the user's own.
        var result = HostProcess.Run(dir, ["--data-dir", data, "--replay", Path.Combine(dir, "start.txt"), "--seed", "3"],
            environment: new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cacheHome, ["MERGEBASTION_TRACE_STARTUP"] = "1" });
        Assert.True(result.ExitCode == 0, result.Errors);
        return (result, Shots.ToDictionary(s => s, s => HostProcess.ReadPng(Path.Combine(dir, s)).Data));
    }

    private void AssertSameFrames(Dictionary<string, byte[]> pixels)
    {
        // The match is exact, with no tolerance for a slightly different pixel.
        foreach (var shot in Shots) Assert.True(_first.Pixels[shot].AsSpan().SequenceEqual(pixels[shot]), $"{shot} differs from the start with an empty cache");
    }

    private string CopyOfFirstCache()
    {
        var home = Path.Combine(_dir, "cache");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(_first.CacheHome, ContentCache.AppFolderName), "*", SearchOption.AllDirectories))
        {
            // Paths are taken relative to the cache home, not the app folder, so the copy keeps
            // the app folder's own level.
            var to = Path.Combine(home, Path.GetRelativePath(_first.CacheHome, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return home;
    }

    [Fact]
    public void A_second_start_draws_the_same_frames_from_the_cache_without_the_svg_code()
    {
        Assert.Contains("svg code loaded at the first frame: yes", _first.Result.Errors);
        var entries = Directory.GetFiles(Path.Combine(_first.CacheHome, ContentCache.AppFolderName, "pictures"), "*.bin");
        Assert.NotEmpty(entries);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(_first.CacheHome, ContentCache.AppFolderName, "sounds"), "*.bin"));

        var (result, pixels) = Start(_dir, CopyOfFirstCache());
        Assert.Contains("svg code loaded at the first frame: no", result.Errors);
        // At least one entry must be read, and none written: a single missing or rejected entry
        // would be made again and counted.
        Assert.Matches(@"cached entries read [1-9]\d*, written 0", result.Errors);
        AssertSameFrames(pixels);
    }

    [Fact]
    public void Damaged_and_misplaced_entries_are_made_again_and_old_ones_go()
    {
        var home = CopyOfFirstCache();
        var folder = Path.Combine(home, ContentCache.AppFolderName, "pictures");
        // The order of files from GetFiles is not guaranteed; sorting makes each run damage the
        // same entries. At least five are needed.
        var entries = Directory.GetFiles(folder, "*.bin").Order(StringComparer.Ordinal).ToArray();
        var (cut, flipped, misplaced) = (entries[0], entries[1], entries[2]);
        // Three kinds of damage: a file seven bytes short, one of full length with its last byte
        // changed, and an intact entry lying under another entry's name.
        File.WriteAllBytes(cut, File.ReadAllBytes(cut)[..^7]);
        var bytes = File.ReadAllBytes(flipped);
        bytes[^1] ^= 0x55;
        File.WriteAllBytes(flipped, bytes);
        File.Copy(entries[3], misplaced, overwrite: true);
        // An entry of pictures no build draws any more, last used long ago.
        var old = Path.Combine(folder, new string('0', 32) + ".bin");
        File.Copy(entries[4], old);
        // The age is set after copying, since a copy may carry over its source's time. One day
        // beyond KeepUnused puts it clearly past the limit.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow - ContentCache.KeepUnused - TimeSpan.FromDays(1));

        var (_, pixels) = Start(_dir, home);
        AssertSameFrames(pixels);
        foreach (var entry in new[] { cut, flipped, misplaced })
        {
            // The file name is the entry's key in hexadecimal. Reading with that key shows that
            // each entry was replaced by a valid one of its own, the misplaced one included.
            var key = UInt128.Parse(Path.GetFileNameWithoutExtension(entry), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
            Assert.NotNull(ContentCache.Read(entry, key));
        }
        // The tidy-up runs after the first frame, on a worker thread, while the run goes on.
        Assert.False(File.Exists(old), "an entry unused for over a month is deleted");
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_gives_one_warning_and_the_same_frames()
    {
        var home = Path.Combine(_dir, "cache");
        Directory.CreateDirectory(home);
        // A file in the folder's place stops the folder from being created whatever rights the
        // user has, which read-only permissions would not do for an administrator.
        File.WriteAllText(Path.Combine(home, ContentCache.AppFolderName), "a file where the folder would be");

        var (result, pixels) = Start(_dir, home);
        // Many pictures and sounds fail to be stored, but exactly one line may say so.
        Assert.Single(result.Errors.Split('\n'), line => line.Contains("cache: cannot write", StringComparison.Ordinal));
        AssertSameFrames(pixels);
    }
}
