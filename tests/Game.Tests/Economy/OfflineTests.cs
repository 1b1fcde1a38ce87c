using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Platform.Ads;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Economy;

/// <summary>
/// The welcome-back offer in the real game scene, headless, on the fixture's fixed wall clock: what is
/// offered for an absence, the two multipliers, their failures, and the pay-out across a restart.
/// </summary>
public sealed class OfflineTests : IDisposable
{
    private const string Panel = "Offline";
    private const string Key = "PlayerTimeOnline";

    // One level-1 item off the front row earns exactly 1 coin a second; the front row earns nothing.
    private static readonly (int, int, int)[] OneEarner = [(0, 1, 1)];
    private static readonly (int, int, int)[] FrontRowOnly = [(0, 0, 1)];

    private readonly Func<DateTime> _clock = Helper.UtcNow;

    public void Dispose() => Helper.UtcNow = _clock;

    private static string Stamp(double hoursBeforeLaunch) =>
        LaunchTime.AddHours(-hoursBeforeLaunch).ToString(Helper.TimePattern, CultureInfo.InvariantCulture);

    private static (GameRuntime rt, OfflineManager offline) Start(IKeyValueStore store, string? stamp, (int, int, int)[] items, int diamonds = 0)
    {
        if (stamp is not null) store.SetString(Key, stamp);
        store.SetString("PlayerCoins", "500");
        store.SetInt("PlayerDiamonds", diamonds);
        return Restart(store, items);
    }

    // The game started again on the store as it was left.
    private static (GameRuntime rt, OfflineManager offline) Restart(IKeyValueStore store, (int, int, int)[] items)
    {
        var rt = Launch(store, 14, true, 3, items);
        return (rt, OfflineManager.Instance!);
    }

    // The table's shares are 32-bit (0.3 reads as 0.30000001), so amounts agree to a millionth.
    private static void Near(double expected, double actual) =>
        Assert.Equal(expected, actual, Math.Max(1e-9, Math.Abs(expected) * 1e-6));

    private static double Coins(double value, int unit) => value * Math.Pow(1000, unit);

    private static double Revenue(OfflineManager offline) => Coins(offline._RevenueOffline, offline._RevenueUnit);

    private static double SavedCoins(IKeyValueStore store) =>
        Coins(double.Parse(store.GetString("PlayerCoins"), CultureInfo.InvariantCulture), store.GetInt("PlayerCoinsUnit"));

    private static GameObject Hud(GameRuntime rt) => Part(rt, Panel, "Offline Hud");

