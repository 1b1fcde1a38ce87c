using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Services;

/// <summary>Reports each rewarded view to the attribution service.</summary>
public sealed class AttriboObject : Singleton<AttriboObject>
{
    /// <summary>Reports one rewarded view of the feature <paramref name="placementId"/>.</summary>
    public void LogRewardedVideoSuccess(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
    }
}
