/*
 * Checks how the static `Localisation` table picks a language, parses its XML file and answers
 * lookups, and how the components and text tables built on it behave. Each test adds files as
 * resource overrides, sets the device or launch language, and then calls `GetString`, whose first
 * call loads the table. Language and settings must therefore be in place before the first lookup,
 * or the table must be loaded again. The table, the launch settings and the log are static, so the
 * constructor and `Dispose` reset them around each test. Log lines are collected in two lists,
 * which the tests compare with the expected messages.
 */
using System.Text;
using MergeBastion.Engine.Assets;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Platform;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using L10n = MergeBastion.Game.Localisation.Localisation;

namespace MergeBastion.Game.Tests.Localisation;

/// <summary>Finding, reading and looking up language files, on small files given in memory.</summary>
public sealed class LocalisationTests : IDisposable
{
    /// <summary>
    /// Compared as a whole line, so rewording the logged message breaks these tests. It arrives at
    /// error level when the wanted language has no file.
    /// </summary>
    private const string NotFound = "Language is not found, load English by default!";

    private readonly GameRuntime _rt = new() { RethrowErrors = true };
    private readonly List<string> _errors = [];
    private readonly List<string> _infos = [];
    private readonly IDisposable _sink;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting from before
    /// the constructor turns console output off, and `Dispose` can put it back.
    /// </summary>
    private readonly bool _console = Log.WriteToConsole;

    public LocalisationTests()
    {
        L10n.Reset();
        LaunchSettings.Current = new LaunchSettings();
        L10n.Resources = _rt.Resources;
        Log.WriteToConsole = false;
        // Only `Error` lines go to `_errors`; lines of any other level land in `_infos`, so a
        // warning would not fail a check on `_errors`.
        _sink = Log.AddSink((level, line) => (level == LogLevel.Error ? _errors : _infos).Add(line));
        // English is the fallback, so each test starts with a readable English file. Tests that
        // need other English texts replace it by calling `File` again for the same language.
        File(SystemLanguage.English, Entry("which", "English"));
    }

    public void Dispose()
    {
        _sink.Dispose();
        Log.WriteToConsole = _console;
        L10n.Reset();
        LaunchSettings.Current = new LaunchSettings();
    }

    private void File(SystemLanguage language, string body) =>
        _rt.Resources.AddOverride(LanguageFile.PathOf(language) + ".xml", $"<?xml version=\"1.0\"?>\n<resources>\n{body}\n</resources>");

    private static string Entry(string key, string text) => $"  <string name=\"{key}\">{text}</string>";

    [Theory]
    [InlineData("be_BY.UTF-8", "Russian", SystemLanguage.Russian)]
    [InlineData("zh_TW.UTF-8", "Chinese", SystemLanguage.Chinese)]
    [InlineData("zh_CN.UTF-8", "Chinese", SystemLanguage.Chinese)]
    [InlineData("fr_FR.UTF-8", "French", SystemLanguage.French)]
    [InlineData("C", "English", SystemLanguage.English)]
    [InlineData("af_ZA.UTF-8", "English", SystemLanguage.Afrikaans)]
    [InlineData("xx_XX", "English", SystemLanguage.Unknown)]
    public void The_device_locale_picks_the_file_and_a_language_without_one_reads_English(string lang, string file, SystemLanguage current)
    {
        File(SystemLanguage.Russian, Entry("which", "Russian"));
        File(SystemLanguage.Chinese, Entry("which", "Chinese"));
        File(SystemLanguage.French, Entry("which", "French"));
        // Only LANG is answered and other variables read as unset. Related languages are folded
        // after this step: `be_BY` reads as Belarusian in `FromCulture`, yet the language in use
        // ends up as Russian, and `zh_TW` as plain Chinese.
        L10n.SystemLanguage = SystemLanguages.FromEnvironment(name => name == "LANG" ? lang : null);

        Assert.Equal(file, L10n.GetString("which"));
        // The language in use stays the wanted one even when English is read in its place: `af_ZA`
        // has no file, so the text is English while `CurrentLanguage` is still Afrikaans.
        Assert.Equal(current, L10n.CurrentLanguage);
        Assert.Contains("LoadLanguage: " + current, _infos);
        // One error is expected only when English stands in for another language. The "C" row
        // wants English itself, so its list must be empty.
        var expectedErrors = file == "English" && current != SystemLanguage.English ? new[] { NotFound } : [];
        Assert.Equal(expectedErrors, _errors);
    }

