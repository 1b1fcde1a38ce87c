using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Tests.Foundation.Amounts;

/// <summary>Amount texts with their suffixes and the cached coin and coca displays of the application manager.</summary>
public class AmountTextTests
{
    private static ApplicationManager NewManager(Unit? unit)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        PlayerData.Load(new MemoryKeyValueStore());
        var app = new GameObject(rt, "app").AddComponent<ApplicationManager>();
        app._Unit = unit;
        return app;
    }

    [Theory]
    [InlineData(1000, 0, "1000")]
    [InlineData(1.999, 1, "2K")]
    [InlineData(1.5, 2, "1.5M")]
    [InlineData(12.125, 3, "12.12B")] // halves to even
    [InlineData(500, -1, "0.5")] // below unit 0: the fraction of one it is, not the scaled 500
    [InlineData(5, 9, "5B")] // beyond the table: its biggest suffix
    public void AppendFromUnit_with_two_decimals(double value, int unit, string expected) =>
        Assert.Equal(expected, NewManager(UnitTests.SmallTable()).AppendFromUnit(value, unit, 2));

    [Fact]
    public void Rounded_integer_and_cash_forms()
    {
        var app = NewManager(UnitTests.SmallTable());

        Assert.Equal("2", app.AppendFromUnit(2.5, 0));
        Assert.Equal("4K", app.AppendFromUnit(3.5, 1));
        Assert.Equal("42M", app.AppendFromUnit(42, 2));
        Assert.Equal("-3", app.AppendFromUnit(-3, 0));
        Assert.Equal("$0", app.AppendFromCashUnit(0, 0));
        Assert.Equal("$1000K", app.AppendFromCashUnit(999.5, 1));
        Assert.Equal("$0", app.AppendFromCashUnit(0, 0, 2));
        Assert.Equal("$12.38B", app.AppendFromCashUnit(12.375, 3, 2));
    }

    [Fact]
    public void Without_a_suffix_table_texts_have_no_suffix()
    {
        var app = NewManager(null);

        Assert.Equal("5", app.AppendFromUnit(5.0, 3));
        Assert.Equal("$1.25", app.AppendFromCashUnit(1.25, 2, 2));
    }

    [Fact]
    public void Coin_text_reads_0_until_the_first_change_then_changes_whenever_a_shown_digit_or_the_unit_does()
    {
        var app = NewManager(UnitTests.SmallTable());

        Assert.Equal("0", app.GetPlayerCoinsText(0, 0)); // not "$0": the initial cache
        Assert.Equal("0", app.GetPlayerCoinsText(0.004, 0)); // reads as 0 with two decimals

        var text = app.GetPlayerCoinsText(5.2, 1);
        Assert.Equal("$5.2K", text);

        // Another text built in the shared buffer does not disturb the cached one.
        Assert.Equal("999M", app.AppendFromUnit(999, 2));
        Assert.Same(text, app.GetPlayerCoinsText(5.2004, 1)); // below the last shown digit: the old text, not rebuilt

        // A purchase that moves only the fraction still shows (4.92K less 280 coins).
        Assert.Equal("$4.92K", app.GetPlayerCoinsText(4.92, 1));
        Assert.Equal("$4.64K", app.GetPlayerCoinsText(4.64, 1));
        Assert.Equal("$4.64M", app.GetPlayerCoinsText(4.64, 2));
        Assert.Equal("$999.99M", app.GetPlayerCoinsText(999.994, 2));
        Assert.Equal("$1000M", app.GetPlayerCoinsText(999.996, 2));
    }

    [Fact]
    public void Coca_text_is_rounded_without_dollar_and_cached_the_same_way()
    {
        var app = NewManager(UnitTests.SmallTable());

        Assert.Equal("0", app.GetPlayerCocaText(0.4, 0)); // rounds to 0: still the initial text
        var text = app.GetPlayerCocaText(3.5, 2);
        Assert.Equal("4M", text);
        Assert.Same(text, app.GetPlayerCocaText(3.9, 2)); // also reads 4M
        Assert.Equal("3M", app.GetPlayerCocaText(3.4, 2)); // the whole part is the same, the shown figure is not
        Assert.Equal("5M", app.GetPlayerCocaText(5.2, 2));
        Assert.Equal("5", app.GetPlayerCocaText(5.2, 0));

        // The two caches are separate.
        Assert.Equal("0", app.GetPlayerCoinsText(0, 0));
    }
}
