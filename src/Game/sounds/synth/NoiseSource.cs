using System.Runtime.CompilerServices;

namespace MergeBastion.Game.Sounds.Synth;

/// <summary>
/// Seeded noise (xorshift), so every build makes the same sounds. Pink uses a three-pole approximation
/// of a -3 dB/octave tilt; brown is leaky integrated white noise.
/// </summary>
public struct NoiseSource
{
    private uint _state;
    private float _p0, _p1, _p2, _brown;
    private readonly NoiseColor _color;

    public NoiseSource(uint seed, NoiseColor color = NoiseColor.White)
    {
        // Scramble the seed so neighbouring seeds give unrelated sequences; never let the state be 0.
        var s = seed * 2654435761u + 0x9E3779B9u;
        _state = s == 0 ? 0x6D2B79F5u : s;
        _color = color;
        _p0 = _p1 = _p2 = _brown = 0f;
    }

    /// <summary>A white value in -1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextWhite()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A uniform value in 0..1 (for random choices that must repeat from build to build).</summary>
    public float NextUnit() => (NextWhite() + 1f) * 0.5f;

    /// <summary>Fills <paramref name="output"/> with this source's colour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> output)
    {
        switch (_color)
        {
            case NoiseColor.Pink:
                float p0 = _p0, p1 = _p1, p2 = _p2;
                for (var i = 0; i < output.Length; i++)
                {
                    var w = NextWhite();
                    p0 = 0.99765f * p0 + w * 0.0990460f;
                    p1 = 0.96300f * p1 + w * 0.2965164f;
                    p2 = 0.57000f * p2 + w * 1.0526913f;
                    output[i] = (p0 + p1 + p2 + w * 0.1848f) * 0.14f;
                }
                _p0 = p0;
                _p1 = p1;
                _p2 = p2;
                break;
            case NoiseColor.Brown:
                var b = _brown;
                for (var i = 0; i < output.Length; i++)
                {
                    b = (b + 0.02f * NextWhite()) * (1f / 1.02f);
                    output[i] = b * 3.5f;
                }
                _brown = b;
                break;
            default:
                for (var i = 0; i < output.Length; i++) output[i] = NextWhite();
                break;
        }
    }
}
