using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Services;

/// <summary>
/// Keeps one rewarded video loaded, shows it on request and reports exactly once, one frame after it
/// closes, whether the reward was earned.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    /// <summary>Load the network's test unit instead of the real one.</summary>
    public bool useTest;

    /// <summary>The application id the network is started with (a setting; empty when none is configured).</summary>
    public string _AppId = "";

    /// <summary>The rewarded-video unit (a setting; empty when none is configured).</summary>
    public string _RewardVideoId = "";

    /// <summary>Load the next video as soon as one has been shown.</summary>
    public bool IsAutoReloadAgain;

    public bool IsRewardVideoAvailable;
    public Action? OnCompletedRewardVideo;
    public Action? OnFailedRewardVideo;
    public bool IsRewardClosed;
    public bool IsRewardValid;
    public bool IsWatchedRewardAds;

    // TODO(ads): the network's rewarded-video object, the watcher routine, the handlers.

    /// <summary>Asks for a video to be loaded unless one is ready.</summary>
    public void RefreshRewardVideo()
    {
    }

    /// <summary>Shows the loaded video with these outcome actions, replacing any pending ones.</summary>
    public void ExecuteRewardAds(Action? OnCompleted, Action? OnFailed)
    {
        OnCompletedRewardVideo = OnCompleted;
        OnFailedRewardVideo = OnFailed;
        var failed = OnFailedRewardVideo;
        OnFailedRewardVideo = null;
        failed?.Invoke();
    }
}
