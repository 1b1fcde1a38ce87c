using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Services;

/// <summary>
/// The front door features use for rewarded videos. Each call first looks for the ads manager and
/// does nothing (or reports no video) when there is none.
/// </summary>
public static class AdManagerExtension
{
    /// <summary>True while a video is loaded and not yet shown; false without an ads manager.</summary>
    public static bool IsRewardVideoAvailable(this Component? mono) =>
        AdsManager.InstanceAwake()?.IsRewardVideoAvailable ?? false;

    /// <summary>Asks for a video to be loaded; nothing without an ads manager.</summary>
    public static void RefreshRewardVideo(this Component? mono) => AdsManager.InstanceAwake()?.RefreshRewardVideo();

    /// <summary>
    /// Shows a video and runs exactly one of the two actions after it closes (or <paramref name="OnFailed"/>
    /// when none could be shown). Without an ads manager <paramref name="OnFailed"/> runs at once.
    /// </summary>
    public static void ExecuteRewardAds(this Component? mono, Action? OnCompleted, Action? OnFailed)
    {
        if (AdsManager.InstanceAwake() is { } ads)
        {
            ads.ExecuteRewardAds(OnCompleted, OnFailed);
            return;
        }
        OnFailed?.Invoke();
    }
}
