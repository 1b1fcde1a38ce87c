/*
 * Turns the records of one or more runs into a Markdown page with a PNG per plotted quantity.
 * Write draws the plots first and then saves the text that Markdown builds, whose image links are
 * bare file names, so page and pictures must stay in one folder. Each table has one column per run
 * in the order of the list, and its rows are the union of what the runs recorded. Pace supplies
 * the milestones, the guide's estimate and the stalls; the code here only arranges and formats
 * them. Nothing is played and no record is changed, which is why a redraw can work from saved
 * records alone.
 */
using System.Globalization;
using System.Text;
using ScottPlot;

namespace MergeBastion.Autoplay;

/// <summary>Writes report.md and its plots from the runs' records.</summary>
public static class Report
{
    /// <summary>
    /// Both the drawing and the image links at the end of the page go through this list, so a new
    /// entry appears in both. The last field asks for a logarithmic axis, which leaves out samples
    /// of zero or less.
    /// </summary>
    public static readonly (string file, string title, string axis, Func<Sample, double> value, bool log)[] Plots =
    [
        ("coins.png", "Coins held", "coins (log scale)", s => s.Coins, true),
        ("tower-level.png", "Highest tower level unlocked", "tower level", s => s.ItemLevel, false),
        ("player-level.png", "Player level", "player level", s => s.PlayerLevel, false),
        ("round.png", "Wave round being fought", "round", s => s.Round, false),
    ];

    public static void Write(string dir, IReadOnlyList<RunRecord> runs, string? estimateReadme, string command)
    {
        foreach (var plot in Plots) DrawPlot(Path.Combine(dir, plot.file), runs, plot.title, plot.axis, plot.value, plot.log);
        File.WriteAllText(Path.Combine(dir, "report.md"), Markdown(runs, estimateReadme, command));
    }

