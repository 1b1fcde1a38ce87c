using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Timing;

/// <summary>
/// Calls <paramref name="due"/> each time another <paramref name="periodSeconds"/> of play have passed:
/// real time while the application runs (a paused or minimised game does not count), whatever the
/// game's time scale. The call runs at the end of a frame, on the game's thread.
/// </summary>
public sealed class PlayTimeTimer(GameRuntime runtime, float periodSeconds, Action due) : EngineSystem
{
    private readonly GameRuntime _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
    private readonly Action _due = due ?? throw new ArgumentNullException(nameof(due));

    public float PeriodSeconds { get; } = periodSeconds > 0 && float.IsFinite(periodSeconds)
        ? periodSeconds
        : throw new ArgumentOutOfRangeException(nameof(periodSeconds), periodSeconds, "the period must be a positive number of seconds");

    /// <summary>Seconds of play since the last call (or the start).</summary>
    public double Elapsed { get; private set; }

    public override void EndOfFrame()
    {
        if (_runtime.IsPaused) return;
        Elapsed += _runtime.Clock.UnscaledDeltaTime;
        if (Elapsed < PeriodSeconds) return;
        Elapsed = 0;
        _due();
    }
}
