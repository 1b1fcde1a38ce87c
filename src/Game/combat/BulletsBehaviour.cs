using System.Numerics;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Physics;
using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Combat;

/// <summary>
/// A pooled bullet. It flies in a straight line, stepped by the <see cref="BulletsManager"/>; each tick it
/// sweeps a box straight up over the distance it is about to fly, and on touching an enemy it goes back to
/// its pool and deals its hit (<see cref="OnHit"/>, which the bullet kinds override). It also goes back once
/// it has left the camera's view or passed <see cref="MaxY"/>.
/// </summary>
public class BulletsBehaviour : Component, IBullets
{
    /// <summary>World height past which a bullet is removed whatever the view.</summary>
    public const float MaxY = 11f;

    /// <summary>Fraction of the flight speed flown per tick.</summary>
    public const float SpeedPerTick = 0.02f;

    /// <summary>The box is swept rotated by this many degrees: its first size component lies along the flight (up), its second across it.</summary>
    public const float SweepAngle = 90f;

    public SpriteRenderer? sprite_renderer;
    public Vector2 box_cast_size_renderer;
    public BulletsData? BulletsProperty;
    public bool IsRenderer;
    public bool IsUpdate;
    public bool IsRegister;
    public Transform? transform;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public RaycastHit2D rayCastHit2D;
    public Transform? transform_enemy;
    public Vector3 vector_forward = Vector3.UnitY;
    public float speed_moving;
    public string enemy_tag = string.Empty;
    public int level_weapon;
    public double damage;
    public int damage_unit;
    public bool IsCritDamage;

    // The engine's transforms turn by Euler angles; the angles the bullet was armed with are kept to set them.
    private Vector3 _angles;

    /// <summary>Arms a bullet taken from its pool: where it starts, which way it flies (Euler degrees), what it hits.</summary>
    public void Init(Vector3 position_start, Vector3 angle_start, string tag_enemy, int level_weapon_upgrade)
    {
        transform = Transform;
        position = position_start;
        _angles = angle_start;
        rotation = Quaternion.CreateFromYawPitchRoll(
            angle_start.Y * MathUtil.Deg2Rad, angle_start.X * MathUtil.Deg2Rad, angle_start.Z * MathUtil.Deg2Rad);
        transform.Position = position;
        transform.EulerAngles = _angles;
        vector_forward = Vector3.Transform(Vector3.UnitY, rotation);
        var speed = BulletsProperty?.SpeedMoving ?? 0f;
        speed_moving = (speed + Contains.SpeedUpTimes * speed) * SpeedPerTick;
        enemy_tag = tag_enemy ?? string.Empty;
        level_weapon = level_weapon_upgrade;
        IsUpdate = true;
    }

    public virtual void Register()
    {
        if (IsRegister) return;
        transform = Transform;
        if (BulletsManager.Instance is not { } manager) return;
        manager.Register(this);
        IsRegister = true;
    }

    public virtual void UnRegister()
    {
        if (!IsRegister) return;
        BulletsManager.Instance?.UnRegister(this);
        IsRegister = false;
    }

    public virtual void IUpdate()
    {
        if (!IsUpdate) return;
        var speed = speed_moving > 0 ? speed_moving : 0f;
        rayCastHit2D = Runtime.Physics.BoxCast(new Vector2(position.X, position.Y), box_cast_size_renderer, SweepAngle, Vector2.UnitY, speed);
        transform_enemy = rayCastHit2D.Transform;
        position += vector_forward * speed_moving;
        if (transform_enemy is { } enemy && enemy.GameObject.Tag == enemy_tag)
        {
            UnRegister();
            ReturnToPools();
            OnHit(position);
        }
    }

    public virtual void IRenderer()
    {
        if (IsRenderer) return;
        var t = transform ??= Transform;
        t.Position = position;
        t.EulerAngles = _angles;
        // A bullet that already hit has gone back to its pool; only a flying one is removed here.
        if (!IsRegister) return;
        if (position.Y > MaxY || !IsInView())
        {
            UnRegister();
            ReturnToPools();
        }
    }

