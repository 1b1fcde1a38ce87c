using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Tweening;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Board;

/// <summary>A floating damage number: it pops from half size to full size while rising one unit, then goes back to its pool.</summary>
public sealed class FxTextDamage : Component
{
    public const float RiseTime = 0.5f;
    public const float RiseHeight = 1f;
    public const float StartScale = 0.5f;

    public TextMesh? text_damage;
    public PoolEnums.PoolId PoolId;

    /// <summary>The dark copy behind the number, so it reads over bright enemies; shows the same value.</summary>
    public TextMesh? text_shadow;

    // Made at the first showing and restarted at each later one: a number shown many times a second allocates nothing.
    private Tween? _grow;
    private Tween? _rise;

    public void Init(Vector3 position, string value)
    {
        if (text_damage is not null) text_damage.Text = value;
        if (text_shadow is not null) text_shadow.Text = value;
        var tf = Transform;
        tf.Position = position;
        tf.LocalScale = new Vector3(StartScale);
        tf.CompleteTweens();
        var top = position.Y + RiseHeight;
        if (_grow is null || _rise is null)
        {
            _grow = tf.ScaleTo(1f, RiseTime).SetEase(Ease.OutBack);
            _rise = tf.MoveY(top, RiseTime).OnComplete(GiveBack);
            return;
        }
        _grow.Restart();
        _rise.ChangeEndValue(top).Restart();
    }

    private void GiveBack() => PoolExtension.SetPool(PoolId, Transform);
}
