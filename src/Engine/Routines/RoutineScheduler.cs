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
    private readonly Dictionary<Component, List<Routine>> _byOwner = [];
    private readonly GameRuntime _runtime;

    internal RoutineScheduler(GameRuntime runtime, FrameClock clock)
    {
        _runtime = runtime;
        _clock = clock;
    }

    /// <summary>Number of routines waiting.</summary>
    public int Count { get { var n = 0; foreach (var l in _byOwner.Values) n += l.Count; return n; } }

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsActiveAndEnabled)
            throw new InvalidOperationException($"cannot start a routine on {owner}: it is disabled, inactive, not yet created or destroyed");
        var routine = new Routine(owner, body, this);
        if (!_byOwner.TryGetValue(owner, out var list)) _byOwner[owner] = list = [];
        list.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning) return;
        Finish(routine);
    }

    public void StopAll(Component owner)
    {
        if (!_byOwner.TryGetValue(owner, out var list)) return;
        foreach (var r in list.ToArray()) Finish(r);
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
                if (!r.IsRunning) continue;
                if (IsDue(r)) Step(r);
                else _routines.Add(r);
            }
        }
        finally
        {
            // Should anything escape (an error rethrown for tests), the routines not yet visited wait on.
            for (i++; i < pass.Count; i++)
                if (pass[i].IsRunning) _routines.Add(pass[i]);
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
                if (pass[i].IsRunning) Step(pass[i]);
        }
        finally
        {
            for (i++; i < pass.Count; i++)
                if (pass[i].IsRunning) _endOfFrame.Add(pass[i]);
            pass.Clear();
            _spare = pass;
        }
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
        while (r.IsRunning)
        {
            var frame = r.Frames.Peek();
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
                r.Frames.Pop();
                if (r.Frames.Count == 0) { Finish(r); return; }
                continue;
            }
            switch (frame.Current)
            {
                case IEnumerator nested:
                    r.Frames.Push(nested);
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
                    if (ReferenceEquals(frame.Current, Wait.EndOfFrame)) { r.Kind = WaitKind.EndOfFrame; _endOfFrame.Add(r); return; }
                    Park(r, WaitKind.NextFrame);
                    break;
            }
            _routines.Add(r);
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
        if (_byOwner.TryGetValue(r.Owner, out var list))
        {
            list.Remove(r);
            if (list.Count == 0) _byOwner.Remove(r.Owner);
        }
        try
        {
            r.MarkEnded();
        }
        catch (Exception e)
        {
            _runtime.ReportError($"end handler of a routine on {r.Owner} failed", e);
        }
    }
}
