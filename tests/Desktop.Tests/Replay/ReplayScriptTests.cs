/*
 * Pins down the language of replay scripts: one action to a line, parsed by ReplayScript into
 * ReplayAction values that carry their line number. The first tests go through the actions and
 * read back the fields each one fills. The later ones check that bad lines and unreadable files
 * become a UsageException naming the place, and that Program.Run turns a bad script into exit
 * status 2 before any scene is built.
 */
using System.Numerics;
using MergeBastion.Desktop.Hosting;
using MergeBastion.Desktop.Replay;

namespace MergeBastion.Desktop.Tests.Replay;

public class ReplayScriptTests
{
    /// <summary>
    /// Parses one line and fails unless it gives exactly one action, which lets the callers look at
    /// its fields straight away.
    /// </summary>
    private static ReplayAction Single(string line)
    {
        var script = ReplayScript.Parse(line, "t.replay");
        return Assert.Single(script.Actions);
    }

    /// <summary>
    /// Seconds become frames at 60 to the second, so 0.5 gives 30. 0.01 is only 0.6 of a frame and
    /// still gives 1, while 0 stays 0. An f after the number, in either case, means frames as they
    /// are.
    /// </summary>
    [Theory]
    [InlineData("wait 0.5", 30)]
    [InlineData("wait 1", 60)]
    [InlineData("wait 0", 0)]
    [InlineData("wait 0.01", 1)]
    [InlineData("wait 30f", 30)]
    [InlineData("WAIT 2F", 2)]
    public void Wait_InSecondsOrFrames(string line, int frames)
    {
        var a = Single(line);
        Assert.Equal(ReplayActionKind.Wait, a.Kind);
        Assert.Equal(frames, a.Frames);
    }

    /// <summary>
    /// Coordinates are in picture space unless the word world comes first. Extra spaces and a
    /// trailing comment change nothing, and a single point is kept in From.
    /// </summary>
    [Theory]
    [InlineData("down 10 20", ReplayActionKind.Down, ReplaySpace.Picture, 10f, 20f)]
    [InlineData("move 1.5 -2", ReplayActionKind.Move, ReplaySpace.Picture, 1.5f, -2f)]
    [InlineData("up 540 960", ReplayActionKind.Up, ReplaySpace.Picture, 540f, 960f)]
    [InlineData("down world -1.25 3", ReplayActionKind.Down, ReplaySpace.World, -1.25f, 3f)]
    [InlineData("  up   world 0 0   # let go", ReplayActionKind.Up, ReplaySpace.World, 0f, 0f)]
    public void PointerLines(string line, ReplayActionKind kind, ReplaySpace space, float x, float y)
    {
        var a = Single(line);
        Assert.Equal(kind, a.Kind);
        Assert.Equal(space, a.Space);
        Assert.Equal(new Vector2(x, y), a.From);
    }

    [Fact]
    public void Drag_HasBothEndsAndADuration()
    {
        // 0.3 seconds at 60 frames each make 18 frames.
        var a = Single("drag 10 20 30 40 0.3");
        Assert.Equal((ReplayActionKind.Drag, ReplaySpace.Picture), (a.Kind, a.Space));
        Assert.Equal((new Vector2(10, 20), new Vector2(30, 40), 18), (a.From, a.To, a.Frames));
        var w = Single("drag world 0 0 1 1 5f");
        Assert.Equal((ReplaySpace.World, 5), (w.Space, w.Frames));
    }

    [Theory]
    [InlineData("key escape", ReplayKey.Escape)]
    [InlineData("key F11", ReplayKey.F11)]
    [InlineData("key backspace", ReplayKey.Backspace)]
    [InlineData("key Enter", ReplayKey.Enter)]
    public void Keys(string line, ReplayKey key) => Assert.Equal(key, Single(line).Key);

    /// <summary>
    /// Keys outside the replay's own few are marked ReplayKey.Game, and the engine's key and its
    /// modifiers travel in separate fields. A digit maps to the D keys, so 7 becomes D7.
    /// </summary>
    [Theory]
    [InlineData("key b", MergeBastion.Engine.Input.Key.B, MergeBastion.Engine.Input.KeyModifiers.None)]
    [InlineData("key 7", MergeBastion.Engine.Input.Key.D7, MergeBastion.Engine.Input.KeyModifiers.None)]
    [InlineData("key Space", MergeBastion.Engine.Input.Key.Space, MergeBastion.Engine.Input.KeyModifiers.None)]
    [InlineData("key ctrl+shift+D", MergeBastion.Engine.Input.Key.D, MergeBastion.Engine.Input.KeyModifiers.Control | MergeBastion.Engine.Input.KeyModifiers.Shift)]
    public void GameKeys(string line, MergeBastion.Engine.Input.Key key, MergeBastion.Engine.Input.KeyModifiers modifiers)
    {
        var a = Single(line);
        Assert.Equal((ReplayKey.Game, key, modifiers), (a.Key, a.GameKey, a.Modifiers));
    }

    /// <summary>
    /// Inside quotes a # is plain text, and a backslash escapes a quote or another backslash. Empty
    /// text is allowed, unlike an empty screenshot name.
    /// </summary>
    [Theory]
    [InlineData("text \"abc\"", "abc")]
    [InlineData("text \"two words # not a comment\"", "two words # not a comment")]
    [InlineData("text \"say \\\"hi\\\" \\\\ bye\"", "say \"hi\" \\ bye")]
    [InlineData("text \"Привет, chào\"", "Привет, chào")]
    [InlineData("text \"\"", "")]
    public void Text_IsQuoted(string line, string text) => Assert.Equal(text, Single(line).Text);

