using System.Collections;
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Combat;

/// <summary>
/// A trap: falls straight toward the board, its hit points growing with the level round and the player's
/// level. Killed, it plays its dying animation first, frozen and untouchable, and only then pays and counts.
/// Passing the bottom of the screen it is spawned again.
/// </summary>
public sealed class TrapEnemy : EnemyBehaviour
{
    public EnemyEnums.TrapEnemyId _TrapEnemyId;

    /// <summary>Plays the trap's default animation, restarted by every hit (template).</summary>
    public AnimationPlayer? animation_controller;

    /// <summary>Seconds of the dying animation before the reward (template).</summary>
    public float dieTimeDuration;

    public AnimationsForEnemies? animControll;


    public override EnemyEnums.EnemyId GetEnemyId() => enemy_data?.EnemyId ?? EnemyEnums.EnemyId.Trap;

    /// <summary>Arms the trap: the current level round, and hit points of base + coefficient × round + 2 × coefficient × level².</summary>
    public override void Init(Vector3 position_start)
    {
        base.Init(position_start);
        var round = PlayerData.LevelRound;
        var level = PlayerData.Level;
        level_round_enemy = round;
        var data = Data;
        SetHitPoints(data.Hp + data.HpCoefficient * round + 2 * data.HpCoefficient * level * level, data.HpUnit);
    }

    protected override void Moving() => position.Y -= speed_moving;

    /// <summary>Passed the bottom: it comes again as a new spawn of the current run.</summary>
    protected override void OnOutSiteDown() => AlterRefresh();

    /// <summary>Every hit restarts the default animation.</summary>
    protected override void AfterHit()
    {
        if (animation_controller is not { IsActiveAndEnabled: true, Clip: not null } player) return;
        player.Stop();
        player.Play();
    }

    public override void OnBreak()
    {
        this.PlayAudioSound(AudioEnums.SoundId.FxTrapEnemyExplode);
        if (IsActiveAndEnabled) StartRoutine(Die());
    }

    /// <summary>The dying animation, then the reward and the count (see <see cref="EnemyBehaviour.DieThenBreak"/>).</summary>
    public IEnumerator Die() => DieThenBreak(animControll, dieTimeDuration);

    protected override PoolEnums.PoolId GetPool() => EnemyEnums.GetPoolEnemy(_TrapEnemyId);
}
