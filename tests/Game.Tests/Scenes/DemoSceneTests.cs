/*
 * Plays the demo scene through its public surface: Load builds a runtime and finds the director,
 * Click or plain steps move the scene on, and the director's counters and texts are then checked.
 * Time moves by a sixtieth of a second per Step, so waits are counted in frames, not real seconds.
 * Each test loads a runtime of its own.
 */
using System.Numerics;
using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Scenes;

namespace MergeBastion.Game.Tests.Scenes;

/// <summary>The demo scene built headless and driven with a scripted pointer and a fake clock.</summary>
public class DemoSceneTests
{
    private const float Frame = 1f / 60f;

    private static (GameRuntime Runtime, DemoDirector Director) Load()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        DemoScene.Register(rt);
        rt.Scenes.Load(DemoScene.Name);
        // The director is looked up after one frame, once the loaded scene has had a step to run
        // in.
        rt.Step(Frame);
        return (rt, rt.FindObjectOfType<DemoDirector>()!);
    }

    /// <summary>
    /// Press and release get a frame apiece, so the scene sees the pointer down before it sees it
    /// up.
    /// </summary>
    private static void Click(GameRuntime rt, Vector2 screen)
    {
        rt.Pointer.Press(screen);
        rt.Step(Frame);
        rt.Pointer.Release(screen);
        rt.Step(Frame);
    }

    [Fact]
    public void Button_pays_ten_coins_plays_the_pop_and_is_not_a_board_tap()
    {
        var (rt, director) = Load();
        var button = rt.FindObjectOfType<UIButton>()!;
        var voices = (SilentAudioBackend)rt.Audio;

        Click(rt, button.GetComponent<UIRect>()!.ScreenCenter);

        // Exactly 10: a press that also counted as a tower tap would add one more.
        Assert.Equal(10, director.Coins);
        Assert.Equal("Coins 10", director.CoinsText.Text);
        Assert.Contains(voices.Voices, v => v.Clip.Name == "demo-pop" && v.PlayCount == 1);
    }

    [Fact]
    public void Tapping_a_tower_earns_a_coin_and_tapping_an_empty_tile_does_not()
    {
        var (rt, director) = Load();
        var camera = Camera.Main!;
        var tower = director.Towers[0];

        Click(rt, camera.WorldToScreen(tower.Position));
        Assert.Equal(1, director.Coins);

        Click(rt, camera.WorldToScreen(new Vector3(DemoScene.CellPosition(0, 0), 0)));
        Assert.Equal(1, director.Coins);
    }

    [Fact]
    public void Walker_touches_the_wall_and_starts_again_from_the_top()
    {
        var (rt, director) = Load();
        // From y = 7 at 2 units a second the walker reaches the wall near y = 0.3 in about three and a half seconds.
        for (var i = 0; i < 60 * 5 && director.WallHits == 0; i++) rt.Step(Frame);
        // The loop stops at the first hit or after 300 frames, so a walker that misses the wall
        // fails here instead of hanging the test.
        Assert.Equal(1, director.WallHits);
        var walker = rt.Scenes.Active.Find("Walker")!;
        // No step runs between the hit and this check, so the walker must be back at the top
        // within the frame that counts the hit.
        Assert.True(walker.Transform.Position.Y > 6f);
        Assert.Equal("Walls hit 1", director.HitsText.Text);
    }

    [Fact]
    public void Paused_game_time_stops_idle_earning()
    {
        var (rt, director) = Load();
        // 125 frames are a little over two seconds, enough for one idle coin but not for a second.
        for (var i = 0; i < 60 * 2 + 5; i++) rt.Step(Frame);
        Assert.Equal(1, director.Coins);
        rt.Clock.TimeScale = 0;
        for (var i = 0; i < 60 * 5; i++) rt.Step(Frame);
        Assert.Equal(1, director.Coins);
    }
}
