/*
 * Launches the whole game scene without a window and drives its HUD by direct calls, posted events
 * and simulated taps and drags, then reads back texts, balances and board cells. Each test starts
 * from a MemoryKeyValueStore, seeded before the launch where saved progress matters, and then
 * moves game time on with Run or single steps. Managers, balances and language texts are reached
 * through statics, so a test sets the balances it needs after launching and puts changed texts
 * back. Timed tests count the seconds since the action, so changing one Run shifts every later
 * check in that sequence.
 */
using System.Numerics;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.Scenes;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.UI;

/// <summary>The HUD in the real game scene, headless: the buy button and its price, the free-box timer, redraws, panel buttons and banners.</summary>
public sealed class HudTests
{
    /// <summary>
    /// One step at 60 frames a second, for checks that depend on a single frame.
    /// </summary>
    private const float Frame = 1f / 60;

    // Level 1 items as the shipped records have them.
    private const double BasePrice = 80;
    /// <summary>
    /// A float literal widened to double on purpose: it is about 1.08000004, and a plain 1.08 would
    /// miss the exact price comparisons below.
    /// </summary>
    private const double PriceCoefficient = 1.08f;

    /// <summary>
    /// Starts a scene with the tutorial done and a fixed seed, then reads the board and HUD from
    /// their static instances. Items are given as column, row and level. A test that launches twice
    /// should go on with the values returned by the second call.
    /// </summary>
    private static (GameRuntime rt, GameManager board, UIGameManager hud) Launch(IKeyValueStore store, int playerLevel = 14, params (int x, int y, int level)[] items)
    {
        var rt = GameSceneFixture.Launch(store, playerLevel, tutorialDone: true, seed: 5, items);
        return (rt, GameManager.Instance!, UIGameManager.Instance!);
    }

    /// <summary>
    /// Counts boxes over the whole grid whether or not they have landed, so a box counts as soon as
    /// it holds a cell.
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
    /// Fills the remaining cells with reward boxes. The loop ends because each call takes up a free
    /// cell.
    /// </summary>
    private static void Fill(GameManager board)
    {
        while (board.IsFreeIndexGrid()) board.SetRandomTouchBoxReward();
    }

    // The scene's own message banner, which the alerts reach.
    private static UIMessageManager Banner(GameRuntime rt) => rt.FindObjectOfType<UIMessageManager>()!;

    /// <summary>
    /// Stands in for panels: it accepts any panel asked for and notes the requests in order, so a
    /// test can tell which one the HUD wanted, or that it asked for none.
    /// </summary>
    private sealed class FakePanel : Component, IHudPanel
    {
        public readonly List<HudPanel> Opened = [];
        public bool Opens(HudPanel panel) => true;
        public void Open(HudPanel panel) => Opened.Add(panel);
    }

    /// <summary>
    /// The cases cover no discount and no purchases, each factor alone where possible, and both
    /// together. The price is built as base x (1 - discount) x coefficient ^ purchases.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 3)]
    [InlineData(5, 2)]
    [InlineData(12, 7)]
    public void The_price_is_the_base_less_the_discount_grown_by_the_purchases_of_the_level(int discountLevel, int bought)
    {
        var store = new MemoryKeyValueStore();
        // Both keys are written before the launch so the HUD starts from them. The purchase count
        // of level 1 is stored under index 0.
        store.SetInt("ShopBuyTimeItem-0", bought);
        store.SetInt("EquipmentUpgrade-" + (int)EquipmentEnums.AbilityId.DiscountBuy, discountLevel);
        var (_, _, hud) = Launch(store);

        // The DiscountBuy record gives 1 percent per level; the fraction is worked out in 32 bits.
        var discount = (double)(1f * discountLevel / 100f);
        // With discount level 5 and 2 purchases: 80 x 0.95 x 1.08 ^ 2 = 76 x 1.1664, about 88.65.
        // The result is compared exactly below, so the order of the operations matters.
        var expected = BasePrice * (1 - discount) * Math.Pow(PriceCoefficient, bought);
        Assert.Equal(1, hud.level_buying);
        Assert.Equal(bought, hud.number_buy_times);
        Assert.Equal(discount, hud.discount_prices);
        Assert.Equal((expected, 0), (hud.price, hud.price_unit));
        if (discountLevel == 0) Assert.Equal(BasePrice * Math.Pow(PriceCoefficient, bought), hud.price);
        Assert.Equal(ApplicationManager.Instance!.AppendFromCashUnit(expected, 0), hud.item_price_buy!.Text);
    }

