using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Tests;

public sealed class ApplicationManagerTests
{
    /// <summary>
    /// Writes to a log shared by several dialogs, so the order of calls across them can be checked,
    /// not only their number.
    /// </summary>
    private sealed class Dialog(string name, List<string> log) : IDialog
    {
        public void DisableHud() => log.Add(name + " closed");
        public void EnableHud() => log.Add(name + " opened");
    }

    /// <summary>
    /// Being a component, it is added to an object in the runtime; the tests never hand it to the
    /// manager, which has to find it by itself.
    /// </summary>
    private sealed class Banner : Component, IMessageBanner
    {
        public readonly List<string> Messages = [];
        public int RateOffers;
        public void ShowMessage(string text) => Messages.Add(text);
        public void ShowRate(bool is_force_open) => RateOffers++;
    }

    /// <summary>
    /// Each level has different numbers, so an expected value points to exactly one row: 25 can
    /// only come from level 2, and the three rows give the maximum level of 3.
    /// </summary>
    private static readonly LevelData Levels = new()
    {
        _LevelProperties = [new() { Level = 1, LevelUpExp = 10, MaxItem = 4 }, new() { Level = 2, LevelUpExp = 25, MaxItem = 6 }, new() { Level = 3, LevelUpExp = 60, MaxItem = 8 }],
    };

