/*
 * Drives the message manager and its views through a launched game scene and checks what the
 * player would see, hear and be able to press. Each test starts a scene with Launch, triggers a
 * message through the message manager or the application manager, moves time on with Run or
 * rt.Step, and reads the views. Asserts made before time moves check the immediate effect and
 * later ones check timing, so the durations within a test add up and depend on each other. Text
 * lookup and launch settings are static, so a test that replaces them puts a value back in a
 * finally block.
 */
using System.Numerics;
using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.Scenes;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.UI;

/// <summary>
/// The message banner, the notice, the modal message and the rating prompt in the real game scene,
/// headless, with a fake clock and a scripted pointer.
/// </summary>
public sealed class MessageTests
{
    private const float Frame = 1f / 60;

    /// <summary>
    /// The managers are read from static instances once the scene has launched, so a test calls
    /// this before using them. The default level of 14 sits one below 15, where the rating check
    /// raises its prompt.
    /// </summary>
    private static (GameRuntime rt, MessageManager messages, UIMessageManager views) Launch(IKeyValueStore store, int playerLevel = 14, bool tutorialDone = true)
    {
        var rt = GameSceneFixture.Launch(store, playerLevel, tutorialDone, seed: 11);
        var messages = MessageManager.Instance!;
        return (rt, messages, messages._UiMessageManager!);
    }

    /// <summary>
    /// Sums the play counts of the voices whose clip belongs to the given sound, since one id can
    /// map to several clips. The total is cumulative for the scene: a second play reads as 2, not
    /// 1.
    /// </summary>
    private static int Plays(GameRuntime rt, AudioEnums.SoundId id)
    {
        var clips = SoundManager.Instance!._SoundDictionary[(int)id].Select(c => c.Clip).ToHashSet();
        return ((SilentAudioBackend)rt.Audio).Voices.Where(v => clips.Contains(v.Clip)).Sum(v => v.PlayCount);
    }

    /// <summary>
    /// Does nothing when called; only its being registered through SetDialog matters, as that holds
    /// the rating prompt back.
    /// </summary>
    private sealed class OpenDialog : IDialog
    {
        public void DisableHud() { }
        public void EnableHud() { }
    }

    [Fact]
    public void A_second_alert_replaces_the_first_and_the_banner_hides_about_a_second_later_drawn_over_everything()
    {
        var lines = new List<string>();
        using var sink = Log.AddSink((_, line) => lines.Add(line));
        // The lookup is static and shared, so the old one is kept for the finally block. The
        // replacement returns the id in angle brackets, which lets the asserts name the text
        // without depending on a language file.
        var textOf = MessageManagerExtension.TextOf;
        MessageManagerExtension.TextOf = id => "<" + id + ">";
        try
        {
            var (rt, messages, views) = Launch(new MemoryKeyValueStore());
            var app = ApplicationManager.Instance!;

            app.AlertNoMorePark();
            Assert.True(views.IsMessageShowing);
            Assert.Equal("<Text_description_no_more_park>", views._MessageText!.Text);
            // Read before any time has run, so this catches the start of the pop-up; half a second
            // later the scale has reached 1.
            Assert.True(views._TransformMessageHud!.LocalScale.X < 0.5f, "the banner pops up from nothing");
            Run(rt, 0.5f);
            Assert.Equal(1f, views._TransformMessageHud.LocalScale.X, 3);

            // Replaces the banner while it is still up. The scale stays at 1 straight afterwards,
            // so the pop-up does not start over from nothing.
            app.AlertNotEnoughCurrency(CurrencyEnums.CurrencyId.Cash);
            Assert.Equal("<Text_description_not_enough_cash>", views._MessageText.Text);
            Assert.Equal(1f, views._TransformMessageHud.LocalScale.X, 3);
            Assert.Contains("ShowMessage: <Text_description_not_enough_cash>", lines);

            var drawn = rt.CollectDrawing().Items.ToArray();
            var banner = Assert.Single(drawn, c => c.Kind == DrawKind.Text && c.Text == "<Text_description_not_enough_cash>");
            // Compares with the highest layer among all drawn items, so anything drawn on a layer
            // above the banner fails the test.
            Assert.Equal(drawn.Max(c => c.Layer), banner.Layer);

            // The replacement came at 0.5 s, so this point is 1.6 s after the first alert. The
            // banner is still up here and gone 0.5 s later, whereas the lone alert at the end is
            // gone within 1.1 s.
            Run(rt, 1.1f);
            Assert.True(views.IsMessageShowing, "a replaced message restarts its second");
            Run(rt, 0.5f);
            Assert.False(views.IsMessageShowing);
            Assert.False(messages._IsEnableMessage);

            app.AlertNoMorePark();
            Run(rt, 1.1f);
            Assert.False(views.IsMessageShowing, "a single message goes after one second");
        }
        finally
        {
            MessageManagerExtension.TextOf = textOf;
        }
    }