    public static string Markdown(IReadOnlyList<RunRecord> runs, string? estimateReadme, string command)
    {
        var md = new StringBuilder();
        // Passed to the formatted lines so that numbers use a decimal point whatever the machine's
        // language.
        var ci = CultureInfo.InvariantCulture;
        md.AppendLine("# Autoplay report").AppendLine();
        md.AppendLine($"`{command}`").AppendLine();
        md.AppendLine("The real game scene played headless on the engine's clock (frames of 1/60 s), through the pointer and the panels' buttons only, on a fresh data folder per policy. Times are hours of the clock from the first start; where a policy closes the game, the hours played by then follow in brackets.").AppendLine();
        // Wall seconds over frames, times a million: 90 s for 3,600,000 frames is 25.0 µs. A run
        // that ended in an exception can have zero frames recorded, hence the test before the
        // division.
        foreach (var r in runs)
            md.AppendLine(ci, $"- **{r.Policy}** (seed {r.Seed}): {r.Description}. {r.Hours:0.##} h of the clock, {r.PlayedHours:0.##} h played in {r.Frames:N0} frames, {r.WallSeconds:0.0} s on this machine ({(r.Frames > 0 ? r.WallSeconds / r.Frames * 1e6 : 0):0.0} µs a frame, the player's decisions included).");
        md.AppendLine();

        md.AppendLine("## Milestones").AppendLine();
        Table(md, ["", .. runs.Select(r => r.Policy)], Pace.MilestoneRows(runs));

        md.AppendLine("## Coins, diamonds and Coca by source").AppendLine();
        md.AppendLine("Earned and spent over the whole run, as the game reported each change of a balance (the source is where the change was made).").AppendLine();
        foreach (var currency in new[] { "coins", "diamonds", "coca" })
        {
            // Sources from all runs are merged, so one that only a single policy used still gets
            // its row, and ordinal sorting keeps the order the same on every machine.
            var sources = runs.SelectMany(r => r.Tally.Flows.GetValueOrDefault(currency)?.Keys ?? Enumerable.Empty<string>()).Distinct().Order(StringComparer.Ordinal).ToList();
            // A currency that no run earned or spent gets no heading and no empty table.
            if (sources.Count == 0) continue;
            md.AppendLine($"**{currency}**").AppendLine();
            var rows = sources.Select(s => (string[])[s, .. runs.Select(r => FlowText(r.Tally.Flows.GetValueOrDefault(currency)?.GetValueOrDefault(s)))]).ToList();
            // Totals come from each run's own flows, added after the sorted sources so that they
            // stay the last row.
            rows.Add(["total", .. runs.Select(r => FlowText(Total(r.Tally.Flows.GetValueOrDefault(currency))))]);
            Table(md, ["source (earned / spent)", .. runs.Select(r => r.Policy)], rows);
        }

        md.AppendLine("## What the players did").AppendLine();
        // Built like the sources above, but a count that a run lacks is shown as 0, not as a dash.
        var counts = runs.SelectMany(r => r.Tally.Counts.Keys).Distinct().Order(StringComparer.Ordinal).ToList();
        Table(md, ["", .. runs.Select(r => r.Policy)], counts.Select(c => (string[])[c, .. runs.Select(r => r.Tally.Counts.GetValueOrDefault(c).ToString("N0", ci))]).ToList());

        if (estimateReadme is not null)
        {
            var estimate = Pace.EstimateTable(estimateReadme);
            // A guide in which no estimate table is found leaves the section out, just as a
            // missing guide does.
            if (estimate.Count > 0)
            {
                md.AppendLine("## Against the content guide's estimate").AppendLine();
                md.AppendLine("The guide's table (src/Game/content/README.md, \"The estimate\") gives the minutes of attentive play to each tower level; here the same levels in hours played.").AppendLine();
                // Both sides are in hours of play, so the guide's minutes are divided by 60 and
                // the run's PlayedHours is used, not the clock, which also runs while the game is
                // closed. The player level is the one held when the tower level was first reached;
                // a level not reached shows a dash.
                var rows = estimate.Select(e => (string[])[$"{e.Key}", $"{Pace.Duration(e.Value.minutes / 60)} (player level {e.Value.playerLevel})",
                    .. runs.Select(r => r.ItemLevelAt.TryGetValue(e.Key, out var at) ? $"{Pace.Duration(at.PlayedHours)} (player level {Pace.LevelAt(r.PlayerLevelAt, at.PlayedHours)})" : "–")]).ToList();
                Table(md, ["tower level", "estimate", .. runs.Select(r => r.Policy + ", played")], rows);
            }
        }

        md.AppendLine("## Findings").AppendLine();
        md.AppendLine(ci, $"A stall is a stretch of play with no new tower level and no new player level longer than {Pace.StallFactor} times the guide's interval between tower levels at the level held (never under {Pace.MinimumStallMinutes} minutes).").AppendLine();
        // Set by stalls and by recorded problems alike, so "none" is written only when no run has
        // either.
        var any = false;
        foreach (var r in runs)
        {
            foreach (var s in Pace.Stalls(r))
            {
                any = true;
                md.AppendLine(ci, $"- {r.Policy}: stall of {s.Minutes:0} min of play at tower level {s.ItemLevel}, player level {s.PlayerLevel} (from {Pace.Duration(s.FromPlayedHours)} to {Pace.Duration(s.ToPlayedHours)} played; the limit there is {s.LimitMinutes:0} min)");
            }
            foreach (var p in r.Problems) { any = true; md.AppendLine($"- {r.Policy}: {p}"); }
        }
        if (!any) md.AppendLine("- none");
        md.AppendLine();

        md.AppendLine("## Log").AppendLine();
        foreach (var r in runs)
        {
            // The two figures count differently: error lines include every repetition, while
            // warnings are counted once per distinct text. Memory is cut to the first twelve
            // readings to keep the line short.
            md.AppendLine(ci, $"- {r.Policy}: {r.ErrorLines} error lines, {r.LogLines.Count(l => l.Key.StartsWith("[warning]", StringComparison.Ordinal))} distinct warnings; {r.SaveChecks} restarts checked against the save; memory after a full collection {string.Join(", ", r.Memory.Select(m => $"{m.Hours:0.#} h: {Runner.Mb(m.ManagedBytes)} managed / {Runner.Mb(m.ResidentBytes)} resident").Take(12))}");
            // The eight most frequent lines of each run. A backtick inside a line would close the
            // code span early, so it becomes an apostrophe.
            foreach (var (line, n) in r.LogLines.OrderByDescending(l => l.Value).Take(8)) md.AppendLine(ci, $"  - {n}× `{line.Replace('`', '\'')}`");
        }
        md.AppendLine();

        md.AppendLine("## Plots").AppendLine();
        foreach (var plot in Plots) md.AppendLine($"![{plot.title}]({plot.file})");
        md.AppendLine();
        return md.ToString();
    }

    /// <summary>
    /// Null, meaning the run has no flows in this currency, stays null so that FlowText prints a
    /// dash and not "0 / 0".
    /// </summary>
    private static Tally.Flow? Total(SortedDictionary<string, Tally.Flow>? flows) =>
        flows is null ? null : new Tally.Flow(flows.Values.Sum(f => f.Earned), flows.Values.Sum(f => f.Spent));

    private static string FlowText(Tally.Flow? flow) => flow is { } f ? $"{Number(f.Earned)} / {Number(f.Spent)}" : "–";

    /// <summary>
    /// Below 100,000 in size a number is written out with at most two decimals, from there on as a
    /// power of ten: 1234.5 gives "1,234.5" and 1234567 gives "1.23e6". This keeps the columns
    /// narrow when coin sums grow very large.
    /// </summary>
    public static string Number(double v) =>
        v == 0 ? "0" : Math.Abs(v) < 1e5 ? v.ToString("#,0.##", CultureInfo.InvariantCulture) : v.ToString("0.00e0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Each row needs as many cells as the heading, since the cells are joined as they come. The
    /// blank line at the end closes the table; text directly after it would be read as another row.
    /// </summary>
    private static void Table(StringBuilder md, string[] head, List<string[]> rows)
    {
        md.AppendLine("| " + string.Join(" | ", head) + " |");
        md.AppendLine("|" + string.Concat(head.Select(_ => "---|")));
        foreach (var row in rows) md.AppendLine("| " + string.Join(" | ", row) + " |");
        md.AppendLine();
    }

    // Skia on Linux finds no font by itself (the native library is built without fontconfig): the plots'
    // lettering comes from the DejaVu files the test script installs, or the nearest sans the system has.
    private static readonly string? FontName = LoadFont();

    /// <summary>
    /// Runs once, as the initializer of FontName, and registers the first candidate that exists
    /// under one fixed name, so the plots need not know which file was found. Null leaves the
    /// plotting library's own font setting in place.
    /// </summary>
    private static string? LoadFont()
    {
        string[] candidates =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        ];
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            const string name = "Report Sans";
            Fonts.AddFontFile(name, path);
            // DejaVuSans.ttf becomes DejaVuSans-Bold.ttf. LiberationSans-Regular.ttf first becomes
            // LiberationSans-Regular-Bold.ttf, and the second replacement makes that
            // LiberationSans-Bold.ttf.
            var bold = path.Replace(".ttf", "-Bold.ttf", StringComparison.Ordinal).Replace("-Regular-Bold", "-Bold", StringComparison.Ordinal);
            if (File.Exists(bold)) Fonts.AddFontFile(name, bold, bold: true);
            return name;
        }
        Console.Error.WriteLine("autoplay: no DejaVu or Liberation font found: the plots are drawn without lettering (apt-get install fonts-dejavu-core)");
        return null;
    }

    private static void DrawPlot(string path, IReadOnlyList<RunRecord> runs, string title, string axis, Func<Sample, double> value, bool log)
    {
        var plot = new Plot();
        if (FontName is { } font) plot.Font.Set(font);
        foreach (var run in runs)
        {
            // Zero and negative values have no logarithm, so those samples are dropped on a log
            // plot. A run left with no points is skipped and gets no legend entry.
            var points = run.Series.Where(s => !log || value(s) > 0).ToList();
            if (points.Count == 0) continue;
            var xs = points.Select(s => s.Hours).ToArray();
            // The axis itself stays linear and the values are converted instead: 1000 coins are
            // drawn at height 3, which the tick labels below turn back into "1e3".
            var ys = points.Select(s => log ? Math.Log10(value(s)) : value(s)).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.LegendText = run.Policy;
            line.MarkerSize = 0;
            line.LineWidth = 2;
            // Levels and rounds hold until they jump, so the line runs flat to the next sample; a
            // slanted one would show levels that were never held.
            if (!log) line.ConnectStyle = ConnectStyle.StepHorizontal;
        }
        if (log)
        {
            plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
            {
                MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
                IntegerTicksOnly = true,
                LabelFormatter = y => $"1e{y:0}",
            };
        }
        plot.Title(title);
        plot.XLabel("hours of the clock");
        plot.YLabel(axis);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, 720, 400);
    }
}
