/*
 * Drives a GameRuntime by hand, frame by frame, and compares tweened values, callback counts and
 * the manager's bookkeeping with numbers worked out in advance. Run steps the shared runtime,
 * whose Tweens manager advances what the tests started, so a tween moves only when a test asks for
 * a frame. With quarter-second frames a one-second tween ends on the fourth. Two tests go round
 * this: the allocation test calls the manager's pass directly, and the failing-tween test builds
 * its own runtime.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Tweening;

namespace MergeBastion.Engine.Tests.Tweening;

public class TweenTests
{
    // A quarter second is exact in binary, so progress values below are exact too.
    private const float Frame = 0.25f;
    /// <summary>
    /// Rethrowing lets an exception or failed assertion inside a callback reach the test; otherwise
    /// the runtime would only report and count it.
    /// </summary>
    private readonly GameRuntime _rt = new() { RethrowErrors = true };

    private TweenManager Tweens => _rt.Tweens;

    private void Run(int frames, float dt = Frame)
    {
        for (var i = 0; i < frames; i++) _rt.Step(dt);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Linear_tween_hits_start_half_and_end_after_its_delay_and_completes_once(float delay)
    {
        var value = -1f;
        var completions = 0;
        var tween = Tweens.Float(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetDelay(delay).OnComplete(() => completions++);

        // Comes to 0 or 2 frames. After the 0.5 s delay the start value is written in the very
        // frame the delay runs out, with no progress yet.
        Run((int)(delay / Frame));
        if (delay > 0)
        {
            Assert.True(tween.HasStarted);
            Assert.Equal(0f, value);
        }
        Run(2);
        Assert.Equal(5f, value);
        Run(1);
        Assert.Equal(7.5f, value);
        Assert.Equal(0, completions);
        Assert.True(tween.IsActive);

        Run(1);
        Assert.Equal(10f, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);

        Run(3);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends_and_default_ease_applies()
    {
        var go = new GameObject(_rt, "x");
        var tween = go.Transform.MoveX(10f, 1f).SetDelay(0.5f);
        Assert.Equal(Ease.OutQuad, tween.Ease);

        Run(1);
        // Moved halfway through the delay, so a start read at creation would be 0 and only a start
        // read at the delay's end gives 4.
        go.Transform.Position = new Vector3(4f, 1f, 0f);
        Run(1);
        Assert.Equal(4f, go.Transform.Position.X);
        Run(2);
        // Out-quad at half way is three quarters of the way.
        Assert.Equal(4f + 6f * 0.75f, go.Transform.Position.X, 1e-5f);
        Assert.Equal(1f, go.Transform.Position.Y);

        Tweens.DefaultEase = Ease.InQuad;
        Assert.Equal(Ease.InQuad, Tweens.To(() => 0f, _ => { }, 1f, 1f).Ease);
    }

    [Fact]
    public void Tween_started_inside_a_frame_counts_time_from_the_next_frame()
    {
        var value = -1f;
        var go = new GameObject(_rt, "starter");
        var starter = go.AddComponent<ActionOnUpdate>();
        starter.Action = () => Tweens.Float(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear);

        // The tween is created during this frame's update and gets no step in it, so not even the
        // start value is written.
        Run(1);
        Assert.Equal(-1f, value);
        starter.Action = null;
        Run(1);
        Assert.Equal(2.5f, value);
    }

    /// <summary>
    /// The fourth frame falls on the border of the two loops: Restart already shows the second
    /// loop's 0, Yoyo its turning point 10. In the last frame there is no next loop, so Restart
    /// ends on 10, and Yoyo on 0 because its second loop runs backwards.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 2.5f, 5f, 7.5f, 0f, 2.5f, 5f, 7.5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f })]
    public void Two_loops_follow_their_loop_type_and_complete_at_the_very_end(LoopType type, float[] expected)
    {
        var value = -1f;
        var completions = 0;
        Tweens.Float(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completions++);

        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(0, completions);
            Run(1);
            Assert.Equal(expected[i], value);
        }
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Endless_yoyo_keeps_its_phase_and_completes_to_the_end_value()
    {
        var value = -1f;
        var completed = false;
        var tween = Tweens.Float(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        Run(101); // 25.25 s: the 26th loop, which runs backwards
        Assert.Equal(7.5f, value);
        Assert.True(tween.IsActive);
        Assert.False(completed);

        // An endless tween has no last loop, so Complete takes it to the end value 10, although
        // the current loop is heading for 0.
        tween.Complete();
        Assert.Equal(10f, value);
        Assert.True(completed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_target_skips_callbacks_and_complete_by_target_runs_them(bool complete)
    {
        var target = new object();
        var other = new object();
        float a = 0, b = 0, c = 0;
        var callbacks = 0;
        var calls = 0;
        Tweens.Float(0f, 10f, 1f, v => a = v, target).SetEase(Ease.Linear).OnComplete(() => callbacks++);
        // Still in its delay when the kill comes. Completing has to carry it to 20 all the same,
        // and killing must leave b at 0.
        Tweens.To(() => b, v => b = v, 20f, 1f, target).SetDelay(5f).OnComplete(() => callbacks++);
        Tweens.DelayedCall(2f, () => calls++, target);
        var untouched = Tweens.Float(0f, 30f, 1f, v => c = v, other).SetEase(Ease.Linear);

        Run(2);
        Assert.Equal(3, Tweens.Count(target));
        var affected = Tweens.KillAll(target, complete);

        Assert.Equal(3, affected);
        Assert.Equal(0, Tweens.Count(target));
        Assert.False(Tweens.IsTweening(target));
        if (complete)
        {
            Assert.Equal((10f, 20f), (a, b));
            Assert.Equal(2, callbacks);
            Assert.Equal(1, calls);
        }
        else
        {
            Assert.Equal((5f, 0f), (a, b));
            Assert.Equal(0, callbacks);
        }

        // Five more seconds pass the moments at which the delayed call and the delayed tween were
        // due, so a leftover would show up now.
        Run(20);
        Assert.Equal(complete ? 1 : 0, calls);
        Assert.Equal(complete ? 2 : 0, callbacks);
        Assert.Equal(complete ? (10f, 20f) : (5f, 0f), (a, b));
        Assert.Equal(30f, c);
        Assert.False(untouched.IsActive);
    }

    [Fact]
    public void Delayed_call_fires_once_after_its_seconds()
    {
        var calls = 0;
        Tweens.DelayedCall(1f, () => calls++);
        Run(3);
        Assert.Equal(0, calls);
        Run(1);
        Assert.Equal(1, calls);
        Run(4);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_real_time_ones()
    {
        float scaled = 0, real = 0;
        var realCalls = 0;
        Tweens.Float(0f, 10f, 1f, v => scaled = v).SetEase(Ease.Linear);
        Tweens.Float(0f, 10f, 1f, v => real = v).SetEase(Ease.Linear).SetUpdate(realTime: true);
        Tweens.DelayedCall(0.5f, () => realCalls++).SetUpdate(true);
        // After the first frame this has used 0.25 of its 0.5 s, so one frame counted by mistake
        // would set it off.
        Tweens.DelayedCall(0.5f, () => Assert.Fail("a scaled call ran while time stood still"));

        Run(1);
        _rt.Clock.TimeScale = 0f;
        Run(2);
        Assert.Equal(2.5f, scaled);
        Assert.Equal(7.5f, real);
        Assert.Equal(1, realCalls);
    }

    [Fact]
    public void Paused_tween_holds_until_played()
    {
        var value = 0f;
        var tween = Tweens.Float(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear);
        Run(1);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        // These frames are lost to the tween and not made up later: one frame after Play it is at
        // 5.
        Run(3);
        Assert.Equal(2.5f, value);
        tween.Play();
        Run(1);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void Tweens_started_from_completion_callbacks_run_cleanly()
    {
        var value = 0f;
        var target = new object();
        Tween? second = null;
        Tweens.To(() => value, v => value = v, 10f, 0.5f, target).SetEase(Ease.Linear)
            .OnComplete(() => second = Tweens.To(() => value, v => value = v, 20f, 0.5f, target).SetEase(Ease.Linear));

        // The second tween is created during frame two and first moves in frame three. It starts
        // from 10, hence 15 halfway.
        Run(2);
        Assert.Equal(10f, value);
        Assert.NotNull(second);
        Run(1);
        Assert.Equal(15f, value);
        Run(1);
        Assert.Equal(20f, value);
        Assert.False(second.IsActive);

        // Completing by target leaves alone what the callbacks start for that same target.
        Tweens.DelayedCall(9f, () => Tweens.Float(0f, 1f, 1f, _ => { }, target), target);
        Assert.Equal(1, Tweens.CompleteAll(target));
        Assert.Equal(1, Tweens.Count(target));
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_are_killed_quietly()
    {
        var go = new GameObject(_rt, "doomed");
        var part = go.AddComponent<ActionOnUpdate>();
        var callbacks = 0;
        // The three tweens are tied to the object in different ways: by its transform, by a
        // component and by the object itself. Destroying the object has to reach each of them.
        var move = go.Transform.MoveTo(new Vector3(5, 0, 0), 1f).OnComplete(() => callbacks++).OnUpdate(() => callbacks++);
        var fade = Tweens.To(() => Color.White, _ => callbacks++, Color.Clear, 1f, part);
        var byObject = Tweens.DelayedCall(0.5f, () => callbacks++, go);
        Run(1);
        // The first frame ran update callbacks as it should; from here on a single one is a
        // failure.
        callbacks = 0;

        // The object destroys itself from its own update, in the same frame in which the 0.5 s
        // call falls due, so the kill has to take effect within that frame.
        part.Action = go.Destroy;
        Run(4);

        Assert.False(move.IsActive || fade.IsActive || byObject.IsActive);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_tween_is_reported_and_killed_while_the_others_go_on(bool rethrow)
    {
        var rt = new GameRuntime { RethrowErrors = rethrow };
        float before = 0, after = 0;
        rt.Tweens.Float(0f, 10f, 1f, v => before = v).SetEase(Ease.Linear);
        var broken = rt.Tweens.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
        rt.Tweens.Float(0f, 10f, 1f, v => after = v).SetEase(Ease.Linear);

        // The tweens run in the order they were created. With rethrow the exception leaves Step
        // before the third has moved, so that one gets a single step out of two and stands at 2.5.
        if (rethrow) Assert.Throws<InvalidOperationException>(() => rt.Step(Frame));
        else rt.Step(Frame);
        rt.Step(Frame);

        if (!rethrow) Assert.Equal(1, rt.ErrorCount);
        Assert.False(broken.IsActive);
        Assert.Equal(5f, before);
        // A rethrown error cuts that frame short for the tweens after it, but loses none of them.
        Assert.Equal(rethrow ? 2.5f : 5f, after);
        Assert.Equal(2, rt.Tweens.ActiveCount);
    }

    [Fact]
    public void Transform_tweens_reach_world_and_local_targets()
    {
        var parent = new GameObject(_rt, "parent");
        // World is 10 + 2 × local on X and 2 × local on Y, so world (14, 6) is local (2, 3). Z has
        // scale 1 and stays 3.
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var t = new GameObject(_rt, "child", parent.Transform).Transform;

        t.MoveX(14f, 1f);
        t.MoveY(6f, 1f);
        t.LocalMoveZ(3f, 1f);
        t.ScaleX(0.5f, 1f);
        t.ScaleY(4f, 1f);
        t.LocalRotateTo(new Vector3(0, 0, 90), 1f);
        // Six calls give six tweens: a move on X does not replace one on Y, nor does ScaleY
        // replace ScaleX. The same six are then started again and allowed to run.
        Assert.Equal(6, t.KillTweens());
        Assert.Equal(0, Tweens.Count(t));

        t.MoveX(14f, 1f);
        t.MoveY(6f, 1f);
        t.LocalMoveZ(3f, 1f);
        t.ScaleX(0.5f, 1f);
        t.ScaleY(4f, 1f);
        t.LocalRotateTo(new Vector3(0, 0, 90), 1f);
        Run(4);
        AssertNear(new Vector3(14, 6, 3), t.Position);
        AssertNear(new Vector3(2, 3, 3), t.LocalPosition);
        AssertNear(new Vector3(0.5f, 4, 1), t.LocalScale);
        Assert.Equal(90f, t.RotationZ, 1e-4f);

        t.MoveTo(new Vector3(0, 0, 0), 1f);
        t.ScaleTo(1f, 1f);
        t.RotateTo(new Vector3(0, 0, 45), 1f);
        Run(4);
        AssertNear(Vector3.Zero, t.Position);
        AssertNear(new Vector3(-5, 0, 0), t.LocalPosition);
        AssertNear(Vector3.One, t.LocalScale);
        Assert.Equal(45f, t.RotationZ, 1e-4f);

        t.LocalMoveTo(new Vector3(1, 2, 0), 1f);
        t.ScaleTo(new Vector3(3, 3, 1), 1f).SetDelay(2f);
        Assert.Equal(2, t.CompleteTweens());
        AssertNear(new Vector3(1, 2, 0), t.LocalPosition);
        AssertNear(new Vector3(3, 3, 1), t.LocalScale);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var go = new GameObject(_rt, "busy");
        var t = go.Transform;
        var shade = Color.White;
        var f = 0f;
        // Endless loops and the 100 s shake and punch make sure that nothing finishes in the 330
        // frames, 5.5 s in all, so the count at the end is 10 × 4 + 2 = 42.
        for (var i = 0; i < 10; i++)
        {
            t.MoveTo(new Vector3(i, 1, 0), 1f).SetLoops(-1, LoopType.Yoyo);
            t.LocalMoveY(i, 0.7f).SetLoops(-1).SetEase(Ease.OutBounce);
            Tweens.To(() => shade, c => shade = c, Color.Clear, 0.9f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).OnUpdate(() => f++);
            Tweens.Float(0, 1, 0.3f, v => f = v).SetLoops(-1).SetEase(Ease.InOutElastic);
        }
        t.ShakeScale(100f, 0.2f, vibrato: 500);
        t.PunchPosition(Vector3.One, 100f, vibrato: 300);
        // A warm-up: tween starts, first calls and list growth may allocate, so they are over
        // before the counter is read.
        Run(30, 1f / 60);

        // The tween pass alone: the runtime's frame loop is not what is measured here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            _rt.Clock.Advance(1f / 60);
            Tweens.PostUpdate();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(42, Tweens.ActiveCount);
    }

    /// <summary>
    /// Each row pairs the parameter name the exception must carry with the call that triggers it.
    /// The lambda takes the manager as an argument because the rows are static and have no access
    /// to a test's runtime.
    /// </summary>
    public static TheoryData<string, Func<TweenManager, object>> Misuse() => new()
    {
        { "duration", m => m.Float(0, 1, -1f, _ => { }) },
        { "duration", m => m.To(() => 0f, _ => { }, 1f, float.NaN) },
        { "getter", m => m.To(null!, (float _) => { }, 1f, 1f) },
        { "callback", m => m.DelayedCall(1f, null!) },
        { "seconds", m => m.DelayedCall(-1f, () => { }) },
        { "loops", m => m.Float(0, 1, 1, _ => { }).SetLoops(0) },
        { "seconds", m => m.Float(0, 1, 1, _ => { }).SetDelay(float.PositiveInfinity) },
        { "ease", m => m.Float(0, 1, 1, _ => { }).SetEase((Ease)(-1)) },
        { "target", m => m.KillAll(null!) },
        { "vibrato", m => new GameObject("v").Transform.PunchScale(Vector3.One, 1f, vibrato: 0) },
        { "elasticity", m => new GameObject("e").Transform.PunchScale(Vector3.One, 1f, elasticity: 1.5f) },
        { "randomness", m => new GameObject("r").Transform.ShakePosition(1f, 1f, randomness: 200f) },
        { "transform", m => ((Transform)null!).MoveTo(Vector3.One, 1f) },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void Misuse_throws_at_once_naming_the_parameter(string parameter, Func<TweenManager, object> call)
    {
        // The rows that build a GameObject from a name alone pass no runtime, so one has to be
        // current.
        _rt.MakeCurrent();
        var e = Assert.ThrowsAny<ArgumentException>(() => call(Tweens));
        Assert.Equal(parameter, e.ParamName);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Runs a test's delegate inside the frame's update; with null it does nothing, which is how a
    /// test switches it off.
    /// </summary>
    private sealed class ActionOnUpdate : Component
    {
        public Action? Action { get; set; }

        protected override void Update() => Action?.Invoke();
    }

    [Fact]
    public void A_restarted_tween_reads_its_start_again_plays_to_its_new_end_and_completes_again()
    {
        var go = new GameObject(_rt, "number");
        var tf = go.Transform;
        var completions = 0;
        var rise = tf.MoveY(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Run(3);
        Assert.Equal(1f, tf.Position.Y);
        Assert.Equal(1, completions);
        Assert.False(rise.IsActive);

        // Moved to 4 before the restart: half of the way from 4 to 5 is 4.5, while the old start
        // of 0 would give 2.5.
        tf.Position = new Vector3(0f, 4f, 0f);
        Assert.Same(rise, rise.ChangeEndValue(5f).Restart());
        Assert.True(rise.IsActive);
        Assert.Equal(1, Tweens.ActiveCount);
        Run(1);
        Assert.Equal(4.5f, tf.Position.Y);
        Run(2);
        Assert.Equal(5f, tf.Position.Y);
        Assert.Equal(2, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Restarting_a_tween_from_its_own_completion_or_before_the_list_drops_it_runs_it_once_a_frame()
    {
        var value = 0f;
        var steps = 0;
        var rounds = 0;
        Tween? tween = null;
        tween = Tweens.Float(0f, 1f, 0.5f, v => { value = v; steps++; }).SetEase(Ease.Linear)
            .OnComplete(() => { if (++rounds < 3) tween!.Restart(); });
        // Three rounds of two frames need six; the three spare frames would reveal an extra round
        // or a second step in one frame.
        Run(9);
        Assert.Equal(3, rounds);
        Assert.Equal(1f, value);
        Assert.Equal(6, steps); // two frames of a half-second tween each round (the end frame snaps)

        // Completed outside the frame's pass and restarted before that pass: still one step a frame.
        tween.Restart();
        tween.Complete();
        tween.Restart();
        steps = 0;
        // A tween entered twice in the manager's list would take two steps in this frame.
        Run(1);
        Assert.Equal(1, steps);
        Assert.Equal(0.5f, value);
    }

    /// <summary>
    /// A Vector3 does not fit a float tween, and a delayed call has no end value to change. The
    /// last line passes if the refused attempt left the tween usable.
    /// </summary>
    [Fact]
    public void Only_a_value_tween_of_the_same_type_changes_its_end()
    {
        var tween = Tweens.Float(0f, 1f, 1f, _ => { });
        Assert.Throws<InvalidOperationException>(() => tween.ChangeEndValue(Vector3.One));
        Assert.Throws<InvalidOperationException>(() => Tweens.DelayedCall(1f, () => { }).ChangeEndValue(2f));
        tween.ChangeEndValue(3f);
    }
}
