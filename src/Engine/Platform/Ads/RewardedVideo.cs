using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Timing;

namespace MergeBastion.Engine.Platform.Ads;

/// <summary>
/// The rewarded-video slot of the local video network: load a video for a unit, show it, close it.
/// Loads take <see cref="LoadSeconds"/> of real time; a shown video counts down <see cref="ClipSeconds"/>
/// of real time (the game may be paused or time-scaled meanwhile), then raises <see cref="Rewarded"/>
/// and may be closed with the reward earned. <see cref="Close"/> ends playback at any time; before the
/// countdown ends the reward is not earned.
/// </summary>
/// <remarks>
/// Everything happens on the main thread. <see cref="Loaded"/>, <see cref="FailedToLoad"/> and
/// <see cref="Rewarded"/> are raised from the frame update (<see cref="RewardedVideoService"/>);
/// <see cref="Closed"/> is raised by <see cref="Close"/> itself. How a playing video is presented is
/// up to the game: it reads <see cref="IsPlaying"/>, <see cref="SecondsLeft"/> and <see cref="CanClose"/>.
/// </remarks>
public sealed class RewardedVideo
{
    /// <summary>The network's published test unit: always has a video to offer.</summary>
    public const string TestUnitId = "test-rewarded-video";

    private readonly FrameClock _clock;
    private float _loadSeconds = 1.5f;
    private float _clipSeconds = 5f;
    private string? _loadingUnit;
    private double _loadEndsAt;
    private double _playEndsAt;

    internal RewardedVideo(FrameClock clock) => _clock = clock;

    /// <summary>A video finished loading and can be shown.</summary>
    public event Action? Loaded;

    /// <summary>A load ended without a video; the text says why.</summary>
    public event Action<string>? FailedToLoad;

    /// <summary>The shown video played to its end: the viewer earned the reward.</summary>
    public event Action? Rewarded;

    /// <summary>The shown video was closed (after the reward or before it).</summary>
    public event Action? Closed;

    /// <summary>Real seconds a load takes before it reports its outcome.</summary>
    public float LoadSeconds
    {
        get => _loadSeconds;
        set => _loadSeconds = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a load takes 0 or more seconds");
    }

    /// <summary>Real seconds a shown video plays before its reward is earned.</summary>
    public float ClipSeconds
    {
        get => _clipSeconds;
        set => _clipSeconds = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a clip lasts 0 or more seconds");
    }

    /// <summary>When set, every load fails (a network with nothing to offer).</summary>
    public bool LoadsFail { get; set; }

    /// <summary>True once the network was started with an application id.</summary>
    public bool IsNetworkStarted { get; internal set; }

    /// <summary>The unit of the load in progress, or of the video loaded or playing; none before the first load.</summary>
    public string? UnitId { get; private set; }

    /// <summary>A load is in progress.</summary>
    public bool IsLoading => _loadingUnit is not null;

    /// <summary>A video is loaded and not yet shown.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>A video is on screen.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The playing video reached its end and raised <see cref="Rewarded"/>.</summary>
    public bool IsRewardEarned { get; private set; }

    /// <summary>The playing video may be closed with its reward (the countdown is over).</summary>
    public bool CanClose => IsPlaying && IsRewardEarned;

    /// <summary>Real seconds the playing video still runs before the reward; 0 when none plays.</summary>
    public float SecondsLeft => IsPlaying ? (float)Math.Max(0, _playEndsAt - _clock.UnscaledTime) : 0f;

    /// <summary>
    /// Starts loading a video for <paramref name="unitId"/>; the outcome comes <see cref="LoadSeconds"/>
    /// later. A load already in progress goes on (the call is ignored). A video loaded and not shown is
    /// replaced. An empty unit, a network not started or <see cref="LoadsFail"/> make the load fail.
    /// </summary>
    public void LoadAd(string unitId)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        if (IsLoading) return;
        IsLoaded = false;
        _loadingUnit = unitId;
        UnitId = unitId;
        _loadEndsAt = _clock.UnscaledTime + _loadSeconds;
    }

    /// <summary>Puts the loaded video on screen; false (and nothing shown) when none is loaded or one already plays.</summary>
    public bool Show()
    {
        if (!IsLoaded || IsPlaying)
        {
            Log.Warning(IsPlaying ? "ads: a video is already playing" : "ads: no video is loaded to show");
            return false;
        }
        IsLoaded = false;
        IsPlaying = true;
        IsRewardEarned = false;
        _playEndsAt = _clock.UnscaledTime + _clipSeconds;
        return true;
    }

    /// <summary>Takes the playing video off screen and raises <see cref="Closed"/>; false when none plays.</summary>
    public bool Close()
    {
        if (!IsPlaying) return false;
        IsPlaying = false;
        Closed?.Invoke();
        return true;
    }

    /// <summary>Reports loads and rewards that are due; called once per frame.</summary>
    internal void Tick()
    {
        var now = _clock.UnscaledTime;
        if (_loadingUnit is { } unit && now >= _loadEndsAt - 1e-6)
        {
            _loadingUnit = null;
            if (WhyNoVideo(unit) is { } reason)
            {
                FailedToLoad?.Invoke(reason);
            }
            else
            {
                IsLoaded = true;
                Loaded?.Invoke();
            }
        }
        if (IsPlaying && !IsRewardEarned && now >= _playEndsAt - 1e-6)
        {
            IsRewardEarned = true;
            Rewarded?.Invoke();
        }
    }

    private string? WhyNoVideo(string unit)
    {
        if (!IsNetworkStarted) return "the network was not started";
        if (string.IsNullOrWhiteSpace(unit)) return "no rewarded-video unit is set";
        if (LoadsFail) return "no video to offer";
        return null;
    }
}
