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
    [InlineData(500, -1, "500")] // negative units read as the bare scaled value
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
    public void Coin_text_reads_0_until_the_first_change_then_changes_with_the_unit_or_whole_part_only()
    {
        var app = NewManager(UnitTests.SmallTable());

        Assert.Equal("0", app.GetPlayerCoinsText(0, 0)); // not "$0": the initial cache
        Assert.Equal("0", app.GetPlayerCoinsText(0.75, 0));

        var text = app.GetPlayerCoinsText(5.2, 1);
        Assert.Equal("$5.2K", text);

        // Another text built in the shared buffer does not disturb the cached one.
        Assert.Equal("999M", app.AppendFromUnit(999, 2));
        Assert.Same(text, app.GetPlayerCoinsText(5.99, 1)); // same whole part: the old text, not rebuilt

        Assert.Equal("$6.01K", app.GetPlayerCoinsText(6.01, 1));
        Assert.Equal("$6.01M", app.GetPlayerCoinsText(6.01, 2));
        Assert.Equal("$6.01M", app.GetPlayerCoinsText(6.5, 2)); // compared with the last build, 6.01
    }

    [Fact]
    public void Coca_text_is_rounded_without_dollar_and_cached_the_same_way()
    {
        var app = NewManager(UnitTests.SmallTable());

        Assert.Equal("0", app.GetPlayerCocaText(0.9, 0));
        var text = app.GetPlayerCocaText(3.5, 2);
        Assert.Equal("4M", text);
        Assert.Same(text, app.GetPlayerCocaText(3.9, 2));
        Assert.Equal("5M", app.GetPlayerCocaText(5.2, 2));
        Assert.Equal("5", app.GetPlayerCocaText(5.2, 0));

        // The two caches are separate.
        Assert.Equal("0", app.GetPlayerCoinsText(0, 0));
    }
}
