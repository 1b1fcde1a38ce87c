/*
 * Plays the keyboard against the launched game scene and checks the effect on dialogs, boxes,
 * coins and diamonds. Tests launch a well-funded game through LaunchRich, send a key with Press,
 * which also runs one frame, and then read the shared singletons such as ApplicationManager and
 * GameManager. A recording fake panel stands beside the real ones, so a test can look both at the
 * dialog now open and at requests that went to the fake. Launch settings and the pending save
 * notice are static: a test sets them before launching, and Dispose puts them back.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Input;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.UI;

/// <summary>The keyboard's HUD in the real game scene: each key presses its button, and none works under a panel.</summary>
public sealed class ShortcutTests : IDisposable
{
    // Other tests swap the text lookup; the notice's words come from the shipped language files.
    public ShortcutTests() => MessageManagerExtension.TextOf = MessageManagerExtension.LanguageText;

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so these statics
    /// are reset even when an assertion fails. Without this, debug mode or a pending backup notice
    /// could leak into the next scene launched.
    /// </summary>
    public void Dispose()
    {
        LaunchSettings.Current = new LaunchSettings();
        SaveNotices.RestoredFromBackupAt = null;
    }

    /// <summary>Stands in for the panels still to come (and, unless told otherwise, for the settings).</summary>
    private sealed class FakePanel : Component, IHudPanel
    {
        /// <summary>
        /// Requests in order, repeats kept; an empty list means no key press got through to the
        /// fake.
        /// </summary>
        public readonly List<HudPanel> Opened = [];
        public bool TakesSettings = true;
        /// <summary>
        /// Refuses the panels the scene really has, so their own managers open them. Settings is
        /// the one switchable case: taken by default, left to the real SettingManager once
        /// TakesSettings is false.
        /// </summary>
        public bool Opens(HudPanel panel) => !IsBuilt(panel) && (TakesSettings || panel != HudPanel.Settings);
        public void Open(HudPanel panel) => Opened.Add(panel);
    }

    /// <summary>The panels the scene has: the shop's two tabs, the booster dialog, the two timed boosts, the diamond shop, the Coca exchange, the wheel and the missions.</summary>
    private static bool IsBuilt(HudPanel panel) =>
        panel is HudPanel.ItemShop or HudPanel.EquipmentShop or HudPanel.BoostShop or HudPanel.SpeedUp or HudPanel.MoreCash
            or HudPanel.DiamondsShop or HudPanel.TradeCoca or HudPanel.LuckyWheel or HudPanel.Mission;

    /// <summary>The dialog open now, as the panel it is; none when no dialog is open.</summary>
    private static HudPanel? OpenDialog() => ApplicationManager.Instance!._IDialog switch
    {
        ShopManager when ShopManager.IsEnabledItemShop => HudPanel.ItemShop,
        ShopManager when ShopManager.IsEnableEquipmentShop => HudPanel.EquipmentShop,
        BoostManager => HudPanel.BoostShop,
        SpeedUpManager => HudPanel.SpeedUp,
        MoreCashManager => HudPanel.MoreCash,
        SettingManager => HudPanel.Settings,
        MergeBastion.Game.Economy.DiamondManager => HudPanel.DiamondsShop,
        MergeBastion.Game.Economy.CocaManager => HudPanel.TradeCoca,
        MergeBastion.Game.Economy.WheelLuckyManager => HudPanel.LuckyWheel,
        UIMissionManager => HudPanel.Mission,
        _ => null,
    };

    /// <summary>
    /// Queues the key and runs a single frame, so the caller can assert the result straight away.
    /// Effects that need more time need a Run after it.
    /// </summary>
    private static void Press(GameRuntime rt, Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        rt.Keyboard.Press(key, modifiers);
        rt.Step(Frame);
    }

    /// <summary>
    /// Walks the whole grid and counts only cells holding a box; towers and empty cells fail the
    /// type test. A purchase therefore shows up as exactly one more.
    /// </summary>
    private static int Boxes(GameManager board)
    {
        var n = 0;
        for (var x = 0; x < board._Column; x++)
            for (var y = 0; y < board._Row; y++)
                if (board.GetNodeInGrid(x, y) is BoxBehaviour) n++;
        return n;
    }

    /// <summary>
    /// The store is filled before the launch so that the player starts with the coins. They are
    /// saved as text, and 100000 leaves ample room for the 80-coin purchase tested below.
    /// </summary>
    private static GameRuntime LaunchRich()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("PlayerCoins", "100000");
        return Launch(store, playerLevel: 14);
    }

    /// <summary>
    /// The keys that open a panel, each with the panel expected. B and Space are absent because
    /// they buy instead of opening anything.
    /// </summary>
    public static TheoryData<Key, HudPanel> PanelKeys => new()
    {
        { Key.S, HudPanel.ItemShop },
        { Key.U, HudPanel.EquipmentShop },
        { Key.F, HudPanel.SpeedUp },
        { Key.X, HudPanel.BoostShop },
        { Key.C, HudPanel.MoreCash },
        { Key.O, HudPanel.Settings },
        { Key.W, HudPanel.LuckyWheel },
        { Key.M, HudPanel.Mission },
        { Key.G, HudPanel.DiamondsShop },
        { Key.T, HudPanel.TradeCoca },
    };

    [Fact]
    public void Every_side_button_has_a_key_that_opens_what_the_button_opens()
    {
        var rt = LaunchRich();
        var panel = new GameObject(rt, "Panels").AddComponent<FakePanel>();
        var shortcuts = rt.FindObjectOfType<HudShortcuts>()!;
        // Every binding found its button, and every round button of the HUD has a key.
        Assert.Equal(HudShortcuts.Bindings.Count, shortcuts.Bound.Count);
        var hud = rt.Scenes.Active.Find("HUD")!.Transform;
        // The buy bar is a button too but not a round one, so it is left out on both sides.
        // Sorting makes the comparison independent of order, while a missing, extra or doubled
        // name still fails it.
        var roundButtons = hud.Children.Select(c => c.GameObject).Where(o => o.GetComponent<UIButton>() is not null && o.Name != "Buy Button").Select(o => o.Name);
        Assert.Equal(roundButtons.Order(), HudShortcuts.Bindings.Where(b => b.Button != "Buy Button").Select(b => b.Button).Order());

        // From here O must reach the real settings dialog, not the fake.
        panel.TakesSettings = false;
        foreach (var (key, expected) in PanelKeys.Select(row => ((Key)row[0], (HudPanel)row[1])))
        {
            panel.Opened.Clear();
            if (expected == HudPanel.Settings || IsBuilt(expected))
            {
                // A real panel: the key opens it as the dialog, with Shift too, never with Control or Alt.
                foreach (var modifiers in new[] { KeyModifiers.None, KeyModifiers.Shift })
                {
                    // Each round ends with Back, because a dialog left open would block the key in
                    // the next round.
                    Press(rt, key, modifiers);
                    Assert.Equal(expected, OpenDialog());
                    Press(rt, Key.Back);
                    Assert.False(ApplicationManager.Instance!.IsDialogEnable);
                }
                // One check after both presses is enough: a dialog opened by the first would still
                // be open after the second.
                Press(rt, key, KeyModifiers.Control);
                Press(rt, key, KeyModifiers.Alt | KeyModifiers.Shift);
                Assert.False(ApplicationManager.Instance!.IsDialogEnable);
                continue;
            }
            Press(rt, key);
            Assert.Equal([expected], panel.Opened);
            // With Shift (caps) too; never with Control or Alt, which belong to other chords.
            Press(rt, key, KeyModifiers.Shift);
            Press(rt, key, KeyModifiers.Control);
            Press(rt, key, KeyModifiers.Alt | KeyModifiers.Shift);
            Assert.Equal([expected, expected], panel.Opened);
        }
    }

    [Fact]
    public void A_press_of_the_key_is_a_click_of_the_button_so_a_later_handler_is_reached_too()
    {
        var rt = LaunchRich();
        var clicks = 0;
        // A panel landing later hooks the button itself; the key reaches it the same way.
        Part(rt, "HUD", "Lucky Wheel").GetComponent<UIButton>()!.OnClick.AddListener(() => clicks++);
        Press(rt, Key.W);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(Key.B)]
    [InlineData(Key.Space)]
    public void The_buy_key_buys_a_tower_like_the_buy_bar(Key key)
    {
        var rt = LaunchRich();
        var board = GameManager.Instance!;
        var boxes = Boxes(board);
        // Coins are held as an amount and a power of 1000, so 100 with unit 1 and 100000 with unit
        // 0 are both 100000. Comparing the full value keeps the check valid if the purchase
        // changes the unit; the expected result is 99920.
        static double Coins() => PlayerData.Coins * Math.Pow(1000, PlayerData.CoinUnit);
        var coins = Coins();
        Press(rt, key);
        Run(rt, 0.2f);
        Assert.Equal(boxes + 1, Boxes(board));
        Assert.Equal(coins - 80, Coins(), 6);
    }

    [Fact]
    public void Under_an_open_dialog_the_keys_do_nothing_until_it_closes()
    {
        var rt = LaunchRich();
        var panel = new GameObject(rt, "Panels").AddComponent<FakePanel>();
        panel.TakesSettings = false;
        var board = GameManager.Instance!;
        var app = ApplicationManager.Instance!;

        Press(rt, Key.O);
        Assert.IsType<SettingManager>(app._IDialog);
        var boxes = Boxes(board);
        // The fake refuses S and M, so a leak from either would show as a different dialog below;
        // one from B or Space would show in the box count.
        foreach (var key in new[] { Key.S, Key.B, Key.Space, Key.M, Key.O, Key.Enter }) Press(rt, key);
        Run(rt, 0.2f);
        Assert.Empty(panel.Opened);
        Assert.Equal(boxes, Boxes(board));
        // The settings have no main button: Enter leaves them open; Escape closes them.
        Assert.IsType<SettingManager>(app._IDialog);
        Press(rt, Key.Back);
        Assert.False(app.IsDialogEnable);

        // The same key that was ignored a moment ago now works, so the block ended with the
        // dialog.
        Press(rt, Key.S);
        Assert.Equal(HudPanel.ItemShop, OpenDialog());
    }

    [Fact]
    public void Under_a_modal_message_the_keys_do_nothing_and_Enter_presses_its_accept_button()
    {
        var rt = LaunchRich();
        var panel = new GameObject(rt, "Panels").AddComponent<FakePanel>();
        var answers = new List<string>();
        MessageManager.Instance!.ShowForceMessage("A new version is out", true, () => answers.Add("accept"), () => answers.Add("close"));
        Run(rt, 0.3f);

        Press(rt, Key.S);
        Press(rt, Key.B);
        Assert.Empty(panel.Opened);
        Assert.False(ShopManager.Instance!.IsOpen);
        Press(rt, Key.Enter);
        Assert.Equal(["accept"], answers);
        // Gives the message time to go before the next shortcut is tried.
        Run(rt, 0.5f);

        Press(rt, Key.M);
        Assert.Equal(HudPanel.Mission, OpenDialog());
        Press(rt, Key.Back);
        // With nothing open, Enter does nothing at all.
        Press(rt, Key.Enter);
        Assert.Equal(["accept"], answers);
    }

    [Fact]
    public void The_developer_chord_still_opens_its_panel_and_Enter_there_adds_the_amount()
    {
        LaunchSettings.Current = new LaunchSettings { Debug = true };
        var rt = LaunchRich();
        var panel = new GameObject(rt, "Panels").AddComponent<FakePanel>();
        Press(rt, Key.D, KeyModifiers.Control | KeyModifiers.Shift);
        var cheat = CheatManager.Instance!;
        Assert.True(cheat.IsOpen);
        Assert.Empty(panel.Opened);

        cheat.currentCurrencyId = CurrencyEnums.CurrencyId.Diamonds;
        // Set directly in place of typing; Enter must then raise the diamonds by exactly 12.
        cheat.currentValue = 12;
        var diamonds = PlayerData.Diamonds;
        Press(rt, Key.G);
        Assert.Empty(panel.Opened);
        Press(rt, Key.Enter);
        Assert.Equal(diamonds + 12, PlayerData.Diamonds);
    }

    [Fact]
    public void A_save_restored_from_a_backup_is_told_once_the_board_is_up_as_a_dialog_that_Enter_closes()
    {
        // Must be set before the launch, since the notice is raised as the scene comes up. It is
        // cleared once shown, and the text gives the time to the minute.
        SaveNotices.RestoredFromBackupAt = new DateTime(2027, 1, 1, 9, 10, 0);
        var rt = LaunchRich();
        Run(rt, 0.2f);
        var notice = rt.FindObjectOfType<SaveRestoredNotice>()!;
        Assert.True(notice.IsOpen);
        Assert.Same(notice, ApplicationManager.Instance!._IDialog);
        Assert.Null(SaveNotices.RestoredFromBackupAt);
        Assert.Equal("Your save was damaged. It has been brought back from the backup of 2027-01-01 09:10.", notice.description!.Text);
        Assert.Equal("Save Restored", notice.title!.Text);

        var panel = new GameObject(rt, "Panels").AddComponent<FakePanel>();
        Press(rt, Key.S);
        Assert.Empty(panel.Opened);
        // A key in the same frame as the Enter that closes the notice still met the notice.
        rt.Keyboard.Press(Key.S);
        // Press runs the only frame step here, so the S queued above and this Enter arrive
        // together.
        Press(rt, Key.Enter);
        Assert.Empty(panel.Opened);
        Assert.False(notice.IsOpen);
        Assert.False(ApplicationManager.Instance!.IsDialogEnable);
        Assert.True(GameManager.Instance!._IsTouchReady);
        // A further second of play shows that the closed notice does not come back.
        Run(rt, 1f);
        Assert.False(notice.IsOpen);
    }
}
