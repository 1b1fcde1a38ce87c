using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Game.Combat;

/// <summary>
/// Spawns the enemies of the wave records from their pools, steps and draws every live enemy once a
/// frame from one list, counts the destroyed ones and moves through the wave levels. A wave level is a
/// list of sub-waves; consecutive sub-waves of one enemy kind form a run whose spawn counter carries over.
/// The level round (saved) scales enemy numbers, hit points and gold and grows each time the last
/// wave level is cleared.
/// </summary>
public sealed class EnemyManager : Singleton<EnemyManager>
{
    /// <summary>Seconds between two spawns.</summary>
    public const float SpawnInterval = 0.5f;

    public Transform? transform_start_instance_enemy;
    public Transform? transform_middle_position_enemy;
    public float max_range_x_instance_enemy_position;
    public float max_range_y_instance_enemy_position;
    public float range_x_position_change_direction;
    public List<IEnemy> IEnemy = [];
    public int size;
    public int MaxSizeEnemy;
    public int MaxEnemyOnScreen;
    public int current_size_enemy_instanced_during_waves;
    public int current_number_enemy_instance_in_a_wave;
    public int total_enemy_in_the_wave;
    public float current_time_instance_enemy;
    public float time_instance_enemy;
    public Vector3 position_instance_enemy;
    public Vector3 default_position_instance_enemy;
    public int current_number_enemy_destroyed;
    public WaveEnemyData? current_wave_data;
    public EnemyEnums.EnemyId current_enemy_id;
    public int current_wave_index;
    public int current_wave_level;
    public bool IsReady;

