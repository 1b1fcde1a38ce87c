/*
 * Checks three panels by colour at places that are measured, not written down. Rects first builds
 * the scene inside the test process on a memory store, opens the panels in turn and notes where
 * their parts lie. The test then seeds a save on disk with the same values, turns the rectangles
 * into taps in a replay script and runs the real host on it. The same rectangles say where to
 * count pixels in the screenshots, and at the end the save is read back. Both passes must start
 * from Seed, or the panels would not open alike.
 */
using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;
using MergeBastion.Game.UI;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>
/// The unlock panel, the level-up panel and the speed-up dialog drawn offscreen by the real host: a save
/// with an unlock and a level still owed opens the two reward panels at the start, one after the other.
/// </summary>
[Collection(SdlCollection.Name)]
public sealed class RewardPanelRenderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("reward-render-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Used for the memory store and for the save on disk, so that both games owe the same rewards.
    /// </summary>
    private static void Seed(IKeyValueStore store)
    {
        store.SetInt("PlayerLevel", 3);
        store.SetInt("PlayerLevelUnlocked", 5);
        // One below PlayerLevel, so exactly one level reward is owed; the next line leaves one
        // unlock owed in the same way, 4 against 5.
        store.SetInt(LevelPlayerManager.RewardedLevelKey, 2);
        store.SetInt(UnlockManager.RewardedItemLevelKey, 4);
        store.SetInt("PlayerDiamonds", 9);
        store.SetInt("TutorialId-0", 1);
        store.SetInt("TutorialId-1", 1);
        // The stamp lies an hour ahead, so no time has passed since it when either game starts.
        store.SetString("PlayerTimeOnline", DateTime.UtcNow.AddHours(1).ToString(Helper.TimePattern, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Throws when the object has no UIRect, which ends the test at the missing part.
    /// </summary>
    private static Rect RectOf(Component c) => c.GameObject.GetComponent<UIRect>()!.ScreenRect;

    /// <summary>The screen rects of the panels' parts at 540 x 960, from the same scene built headless, each panel open in turn.</summary>
    private static Dictionary<string, Rect> Rects()
    {
        // Kept apart from the save on disk: what is closed or collected while measuring does not
        // reach the host's run.
        var store = new MemoryKeyValueStore();
        Seed(store);
        var rt = new GameRuntime { RethrowErrors = true, Store = store };
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));
        void Run(int frames) { for (var i = 0; i < frames; i++) rt.Step(1f / 60); }
        // The same 220 frames the replay script waits before its first screenshot.
        Run(220);
        var rects = new Dictionary<string, Rect>();
        var unlock = UnlockManager.Instance!._UiUnlockManager!;
        Assert.True(UnlockManager.Instance.IsOpen);
        rects["tower"] = RectOf(unlock.item_picture!);
        rects["name"] = RectOf(unlock._NameItem!);
        rects["speed bar"] = RectOf(unlock._ProcessBarSpeed!);
        // The label sits inside the button, so the parent's image gives the whole button to
        // measure. The diamond offer further down is found the same way.
        rects["unlock double"] = RectOf(unlock.label_share!.Transform.Parent!.GameObject.GetComponent<UIImage>()!);
        rects["unlock take"] = RectOf(unlock._TransformUnlockHud!.Find("Card")!.Find("Take Reward")!.GameObject.GetComponent<UIImage>()!);
        unlock.Close();
        // The level-up panel opens only after the unlock panel has closed, and its number spins
        // before the buttons appear; 180 frames cover both, like the script's 60 + 120.
        Run(180);
        var levelUp = LevelPlayerManager.Instance!;
        Assert.True(levelUp.IsOpen);
        rects["level"] = RectOf(levelUp.text_level!);
        rects["level diamonds"] = RectOf(levelUp.reward_text_diamonds!);
        rects["level double"] = RectOf(levelUp.transform_double_reward!.GameObject.GetComponent<UIImage>()!);
        rects["level take"] = RectOf(levelUp.transform_close_reward!.GameObject.GetComponent<UIImage>()!);
        levelUp.InteractClose();
        Run(2);
        rects["speed button"] = RectOf(UIGameManager.Instance!.transform_speed_up_button!.GameObject.GetComponent<UIImage>()!);
        var speedUp = SpeedUpManager.Instance!;
        // Opened by a direct call here, while the host's run opens it by tapping the speed button
        // measured above.
        speedUp.EnableHud();
        Run(2);
        var view = speedUp._UiSpeedUpManager!;
        rects["speed title"] = RectOf(view._LabelSpeedUp!);
        rects["speed time"] = RectOf(view._ImageProcessTime!);
        rects["speed diamonds"] = RectOf(view._TextDiamonds!.Transform.Parent!.GameObject.GetComponent<UIImage>()!);
        return rects;
    }

    /// <summary>
    /// Casting drops the fractions, so an edge at 100.8 is read as 100.
    /// </summary>
    private static int Count(StbImageSharp.ImageResult image, Rect r, Func<(byte R, byte G, byte B), bool> test) =>
        image.Count((int)r.X, (int)r.Y, (int)r.XMax, (int)r.YMax, test);

    /// <summary>
    /// Lets a test ask for a share of a part, such as a third, instead of a fixed number of pixels.
    /// </summary>
    private static int Area(Rect r) => (int)(r.Width * r.Height);

    private static bool Gold((byte R, byte G, byte B) p) => p.R > 220 && p.G > 170 && p.B < 140;
    /// <summary>
    /// Green must lead red and blue by more than 40: (100, 150, 100) counts, (200, 230, 120) does
    /// not.
    /// </summary>
    private static bool Green((byte R, byte G, byte B) p) => p.G > 140 && p.G > p.R + 40 && p.G > p.B + 40;
    private static bool Blue((byte R, byte G, byte B) p) => p.B > 170 && p.B > p.R + 60;
    private static bool Cyan((byte R, byte G, byte B) p) => p.B > 200 && p.G > 170 && p.R < 190;
    private static bool White((byte R, byte G, byte B) p) => p.R > 230 && p.G > 230 && p.B > 230;
    private static bool Bright((byte R, byte G, byte B) p) => p.R + p.G + p.B > 300;

    /// <summary>
    /// Writes a press, two frames of holding and a release at the rectangle's centre, in whole
    /// pixels: a centre of (270.4, 612.6) gives down 270 613. The invariant format keeps the script
    /// free of the machine's own number style.
    /// </summary>
    private static string Tap(Rect r) => FormattableString.Invariant($"down {r.Center.X:0} {r.Center.Y:0}\nwait 2f\nup {r.Center.X:0} {r.Center.Y:0}\n");

    [Fact]
    public void The_unlock_panel_then_the_level_up_panel_then_the_speed_up_dialog_are_drawn_in_the_window()
    {
        var rects = Rects();
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        using (var store = SqliteKeyValueStore.Open(Path.Combine(data, "save.db"))) Seed(store);
        var replay = Path.Combine(_dir, "panels.txt");
        // The rectangles serve as tap positions unchanged because replay positions are for a 540 x
        // 960 picture. Each wait gives the panel time to open or settle before the next tap or
        // screenshot.
        File.WriteAllText(replay,
            "wait 220f\nscreenshot unlock.png\n" + Tap(rects["unlock take"]) +
            "wait 60f\nscreenshot spin.png\nwait 120f\nscreenshot levelup.png\n" + Tap(rects["level take"]) +
            "wait 30f\n" + Tap(rects["speed button"]) + "wait 10f\n" + Tap(rects["speed diamonds"]) + "wait 10f\nscreenshot speedup.png\nquit\n");

        // The language is fixed so that the texts do not follow the machine's locale.
        var result = HostProcess.Run(_dir, ["--data-dir", data, "--language", "English", "--replay", replay]);
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.DoesNotContain("Unknown string", result.Output + result.Errors);

        var unlock = HostProcess.ReadPng(Path.Combine(_dir, "unlock.png"));
        Assert.True(Count(unlock, rects["tower"], Bright) > Area(rects["tower"]) / 5, "the new tower is drawn large");
        Assert.True(Count(unlock, rects["name"], Gold) > 150, "its name in gold");
        Assert.True(Count(unlock, rects["speed bar"], Blue) > 20, "the speed bar is partly filled");
        Assert.True(Count(unlock, rects["unlock double"], Green) > Area(rects["unlock double"]) / 3, "the video offer is a green button");

        // Mid-spin the buttons have not appeared yet; at the end both show and the number is the new level.
        var spin = HostProcess.ReadPng(Path.Combine(_dir, "spin.png"));
        // The same button rectangle must be under a twentieth green here and over a third green in
        // the later picture, which shows that the button came in between.
        Assert.True(Count(spin, rects["level double"], Green) < Area(rects["level double"]) / 20, "no buttons while the number spins");
        var levelUp = HostProcess.ReadPng(Path.Combine(_dir, "levelup.png"));
        Assert.True(Count(levelUp, rects["level"], White) > 60, "the level number");
        Assert.True(Count(levelUp, rects["level diamonds"], Cyan) > 60, "the diamonds of the reward");
        Assert.True(Count(levelUp, rects["level double"], Green) > Area(rects["level double"]) / 3, "the double-reward button");

        var speedUp = HostProcess.ReadPng(Path.Combine(_dir, "speedup.png"));
        Assert.True(Count(speedUp, rects["speed title"], Gold) > 150, "the dialog's gold title");
        Assert.True(Count(speedUp, rects["speed time"], Blue) > Area(rects["speed time"]) / 5, "the banked time fills part of the bar");
        Assert.True(Count(speedUp, rects["speed diamonds"], Blue) > Area(rects["speed diamonds"]) / 3, "the diamond offer is a blue button");

        // Both rewards and the bought speed-up reached the save.
        using var saved = SqliteKeyValueStore.Open(Path.Combine(data, "save.db"));
        Assert.Equal(5, saved.GetInt(UnlockManager.RewardedItemLevelKey));
        Assert.Equal(3, saved.GetInt(LevelPlayerManager.RewardedLevelKey));
        // The rewards add 3 and the speed-up costs 3, so the total ends where it began; the
        // neighbouring checks show that the rewards were marked as given and the time was bought.
        Assert.Equal(9 + 3 - 3, saved.GetInt("PlayerDiamonds"));
        // A range, so the test does not hang on exactly how much of the bought time is left when
        // the game quits.
        Assert.InRange(saved.GetInt("PlayerTotalTimeSpeedUp"), 140, 150);
    }
}
