using System.Numerics;
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Tweening;

/// <summary>
/// A springy punch: swings towards the punch offset and back, <c>vibrato</c> swings in all, dying away
/// linearly. Elasticity scales the swings past the original value (0: only towards the punch).
/// </summary>
internal sealed class PunchTween : WobbleTween
{
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;

    public PunchTween(TweenManager manager, Transform transform, WobbleChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(manager, transform, channel, duration)
    {
        _punch = punch;
        _vibrato = vibrato;
        _elasticity = elasticity;
    }

    protected override Vector3 OffsetAt(float easedT)
    {
        var swing = MathF.Sin(MathF.PI * _vibrato * easedT);
        if (swing < 0) swing *= _elasticity;
        return _punch * (swing * (1f - easedT));
    }
}
