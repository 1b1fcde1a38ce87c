using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Engine.Platform.Ads;

/// <summary>
/// The local rewarded-video network of one runtime: started with an application id, it offers one
/// <see cref="RewardedVideo"/> slot and moves its loads and playback on every frame (before the
/// components' updates), so its events arrive on the main thread.
/// </summary>
public sealed class RewardedVideoService : EngineSystem
{
    private RewardedVideoService(GameRuntime runtime) => RewardedVideo = new RewardedVideo(runtime.Clock);

    /// <summary>The rewarded-video slot.</summary>
    public RewardedVideo RewardedVideo { get; }

    /// <summary>The application id the network was started with; empty until started, or when started without one.</summary>
    public string AppId { get; private set; } = "";

    /// <summary>The network of <paramref name="runtime"/>, added to its frame the first time it is asked for.</summary>
    public static RewardedVideoService For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem<RewardedVideoService>() ?? runtime.AddSystem(new RewardedVideoService(runtime));
    }

    /// <summary>Starts the network for the application <paramref name="appId"/>; starting again only changes the id.</summary>
    public void Initialize(string appId)
    {
        ArgumentNullException.ThrowIfNull(appId);
        AppId = appId.Trim();
        if (!RewardedVideo.IsNetworkStarted)
            Log.Info(AppId.Length > 0 ? $"ads: started for application '{AppId}'" : "ads: started without an application id (local videos only)");
        RewardedVideo.IsNetworkStarted = true;
    }

    public override void PreUpdate() => RewardedVideo.Tick();
}
