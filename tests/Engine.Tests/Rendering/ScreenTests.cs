/*
 * Checks which safe area a screen returns before, during and after a reported inset, and that
 * malformed rectangles are refused.
 */
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.Tests.Rendering;

public class ScreenTests
{
    [Fact]
    public void The_safe_area_is_the_whole_screen_until_an_inset_is_reported_and_follows_the_size()
    {
        var screen = new Screen();
        Assert.Equal(new Rect(0, 0, 540, 960), screen.SafeArea);
        screen.SetSize(720, 1280);
        Assert.Equal(new Rect(0, 0, 720, 1280), screen.SafeArea);

        screen.SetSafeArea(new Rect(0, 60, 720, 1180));
        // A reported area is kept as given when the size changes, even though it is now larger
        // than the screen. Only null goes back to following the size.
        screen.SetSize(540, 960);
        Assert.Equal(new Rect(0, 60, 720, 1180), screen.SafeArea);

        screen.SetSafeArea(null);
        Assert.Equal(new Rect(0, 0, 540, 960), screen.SafeArea);
    }

    [Theory]
    [InlineData(0f, 0f, -1f, 10f)]
    [InlineData(float.NaN, 0f, 10f, 10f)]
    [InlineData(0f, 0f, 10f, float.PositiveInfinity)]
    public void A_broken_safe_area_is_refused(float x, float y, float width, float height)
    {
        var screen = new Screen();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => screen.SetSafeArea(new Rect(x, y, width, height)));
        Assert.Equal("area", e.ParamName);
        // The refused rectangle must leave the earlier area untouched.
        Assert.Equal(new Rect(0, 0, 540, 960), screen.SafeArea);
    }
}
