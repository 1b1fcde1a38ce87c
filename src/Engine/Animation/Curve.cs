namespace MergeBastion.Engine.Animation;

/// <summary>
/// Values keyed at times, read with straight-line blending between neighbouring keys. Before the first
/// key the curve holds the first value, after the last key the last value. A step curve
/// (<paramref name="lerp"/> null) holds each key's value until the next key.
/// </summary>
public sealed class Curve<T>
{
    private readonly float[] _times;
    private readonly T[] _values;
    private readonly Func<T, T, float, T>? _lerp;

    public Curve(ReadOnlySpan<(float Time, T Value)> keys, Func<T, T, float, T>? lerp)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        _times = new float[keys.Length];
        _values = new T[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var time = keys[i].Time;
            if (!float.IsFinite(time) || time < 0) throw new ArgumentException($"key {i} has time {time}; key times must be finite and not negative", nameof(keys));
            if (i > 0 && time < _times[i - 1]) throw new ArgumentException($"key {i} at {time}s comes before key {i - 1} at {_times[i - 1]}s; keys must be in time order", nameof(keys));
            _times[i] = time;
            _values[i] = keys[i].Value;
        }
        _lerp = lerp;
    }

    public int KeyCount => _times.Length;

    /// <summary>Time of the last key.</summary>
    public float EndTime => _times[^1];

    public T Evaluate(float time)
    {
        if (time <= _times[0]) return _values[0];
        var last = _times.Length - 1;
        if (time >= _times[last]) return _values[last];
        var i = 1;
        while (_times[i] < time) i++;
        var t0 = _times[i - 1];
        var span = _times[i] - t0;
        if (_lerp is null) return time >= _times[i] ? _values[i] : _values[i - 1];
        return span <= 0 ? _values[i] : _lerp(_values[i - 1], _values[i], (time - t0) / span);
    }
}
