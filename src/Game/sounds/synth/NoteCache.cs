namespace MergeBastion.Game.Sounds.Synth;

/// <summary>
/// Renders each distinct note once and hands out its samples again: music repeats the same notes bar
/// after bar, so this saves most of the work. Notes that differ only in gain share one rendering (the
/// caller applies the gain when mixing). The samples are exactly what <see cref="ClipBuffer.Add(Tone, float)"/> makes.
/// </summary>
public sealed class NoteCache : IDisposable
{
    private readonly Dictionary<Tone, ClipBuffer> _tones = [];
    private readonly Dictionary<NoiseBurst, ClipBuffer> _noises = [];

    /// <summary>Distinct notes rendered so far.</summary>
    public int Count => _tones.Count + _noises.Count;

    /// <summary>The samples of <paramref name="tone"/> at gain 1.</summary>
    public ReadOnlySpan<float> Render(Tone tone)
    {
        ArgumentNullException.ThrowIfNull(tone);
        var key = tone.Gain == 1f ? tone : tone with { Gain = 1f };
        if (!_tones.TryGetValue(key, out var note))
        {
            note = new ClipBuffer(ClipBuffer.SecondsToSamples(key.Length) + 1);
            note.Add(key, 0f);
            _tones.Add(key, note);
        }
        return note.Samples;
    }

    /// <summary>The samples of <paramref name="noise"/> at gain 1.</summary>
    public ReadOnlySpan<float> Render(NoiseBurst noise)
    {
        ArgumentNullException.ThrowIfNull(noise);
        var key = noise.Gain == 1f ? noise : noise with { Gain = 1f };
        if (!_noises.TryGetValue(key, out var note))
        {
            note = new ClipBuffer(ClipBuffer.SecondsToSamples(key.Length) + 1);
            note.Add(key, 0f);
            _noises.Add(key, note);
        }
        return note.Samples;
    }

    /// <summary>Gives every rendering's work space back to the pool.</summary>
    public void Dispose()
    {
        foreach (var note in _tones.Values) note.Dispose();
        foreach (var note in _noises.Values) note.Dispose();
        _tones.Clear();
        _noises.Clear();
    }
}
