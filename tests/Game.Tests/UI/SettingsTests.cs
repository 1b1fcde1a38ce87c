/*
 * Drives the settings panel by launching the game scene on an in-memory store, opening the panel
 * through its interface and tapping its named parts. Results are read from what a player or a
 * later launch would meet: pictures, texts, saved flags, frame rate, channel volume and requested
 * pages. Launch, Part, Tap, Run and Frame are shared helpers imported statically from
 * GameSceneFixture. A saved flag has to be in the store before Launch, and tests that change
 * static settings or texts put them back in a finally block.
 */
using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Input;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.UI;

/// <summary>The settings panel in the real game scene: opening as the dialog, the four switches, fades, pages and texts.</summary>
public sealed class SettingsTests
{
    private const string Panel = "Settings";

    /// <summary>
    /// Finds the panel by asking each IHudPanel whether it opens Settings, and fails unless exactly
    /// one does. The frame stepped after Open lets the scene react before the caller looks at it.
    /// </summary>
    private static SettingManager Open(GameRuntime rt)
    {
        var panels = new List<IHudPanel>();
        rt.FindObjectsOfType(panels);
        // The HUD's settings button goes through the panel interface.
        var settings = Assert.Single(panels, p => p.Opens(HudPanel.Settings));
        settings.Open(HudPanel.Settings);
        rt.Step(Frame);
        return Assert.IsType<SettingManager>(settings);
    }

    /// <summary>
    /// The position is relative to the track's centre: a knob 80 wide in a track 170 wide has (170
    /// - 80) / 2 = 45 units of travel to each side.
    /// </summary>
    private static float KnobX(GameRuntime rt, string switchName) => Part(rt, Panel, switchName).Transform.Find("Knob")!.GameObject.GetComponent<UIRect>()!.AnchoredPosition.X;

    private static string TrackPicture(GameRuntime rt, string switchName) => Part(rt, Panel, switchName).GetComponent<UIImage>()!.Picture!.Name;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Settings_opens_as_the_one_dialog_and_stops_board_touches_until_its_close_button_or_the_back_key(bool backKey)
    {
        var rt = Launch(new MemoryKeyValueStore());
        var hud = Part(rt, Panel, "Settings Hud");
        Assert.False(hud.ActiveSelf);

        // The opened panel must be the very object that the application holds as its dialog, and
        // the board must stop taking touches. Both are checked again after closing, since a dialog
        // left registered would keep the board blocked.
        var settings = Open(rt);
        var app = ApplicationManager.Instance!;
        Assert.True(hud.ActiveSelf);
        Assert.True(app.IsDialogEnable);
        Assert.Same(settings, app._IDialog);
        Assert.False(GameManager.Instance!._IsTouchReady);
        // It draws above the HUD.
        Assert.True(rt.Scenes.Active.Find(Panel)!.GetComponent<Canvas>()!.DrawLayer > rt.Scenes.Active.Find("HUD")!.GetComponent<Canvas>()!.DrawLayer);

        if (backKey)
        {
            // The key press is only queued as input here; the following step gives the game a
            // frame in which to handle it.
            rt.Keyboard.Press(Key.Back, KeyModifiers.None);
            rt.Step(Frame);
        }
        else
        {
            Tap(rt, Part(rt, Panel, "Close"));
        }

        Assert.False(hud.ActiveSelf);
        Assert.False(app.IsDialogEnable);
        Assert.Null(app._IDialog);
        Assert.True(GameManager.Instance!._IsTouchReady);
    }

