using System.Globalization;
using System.Text;
using MergeBastion.Engine.Platform;

namespace MergeBastion.Desktop.Hosting;

/// <summary>The desktop host's command line. Parse with <see cref="Parse"/>; a bad line throws <see cref="UsageException"/>.</summary>
public sealed class Options
{
    /// <summary>Environment variable naming the data folder when <c>--data-dir</c> is not given.</summary>
    public const string DataDirVariable = Engine.Storage.StoreLocation.EnvironmentVariable;

    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;
    private const int MinWindowSide = 64;
    private const int MaxWindowSide = 16384;

    /// <summary>Where to save a PNG after <see cref="Frames"/> frames, then exit (null: play normally).</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Frames to run before the screenshot is taken.</summary>
    public int Frames { get; private set; } = 1;

    /// <summary>The folder the game keeps its saves in (from <c>--data-dir</c> or <see cref="DataDirVariable"/>); null means the store's default.</summary>
    public string? DataDir { get; private set; }

    /// <summary>A replay script to play instead of the mouse and keyboard.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>Keep the window open after the replay's last line.</summary>
    public bool KeepOpen { get; private set; }

    /// <summary>Seed for the game's random numbers, when given.</summary>
    public int? Seed { get; private set; }

    /// <summary>A scene to start in instead of the game's start scene (for checking the host), when given.</summary>
    public string? StartScene { get; private set; }

    /// <summary>Web pages given on the command line (null: not given); they win over the settings file.</summary>
    public string? StorePage { get; private set; }
    public string? TwitterPage { get; private set; }
    public string? FacebookPage { get; private set; }

    /// <summary>Write the saved game to this file and exit (null: play).</summary>
    public string? ExportSavePath { get; private set; }

    /// <summary>Check this file and install it as the saved game, then exit (null: play).</summary>
    public string? ImportSavePath { get; private set; }

    /// <summary>True for a run that only exports or imports the save, with no window.</summary>
    public bool IsSaveTransfer => ExportSavePath is not null || ImportSavePath is not null;

    /// <summary>True when <c>--window</c> was given: that size wins over the one remembered from the last run.</summary>
    public bool WindowGiven { get; private set; }

    /// <summary>Developer tools are reachable (the currency panel, Ctrl+Shift+D).</summary>
    public bool Debug { get; private set; }

    /// <summary>The language to show instead of the machine's, from <c>--language</c> (null: the machine's); a name that is no language reads as Unknown.</summary>
    public SystemLanguage? Language { get; private set; }

    /// <summary>What the command line asked for that the game can only partly honour; the host prints these and runs.</summary>
    public IReadOnlyList<string> Warnings => _warnings;

    private readonly List<string> _warnings = [];

    public int WindowWidth { get; private set; } = DefaultWindowWidth;
    public int WindowHeight { get; private set; } = DefaultWindowHeight;

    /// <summary>True when <c>--help</c> was given: print <see cref="Usage"/> and exit 0.</summary>
    public bool ShowHelp { get; private set; }

    public bool IsScreenshotRun => ScreenshotPath is not null;
    public bool IsReplay => ReplayPath is not null;

    /// <summary>Automated runs (screenshot, replay) step frames of exactly 1/60 s so they repeat exactly.</summary>
    public bool UsesFixedStep => IsScreenshotRun || IsReplay;

    public static string Usage { get; } = BuildUsage();

    /// <summary>Reads the arguments; <paramref name="environment"/> looks up environment variables (null: the process's).</summary>
    public static Options Parse(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        environment ??= Environment.GetEnvironmentVariable;
        var o = new Options();
        var framesGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i] ?? throw new ArgumentException("arguments must not be null", nameof(args));
            string? inlineValue = null;
            var name = arg;
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') is var eq and > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // An empty or blank value is refused like a missing one: a script with an empty variable
            // (--data-dir "$DIR") must not quietly fall back to the player's own save folder.
            string Value()
            {
                string v;
                if (inlineValue is not null) v = inlineValue;
                else if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{name} needs a value");
                else v = args[++i];
                if (string.IsNullOrWhiteSpace(v)) throw new UsageException($"{name} needs a value, not an empty one");
                return v;
            }

            void NoValue()
            {
                if (inlineValue is not null) throw new UsageException($"{name} takes no value");
            }

            string Page()
            {
                var v = Value();
                if (!IsWebAddress(v)) throw new UsageException($"{name}: '{Shown(v)}' is not an http or https address");
                return v;
            }

