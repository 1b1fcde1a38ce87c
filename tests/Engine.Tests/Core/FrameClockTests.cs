/*
 * Drives FrameClock by hand and checks its scaled, real and smoothed times.
 */
using MergeBastion.Engine.Timing;

namespace MergeBastion.Engine.Tests.Core;

public class FrameClockTests
{
    [Fact]
    public void Scaled_and_real_time_and_the_stall_cap()
    {
        var clock = new FrameClock();
        clock.Advance(0.1f);
        clock.TimeScale = 0.5f;
        clock.Advance(0.1f);
        Assert.Equal(0.05f, clock.DeltaTime, 5);
        Assert.Equal(0.1f, clock.UnscaledDeltaTime, 5);
        // The first frame counts in full and the second at half speed, 0.1 + 0.05 = 0.15, while
        // real time reaches 0.2.
        Assert.Equal(0.15, clock.Time, 5);
        Assert.Equal(0.2, clock.UnscaledTime, 5);
        Assert.Equal(2, clock.FrameCount);

        // A long stall is cut to the maximum, so one frame cannot jump ten seconds ahead.
        clock.Advance(10f);
        Assert.Equal(clock.MaximumDeltaTime, clock.UnscaledDeltaTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TargetFrameRate = 0);
    }

    [Fact]
    public void Smoothed_time_moves_towards_the_frame_time()
    {
        var clock = new FrameClock();
        clock.Advance(1f / 60);
        // Fifty equal frames give the average time to settle.
        for (var i = 0; i < 50; i++) clock.Advance(1f / 30);
        Assert.InRange(clock.SmoothDeltaTime, 1f / 30 - 1e-4f, 1f / 30 + 1e-4f);
    }
}
