using System.Collections;
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Routines;

/// <summary>Handle of a running routine. Stopping it twice, or after it ended, is harmless.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new(2);
    internal WaitKind Kind;
    internal long ResumeFrame;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    internal Routine(Component owner, IEnumerator body, RoutineScheduler scheduler)
    {
        Owner = owner;
        Scheduler = scheduler;
        Frames.Push(body);
    }

    public Component Owner { get; }
    internal RoutineScheduler Scheduler { get; }

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Raised once when the routine finishes or is stopped.</summary>
    public event Action<Routine>? Ended;

    public void Stop() => Scheduler.Stop(this);

    internal void MarkEnded()
    {
        if (!IsRunning) return;
        IsRunning = false;
        // Run the iterators' finally blocks, innermost first, so a stopped routine can clean up.
        while (Frames.TryPop(out var frame))
            (frame as IDisposable)?.Dispose();
        Condition = null;
        Awaited = null;
        Ended?.Invoke(this);
        Ended = null;
    }
}

internal enum WaitKind { NextFrame, EndOfFrame, ScaledTime, RealTime, Condition, Routine }
