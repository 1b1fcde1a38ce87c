using System.Numerics;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Combat;

/// <summary>A bullet that hits the one enemy it touched: its damage, a damage number and a spark.</summary>
public sealed class NormalBullet : BulletsBehaviour
{
    public override void OnHit(Vector3 _position)
    {
        CalculateDamage();
        transform_enemy?.GameObject.GetComponent<IHit>()?.OnHit(damage, damage_unit);
        ShowDamageText(_position);
        GameActionManager.Instance?.InstanceFxHitDamage(_position);
        this.PlayAudioSound(AudioEnums.SoundId.FxHitEnemy);
    }
}
