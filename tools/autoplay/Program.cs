/*
 * Turns a command line into finished runs and an exit status. Options are parsed first; then a
 * soak or a child run returns early, while the remaining modes gather a list of RunRecord objects
 * by playing here, by starting child processes or by reading saved records, and hand that list to
 * Report.Write. Disk is the link between processes: a child saves its record as JSON named after
 * its policy, and the parent reads it back after the child exits. Status 0 means no problems, 1
 * that a run recorded some, 2 a wrong command line. ProgressBar draws on standard error, which
 * leaves standard output for results and for the children's progress lines.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using MergeBastion.Autoplay;

// Autoplay: plays the real game headless with a scripted player and writes a pacing report.
//   --hours H --seed N --out DIR [--policy NAME[,NAME...]] [--from-save FILE] [--sequential]
//   --soak [--hours H] [--seed N] [--out DIR]   the checks tools/test.sh runs; exit 1 on a finding
// Several policies run as parallel processes of this program, one each, and the report is drawn from their records.

Options options;
// Parsing has its own try because the later one needs the parsed options; both turn an
// ArgumentException into status 2.
try
{
    options = Options.Parse(args);
}
catch (ArgumentException e)
{
    // A wrong command line: one line saying what is wrong, and the usage status.
    Console.Error.WriteLine($"autoplay: {e.Message}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine("""
        autoplay: plays the game headless with a scripted player and writes a pacing report
          --hours H          hours of the clock to play (default 8; 0.5 for --soak)
          --seed N           random seed of the game (default 1)
          --out DIR          where report.md, the plots and each run's record go (default artifacts/autoplay)
          --policy A,B       the players: active, casual, no-videos, soak (default active,casual)
          --from-save FILE   start from a copy of this save.db instead of a fresh data folder
          --sequential       run the policies one after another in this process
          --redraw           write the report again from the records already in --out (no play)
          --soak             the soak: checks instead of a report; exit code 1 on any finding
        """);
    return 0;
}
try
{
    Directory.CreateDirectory(options.Out);
    // Soak and child runs return before the report code: a soak prints its findings instead, and a
    // child only leaves its record for the parent, which writes one report for all policies.
    if (options.Soak) return Soak(options);
    if (options.Child) return Child(options);

    var records = new List<RunRecord>();
    if (options.Redraw)
        records.AddRange(options.Policies.Select(name => ReadRecord(options.Out, name)));
    else if (options.Sequential || options.Policies.Count == 1)
    {
        foreach (var name in options.Policies)
        {
            var bar = new ProgressBar([name]);
            records.Add(PlayOne(options, Policy.Named(name), f => bar.Set(0, f)));
            bar.Done();
            // Saved as soon as the run ends, so a later policy that throws does not cost the
            // finished records. The file is written again below, once the command is filled in.
            Save(options.Out, records[^1]);
        }
    }
    else records.AddRange(RunChildren(options));

    var readme = FindFile("src/Game/content/README.md");
    // The command that played the runs; a redraw keeps the one its records name.
    var command = "dotnet run -c Release --project tools/autoplay -- " + string.Join(' ', args);
    // The else belongs to the whole condition, so a redraw whose first record carries no command
    // also goes there: its records get the present command and are saved again.
    if (options.Redraw && records.Count > 0 && records[0].Command.Length > 0) command = records[0].Command;
    else foreach (var r in records) { r.Command = command; Save(options.Out, r); }
    Report.Write(options.Out, records, readme is null ? null : File.ReadAllText(readme), command);
    Console.WriteLine($"autoplay: report in {Path.Combine(options.Out, "report.md")}");
    // A level dictionary with no entries counts as level 1, because Max on an empty sequence would
    // throw.
    foreach (var r in records)
        Console.WriteLine($"autoplay: {r.Policy}: {r.Hours:0.##} h of the clock ({r.PlayedHours:0.##} h played, {r.Frames:N0} frames) in {r.WallSeconds:0.0} s; tower level {r.ItemLevelAt.Keys.DefaultIfEmpty(1).Max()}, player level {r.PlayerLevelAt.Keys.DefaultIfEmpty(1).Max()}, {r.Problems.Count} problems");
    return records.Any(r => r.Problems.Count > 0) ? 1 : 0;
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("autoplay: " + e.Message);
    return 2;
}

// Plays one policy in this process on its own folder, data/NAME under the output folder. The
// folder is deleted first, so nothing left by an earlier run of the same policy is loaded as a
// save. A save given on the command line is copied in, and the game then works on the copy.
static RunRecord PlayOne(Options o, Policy policy, Action<double>? progress, bool checks = false)
{
    var data = Path.Combine(o.Out, "data", policy.Name);
    if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    Directory.CreateDirectory(data);
    if (o.FromSave is { } save) File.Copy(save, Path.Combine(data, "save.db"));
    var runner = new Runner(policy, o.Seed, o.Hours, data) { Checks = checks, Progress = progress };
    return runner.Play();
}

// The file name comes from the record's policy name; ReadRecord and RunChildren build the same
// path, so a change here must be made in all three.
static void Save(string dir, RunRecord r) =>
    File.WriteAllText(Path.Combine(dir, r.Policy + ".json"), JsonSerializer.Serialize(r, new JsonSerializerOptions { WriteIndented = false }));


// A run's record for --redraw; a missing or unreadable one is a wrong command line, not a crash.
static RunRecord ReadRecord(string folder, string policy)
{
    var path = Path.Combine(folder, policy + ".json");
    if (!File.Exists(path)) throw new ArgumentException($"--redraw: no record of '{policy}' in {folder} (play it first)");
    try
    {
        // JSON holding only the word null deserializes to null without an exception; throwing
        // JsonException here sends that case through the same handler as malformed text.
        return JsonSerializer.Deserialize<RunRecord>(File.ReadAllText(path)) ?? throw new JsonException("empty");
    }
    catch (JsonException e)
    {
        throw new ArgumentException($"--redraw: the record {path} cannot be read ({e.Message})");
    }
}

// The child's side of RunChildren: plays the first policy named and reports progress as lines of
// the form "progress 42". The status is 0 even when the run recorded problems, since these travel
// in the record and the parent counts them; another status tells the parent that there is no
// record to rely on.
static int Child(Options o)
{
    var policy = Policy.Named(o.Policies[0]);
    var last = -1;
    var r = PlayOne(o, policy, f =>
    {
        var percent = (int)(f * 100);
        // The callback comes after every step of the game, so only a change of the whole percent
        // is sent: 0.421 and 0.428 both give 42, and the second prints nothing.
        if (percent == last) return;
        last = percent;
        Console.Out.WriteLine($"progress {percent}");
        Console.Out.Flush();
    });
    Save(o.Out, r);
    return 0;
}

// Each policy in a process of its own (the game keeps its managers in statics), the bars drawn here.
static List<RunRecord> RunChildren(Options o)
{
    var self = Environment.ProcessPath!;
    var dll = typeof(Runner).Assembly.Location;
    var bar = new ProgressBar(o.Policies);
    // ToList starts all the processes before the first wait. Left lazy, the query would start each
    // one only when the loop below reached it, and they would run one after another.
    var processes = o.Policies.Select((name, i) =>
    {
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started through the dotnet host, the process path is the host itself, which needs the
        // assembly as its first argument. Started as the program's own executable, whose name
        // begins with MergeBastion, it takes the options directly.
        if (!Path.GetFileNameWithoutExtension(self).StartsWith("MergeBastion", StringComparison.Ordinal)) info.ArgumentList.Add(dll);
        // Numbers are written in the invariant culture because Options.Parse reads them so; a
        // decimal comma in the hours would be refused by the child.
        foreach (var a in new[] { "--child", "--policy", name, "--hours", o.Hours.ToString(CultureInfo.InvariantCulture), "--seed", o.Seed.ToString(CultureInfo.InvariantCulture), "--out", o.Out })
            info.ArgumentList.Add(a);
        if (o.FromSave is { } save) { info.ArgumentList.Add("--from-save"); info.ArgumentList.Add(save); }
        var p = Process.Start(info)!;
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("progress ", StringComparison.Ordinal) && int.TryParse(line[9..], out var percent)) bar.Set(i, percent / 100.0);
        };
        // Without this call no output event is raised, and a child could block once the pipe is
        // full.
        p.BeginOutputReadLine();
        return p;
    }).ToList();
    // Waiting without a timeout also waits until the redirected output has been read to its end,
    // so the last progress lines reach the bar before Done.
    foreach (var p in processes) p.WaitForExit();
    bar.Done();
    var records = new List<RunRecord>();
    for (var i = 0; i < o.Policies.Count; i++)
    {
        if (processes[i].ExitCode != 0) throw new InvalidOperationException($"the {o.Policies[i]} run ended with exit code {processes[i].ExitCode}");
        records.Add(JsonSerializer.Deserialize<RunRecord>(File.ReadAllText(Path.Combine(o.Out, o.Policies[i] + ".json")))!);
    }
    return records;
}

// Plays the soak policy with the runner's checks on, whatever --policy says, and prints the
// record's findings. The status rests on Problems alone: warning lines are listed but do not fail
// the soak by themselves.
static int Soak(Options o)
{
    var bar = new ProgressBar(["soak"]);
    var r = PlayOne(o, Policy.Soak, f => bar.Set(0, f), checks: true);
    bar.Done();
    Save(o.Out, r);
    Console.WriteLine($"soak: {r.Hours * 60:0} min of the clock ({r.PlayedHours * 60:0.#} min played, {r.Frames:N0} frames) in {r.WallSeconds:0.0} s, {r.Restarts} restarts checked against the save");
    Console.WriteLine($"soak: tower level {r.ItemLevelAt.Keys.DefaultIfEmpty(1).Max()}, player level {r.PlayerLevelAt.Keys.DefaultIfEmpty(1).Max()}, waves cleared {r.WavesCleared} / lost {r.WavesLost}, {r.ErrorLines} error lines, {r.LogLines.Count} distinct warning or error lines");
    Console.WriteLine("soak: memory after a full collection: " + string.Join(", ", r.Memory.Select(m => $"{m.Hours * 60:0} min {Runner.Mb(m.ManagedBytes)} managed / {Runner.Mb(m.ResidentBytes)} resident / {m.ClosedRunsAlive} closed runs alive")));
    foreach (var (line, n) in r.LogLines) Console.WriteLine($"soak: log {n}x {line}");
    foreach (var p in r.Problems) Console.WriteLine("soak: FAILED: " + p);
    Console.WriteLine(r.Problems.Count == 0 ? "soak: passed" : $"soak: {r.Problems.Count} findings");
    return r.Problems.Count == 0 ? 0 : 1;
}

// Climbs from the current directory to the root and returns the first match, so the program also
// works when started in a subfolder of the repository. Null means no match, and the report then
// leaves out the comparison with the guide.
static string? FindFile(string relative)
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, relative))) return Path.Combine(dir.FullName, relative);
    return null;
}

namespace MergeBastion.Autoplay
{
    /// <summary>The command line.</summary>
    public sealed class Options
    {
        public double Hours = 8;
        public int Seed = 1;
        public string Out = Path.Combine("artifacts", "autoplay");
        public List<string> Policies = ["active", "casual"];
        public string? FromSave;
        public bool Soak, Child, Sequential, Redraw, Help;

        public static Options Parse(string[] args)
        {
            var o = new Options();
            var hoursGiven = false;
            for (var i = 0; i < args.Length; i++)
            {
                // Moves the loop's index on to the value it returns, so the switch does not see
                // that value as an option. At the end of the line the index stays put, and the
                // message names the option that lacks its value.
                string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--hours":
                        // Written as a negated comparison so that NaN, which the parser accepts,
                        // is refused too; infinity falls to the upper limit.
                        if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out o.Hours) || !(o.Hours > 0) || o.Hours > 1000)
                            throw new ArgumentException("--hours takes a number of hours above 0 (up to 1000)");
                        hoursGiven = true;
                        break;
                    case "--seed":
                        if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Seed)) throw new ArgumentException("--seed takes a whole number");
                        break;
                    case "--out": o.Out = Value(); break;
                    case "--policy":
                        o.Policies = [.. Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
                        // Called only for its exception: an unknown name stops the program here,
                        // before any folder is created or process started.
                        foreach (var p in o.Policies) Policy.Named(p);
                        if (o.Policies.Count == 0 || o.Policies.Distinct().Count() != o.Policies.Count) throw new ArgumentException("--policy takes distinct policy names");
                        break;
                    case "--from-save":
                        o.FromSave = Path.GetFullPath(Value());
                        if (!File.Exists(o.FromSave)) throw new ArgumentException($"--from-save: there is no file '{o.FromSave}'");
                        break;
                    case "--soak": o.Soak = true; break;
                    case "--child": o.Child = true; break;
                    case "--sequential": o.Sequential = true; break;
                    case "--redraw": o.Redraw = true; break;
                    case "--help" or "-h": o.Help = true; break;
                    default: throw new ArgumentException($"unknown option '{args[i]}' (--help lists them)");
                }
            }
            // Applied after the loop, so the half hour holds wherever --soak stands on the line,
            // and --hours wins when given.
            if (o.Soak && !hoursGiven) o.Hours = 0.5;
            o.Out = Path.GetFullPath(o.Out);
            return o;
        }
    }

    /// <summary>One bar per run on the terminal, redrawn in place; plain lines when the output is not a terminal.</summary>
    public sealed class ProgressBar(IReadOnlyList<string> names)
    {
        private readonly double[] _done = new double[names.Count];
        private readonly Stopwatch _watch = Stopwatch.StartNew();
        /// <summary>
        /// Guards the fractions, the last percent shown and the writing itself: the output events
        /// of several children can arrive on different threads at once.
        /// </summary>
        private readonly object _gate = new();
        private int _lastShown = -1;

        public void Set(int index, double fraction)
        {
            lock (_gate)
            {
                _done[index] = Math.Clamp(fraction, 0, 1);
                // The slowest run decides the percent shown: with runs at 0.80 and 0.35 it is 35.
                var shown = (int)(_done.Min() * 100);
                if (Console.IsErrorRedirected)
                {
                    // One line for each ten percent reached. Integer division makes both -1 and 0
                    // to 9 come out as 0, so the first line appears at 10% or above.
                    if (shown / 10 == _lastShown / 10) return;
                    _lastShown = shown;
                    Console.Error.WriteLine($"autoplay: {shown}% ({_watch.Elapsed.TotalSeconds:0} s)");
                    return;
                }
                // With the percent unchanged, a redraw happens only when the elapsed milliseconds
                // divide by four, which thins out the writes but keeps the other bars and the
                // seconds moving.
                if (shown == _lastShown && _watch.ElapsedMilliseconds % 4 != 0) return;
                _lastShown = shown;
                // Twenty columns a bar, padded so that the line keeps its width: 0.42 gives 8
                // marks and 12 blanks.
                var parts = names.Select((n, i) => $"{n} [{new string('#', (int)(_done[i] * 20)),-20}] {_done[i] * 100,3:0}%");
                Console.Error.Write("\r" + string.Join("  ", parts) + $"  {_watch.Elapsed.TotalSeconds:0} s ");
            }
        }

        public void Done()
        {
            // Ends the line that the carriage returns kept rewriting, so the next output starts on
            // a fresh one.
            if (!Console.IsErrorRedirected) Console.Error.WriteLine();
        }
    }
}
