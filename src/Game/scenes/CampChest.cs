using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Tweening;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Scenes;

/// <summary>A chest in the camp that earns coins on a timer while it rests.</summary>
public sealed class CampChest : Component, IIdle
{
    /// <summary>Seconds between two earnings.</summary>
    public float Period = 3f;

    /// <summary>Coins per earning.</summary>
    public double Earning = 1;

    private bool _registered;

    public int Earned { get; private set; }

    // Registered from the start on: the idle timers' manager may be created after this chest.
    protected override void Start() => IdleRegister();

    protected override void OnEnable()
    {
        if (IsStarted) IdleRegister();
    }

    protected override void OnDisable() => IdleUnRegister();

    public void IdleRegister()
    {
        if (_registered || GameIdleAction.InstanceAwake() is not { } idle) return;
        _registered = true;
        idle.RegisterIdle(this, Period);
    }

    public void IdleUnRegister()
    {
        if (!_registered) return;
        _registered = false;
        GameIdleAction.Instance?.UnRegisterIdle(this);
    }

    public void EarnCoins()
    {
        Earned++;
        ApplicationManager.Instance?.AddGold(Earning, 0);
        PlayerData.SaveCoins();
        Runtime.Tweens.CompleteAll(Transform);
        Transform.PunchScale(new Vector3(0.18f, 0.18f, 0), 0.35f, vibrato: 6);
    }

    public Vector3 GetPosition() => Transform.Position;

    public bool IsStop() => !_registered;
}
