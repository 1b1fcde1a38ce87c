using System.Collections;
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Routines;

/// <summary>Handle of a running routine. Stopping it twice, or after it ended, is harmless.</summary>
public sealed class Routine
{
    // The innermost running iterator; the ones it was nested in wait below it (made only when nesting).
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;

    internal WaitKind Kind;
    internal long ResumeFrame;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    /// <summary>Started without a handle (<see cref="RoutineScheduler.Run"/>): the scheduler reuses it once it has ended.</summary>
    internal bool Pooled;

    /// <summary>True while the routine sits in one of the scheduler's waiting lists.</summary>
    internal bool Listed;

    /// <summary>True while the scheduler is running the routine's body.</summary>
    internal bool Stepping;

    internal Routine(Component owner, IEnumerator body, RoutineScheduler scheduler)
    {
        Scheduler = scheduler;
        Reset(owner, body);
    }

    public Component Owner { get; private set; } = null!;
    internal RoutineScheduler Scheduler { get; }

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Raised once when the routine finishes or is stopped.</summary>
    public event Action<Routine>? Ended;

    public void Stop() => Scheduler.Stop(this);

    /// <summary>Makes an ended pooled routine run <paramref name="body"/> for <paramref name="owner"/>.</summary>
    internal void Reset(Component owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
        IsRunning = true;
        Kind = WaitKind.NextFrame;
        ResumeFrame = 0;
        ResumeAt = 0;
    }

    internal IEnumerator Top => _top!;

    internal void PushFrame(IEnumerator nested)
    {
        (_outer ??= new Stack<IEnumerator>(2)).Push(_top!);
        _top = nested;
    }

    /// <summary>Drops the innermost iterator; false when none is left.</summary>
    internal bool PopFrame()
    {
        if (_outer is { Count: > 0 } outer)
        {
            _top = outer.Pop();
            return true;
        }
        _top = null;
        return false;
    }

    internal void MarkEnded()
    {
        if (!IsRunning) return;
        IsRunning = false;
        // Run the iterators' finally blocks, innermost first, so a stopped routine can clean up.
        while (_top is { } frame)
        {
            PopFrame();
            (frame as IDisposable)?.Dispose();
        }
        Condition = null;
        Awaited = null;
        Ended?.Invoke(this);
        Ended = null;
    }
}

internal enum WaitKind { NextFrame, EndOfFrame, ScaledTime, RealTime, Condition, Routine }
