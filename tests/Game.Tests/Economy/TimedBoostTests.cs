/*
 * Follows the time-limited boosts from grant to expiry under a wall clock the test controls. Start
 * stamps the store, sets that clock and launches; Play moves clock and game on together, second by
 * second, so seconds counted in play and seconds measured between stamps agree. The tests read the
 * remaining time in PlayerData, the saved seconds with their stamps, and the reward and fire
 * factors in Contains. Starting again on the same store stands for a restart, after which the
 * managers and the HUD are fetched anew. The clock and launch settings are static, so Dispose puts
 * them back.
 */
using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Platform.Ads;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Economy;

/// <summary>
/// The speed-up and more-cash boosts and the multiplied coin reward in the real scene: grants, caps,
/// prices, the dialogs and HUD badges, the effect on fire and earnings, and the time across restarts.
/// </summary>
public sealed class TimedBoostTests : IDisposable
{
    private const string Overlay = "Reward Video";
    /// <summary>
    /// Both saved values are field initialisers, which run before the constructor body, so they
    /// hold the settings as they were before the constructor replaces them.
    /// </summary>
    private readonly Func<DateTime> _clock = Helper.UtcNow;
    private readonly LaunchSettings _settings = LaunchSettings.Current;
    private DateTime _now = LaunchTime;

    /// <summary>
    /// Short advert times keep the tests quick: the waits of 0.5 s below cover the 0.3 s of
    /// loading, and those of 1.1 s cover the 1 s clip.
    /// </summary>
    public TimedBoostTests() =>
        LaunchSettings.Current = new LaunchSettings { Ads = new AdSettings { LoadSeconds = 0.3f, ClipSeconds = 1f } };

    public void Dispose()
    {
        Helper.UtcNow = _clock;
        LaunchSettings.Current = _settings;
    }

    /// <summary>
    /// Uses the game's own time pattern with the invariant culture, so seeded stamps can be read by
    /// the game and saved ones compared as text.
    /// </summary>
    private static string Stamp(DateTime t) => t.ToString(Helper.TimePattern, CultureInfo.InvariantCulture);

    // Starts the game at the wall-clock time given, which then moves with the game's frames.
    private GameRuntime Start(IKeyValueStore store, DateTime at, int level = 14)
    {
        store.SetString("PlayerTimeOnline", Stamp(at)); // no welcome-back offer in the way
        _now = at;
        // The clock is passed as a function reading the field, so moving _now later also moves the
        // time this running game sees.
        return LaunchAt(() => _now, store, level);
    }

