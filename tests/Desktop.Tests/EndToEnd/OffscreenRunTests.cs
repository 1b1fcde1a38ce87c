/*
 * Starts the built host as a separate process and judges it by what it leaves behind: exit code,
 * output, error text, pictures and save files. Run gives the host a data folder inside the test's
 * own temporary folder, and RunDemo adds the check scene, whose fixed colours the pixel probes are
 * compared with. The picture tests go through RunDemo and the counting helpers, while the tests of
 * a damaged save and of bad arguments go through Run. xUnit builds a new instance for each test,
 * so no save or picture passes from one test to another.
 */
namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>The built host, run headless: what it draws, how it letterboxes, replays and exit codes.</summary>
public sealed class OffscreenRunTests : IDisposable
{
    // Colours of the host's check scene at known places (see src/Desktop/CheckScene).
    private static readonly (byte, byte, byte) Tile = (0xdc, 0xc0, 0x8a);
    private static readonly (byte, byte, byte) Sky = (0x25, 0x3f, 0x5e);
    private static readonly (byte, byte, byte) TopBar = (0x0d, 0x16, 0x27);
    private static readonly (byte, byte, byte) Button = (0xf3, 0x9c, 0x12);
    private static readonly (byte, byte, byte) Black = (0, 0, 0);
    /// <summary>
    /// The screenshot test compares the whole trimmed error stream with this line, so one more
    /// warning from the host fails it.
    /// </summary>
    private const string SilentLine = "[warning] audio: no sound device, running silent";

