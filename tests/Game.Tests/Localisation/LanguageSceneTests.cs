/*
 * Starts the real game scene on the shipped texts and checks what the player would see, from
 * filled labels and lists to the language panel, its flags and the saved choice. The last test
 * feeds in a broken English file and expects the content check to report it. Localisation, launch
 * settings and log output are static state, so the constructor sets them to a known start and
 * Dispose clears up after each test. Some tests start through the local Launch, which runs no
 * frames, others through the fixture's, which returns with the scene live.
 */
using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Platform;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.Scenes;
using MergeBastion.Game.UI;
using L10n = MergeBastion.Game.Localisation.Localisation;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Localisation;

/// <summary>The texts and the language panel in the real game scene, headless, on the shipped English file.</summary>
public sealed class LanguageSceneTests : IDisposable
{
    private const float Frame = 1f / 60;
    /// <summary>
    /// Collects errors from the log, because a text that is not found is reported there and would
    /// not fail a test by itself.
    /// </summary>
    private readonly List<string> _errors = [];
    private readonly IDisposable _sink;
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the setting as it was
    /// before console output is turned off there.
    /// </summary>
    private readonly bool _console = Log.WriteToConsole;

    public LanguageSceneTests()
    {
        // The test framework makes a new instance for each test, so this runs before each one and
        // drops the language and texts an earlier test chose.
        L10n.Reset();
        LaunchSettings.Current = new LaunchSettings();
        Log.WriteToConsole = false;
        _sink = Log.AddSink((level, line) => { if (level == LogLevel.Error) _errors.Add(line); });
    }

    /// <summary>
    /// Runs after each test, also a failed one. Without the reset, a test that ends in French would
    /// hand its texts to whichever test runs next.
    /// </summary>
    public void Dispose()
    {
        _sink.Dispose();
        Log.WriteToConsole = _console;
        L10n.Reset();
    }

