/*
 * Checks how PlayerData changes balances: the amount is added or spent, held within its limits,
 * written to the store without a separate save call and announced to listeners. The first tests
 * call the Credit methods directly on a store and then look at the fields and at what was written.
 * The later ones launch the whole game, change coins the way a player would, and check that the
 * store, the counter event and the BalanceChanged reports agree with the balance. An amount is a
 * number with a unit, each unit being a thousand times the one before.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Tests.Support;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Foundation.Save;

/// <summary>The balances change in one place, which saves at once and redraws the counters.</summary>
public sealed class CreditTests
{
    /// <summary>
    /// Worked cases: 999 + 2 is 1001, held as 1.001 in unit 1. 1.5 in unit 1 plus 3 in unit 2 is
    /// 3,001,500, held as 3.0015 in unit 2. 1500 - 500 is 1000, held as 1 in unit 1. Spending more
    /// than there is, as in 10 - 1000, stops at zero.
    /// </summary>
    [Theory]
    [InlineData(5.0, 0, 2.5, 0, 7.5, 0)]
    [InlineData(999.0, 0, 2.0, 0, 1.001, 1)]
    [InlineData(1.5, 1, 3.0, 2, 3.0015, 2)]
    [InlineData(10.0, 0, -4.0, 0, 6.0, 0)]
    [InlineData(1.5, 1, -500.0, 0, 1.0, 1)]
    [InlineData(10.0, 0, -40.0, 0, 0.0, 0)]
    [InlineData(10.0, 0, -1.0, 1, 0.0, 0)]
    public void Coins_and_coca_add_or_spend_down_to_zero_and_the_store_holds_the_result(double start, int startUnit, double value, int unit, double expected, int expectedUnit)
    {
        var store = new RecordingStore();
        PlayerData.Load(store);
        (PlayerData.Coins, PlayerData.CoinUnit, PlayerData.Coca, PlayerData.CocaUnit) = (start, startUnit, start, startUnit);

        Assert.True(PlayerData.CreditCoins(value, unit));
        Assert.True(PlayerData.CreditCoca(value, unit));

        // Rounding to nine places removes the tiny errors of binary fractions, so that the tuples
        // can be compared exactly.
        var inMemory = (Math.Round(PlayerData.Coins, 9), PlayerData.CoinUnit, Math.Round(PlayerData.Coca, 9), PlayerData.CocaUnit);
        Assert.Equal((expected, expectedUnit, expected, expectedUnit), inMemory);
        // No save was called here, so a reload that gives the same balance proves that the credit
        // itself wrote it.
        PlayerData.Load(store);
        Assert.Equal(inMemory, (Math.Round(PlayerData.Coins, 9), PlayerData.CoinUnit, Math.Round(PlayerData.Coca, 9), PlayerData.CocaUnit));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(1e308)]
    public void An_amount_that_is_no_number_or_overflows_is_refused_and_nothing_is_written(double value)
    {
        var store = new RecordingStore();
        PlayerData.Load(store);
        // Held unnormalised, as only a broken sum could be, so that adding 1e308 overflows.
        (PlayerData.Coins, PlayerData.Coca) = (1e308, 1e308);

        // 1e308 + 1e308 is beyond the range of a double and becomes infinity. A refusal returns
        // false and leaves both the fields and the store as they were.
        Assert.False(PlayerData.CreditCoins(value, 0));
        Assert.False(PlayerData.CreditCoca(value, 0));

        Assert.Equal((1e308, 1e308), (PlayerData.Coins, PlayerData.Coca));
        Assert.Empty(store.Writes);
    }

    /// <summary>
    /// The last case would wrap round to a negative count in plain int arithmetic; the sum must
    /// stop at the largest int.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 8)]
    [InlineData(5, -3, 2)]
    [InlineData(5, -9, 0)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    public void Diamonds_add_or_spend_within_zero_and_the_largest_count_and_are_saved(int start, int amount, int expected)
    {
        var store = new RecordingStore();
        PlayerData.Load(store);
        PlayerData.Diamonds = start;

        PlayerData.CreditDiamonds(amount);

        Assert.Equal(expected, PlayerData.Diamonds);
        Assert.Equal(expected, store.GetInt("PlayerDiamonds"));
    }

    /// <summary>Every way the game pays or takes coins, in the running game.</summary>
    public static TheoryData<string> CoinPaths => ["AddGold", "earning", "flying coins", "purchase"];

    [Theory]
    [MemberData(nameof(CoinPaths))]
    public void Every_way_coins_change_in_the_game_is_saved_at_once_and_redraws_the_counter(string path)
    {
        var store = new MemoryKeyValueStore();
        // The balance is put in the store before the launch, so the game starts with 100 coins.
        store.SetString("PlayerCoins", "100");
        var rt = Launch(store);
        var refreshes = 0;
        // Listening starts after the launch, so redraws made while the game starts up are not
        // counted.
        ActionEventDispatcher.Instance!.RegisterEvent(ActionEnums.ActionID.RefreshUICoins, _ => refreshes++);

        // The names must match those in CoinPaths. A path without a case here would leave the
        // balance at 100 and fail below.
        switch (path)
        {
            case "AddGold": ApplicationManager.Instance!.AddGold(40, 0); break;
            case "earning": GameManager.Instance!.FxDisplayEarnCoin(40, 0, Vector3.Zero); break;
            // The flying coins need time to arrive, so the game runs on for 1.5 s before the
            // balance is checked.
            case "flying coins": GameManager.Instance!.FxEarnCoin(40, 0, Vector3.Zero); Run(rt, 1.5f); break;
            case "purchase": Assert.True(ApplicationManager.Instance!.IsMinusCurrency(40, 0, CurrencyEnums.CurrencyId.Cash)); break;
        }

        var expected = path == "purchase" ? 60.0 : 140.0;
        Assert.Equal(expected, PlayerData.Coins, 9);
        Assert.True(refreshes > 0, "the coin counter is told of the change");
        // Reading the store again shows that the change was saved, not just held in memory.
        PlayerData.Load(store);
        Assert.Equal(expected, PlayerData.Coins, 9);
    }

    // The autoplay's tallies rest on this: every change of the coins in play is reported, with the place it
    // came from, and the reports add up to the change of the balance.
    [Fact]
    public void Every_change_of_the_coins_in_play_is_reported_with_its_source_and_the_reports_add_up_to_the_balance()
    {
        var reports = new List<(CurrencyEnums.CurrencyId id, double amount, string source)>();
        // Turns each report into plain coins, so that amounts in different units can be summed:
        // 2.5 in unit 1 counts as 2500.
        Action<CurrencyEnums.CurrencyId, double, int, string> listen = (id, value, unit, source) => reports.Add((id, value * Math.Pow(1000, unit), source));
        var store = new MemoryKeyValueStore();
        store.SetString("PlayerCoins", "5000");
        store.SetInt("PlayerLevelRound", 3);
        store.SetInt("PlayerHighLevelRound", 3);
        // One earner behind a front row of shooters, in round 3, where kills pay.
        var rt = Launch(store, playerLevel: 5, items: [(0, 1, 3), (0, 0, 8), (1, 0, 8), (2, 0, 8), (3, 0, 8), (4, 0, 8)]);
        // The event is static, so the listener must come off in the finally block or it would go
        // on collecting in later tests. It is attached after the launch, and the sum below relies
        // on the balance still being 5000 at that point.
        PlayerData.BalanceChanged += listen;
        try
        {
            // Buying gives the negative reports and the tap on the earner a positive one; the 30 s
            // that follow leave time for idle payouts and kills.
            Tap(rt, Part(rt, "HUD", "Buy Button"));
            Tap(rt, GameManager.Instance!.GetNodeInGrid(0, 1)!.Transform.Position);
            Run(rt, 30f);
        }
        finally
        {
            PlayerData.BalanceChanged -= listen;
        }

        var coins = reports.Where(r => r.id == CurrencyEnums.CurrencyId.Cash).ToList();
        Assert.Contains(coins, r => r.source == "buy bar" && r.amount < 0);
        Assert.Contains(coins, r => r.source == "tap" && r.amount > 0);
        Assert.Contains(coins, r => r.source == "idle" && r.amount > 0);
        Assert.Contains(coins, r => r.source == "kill" && r.amount > 0);
        // A change made without naming its source would be reported under OtherSource, so this
        // fails if a coin path forgets to name one.
        Assert.DoesNotContain(coins, r => r.source == PlayerData.OtherSource);
        // The current balance in plain coins, less the 5000 at the start, must equal the sum of
        // the reports to six decimals.
        Assert.Equal(PlayerData.Coins * Math.Pow(1000, PlayerData.CoinUnit) - 5000, coins.Sum(r => r.amount), 6);
        // A source holds only for the credit it belongs to. One left set would mislabel later
        // changes.
        Assert.Equal(PlayerData.OtherSource, PlayerData.CreditSource);
    }
}
