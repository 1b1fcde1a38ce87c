using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>The welcome-back panel after ten hours away, drawn offscreen by the real host.</summary>
[Collection(SdlCollection.Name)]
public sealed class OfflinePanelRenderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("offline-render-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static void Seed(IKeyValueStore store)
    {
        store.SetInt("PlayerLevel", 14);
        store.SetInt("TutorialId-0", 1);
        store.SetInt("TutorialId-1", 1);
        store.SetInt("ItemStatic-0-1", 5);
        store.SetString("PlayerTimeOnline", DateTime.UtcNow.AddHours(-10).ToString(Helper.TimePattern, CultureInfo.InvariantCulture));
    }

    /// <summary>The screen rects of the panel's parts at 540 x 960, from the same scene built headless.</summary>
    private static Dictionary<string, Rect> Rects()
    {
        var store = new MemoryKeyValueStore();
        Seed(store);
        var rt = new GameRuntime { RethrowErrors = true, Store = store };
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));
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

    private static int Count(StbImageSharp.ImageResult image, Rect r, Func<(byte R, byte G, byte B), bool> test) =>
        image.Count((int)r.X, (int)r.Y, (int)r.XMax, (int)r.YMax, test);

    private static bool Gold((byte R, byte G, byte B) p) => p.R > 220 && p.G > 170 && p.B < 140;
    private static bool Green((byte R, byte G, byte B) p) => p.G > 140 && p.G > p.R + 40 && p.G > p.B + 40;
    private static bool Blue((byte R, byte G, byte B) p) => p.B > 170 && p.B > p.R + 60;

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
        Assert.True(Count(image, rects["video"], Green) > rects["video"].Width * rects["video"].Height / 3, "the video offer is a green button");
        Assert.True(Count(image, rects["diamonds"], Blue) > rects["diamonds"].Width * rects["diamonds"].Height / 3, "the diamond offer is a blue button");
    }
}
