/*
 * Checks the state machine that Animator runs from an AnimatorController: parameters, transitions,
 * triggers, exit times and what survives disabling. Most tests build the enemy controller through
 * Make, change a parameter, step the runtime by 0.1 s and read the current state's name. The first
 * step initialises the animator; until then it has no current state, though its parameters can
 * already be read and set. A parameter change shows in the state only after the next step.
 */
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Tests.Animation;

public class AnimatorTests
{
    private const float Frame = 0.1f;

    // Each state's clip writes its own x so the test can see which state posed the object.
    private static AnimationClip Marker(string name, float x, float length = 1f, bool loop = true) =>
        new(name, length, (o, _) => o.Transform.LocalPosition = new Vector3(x, 0, 0), loop);

    /// <summary>An enemy-like set-up: a run flag declared first, a die flag, a hit trigger.</summary>
    private static AnimatorController EnemyController()
    {
        // The order of declarations matters here. IsRunning has to be the first parameter because
        // RunSetter sets whichever comes first, and Idle is the first state added, where the
        // animator starts.
        var c = new AnimatorController("enemy");
        c.AddBool("IsRunning");
        c.AddBool("Die");
        c.AddTrigger("Hit");
        c.AddState("Idle", Marker("idle", 0));
        c.AddState("Run", Marker("run", 1));
        c.AddState("Hurt", Marker("hurt", 2, length: 0.3f, loop: false));
        c.AddState("Dead", Marker("dead", 3, loop: false));
        c.AddTransition("Idle", "Run").When("IsRunning");
        c.AddTransition("Run", "Idle").When("IsRunning", false);
        // An any-state transition can fire from whichever state is current, so Hurt and Dead need
        // no transition from each state.
        c.AddAnyStateTransition("Hurt").WhenTriggered("Hit");
        // With no condition given, this transition waits for the end of the hurt clip, 0.3 s after
        // it starts.
        c.AddTransition("Hurt", "Idle");
        c.AddAnyStateTransition("Dead").When("Die");
        return c;
    }

