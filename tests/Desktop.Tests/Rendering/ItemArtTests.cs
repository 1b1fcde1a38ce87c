/*
 * Measures the item and board pictures to make sure they are drawn, correctly sized and easy to
 * tell apart. Each picture is rasterised at its design size and averaged onto a 64 by 64 grid of
 * alpha and luminance, from which coverage, contrast and pairwise differences are computed. The
 * item samples are built once on first use and shared between tests, with level n at index n - 1;
 * board pictures are sampled by the test that needs them. Outline and inner detail are compared
 * separately, because a change of colour alone must not make two items count as different.
 */
using MergeBastion.Desktop.Rendering;
using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Art;
using MergeBastion.Game.Config;

namespace MergeBastion.Desktop.Tests.Rendering;

public class ItemArtTests
{
    // Pictures are compared on a common grid, so the larger top-level pictures meet the others on equal terms.
    private const int Grid = 64;

    /// <summary>
    /// Tests index this by level - 1, so ItemArt.All() has to yield the items in level order
    /// starting at 1.
    /// </summary>
    private static readonly Lazy<Sampled[]> Items = new(() => ItemArt.All().Select(Sampled.Of).ToArray());

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var level = 1; level <= ItemArt.MaxLevel; level++) data.Add(level);
        return data;
    }

    public static TheoryData<string> BoardPictureNames()
    {
        var data = new TheoryData<string>();
        foreach (var picture in BoardArt.All()) data.Add(picture.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Item_IsNamedSizedAndDrawn(int level)
    {
        var picture = ItemArt.Item(level);
        Assert.Equal($"item-{level}", picture.Name);
        // Items grow from 0.8 to 1 world unit at level 25, so level 24 expects 0.8 and level 25
        // expects 1.
        var side = level >= 25 ? 1.0f : 0.8f;
        Assert.Equal(side, picture.WorldSize.X, 3);
        Assert.Equal(side, picture.WorldSize.Y, 3);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), picture.Pivot);

        var item = Items.Value[level - 1];
        // The lower bound catches a missing or tiny drawing, the upper one a picture that fills
        // its frame like a plain block.
        Assert.InRange(item.Coverage, 0.12, 0.9);
        Assert.True(item.LuminanceSpread > 0.08, $"item-{level} is nearly one flat tone (spread {item.LuminanceSpread:F3})");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    [InlineData(-5)]
    public void Item_OutsideTheLevels_Throws(int level)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => ItemArt.Item(level));
        Assert.Equal("level", e.ParamName);
    }

    [Fact]
    public void EveryPairOfItems_DiffersInSilhouetteAndInLuminanceDetail()
    {
        var items = Items.Value;
        var faults = new List<string>();
        for (var i = 0; i < items.Length; i++)
        {
            for (var j = i + 1; j < items.Length; j++)
            {
                // Thirty levels would give 30 * 29 / 2 = 435 pairs; the faults are gathered so
                // that one run shows each pair that is too alike.
                var silhouette = items[i].SilhouetteDifference(items[j]);
                var detail = items[i].DetailDifference(items[j]);
                // A third of the shared shape may be changed and the rest the same; less than that is too alike.
                if (silhouette < 0.15) faults.Add($"item-{i + 1} and item-{j + 1} have nearly the same outline ({silhouette:P0} differs)");
                if (detail < 0.35) faults.Add($"item-{i + 1} and item-{j + 1} differ little but in colour (detail difference {detail:F2})");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void NoHigherLevel_CoversLessGroundThanTheFirst()
    {
        // Covered area in world units, so the larger frames of the top levels count at their real size.
        var pictures = ItemArt.All().ToArray();
        // Coverage is a share of the frame, so it is multiplied by the frame's area: 0.5 of a
        // 0.8-unit square is 0.32 square units, which a 1-unit picture matches with a coverage of
        // 0.32.
        var first = Items.Value[0].Coverage * Area(pictures[0]);
        for (var level = 2; level <= ItemArt.MaxLevel; level++)
        {
            var area = Items.Value[level - 1].Coverage * Area(pictures[level - 1]);
            Assert.True(area >= first, $"item-{level} covers {area:F3} square units, less than item-1's {first:F3}");
        }
    }

    [Theory]
    [MemberData(nameof(BoardPictureNames))]
    public void BoardPicture_RasterisesToSomething(string name)
    {
        // Single also fails when two board pictures carry the same name.
        var picture = BoardArt.All().Single(p => p.Name == name);
        var sampled = Sampled.Of(picture);
        Assert.True(sampled.Coverage > 0.05, $"{name} is (nearly) empty: {sampled.Coverage:P1} covered");
        Assert.True(sampled.LuminanceSpread > 0.02, $"{name} is one flat tone");
    }

    [Fact]
    public void BoardPictures_HaveTheirWorldSizes()
    {
        Assert.Equal((1.5f, 1.5f), Size(BoardArt.Tile()));
        Assert.Equal((1.5f, 1.5f), Size(BoardArt.Outline()));
        Assert.Equal((8.3f, 6.7f), Size(BoardArt.Plate()));
        Assert.False(BoardArt.Plate().Border.IsZero);
        Assert.Equal((0.45f, 0.45f), Size(BoardArt.Number(17)));
        Assert.Equal((1.1f, 1.1f), Size(BoardArt.Box(BoxEnums.BoxId.ShopBox)));
        Assert.Equal((1.5f, 1.5f), Size(BoardArt.DeleteArea()));
        Assert.Equal((9f, 16f), Size(BoardArt.Backdrop()));
        Assert.Throws<ArgumentOutOfRangeException>(() => BoardArt.Number(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => BoardArt.Number(31));
    }

    [Fact]
    public void LevelBadges_AllLookDifferent()
    {
        // Badges of one colour tier differ only by their digits, so this also shows the digits are drawn.
        var badges = Enumerable.Range(1, ItemArt.MaxLevel).Select(l => Sampled.Of(BoardArt.Number(l))).ToArray();
        for (var i = 0; i < badges.Length; i++)
            for (var j = i + 1; j < badges.Length; j++)
                Assert.True(badges[i].CellsDiffering(badges[j], 0.25) >= 40, $"number-{i + 1} and number-{j + 1} look the same");
    }

    /// <summary>
    /// Checks the six active frames as a loop. Each has to be brighter than the resting furnace and
    /// differ from its successor, or the animation would seem to stall.
    /// </summary>
    [Fact]
    public void FurnaceFrames_AreLitAndEachDiffersFromTheNext()
    {
        var idle = Sampled.Of(BoardArt.DeleteArea());
        var frames = BoardArt.DeleteAreaFrames().Select(Sampled.Of).ToArray();
        Assert.Equal(Enumerable.Range(0, 6).Select(k => $"delete-area-active-{k}"), BoardArt.DeleteAreaFrames().Select(p => p.Name));
        for (var k = 0; k < frames.Length; k++)
        {
            Assert.True(frames[k].MeanLuminance > idle.MeanLuminance, $"frame {k} is not brighter than the furnace at rest");
            // The modulo pairs the last frame with the first, 5 with 0, so the point where the
            // loop restarts is covered too.
            Assert.True(frames[k].MeanLuminanceDifference(frames[(k + 1) % frames.Length]) > 0.002, $"frames {k} and {(k + 1) % frames.Length} are the same");
        }
    }

    /// <summary>
    /// Rounding to three decimals lets sizes derived by division compare equal to literals such as
    /// 0.45.
    /// </summary>
    private static (float, float) Size(Picture p) => (MathF.Round(p.WorldSize.X, 3), MathF.Round(p.WorldSize.Y, 3));

    private static double Area(Picture p) => p.WorldSize.X * p.WorldSize.Y;

    /// <summary>A picture rasterised at its design size and averaged down onto the comparison grid.</summary>
    private sealed class Sampled
    {
        /// <summary>
        /// Holds the mean alpha of each cell in 0..1, row by row. Both arrays serve as running sums
        /// until Of divides them by the pixel counts.
        /// </summary>
        private readonly double[] _alpha = new double[Grid * Grid];
        /// <summary>
        /// Luminance comes from premultiplied colours, so a half-transparent white cell reads 0.5
        /// and an empty one 0. Dividing by alpha recovers the paint's own brightness.
        /// </summary>
        private readonly double[] _luminance = new double[Grid * Grid];

        public double Coverage { get; private set; }
        public double LuminanceSpread { get; private set; }
        public double MeanLuminance { get; private set; }

        public static Sampled Of(Picture picture)
        {
            // Design size is used here so that coverage is counted on full-resolution pixels; the
            // grid is filled by averaging afterwards.
            var image = SvgRasterizer.Rasterize(picture.Svg, picture.Width, picture.Height);
            var s = new Sampled();
            var counts = new int[Grid * Grid];
            var covered = 0;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var (r, g, b, a) = image.At(x, y);
                    // Evaluation runs left to right in integers, and the first division has to
                    // round down to a row before the multiplication by Grid. In a 128 by 128
                    // image, pixel (5, 3) gives row 1 and column 2, so cell 1 * 64 + 2 = 66.
                    var cell = y * Grid / image.Height * Grid + x * Grid / image.Width;
                    s._alpha[cell] += a / 255.0;
                    s._luminance[cell] += (0.299 * r + 0.587 * g + 0.114 * b) / 255.0;
                    counts[cell]++;
                    if (a > 127) covered++;
                }
            }
            for (var i = 0; i < counts.Length; i++)
            {
                // Each cell needs at least one pixel, which holds when the image is 64 pixels or
                // more on both sides; a count of 0 would turn the cell into NaN.
                s._alpha[i] /= counts[i];
                s._luminance[i] /= counts[i];
            }
            s.Coverage = covered / (double)(image.Width * image.Height);
            // Only cells more than half covered take part, which keeps the division by alpha away
            // from zero and the soft rim out of the spread.
            var inside = Enumerable.Range(0, Grid * Grid).Where(i => s._alpha[i] > 0.5).Select(i => s._luminance[i] / s._alpha[i]).ToArray();
            // The mean runs over the whole grid, empty cells included as 0, so a larger glow
            // raises it as well as a brighter one.
            s.MeanLuminance = s._luminance.Average();
            s.LuminanceSpread = inside.Length < 2 ? 0 : StdDev(inside);
            return s;
        }

        /// <summary>Share of the two outlines (alpha over one half) that only one of them covers.</summary>
        public double SilhouetteDifference(Sampled other)
        {
            int either = 0, onlyOne = 0;
            for (var i = 0; i < _alpha.Length; i++)
            {
                bool a = _alpha[i] > 0.5, b = other._alpha[i] > 0.5;
                if (a || b) either++;
                if (a != b) onlyOne++;
            }
            // The outlines' union is the divisor: 85 shared cells and 15 covered by one picture
            // alone give 15 / 100 = 0.15. Two empty pictures score 0.
            return either == 0 ? 0 : onlyOne / (double)either;
        }

        /// <summary>
        /// Mean difference of the two greyscale pictures where both are solid, each first scaled to zero mean and
        /// unit spread, so a recoloured or brightened copy scores near nothing.
        /// </summary>
        public double DetailDifference(Sampled other)
        {
            // Near-solid cells only, so differing edges are left to the outline measure.
            var shared = Enumerable.Range(0, _alpha.Length).Where(i => _alpha[i] > 0.9 && other._alpha[i] > 0.9).ToArray();
            // With fewer than 16 shared cells there is too little to compare. Infinity passes any
            // lower limit, and the pair is then judged by outline alone.
            if (shared.Length < 16) return double.PositiveInfinity;
            // Values 0.2 and 0.6 have mean 0.4 and spread 0.2 and become -1 and 1. A copy
            // brightened to 0.4 and 0.8 gives the same pair, so their difference is 0.
            var a = Normalised(shared.Select(i => _luminance[i] / _alpha[i]).ToArray());
            var b = Normalised(shared.Select(i => other._luminance[i] / other._alpha[i]).ToArray());
            return a.Zip(b, (x, y) => Math.Abs(x - y)).Average();
        }

        /// <summary>How many grid cells differ in brightness by more than <paramref name="threshold"/>.</summary>
        public int CellsDiffering(Sampled other, double threshold) =>
            _luminance.Zip(other._luminance, (x, y) => Math.Abs(x - y) > threshold ? 1 : 0).Sum();

        public double MeanLuminanceDifference(Sampled other) =>
            _luminance.Zip(other._luminance, (x, y) => Math.Abs(x - y)).Average();

        private static double[] Normalised(double[] v)
        {
            var mean = v.Average();
            var sd = StdDev(v);
            // A flat tone has no spread to divide by, so it becomes zeros instead of NaN or huge
            // values made of rounding noise.
            return v.Select(x => sd < 1e-9 ? 0 : (x - mean) / sd).ToArray();
        }

        /// <summary>
        /// Population form, dividing by the count itself. The array must not be empty, since
        /// Average throws on one; callers pass at least 2 values.
        /// </summary>
        private static double StdDev(double[] v)
        {
            var mean = v.Average();
            return Math.Sqrt(v.Sum(x => (x - mean) * (x - mean)) / v.Length);
        }
    }
}
