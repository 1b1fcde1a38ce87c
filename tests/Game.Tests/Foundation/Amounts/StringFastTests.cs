/*
 * Pins the text, the growth and the string caching of StringFast, a character buffer whose Append
 * and Clear return the buffer so that calls chain. The theories append one number to a new buffer
 * and compare the whole text, while the facts at the end follow one buffer through several
 * changes. Capacities are asserted exactly, so a change to the growth rule or to the space a
 * number reserves shows up here.
 */
using System.Numerics;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Tests.Foundation.Amounts;

/// <summary>The reusable text buffer: number rules, growth and the cached string.</summary>
public class StringFastTests
{
    /// <summary>
    /// The int.MinValue row matters because its positive counterpart does not fit in an int, so
    /// negating the value first would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(42, "42")]
    [InlineData(-7, "-7")]
    [InlineData(1_000_000, "1000000")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Integers_are_written_with_an_optional_minus(int value, string expected) =>
        Assert.Equal(expected, new StringFast().Append(value).ToString());

    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(2.5, "2")] // halves go to the even neighbour
    [InlineData(3.5, "4")]
    [InlineData(-2.5, "-2")]
    [InlineData(0.4, "0")]
    [InlineData(999.5, "1000")]
    [InlineData(1.9999, "2")]
    [InlineData(123456789012.0, "123456789012")]
    [InlineData(double.NaN, "NaN")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    [InlineData(double.NegativeInfinity, "-Infinity")]
    public void Floats_are_rounded_to_an_integer(double value, string expected) =>
        Assert.Equal(expected, new StringFast().Append(value).ToString());

    /// <summary>
    /// The decimals argument is an upper limit: the value is rounded first, then trailing zeros go,
    /// and the point with them if nothing follows it. So 999.996 rounds to 1000.00 and reads 1000.
    /// The halves 0.125 and 0.375 are exact in binary, which makes them true ties: one goes down to
    /// 0.12, the other up to 0.38, each to an even digit.
    /// </summary>
    [Theory]
    [InlineData(1.5, 2, "1.5")]
    [InlineData(2.0, 2, "2")]
    [InlineData(123.456, 2, "123.46")]
    [InlineData(999.996, 2, "1000")]
    [InlineData(0.5, 2, "0.5")]
    [InlineData(0.05, 2, "0.05")] // a leading zero stays
    [InlineData(0.001, 2, "0")] // nothing left of the fraction: no point either
    [InlineData(0.125, 2, "0.12")] // halves to even in the last decimal
    [InlineData(0.375, 2, "0.38")]
    [InlineData(-1.25, 2, "-1.25")]
    [InlineData(-0.0, 2, "0")] // negative zero is zero, not "-0"
    [InlineData(123456.78, 2, "123456.8")] // large values get fewer decimals
    [InlineData(1234567.891, 2, "1234568")] // and none from a million up
    [InlineData(2.5, 0, "2")]
    [InlineData(0.00012, 4, "0.0001")]
    [InlineData(1e-9, 12, "0.000000001")]
    public void Floats_with_decimals_drop_trailing_zeros(double value, int decimals, string expected) =>
        Assert.Equal(expected, new StringFast().Append(value, decimals).ToString());

    /// <summary>
    /// These rows reach past what a 64-bit integer can hold, where the digits can no longer come
    /// from a plain integer conversion.
    /// </summary>
    public static TheoryData<double> LargeWholeDoubles =>
    [
        9007199254740993.0, // above 2^53: only even integers exist
        9223372036854775807.0, // 2^63
        18446744073709549568.0, // the largest double below 2^64
        18446744073709551616.0, // 2^64
        1e20,
        123456789.0 * 1e290,
        1e300,
        double.MaxValue,
    ];

    [Theory]
    [MemberData(nameof(LargeWholeDoubles))]
    public void Large_doubles_are_written_with_their_exact_digits(double value)
    {
        // BigInteger converts the stored double exactly, so the expectation follows the value and
        // not the literal: 9007199254740993.0 is stored as 9007199254740992 and must read that
        // way.
        var exact = new BigInteger(value).ToString();

        // Starting at 4 characters forces growth on each call, and double.MaxValue needs 309
        // digits, far more than an ordinary number.
        Assert.Equal(exact, new StringFast(4).Append(value).ToString());
        Assert.Equal(exact, new StringFast(4).Append(value, 2).ToString());
        Assert.Equal("-" + exact, new StringFast(4).Append(-value).ToString());
    }

    [Fact]
    public void Negative_decimals_are_refused()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new StringFast().Append(1.5, -1));
        Assert.Equal("decimals", error.ParamName);
    }

    [Fact]
    public void Appends_chain_and_Clear_starts_over()
    {
        var text = new StringFast();
        text.Append("$").Append(12).Append(" / ").Append(2.5, 1).Append(3.5);

        // Nothing separates two appends: 2.5 is followed directly by 3.5, which rounds to 4,
        // giving 2.54.
        Assert.Equal("$12 / 2.54", text.ToString());
        Assert.Equal("", text.Clear().ToString());
        Assert.Equal("x", text.Append("x").Append((string?)null).ToString());
    }

    /// <summary>
    /// An append adds the space it reserves to the characters held, and grows only if the sum
    /// exceeds the capacity. A string reserves its length, an integer 16 and a number with decimals
    /// 64. The new capacity is the larger of capacity plus reserve and twice the capacity.
    /// </summary>
    [Fact]
    public void Grows_only_when_pending_characters_exceed_the_capacity_and_keeps_what_it_holds()
    {
        var text = new StringFast(4);

        text.Append("abcd"); // exactly full: no growth
        Assert.Equal(4, text.Capacity);

        text.Append("e"); // max(4 + 1, 2 × 4)
        Assert.Equal(8, text.Capacity);

        text.Append("fghijklmnopq"); // 5 + 12 > 8: max(8 + 12, 16)
        Assert.Equal(20, text.Capacity);

        text.Append(7); // an integer reserves 16 even for one digit: max(20 + 16, 40)
        Assert.Equal(40, text.Capacity);
        Assert.Equal("abcdefghijklmnopq7", text.ToString());

        text.Clear().Append(1.5, 2); // 0 + 64 > 40: max(40 + 64, 80); clearing never shrinks
        Assert.Equal(104, text.Capacity);
        Assert.Equal("1.5", text.ToString());
    }

    [Fact]
    public void An_amount_text_fits_after_one_growth_of_the_32_character_buffer()
    {
        var text = new StringFast(32);
        text.Append("$").Append(999.99, 2).Append("K");
        Assert.Equal(96, text.Capacity); // 1 + 64 > 32: max(32 + 64, 64)

        // No pass needs more than 1 + 64 = 65 characters, so 96 is enough for every later text and
        // the loop must not grow the buffer again.
        for (var i = 0; i < 100; i++) text.Clear().Append("$").Append(i * 10.01, 2).Append("zz");

        Assert.Equal(96, text.Capacity);
        Assert.Equal("$990.99zz", text.ToString());
    }

    [Fact]
    public void ToString_returns_the_same_string_until_the_buffer_changes()
    {
        var text = new StringFast().Append("12");
        var first = text.ToString();

        Assert.Same(first, text.ToString());

        text.Append(3);
        var second = text.ToString();
        Assert.Equal("123", second);
        Assert.Same(second, text.ToString());

        // Brings back the text that first holds, so that only the identity of the string can tell
        // a rebuilt one from the old one.
        text.Clear().Append("12");
        Assert.Equal("12", text.ToString());
        Assert.NotSame(first, text.ToString()); // rebuilt after the change, even to equal text
    }
}
