using MergeBastion.Game.Combat;

namespace MergeBastion.Game.Config;

/// <summary>One enemy object's kind, hit points, gold drop and speed, with their growth factors.</summary>
public sealed class EnemyData
{
    public EnemyEnums.EnemyId EnemyId;
    public float GoldDrop;
    public int GoldDropUnit;
    public float Hp;
    public int HpUnit;
    public float SpeedMoving;
    public float HpCoefficient;
    public float GoldCoefficient;
}
