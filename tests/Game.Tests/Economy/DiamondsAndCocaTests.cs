/*
 * Plays two dialogs in a launched scene: the diamond shop, whose free offer is paid for by
 * watching a video and then locks for 120 seconds, and the exchange of coins for Coca at 10000 to
 * one. Taps go through the HUD and the panels, and results are read from the labels, the player
 * data and the store. Game time moves with Run, the wall clock only when a test sets _now, which
 * lets a test jump ahead without playing the seconds. The static clock, settings and text lookup
 * are replaced for each test and restored by Dispose.
 */
using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Economy;

/// <summary>
/// The diamond shop's free offer and the Coca exchange, played in the real scene through the HUD's
/// buttons, the panels' buttons and the video overlay, on a fake wall clock.
/// </summary>
public sealed class DiamondsAndCocaTests : IDisposable
{
    /// <summary>
    /// Captured before the constructor body replaces the settings and the text lookup, so Dispose
    /// can hand the earlier values back to other tests.
    /// </summary>
    private readonly Func<DateTime> _clock = Helper.UtcNow;
    private readonly LaunchSettings _settings = LaunchSettings.Current;
    private readonly Func<string, string> _textOf = MessageManagerExtension.TextOf;
    private DateTime _now = LaunchTime;

    public DiamondsAndCocaTests()
    {
        MessageManagerExtension.TextOf = MessageManagerExtension.LanguageText;
        LaunchSettings.Current = new LaunchSettings { Ads = new AdSettings { LoadSeconds = 0.3f, ClipSeconds = 1f } };
    }

    public void Dispose()
    {
        Helper.UtcNow = _clock;
        LaunchSettings.Current = _settings;
        MessageManagerExtension.TextOf = _textOf;
    }

    /// <summary>
    /// The clock is installed after Launch, so it is the one in force for the rest of the test; it
    /// reads _now at each call.
    /// </summary>
    private GameRuntime Start(IKeyValueStore store)
    {
        var rt = Launch(store);
        Helper.UtcNow = () => _now;
        return rt;
    }

    private static string Text(GameRuntime rt, string root, string name) => Part(rt, root, name).GetComponent<UIText>()!.Text;

    private static void OpenShop(GameRuntime rt)
    {
        Tap(rt, Part(rt, "HUD", "Diamond Shop"));
        Assert.True(DiamondManager.Instance!.IsEnable);
    }

    /// <summary>
    /// Expects a video that has just started. The clip lasts 1 s, so 1.1 s pass its end and closing
    /// it then counts as watched; one more frame runs before the caller looks for the reward.
    /// </summary>
    private static void WatchVideo(GameRuntime rt)
    {
        Run(rt, 1.1f);
        Tap(rt, Part(rt, "Reward Video", "Close"));
        rt.Step(Frame);
    }

