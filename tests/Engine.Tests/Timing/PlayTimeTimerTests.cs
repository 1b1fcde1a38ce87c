/*
 * Steps a runtime by quarter seconds to check that a one-second PlayTimeTimer ignores the time
 * scale, stands still while the application is paused and fires once per full second.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Timing;

namespace MergeBastion.Engine.Tests.Timing;

public sealed class PlayTimeTimerTests
{
    [Fact]
    public void The_timer_counts_real_play_time_only_and_fires_once_a_period()
    {
        var rt = new GameRuntime();
        var fired = 0;
        var timer = rt.AddSystem(new PlayTimeTimer(rt, 1f, () => fired++));
        rt.Clock.TimeScale = 0; // frozen play (a panel over the game) still counts
        for (var i = 0; i < 3; i++) rt.Step(0.25f);
        Assert.Equal(0, fired);

        rt.SetApplicationPaused(true);
        for (var i = 0; i < 20; i++) rt.Step(0.25f);
        Assert.Equal(0, fired);

        rt.SetApplicationPaused(false);
        // Three frames before the pause plus this one make 1 s.
        rt.Step(0.25f);
        Assert.Equal(1, fired);
        Assert.Equal(0, timer.Elapsed);
        for (var i = 0; i < 8; i++) rt.Step(0.25f);
        Assert.Equal(3, fired);
    }
}
