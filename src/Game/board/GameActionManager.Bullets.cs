using System.Numerics;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Game.Board;

// Bullets and muzzle flashes, taken from their pools for the weapons.
public sealed partial class GameActionManager
{
    /// <summary>
    /// Fires one bullet of the weapon level <paramref name="level"/> from <paramref name="position_start"/>,
    /// turned by <paramref name="angle"/> (Euler degrees). An empty pool, or no bullet manager to fly it,
    /// leaves that bullet out.
    /// </summary>
    public void InstanceBullets(int level, int level_weapon, Vector3 position_start, string tag_enemy, Vector3 angle)
    {
        if (GameData.Instance?.BulletsData is not { BulletsProperties.Length: > 0 } bullets || BulletsManager.Instance is null) return;
        var record = bullets.GetBullets(level);
        if (PoolExtension.GetPool(record.BulletId, false) is not { } copy) return;
        if (copy.GameObject.GetComponent<BulletsBehaviour>() is not { } bullet)
        {
            PoolExtension.SetPool(record.BulletId, copy);
            return;
        }
        bullet.Init(position_start, angle, tag_enemy, level_weapon);
        bullet.Register();
        copy.GameObject.SetActive(true);
    }

    /// <summary>A muzzle flash at <paramref name="position"/>, turned to the muzzle's direction; it goes back to its pool by itself.</summary>
    public void InstanceFxMuzzle(Vector3 position, float angleZ)
    {
        if (InstanceFx(PoolId.Muzzle, position) is { } copy) copy.EulerAngles = new Vector3(0, 0, angleZ);
    }
}
