using System.Numerics;

namespace MergeBastion.Engine.Util;

/// <summary>
/// Seedable random numbers for gameplay. The same seed gives the same sequence on every
/// platform and runtime (xoshiro128** seeded through SplitMix64; no floating-point in the
/// generator itself), so runs and tests can be replayed. Not thread-safe.
/// </summary>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    /// <summary>Seeds with <paramref name="seed"/>, or with a fresh arbitrary seed when null.</summary>
    public GameRandom(int? seed = null)
    {
        Reseed(seed ?? Random.Shared.Next(int.MinValue, int.MaxValue));
    }

    /// <summary>The seed last used, so a run can be logged and replayed.</summary>
    public int Seed { get; private set; }

    /// <summary>A float in [0, 1).</summary>
    public float Value => (NextUInt() >> 8) * (1f / (1 << 24));

    /// <summary>A point inside or on the unit circle, uniformly spread over its area.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            // Rejection keeps this exact and free of trigonometry, which can differ between platforms.
            while (true)
            {
                float x = Value * 2f - 1f;
                float y = Value * 2f - 1f;
                if (x * x + y * y <= 1f) return new Vector2(x, y);
            }
        }
    }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        ulong state = unchecked((ulong)(uint)seed);
        ulong a = SplitMix64(ref state);
        ulong b = SplitMix64(ref state);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1; // the all-zero state would only ever give zeros
    }

    /// <summary>
    /// An int in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>), without
    /// bias. Returns <paramref name="minInclusive"/> when the range is empty.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        uint span = unchecked((uint)(maxExclusive - minInclusive));
        // Lemire's multiply-shift with rejection of the short final interval.
        ulong product = (ulong)NextUInt() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = unchecked((uint)-span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return unchecked(minInclusive + (int)(uint)(product >> 32));
    }

    /// <summary>
    /// A float between <paramref name="min"/> and <paramref name="max"/>, both included. The
    /// bounds may come in either order. Throws for NaN or infinite bounds.
    /// </summary>
    public float Range(float min, float max)
    {
        if (!float.IsFinite(min)) throw new ArgumentOutOfRangeException(nameof(min), min, "Bound must be a finite number.");
        if (!float.IsFinite(max)) throw new ArgumentOutOfRangeException(nameof(max), max, "Bound must be a finite number.");
        // 24 random bits over 2^24 - 1 steps so that both ends can come up.
        float t = (NextUInt() >> 8) * (1f / ((1 << 24) - 1));
        float value = (float)(min + ((double)max - min) * t);
        float low = Math.Min(min, max), high = Math.Max(min, max);
        return Math.Clamp(value, low, high);
    }

    private uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static ulong SplitMix64(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
