/*
 * Builds the smallest runtime in which an EnemyManager can spawn waves: a store with progress
 * keys, wave records, enemy pools and a spawn point. The constructor sets these up before the
 * manager, and tests then call Run to advance the clock. Pool copies carry a StandInEnemy that
 * reports back to the fixture, so Spawned counts placements while Live reads the manager's current
 * list. Wave and Group build the records to pass in.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Game.Tests.Combat;

/// <summary>
/// The enemy manager on its own: wave records, a pool per enemy template holding plain stand-in enemies
/// (they stand still and die only when a test says so), a fake clock.
/// </summary>
public sealed class WaveFixture
{
    public const float Step = 0.1f;

    public GameRuntime Runtime { get; }
    public EnemyManager Manager { get; }
    public IKeyValueStore Store { get; }

    /// <param name="bare">Pools whose copies carry no enemy at all (a broken template).</param>
    public WaveFixture(WaveEnemyDataGroup waves, int levelRound = 1, int highLevelRound = 1, Func<PoolId, bool>? bare = null)
    {
        // Set before the pools are registered, because the template code calls it whenever a copy
        // is built.
        _bare = bare ?? (_ => false);
        Store = new MemoryKeyValueStore();
        // Marks the first lesson as done, since the waves hold until it is.
        Store.SetInt("TutorialId-" + (int)TutorialEnums.TutorialId.HowToPlayGame, 1);
        Store.SetInt("PlayerLevelRound", levelRound);
        Store.SetInt("PlayerHighLevelRound", highLevelRound);
        Runtime = new GameRuntime { RethrowErrors = true, Store = Store };
        Runtime.SeedRandom(11);
        // PlayerData is static and takes its values from the store, so the keys above must be
        // written first; loading also replaces what an earlier test left there.
        PlayerData.Load(Store);
        new GameObject(Runtime, "data").AddComponent<GameData>(d => d.WaveEnemyDataGroup = waves);
        new GameObject(Runtime, "pools").AddComponent<PoolManager>();
        new GameObject(Runtime, "enemy pools").AddComponent<PoolRegister>(r => r.poolData = [.. GameContent.EnemyPools.Select(Pool)]);
        var spawn = new GameObject(Runtime, "spawn");
        spawn.Transform.Position = new Vector3(0, 9.6f, 0);
        Manager = new GameObject(Runtime, "enemies").AddComponent<EnemyManager>(m =>
        {
            m.transform_start_instance_enemy = spawn.Transform;
            m.max_range_x_instance_enemy_position = 7.4f;
            m.max_range_y_instance_enemy_position = 2f;
            m.range_x_position_change_direction = 3f;
        });
    }

    private readonly Func<PoolId, bool> _bare;

    /// <summary>Enemies spawned so far.</summary>
    public int Spawned { get; private set; }

    /// <summary>
    /// Builds a new list on each read, so a test can destroy enemies while looping over it. The
    /// cast throws if the manager holds another kind of enemy.
    /// </summary>
    public List<StandInEnemy> Live => [.. Manager.IEnemy.Cast<StandInEnemy>()];

    public void Run(float seconds) => GameSceneFixture.Run(Runtime, seconds, Step);

    /// <summary>One wave record: sub-waves written as (kind, amount, grows with the round).</summary>
    public static WaveEnemyData Wave(int level, int maxOnScreen, params (EnemyEnums.EnemyId kind, int amount, bool grows)[] subWaves) => new()
    {
        WaveLevel = level,
        MaxEnemyOnScreen = maxOnScreen,
        wave_properties = [.. subWaves.Select((w, i) => new WaveProperty { WaveIndex = i + 1, EnemyId = w.kind, EnemyAmount = w.amount, IsIncreaseEachLevelRound = w.grows })],
    };

    public static WaveEnemyDataGroup Group(params WaveEnemyData[] levels) => new() { WaveEnemyData = levels };

    /// <summary>
    /// Starts with two copies and may expand, so a wave larger than two can still be served.
    /// </summary>
    private PoolData Pool(PoolId id) => new()
    {
        poolID = id,
        quantity = 2,
        IsExpand = true,
        template = new PoolTemplate(id.ToString(), parent =>
        {
            var go = new GameObject(parent.GameObject.Runtime, id.ToString(), parent);
            // A bare copy is returned without an enemy component, which lets a test see how the
            // manager copes with a broken template.
            if (_bare(id)) return go;
            go.AddComponent<StandInEnemy>(e => { e.Pool = id; e.Kind = KindOf(id); e.Fixture = this; });
            return go;
        }),
    };

    /// <summary>
    /// Goes by the start of the pool's name; a name that matches none of the three prefixes counts
    /// as Virus.
    /// </summary>
    private static EnemyEnums.EnemyId KindOf(PoolId id) => id.ToString() switch
    {
        var n when n.StartsWith("Rock", StringComparison.Ordinal) => EnemyEnums.EnemyId.Rock,
        var n when n.StartsWith("Boss", StringComparison.Ordinal) => EnemyEnums.EnemyId.Boss,
        var n when n.StartsWith("Trap", StringComparison.Ordinal) => EnemyEnums.EnemyId.Trap,
        _ => EnemyEnums.EnemyId.Virus,
    };

    /// <summary>A pooled enemy that only remembers where it was placed; tests destroy or refresh it.</summary>
    public sealed class StandInEnemy : EnemyBehaviour
    {
        public PoolId Pool;
        public EnemyEnums.EnemyId Kind;
        public WaveFixture? Fixture;

        public override void Init(Vector3 position_start)
        {
            Transform.Position = position_start;
            // Counts placements, not objects: a copy that goes back to its pool and is placed
            // again adds one more.
            if (Fixture is not null) Fixture.Spawned++;
        }

        public override EnemyEnums.EnemyId GetEnemyId() => Kind;

        /// <summary>
        /// Left empty so that an enemy stays exactly where Init put it.
        /// </summary>
        protected override void Moving() { }

        protected override PoolId GetPool() => Pool;

        public override void ReturnToPools() => PoolExtension.SetPool(Pool, Transform);
    }
}
