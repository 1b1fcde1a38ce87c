/*
 * Exercises the item tab against a launched game scene, with the view's fields, the saved player
 * data and the board as evidence. Open seeds the store, launches and opens the shop; Show browses
 * to a level by tapping; the tests then tap Buy or Upgrade and compare the balance, counts and
 * boxes with values taken beforehand. Amounts are held as a value with a unit, so Coins and
 * Balance bring them to plain numbers before they are compared. The managers and player data are
 * reached through statics, so after a relaunch the instances have to be fetched again.
 */
using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.Scenes;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Economy;

/// <summary>
/// The item tab of the shop in the real game scene, headless, driven through its buttons: prices,
/// discounts, the level status, browsing, buying and upgrading with their refusals, the hand-off to the
/// HUD's buy bar, the coins per second after an upgrade, the badge, and what survives a restart.
/// </summary>
public sealed class ShopTests
{
    private const string Panel = "Shop Panel";

    /// <summary>
    /// The purse and the unlocked level go into the store before the launch, so that the game
    /// starts with them. The coins are written without a unit of their own. The optional items are
    /// towers given as column, row and level.
    /// </summary>
    private static (GameRuntime rt, ShopManager shop, UIItemView view) Open(IKeyValueStore store, int unlocked, double coins = 0, int diamonds = 0,
        params (int x, int y, int level)[] items)
    {
        store.SetInt("PlayerLevelUnlocked", unlocked);
        store.SetString("PlayerCoins", coins.ToString(CultureInfo.InvariantCulture));
        store.SetInt("PlayerDiamonds", diamonds);
        var rt = Launch(store, 14, true, 3, items);
        UIGameManager.Instance!.OpenKittyShop();
        return (rt, ShopManager.Instance!, ShopManager.Instance!._UIItemView!);
    }

    /// <summary>
    /// Taps until the view reports the wanted level, which leaves the view untouched if it is
    /// already there. The level must be one the buttons can reach: past the last one, Next changes
    /// nothing and the loop would not end.
    /// </summary>
    private static void Show(GameRuntime rt, UIItemView view, int level)
    {
        while (view.level < level) Tap(rt, Part(rt, Panel, "Next"));
        while (view.level > level) Tap(rt, Part(rt, Panel, "Previous"));
    }

    /// <summary>
    /// Hands out the record from the game's own data group, so a test that assigns to its fields
    /// changes the prices the shop works with. Read it after the launch, because it comes from the
    /// current GameData instance.
    /// </summary>
    private static ItemNodeData Record(int level) => GameData.Instance!.ItemDataGroup!.GetDataItemWithLevel(level)!;

    /// <summary>
    /// A unit counts powers of a thousand: a value of 2.5 with unit 2 is 2.5 * 1000 * 1000 =
    /// 2,500,000.
    /// </summary>
    private static double Coins(double value, int unit) => value * Math.Pow(1000, unit);

    private static double Balance() => Coins(PlayerData.Coins, PlayerData.CoinUnit);

    private static UIMessageManager Banner(GameRuntime rt) => rt.FindObjectOfType<UIMessageManager>()!;

    /// <summary>
    /// Gives an empty text while no banner is showing, so wording left over from an earlier message
    /// cannot pass for a new one.
    /// </summary>
    private static string Message(GameRuntime rt) => Banner(rt).IsMessageShowing ? Banner(rt)._MessageText!.Text : "";

    /// <summary>
    /// Counts unopened boxes; towers standing on the board do not add to it. A purchase is
    /// recognised by this number going up by one.
    /// </summary>
    private static int Boxes(GameManager board)
    {
        var n = 0;
        for (var x = 0; x < board._Column; x++)
            for (var y = 0; y < board._Row; y++)
                if (board.GetNodeInGrid(x, y) is BoxBehaviour) n++;
        return n;
    }

