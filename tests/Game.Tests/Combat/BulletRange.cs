using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Physics;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Tests.Combat;

/// <summary>
/// A headless firing range: the game data, pools, board effects and bullet manager, with one bullet kind
/// per record given (normal bullets, or rock bullets for the levels asked) and no camera, on a fake clock.
/// Resets the shared run-time values on creation and disposal.
/// </summary>
public sealed class BulletRange : IDisposable
{
    public const float Frame = 1f / 60;

    public GameRuntime Rt { get; }
    public GameActionManager Actions { get; }
    public BulletsManager Bullets { get; }

    public BulletRange(BulletsData[] bullets, WeaponProperty[]? weapons = null, int seed = 7, float rockRadius = 0f, params int[] rockLevels)
    {
        Contains.ResetRuntimeValues();
        Rt = new GameRuntime { RethrowErrors = true };
        Rt.SeedRandom(seed);
        PlayerData.Load(new MemoryKeyValueStore());
        new GameObject(Rt, "Game Data").AddComponent<GameData>(d =>
        {
            d.BulletsData = new BulletDataGroup { BulletsProperties = bullets };
            d.WeaponData = new WeaponData { WeaponProperties = weapons ?? [new WeaponProperty { Level = 1, FireRate = 1, NumberBullets = 1 }] };
        });
        new GameObject(Rt, "Pools").AddComponent<PoolManager>();
        Actions = new GameObject(Rt, "Board Effects").AddComponent<GameActionManager>();
        Bullets = new GameObject(Rt, "Bullets").AddComponent<BulletsManager>();
        var pools = bullets.Select(b => new PoolData
        {
            poolID = b.BulletId,
            quantity = 4,
            IsExpand = true,
            template = new PoolTemplate($"test bullet {b.Level}", parent => MakeBullet(parent, b, rockLevels.Contains(b.Level), rockRadius)),
        }).ToArray();
        new GameObject(Rt, "Bullet Pools").AddComponent<PoolRegister>(r => r.poolData = pools);
    }

    /// <summary>A bullet record with no critical hits and no miss range unless asked.</summary>
    public static BulletsData Record(int level, float damage = 100, int unit = 0, float speed = 10, float critChance = 0, float critAmount = 2,
        float missRange = 0, float coefficient = 1.1f) => new()
    {
        BulletId = Enum.Parse<PoolEnums.PoolId>($"Bullet_{level}"),
        Level = level,
        Damage = damage,
        DamageUnit = unit,
        SpeedMoving = speed,
        CritChange = critChance,
        CritAmount = critAmount,
        DamageMissRange = missRange,
        DamageCoefficient = coefficient,
    };

    private static readonly Picture BulletPicture = new("test-bullet", 24, 48, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"24\" height=\"48\"/>", 160f);

    private static GameObject MakeBullet(Transform parent, BulletsData record, bool rock, float radius)
    {
        var go = new GameObject(parent.GameObject.Runtime, $"Bullet {record.Level}", parent);
        var sprite = go.AddComponent<SpriteRenderer>(r => r.Picture = BulletPicture);
        void Bind(BulletsBehaviour b)
        {
            b.sprite_renderer = sprite;
            b.box_cast_size_renderer = new Vector2(0.3f, 0.15f);
            b.BulletsProperty = record;
        }
        if (rock) go.AddComponent<RockBullet>(b => { Bind(b); b.size_explode = radius; });
        else go.AddComponent<NormalBullet>(Bind);
        return go;
    }

    /// <summary>The live bullets, in the manager's order.</summary>
    public List<BulletsBehaviour> Live() => [.. Bullets.iBullets.Cast<BulletsBehaviour>()];

    public void Run(float seconds) => GameSceneFixture.Run(Rt, seconds);

    public void Dispose() => Contains.ResetRuntimeValues();
}

/// <summary>A stand-in enemy: a circle collider tagged "Enemy" that records every hit it takes.</summary>
public sealed class TargetDummy : Component, IHit
{
    public readonly List<(double Damage, int Unit)> Hits = [];

    public void OnHit(double damage, int damageUnit) => Hits.Add((damage, damageUnit));

    /// <summary>The hits as plain numbers (damage × 1000^unit).</summary>
    public IEnumerable<double> Amounts => Hits.Select(h => h.Damage * Math.Pow(1000, h.Unit));

    public static TargetDummy Place(GameRuntime rt, Vector3 at, float radius = 0.4f, string tag = "Enemy")
    {
        var go = new GameObject(rt, "Target Dummy") { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<CircleCollider2D>(c => c.Radius = radius);
        return go.AddComponent<TargetDummy>();
    }
}
