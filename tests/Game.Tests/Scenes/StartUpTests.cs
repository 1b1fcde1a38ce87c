/*
 * Runs the registered scenes from launch to play, with no window. `Launch` builds a runtime over a
 * given store and starts the first scene, and `Run` then advances the fake clock so that timers
 * and scene changes happen at known times. Managers are reached through static instances, which
 * belong to the runtime launched last. Launching twice on one store therefore stands for quitting
 * and starting again.
 */
using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Engine.Cameras;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using MergeBastion.Game.Scenes;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Scenes;

/// <summary>The game's real start-up, headless: title, loader, game scene; driven with a fake clock and a scripted pointer.</summary>
public sealed class StartUpTests
{
    /// <summary>
    /// Used to keep a press and its release in separate frames, so the game sees the pointer down
    /// before it goes up.
    /// </summary>
    private const float Frame = 1f / 60;

    private static GameRuntime Launch(IKeyValueStore store)
    {
        var rt = new GameRuntime { RethrowErrors = true, Store = GameSceneFixture.FirstLessonDone(store) };
        // Seeded before the scenes are registered and started, so random choices repeat from run
        // to run.
        rt.SeedRandom(5);
        var first = GameScenes.RegisterAll(rt);
        GameScenes.Start(rt, first);
        return rt;
    }

    [Fact]
    public void The_title_waits_half_a_second_then_the_loader_brings_in_the_game_scene()
    {
        var rt = Launch(new MemoryKeyValueStore());
        GameScenes.WhenRecordsRead(rt).Wait();
        Assert.Equal("Scene-Init", rt.Scenes.Active.Name);
        var loader = LoadingManager.Instance!;
        var overlay = loader._CanvasGroup!;

        // Times add up from the start: at 0.45 s the overlay is still hidden, at 0.85 s it is
        // fully opaque over the title scene, and at 2.25 s the game scene is active and the
        // overlay is gone.
        Run(rt, 0.45f);
        Assert.False(overlay.GameObject.ActiveSelf);
        Run(rt, 0.4f);
        Assert.True(overlay.GameObject.ActiveSelf);
        Assert.Equal(1f, overlay.Alpha);
        Assert.Equal("Scene-Init", rt.Scenes.Active.Name);
        // A new player reads what the front row does while the game loads.
        Assert.Equal("Towers in the front row fire at the enemy: keep all five of its cells filled.", loader.UILoadingInformation!.Text);

        Run(rt, 1.4f);
        Assert.Equal("Scene-Dev", rt.Scenes.Active.Name);
        Assert.False(overlay.GameObject.ActiveSelf);
        // The loader must survive the scene change, since it has to hide its overlay once the new
        // scene is in.
        Assert.Same(loader, LoadingManager.Instance);
        Assert.True(ApplicationManager.IsGameReady);
        Assert.NotNull(ActionEventDispatcher.Instance);
        Assert.NotNull(PoolManager.Instance);
        Assert.Equal(60, rt.Clock.TargetFrameRate);

        Run(rt, 1f);
        var music = SoundManager.Instance!.MusicChannel;
        Assert.Equal("background", music.Clip?.Name);
        Assert.True(music.IsPlaying && music.Loop);
    }

    [Fact]
    public void A_dropped_box_opens_and_the_board_and_coins_come_back_at_the_next_start()
    {
        var store = new MemoryKeyValueStore();
        var rt = Launch(store);
        // Longer than the 2.25 s after which the other test finds the game scene active, so the
        // board's instance exists.
        Run(rt, 2.5f);
        var board = GameManager.Instance!;
        var camera = Camera.MainOf(rt)!;

        board.SetRandomTouchBoxReward();
        Run(rt, 0.4f);
        // Read after the box was placed, this is the cell it went to; the type check below
        // confirms it.
        var (x, y) = board._FreeIndex;
        Assert.IsType<BoxBehaviour>(board.GetNodeInGrid(x, y));
        Assert.Contains(((SilentAudioBackend)rt.Audio).Voices, v => v.Clip.Name.StartsWith("box-appear", StringComparison.Ordinal));

        var at = camera.WorldToScreen(board.GetPositionWithIndex(x, y));
        for (var tap = 0; tap < 2; tap++) // the first tap opens the box, the second collects coins from the item
        {
            rt.Pointer.Press(at);
            Run(rt, Frame);
            rt.Pointer.Release(at);
            Run(rt, 0.3f);
        }
        var item = Assert.IsType<BasePlaneComponent>(board.GetNodeInGrid(x, y));
        Run(rt, 1.2f);
        Assert.True(PlayerData.Coins >= 1, $"coins {PlayerData.Coins}");
        var coinsText = rt.FindObjectOfType<UIGameManager>()!._TextCoins!.Text;
        Assert.NotEqual("0", coinsText);

        var saved = double.Parse(store.GetString("PlayerCoins"), System.Globalization.CultureInfo.InvariantCulture);
        var restarted = Launch(store);
        // Compared before any frame runs, so coins earned later cannot blur the saved amount.
        Assert.Equal(saved, PlayerData.Coins);
        Run(restarted, 2.5f);
        // The instance is fetched anew because `board` still points to the first run's manager;
        // `item` keeps the level to compare with.
        Assert.Equal(item.GetLevel(), GameManager.Instance!.GetNodeInGrid(x, y)!.GetLevel());
    }
}