    [Fact]
    public void Buy_prices_grow_with_the_saved_purchases_and_a_discount_takes_its_share_off_at_every_count()
    {
        var (rt, _, view) = Open(new MemoryKeyValueStore(), 10);
        var record = Record(3);
        // Round figures replace the record's own, so the expected price can be worked out by hand:
        // 100 * 1.15^3 = 152.0875, shown as $152.09.
        record.Prices = 100;
        record.PricesUnit = 0;
        record.PricesCoefficient = 1.15f;
        // The level comes first and the purchase count second. It is saved before browsing, so the
        // price is worked out with it when level 3 comes up.
        PlayerData.SaveItemProfitCoefficient(3, 3);
        Show(rt, view, 3);

        Assert.Equal(100 * Math.Pow(1.15f, 3), view.price, 9);
        Assert.Equal("$152.09", view.text_price_buy!.Text);
        Assert.False(view.banner_discount_buy!.ActiveSelf);

        // Two discount levels of 5 % each: 10 % off, shown on the ribbon.
        GameData.Instance!.EquipmentData!.GetData(EquipmentEnums.AbilityId.DiscountBuy)!.UpgradeValue = 5;
        // Two levels at 5 % each make 10 % off. At no purchases the price is then 90, after one
        // 103.5.
        PlayerData.SaveEquipmentUpgrade(EquipmentEnums.AbilityId.DiscountBuy, 2);
        foreach (var count in new[] { 0, 1, 3, 7 })
        {
            PlayerData.SaveItemProfitCoefficient(3, count);
            // The view already stands on level 3, so Show would tap nothing; ShowLevel makes it
            // read the new count and discount.
            view.ShowLevel(3);
            Assert.Equal(0.9 * 100 * Math.Pow(1.15f, count), view.price, 5);
        }
        Assert.True(view.banner_discount_buy.ActiveSelf);
        Assert.Equal("-10.00%", view.text_discount_buy!.Text);
    }

    /// <summary>
    /// The input is a fraction, not a percentage. 0.1f and 0.01f have no exact binary form, so the
    /// last two rows also show that the rounding hides it.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "-12.50%")]
    [InlineData(0.1f, "-10.00%")]
    [InlineData(0.01f, "-1.00%")]
    public void A_discount_ribbon_shows_the_fraction_in_percent_with_two_decimals(float fraction, string text) =>
        Assert.Equal(text, UIItemView.DiscountText(fraction));

    [Fact]
    public void An_upgrade_discount_shows_on_the_upgrade_price_and_its_ribbon()
    {
        var (rt, _, view) = Open(new MemoryKeyValueStore(), 10);
        GameData.Instance!.EquipmentData!.GetData(EquipmentEnums.AbilityId.DiscountUpgradeItems)!.UpgradeValue = 2.5f;
        // Five levels at 2.5 % each give 12.5 % off, which leaves the factor 0.875 expected below.
        // No upgrade of level 2 has been bought, so the record's starting price is the one
        // reduced.
        PlayerData.SaveEquipmentUpgrade(EquipmentEnums.AbilityId.DiscountUpgradeItems, 5);
        Show(rt, view, 2);

        var record = Record(2);
        Assert.Equal(record.PricesUpgrade * 0.875, Coins(view.price_upgrade, view.price_upgrade_unit), 3);
        Assert.True(view.banner_discount_upgrade!.ActiveSelf);
        Assert.Equal("-12.50%", view.text_discount_upgrade!.Text);
    }

    [Fact]
    public void The_two_highest_unlocked_levels_sell_for_diamonds_lower_ones_for_cash_and_locked_ones_show_question_marks()
    {
        var store = new MemoryKeyValueStore();
        var (rt, _, view) = Open(store, 7, coins: 1e9, diamonds: 500);
        var diamondPrices = GameData.Instance!.ItemDiamondPrices!;

        // With 7 levels unlocked the two highest are 6 and 7; level 5 is the first one below them
        // that takes cash.
        foreach (var level in new[] { 6, 7 })
        {
            Show(rt, view, level);
            Assert.True(view.is_use_diamond);
            Assert.Equal(diamondPrices.GetPrice(level).ToString(CultureInfo.InvariantCulture), view.text_price_buy!.Text);
            Assert.Equal("currency-diamonds", view.icon_currency_buy!.Picture!.Name);
        }
        Show(rt, view, 5);
        Assert.False(view.is_use_diamond);
        Assert.StartsWith("$", view.text_price_buy!.Text);
        Assert.Equal("currency-cash", view.icon_currency_buy!.Picture!.Name);

        // Level 8 can be browsed to although it lies one above the unlocked 7, but nothing about
        // it is revealed.
        Show(rt, view, 8);
        Assert.False(view.is_unlock);
        foreach (var text in new[] { view.text_item_name, view.text_earning, view.text_upgrade_level, view.text_price_buy, view.text_price_upgrade, view.text_damage })
            Assert.Equal("????", text!.Text);
        Assert.Equal(0, view.bar_damage!.FillAmount);
        var board = GameManager.Instance!;
        var boxes = Boxes(board);
        // The purse is well filled, so the message has to come from the lock and not from a lack
        // of money. Both buttons must give the same reason.
        foreach (var button in new[] { "Buy", "Upgrade" })
        {
            Tap(rt, Part(rt, Panel, button));
            Assert.Equal(MessageManagerExtension.TextOf("Text_description_item_not_unlocked"), Message(rt));
        }
        // Compared as one tuple after both taps: neither currency has moved and no box has
        // dropped.
        Assert.Equal((1e9, 500, boxes), (Balance(), PlayerData.Diamonds, Boxes(board)));
        Assert.Equal(0, PlayerData.GetNumberBuyItemProfitCoefficient(8));
    }