    [Fact]
    public void A_notice_shows_about_two_seconds_and_sounds_once_even_when_replaced()
    {
        var (rt, messages, views) = Launch(new MemoryKeyValueStore());
        var icon = rt.Pictures.Get("mission-merge");

        messages.ShowNotice("Merge 5 items", icon);
        Run(rt, 0.5f);
        // Replaces the first notice 0.5 s in, with no icon, so the icon view must be switched off
        // rather than keep the earlier picture. The new notice is still up 2.4 s later and gone at
        // 2.6 s, and the sound count stays at 1.
        messages.ShowNotice("Reach level 15", null);
        Assert.Equal("Reach level 15", views._NoticeText!.Text);
        Assert.False(views._NoticeIcon!.Enabled);
        Run(rt, 2.4f);
        Assert.True(views.IsNoticeShowing);
        Assert.Equal(1, Plays(rt, AudioEnums.SoundId.NoticeMissionCompleted));

        Run(rt, 0.2f);
        Assert.False(views.IsNoticeShowing);

        // The earlier notice has gone, so this one counts as new: the sound plays again, taking
        // the total to 2. Unreplaced, it is up at 1.9 s and gone by 2.1 s.
        messages.ShowNotice("Spin the wheel", icon);
        Assert.Same(icon, views._NoticeIcon.Picture);
        Assert.Equal(2, Plays(rt, AudioEnums.SoundId.NoticeMissionCompleted));
        Run(rt, 1.9f);
        Assert.True(views.IsNoticeShowing);
        Run(rt, 0.2f);
        Assert.False(views.IsNoticeShowing);
    }

    [Fact]
    public void A_switched_off_manager_takes_its_panels_down_and_shows_none_until_it_is_on_again()
    {
        var (rt, messages, views) = Launch(new MemoryKeyValueStore());
        messages.ShowMessage("No room on the board");
        messages.ShowNotice("Merge 5 items", null);

        // No frame runs between this and the asserts, so both panels must come down in the
        // deactivation itself and not on a later update.
        messages.GameObject.SetActive(false);
        Assert.False(views.IsMessageShowing, "nothing is left to hide the banner");
        Assert.False(views.IsNoticeShowing);
        messages.ShowMessage("Not enough cash");
        Assert.False(views.IsMessageShowing);

        messages.GameObject.SetActive(true);
        messages.ShowMessage("Not enough cash");
        Assert.True(views.IsMessageShowing);
        // Shows that the hiding timer works again after the manager has been off, not just that
        // the banner appears.
        Run(rt, 1.1f);
        Assert.False(views.IsMessageShowing);
    }

    [Fact]
    public void The_modal_message_shows_its_close_button_only_when_allowed_and_runs_each_answer_once()
    {
        var (rt, messages, views) = Launch(new MemoryKeyValueStore());
        var answers = new List<string>();

        messages.ShowForceMessage("A new version is out", false, () => answers.Add("update"), () => answers.Add("skip"));
        Run(rt, 0.3f);
        Assert.True(views.IsForceShowing);
        Assert.False(views.IsForceClosable);
        Assert.Equal("A new version is out", views._ForceText!.Text);
        Tap(rt, views._ButtonAcceptForce!);
        Assert.False(views.IsForceShowing);
        // The modal is already closed, so calling both handlers directly must add nothing: the
        // list still holds the single "update" from the tap.
        views.AcceptMessage();
        views.CloseForceMessage();
        Assert.Equal(["update"], answers);

        messages.ShowForceMessage("first", true, () => answers.Add("old update"), () => answers.Add("old skip"));
        // Replaces the open modal along with its callbacks. Closing then adds only "new skip";
        // neither of the first message's answers runs, and the repeated close adds nothing.
        messages.ShowForceMessage("again", true, () => answers.Add("new update"), () => answers.Add("new skip"));
        Run(rt, 0.3f);
        Assert.True(views.IsForceClosable);
        Tap(rt, views._ButtonCloseForce!);
        views.CloseForceMessage();
        Assert.Equal(["update", "new skip"], answers);

        // Without callbacks the modal just closes.
        messages.ShowForceMessage("plain", true, null, null);
        views.AcceptMessage();
        Assert.False(views.IsForceShowing);
    }