    [Fact]
    public void A_free_grant_locks_the_offer_for_120_seconds_by_its_saved_stamp_even_across_a_restart()
    {
        var store = new MemoryKeyValueStore();
        var rt = Start(store);
        Run(rt, 0.5f); // the first video loads
        OpenShop(rt);
        Assert.Equal(ApplicationLanguage.Text_label_free, Text(rt, "Diamond Shop Dialog", "Next Time"));
        Assert.False(Part(rt, "Diamond Shop Dialog", "Next In").ActiveSelf);

        // Watched to its end: five diamonds and the stamp, saved; the offer locks at 02:00.
        Tap(rt, Part(rt, "Diamond Shop Dialog", "Free Offer"));
        WatchVideo(rt);
        Assert.Equal(5, PlayerData.Diamonds);
        Assert.Equal(5, store.GetInt("PlayerDiamonds"));
        // The wall clock has not moved since the launch, so the stamp equals LaunchTime although
        // the video took over a second of game time.
        Assert.Equal(LaunchTime.ToString(Helper.TimePattern, CultureInfo.InvariantCulture), store.GetString("PlayerTimeWatchAdsFreeDiamonds"));
        Assert.True(DiamondManager.Instance!.IsEnable);
        Assert.Equal("02:00", Text(rt, "Diamond Shop Dialog", "Next Time"));
        Assert.True(Part(rt, "Diamond Shop Dialog", "Next In").ActiveSelf);
        Assert.True(Part(rt, "Diamond Shop Dialog", "Free Offer").GetComponent<DiamondItemView>()!.IsLocked);

        // Counting down while it shows; a tap on the locked offer only clicks.
        Run(rt, 3.05f);
        // 117 s are left after three whole seconds. The wall clock still stands at LaunchTime, so
        // an open dialog counts down by game time.
        Assert.Equal("01:57", Text(rt, "Diamond Shop Dialog", "Next Time"));
        Run(rt, 0.5f);
        Tap(rt, Part(rt, "Diamond Shop Dialog", "Free Offer"));
        // A locked offer must not start a video, or the player would watch it for nothing.
        Assert.False(rt.GetSystem<Engine.Platform.Ads.RewardedVideoService>()!.RewardedVideo.IsPlaying);
        Assert.Equal(5, PlayerData.Diamonds);
        Tap(rt, Part(rt, "Diamond Shop Dialog", "Close"));
        Assert.False(DiamondManager.Instance.IsEnable);
        Assert.False(Part(rt, "Diamond Shop Dialog", "Diamond Shop Dialog Hud").ActiveSelf);

        // Opened again at T + 100: twenty seconds to go, recounted from the stamp.
        _now = LaunchTime.AddSeconds(100);
        // Opening recounts from the wall clock: 120 - 100 = 20, although only a few seconds of
        // game time have passed since the grant.
        OpenShop(rt);
        Assert.Equal("00:20", Text(rt, "Diamond Shop Dialog", "Next Time"));
        Tap(rt, Part(rt, "Diamond Shop Dialog", "Close"));

        // A restart at T + 60 keeps the lock: one minute to go.
        _now = LaunchTime.AddSeconds(60);
        Helper.UtcNow = () => _now;
        // A second runtime on the same store stands for the restart: the lock can only come from
        // the saved stamp, and 120 - 60 leaves one minute. The clock is set on both sides of
        // Launch, so the start and what follows it read T + 60.
        rt = Launch(store);
        Helper.UtcNow = () => _now;
        // The new runtime has to load its own video before the offer can be used again.
        Run(rt, 0.5f);
        OpenShop(rt);
        Assert.Equal("01:00", Text(rt, "Diamond Shop Dialog", "Next Time"));
        Tap(rt, Part(rt, "Diamond Shop Dialog", "Close"));

        // At T + 120 the offer is free again and pays again.
        _now = LaunchTime.AddSeconds(120);
        // Exactly 120 s after the stamp nothing is left to wait, so the limit itself already
        // counts as free.
        OpenShop(rt);
        Assert.Equal(ApplicationLanguage.Text_label_free, Text(rt, "Diamond Shop Dialog", "Next Time"));
        Tap(rt, Part(rt, "Diamond Shop Dialog", "Free Offer"));
        WatchVideo(rt);
        Assert.Equal(10, store.GetInt("PlayerDiamonds"));
        // The second grant wrote a new stamp at T + 120, so the lock starts again from its full
        // length.
        Assert.Equal("02:00", Text(rt, "Diamond Shop Dialog", "Next Time"));
    }

    [Fact]
    public void A_free_offer_video_closed_early_grants_nothing_and_leaves_the_offer_open()
    {
        var store = new MemoryKeyValueStore();
        var rt = Start(store);
        Run(rt, 0.5f);
        OpenShop(rt);
        Tap(rt, Part(rt, "Diamond Shop Dialog", "Free Offer"));
        // 0.3 s of a clip of 1 s, so the back key ends the video before its reward is earned.
        Run(rt, 0.3f);
        rt.Keyboard.Press(Engine.Input.Key.Back, Engine.Input.KeyModifiers.None);
        Run(rt, 0.1f);
        Assert.Equal(0, PlayerData.Diamonds);
        Assert.False(store.HasKey("PlayerTimeWatchAdsFreeDiamonds"));
        // The back key closes only the video; the shop beneath it stays open.
        Assert.True(DiamondManager.Instance!.IsEnable);
        Assert.Equal(ApplicationLanguage.Text_label_free, Text(rt, "Diamond Shop Dialog", "Next Time"));
    }