    [Fact]
    public void Browsing_stops_at_the_first_and_the_last_level()
    {
        var (rt, _, view) = Open(new MemoryKeyValueStore(), 30);
        Assert.Equal(1, view.level);
        // Tapped directly because Show would do nothing at level 1. The view must stay where it
        // is, not wrap round to level 30.
        Tap(rt, Part(rt, Panel, "Previous"));
        Assert.Equal(1, view.level);
        Assert.Equal("1/30", view.text_counter!.Text);
        Show(rt, view, 30);
        Tap(rt, Part(rt, Panel, "Next"));
        Assert.Equal(30, view.level);
        Assert.Equal("30/30", view.text_counter.Text);
        Assert.Equal(ApplicationLanguage.GetItemName(30), view.text_item_name!.Text);
        Assert.Equal("item-30", view.image_model!.Picture!.Name);
    }

    [Fact]
    public void A_purchase_pays_drops_a_box_of_the_level_and_hands_the_level_to_the_buy_bar_when_the_tab_closes()
    {
        var store = new MemoryKeyValueStore();
        var (rt, shop, view) = Open(store, 6, coins: 10000);
        var board = GameManager.Instance!;
        Show(rt, view, 3);
        // Taken before the tap, since the purchase itself moves the view on to the next, higher
        // price.
        var price = Coins(view.price, view.price_unit);
        var boxes = Boxes(board);

        Tap(rt, Part(rt, Panel, "Buy"));

        Assert.Equal(10000 - price, Balance(), 6);
        Assert.Equal(1, PlayerData.GetNumberBuyItemProfitCoefficient(3));
        Assert.Equal(boxes + 1, Boxes(board));
        // One purchase multiplies the price by the record's coefficient once, and the open view
        // shows the new price without being browsed away and back.
        Assert.Equal(price * Record(3).PricesCoefficient, Coins(view.price, view.price_unit), 6);
        // Saved at once: the count, the coins and the box's cell.
        Assert.Equal(1, store.GetInt("ShopBuyTimeItem-2"));
        // The saved balance is a text value plus a separate unit; both are needed to get the
        // amount back.
        Assert.Equal(10000 - price, Coins(double.Parse(store.GetString("PlayerCoins"), CultureInfo.InvariantCulture), store.GetInt("PlayerCoinsUnit")), 6);
        // Walks 5 columns by 4 rows: i = 7 is column 2, row 1. The box may drop into any free
        // cell, so it is enough that one of them holds level 3.
        Assert.Contains(Enumerable.Range(0, 20), i => store.GetInt(PlayerData.CellKey(i % 5, i / 5), -1) == 3);

        Tap(rt, Part(rt, Panel, "Close"));
        Assert.False(shop.IsOpen);
        var hud = UIGameManager.Instance!;
        Assert.Equal(3, hud.level_buying);
        // The buy bar takes over the price of the next purchase, as the view shows it now, not the
        // price just paid.
        Assert.Equal(Coins(view.price, view.price_unit), Coins(hud.price, hud.price_unit), 6);
        Assert.True(board._IsTouchReady);

        // A later purchase of a diamond-priced level is not handed to the cash buy bar.
        PlayerData.Diamonds = 100;
        hud.OpenKittyShop();
        Show(rt, view, 6);
        Tap(rt, Part(rt, Panel, "Buy"));
        // Level 6 is among the two highest of the 6 unlocked, so it is paid in diamonds. The price
        // comes from the diamond table, and both the live balance and the saved one must have
        // dropped by it.
        Assert.Equal(100 - GameData.Instance!.ItemDiamondPrices!.GetPrice(6), PlayerData.Diamonds);
        Assert.Equal(100 - GameData.Instance.ItemDiamondPrices.GetPrice(6), store.GetInt("PlayerDiamonds"));
        ApplicationManager.Instance!._IDialog!.DisableHud(); // the back key's way out
        // Still the level from the first visit, because the diamond purchase in between must leave
        // the bar alone.
        Assert.Equal(3, hud.level_buying);
    }

