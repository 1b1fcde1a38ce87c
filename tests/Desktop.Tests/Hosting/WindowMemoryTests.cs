using MergeBastion.Desktop.Hosting;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Desktop.Tests.Hosting;

/// <summary>The remembered window: read back as written, a bad file forgotten, and moved onto a screen that exists.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File_ => WindowMemory.PathIn(_dir);

    [Fact]
    public void A_saved_window_reads_back_the_same_and_no_file_is_no_memory()
    {
        Assert.Null(WindowMemory.Load(File_));
        var saved = new WindowMemory(-1200, 40, 600, 1066, FullScreen: true);
        saved.Save(File_);
        Assert.Equal(saved, WindowMemory.Load(File_));
        Assert.False(File.Exists(File_ + ".part"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"x\": 1, \"y\": 2, \"width\": 600 }")]
    [InlineData("{ \"x\": 1, \"y\": 2, \"width\": 10, \"height\": 600 }")]
    [InlineData("{ \"x\": 1, \"y\": 2, \"width\": 600, \"height\": 99999 }")]
    [InlineData("{ \"x\": \"left\", \"y\": 2, \"width\": 600, \"height\": 900 }")]
    [InlineData("{ \"x\": 1, \"y\": 2, \"width\": 600, \"height\": 900, \"fullScreen\": \"yes\" }")]
    public void A_file_that_is_no_remembered_window_is_forgotten(string text)
    {
        File.WriteAllText(File_, text);
        var warnings = new List<string>();
        // The warning also goes to the console: not while another test reads what it prints.
        lock (ConsoleLock.Gate)
        using (Log.AddSink((level, line) =>
        {
            if (level == LogLevel.Warning && line.Contains(_dir, StringComparison.Ordinal)) lock (warnings) warnings.Add(line);
        }))
        {
            Assert.Null(WindowMemory.Load(File_));
        }
        Assert.Single(warnings, w => w.Contains("is not a remembered window", StringComparison.Ordinal) && w.Contains("usual size", StringComparison.Ordinal));
    }

    private static readonly ScreenRect Left = new(-1920, 0, 1920, 1040);
    private static readonly ScreenRect Main = new(0, 0, 1366, 728);

    public static TheoryData<WindowMemory, ScreenRect[], WindowMemory> Placements => new()
    {
        // On a screen and fitting: kept as it is.
        { new(100, 50, 400, 600, false), [Main, Left], new(100, 50, 400, 600, false) },
        { new(-1500, 100, 540, 900, true), [Main, Left], new(-1500, 100, 540, 900, true) },
        // Its screen is gone (the left one was unplugged): onto the first, shrunk to fit it.
        { new(-1500, 100, 540, 900, true), [Main], new(0, 0, 540, 728, true) },
        // Half off the right edge: moved back inside.
        { new(1200, 300, 400, 600, false), [Main, Left], new(966, 128, 400, 600, false) },
        // Nowhere near any screen.
        { new(30000, -9000, 540, 700, false), [Main], new(826, 0, 540, 700, false) },
        // No screen can be asked: as it was.
        { new(30000, -9000, 540, 700, false), [], new(30000, -9000, 540, 700, false) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_window_is_put_on_a_screen_that_exists_now(WindowMemory saved, ScreenRect[] displays, WindowMemory expected) =>
        Assert.Equal(expected, saved.ClampTo(displays));
}
