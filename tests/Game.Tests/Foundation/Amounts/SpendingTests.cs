/*
 * Pays prices from a static player balance and checks three things: the answer, what is left, and
 * what reached the store. Each test writes its balances straight into PlayerData, calls
 * IsMinusCurrency on the manager built by the constructor, then reads PlayerData or the store
 * back. Cash and Coca are amounts with a unit and share one table of payments, while Diamonds, Ads
 * and Lock follow rules of their own. A refused payment must leave the balance as it was.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Foundation;
using CurrencyId = MergeBastion.Game.Foundation.CurrencyEnums.CurrencyId;

namespace MergeBastion.Game.Tests.Foundation.Amounts;

/// <summary>Paying a price from the player's balance with <see cref="ApplicationManager.IsMinusCurrency"/>.</summary>
public class SpendingTests
{
    /// <summary>
    /// Held as a field so that tests can look behind PlayerData: load it again, read a single key,
    /// or count what was written.
    /// </summary>
    private readonly MemoryKeyValueStore _store = new();
    private readonly ApplicationManager _app;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every row starts from an empty store.
    /// </summary>
    public SpendingTests()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        // Must come before the manager is created, because its creation already reads player data
        // such as the level and the battery setting.
        PlayerData.Load(_store);
        _app = new GameObject(rt, "app").AddComponent<ApplicationManager>();
    }

    private static void AssertAmount(double expectedValue, int expectedUnit, double value, int unit)
    {
        Assert.Equal(expectedUnit, unit);
        Assert.Equal(expectedValue, value, 1e-9);
    }

    /// <summary>
    /// Columns are balance, price, whether it is paid, and what is left. Every balance here already
    /// lies between 1 and 1000, which is why Cash and Coca can share the rows. What is left comes
    /// back normalised: 1.5 less 1 is 0.5 at unit 0, stored as 500 at unit -1.
    /// </summary>
    public static TheoryData<double, int, double, int, bool, double, int> AmountPayments => new()
    {
        { 10, 1, 5, 1, true, 5, 1 },
        { 10, 1, 10, 1, true, 0, 0 }, // everything: down to zero
        { 10, 1, 2, 2, false, 10, 1 }, // too much: untouched
        { 10, 1, 10.5, 1, false, 10, 1 },
        { 1.5, 0, 1, 0, true, 500, -1 },
        { 5, 6, 1, 0, true, 5, 6 }, // far too small to dent the balance, still paid
        { 3, 0, 0, 0, true, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(AmountPayments))]
    public void Cash_is_paid_only_when_the_coins_cover_the_price(double coins, int coinUnit, double price, int priceUnit, bool paid, double left, int leftUnit)
    {
        PlayerData.Coins = coins;
        PlayerData.CoinUnit = coinUnit;

        Assert.Equal(paid, _app.IsMinusCurrency(price, priceUnit, CurrencyId.Cash));

        AssertAmount(left, leftUnit, PlayerData.Coins, PlayerData.CoinUnit);
    }

    [Theory]
    [MemberData(nameof(AmountPayments))]
    public void Coca_is_paid_only_when_the_balance_covers_the_price(double coca, int cocaUnit, double price, int priceUnit, bool paid, double left, int leftUnit)
    {
        PlayerData.Coca = coca;
        PlayerData.CocaUnit = cocaUnit;

        Assert.Equal(paid, _app.IsMinusCurrency(price, priceUnit, CurrencyId.Coca));

        AssertAmount(left, leftUnit, PlayerData.Coca, PlayerData.CocaUnit);
    }

    [Fact]
    public void Payments_are_saved()
    {
        PlayerData.Coins = 200;
        PlayerData.CoinUnit = 2;
        PlayerData.Coca = 50;
        PlayerData.CocaUnit = 1;
        PlayerData.Diamonds = 10;

        Assert.True(_app.IsMinusCurrency(150, 2, CurrencyId.Cash));
        Assert.True(_app.IsMinusCurrency(0.5, 1, CurrencyId.Coca));
        Assert.True(_app.IsMinusCurrency(4, 0, CurrencyId.Diamonds));

        // Loading again replaces the values in memory, so the asserts below see what the payments
        // wrote to the store.
        PlayerData.Load(_store);
        AssertAmount(50, 2, PlayerData.Coins, PlayerData.CoinUnit);
        AssertAmount(49.5, 1, PlayerData.Coca, PlayerData.CocaUnit);
        Assert.Equal(6, PlayerData.Diamonds);
    }

    [Fact]
    public void Cash_normalises_the_coins_first_but_coca_does_not()
    {
        // 2500 at unit 0 is 2.5 thousand; compared unnormalised, its unit 0 would lose to any price in thousands.
        PlayerData.Coins = 2500;
        PlayerData.CoinUnit = 0;
        PlayerData.Coca = 2500;
        PlayerData.CocaUnit = 0;

        // The coins become 2.5 at unit 1; less 2 that is 0.5 at unit 1, which normalises to 500 at
        // unit 0.
        Assert.True(_app.IsMinusCurrency(2, 1, CurrencyId.Cash));
        AssertAmount(500, 0, PlayerData.Coins, PlayerData.CoinUnit);

        Assert.False(_app.IsMinusCurrency(2, 1, CurrencyId.Coca));
        AssertAmount(2500, 0, PlayerData.Coca, PlayerData.CocaUnit);
    }

    /// <summary>
    /// The full price is compared with the purse, but only its whole part is charged: 5 diamonds
    /// cover 2.9, pay 2 and keep 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3.0, 0, true, 0)] // the whole purse
    [InlineData(5, 2.9, 0, true, 3)] // the fraction is not charged
    [InlineData(5, 2.0, 4, true, 3)] // the price's unit is ignored
    [InlineData(2, 3.0, 0, false, 2)]
    [InlineData(2, 2.5, 0, false, 2)] // 2 < 2.5 though only 2 would be charged
    public void Diamonds_are_a_whole_count(int diamonds, double price, int priceUnit, bool paid, int left)
    {
        PlayerData.Diamonds = diamonds;

        Assert.Equal(paid, _app.IsMinusCurrency(price, priceUnit, CurrencyId.Diamonds));

        Assert.Equal(left, PlayerData.Diamonds);
        // GetInt returns -1 here only for a key that was never written, as no row leaves a
        // negative count.
        Assert.Equal(paid ? left : -1, _store.GetInt("PlayerDiamonds", -1)); // saved only when paid
    }

    [Fact]
    public void Ads_need_no_payment_and_locked_items_cannot_be_paid()
    {
        PlayerData.Coins = 0;
        PlayerData.Diamonds = 0;

        Assert.True(_app.IsMinusCurrency(1e6, 5, CurrencyId.Ads));
        // A price of zero would be covered by any balance, so the refusal comes from the currency
        // itself and not from a shortage.
        Assert.False(_app.IsMinusCurrency(0, 0, CurrencyId.Lock));
        Assert.Equal(0, PlayerData.Diamonds);
        Assert.Equal(0, PlayerData.Coins);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void An_unknown_currency_is_an_error_and_leaves_every_balance_alone(int id)
    {
        PlayerData.Coins = 2500; // unnormalised on purpose: not even that may change
        PlayerData.CoinUnit = 0;
        PlayerData.Coca = 7;
        PlayerData.CocaUnit = 1;
        PlayerData.Diamonds = 9;

        // A cast lets any integer into an enum, so the id has to be rejected at run time, and
        // before the coins are normalised: otherwise 2500 at unit 0 would already have become 2.5
        // at unit 1.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _app.IsMinusCurrency(1, 0, (CurrencyId)id));

        Assert.Equal("id", error.ParamName);
        AssertAmount(2500, 0, PlayerData.Coins, PlayerData.CoinUnit);
        AssertAmount(7, 1, PlayerData.Coca, PlayerData.CocaUnit);
        Assert.Equal(9, PlayerData.Diamonds);
        Assert.Equal(0, _store.Count);
    }
}
