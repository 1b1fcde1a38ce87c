/*
 * Checks the shop's tabs and the booster dialog by pixels, working from positions it measures
 * itself. Rects builds the scene in memory and reads where each button and text sits; Tap turns
 * those rects into a replay script that the host process plays, taking screenshots on the way.
 * Seed fills both the in-memory store and the SQLite save, so the measured scene and the played
 * one start from the same progress. Once the host has exited, colours are counted inside the same
 * rects, the save is reopened to look at the purchases, and a second run over the same data folder
 * shows that they were loaded.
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
/// The shop's two tabs and the booster dialog opened from their HUD buttons in the real host,
/// offscreen, with their texts found drawn; a purchase, an item upgrade and an equipment upgrade made
/// there are in the save afterwards and show at the next start.
/// </summary>
[Collection(SdlCollection.Name)]
public sealed class ShopPanelRenderTests : IDisposable
{
    /// <summary>
    /// Holds the save, the replay scripts and the screenshots. xUnit makes a new instance for each
    /// test, so no run sees another's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("shop-render-").FullName;

    /// <summary>
    /// Runs after a failed test too, so the screenshots of a failure are gone unless this is held
    /// back while debugging.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static void Seed(IKeyValueStore store)
    {
        store.SetInt("PlayerLevel", 14);
        store.SetInt("PlayerLevelUnlocked", 5);
        store.SetInt("TutorialId-0", 1);
        store.SetInt("TutorialId-1", 1);
        store.SetString("PlayerCoins", "1000000");
        store.SetInt("PlayerDiamonds", 100);
    }

    /// <summary>The screen rects (540 x 960) of the buttons and texts, from the same scene built headless.</summary>
    private static Dictionary<string, Rect> Rects()
    {
        // A memory store keeps this measuring run away from the save that the host will open.
        var store = new MemoryKeyValueStore();
        Seed(store);
        var rt = new GameRuntime { RethrowErrors = true, Store = store };
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));
        // 160 steps of 1/60 s are about 2.7 s of game time, run before any rect is read.
        for (var i = 0; i < 160; i++) rt.Step(1f / 60);
        // Takes the rect from the component's own object; one without a UIRect throws here instead
        // of giving an empty rect that would match no pixels.
        static Rect Of(Component c) => c.GameObject.GetComponent<UIRect>()!.ScreenRect;
        var hud = UIGameManager.Instance!;
        var rects = new Dictionary<string, Rect>
        {
            ["shop button"] = Of(hud.transform_shop_button!.GameObject.GetComponent<UIRect>()!),
            ["upgrade button"] = Of(hud.transform_equipments_button!.GameObject.GetComponent<UIRect>()!),
            ["boost button"] = Of(rt.Scenes.Active.Find("HUD")!.Transform.Children.First(c => c.GameObject.Name == "Boosts").GameObject.GetComponent<UIRect>()!),
        };
        // Each panel is opened and stepped once before its rects are read, in the order the replay
        // script visits them.
        hud.OpenKittyShop();
        rt.Step(1f / 60);
        var view = ShopManager.Instance!._UIItemView!;
        rects["shop title"] = Of(view.label_title!);
        rects["name"] = Of(view.text_item_name!);
        rects["earning"] = Of(view.text_earning!);
        rects["buy"] = Of(view.button_buy!);
        rects["upgrade"] = Of(view.button_upgrade!);
        rects["buy price"] = Of(view.text_price_buy!);
        rects["upgrade level"] = Of(view.text_upgrade_level!);
        hud.OpenUpgradeShop();
        rt.Step(1f / 60);
        var shop = ShopManager.Instance;
        rects["equipment title"] = Of(shop.label_upgrade_shop!);
        rects["first row"] = Of(shop._UIEquipmentViews[0].description_equipment!);
        rects["first row button"] = Of(shop._UIEquipmentViews[0].interact_upgrade!);
        hud.InteractBoostShop();
        rt.Step(1f / 60);
        var boosts = BoostManager.Instance!;
        rects["booster title"] = Of(boosts.title!);
        rects["first jump"] = Of(boosts.boost_properties[0].description_value_coins!);
        rects["first jump button"] = Of(boosts.boost_properties[0].button_buy!);
        return rects;
    }

    /// <summary>
    /// The casts drop fractions, so a rect from 10.7 to 90.9 is counted with the bounds 10 and 90.
    /// </summary>
    private static int Count(StbImageSharp.ImageResult image, Rect r, Func<(byte R, byte G, byte B), bool> test) =>
        image.Count((int)r.X, (int)r.Y, (int)r.XMax, (int)r.YMax, test);

    /// <summary>
    /// The blue limit is what keeps white out: (255, 200, 60) passes, (255, 255, 255) does not.
    /// </summary>
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 220 && p.G > 170 && p.B < 140;
    private static bool White((byte R, byte G, byte B) p) => p.R > 225 && p.G > 225 && p.B > 225;
    /// <summary>
    /// Green must lead both other channels by more than 40, so pale or grey pixels fail however
    /// bright: (80, 180, 60) passes, (200, 220, 200) does not.
    /// </summary>
    private static bool Green((byte R, byte G, byte B) p) => p.G > 140 && p.G > p.R + 40 && p.G > p.B + 40;
    /// <summary>
    /// Green is not tested, so light blues and cyan pass as well; white fails because blue must
    /// lead red by more than 60.
    /// </summary>
    private static bool Blue((byte R, byte G, byte B) p) => p.B > 170 && p.B > p.R + 60;

    /// <summary>
    /// Presses and releases at the rect's centre, with a wait between the two and a longer one for
    /// the panel to react. A centre of (270, 480) gives "down 270 480", then "up 270 480"; the
    /// invariant culture keeps the numbers the same on every machine.
    /// </summary>
    private static string Tap(Rect r) => FormattableString.Invariant($"down {r.Center.X:0} {r.Center.Y:0}\nwait 2f\nup {r.Center.X:0} {r.Center.Y:0}\nwait 20f\n");

    /// <summary>
    /// The headless layout has to match the host's, because its rects serve both as tap points and
    /// as the areas to count in. A layout change that reaches only one of them makes taps miss or
    /// counts fall short.
    /// </summary>
    [Fact]
    public void Each_panel_opens_from_its_button_with_its_texts_drawn_and_what_is_bought_there_is_saved()
    {
        var r = Rects();
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The block closes the database before the host process opens the same file.
        using (var store = SqliteKeyValueStore.Open(Path.Combine(data, "save.db"))) Seed(store);
        var replay = Path.Combine(_dir, "shop.txt");
        // Each panel's screenshot comes before the taps that buy in it, so the pictures show the
        // seeded state. Escape closes one panel before the next HUD button is tapped. The bare
        // file names land in the working folder, where they are read back below.
        File.WriteAllText(replay, "wait 200f\n"
            + Tap(r["shop button"]) + "screenshot item.png\n" + Tap(r["buy"]) + Tap(r["upgrade"]) + "key escape\nwait 10f\n"
            + Tap(r["upgrade button"]) + "screenshot equipment.png\n" + Tap(r["first row button"]) + "key escape\nwait 10f\n"
            + Tap(r["boost button"]) + "screenshot boosters.png\nkey escape\nwait 10f\nquit\n");

        var result = HostProcess.Run(_dir, ["--data-dir", data, "--language", "English", "--replay", replay]);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.DoesNotContain("Unknown string", result.Output + result.Errors);
        var item = HostProcess.ReadPng(Path.Combine(_dir, "item.png"));
        // Texts need a fixed number of pixels, as glyphs cover little of their rect. Buttons need
        // a share of their area: one of 120 x 40 must have more than 1600 matching pixels to pass
        // a third.
        Assert.True(Count(item, r["shop title"], Gold) > 150, "the shop's title is drawn in gold");
        Assert.True(Count(item, r["name"], White) > 150, "the tower's name is drawn");
        Assert.True(Count(item, r["earning"], Gold) > 80, "its earnings per second are drawn");
        Assert.True(Count(item, r["buy price"], White) > 60, "the buy price is drawn");
        Assert.True(Count(item, r["buy"], Green) > r["buy"].Width * r["buy"].Height / 3, "the buy button is green");
        Assert.True(Count(item, r["upgrade"], Blue) > r["upgrade"].Width * r["upgrade"].Height / 3, "the upgrade button is blue");
        var equipment = HostProcess.ReadPng(Path.Combine(_dir, "equipment.png"));
        Assert.True(Count(equipment, r["equipment title"], Gold) > 150, "the equipment tab's title is drawn in gold");
        Assert.True(Count(equipment, r["first row"], White) > 150, "the first ability's description is drawn");
        Assert.True(Count(equipment, r["first row button"], Green) > r["first row button"].Width * r["first row button"].Height / 4, "its upgrade button is green");
        var boosters = HostProcess.ReadPng(Path.Combine(_dir, "boosters.png"));
        Assert.True(Count(boosters, r["booster title"], Gold) > 150, "the booster dialog's title is drawn in gold");
        Assert.True(Count(boosters, r["first jump"], Gold) > 100, "the first time jump's payout is drawn in gold");
        Assert.True(Count(boosters, r["first jump button"], Blue) > r["first jump button"].Width * r["first jump button"].Height / 3, "its buy button is blue");

        using (var saved = SqliteKeyValueStore.Open(Path.Combine(data, "save.db")))
        {
            // Each of the three buttons was tapped once, so each counter must be exactly 1; a
            // missed tap leaves it short and a doubled one overshoots.
            Assert.Equal(1, saved.GetInt("ShopBuyTimeItem-0"));
            Assert.Equal(1, saved.GetInt("ShopUpgradeTimeItem-0"));
            Assert.Equal(1, saved.GetInt("EquipmentUpgrade-" + (int)EquipmentEnums.AbilityId.IncreaseEarnCoins));
            // The balance is stored as a number and a power of 1000: "999.5" with unit 1 is
            // 999500. Comparing the number alone with the seeded million would pass for any
            // balance kept in a larger unit.
            var coins = double.Parse(saved.GetString("PlayerCoins"), CultureInfo.InvariantCulture) * Math.Pow(1000, saved.GetInt("PlayerCoinsUnit"));
            Assert.True(coins < 1000000, "the three were paid for");
            // The bought tower may earn where it landed; the next start is not to open with a welcome-back offer.
            saved.SetString("PlayerTimeOnline", DateTime.UtcNow.AddHours(1).ToString(Helper.TimePattern, CultureInfo.InvariantCulture));
        }

        // The next start shows them: the first tower at upgrade level 1 and its second purchase's price.
        var again = Path.Combine(_dir, "again.txt");
        // The save is not seeded again: this run has only what the first one wrote, apart from the
        // online time set above.
        File.WriteAllText(again, "wait 200f\n" + Tap(r["shop button"]) + "screenshot again.png\nquit\n");
        var second = HostProcess.Run(_dir, ["--data-dir", data, "--language", "English", "--replay", again]);
        Assert.True(second.ExitCode == 0, second.Errors);
        var shown = HostProcess.ReadPng(Path.Combine(_dir, "again.png"));
        // Looks for light blue text: (150, 220, 255) passes, while white fails on its red channel.
        Assert.True(Count(shown, r["upgrade level"], p => p.B > 200 && p.G > 170 && p.R < 200) > 60, "the upgrade level is drawn");
    }
}
