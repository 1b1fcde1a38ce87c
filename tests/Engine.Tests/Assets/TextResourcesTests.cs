/*
 * Checks how TextResources turns a resource path into text, using real files and in-memory
 * overrides. xUnit builds a new instance of the class for each test case, so the constructor hands
 * each one its own content folder and Dispose releases it, and no case sees files or overrides of
 * another. Tests put files in place through Write, then ask Load, Exists and List for them by
 * their path relative to the content folder.
 */
using MergeBastion.Engine.Assets;
using MergeBastion.Engine.Tests.Util;

namespace MergeBastion.Engine.Tests.Assets;

public sealed class TextResourcesTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly string _contentFolder;
    private readonly TextResources _resources;

    /// <summary>
    /// The content folder lies one level below the temporary folder, so a test can place a file
    /// outside the resource root and still stay inside the temporary folder.
    /// </summary>
    public TextResourcesTests()
    {
        _contentFolder = _temp.Combine("content");
        Directory.CreateDirectory(_contentFolder);
        _resources = new TextResources(_contentFolder);
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// GetFullPath resolves any ".." first, so "../secret.txt" ends up beside the content folder.
    /// Parent folders are created as needed, and an existing file is overwritten.
    /// </summary>
    private void Write(string relative, string text)
    {
        string full = Path.GetFullPath(Path.Combine(_contentFolder, relative));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// Each of the first three rows drops the winner of the row before, which shows the order one
    /// step at a time. The last row adds an extension outside that order, which must not win.
    /// </summary>
    public static TheoryData<string[], string> ExtensionOrder => new()
    {
        // files present (text = own name)                               expected winner
        { ["English", "English.xml", "English.json", "English.txt"],       "English" },
        { ["English.xml", "English.json", "English.txt"],                  "English.xml" },
        { ["English.json", "English.txt"],                                 "English.json" },
        { ["English.txt", "English.csv"],                                  "English.txt" },
    };

    [Theory, MemberData(nameof(ExtensionOrder))]
    public void LoadTriesExactPathThenXmlJsonTxt(string[] files, string expected)
    {
        // Each file holds its own name, so the loaded text tells which file was picked.
        foreach (string file in files) Write(Path.Combine("Languages", file), file);

        Assert.Equal(expected, _resources.Load("Languages/English"));
        Assert.True(_resources.Exists("Languages/English"));
        // Backslashes, a leading "./" and doubled slashes must all lead to the same resource.
        Assert.Equal(expected, _resources.Load(@"Languages\English"));
        Assert.Equal(expected, _resources.Load("./Languages//English"));
    }

    [Fact]
    public void ExactPathWithExtensionAndMissingResources()
    {
        Write("Languages/English.json", "{}");
        // Write creates the parent folders, so this makes a folder called French.txt.
        Write("Languages/French.txt/readme", "a folder named like a file");

        Assert.Equal("{}", _resources.Load("Languages/English.json"));
        Assert.Null(_resources.Load("Languages/German"));
        Assert.False(_resources.Exists("Languages/German"));
        Assert.Null(_resources.Load("Languages/French")); // French.txt is a folder, not a resource
        Assert.Null(_resources.Load("Nowhere/At/All"));
        // A root folder that does not exist counts as holding no resources, so the result is null
        // and not an exception.
        Assert.Null(new TextResources(_temp.Combine("missing-root")).Load("Languages/English"));
    }

    /// <summary>
    /// A miss is an ordinary answer, told by the null result alone, so callers can probe for
    /// optional resources without filling the log.
    /// </summary>
    [Fact]
    public void MissingResourceLogsNothing()
    {
        using var log = new LogCapture("Ghost");
        Assert.Null(_resources.Load("Ghost"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Covers climbing above the root, rooted and drive paths, and a NUL character.
    /// "Languages/../../secret" goes one folder down and two up, so it ends one level above the
    /// root although it starts inside it.
    /// </summary>
    public static TheoryData<string> EscapingPaths =>
    [
        "..", "../secret", "Languages/../../secret", @"Languages\..\..\secret", "a/./../..",
        "/etc/passwd", @"\server\share", "C:/Windows/win.ini", @"C:secret", "nul\0byte",
    ];

    [Theory, MemberData(nameof(EscapingPaths))]
    public void PathsThatCouldLeaveTheRootAreRejected(string path)
    {
        // This file exists where "../secret" plus ".txt" points, so a lookup that followed the
        // path would find text.
        Write("../secret.txt", "must stay unreachable");

        // Assert.Throws accepts the exact exception type only, so a failed file access or a null
        // result would not pass as a rejection.
        Assert.Equal("resourcePath", Assert.Throws<ArgumentException>(() => _resources.Load(path)).ParamName);
        Assert.Throws<ArgumentException>(() => _resources.Exists(path));
        Assert.Throws<ArgumentException>(() => _resources.AddOverride(path, "x"));
        Assert.Equal("folder", Assert.Throws<ArgumentException>(() => _resources.List(path)).ParamName);
    }

    [Fact]
    public void EmptyOrNullPathsAreRejected()
    {
        Assert.Throws<ArgumentException>(() => _resources.Load(""));
        // "./" names no resource once it is normalised, so it is refused like the empty path. List
        // differs: there the empty path means the root folder.
        Assert.Throws<ArgumentException>(() => _resources.Load("./"));
        Assert.Throws<ArgumentNullException>(() => _resources.Load(null!));
        Assert.Throws<ArgumentNullException>(() => _resources.AddOverride("a", null!));
    }

    [Fact]
    public void OverridesShadowFilesWhateverTheirExtension()
    {
        Write("Languages/English", "file without extension");
        Write("Tables/Waves.json", "file");

        // The override is given with an extension but asked for without one, and it must win even
        // over a file that matches the exact path.
        _resources.AddOverride("Languages/English.json", "override");
        _resources.AddOverride(@"Tables\Waves", "override waves");
        _resources.AddOverride("OnlyInMemory", "memory");

        Assert.Equal("override", _resources.Load("Languages/English"));
        Assert.Equal("override waves", _resources.Load("Tables/Waves"));
        Assert.Equal("memory", _resources.Load("OnlyInMemory"));
        Assert.True(_resources.Exists("OnlyInMemory"));

        // Removing an override only uncovers the file below it; the file itself was not touched.
        Assert.True(_resources.RemoveOverride("Languages/English.json"));
        Assert.Equal("file without extension", _resources.Load("Languages/English"));
        _resources.ClearOverrides();
        // This resource had no file behind it, so nothing is left once the overrides are cleared.
        Assert.Null(_resources.Load("OnlyInMemory"));
    }

    [Fact]
    public void ListGivesLoadablePathsOfOneFolder()
    {
        // Both English files share one loadable path, so they must give a single entry in the
        // list.
        Write("Languages/English.xml", "e");
        Write("Languages/English.json", "e2");
        Write("Languages/French.txt", "f");
        // Load does not try ".md" by itself, so this entry has to keep its extension to be
        // loadable.
        Write("Languages/notes.md", "n");
        Write("Languages/Old/Latin.xml", "deeper, not listed");
        _resources.AddOverride("Languages/Klingon.json", "k");
        _resources.AddOverride("Languages/Old/Sumerian", "deeper override");
        _resources.AddOverride("Top", "t");

        var listed = _resources.List("Languages").ToList();

        // Files and overrides come back as one sorted list, without the entries of the subfolder
        // Old.
        Assert.Equal(["Languages/English", "Languages/French", "Languages/Klingon", "Languages/notes.md"], listed);
        Assert.All(listed, path => Assert.NotNull(_resources.Load(path)));
        Assert.Equal(["Languages/Old/Latin", "Languages/Old/Sumerian"], _resources.List("Languages/Old/"));
        Assert.Contains("Top", _resources.List(""));
        Assert.Empty(_resources.List("NoSuchFolder"));
    }

    [Fact]
    public void DefaultRootIsTheContentFolderBesideTheProgram()
    {
        // The default root hangs on the program's folder and not on the current directory, which
        // depends on how the program was started.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), new TextResources().RootFolder);
    }
}
