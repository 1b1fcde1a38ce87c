/*
 * Feeds the engine faulty or awkward game code and checks that the damage stays contained. Small
 * private components act as counters, routine owners or troublemakers, and the tests step the
 * runtime by hand. Where a test expects the engine to absorb an error, the runtime is left without
 * RethrowErrors, because with it the exception would reach the test from Step.
 */
using System.Collections;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Routines;
using MergeBastion.Engine.UI;

namespace MergeBastion.Engine.Tests.Core;

/// <summary>The engine stays sound when game code misbehaves; each test states the behaviour game code relies on.</summary>
public class FaultToleranceTests
{
    private const float Frame = 1f / 60f;

    private sealed class Counter : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Has no behaviour of its own; routines need a component as their owner.
    /// </summary>
    private sealed class Host : Component;

    [Fact]
    public void A_wait_condition_that_throws_is_reported_and_other_routines_keep_running()
    {
        var rt = new GameRuntime();
        var host = new GameObject(rt, "host").AddComponent<Host>();
        var calls = 0;
        var ticks = 0;
        // The first poll returns false so that the routine really waits, and the second one
        // throws.
        IEnumerator Faulty() { yield return Wait.Until(() => ++calls > 1 ? throw new InvalidOperationException("boom") : false); }
        IEnumerator Steady() { while (true) { ticks++; yield return null; } }
        host.StartRoutine(Faulty());
        host.StartRoutine(Steady());

        var errors = new List<Exception?>();
        for (var i = 0; i < 4; i++) errors.Add(Record.Exception(() => rt.Step(Frame)));

        // A routine started afterwards must run normally too.
        var later = 0;
        IEnumerator Later() { while (true) { later++; yield return null; } }
        host.StartRoutine(Later());
        for (var i = 0; i < 2; i++) errors.Add(Record.Exception(() => rt.Step(Frame)));

        // A routine runs up to its first yield when it is started and once more per step. Steady
        // therefore counts 1 + 4 + 2 = 7 and the later one 1 + 2 = 3.
        Assert.True(errors.All(e => e is null) && ticks == 7 && later == 3,
            $"steady ran {ticks} times (want 7), later ran {later} (want 3); errors: {string.Join(" | ", errors.Select(e => e?.Message ?? "-"))}");
    }

    [Fact]
    public void A_delayed_call_that_completes_all_tweens_runs_once()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var calls = 0;
        // The callback completes all tweens while its own tween is being completed. That tween
        // must already count as finished, or it would call back into itself.
        rt.Tweens.DelayedCall(0.05f, () =>
        {
            calls++;
            if (calls < 5) rt.Tweens.KillAll(complete: true); // guard: without it the stack overflows
        });
        rt.Step(0.1f);
        rt.Step(0.1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_failing_scene_builder_in_a_background_load_does_not_stop_every_later_frame()
    {
        var rt = new GameRuntime();
        var counter = new GameObject(rt, "counter").AddComponent<Counter>();
        rt.Scenes.Register("Broken", _ => throw new InvalidOperationException("bad level data"));
        // The builder runs during a later step and not in this call, so its exception arises
        // inside the frame loop. The failed load must not keep the counter from updating in each
        // of the three frames.
        rt.Scenes.LoadAsync("Broken");

        var errors = new List<Exception?>();
        for (var i = 0; i < 3; i++) errors.Add(Record.Exception(() => rt.Step(Frame)));

        Assert.All(errors, Assert.Null);
        Assert.Equal(3, counter.Updates);
    }

    private sealed class RestartsOnDisable : Component
    {
        public int Ticks;
        /// <summary>
        /// Destroying a component disables it first, so this asks for a new routine when its owner
        /// is already on the way out.
        /// </summary>
        protected override void OnDisable() => StartRoutine(Tick());
        private IEnumerator Tick() { while (true) { Ticks++; yield return null; } }
    }

    [Fact]
    public void A_routine_started_while_a_component_is_being_destroyed_does_not_outlive_it()
    {
        var rt = new GameRuntime();
        var c = new GameObject(rt, "o").AddComponent<RestartsOnDisable>();
        rt.Step(Frame);
        var quiet = Diagnostics.Log.WriteToConsole;
        Diagnostics.Log.WriteToConsole = false;
        try
        {
            rt.Destroy(c);
            for (var i = 0; i < 3; i++) rt.Step(Frame);
        }
        finally { Diagnostics.Log.WriteToConsole = quiet; }

        Assert.True(c.IsDestroyed);
        Assert.Equal(0, rt.Routines.Count);
        Assert.Equal(1, rt.ErrorCount); // the refused start is reported, not silently run
    }

    [Fact]
    public void A_disabled_component_cannot_run_routines()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var c = new GameObject(rt, "o").AddComponent<Host>();
        c.Enabled = false;
        var ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }

