namespace MergeBastion.Engine.Tweening;

/// <summary>A delayed call: a tween of no length whose end is the call.</summary>
internal sealed class CallTween : Tween
{
    private readonly Action _call;

    public CallTween(TweenManager manager, Action call, float seconds, object? target)
        : base(manager, target, 0f)
    {
        _call = call;
        SetDelay(seconds);
    }

    private protected override void Begin() { }

    private protected override void Apply(float easedT) { }

    private protected override void Snap(bool atEnd) => _call();
}
