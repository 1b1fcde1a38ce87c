/*
 * Checks that AtlasCell.Extrude puts a border of Pad pixels around a picture and fills it from the
 * nearest edge pixel. The first test compares a whole cell with clamped lookups into a small
 * picture of distinct pixels, and the second takes the extreme case where one pixel supplies
 * everything.
 */
using MergeBastion.Desktop.Rendering;

namespace MergeBastion.Desktop.Tests.Rendering;

public class AtlasCellTests
{
    // A 3x2 picture whose every pixel differs, so each border pixel shows which one it copies.
    private static RasterImage Picture()
    {
        var pixels = new byte[3 * 2 * 4];
        for (var i = 0; i < 6; i++)
        {
            // Red runs from 10 to 60 and alpha from 100 to 105, so a wrong source pixel shows in
            // several channels.
            pixels[i * 4] = (byte)(10 * (i + 1));
            pixels[i * 4 + 1] = (byte)i;
            pixels[i * 4 + 2] = 200;
            pixels[i * 4 + 3] = (byte)(100 + i);
        }
        return new RasterImage(3, 2, pixels);
    }

    [Fact]
    public void TheBorderRepeatsTheNearestEdgePixel_AsClampedSamplingReadsIt()
    {
        var image = Picture();
        var cell = AtlasCell.Extrude(image);
        int p = AtlasCell.Pad, cw = 3 + 2 * p, ch = 2 + 2 * p;
        Assert.Equal(cw * ch * 4, cell.Length);
        for (var y = 0; y < ch; y++)
        for (var x = 0; x < cw; x++)
        {
            // Subtracting the pad turns cell positions into picture positions, and the clamp sends
            // the border to the edge: the last column, x = cw - 1, becomes 2 + p and reads column
            // 2.
            var (r, g, b, a) = image.At(Math.Clamp(x - p, 0, 2), Math.Clamp(y - p, 0, 1));
            var i = (y * cw + x) * 4;
            Assert.True((r, g, b, a) == (cell[i], cell[i + 1], cell[i + 2], cell[i + 3]), $"cell pixel ({x}, {y})");
        }
    }

    [Fact]
    public void OnePixelPictureFillsItsWholeCell()
    {
        var cell = AtlasCell.Extrude(new RasterImage(1, 1, [1, 2, 3, 4]));
        var side = 1 + 2 * AtlasCell.Pad;
        Assert.Equal(side * side * 4, cell.Length);
        for (var i = 0; i < cell.Length; i += 4) Assert.Equal(new byte[] { 1, 2, 3, 4 }, cell[i..(i + 4)]);
    }
}
