/*
 * Checks the welcome-back panel and its reward video in two stages. First the scenes are built
 * headless on a memory store and stepped by hand, only to learn where the panel's parts and the
 * video's close button lie. Then the real host runs as a child process on a SQLite save seeded the
 * same way, and its screenshots are judged by counting pixels of a colour inside those rects. The
 * second test also turns the rects into replay taps and reads the coins back from the save. Both
 * stages must keep the same seed and the 540 x 960 layout, or the rects miss what the host draws.
 */
using System.Globalization;
using MergeBastion.Desktop.Hosting;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;
using MergeBastion.Game.Services;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>The welcome-back panel after ten hours away, drawn offscreen by the real host, and its video played through there.</summary>
[Collection(SdlCollection.Name)]
public sealed class OfflinePanelRenderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the two tests never share a save, script or
    /// screenshot.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("offline-render-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Goes into both the memory store and the host's SQLite file, so a change here moves the
    /// headless layout and the drawn one together.
    /// </summary>
    private static void Seed(IKeyValueStore store)
    {
        store.SetInt("PlayerLevel", 14);
        store.SetInt("TutorialId-0", 1);
        store.SetInt("TutorialId-1", 1);
        store.SetInt("ItemStatic-0-1", 5);
        // Written in UTC with the invariant culture, so the machine's time zone and locale do not
        // alter the ten hours.
        store.SetString("PlayerTimeOnline", DateTime.UtcNow.AddHours(-10).ToString(Helper.TimePattern, CultureInfo.InvariantCulture));
    }

    /// <summary>The screen rects of the panel's parts at 540 x 960, from the same scene built headless.</summary>
    private static Dictionary<string, Rect> Rects()
    {
        var store = new MemoryKeyValueStore();
        Seed(store);
        var rt = new GameRuntime { RethrowErrors = true, Store = store };
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));
        // 160 steps of 1/60 s are about 2.7 s of game time, within which the panel has to be open
        // for the assert below.
        for (var i = 0; i < 160; i++) rt.Step(1f / 60);
        var offline = OfflineManager.Instance!;
        Assert.True(offline.IsOpen);
        var view = offline._UiOfflineManager!;
        return new Dictionary<string, Rect>
        {
            ["title"] = view._LabelOfflineEarning!.Rect.ScreenRect,
            ["revenue"] = view._TextRevenue!.Rect.ScreenRect,
            ["video"] = view._WatchAds!.GetComponent<UIRect>()!.ScreenRect,
            ["diamonds"] = view._TextRevenueBuyDiamond!.Transform.Parent!.GameObject.GetComponent<UIRect>()!.ScreenRect,
        };
    }

    /// <summary>
    /// The casts cut fractions off, so a rect from 10.6 to 50.9 is counted between 10 and 50.
    /// </summary>
    private static int Count(StbImageSharp.ImageResult image, Rect r, Func<(byte R, byte G, byte B), bool> test) =>
        image.Count((int)r.X, (int)r.Y, (int)r.XMax, (int)r.YMax, test);

    private static bool Gold((byte R, byte G, byte B) p) => p.R > 220 && p.G > 170 && p.B < 140;
    /// <summary>
    /// Green must lead red and blue by more than 40, which keeps white and grey out however bright
    /// they are: (200, 200, 200) fails.
    /// </summary>
    private static bool Green((byte R, byte G, byte B) p) => p.G > 140 && p.G > p.R + 40 && p.G > p.B + 40;
    private static bool Blue((byte R, byte G, byte B) p) => p.B > 170 && p.B > p.R + 60;
    private static bool Backdrop((byte R, byte G, byte B) p) => p.R < 12 && p.G < 16 && p.B < 24;
    private static bool RimGold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 140;
    private static bool Red((byte R, byte G, byte B) p) => p.R > 100 && p.R > p.G + 40 && p.R > p.B + 40;

    [Fact]
    public void Ten_hours_away_opens_the_panel_with_its_gold_title_and_amount_and_both_offers()
    {
        var rects = Rects();
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        using (var store = SqliteKeyValueStore.Open(Path.Combine(data, "save.db"))) Seed(store);
        var shot = Path.Combine(_dir, "offline.png");
        var result = HostProcess.Run(_dir, ["--data-dir", data, "--language", "English", "--screenshot", shot, "--frames", "200"]);
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.DoesNotContain("Unknown string", result.Output + result.Errors);
        var image = HostProcess.ReadPng(shot);

        Assert.True(Count(image, rects["title"], Gold) > 150, "the title is drawn in gold");
        Assert.True(Count(image, rects["revenue"], Gold) > 150, "the amount is drawn in gold");
        // A third of the button's area is enough, which leaves room for whatever is drawn on top
        // of the green.
        Assert.True(Count(image, rects["video"], Green) > rects["video"].Width * rects["video"].Height / 3, "the video offer is a green button");
        Assert.True(Count(image, rects["diamonds"], Blue) > rects["diamonds"].Width * rects["diamonds"].Height / 3, "the diamond offer is a blue button");
    }
    /// <summary>Where the video button and, once a video has played to its end, the video's close button sit on screen.</summary>
    private static (Rect video, Rect close) VideoButtons()
    {
        var store = new MemoryKeyValueStore();
        Seed(store);
        var rt = new GameRuntime { RethrowErrors = true, Store = store };
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));
        // Steps until a video is ready, for at most 400 frames (about 6.7 s); the pattern also
        // keeps waiting while Instance is null.
        for (var i = 0; i < 400 && AdsManager.Instance is not { IsRewardVideoAvailable: true }; i++) rt.Step(1f / 60);
        var video = OfflineManager.Instance!._UiOfflineManager!._WatchAds!.GetComponent<UIRect>()!.ScreenRect;
        var ads = AdsManager.Instance!;
        // Opens the video directly, with no reward callbacks, because only the close button's
        // position is needed.
        ads.ExecuteRewardAds(null, null);
        // Stops as soon as closing is allowed, or after 600 frames (10 s); the extra step below
        // gives the view one more frame before its button is read.
        for (var i = 0; i < 600 && !ads.reward!.CanClose; i++) rt.Step(1f / 60);
        rt.Step(1f / 60);
        var view = rt.FindObjectOfType<UIRewardVideoView>()!;
        return (video, view._ButtonClose!.GetComponent<UIRect>()!.ScreenRect);
    }

    // The host runs as its own process, as the player runs it: one more game made inside the test process,
    // after the in-process ones, now and then crashed the GL driver while it set up its device.
    [Fact]
    public void Watching_the_video_to_its_end_in_the_window_covers_it_and_pays_seven_times_the_offer()
    {
        var (video, close) = VideoButtons();
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        using (var store = SqliteKeyValueStore.Open(Path.Combine(data, "save.db")))
        {
            Seed(store);
            store.SetInt("ItemStatic-0-1", 1); // one coin a second: 8 h at 30 % offer 8640
            store.SetString("PlayerCoins", "500");
        }
        // Shortens loading and the clip to fit the replay's waits; a longer clip would still be
        // running when the close tap comes.
        File.WriteAllText(HostSettings.PathIn(data), """{ "adsLoadSeconds": 0.2, "adsClipSeconds": 1 }""");
        // Holds the press for two frames before releasing it. Invariant formatting keeps the
        // numbers readable to the replay parser under any locale.
        string Tap(Rect r) => FormattableString.Invariant($"down {r.Center.X:0} {r.Center.Y:0}\nwait 2f\nup {r.Center.X:0} {r.Center.Y:0}\n");
        var replay = Path.Combine(_dir, "video.txt");
        // At 60 frames a second the screenshot falls about half a second into the one-second clip,
        // and the 60 frames after it carry the video past its end before the close tap.
        File.WriteAllText(replay, "wait 200f\n" + Tap(video) + "wait 30f\nscreenshot playing.png\nwait 60f\n" + Tap(close) + "wait 60f\nquit\n");

        var result = HostProcess.Run(_dir, ["--data-dir", data, "--language", "English", "--replay", replay]);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("\"af_adrev_ad_type\": \"backToGameReward\"", result.Output + result.Errors);
        // Half-way through, the video covers the window with its clip and countdown; the panel does not show through.
        var playing = HostProcess.ReadPng(Path.Combine(_dir, "playing.png"));
        // Under a twentieth of the button's area may still look green, against the third that the
        // visible button has to reach in the other test.
        Assert.True(Count(playing, video, Green) < video.Width * video.Height / 20, "the video covers the panel");
        // 540 x 960: the clip's frame spans x 36..504, y 156..788 (the overlay is laid out at half the reference size).
        Assert.True(playing.Count(0, 0, 540, 40, Backdrop) > 540 * 40 * 9 / 10, "the opaque backdrop covers the top of the window");
        Assert.True(playing.Count(0, 880, 540, 960, Backdrop) > 540 * 80 * 8 / 10, "the backdrop covers the bottom, where the board and buy bar were");
        Assert.True(playing.Count(36, 156, 504, 788, p => !Backdrop(p)) > 468 * 632 * 9 / 10, "the clip fills its frame");
        Assert.True(playing.Count(36, 146, 504, 160, RimGold) > 300, "the frame's gold rim");
        Assert.True(playing.Count(18, 18, 92, 92, RimGold) > 150, "the countdown's gold digits in the top-left corner");
        Assert.True(playing.Count(470, 35, 510, 75, Red) > 150, "the skip button in the top-right corner");
        using var saved = SqliteKeyValueStore.Open(Path.Combine(data, "save.db"));
        // Coins are stored as a number and a power of 1000: 60.98 with unit 1 would read as 60980.
        var coins = double.Parse(saved.GetString("PlayerCoins"), CultureInfo.InvariantCulture) * Math.Pow(1000, saved.GetInt("PlayerCoinsUnit"));
        // Ten hours away count as eight: 28800 s x 1 coin x 0.3 = 8640, times 7 is 60480, on top
        // of the 500 already held.
        Assert.Equal(500 + 8640 * 7, coins, 0.5);
    }
}