    // Runs the game for whole seconds with the wall clock moving along.
    private void Play(GameRuntime rt, int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            // The clock moves before the frames run, so whatever the game does in that second
            // already sees the new time.
            _now = _now.AddSeconds(1);
            Run(rt, 1f);
        }
    }

    [Theory]
    // banked -> after a grant of 150
    [InlineData(0, 150)]
    [InlineData(100, 250)]
    [InlineData(400, 480)]
    [InlineData(480, 480)]
    public void A_speed_up_grant_adds_150_seconds_banked_up_to_480(int banked, int expected)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("PlayerTotalTimeSpeedUp", banked);
        // Stamped with the moment of the launch, so no time away is taken off the banked seconds
        // before the grant.
        store.SetString("PlayerTimeSpeedUp", Stamp(LaunchTime));
        var rt = Start(store, LaunchTime.AddSeconds(0));
        var speedUp = SpeedUpManager.Instance!;
        speedUp.AddSpeedUP(GameConfig.TimeSpeedUp);
        // The sum is cut at the cap, not refused: 400 + 150 = 550 becomes 480. A full bank stays
        // at 480.
        Assert.Equal(expected, PlayerData.TotalTimeSpeedUp);
        Assert.Equal(expected, store.GetInt("PlayerTotalTimeSpeedUp"));
        // The stamp is saved with the seconds, because time away is later measured from it.
        Assert.Equal(Stamp(_now), store.GetString("PlayerTimeSpeedUp"));
        Assert.Equal(GameConfig.PercentDecreaseOfSpeedUp, Contains.SpeedUpTimes);
        Assert.True(speedUp.IsReadyToUse);
        GC.KeepAlive(rt);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_boost_counts_as_running_only_with_more_than_one_second_left(int left, bool running)
    {
        // No scene is launched: the managers are created bare and judge by the static player data.
        // One second left already counts as over.
        PlayerData.TotalTimeSpeedUp = left;
        PlayerData.TotalTimeMoreCash = left;
        Assert.Equal(running, new SpeedUpManager().IsEnableSpeedUp());
        Assert.Equal(running, new MoreCashManager().IsEnableMoreCash());
        // Player data is static and outlives this test, so the seconds are cleared again.
        PlayerData.TotalTimeSpeedUp = 0;
        PlayerData.TotalTimeMoreCash = 0;
    }

    [Theory]
    [InlineData(2, 2, 0)]
    [InlineData(3, 0, 150)]
    [InlineData(7, 4, 150)]
    [InlineData(7, 7, 480, 480)] // a full bank: the diamonds would buy nothing, the offer is refused
    public void Speed_up_for_diamonds_costs_three_and_is_refused_with_fewer(int diamonds, int left, int seconds, int banked = 0)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("PlayerDiamonds", diamonds);
        var rt = Start(store, LaunchTime);
        // Fills the bank before the offer is opened; in the first three rows this grants 0
        // seconds.
        SpeedUpManager.Instance!.AddSpeedUP(banked);
        var messages = new List<string>();
        // Swaps the text lookup for one that notes the ids asked for, so a refusal can be
        // recognised by its message. The lookup is static, hence the finally block that restores
        // it.
        MessageManagerExtension.TextOf = id => { messages.Add(id); return id; };
        try
        {
            Tap(rt, UIGameManager.Instance!.transform_speed_up_button!.GameObject);
            Assert.True(SpeedUpManager.IsEnabled);
            Tap(rt, Part(rt, "Speed Up Dialog", "Diamonds"));
            // Read from the store, so the payment must have been saved and not merely deducted in
            // memory.
            Assert.Equal(left, store.GetInt("PlayerDiamonds"));
            Assert.Equal(seconds, PlayerData.TotalTimeSpeedUp);
            // The message belongs to a shortage of diamonds. The row with a full bank is refused
            // with 7 diamonds in hand and must not show it.
            Assert.Equal(diamonds < 3, messages.Contains("Text_description_not_enough_diamonds"));
            Assert.True(SpeedUpManager.IsEnabled); // the dialog stays open either way
        }
        finally { MessageManagerExtension.TextOf = static id => Game.Localisation.Localisation.GetString(id); }
    }

    [Fact]
    public void Speed_up_by_video_shows_the_bar_and_countdown_the_badge_timer_and_makes_the_towers_fire_and_shoot_faster()
    {
        var store = new MemoryKeyValueStore();
        var rt = Start(store, LaunchTime);
        var hud = UIGameManager.Instance!;
        var video = rt.GetSystem<RewardedVideoService>()!.RewardedVideo;
        var icon = hud.transform_speed_up_button!.Find("Icon")!.GameObject;
        var timer = hud.transform_speed_up_button.Find("Timer")!.GameObject;
        Assert.True(icon.ActiveSelf);
        Assert.False(timer.ActiveSelf);
        Run(rt, 0.5f);

        Tap(rt, hud.transform_speed_up_button.GameObject);
        Tap(rt, Part(rt, "Speed Up Dialog", "Free"));
        // Lets the clip of 1 s run out before the overlay is closed, so the reward has been
        // earned.
        Run(rt, 1.1f);
        Tap(rt, Part(rt, Overlay, "Close"));
        rt.Step(Frame);
        Assert.Equal(150, PlayerData.TotalTimeSpeedUp);
        var view = SpeedUpManager.Instance!._UiSpeedUpManager!;
        // The bar shows the share of the 480-second cap and not of this grant: 150 / 480 = 0.3125.
        Assert.Equal(150f / 480, view._ImageProcessTime!.FillAmount, 4);
        Assert.Equal("02:30", view._TextProcessTime!.Text);
        Assert.False(icon.ActiveSelf);
        Assert.True(timer.ActiveSelf);
        Assert.True(hud.FxSpeedUp!.IsPlaying);

        Tap(rt, Part(rt, "Speed Up Dialog", "Close"));
        Assert.False(SpeedUpManager.IsEnabled);
        Play(rt, 10);
        Assert.Equal(140, PlayerData.TotalTimeSpeedUp);
        Assert.Equal("02:20", timer.GetComponentInChildren<UIText>()!.Text);
        // The saved seconds are written at grants, expiry, start and shut-down, not on every tick.
        Assert.Equal(150, store.GetInt("PlayerTotalTimeSpeedUp"));

        // The towers' fire and bullets read the factor while it runs (the weapon tests hold what it does to them).
        Assert.Equal(GameConfig.PercentDecreaseOfSpeedUp, Contains.SpeedUpTimes);

        // The last second, then the end: the factor and the sparks off, the button's icon back.
        Play(rt, 141);
        // 10 + 141 = 151 seconds have been played since the grant of 150, so the boost has just
        // run out.
        Assert.Equal(0, PlayerData.TotalTimeSpeedUp);
        Assert.Equal(0f, Contains.SpeedUpTimes);
        // At expiry the zero is saved too; otherwise the 150 from the grant would still be in the
        // store.
        Assert.Equal(0, store.GetInt("PlayerTotalTimeSpeedUp"));
        Assert.False(hud.FxSpeedUp.IsPlaying);
        Assert.True(icon.ActiveSelf);
        Assert.False(timer.ActiveSelf);
    }

    [Fact]
    public void While_speed_up_runs_a_front_row_tower_fires_with_three_quarters_of_its_period()
    {
        var store = new MemoryKeyValueStore();
        // Puts a level-10 tower into the front row, the row that fires, before the launch reads
        // the board.
        store.SetInt(PlayerData.CellKey(2, 0), 10);
        var rt = Start(store, LaunchTime);
        var weapon = ((BasePlaneComponent)GameManager.Instance!.GetNodeInGrid(2, 0)!).weapon_behaviour!;
        var times = new List<double>();
        weapon.OnShooter = () => times.Add(rt.Clock.Time);
        // Takes the median of the gaps between volleys, so a single odd gap does not sway the
        // result. With five sorted gaps, index 2 is the middle one.
        double Interval()
        {
            var gaps = times.Zip(times.Skip(1), (a, b) => b - a).Order().ToList();
            Assert.True(gaps.Count >= 5, "enough volleys to compare");
            return gaps[gaps.Count / 2];
        }

        Play(rt, 15);
        var plain = Interval();
        Assert.Equal(weapon.WeaponProperty.FireRate, plain, 1);
        // 150 seconds outlast the 15 played next, so the boost holds for the whole second
        // measurement.
        SpeedUpManager.Instance!.AddSpeedUP(150);
        // Cleared so that no gap from before the boost enters the second median.
        times.Clear();
        Play(rt, 15);
        // Each wait ends on a frame, so the gaps are whole frames.
        Assert.InRange(Interval(), 0.75 * plain - 2 * Frame, 0.75 * plain + 2 * Frame);
    }

    [Theory]
    // saved seconds, seconds since they were saved -> left at start
    [InlineData(130, 70, 60)]
    [InlineData(130, 200, 0)]
    [InlineData(130, 130, 0)]
    [InlineData(130, -50, 130)] // a stamp in the future (the clock was set back) takes nothing off
    [InlineData(0, 10, 0)]
    public void At_start_the_time_away_since_the_seconds_were_saved_comes_off_them(int saved, int away, int left)
    {
        var store = new MemoryKeyValueStore();
        var at = LaunchTime.AddHours(1);
        // Both boosts get the same seconds and stamp, so one set of rows checks the same rule for
        // each.
        foreach (var (total, stamp) in new[] { ("PlayerTotalTimeSpeedUp", "PlayerTimeSpeedUp"), ("PlayerTotalTimeMoreCash", "PlayerTimeMoreCash") })
        {
            store.SetInt(total, saved);
            store.SetString(stamp, Stamp(at.AddSeconds(-away)));
        }
        var rt = Start(store, at);
        Assert.Equal(left, PlayerData.TotalTimeSpeedUp);
        // What is left is written back at the start. For 130 saved and 70 away the store then
        // holds 60, so the next start does not take those 70 off again.
        Assert.Equal(left, store.GetInt("PlayerTotalTimeSpeedUp"));
        Assert.Equal(left, PlayerData.TotalTimeMoreCash);
        Assert.Equal(left > 0 ? GameConfig.PercentDecreaseOfSpeedUp : 0f, Contains.SpeedUpTimes);
        // The factor is an addition to the normal earnings: 2 on top of 1 makes the threefold
        // reward.
        Assert.Equal(left > 0 ? 2f : 0f, Contains.MultiRewardFromCoins);
        Assert.Equal(left > 0, UIGameManager.Instance!.FxSpeedUp!.IsPlaying);
        Assert.Equal(left > 0, SpeedUpManager.Instance!.IsReadyToUse);
        GC.KeepAlive(rt);
    }

    [Fact]
    public void Boost_time_across_several_restarts_is_neither_lost_nor_taken_off_twice()
    {
        var store = new MemoryKeyValueStore();
        var t0 = LaunchTime.AddHours(1);
        var rt = Start(store, t0);
        SpeedUpManager.Instance!.AddSpeedUP(150);
        MoreCashManager.Instance!.AddMoreCashTime(900);

        // 20 s of play, then the game is killed: 50 s later 150 - 70 = 80 are left.
        Play(rt, 20);
        // In memory 20 seconds are gone, while the store still holds the 150 stamped at the grant.
        // The next start therefore takes off the full 70 since then, play included.
        Assert.Equal(130, PlayerData.TotalTimeSpeedUp);
        rt = Start(store, t0.AddSeconds(70));
        Assert.Equal(80, PlayerData.TotalTimeSpeedUp);
        Assert.Equal(830, PlayerData.TotalTimeMoreCash);

        // 10 s more, killed again; back 20 s later: 150 - 100 = 50, not 80 - 100.
        Play(rt, 10);
        // The previous start saved 80 at 70 s, so 30 more seconds leave 50. More cash goes the
        // same way: 830 - 30 = 800.
        rt = Start(store, t0.AddSeconds(100));
        Assert.Equal(50, PlayerData.TotalTimeSpeedUp);
        Assert.Equal(800, PlayerData.TotalTimeMoreCash);

        // Shut down properly after 5 s, back 15 s later: 150 - 120 = 30.
        Play(rt, 5);
        // Destroying the managers' objects is the orderly shut-down, unlike the plain relaunches
        // above, and makes them save what remains: 50 - 5 = 45. The frame after it lets the
        // destruction take effect.
        SpeedUpManager.Instance!.GameObject.Destroy();
        MoreCashManager.Instance!.GameObject.Destroy();
        rt.Step(Frame);
        Assert.Equal(45, store.GetInt("PlayerTotalTimeSpeedUp"));
        rt = Start(store, t0.AddSeconds(120));
        // The 45 were saved at 105 s, so only the 15 seconds up to 120 come off.
        Assert.Equal(30, PlayerData.TotalTimeSpeedUp);
        Assert.Equal(780, PlayerData.TotalTimeMoreCash);
        GC.KeepAlive(rt);
    }

    [Theory]
    [InlineData(449, true)]
    [InlineData(450, false)]
    public void The_more_cash_video_is_refused_from_450_seconds_left(int left, bool usable)
    {
        var store = new MemoryKeyValueStore();
        var rt = Start(store, LaunchTime);
        var video = rt.GetSystem<RewardedVideoService>()!.RewardedVideo;
        // Gives the advert its 0.3 s to load, so a refusal can only come from the time left.
        Run(rt, 0.5f);
        MoreCashManager.Instance!.AddMoreCashTime(left);
        // The More Cash button is found as a sibling of the speed-up button.
        Tap(rt, UIGameManager.Instance!.transform_speed_up_button!.Parent!.Find("More Cash")!.GameObject);
        var manager = MoreCashManager.Instance!;
        Assert.True(manager.IsEnable);
        Assert.Equal(usable, manager.button_watch_ads!.Interactable);
        Tap(rt, Part(rt, "More Cash Dialog", "Watch Ads"));
        Assert.Equal(usable, video.IsPlaying);
        // A refused video opens no overlay, so there is nothing further to close or to be granted.
        if (!usable) return;
        Run(rt, 1.1f);
        Tap(rt, Part(rt, Overlay, "Close"));
        rt.Step(Frame);
        Assert.Equal(900, PlayerData.TotalTimeMoreCash); // capped
        // At 900 the time left is again above the limit of 450, so the button locks itself after
        // the grant.
        Assert.False(manager.button_watch_ads.Interactable);
    }

    [Fact]
    public void More_cash_triples_earnings_and_kills_says_so_on_the_coins_per_second_line_and_ends_before_the_next_count()
    {
        var store = new MemoryKeyValueStore();
        // A level-6 tower in the earning row, so there is a rate to triple.
        store.SetInt(PlayerData.CellKey(0, 1), 6);
        var rt = Start(store, LaunchTime);
        var earnings = EarningManager.Instance!;
        var hud = UIGameManager.Instance!;
        var badge = hud.Transform.Find("More Cash")!.Find("Timer")!.GameObject;
        var plain = earnings.ProfitPerSec;
        var plainLine = hud._TextProfitPerSec!.Text;
        Assert.DoesNotContain("x3", plainLine, StringComparison.Ordinal);
        Assert.False(badge.ActiveSelf);

        MoreCashManager.Instance!.AddMoreCashTime(3);
        Assert.Equal(plain * 3, earnings.ProfitPerSec, 6);
        Assert.EndsWith("(x3)", hud._TextProfitPerSec.Text, StringComparison.Ordinal);
        Assert.True(badge.ActiveSelf);
        Assert.True(hud.FxMultiCoins!.IsPlaying);
        double kill = 10;
        var unit = 0;
        earnings.GetRealEarning(ref kill, ref unit);
        // Kill rewards go through GetRealEarning, which changes the amount in place: 10 * (1 + 2)
        // = 30.
        Assert.Equal(30, kill, 6);

        var factorAtCount = new List<float>();
        // Notes the factor in force at each count of earnings. Exactly one count is expected in
        // the 5 seconds played, and by then the 3-second boost must already be off.
        hud.RegisterActionEvent(ActionEnums.ActionID.UpdateEarningCoins, _ => factorAtCount.Add(Contains.MultiRewardFromCoins));
        Play(rt, 5);
        Assert.Equal([0f], factorAtCount);
        Assert.Equal(plain, earnings.ProfitPerSec, 6);
        Assert.Equal(plainLine, hud._TextProfitPerSec.Text);
        Assert.False(badge.ActiveSelf);
        Assert.False(hud.FxMultiCoins.IsPlaying);
    }

    [Fact]
    public void Multiplied_coins_add_up_to_120_seconds_in_a_period_end_on_time_and_a_grant_after_an_expired_one_starts_anew()
    {
        var store = new MemoryKeyValueStore();
        var rt = Start(store, LaunchTime);
        var hud = UIGameManager.Instance!;
        var keys = new List<object?>();
        hud.RegisterActionEvent(ActionEnums.ActionID.RefreshUIEquipments, k => keys.Add(k));
        // The expected factor is taken from the game's data plus one, so the test holds if that
        // value is changed.
        var factor = GameData.Instance!.MultiRewardData!.UpgradeValue + 1;

        ApplicationManager.AddMultiRewardCoins(100);
        Play(rt, 10);
        ApplicationManager.AddMultiRewardCoins(100);
        // 100 + 100 would be 200; a period holds at most 120 seconds. The second grant lengthens
        // the running period without moving its start.
        Assert.Equal(120, PlayerData.TotalTimeMultiRewardCoins);
        Assert.Equal(Stamp(LaunchTime), store.GetString("PlayerMultiRewardCoins")); // measured from the first grant
        Assert.Equal(factor, Contains.MultiRewardFromLuckyWheel);
        Assert.True(hud.FxX5Coins!.IsPlaying);
        Assert.Contains(GameActionManager.MultiRewardCoinsKey, keys);
        double coins = 10;
        var unit = 0;
        EarningManager.Instance!.GetRealEarning(ref coins, ref unit);
        // The multiplied part is added to the base amount, so the total is 10 * (1 + factor), the
        // same number the line shows after the x.
        Assert.Equal(10 + 10 * factor, coins, 4);
        Assert.EndsWith($"(x{1 + factor})", hud._TextProfitPerSec!.Text, StringComparison.Ordinal);

        // Carried over a restart, it carries on until its 120 s from the first grant are over.
        rt = Start(store, LaunchTime.AddSeconds(60));
        Assert.Equal(factor, Contains.MultiRewardFromLuckyWheel);
        // 60 seconds had passed at the restart, and 62 more make 122, just beyond the 120 of the
        // period.
        Play(rt, 62);
        Assert.Equal(0f, Contains.MultiRewardFromLuckyWheel);
        Assert.Equal(0, store.GetInt("PlayerTotalTimeMultiRewardCoins"));
        // The HUD is fetched again, since the variable above still points at the one from before
        // the restart.
        Assert.False(UIGameManager.Instance!.FxX5Coins!.IsPlaying);

        // A period that ran out while the game was closed: the next grant starts a new one.
        store.SetInt("PlayerTotalTimeMultiRewardCoins", 100);
        store.SetString("PlayerMultiRewardCoins", Stamp(LaunchTime));
        rt = Start(store, LaunchTime.AddHours(2));
        ApplicationManager.AddMultiRewardCoins(50);
        // The expired 100 seconds must not count towards the new period: added to them, the grant
        // would give 120 instead of 50.
        Assert.Equal(50, PlayerData.TotalTimeMultiRewardCoins);
        Assert.Equal(factor, Contains.MultiRewardFromLuckyWheel);
        GC.KeepAlive(rt);
    }
}
