/*
 * Checks scene loading, object lookup and parented transforms on a GameRuntime. WithScenes
 * registers two scenes whose builders each create one object with a Marker, so a test can see
 * which scene was built and whether its objects were destroyed. A load called between frames takes
 * effect at once, one called inside a frame waits for the frame's end, and LoadAsync moves on only
 * as Step is called. The transform test works its expected values out by hand.
 */
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Tests.Core;

public class SceneTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Counts the calls instead of setting a flag, so an object destroyed twice would show as 2.
    /// </summary>
    private sealed class Marker : Component
    {
        public int Destroyed;
        protected override void OnDestroy() => Destroyed++;
    }

    private static GameRuntime WithScenes()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        rt.Scenes.Register("First", s => s.CreateObject("first").AddComponent<Marker>());
        rt.Scenes.Register("Second", s => s.CreateObject("second").AddComponent<Marker>());
        return rt;
    }

    [Fact]
    public void Background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var rt = WithScenes();
        rt.Scenes.Load("First");
        var op = rt.Scenes.LoadAsync("Second");
        // Has to be set before the first step, since a background load left alone may switch
        // scenes while stepping.
        op.AllowActivation = false;

        rt.Step(Frame);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        rt.Step(Frame);
        Assert.Equal("First", rt.Scenes.Active.Name);
        // The expression gives "wrong" only when the marker found is named "second"; any other
        // marker, or none, gives null and passes.
        Assert.Null(rt.FindObjectOfType<Marker>()?.Name is "second" ? "wrong" : null);

        op.AllowActivation = true;
        rt.Step(Frame);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", rt.Scenes.Active.Name);
        Assert.Equal("second", rt.FindObjectOfType<Marker>()!.Name);
    }

    [Fact]
    public void Background_load_waits_until_the_scene_can_be_built()
    {
        var rt = WithScenes();
        var ready = false;
        var builds = 0;
        // The last argument tells whether the scene can be built yet. The builder counts its runs,
        // so building too early or twice would show.
        rt.Scenes.Register("Gated", s => { builds++; s.CreateObject("gated"); }, () => ready);
        rt.Scenes.Load("First");
        var op = rt.Scenes.LoadAsync("Gated");

        for (var i = 0; i < 5; i++) rt.Step(Frame);
        // While the scene isn't ready the load neither fails nor makes progress: it stays at 0,
        // not at the 0.9 of a load that waits for activation.
        Assert.Equal(0, builds);
        Assert.Equal(0f, op.Progress);
        Assert.False(op.IsDone || op.Failed);
        Assert.Equal("First", rt.Scenes.Active.Name);

        ready = true;
        rt.Step(Frame);
        rt.Step(Frame);
        Assert.Equal(1, builds);
        Assert.True(op.IsDone);
        Assert.Equal("Gated", rt.Scenes.Active.Name);
    }

    [Fact]
    public void Persistent_objects_survive_a_load_and_the_rest_are_destroyed()
    {
        var rt = WithScenes();
        rt.Scenes.Load("First");
        var first = rt.FindObjectOfType<Marker>()!;
        var keeper = new GameObject(rt, "keeper");
        var kept = keeper.AddComponent<Marker>();
        keeper.MarkPersistent();

        rt.Scenes.Load("Second");
        // No step has run since the load, so the old scene's objects are already gone when Load
        // returns.
        Assert.Equal(1, first.Destroyed);
        Assert.Equal(0, kept.Destroyed);
        // Marking the object persistent moves it into a scene of its own, which a load leaves
        // alone.
        Assert.Same(rt.Scenes.Persistent, keeper.Scene);
        var all = new List<Marker>();
        rt.FindObjectsOfType(all);
        // The order counts: persistent objects are found before those of the active scene.
        Assert.Equal(["keeper", "second"], all.Select(m => m.Name));
    }

    [Fact]
    public void Load_inside_a_frame_switches_at_the_end_of_that_frame()
    {
        var rt = WithScenes();
        rt.Scenes.Load("First");
        var trigger = new GameObject(rt, "trigger").AddComponent<LoadOnUpdate>();
        // Setting the name after AddComponent is early enough, because Update first runs in the
        // step below.
        trigger.Scene = "Second";
        rt.Step(Frame);
        Assert.Equal("Second", rt.Scenes.Active.Name);
        // The trigger's LateUpdate still runs in the frame that asked for the load, and only once,
        // as the switch then destroys the trigger with its scene.
        Assert.Equal(1, trigger.UpdatesAfterRequest);
    }

    private sealed class LoadOnUpdate : Component
    {
        public string Scene = "";
        public int UpdatesAfterRequest;
        private bool _requested;
        protected override void Update()
        {
            // Keeps the request to a single one, however many frames the component lives.
            if (_requested) return;
            _requested = true;
            Runtime.Scenes.Load(Scene);
        }
        protected override void LateUpdate() { if (_requested) UpdatesAfterRequest++; }
    }

    [Fact]
    public void Unknown_scene_names_the_registered_ones()
    {
        var rt = WithScenes();
        var e = Assert.Throws<ArgumentException>(() => rt.Scenes.Load("Missing"));
        Assert.Contains("First", e.Message);
    }

    [Fact]
    public void Find_skips_inactive_objects_unless_asked()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var o = new GameObject(rt, "hidden");
        o.AddComponent<Marker>();
        o.SetActive(false);
        Assert.Null(rt.FindObjectOfType<Marker>());
        Assert.NotNull(rt.FindObjectOfType<Marker>(includeInactive: true));
    }

    [Fact]
    public void World_transform_follows_the_parent_chain()
    {
        var rt = new GameRuntime();
        var parent = new GameObject(rt, "p");
        parent.Transform.LocalPosition = new(2, 1, 0);
        parent.Transform.LocalScale = new(2, 2, 1);
        parent.Transform.LocalEulerAngles = new(0, 0, 90);
        var child = new GameObject(rt, "c", parent.Transform);
        child.Transform.LocalPosition = new(1, 0, 0);

        // The child's (1, 0) is scaled by 2 to (2, 0), turned 90° to (0, 2), then moved by (2, 1)
        // to (2, 3).
        AssertNear(new(2, 3, 0), child.Transform.Position);
        Assert.Equal(new(2, 2, 1), child.Transform.LossyScale);

        child.Transform.Position = new(0, 0, 0);
        AssertNear(new(0, 0, 0), child.Transform.Position);

        child.Transform.SetParent(null);
        AssertNear(new(0, 0, 0), child.Transform.Position);
        // Leaving the parent keeps the world placement, so the scale of 2 that came from the
        // parent is now the child's own.
        Assert.Equal(new(2, 2, 1), child.Transform.LocalScale);
        Assert.Throws<ArgumentException>(() => parent.Transform.SetParent(parent.Transform));
    }

    /// <summary>
    /// Turning by 90° goes through floating-point arithmetic, so positions are compared within a
    /// small distance instead of exactly.
    /// </summary>
    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