    [Theory]
    [InlineData("Sound Switch", "IsSoundOn", 1)]
    [InlineData("Music Switch", "IsMusicOn", 0)]
    [InlineData("Battery Saver Switch", "IsBatteryOn", 0)]
    [InlineData("Notifications Switch", "IsNotificationOn", 1)]
    public void Each_switch_shows_its_saved_flag_and_a_tap_inverts_saves_and_redraws_it(string switchName, string key, int saved)
    {
        var store = new MemoryKeyValueStore();
        // The flag is stored before the launch, so the first round of the loop checks the saved
        // state and not a default.
        store.SetInt(key, saved);
        var rt = Launch(store);
        Open(rt);

        var wasOn = saved == 1;
        // Each round checks first and taps last. With a saved 1 the expected states are on, off,
        // on, so both directions of the switch are covered.
        foreach (var on in new[] { wasOn, !wasOn, wasOn })
        {
            // The fallback of -1 matches neither state, so a key that is missing from the store
            // fails the check instead of passing as off.
            Assert.Equal(on ? 1 : 0, store.GetInt(key, -1));
            Assert.Equal(on ? SettingsArt.ToggleOn : SettingsArt.ToggleOff, TrackPicture(rt, switchName));
            // The knob sits at the track's right end when on, its left end when off (170-wide track, 80-wide knob).
            Assert.Equal(on ? 45f : -45f, KnobX(rt, switchName));
            Tap(rt, Part(rt, Panel, switchName));
        }
    }

    [Fact]
    public void The_battery_saver_sets_30_frames_a_second_at_once_and_60_when_it_is_switched_off()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("IsBatteryOn", 1);
        var rt = Launch(store);
        // Read before the panel is opened, so the saved flag must already have been applied during
        // the launch.
        Assert.Equal(30, rt.Clock.TargetFrameRate);
        Open(rt);
        var battery = Part(rt, Panel, "Battery Saver Switch").GetComponent<UIButton>()!;

