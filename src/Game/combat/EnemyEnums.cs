using MergeBastion.Engine.Util;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Game.Combat;

/// <summary>The kinds of enemy a wave is made of, the templates of each kind and the pool each template lives in.</summary>
public static class EnemyEnums
{
    public enum EnemyId
    {
        Rock = 0,
        Boss = 1,
        Virus = 2,
        Trap = 3,
        None = 4,
    }

    /// <summary>The virus templates.</summary>
    public enum VirusEnemyId
    {
        Enemy_1 = 0,
        Enemy_2 = 1,
        Enemy_3 = 2,
        Enemy_4 = 3,
        Enemy_5 = 4,
        Enemy_6 = 5,
        Enemy_7 = 6,
        Enemy_8 = 7,
    }

    /// <summary>The rock templates.</summary>
    public enum RockEnemyId
    {
        Rock_1 = 0,
        Rock_2 = 1,
        Rock_3 = 2,
    }

    /// <summary>The boss templates.</summary>
    public enum BossEnemyId
    {
        Boss_1 = 0,
        Boss_2 = 1,
        Boss_3 = 2,
    }

    /// <summary>The trap templates.</summary>
    public enum TrapEnemyId
    {
        Trap_1 = 0,
        Trap_2 = 1,
        Trap_3 = 2,
        Trap_4 = 3,
        Trap_5 = 4,
        Trap_6 = 5,
        Trap_7 = 6,
        Trap_8 = 7,
        Trap_9 = 8,
        Trap_10 = 9,
        Trap_11 = 10,
        Trap_12 = 11,
        Trap_13 = 12,
        Trap_14 = 13,
    }

    public const int VirusEnemySize = 8;
    public const int RockEnemySize = 3;
    public const int BossEnemySize = 3;
    public const int TrapEnemySize = 14;

    // The trap pools are not consecutive: the trap explosion sits between the tenth and the eleventh.
    private static readonly PoolId[] TrapPools =
    [
        PoolId.TrapEnemy_1, PoolId.TrapEnemy_2, PoolId.TrapEnemy_3, PoolId.TrapEnemy_4, PoolId.TrapEnemy_5,
        PoolId.TrapEnemy_6, PoolId.TrapEnemy_7, PoolId.TrapEnemy_8, PoolId.TrapEnemy_9, PoolId.TrapEnemy_10,
        PoolId.TrapEnemy_11, PoolId.TrapEnemy_12, PoolId.TrapEnemy_13, PoolId.TrapEnemy_14,
    ];

    /// <summary>The pool of a virus template; an unknown template falls back to the generic enemy pool.</summary>
    public static PoolId GetPoolEnemy(VirusEnemyId id) =>
        id is >= VirusEnemyId.Enemy_1 and <= VirusEnemyId.Enemy_8 ? PoolId.Enemy_1 + (int)id : PoolId.Enemy;

    /// <summary>The pool of a rock template; an unknown template falls back to the generic enemy pool.</summary>
    public static PoolId GetPoolEnemy(RockEnemyId id) => id switch
    {
        RockEnemyId.Rock_1 => PoolId.Rock_Enemy_1,
        RockEnemyId.Rock_2 => PoolId.Rock_Enemy_2,
        RockEnemyId.Rock_3 => PoolId.Rock_Enemy_3,
        _ => PoolId.Enemy,
    };

    /// <summary>
    /// The pool of a boss template; an unknown template falls back to the first boss. The third boss has a
    /// pool of its own, so a copy of it never lands in the first boss's pool and comes out as a first boss.
    /// </summary>
    public static PoolId GetPoolEnemy(BossEnemyId id) => id switch
    {
        BossEnemyId.Boss_2 => PoolId.Boss_2,
        BossEnemyId.Boss_3 => PoolId.Boss_3,
        _ => PoolId.Boss_1,
    };

    /// <summary>The pool of a trap template; an unknown template falls back to the first trap.</summary>
    public static PoolId GetPoolEnemy(TrapEnemyId id) =>
        (int)id >= 0 && (int)id < TrapPools.Length ? TrapPools[(int)id] : PoolId.TrapEnemy_1;

    public static VirusEnemyId GetRandomVirusEnemy(GameRandom random) => (VirusEnemyId)Draw(random, VirusEnemySize);

    public static RockEnemyId GetRandomRockEnemy(GameRandom random) => (RockEnemyId)Draw(random, RockEnemySize);

    public static BossEnemyId GetRandomBossEnemy(GameRandom random) => (BossEnemyId)Draw(random, BossEnemySize);

    public static TrapEnemyId GetRandomTrapEnemy(GameRandom random) => (TrapEnemyId)Draw(random, TrapEnemySize);

    private static int Draw(GameRandom random, int size)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Range(0, size);
    }
}
