using System.Numerics;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Economy;

/// <summary>
/// Pays the prizes of the lucky wheel and the missions. <see cref="Credit"/> gives the prize and saves it
/// at once (coins and diamonds are credited before anything flies); <see cref="Show"/> then lets the
/// credited coins and diamonds fly from the middle of the screen to their counters, so a shut-down
/// mid-flight loses nothing.
/// </summary>
public static class RewardPayout
{
    /// <summary>Gives <paramref name="value"/> of the prize (<paramref name="unit"/> is the amount unit of cash).</summary>
    public static void Credit(RewardEnums.RewardId id, int value, int unit)
    {
        if (value <= 0) return;
        switch (id)
        {
            case RewardEnums.RewardId.X5RewardCoins:
                ApplicationManager.AddMultiRewardCoins(value);
                break;
            case RewardEnums.RewardId.Diamonds:
                PlayerData.CreditDiamonds(value);
                break;
            case RewardEnums.RewardId.SpeedUp:
                SpeedUpManager.InstanceAwake()?.AddSpeedUP(value);
                break;
            case RewardEnums.RewardId.Box:
                if (GameManager.InstanceAwake() is { } board)
                    for (var i = 0; i < value; i++) board.SetRandomReward();
                break;
            case RewardEnums.RewardId.Cash:
                PlayerData.CreditCoins(value, unit);
                break;
            default:
                Log.Error($"RewardPayout: no payout for the reward kind {(int)id}");
                break;
        }
    }

    /// <summary>The credited coins and diamonds flying to the HUD; the other prizes show themselves.</summary>
    public static void Show(RewardEnums.RewardId id, int value, int unit)
    {
        if (value <= 0 || GameActionManager.Instance is not { } actions) return;
        var hud = UIGameManager.Instance;
        switch (id)
        {
            case RewardEnums.RewardId.Diamonds:
                actions.InstanceFxDiamondsPaid(Vector3.Zero, hud?.GetPositionHubDiamonds() ?? Vector3.Zero, value);
                break;
            case RewardEnums.RewardId.Cash:
                actions.InstanceFxCoinsPaid(Vector3.Zero, hud?.GetPositionHubCoins() ?? Vector3.Zero, value, unit);
                break;
        }
    }
}