        // Click is called directly and no frame is stepped before the check, which is what proves
        // that the new rate applies at once.
        battery.Click();
        Assert.Equal(60, rt.Clock.TargetFrameRate);
        battery.Click();
        Assert.Equal(30, rt.Clock.TargetFrameRate);
    }

    [Theory]
    [InlineData("Sound Switch", false, SoundManager.SoundFullVolume)]
    [InlineData("Music Switch", true, SoundManager.MusicFullVolume)]
    public void Sound_and_music_fade_out_then_mute_and_unmute_then_fade_in_on_real_time(string switchName, bool music, float full)
    {
        var rt = Launch(new MemoryKeyValueStore());
        Open(rt);
        var sound = SoundManager.Instance!;
        // Looks the channel up on each call, so the checks read its current volume and mute state.
        AudioSource Channel() => music ? sound.MusicChannel : sound.SoundChannel;
        // Starts from a settled full volume; without it the fade-out below would have no known
        // starting level.
        Run(rt, 0.6f);
        Assert.Equal(full, Channel().Volume, 3);
        // Paused play (time scale 0) must not hold the fades.
        rt.Clock.TimeScale = 0;

        Tap(rt, Part(rt, Panel, switchName));
        // After 0.2 seconds the volume must lie strictly between silent and full, and the channel
        // must not be muted yet, as muting early would cut the fade short. By 0.55 seconds in all
        // it must have reached 0 and be muted.
        Run(rt, 0.2f);
        Assert.InRange(Channel().Volume, 0.01f, full - 0.01f);
        Assert.False(Channel().Mute);
        Run(rt, 0.35f);
        Assert.Equal(0f, Channel().Volume, 3);
        Assert.True(Channel().Mute);

        // The unmute is checked straight after the tap, before time is run, because a fade-in on a
        // muted channel would not be heard.
        Tap(rt, Part(rt, Panel, switchName));
        Assert.False(Channel().Mute);
        Run(rt, 0.55f);
        Assert.Equal(full, Channel().Volume, 3);
    }

    [Fact]
    public void Rate_us_and_the_social_buttons_open_the_configured_pages_and_rating_from_settings_sets_no_flag()
    {
        // LaunchSettings.Current is static and outlives the test, so it is set before the launch
        // and replaced by a fresh instance in the finally block. Otherwise the pages configured
        // here would reach other tests.
        LaunchSettings.Current = new LaunchSettings
        {
            StorePage = "https://store.example/mb",
            TwitterPage = "https://social.example/t/mb",
            FacebookPage = "https://social.example/f/mb",
        };
        try
        {
            var store = new MemoryKeyValueStore();
            var rt = Launch(store);
            var opened = new List<string>();
            rt.OpenUrlRequested += u => opened.Add(u.AbsoluteUri);
            Open(rt);

            Tap(rt, Part(rt, Panel, "Rate Us"));
            Tap(rt, Part(rt, Panel, "Twitter"));
            Tap(rt, Part(rt, Panel, "Facebook"));

            // Compares the whole list, so the order, a doubled request and a missing one all
            // count. Nothing else may have asked for a page since the handler was attached.
            Assert.Equal(["https://store.example/mb", "https://social.example/t/mb", "https://social.example/f/mb"], opened);
            Assert.False(store.HasKey("RateOpened"));
            Assert.True(Part(rt, Panel, "Settings Hud").ActiveSelf);
        }
        finally
        {
            LaunchSettings.Current = new LaunchSettings();
        }
    }

    [Fact]
    public void Pages_that_are_not_configured_open_nothing()
    {
        // Relies on LaunchSettings.Current holding its defaults, which the test above restores
        // when it ends.
        var rt = Launch(new MemoryKeyValueStore());
        var opened = new List<Uri>();
        rt.OpenUrlRequested += opened.Add;
        Open(rt);

        Tap(rt, Part(rt, Panel, "Rate Us"));
        Tap(rt, Part(rt, Panel, "Twitter"));
        Tap(rt, Part(rt, Panel, "Facebook"));

        Assert.Empty(opened);
    }

    [Fact]
    public void The_panel_shows_the_language_texts_flag_and_version_and_redraws_on_a_language_change()
    {
        // The label text is static and is changed below, so the loaded value is kept and put back
        // in the finally block.
        var sound = ApplicationLanguage.Text_label_sound;
        try
        {
            var rt = Launch(new MemoryKeyValueStore());
            Open(rt);

            // Guards the next check: if the texts had not been loaded, two empty strings would
            // compare equal and prove nothing.
            Assert.NotEqual("", ApplicationLanguage.Text_label_sound);
            Assert.Equal(ApplicationLanguage.Text_label_sound, Part(rt, Panel, "Sound Label").GetComponent<UIText>()!.Text);
            Assert.Equal(ApplicationLanguage.Text_label_rate_me, Part(rt, Panel, "Rate Us").Transform.Find("Label")!.GameObject.GetComponent<UIText>()!.Text);
            Assert.Equal("v" + MergeBastion.Game.Foundation.Version.version, Part(rt, Panel, "Version").GetComponent<UIText>()!.Text);
            Assert.Equal("flag-english", Part(rt, Panel, "Language Button").GetComponent<UIImage>()!.Picture!.Name);

            // The text is replaced before the event is posted, because the redraw reads it at that
            // moment. No frame is stepped in between, so the label has to change while the event
            // is being handled.
            ApplicationLanguage.Text_label_sound = "Son";
            Part(rt, Panel, "Settings Hud").GetComponent<UIRect>()!.PostActionEvent(ActionEnums.ActionID.RefreshLanguage);
            Assert.Equal("Son", Part(rt, Panel, "Sound Label").GetComponent<UIText>()!.Text);

            // The language row opens the language panel, which takes over as the open dialog.
            Tap(rt, Part(rt, Panel, "Language Button"));
            Assert.Same(UILanguageManager.Instance, ApplicationManager.Instance!._IDialog);
            Assert.False(Part(rt, Panel, "Settings Hud").ActiveSelf);
        }
        finally
        {
            ApplicationLanguage.Text_label_sound = sound;
        }
    }
}
