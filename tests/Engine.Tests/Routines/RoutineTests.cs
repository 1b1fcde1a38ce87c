/*
 * Drives routines, which are IEnumerator bodies started on a component, by calling
 * GameRuntime.Step with a fixed frame length, and checks in which frame and order they resume. The
 * first class covers waits, nesting, stopping and failure, mostly through the handle StartRoutine
 * returns. The second covers RunRoutine, which is used without a handle, and the reuse of a
 * routine's bookkeeping. A body runs to its first yield inside the start call itself, so expected
 * counts are one for the start plus one for each step.
 */
using System.Collections;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Routines;

namespace MergeBastion.Engine.Tests.Routines;

public class RoutineTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// Writes its callbacks into the same journal the routine bodies use, so one list shows how
    /// resumes fall between Update and LateUpdate.
    /// </summary>
    private sealed class Host : Component
    {
        public readonly List<string> Journal = [];
        protected override void Update() => Journal.Add($"update{Time.FrameCount}");
        protected override void LateUpdate() => Journal.Add($"late{Time.FrameCount}");
    }

    private static (GameRuntime, Host) Setup()
    {
        // RethrowErrors lets an exception from a body reach the test. The test of a failing
        // routine builds its own runtime without it, because there Step has to carry on.
        var rt = new GameRuntime { RethrowErrors = true };
        var host = new GameObject(rt, "host").AddComponent<Host>();
        return (rt, host);
    }

    [Fact]
    public void Runs_at_once_to_its_first_wait_then_after_updates_and_at_end_of_frame()
    {
        var (rt, host) = Setup();
        IEnumerator Body()
        {
            host.Journal.Add("begin");
            yield return null;
            host.Journal.Add($"frame{host.Time.FrameCount}");
            yield return Wait.EndOfFrame;
            host.Journal.Add($"eof{host.Time.FrameCount}");
        }
        // The body runs up to its first yield within this call, so "begin" is there before a step
        // is made.
        host.StartRoutine(Body());
        Assert.Equal(["begin"], host.Journal);
        rt.Step(Frame);
        Assert.Equal(["begin", "update1", "frame1", "late1", "eof1"], host.Journal);
    }

    [Theory]
    [InlineData(0.5f, 1f, 5)]   // scaled wait of 0.5 s at 0.1 s frames
    [InlineData(0.5f, 0.5f, 10)] // half speed doubles the frames
    public void Scaled_wait_follows_the_time_scale(float seconds, float scale, int expectedFrame)
    {
        var (rt, host) = Setup();
        rt.Clock.TimeScale = scale;
        // Stays at -1 until the body resumes, which also ends the loop below. The limit of 20
        // steps turns a wait that does not finish into a failed assertion instead of a hang.
        long resumedAt = -1;
        IEnumerator Body() { yield return Wait.Seconds(seconds); resumedAt = rt.Clock.FrameCount; }
        host.StartRoutine(Body());
        for (var i = 0; i < 20 && resumedAt < 0; i++) rt.Step(Frame);
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_real_time_ones()
    {
        var (rt, host) = Setup();
        rt.Clock.TimeScale = 0;
        var scaledDone = false;
        var realDone = false;
        IEnumerator Scaled() { yield return Wait.Seconds(0.2f); scaledDone = true; }
        IEnumerator Real() { yield return Wait.RealSeconds(0.2f); realDone = true; }
        host.StartRoutine(Scaled());
        host.StartRoutine(Real());
        // Ten steps make 1 s of unscaled time, well past the 0.2 s wait, while the scaled clock
        // gains nothing.
        for (var i = 0; i < 10; i++) rt.Step(Frame);
        Assert.True(realDone);
        Assert.False(scaledDone);
        Assert.Equal(0, rt.Clock.DeltaTime);

        // The scaled wait still has its full 0.2 s to go, which two frames of 0.1 s now supply.
        rt.Clock.TimeScale = 1;
        rt.Step(Frame);
        rt.Step(Frame);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Nested_routines_and_waiting_on_a_handle()
    {
        var (rt, host) = Setup();
        IEnumerator Inner(string tag) { yield return Wait.Seconds(0.2f); host.Journal.Add($"{tag}-inner{rt.Clock.FrameCount}"); }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as part of this routine, while yielding a handle
            // further down waits for a routine that runs by itself. The nested body ends in frame
            // 2 and the outer one goes on in that same frame. It then starts the second body,
            // whose 0.2 s end in frame 4.
            yield return Inner("nested");
            host.Journal.Add($"after-nested{rt.Clock.FrameCount}");
            var other = host.StartRoutine(Inner("handle"));
            yield return other;
            host.Journal.Add($"after-handle{rt.Clock.FrameCount}");
        }
        host.StartRoutine(Outer());
        for (var i = 0; i < 8; i++) rt.Step(Frame);
        // The host's own callbacks share the journal and are filtered out, leaving the lines the
        // bodies wrote.
        var routineLines = host.Journal.Where(l => !l.StartsWith("update") && !l.StartsWith("late")).ToList();
        Assert.Equal(["nested-inner2", "after-nested2", "handle-inner4"], routineLines.Take(3));
        Assert.Contains(routineLines, l => l.StartsWith("after-handle"));
    }

    [Fact]
    public void Stopping_by_handle_twice_is_harmless_and_owner_disable_or_destroy_stops_all()
    {
        var (rt, host) = Setup();
        var ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }

        var a = host.StartRoutine(Forever());
        rt.Step(Frame);
        a.Stop();
        a.Stop();
        Assert.False(a.IsRunning);
        var before = ticks;
        rt.Step(Frame);
        Assert.Equal(before, ticks);

        var b = host.StartRoutine(Forever());
        // Disabling the owner stops its routines inside the setter: no step is made before
        // IsRunning is checked. Destroying the object further down does the same.
        host.Enabled = false;
        Assert.False(b.IsRunning);

        host.Enabled = true;
        var c = host.StartRoutine(Forever());
        host.GameObject.Destroy();
        Assert.False(c.IsRunning);
        // A destroyed owner refuses new routines with an exception, so the call does not quietly
        // do nothing.
        Assert.Throws<InvalidOperationException>(() => host.StartRoutine(Forever()));
    }

    [Fact]
    public void A_stopped_routine_runs_its_finally_blocks_innermost_first()
    {
        var (rt, host) = Setup();
        var cleaned = new List<string>();
        // A suspended C# iterator runs its finally blocks when it is disposed, and disposing the
        // outer one does not reach an inner enumerator it merely yielded. Stop therefore has to
        // dispose both, the inner one first.
        IEnumerator Inner() { try { while (true) yield return null; } finally { cleaned.Add("inner"); } }
        IEnumerator Outer() { try { yield return Inner(); } finally { cleaned.Add("outer"); } }
        var routine = host.StartRoutine(Outer());
        rt.Step(Frame);
        routine.Stop();
        Assert.Equal(["inner", "outer"], cleaned);
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_frame_the_condition_holds()
    {
        var (rt, host) = Setup();
        var flag = false;
        long resumed = 0;
        IEnumerator Body() { yield return Wait.Until(() => flag); resumed = rt.Clock.FrameCount; }
        host.StartRoutine(Body());
        rt.Step(Frame);
        rt.Step(Frame);
        // The flag is set between frames 2 and 3, so frame 3 is the first whose check can see it.
        flag = true;
        rt.Step(Frame);
        Assert.Equal(3, resumed);
    }

    [Fact]
    public void A_failing_routine_ends_without_stopping_others()
    {
        var rt = new GameRuntime();
        var host = new GameObject(rt, "host").AddComponent<Host>();
        var good = 0;
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("routine broke"); }
        IEnumerator Good() { while (true) { good++; yield return null; } }
        // The switch is static and shared with other tests, so its old value is put back in a
        // finally block even when an assertion fails.
        var quiet = Diagnostics.Log.WriteToConsole;
        Diagnostics.Log.WriteToConsole = false;
        try
        {
            var bad = host.StartRoutine(Bad());
            host.StartRoutine(Good());
            rt.Step(Frame);
            rt.Step(Frame);
            Assert.False(bad.IsRunning);
            // Good counts once when started and once in each of the two steps. Bad throws in the
            // first step, so the second one shows that the runtime went on.
            Assert.Equal(3, good);
        }
        finally { Diagnostics.Log.WriteToConsole = quiet; }
    }
}

