using MergeBastion.Game.Board;
using MergeBastion.Game.Economy;

namespace MergeBastion.Game;

public sealed partial class ApplicationManager
{
    /// <summary>
    /// Grants <paramref name="time"/> seconds of multiplied coins (a wheel or mission reward): the grant,
    /// then the period's check; each step is skipped when its manager is not in the scene.
    /// </summary>
    public static void AddMultiRewardCoins(int time)
    {
        GameActionManager.InstanceAwake()?.SetMultiRewardCoins(time);
        MoreCashManager.InstanceAwake()?.RefreshMultiRewardCoins();
    }
}