    public static TheoryData<string, string?, (int, int, int)[], double> Absences => new()
    {
        // 10 h away counts the table's 8 h at its 30 %: 28800 s x 0.3 x 1 coin/s.
        { "ten hours away, capped at eight", Stamp(10), OneEarner, 8640 },
        // 2.5 h falls in the 2-3 h band (55 % by the table walk: the band starting at 2 is not reached).
        { "two and a half hours", Stamp(2.5), OneEarner, 9000 * 0.55 },
        { "first start: no stamp, so the default is now", null, OneEarner, 0 },
        { "only a front-row item, which earns nothing", Stamp(10), FrontRowOnly, 0 },
        { "a stamp in the future", Stamp(-3), OneEarner, 0 },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void The_offer_pays_the_time_away_at_the_earnings_per_second_within_the_cap(string absence, string? stamp, (int, int, int)[] items, double expected)
    {
        var store = new MemoryKeyValueStore();
        var (rt, offline) = Start(store, stamp, items);
        var app = ApplicationManager.Instance!;

        if (expected == 0)
        {
            Assert.False(offline.IsOpen, absence);
            Assert.False(Hud(rt).ActiveSelf, absence);
            Assert.False(app.IsDialogEnable, absence);
            Assert.True(GameManager.Instance!._IsTouchReady, absence);
            // Nothing moved: a future stamp is written back as it was.
            Assert.Equal(stamp ?? Helper.GetUtcTimeNowString(), store.GetString(Key));
            return;
        }

        Assert.True(offline.IsOpen, absence);
        Assert.True(Hud(rt).ActiveSelf);
        Near(expected, Revenue(offline));
        Assert.Same(offline, app._IDialog);
        Assert.False(GameManager.Instance!._IsTouchReady);
        Assert.False(EnemyManager.Instance!.IsReady);
        // It draws above the HUD.
        Assert.True(rt.Scenes.Active.Find(Panel)!.GetComponent<Canvas>()!.DrawLayer > rt.Scenes.Active.Find("HUD")!.GetComponent<Canvas>()!.DrawLayer);
        var view = offline._UiOfflineManager!;
        Assert.Equal("$" + app.AppendFromUnit(offline._RevenueOffline, offline._RevenueUnit), view._TextRevenue!.Text);
        Assert.Equal("Earnings for " + Helper.ConvertToTime(expected), view._DescriptionTimeGoAway!.Text);
        Assert.Equal("5", view._LabelDiamondLost!.Text);
        Assert.True(view._IsWatchAds);
    }

    [Fact]
    public void A_damaged_stamp_offers_nothing_and_is_reset_to_now_with_a_warning()
    {
        var lines = new List<string>();
        using var sink = Log.AddSink((_, line) => lines.Add(line));
        var store = new MemoryKeyValueStore();
        var (_, offline) = Start(store, "13/45/2026 99:00:00", OneEarner);

        Assert.False(offline.IsOpen);
        Assert.Equal(0, Revenue(offline));
        Assert.Equal(Helper.GetUtcTimeNowString(), store.GetString(Key));
        Assert.Contains(lines, l => l.Contains("last-online time '13/45/2026 99:00:00' cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_stored_stamp_the_seconds_spent_loading_are_no_absence()
    {
        // A save with earning items but no stamp, and a clock that moves on a second at every reading:
        // the default stamp taken when the save is read is already seconds old when the board starts.
        var store = new MemoryKeyValueStore();
        store.SetInt("PlayerLevel", 14);
        store.SetInt("TutorialId-" + (int)TutorialEnums.TutorialId.HowToPlayGame, 1);
        store.SetInt(PlayerData.CellKey(0, 1), 1);
        var readings = 0;
        Helper.UtcNow = () => LaunchTime.AddSeconds(readings++);
        var rt = new GameRuntime { RethrowErrors = true, Store = store };
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));
        Run(rt, 2.6f);

        Assert.True(EarningManager.Instance!.ProfitPerSec >= 1);
        Assert.False(OfflineManager.Instance!.IsOpen);
        Assert.True(store.HasKey(Key));
    }

    [Theory]
    [InlineData(0.5, false)]
    [InlineData(1.2, true)]
    public void Earnings_below_one_coin_a_second_at_unit_zero_offer_nothing(double perSecond, bool offered)
    {
        var (_, offline) = Start(new MemoryKeyValueStore(), null, []);
        PlayerData._LastTimeOnline = Stamp(1);

        offline.EnableOfflineProfit(perSecond, 0);

        Assert.Equal(offered, offline.IsOpen);
        Near(offered ? perSecond * 3600 * 0.6 : 0, Revenue(offline));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_multiplier_only_seven_times_for_the_video_or_three_for_diamonds(bool video)
    {
        var store = new MemoryKeyValueStore();
        var (rt, offline) = Start(store, Stamp(10), OneEarner, diamonds: 12);
        var view = offline._UiOfflineManager!;

        if (video) offline.OnWatchAdsCompleted();
        else Tap(rt, Part(rt, Panel, "Use Diamonds"));

        var times = video ? 7 : 3;
        Assert.False(offline.IsOpen);
        Near(8640 * times, Revenue(offline));
        Near(500 + 8640 * times, SavedCoins(store));
        Assert.Equal(video ? 12 : 7, store.GetInt("PlayerDiamonds"));
        Assert.False(view._IsWatchAds);
        Assert.Equal(0.5f, view._GroupWatchAds!.Alpha);

        // The other multiplier (a late video, a second tap, a direct call) changes nothing now.
        offline.OnWatchAdsCompleted();
        offline.OnBuyCompleted();
        offline.UseDiamondForRevenue();
        view.WatchAdsForX2();
        Run(rt, 2f);
        Near(8640 * times, Revenue(offline));
        Near(500 + 8640 * times, Coins(PlayerData.Coins, PlayerData.CoinUnit));
        Assert.Equal(video ? 12 : 7, PlayerData.Diamonds);
    }

    [Theory]
    [InlineData("Use Diamonds", "Text_description_not_enough_diamonds")]
    [InlineData("Watch Ads", "Text_description_no_more_ads")]
    public void A_multiplier_that_cannot_be_had_says_why_and_leaves_the_offer_open(string button, string alert)
    {
        var textOf = MessageManagerExtension.TextOf;
        MessageManagerExtension.TextOf = id => "<" + id + ">";
        var settings = LaunchSettings.Current;
        // Four diamonds, one short; every video load fails, so no video is ever ready.
        LaunchSettings.Current = new LaunchSettings { Ads = new AdSettings { LoadsFail = true, LoadSeconds = 0.1f } };
        try
        {
            var store = new MemoryKeyValueStore();
            var (rt, offline) = Start(store, Stamp(10), OneEarner, diamonds: 4);
            var video = rt.GetSystem<RewardedVideoService>()!.RewardedVideo;
            Assert.False(video.IsLoading || video.IsLoaded);

            Tap(rt, Part(rt, Panel, button));

            // Asking for the video without one ready starts a load.
            Assert.Equal(button == "Watch Ads", video.IsLoading);

            Assert.Equal("<" + alert + ">", MessageManager.Instance!._UiMessageManager!._MessageText!.Text);
            Assert.True(offline.IsOpen);
            Near(8640, Revenue(offline));
            Assert.Equal(4, store.GetInt("PlayerDiamonds"));
            Near(500, SavedCoins(store));
            Assert.True(offline._UiOfflineManager!._IsWatchAds);
        }
        finally
        {
            MessageManagerExtension.TextOf = textOf;
            LaunchSettings.Current = settings;
        }
    }

    [Fact]
    public void Claiming_credits_and_saves_the_coins_with_the_stamp_at_once_and_a_restart_neither_loses_nor_repeats_them()
    {
        var store = new MemoryKeyValueStore();
        var (rt, offline) = Start(store, Stamp(10), OneEarner);
        var hudCoins = UIGameManager.Instance!._TextCoins!;
        var shownBefore = hudCoins.Text;

        Tap(rt, Part(rt, Panel, "Claim"));

        Assert.False(offline.IsOpen);
        Assert.False(Hud(rt).ActiveSelf);
        Assert.False(ApplicationManager.Instance!.IsDialogEnable);
        Assert.True(GameManager.Instance!._IsTouchReady);
        Assert.True(EnemyManager.Instance!.IsReady);
        // Saved before a single coin has landed: a game killed now keeps them.
        Near(500 + 8640, SavedCoins(store));
        Assert.Equal(Helper.GetUtcTimeNowString(), store.GetString(Key));
        // The counter shows the new balance with the credit; the coins then fly to it.
        var shownAfter = hudCoins.Text;
        Assert.NotEqual(shownBefore, shownAfter);

        offline.DisableOfflineManager();
        offline.UpdateValueEarned();
        Run(rt, 2f);
        Near(500 + 8640, Coins(PlayerData.Coins, PlayerData.CoinUnit));
        Assert.Equal(shownAfter, hudCoins.Text);

        // The game comes back on the same store, without an orderly exit.
        var (_, again) = Restart(store, OneEarner);
        Assert.False(again.IsOpen);
        Near(500 + 8640, Coins(PlayerData.Coins, PlayerData.CoinUnit));
    }

    [Fact]
    public void An_offer_left_open_when_the_game_is_sent_away_is_offered_again_at_the_next_start_without_the_minutes_played()
    {
        var store = new MemoryKeyValueStore();
        var (rt, offline) = Start(store, Stamp(1), OneEarner);
        Assert.True(offline.IsOpen);
        Near(3600 * 0.6, Revenue(offline));

        // Two minutes of play with the panel open (the board earns them), then away and back, and away again.
        Helper.UtcNow = () => LaunchTime.AddSeconds(120);
        Run(rt, 0.1f);
        rt.SetApplicationPaused(true);
        Assert.Equal(Stamp(1 - 120 / 3600.0), store.GetString(Key));
        Helper.UtcNow = () => LaunchTime.AddSeconds(600);
        rt.SetApplicationPaused(false);
        Helper.UtcNow = () => LaunchTime.AddSeconds(630);
        rt.SetApplicationPaused(true);
        Assert.Equal(Stamp(1 - 150 / 3600.0), store.GetString(Key));

        // Shut down from the background, started again with the clock at launch time once more: the
        // offer is the hour away less the 150 s played.
        var (_, again) = Restart(store, OneEarner);
        Assert.True(again.IsOpen);
        Near((3600 - 150) * 0.6, Revenue(again));
    }

    [Fact]
    public void Closing_the_offer_before_the_first_lesson_is_done_does_not_start_the_waves()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Key, Stamp(10));
        var rt = Launch(store, 14, tutorialDone: false, 3, OneEarner);
        Assert.True(OfflineManager.Instance!.IsOpen);

        Tap(rt, Part(rt, Panel, "Claim"));

        Assert.False(OfflineManager.Instance.IsOpen);
        Assert.False(EnemyManager.Instance!.IsReady);
        Assert.True(GameManager.Instance!._IsTouchReady);
    }
}
