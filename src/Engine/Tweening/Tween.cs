namespace MergeBastion.Engine.Tweening;

/// <summary>
/// A running animation of one value from its current state to an end state, made by a
/// <see cref="TweenManager"/>. The handle stays valid after the tween ends (<see cref="IsActive"/> turns false).
/// The delay counts from creation; the start value is read when the delay has passed. Time starts
/// counting with the first frame that begins after its creation.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private double _elapsed;
    private float _delay;
    private int _loops = 1;
    private bool _started;
    private bool _completed;
    private bool _finishing;
    private bool _killed;
    private bool _paused;

    private protected Tween(TweenManager manager, object? target, float duration)
    {
        if (!float.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "duration must be a finite number of seconds, 0 or more");
        Manager = manager;
        Target = target;
        Duration = duration;
        Ease = manager.DefaultEase;
    }

    /// <summary>The object this tween animates; the key for killing or completing by target. May be null.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; }

    /// <summary>Seconds from creation before the tween starts.</summary>
    public float Delay => _delay;

    public Ease Ease { get; private set; }

    /// <summary>Number of loops; -1 repeats forever.</summary>
    public int Loops => _loops;

    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween runs on real time and ignores the clock's time scale.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !_completed && !_killed;

    /// <summary>True while active and not paused (also while waiting out its delay).</summary>
    public bool IsPlaying => IsActive && !_paused;

    /// <summary>True once the delay has passed and the start value was read.</summary>
    public bool HasStarted => _started;

    /// <summary>True when the tween reached its end (naturally or by <see cref="Complete"/>).</summary>
    public bool IsComplete => _completed;

    internal TweenManager Manager { get; }

    /// <summary>The first frame in which the tween's time advances.</summary>
    internal long FirstFrame { get; set; }

    /// <summary>True while the manager's list holds the tween.</summary>
    internal bool Listed { get; set; }

    /// <summary>
    /// Plays the tween again from the start, with its settings and callbacks kept: the delay counts from
    /// now, the start value is read anew when it has passed, and time starts counting with the next frame.
    /// An effect that runs again and again keeps its tweens and restarts them rather than making new ones.
    /// </summary>
    public Tween Restart()
    {
        _elapsed = 0;
        _started = false;
        _completed = false;
        _finishing = false;
        _killed = false;
        _paused = false;
        Manager.Relist(this);
        return this;
    }

    /// <summary>
    /// Changes the end value of a tween of a <typeparamref name="T"/> (a move, scale or value tween),
    /// before a <see cref="Restart"/>; other tweens, and a value of another type, throw.
    /// </summary>
    public Tween ChangeEndValue<T>(T end) where T : struct
    {
        if (this is not ValueTween<T> value)
            throw new InvalidOperationException($"this tween does not tween a {typeof(T).Name}, so its end value cannot change to one");
        value.End = end;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (counted from creation) before starting; only before the tween has started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "delay must be a finite number of seconds, 0 or more");
        if (_started) throw new InvalidOperationException("the delay of a tween that has already started cannot change");
        _delay = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever), restarting or going back and forth.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops is 0 or < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops must be 1 or more, or -1 for endless");
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "unknown loop type");
        _loops = loops;
        LoopType = type;
        return this;
    }

    /// <summary>With <paramref name="realTime"/> the tween ignores the time scale (menus while the game is paused).</summary>
    public Tween SetUpdate(bool realTime)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>Changes the object the tween is killed or completed by.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Adds a callback run once when the tween reaches its end (not when killed).</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _onComplete += callback;
        return this;
    }

    /// <summary>Adds a callback run after every frame in which the tween changed its value.</summary>
    public Tween OnUpdate(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _onUpdate += callback;
        return this;
    }

    /// <summary>Stops the tween's time (delay included) until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        _paused = true;
        return this;
    }

    public Tween Play()
    {
        _paused = false;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        else _killed = true;
    }

    /// <summary>Jumps to the end value (the last loop's end; forever-looping tweens to their end value) and runs completion.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!_started)
        {
            _started = true;
            Begin();
            if (!IsActive) return;
        }
        Finish();
    }

    /// <summary>Ends the tween without side effects (its target went away or it failed).</summary>
    internal void KillQuietly() => _killed = true;

    /// <summary>Moves the tween on by <paramref name="deltaSeconds"/> and applies its value.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (_paused) return;
        _elapsed += deltaSeconds;
        if (!_started)
        {
            if (_elapsed < _delay) return;
            _started = true;
            Begin();
            if (!IsActive) return;
        }

        var played = _elapsed - _delay;
        if (Duration <= 0 || (_loops > 0 && played >= (double)Duration * _loops))
        {
            Finish();
            return;
        }
        if (_loops < 0)
        {
            // Endless: fold the time back into one period so it stays precise.
            var period = LoopType == LoopType.Yoyo ? 2.0 * Duration : Duration;
            if (played >= period)
            {
                var whole = Math.Floor(played / period) * period;
                _elapsed -= whole;
                played -= whole;
            }
        }

        var loop = (int)(played / Duration);
        var t = (float)((played - (double)loop * Duration) / Duration);
        if (t >= 1f) t = 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        Apply(Easing.Evaluate(Ease, t));
        if (!IsActive) return;
        _onUpdate?.Invoke();
    }

    /// <summary>Reads the start value; called once, when the delay has passed.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value for eased progress <paramref name="easedT"/> (may leave 0..1 for back and elastic eases).</summary>
    private protected abstract void Apply(float easedT);

    /// <summary>Sets the exact end value (or the exact start value, where a yoyo ends).</summary>
    private protected virtual void Snap(bool atEnd) => Apply(atEnd ? 1f : 0f);

    private void Finish()
    {
        // A callback run by the snap (a delayed call) may complete every tween of its target, this one
        // included; finishing is entered once.
        if (_finishing) return;
        _finishing = true;
        var atEnd = _loops < 0 || LoopType == LoopType.Restart || (_loops & 1) == 1;
        Snap(atEnd);
        if (!IsActive) return;
        _completed = true;
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
    }
}
