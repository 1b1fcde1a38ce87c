using MergeBastion.Engine.Audio;

namespace MergeBastion.Game.Sounds.Synth;

/// <summary>
/// A mixing buffer for a seamless music loop: whatever sounds past the loop's end wraps round onto its
/// start, as it would when the loop repeats, and the echo and reverb are first run over the loop's own end
/// so their tails flow across the seam. Notes go through a <see cref="NoteCache"/>, so repeats cost little.
/// </summary>
public sealed class LoopBuffer : IDisposable
{
    // Long enough for the echo and reverb tails to have died away to well below hearing.
    private const float WarmSeconds = 4f;

    private readonly float[] _data;
    private readonly NoteCache _notes = new();
    private bool _finished;

    public LoopBuffer(int samples)
    {
        if (samples <= 0) throw new ArgumentOutOfRangeException(nameof(samples), samples, "a loop needs at least one sample");
        _data = new float[samples];
    }

    public int Length => _data.Length;

    public ReadOnlySpan<float> Samples => _data;

    /// <summary>Distinct notes rendered so far.</summary>
    public int DistinctNotes => _notes.Count;

    public void Add(Tone tone, float at)
    {
        var samples = _notes.Render(tone);
        Mix(samples, at, tone.Gain);
    }

    public void Add(NoiseBurst noise, float at)
    {
        var samples = _notes.Render(noise);
        Mix(samples, at, noise.Gain);
    }

    /// <summary>Adds <paramref name="samples"/> × <paramref name="gain"/> from <paramref name="at"/> seconds, wrapping round the loop.</summary>
    public void Mix(ReadOnlySpan<float> samples, float at, float gain = 1f)
    {
        CheckOpen();
        ClipBuffer.CheckTime(at, nameof(at));
        if (!float.IsFinite(gain)) throw new ArgumentOutOfRangeException(nameof(gain), gain, "gain must be a finite number");
        var position = (int)MathF.Round(at * ClipBuffer.SampleRate) % _data.Length;
        while (samples.Length > 0)
        {
            var n = Math.Min(samples.Length, _data.Length - position);
            ClipBuffer.Accumulate(_data.AsSpan(position, n), samples[..n], gain);
            samples = samples[n..];
            position = 0;
        }
    }

    /// <summary>Echo over the loop as it sounds repeating (see <see cref="EchoDelay"/>); applies to what is in the buffer now.</summary>
    public void Echo(float delay, float feedback, float mix, float damping = 0.3f)
    {
        CheckOpen();
        var echo = new EchoDelay(delay, feedback, mix, damping);
        echo.Warm(WarmPart());
        echo.Process(_data);
    }

    /// <summary>Reverb over the loop as it sounds repeating; applies to what is in the buffer now.</summary>
    public void Reverb(float roomSize, float damping, float wet)
    {
        CheckOpen();
        var room = new Reverb(roomSize, damping);
        room.Warm(WarmPart(), wet);
        room.Process(_data, wet);
    }

    /// <summary>
    /// Finishes the loop (the buffer becomes the clip's samples): offset removal starting from the state the
    /// loop's end leaves, then soft limiting and levelling to <paramref name="peak"/>. No trimming, no fades.
    /// </summary>
    public AudioClip ToClip(string name, float peak, float drive = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(peak is > 0f and < 1f)) throw new ArgumentOutOfRangeException(nameof(peak), peak, "peak must be within 0..1 (exclusive)");
        if (!(drive >= 1f)) throw new ArgumentOutOfRangeException(nameof(drive), drive, "drive must be 1 or more");
        CheckOpen();
        _finished = true;
        _notes.Dispose();
        var dc = new DcBlocker();
        dc.Warm(_data);
        dc.Process(_data);
        ClipBuffer.Level(_data, name, peak, drive);
        return new AudioClip(name, _data, channels: 1, sampleRate: ClipBuffer.SampleRate);
    }

    public void Dispose() => _notes.Dispose();

    private ReadOnlySpan<float> WarmPart()
    {
        var warm = Math.Min(_data.Length, (int)(WarmSeconds * ClipBuffer.SampleRate));
        return _data.AsSpan(_data.Length - warm);
    }

    private void CheckOpen()
    {
        if (_finished) throw new InvalidOperationException("this loop has already been made into a clip");
    }
}
