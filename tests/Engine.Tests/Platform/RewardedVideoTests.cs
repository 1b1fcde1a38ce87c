/*
 * Follows a rewarded video from load to close by stepping a runtime and reading the events the
 * video raises. Setup returns the runtime, the video and a list that the handlers fill with an
 * event name and the frame it came in, and Run moves time on. A full pass goes through Initialize,
 * LoadAd, the load time, Show and Close. Frame numbers count from the start of the runtime, so a
 * duration is the difference between two of them.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Platform.Ads;

namespace MergeBastion.Engine.Tests.Platform;

/// <summary>The local rewarded-video network: loads, playback, reward and close, all on real (unscaled) time.</summary>
public class RewardedVideoTests
{
    /// <summary>
    /// At 0.1 seconds a frame, the 1 second load takes 10 frames and the 2 second clip takes 20.
    /// </summary>
    private const float Frame = 0.1f;

    private static (GameRuntime rt, RewardedVideo video, List<string> events) Setup(bool started = true)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var service = RewardedVideoService.For(rt);
        if (started) service.Initialize("app-1");
        var video = service.RewardedVideo;
        video.LoadSeconds = 1f;
        video.ClipSeconds = 2f;
        var events = new List<string>();
        video.Loaded += () => events.Add($"loaded@{rt.Clock.FrameCount}");
        video.FailedToLoad += reason => events.Add($"failed@{rt.Clock.FrameCount}: {reason}");
        video.Rewarded += () => events.Add($"rewarded@{rt.Clock.FrameCount}");
        video.Closed += () => events.Add($"closed@{rt.Clock.FrameCount}");
        // Play is frozen: the network runs on real time regardless.
        rt.Clock.TimeScale = 0;
        return (rt, video, events);
    }

    private static void Run(GameRuntime rt, int frames)
    {
        for (var i = 0; i < frames; i++) rt.Step(Frame);
    }

    /// <summary>
    /// Failures wait for the load time as well, so they too arrive at frame 10 and not from inside
    /// LoadAd. A unit of only spaces counts as none.
    /// </summary>
    [Theory]
    [InlineData("unit-a", false, true, "loaded@10")]
    [InlineData(RewardedVideo.TestUnitId, false, true, "loaded@10")]
    [InlineData("", false, true, "failed@10: no rewarded-video unit is set")]
    [InlineData("  ", false, true, "failed@10: no rewarded-video unit is set")]
    [InlineData("unit-a", true, true, "failed@10: no video to offer")]
    [InlineData("unit-a", false, false, "failed@10: the network was not started")]
    public void A_load_reports_its_one_outcome_after_the_load_time(string unit, bool loadsFail, bool started, string outcome)
    {
        var (rt, video, events) = Setup(started);
        video.LoadsFail = loadsFail;

        video.LoadAd(unit);
        // A load asked for while one is running is ignored: the first unit stays and only one
        // outcome is raised.
        video.LoadAd("another");
        Run(rt, 9);
        Assert.Empty(events);
        Assert.True(video.IsLoading);
        // Running on to frame 14 leaves room for a second outcome to show up if there were one.
        Run(rt, 5);

        Assert.Equal([outcome], events);
        Assert.False(video.IsLoading);
        Assert.Equal(outcome.StartsWith("loaded", StringComparison.Ordinal), video.IsLoaded);
        Assert.Equal(unit, video.UnitId);
    }

    [Fact]
    public void A_shown_video_counts_down_rewards_at_its_end_and_closes_when_asked()
    {
        var (rt, video, events) = Setup();
        Assert.False(video.Show());
        video.LoadAd("unit-a");
        Run(rt, 10);

        Assert.True(video.Show());
        // Showing uses up the loaded video, so a second Show has nothing to play.
        Assert.False(video.Show());
        Assert.False(video.IsLoaded);
        Assert.True(video.IsPlaying);
        Assert.Equal(2f, video.SecondsLeft, 3);
        Run(rt, 5);
        Assert.Equal(1.5f, video.SecondsLeft, 3);
        // With the 5 frames before, this makes 19 of the 20, so the reward is due on the very next
        // frame.
        Run(rt, 14);
        Assert.False(video.CanClose);
        Assert.Equal(["loaded@10"], events);
        Run(rt, 1);

        Assert.Equal(["loaded@10", "rewarded@30"], events);
        Assert.True(video.CanClose);
        Assert.Equal(0f, video.SecondsLeft);
        Run(rt, 10);
        Assert.True(video.IsPlaying);
        Assert.Equal(["loaded@10", "rewarded@30"], events);

        Assert.True(video.Close());
        Assert.False(video.Close());
        // Closed is raised inside Close, with no step in between, so it carries frame 40.
        Assert.Equal(["loaded@10", "rewarded@30", "closed@40"], events);
        Assert.False(video.IsPlaying);
    }

    [Fact]
    public void A_video_closed_before_its_end_earns_nothing()
    {
        var (rt, video, events) = Setup();
        video.LoadAd("unit-a");
        Run(rt, 10);
        video.Show();
        Run(rt, 15);

        Assert.True(video.Close());
        // These frames run past frame 30, where the reward would have come had the clip played on.
        Run(rt, 20);

        Assert.Equal(["loaded@10", "closed@25"], events);
        Assert.False(video.IsRewardEarned);
        Assert.False(video.Show());
    }
}