    [Fact]
    public void The_rating_prompt_waits_for_the_tutorial_and_the_open_dialog_and_never_returns_once_accepted()
    {
        var store = new MemoryKeyValueStore();
        var opened = new List<Uri>();
        var title = ApplicationLanguage.Text_label_rate_me;
        // Set before the launch and read back at the end as the address the accept button asks to
        // open.
        LaunchSettings.Current = new LaunchSettings { StorePage = "https://store.example/merge-bastion" };
        try
        {
            var (rt, messages, views) = Launch(store, playerLevel: 9, tutorialDone: false);
            // The text table is filled from the language file as the scene starts; the title is set after it.
            ApplicationLanguage.Text_label_rate_me = "Rate us!";
            rt.OpenUrlRequested += opened.Add;
            var app = ApplicationManager.Instance!;
            var board = GameManager.Instance!;

            PlayerData.Level = 10;
            app.CheckPlayerLevelRate();
            Run(rt, 0.5f);
            Assert.False(views.IsRateShowing, "no prompt before the first lesson is done");

            // With the tutorial done, the open dialog is the remaining obstacle. The check at
            // level 15 then leaves _IsCheckEnableRate set, so the request is held and not lost.
            PlayerData.SaveTutorial(TutorialEnums.TutorialId.HowToPlayGame, true);
            var dialog = new OpenDialog();
            app.SetDialog(dialog);
            PlayerData.Level = 15;
            app.CheckPlayerLevelRate();
            Run(rt, 0.5f);
            Assert.False(views.IsRateShowing, "the prompt waits while a dialog is open");
            Assert.True(messages._IsCheckEnableRate);

            app.UnSetDialog(dialog);
            // Nobody repeats the level check after the dialog closes: the pending request is
            // picked up by the frame updates. Showing the prompt clears the flag and blocks board
            // touches until it is answered.
            rt.Step(Frame);
            rt.Step(Frame);
            Assert.True(views.IsRateShowing);
            Assert.False(messages._IsCheckEnableRate);
            Assert.False(board._IsTouchReady);
            Assert.Equal("Rate us!", views.rateTitle!.Text);

            Run(rt, 0.3f);
            Tap(rt, views._ButtonAcceptRate!);
            Assert.False(views.IsRateShowing);
            Assert.True(board._IsTouchReady);
            Assert.Equal(1, store.GetInt("RateOpened", 0));
            Assert.Equal([new Uri("https://store.example/merge-bastion")], opened);

            // Level 20 would bring the prompt back after a mere close, as the next test shows.
            // Here both the level check and a direct ShowRate call are refused, because accepting
            // stored RateOpened as 1.
            PlayerData.Level = 20;
            app.CheckPlayerLevelRate();
            messages.ShowRate(false);
            Run(rt, 0.5f);
            Assert.False(views.IsRateShowing, "an accepted prompt never returns");
        }
        finally
        {
            ApplicationLanguage.Text_label_rate_me = title;
            LaunchSettings.Current = new LaunchSettings();
        }
    }

    [Fact]
    public void A_closed_rating_prompt_returns_at_the_next_fifth_level()
    {
        var store = new MemoryKeyValueStore();
        var (rt, _, views) = Launch(store);
        var app = ApplicationManager.Instance!;

        PlayerData.Level = 15;
        app.CheckPlayerLevelRate();
        Run(rt, 0.3f);
        Tap(rt, views._ButtonCloseRate!);
        Assert.False(views.IsRateShowing);
        Assert.True(GameManager.Instance!._IsTouchReady);
        // Closing does not count as accepting, so the stored flag must still read 0, and that lets
        // level 20 prompt again. Level 16 in between is not a multiple of five and shows nothing.
        Assert.Equal(0, store.GetInt("RateOpened", 0));

        PlayerData.Level = 16;
        app.CheckPlayerLevelRate();
        Run(rt, 0.3f);
        Assert.False(views.IsRateShowing);

        PlayerData.Level = 20;
        app.CheckPlayerLevelRate();
        Run(rt, 0.3f);
        Assert.True(views.IsRateShowing);
    }
}