            switch (name)
            {
                case "--help" or "-h":
                    NoValue();
                    o.ShowHelp = true;
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Value();
                    break;
                case "--frames":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        throw new UsageException($"--frames: '{v}' is not a whole number of frames of at least 1");
                    o.Frames = frames;
                    framesGiven = true;
                    break;
                }
                case "--data-dir":
                    o.DataDir = Value();
                    break;
                case "--replay":
                    o.ReplayPath = Value();
                    break;
                case "--export-save":
                    o.ExportSavePath = Value();
                    break;
                case "--import-save":
                    o.ImportSavePath = Value();
                    break;
                case "--scene":
                    o.StartScene = Value();
                    break;
                case "--keep-open":
                    NoValue();
                    o.KeepOpen = true;
                    break;
                case "--store-page":
                    o.StorePage = Page();
                    break;
                case "--twitter-page":
                    o.TwitterPage = Page();
                    break;
                case "--facebook-page":
                    o.FacebookPage = Page();
                    break;
                case "--debug":
                    NoValue();
                    o.Debug = true;
                    break;
                case "--seed":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        throw new UsageException($"--seed: '{v}' is not a whole number between {int.MinValue} and {int.MaxValue}");
                    o.Seed = seed;
                    break;
                }
                case "--language":
                {
                    var v = Value();
                    if (SystemLanguages.TryParse(v, out var language)) o.Language = language;
                    else
                    {
                        o.Language = SystemLanguage.Unknown;
                        o._warnings.Add($"--language: '{v}' is not one of {string.Join(", ", SystemLanguages.Names)}; showing English");
                    }
                    break;
                }
                case "--window":
                {
                    var v = Value();
                    (o.WindowWidth, o.WindowHeight) = ParseWindowSize(v);
                    o.WindowGiven = true;
                    break;
                }
                default:
                    throw new UsageException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }

        if (o.ShowHelp) return o;
        if (framesGiven && !o.IsScreenshotRun) throw new UsageException("--frames is only used with --screenshot");
        if (o.KeepOpen && !o.IsReplay) throw new UsageException("--keep-open is only used with --replay");
        if (o.IsScreenshotRun && o.IsReplay)
            throw new UsageException("--screenshot and --replay cannot be combined; put a 'screenshot FILE' line in the replay instead");
        if (o.ExportSavePath is not null && o.ImportSavePath is not null) throw new UsageException("--export-save and --import-save cannot be combined; run the game once for each");
        if (o.IsSaveTransfer && (o.IsScreenshotRun || o.IsReplay || o.StartScene is not null))
            throw new UsageException($"{(o.ExportSavePath is not null ? "--export-save" : "--import-save")} only works on the save and exits; it cannot be combined with --screenshot, --replay or --scene");
        if (o.DataDir is null && environment(DataDirVariable) is { Length: > 0 } dir) o.DataDir = dir;
        return o;
    }

    /// <summary>
    /// True for an absolute http or https address (the only pages the game opens). An address holding a
    /// control character (a NUL, a line break) is refused outright rather than left to be cleaned up.
    /// </summary>
    public static bool IsWebAddress(string? value) =>
        value is not null && !value.Any(char.IsControl)
        && Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>A value as it may be shown in one line of a message: control characters written as \uXXXX.</summary>
    public static string Shown(string value)
    {
        if (!value.Any(char.IsControl)) return value;
        var b = new StringBuilder(value.Length + 16);
        foreach (var c in value)
        {
            if (char.IsControl(c)) b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        return b.ToString();
    }

    private static (int, int) ParseWindowSize(string v)
    {
        var x = v.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            if (w is < MinWindowSide or > MaxWindowSide || h is < MinWindowSide or > MaxWindowSide)
                throw new UsageException($"--window: each side of '{v}' must be {MinWindowSide}..{MaxWindowSide} pixels");
            return (w, h);
        }
        throw new UsageException($"--window: '{v}' is not a size like 540x960");
    }

    /// <summary>The keyboard's part of the help: the shortcut keys and the window keys.</summary>
    public static string KeyHelp { get; } = BuildKeyHelp();

    private static string BuildKeyHelp()
    {
        var b = new StringBuilder();
        b.AppendLine("Keys (while no panel is open):");
        foreach (var (keys, what) in Game.UI.HudShortcuts.Help) b.AppendLine(string.Format(CultureInfo.InvariantCulture, "  {0,-19}  {1}", keys, what));
        b.AppendLine("  Escape               close the open panel (back)");
        b.AppendLine("  Enter                the open panel's main button");
        b.AppendLine("  F11                  full screen on and off");
        return b.ToString();
    }

    private static string BuildUsage()
    {
        var b = new StringBuilder();
        b.AppendLine("usage: MergeBastion [options]");
        b.AppendLine();
        b.AppendLine("  --window WxH         window size in pixels (default: the size it had when last closed, else 540x960)");
        b.AppendLine("  --data-dir DIR       folder for saved games (default: $" + DataDirVariable + ", else the usual place)");
        b.AppendLine("  --seed N             seed for the game's random numbers");
        b.AppendLine("  --language NAME      show the game in NAME (English, French, ...) instead of the machine's language");
        b.AppendLine("  --screenshot FILE    run --frames frames of 1/60 s, save the window as a PNG and exit");
        b.AppendLine("  --frames N           frames to run before the screenshot (default 1)");
        b.AppendLine("  --replay FILE        play a replay script (one action a line) instead of mouse and keyboard");
        b.AppendLine("  --keep-open          stay open after the replay's last line");
        b.AppendLine("  --scene NAME         start in the named scene instead of the start scene (for checking the host)");
        b.AppendLine("  --store-page URL     the game's store page (rating); wins over " + HostSettings.FileName + " in the data folder");
        b.AppendLine("  --twitter-page URL   the social page of the settings panel's first button (same)");
        b.AppendLine("  --facebook-page URL  the social page of the settings panel's second button (same)");
        b.AppendLine("  --export-save FILE   write a copy of the saved game to FILE and exit");
        b.AppendLine("  --import-save FILE   check FILE and make it the saved game (the current one is kept as");
        b.AppendLine("                       save.db.before-import-DATE-TIME beside it), then exit");
        b.AppendLine("  --debug              developer tools: Ctrl+Shift+D opens the currency panel");
        b.AppendLine("  --help               show this help and exit");
        b.AppendLine();
        b.Append(BuildKeyHelp());
        b.AppendLine();
        b.AppendLine("Replay lines: wait 0.5 | wait 30f | down X Y | move X Y | up X Y | down world X Y |");
        b.AppendLine("  drag X1 Y1 X2 Y2 SECONDS | key escape|f11|backspace|enter | text \"abc\" |");
        b.AppendLine("  screenshot FILE | pace real|fast | quit");
        b.AppendLine("  (X Y in pixels of a 540x960 picture; # starts a comment; pace real runs frames at the clock's speed)");
        return b.ToString();
    }
}