    /// <summary>What the bullet does on touching an enemy at <paramref name="_position"/>; nothing here, the bullet kinds override it.</summary>
    public virtual void OnHit(Vector3 _position)
    {
    }

    /// <summary>Back into the pool of its kind, inactive.</summary>
    public void ReturnToPools()
    {
        if (BulletsProperty is { } data) PoolExtension.SetPool(data.BulletId, Transform);
        else if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>
    /// The damage of one hit into <see cref="damage"/>, <see cref="damage_unit"/> and <see cref="IsCritDamage"/>:
    /// the base damage, raised by the item level's upgrades and the equipment, maybe critical, then the miss range.
    /// </summary>
    public void CalculateDamage()
    {
        if (BulletsProperty is not { } data)
        {
            damage = 0;
            damage_unit = 0;
            IsCritDamage = false;
            return;
        }
        damage = data.Damage;
        damage_unit = data.DamageUnit;
        damage *= Math.Pow(data.DamageCoefficient, level_weapon);
        damage += damage * Contains.EquipmentPercentIncreaseDamage;
        var r = Runtime.Random.Range(0f, 1f);
        IsCritDamage = r < data.CritChange + data.CritChange * Contains.EquipmentPercentIncreaseCritRate;
        if (IsCritDamage) damage *= data.CritAmount + data.CritAmount * Contains.EquipmentPercentIncreaseCritAmount;
        Helper.FixUnit(ref damage, ref damage_unit);
        GetRealDamage(ref damage, ref damage_unit);
    }

    /// <summary>Takes off a random share of the damage, up to the bullet's miss range, and normalises the amount.</summary>
    public void GetRealDamage(ref double _damage, ref int _damage_unit)
    {
        var range = BulletsProperty?.DamageMissRange ?? 0f;
        var m = range > 0 ? Runtime.Random.Range(0f, range) : 0f;
        _damage *= 1 - m;
        Helper.FixUnit(ref _damage, ref _damage_unit);
    }

    /// <summary>Shows the current hit's damage at <paramref name="at"/>: the critical text for a critical hit.</summary>
    protected void ShowDamageText(Vector3 at)
    {
        if (GameActionManager.Instance is not { } actions) return;
        var text = ApplicationManager.Instance?.AppendFromUnit(damage, damage_unit) ?? Math.Round(damage).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (IsCritDamage) actions.InstanceFxCritTextDamage(at, text);
        else actions.InstanceFxTextDamage(at, text);
    }

    protected override void OnDisable() => UnRegister();

    /// <summary>
    /// False once the sprite lies wholly outside the main camera's view. With no camera or no picture there
    /// is no view to leave, and only the height limit removes the bullet.
    /// </summary>
    public bool IsInView()
    {
        if (sprite_renderer is not { Picture: { } picture } sprite || Camera.MainOf(Runtime) is not { } camera) return true;
        var t = sprite.Transform;
        var scale = t.LossyScale;
        var size = sprite.LocalSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        // The picture's corners around its pivot, turned by its z rotation: their box is the sprite's bounds.
        var left = -picture.Pivot.X * size.X;
        var right = left + size.X;
        var top = picture.Pivot.Y * size.Y;
        var bottom = top - size.Y;
        var radians = t.RotationZ * MathUtil.Deg2Rad;
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        var halfX = (MathF.Abs(cos) * size.X + MathF.Abs(sin) * size.Y) / 2f;
        var halfY = (MathF.Abs(sin) * size.X + MathF.Abs(cos) * size.Y) / 2f;
        var cx = (left + right) / 2f;
        var cy = (top + bottom) / 2f;
        var p = t.Position;
        var centreX = p.X + cx * cos - cy * sin;
        var centreY = p.Y + cx * sin + cy * cos;
        var view = camera.VisibleWorldRect;
        return centreX + halfX >= view.X && centreX - halfX <= view.XMax
            && centreY + halfY >= view.Y && centreY - halfY <= view.YMax;
    }
}
