using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Art;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The pooled bullet templates (one per weapon level), the muzzle flash, the bullet manager, and where
/// each tower's muzzles sit on its picture.
/// </summary>
public static class BulletTemplates
{
    /// <summary>Weapon levels whose bullets are rockets or shells that explode (cannons, mortar, twin-barrel turrets).</summary>
    public static readonly IReadOnlySet<int> RockLevels = new HashSet<int> { 10, 11, 12, 16, 17, 18 };

    /// <summary>
    /// Radius of a rocket's explosion, in world units. The blast's fireball grows to about 2.2 units across,
    /// so 1.3 reaches every enemy the fire visibly touches (a collider counts once its edge is inside):
    /// in a crowd of 0.8-unit viruses that is the one struck and its close neighbours, not the whole screen.
    /// </summary>
    public const float RockExplodeRadius = 1.3f;

    /// <summary>
    /// Width of the box a bullet sweeps, in world units: its tower's whole lane (the distance between two
    /// columns). Rocks and traps fall straight down, so with a box only as wide as the bullet an enemy
    /// falling between two columns could never be hit and would always reach the wall; with this width the
    /// five lanes meet edge to edge, and with an enemy's own width they reach nearly to the screen's sides,
    /// where bouncing viruses turn.
    /// </summary>
    public const float LaneSweepWidth = BoardScene.Layout.CellWidth + BoardScene.Layout.Gap;

    /// <summary>Items in the front row, each of which may fire the same level at once.</summary>
    public const int FrontRowItems = 5;

    /// <summary>Seconds a bullet is counted as alive when sizing its pool; a bullet crosses the view in about one.</summary>
    public const float BulletLifetime = 1.5f;

    /// <summary>Seconds a muzzle flash shows.</summary>
    public const float MuzzleFlashSeconds = 0.1f;

    /// <summary>How far in front of the muzzle the flash is centred, in world units.</summary>
    public const float MuzzleFlashOffset = 0.1f;

    /// <summary>
    /// One pool per bullet record, sized so a front row of five items of that level never empties it
    /// (the pools may still grow), and the muzzle flash.
    /// </summary>
    public static IEnumerable<PoolData> Pools(GameArt art, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(content);
        foreach (var record in content.Bullets.BulletsProperties)
        {
            yield return new PoolData
            {
                poolID = record.BulletId,
                template = BulletTemplate(art, record),
                quantity = PoolSize(content.Weapons.GetWeapon(record.Level), Muzzles(record.Level).Length),
                IsExpand = true,
            };
        }
        yield return new PoolData { poolID = PoolId.Muzzle, template = MuzzleTemplate(art), quantity = 2 * FrontRowItems, IsExpand = true };
    }

    /// <summary>Bullets alive at once when every front-row item fires this weapon: volleys per lifetime times bullets per volley.</summary>
    public static int PoolSize(WeaponProperty weapon, int muzzles)
    {
        var perVolley = Math.Max(1, weapon.NumberBullets) * Math.Max(1, muzzles) * FrontRowItems;
        var volleys = weapon.FireRate > 0 ? BulletLifetime / weapon.FireRate : 1f;
        return (int)MathF.Ceiling(perVolley * volleys);
    }

