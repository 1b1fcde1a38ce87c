using System.Collections;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Timing;

namespace MergeBastion.Engine.Routines;

/// <summary>
/// Runs routines written as C# iterators. A routine runs at once up to its first wait; waits for a
/// frame or for seconds resume after the frame's updates, end-of-frame waits after the late updates.
/// A routine never resumes twice in one frame and never in the frame it yielded a frame wait.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly FrameClock _clock;
    private List<Routine> _routines = [];
    private List<Routine> _endOfFrame = [];
    private List<Routine> _spare = [];
    private readonly Stack<Routine> _free = new();
    private readonly GameRuntime _runtime;
    private int _count;

    internal RoutineScheduler(GameRuntime runtime, FrameClock clock)
    {
        _runtime = runtime;
        _clock = clock;
    }

    /// <summary>Number of routines waiting.</summary>
    public int Count => _count;

    public Routine Start(Component owner, IEnumerator body)
    {
        Check(owner, body);
        var routine = new Routine(owner, body, this);
        Begin(routine);
        return routine;
    }

    /// <summary>
    /// Starts a routine without a handle: it ends by itself, or with its owner's routines (stopped or
    /// disabled). Its bookkeeping object is reused by a later <see cref="Run"/> once it has ended.
    /// </summary>
    public void Run(Component owner, IEnumerator body)
    {
        Check(owner, body);
        Routine routine;
        if (_free.TryPop(out var spare))
        {
            spare.Reset(owner, body);
            routine = spare;
        }
        else routine = new Routine(owner, body, this) { Pooled = true };
        Begin(routine);
    }

    private static void Check(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsActiveAndEnabled)
            throw new InvalidOperationException($"cannot start a routine on {owner}: it is disabled, inactive, not yet created or destroyed");
    }

    private void Begin(Routine routine)
    {
        (routine.Owner.OwnedRoutines ??= []).Add(routine);
        _count++;
        Step(routine);
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning) return;
        Finish(routine);
    }

    public void StopAll(Component owner)
    {
        // Finishing takes each routine out of the list; an end handler may start new ones, which are left running.
        var list = owner.OwnedRoutines;
        if (list is null) return;
        for (var n = list.Count; n > 0 && list.Count > 0; n--) Finish(list[0]);
    }

    /// <summary>Resumes routines waiting a frame, seconds or a condition. Called after the updates.</summary>
    internal void RunFrame()
    {
        // Swap in a fresh list: routines that park again, or start during this pass, go into it and
        // so resume no earlier than the next frame.
        var pass = _routines;
        _routines = _spare;
        var i = 0;
        try
        {
            for (; i < pass.Count; i++)
            {
                var r = pass[i];
                r.Listed = false;
                if (!r.IsRunning) { Recycle(r); continue; }
                if (IsDue(r)) Step(r);
                else Park(_routines, r);
            }
        }
        finally
        {
            // Should anything escape (an error rethrown for tests), the routines not yet visited wait on.
            for (i++; i < pass.Count; i++) KeepWaiting(_routines, pass[i]);
            pass.Clear();
            _spare = pass;
        }
    }

    /// <summary>Resumes routines that waited for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        var pass = _endOfFrame;
        _endOfFrame = _spare;
        var i = 0;
        try
        {
            for (; i < pass.Count; i++)
            {
                var r = pass[i];
                r.Listed = false;
                if (r.IsRunning) Step(r);
                else Recycle(r);
            }
        }
        finally
        {
            for (i++; i < pass.Count; i++) KeepWaiting(_endOfFrame, pass[i]);
            pass.Clear();
            _spare = pass;
        }
    }

    private static void Park(List<Routine> list, Routine r)
    {
        r.Listed = true;
        list.Add(r);
    }

    private void KeepWaiting(List<Routine> list, Routine r)
    {
        r.Listed = false;
        if (r.IsRunning) Park(list, r);
        else Recycle(r);
    }

    // A pooled routine that has ended is reused once no waiting list holds it any more.
    private void Recycle(Routine r)
    {
        if (r.Pooled && !r.IsRunning && !r.Listed && !r.Stepping) _free.Push(r);
    }

    private bool IsDue(Routine r) => r.Kind switch
    {
        WaitKind.NextFrame => _clock.FrameCount >= r.ResumeFrame,
        WaitKind.ScaledTime => _clock.FrameCount >= r.ResumeFrame && _clock.Time >= r.ResumeAt - 1e-6,
        WaitKind.RealTime => _clock.FrameCount >= r.ResumeFrame && _clock.UnscaledTime >= r.ResumeAt - 1e-6,
        WaitKind.Condition => _clock.FrameCount >= r.ResumeFrame && Check(r, r.Condition!),
        WaitKind.Routine => !r.Awaited!.IsRunning,
        _ => false,
    };

    private void Step(Routine r)
    {
        // A routine ended by its own body may not be handed out again until its step has unwound.
        r.Stepping = true;
        try { StepCore(r); }
        finally
        {
            r.Stepping = false;
            Recycle(r);
        }
    }

    private void StepCore(Routine r)
    {
        while (r.IsRunning)
        {
            var frame = r.Top;
            bool moved;
            try
            {
                moved = frame.MoveNext();
            }
            catch (Exception e)
            {
                _runtime.ReportError($"routine on {r.Owner} failed", e);
                Finish(r);
                return;
            }
            if (!r.IsRunning) return;
            if (!moved)
            {
                if (!r.PopFrame()) { Finish(r); return; }
                continue;
            }
            switch (frame.Current)
            {
                case IEnumerator nested:
                    r.PushFrame(nested);
                    continue;
                case Routine other when other.IsRunning && other != r:
                    r.Kind = WaitKind.Routine;
                    r.Awaited = other;
                    break;
                case Routine:
                    continue;
                case WaitSeconds s:
                    if (s.Duration <= 0) Park(r, WaitKind.NextFrame);
                    else { Park(r, WaitKind.ScaledTime); r.ResumeAt = _clock.Time + s.Duration; }
                    break;
                case WaitRealSeconds s:
                    if (s.Duration <= 0) Park(r, WaitKind.NextFrame);
                    else { Park(r, WaitKind.RealTime); r.ResumeAt = _clock.UnscaledTime + s.Duration; }
                    break;
                case WaitUntil u:
                    if (Check(r, u.Condition)) continue;
                    if (!r.IsRunning) return;
                    Park(r, WaitKind.Condition);
                    r.Condition = u.Condition;
                    break;
                default:
                    if (ReferenceEquals(frame.Current, Wait.EndOfFrame)) { r.Kind = WaitKind.EndOfFrame; Park(_endOfFrame, r); return; }
                    Park(r, WaitKind.NextFrame);
                    break;
            }
            Park(_routines, r);
            return;
        }
    }

    // A wait condition that throws ends its routine (reported like an error in the routine's body).
    private bool Check(Routine r, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            Finish(r);
            _runtime.ReportError($"wait condition of a routine on {r.Owner} failed", e);
            return false;
        }
    }

    private void Park(Routine r, WaitKind kind)
    {
        r.Kind = kind;
        r.ResumeFrame = _clock.FrameCount + 1;
    }

    private void Finish(Routine r)
    {
        if (r.Owner.OwnedRoutines is { } list && list.Remove(r)) _count--;
        try
        {
            r.MarkEnded();
        }
        catch (Exception e)
        {
            _runtime.ReportError($"end handler of a routine on {r.Owner} failed", e);
        }
        Recycle(r);
    }
}