    [Fact]
    public void A_purchase_that_leaves_a_fraction_of_a_coin_shows_that_fraction()
    {
        var (rt, _, view) = Open(new MemoryKeyValueStore(), 6);
        Show(rt, view, 2);
        // The balance is set once the price is known, so exactly 0.3 of a coin remains. The price
        // is unfolded to plain coins first, which is why the unit is set to 0 on the next line.
        PlayerData.Coins = Coins(view.price, view.price_unit) + 0.3;
        PlayerData.CoinUnit = 0;

        Tap(rt, Part(rt, Panel, "Buy"));

        Assert.Equal(0.3, Balance(), 6);
        Assert.Equal("$0.3", UIGameManager.Instance!._TextCoins!.Text);
    }

    [Theory]
    [InlineData("full board", "Text_description_no_more_park")]
    [InlineData("too few coins", "Text_description_not_enough_cash")]
    [InlineData("too few diamonds", "Text_description_not_enough_diamonds")]
    public void A_refused_purchase_shows_why_and_changes_nothing(string why, string message)
    {
        var store = new MemoryKeyValueStore();
        var diamondLevel = why == "too few diamonds";
        // Each row fails for its own reason: 50 coins do not cover level 2, while a million leaves
        // the board or the diamonds as the obstacle. The 2 diamonds given to all rows are too few
        // for level 6.
        var (rt, _, view) = Open(store, 6, coins: why == "too few coins" ? 50 : 1e6, diamonds: 2);
        var board = GameManager.Instance!;
        if (why == "full board")
            while (board.IsFreeIndexGrid()) board.SetRandomTouchBoxReward();
        // With 6 levels unlocked, level 6 costs diamonds and level 2 costs cash, so the row picks
        // the currency through the level.
        Show(rt, view, diamondLevel ? 6 : 2);
        var (coins, price, boxes) = (Balance(), view.price, Boxes(board));

        Tap(rt, Part(rt, Panel, "Buy"));

        Assert.Equal(MessageManagerExtension.TextOf(message), Message(rt));
        // The price is part of the comparison because a purchase that was counted would have
        // raised it.
        Assert.Equal((coins, 2, price, boxes), (Balance(), PlayerData.Diamonds, view.price, Boxes(board)));
        Assert.Equal(0, PlayerData.GetNumberBuyItemProfitCoefficient(view.level));
    }

    [Fact]
    public void An_upgrade_raises_every_tower_of_the_level_and_the_coins_per_second_stay_right_when_one_leaves()
    {
        var store = new MemoryKeyValueStore();
        // Two level-2 towers earning, one level-1 tower earning, one level-2 tower in the front row.
        var (rt, _, view) = Open(store, 6, coins: 1e6, items: [(0, 1, 2), (1, 1, 2), (2, 1, 1), (0, 0, 2)]);
        var earnings = EarningManager.Instance!;
        var two = Record(2);
        var one = Record(1);
        Assert.Equal(2 * two.ProfitPerSec + one.ProfitPerSec, earnings.ProfitPerSec, 4);
        Show(rt, view, 2);
        var price = Coins(view.price_upgrade, view.price_upgrade_unit);

        Tap(rt, Part(rt, Panel, "Upgrade"));

        Assert.Equal(1e6 - price, Balance(), 4);
        // Level 2 is saved under index 1, as the keys count from zero.
        Assert.Equal(1, store.GetInt("ShopUpgradeTimeItem-1"));
        Assert.Equal("Lv. 1", view.text_upgrade_level!.Text);
        Assert.Equal(price * two.PriceUpgradeCoefficient, Coins(view.price_upgrade, view.price_upgrade_unit), 4);
        var upgraded = two.ProfitPerSec * two.ProfitPerUpgradeCoefficient;
        // The two earning level-2 towers gain the coefficient and the level-1 tower keeps its
        // rate. Looking at the sum shows that the upgrade reached towers already placed.
        Assert.Equal(2 * upgraded + one.ProfitPerSec, earnings.ProfitPerSec, 4);
        Assert.Equal(upgraded, view.price_earning, 4);
        var board = GameManager.Instance!;
        // The front-row tower does not earn, yet it must be raised along with the earners.
        Assert.Equal(1, board.GetNodeInGrid(0, 0)!.level_upgrade);
        Assert.Equal(1, board.GetNodeInGrid(1, 1)!.level_upgrade);
        var line = UIGameManager.Instance!._TextProfitPerSec!.Text;
        Assert.Equal(TextPattern.Fill(ApplicationLanguage.Text_description_earning_each_sec, earnings.GetProfitPerSec()), line);

        // Both upgraded earners go into the furnace: the level-1 tower is still counted, at its rate.
        Tap(rt, Part(rt, Panel, "Close"));
        // The shop has to be closed before the board is dragged on. The half second after each
        // drag gives the removal time to finish before the next one.
        Drag(rt, board.GetPositionWithIndex(0, 1), BoardScene.Layout.DeleteArea);
        Run(rt, 0.5f);
        Drag(rt, board.GetPositionWithIndex(1, 1), BoardScene.Layout.DeleteArea);
        Run(rt, 0.5f);
        Assert.Null(board.GetNodeInGrid(0, 1));
        Assert.Null(board.GetNodeInGrid(1, 1));
        // Only the level-1 rate may remain. Taking the upgraded towers off at their old rate would
        // leave too much here, and taking off more than they had added would leave too little.
        Assert.Equal(one.ProfitPerSec, earnings.ProfitPerSec, 6);
        Assert.NotEqual(TextPattern.Fill(ApplicationLanguage.Text_description_earning_each_sec, "$0"), UIGameManager.Instance._TextProfitPerSec.Text);
    }