    private readonly string _dir = Directory.CreateTempSubdirectory("host-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The data folder lies under the test's temporary folder, which keeps the user's own save out
    /// of the run and lets Dispose remove it. It stays between runs within one test.
    /// </summary>
    private HostProcess.Result Run(params string[] args) => HostProcess.Run(_dir, ["--data-dir", Path.Combine(_dir, "data"), .. args]);

    // The host's own checks draw its check scene, whose art is fixed; the game's start-up has tests of its own.
    private HostProcess.Result RunDemo(params string[] args) => Run(["--scene", "Demo", .. args]);

    /// <summary>
    /// Counts the pixels that are not within a tolerance of 12 of the colour. The right and lower
    /// bounds are exclusive: 0, 0, 230, 600 covers columns 0 to 229 and rows 0 to 599.
    /// </summary>
    private static int CountNot((byte, byte, byte) color, StbImageSharp.ImageResult image, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (!image.Pixel(x, y).Near(color, 12)) n++;
        return n;
    }

    /// <summary>
    /// A pixel counts when all three channels exceed 200, so white text is counted but the orange
    /// button (243, 156, 18) and the tile (220, 192, 138) behind it are not.
    /// </summary>
    private static int CountBright(StbImageSharp.ImageResult image, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 200 && g > 200 && b > 200) n++;
            }
        return n;
    }

    /// <summary>
    /// Compares the same coordinates in both pictures, so the region must lie inside each of them.
    /// The tolerance of 24 is twice that of CountNot.
    /// </summary>
    private static int CountDifferent(StbImageSharp.ImageResult a, StbImageSharp.ImageResult b, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (!a.Pixel(x, y).Near(b.Pixel(x, y), 24)) n++;
        return n;
    }

    [Fact]
    public void Screenshot_ShowsTheCheckScene()
    {
        var shot = Path.Combine(_dir, "out.png");
        // 90 frames: the HUD has faded in.
        var result = RunDemo("--screenshot", shot, "--frames", "90");
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Equal(SilentLine, result.Errors.Trim());
        Assert.Equal("", result.Output);

        var image = HostProcess.ReadPng(shot);
        // The size the host draws at when no --window is given; the fixed coordinates below hold
        // only for it.
        Assert.Equal((540, 960), (image.Width, image.Height));
        // The camera shows 16 world units over 960 pixels: 60 pixels a unit, the origin at (270, 480).
        // The empty cell at world (-3, -5) shows the tile's inner face.
        Assert.True(image.Pixel(90, 780).Near(Tile), $"empty tile is {image.Pixel(90, 780)}");
        Assert.True(image.Pixel(500, 300).Near(Sky), $"sky is {image.Pixel(500, 300)}");
        Assert.True(image.Pixel(5, 5).Near(TopBar), $"top bar is {image.Pixel(5, 5)}");
        Assert.True(image.Pixel(185, 915).Near(Button), $"button is {image.Pixel(185, 915)}");
        // White text: the title in the top bar, the button label, and the world subtitle in three scripts.
        Assert.True(CountBright(image, 20, 20, 260, 60) > 300, "the title is drawn");
        Assert.True(CountBright(image, 200, 870, 340, 910) > 200, "the button label is drawn");
        Assert.True(CountNot(Sky, image, 110, 140, 430, 172) > 500, "the subtitle is drawn");
    }

    [Fact]
    public void WideWindow_IsLetterboxedToNineBySixteen()
    {
        // The height limits here: 600 x 9 / 16 = 337.5, rounded to 338, and (800 - 338) / 2 = 231
        // columns are left on each side.
        var shot = Path.Combine(_dir, "wide.png");
        var result = RunDemo("--screenshot", shot, "--frames", "60", "--window", "800x600");
        Assert.True(result.ExitCode == 0, result.Errors);
        var image = HostProcess.ReadPng(shot);
        Assert.Equal((800, 600), (image.Width, image.Height));
        // The picture is 338x600 at x = 231: black bars either side.
        Assert.Equal(0, CountNot(Black, image, 0, 0, 230, 600));
        // The picture ends at 231 + 338 = 569. Both bar checks keep one column clear of the
        // picture, so rounding at its edge does not matter.
        Assert.Equal(0, CountNot(Black, image, 570, 0, 800, 600));
        // Everything is scaled by 600/960.
        Assert.True(image.Pixel(231 + 56, 487).Near(Tile), $"empty tile is {image.Pixel(287, 487)}");
        // The button probe of the screenshot test, scaled: 185 x 0.625 = 115.6 and 915 x 0.625 =
        // 571.9, with the left bar added to x.
        Assert.True(image.Pixel(231 + 116, 572).Near(Button), $"button is {image.Pixel(347, 572)}");
    }

    [Fact]
    public void TallWindow_GetsBarsAboveAndBelow()
    {
        // The width limits here: 300 x 16 / 9 = 533.3, which leaves about 133 rows above and
        // below.
        var shot = Path.Combine(_dir, "tall.png");
        var result = RunDemo("--screenshot", shot, "--frames", "60", "--window", "300x800");
        Assert.True(result.ExitCode == 0, result.Errors);
        var image = HostProcess.ReadPng(shot);
        // 300 wide gives a 300x533 picture from y = 133.
        Assert.Equal(0, CountNot(Black, image, 0, 0, 300, 132));
        Assert.Equal(0, CountNot(Black, image, 0, 667, 300, 800));
        // The scale is 300 / 540, so the tile probe (90, 780) becomes (50, 433), moved down by the
        // upper bar.
        Assert.True(image.Pixel(50, 133 + 433).Near(Tile), $"empty tile is {image.Pixel(50, 566)}");
    }

    [Fact]
    public void Replay_ClicksTheButtonAndTapsATower()
    {
        var replay = Path.Combine(_dir, "play.txt");
        File.WriteAllText(replay, """
            # let the HUD fade in, press the Merge button, then tap the level-1 tower at world (-3, -3)
            wait 45f
            screenshot before.png
            down 270 892
            wait 2f
            up 270 892
            wait 2f
            screenshot clicked.png
            down world -3 -2.9
            wait 3f
            screenshot tapped.png
            up world -3 -2.9
            """);
        // The half-size window shows that replay positions do not depend on the window's size, and
        // the fixed seed keeps the run repeatable.
        var result = RunDemo("--replay", replay, "--window", "270x480", "--seed", "7");
        Assert.True(result.ExitCode == 0, result.Errors);

        var before = HostProcess.ReadPng(Path.Combine(_dir, "before.png"));
        var clicked = HostProcess.ReadPng(Path.Combine(_dir, "clicked.png"));
        // Taken between down and up, so the picture shows the tower while it is still pressed.
        var tapped = HostProcess.ReadPng(Path.Combine(_dir, "tapped.png"));
        // Replay positions are for a 540x960 picture; this window's picture is half that size.
        // The coin counter (top right) changes from "Coins 0" to "Coins 10".
        Assert.True(CountDifferent(before, clicked, 180, 3, 265, 22) > 10, "the coin counter changed after the click");
        // The tapped tower, at (45, 327) in this half-size picture, punches and throws sparks.
        Assert.True(CountDifferent(clicked, tapped, 15, 290, 75, 365) > 30, "the tower reacts to the tap");
    }

    [Fact]
    public void DamagedSave_IsKeptAsideAndTheGameStartsFresh()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var garbage = new byte[4096];
        // A fixed seed gives the same bytes in every run, so a failure can be repeated.
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(data, "save.db"), garbage);

        // Goes through Run because the save matters here, not the check scene. The data folder is
        // new and holds no backup, so the host has nothing to restore from.
        var result = Run("--screenshot", Path.Combine(_dir, "s.png"), "--frames", "2");

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("was damaged", result.Errors);
        var kept = Assert.Single(Directory.GetFiles(data, "save.db.damaged-*"));
        // The damaged file must survive byte for byte; a new save.db then stands beside it.
        Assert.Equal(garbage, File.ReadAllBytes(kept));
        Assert.True(File.Exists(Path.Combine(data, "save.db")));
    }

    [Fact]
    public void BadReplayLine_ExitsWithStatus2BeforeStarting()
    {
        var replay = Path.Combine(_dir, "bad.txt");
        File.WriteAllText(replay, "wait 1f\ndown 1\n");
        var result = Run("--replay", replay);
        Assert.Equal(2, result.ExitCode);
        // Compares the whole error stream: not even the silent-audio warning appears, so the
        // script is checked before the host gets that far.
        Assert.Equal($"replay {replay}:2: expected: down [world] X Y", result.Errors.Trim());
    }

    [Fact]
    public void UnknownOption_ExitsWithStatus2AndUsage()
    {
        var result = Run("--fullscreen");
        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith("MergeBastion: unknown option '--fullscreen'", result.Errors);
        Assert.Contains("--screenshot FILE", result.Errors);
    }

    [Fact]
    public void UnwritableScreenshot_FailsWithAMessage()
    {
        // An ordinary file takes the place of the folder, so the path below it cannot be created,
        // whatever rights the user has.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "");
        var result = Run("--screenshot", Path.Combine(blocker, "x.png"));
        // A failure while running gives 1; a bad argument or replay script, as in the tests above,
        // gives 2.
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("cannot save the screenshot", result.Errors);
    }
}
