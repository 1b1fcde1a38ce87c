using MergeBastion.Engine.Core;
using MergeBastion.Game.Art;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Services;

namespace MergeBastion.Game.Scenes;

/// <summary>The game scene's rewarded videos: the ads and attribution managers and the video overlay.</summary>
public static class AdsScene
{
    /// <summary>Names of the two manager objects under the scene's managers.</summary>
    public const string AdsName = "Ads";
    public const string AttributionName = "Attribution";

    public static void Build(Scene scene, GameArt art, Transform managers)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(managers);
        var settings = LaunchSettings.Current.Ads;
        scene.CreateObject(AdsName, managers).AddComponent<AdsManager>(a =>
        {
            // Without a unit of its own the game plays the network's test videos, so videos work out of the box.
            a.useTest = string.IsNullOrWhiteSpace(settings.RewardVideoId);
            a._AppId = settings.AppId;
            a._RewardVideoId = settings.RewardVideoId;
            a.IsAutoReloadAgain = true;
        });
        scene.CreateObject(AttributionName, managers).AddComponent<AttriboObject>();
        VideoOverlay.Build(scene, art);
    }
}