    /// <summary>Wave levels in one round (the highest wave level of the group; 0 without records).</summary>
    public int WaveLevelCount =>
        GameData.Instance?.WaveEnemyDataGroup is { WaveEnemyData.Length: > 0 } group ? group.WaveEnemyData[^1].WaveLevel : 0;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        InitConfig();
    }

    /// <summary>Start values; nothing spawns before the first lesson of the tutorial is done.</summary>
    public void InitConfig()
    {
        time_instance_enemy = SpawnInterval;
        default_position_instance_enemy = transform_start_instance_enemy?.Position ?? Transform.Position;
        current_wave_index = 1;
        current_wave_level = 1;
        IsReady = PlayerData.IsTutorialCompleted(TutorialEnums.TutorialId.HowToPlayGame);
        RefreshData();
        RefreshLevelRound();
    }

    protected override void Update()
    {
        if (!IsReady) return;
        for (var i = 0; i < size; i++) IEnemy[i].IUpdate();
        // A full screen holds the spawn timer where it is.
        if (size >= MaxEnemyOnScreen) return;
        current_time_instance_enemy += Time.DeltaTime;
        if (current_time_instance_enemy <= time_instance_enemy) return;
        // A blocked spawn keeps the timer, so the next one follows at once when the block lifts.
        if (current_number_enemy_instance_in_a_wave >= MaxSizeEnemy) return;
        if (current_size_enemy_instanced_during_waves >= total_enemy_in_the_wave) return;
        current_time_instance_enemy = 0;
        InstanceEnemy(current_enemy_id);
    }

    protected override void LateUpdate()
    {
        // An enemy leaving the list during its call makes the one behind it skip this frame.
        for (var i = 0; i < size; i++) IEnemy[i].IRenderer();
    }

    /// <summary>Spawns one enemy of the kind and counts it into the current run; a full run moves on to the next sub-wave.</summary>
    public void InstanceEnemy(EnemyEnums.EnemyId enemyId)
    {
        switch (enemyId)
        {
            case EnemyEnums.EnemyId.Rock: InstanceRockEnemy(); break;
            case EnemyEnums.EnemyId.Boss: InstanceBossEnemy(); break;
            case EnemyEnums.EnemyId.Trap: InstanceTrapEnemy(); break;
            default: InstanceVirusEnemy(); break;
        }
        current_number_enemy_instance_in_a_wave++;
        if (current_number_enemy_instance_in_a_wave < MaxSizeEnemy) return;
        current_wave_index++;
        // Past the last sub-wave the wave level spawns nothing more until it is cleared.
        if (current_wave_data is null || current_wave_data.IsLastWave(current_wave_index)) return;
        RefreshLevelRound();
    }

    public void InstanceRockEnemy() =>
        Spawn(Runtime.Random.Range(0, 3) switch { 0 => PoolId.Rock_Enemy_1, 1 => PoolId.Rock_Enemy_2, _ => PoolId.Rock_Enemy_3 }, visible: false);

    // Two draws in three give the first boss; the third boss template is never drawn here.
    public void InstanceBossEnemy() =>
        Spawn(Runtime.Random.Range(0, 3) == 1 ? PoolId.Boss_2 : PoolId.Boss_1, visible: true);

    public void InstanceTrapEnemy() => Spawn(TrapPools[Runtime.Random.Range(0, TrapPools.Length)], visible: false);

    public void InstanceVirusEnemy() => Spawn(PoolId.Enemy_1 + Runtime.Random.Range(0, 8), visible: false);

    private static readonly PoolId[] TrapPools =
    [
        PoolId.TrapEnemy_1, PoolId.TrapEnemy_2, PoolId.TrapEnemy_3, PoolId.TrapEnemy_4, PoolId.TrapEnemy_5,
        PoolId.TrapEnemy_6, PoolId.TrapEnemy_7, PoolId.TrapEnemy_8, PoolId.TrapEnemy_9, PoolId.TrapEnemy_10,
        PoolId.TrapEnemy_11, PoolId.TrapEnemy_12, PoolId.TrapEnemy_13, PoolId.TrapEnemy_14,
    ];

    private void Spawn(PoolId pool, bool visible)
    {
        var copy = PoolExtension.GetPool(pool, false);
        current_size_enemy_instanced_during_waves++;
        // A missing enemy counts as destroyed at once; the wave is tested for completion at the next destruction.
        if (copy?.GameObject.GetComponent<EnemyBehaviour>() is not { } enemy)
        {
            // A copy that is no enemy goes straight back, so a broken template does not drain its pool.
            if (copy is not null) PoolExtension.SetPool(pool, copy);
            current_number_enemy_destroyed++;
            return;
        }
        var position = visible ? GetVisiblePosition() : GetRandomPosition();
        enemy.Init(position);
        Register(enemy);
        copy.GameObject.SetActive(true);
    }

    public void Register(IEnemy value)
    {
        IEnemy.Add(value);
        size = IEnemy.Count;
    }

    public void UnRegister(IEnemy value)
    {
        if (IEnemy.Remove(value)) size = IEnemy.Count;
    }

    /// <summary>An enemy died or left for good: counted toward clearing the wave level when it is of the current run's kind.</summary>
    public void AlterDestroyEnemy(IEnemy value)
    {
        ArgumentNullException.ThrowIfNull(value);
        UnRegister(value);
        if (value.GetEnemyId() != current_enemy_id) return;
        current_number_enemy_destroyed++;
        if (current_number_enemy_destroyed < total_enemy_in_the_wave) return;

        current_wave_index = 1;
        current_wave_level++;
        if (GameData.Instance?.WaveEnemyDataGroup is { } group && group.IsLastedLevel(current_wave_level))
        {
            current_wave_level = 1;
            PlayerData.LevelRound++;
            PlayerData.Commit(() =>
            {
                PlayerData.SaveLevelRound();
                PlayerData.SaveHighLevelRound();
            });
            GameManager.Instance?.EnableNextGame();
        }
        RefreshData();
        RefreshLevelRound();
    }

    /// <summary>An enemy left the screen and is spawned again.</summary>
    public void AlterRefreshEnemy(IEnemy value)
    {
        ArgumentNullException.ThrowIfNull(value);
        UnRegister(value);
        current_size_enemy_instanced_during_waves--;
        current_number_enemy_instance_in_a_wave--;
    }

    /// <summary>Takes an enemy off the list without counting it.</summary>
    public void AlterRemoveEnemy(IEnemy value) => UnRegister(value);

    /// <summary>Sends every live enemy back to its pool, uncounted.</summary>
    public void RemoveLevel()
    {
        // Copied first: an enemy's removal may take it off the list.
        var live = IEnemy.ToArray();
        foreach (var enemy in live) enemy.Remove();
        IEnemy.Clear();
        size = 0;
    }

    /// <summary>Restarts the wave group at <paramref name="level_wave"/>, unless the level round is already below it.</summary>
    public void ReloadLevel(int level_wave)
    {
        if (PlayerData.LevelRound < level_wave) return;
        PlayerData.LevelRound = level_wave;
        PlayerData.Commit(() =>
        {
            PlayerData.SaveLevelRound();
            PlayerData.SaveHighLevelRound();
        });
        current_enemy_id = EnemyEnums.EnemyId.None;
        current_wave_index = 1;
        current_wave_level = 1;
        RefreshData();
        RefreshLevelRound();
    }

    /// <summary>Loads the current wave level: its cap at this level round and its enemy total.</summary>
    public void RefreshData()
    {
        current_size_enemy_instanced_during_waves = 0;
        if (GameData.Instance?.WaveEnemyDataGroup is not { WaveEnemyData.Length: > 0 } group) return;
        current_wave_data = group.GetData(current_wave_level);
        var cap = current_wave_data.MaxEnemyOnScreen;
        MaxEnemyOnScreen = Clamp(cap * PlayerData.LevelRound, cap, GameConfig.MaxEnemyOnScreen);
        total_enemy_in_the_wave = current_wave_data.GetTotalEnemy();
        current_number_enemy_destroyed = 0;
        // The HUD shows how far into the round the player is.
        UIGameManager.Instance?.UpdateTextRound();
    }

    /// <summary>
    /// Starts the current sub-wave. A new kind starts a new run. A sub-wave of the run's kind continues the
    /// run and adds its amount (scaled when it grows with the level round) to the run's target, so every
    /// sub-wave spawns in full and a wave level always spawns exactly its total.
    /// </summary>
    public void RefreshLevelRound()
    {
        if (current_wave_data is not { wave_properties.Length: > 0 } data) return;
        var w = data.GetWave(current_wave_index);
        var amount = w.EnemyAmount;
        var scaled = Clamp(amount * PlayerData.LevelRound, amount, GameConfig.MaxEnemyIncreased);
        var target = w.IsIncreaseEachLevelRound ? scaled : amount;
        if (w.EnemyId != current_enemy_id)
        {
            current_number_enemy_instance_in_a_wave = 0;
            MaxSizeEnemy = target;
        }
        else
        {
            MaxSizeEnemy += target;
        }
        current_enemy_id = w.EnemyId;
    }

    public void RefreshSateGame(bool is_ready) => IsReady = is_ready;

    /// <summary>A point in the spawn band above the screen; also kept in <see cref="position_instance_enemy"/>.</summary>
    public Vector3 GetRandomPosition() => BandPosition(max_range_x_instance_enemy_position);

    /// <summary>A point in the middle of the spawn band, away from its sides (where bosses appear).</summary>
    public Vector3 GetVisiblePosition() => BandPosition(max_range_x_instance_enemy_position - range_x_position_change_direction);

    private Vector3 BandPosition(float width)
    {
        var random = Runtime.Random;
        var x = default_position_instance_enemy.X + random.Range(-width / 2f, width / 2f);
        var y = default_position_instance_enemy.Y + random.Range(-max_range_y_instance_enemy_position / 2f, max_range_y_instance_enemy_position / 2f);
        position_instance_enemy = new Vector3(x, y, default_position_instance_enemy.Z);
        return position_instance_enemy;
    }

    public float GetLimitXLeftInstanceEnemy() => default_position_instance_enemy.X - max_range_x_instance_enemy_position / 2f;

    public float GetLimitYRightInstanceEnemy() => default_position_instance_enemy.X + max_range_x_instance_enemy_position / 2f;

    public float GetRangeChangeXPosition() => range_x_position_change_direction;

    public Vector3 GetMiddlePositionScreenEnemy() => transform_middle_position_enemy?.Position ?? default_position_instance_enemy;

    // The lower bound wins over the upper one, as the caps are written.
    private static int Clamp(int v, int lower, int upper) => v < lower ? lower : v > upper ? upper : v;
}
