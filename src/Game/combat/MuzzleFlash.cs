using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Combat;

/// <summary>
/// A muzzle flash: it swells quickly, fades, and gives itself back to its pool after <see cref="duration"/>.
/// Driven by its own update rather than a routine or an animation, so a volley's flashes allocate nothing.
/// </summary>
public sealed class MuzzleFlash : Component
{
    /// <summary>The flash picture (a child, placed in front of the muzzle).</summary>
    public SpriteRenderer? flash;

    /// <summary>Seconds the flash shows.</summary>
    public float duration = 0.1f;

    public PoolEnums.PoolId poolID = PoolEnums.PoolId.Muzzle;

    private float _age;

    /// <summary>Share of the flash's time spent swelling; the rest it fades.</summary>
    public const float SwellShare = 0.4f;

    protected override void OnEnable()
    {
        _age = 0f;
        Pose(0f);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= duration)
        {
            PoolExtension.SetPool(poolID, Transform);
            return;
        }
        Pose(duration > 0 ? _age / duration : 1f);
    }

    // From 0.6 to 1.1 times its size while swelling, then settling to 0.9 as it fades out.
    private void Pose(float t)
    {
        if (flash is null) return;
        float scale, alpha;
        if (t < SwellShare)
        {
            var k = t / SwellShare;
            scale = 0.6f + 0.5f * k;
            alpha = 1f;
        }
        else
        {
            var k = (t - SwellShare) / (1f - SwellShare);
            scale = 1.1f - 0.2f * k;
            alpha = 1f - k;
        }
        flash.Transform.LocalScale = new Vector3(scale, scale, 1f);
        flash.Color = flash.Color.WithAlpha(alpha);
    }
}
