/*
 * Follows a rewarded video from request to outcome. ExecuteRewardAds takes a success and a failure
 * callback, the overlay plays the clip while game time stands still, and closing it settles the
 * request one frame later and loads the next video. The constructor shortens the ad timings and
 * collects log lines before Start launches the game, and the tests compare the pair of counters
 * (_completed, _failed) after each stage. Launch, Run, Tap and Part come from GameSceneFixture.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Platform.Ads;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;
using MergeBastion.Game.Services;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Services;

/// <summary>Rewarded videos in the real game scene: the request protocol, the overlay, reloads and the attribution report.</summary>
public sealed class RewardVideoTests : IDisposable
{
    private const string Overlay = "Reward Video";
    private const string AttributionKey = "Zq8Wx7Vc6Bn5Ml4Kj3Hg2F";

    private readonly List<string> _log = [];
    private readonly IDisposable _sink;
    private int _completed;
    private int _failed;

    public RewardVideoTests()
    {
        // The sink is added before the game launches, so start-up lines are collected too; the
        // lock keeps additions from different threads apart.
        _sink = Log.AddSink((_, line) => { lock (_log) _log.Add(line); });
        // These numbers set the waits below: 0.6 seconds outlasts a load of 0.5, and 3.1 seconds
        // outlasts a clip of 3.
        LaunchSettings.Current = new LaunchSettings { Ads = new AdSettings { LoadSeconds = 0.5f, ClipSeconds = 3f, AttributionKey = AttributionKey } };
    }

    /// <summary>
    /// The settings are static, so they are put back to defaults or the next test class would
    /// inherit them.
    /// </summary>
    public void Dispose()
    {
        _sink.Dispose();
        LaunchSettings.Current = new LaunchSettings();
    }

    private void Completed() => _completed++;
    private void Failed() => _failed++;

    private static (GameRuntime rt, AdsManager ads, RewardedVideo video) Start()
    {
        var rt = Launch(new MemoryKeyValueStore());
        var ads = AdsManager.Instance!;
        // Stops here if the first load has not finished, since the tests that show a video need
        // one ready.
        Assert.True(ads.IsRewardVideoAvailable, "a video is loaded soon after start");
        return (rt, ads, ads.reward!);
    }

    /// <summary>
    /// With a clip of 3 seconds, 3.1 watched runs past the end, so Close and the badge appear and
    /// the request succeeds. After 1.2 about 1.8 remain, so Skip is still offered, the countdown
    /// reads 2 and the request fails.
    /// </summary>
    [Theory]
    [InlineData("Close", 3.1f, true)]
    [InlineData("Skip", 1.2f, false)]
    public void A_shown_video_reports_exactly_one_outcome_one_frame_after_its_close(string button, float watched, bool earned)
    {
        var (rt, ads, video) = Start();
        // Without a unit of its own the game loads the network's test unit.
        Assert.True(ads.useTest);
        Assert.Equal(RewardedVideo.TestUnitId, video.UnitId);
        var hud = Part(rt, Overlay, "Video Hud");
        Assert.False(hud.ActiveSelf);

        ads.ExecuteRewardAds(Completed, Failed);
        rt.Step(Frame);
        Assert.True(hud.ActiveSelf);
        // Game time is stopped, yet the countdown and the coin must still move below, so the
        // overlay cannot run on scaled time.
        Assert.Equal(0f, rt.Clock.TimeScale);
        Assert.Equal("3", Part(rt, Overlay, "Countdown").GetComponentInChildren<UIText>()!.Text);
        Assert.True(Part(rt, Overlay, "Skip").ActiveSelf);
        Assert.False(Part(rt, Overlay, "Close").ActiveSelf);

        // The backdrop takes every press: the HUD's settings button beneath does not open its panel.
        Tap(rt, Part(rt, "HUD", "Settings Button"));
        Assert.False(Part(rt, "Settings", "Settings Hud").ActiveSelf);

        var coin = Part(rt, Overlay, "Coin 1").GetComponent<UIRect>()!;
        var coinWas = coin.AnchoredPosition;
        Run(rt, watched);
        Assert.NotEqual(coinWas, coin.AnchoredPosition);
        Assert.Equal(earned, Part(rt, Overlay, "Reward Badge").ActiveSelf);
        Assert.Equal(earned, Part(rt, Overlay, "Close").ActiveSelf);
        Assert.Equal(!earned, Part(rt, Overlay, "Skip").ActiveSelf);
        var countdown = Part(rt, Overlay, "Countdown");
        Assert.Equal(!earned, countdown.ActiveSelf);
        if (!earned) Assert.Equal("2", countdown.GetComponentInChildren<UIText>()!.Text);

        Tap(rt, Part(rt, Overlay, button));
        Assert.False(video.IsPlaying);
        Assert.False(hud.ActiveSelf);
        Assert.Equal(1f, rt.Clock.TimeScale);
        // Closing hides the overlay and restarts game time, but neither callback has run yet; the
        // next step delivers the outcome.
        Assert.Equal((0, 0), (_completed, _failed));

        rt.Step(Frame);
        Assert.Equal(earned ? (1, 0) : (0, 1), (_completed, _failed));
        // The shown video is used up, so none is available until the reload ends.
        Assert.False(ads.IsRewardVideoAvailable);

        // The next video loads by itself, and the outcome never runs again.
        Run(rt, 0.6f);
        Assert.True(ads.IsRewardVideoAvailable);
        Assert.True(video.IsLoaded);
        Assert.Equal(earned ? (1, 0) : (0, 1), (_completed, _failed));
    }

    [Fact]
    public void Play_stays_frozen_under_a_video_when_the_window_comes_back_and_goes_on_after_it_closes()
    {
        var (rt, ads, video) = Start();
        ads.ExecuteRewardAds(Completed, Failed);
        rt.Step(Frame);

        // Away and back while it plays: not one frame of play runs beneath the video.
        rt.SetApplicationPaused(true);
        rt.Step(Frame);
        rt.SetApplicationPaused(false);
        // Read after the window is back, when resuming could have set game time running again
        // under the video.
        var before = rt.Clock.Time;
        rt.Step(Frame);
        Assert.Equal(before, rt.Clock.Time);

        // The developer panel's shortcut does nothing over a video.
        LaunchSettings.Current = new LaunchSettings { Debug = true, Ads = LaunchSettings.Current.Ads };
        // The developer switch was turned on just above, so if the panel stays shut it is because
        // of the video; the ad settings are carried over unchanged.
        rt.Keyboard.Press(Engine.Input.Key.D, Engine.Input.KeyModifiers.Control | Engine.Input.KeyModifiers.Shift);
        rt.Step(Frame);
        Assert.False(ApplicationManager.Instance!.IsDialogEnable);

        Run(rt, 3.1f);
        Tap(rt, Part(rt, Overlay, "Close"));
        rt.Step(Frame);
        Assert.Equal((1, 0), (_completed, _failed));
        // The clock is compared across one further frame to show that time really moves again.
        before = rt.Clock.Time;
        rt.Step(Frame);
        Assert.True(rt.Clock.Time > before);
    }

    [Fact]
    public void A_second_request_before_the_first_settles_takes_over_the_outcome()
    {
        var (rt, ads, video) = Start();
        var first = 0;

        // Both callbacks raise the same counter, so any outcome reaching the replaced request
        // would show.
        ads.ExecuteRewardAds(() => first++, () => first++);
        // Called with null in place of a manager, the extension still has to reach the running one
        // and replace the pending callbacks.
        AdManagerExtension.ExecuteRewardAds(null, Completed, Failed);
        Run(rt, 3.1f);
        // The clip has already run out, so closing from code counts as a completed view.
        video.Close();
        Run(rt, 0.1f);

        Assert.Equal(0, first);
        Assert.Equal((1, 0), (_completed, _failed));
    }

    [Fact]
    public void A_failed_load_fails_only_a_pending_request_and_only_once()
    {
        var (rt, ads, video) = Start();
        // Set once the first video is loaded, so that one can still be shown while later loads
        // fail.
        video.LoadsFail = true;

        // A completed request keeps nothing pending: the failed reload after it does not fail it too.
        ads.ExecuteRewardAds(Completed, Failed);
        Run(rt, 3.1f);
        video.Close();
        Run(rt, 1f);
        Assert.Equal((1, 0), (_completed, _failed));
        Assert.False(ads.IsRewardVideoAvailable);
        Assert.False(AdManagerExtension.IsRewardVideoAvailable(null));

        // With no video, the request fails at once, a load starts, and its failure adds nothing.
        ads.ExecuteRewardAds(Completed, Failed);
        // No step lies between the request and this check, so the failure must arrive inside the
        // call itself.
        Assert.Equal((1, 1), (_completed, _failed));
        Assert.True(video.IsLoading);
        Run(rt, 1f);
        Assert.Equal((1, 1), (_completed, _failed));

        // A request still pending when a load fails is failed once, however many loads fail; asking
        // again while a load runs does not make its failure arrive twice.
        ads.OnFailedRewardVideo = Failed;
        // The callback is set by hand to stand for a waiting request. The first failed load must
        // call it and clear it, since the later failure leaves the count at 2.
        ads.RefreshRewardVideo();
        ads.RefreshRewardVideo();
        Run(rt, 1f);
        ads.RefreshRewardVideo();
        Run(rt, 1f);
        Assert.Equal((1, 2), (_completed, _failed));
        // Four failed loads: the reload after the closed video, the one started by the refused
        // request, the doubled refresh counted once, and the last refresh.
        Assert.Equal(4, _log.Count(l => l == "LoadRewardVideo: failed: no video to offer"));
    }

    [Fact]
    public void The_attribution_report_carries_the_placement_the_currency_and_the_revenue_and_never_the_key()
    {
        var (rt, _, _) = Start();

        AttriboObject.InstanceAwake()!.LogRewardedVideoSuccess(AdPlacements.UpgradeUnexpected);
        rt.Step(Frame);

        // Single also fails if the event is logged twice, which would report the revenue twice.
        Assert.Equal(
            "attribution: event af_ad_view {\"af_adrev_ad_type\": \"upgrade unexpected\", \"af_currency\": \"USD\", \"af_revenue\": \"0.01\"}",
            Assert.Single(_log, l => l.StartsWith("attribution: event ", StringComparison.Ordinal)));
        Assert.Contains("attribution: started with a developer key; callbacks to 'Attribution'", _log);
        // Searches the lines collected since before launch, so a key printed during start-up would
        // be caught as well.
        Assert.DoesNotContain(_log, l => l.Contains(AttributionKey, StringComparison.Ordinal));
    }

    [Fact]
    public void The_overlay_draws_above_every_other_canvas_of_the_scene()
    {
        var (rt, _, _) = Start();
        var canvases = new List<Canvas>();
        // Inactive canvases are included because a panel that is hidden now could be opened later
        // and must still lie beneath the video.
        rt.FindObjectsOfType(canvases, includeInactive: true);
        // Only the loader's fade (kept across scenes) may cover it.
        canvases.RemoveAll(c => c.GameObject.Scene != rt.Scenes.Active);
        var overlay = Assert.Single(canvases, c => c.Name == Overlay);
        // The comparison is strict, so a canvas sharing the overlay's layer fails too.
        Assert.All(canvases.Where(c => c != overlay), c => Assert.True(c.DrawLayer < overlay.DrawLayer, $"{c.Name} draws under the video"));
        Assert.Equal(VideoOverlay.SortingOrder, overlay.SortingOrder);
    }
}
