namespace MergeBastion.Engine.Timing;

/// <summary>
/// The frame clock every routine, tween and timer reads. The host (or a test) advances it once per
/// frame with the real time that passed; scaled time follows <see cref="TimeScale"/>, so a scale of 0
/// freezes everything that runs on game time while real-time waits go on.
/// </summary>
public sealed class FrameClock
{
    private const float SmoothingFactor = 0.2f;
    private float _timeScale = 1f;
    private int _targetFrameRate = 60;

    /// <summary>Scaled seconds of the current frame (real frame time × time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>A smoothed scaled frame time, steadier than <see cref="DeltaTime"/> for fades.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the clock started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the clock started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames advanced so far; the first frame is number 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The longest frame time credited to game time; a stall (debugger, dragged window) does not jump the game.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the longest frame must be a positive number of seconds");
    }

    private float _maximumDeltaTime = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            _timeScale = value;
        }
    }

    /// <summary>Frames per second the host aims for (60, or 30 with battery saving).</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "frame rate must be positive");
            _targetFrameRate = value;
        }
    }

    /// <summary>Starts a new frame that lasted <paramref name="realSeconds"/>.</summary>
    public void Advance(float realSeconds)
    {
        if (realSeconds < 0 || float.IsNaN(realSeconds)) throw new ArgumentOutOfRangeException(nameof(realSeconds), realSeconds, "frame time must be 0 or more");
        var real = MathF.Min(realSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = real;
        DeltaTime = real * _timeScale;
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * SmoothingFactor;
        UnscaledTime += real;
        Time += DeltaTime;
        FrameCount++;
    }
}
