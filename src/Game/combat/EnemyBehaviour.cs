using System.Numerics;
using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Combat;

/// <summary>The base of every enemy kind: a pooled object the enemy manager arms, steps and counts.</summary>
public abstract class EnemyBehaviour : Component, IEnemy, IHit
{
    /// <summary>Places and arms a freshly taken pool object.</summary>
    public virtual void Init(Vector3 position_start) { }

    public virtual void IUpdate() { }

    public virtual void IRenderer() { }

    public abstract EnemyEnums.EnemyId GetEnemyId();

    public virtual void Remove() => ReturnToPools();

    public virtual void OnHit(double damage, int damageUnit) { }

    public virtual void OnBreak() { }

    public virtual void ReturnToPools() { }

    /// <summary>Back to the pool, counted as destroyed.</summary>
    public void AlterDestroy()
    {
        ReturnToPools();
        EnemyManager.Instance?.AlterDestroyEnemy(this);
    }

    /// <summary>Back to the pool, to be spawned again.</summary>
    public void AlterRefresh()
    {
        ReturnToPools();
        EnemyManager.Instance?.AlterRefreshEnemy(this);
    }
}