    [Fact]
    public void Without_a_video_the_free_offer_says_so_asks_for_one_and_grants_nothing()
    {
        // Set before Start, so the scene launches with video loads that fail and none is ready
        // when the offer is tapped.
        LaunchSettings.Current = new LaunchSettings { Ads = new AdSettings { LoadsFail = true } };
        var store = new MemoryKeyValueStore();
        var rt = Start(store);
        Run(rt, 0.5f);
        OpenShop(rt);
        Tap(rt, Part(rt, "Diamond Shop Dialog", "Free Offer"));
        Run(rt, 0.1f);
        Assert.Equal(ApplicationLanguage.Text_description_no_more_ads, MessageManager.Instance!._UiMessageManager!._MessageText!.Text);
        Assert.Equal(0, PlayerData.Diamonds);
        Assert.True(DiamondManager.Instance!.IsEnable);
    }

    /// <summary>
    /// Reads the chosen amount and its price, and checks at each call that both share one colour
    /// and that it is one of the two known ones. The flag is true for the colour of an amount the
    /// coins can pay.
    /// </summary>
    private static (string amount, string price, bool blue) Field(GameRuntime rt)
    {
        var amount = Part(rt, "Coca Exchange", "Amount").GetComponent<UIText>()!;
        var price = Part(rt, "Coca Exchange", "Price").GetComponent<UIText>()!;
        Assert.Equal(amount.Color, price.Color);
        Assert.True(amount.Color == CocaManager.Affordable || amount.Color == CocaManager.TooDear);
        return (amount.Text, price.Text, amount.Color == CocaManager.Affordable);
    }

    /// <summary>
    /// Writes the coins into the save before the launch, as a number and a power of 1000: "25" with
    /// unit 1 is 25000.
    /// </summary>
    private GameRuntime OpenExchange(IKeyValueStore store, string coins, int unit)
    {
        store.SetString("PlayerCoins", coins);
        store.SetInt("PlayerCoinsUnit", unit);
        var rt = Start(store);
        Tap(rt, Part(rt, "HUD", "Coca Trade"));
        Assert.True(CocaManager.Instance!.IsEnable);
        return rt;
    }

    /// <summary>
    /// Turns a saved number and its unit into a plain amount; a key not yet written counts as 0.
    /// </summary>
    private static double Saved(IKeyValueStore store, string key) =>
        double.Parse(store.GetString(key, "0"), CultureInfo.InvariantCulture) * Math.Pow(1000, store.GetInt(key + "Unit", 0));

    [Fact]
    public void Max_of_25000_coins_is_2_5_Coca_in_blue_and_the_exchange_saves_both_then_falls_back_to_nothing()
    {
        var store = new MemoryKeyValueStore();
        var rt = OpenExchange(store, "25", 1);
        // 25000 coins cover at least one Coca, so the dialog opens on 1.
        Assert.Equal(("1", "$10K", true), Field(rt));
        Assert.Equal("1 Coca = 10000 coins", Text(rt, "Coca Exchange", "Rate"));

        Tap(rt, Part(rt, "Coca Exchange", "Max"));
        // 25000 / 10000 = 2.5: Max goes to fractions of a Coca, while Plus and Minus move by one.
        Assert.Equal(("2.5", "$25K", true), Field(rt));
        Tap(rt, Part(rt, "Coca Exchange", "Exchange"));
        Assert.Equal(0, Saved(store, "PlayerCoins"));
        Assert.Equal(2.5, Saved(store, "PlayerCoca"), 9);
        // With no coins left the choice falls to 0, and an amount of 0 counts as affordable.
        Assert.Equal(("0", "$0", true), Field(rt));

        // Nothing to exchange changes nothing; minus at nothing stays at nothing.
        Tap(rt, Part(rt, "Coca Exchange", "Exchange"));
        Tap(rt, Part(rt, "Coca Exchange", "Minus"));
        Assert.Equal(("0", "$0", true), Field(rt));
        Assert.Equal(2.5, Saved(store, "PlayerCoca"), 9);

        // The back key closes it and gives the board back.
        rt.Keyboard.Press(Engine.Input.Key.Back, Engine.Input.KeyModifiers.None);
        Run(rt, 0.1f);
        Assert.False(CocaManager.Instance!.IsEnable);
        // The dialog flag has to be released along with the panel, since it is what tells the game
        // that a dialog is open.
        Assert.False(ApplicationManager.Instance!.IsDialogEnable);
    }