    private static (GameRuntime Rt, Animator Animator) Make(AnimatorController? controller = null)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        // The controller is assigned in the set-up callback, so it is in place before the first
        // step. Passing null picks the enemy controller.
        var animator = new GameObject(rt, "enemy").AddComponent<Animator>(a => a.Controller = controller ?? EnemyController());
        return (rt, animator);
    }

    [Fact]
    public void Is_initialised_after_its_first_frame_and_keeps_parameters_in_declaration_order()
    {
        var (rt, animator) = Make();
        Assert.False(animator.IsInitialized);
        Assert.Null(animator.CurrentStateName);
        Assert.Equal(["IsRunning", "Die", "Hit"], animator.Parameters.Select(p => p.Name));
        Assert.Equal(AnimatorParameterType.Bool, animator.Parameters[0].Type);

        rt.Step(Frame);
        Assert.True(animator.IsInitialized);
        Assert.Equal("Idle", animator.CurrentStateName);

        // A routine that waits frame by frame until it is ready, then sets the first parameter.
        animator.GameObject.SetActive(false);
        // Deactivating the object clears the initialised state, and activating it again does not
        // restore it until a step has run.
        Assert.False(animator.IsInitialized);
        animator.GameObject.SetActive(true);
        var setter = animator.GameObject.AddComponent<RunSetter>();
        Assert.False(setter.Done);
        rt.Step(Frame);
        Assert.True(animator.IsInitialized);
        // The first step initialises the animator, by the end of the second the routine has
        // noticed and set the flag, and by the end of the third the state has followed.
        rt.Step(Frame);
        Assert.True(setter.Done);
        rt.Step(Frame);
        Assert.Equal("Run", animator.CurrentStateName);
    }

    [Fact]
    public void Bool_parameter_moves_between_states_both_ways()
    {
        var (rt, animator) = Make();
        rt.Step(Frame);

        animator.SetBool("IsRunning", true);
        Assert.True(animator.GetBool("IsRunning"));
        rt.Step(Frame);
        Assert.Equal("Run", animator.CurrentStateName);
        // The new state poses the object in the same step as the transition, so x is already the 1
        // written by the run clip.
        Assert.Equal(1f, animator.Transform.LocalPosition.X);
        rt.Step(Frame);
        Assert.Equal("Run", animator.CurrentStateName);

        animator.SetBool("IsRunning", false);
        rt.Step(Frame);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, animator.Transform.LocalPosition.X);
    }

    [Fact]
    public void Trigger_fires_one_transition_and_is_consumed()
    {
        var (rt, animator) = Make();
        var ended = new List<string>();
        animator.ClipEnded += (_, s) => ended.Add(s.Name);
        rt.Step(Frame);

        animator.SetTrigger("Hit");
        // GetBool also reads triggers: true from SetTrigger until a transition consumes it.
        Assert.True(animator.GetBool("Hit"));
        rt.Step(Frame);
        Assert.Equal("Hurt", animator.CurrentStateName);
        Assert.False(animator.GetBool("Hit"));

        // Not re-entered each frame; leaves by its exit time at the end of the clip.
        var states = new List<string?>();
        // Hurt was entered at time 0, so two steps bring it to 0.2 and the third reaches 0.3, the
        // end of its clip, where it leaves for Idle.
        for (var i = 0; i < 4; i++)
        {
            rt.Step(Frame);
            states.Add(animator.CurrentStateName);
        }
        Assert.Equal(["Hurt", "Hurt", "Idle", "Idle"], states);
        // ClipEnded reports the hurt clip once and is not raised again by the steps spent in Idle.
        Assert.Equal(["Hurt"], ended);

        // A trigger nobody uses stays set until reset.
        animator.SetBool("Die", true);
        rt.Step(Frame);
        Assert.Equal("Dead", animator.CurrentStateName);
        // The any-state way in does not restart the state it leads to while its condition stays true.
        rt.Step(Frame);
        // Dead was entered at time 0 and has played one more frame. If the true Die flag restarted
        // it each step, the time would still be 0.
        Assert.Equal(0.1f, animator.StateTime, 4);
        animator.SetTrigger("Hit");
        // The trigger is cleared before the next step, so the Hit transition does not see it and
        // the state stays Dead.
        animator.ResetTrigger("Hit");
        rt.Step(Frame);
        Assert.Equal("Dead", animator.CurrentStateName);
    }

    [Fact]
    public void Parameter_set_before_the_first_frame_takes_effect_in_it_and_restarts_with_defaults()
    {
        var (rt, animator) = Make();
        // Initialising must keep this value instead of overwriting it with the default. The first
        // step then both starts the animator and takes the transition, so Idle is not seen.
        animator.SetBool("IsRunning", true);
        rt.Step(Frame);
        Assert.Equal("Run", animator.CurrentStateName);

        animator.Enabled = false;
        animator.Enabled = true;
        // No step has run since the toggle: the parameter is back to its declared default straight
        // away, and the state follows in the next step.
        Assert.False(animator.GetBool("IsRunning"));
        rt.Step(Frame);
        Assert.Equal("Idle", animator.CurrentStateName);

        // With this set, both the current state and the parameter values survive the disabling
        // below.
        animator.KeepStateOnDisable = true;
        animator.SetBool("IsRunning", true);
        rt.Step(Frame);
        animator.Enabled = false;
        animator.Enabled = true;
        rt.Step(Frame);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.True(animator.GetBool("IsRunning"));
    }

    [Fact]
    public void Exit_time_and_speed_set_when_a_transition_may_fire()
    {
        var c = new AnimatorController();
        // The flag defaults to true, so the condition holds from the start and only the exit time
        // keeps A from leaving.
        c.AddBool("Go", true);
        c.AddState("A", Marker("a", 0, length: 1f));
        c.AddState("B", Marker("b", 1));
        c.AddTransition("A", "B").When("Go").AfterExitTime(0.5f);
        var (rt, animator) = Make(c);
        // At speed 2 each 0.1 s step plays 0.2 s of the clip. The four steps stand at 0, 0.2, 0.4
        // and 0.6, and the fourth is the first past the exit time of 0.5.
        animator.Speed = 2f;

        var states = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            rt.Step(Frame);
            states.Add(animator.CurrentStateName);
        }
        // Twice as fast: half the clip has played after 0.3 s of frames following the first.
        Assert.Equal(["A", "A", "A", "B"], states);
    }

    [Fact]
    public void Misuse_is_refused_with_the_name()
    {
        var (_, animator) = Make();
        Assert.Equal("name", Assert.Throws<ArgumentException>(() => animator.SetBool("Missing", true)).ParamName);
        // The kind of parameter must match as well as the name: a trigger cannot be set as a bool,
        // nor a bool as a trigger, although GetBool reads both.
        Assert.Equal("name", Assert.Throws<ArgumentException>(() => animator.SetBool("Hit", true)).ParamName);
        Assert.Equal("name", Assert.Throws<ArgumentException>(() => animator.SetTrigger("Die")).ParamName);
        var c = new AnimatorController();
        c.AddBool("x");
        Assert.Equal("name", Assert.Throws<ArgumentException>(() => c.AddBool("x")).ParamName);
        // The target state has to be added before a transition can name it.
        Assert.Equal("to", Assert.Throws<ArgumentException>(() => c.AddAnyStateTransition("Nowhere")).ParamName);

        var rt = new GameRuntime { RethrowErrors = true };
        // An animator without a controller is allowed to run: it has no parameters, its step does
        // not throw and it stays uninitialised. Setting a parameter is then refused as an invalid
        // state, not as a bad name.
        var bare = new GameObject(rt, "bare").AddComponent<Animator>();
        Assert.Empty(bare.Parameters);
        rt.Step(Frame);
        Assert.False(bare.IsInitialized);
        Assert.Throws<InvalidOperationException>(() => bare.SetBool("x", true));
    }

    /// <summary>Waits frame by frame for its animator, then sets the animator's first parameter.</summary>
    private sealed class RunSetter : Component
    {
        /// <summary>
        /// Becomes true only after the parameter has been set, so a test can tell that the wait is
        /// over.
        /// </summary>
        public bool Done;

        protected override void Start() => StartRoutine(Set());

        private System.Collections.IEnumerator Set()
        {
            // The animator must sit on the same object as this component. The wait below also
            // requires a parameter to exist, because Parameters[0] would fail on an empty list.
            var animator = GetComponent<Animator>()!;
            while (!animator.IsInitialized || animator.ParameterCount == 0) yield return null;
            // The parameter is chosen by position, so it has to be a bool; SetBool refuses a
            // trigger.
            animator.SetBool(animator.Parameters[0].Name, true);
            Done = true;
        }
    }
}