    /// <summary>
    /// The launch name is matched ignoring case. An unknown name does not fall back to the device
    /// language: with "Klingon" the German file exists and German is the device language, yet
    /// English is read and one error is logged.
    /// </summary>
    [Theory]
    [InlineData("french", "French", 0)]
    [InlineData("Klingon", "English", 1)]
    public void A_language_asked_for_at_launch_beats_the_device_one(string asked, string file, int errors)
    {
        File(SystemLanguage.French, Entry("which", "French"));
        File(SystemLanguage.German, Entry("which", "German"));
        L10n.SystemLanguage = SystemLanguage.German;
        LaunchSettings.Current = new LaunchSettings { Language = asked };

        Assert.Equal(file, L10n.GetString("which"));
        Assert.Equal(errors, _errors.Count(e => e == NotFound));
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_text_and_reports_the_repeat_by_node_number()
    {
        File(SystemLanguage.English, string.Join('\n',
            Entry("a", "first"), Entry("b", "bee"), Entry("a", "second"), Entry("c", "sea")));

        Assert.Equal("first", L10n.GetString("a"));
        Assert.Equal("sea", L10n.GetString("c"));
        // Numbers start at 1, so a, b, a gives 3 for the repeat. The lookup of "c" above shows
        // that reading goes on after a repeat.
        Assert.Equal(["An element with 'a' key already exists in the localisation dictionary. Node number 3"], _errors);
    }

    [Fact]
    public void A_missing_key_shows_as_a_caret_and_the_key_and_is_logged_every_time()
    {
        // Nothing is loaded until a text is asked for; the first `GetString` below triggers the
        // load.
        Assert.False(L10n.IsLanguageLoaded);
        Assert.Equal("^Text_label_nope", L10n.GetString("Text_label_nope"));
        Assert.Equal("^Text_label_nope", L10n.GetString("Text_label_nope"));
        Assert.Equal("^WHICH", L10n.GetString("WHICH")); // keys are case-sensitive
        Assert.Equal(["Unknown string: 'Text_label_nope'", "Unknown string: 'Text_label_nope'", "Unknown string: 'WHICH'"], _errors);
        // Three failed lookups, one load: a missing key does not make the table read its file
        // again.
        Assert.Single(_infos, l => l.StartsWith("LoadLanguage: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Strings_at_any_depth_are_read_verbatim_and_a_nameless_one_is_skipped()
    {
        File(SystemLanguage.English, """
              <group><string name="deep">Tap <b>here</b>  for {0}!</string></group>
              <string>orphan</string>
              <string name="spaced">  two  </string>
              <string name="after">kept</string>
            """);

        // The inner tag is dropped but its text stays, and the double space and the `{0}`
        // placeholder come through untouched.
        Assert.Equal("Tap here  for {0}!", L10n.GetString("deep"));
        Assert.Equal("  two  ", L10n.GetString("spaced"));
        Assert.Equal("kept", L10n.GetString("after"));
        // Three of the four elements have a name; the nameless one adds no entry and does not stop
        // "after" from being read.
        Assert.Equal(3, L10n.stringsDict.Count);
        var error = Assert.Single(_errors);
        Assert.Contains("Localisation/English.xml", error);
        Assert.Contains("number 2", error);
    }

    [Fact]
    public void A_malformed_file_is_logged_with_its_line_and_English_is_read_instead()
    {
        _rt.Resources.AddOverride("Localisation/French.xml", "<resources>\n  <string name=\"which\">French</strin>\n</resources>");
        L10n.SystemLanguage = SystemLanguage.French;

        Assert.Equal("English", L10n.GetString("which"));
        // A file that exists but cannot be parsed logs only its parse error; the "not found"
        // message is not added to it.
        var error = Assert.Single(_errors);
        Assert.StartsWith("LoadLanguage: Localisation/French.xml line 2, position ", error);
        Assert.Contains("'string'", error); // the parser's own words: the start tag that was not closed
    }

    [Fact]
    public void Without_any_readable_file_every_text_shows_as_its_key()
    {
        // The new Guid makes a folder that does not exist, and swapping the resources also hides
        // the English override set up by the constructor.
        L10n.Resources = new TextResources(Path.Combine(Path.GetTempPath(), "no-content-" + Guid.NewGuid()));
        L10n.SystemLanguage = SystemLanguage.French;

        Assert.Equal("^which", L10n.GetString("which"));
        // A load counts as done even when neither the wanted file nor English could be read. The
        // errors come in that order: first the wanted language, then English.
        Assert.True(L10n.IsLanguageLoaded);
        Assert.Equal(NotFound, _errors[0]);
        Assert.Contains(_errors, e => e.Contains("Localisation/English.xml is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_again_starts_from_an_empty_table()
    {
        File(SystemLanguage.English, Entry("old", "1"));
        Assert.Equal("1", L10n.GetString("old"));
        File(SystemLanguage.English, Entry("new", "2"));
        // The lookup above has already loaded the table, so the replaced file is read by an
        // explicit load. The old key must then be gone, which shows the table is cleared and not
        // merged.
        L10n.LoadLanguage();

        Assert.Equal("2", L10n.GetString("new"));
        Assert.Equal("^old", L10n.GetString("old"));
    }

    [Fact]
    public void Authored_texts_are_translated_at_start_and_unknown_ones_left_as_written()
    {
        File(SystemLanguage.English, Entry("k_ui", "Shop") + Entry("k_world", "+5"));
        var canvas = new GameObject(_rt, "canvas");
        canvas.AddComponent<UIRect>();
        canvas.AddComponent<Canvas>();
        // The key is set as the label's text before `LocalisedUIText` is added, because that
        // component takes the authored text as the key to look up.
        UIText Label(string text)
        {
            var go = new GameObject(_rt, "label " + text, canvas.Transform);
            go.AddComponent<UIRect>();
            var t = go.AddComponent<UIText>(t => t.Text = text);
            go.AddComponent<LocalisedUIText>();
            return t;
        }
        var shop = Label("k_ui");
        var unknown = Label("k_missing");
        var world = new GameObject(_rt, "world");
        var mesh = world.AddComponent<TextMesh>(t => t.Text = "k_world");
        world.AddComponent<LocalisedString>();
        _rt.Step(1f / 60);

        Assert.Equal("Shop", shop.Text);
        Assert.Equal("+5", mesh.Text);
        // Unlike `GetString`, which would give "^k_missing", the component keeps the authored
        // text, though the miss is still logged once.
        Assert.Equal("k_missing", unknown.Text);
        Assert.StartsWith("Unknown string: 'k_missing'", Assert.Single(_errors));
    }

    /// <summary>
    /// The logo follows the language in use, not the file that was read. German has no file here,
    /// so texts are English, yet the default logo is shown and not "logo-en", and the logged name
    /// is empty.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.French, "logo-fr", "currLangLogo: French")]
    [InlineData(SystemLanguage.German, "logo-default", "currLangLogo: ")]
    public void The_logo_of_the_language_in_use_or_the_default_one(SystemLanguage device, string picture, string logLine)
    {
        File(SystemLanguage.French, Entry("which", "French"));
        L10n.SystemLanguage = device;
        static Picture Logo(string name) => new(name, 4, 4, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"/>");
        var go = new GameObject(_rt, "logo");
        go.AddComponent<UIRect>();
        var image = go.AddComponent<UIImage>();
        go.AddComponent<LocalisedLogo>(l =>
        {
            l.defaultLogo = Logo("logo-default");
            l.logos = [new LogoProperty { lang = SystemLanguage.English, logo = Logo("logo-en") }, new LogoProperty { lang = SystemLanguage.French, logo = Logo("logo-fr") }];
            l.logoImage = image;
        });
        _rt.Step(1f / 60);

        Assert.Equal(picture, image.Picture?.Name);
        Assert.Contains(logLine, _infos);
    }

    [Fact]
    public void The_text_table_reads_item_names_by_two_digit_level_and_lists_by_their_sizes()
    {
        var body = new StringBuilder();
        // Levels are padded to two digits, so level 1 is stored under `Text_label_item_name_01`,
        // the key `GetItemName(1)` has to reach.
        for (var i = 1; i <= 30; i++) body.AppendLine(Entry($"Text_label_item_name_{i:D2}", $"Tower {i}"));
        body.AppendLine(Entry("Text_tips_game_1", "Merge!")).AppendLine(Entry("Text_tips_game_2", "Upgrade!"));
        body.AppendLine(Entry("Text_label_shop", "Shop"));
        File(SystemLanguage.English, body.ToString());
        var refreshed = 0;
        // The dispatcher must exist and have its listener before `ApplicationLanguage` is added,
        // because the refresh event is raised during that `AddComponent` call; no frame is stepped
        // in this test.
        new GameObject(_rt, "events").AddComponent<ActionEventDispatcher>()
            .RegisterEvent(ActionEnums.ActionID.RefreshLanguage, _ => refreshed++);

        // The size says how many numbered tips to read, counting from 1: with 2,
        // `Text_tips_game_1` and `Text_tips_game_2`.
        new GameObject(_rt, "language").AddComponent<ApplicationLanguage>(l => l.size_tips_game = 2);

        Assert.Equal("Shop", ApplicationLanguage.Text_label_shop);
        Assert.Equal("Tower 1", ApplicationLanguage.GetItemName(1));
        Assert.Equal("Tower 30", ApplicationLanguage.GetItemName(30));
        // The fixture gives the notification lists no size, and a random pick from an empty list
        // returns an empty string instead of throwing.
        Assert.Equal("", ApplicationLanguage.GetRandomTitleNotification());
        Assert.Equal("", ApplicationLanguage.GetRandomDescriptionNotification());
        Assert.Contains(ApplicationLanguage.GetRandomTipsGame(), new[] { "Merge!", "Upgrade!" });
        Assert.Equal(1, refreshed);
        // The fixture lacks the other scalar texts: each shows as its key.
        Assert.Equal("^Text_label_music", ApplicationLanguage.Text_label_music);
    }

    [Theory]
    [InlineData("en", LanguageEnums.LanguageId.English)]
    [InlineData("fr", LanguageEnums.LanguageId.French)]
    [InlineData("vi", LanguageEnums.LanguageId.Vietnamese)]
    [InlineData("EN", LanguageEnums.LanguageId.English)]
    [InlineData("it", LanguageEnums.LanguageId.English)]
    [InlineData(null, LanguageEnums.LanguageId.English)]
    public void Language_codes_read_back_to_English_when_unknown(string? code, LanguageEnums.LanguageId expected)
    {
        Assert.Equal(expected, LanguageEnums.GetLanguageId(code));
        Assert.Equal("en", LanguageEnums.GetLanguageDevice());
        Assert.Equal("en", LanguageEnums.GetLanguageKey(LanguageEnums.LanguageId.English));
        // Every shipped language has a code, its own name and a file of its own; the codes read back.
        foreach (var id in LanguageEnums.All)
        {
            // The round trip fails if two languages share a code, since that code can read back as
            // only one of them. The `SystemLanguage` round trip below guards its mapping in the
            // same way.
            Assert.Equal(id, LanguageEnums.GetLanguageId(LanguageEnums.GetLanguageKey(id)));
            Assert.False(string.IsNullOrWhiteSpace(LanguageEnums.OwnNames[id]));
            Assert.Equal(id, LanguageEnums.FromSystemLanguage(LanguageEnums.ToSystemLanguage(id)));
        }
    }

    [Fact]
    public void The_start_up_check_refuses_a_missing_or_broken_English_file_naming_the_line()
    {
        var empty = new TextResources(Path.Combine(Path.GetTempPath(), "no-content-" + Guid.NewGuid()));
        var missing = Assert.Throws<InvalidDataException>(() => LanguageFile.CheckEnglish(empty));
        Assert.StartsWith("Localisation/English.xml: file not found in ", missing.Message);

        _rt.Resources.AddOverride("Localisation/English.xml", "<resources>\n  <string name=\"a\">x</string>\n  <string name=\"b\">y\n</resources>");
        var broken = Assert.Throws<InvalidDataException>(() => LanguageFile.CheckEnglish(_rt.Resources));
        Assert.Matches(@"^Localisation/English\.xml: line 4, position 3: \S.*[^.]\.?$", broken.Message);
        Assert.DoesNotContain("Line 4", broken.Message); // the parser's own location suffix is not repeated

        // Passing means not throwing, so the last call has no assertion. It also shows that an
        // earlier failure is not remembered once the file is replaced.
        File(SystemLanguage.English, Entry("a", "x"));
        LanguageFile.CheckEnglish(_rt.Resources);
    }
}