    /// <summary>
    /// The rows sit on the limits. 9999 coins are one short of a Coca, so it opens on 0, and 1 is
    /// too dear; 10000 pay for exactly 1 but not 2; 20000 pay for exactly 2, so a price equal to
    /// the coins is still affordable.
    /// </summary>
    [Theory]
    [InlineData("9999", 0, "0", "1", false)]
    [InlineData("10", 1, "1", "2", false)]
    [InlineData("20", 1, "1", "2", true)]
    public void Opening_chooses_one_Coca_only_when_the_coins_pay_for_it_and_plus_shows_what_they_cannot(string coins, int unit, string opened, string plussed, bool plusAffordable)
    {
        var store = new MemoryKeyValueStore();
        var rt = OpenExchange(store, coins, unit);
        Assert.Equal(opened, Field(rt).amount);
        Assert.True(Field(rt).blue);
        Tap(rt, Part(rt, "Coca Exchange", "Plus"));
        Assert.Equal(plussed, Field(rt).amount);
        Assert.Equal(plusAffordable, Field(rt).blue);

        // A red amount is refused: nothing changes.
        var before = Saved(store, "PlayerCoins");
        Tap(rt, Part(rt, "Coca Exchange", "Exchange"));
        if (!plusAffordable)
        {
            Assert.Equal(before, Saved(store, "PlayerCoins"));
            // A refused exchange must not even write the Coca key.
            Assert.False(store.HasKey("PlayerCoca"));
        }
        else
        {
            // 20000 coins less 2 x 10000 leave nothing.
            Assert.Equal(0, Saved(store, "PlayerCoins"), 6);
            Assert.Equal(2, Saved(store, "PlayerCoca"), 9);
        }
    }

    [Fact]
    public void Coins_earned_beneath_the_open_exchange_turn_its_amount_blue_once_they_cover_it()
    {
        var store = new MemoryKeyValueStore();
        var rt = OpenExchange(store, "9999", 0);
        Tap(rt, Part(rt, "Coca Exchange", "Plus"));
        Assert.Equal(("1", "$10K", false), Field(rt));
        // 9999 + 1 reaches the price of 10000 exactly. No frame is run before the next check, so
        // the credit itself has to bring the new colour.
        PlayerData.CreditCoins(1, 0);
        Assert.Equal(("1", "$10K", true), Field(rt));
        Tap(rt, Part(rt, "Coca Exchange", "Exchange"));
        Assert.Equal(1, Saved(store, "PlayerCoca"), 9);
    }

    [Fact]
    public void The_exchange_and_the_free_grant_each_reach_the_save_in_one_commit()
    {
        var store = new Support.RecordingStore();
        var rt = OpenExchange(store, "25", 1);
        Run(rt, 0.5f);
        // Drops the commits made while starting, so the one found below comes from the exchange.
        store.Commits.Clear();
        Tap(rt, Part(rt, "Coca Exchange", "Exchange"));
        var exchange = store.CommitOf("PlayerCoca");
        Assert.NotNull(exchange);
        // Were the two balances saved apart, a stop in between could take the coins without giving
        // the Coca, or the reverse.
        Assert.Contains("PlayerCoins", exchange);

        Tap(rt, Part(rt, "Coca Exchange", "Close"));
        OpenShop(rt);
        Tap(rt, Part(rt, "Diamond Shop Dialog", "Free Offer"));
        WatchVideo(rt);
        var grant = store.CommitOf("PlayerDiamonds");
        Assert.NotNull(grant);
        // The same holds for the grant: diamonds saved without their stamp would leave the offer
        // free to be taken again.
        Assert.Contains("PlayerTimeWatchAdsFreeDiamonds", grant);
    }

    [Fact]
    public void Max_is_always_affordable_even_when_dividing_and_multiplying_back_rounds_over_the_coins()
    {
        // 10328.8 coins: 10.3288 at unit 1 comes back from / 10000 x 10000 as 10.328800000000001.
        var store = new MemoryKeyValueStore();
        var rt = OpenExchange(store, "10.3288", 1);
        Tap(rt, Part(rt, "Coca Exchange", "Max"));
        // Comparing the price worked back from the amount with the coins would come out a hair too
        // high here and turn Max red.
        Assert.True(Field(rt).blue);
        Tap(rt, Part(rt, "Coca Exchange", "Exchange"));
        // Compared without a tolerance: the exchange has to leave exactly 0, not the tiny negative
        // remainder a plain subtraction of the rounded price would give.
        Assert.Equal(0, Saved(store, "PlayerCoins"));
        Assert.Equal(1.03288, Saved(store, "PlayerCoca"), 9);
    }
}