    /// <summary>
    /// Two purchases in a row show the price growing between them, and a second launch on the same
    /// store stands in for the restart.
    /// </summary>
    [Fact]
    public void Buying_charges_the_price_drops_a_box_of_the_level_and_the_grown_price_is_there_after_a_restart()
    {
        var store = new MemoryKeyValueStore();
        var (rt, board, hud) = Launch(store, 14);
        // Set after the launch, in unit 0, so the sum below can be done in plain coins.
        PlayerData.Coins = 500;
        PlayerData.CoinUnit = 0;
        var coinRefreshes = 0;
        hud.RegisterActionEvent(ActionEnums.ActionID.RefreshUICoins, _ => coinRefreshes++);
        var buys = 0;
        hud.RegisterMissionEvent(MissionEnums.MissionId.BuyItem, _ => buys++);

        hud.InteractBuyItems();
        hud.InteractBuyItems();
        Run(rt, 0.5f);

        // The second purchase already costs the grown price: 500 - 80 - 86.4 leaves 333.6.
        Assert.Equal(500 - BasePrice - BasePrice * PriceCoefficient, PlayerData.Coins, 6);
        // Nobody opens the boxes, so both are still on the board to be counted.
        Assert.Equal(2, Boxes(board));
        Assert.Equal(2, store.GetInt("ShopBuyTimeItem-0"));
        Assert.Equal(2, coinRefreshes);
        Assert.Equal(2, buys);
        Assert.Equal(ApplicationManager.Instance!.GetPlayerCoinsText(PlayerData.Coins, 0), hud._TextCoins!.Text);
        var price = hud.price;
        // The third purchase would cost 80 x 1.08 x 1.08, about 93.31.
        Assert.Equal(BasePrice * PriceCoefficient * PriceCoefficient, price, 9);

        // The same store is used again, so the count and the price have to come from what the
        // purchases saved.
        var (_, _, again) = Launch(store, 14);
        Assert.Equal(2, again.number_buy_times);
        Assert.Equal(price, again.price, 9);
    }

    /// <summary>
    /// One reason to refuse at a time: the full board comes with ample coins, and the short purse
    /// with an empty board. Each must show its own message.
    /// </summary>
    [Theory]
    [InlineData(true, "Text_description_no_more_park")]
    [InlineData(false, "Text_description_not_enough_cash")]
    public void The_buy_button_refuses_on_a_full_board_or_too_few_coins_and_changes_nothing(bool fullBoard, string message)
    {
        var (rt, board, hud) = Launch(new MemoryKeyValueStore(), 14);
        var banner = Banner(rt);
        if (fullBoard) Fill(board);
        // 79 is one coin short of the first price of 80, which checks the edge of the comparison.
        PlayerData.Coins = fullBoard ? 500 : 79;
        PlayerData.CoinUnit = 0;
        // Taken after the board may have been filled, so the comparison at the end shows what the
        // button did and not what Fill did.
        var boxes = Boxes(board);
        var price = hud.price;

        hud.InteractBuyItems();
        Run(rt, 0.3f);

        Assert.True(banner.IsMessageShowing);
        Assert.Equal(MessageManagerExtension.TextOf(message), banner._MessageText!.Text);
        Assert.Equal(fullBoard ? 500 : 79, PlayerData.Coins);
        // Neither the price nor the purchase count may move, or a refused press would make the
        // next box dearer.
        Assert.Equal((price, 0), (hud.price, hud.number_buy_times));
        Assert.Equal(boxes, Boxes(board));
    }

