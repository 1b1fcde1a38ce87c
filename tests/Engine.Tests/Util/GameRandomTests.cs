/*
 * Checks a seeded random generator for repeatable sequences, correct bounds and even spread.
 * Repeatability is tested by drawing the same mix of values from two generators and comparing the
 * lists. The statistical tests use fixed seeds, so a given implementation gives the same result on
 * each run, and their tolerances need to hold for those sequences only.
 */
using MergeBastion.Engine.Util;

namespace MergeBastion.Engine.Tests.Util;

public sealed class GameRandomTests
{
    /// <summary>
    /// Mixes all four kinds of draw in each round, so a kind that broke the shared sequence would
    /// also shift the values after it.
    /// </summary>
    private static List<object> Draw(GameRandom random, int rounds)
    {
        var values = new List<object>();
        for (int i = 0; i < rounds; i++)
        {
            values.Add(random.Range(0, 1000));
            values.Add(random.Range(-5f, 5f));
            values.Add(random.Value);
            values.Add(random.InsideUnitCircle);
        }
        return values;
    }

    [Fact]
    public void SameSeedGivesSameSequenceAndReseedRestartsIt()
    {
        var a = new GameRandom(1234);
        var b = new GameRandom(1234);
        var first = Draw(a, 200);

        Assert.Equal(first, Draw(b, 200));
        Assert.NotEqual(first, Draw(new GameRandom(1235), 200));
        // The generator has already made 200 rounds of draws, so a match shows that reseeding
        // discards its progress.
        a.Reseed(1234);
        Assert.Equal(first, Draw(a, 200));
        Assert.Equal(1234, a.Seed);
    }

    [Fact]
    public void UnseededInstancesReportASeedThatReplaysThem()
    {
        var random = new GameRandom();
        var replay = new GameRandom(random.Seed);
        Assert.Equal(Draw(random, 50), Draw(replay, 50));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void EmptyIntRangeReturnsMin(int min, int max)
    {
        var random = new GameRandom(1);
        // A maximum equal to or below the minimum is not an error: (5,4) gives 5.
        for (int i = 0; i < 10; i++) Assert.Equal(min, random.Range(min, max));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntRangeStaysWithinBounds(int min, int max)
    {
        var random = new GameRandom(99);
        for (int i = 0; i < 20_000; i++)
        {
            int v = random.Range(min, max);
            // The upper bound is exclusive, so (0,1) can give only 0.
            Assert.InRange(v, min, max - 1);
        }
    }

    [Fact]
    public void IntRangeIsEvenlySpread()
    {
        // A biased or off-by-one mapping shows up as a missing or over-full bucket.
        var random = new GameRandom(7);
        var counts = new int[6];
        const int draws = 600_000;
        // Subtracting 10 maps 10..15 to buckets 0..5; a draw outside the range would fail on the
        // array index.
        for (int i = 0; i < draws; i++) counts[random.Range(10, 16) - 10]++;
        // Each bucket expects 100,000 draws and may be off by 2%, so 98,000 to 102,000 passes.
        Assert.All(counts, c => Assert.InRange(c, draws / 6 * 0.98, draws / 6 * 1.02));

        // The widest span must still reach both signs evenly; an overflowing offset would not.
        int below = 0;
        for (int i = 0; i < 100_000; i++) if (random.Range(int.MinValue, int.MaxValue) < 0) below++;
        Assert.InRange(below, 48_500, 51_500);
    }

    [Fact]
    public void FloatRangeIsClosedAndAcceptsBoundsInEitherOrder()
    {
        var random = new GameRandom(3);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            float v = random.Range(2f, -1f);
            Assert.InRange(v, -1f, 2f);
            low = Math.Min(low, v);
            high = Math.Max(high, v);
        }
        // The bounds check above would pass for a constant, so this asks that draws come within
        // 0.01 of both ends.
        Assert.True(low < -0.99f && high > 1.99f);
        Assert.Equal(4.5f, random.Range(4.5f, 4.5f));
        // The difference between these bounds overflows a float to infinity, so the result must be
        // formed without letting that through.
        Assert.InRange(random.Range(float.MinValue, float.MaxValue), float.MinValue, float.MaxValue);
    }

    [Theory]
    [InlineData(float.NaN, 1f, "min")]
    [InlineData(0f, float.PositiveInfinity, "max")]
    [InlineData(float.NegativeInfinity, 0f, "min")]
    public void FloatRangeRejectsNonFiniteBounds(float min, float max, string param)
    {
        // The parameter name must point to the bound that is not finite.
        Assert.Equal(param, Assert.Throws<ArgumentOutOfRangeException>(() => new GameRandom(1).Range(min, max)).ParamName);
    }

    [Fact]
    public void ValueAndCircleStayInsideTheirShapes()
    {
        var random = new GameRandom(11);
        // A double keeps rounding from building up over 100,000 additions.
        double sum = 0;
        int inInnerHalf = 0;
        const int draws = 100_000;
        for (int i = 0; i < draws; i++)
        {
            float v = random.Value;
            Assert.True(v >= 0f && v < 1f, $"Value {v} outside [0, 1)");
            sum += v;

            var p = random.InsideUnitCircle;
            Assert.True(p.LengthSquared() <= 1f, $"{p} outside the unit circle");
            // Area grows with the square of the radius, so 0.5 squared gives a quarter; picking
            // the radius evenly would put half of the points here.
            if (p.Length() <= 0.5f) inInnerHalf++;
        }
        Assert.InRange(sum / draws, 0.49, 0.51);
        // Uniform over the area: a radius-0.5 disc holds a quarter of the points.
        Assert.InRange(inInnerHalf / (double)draws, 0.24, 0.26);
    }
}
