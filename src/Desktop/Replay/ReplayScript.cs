/*
 * Turns the text of a replay into the ordered actions that ReplayPlayer steps through. Load reads
 * the file and passes its text to Parse, which splits each line into words with Tokenize and has
 * ParseLine build one action from them. The helpers report trouble as FormatException without
 * knowing the file, and Parse rethrows it as UsageException with file and line. The whole text is
 * parsed before a script object exists, so a bad line near the end stops the replay before its
 * first action runs.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using MergeBastion.Desktop.Hosting;

namespace MergeBastion.Desktop.Replay;

/// <summary>
/// A replay: plain text, one action a line, <c>#</c> starts a comment. Positions are pixels of a
/// 540x960 picture (scaled to the real one) or, after the word <c>world</c>, world units. Times are
/// seconds, or frames with an <c>f</c> suffix; replays run at exactly <see cref="FramesPerSecond"/>.
/// </summary>
public sealed class ReplayScript
{
    /// <summary>
    /// ParseDuration turns seconds into frames with this, so changing it changes how many frames
    /// every time given in seconds lasts, while times with an f suffix stay as written.
    /// </summary>
    public const int FramesPerSecond = 60;

    /// <summary>The picture size replay positions are written for.</summary>
    public static readonly Vector2 ReferenceSize = new(540, 960);

    /// <summary>
    /// Private, so a script comes only from Parse, after all its lines have been accepted.
    /// </summary>
    private ReplayScript(string fileName, IReadOnlyList<ReplayAction> actions)
    {
        FileName = fileName;
        Actions = actions;
    }

    public string FileName { get; }
    /// <summary>
    /// In the order of the lines; blank and comment lines add nothing, so an index here is not a
    /// line number and each action carries its own.
    /// </summary>
    public IReadOnlyList<ReplayAction> Actions { get; }

    /// <summary>Reads a script file; an unreadable file or a bad line throws <see cref="UsageException"/>.</summary>
    public static ReplayScript Load(string path)
    {
        // Outside the try, so a null or empty path surfaces as an argument exception rather than
        // as a UsageException.
        ArgumentException.ThrowIfNullOrEmpty(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new UsageException($"replay {path}: cannot read the file: {e.Message}");
        }
        return Parse(text, path);
    }

    /// <summary>Parses script text; a bad line throws <see cref="UsageException"/> "replay FILE:LINE: ...".</summary>
    public static ReplayScript Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(fileName);
        var actions = new List<ReplayAction>();
        // Splitting on the line feed alone leaves a carriage return at the end of lines from
        // Windows files; Tokenize skips it as white space.
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Counted from 1 and over every line, including blank ones, to match what an editor
            // shows.
            var lineNo = i + 1;
            try
            {
                var words = Tokenize(lines[i]);
                if (words.Count > 0) actions.Add(ParseLine(words, lineNo));
            }
            catch (FormatException e)
            {
                // Only FormatException is translated, so helpers must use that type for a bad line
                // if its number is to reach the user.
                throw new UsageException($"replay {fileName}:{lineNo}: {e.Message}");
            }
        }
        return new ReplayScript(fileName, actions);
    }

    /// <summary>
    /// Needs at least one word, which Parse checks. Each case checks the number of arguments before
    /// it indexes them, so a short line gives a usage message instead of an index error.
    /// </summary>
    private static ReplayAction ParseLine(List<Token> words, int line)
    {
        var verb = words[0];
        if (verb.Quoted) throw new FormatException($"a line starts with an action, not with text in quotes");
        var args = words.GetRange(1, words.Count - 1);
        switch (verb.Text.ToLowerInvariant())
        {
            case "wait":
                Expect(args, 1, "wait SECONDS or wait FRAMESf");
                return new ReplayAction(ReplayActionKind.Wait, line) { Frames = ParseDuration(args[0].Text) };
            case "down":
            case "move":
            case "up":
            {
                // The three verbs share one form, so the default arm can only be "up": the outer
                // case lets nothing else in.
                var kind = verb.Text.ToLowerInvariant() switch { "down" => ReplayActionKind.Down, "move" => ReplayActionKind.Move, _ => ReplayActionKind.Up };
                // The optional "world" must be taken off first, so that the count and the indexes
                // below see only numbers.
                var (space, rest) = SplitSpace(args);
                Expect(rest, 2, $"{verb.Text} [world] X Y");
                return new ReplayAction(kind, line) { Space = space, From = ParsePoint(rest, 0) };
            }
            case "drag":
            {
                var (space, rest) = SplitSpace(args);
                Expect(rest, 5, "drag [world] X1 Y1 X2 Y2 SECONDS");
                return new ReplayAction(ReplayActionKind.Drag, line)
                {
                    Space = space,
                    From = ParsePoint(rest, 0),
                    To = ParsePoint(rest, 2),
                    Frames = ParseDuration(rest[4].Text),
                };
            }
            case "key":
            {
                Expect(args, 1, "key escape|f11|backspace|enter|[ctrl+][shift+][alt+]LETTER|DIGIT|space");
                // Lowered here because the names below and ParseGameKey compare with lower case
                // only.
                var name = args[0].Text.ToLowerInvariant();
                ReplayKey? hostKey = name switch
                {
                    "escape" or "esc" => ReplayKey.Escape,
                    "f11" => ReplayKey.F11,
                    "backspace" => ReplayKey.Backspace,
                    "enter" or "return" => ReplayKey.Enter,
                    _ => null,
                };
                // Host keys are matched by whole name, so they take no modifiers: "ctrl+enter"
                // falls through to ParseGameKey, which rejects it.
                if (hostKey is { } known) return new ReplayAction(ReplayActionKind.Key, line) { Key = known };
                var (gameKey, modifiers) = ParseGameKey(name)
                    ?? throw new FormatException($"unknown key '{args[0].Text}' (known: escape, f11, backspace, enter, a letter, a digit or space, optionally after ctrl+, shift+, alt+)");
                return new ReplayAction(ReplayActionKind.Key, line) { Key = ReplayKey.Game, GameKey = gameKey, Modifiers = modifiers };
            }
            case "text":
                // Quotes are required even for a single word; an empty pair is accepted and types
                // an empty text.
                if (args.Count != 1 || !args[0].Quoted) throw new FormatException("expected: text \"WHAT TO TYPE\" (in double quotes)");
                return new ReplayAction(ReplayActionKind.Text, line) { Text = args[0].Text };
            case "screenshot":
                Expect(args, 1, "screenshot FILE");
                if (args[0].Text.Length == 0) throw new FormatException("screenshot needs a file name");
                return new ReplayAction(ReplayActionKind.Screenshot, line) { Text = args[0].Text };
            case "pace":
            {
                if (args.Count != 1 || args[0].Text.ToLowerInvariant() is not ("real" or "fast"))
                    throw new FormatException("expected: pace real|fast");
                return new ReplayAction(ReplayActionKind.Pace, line) { RealTime = args[0].Text.Equals("real", StringComparison.OrdinalIgnoreCase) };
            }
            case "quit":
                Expect(args, 0, "quit");
                return new ReplayAction(ReplayActionKind.Quit, line);
            default:
                throw new FormatException($"unknown action '{verb.Text}' (known: wait, down, move, up, drag, key, text, screenshot, quit)");
        }
    }

    /// <summary>
    /// Only an unquoted "world" in first place counts: "world 3 4" gives World and the words 3 and
    /// 4, while "3 4" comes back unchanged as Picture.
    /// </summary>
    private static (ReplaySpace, List<Token>) SplitSpace(List<Token> args) =>
        args.Count > 0 && !args[0].Quoted && args[0].Text.Equals("world", StringComparison.OrdinalIgnoreCase)
            ? (ReplaySpace.World, args.GetRange(1, args.Count - 1))
            : (ReplaySpace.Picture, args);

    private static void Expect(List<Token> args, int count, string form)
    {
        if (args.Count != count) throw new FormatException($"expected: {form}");
    }

    /// <summary>
    /// Takes two neighbouring words, so a drag reads its start at 0 and its end at 2; callers check
    /// the count first.
    /// </summary>
    private static Vector2 ParsePoint(List<Token> args, int at) => new(ParseNumber(args[at].Text), ParseNumber(args[at + 1].Text));

    private static float ParseNumber(string s)
    {
        // The invariant culture makes "0.5" read the same on every machine. Signs and exponents
        // are allowed, but NaN and infinities are refused because they would spoil the positions
        // computed from them.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new FormatException($"'{s}' is not a number");
        return v;
    }

    /// <summary>"0.5" is seconds, "30f" is frames; both become whole frames at 60 a second.</summary>
    private static int ParseDuration(string s)
    {
        if (s.EndsWith('f') || s.EndsWith('F'))
        {
            // NumberStyles.None takes digits only, so "-3f", "1.5f", a bare "f" and a count too
            // large for an int all fail.
            if (!int.TryParse(s.AsSpan(0, s.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
                throw new FormatException($"'{s}' is not a whole number of frames like 30f");
            return frames;
        }
        // "NaN" parses whatever the styles say, and fails every comparison: check the range the other way round.
        if (!double.TryParse(s, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || !(seconds >= 0 && seconds <= 86400))
            throw new FormatException($"'{s}' is not a time in seconds (like 0.5) or in frames (like 30f)");
        // Halves round up: 0.375 seconds is 22.5 frames and becomes 23. A very short time such as
        // 0.005 gives 0 frames, which ReplayPlayer handles without waiting. The limit of 86400
        // seconds gives 5184000 frames, well within an int.
        return (int)Math.Round(seconds * FramesPerSecond, MidpointRounding.AwayFromZero);
    }

    /// <summary>
    /// Quoted tells a quoted word from a bare one with the same text, so quoted text is not taken
    /// for an action or for "world".
    /// </summary>
    private readonly record struct Token(string Text, bool Quoted);

    /// <summary>Splits a line on white space; double quotes keep spaces (\" and \\ escape), # outside quotes ends the line.</summary>
    private static List<Token> Tokenize(string line)
    {
        var tokens = new List<Token>();
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            if (c == '"')
            {
                var b = new StringBuilder();
                i++;
                var closed = false;
                while (i < line.Length)
                {
                    var q = line[i++];
                    if (q == '"') { closed = true; break; }
                    // A backslash before any other character is kept as it is, so "a\b" stays
                    // three characters while "a\\b" also becomes a\b.
                    if (q == '\\' && i < line.Length && line[i] is '"' or '\\') q = line[i++];
                    b.Append(q);
                }
                if (!closed) throw new FormatException("a quoted text is not closed with \"");
                // Added even when empty, so an empty pair of quotes still counts as an argument.
                tokens.Add(new Token(b.ToString(), true));
                continue;
            }
            // A bare word runs to white space or #, so "30f#note" gives "30f"; a quote or
            // backslash inside it is an ordinary character.
            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#') i++;
            tokens.Add(new Token(line[start..i], false));
        }
        return tokens;
    }

    /// <summary>A game shortcut such as "b", "7", "space" or "ctrl+shift+d"; null when it is not one.</summary>
    internal static (Engine.Input.Key Key, Engine.Input.KeyModifiers Modifiers)? ParseGameKey(string text)
    {
        var modifiers = Engine.Input.KeyModifiers.None;
        var parts = text.Split('+');
        // All parts but the last must be modifiers, in any order, and a repeated one changes
        // nothing. A lone "b" has a single part and skips the loop.
        for (var i = 0; i < parts.Length - 1; i++)
        {
            switch (parts[i])
            {
                case "ctrl" or "control": modifiers |= Engine.Input.KeyModifiers.Control; break;
                case "shift": modifiers |= Engine.Input.KeyModifiers.Shift; break;
                case "alt": modifiers |= Engine.Input.KeyModifiers.Alt; break;
                default: return null;
            }
        }
        var last = parts[^1];
        if (last == "space") return (Engine.Input.Key.Space, modifiers);
        // Also catches a trailing plus: "ctrl+" leaves an empty last part.
        if (last.Length != 1) return null;
        var c = last[0];
        // Counts on the letter keys being consecutive in the enum: 'd' is A + 3. The digits below
        // do the same from D0.
        if (c is >= 'a' and <= 'z') return (Engine.Input.Key.A + (c - 'a'), modifiers);
        if (c is >= '0' and <= '9') return (Engine.Input.Key.D0 + (c - '0'), modifiers);
        return null;
    }
}