    /// <summary>
    /// Follows the timer through three states: counting down, due with no room, and counting again
    /// once a merge has made room.
    /// </summary>
    [Fact]
    public void The_free_box_timer_drops_a_box_every_12_s_and_on_a_full_board_waits_for_a_free_cell()
    {
        // Level 1 has seven cells (the front row and two behind it); six are taken, so one box fills the board.
        var (rt, board, hud) = Launch(new MemoryKeyValueStore(), 1, (0, 0, 1), (1, 0, 1), (2, 0, 1), (3, 0, 2), (4, 0, 2), (0, 1, 3));
        // Sets the countdown to a full period so that the times below are measured from here.
        hud._CurrentProcessTimeGetReward = UIGameManager.FreeBoxPeriod;
        // The waves are held: an enemy reaching the wall would start the game-over transition, during which
        // the board takes no new touch.
        EnemyManager.Instance!.IsReady = false;

        // Checked at 11.8 s and 12.0 s, so a box that comes early fails as well as one that is
        // late.
        Run(rt, 11.8f);
        Assert.Equal(0, Boxes(board));
        Run(rt, 0.2f);
        Assert.Equal(1, Boxes(board));
        Assert.False(board.IsFreeIndexGrid());

        Run(rt, 12.2f); // due again, but there is no room
        // While it waits, the timer holds at zero with the flag raised; it does not start another
        // period, so the 5 s that follow add no box.
        Assert.True(hud.is_max_time_touch);
        Assert.Equal(0, hud._CurrentProcessTimeGetReward);
        Run(rt, 5f);
        Assert.Equal(1, Boxes(board));

        // A merge frees a cell: the next frame drops a box there and the count starts again.
        Drag(rt, board.GetPositionWithIndex(0, 0), board.GetPositionWithIndex(1, 0));
        // Waits up to 60 frames, one second, for the merge to finish and the flag to drop. The
        // limit turns a stuck timer into a failed assert instead of an endless loop.
        for (var i = 0; i < 60 && hud.is_max_time_touch; i++) rt.Step(Frame);
        Assert.False(hud.is_max_time_touch);
        rt.Step(Frame);
        // The first box was never opened, so the new one makes two.
        Assert.Equal(2, Boxes(board));
        // Up to two frames may have run since the restart, so the count lies between about 11.97
        // and 12 s.
        Assert.InRange(hud._CurrentProcessTimeGetReward, UIGameManager.FreeBoxPeriod - 2 * Frame, UIGameManager.FreeBoxPeriod);
    }

    /// <summary>
    /// Changing a balance does not touch its label; code that changes one has to post the matching
    /// refresh event, or the HUD goes on showing the old number.
    /// </summary>
    [Fact]
    public void Balances_redraw_only_when_their_event_arrives()
    {
        var (rt, _, hud) = Launch(new MemoryKeyValueStore());
        var coins = hud._TextCoins!.Text;
        var diamonds = hud._TextDiamonds!.Text;
        var coca = hud._TextCoca!.Text;

        PlayerData.Coins = 4321;
        PlayerData.Diamonds = 77;
        PlayerData.Coca = 55;
        // Half a second of frames passes so that a label polling its balance each frame would be
        // caught.
        Run(rt, 0.5f);
        Assert.Equal((coins, diamonds, coca), (hud._TextCoins.Text, hud._TextDiamonds.Text, hud._TextCoca!.Text));

        hud.PostActionEvent(ActionEnums.ActionID.RefreshUICoins);
        hud.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds);
        hud.PostActionEvent(ActionEnums.ActionID.RefreshUICoca);
        Assert.Equal(ApplicationManager.Instance!.GetPlayerCoinsText(4321, 0), hud._TextCoins.Text);
        Assert.Equal("77", hud._TextDiamonds.Text);
        Assert.Equal("55", hud._TextCoca.Text);

