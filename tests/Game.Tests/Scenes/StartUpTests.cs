using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;

namespace MergeBastion.Game.Tests.Scenes;

/// <summary>The game's real start-up, headless: title, loader, camp; driven with a fake clock and a scripted pointer.</summary>
public sealed class StartUpTests
{
    private const float Frame = 1f / 60;

    private static GameRuntime Launch(IKeyValueStore store)
    {
        var rt = new GameRuntime { RethrowErrors = true, Store = store };
        rt.SeedRandom(5);
        var first = GameScenes.RegisterAll(rt);
        GameScenes.Start(rt, first);
        return rt;
    }

    private static void Run(GameRuntime rt, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) rt.Step(Frame);
    }

    private static void Click(GameRuntime rt, UIButton button)
    {
        var at = button.GetComponent<UIRect>()!.ScreenCenter;
        rt.Pointer.Press(at);
        rt.Step(Frame);
        rt.Pointer.Release(at);
        rt.Step(Frame);
    }

    [Fact]
    public void The_title_waits_half_a_second_then_the_loader_brings_in_the_camp()
    {
        var rt = Launch(new MemoryKeyValueStore());
        Assert.Equal("Scene-Init", rt.Scenes.Active.Name);
        var loader = LoadingManager.Instance!;
        var overlay = loader._CanvasGroup!;

        Run(rt, 0.45f);
        Assert.False(overlay.GameObject.ActiveSelf);
        Run(rt, 0.4f);
        Assert.True(overlay.GameObject.ActiveSelf);
        Assert.Equal(1f, overlay.Alpha);
        Assert.Equal("Scene-Init", rt.Scenes.Active.Name);

        Run(rt, 1.4f);
        Assert.Equal("Scene-Dev", rt.Scenes.Active.Name);
        Assert.False(overlay.GameObject.ActiveSelf);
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
    public void Coins_and_switches_are_saved_at_once_and_come_back_at_the_next_start()
    {
        var store = new MemoryKeyValueStore();
        var rt = Launch(store);
        Run(rt, 2.5f);
        var director = rt.FindObjectOfType<CampDirector>()!;

        Click(rt, director.CollectButton);
        Assert.Equal("$10", director.CoinsText.Text);
        Assert.Equal("10", store.GetString("PlayerCoins"));
        Click(rt, director.MusicButton);
        Assert.Equal(0, store.GetInt("IsMusicOn"));
        Assert.Equal("Music off", director.MusicLabel.Text);

        // The chests earn by themselves and make their little sounds.
        Run(rt, 8f);
        Assert.True(PlayerData.Coins > 10, $"coins {PlayerData.Coins}");
        Assert.Contains(((SilentAudioBackend)rt.Audio).Voices, v => v.Clip.Name.StartsWith("tap-on-item", StringComparison.Ordinal));

        var saved = double.Parse(store.GetString("PlayerCoins"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(saved > 10);
        var restarted = Launch(store);
        Assert.Equal(saved, PlayerData.Coins);
        Run(restarted, 2.5f);
        var again = restarted.FindObjectOfType<CampDirector>()!;
        Assert.Equal("Music off", again.MusicLabel.Text);
        Assert.True(SoundManager.Instance!.MusicChannel.Mute);
    }
}
