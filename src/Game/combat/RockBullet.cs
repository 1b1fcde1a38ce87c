using System.Numerics;
using MergeBastion.Engine.Physics;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Combat;

/// <summary>
/// A rocket or shell: on touching an enemy it explodes, and every enemy within <see cref="size_explode"/>
/// takes the same damage (one critical draw for all), each with its own damage number.
/// </summary>
public sealed class RockBullet : BulletsBehaviour
{
    /// <summary>Radius of the explosion, in world units (set with the template).</summary>
    public float size_explode;

    // Reused by every explosion of this bullet.
    private readonly List<Collider2D> _inRadius = [];

    public override void OnHit(Vector3 _position)
    {
        Runtime.Physics.OverlapCircle(new Vector2(_position.X, _position.Y), size_explode > 0 ? size_explode : 0f, _inRadius);
        CalculateDamage();
        for (var i = 0; i < _inRadius.Count; i++)
        {
            var collider = _inRadius[i];
            if (collider.GameObject.Tag != enemy_tag || collider.GameObject.GetComponent<IHit>() is not { } hit) continue;
            var at = collider.Transform.Position;
            hit.OnHit(damage, damage_unit);
            ShowDamageText(at);
        }
        _inRadius.Clear();
        GameActionManager.Instance?.InstanceFxExplodeRocket(_position);
        this.PlayAudioSound(AudioEnums.SoundId.FxRocketExplode);
    }
}
