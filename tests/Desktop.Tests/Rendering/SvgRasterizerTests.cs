/*
 * Covers the SVG rasteriser's pixel output, its errors for bad markup or sizes, and the fallback
 * for broken pictures. Small drawings with known colours are rasterised and single pixels sampled
 * away from the edges, where antialiasing cannot blur the result. A final test goes through the
 * texture helper, which returns a placeholder and an error text where the rasteriser itself would
 * throw.
 */
using MergeBastion.Desktop.Rendering;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Desktop.Tests.Rendering;

public class SvgRasterizerTests
{
    // Left half red, right half half-transparent blue, on a 20x10 view.
    private const string TwoHalves = """
        <svg xmlns="http://www.w3.org/2000/svg" width="20" height="10" viewBox="0 0 20 10">
          <rect x="0" y="0" width="10" height="10" fill="#ff0000"/>
          <rect x="10" y="0" width="10" height="10" fill="#0000ff" fill-opacity="0.5"/>
        </svg>
        """;

    /// <summary>
    /// Compares channel by channel, as rounding may shift a value slightly. Byte subtraction is
    /// done in int, so a negative gap does not wrap.
    /// </summary>
    private static void AssertColor((byte R, byte G, byte B, byte A) expected, (byte R, byte G, byte B, byte A) actual, int tolerance = 2)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void DrawsTheSvgAtItsOwnSize_Premultiplied()
    {
        var image = SvgRasterizer.Rasterize(TwoHalves, 20, 10);
        Assert.Equal((20, 10, 800), (image.Width, image.Height, image.Pixels.Length));
        AssertColor((255, 0, 0, 255), image.At(2, 5));
        // Half-opaque blue is stored already multiplied by its alpha: 255 * 0.5 gives about 128 in
        // both blue and alpha.
        AssertColor((0, 0, 128, 128), image.At(17, 5));
    }

    [Fact]
    public void StretchesTheViewToTheRequestedSize()
    {
        // The axes scale separately, 4 times across and 2 times down, so the colour border moves
        // from x = 10 to x = 40 and the samples lie either side of it.
        var image = SvgRasterizer.Rasterize(TwoHalves, 80, 20);
        AssertColor((255, 0, 0, 255), image.At(38, 1));
        AssertColor((0, 0, 128, 128), image.At(42, 18));
    }

    [Fact]
    public void LeavesUncoveredPixelsTransparent()
    {
        const string dot = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><circle cx="5" cy="5" r="2" fill="#00ff00"/></svg>""";
        var image = SvgRasterizer.Rasterize(dot, 10, 10);
        AssertColor((0, 0, 0, 0), image.At(0, 0), 0);
        AssertColor((0, 255, 0, 255), image.At(5, 5));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not svg at all")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect")]
    [InlineData("<html><body/></html>")]
    public void UnreadableSvg_Throws(string svg) =>
        Assert.Throws<InvalidDataException>(() => SvgRasterizer.Rasterize(svg, 10, 10));

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    [InlineData(5000, 10)]
    public void BadSize_NamesTheParameter(int w, int h)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => SvgRasterizer.Rasterize(TwoHalves, w, h));
        // Sizes from 1 to 4096 are accepted, so 5000 blames the width, while a width of 10 leaves
        // the height of -1 to blame.
        Assert.Equal(w is <= 0 or > 4096 ? "width" : "height", e.ParamName);
    }

    /// <summary>
    /// Each side is scaled and limited by itself: 4000 * 2 is cut to 4096 while 10 * 2 stays 20,
    /// and 3 * 0.1 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(160, 160, 1f, 160, 160)]
    [InlineData(160, 80, 0.625f, 100, 50)]
    [InlineData(3, 3, 0.1f, 1, 1)]
    [InlineData(4000, 10, 2f, 4096, 20)]
    public void PixelSize_FollowsTheScale_AtLeastOnePixel(int w, int h, float scale, int ew, int eh) =>
        Assert.Equal((ew, eh), SvgRasterizer.PixelSize(w, h, scale));

    [Fact]
    public void BrokenPicture_BecomesAMagentaPlaceholderWithAReason()
    {
        var picture = new Picture("broken", 40, 20, "<svg oops");
        var (image, error) = PictureTextures.RasterizeOrPlaceholder(picture, 0.5f);
        Assert.NotNull(error);
        // The placeholder keeps the scaled size, 40 by 20 at 0.5, so it takes the same room as the
        // real picture.
        Assert.Equal((20, 10), (image.Width, image.Height));
        AssertColor((255, 0, 255, 255), image.At(10, 5), 0);

        var good = new Picture("good", 20, 10, TwoHalves);
        var (goodImage, noError) = PictureTextures.RasterizeOrPlaceholder(good, 2f);
        Assert.Null(noError);
        AssertColor((255, 0, 0, 255), goodImage.At(1, 1));
    }
}