    /// <summary>Builds the manager that steps every live bullet.</summary>
    public static void BuildManager(Scene scene, Transform managers)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(managers);
        scene.CreateObject("Bullets", managers).AddComponent<BulletsManager>();
    }

    /// <summary>
    /// A bullet of one weapon level: its picture (pointing up), its record, and a sweep box as long as the
    /// picture and as wide as its lane. The box is swept turned by 90 degrees, so its first size is the
    /// length along the flight and its second the width across it.
    /// </summary>
    private static PoolTemplate BulletTemplate(GameArt art, BulletsData record) => new($"bullet {record.Level}", parent =>
    {
        var picture = art.Get($"bullet-{record.Level}");
        var bullet = new GameObject(parent.GameObject.Runtime, $"Bullet {record.Level}", parent);
        var sprite = bullet.AddComponent<SpriteRenderer>(r => { r.Picture = picture; r.SortingLayer = BoardScene.Layers.Bullets; });
        var box = new Vector2(picture.WorldSize.Y, MathF.Max(picture.WorldSize.X, LaneSweepWidth));
        if (RockLevels.Contains(record.Level))
        {
            bullet.AddComponent<RockBullet>(b =>
            {
                Bind(b, sprite, box, record);
                b.size_explode = RockExplodeRadius;
            });
        }
        else
        {
            bullet.AddComponent<NormalBullet>(b => Bind(b, sprite, box, record));
        }
        return bullet;
    });

    private static void Bind(BulletsBehaviour bullet, SpriteRenderer sprite, Vector2 box, BulletsData record)
    {
        bullet.sprite_renderer = sprite;
        bullet.box_cast_size_renderer = box;
        bullet.BulletsProperty = record;
    }

    /// <summary>A short flash in front of a muzzle: it swells and fades, then gives itself back.</summary>
    private static PoolTemplate MuzzleTemplate(GameArt art) => new("muzzle flash", parent =>
    {
        var root = new GameObject(parent.GameObject.Runtime, "Muzzle Flash", parent);
        var flash = new GameObject(root.Runtime, "Flash", root.Transform);
        flash.Transform.LocalPosition = new Vector3(0, MuzzleFlashOffset, 0);
        var sprite = flash.AddComponent<SpriteRenderer>(r => { r.Picture = art.Get("muzzle-flash"); r.SortingLayer = BoardScene.Layers.Muzzle; });
        root.AddComponent<MuzzleFlash>(m => { m.flash = sprite; m.duration = MuzzleFlashSeconds; m.poolID = PoolId.Muzzle; });
        return root;
    });

    /// <summary>
    /// Where each tower's barrels or tip are, in design pixels of its picture from the top-left corner
    /// (pictures of levels 1-24 are 128 pixels square, 25-30 are 160). The twin-barrel turrets (16-18) have
    /// two muzzles; the cannons and dragons fire from the barrel's mouth or the jaws, off centre.
    /// </summary>
    public static Vector2[] Muzzles(int level) => level switch
    {
        1 => [new(64, 26)],
        2 => [new(64, 18)],
        3 => [new(64, 10)],
        4 => [new(64, 30)],
        5 => [new(64, 12)],
        6 => [new(64, 24)],
        7 => [new(64, 6)],
        8 => [new(64, 8)],
        9 => [new(64, 10)],
        10 => [new(102, 38)],
        11 => [new(98, 27)],
        12 => [new(77, 33)],
        13 => [new(64, 8)],
        14 => [new(64, 10)],
        15 => [new(64, 10)],
        16 => [new(48, 6), new(80, 6)],
        17 => [new(53, 12), new(74, 12)],
        18 => [new(51, 4), new(77, 4)],
        19 => [new(64, 6)],
        20 => [new(64, 9)],
        21 => [new(64, 13)],
        22 => [new(87, 43)],
        23 => [new(64, 28)],
        24 => [new(97, 38)],
        25 => [new(80, 15)],
        26 => [new(80, 14)],
        27 => [new(80, 13)],
        28 => [new(80, 22)],
        29 => [new(80, 25)],
        30 => [new(80, 14)],
        _ => [new(64, 0)],
    };

    /// <summary>
    /// Adds the muzzles of <paramref name="level"/> under the item's visuals (so they follow its scale), placed
    /// on <paramref name="picture"/>, pointing straight up; returns them in firing order.
    /// </summary>
    public static Transform[] AddMuzzles(Transform visuals, Picture picture, int level)
    {
        ArgumentNullException.ThrowIfNull(visuals);
        ArgumentNullException.ThrowIfNull(picture);
        var points = Muzzles(level);
        var muzzles = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var name = points.Length == 1 ? "Muzzle" : $"Muzzle {i + 1}";
            var muzzle = new GameObject(visuals.GameObject.Runtime, name, visuals);
            var p = points[i];
            muzzle.Transform.LocalPosition = new Vector3(
                (p.X - picture.Pivot.X * picture.Width) / picture.PixelsPerUnit,
                (picture.Pivot.Y * picture.Height - p.Y) / picture.PixelsPerUnit, 0);
            muzzles[i] = muzzle.Transform;
        }
        return muzzles;
    }
}
