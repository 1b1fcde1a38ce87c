namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>
/// The built host started under all sorts of locale variables, as a player's shell may set them: it
/// starts under every value, and shows the language the locale names, English for nonsense.
/// </summary>
public sealed class LocaleStartTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("locale-start-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE", "LC_CTYPE", "LC_NUMERIC"];

    /// <summary>The variables set for a run (the others removed), and the language file the game must read.</summary>
    private static readonly (string Variables, string Language)[] Cases =
    [
        ("LC_ALL=x", "English"),
        ("LANG=@foo", "English"),
        ("LC_ALL=@@@..UTF-8", "English"),
        ("LC_ALL=.", "English"),
        ("LANG=ÿ-ß_Ω.UTF-8", "English"),
        ("LANG=" + new string('q', 4000), "English"),
        ("LC_ALL=C LANGUAGE=fr", "English"),
        ("LC_ALL=en_US.ISO-8859-15@euro", "English"),
        ("LC_ALL=x LC_NUMERIC=@@ LC_CTYPE=..", "English"),
        ("LANG=de_DE.UTF-8", "German"),
        ("LC_ALL=fr_FR.UTF-8 LANG=x", "French"),
        ("LC_MESSAGES=ru_RU.UTF-8 LANG=@foo", "Russian"),
        ("LANG=be_BY.UTF-8", "Russian"),
        ("LANG=pt_BR.UTF-8 LANGUAGE=vi:fr", "Vietnamese"),
        ("LANG=es_ES@@@", "Spanish"),
        ("LANG=fr_FR.", "French"),
    ];

    [Fact]
    public void The_game_starts_under_any_locale_in_the_language_it_names_and_English_for_nonsense()
    {
        var runs = Cases.Select((c, i) => Task.Run(() => (Case: c, Result: Start(i, c.Variables)))).ToArray();
        Task.WaitAll(runs);

        var failures = new List<string>();
        foreach (var run in runs)
        {
            var ((variables, language), result) = run.Result;
            var shown = Shown(result.Output + result.Errors);
            if (result.ExitCode != 0 || shown != language)
                failures.Add($"{Abbreviated(variables)}: exit {result.ExitCode}, showing {shown ?? "nothing"} (expected {language}): {Abbreviated(result.Errors)}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private HostProcess.Result Start(int index, string variables)
    {
        var work = Directory.CreateDirectory(Path.Combine(_dir, index.ToString(System.Globalization.CultureInfo.InvariantCulture))).FullName;
        var environment = LocaleVariables.ToDictionary(v => v, string? (_) => null);
        foreach (var pair in variables.Split(' '))
        {
            var at = pair.IndexOf('=', StringComparison.Ordinal);
            environment[pair[..at]] = pair[(at + 1)..];
        }
        // Far enough into the game scene for its texts to be read.
        return HostProcess.Run(work, ["--screenshot", Path.Combine(work, "shot.png"), "--frames", "200"], environment: environment);
    }

    /// <summary>The language file the run read: the one it asked for, or English when that has none.</summary>
    private static string? Shown(string log)
    {
        const string Loading = "LoadLanguage: ";
        var at = log.IndexOf(Loading, StringComparison.Ordinal);
        if (at < 0) return null;
        var end = log.IndexOfAny(['\r', '\n'], at);
        var asked = log[(at + Loading.Length)..(end < 0 ? log.Length : end)];
        return log.Contains("Language is not found, load English by default!", StringComparison.Ordinal) ? "English" : asked;
    }

    private static string Abbreviated(string text) => text.Length > 300 ? text[..300] + "…" : text;
}
