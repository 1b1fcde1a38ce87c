/*
 * Runs the built game in a child process on a prepared save, then judges it by the colours in its
 * screenshots and by the values left in the save. A replay needs to know where to tap, so the same
 * scenes are first built in this process on a seeded in-memory store, and the rectangles read
 * there serve both the taps and the pixel counts. Both tests photograph the field after 200 frames
 * with the same seed, one with the balloon due and one with its wait still running. Each save is
 * closed before the host starts.
 */
using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>
/// The diamond shop, the Coca exchange and the bonus balloon drawn by the real host offscreen, opened
/// with the HUD's buttons as the player opens them; the exchange is made there and saved.
/// </summary>
[Collection(SdlCollection.Name)]
public sealed class DiamondsCocaBalloonRenderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("diamonds-coca-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test, so this removes one test's save, script and
    /// pictures and the next starts in an empty folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The coins are stored as a number and a power of 1000: 25 with unit 1 is 25,000. With
    /// balloonDue true no balloon time is written at all.
    /// </summary>
    private static void Seed(IKeyValueStore store, bool balloonDue)
    {
        store.SetInt("PlayerLevel", 14);
        store.SetInt("TutorialId-0", 1);
        store.SetInt("TutorialId-1", 1);
        store.SetString("PlayerCoins", "25");
        store.SetInt("PlayerCoinsUnit", 1);
        // A front row that holds the first waves, so no lost wave covers the field.
        for (var x = 0; x < 5; x++) store.SetInt(PlayerData.CellKey(x, 0), 14);
        // Ten minutes ahead outlasts the run, which HostProcess stops after 90 seconds.
        if (!balloonDue) store.SetString("PlayerAppearCurrency", DateTime.UtcNow.AddMinutes(10).ToString(Helper.TimePattern, CultureInfo.InvariantCulture));
    }

    /// <summary>The screen rects, at 540 x 960, of the buttons and the dialogs' parts, from the same scene built headless.</summary>
    private static Dictionary<string, Rect> Rects()
    {
        var store = new MemoryKeyValueStore();
        Seed(store, true);
        var rt = new GameRuntime { RethrowErrors = true, Store = store };
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));
        // 160 steps of 1/60 s are about 2.7 s of game time, enough to get past start-up: the
        // lookups below search whichever scene is active when they are called.
        for (var i = 0; i < 160; i++) rt.Step(1f / 60);
        Rect Of(string root, string name) => Find(rt.Scenes.Active.Find(root)!.Transform, name)!.GetComponent<UIRect>()!.ScreenRect;
        var rects = new Dictionary<string, Rect> { ["shop button"] = Of("HUD", "Diamond Shop"), ["exchange button"] = Of("HUD", "Coca Trade") };
        // A frame is stepped after opening and before the rectangles are read, and this dialog is
        // closed before the other opens.
        DiamondManager.Instance!.EnableHud();
        rt.Step(1f / 60);
        rects["shop title"] = Of("Diamond Shop Dialog", "Title");
        rects["offer"] = Of("Diamond Shop Dialog", "Free Offer");
        rects["watch"] = Of("Diamond Shop Dialog", "Price");
        rects["free"] = Of("Diamond Shop Dialog", "Next Time");
        DiamondManager.Instance.DisableHud();
        CocaManager.Instance!.EnableHud();
        rt.Step(1f / 60);
        rects["exchange title"] = Of("Coca Exchange", "Title");
        rects["amount"] = Of("Coca Exchange", "Amount");
        rects["price"] = Of("Coca Exchange", "Price");
        rects["max"] = Of("Coca Exchange", "Max");
        rects["exchange"] = Of("Coca Exchange", "Exchange");
        CocaManager.Instance.DisableHud();
        return rects;
    }

    /// <summary>
    /// Depth first, the first match wins, and the starting transform itself is not tested. Both
    /// dialogs have a "Title" and a "Price", so a search must start from the right dialog's root.
    /// </summary>
    private static GameObject? Find(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Edges are cut to whole pixels, the right and bottom ones excluded. The rectangle must lie
    /// inside the picture, as Pixel checks no bounds.
    /// </summary>
    private static int Count(StbImageSharp.ImageResult image, Rect r, Func<(byte R, byte G, byte B), bool> test) =>
        image.Count((int)r.X, (int)r.Y, (int)r.XMax, (int)r.YMax, test);

    /// <summary>
    /// Gives thresholds in proportion to a part's size: 120 x 45 is 5400, so a third is 1800
    /// pixels.
    /// </summary>
    private static int Area(Rect r) => (int)(r.Width * r.Height);

    private static bool Gold((byte R, byte G, byte B) p) => p.R > 220 && p.G > 170 && p.B < 140;
    private static bool Green((byte R, byte G, byte B) p) => p.G > 140 && p.G > p.R + 40 && p.G > p.B + 40;
    private static bool Blue((byte R, byte G, byte B) p) => p.B > 170 && p.B > p.R + 60;
    /// <summary>
    /// Whatever passes here passes Blue too, but not the reverse: (40, 80, 200) is Blue only, for
    /// its green is too low.
    /// </summary>
    private static bool LightBlue((byte R, byte G, byte B) p) => p.B > 200 && p.G > 140 && p.R < 140;
    private static bool Envelope((byte R, byte G, byte B) p) => p.R > 170 && p.G < 100 && p.B < 90;

    /// <summary>
    /// Presses at the centre, rounded to whole pixels, and releases two frames later. The closing
    /// line break lets taps be joined to further commands.
    /// </summary>
    private static string Tap(Rect r) => FormattableString.Invariant($"down {r.Center.X:0} {r.Center.Y:0}\nwait 2f\nup {r.Center.X:0} {r.Center.Y:0}\n");

    // The battlefield band the balloon flies in, between the side buttons (540 x 960).
    private const int FieldLeft = 100, FieldTop = 90, FieldRight = 440, FieldBottom = 330;

    [Fact]
    public void The_balloon_flies_over_the_field_and_both_dialogs_open_from_the_HUD_and_the_exchange_is_saved()
    {
        var rects = Rects();
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        using (var store = SqliteKeyValueStore.Open(Path.Combine(data, "save.db"))) Seed(store, true);
        var replay = Path.Combine(_dir, "play.txt");
        // Escape closes the shop before the exchange button is tapped, and Max comes before
        // Exchange so that the whole balance is offered. The last wait lets the exchange happen
        // before quitting.
        File.WriteAllText(replay, "wait 200f\nscreenshot field.png\n" +
            Tap(rects["shop button"]) + "wait 20f\nscreenshot shop.png\nkey escape\nwait 10f\n" +
            Tap(rects["exchange button"]) + "wait 20f\n" + Tap(rects["max"]) + "wait 10f\nscreenshot exchange.png\n" +
            Tap(rects["exchange"]) + "wait 10f\nquit\n");

        var result = HostProcess.Run(_dir, ["--data-dir", data, "--language", "English", "--seed", "5", "--replay", replay]);
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.DoesNotContain("Unknown string", result.Output + result.Errors);

        var field = HostProcess.ReadPng(Path.Combine(_dir, "field.png"));
        var envelope = field.Count(FieldLeft, FieldTop, FieldRight, FieldBottom, Envelope);
        Assert.True(envelope > 1000, $"the balloon's red envelope over the field: {envelope} pixels");

        var shop = HostProcess.ReadPng(Path.Combine(_dir, "shop.png"));
        // Lettering fills little of its rectangle, so text is held to a fixed count, while filled
        // tiles and buttons must colour over a third of theirs.
        Assert.True(Count(shop, rects["shop title"], Gold) > 150, "the diamond shop's gold title");
        Assert.True(Count(shop, rects["offer"], Blue) > Area(rects["offer"]) / 3, "the free offer's blue tile");
        Assert.True(Count(shop, rects["watch"], Green) > Area(rects["watch"]) / 3, "its green video price");
        Assert.True(Count(shop, rects["free"], Gold) > 100, "'Free' under it in gold");

        var exchange = HostProcess.ReadPng(Path.Combine(_dir, "exchange.png"));
        Assert.True(Count(exchange, rects["exchange title"], Gold) > 150, "the exchange's gold title");
        Assert.True(Count(exchange, rects["amount"], LightBlue) > 80, "the amount in blue: the coins cover it");
        Assert.True(Count(exchange, rects["price"], LightBlue) > 80, "the price in blue");
        Assert.True(Count(exchange, rects["exchange"], Green) > Area(rects["exchange"]) / 3, "the green exchange button");

        using var saved = SqliteKeyValueStore.Open(Path.Combine(data, "save.db"));
        // Undoes the number and unit pair: "2.5" with unit 0 is 2.5. The seeded 25,000 coins must
        // bring at least 2.5 Coca, one for every 10,000.
        var coca = double.Parse(saved.GetString("PlayerCoca"), CultureInfo.InvariantCulture) * Math.Pow(1000, saved.GetInt("PlayerCocaUnit"));
        var coins = double.Parse(saved.GetString("PlayerCoins"), CultureInfo.InvariantCulture) * Math.Pow(1000, saved.GetInt("PlayerCoinsUnit"));
        Assert.True(coca >= 2.5, $"the coins were exchanged: {coca} Coca");
        Assert.True(coins < 100, $"all the coins went: {coins} left");
    }

    [Fact]
    public void No_balloon_shows_while_its_wait_runs()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        using (var store = SqliteKeyValueStore.Open(Path.Combine(data, "save.db"))) Seed(store, false);
        var shot = Path.Combine(_dir, "field.png");
        var result = HostProcess.Run(_dir, ["--data-dir", data, "--language", "English", "--seed", "5", "--screenshot", shot, "--frames", "200"]);
        Assert.True(result.ExitCode == 0, result.Errors);
        var field = HostProcess.ReadPng(shot);
        var envelope = field.Count(FieldLeft, FieldTop, FieldRight, FieldBottom, Envelope);
        // Some red is tolerated, but well below the 1000 pixels that the other test demands of a
        // visible balloon.
        Assert.True(envelope < 300, $"no red envelope over the field: {envelope} pixels");
    }
}
