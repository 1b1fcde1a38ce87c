using System.Numerics;
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Tweening;

/// <summary>
/// A shake: glides through random offsets chosen up front (so updates allocate nothing), from and back to
/// the original value. Each new direction points roughly away from the last one; randomness (degrees)
/// sets how far it may stray from straight back.
/// </summary>
internal sealed class ShakeTween : WobbleTween
{
    private readonly Vector3[] _points;

    public ShakeTween(TweenManager manager, Transform transform, WobbleChannel channel, float duration, Vector3 strength,
        int vibrato, float randomness, bool fadeOut, Random random)
        : base(manager, transform, channel, duration)
    {
        // Offsets 1..vibrato are random; the first and last are the original value.
        _points = new Vector3[vibrato + 2];
        var angle = random.NextSingle() * 360f;
        for (var i = 1; i <= vibrato; i++)
        {
            if (i > 1) angle += 180f + (random.NextSingle() * 2f - 1f) * randomness;
            var fade = fadeOut ? 1f - (float)(i - 1) / (vibrato + 1) : 1f;
            var rad = angle * Mathx.MathUtil.Deg2Rad;
            _points[i] = new Vector3(MathF.Cos(rad) * strength.X, MathF.Sin(rad) * strength.Y, 0f) * fade;
        }
    }

    protected override Vector3 OffsetAt(float easedT)
    {
        var segments = _points.Length - 1;
        var x = easedT * segments;
        var k = (int)MathF.Floor(x);
        if (k < 0) k = 0;
        else if (k >= segments) k = segments - 1;
        var f = Math.Clamp(x - k, 0f, 1f);
        return Vector3.Lerp(_points[k], _points[k + 1], f);
    }
}
