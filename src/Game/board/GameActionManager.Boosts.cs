using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Board;

/// <summary>The multiplied coin reward that the lucky wheel and missions grant.</summary>
public sealed partial class GameActionManager
{
    /// <summary>The ability key the equipment views refresh on when the multiplied reward changes.</summary>
    public const string MultiRewardCoinsKey = "multi_reward_coins";

    /// <summary>
    /// Grants <paramref name="seconds"/> of multiplied coins, at most 120 in one period: every coin amount
    /// of the earnings adjustment then adds itself times the multi-reward record's value + 1. Call
    /// <see cref="MoreCashManager.RefreshMultiRewardCoins"/> after it, which ends the period on time.
    /// </summary>
    public void SetMultiRewardCoins(int seconds)
    {
        // A period whose seconds ran out while nothing checked (the game was closed) is over: a new
        // grant starts a new one rather than adding to seconds already gone.
        if (PlayerData.TotalTimeMultiRewardCoins > 0 && MultiRewardSecondsLeft() <= 0) PlayerData.TotalTimeMultiRewardCoins = 0;
        // The period's start and its seconds reach the save together.
        PlayerData.Commit(() =>
        {
            if (PlayerData.TotalTimeMultiRewardCoins == 0)
            {
                PlayerData._LastTimeMultiRewardCoins = Helper.GetUtcTimeNowString();
                PlayerData.SaveLastTimeMultiRewardCoins();
            }
            PlayerData.TotalTimeMultiRewardCoins = (int)Math.Clamp((long)PlayerData.TotalTimeMultiRewardCoins + seconds, 0, GameConfig.MaxTimeMultiRewardCoins);
            PlayerData.SaveTotalTimeMultiRewardCoins();
        });
        Contains.MultiRewardFromLuckyWheel = PlayerData.TotalTimeMultiRewardCoins < 1
            ? 0
            : (GameData.InstanceAwake()?.MultiRewardData?.UpgradeValue ?? 0) + 1;
        this.PostActionEvent(ActionEnums.ActionID.RefreshUIEquipments, MultiRewardCoinsKey);
        this.PostActionEvent(ActionEnums.ActionID.UpdateEarningCoins);
    }

    /// <summary>Seconds left of the multiplied-coin period: its granted seconds less the time since it began.</summary>
    public static double MultiRewardSecondsLeft()
    {
        if (PlayerData.TotalTimeMultiRewardCoins <= 0) return 0;
        if (!Helper.TryParseTimeString(PlayerData._LastTimeMultiRewardCoins, out var start)) return 0;
        var left = PlayerData.TotalTimeMultiRewardCoins - (Helper.UtcNow() - start).TotalSeconds;
        // A start in the future (the clock was set back) leaves the granted seconds, no more.
        return Math.Clamp(left, 0, PlayerData.TotalTimeMultiRewardCoins);
    }
}
