using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Combat.DirectionEnums;

namespace MergeBastion.Game.Combat;

/// <summary>
/// A virus: falls toward the board and, when it started with a sideways heading, bounces between the
/// screen sides. Passing the bottom of the screen it is spawned again; killed, it bursts.
/// </summary>
public sealed class VirusEnemy : EnemyBehaviour
{
    public EnemyEnums.VirusEnemyId _VirusEnemyId;

    /// <summary>Plays the walk (its default clip) and the hit squash (template).</summary>
    public AnimationPlayer? animation_controller;

    /// <summary>The clip played when a hit is taken (template).</summary>
    public AnimationClip? clip_animation_hit;

    public DirectionId direction_up_down;
    public DirectionId direction_left_right;

    private Action<AnimationPlayer, AnimationClip>? _backToWalk;

    protected override void Awake()
    {
        // After the hit squash the virus walks on.
        _backToWalk = (player, clip) =>
        {
            if (clip == clip_animation_hit && player.Clip is not null && player.IsActiveAndEnabled) player.Play();
        };
        if (animation_controller is { } player) player.Finished += _backToWalk;
    }

    protected override void OnDestroy()
    {
        if (animation_controller is { } player && _backToWalk is { } handler) player.Finished -= handler;
    }

    public override EnemyEnums.EnemyId GetEnemyId() => enemy_data?.EnemyId ?? EnemyEnums.EnemyId.Virus;

    /// <summary>Arms the virus: a level round value below the current round, hit points scaled by it, and its headings.</summary>
    public override void Init(Vector3 position_start)
    {
        base.Init(position_start);
        ArmBelowRound();
        RefreshDirectionUpDown();
        RefreshDirectionLeftRight();
    }

    /// <summary>Down, unless it was going down already (then up). A pooled virus has no heading, so it starts down.</summary>
    public void RefreshDirectionUpDown() =>
        direction_up_down = direction_up_down == DirectionId.Down ? DirectionId.Up : DirectionId.Down;

    /// <summary>Without a sideways heading: none, left or right, one chance in three each; otherwise the opposite one.</summary>
    public void RefreshDirectionLeftRight() => direction_left_right = direction_left_right switch
    {
        DirectionId.Left => DirectionId.Right,
        DirectionId.Right => DirectionId.Left,
        _ => (DirectionId)Runtime.Random.Range(0, 3),
    };

    protected override void Moving()
    {
        if (direction_up_down == DirectionId.Down) position.Y -= speed_moving;
        else if (direction_up_down == DirectionId.Up) position.Y += speed_moving;

        var board = GameManager.Instance;
        if (direction_left_right == DirectionId.Right)
        {
            position.X += speed_moving;
            if (board is not null && board.IsOutSiteRight(position.X)) direction_left_right = DirectionId.Left;
        }
        else if (direction_left_right == DirectionId.Left)
        {
            position.X -= speed_moving;
            if (board is not null && board.IsOutSiteLeft(position.X)) direction_left_right = DirectionId.Right;
        }
    }

    /// <summary>Passed the bottom: it comes again as a new spawn of the current run.</summary>
    protected override void OnOutSiteDown() => AlterRefresh();

    protected override void AfterHit() => FxHit();

    /// <summary>The hit squash, cutting the walk short; the walk resumes when it ends.</summary>
    public void FxHit()
    {
        if (animation_controller is not { } player || clip_animation_hit is not { } clip) return;
        if (!player.IsActiveAndEnabled) return;
        if (player.IsPlaying) player.Stop();
        if (player.GetClip(clip.Name) is not null) player.Play(clip.Name);
    }

    public override void OnBreak()
    {
        base.OnBreak();
        GameActionManager.Instance?.InstanceFxExplodeVirus(position);
        this.PlayAudioSound(AudioEnums.SoundId.FxVirusEnemyExplode);
    }

    protected override PoolEnums.PoolId GetPool() => EnemyEnums.GetPoolEnemy(_VirusEnemyId);

    /// <summary>Back to the pool with no heading, so the next spawn starts downward.</summary>
    public override void ReturnToPools()
    {
        base.ReturnToPools();
        direction_up_down = DirectionId.None;
        direction_left_right = DirectionId.None;
    }
}
