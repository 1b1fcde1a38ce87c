using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Tweening;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.UI;

/// <summary>The game's HUD: balances, level and experience, and where flying rewards land.</summary>
public sealed partial class UIGameManager : Singleton<UIGameManager>
{
    /// <summary>World points of the coin, diamond and experience counters.</summary>
    public Vector3 HubCoinsPosition = new(-2.6f, 7.2f, 0);
    public Vector3 HubDiamondsPosition = new(0.2f, 7.2f, 0);
    public Vector3 HubExpPosition = new(2.8f, 7.2f, 0);

    public Vector3 GetPositionHubCoins() => HubCoinsPosition;
    public Vector3 GetPositionHubDiamonds() => HubDiamondsPosition;
    public Vector3 GetPositionHubExp() => HubExpPosition;

    /// <summary>The diamond counter, shaken when a diamond lands on it.</summary>
    public Transform? DiamondsCounter;

    public void FxShakeDiamonds()
    {
        if (DiamondsCounter is not { } counter) return;
        counter.CompleteTweens();
        counter.PunchScale(new Vector3(0.2f, 0.2f, 0), 0.25f);
    }
}
