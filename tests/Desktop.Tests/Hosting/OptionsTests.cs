/*
 * Pins down how a command line is turned into Options: defaults, the two ways to give a value,
 * limits, options that exclude each other, and the wording of refusals. Many cases go through a
 * helper that splits a line at spaces, while values that are empty or hold control characters are
 * passed to Options.Parse as ready arguments. A bad line throws a UsageException, but an unknown
 * language only leaves a warning. The last test goes through Program.Run to see refusals and help
 * as exit status and console text.
 */
using MergeBastion.Desktop.Hosting;
using MergeBastion.Engine.Platform;

namespace MergeBastion.Desktop.Tests.Hosting;

public class OptionsTests
{
    /// <summary>
    /// Splitting at spaces drops empty pieces, so a line cannot carry an empty value as a separate
    /// argument, nor one with a space in it. The environment lookup answers only for the data
    /// folder variable and gives null for other names.
    /// </summary>
    private static Options Parse(string line, string? envDataDir = null) =>
        Options.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries),
            name => name == Options.DataDirVariable ? envDataDir : null);

    [Fact]
    public void NoArguments_PlaysNormallyInAPortraitWindow()
    {
        var o = Parse("");
        Assert.False(o.IsScreenshotRun);
        Assert.False(o.IsReplay);
        Assert.False(o.UsesFixedStep);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.DataDir);
        Assert.Null(o.Seed);
    }

    /// <summary>
    /// The two options may come in either order, and a value may follow a space or an equals sign.
    /// Without --frames a screenshot run takes 1 frame.
    /// </summary>
    [Theory]
    [InlineData("--screenshot out.png --frames 5", "out.png", 5)]
    [InlineData("--frames 12 --screenshot a/b.png", "a/b.png", 12)]
    [InlineData("--screenshot=shot.png", "shot.png", 1)]
    public void Screenshot_TakesFileAndFrameCount(string line, string file, int frames)
    {
        var o = Parse(line);
        Assert.Equal(file, o.ScreenshotPath);
        Assert.Equal(frames, o.Frames);
        Assert.True(o.UsesFixedStep);
    }

    [Theory]
    [InlineData("--window 800x600", 800, 600)]
    [InlineData("--window 1080X1920", 1080, 1920)]
    [InlineData("--window=64x64", 64, 64)]
    public void Window_TakesWidthByHeight(string line, int w, int h)
    {
        var o = Parse(line);
        Assert.Equal((w, h), (o.WindowWidth, o.WindowHeight));
    }

    /// <summary>
    /// A value may start with a single dash: -7 is a seed, whereas in --screenshot --frames 3 the
    /// second word counts as an option and leaves --screenshot without a value.
    /// </summary>
    [Theory]
    [InlineData("--seed 42", 42)]
    [InlineData("--seed -7", -7)]
    [InlineData("--seed 2147483647", int.MaxValue)]
    public void Seed_IsAnyWholeNumber(string line, int seed) => Assert.Equal(seed, Parse(line).Seed);

    [Fact]
    public void Replay_WithKeepOpen()
    {
        var o = Parse("--replay r.txt --keep-open");
        Assert.Equal("r.txt", o.ReplayPath);
        Assert.True(o.KeepOpen);
        Assert.True(o.UsesFixedStep);
    }

    /// <summary>
    /// An empty variable counts as not set and gives null. An empty --data-dir is an error instead,
    /// as a later test shows.
    /// </summary>
    [Theory]
    [InlineData("--data-dir /tmp/a", null, "/tmp/a")]
    [InlineData("--data-dir /tmp/a", "/env/dir", "/tmp/a")]
    [InlineData("", "/env/dir", "/env/dir")]
    [InlineData("", "", null)]
    public void DataDir_CommandLineWinsOverEnvironment(string line, string? env, string? expected) =>
        Assert.Equal(expected, Parse(line, env).DataDir);

    [Theory]
    [InlineData("", null)]
    [InlineData("--language French", SystemLanguage.French)]
    [InlineData("--language=serbocroatian", SystemLanguage.SerboCroatian)]
    [InlineData("--language CHINESETRADITIONAL", SystemLanguage.ChineseTraditional)]
    public void Language_TakesASystemLanguageNameInAnyCase(string line, SystemLanguage? expected)
    {
        var o = Parse(line);
        Assert.Equal(expected, o.Language);
        Assert.Empty(o.Warnings);
    }

    [Fact]
    public void Language_UnknownNameWarnsWithTheNamesAndRunsAsAnUnknownLanguage()
    {
        // A wrong name does not stop the program as a bad seed or size does. The warning lists the
        // known names and still has to fit on one line.
        var o = Parse("--language Klingon");
        Assert.Equal(SystemLanguage.Unknown, o.Language);
        var warning = Assert.Single(o.Warnings);
        Assert.DoesNotContain('\n', warning);
        Assert.Contains("'Klingon'", warning);
        Assert.Contains("Afrikaans, Arabic", warning);
        Assert.Contains("ChineseTraditional", warning);
    }

    [Fact]
    public void Pages_AndDebug_AreTakenFromTheLine()
    {
        var none = Parse("");
        Assert.Equal((null, null, null, false), (none.StorePage, none.TwitterPage, none.FacebookPage, none.Debug));

        // The equals sign inside the first address belongs to the value and must not be taken for
        // the one that splits an option from its value.
        var o = Parse("--store-page https://s.example/a?b=1&c=2 --twitter-page=http://t.example/x --facebook-page https://f.example/ --debug");
        Assert.Equal("https://s.example/a?b=1&c=2", o.StorePage);
        Assert.Equal("http://t.example/x", o.TwitterPage);
        Assert.Equal("https://f.example/", o.FacebookPage);
        Assert.True(o.Debug);
    }

    [Fact]
    public void Export_and_import_name_their_file_and_the_window_size_given_is_known()
    {
        Assert.Equal(("out.db", null, true), (Parse("--export-save out.db").ExportSavePath, Parse("--export-save out.db").ImportSavePath, Parse("--export-save=out.db").IsSaveTransfer));
        Assert.Equal("in.db", Parse("--data-dir d --import-save in.db").ImportSavePath);
        Assert.False(Parse("").IsSaveTransfer);
        Assert.False(Parse("").WindowGiven);
        // 540x960 is also the default size, so only this flag tells a size that was asked for from
        // one that was not.
        Assert.True(Parse("--window 540x960").WindowGiven);
    }

    [Fact]
    public void The_help_lists_every_shortcut_key_and_the_save_options()
    {
        foreach (var (key, _, what) in Game.UI.HudShortcuts.Bindings)
        {
            var name = key == Engine.Input.Key.Space ? "Space" : key.ToString();
            // Key and description have to stand on the same line of the help, so a binding added
            // or reworded without its help line fails here.
            Assert.Contains(Options.Usage.Split('\n'), l => l.Contains(what, StringComparison.Ordinal) && l.Contains(name, StringComparison.Ordinal));
        }
        Assert.Contains("--export-save FILE", Options.Usage);
        Assert.Contains("--import-save FILE", Options.Usage);
    }

    [Fact]
    public void Help_WinsOverEverythingElse()
    {
        Assert.True(Parse("--help").ShowHelp);
        // On its own --frames 3 is refused because there is no --screenshot, so help has to win
        // over the check of options against each other.
        Assert.True(Parse("--frames 3 --help").ShowHelp);
        foreach (var option in new[] { "--screenshot", "--frames", "--data-dir", "--replay", "--keep-open", "--seed", "--window", "--language", "--help",
                     "--store-page", "--twitter-page", "--facebook-page", "--debug", "settings.json" })
            Assert.Contains(option, Options.Usage);
    }

    /// <summary>
    /// Form and range are refused apart: 800x is no size at all, while 10x600 is one but lies
    /// outside 64..16384, and 99999999999 does not fit a 32-bit seed. The last rows keep save
    /// transfers from being mixed: export and import exclude each other, import is refused with a
    /// replay and export with a screenshot.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--screenshot --frames 3", "--screenshot needs a value")]
    [InlineData("--screenshot=", "--screenshot needs a value")]
    [InlineData("--screenshot a.png --frames 0", "--frames: '0'")]
    [InlineData("--screenshot a.png --frames -2", "--frames: '-2'")]
    [InlineData("--screenshot a.png --frames ten", "--frames: 'ten'")]
    [InlineData("--frames 3", "--frames is only used with --screenshot")]
    [InlineData("--keep-open", "--keep-open is only used with --replay")]
    [InlineData("--keep-open=yes --replay r", "--keep-open takes no value")]
    [InlineData("--replay r.txt --screenshot a.png", "cannot be combined")]
    [InlineData("--seed 1.5", "--seed: '1.5'")]
    [InlineData("--seed 99999999999", "--seed: '99999999999'")]
    [InlineData("--window 800", "--window: '800' is not a size")]
    [InlineData("--window 800x", "--window: '800x' is not a size")]
    [InlineData("--window x600", "--window: 'x600' is not a size")]
    [InlineData("--window -800x600", "--window: '-800x600' is not a size")]
    [InlineData("--window 10x600", "must be 64..16384")]
    [InlineData("--window 800x99999", "must be 64..16384")]
    [InlineData("--store-page", "--store-page needs a value")]
    [InlineData("--store-page file:///etc/passwd", "--store-page: 'file:///etc/passwd' is not an http or https address")]
    [InlineData("--twitter-page javascript:alert(1)", "--twitter-page: 'javascript:alert(1)' is not an http")]
    [InlineData("--facebook-page www.example.com", "--facebook-page: 'www.example.com' is not an http")]
    [InlineData("--debug=1", "--debug takes no value")]
    [InlineData("--language", "--language needs a value")]
    [InlineData("--language=", "--language needs a value")]
    [InlineData("--export-save", "--export-save needs a value")]
    [InlineData("--import-save a.db --export-save b.db", "cannot be combined")]
    [InlineData("--import-save a.db --replay r.txt", "--import-save only works on the save")]
    [InlineData("--export-save b.db --screenshot s.png", "--export-save only works on the save")]
    public void BadLines_SayWhatIsWrong(string line, string message)
    {
        var e = Assert.Throws<UsageException>(() => Parse(line));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("--store-page", "https://store.example/a\0b", "--store-page: 'https://store.example/a\\u0000b' is not an http or https address")]
    [InlineData("--twitter-page", "https://social.example/t\nx", "--twitter-page: 'https://social.example/t\\u000ax' is not an http")]
    public void Pages_with_control_characters_are_refused_and_shown_escaped(string option, string value, string message)
    {
        var e = Assert.Throws<UsageException>(() => Options.Parse([option, value], _ => null));
        Assert.StartsWith(message, e.Message);
    }

    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--data-dir=", null)]
    [InlineData("--screenshot", "")]
    [InlineData("--replay", "")]
    [InlineData("--scene", " ")]
    [InlineData("--language", "")]
    [InlineData("--seed", "")]
    public void EmptyValues_AreRefusedLikeMissingOnes_EvenWithTheDataFolderVariableSet(string option, string? value)
    {
        // A null value stands for an option given as one argument, such as --data-dir= with
        // nothing after the sign.
        string[] args = value is null ? [option] : [option, value];
        var e = Assert.Throws<UsageException>(() => Options.Parse(args, name => name == Options.DataDirVariable ? "/env/dir" : null));
        // The message names the option without the equals sign, so --data-dir= is reported as
        // --data-dir. Blank text counts as empty, and the variable set to /env/dir must not
        // quietly take the place of a value left empty.
        Assert.StartsWith(option.TrimEnd('=') + " needs a value", e.Message);
    }

    [Theory]
    [InlineData(new[] { "--nope" }, 2)]
    [InlineData(new[] { "--window", "big" }, 2)]
    [InlineData(new[] { "--help" }, 0)]
    [InlineData(new[] { "--data-dir", "" }, 2)]
    public void Program_ExitsWithoutOpeningAWindow(string[] args, int status)
    {
        var err = new StringWriter();
        var output = new StringWriter();
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        lock (ConsoleLock.Gate)
        {
            Console.SetOut(output);
            Console.SetError(err);
            try
            {
                // The callback throws because the arguments alone must settle these runs, before a
                // scene is asked for.
                Assert.Equal(status, Program.Run(args, (_, _) => throw new InvalidOperationException("the scene must not be built")));
            }
            finally
            {
                Console.SetOut(oldOut);
                Console.SetError(oldErr);
            }
        }
        // A refused line puts the reason and the usage on the error stream with status 2; help
        // that was asked for goes to standard output with status 0.
        if (status == 2)
        {
            Assert.StartsWith("MergeBastion: ", err.ToString());
            Assert.Contains("usage: MergeBastion", err.ToString());
        }
        else Assert.Contains("usage: MergeBastion", output.ToString());
    }
}
