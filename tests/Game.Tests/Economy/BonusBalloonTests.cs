/*
 * Plays the bonus balloon in a launched game scene and reads the results from the manager, the
 * panel and the saved keys. Two clocks matter: Run moves game time frame by frame, while the wall
 * clock stays at _now until a test assigns it. Most tests launch with Start, wait for the balloon,
 * fix its offer with Offer, since the real one is drawn at random, and then tap it. The clock,
 * launch settings and text lookup are static, so the constructor and Start replace them and
 * Dispose puts the saved ones back.
 */
using System.Globalization;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.Scenes;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Economy;

/// <summary>
/// The bonus balloon in the real scene on a fake wall clock: when it comes, what a press on it does, the
/// dialog's video and close, what it pays and the mission it counts.
/// </summary>
public sealed class BonusBalloonTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these three hold the values from
    /// before the test changed them.
    /// </summary>
    private readonly Func<DateTime> _clock = Helper.UtcNow;
    private readonly LaunchSettings _settings = LaunchSettings.Current;
    private readonly Func<string, string> _textOf = MessageManagerExtension.TextOf;
    private DateTime _now = LaunchTime;

    public BonusBalloonTests()
    {
        MessageManagerExtension.TextOf = MessageManagerExtension.LanguageText;
        // A load of 0.3 s and a clip of 1 s set the waits used below: 0.5 s is enough for a video
        // to be ready, and 1.1 s carries it past its end.
        LaunchSettings.Current = new LaunchSettings { Ads = new AdSettings { LoadSeconds = 0.3f, ClipSeconds = 1f } };
    }

    public void Dispose()
    {
        Helper.UtcNow = _clock;
        LaunchSettings.Current = _settings;
        MessageManagerExtension.TextOf = _textOf;
    }

    private static string Stamp(DateTime t) => t.ToString(Helper.TimePattern, CultureInfo.InvariantCulture);

    /// <summary>
    /// Launches first and installs the clock afterwards, so this clock is the one in force once
    /// Start returns. The lambda reads the field on each call, so a later assignment to _now is
    /// seen without installing it again.
    /// </summary>
    private GameRuntime Start(IKeyValueStore store, int level = 14, params (int x, int y, int level)[] items)
    {
        var rt = Launch(store, level, true, 3, items);
        Helper.UtcNow = () => _now;
        return rt;
    }

    private static BonusManager Balloon => BonusManager.Instance!;

    private static Vector3 At => Balloon.transform_bonus_coins!.Position;

    /// <summary>Makes the balloon's offer <paramref name="id"/>, as if drawn at an edge.</summary>
    private static void Offer(BonusEnums.BonusId id)
    {
        // The id has to be set before UpdateReward, which works out the reward for the id it
        // finds.
        Balloon._BonusCurrencyId = id;
        Balloon.UpdateReward();
    }

    /// <summary>
    /// An amount is saved as a number and a power of 1000 under the same key with "Unit" added:
    /// 16.5 with unit 1 is 16500. A missing key counts as 0, so this also works before the first
    /// pay-out.
    /// </summary>
    private static double Saved(IKeyValueStore store, string key) =>
        double.Parse(store.GetString(key, "0"), CultureInfo.InvariantCulture) * Math.Pow(1000, store.GetInt(key + "Unit", 0));

    [Fact]
    public void The_balloon_comes_thirty_seconds_after_the_saved_collection_and_a_tap_on_it_pays_free_cash_at_once()
    {
        var store = new MemoryKeyValueStore();
        // Collected ten seconds before the game started: due twenty seconds in.
        store.SetString("PlayerAppearCurrency", Stamp(LaunchTime.AddSeconds(-10)));
        // A front row strong enough to hold the first waves (a lost wave holds the board's presses), none earning.
        var rt = Start(store, 14, (0, 0, 14), (1, 0, 14), (2, 0, 14), (3, 0, 14), (4, 0, 14));
        Assert.False(Balloon.is_enabled_bonus_currency);
        Assert.False(Balloon.transform_bonus_coins!.GameObject.ActiveSelf);
        // The wall clock stands still through both runs, so it is game time that brings the
        // balloon: 16 s fall short of the 20 s left, and 4 more complete them.
        Run(rt, 16f);
        Assert.False(Balloon.is_enabled_bonus_currency);
        Run(rt, 4f);
        Assert.True(Balloon.is_enabled_bonus_currency);
        Assert.True(Balloon.transform_bonus_coins.GameObject.ActiveSelf);
        Assert.True(Balloon.icon_currency!.GameObject.ActiveSelf);
        // The tolerance of 0.7 leaves room for movement along the path since the balloon appeared.
        Assert.Equal(BonusPanel.PathStart.Y, At.Y, 0.7f);

        // A real press on it: free cash of thirty seconds at the minimum rate of one coin a second, with
        // the stamp, saved at once; the board under it takes nothing.
        Offer(BonusEnums.BonusId.FreeCash);
        Run(rt, 0.3f);
        // Moving the wall clock before the tap makes the new stamp differ from the launch time, so
        // the check below shows that it was taken at the press.
        _now = LaunchTime.AddSeconds(30);
        Tap(rt, At);
        Assert.Equal(30, Saved(store, "PlayerCoins"), 6);
        Assert.Equal(Stamp(_now), store.GetString("PlayerAppearCurrency"));
        Assert.False(Balloon.is_enabled_bonus_currency);
        // Free cash pays without a dialog, so IsEnable stays false after the press.
        Assert.False(Balloon.IsEnable);
        // The flag drops with the press, while the object is checked only after 0.3 s, which gives
        // it time to leave the screen.
        Run(rt, 0.3f);
        Assert.False(Balloon.transform_bonus_coins.GameObject.ActiveSelf);

        // Back thirty seconds later, with a new offer.
        Run(rt, 29f);
        // About 29.3 s have passed since the press, just short of the 30 s wait; the next 1.5 s
        // take it past.
        Assert.False(Balloon.is_enabled_bonus_currency);
        Run(rt, 1.5f);
        Assert.True(Balloon.is_enabled_bonus_currency);
    }

    [Fact]
    public void A_press_exactly_on_the_edge_of_the_box_misses_and_one_just_inside_hits()
    {
        var store = new MemoryKeyValueStore();
        var rt = Start(store);
        // A fresh store holds no collection stamp, so there is nothing to wait for and the balloon
        // is out within half a second.
        Run(rt, 0.5f);
        Assert.True(Balloon.is_enabled_bonus_currency);
        // Diamonds open the dialog, which lets IsEnable tell a hit from a miss; free cash would
        // pay at once and open nothing.
        Offer(BonusEnums.BonusId.FreeDiamonds);
        // The position is read once and no frame runs until the last press, so the balloon cannot
        // drift and the offsets below stay exact.
        var b = At;
        var w = Balloon.width_bonus_currency / 2;
        var h = Balloon.height_bonus_currency / 2;
        foreach (var edge in new[] { new Vector3(w, 0, 0), new Vector3(-w, 0, 0), new Vector3(0, h, 0), new Vector3(0, -h, 0) })
            Assert.False(Balloon.PostPositionBonusCoins(b + edge));
        Assert.False(Balloon.IsEnable);
        // Close to a corner on both axes at once, which only a rectangular hit area accepts: an
        // ellipse of the same width and height would refuse it, as 0.98² + 0.98² is about 1.92,
        // above 1.
        Assert.True(Balloon.PostPositionBonusCoins(b + new Vector3(w * 0.98f, h * 0.98f, 0)));
        Assert.True(Balloon.IsEnable);
        Assert.True(ApplicationManager.Instance!.IsDialogEnable);
        // With its dialog open a second press is not taken.
        Assert.False(Balloon.PostPositionBonusCoins(b));
    }

    [Fact]
    public void Closing_the_dialog_without_watching_leaves_the_balloon_out_with_the_same_offer_and_pays_nothing()
    {
        var store = new MemoryKeyValueStore();
        var rt = Start(store);
        Run(rt, 0.5f);
        Offer(BonusEnums.BonusId.FreeDiamonds);
        Tap(rt, At);
        Assert.True(Balloon.IsEnable);
        Assert.Equal("3", Part(rt, "Bonus", "Value").GetComponent<UIText>()!.Text);
        Assert.Equal(ApplicationLanguage.Text_description_watch_to_get_free, Part(rt, "Bonus", "Description").GetComponent<UIText>()!.Text);

        // Long enough for the balloon to reach an edge beneath the dialog: the offer on show stays.
        Run(rt, 12f);
        // Were the offer redrawn at an edge while its dialog is open, the player could watch a
        // video for one reward and be paid another.
        Assert.Equal(BonusEnums.BonusId.FreeDiamonds, Balloon._BonusCurrencyId);
        Tap(rt, Part(rt, "Bonus", "Close"));
        Assert.False(Balloon.IsEnable);
        Assert.False(ApplicationManager.Instance!.IsDialogEnable);
        Assert.True(Balloon.is_enabled_bonus_currency);
        Assert.Equal(BonusEnums.BonusId.FreeDiamonds, Balloon._BonusCurrencyId);
        Assert.Equal(0, PlayerData.Diamonds);
        // No stamp means that no new wait has begun, which is why the balloon can still be tapped
        // below.
        Assert.False(store.HasKey("PlayerAppearCurrency"));

        // Still there to be tapped, with the same offer; the window losing and regaining focus meanwhile
        // changes neither.
        Tap(rt, At);
        Assert.True(Balloon.IsEnable);
        // Pausing and resuming can make a game recount its timers from the save; here that must
        // neither close the dialog nor hide the balloon nor redraw the offer.
        rt.SetApplicationPaused(true);
        rt.SetApplicationPaused(false);
        Run(rt, 0.5f);
        Assert.True(Balloon.IsEnable);
        Assert.True(Balloon.is_enabled_bonus_currency);
        Assert.Equal(BonusEnums.BonusId.FreeDiamonds, Balloon._BonusCurrencyId);
        Assert.Equal("3", Part(rt, "Bonus", "Value").GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void A_video_watched_to_its_end_pays_the_offer_with_the_stamp_and_the_balloon_goes_away()
    {
        var store = new MemoryKeyValueStore();
        // Two level-5 items earning off the front row: 2 x 27.98 coins a second; a front row that holds the
        // waves, so no lost wave holds the board's presses while the balloon comes back.
        var rt = Start(store, 14, (0, 1, 5), (1, 1, 5), (0, 0, 14), (1, 0, 14), (2, 0, 14), (3, 0, 14), (4, 0, 14));
        Run(rt, 0.5f);
        Offer(BonusEnums.BonusId.X5Cash);
        Tap(rt, At);
        // The exact product is 16788 coins, that is 16.788 at unit 1, shown with two decimals.
        Assert.Equal("$16.79K", Part(rt, "Bonus", "Value").GetComponent<UIText>()!.Text); // 300 s x 55.96
        // Taken just before the video, so the check below measures what the video added and not
        // what the save already held.
        var before = Saved(store, "PlayerCoins");
        Tap(rt, Part(rt, "Bonus", "Watch Ads"));
        // The clip lasts 1 s, so after 1.1 s the closing tap counts as a video watched to its end.
        Run(rt, 1.1f);
        Tap(rt, Part(rt, "Reward Video", "Close"));
        // One more frame runs after the overlay closes, before the pay-out is looked for in the
        // save.
        rt.Step(Frame);
        Assert.Equal(before + 300 * 2 * 27.98, Saved(store, "PlayerCoins"), 0.5);
        Assert.Equal(Stamp(_now), store.GetString("PlayerAppearCurrency"));
        Assert.False(Balloon.IsEnable);
        Assert.False(Balloon.is_enabled_bonus_currency);

        // Diamonds the same way, once it is back.
        Run(rt, 31f);
        // The pay-out's stamp began a new wait of 30 s, and the 31 s just run cover it.
        Assert.True(Balloon.is_enabled_bonus_currency);
        Offer(BonusEnums.BonusId.FreeDiamonds);
        Tap(rt, At);
        Tap(rt, Part(rt, "Bonus", "Watch Ads"));
        Run(rt, 1.1f);
        Tap(rt, Part(rt, "Reward Video", "Close"));
        rt.Step(Frame);
        Assert.Equal(3, store.GetInt("PlayerDiamonds"));
    }

    [Fact]
    public void Without_a_video_the_dialog_says_so_stays_open_and_pays_nothing()
    {
        // Replaces the constructor's settings before Start, so the scene is launched with video
        // loads that fail.
        LaunchSettings.Current = new LaunchSettings { Ads = new AdSettings { LoadsFail = true } };
        var store = new MemoryKeyValueStore();
        var rt = Start(store);
        Run(rt, 0.5f);
        Offer(BonusEnums.BonusId.FreeDiamonds);
        Tap(rt, At);
        Tap(rt, Part(rt, "Bonus", "Watch Ads"));
        Run(rt, 0.1f);
        Assert.Equal(ApplicationLanguage.Text_description_no_more_ads, MessageManager.Instance!._UiMessageManager!._MessageText!.Text);
        // The offer is not used up by the failed attempt: the dialog stays open, and with no stamp
        // saved no wait begins.
        Assert.True(Balloon.IsEnable);
        Assert.Equal(0, PlayerData.Diamonds);
        Assert.False(store.HasKey("PlayerAppearCurrency"));
    }

    /// <summary>
    /// Pay-out and stamp belong in one commit because a stop between two commits would leave either
    /// a reward that can be collected again at once or a wait with nothing paid.
    /// </summary>
    [Fact]
    public void Each_pay_out_reaches_the_save_with_its_collection_stamp_in_one_commit()
    {
        var store = new Support.RecordingStore();
        var rt = Start(store);
        Run(rt, 0.5f);
        Offer(BonusEnums.BonusId.FreeCash);
        Tap(rt, At);
        // CommitOf finds the recorded commit that wrote the key; the other key must be in that
        // same commit.
        var cash = store.CommitOf("PlayerAppearCurrency");
        Assert.NotNull(cash);
        Assert.Contains("PlayerCoins", cash);

        Run(rt, 31f);
        Offer(BonusEnums.BonusId.FreeDiamonds);
        Tap(rt, At);
        Tap(rt, Part(rt, "Bonus", "Watch Ads"));
        Run(rt, 1.1f);
        Tap(rt, Part(rt, "Reward Video", "Close"));
        rt.Step(Frame);
        // Looked up by the diamonds this time, because the free cash above has already committed a
        // stamp and a search by the stamp could find that earlier commit.
        var diamonds = store.CommitOf("PlayerDiamonds");
        Assert.NotNull(diamonds);
        Assert.Contains("PlayerAppearCurrency", diamonds);
    }

    [Theory]
    [InlineData(0, 0, 30, 0)]         // nothing earns: one coin a second
    [InlineData(500, -1, 30, 0)]      // half a coin a second: still one
    [InlineData(2, 0, 60, 0)]
    [InlineData(1.5, 1, 45, 1)]       // 1.5K a second: 45K
    public void Cash_offers_follow_the_real_earnings_per_second_and_never_fall_below_a_coin_a_second(double profit, int unit, double value, int valueUnit)
    {
        var store = new MemoryKeyValueStore();
        // Launched only so that the managers exist; the returned runtime is not needed, since no
        // frame is run.
        Start(store);
        var earnings = EarningManager.Instance!;
        // The rate is written straight into the manager, and no frame follows that could recount
        // it from the board.
        earnings._RealProfitPerSec = profit;
        earnings._RealProfitUnit = unit;
        // The offer is seconds times rate, with the rate raised to at least 1. The floor has to
        // look at number and unit together: 500 is above 1, but 500 at unit -1 is 0.5, so the
        // offer is 30 x 1 and not 30 x 0.5.
        BonusManager.CashOffer(30, out var offered, out var offeredUnit);
        Assert.Equal(value, offered, 9);
        Assert.Equal(valueUnit, offeredUnit);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void A_collected_bonus_counts_for_the_missions_only_past_level_2(int level, int posts)
    {
        var store = new MemoryKeyValueStore();
        var rt = Start(store, level);
        var heard = 0;
        // Registered before the tap, since a listener added later would miss the post.
        MissionEventDispatcher.Instance!.RegisterEvent(MissionEnums.MissionId.GetBonus, _ => heard++);
        Run(rt, 0.5f);
        Offer(BonusEnums.BonusId.FreeCash);
        Tap(rt, At);
        // The coins are paid at both levels; only the post to the missions depends on the level.
        Assert.Equal(30, Saved(store, "PlayerCoins"), 6);
        Assert.Equal(posts, heard);
    }

    [Fact]
    public void The_balloon_draws_over_the_enemies_and_under_their_hit_points()
    {
        var rt = Start(new MemoryKeyValueStore());
        Run(rt, 0.5f);
        // Borrows an enemy from the pool to read its layers; it goes back at the end of the test.
        var enemy = PoolExtension.GetPool(PoolEnums.PoolId.Enemy_1, false)!.GameObject;
        var sprites = new List<Engine.Rendering.SpriteRenderer>();
        var texts = new List<Engine.Rendering.TextMesh>();
        enemy.GetComponentsInChildren(sprites, includeInactive: true);
        enemy.GetComponentsInChildren(texts, includeInactive: true);
        // Assert.All passes on an empty list, so without this check a missing hit point text would
        // go unnoticed.
        Assert.NotEmpty(texts);
        var balloon = new List<Engine.Rendering.SpriteRenderer>();
        Balloon.transform_bonus_coins!.GameObject.GetComponentsInChildren(balloon, includeInactive: true);
        // Fixes the number of sprites on the balloon, so the loop below is known to compare both
        // of them.
        Assert.Equal(2, balloon.Count);
        foreach (var part in balloon)
        {
            // A higher sorting layer is drawn later and so on top: the balloon must lie strictly
            // above each enemy sprite and strictly below each text.
            Assert.All(sprites, s => Assert.True(part.SortingLayer > s.SortingLayer));
            Assert.All(texts, t => Assert.True(part.SortingLayer < t.SortingLayer));
        }
        PoolExtension.SetPool(PoolEnums.PoolId.Enemy_1, enemy.Transform);
    }

    [Fact]
    public void A_stamp_from_the_future_waits_the_full_thirty_seconds_and_no_longer()
    {
        // Plain elapsed time would be minus two days here, giving a wait of two days and 30 s; the
        // result is held to the full 30 instead, so a clock once set ahead cannot hide the balloon
        // for days.
        Assert.Equal(30, BonusManager.SecondsToWait(Stamp(LaunchTime.AddDays(2)), LaunchTime));
        // Text that does not parse as a time means no wait, and throws nothing.
        Assert.Equal(0, BonusManager.SecondsToWait("not a time", LaunchTime));
        Assert.Equal(120, DiamondManager.SecondsLocked(Stamp(LaunchTime.AddDays(2)), LaunchTime));
        // 120 s of lock less the 100 already gone leave 20.
        Assert.Equal(20, DiamondManager.SecondsLocked(Stamp(LaunchTime.AddSeconds(-100)), LaunchTime));
    }
}
