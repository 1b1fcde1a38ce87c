/*
 * Checks two pieces of on-screen behaviour against a real runtime: a top bar that moves below the
 * screen's safe-area inset, and a camera shake that replaces the running camera animation. The
 * tests build small object trees by hand, step the runtime in frames of 1/60 second and then read
 * positions and playback state. Errors raised inside the runtime are rethrown, so a failing
 * component fails the test.
 */
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Tests.UI;

public sealed class ScreenUtilityTests
{
    /// <summary>
    /// Builds the bar under a 1080 x 1920 canvas and returns it inactive. TopSafeArea is added
    /// after SetActive(false), so the first activation is the one in the caller's loop.
    /// </summary>
    private static (GameRuntime, UIRect, GameObject) TopBar(Rect? safeArea)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        PlayerData.Load(new MemoryKeyValueStore());
        rt.Screen.SetSafeArea(safeArea);
        var canvas = new GameObject(rt, "hud");
        canvas.AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1080, 1920));
        var bar = new GameObject(rt, "bar", canvas.Transform);
        var rect = bar.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)); r.AnchoredPosition = new Vector2(5, 20); });
        bar.SetActive(false);
        bar.AddComponent<TopSafeArea>();
        return (rt, rect, bar);
    }

    // Screen 540 x 960 draws the 1920-high canvas at half size: 40 screen pixels are 80 canvas units.
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 40f, 80f)]
    public void The_top_bar_moves_below_the_top_inset_once_however_often_it_is_enabled(bool notch, float inset, float shift)
    {
        // The safe area starts 40 pixels down and ends at 940 of 960, so its top edge gives the
        // inset. Null stands for a screen without a notch.
        var (rt, rect, bar) = TopBar(notch ? new Rect(0, 40, 540, 900) : null);

        // Three rounds expose a shift that adds up: from y 20 the bar must end at 100, where
        // adding 80 on each enable would give 260.
        for (var i = 0; i < 3; i++)
        {
            bar.SetActive(true);
            rt.Step(1f / 60);
            bar.SetActive(false);
        }

        Assert.Equal(inset, bar.GetComponent<TopSafeArea>()!.Inset, 3);
        Assert.Equal(new Vector2(5, 20 + shift), rect.AnchoredPosition);
    }

    [Fact]
    public void The_camera_shake_restarts_the_camera_animation_with_the_shake_clip()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        PlayerData.Load(new MemoryKeyValueStore());
        var camera = new GameObject(rt, "camera");
        var idle = AnimationClip.Build("Idle", 5f).Looping().LocalPosition((0f, Vector3.Zero), (5f, Vector3.One)).Build();
        var shake = AnimationClip.Build("CameraShake", 0.3f).LocalPosition((0f, Vector3.Zero), (0.1f, new Vector3(0.2f, 0, 0)), (0.3f, Vector3.Zero)).Build();
        var player = camera.AddComponent<AnimationPlayer>(a => { a.PlayAutomatically = false; a.AddClip(idle); a.AddClip(shake); });
        var manager = camera.AddComponent<CameraManager>(c => { c.animation_camera = player; c.clip_shake_name = "CameraShake"; });
        // Idle loops, so playback could not end by itself. IsPlaying being false later shows that
        // the shake really took its place.
        player.Play("Idle");
        rt.Step(1f / 60);

        manager.FxShakeCamera();
        Assert.True(player.IsPlayingClip("CameraShake"));
        // 30 steps make 0.5 seconds, enough for the 0.3-second shake to finish. Its last key is
        // zero, so the camera must be back at its starting place.
        for (var i = 0; i < 30; i++) rt.Step(1f / 60);
        Assert.False(player.IsPlaying);
        Assert.Equal(Vector3.Zero, camera.Transform.LocalPosition);

        // A camera without the clip just stops rather than failing.
        manager.clip_shake_name = "Missing";
        player.Play("Idle");
        manager.FxShakeCamera();
        Assert.False(player.IsPlaying);
    }
}