    /// <summary>
    /// The prepare callback must run before PlayerData.Load, or its values would be missing from
    /// the loaded data. The level table is assigned through the AddComponent callback, and no frame
    /// is stepped here, so tests see the state right after creation.
    /// </summary>
    private static (GameRuntime, ApplicationManager) Start(Action<IKeyValueStore>? prepare = null)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var store = new MemoryKeyValueStore();
        prepare?.Invoke(store);
        PlayerData.Load(store);
        var app = new GameObject(rt, "app").AddComponent<ApplicationManager>(a => a._LevelData = Levels);
        return (rt, app);
    }

    [Fact]
    public void Creation_sets_the_engine_and_the_configuration_up()
    {
        var (rt, _) = Start(s => s.SetInt("PlayerLevel", 2));
        Assert.Equal(60, rt.Clock.TargetFrameRate);
        Assert.False(rt.Pointer.MultiTouchEnabled);
        Assert.True(rt.Screen.NeverSleep);
        Assert.Equal(3, GameConfig._MaxLevel);
        // The saved level 2 selects the second row of the table, whose LevelUpExp is 25.
        Assert.Equal(25, Contains.ExpNeedReach);
        Assert.False(ApplicationManager.IsGameReady);

        // A second runtime is started because the frame rate is checked as chosen on creation: 30
        // with the battery setting on, 60 without it.
        var (battery, _) = Start(s => s.SetInt("IsBatteryOn", 1));
        Assert.Equal(30, battery.Clock.TargetFrameRate);
    }

    [Fact]
    public void Pausing_saves_the_last_online_time_never_moving_it_back_and_stops_game_time_until_resumed()
    {
        // Keeps the real clock function so the finally block can restore it. The replacement reads
        // the local variable now, so assigning that variable later moves the time.
        var clock = Helper.UtcNow;
        var now = new DateTime(2026, 7, 1, 8, 0, 0, DateTimeKind.Utc);
        Helper.UtcNow = () => now;
        try
        {
            var (rt, _) = Start(s => s.SetString("PlayerTimeOnline", "07/01/2026 09:00:00"));
            // A stored stamp later than the clock (the clock was set back) is kept.
            rt.SetApplicationPaused(true);
            Assert.Equal("07/01/2026 09:00:00", PlayerData.Store.GetString("PlayerTimeOnline"));
            Assert.Equal(0f, rt.Clock.TimeScale);
            // With the time scale at 0, a step of half a second must add nothing to the game
            // clock.
            rt.Step(0.5f);
            Assert.Equal(0, rt.Clock.Time, 6);

            rt.SetApplicationPaused(false);
            Assert.Equal(1f, rt.Clock.TimeScale);

            // The clock is now past the stored 09:00, so this pause may move the stamp forward to
            // 09:30.
            now = new DateTime(2026, 7, 1, 9, 30, 0, DateTimeKind.Utc);
            rt.SetApplicationPaused(true);
            Assert.Equal("07/01/2026 09:30:00", PlayerData.Store.GetString("PlayerTimeOnline"));
            rt.SetApplicationPaused(false);

            // A damaged stamp is replaced by the time now.
            PlayerData._LastTimeOnline = "not a time";
            rt.SetApplicationPaused(true);
            Assert.Equal("07/01/2026 09:30:00", PlayerData.Store.GetString("PlayerTimeOnline"));
        }
        finally
        {
            Helper.UtcNow = clock;
        }
    }

    /// <summary>
    /// Only the dialog being replaced is told anything: the log holds "A closed" and no "opened"
    /// entry, so SetDialog does not call EnableHud on the new one.
    /// </summary>
    [Fact]
    public void Opening_a_dialog_closes_the_open_one_first()
    {
        var (_, app) = Start();
        var log = new List<string>();
        var a = new Dialog("A", log);
        var b = new Dialog("B", log);

        app.SetDialog(a);
        app.SetDialog(b);
        Assert.Equal(["A closed"], log);
        Assert.True(app.IsDialogEnable);
        Assert.Same(b, app._IDialog);

        // Unsetting a dialog that is no longer current clears the enabled flag but leaves the
        // reference to b. The reference becomes null only when the dialog passed in is the one
        // held.
        app.UnSetDialog(a);
        Assert.False(app.IsDialogEnable);
        Assert.Same(b, app._IDialog);
        app.UnSetDialog(b);
        Assert.Null(app._IDialog);
    }

    [Fact]
    public void Alerts_show_their_texts_through_the_banner_and_do_nothing_without_one()
    {
        var (rt, app) = Start(s => s.SetInt("PlayerLevel", 2));
        // Returning the id itself makes the messages show which text was looked up, independent of
        // any language file.
        MessageManagerExtension.TextOf = static id => id;
        app.AlertNotEnoughCurrency(CurrencyEnums.CurrencyId.Cash);
        // True means the requirement is not met: the player is at level 2 and 3 is needed. The
        // answer must be the same whether or not a banner exists to show it.
        Assert.True(app.AlertLevelRequire(3));

        // The banner appears after alerts were already raised without one, so an earlier failed
        // search must not stop later alerts from reaching it.
        var banner = new GameObject(rt, "banner").AddComponent<Banner>();
        app.AlertNotEnoughCurrency(CurrencyEnums.CurrencyId.Cash);
        app.AlertNotEnoughCurrency(CurrencyEnums.CurrencyId.Lock);
        app.AlertNotEnoughCurrency(CurrencyEnums.CurrencyId.Ads);
        app.AlertNoAdsAvailable();
        // Four calls leave three messages, since the two about ads produce only one between them.
        Assert.Equal(["Text_description_not_enough_cash", "Text_description_locked", "Text_description_no_more_ads"], banner.Messages);

        banner.Messages.Clear();
        MessageManagerExtension.TextOf = id => id == "Text_description_require_level" ? "Reach level {0} first" : id;
        try
        {
            // A level equal to the player's is enough: it returns false and shows nothing.
            Assert.False(app.AlertLevelRequire(2));
            Assert.Empty(banner.Messages);
            Assert.True(app.AlertLevelRequire(3));
            Assert.Equal(["Reach level 3 first"], banner.Messages);

            // A hand-edited language file with broken braces shows the level alone, with a warning.
            banner.Messages.Clear();
            MessageManagerExtension.TextOf = id => id == "Text_description_require_level" ? "Reach level {0 first" : id;
            var logged = new List<string>();
            // The sink is attached only around this call, so the warning looked for below comes
            // from the broken pattern.
            using (Log.AddSink((_, line) => logged.Add(line))) Assert.True(app.AlertLevelRequire(3));
            Assert.Equal(["3"], banner.Messages);
            Assert.Contains("TextPattern: bad text pattern 'Reach level {0 first'", logged);
        }
        finally
        {
            MessageManagerExtension.TextOf = MessageManagerExtension.LanguageText;
        }
    }

    /// <summary>
    /// An offer needs a level that is a multiple of five and above zero, a finished tutorial and no
    /// earlier rating. Level 10 passes; 12 is no multiple, and 0 is excluded although it divides
    /// evenly.
    /// </summary>
    [Theory]
    [InlineData(10, true, false, 1)]
    [InlineData(12, true, false, 0)]
    [InlineData(10, false, false, 0)]
    [InlineData(10, true, true, 0)]
    [InlineData(0, true, false, 0)]
    public void Every_fifth_level_offers_the_rating_prompt_once_the_first_tutorial_is_done(int level, bool tutorialDone, bool rated, int offers)
    {
        var (rt, app) = Start(s =>
        {
            s.SetInt("PlayerLevel", level);
            // Both levels get the same value so that one expected count serves the two checks
            // below.
            s.SetInt("PlayerLevelUnlocked", level);
            s.SetInt("TutorialId-1", tutorialDone ? 1 : 0);
            s.SetInt("RateOpened", rated ? 1 : 0);
        });
        var banner = new GameObject(rt, "banner").AddComponent<Banner>();

        app.CheckPlayerLevelRate();
        Assert.Equal(offers, banner.RateOffers);
        app.CheckUnlockLevelRate();
        // The count adds up over both checks, and the first offer does not suppress the second,
        // hence twice the number.
        Assert.Equal(2 * offers, banner.RateOffers);
    }

    [Fact]
    public void Box_picks_come_from_the_tables_for_the_highest_unlocked_item_and_fall_back_to_level_one()
    {
        var (rt, app) = Start(s => s.SetInt("PlayerLevelUnlocked", 5));
        // No reward table is set yet, so the pick falls back to item level 1.
        Assert.Equal(1, app.GetRandomItemReward());

        // Each table holds a single detail, which leaves the random draw one possible result. The
        // reward table has a row for the unlocked level 5 itself; the touch box table only has one
        // for level 2, and that row is still used.
        app._RandomReward = new RandomReward { _RewardProperties = [new() { Level = 5, Details = [new() { ItemLevel = 4, Percent = 1 }] }] };
        app._RandomTouchBox = new RandomReward { _RewardProperties = [new() { Level = 2, Details = [new() { ItemLevel = 2, Percent = 3 }] }] };
        Assert.Equal(4, app.GetRandomItemReward());
        Assert.Equal(2, app.GetRandomItemTouchBox());
        Assert.NotNull(rt);
    }

    /// <summary>
    /// The page must be a web one: a file path and an empty setting are both ignored without an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/merge-bastion", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void Only_a_configured_web_store_page_is_opened(string page, bool opens)
    {
        var (rt, app) = Start();
        var opened = new List<Uri>();
        // The runtime raises an event instead of opening a browser, so the test can collect the
        // requests.
        rt.OpenUrlRequested += opened.Add;
        LaunchSettings.Current = new LaunchSettings { StorePage = page };
        try
        {
            app.OpenUrlStore();
        }
        finally
        {
            LaunchSettings.Current = new LaunchSettings();
        }

        // The settings are already restored at this point, so a failing comparison cannot leave
        // the test page behind for other tests.
        Assert.Equal(opens ? [new Uri(page)] : [], opened);
    }
}
