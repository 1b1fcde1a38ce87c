using System.Numerics;
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Tweening;

/// <summary>
/// Base of punches and shakes: offsets a transform's local scale or position around the value it had
/// when the tween started, and puts that value back exactly at the end.
/// </summary>
internal abstract class WobbleTween : Tween
{
    private readonly Transform _transform;
    private Vector3 _origin;

    protected WobbleTween(TweenManager manager, Transform transform, WobbleChannel channel, float duration)
        : base(manager, transform, duration)
    {
        _transform = transform;
        Channel = channel;
        SetEase(Ease.Linear);
    }

    /// <summary>Which value of the transform is wobbled.</summary>
    public WobbleChannel Channel { get; }

    public Transform Transform => _transform;

    /// <summary>The offset from the original value at eased progress <paramref name="easedT"/>.</summary>
    protected abstract Vector3 OffsetAt(float easedT);

    private protected override void Begin() => _origin = Channel == WobbleChannel.Scale ? _transform.LocalScale : _transform.LocalPosition;

    private protected override void Apply(float easedT) => Write(_origin + OffsetAt(easedT));

    private protected override void Snap(bool atEnd) => Write(_origin);

    private void Write(Vector3 value)
    {
        if (Channel == WobbleChannel.Scale) _transform.LocalScale = value;
        else _transform.LocalPosition = value;
    }
}