    [Fact]
    public void Purchases_and_upgrades_survive_a_restart()
    {
        var store = new MemoryKeyValueStore();
        var (rt, _, view) = Open(store, 6, coins: 1e6);
        Show(rt, view, 4);
        Tap(rt, Part(rt, Panel, "Buy"));
        Tap(rt, Part(rt, Panel, "Upgrade"));
        Tap(rt, Part(rt, Panel, "Upgrade"));
        // Read while the first game is live; these are the figures the second game has to
        // reproduce from the store alone.
        var (price, upgrade, coins) = (Coins(view.price, view.price_unit), Coins(view.price_upgrade, view.price_upgrade_unit), Balance());

        // Launched directly and not through Open, which would write a fresh balance over the saved
        // one.
        Launch(store, 14);
        Assert.Equal(coins, Balance(), 6);
        Assert.Equal(1, PlayerData.GetNumberBuyItemProfitCoefficient(4));
        Assert.Equal(2, PlayerData.GetNumberUpgradeItemProfitCoefficient(4));
        // The earlier view belongs to the first game, so the new one is fetched. ShowLevel fills
        // it without the shop being opened.
        var again = ShopManager.Instance!._UIItemView!;
        again.ShowLevel(4);
        Assert.Equal(price, Coins(again.price, again.price_unit), 6);
        Assert.Equal(upgrade, Coins(again.price_upgrade, again.price_upgrade_unit), 6);
        Assert.Equal("Lv. 2", again.text_upgrade_level!.Text);
        var board = GameManager.Instance!;
        var found = false;
        for (var x = 0; x < board._Column; x++)
            for (var y = 0; y < board._Row; y++)
                if (board.GetNodeInGrid(x, y) is { } node && node.GetLevel() == 4) found = true;
        Assert.True(found, "the tower bought is on the board");
    }

    [Fact]
    public void The_shop_badge_lights_once_the_coins_reach_the_upgrade_price_and_goes_out_when_the_shop_opens()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("PlayerCoins", "1");
        var rt = Launch(store, 14);
        var hud = UIGameManager.Instance!;
        var view = ShopManager.Instance!._UIItemView!;
        Assert.False(hud.transform_notice_shop!.ActiveSelf);
        Assert.True(view.is_enabled_notice, "armed: the coins are below the price watched");

        // Half the price being watched must leave the badge dark. The balance is assigned
        // directly, so the refresh event is posted by hand to make the shop look at it.
        PlayerData.Coins = view.last_price_notice * 0.5;
        hud.PostActionEvent(ActionEnums.ActionID.RefreshUICoins);
        Assert.False(hud.transform_notice_shop.ActiveSelf);
        // Exactly the watched price, not more: reaching it is enough. The unit is copied too,
        // because the value alone does not give the amount.
        PlayerData.Coins = view.last_price_notice;
        PlayerData.CoinUnit = view.last_price_unit_notice;
        hud.PostActionEvent(ActionEnums.ActionID.RefreshUICoins);
        Assert.True(hud.transform_notice_shop.ActiveSelf);
        // Once lit, the watch is disarmed. Opening the shop afterwards puts the badge out.
        Assert.False(view.is_enabled_notice);

        hud.OpenKittyShop();
        Assert.False(hud.transform_notice_shop.ActiveSelf);
        _ = rt;
    }
}
