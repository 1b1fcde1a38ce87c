using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;

namespace MergeBastion.Engine.Tweening;

/// <summary>
/// Runs the tweens and delayed calls of one <see cref="GameRuntime"/>, after the updates and routines
/// of each frame (<see cref="PostUpdate"/>), on scaled time or, for real-time tweens, on real time.
/// A tween whose target is a destroyed scene object (or a component or transform of one) is killed quietly.
/// Updating running tweens allocates nothing.
/// </summary>
public sealed class TweenManager : EngineSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<Tween> _tweens = [];
    private Ease _defaultEase = Ease.OutQuad;

    internal TweenManager(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The tween manager of <see cref="GameRuntime.Current"/>.</summary>
    public static TweenManager Current =>
        GameRuntime.Current?.Tweens ?? throw new InvalidOperationException("no GameRuntime is current; create one before creating tweens");

    /// <summary>The ease of tweens that do not name one (out-quad unless changed). Punches and shakes run linear.</summary>
    public Ease DefaultEase
    {
        get => _defaultEase;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "unknown ease");
            _defaultEase = value;
        }
    }

    /// <summary>The random source of shakes; <see cref="SetRandomSeed"/> makes shakes repeatable.</summary>
    public Random Random { get; private set; } = new();

    /// <summary>Number of active tweens and delayed calls.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
                if (!InGap(i) && _tweens[i].IsActive) n++;
            return n;
        }
    }

    public void SetRandomSeed(int seed) => Random = new Random(seed);

    /// <summary>Tweens a float from the getter's value (read when the tween starts) to <paramref name="end"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new ValueTween<float>(this, getter, setter, 0f, end, static (a, b, t) => a + (b - a) * t, duration, target));
    }

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new ValueTween<Vector2>(this, getter, setter, default, end, static (a, b, t) => a + (b - a) * t, duration, target));
    }

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new ValueTween<Vector3>(this, getter, setter, default, end, static (a, b, t) => a + (b - a) * t, duration, target));
    }

    /// <summary>Tweens a colour channel by channel (alpha included).</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new ValueTween<Color>(this, getter, setter, default, end, static (a, b, t) => Color.Lerp(a, b, t), duration, target));
    }

    /// <summary>Tweens a float between fixed values, handing each value to <paramref name="setter"/>.</summary>
    public Tween Float(float from, float to, float duration, Action<float> setter, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new ValueTween<float>(this, null, setter, from, to, static (a, b, t) => a + (b - a) * t, duration, target));
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>; completing it early makes the call, killing it does not.</summary>
    public Tween DelayedCall(float seconds, Action callback, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(new CallTween(this, callback, seconds, target));
    }

    /// <summary>Kills every tween of <paramref name="target"/>; with <paramref name="complete"/> each jumps to its end and completes. Returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    /// <summary>Kills (or completes) every tween and delayed call. Returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    /// <summary>Completes every tween of <paramref name="target"/>: end values set, completion callbacks run.</summary>
    public int CompleteAll(object target) => KillAll(target, complete: true);

    /// <summary>Number of active tweens of <paramref name="target"/>.</summary>
    public int Count(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
            if (!InGap(i) && _tweens[i].IsActive && ReferenceEquals(_tweens[i].Target, target)) n++;
        return n;
    }

    public bool IsTweening(object target) => Count(target) > 0;

    // While the pass compacts the list in place, [_gapStart, _gapEnd) holds stale copies that queries skip.
    private int _gapStart;
    private int _gapEnd;

    private bool InGap(int index) => index >= _gapStart && index < _gapEnd;

    public override void PostUpdate()
    {
        var clock = _runtime.Clock;
        var frame = clock.FrameCount;
        var scaled = clock.DeltaTime;
        var real = clock.UnscaledDeltaTime;
        var write = 0;
        var i = 0;
        try
        {
            // Tweens added by callbacks land at the end; they are kept but not advanced this frame.
            for (; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                (_gapStart, _gapEnd) = (write, i);
                if (t.IsActive && frame >= t.FirstFrame) Step(t, t.IsRealTime ? real : scaled);
                if (t.IsActive) _tweens[write++] = t;
                else t.Listed = false;
            }
        }
        finally
        {
            (_gapStart, _gapEnd) = (0, 0);
            // Only reached with i < Count when an error is rethrown (tests): keep the tweens not yet visited.
            for (; i < _tweens.Count; i++)
                if (_tweens[i].IsActive) _tweens[write++] = _tweens[i];
                else _tweens[i].Listed = false;
            _tweens.RemoveRange(write, _tweens.Count - write);
        }
    }

    /// <summary>Completes any punch or shake already moving the same value, so repeated punches do not drift.</summary>
    internal void SettleWobbles(Transform transform, WobbleChannel channel)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
            if (_tweens[i] is WobbleTween w && w.IsActive && w.Transform == transform && w.Channel == channel)
            {
                try { w.Complete(); }
                catch (Exception e) { Fail(w, e); }
            }
    }

    internal Tween Add(Tween tween)
    {
        tween.FirstFrame = _runtime.Clock.FrameCount + 1;
        tween.Listed = true;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>A restarted tween: its time counts from the next frame; one the list already holds keeps its place.</summary>
    internal void Relist(Tween tween)
    {
        if (tween.Listed) tween.FirstFrame = _runtime.Clock.FrameCount + 1;
        else Add(tween);
    }

    private void Step(Tween t, float delta)
    {
        if (IsGone(t.Target))
        {
            t.KillQuietly();
            return;
        }
        try { t.Advance(delta); }
        catch (Exception e) { Fail(t, e); }
    }

    private int KillWhere(object? target, bool complete)
    {
        // Callbacks may add tweens (even for the same target); those are left alone.
        var count = _tweens.Count;
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || (target is not null && !ReferenceEquals(t.Target, target))) continue;
            n++;
            if (!complete || IsGone(t.Target)) { t.KillQuietly(); continue; }
            try { t.Complete(); }
            catch (Exception e) { Fail(t, e); }
        }
        return n;
    }

    private void Fail(Tween t, Exception e)
    {
        t.KillQuietly();
        _runtime.ReportError($"tween of {t.Target ?? "no target"} failed", e);
    }

    private static bool IsGone(object? target) => target switch
    {
        Component c => c.IsDestroyed || c.GameObject is { IsDestroyed: true },
        Transform tr => tr.GameObject.IsDestroyed,
        GameObject o => o.IsDestroyed,
        _ => false,
    };
}
