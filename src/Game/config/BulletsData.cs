using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Config;

/// <summary>The bullet one item level fires: its pool, damage, speed and critical hits.</summary>
public sealed class BulletsData
{
    public PoolEnums.PoolId BulletId;
    public int Level;
    public float Damage;
    public int DamageUnit;
    public float SpeedMoving;
    public float CritChange;
    public float CritAmount;
    public float DamageMissRange;
    public float DamageCoefficient;
}
