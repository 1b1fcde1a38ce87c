using System.Runtime.CompilerServices;

namespace MergeBastion.Game.Sounds.Synth;

/// <summary>
/// Feedback echo: repeats every delay, each repeat <c>feedback</c> as loud as the one before and a little
/// duller. Its state carries on between calls, so a loop can warm it on its own end first.
/// </summary>
public sealed class EchoDelay
{
    private readonly float[] _line;
    private readonly float _feedback;
    private readonly float _mix;
    private readonly float _damping;
    private int _index;
    private float _low;

    public EchoDelay(float delay, float feedback, float mix, float damping = 0.3f)
    {
        if (!(delay > 0f && delay < 10f)) throw new ArgumentOutOfRangeException(nameof(delay), delay, "echo delay must be above 0 and below 10 seconds");
        if (!(feedback is >= 0f and < 1f)) throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "echo feedback must be in 0..1 (exclusive)");
        if (!(mix >= 0f)) throw new ArgumentOutOfRangeException(nameof(mix), mix, "echo mix must be >= 0");
        if (!(damping is >= 0f and < 1f)) throw new ArgumentOutOfRangeException(nameof(damping), damping, "echo damping must be in 0..1 (exclusive)");
        _line = new float[Math.Max(1, (int)(delay * ClipBuffer.SampleRate))];
        _feedback = feedback;
        _mix = mix;
        _damping = damping;
    }

    /// <summary>Adds the echoes of <paramref name="samples"/> into them.</summary>
    public void Process(Span<float> samples) => Run(samples, samples, write: true);

    /// <summary>Feeds <paramref name="samples"/> in for the state only, leaving them untouched.</summary>
    public void Warm(ReadOnlySpan<float> samples) => Run(samples, default, write: false);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Run(ReadOnlySpan<float> input, Span<float> output, bool write)
    {
        var line = _line;
        var idx = _index;
        var low = _low;
        var keep = 1f - _damping;
        var feedback = _feedback;
        var mix = _mix;
        for (var i = 0; i < input.Length; i++)
        {
            var delayed = line[idx];
            low += (delayed - low) * keep;
            line[idx] = input[i] + low * feedback;
            if (++idx == line.Length) idx = 0;
            if (write) output[i] += delayed * mix;
        }
        _index = idx;
        _low = low;
    }
}
