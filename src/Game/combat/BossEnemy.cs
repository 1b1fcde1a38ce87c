using System.Collections;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Combat;

/// <summary>
/// A boss: walks to the middle of the enemy area and then roams it, from target to target, turning its
/// picture toward where it goes. It never leaves the screen. Killed, it plays its dying animation first,
/// frozen and untouchable, and only then pays and counts.
/// </summary>
/// <remarks>
/// <see cref="rotationAngle"/> is the boss's heading in degrees, measured so that 0 faces down the screen
/// (the way the pictures face) and the angle grows clockwise. A 2D picture can only turn about the axis
/// out of the screen, so the heading is shown as the renderer's z rotation (<c>-rotationAngle</c>): the
/// boss turns its face toward its movement.
/// </remarks>
public sealed class BossEnemy : EnemyBehaviour
{
    /// <summary>How far above and below the middle line the boss roams.</summary>
    public const float RoamHeight = 3f;

    /// <summary>A target closer than this counts as reached.</summary>
    public const float ReachDistance = 0.1f;

    public EnemyEnums.BossEnemyId _BossEnemyId;

    /// <summary>The transform of the boss's picture, turned toward the movement (template).</summary>
    public Transform? BossRenderrer;

    /// <summary>Seconds of the dying animation before the reward (template).</summary>
    public float dieTimeDuration;

    public AnimationsForEnemies? animControll;

    public Vector3 middle_position;
    public Vector3 target_position;

    /// <summary>The heading in degrees: 0 faces down, growing clockwise.</summary>
    public float rotationAngle;


    public override EnemyEnums.EnemyId GetEnemyId() => enemy_data?.EnemyId ?? EnemyEnums.EnemyId.Boss;

    /// <summary>Arms the boss: the current level round, hit points of (base × round + level²) × coefficient, and the middle of its area as the first target.</summary>
    public override void Init(Vector3 position_start)
    {
        base.Init(position_start);
        var round = PlayerData.LevelRound;
        var level = PlayerData.Level;
        level_round_enemy = round;
        var data = Data;
        // The sum in 32-bit, as the records are; the last product in 64-bit.
        SetHitPoints((double)(data.Hp * round + level * level) * data.HpCoefficient, data.HpUnit);
        middle_position = EnemyManager.Instance?.GetMiddlePositionScreenEnemy() ?? position_start;
        target_position = middle_position;
        rotationAngle = BossRenderrer is { } renderer ? -renderer.LocalEulerAngles.Z : 0f;
    }

    /// <summary>A new target: anywhere across the spawn band, within <see cref="RoamHeight"/> of the middle line.</summary>
    public Vector3 GetRandomMiddlePosition()
    {
        var random = Runtime.Random;
        var manager = EnemyManager.Instance;
        var left = manager?.GetLimitXLeftInstanceEnemy() ?? middle_position.X;
        var right = manager?.GetLimitYRightInstanceEnemy() ?? middle_position.X;
        var x = random.Range(left, right);
        var y = middle_position.Y + random.Range(-RoamHeight, RoamHeight);
        return new Vector3(x, y, middle_position.Z);
    }

    protected override void Moving()
    {
        if (Vector3.Distance(position, target_position) < ReachDistance) target_position = GetRandomMiddlePosition();
        position = MoveTowards(position, target_position, speed_moving);
        var to = target_position - position;
        var length = to.Length();
        if (!(length > 0)) return;
        var d = to / length;
        var heading = -(MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg + 90f);
        var t = MathUtil.Clamp01(1f - MathF.Exp(-target_speed_rotating * Time.DeltaTime));
        rotationAngle = LerpAngle(rotationAngle, heading, t);
    }

    protected override void Rendering()
    {
        if (BossRenderrer is not { } renderer) return;
        var e = renderer.LocalEulerAngles;
        var z = -rotationAngle;
        if (e.Z != z) renderer.LocalEulerAngles = e with { Z = z };
    }

    public override void OnBreak()
    {
        this.PlayAudioSound(AudioEnums.SoundId.FxTrapEnemyExplode);
        if (IsActiveAndEnabled) StartRoutine(Die());
    }

    /// <summary>The dying animation, then the reward and the count (see <see cref="EnemyBehaviour.DieThenBreak"/>).</summary>
    public IEnumerator Die() => DieThenBreak(animControll, dieTimeDuration);

    protected override PoolEnums.PoolId GetPool() => EnemyEnums.GetPoolEnemy(_BossEnemyId);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var to = target - current;
        var distance = to.Length();
        if (distance <= maxDistance || distance == 0f) return target;
        return current + to / distance * maxDistance;
    }

    // The turn goes the short way round, so a heading that crosses straight left does not spin the boss a full circle.
    private static float LerpAngle(float from, float to, float t)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        var angle = (from + delta * t) % 360f;
        if (angle > 180f) angle -= 360f;
        else if (angle <= -180f) angle += 360f;
        return angle;
    }
}
