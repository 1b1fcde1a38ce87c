/*
 * Pins down where the save file goes: which source wins, how blank or relative values are treated,
 * and how the folder argument is found on the command line. The resolver receives its environment
 * lookup, platform flag and special-folder lookup as parameters, so Env and the small folder
 * functions replace the real machine and both platform branches run anywhere. Expected paths use
 * forward slashes.
 */
using MergeBastion.Engine.Storage;

namespace MergeBastion.Engine.Tests.Storage;

public sealed class StoreLocationTests
{
    /// <summary>
    /// Builds an environment lookup in which a null argument means the variable is not set. HOME is
    /// set by default, so a test without a home folder has to pass null for it.
    /// </summary>
    private static Func<string, string?> Env(string? dataDir = null, string? xdg = null, string? home = "/home/player") =>
        name => name switch
        {
            StoreLocation.EnvironmentVariable => dataDir,
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        };

    /// <summary>
    /// Offers no folder at all, so an XDG result cannot have come from a special folder.
    /// </summary>
    private static string NoSpecialFolder(Environment.SpecialFolder folder) => "";

    /// <summary>
    /// Each row drops or spoils a stronger source to show which one takes over. Empty or blank text
    /// counts as not set, and a relative XDG_DATA_HOME is passed over in favour of the home folder.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string> XdgCases => new()
    {
        // cli,        env var,      XDG_DATA_HOME,  HOME,            expected
        { "/cli/dir",  "/env/dir",   "/xdg",         "/home/player",  "/cli/dir" },
        { null,        "/env/dir",   "/xdg",         "/home/player",  "/env/dir" },
        { "",          "/env/dir",   "/xdg",         "/home/player",  "/env/dir" },
        { "  ",        "",           "/xdg",         "/home/player",  "/xdg/MergeBastion" },
        { null,        null,         "/xdg",         "/home/player",  "/xdg/MergeBastion" },
        { null,        null,         "relative/xdg", "/home/player",  "/home/player/.local/share/MergeBastion" },
        { null,        null,         "",             "/home/player",  "/home/player/.local/share/MergeBastion" },
        { null,        null,         null,           "/home/player",  "/home/player/.local/share/MergeBastion" },
    };

    [Theory, MemberData(nameof(XdgCases))]
    public void PrecedenceOnXdgPlatforms(string? cli, string? dataDir, string? xdg, string? home, string expected)
    {
        Assert.Equal(expected, StoreLocation.ResolveFolder(cli, Env(dataDir, xdg, home), usesXdg: true, NoSpecialFolder));
    }

    [Fact]
    public void RelativeOverridesBecomeAbsolute()
    {
        string fromCli = StoreLocation.ResolveFolder("saves", Env(), usesXdg: true, NoSpecialFolder);
        string fromEnv = StoreLocation.ResolveFolder(null, Env(dataDir: "saves"), usesXdg: true, NoSpecialFolder);

        // Unlike XDG_DATA_HOME, a relative override is accepted and resolved against the current
        // directory, in the same way for both sources.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), fromCli);
        Assert.Equal(fromCli, fromEnv);
    }

    [Fact]
    public void OtherPlatformsUseLocalApplicationData()
    {
        string Local(Environment.SpecialFolder folder) =>
            folder == Environment.SpecialFolder.LocalApplicationData ? "/Users/p/Library/Application Support" : "/wrong";

        Assert.Equal("/Users/p/Library/Application Support/MergeBastion",
            StoreLocation.ResolveFolder(null, Env(xdg: "/xdg"), usesXdg: false, Local));
        Assert.Equal("/env/dir", StoreLocation.ResolveFolder(null, Env(dataDir: "/env/dir"), usesXdg: false, Local));
    }

    [Fact]
    public void WithoutAnyHomeFolderTheStoreGoesBesideTheProgram()
    {
        // Last resort: with neither an override nor a home, the folder is "data" under the
        // program's base directory.
        string folder = StoreLocation.ResolveFolder(null, Env(home: null), usesXdg: true, NoSpecialFolder);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "data"), folder);
    }

    [Fact]
    public void StorePathAddsTheFileName()
    {
        // No platform flag is passed, but the override wins on both branches, so the result does
        // not depend on the machine.
        Assert.Equal("/env/dir/save.db", StoreLocation.ResolveStorePath(null, Env(dataDir: "/env/dir")));
    }

    /// <summary>
    /// The last occurrence wins, and an option with a missing or empty value gives null. A
    /// following word that starts with "--" is not taken as the value, and "--data-directory" must
    /// not match by prefix.
    /// </summary>
    public static TheoryData<string[], string?> Arguments => new()
    {
        { [], null },
        { ["--data-dir", "/a"], "/a" },
        { ["--windowed", "--data-dir=/b", "--other"], "/b" },
        { ["--data-dir", "/a", "--data-dir", "/c"], "/c" },
        { ["--data-dir"], null },
        { ["--data-dir", "--windowed"], null },
        { ["--data-dir="], null },
        { ["--data-directory", "/x"], null },
    };

    [Theory, MemberData(nameof(Arguments))]
    public void FindsTheDataDirArgument(string[] args, string? expected)
    {
        Assert.Equal(expected, StoreLocation.FindDataDirArgument(args));
    }
}