        var error = Record.Exception(() => c.StartRoutine(Tick()));
        for (var i = 0; i < 3; i++) rt.Step(Frame);

        // Two outcomes are accepted: the start is refused with an exception, or it is taken but
        // the body does not run.
        Assert.True(error is InvalidOperationException || ticks == 0, $"routine ran {ticks} times on a disabled owner");
    }

    private sealed class SpawnsOnDestroy : Component
    {
        public List<Counter> Spawned = null!;
        /// <summary>
        /// The new object is created in the middle of the unload, when it could easily be attached
        /// to the scene that is going away.
        /// </summary>
        protected override void OnDestroy() => Spawned.Add(new GameObject(Runtime, "fx").AddComponent<Counter>());
    }

    [Fact]
    public void An_object_made_while_the_old_scene_unloads_does_not_keep_running_in_the_unloaded_scene()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var spawned = new List<Counter>();
        rt.Scenes.Register("A", s => s.CreateObject("a").AddComponent<SpawnsOnDestroy>(x => x.Spawned = spawned));
        rt.Scenes.Register("B", _ => { });
        rt.Scenes.Load("A");
        rt.Step(Frame);

        rt.Scenes.Load("B");
        for (var i = 0; i < 3; i++) rt.Step(Frame);

        var fx = Assert.Single(spawned);
        // Only the combination is wrong. The object may belong to a live scene and update, or sit
        // in the unloaded one and stay idle.
        var orphaned = fx.GameObject.Scene.IsUnloaded && fx.Updates > 0;
        Assert.False(orphaned, $"'fx' sits in unloaded {fx.GameObject.Scene} and updated {fx.Updates} times");
    }

    [Fact]
    public void Moving_a_child_of_a_zero_scaled_parent_does_not_poison_its_position()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var parent = new GameObject(rt, "pop-in");
        var child = new GameObject(rt, "icon", parent.Transform);
        parent.Transform.LocalScale = Vector3.Zero; // a spawn that scales up from nothing

        // Turning a world position into a local one divides by the parent's scale. With a scale of
        // zero that has no answer, and a NaN stored here would remain after the parent has grown
        // to full size.
        child.Transform.Position = new Vector3(1, 2, 0);
        parent.Transform.LocalScale = Vector3.One;

        Assert.False(float.IsNaN(child.Transform.LocalPosition.X), $"local position is {child.Transform.LocalPosition}");
    }

    [Theory]
    [InlineData(0, true)]   // type an emoji, then one Backspace
    [InlineData(2, false)]  // an emoji typed into the last free place
    public void An_input_field_never_holds_half_a_character_the_store_refuses(int limit, bool backspace)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var field = new GameObject(rt, "name").AddComponent<UIInputField>(f => f.CharacterLimit = limit);
        field.Focus();
        // The emoji takes two UTF-16 chars, so the text needs three. A limit of 2 has room for
        // only half of it, and a Backspace that removes one char would also leave half behind.
        rt.UI.TypeText("A\U0001F600");
        if (backspace) rt.UI.PressKey(UIKey.Backspace);
        rt.Step(Frame);

        // The store serves as the judge, since it refuses text with half a surrogate pair.
        var error = Record.Exception(() => rt.Store.SetString("player.name", field.Text));
        Assert.Null(error);
    }

    [Fact]
    public void A_frame_without_a_main_camera_allocates_nothing()
    {
        var rt = new GameRuntime();
        // The first frames may fill buffers and run one-time setup, so they are kept out of the
        // measurement.
        for (var i = 0; i < 10; i++) { rt.Step(Frame); rt.CollectDrawing(); }
        // The counter covers this thread only, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) { rt.Step(Frame); rt.CollectDrawing(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Counting_a_targets_tweens_from_a_callback_counts_each_once()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var target = new object();
        var seen = new List<int>();
        rt.Tweens.Float(0, 1, 0.01f, _ => { }, target);
        rt.Tweens.Float(0, 1, 10f, _ => { }, target);
        // The 0.01 second tween ends earlier in the same step, before this callback runs, so only
        // the two long tweens are left to count.
        rt.Tweens.Float(0, 1, 10f, _ => { }, target).OnUpdate(() => seen.Add(rt.Tweens.Count(target)));
        rt.Step(0.1f);
        Assert.Equal([2], seen);
    }

    [Fact]
    public void Waiting_nan_seconds_is_refused_rather_than_hanging()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var host = new GameObject(rt, "host").AddComponent<Host>();
        var resumed = false;
        // Comparisons with NaN are false, so a countdown on it would not run out. Either an
        // ArgumentException at the start or a resumed routine is accepted.
        IEnumerator Body() { yield return Wait.Seconds(float.NaN); resumed = true; }
        var error = Record.Exception(() => host.StartRoutine(Body()));
        for (var i = 0; i < 5; i++) rt.Step(1f);
        Assert.True(error is ArgumentException || resumed, "the routine waits forever");
    }
}
