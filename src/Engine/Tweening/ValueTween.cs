namespace MergeBastion.Engine.Tweening;

/// <summary>Tweens a value read and written through delegates; the start is read from the getter when the tween starts.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _end;
    private T _start;

    /// <summary>A tween from the getter's value at start; <paramref name="getter"/> null means <paramref name="start"/> is fixed.</summary>
    public ValueTween(TweenManager manager, Func<T>? getter, Action<T> setter, T start, T end, Func<T, T, float, T> lerp, float duration, object? target)
        : base(manager, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _start = start;
        _end = end;
        _lerp = lerp;
    }

    internal T End { get => _end; set => _end = value; }

    private protected override void Begin()
    {
        if (_getter is not null) _start = _getter();
    }

    private protected override void Apply(float easedT) => _setter(_lerp(_start, _end, easedT));

    private protected override void Snap(bool atEnd) => _setter(atEnd ? _end : _start);
}
