using System.Numerics;

namespace MergeBastion.Engine.Particles;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>.</summary>
public struct Particle
{
    /// <summary>World position, or the offset from the emitter when it does not simulate in world space.</summary>
    public Vector2 Position;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Size in world units when emitted.</summary>
    public float StartSize;

    /// <summary>Fraction of its life lived, 0..1.</summary>
    public readonly float Progress => Lifetime > 0 ? Age / Lifetime : 1f;
}
