/*
 * Pins down how a 9:16 picture is fitted and centred in a window buffer, and how window pixels are
 * translated into it.
 */
using System.Numerics;
using MergeBastion.Desktop.Rendering;

namespace MergeBastion.Desktop.Tests.Rendering;

public class LetterboxTests
{
    /// <summary>
    /// For 800 by 600 the width is 600 * 9 / 16 = 337.5, rounded to 338, leaving (800 - 338) / 2 =
    /// 231 on the left.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(800, 600, 231, 0, 338, 600)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(100, 100, 22, 0, 56, 100)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void FitsTheLargestCentred9by16Rectangle(int bw, int bh, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(bw, bh);
        Assert.Equal(new Letterbox(x, y, w, h), box);
        Assert.True(box.X + box.Width <= bw && box.Y + box.Height <= bh);
    }

    [Fact]
    public void MapsWindowPixelsIntoThePicture()
    {
        var box = Letterbox.Fit(800, 600);
        Assert.Equal(new Vector2(0, 10), box.ToPicture(new Vector2(231, 10)));
        // The box's offset is subtracted without clamping, so a point in the left bar gives 200 -
        // 231 = -31.
        Assert.Equal(new Vector2(-31, 600), box.ToPicture(new Vector2(200, 600)));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    public void EmptyBuffer_Throws(int w, int h) => Assert.Throws<ArgumentOutOfRangeException>(() => Letterbox.Fit(w, h));
}
