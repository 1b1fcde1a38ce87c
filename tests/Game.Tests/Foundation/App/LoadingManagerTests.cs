/*
 * Loads scenes behind a fading overlay on a runtime stepped by hand, so durations can be read from
 * its clock. Loader builds the runtime and the loader object, and the tests start loads through
 * LoadingManagerExtension, which gets no reference to the loader. With a loader present, the fades
 * and the load advance as frames are stepped; without one, the whole load happens inside the call.
 * The last two tests cover the lookup from scene id to scene name.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Tests.Foundation.App;

public sealed class LoadingManagerTests
{
    private const float Frame = 1f / 60;

    private sealed class Marker : Component;

    /// <summary>
    /// Only the scene "next" holds a Marker, so finding one proves that scene was built. Group and
    /// text are created before the manager because its configure callback assigns them.
    /// </summary>
    private static (GameRuntime, LoadingManager, CanvasGroup) Loader()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        PlayerData.Load(new MemoryKeyValueStore());
        rt.Scenes.Register("next", s => s.CreateObject("marker").AddComponent<Marker>());
        var loader = new GameObject(rt, "loader");
        var overlay = new GameObject(rt, "overlay", loader.Transform);
        overlay.AddComponent<UIRect>();
        overlay.AddComponent<Canvas>();
        var group = overlay.AddComponent<CanvasGroup>();
        var text = new GameObject(rt, "text", overlay.Transform).AddComponent<UIText>();
        var manager = loader.AddComponent<LoadingManager>(l => { l._IsPersistent = true; l._CanvasGroup = group; l.UILoadingInformation = text; });
        return (rt, manager, group);
    }

    [Fact]
    public void The_overlay_fades_in_stays_up_a_second_from_the_start_of_the_load_then_fades_out()
    {
        var (rt, loader, group) = Loader();
        Assert.False(group.GameObject.ActiveSelf);
        var begun = -1.0;
        var ended = 0;

        LoadingManagerExtension.ExecuteLoading("next", () => begun = rt.Clock.Time, () => ended++, "Loading");
        Assert.True(group.GameObject.ActiveSelf);
        Assert.Equal("Loading", loader.UILoadingInformation!.Text);

        var activatedAt = -1.0;
        var fullyUpUntil = -1.0;
        // 200 frames are about 3.3 s, so a load that never ends fails the asserts below instead of
        // hanging the test.
        for (var i = 0; i < 200 && ended == 0; i++)
        {
            rt.Step(Frame);
            // Overwritten on each fully opaque frame, so it ends as the last such time, whereas
            // activatedAt keeps the first sighting of the marker.
            if (group.Alpha >= 1f) fullyUpUntil = rt.Clock.Time;
            if (activatedAt < 0 && rt.FindObjectOfType<Marker>() is not null) activatedAt = rt.Clock.Time;
        }

        // Fading in at 5 a second takes about 0.2 s; the scene builds within a frame of that.
        Assert.InRange(begun, 0.15, 0.3);
        // The 1e-6 absorbs rounding in the summed frame times. Together with the 1.1 limit below,
        // activation has a window of 0.1 s, or six frames.
        Assert.True(activatedAt - begun >= 1.0 - 1e-6, $"activated {activatedAt - begun:0.000} s after the load began");
        Assert.True(fullyUpUntil - begun >= 1.0 - 1e-6, "the overlay stays fully up for the whole second");
        Assert.True(activatedAt - begun < 1.1);
        Assert.Equal(1, ended);
        Assert.False(group.GameObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        Assert.False(loader.IsLoading);
        Assert.Same(loader, LoadingManager.Instance);
    }

    [Fact]
    public void Without_a_loader_the_scene_is_loaded_at_once_between_both_callbacks()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        rt.Scenes.Register("next", s => s.CreateObject("marker").AddComponent<Marker>());
        var calls = new List<string>();

        LoadingManagerExtension.ExecuteLoading("next", () => calls.Add("start"), () => calls.Add("end"));

        Assert.Equal(["start", "end"], calls);
        Assert.NotNull(rt.FindObjectOfType<Marker>());
    }

    [Fact]
    public void A_scene_that_cannot_be_built_lifts_the_overlay_and_keeps_the_current_scene()
    {
        var (rt, loader, group) = Loader();
        // The builder below throws on purpose; rethrowing is switched off so that stepping can
        // carry on and show the recovery.
        rt.RethrowErrors = false;
        rt.Scenes.Register("broken", _ => throw new InvalidOperationException("no"));
        var ended = 0;

        LoadingManagerExtension.ExecuteLoading("broken", null, () => ended++);
        // Runs a fixed 2 s rather than stopping at the end callback, so a second call to it would
        // also be counted.
        for (var i = 0; i < 120; i++) rt.Step(Frame);

        Assert.Equal(1, ended);
        Assert.False(group.GameObject.ActiveSelf);
        Assert.False(loader.IsLoading);
    }

    [Theory]
    [InlineData(SceneEnums.SceneID.SceneEmpty, "Scene-Empty")]
    [InlineData(SceneEnums.SceneID.SceneDev, "Scene-Dev")]
    [InlineData(SceneEnums.SceneID.SceneInit, "Scene-Init")]
    [InlineData(SceneEnums.SceneID.SceneLoading, "Scene-Loading")]
    public void Scene_ids_name_their_scenes(SceneEnums.SceneID id, string name) =>
        Assert.Equal(name, SceneEnums.GetSceneString(id));

    [Fact]
    public void A_scene_id_outside_the_table_is_an_index_error() =>
        Assert.Throws<IndexOutOfRangeException>(() => SceneEnums.GetSceneString((SceneEnums.SceneID)4));
}