    [Fact]
    public void ScreenshotAndQuit()
    {
        var script = ReplayScript.Parse("screenshot out/a.png\nscreenshot \"with space.png\"\nquit\n", "t");
        // The file name travels in Text, which is null for quit. Quotes are needed only when the
        // name has a space. Lines count from 1.
        Assert.Equal(
            [(ReplayActionKind.Screenshot, "out/a.png", 1), (ReplayActionKind.Screenshot, "with space.png", 2), (ReplayActionKind.Quit, null, 3)],
            script.Actions.Select(a => (a.Kind, a.Text, a.Line)));
    }

    [Fact]
    public void CommentsAndBlankLines_AreSkippedButCounted()
    {
        var script = ReplayScript.Parse("# start\n\n   \r\nwait 1f\r\n  # more\nquit # done\n", "t");
        Assert.Equal([(ReplayActionKind.Wait, 4), (ReplayActionKind.Quit, 6)], script.Actions.Select(a => (a.Kind, a.Line)));
    }

    /// <summary>
    /// Each case gives a script, the line to be blamed and part of the message. NaN has cases of
    /// its own because .NET's number parsing accepts it, so the parser has to refuse it separately,
    /// both as a time and as a coordinate.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", 1, "unknown action 'jump'")]
    [InlineData("wait", 1, "expected: wait SECONDS")]
    [InlineData("wait -1", 1, "'-1' is not a time")]
    [InlineData("wait soon", 1, "'soon' is not a time")]
    [InlineData("# first\nwait NaN", 2, "'NaN' is not a time")]
    [InlineData("wait nan", 1, "'nan' is not a time")]
    [InlineData("drag 1 2 3 4 NaN", 1, "'NaN' is not a time")]
    [InlineData("wait 1.5f", 1, "'1.5f' is not a whole number of frames")]
    [InlineData("wait 1 2", 1, "expected: wait")]
    [InlineData("# ok\ndown 1", 2, "expected: down [world] X Y")]
    [InlineData("\n\nmove a b", 3, "'a' is not a number")]
    [InlineData("up world 1", 1, "expected: up [world] X Y")]
    [InlineData("down 1 NaN", 1, "'NaN' is not a number")]
    [InlineData("drag 1 2 3 4", 1, "expected: drag [world] X1 Y1 X2 Y2 SECONDS")]
    [InlineData("drag 1 2 3 4 x", 1, "'x' is not a time")]
    [InlineData("key tab", 1, "unknown key 'tab'")]
    [InlineData("key meta+b", 1, "unknown key 'meta+b'")]
    [InlineData("key ctrl+", 1, "unknown key 'ctrl+'")]
    [InlineData("key", 1, "expected: key")]
    [InlineData("text abc", 1, "in double quotes")]
    [InlineData("text \"abc", 1, "not closed")]
    [InlineData("screenshot", 1, "expected: screenshot FILE")]
    [InlineData("screenshot \"\"", 1, "needs a file name")]
    [InlineData("quit now", 1, "expected: quit")]
    [InlineData("\"wait\" 1", 1, "starts with an action")]
    public void BadLines_NameFileAndLine(string text, int line, string message)
    {
        var e = Assert.Throws<UsageException>(() => ReplayScript.Parse(text, "play.txt"));
        Assert.StartsWith($"replay play.txt:{line}: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Load_MissingFile_IsAUsageError()
    {
        var path = Path.Combine(Path.GetTempPath(), $"no-such-replay-{Guid.NewGuid():N}.txt");
        // A file that cannot be read gives the same exception type as a bad line, but the message
        // has no line number, only the path.
        var e = Assert.Throws<UsageException>(() => ReplayScript.Load(path));
        Assert.StartsWith($"replay {path}: cannot read", e.Message);
    }

    [Fact]
    public void Program_BadReplay_ExitsWithStatus2BeforeTheGameStarts()
    {
        var path = Path.Combine(Path.GetTempPath(), $"bad-replay-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "wait 1\n\nfly 3\n");
        var err = new StringWriter();
        try
        {
            // Console.Error belongs to the whole process, so tests that swap it take turns on this
            // lock, and the old writer is back before the lock is released.
            lock (ConsoleLock.Gate)
            {
                var old = Console.Error;
                Console.SetError(err);
                try
                {
                    // The scene factory throws when called, so reaching it would show as a failure
                    // instead of status 2.
                    Assert.Equal(2, Program.Run(["--replay", path], (_, _) => throw new InvalidOperationException("the scene must not be built")));
                }
                finally
                {
                    // Put back even when the assertion fails; otherwise later tests would write
                    // their errors into this test's buffer.
                    Console.SetError(old);
                }
            }
        }
        finally
        {
            File.Delete(path);
        }
        // Other tests run in parallel and may log warnings to the same console: look for this run's line.
        Assert.Contains($"replay {path}:3: unknown action 'fly' (known: wait, down, move, up, drag, key, text, screenshot, quit)",
            err.ToString().Split('\n', StringSplitOptions.TrimEntries));
    }
}
