/*
 * Drives the height tracker with made-up timestamps to show when it adopts a new height: the
 * change must exceed a 15% tolerance and stay put for 300 ms.
 */
using MergeBastion.Desktop.Rendering;

namespace MergeBastion.Desktop.Tests.Rendering;

public class RasterHeightTrackerTests
{
    private static TimeSpan Ms(int ms) => TimeSpan.FromMilliseconds(ms);

    [Fact]
    public void SmallChanges_AreIgnored()
    {
        var t = new RasterHeightTracker(960, 0.15f, Ms(300));
        Assert.False(t.Update(1000, Ms(0)));
        Assert.False(t.Update(1000, Ms(5000)));
        // The gap is 140 / 960, about 14.6%, just inside the tolerance, so even a long wait
        // changes nothing.
        Assert.False(t.Update(820, Ms(6000)));
        Assert.Equal(960, t.Height);
    }

    [Fact]
    public void ABigChange_IsTakenOnceItHasSettled()
    {
        var t = new RasterHeightTracker(960, 0.15f, Ms(300));
        Assert.False(t.Update(600, Ms(0)));
        Assert.False(t.Update(600, Ms(299)));
        // The wait is inclusive: 300 ms is enough, 299 is not.
        Assert.True(t.Update(600, Ms(300)));
        Assert.Equal(600, t.Height);
        Assert.False(t.Update(600, Ms(1000)));
    }

    [Fact]
    public void ASizeStillChanging_RestartsTheWait()
    {
        var t = new RasterHeightTracker(960, 0.15f, Ms(300));
        Assert.False(t.Update(700, Ms(0)));
        Assert.False(t.Update(650, Ms(200)));
        Assert.False(t.Update(600, Ms(400)));
        Assert.False(t.Update(600, Ms(650)));
        // The last change came at 400 ms, so the wait ends at 700.
        Assert.True(t.Update(600, Ms(700)));
    }

    [Fact]
    public void GoingBackBeforeItSettled_CancelsTheChange()
    {
        var t = new RasterHeightTracker(960, 0.15f, Ms(300));
        Assert.False(t.Update(400, Ms(0)));
        Assert.False(t.Update(960, Ms(100)));
        // Returning to 960 dropped the first wait, so a new one starts here and ends at 650.
        Assert.False(t.Update(400, Ms(350)));
        Assert.False(t.Update(400, Ms(500)));
        Assert.True(t.Update(400, Ms(650)));
    }
}
