/*
 * Opens the daily quests and the lucky wheel in the host through their HUD buttons and checks the
 * drawn colours. Rects first builds the same seeded scene headless and opens both panels by direct
 * calls to read their positions. Those rects become the taps of a replay script and later the
 * areas in which pixels are counted in the two screenshots. Seed serves both stores, so the quest
 * rows measured in memory stand for the ones the host draws.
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

/// <summary>The daily quests list and the lucky wheel, opened from the HUD and drawn offscreen by the real host.</summary>
[Collection(SdlCollection.Name)]
public sealed class WheelMissionRenderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("wheel-mission-render-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Level 3, the merge quest finished today, 10 diamonds.
    private static void Seed(IKeyValueStore store)
    {
        store.SetInt("PlayerLevel", 3);
        store.SetInt("PlayerLevelRewarded", 3);
        // Every tutorial step is marked, with the bound taken from the game's own count, so a step
        // added there is covered here too.
        for (var i = 0; i < PlayerData.TutorialCount; i++) store.SetInt("TutorialId-" + i, 1);
        store.SetInt("PlayerDiamonds", 10);
        // The day is written in UTC with the game's own pattern. It goes with the mission count
        // below: the merge row is expected to be claimable on the strength of both.
        store.SetString("PlayerTimeDailyQuest", DateTime.UtcNow.ToString(Helper.DatePattern, CultureInfo.InvariantCulture));
        store.SetInt("MissionId-1", 10);
    }

    /// <summary>Screen rects at 540 x 960 of the parts checked, from the same scene built headless.</summary>
    private static Dictionary<string, Rect> Rects()
    {
        var store = new MemoryKeyValueStore();
        Seed(store);
        var rt = new GameRuntime { RethrowErrors = true, Store = store };
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));
        // 200 steps of 1/60 s, about 3.3 s of game time, pass before the panels are opened.
        for (var i = 0; i < 200; i++) rt.Step(1f / 60);
        var missions = UIMissionManager.Instance!;
        missions.EnableHud();
        rt.Step(1f / 60);
        // Rows left inactive are dropped, as they are not on screen and their rects would point at
        // nothing drawn.
        var rows = missions._DailyMissionItems.Where(r => r.GameObject.ActiveSelf).ToList();
        // Single throws unless exactly one merge row is showing, and First below throws if it is
        // the only row. The seeded day must therefore show at least two quests.
        var merge = rows.Single(r => r._MissionId == MissionEnums.MissionId.Merge);
        // Any other quest will do: Seed gives none of them progress, so its claim button serves as
        // the contrast to the finished one.
        var other = rows.First(r => r._MissionId != MissionEnums.MissionId.Merge);
        var rects = new Dictionary<string, Rect>
        {
            ["missionsButton"] = Part(rt, "HUD", "Missions"),
            ["wheelButton"] = Part(rt, "HUD", "Lucky Wheel"),
            ["title"] = missions.label_daily_quest!.Rect.ScreenRect,
            ["readyClaim"] = merge.Transform.Find("Claim")!.GameObject.GetComponent<UIRect>()!.ScreenRect,
            ["waitingClaim"] = other.Transform.Find("Claim")!.GameObject.GetComponent<UIRect>()!.ScreenRect,
            ["readyBar"] = merge._ProcessMission!.GameObject.GetComponent<UIRect>()!.ScreenRect,
        };
        // The list is closed before the wheel opens, as the replay script does with Escape.
        missions.DisableHud();
        WheelLuckyManager.Instance!.EnableWheelLuckyManager();
        rt.Step(1f / 60);
        var wheel = WheelLuckyManager.Instance._UiWheelLucky!;
        rects["wheel"] = wheel._TransformLuckyWheel!.GameObject.GetComponent<UIRect>()!.ScreenRect;
        rects["wheelTitle"] = wheel._LabelWheelLucky!.Rect.ScreenRect;
        rects["spinVideo"] = wheel.spin_button!.GameObject.GetComponent<UIRect>()!.ScreenRect;
        rects["spinDiamonds"] = wheel.spin_gem_button!.GameObject.GetComponent<UIRect>()!.ScreenRect;
        return rects;
    }

    /// <summary>
    /// A renamed or moved object ends in a null reference here, before the host is even started.
    /// </summary>
    private static Rect Part(GameRuntime rt, string root, string name) =>
        rt.Scenes.Active.Find(root)!.Transform.Find(name)!.GameObject.GetComponent<UIRect>()!.ScreenRect;

    /// <summary>
    /// Edges are truncated to whole pixels, so a rect narrower than one pixel may count nothing.
    /// </summary>
    private static int Count(StbImageSharp.ImageResult image, Rect r, Func<(byte R, byte G, byte B), bool> test) =>
        image.Count((int)r.X, (int)r.Y, (int)r.XMax, (int)r.YMax, test);

    /// <summary>
    /// Ends at the release; the script adds its own wait after each tap, before the screenshot.
    /// </summary>
    private static string Tap(Rect r) => string.Create(CultureInfo.InvariantCulture, $"down {r.Center.X:0} {r.Center.Y:0}\nwait 2f\nup {r.Center.X:0} {r.Center.Y:0}\n");

    private static bool Gold((byte R, byte G, byte B) p) => p.R > 220 && p.G > 170 && p.B < 140;
    private static bool Green((byte R, byte G, byte B) p) => p.G > 140 && p.G > p.R + 40 && p.G > p.B + 40;
    private static bool Blue((byte R, byte G, byte B) p) => p.B > 170 && p.B > p.R + 60;
    /// <summary>
    /// Fixed ceilings on green and blue keep out orange, gold and purple: (230, 60, 50) passes,
    /// (230, 150, 50) does not.
    /// </summary>
    private static bool Red((byte R, byte G, byte B) p) => p.R > 200 && p.G < 110 && p.B < 120;
    /// <summary>
    /// (140, 60, 220) passes here and in Blue as well, so one pixel may count for both. Red cannot
    /// overlap, as it needs blue under 120.
    /// </summary>
    private static bool Purple((byte R, byte G, byte B) p) => p.R > 90 && p.B > 180 && p.G < 120;

    [Fact]
    public void The_quest_list_and_the_wheel_open_from_the_hud_and_are_drawn_with_their_rows_sectors_and_buttons()
    {
        var rects = Rects();
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // Closed at the end of the block, before the host opens the same database.
        using (var store = SqliteKeyValueStore.Open(Path.Combine(data, "save.db"))) Seed(store);
        var missionsShot = Path.Combine(_dir, "missions.png");
        var wheelShot = Path.Combine(_dir, "wheel.png");
        var script = Path.Combine(_dir, "open.txt");
        // The quest list is photographed and closed before the wheel's button is tapped. The
        // screenshots have full paths, so they do not depend on the host's working folder.
        File.WriteAllText(script,
            "wait 400f\n" + Tap(rects["missionsButton"]) + "wait 40f\n" + $"screenshot {missionsShot}\n" +
            "key escape\nwait 20f\n" + Tap(rects["wheelButton"]) + "wait 40f\n" + $"screenshot {wheelShot}\nquit\n");
        var result = HostProcess.Run(_dir, ["--data-dir", data, "--language", "English", "--replay", script]);
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.DoesNotContain("Unknown string", result.Output + result.Errors);

        var missions = HostProcess.ReadPng(missionsShot);
        Assert.True(Count(missions, rects["title"], Gold) > 150, "the quests' title is drawn in gold");
        // The two claim buttons are judged against each other. At 120 x 40 the finished one needs
        // more than 1600 green pixels and the other must stay under 240, so a list drawn with all
        // buttons alike fails one of the checks.
        var ready = rects["readyClaim"];
        Assert.True(Count(missions, ready, Green) > ready.Width * ready.Height / 3, "a finished quest's claim button is green");
        var waiting = rects["waitingClaim"];
        Assert.True(Count(missions, waiting, Green) < waiting.Width * waiting.Height / 20, "an unfinished quest's claim button is not green");
        // Either channel is enough, so the fill may be of several colours; a dark pixel such as
        // (40, 50, 60) does not count. More than half of the rect must be lit.
        Assert.True(Count(missions, rects["readyBar"], p => p.R > 60 || p.G > 120) > rects["readyBar"].Width * rects["readyBar"].Height / 2, "a full bar is drawn");

        var wheel = HostProcess.ReadPng(wheelShot);
        Assert.True(Count(wheel, rects["wheelTitle"], Gold) > 150, "the wheel's title is drawn in gold");
        var disc = rects["wheel"];
        // The shares below are small because each colour fills only part of the wheel. For a rect
        // of 400 x 400, a fortieth is 4000 pixels and the sixtieth asked of purple about 2667.
        var area = disc.Width * disc.Height;
        Assert.True(Count(wheel, disc, Red) > area / 40, "the wheel has its red sectors");
        Assert.True(Count(wheel, disc, Blue) > area / 40, "the wheel has its blue sectors");
        Assert.True(Count(wheel, disc, Purple) > area / 60, "the wheel has its purple sectors");
        Assert.True(Count(wheel, disc, Gold) > area / 40, "the wheel has its gold rim and sectors");
        Assert.True(Count(wheel, rects["spinVideo"], Green) > rects["spinVideo"].Width * rects["spinVideo"].Height / 3, "the video spin button is green");
        Assert.True(Count(wheel, rects["spinDiamonds"], Blue) > rects["spinDiamonds"].Width * rects["spinDiamonds"].Height / 3, "the diamond spin button is blue");
    }
}
