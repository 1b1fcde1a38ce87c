namespace MergeBastion.Engine.Routines;

/// <summary>
/// What a routine may yield. <c>yield return null</c> also waits for the next frame; yielding another
/// <see cref="System.Collections.IEnumerator"/> runs it as a nested routine and resumes when it ends;
/// yielding a <see cref="Routine"/> handle waits until that routine ends.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resume in the next frame, after the updates.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume at the end of this frame, after every late update.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume after this many seconds of game (scaled) time. The instance may be reused.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resume after this many seconds of real time, unaffected by the time scale.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    /// <summary>Resume in the first frame in which the condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Resume in the first frame in which the condition no longer holds.</summary>
    public static WaitUntil While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(() => !condition());
    }

    private sealed class NextFrameWait : Wait;
    private sealed class EndOfFrameWait : Wait;
}

/// <summary>Waits a number of scaled seconds; reusable, since the deadline is taken when yielded.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    private float _duration = Checked(seconds);

    public float Duration { get => _duration; set => _duration = Checked(value); }

    internal static float Checked(float seconds, string name = "seconds") =>
        float.IsNaN(seconds) ? throw new ArgumentOutOfRangeException(name, seconds, "a wait must be a number of seconds") : seconds;
}

/// <summary>Waits a number of real seconds; reusable.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    private float _duration = WaitSeconds.Checked(seconds);

    public float Duration { get => _duration; set => _duration = WaitSeconds.Checked(value); }
}

/// <summary>Waits until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil : Wait
{
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    public Func<bool> Condition { get; }
}
