using System.Globalization;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Input;
using MergeBastion.Engine.Platform.Ads;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Economy;

/// <summary>
/// The welcome-back offer's video played through as the player does it, in the real scene: the panel's
/// video button, the full-window video, the back key, the countdown and the close button.
/// </summary>
public sealed class WelcomeBackVideoTests : IDisposable
{
    private const string Overlay = "Reward Video";
    private readonly Func<DateTime> _clock = Helper.UtcNow;
    private readonly LaunchSettings _settings = LaunchSettings.Current;

    public WelcomeBackVideoTests() =>
        LaunchSettings.Current = new LaunchSettings { Ads = new AdSettings { LoadSeconds = 0.3f, ClipSeconds = 1f } };

    public void Dispose()
    {
        Helper.UtcNow = _clock;
        LaunchSettings.Current = _settings;
    }

    private static double SavedCoins(IKeyValueStore store) =>
        double.Parse(store.GetString("PlayerCoins"), CultureInfo.InvariantCulture) * Math.Pow(1000, store.GetInt("PlayerCoinsUnit"));

    private static double Revenue(OfflineManager offline) => offline._RevenueOffline * Math.Pow(1000, offline._RevenueUnit);

    [Fact]
    public void A_video_skipped_pays_nothing_and_one_watched_to_its_end_pays_seven_times_the_offer_a_frame_after_it_closes()
    {
        var lines = new List<string>();
        using var sink = Log.AddSink((_, line) => lines.Add(line));
        var store = new MemoryKeyValueStore();
        // Ten hours away with one item earning a coin a second: 8 h paid at 30 %, 8640 coins.
        store.SetString("PlayerTimeOnline", LaunchTime.AddHours(-10).ToString(Helper.TimePattern, CultureInfo.InvariantCulture));
        store.SetString("PlayerCoins", "500");
        var rt = Launch(store, 14, true, 3, (0, 1, 1));
        var offline = OfflineManager.Instance!;
        var video = rt.GetSystem<RewardedVideoService>()!.RewardedVideo;
        var hud = Part(rt, Overlay, "Video Hud");
        Assert.True(offline.IsOpen);
        Assert.Equal(8640, Revenue(offline), 0.05);
        Run(rt, 0.5f);
        Assert.True(video.IsLoaded);

        // Started, then left with the back key halfway: the offer stays as it was, still open, unpaid.
        Tap(rt, Part(rt, "Offline", "Watch Ads"));
        Assert.True(video.IsPlaying);
        Assert.True(hud.ActiveSelf);
        Run(rt, 0.4f);
        rt.Keyboard.Press(Key.Back, KeyModifiers.None);
        Run(rt, 0.1f);
        Assert.False(video.IsPlaying);
        Assert.False(hud.ActiveSelf);
        Assert.True(offline.IsOpen);
        Assert.Equal(8640, Revenue(offline), 0.05);
        Assert.Equal(500, SavedCoins(store), 0.05);
        Assert.True(offline._UiOfflineManager!._IsWatchAds);

        // The next video loads by itself; watched to the end of its countdown and closed.
        Run(rt, 0.5f);
        Tap(rt, Part(rt, "Offline", "Watch Ads"));
        Run(rt, 1.1f);
        Assert.True(video.CanClose);
        Tap(rt, Part(rt, Overlay, "Close"));
        Assert.False(video.IsPlaying);
        Assert.True(offline.IsOpen); // the outcome comes a frame after the close
        // The back key pressed as the video closes is still the video's: the offer waits for its reward.
        rt.Keyboard.Press(Key.Back, KeyModifiers.None);
        rt.Step(Frame);
        Assert.False(offline.IsOpen);
        Assert.Equal(8640 * 7, Revenue(offline), 0.05);
        Assert.Equal(500 + 8640 * 7, SavedCoins(store), 0.05);

        // Each request was reported with the offer's placement.
        Assert.Equal(2, lines.Count(l => l.Contains("af_ad_view", StringComparison.Ordinal) && l.Contains("\"backToGameReward\"", StringComparison.Ordinal)));
    }
}
