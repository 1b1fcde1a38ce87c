namespace MergeBastion.Game.Combat;

/// <summary>A live enemy as the enemy manager drives it: one simulation and one drawing step per frame.</summary>
public interface IEnemy
{
    /// <summary>Advances the enemy by one frame.</summary>
    void IUpdate();

    /// <summary>Applies the simulated position to the scene and tests whether the enemy left the screen.</summary>
    void IRenderer();

    EnemyEnums.EnemyId GetEnemyId();

    /// <summary>Returns the enemy to its pool without counting it anywhere.</summary>
    void Remove();
}
