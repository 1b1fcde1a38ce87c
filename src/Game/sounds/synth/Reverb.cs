using System.Runtime.CompilerServices;

namespace MergeBastion.Game.Sounds.Synth;

/// <summary>
/// A small room: parallel damped feedback delays feeding a chain of all-pass diffusers. Cheap enough
/// to run over a whole music loop; the state carries on between calls, which lets a loop be processed
/// twice so its reverb tail flows back into its start.
/// </summary>
public sealed class Reverb
{
    // Delay lengths in samples at 44.1 kHz, mutually prime so their echoes do not pile up.
    private static readonly int[] CombLengths = [1123, 1201, 1277, 1361, 1429, 1499];
    private static readonly int[] AllpassLengths = [557, 443, 337];

    // Per-thread work space: reverbs run on several threads while the library is built.
    [ThreadStatic] private static float[]? _sum;

    private readonly float[][] _combs;
    private readonly int[] _combIndex;
    private readonly float[] _combLowpass;
    private readonly float[][] _allpasses;
    private readonly int[] _allpassIndex;
    private readonly float _feedback;
    private readonly float _damping;

    /// <param name="roomSize">0..1, how long the tail rings.</param>
    /// <param name="damping">0..1, how quickly the highs die away in the tail.</param>
    public Reverb(float roomSize, float damping)
    {
        if (!(roomSize is >= 0f and <= 1f)) throw new ArgumentOutOfRangeException(nameof(roomSize), roomSize, "room size must be in 0..1");
        if (!(damping is >= 0f and <= 1f)) throw new ArgumentOutOfRangeException(nameof(damping), damping, "damping must be in 0..1");
        _feedback = 0.7f + 0.27f * roomSize;
        _damping = damping * 0.45f;
        _combs = new float[CombLengths.Length][];
        for (var i = 0; i < _combs.Length; i++) _combs[i] = new float[CombLengths[i]];
        _combIndex = new int[_combs.Length];
        _combLowpass = new float[_combs.Length];
        _allpasses = new float[AllpassLengths.Length][];
        for (var i = 0; i < _allpasses.Length; i++) _allpasses[i] = new float[AllpassLengths[i]];
        _allpassIndex = new int[_allpasses.Length];
    }

    /// <summary>Adds the reverb of <paramref name="samples"/> back into them at level <paramref name="wet"/>.</summary>
    public void Process(Span<float> samples, float wet) => Run(samples, samples, wet, write: true);

    /// <summary>Feeds <paramref name="samples"/> in for the state only, leaving them untouched.</summary>
    public void Warm(ReadOnlySpan<float> samples, float wet) => Run(samples, default, wet, write: false);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Run(ReadOnlySpan<float> input, Span<float> output, float wet, bool write)
    {
        if (!(wet >= 0f)) throw new ArgumentOutOfRangeException(nameof(wet), wet, "reverb level must be >= 0");
        if (_sum is null || _sum.Length < input.Length) _sum = new float[Math.Max(input.Length, 1 << 16)];
        var sum = _sum.AsSpan(0, input.Length);
        sum.Clear();
        var inputGain = 0.06f * wet;
        var feedback = _feedback;
        var damp = _damping;
        var keep = 1f - damp;
        // The delays are independent, so each pass runs over the whole block with its state in registers; two
        // delays share a pass (there is an even number of them) so the processor works on both chains at once.
        for (var c = 0; c < _combs.Length; c += 2)
        {
            var line0 = _combs[c];
            var line1 = _combs[c + 1];
            int i0 = _combIndex[c], i1 = _combIndex[c + 1];
            float low0 = _combLowpass[c], low1 = _combLowpass[c + 1];
            for (var n = 0; n < input.Length; n++)
            {
                var x = input[n] * inputGain;
                var out0 = line0[i0];
                var out1 = line1[i1];
                low0 = out0 * keep + low0 * damp;
                low1 = out1 * keep + low1 * damp;
                line0[i0] = x + low0 * feedback;
                line1[i1] = x + low1 * feedback;
                if (++i0 == line0.Length) i0 = 0;
                if (++i1 == line1.Length) i1 = 0;
                sum[n] += out0 + out1;
            }
            _combIndex[c] = i0;
            _combIndex[c + 1] = i1;
            _combLowpass[c] = low0;
            _combLowpass[c + 1] = low1;
        }
        for (var a = 0; a < _allpasses.Length; a++)
        {
            var line = _allpasses[a];
            var idx = _allpassIndex[a];
            for (var n = 0; n < sum.Length; n++)
            {
                var buffered = line[idx];
                var x = sum[n];
                line[idx] = x + buffered * 0.5f;
                sum[n] = buffered - x;
                if (++idx == line.Length) idx = 0;
            }
            _allpassIndex[a] = idx;
        }
        if (write)
        {
            for (var n = 0; n < output.Length; n++) output[n] += sum[n];
        }
    }
}
