/*
 * Opens the booster dialog in a launched scene and checks what its four offers promise, what
 * buying one does and what happens when the diamonds fall short. Open prepares the save, launches,
 * may change what level-1 items earn, and opens the shop, so each test starts from a dialog that
 * already shows its amounts. Coins are compared as plain numbers, worked out from the pair of
 * value and unit that the game keeps.
 */
using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Economy;

/// <summary>The booster dialog in the real game scene, headless: the four time jumps' payouts, buying one, and too few diamonds.</summary>
public sealed class BoosterTests
{
    private const string Panel = "Boosters";

    /// <summary>
    /// The unit is a power of 1000: 86.4 at unit 1 is 86400.
    /// </summary>
    private static double Coins(double value, int unit) => value * Math.Pow(1000, unit);

    private static double SavedCoins(IKeyValueStore store) =>
        Coins(double.Parse(store.GetString("PlayerCoins"), CultureInfo.InvariantCulture), store.GetInt("PlayerCoinsUnit"));

    /// <summary>
    /// Fills the save before Launch, because the game starts from it. A null rate leaves the
    /// shipped item records as they are.
    /// </summary>
    private static (GameRuntime rt, BoostManager boosts) Open(IKeyValueStore store, int diamonds, float? levelOneRate, params (int x, int y, int level)[] items)
    {
        store.SetString("PlayerCoins", "100");
        store.SetInt("PlayerDiamonds", diamonds);
        var rt = Launch(store, 14, true, 3, items);
        if (levelOneRate is float rate)
        {
            // Changes the loaded level-1 record, which the items on the board earn by. The total
            // per second is a stored figure, so Recount must follow, and both must come before the
            // shop opens and works out its offers.
            GameData.Instance!.ItemDataGroup!.GetDataItemWithLevel(1)!.ProfitPerSec = rate;
            EarningManager.Instance!.Recount();
        }
        UIGameManager.Instance!.InteractBoostShop();
        return (rt, BoostManager.Instance!);
    }

    /// <summary>
    /// Each row gives a label, the level-1 rate, the board and the expected total per second. The
    /// items stand at y = 1 because those in the front row, y = 0, earn nothing.
    /// </summary>
    public static TheoryData<string, float?, (int, int, int)[], double> Rates => new()
    {
        { "nothing earning: counted as one coin a second", null, [], 1 },
        { "half a coin a second: counted as one", 0.5f, [(0, 1, 1)], 1 },
        { "one coin a second", 1f, [(0, 1, 1)], 1 },
        { "three towers of two coins a second", 2f, [(0, 1, 1), (1, 1, 1), (2, 1, 1)], 6 },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void Each_jump_pays_its_days_of_the_earnings_per_second_now(string board, float? rate, (int, int, int)[] items, double perSecond)
    {
        var (_, boosts) = Open(new MemoryKeyValueStore(), 0, rate, items);
        Assert.True(boosts.IsOpen, board);
        Assert.Equal(4, boosts.boost_properties.Count);
        var days = new[] { 1, 7, 14, 30 };
        var app = ApplicationManager.Instance!;
        for (var i = 0; i < 4; i++)
        {
            var offer = boosts.boost_properties[i];
            // Three towers at 2 coins make 6 a second, so the 7-day jump pays 6 x 86400 x 7 =
            // 3628800.
            Assert.Equal(perSecond * 86400 * days[i], Coins(offer.profit, offer.profit_unit), 3);
            Assert.Equal("Get " + app.AppendFromCashUnit(offer.profit, offer.profit_unit, 2), offer.description_value_coins!.Text);
            Assert.Equal(GameData.Instance!.BoostData!.GetBoost(i).price_diamonds.ToString(CultureInfo.InvariantCulture), offer.label_price_buy!.Text);
        }
        Assert.Equal("1 day of earnings", boosts.boost_properties[0].description_jump_time!.Text);
        // One coin a second for one day is 86400 coins, 86.4 at unit 1; this pins the text itself,
        // where the loop only compares it with the game's own formatter.
        if (perSecond == 1) Assert.Equal("Get $86.4K", boosts.boost_properties[0].description_value_coins!.Text);
    }

    [Fact]
    public void A_jump_bought_takes_its_diamonds_and_saves_its_coins_at_once_then_they_fly_to_the_counter()
    {
        var store = new MemoryKeyValueStore();
        var (rt, boosts) = Open(store, 100, 1f, (0, 1, 1));
        var offer = boosts.boost_properties[0];
        // Price and pay-out are noted before the purchase, so the checks rest on what was offered
        // at that moment.
        var price = offer.price_buy;
        var payout = Coins(offer.profit, offer.profit_unit);

        Tap(rt, Part(rt, Panel, "Offer 1").Transform.Children.First(c => c.GameObject.Name == "Buy").GameObject);

        Assert.Equal(100 - price, PlayerData.Diamonds);
        Assert.Equal(100 - price, store.GetInt("PlayerDiamonds"));
        // The save already holds the whole sum here, before the coins have flown, so leaving the
        // game during the flight loses nothing.
        Assert.Equal(100 + payout, SavedCoins(store), 3);
        Assert.False(boosts.IsOpen);
        Assert.True(MergeBastion.Game.Board.GameManager.Instance!._IsTouchReady);
        // Two seconds let the flight end; the counter then shows the full balance, and the balance
        // has not grown, so the flying coins do not pay a second time.
        Run(rt, 2f);
        Assert.Equal(ApplicationManager.Instance!.GetPlayerCoinsText(PlayerData.Coins, PlayerData.CoinUnit), UIGameManager.Instance!._TextCoins!.Text);
        Assert.Equal(100 + payout, Coins(PlayerData.Coins, PlayerData.CoinUnit), 3);
    }

    [Fact]
    public void Too_few_diamonds_shows_the_message_and_changes_nothing()
    {
        var store = new MemoryKeyValueStore();
        // 39 has to stay below the first offer's price in the shipped records; at a price of 39 or
        // less the tap would be a purchase.
        var (rt, boosts) = Open(store, 39, null);
        Tap(rt, Part(rt, Panel, "Offer 1").Transform.Children.First(c => c.GameObject.Name == "Buy").GameObject);

        var banner = rt.FindObjectOfType<UIMessageManager>()!;
        Assert.True(banner.IsMessageShowing);
        Assert.Equal("Not enough diamonds!", banner._MessageText!.Text);
        Assert.Equal((39, 100d), (PlayerData.Diamonds, Coins(PlayerData.Coins, PlayerData.CoinUnit)));
        Assert.True(boosts.IsOpen);
    }
}