        // The animated diamond redraw waits one frame.
        PlayerData.Diamonds = 78;
        hud.UpdateTextDiamonds(true);
        // Still the old number: the call has returned but no frame has run yet.
        Assert.Equal("77", hud._TextDiamonds.Text);
        rt.Step(Frame);
        Assert.Equal("78", hud._TextDiamonds.Text);
    }

    /// <summary>
    /// A null text means the expected line is worked out from the experience needed at that level.
    /// </summary>
    [Theory]
    [InlineData(50, "MAX")]
    [InlineData(14, null)]
    public void The_experience_line_shows_current_over_needed_and_MAX_with_a_full_bar_at_the_top_level(int level, string? text)
    {
        var store = new MemoryKeyValueStore();
        // Saved before the launch; the top level must ignore these 3 points and show a full bar.
        store.SetInt("PlayerExp", 3);
        var (rt, _, hud) = Launch(store, level);
        Run(rt, 0.3f);
        // Read after the launch because it depends on the level just loaded.
        var need = Contains.ExpNeedReach;
        Assert.Equal(text ?? $"3/{need}", hud._TextExp!.Text);
        // Below the top level the bar shows the same fraction as the text, 3 / need.
        Assert.Equal(text is null ? 3f / need : 1f, hud._LevelProcess!.FillAmount, 5);
        Assert.Equal("" + level, hud._TextLevel!.Text);
    }

    /// <summary>
    /// Builds the expected total beside the game's own and compares the two through a bonus, a
    /// boost, a language change and the removal of the items.
    /// </summary>
    [Fact]
    public void The_coins_per_second_line_sums_the_earning_items_with_their_bonuses_and_reads_zero_when_none_earn()
    {
        // Levels 8, 4 and 11 in the back rows (which earn); 11 earns in thousands (unit 1).
        var (rt, board, hud) = Launch(new MemoryKeyValueStore(), 14, (0, 1, 8), (1, 1, 4), (2, 2, 11));
        var earnings = EarningManager.Instance!;
        var app = ApplicationManager.Instance!;
        var records = GameData.Instance!.ItemDataGroup!;
        // An amount is a number with a unit, each unit being a thousand times the one before.
        // AddValue handles both, so the expected sum is brought to its unit by the same code as
        // the game's.
        double sum = 0;
        var sumUnit = 0;
        foreach (var level in new[] { 8, 4, 11 })
        {
            var record = records.GetDataItemWithLevel(level)!;
            Helper.AddValue(ref sum, ref sumUnit, record.ProfitPerSec, record.ProfitPerSecUnit);
        }
        // Reads the pattern and the total anew at each call, so later checks compare with the
        // values of that moment.
        string Line() => string.Format(ApplicationLanguage.Text_description_earning_each_sec, earnings.GetProfitPerSec());
        Assert.Equal((sum, sumUnit), (earnings.ProfitPerSec, earnings.ProfitUnit));
        Assert.Equal(Line(), hud._TextProfitPerSec!.Text);
        Assert.Equal(app.AppendFromCashUnit(sum, sumUnit, 2), earnings.GetProfitPerSec());

        var pattern = ApplicationLanguage.Text_description_earning_each_sec;
        var shop = ApplicationLanguage.Text_label_shop;
        // The language texts and the boost are static and outlive this scene; the finally block
        // puts them back even when an assert fails, so other tests do not inherit them.
        try
        {
            // 4 levels of the earnings equipment (5 percent each), then the more-cash factor 1 doubles that: x 1.2 x 2.
            PlayerData.SaveEquipmentUpgrade(EquipmentEnums.AbilityId.IncreaseEarnCoins, 4);
            Contains.MultiRewardFromCoins = 1f;
            hud.PostActionEvent(ActionEnums.ActionID.UpdateEarningCoins);
            // The unit has to stay the same for the next line to be a fair comparison of the bare
            // numbers.
            Assert.Equal(sumUnit, earnings.ProfitUnit);
            // 4 levels at 5 percent give 1.2, and the boost factor 1 is added to 1 to give 2, so
            // the sum grows 2.4 times.
            Assert.Equal(sum * 1.2 * 2, earnings.ProfitPerSec, 9);
            // While a boost multiplies the coins the line says by how much.
            Assert.Equal(earnings.GetProfitPerSec() + "/sec (x2)", hud._TextProfitPerSec.Text);
            // A factor of 0 means no boost: the multiplier is 1 again and the suffix goes, while
            // the equipment bonus stays in the total.
            Contains.MultiRewardFromCoins = 0;
            hud.PostActionEvent(ActionEnums.ActionID.UpdateEarningCoins);
            Assert.Equal(Line(), hud._TextProfitPerSec.Text);

            // The line and the button names follow the language.
            ApplicationLanguage.Text_description_earning_each_sec = "{0} each second";
            ApplicationLanguage.Text_label_shop = "Boutique";
            hud.PostActionEvent(ActionEnums.ActionID.RefreshLanguage);
            Assert.Equal(earnings.GetProfitPerSec() + " each second", hud._TextProfitPerSec.Text);
            Assert.Equal("Boutique", hud.transform_shop_button!.Children.First(c => c.GameObject.Name == "Label").GameObject.GetComponent<UIText>()!.Text);
        }
        finally
        {
            ApplicationLanguage.Text_description_earning_each_sec = pattern;
            ApplicationLanguage.Text_label_shop = shop;
            Contains.MultiRewardFromCoins = 0;
        }

        // Taken away at other units than they were added at, the three leave no crumb behind.
        foreach (var (x, y) in new[] { (2, 2), (0, 1), (1, 1) }) ((BasePlaneComponent)board.GetNodeInGrid(x, y)!).IdleUnRegister();
        // Exactly zero in unit 0, with no rounding tolerance: a tiny remainder would show in the
        // line as something other than "$0".
        Assert.Equal((0d, 0), (earnings.ProfitPerSec, earnings.ProfitUnit));
        Assert.Equal(string.Format(ApplicationLanguage.Text_description_earning_each_sec, "$0"), hud._TextProfitPerSec.Text);
    }

    /// <summary>
    /// Works on the earnings manager directly, without items on the board, to control the order of
    /// registering, upgrading and removing.
    /// </summary>
    [Fact]
    public void An_item_stops_counting_at_its_level_rate_now_and_the_sum_never_goes_below_zero()
    {
        // The returned values are not needed; the launch brings up the static managers used below.
        Launch(new MemoryKeyValueStore(), 14);
        var earnings = EarningManager.Instance!;
        var record = GameData.Instance!.ItemDataGroup!.GetDataItemWithLevel(4)!;
        var other = GameData.Instance.ItemDataGroup.GetDataItemWithLevel(5)!;
        var rate = (double)record.ProfitPerSec;

        // The same record is registered twice, so the manager has to count items per level and not
        // just note that the level is present.
        earnings.RegisterData(record);
        earnings.RegisterData(record);
        earnings.UnRegisterData(other); // no level 5 counted: nothing changes
        Assert.Equal(2 * rate, earnings.ProfitPerSec, 9);

        // The level was upgraded once since: the item still counted earns at the upgraded rate.
        PlayerData.SaveItemUpgradeProfitCoefficient(4, 1);
        earnings.UnRegisterData(record);
        // What is left is one item at the upgraded rate. Taking the new rate off the old sum would
        // give 2 x rate - rate x coefficient instead, which is too little when the coefficient is
        // above 1.
        Assert.Equal(rate * MathF.Pow(record.ProfitPerUpgradeCoefficient, 1), earnings.ProfitPerSec, 5);
        earnings.UnRegisterData(record);
        Assert.Equal((0d, 0), (earnings.ProfitPerSec, earnings.ProfitUnit));
        // The last item of a level also takes its entry away, so nothing remains to be counted
        // later.
        Assert.Empty(earnings._DataInMining);
    }

    /// <summary>
    /// Switching the HUD off blocks the panels but not buying. The same shop handler is tried again
    /// after switching it on, which shows that the switch was what held it back.
    /// </summary>
    [Fact]
    public void Panel_buttons_are_ignored_while_the_HUD_is_switched_off_but_the_buy_button_still_works()
    {
        var (rt, board, hud) = Launch(new MemoryKeyValueStore(), 14);
        var panel = new GameObject(rt, "Panel").AddComponent<FakePanel>();
        PlayerData.Coins = 500;

        // Lit beforehand because opening the shop clears it: a notice that is still lit shows that
        // the ignored press had no side effect.
        hud.SetStateNoticeShop(true);
        hud.PostActionEvent(ActionEnums.ActionID.SetStateInteractUI, false);
        hud.OpenSettings();
        hud.OpenKittyShop();
        hud.InteractBuyItems();
        Assert.Empty(panel.Opened);
        Assert.False(ApplicationManager.Instance!.IsDialogEnable, "the settings and the shop stay closed");
        Assert.True(hud.transform_notice_shop!.ActiveSelf);
        Assert.Equal(1, Boxes(board));

        hud.PostActionEvent(ActionEnums.ActionID.SetStateInteractUI, true);
        // Tapped as the player does: the settings button is wired to its handler and opens the scene's settings.
        var settings = rt.FindObjectOfType<UIGameManager>()!.Transform.Children.First(c => c.GameObject.Name == "Settings Button");
        Tap(rt, settings.GameObject);
        Assert.Same(SettingManager.Instance, ApplicationManager.Instance._IDialog);
        hud.OpenKittyShop();
        Assert.True(ShopManager.Instance!.IsOpen && ShopManager.IsEnabledItemShop);
        // The settings were still the current dialog when the shop was opened, so the shop has
        // taken their place.
        Assert.Same(ShopManager.Instance, ApplicationManager.Instance._IDialog);
        Assert.False(hud.transform_notice_shop.ActiveSelf);
    }

    /// <summary>
    /// Each handler is tried one level below its gate and exactly at it. The wheel, for example,
    /// must refuse at level 1 and open at level 2.
    /// </summary>
    [Theory]
    [InlineData(nameof(UIGameManager.OpenWheelLucky), 2, HudPanel.LuckyWheel)]
    [InlineData(nameof(UIGameManager.OpenMission), 3, HudPanel.Mission)]
    [InlineData(nameof(UIGameManager.InteractBoostShop), 3, HudPanel.BoostShop)]
    public void Gated_buttons_say_the_level_needed_below_it_and_open_from_it(string handler, int gate, HudPanel expected)
    {
        // Every level gets its own launch, so a banner or panel left by the refused press cannot
        // affect the accepted one.
        foreach (var level in new[] { gate - 1, gate })
        {
            var (rt, _, hud) = Launch(new MemoryKeyValueStore(), level);
            var banner = Banner(rt);
            var panel = new GameObject(rt, "Panel").AddComponent<FakePanel>();
            // Called by name because the handler is part of the test data; nameof keeps that name
            // in step with the method.
            typeof(UIGameManager).GetMethod(handler)!.Invoke(hud, null);
            // The scene's own panels open as the dialog; the panels still to come are stood in for.
            IEnumerable<HudPanel> opened = BoostManager.Instance is { IsOpen: true } ? new[] { HudPanel.BoostShop }
                : ApplicationManager.Instance!._IDialog is IHudPanel real && real.Opens(expected) ? new[] { expected } : panel.Opened;
            // Below the gate nothing opens and the banner shows; at the gate exactly the expected
            // panel opens and the banner stays away.
            Assert.Equal(level < gate ? [] : [expected], opened);
            Assert.Equal(level < gate, banner.IsMessageShowing);
        }
    }

    /// <summary>
    /// Checks each banner just before and just after the moment it should change, which leaves a
    /// little room for frame rounding.
    /// </summary>
    [Fact]
    public void The_banners_pop_in_and_leave_on_time()
    {
        var (rt, _, hud) = Launch(new MemoryKeyValueStore());
        // Held, so no enemy reaches the wall and brings up a banner of its own while these are timed.
        EnemyManager.Instance!.IsReady = false;
        var wave = hud.transform_new_wave!;
        var over = hud.transform_game_over!;

        hud.EnableNewWave("Wave 3");
        Assert.True(wave.ActiveSelf);
        Assert.Equal("Wave 3", hud.text_new_wave!.Text);
        Run(rt, 0.25f);
        // The pop-in has ended by 0.25 s, with the text at its exact full size.
        Assert.Equal(Vector3.One, hud.text_new_wave.Transform.LocalScale);
        Run(rt, 1.85f); // 2.1 s
        Assert.True(wave.ActiveSelf);
        Run(rt, 0.2f); // 2.3 s
        // Still up at 2.1 s and gone at 2.3 s, so it leaves between the two.
        Assert.False(wave.ActiveSelf);

        hud.EnableGameOver("Failed", "You lost coins");
        Assert.True(over.ActiveSelf);
        Assert.Equal(("Failed", "You lost coins"), (hud.text_game_over!.Text, hud.text_description_game_over!.Text));
        Run(rt, 1.1f);
        // The title comes first; the description and the tip stay hidden until some time between
        // 1.1 s and 1.3 s.
        Assert.False(hud.text_description_game_over.GameObject.ActiveSelf);
        Assert.False(hud.text_description_tips_game!.GameObject.ActiveSelf);
        Run(rt, 0.2f); // 1.3 s
        Assert.True(hud.text_description_game_over.GameObject.ActiveSelf);
        Assert.True(hud.text_description_tips_game.GameObject.ActiveSelf);
        Run(rt, 2.45f); // 3.75 s
        Assert.True(over.ActiveSelf);
        Run(rt, 0.25f); // 4.0 s
        Assert.False(over.ActiveSelf);
    }

    /// <summary>
    /// Showing a banner again must cancel the hiding planned by the first call, or the second
    /// message would be cut short.
    /// </summary>
    [Fact]
    public void A_banner_shown_again_while_up_stays_its_full_time()
    {
        var (rt, _, hud) = Launch(new MemoryKeyValueStore());
        // Held, so no enemy reaches the wall and brings up a banner of its own while these are timed.
        EnemyManager.Instance!.IsReady = false;
        var wave = hud.transform_new_wave!;
        var over = hud.transform_game_over!;

        hud.EnableGameOver("Failed", "You lost coins");
        Run(rt, 1.5f);
        hud.EnableGameOver("Failed again", "You lost coins");
        Run(rt, 2.7f); // 4.2 s: the first run would have hidden it at 3.9 s
        Assert.True(over.ActiveSelf);
        Assert.Equal("Failed again", hud.text_game_over!.Text);
        // Counted from the second call at 1.5 s, the 3.9 s run out at 5.4 s, so the banner is gone
        // by 5.6 s.
        Run(rt, 1.4f); // 5.6 s
        Assert.False(over.ActiveSelf);

        hud.EnableNewWave("Wave 5");
        Run(rt, 1.5f);
        hud.EnableNewWave("Wave 6");
        Run(rt, 1f); // 2.5 s: past the first run's 2.2 s
        Assert.True(wave.ActiveSelf);
        Assert.Equal("Wave 6", hud.text_new_wave!.Text);
        // The second wave banner began at 1.5 s and lasts 2.2 s, so it ends at 3.7 s, before this
        // check.
        Run(rt, 1.4f); // 3.9 s
        Assert.False(wave.ActiveSelf);
    }
}
