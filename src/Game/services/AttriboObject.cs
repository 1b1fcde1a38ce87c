using MergeBastion.Engine.Platform.Attribution;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Services;

/// <summary>Reports each rewarded view to the attribution service.</summary>
public sealed class AttriboObject : Singleton<AttriboObject>
{
    /// <summary>The event sent for each rewarded view.</summary>
    public const string RewardedViewEvent = "af_ad_view";

    private readonly AttributionService _Attribution = new();

    /// <summary>The attribution service this object started.</summary>
    public AttributionService Attribution => _Attribution;

    // Started at creation rather than at the first frame, so a view reported by a feature that starts
    // before this object does is not dropped.
    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        var key = LaunchSettings.Current.Ads.AttributionKey;
        _Attribution.SetDeveloperKey(key);
        _Attribution.Initialize(key, Name);
    }

    /// <summary>Reports one rewarded view of the feature <paramref name="placementId"/>.</summary>
    public void LogRewardedVideoSuccess(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        _Attribution.LogEvent(RewardedViewEvent, new Dictionary<string, string>
        {
            ["af_adrev_ad_type"] = placementId,
            ["af_currency"] = "USD",
            ["af_revenue"] = "0.01",
        });
    }
}
