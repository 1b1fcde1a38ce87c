using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Engine.Rendering;

/// <summary>
/// A flip-book: shows <see cref="Frames"/> one after another on the <see cref="SpriteRenderer"/> of the
/// same object, <see cref="FramesPerSecond"/> of them per second of game time (or real time with
/// <see cref="UseUnscaledTime"/>). A non-looping flip-book stops on its last frame and raises <see cref="Finished"/>.
/// </summary>
public sealed class SpriteFrames : Component
{
    private Picture[] _frames = [];
    private float _framesPerSecond = 12f;
    private SpriteRenderer? _renderer;
    private bool _warnedMissingRenderer;
    private float _time;

    public Picture[] Frames
    {
        get => _frames;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            for (var i = 0; i < value.Length; i++)
                if (value[i] is null) throw new ArgumentException($"frame {i} is null", nameof(value));
            _frames = value;
        }
    }

    public float FramesPerSecond
    {
        get => _framesPerSecond;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "frames per second must be positive");
            _framesPerSecond = value;
        }
    }

    public bool Loop { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;
    public bool UseUnscaledTime { get; set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Index of the frame shown.</summary>
    public int FrameIndex { get; private set; }

    /// <summary>Raised when a non-looping flip-book reaches its last frame.</summary>
    public event Action<SpriteFrames>? Finished;

    /// <summary>Starts from the first frame.</summary>
    public void Play()
    {
        _time = 0f;
        FrameIndex = 0;
        IsPlaying = true;
        Show(warnIfMissing: false);
    }

    /// <summary>Stops on the frame shown.</summary>
    public void Stop() => IsPlaying = false;

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => IsPlaying = false;

    protected override void Update()
    {
        if (!IsPlaying || _frames.Length == 0) return;
        _time += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var index = (int)(_time * _framesPerSecond);
        var finished = false;
        if (Loop)
        {
            var cycle = _frames.Length / _framesPerSecond;
            if (_time >= cycle) _time %= cycle;
            index %= _frames.Length;
        }
        else if (index >= _frames.Length)
        {
            index = _frames.Length - 1;
            IsPlaying = false;
            finished = true;
        }
        FrameIndex = index;
        Show(warnIfMissing: true);
        if (finished) Finished?.Invoke(this);
    }

    // The renderer may be added after the flip-book, so it is looked up until found; only a frame without one warns.
    private void Show(bool warnIfMissing)
    {
        if (_frames.Length == 0) return;
        _renderer ??= GetComponent<SpriteRenderer>();
        if (_renderer is null)
        {
            if (warnIfMissing && !_warnedMissingRenderer)
            {
                Log.Warning($"{this} has no SpriteRenderer to show its frames on");
                _warnedMissingRenderer = true;
            }
            return;
        }
        _renderer.Picture = _frames[FrameIndex];
    }
}
