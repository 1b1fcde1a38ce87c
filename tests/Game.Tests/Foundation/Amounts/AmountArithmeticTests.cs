using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Tests.Foundation.Amounts;

/// <summary>Amounts as (value, unit) = value × 1000^unit: normalising, adding, subtracting, scaling, comparing.</summary>
public class AmountArithmeticTests
{
    private const double Tolerance = 1e-12;

    private static void AssertAmount(double expectedValue, int expectedUnit, double value, int unit)
    {
        Assert.Equal(expectedUnit, unit);
        Assert.Equal(expectedValue, value, Tolerance * Math.Max(1, Math.Abs(expectedValue)));
    }

    [Theory]
    [InlineData(1000.1, 1, 1.0001, 2)]
    [InlineData(1000, 0, 1000, 0)] // 1000 itself is not moved up
    [InlineData(2_500_000, 0, 2.5, 2)]
    [InlineData(0.5, 0, 500, -1)]
    [InlineData(0.0000025, 3, 2.5, 1)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(0, 7, 0, 7)] // zero and negatives are never rescaled
    [InlineData(-5000, 2, -5000, 2)]
    [InlineData(-0.5, 0, -0.5, 0)]
    public void FixUnit_normalises_positive_values_into_one_to_a_thousand(double value, int unit, double expectedValue, int expectedUnit)
    {
        var returned = Helper.FixUnit(ref value, ref unit);

        AssertAmount(expectedValue, expectedUnit, value, unit);
        Assert.Equal(unit, returned);
    }

    [Theory]
    [InlineData(double.MaxValue)]
    [InlineData(double.Epsilon)] // the smallest subnormal: the longest way up
    [InlineData(1e-300)]
    public void FixUnit_crosses_the_whole_double_range_in_bounded_steps(double value)
    {
        var unit = 0;
        Helper.FixUnit(ref value, ref unit);

        Assert.InRange(value, 1, 1000);
        Assert.InRange(unit, -110, 103);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void FixUnit_leaves_non_finite_values_alone(double value)
    {
        var original = value;
        var unit = 4;

        Assert.Equal(4, Helper.FixUnit(ref value, ref unit));
        Assert.Equal(original, value);
        Assert.Equal(4, unit);
    }

    [Theory]
    [InlineData(999.9, 1, 0.2, 1, 1.0001, 2)]
    [InlineData(5, 0, 2, 3, 2.000000005, 3)] // the smaller unit first: the result takes the addend's unit
    [InlineData(2, 3, 5, 0, 2.000000005, 3)] // and the other way round gives the same
    [InlineData(500, 0, 600, 0, 1.1, 1)]
    [InlineData(0, 0, 5, 3, 5, 3)]
    [InlineData(0, 5, 5, 0, 5, 0)] // a zero amount at a high unit does not keep the big unit
    [InlineData(1, 5, 1, -100, 1, 5)] // far smaller addends vanish, whatever the unit difference
    public void AddValue_adds_across_units(double value, int unit, double valueAdd, int unitAdd, double expectedValue, int expectedUnit)
    {
        Helper.AddValue(ref value, ref unit, valueAdd, unitAdd);

        AssertAmount(expectedValue, expectedUnit, value, unit);
    }

    [Theory]
    [InlineData(1, 1, 2, 0, 500, 2, 1)]
    [InlineData(0, 0, 3, 1, 1000, 3, 2)]
    [InlineData(7, 2, 4, 2, 0, 7, 2)]
    public void AddValue_with_times_adds_the_addend_that_many_times(double value, int unit, double valueAdd, int unitAdd, double times, double expectedValue, int expectedUnit)
    {
        Helper.AddValue(ref value, ref unit, valueAdd, unitAdd, times);

        AssertAmount(expectedValue, expectedUnit, value, unit);
    }

    [Theory]
    [InlineData(200, 1, 10, 1, 220, 1)]
    [InlineData(200, 1, 10, 0, 200.02, 1)] // the percentage is taken at percent_unit, not at the amount's unit
    [InlineData(900, 1, 50, 1, 1.35, 2)]
    public void AddPercents_adds_the_share_at_the_given_unit(double value, int unit, double percents, int percentUnit, double expectedValue, int expectedUnit)
    {
        Helper.AddPercents(ref value, ref unit, percents, percentUnit);

        AssertAmount(expectedValue, expectedUnit, value, unit);
    }

    [Theory]
    [InlineData(5, 1, 5, 1, 0, 0)]
    [InlineData(5, 1, 1, 2, 0, 0)] // a larger unit cannot be paid
    [InlineData(1, 0, 2, 0, 0, 0)] // no negative results
    [InlineData(5, 6, 1, 0, 5, 6)]
    [InlineData(1.5, 0, 1, 0, 500, -1)]
    [InlineData(3, 2, 500, 1, 2.5, 2)]
    [InlineData(1, 5, 999, 0, 999.999999999001, 4)] // five units apart still counts
    [InlineData(1, 6, 999, 0, 1, 6)] // six apart is ignored
    public void MinusValue_subtracts_with_a_floor_of_zero(double value, int unit, double valueMinus, int unitMinus, double expectedValue, int expectedUnit)
    {
        Helper.MinusValue(value, unit, valueMinus, unitMinus, out var valueOut, out var unitOut);

        AssertAmount(expectedValue, expectedUnit, valueOut, unitOut);
    }

    [Fact]
    public void MinusValue_may_write_over_its_inputs()
    {
        var value = 1.5;
        var unit = 0;

        Helper.MinusValue(value, unit, 1, 0, out value, out unit);

        AssertAmount(500, -1, value, unit);
    }

    [Fact]
    public void Product_quotient_and_time_scaling_combine_units_and_normalise()
    {
        Helper.GetRealExchangeCoins(out var coins, out var unit, 500, 1, 4, 2);
        AssertAmount(2, 4, coins, unit);

        Helper.GetTimesValue(1, 3, 4, 1, out var quotient, out var quotientUnit);
        AssertAmount(250, 1, quotient, quotientUnit);

        Helper.GetCashWithTime(out var earned, out var earnedUnit, 2.5, 1, 3600);
        AssertAmount(9, 2, earned, earnedUnit);
    }

    [Theory]
    [InlineData(1, 2, 999, 1, false)] // the unit decides before the value
    [InlineData(999, 1, 1, 2, true)]
    [InlineData(4, 1, 5, 1, true)]
    [InlineData(5, 1, 5, 1, false)] // equal is not smaller, but is "at least"
    [InlineData(6, -1, 5, -1, false)]
    public void IsSmaller_and_IsEqualOrSmaller_are_complements(double a, int aUnit, double b, int bUnit, bool smaller)
    {
        Assert.Equal(smaller, Helper.IsSmaller(a, aUnit, b, bUnit));
        Assert.Equal(!smaller, Helper.IsEqualOrSmaller(a, aUnit, b, bUnit));
    }
}
