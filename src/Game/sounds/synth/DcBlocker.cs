using System.Runtime.CompilerServices;

namespace MergeBastion.Game.Sounds.Synth;

/// <summary>A gentle high-pass near 15 Hz that takes out any offset a mix builds up.</summary>
internal struct DcBlocker
{
    private const float Pole = 1f - 2f * MathF.PI * 15f / ClipBuffer.SampleRate;
    private float _x1, _y1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> data)
    {
        float x1 = _x1, y1 = _y1;
        for (var i = 0; i < data.Length; i++)
        {
            var x = data[i];
            y1 = x - x1 + Pole * y1;
            x1 = x;
            data[i] = y1;
        }
        _x1 = x1;
        _y1 = y1;
    }

    /// <summary>Runs <paramref name="data"/> through for the state only, leaving it untouched.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Warm(ReadOnlySpan<float> data)
    {
        float x1 = _x1, y1 = _y1;
        for (var i = 0; i < data.Length; i++)
        {
            var x = data[i];
            y1 = x - x1 + Pole * y1;
            x1 = x;
        }
        _x1 = x1;
        _y1 = y1;
    }
}
