namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>The built host, run headless: what it draws, how it letterboxes, replays and exit codes.</summary>
public sealed class OffscreenRunTests : IDisposable
{
    private static readonly (byte, byte, byte) Background = (0x1b, 0x26, 0x36);
    private static readonly (byte, byte, byte) Crate = (0xd0, 0x4a, 0x2f);
    private static readonly (byte, byte, byte) Black = (0, 0, 0);
    private const string SilentLine = "[warning] audio: no sound device, running silent";

    private readonly string _dir = Directory.CreateTempSubdirectory("host-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private HostProcess.Result Run(params string[] args) => HostProcess.Run(_dir, ["--data-dir", Path.Combine(_dir, "data"), .. args]);

    private static int CountNot((byte, byte, byte) color, StbImageSharp.ImageResult image, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (!image.Pixel(x, y).Near(color, 12)) n++;
        return n;
    }

    [Fact]
    public void Screenshot_ShowsTheDemoSpriteAndText()
    {
        var shot = Path.Combine(_dir, "out.png");
        var result = Run("--screenshot", shot, "--frames", "5");
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Equal(SilentLine, result.Errors.Trim());
        Assert.Equal("", result.Output);

        var image = HostProcess.ReadPng(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // The crate is 160 px square centred at (270, 360); its face is flat colour.
        Assert.True(image.Pixel(270, 360).Near(Crate), $"crate centre is {image.Pixel(270, 360)}");
        Assert.True(image.Pixel(215, 390).Near(Crate), $"crate face is {image.Pixel(215, 390)}");
        Assert.True(image.Pixel(270, 260).Near(Background), $"above the crate is {image.Pixel(270, 260)}");
        Assert.True(image.Pixel(5, 5).Near(Background), "the corner shows the background");
        // The title sits in the box 0..540 x 70..150; the space between title and crate is empty.
        var inked = CountNot(Background, image, 0, 70, 540, 150);
        Assert.True(inked > 2000, $"only {inked} pixels of title text");
        Assert.Equal(0, CountNot(Background, image, 0, 200, 540, 270));
        // The line in three scripts (box 20..520 x 720..770) shows glyphs too.
        Assert.True(CountNot(Background, image, 20, 720, 520, 770) > 1000);
    }

    [Fact]
    public void WideWindow_IsLetterboxedToNineBySixteen()
    {
        var shot = Path.Combine(_dir, "wide.png");
        var result = Run("--screenshot", shot, "--frames", "2", "--window", "800x600");
        Assert.True(result.ExitCode == 0, result.Errors);
        var image = HostProcess.ReadPng(shot);
        Assert.Equal((800, 600), (image.Width, image.Height));
        // The picture is 338x600 at x = 231: black bars either side.
        Assert.Equal(0, CountNot(Black, image, 0, 0, 230, 600));
        Assert.Equal(0, CountNot(Black, image, 570, 0, 800, 600));
        Assert.True(image.Pixel(233, 5).Near(Background));
        Assert.True(image.Pixel(567, 595).Near(Background));
        // Everything is scaled by 600/960: the crate is centred at (231 + 168.75, 225).
        Assert.True(image.Pixel(400, 225).Near(Crate), $"crate centre is {image.Pixel(400, 225)}");
        Assert.True(image.Pixel(400, 160).Near(Background));
    }

    [Fact]
    public void TallWindow_GetsBarsAboveAndBelow()
    {
        var shot = Path.Combine(_dir, "tall.png");
        var result = Run("--screenshot", shot, "--window", "300x800");
        Assert.True(result.ExitCode == 0, result.Errors);
        var image = HostProcess.ReadPng(shot);
        // 300 wide gives a 300x533 picture from y = 133.
        Assert.Equal(0, CountNot(Black, image, 0, 0, 300, 132));
        Assert.Equal(0, CountNot(Black, image, 0, 667, 300, 800));
        Assert.True(image.Pixel(150, 133 + 200).Near(Crate), $"crate centre is {image.Pixel(150, 333)}");
    }

    [Fact]
    public void Replay_DrivesThePointerAndKeys_AndTakesScreenshots()
    {
        var replay = Path.Combine(_dir, "play.txt");
        File.WriteAllText(replay, """
            # type, drag, then hold the pointer in the middle of the picture
            wait 3f
            screenshot before.png
            text "ab"
            key backspace
            drag 100 100 270 480 0.1
            down world 0 0
            wait 2f
            screenshot held.png
            up world 0 0
            wait 2f
            screenshot released.png
            """);
        var result = Run("--replay", replay, "--window", "270x480");
        Assert.True(result.ExitCode == 0, result.Errors);

        var before = HostProcess.ReadPng(Path.Combine(_dir, "before.png"));
        var held = HostProcess.ReadPng(Path.Combine(_dir, "held.png"));
        var released = HostProcess.ReadPng(Path.Combine(_dir, "released.png"));
        // Replay positions are for a 540x960 picture; this window's picture is half that size.
        (byte, byte, byte) yellow = (255, 235, 4);
        Assert.True(held.Pixel(135, 240).Near(yellow, 10), $"pointer dot is {held.Pixel(135, 240)}");
        Assert.True(before.Pixel(135, 240).Near(Background), $"before the press {before.Pixel(135, 240)}");
        Assert.True(released.Pixel(135, 240).Near(Background), $"after the release {released.Pixel(135, 240)}");
        // The hint line (centred at y 87) spans most of the width until the typed "a" replaces it.
        Assert.True(CountNot(Background, before, 40, 80, 120, 96) > 20, "the hint is shown before typing");
        Assert.Equal(0, CountNot(Background, held, 40, 80, 120, 96));
        Assert.True(CountNot(Background, held, 125, 80, 145, 96) > 5, "the typed letter is shown");
    }

    [Fact]
    public void BadReplayLine_ExitsWithStatus2BeforeStarting()
    {
        var replay = Path.Combine(_dir, "bad.txt");
        File.WriteAllText(replay, "wait 1f\ndown 1\n");
        var result = Run("--replay", replay);
        Assert.Equal(2, result.ExitCode);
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
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "");
        var result = Run("--screenshot", Path.Combine(blocker, "x.png"));
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("cannot save the screenshot", result.Errors);
    }
}
