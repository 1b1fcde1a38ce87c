/*
 * Pins down the order in which components receive their hooks. Each Probe writes the hooks it gets
 * into a journal shared by the test, and the tests compare that journal with the expected sequence
 * after loading a scene, changing active or enabled state, or stepping a frame. The journal is
 * often cleared between the phases, so that each comparison covers one phase only.
 */
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Tests.Core;

public class LifecycleTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Writes every hook it receives into a shared journal.</summary>
    private sealed class Probe : Component
    {
        public List<string> Journal = null!;
        /// <summary>
        /// Runs inside the probe's own Update, which lets a test create, destroy or throw in the
        /// middle of a frame.
        /// </summary>
        public Action<Probe>? OnUpdate;
        private int _updates;

        protected override void Awake() { Journal.Add($"{Name}.awake"); }
        protected override void OnEnable() => Journal.Add($"{Name}.enable");
        protected override void Start() => Journal.Add($"{Name}.start");
        protected override void Update()
        {
            // Only the first two updates are written, which keeps the journals short; the callback
            // below still runs in later ones.
            if (_updates++ < 2) Journal.Add($"{Name}.update");
            OnUpdate?.Invoke(this);
        }
        /// <summary>
        /// Update has already raised the counter when this runs, so "&lt;= 2" here matches the same
        /// two frames as "&lt; 2" there.
        /// </summary>
        protected override void LateUpdate() { if (_updates <= 2) Journal.Add($"{Name}.late"); }
        protected override void OnDisable() => Journal.Add($"{Name}.disable");
        protected override void OnDestroy() => Journal.Add($"{Name}.destroy");
        protected override void OnApplicationPause(bool paused) => Journal.Add($"{Name}.pause:{paused}");
    }

    /// <summary>
    /// The journal is handed over in the setup callback because Awake may run before AddComponent
    /// returns and already writes to it.
    /// </summary>
    private static Probe AddProbe(GameObject o, List<string> journal)
    {
        return o.AddComponent<Probe>(p => p.Journal = journal);
    }

    [Fact]
    public void Loaded_scene_creates_every_object_before_any_starts()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var journal = new List<string>();
        rt.Scenes.Register("Level", scene =>
        {
            AddProbe(scene.CreateObject("a"), journal);
            AddProbe(scene.CreateObject("b"), journal);
            journal.Add("built");
        });

        rt.Scenes.Load("Level");
        // The builder runs to its end first. Then all objects wake before the first is enabled, so
        // an enable hook can rely on the others being awake.
        Assert.Equal(["built", "a.awake", "b.awake", "a.enable", "b.enable"], journal);

        journal.Clear();
        rt.Step(Frame);
        // The phases go through all objects in turn: both start, then both update, then both get
        // their late update.
        Assert.Equal(["a.start", "b.start", "a.update", "b.update", "a.late", "b.late"], journal);
    }

    [Fact]
    public void Object_created_during_play_is_created_at_once_and_starts_before_its_first_update()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var journal = new List<string>();
        var spawner = AddProbe(new GameObject(rt, "spawner"), journal);
        rt.Step(Frame);
        journal.Clear();

        spawner.OnUpdate = _ =>
        {
            // The first step has already run, so this is true only in the next one and a single
            // child is made.
            if (rt.Clock.FrameCount == 2) AddProbe(new GameObject(rt, "child"), journal);
        };
        rt.Step(Frame);
        // The child wakes and is enabled within the spawner's update, but it gets no start, update
        // or late update in that frame.
        Assert.Equal(["spawner.update", "child.awake", "child.enable", "spawner.late"], journal);

        journal.Clear();
        rt.Step(Frame);
        // The spawner is missing here because this is its third update, which the probe no longer
        // writes.
        Assert.Equal(["child.start", "child.update", "child.late"], journal);
    }

    [Fact]
    public void Inactive_object_defers_creation_until_first_activation()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var journal = new List<string>();
        var o = new GameObject(rt, "late");
        // The object must be inactive before the probe is added, or the probe would wake at once.
        o.SetActive(false);
        var probe = AddProbe(o, journal);
        rt.Step(Frame);
        Assert.Empty(journal);
        Assert.False(probe.IsAwake);

        o.SetActive(true);
        Assert.Equal(["late.awake", "late.enable"], journal);
    }

    [Fact]
    public void Disabled_component_is_created_but_not_enabled_or_started_until_enabled()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var journal = new List<string>();
        rt.Scenes.Register("S", scene =>
        {
            // Disabling it in the callback takes effect before the first enable. It still wakes,
            // because its object is active.
            scene.CreateObject("target").AddComponent<Probe>(p => { p.Journal = journal; p.Enabled = false; });
        });
        rt.Scenes.Load("S");
        rt.Step(Frame);
        Assert.Equal(["target.awake"], journal);

        journal.Clear();
        rt.FindObjectOfType<Probe>()!.Enabled = true;
        rt.Step(Frame);
        Assert.Equal(["target.enable", "target.start", "target.update", "target.late"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_destroy_runs_at_end_of_frame()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var journal = new List<string>();
        var parent = new GameObject(rt, "parent");
        AddProbe(parent, journal);
        var child = new GameObject(rt, "child", parent.Transform);
        AddProbe(child, journal);
        rt.Step(Frame);
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Hooks run within SetActive, the parent's before the child's.
        Assert.Equal(["parent.disable", "child.disable"], journal);

        parent.SetActive(true);
        journal.Clear();
        // Added last, the killer updates after the parent and the child, so both have had their
        // update when the parent is destroyed.
        var killer = AddProbe(new GameObject(rt, "killer"), journal);
        killer.OnUpdate = _ => parent.Destroy();
        rt.Step(Frame);
        // Destroyed objects are disabled at once but removed only after the frame's late updates.
        var disableAt = journal.IndexOf("parent.disable");
        var destroyAt = journal.IndexOf("parent.destroy");
        // IndexOf gives -1 for a missing entry, so the first condition makes sure the parent was
        // disabled at all.
        Assert.True(disableAt >= 0 && destroyAt > disableAt);
        Assert.Contains("child.destroy", journal);
        Assert.True(journal.IndexOf("killer.late") < destroyAt);
        // The objects leave the scene within the same step that destroyed them, and the child goes
        // with its parent.
        Assert.DoesNotContain(parent, rt.Scenes.Active.Objects);
        Assert.DoesNotContain(child, rt.Scenes.Active.Objects);
    }

    [Fact]
    public void Pause_and_resume_reach_every_component_once_per_change()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var journal = new List<string>();
        AddProbe(new GameObject(rt, "a"), journal);
        var hidden = new GameObject(rt, "b");
        AddProbe(hidden, journal);
        rt.Step(Frame);
        // An inactive object must still hear of a pause, unlike the per-frame hooks.
        hidden.SetActive(false);
        journal.Clear();

        rt.SetApplicationPaused(true);
        // Repeating the current state is no change and must not reach the components again.
        rt.SetApplicationPaused(true);
        rt.SetApplicationPaused(false);
        Assert.Equal(["a.pause:True", "b.pause:True", "a.pause:False", "b.pause:False"], journal);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        var rt = new GameRuntime();
        var journal = new List<string>();
        // The failing probe comes before the good one, so the good one's update shows that the
        // frame went on after the exception.
        var bad = AddProbe(new GameObject(rt, "bad"), journal);
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        AddProbe(new GameObject(rt, "good"), journal);
        var lines = new List<string>();
        using (Diagnostics.Log.AddSink((_, m) => lines.Add(m)))
        {
            var quiet = Diagnostics.Log.WriteToConsole;
            Diagnostics.Log.WriteToConsole = false;
            try { rt.Step(Frame); } finally { Diagnostics.Log.WriteToConsole = quiet; }
        }
        Assert.Contains("good.update", journal);
        // One step with one failing hook counts as exactly one error.
        Assert.Equal(1, rt.ErrorCount);
        Assert.Contains(lines, l => l.Contains("boom"));
    }
}
