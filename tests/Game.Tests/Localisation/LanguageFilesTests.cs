using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;
using MergeBastion.Engine.Platform;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.Tests.Localisation;

/// <summary>
/// The shipped language files against each other and against the code: every file parses, has no
/// repeated or nameless keys, has exactly English's keys with the same placeholders, and English has
/// every key the code looks up.
/// </summary>
public sealed partial class LanguageFilesTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", LanguageFile.Folder);

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Folder, "*.xml").Order(StringComparer.Ordinal)) data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    /// <summary>Key to text of a file, failing on anything the loader would only log.</summary>
    private static Dictionary<string, string> Read(string language)
    {
        var source = $"{LanguageFile.Folder}/{language}.xml";
        var document = LanguageFile.Parse(File.ReadAllText(Path.Combine(Folder, language + ".xml")), source);
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        var problems = new List<string>();
        LanguageFile.ReadEntries(document, entries, source, problems.Add);
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        return entries;
    }

    private static SortedSet<string> Placeholders(string text) =>
        new(PlaceholderPattern().Matches(text).Select(m => m.Groups[1].Value), StringComparer.Ordinal);

    [Fact]
    public void English_ships()
    {
        Assert.True(File.Exists(Path.Combine(Folder, "English.xml")), $"no English.xml in {Folder}");
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_file_is_named_for_a_language_and_matches_English_key_for_key(string language)
    {
        Assert.True(Enum.TryParse<SystemLanguage>(language, ignoreCase: false, out _), $"'{language}.xml' is not named after a system language");
        var english = Read(nameof(SystemLanguage.English));
        var file = Read(language);

        Assert.Empty(english.Keys.Except(file.Keys).Order(StringComparer.Ordinal));
        Assert.Empty(file.Keys.Except(english.Keys).Order(StringComparer.Ordinal));
        var differing = english.Keys
            .Where(key => !Placeholders(english[key]).SetEquals(Placeholders(file[key])))
            .Select(key => $"{key}: English {{{string.Join(",", Placeholders(english[key]))}}}, {language} {{{string.Join(",", Placeholders(file[key]))}}}");
        Assert.Empty(differing);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void No_text_can_wrap_a_line_onto_a_lone_mark_or_unit(string language)
    {
        // Wrapping breaks at plain spaces only: the space before French "!", ":" or "%", or between a
        // number and its unit ("12 s"), must be a no-break space, or the mark can start a line of its own.
        var loose = Read(language)
            .Where(entry => LooseMark().IsMatch(entry.Value))
            .Select(entry => $"{entry.Key}: '{entry.Value}'");
        Assert.Empty(loose);
    }

    [Fact]
    public void English_has_every_key_the_code_looks_up()
    {
        var english = Read(nameof(SystemLanguage.English));
        var wanted = new SortedSet<string>(ApplicationLanguage.ScalarIds, StringComparer.Ordinal);
        for (var i = 1; i <= ApplicationLanguage.ItemNameCount; i++)
            wanted.Add(string.Format(CultureInfo.InvariantCulture, "Text_label_item_name_{0:D2}", i));
        foreach (var literal in KeysInSource()) wanted.Add(literal);

        var missing = wanted.Where(key => !english.ContainsKey(key)).ToList();
        Assert.Empty(missing);
    }

    /// <summary>Every "Text_..." string literal in the game's source.</summary>
    private static IEnumerable<string> KeysInSource()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "MergeBastion.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var game = Path.Combine(root.FullName, "src", "Game");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file);
            if (relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal) || relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            found.AddRange(KeyLiteral().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value));
        }
        Assert.NotEmpty(found); // the scan itself works: the alerts name their texts this way
        return found;
    }

    [GeneratedRegex(@"\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex PlaceholderPattern();

    [GeneratedRegex(@" [!?:;%»]|(?:\d|\{\d+\}) [sс]\b")]
    private static partial Regex LooseMark();

    [GeneratedRegex("\"(Text_[A-Za-z0-9_]+)\"")]
    private static partial Regex KeyLiteral();
}
