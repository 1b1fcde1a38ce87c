/*
 * Exercises the rule of one live instance per Singleton type, using a Manager that counts its own
 * initialisations. The tests read the static Manager.Instance, or InstanceAwake where a caller may
 * run before the manager has woken, and compare it with the components they created. Because the
 * slot is static while game objects belong to a runtime, the tests also cover a scene change and a
 * switch to a new runtime.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Tests.Foundation.App;

public sealed class SingletonTests
{
    private sealed class Manager : Singleton<Manager>
    {
        public int Awakes;

        /// <summary>
        /// The base call must come first, since IsDuplicate is read from its outcome; a duplicate
        /// leaves before doing any work of its own.
        /// </summary>
        protected override void Awake()
        {
            base.Awake();
            if (IsDuplicate) return;
            Awakes++;
        }
    }

    private sealed class EarlyCaller : Component
    {
        public Manager? Seen;
        protected override void Awake() => Seen = Manager.InstanceAwake();
    }

    private static GameRuntime Runtime()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        PlayerData.Load(new MemoryKeyValueStore());
        return rt;
    }

    [Fact]
    public void A_second_copy_destroys_its_object_and_the_first_stays()
    {
        var rt = Runtime();
        var first = new GameObject(rt, "first").AddComponent<Manager>();
        var secondObject = new GameObject(rt, "second");
        var second = secondObject.AddComponent<Manager>();
        rt.Step(1f / 60);

        Assert.Same(first, Manager.Instance);
        Assert.True(secondObject.IsDestroyed);
        // The duplicate still ran Awake but returned early, hence 0 against 1.
        Assert.Equal((1, 0), (first.Awakes, second.Awakes));
    }

    [Fact]
    public void The_slot_empties_when_the_instance_goes_and_persistent_ones_survive_scene_loads()
    {
        var rt = Runtime();
        rt.Scenes.Register("a", s => s.CreateObject("m").AddComponent<Manager>());
        rt.Scenes.Register("b", s => s.CreateObject("nothing"));
        rt.Scenes.Load("a");
        Assert.NotNull(Manager.Instance);
        rt.Scenes.Load("b");
        Assert.Null(Manager.Instance);

        var persistent = new GameObject(rt, "p").AddComponent<Manager>(m => m._IsPersistent = true);
        // Scene "a" brings its own Manager, which loses to the persistent one already in the slot.
        rt.Scenes.Load("a");
        rt.Step(1f / 60);
        Assert.Same(persistent, Manager.Instance);
        Assert.Equal(1, persistent.Awakes);
    }

    [Fact]
    public void Code_that_runs_before_the_managers_creation_finds_it_in_the_scene()
    {
        var rt = Runtime();
        rt.Scenes.Register("s", s =>
        {
            // The caller is created ahead of the manager, so its Awake asks for an instance that
            // has not registered itself yet. One awake in total shows that being found early does
            // not initialise the manager twice.
            s.CreateObject("caller").AddComponent<EarlyCaller>();
            s.CreateObject("manager").AddComponent<Manager>();
        });
        rt.Scenes.Load("s");

        var caller = rt.FindObjectOfType<EarlyCaller>()!;
        Assert.NotNull(caller.Seen);
        Assert.Same(caller.Seen, Manager.Instance);
        Assert.Equal(1, caller.Seen!.Awakes);
    }

    [Fact]
    public void An_instance_of_another_game_is_never_handed_out()
    {
        var old = Runtime();
        new GameObject(old, "m").AddComponent<Manager>();
        Assert.NotNull(Manager.Instance);

        // The result is dropped on purpose: creating a newer runtime is enough to make the old
        // instance unreachable.
        Runtime();
        Assert.Null(Manager.Instance);
        Assert.Null(Manager.InstanceAwake());
    }
}
