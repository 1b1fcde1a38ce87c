using System.Collections;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Platform.Ads;
using MergeBastion.Engine.Routines;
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

    /// <summary>The network's test unit for rewarded videos.</summary>
    public readonly string testReward;

    /// <summary>A video is loaded and not yet settled (it stays set while the video plays).</summary>
    public bool IsRewardVideoAvailable;

    /// <summary>The pending outcome actions of the current request; each may be empty.</summary>
    public Action? OnCompletedRewardVideo;
    public Action? OnFailedRewardVideo;

    /// <summary>The shown video was closed.</summary>
    public bool IsRewardClosed;

    /// <summary>The network reported the reward for the shown video.</summary>
    public bool IsRewardValid;

    /// <summary>A close happened and the watcher has not processed it yet.</summary>
    public bool IsWatchedRewardAds;

    /// <summary>A shown video's outcome has not been delivered yet (it plays, or it closed and settles next frame).</summary>
    public bool IsOutcomePending { get; private set; }

    /// <summary>The network's rewarded-video slot; set at creation.</summary>
    public RewardedVideo? reward;

    /// <summary>The watcher routine of the shown video, if one runs.</summary>
    public Routine? handleLoadAds;

    private readonly Action _onLoaded;
    private readonly Action<string> _onFailedToLoad;
    private readonly Action _onRewarded;
    private readonly Action _onClosed;

    public AdsManager()
    {
        testReward = RewardedVideo.TestUnitId;
        _onLoaded = HandleRewardVideoLoaded;
        _onFailedToLoad = HandleRewardVideoFailedToLoad;
        _onRewarded = HandleRewardVideoRewarded;
        _onClosed = HandleRewardVideoClosed;
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        // The local network plays its videos for as long as this machine's settings say.
        var settings = LaunchSettings.Current.Ads;
        var network = RewardedVideoService.For(Runtime);
        network.Initialize(_AppId);
        reward = network.RewardedVideo;
        reward.LoadSeconds = settings.LoadSeconds;
        reward.ClipSeconds = settings.ClipSeconds;
        reward.LoadsFail = settings.LoadsFail;
        RefreshRewardVideo();
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate)
        {
            Unsubscribe();
            // A video left playing would outlive its manager: the next one would take its close and
            // reward, and a scene without the overlay could never close it.
            if (reward is { IsPlaying: true } playing) playing.Close();
        }
        base.OnDestroy();
    }

    /// <summary>Asks for a video to be loaded unless one is ready.</summary>
    public void RefreshRewardVideo()
    {
        if (IsRewardVideoAvailable || reward is null) return;
        reward.LoadAd(useTest ? testReward : _RewardVideoId);
        Subscribe();
    }

    /// <summary>Shows the loaded video with these outcome actions, replacing any pending ones.</summary>
    public void ExecuteRewardAds(Action? OnCompleted, Action? OnFailed)
    {
        OnCompletedRewardVideo = OnCompleted;
        OnFailedRewardVideo = OnFailed;
        // A request made while a video is already on screen takes over that video's outcome; it must
        // not be failed at once and then, when the video settles, completed as well.
        if (reward is { IsPlaying: true }) return;
        if (reward is { IsLoaded: true } && IsActiveAndEnabled)
        {
            StopRoutine(handleLoadAds);
            // The outcome is this video's alone: nothing left over from an earlier one counts.
            IsWatchedRewardAds = false;
            IsRewardClosed = false;
            IsRewardValid = false;
            IsOutcomePending = true;
            handleLoadAds = StartRoutine(EnumeratorWatchRewardAds());
            reward.Show();
            return;
        }
        RefreshRewardVideo();
        // The request has failed: its completion must never run later.
        OnCompletedRewardVideo = null;
        RunFailedOnce();
    }

    private void Subscribe()
    {
        if (reward is null) return;
        // Removed first, so loading again and again never delivers an event twice.
        Unsubscribe();
        reward.Loaded += _onLoaded;
        reward.FailedToLoad += _onFailedToLoad;
        reward.Rewarded += _onRewarded;
        reward.Closed += _onClosed;
    }

    private void Unsubscribe()
    {
        if (reward is null) return;
        reward.Loaded -= _onLoaded;
        reward.FailedToLoad -= _onFailedToLoad;
        reward.Rewarded -= _onRewarded;
        reward.Closed -= _onClosed;
    }

    private void HandleRewardVideoLoaded()
    {
        IsRewardClosed = false;
        IsRewardVideoAvailable = true;
        IsRewardValid = false;
    }

    private void HandleRewardVideoFailedToLoad(string reason)
    {
        Log.Info("LoadRewardVideo: failed: " + reason);
        IsRewardVideoAvailable = false;
        OnCompletedRewardVideo = null;
        RunFailedOnce();
    }

    private void HandleRewardVideoRewarded() => IsRewardValid = true;

    private void HandleRewardVideoClosed()
    {
        IsWatchedRewardAds = true;
        IsRewardClosed = true;
        Unsubscribe();
    }

    private void RunFailedOnce()
    {
        var failed = OnFailedRewardVideo;
        OnFailedRewardVideo = null;
        failed?.Invoke();
    }

    // Waits for the shown video to close, then settles its outcome.
    private IEnumerator EnumeratorWatchRewardAds()
    {
        while (!IsWatchedRewardAds) yield return null;
        IsWatchedRewardAds = false;
        yield return StartRoutine(EnumeratorSettleRewardAds());
    }

    // One frame after the close: exactly one of the two pending actions runs, then the next video loads.
    private IEnumerator EnumeratorSettleRewardAds()
    {
        yield return null;
        IsRewardVideoAvailable = false;
        var earned = IsRewardClosed && IsRewardValid;
        // Both actions leave the request together: a failed reload later must not fail a completed request.
        var outcome = earned ? OnCompletedRewardVideo : OnFailedRewardVideo;
        OnCompletedRewardVideo = null;
        OnFailedRewardVideo = null;
        IsRewardClosed = false;
        IsRewardValid = false;
        IsOutcomePending = false;
        try
        {
            outcome?.Invoke();
        }
        finally
        {
            if (IsAutoReloadAgain) RefreshRewardVideo();
        }
    }
}