    /// <summary>
    /// Returns before the first frame, so the caller decides how long to run. It hides the
    /// fixture's method of the same name, which is why tests that want the other one write
    /// GameSceneFixture.Launch.
    /// </summary>
    private static GameRuntime Launch(Action<GameRuntime>? before = null)
    {
        var rt = new GameRuntime { RethrowErrors = true, Store = GameSceneFixture.FirstLessonDone(new MemoryKeyValueStore()) };
        rt.SeedRandom(3);
        // Must come before the start below, so that a file overridden here is the one the game
        // reads.
        before?.Invoke(rt);
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));
        return rt;
    }

    [Fact]
    public void The_game_scene_finds_every_text_it_reads_and_fills_the_lists_to_the_file()
    {
        var rt = Launch();
        Run(rt, 2.5f);
        Assert.Equal("Scene-Dev", rt.Scenes.Active.Name);

        Assert.DoesNotContain(_errors, e => e.StartsWith("Unknown string", StringComparison.Ordinal));
        Assert.Equal(L10n.stringsDict["Text_label_language"], ApplicationLanguage.Text_label_language);
        // The lists use every entry the file has, no more.
        Assert.Equal(L10n.stringsDict.Keys.Count(k => k.StartsWith("Text_title_notification_", StringComparison.Ordinal)), ApplicationLanguage.Text_title_notification.Count);
        Assert.Equal(L10n.stringsDict.Keys.Count(k => k.StartsWith("Text_description_notification_", StringComparison.Ordinal)), ApplicationLanguage.Text_description_notification.Count);
        Assert.Equal(L10n.stringsDict.Keys.Count(k => k.StartsWith("Text_tips_game_", StringComparison.Ordinal)), ApplicationLanguage.Text_tips_game.Count);
        Assert.Equal(L10n.stringsDict["Text_label_item_name_30"], ApplicationLanguage.GetItemName(30));
        // Looks the text up by its key instead of through a field, so both ways of getting a text
        // are checked against the file.
        Assert.Equal(L10n.stringsDict["Text_description_not_enough_cash"], MessageManagerExtension.LanguageText("Text_description_not_enough_cash"));
    }

    [Fact]
    public void The_language_panel_opens_as_the_dialog_pausing_play_and_its_close_button_resumes()
    {
        var rt = Launch();
        Run(rt, 2.5f);
        var panel = UILanguageManager.Instance!;
        var app = ApplicationManager.Instance!;
        var board = GameManager.Instance!;
        Assert.False(panel._TransformHub!.ActiveSelf);

        panel.EnableHud();
        Run(rt, Frame);
        Assert.True(panel._TransformHub.ActiveSelf);
        Assert.Same(panel, app._IDialog);
        Assert.True(app.IsDialogEnable);
        Assert.False(board._IsTouchReady);
        Assert.Equal(ApplicationLanguage.Text_label_language, panel._LabelLanguage!.Text);
        Assert.Equal("flag-english", panel._ImageFlag!.Picture?.Name);

        // Changes only the field, not the language, so the label can show "Sprache" only if the
        // event makes the panel read its text again.
        ApplicationLanguage.Text_label_language = "Sprache";
        panel.PostActionEvent(ActionEnums.ActionID.RefreshLanguage);
        Assert.Equal("Sprache", panel._LabelLanguage.Text);

        // Voices are only counted here so that Skip can pass over them later; the click must come
        // from the tap on the close button, not from anything played earlier.
        var voices = ((SilentAudioBackend)rt.Audio).Voices.Count;
        Tap(rt, panel._ButtonClose!);
        Assert.False(panel._TransformHub.ActiveSelf);
        Assert.Null(app._IDialog);
        Assert.False(app.IsDialogEnable);
        Assert.True(board._IsTouchReady);
        Assert.Contains(((SilentAudioBackend)rt.Audio).Voices.Skip(voices), v => v.Clip.Name == "tap-on-button");
    }

    [Fact]
    public void The_language_panel_lists_the_seven_languages_and_a_tap_switches_every_text_at_once_and_is_kept()
    {
        var store = new MemoryKeyValueStore();
        var rt = GameSceneFixture.Launch(store);
        var panel = UILanguageManager.Instance!;
        var hud = UIGameManager.Instance!;
        panel.EnableHud();
        Run(rt, Frame);

        // Buttons and ids are parallel lists: entry i of one belongs to entry i of the other,
        // which the loop below relies on.
        Assert.Equal(LanguageEnums.All, panel._ButtonLanguages);
        Assert.Equal(7, panel._ListLanguages.Count);
        for (var i = 0; i < 7; i++)
        {
            var button = panel._ListLanguages[i].GameObject;
            var id = panel._ButtonLanguages[i];
            // Looks the button up by its object name, the id's name, while the label must show the
            // language's own name for itself.
            Assert.Equal(LanguageEnums.OwnNames[id], GameSceneFixture.Part(rt, "Language Panel", id.ToString()).Transform.Find("Name")!.GameObject.GetComponent<UIText>()!.Text);
            Assert.Equal("flag-" + id.ToString().ToLowerInvariant(), button.Transform.Find("Flag")!.GameObject.GetComponent<UIImage>()!.Picture?.Name);
        }
        // The game starts in English, so the first button is the marked one; after the switch the
        // mark has to move.
        Assert.Same(panel._ListLanguages[0], panel.InstanceId);
        Assert.Equal("Round 1", hud.text_round!.Text);
        // A new-wave banner still up when the language changes is redrawn with it.
        hud.ShowRoundStart(1);
        hud.EnableNewWave(UIGameManager.RoundText(1));

        GameSceneFixture.Tap(rt, GameSceneFixture.Part(rt, "Language Panel", "French"));
        Assert.Equal("Manche 1", hud.text_new_wave!.Text);

        // Every text switches at once: the panel, the HUD's labels and the round, and the settings' flag.
        Assert.Equal(LanguageEnums.LanguageId.French, ApplicationLanguage.LanguageInUse);
        Assert.Equal("Langue", panel._LabelLanguage!.Text);
        Assert.Equal("flag-french", panel._ImageFlag!.Picture?.Name);
        // Using the id as an index works because the buttons stand in the order of the ids'
        // numbers.
        Assert.Same(panel._ListLanguages[(int)LanguageEnums.LanguageId.French], panel.InstanceId);
        Assert.Equal("Manche 1", hud.text_round.Text);
        Assert.Equal("Vague 1/10", hud.text_wave_progress!.Text);
        Assert.Equal("Boutique", GameSceneFixture.Part(rt, "HUD", "Shop").Transform.Find("Label")!.GameObject.GetComponent<UIText>()!.Text);
        Assert.True(panel._TransformHub!.ActiveSelf);
        // The choice is stored as a short code, not as the id's name or number. The next test
        // seeds this same "fr" to stand for an earlier choice.
        Assert.Equal("fr", store.GetString("PlayerLanguage", ""));
        GameSceneFixture.Tap(rt, panel._ButtonClose!.GameObject);
        var settings = SettingManager.Instance!;
        settings.EnableHud();
        Run(rt, Frame);
        Assert.Equal("flag-french", settings._UISettingManager!._IconLanguage!.Picture?.Name);
    }

    // At the next start the saved choice shows, unless the command line names a language or the machine's
    // locale names one (those win, as before).
    [Theory]
    [InlineData(false, null, SystemLanguage.English, "Langue")]
    [InlineData(false, "German", SystemLanguage.English, "Sprache")]
    [InlineData(true, null, SystemLanguage.Spanish, "Idioma")]
    [InlineData(true, null, SystemLanguage.English, "Language")]
    public void The_saved_choice_shows_at_the_next_start_unless_the_command_line_or_the_locale_names_a_language(
        bool localeGiven, string? asked, SystemLanguage locale, string expected)
    {
        // French is saved in all four cases. It shows only in the first; "German" on the command
        // line beats it, and so does a given locale. The first and last cases differ only in
        // localeGiven: an English locale that is merely assumed loses to the saved French, one
        // that is given wins.
        var store = new MemoryKeyValueStore();
        store.SetString("PlayerLanguage", "fr");
        // The locale and the launch settings must be in place before Launch, since the language is
        // chosen while the game starts.
        L10n.SystemLanguage = locale;
        L10n.SystemLanguageGiven = localeGiven;
        LaunchSettings.Current = new LaunchSettings { Language = asked };
        GameSceneFixture.Launch(store);
        Assert.Equal(expected, ApplicationLanguage.Text_label_language);
    }

    [Fact]
    public async Task A_broken_English_file_fails_the_content_check_with_its_line()
    {
        var rt = Launch(rt => rt.Resources.AddOverride("Localisation/English.xml", "<resources>\n<string name=\"a\">x</string>\n<string name=\"b\"\n</resources>"));
        // No frames are run here; the failure has to arrive through the awaited task.
        var failure = await Assert.ThrowsAsync<InvalidDataException>(() => GameScenes.WhenRecordsRead(rt));
        Assert.StartsWith("Localisation/English.xml: line 4, position ", failure.Message);
    }
}