/// <summary>
/// Covers routines whose bookkeeping objects are used again after they end. The risk is an object
/// serving a new body while an old list still refers to it, so the tests count resumes exactly and
/// check how many routines remain.
/// </summary>
public class PooledRoutineTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// Has no callbacks, since journal strings like those of the other Host would count as
    /// allocations in the test below.
    /// </summary>
    private sealed class Host : Component;

    /// <summary>A body that can run again: it waits <see cref="Frames"/> frames, counting each resume.</summary>
    private sealed class Counter(int frames) : IEnumerator
    {
        /// <summary>
        /// Zero at first and -1 after a full run, so a body started without Rewind ends at its
        /// first MoveNext.
        /// </summary>
        private int _left;
        public int Resumes;
        public int Frames = frames;
        public object? Current => null;
        public void Rewind() => _left = Frames;
        /// <summary>
        /// With Frames at 3, three calls return true and count a resume, and the fourth returns
        /// false and ends the routine.
        /// </summary>
        public bool MoveNext()
        {
            if (_left-- <= 0) return false;
            Resumes++;
            return true;
        }
        public void Reset() => Rewind();
    }

    private static (GameRuntime, Host) Setup()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        return (rt, new GameObject(rt, "host").AddComponent<Host>());
    }

    [Fact]
    public void A_routine_run_again_and_again_without_a_handle_allocates_nothing_once_warm()
    {
        var (rt, host) = Setup();
        var body = new Counter(3);
        void Cycle()
        {
            body.Rewind();
            host.RunRoutine(body);
            // The run call makes the first resume and steps 1 and 2 the other two. The routine
            // ends in step 3, which leaves one spare step before the body is rewound.
            for (var i = 0; i < 4; i++) rt.Step(Frame);
        }
        // Two unmeasured cycles let one-time costs, such as growing lists, happen before the byte
        // count is taken.
        Cycle();
        Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) Cycle();
        // The counter covers the current thread alone, so tests running on other threads do not
        // disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two warm-up cycles and fifty measured ones, with three resumes each.
        Assert.Equal(52 * 3, body.Resumes);
        Assert.Equal(0, rt.Routines.Count);
    }

    [Fact]
    public void A_stopped_routine_still_waiting_in_a_list_is_not_reused_before_the_list_lets_it_go()
    {
        // Stopped while parked, its bookkeeping must not run a new body twice a frame.
        var (rt, host) = Setup();
        var first = new Counter(100);
        var second = new Counter(100);
        first.Rewind();
        host.RunRoutine(first);
        rt.Step(Frame);
        host.StopAllRoutines();
        second.Rewind();
        host.RunRoutine(second);
        var third = new Counter(100);
        third.Rewind();
        host.RunRoutine(third);
        for (var i = 0; i < 5; i++) rt.Step(Frame);
        // First resumes once when run and once in the single step before the stop. Second and
        // third resume once when run and then in five steps, which makes 6; being resumed twice a
        // frame would take one of them to 11.
        Assert.Equal(2, first.Resumes);
        Assert.Equal(6, second.Resumes);
        Assert.Equal(6, third.Resumes);
        Assert.Equal(2, rt.Routines.Count);
    }

    [Fact]
    public void A_body_that_stops_its_own_routine_and_runs_another_leaves_each_running_once()
    {
        var (rt, host) = Setup();
        var next = new Counter(100);
        IEnumerator Restarting()
        {
            yield return null;
            // This stops the routine while its own MoveNext is still executing. The body runs on
            // to its next yield, but that wait must not bring it back, which is why one routine is
            // left at the end.
            host.StopAllRoutines();
            next.Rewind();
            host.RunRoutine(next);
            yield return null;
        }
        host.RunRoutine(Restarting());
        for (var i = 0; i < 4; i++) rt.Step(Frame);
        Assert.Equal(4, next.Resumes); // once when run in frame 1, then in frames 2 to 4
        Assert.Equal(1, rt.Routines.Count);
    }

    [Fact]
    public void Stopping_all_runs_the_end_handlers_and_leaves_routines_they_start_running()
    {
        var (rt, host) = Setup();
        IEnumerator Forever() { while (true) yield return null; }
        var a = host.StartRoutine(Forever());
        Routine? started = null;
        // The handler starts a routine while StopAllRoutines is still at work. That newcomer must
        // survive the call, so the final count is 1: both earlier routines are gone and the new
        // one stays.
        a.Ended += _ => started = host.StartRoutine(Forever());
        host.StartRoutine(Forever());
        host.StopAllRoutines();
        Assert.False(a.IsRunning);
        Assert.True(started is { IsRunning: true });
        Assert.Equal(1, rt.Routines.Count);
    }
}
