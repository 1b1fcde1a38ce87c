using System.Collections;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Routines;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Combat;

/// <summary>
/// A board item's weapon. While active its fire routine fires a volley every period: from each muzzle a
/// fan of bullets, symmetric around the muzzle's direction. Only items in the board's front row are
/// resumed; the others hold their fire, and the routine keeps its timing while held.
/// </summary>
public class WeaponBehaviour : Component, IShooter
{
    public const float DefaultMaxAngle = 15f;
    public const float DefaultMinAngle = 5f;

    /// <summary>The muzzles, set with the item template; a volley fires from each, in order.</summary>
    public Transform[] transform_holder = [];

    /// <summary>Bounds of the random angle, in degrees, between neighbouring bullets of one fan.</summary>
    public float max_angle_each_bullet = DefaultMaxAngle;
    public float min_angle_each_bullet = DefaultMinAngle;

    /// <summary>Called after every volley.</summary>
    public Action? OnShooter;

    public bool IsActiveShooter;
    public bool IsPauseShooter;
    public string enemy_Tag = string.Empty;
    public WeaponProperty WeaponProperty;
    public Routine? handle_shooter;
    public Vector3 position_shooter;

    /// <summary>Shop upgrades bought for the item's level: the exponent of the bullets' damage coefficient.</summary>
    public int weapon_level_updated;

    // Reused for every wait; its length is set before each one.
    private readonly WaitSeconds _wait = new(0f);

    public virtual void Init(WeaponProperty data, string tag_enemy)
    {
        WeaponProperty = data;
        enemy_Tag = tag_enemy ?? string.Empty;
    }

    public virtual void Active()
    {
        if (IsActiveShooter) return;
        IsActiveShooter = true;
        StartFireRoutine();
    }

    public virtual void DeActive()
    {
        if (!IsActiveShooter) return;
        IsActiveShooter = false;
        StopRoutine(handle_shooter);
        handle_shooter = null;
    }

    public virtual void Pause() => IsPauseShooter = true;

    public virtual void Resume() => IsPauseShooter = false;

    public virtual void RefreshLevelUpdated(int level_upgraded) => weapon_level_updated = level_upgraded;

    /// <summary>True while the weapon fires: active and not held.</summary>
    public bool IsFiring => IsActiveShooter && !IsPauseShooter;

    /// <summary>Seconds between two volleys now: the fire rate shortened by the speed-up.</summary>
    public float Period
    {
        get
        {
            var rate = WeaponProperty.FireRate;
            var period = rate - Contains.SpeedUpTimes * rate;
            // A speed-up of 100% or more, or a broken rate, fires once a frame rather than failing.
            return period > 0 ? period : 0f;
        }
    }

    public virtual void Fire()
    {
        var actions = GameActionManager.Instance;
        var n = WeaponProperty.NumberBullets;
        var random = Runtime.Random;
        var muzzles = transform_holder;
        for (var i = 0; i < muzzles.Length; i++)
        {
            var muzzle = muzzles[i];
            if (muzzle is null) continue;
            position_shooter = muzzle.Position;
            var spread = random.Range(min_angle_each_bullet, max_angle_each_bullet);
            var z0 = muzzle.LocalEulerAngles.Z;
            for (var j = 0; j < n; j++)
            {
                var angle = new Vector3(0, 0, FanAngle(z0, spread, n, j));
                actions?.InstanceBullets(WeaponProperty.Level, weapon_level_updated, position_shooter, enemy_Tag, angle);
            }
            actions?.InstanceFxMuzzle(position_shooter, muzzle.RotationZ);
        }
        OnShooter?.Invoke();
        this.PlayAudioSound(AudioEnums.SoundId.Shoot);
    }

    /// <summary>The z angle of bullet <paramref name="j"/> of a fan of <paramref name="n"/> around <paramref name="z0"/>, <paramref name="spread"/> degrees apart.</summary>
    public static float FanAngle(float z0, float spread, int n, int j) => z0 - spread * (n - 1) / 2f + spread * j;

    // The board may switch a weapon on while its item is still hidden; the routine then starts when it shows.
    protected override void OnEnable()
    {
        if (IsActiveShooter) StartFireRoutine();
    }

    // Hiding the item stops its routines; the handle is dropped so showing it again starts a fresh one.
    protected override void OnDisable() => handle_shooter = null;

    private void StartFireRoutine()
    {
        if (handle_shooter is { IsRunning: true } || !IsActiveAndEnabled) return;
        handle_shooter = StartRoutine(Enumerator_Fire());
    }

    public IEnumerator Enumerator_Fire()
    {
        while (IsActiveShooter)
        {
            _wait.Duration = Period;
            yield return _wait;
            if (!IsActiveShooter) yield break;
            if (!IsPauseShooter) Fire();
        }
    }
}
