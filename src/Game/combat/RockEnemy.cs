using System.Numerics;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Combat.DirectionEnums;

namespace MergeBastion.Game.Combat;

/// <summary>
/// A rock: falls straight toward the board (drifting back inward when it was spawned beside the spawn
/// band). Passing the bottom of the screen it is gone for good and counts as destroyed, without gold.
/// </summary>
public sealed class RockEnemy : EnemyBehaviour
{
    public EnemyEnums.RockEnemyId _RockEnemyId;

    public DirectionId DirectionId;

    public override EnemyEnums.EnemyId GetEnemyId() => enemy_data?.EnemyId ?? EnemyEnums.EnemyId.Rock;

    /// <summary>Arms the rock: a level round value below the current round, hit points scaled by it, and its drift.</summary>
    public override void Init(Vector3 position_start)
    {
        base.Init(position_start);
        ArmBelowRound();
        RefreshDirection();
    }

    /// <summary>No drift inside the spawn band; toward it from either side.</summary>
    public void RefreshDirection()
    {
        DirectionId = DirectionId.None;
        if (EnemyManager.Instance is not { } manager) return;
        if (position.X < manager.GetLimitXLeftInstanceEnemy()) DirectionId = DirectionId.Right;
        else if (position.X > manager.GetLimitYRightInstanceEnemy()) DirectionId = DirectionId.Left;
    }

    protected override void Moving()
    {
        if (DirectionId == DirectionId.Right) position.X += speed_moving;
        else if (DirectionId == DirectionId.Left) position.X -= speed_moving;
        position.Y -= speed_moving;
    }

    /// <summary>Passed the bottom: counted as destroyed, without gold.</summary>
    protected override void OnOutSiteDown() => AlterDestroy();

    public override void OnBreak()
    {
        base.OnBreak();
        GameActionManager.Instance?.InstanceFxExplodeTrap(position);
        this.PlayAudioSound(AudioEnums.SoundId.FxRockEnemyExplode);
    }

    protected override PoolEnums.PoolId GetPool() => EnemyEnums.GetPoolEnemy(_RockEnemyId);
}
