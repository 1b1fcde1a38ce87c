using System.Numerics;

namespace MergeBastion.Game.Foundation;

/// <summary>A board item that earns coins on a timer while it rests.</summary>
public interface IIdle
{
    void IdleRegister();
    void IdleUnRegister();
    void EarnCoins();
    Vector3 GetPosition();
    bool IsStop();
}
