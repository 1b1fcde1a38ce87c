/*
 * Exercises equipment upgrades end to end: Start writes currencies into a key-value store and
 * launches the scene, TapUpgrade presses a row's button, and the assertions read the live statics
 * and the saved keys. Only the save-limit test works without a scene, on loaded records alone. The
 * runtime is reached through static state (PlayerData, GameData.Instance, ShopManager.Instance,
 * Contains), so a new Launch replaces what the helpers look at. Records are live objects: tests
 * edit them after Start and before OpenTab, so that the rows show the edited values.
 * LaunchSettings is static too, and is put back after each test.
 */
using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Input;
using MergeBastion.Engine.Platform.Ads;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;
using Ability = MergeBastion.Game.Foundation.EquipmentEnums.AbilityId;

namespace MergeBastion.Game.Tests.Economy;

/// <summary>
/// The equipment tab of the shop in the real game scene, headless, driven through its rows' buttons:
/// prices and percentages, the cap, what each ability changes at once, refusals, a video-priced level,
/// the badge, and a restart.
/// </summary>
public sealed class EquipmentTests : IDisposable
{
    private const string Panel = "Shop Panel";
    /// <summary>
    /// Captured before the constructor body replaces the static settings, which is what lets
    /// Dispose restore them.
    /// </summary>
    private readonly LaunchSettings _settings = LaunchSettings.Current;

    /// <summary>
    /// xUnit builds a new instance for every test case, so each one starts with these timings. The
    /// waits below depend on them: 0.5 s outlasts the 0.3 s load, and 1.1 s outlasts the 1 s clip.
    /// </summary>
    public EquipmentTests() =>
        LaunchSettings.Current = new LaunchSettings { Ads = new AdSettings { LoadSeconds = 0.3f, ClipSeconds = 1f } };

    public void Dispose() => LaunchSettings.Current = _settings;

    /// <summary>
    /// Balances have to be in the store before Launch, because the game reads them from there.
    /// Amounts are written with the invariant culture, so a decimal comma on the machine cannot
    /// change 0.5 into other text. Calling this on a used store overwrites its balances.
    /// </summary>
    private static GameRuntime Start(IKeyValueStore store, double coins = 0, int diamonds = 0, double coca = 0, params (int x, int y, int level)[] items)
    {
        store.SetString("PlayerCoins", coins.ToString(CultureInfo.InvariantCulture));
        store.SetInt("PlayerDiamonds", diamonds);
        store.SetString("PlayerCoca", coca.ToString(CultureInfo.InvariantCulture));
        return Launch(store, 14, true, 3, items);
    }

    /// <summary>
    /// Returns the record the running game itself uses, not a copy made for the test, so assigning
    /// to its properties changes prices, caps and currency in the scene.
    /// </summary>
    private static EquipmentData Record(Ability id) => GameData.Instance!.EquipmentData!.GetData(id)!;

    /// <summary>
    /// Single throws when an ability has no row or more than one, so a broken list fails here and
    /// not in a later assertion.
    /// </summary>
    private static UIEquipmentView Row(Ability id) => ShopManager.Instance!._UIEquipmentViews.Single(v => v.equipment_id == id);

    private static void OpenTab() => UIGameManager.Instance!.OpenUpgradeShop();

    private static void TapUpgrade(GameRuntime rt, Ability id) => Tap(rt, Part(rt, "Equipment " + id, "Upgrade"));

    /// <summary>
    /// Expands an amount held as a number and a power of 1000: 1.5 with unit 2 is 1,500,000.
    /// Amounts in different units can be compared only after this step.
    /// </summary>
    private static double Coins(double value, int unit) => value * Math.Pow(1000, unit);

    /// <summary>
    /// A missing message manager and one that shows nothing give the same result, so callers can
    /// compare text without checking for a banner first.
    /// </summary>
    private static string Message(GameRuntime rt) =>
        rt.FindObjectOfType<UIMessageManager>() is { IsMessageShowing: true } banner ? banner._MessageText!.Text : "";

    [Fact]
    public void The_tab_lists_one_row_per_record_in_their_order()
    {
        Start(new MemoryKeyValueStore());
        var records = GameData.Instance!.EquipmentData!;
        // The sequences are compared element by element, so a missing, extra or swapped row fails.
        Assert.Equal(Enumerable.Range(0, records.GetSize()).Select(i => records.GetData(i)!.AbilityId), ShopManager.Instance!._UIEquipmentViews.Select(v => v.equipment_id));
        OpenTab();
        Assert.True(ShopManager.IsEnableEquipmentShop);
        Assert.Equal("Upgrade Shop", ShopManager.Instance.label_upgrade_shop!.Text);
        Assert.Equal("Lv. 0", Row(Ability.IncreaseEarnCoins).level_equipment!.Text);
        Assert.Equal("Earnings +0%", Row(Ability.IncreaseEarnCoins).description_equipment!.Text);
    }

    /// <summary>
    /// The expected price is base times factor to the power of the saved level: 100 * 1.5^2 = 225
    /// and 10 * 2^3 = 80, while a factor of 1 stays at 12. The percentage grows linearly instead:
    /// 0.75 * 3 = 2.25.
    /// </summary>
    [Theory]
    // ability, per level, base price, factor, saved level: next price, description
    [InlineData(Ability.IncreaseEarnCoins, 5f, 600f, 2.3f, 0, 600, "Earnings +0%")]
    [InlineData(Ability.IncreaseDamage, 5f, 100f, 1.5f, 2, 225, "Damage +10%")]
    [InlineData(Ability.IncreaseCritRate, 2.5f, 12f, 1f, 4, 12, "Critical chance +10%")]
    [InlineData(Ability.DiscountBuy, 0.75f, 10f, 2f, 3, 80, "Tower price -2.25%")]
    public void The_next_price_is_the_base_grown_per_level_and_the_description_shows_the_percentage(Ability id, float perLevel, float basePrice, float factor,
        int level, double price, string description)
    {
        var store = new MemoryKeyValueStore();
        // The save key ends in the numeric value of the ability, so renumbering the enum would
        // detach saved levels from their abilities.
        store.SetInt("EquipmentUpgrade-" + (int)id, level);
        Start(store);
        var record = Record(id);
        (record.UpgradeValue, record.Price, record.PriceUnit, record.PriceCoefficient) = (perLevel, basePrice, 0, factor);
        OpenTab();
        var row = Row(id);
        // The row may hold its price scaled by a unit, so it is expanded before the comparison
        // with a plain number.
        Assert.Equal(price, Coins(row.price_real_upgrade, row.price_unit_real_upgrade), 9);
        Assert.Equal(description, row.description_equipment!.Text);
        // Exact equality is possible because these products (0, 10, 10 and 2.25) have exact binary
        // representations.
        Assert.Equal(perLevel * level, GameData.Instance!.GetEquipmentPercents(id));
    }

    [Fact]
    public void Each_ability_takes_effect_at_once_where_it_is_read()
    {
        var store = new MemoryKeyValueStore();
        // One level-5 tower earning; plenty of every currency.
        var rt = Start(store, coins: 1e12, diamonds: 500, coca: 1e6, items: [(0, 1, 5)]);
        var earnings = EarningManager.Instance!;
        var hud = UIGameManager.Instance!;
        // Income and tower price are read before the first tap, as the baselines that the two
        // upgrades below are measured against.
        var earned = earnings.ProfitPerSec;
        var buyPrice = hud.price;
        OpenTab();

        TapUpgrade(rt, Ability.IncreaseEarnCoins);
        // UpgradeValue is in percent, so a value of 5 would multiply income by 1.05. The discount
        // two lines down works the other way, and 5 would give 0.95.
        Assert.Equal(earned * (1 + Record(Ability.IncreaseEarnCoins).UpgradeValue / 100), earnings.ProfitPerSec, 4);
        TapUpgrade(rt, Ability.DiscountBuy);
        Assert.Equal(buyPrice * (1 - Record(Ability.DiscountBuy).UpgradeValue / 100f), hud.price, 4);
        TapUpgrade(rt, Ability.IncreaseCritAmount);
        TapUpgrade(rt, Ability.IncreaseCritRate);
        TapUpgrade(rt, Ability.IncreaseDamage);
        // Contains keeps these bonuses as fractions while the record holds percent, hence the
        // division by 100.
        Assert.Equal(Record(Ability.IncreaseCritAmount).UpgradeValue / 100f, Contains.EquipmentPercentIncreaseCritAmount);
        Assert.Equal(Record(Ability.IncreaseCritRate).UpgradeValue / 100f, Contains.EquipmentPercentIncreaseCritRate);
        Assert.Equal(Record(Ability.IncreaseDamage).UpgradeValue / 100f, Contains.EquipmentPercentIncreaseDamage);
        TapUpgrade(rt, Ability.DiscountUpgradeItems);

        // The item tab reads the upgrade discount when it shows a level.
        hud.OpenKittyShop();
        // The expected price comes from the record of whichever level the item tab is showing, so
        // the check does not depend on which item opens first.
        var view = ShopManager.Instance!._UIItemView!;
        var record = GameData.Instance!.ItemDataGroup!.GetDataItemWithLevel(view.level)!;
        Assert.Equal(record.PricesUpgrade * (1 - Record(Ability.DiscountUpgradeItems).UpgradeValue / 100f), Coins(view.price_upgrade, view.price_upgrade_unit), 3);

        // Every level and balance was saved at once.
        foreach (var id in new[] { Ability.IncreaseEarnCoins, Ability.DiscountBuy, Ability.IncreaseCritAmount, Ability.IncreaseCritRate, Ability.IncreaseDamage, Ability.DiscountUpgradeItems })
            Assert.Equal(1, store.GetInt("EquipmentUpgrade-" + (int)id));
        // The diamond-priced purchases cost 10 and 12, leaving 478. The other abilities are paid
        // in coins or coca and must not touch this balance.
        Assert.Equal(500 - 10 - 12, store.GetInt("PlayerDiamonds"));
        // The saved coca is a number plus a unit key, as in memory. Both sides are expanded to
        // plain amounts, and a missing unit counts as 0.
        Assert.Equal(Coins(PlayerData.Coca, PlayerData.CocaUnit), double.Parse(store.GetString("PlayerCoca"), CultureInfo.InvariantCulture) * Math.Pow(1000, store.GetInt("PlayerCocaUnit", 0)), 6);
    }

    [Fact]
    public void A_capped_ability_shows_the_max_label_and_takes_no_more_while_a_cap_of_zero_never_stops()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("EquipmentUpgrade-" + (int)Ability.IncreaseEarnCoins, 5);
        var rt = Start(store, coins: 1e15, coca: 1e15);
        // The cap is set to exactly the saved level, the lowest level at which an upgrade must be
        // refused.
        Record(Ability.IncreaseEarnCoins).MaxLevel = 5;
        Record(Ability.IncreaseDamage).MaxLevel = 0;
        PlayerData.SaveEquipmentUpgrade(Ability.IncreaseDamage, 60);
        // A constant price keeps level 60 affordable. With a factor of 2 the base price would be
        // multiplied by about 1.15e18, far beyond the 1e15 coca in the save.
        Record(Ability.IncreaseDamage).PriceCoefficient = 1;
        OpenTab();
        var capped = Row(Ability.IncreaseEarnCoins);
        Assert.Equal("MAX", capped.price_upgrade_equipment!.Text);
        Assert.False(capped.icon_currency!.GameObject.ActiveSelf);

        var coins = PlayerData.Coins;
        TapUpgrade(rt, Ability.IncreaseEarnCoins);
        // Level and coins are compared as one tuple: a refused tap may neither raise the level nor
        // charge for it.
        Assert.Equal((5, coins), (PlayerData.GetEquipmentUpgrade(Ability.IncreaseEarnCoins), PlayerData.Coins));

        TapUpgrade(rt, Ability.IncreaseDamage);
        Assert.Equal(61, PlayerData.GetEquipmentUpgrade(Ability.IncreaseDamage));
    }

    /// <summary>
    /// The limits are indexed by the numeric ability id. They must be read after the caps are
    /// assigned, and a MaxLevel of 0 becomes int.MaxValue, so a saved level of an uncapped ability
    /// is not cut down.
    /// </summary>
    [Fact]
    public void A_saved_ability_level_is_read_back_within_its_cap_and_without_one_when_the_record_has_none()
    {
        var content = Config.RecordFixtures.Load();
        var capped = content.Equipment.GetData(Ability.IncreaseEarnCoins)!;
        var uncapped = content.Equipment.GetData(Ability.IncreaseDamage)!;
        capped.MaxLevel = 30;
        uncapped.MaxLevel = 0;
        var limits = content.SaveLimits.MaxEquipment;
        Assert.Equal(30, limits[(int)Ability.IncreaseEarnCoins]);
        Assert.Equal(int.MaxValue, limits[(int)Ability.IncreaseDamage]);
    }

    /// <summary>
    /// One ability per currency: coins, diamonds and coca. The balances of 5, 3 and 0.5 are small
    /// but not zero, so the refusal must come from comparing with the price and not from an empty
    /// purse.
    /// </summary>
    [Theory]
    [InlineData(Ability.IncreaseEarnCoins, "Text_description_not_enough_cash")]
    [InlineData(Ability.IncreaseCritRate, "Text_description_not_enough_diamonds")]
    [InlineData(Ability.IncreaseDamage, "Text_description_not_enough_coca")]
    public void Too_little_of_the_currency_shows_its_message_and_changes_nothing(Ability id, string message)
    {
        var store = new MemoryKeyValueStore();
        var rt = Start(store, coins: 5, diamonds: 3, coca: 0.5);
        OpenTab();
        var (coins, diamonds, coca) = (PlayerData.Coins, PlayerData.Diamonds, PlayerData.Coca);

        TapUpgrade(rt, id);

        Assert.Equal(MessageManagerExtension.TextOf(message), Message(rt));
        Assert.Equal((coins, diamonds, coca, 0), (PlayerData.Coins, PlayerData.Diamonds, PlayerData.Coca, PlayerData.GetEquipmentUpgrade(id)));
        // The default of 0 lets an absent key pass as well, so this fails only if the refused tap
        // saved a level.
        Assert.Equal(0, store.GetInt("EquipmentUpgrade-" + (int)id, 0));
    }

    [Fact]
    public void A_level_priced_in_a_video_comes_only_when_the_video_is_watched_to_its_end()
    {
        var rt = Start(new MemoryKeyValueStore());
        // Must happen before the tab opens and the button is tapped, so that the purchase goes
        // through the video and not through a balance.
        Record(Ability.IncreaseDamage).CurrencyId = CurrencyEnums.CurrencyId.Ads;
        var video = rt.GetSystem<RewardedVideoService>()!.RewardedVideo;
        Run(rt, 0.5f);
        OpenTab();

        TapUpgrade(rt, Ability.IncreaseDamage);
        Assert.True(video.IsPlaying);
        // Only 0.3 s of the 1 s clip has played when the back key leaves it, so no level is due.
        // The key must close the video alone and leave the shop open behind it.
        Run(rt, 0.3f);
        rt.Keyboard.Press(Key.Back, KeyModifiers.None);
        Run(rt, 0.1f);
        Assert.Equal(0, PlayerData.GetEquipmentUpgrade(Ability.IncreaseDamage));
        Assert.True(ShopManager.Instance!.IsOpen);

        // Time for another 0.3 s load, since the first video has been used up by the skipped
        // attempt.
        Run(rt, 0.5f);
        TapUpgrade(rt, Ability.IncreaseDamage);
        Run(rt, 1.1f);
        Tap(rt, Part(rt, "Reward Video", "Close"));
        // The outcome is checked one frame after the overlay closes, giving the game a step in
        // which to hand over the level.
        rt.Step(Frame);
        Assert.Equal(1, PlayerData.GetEquipmentUpgrade(Ability.IncreaseDamage));
        Assert.Equal(Record(Ability.IncreaseDamage).UpgradeValue / 100f, Contains.EquipmentPercentIncreaseDamage);
    }

    [Fact]
    public void A_level_priced_in_a_video_with_no_video_to_show_says_so_and_gives_nothing()
    {
        // Replaces the constructor's settings and has to precede Start, so that the scene launches
        // with loads that fail. The 0.5 s run below then outlasts the 0.1 s load attempt.
        LaunchSettings.Current = new LaunchSettings { Ads = new AdSettings { LoadsFail = true, LoadSeconds = 0.1f } };
        var rt = Start(new MemoryKeyValueStore());
        Record(Ability.IncreaseDamage).CurrencyId = CurrencyEnums.CurrencyId.Ads;
        Run(rt, 0.5f);
        OpenTab();

        TapUpgrade(rt, Ability.IncreaseDamage);

        Assert.Equal(MessageManagerExtension.TextOf("Text_description_no_more_ads"), Message(rt));
        Assert.Equal(0, PlayerData.GetEquipmentUpgrade(Ability.IncreaseDamage));
        Assert.Equal(0f, Contains.EquipmentPercentIncreaseDamage);
    }

    [Fact]
    public void The_equipment_badge_watches_the_cheapest_cash_price_and_lights_when_the_coins_reach_it()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("PlayerCoins", "1");
        Start(store, coins: 1);
        var shop = ShopManager.Instance!;
        var hud = UIGameManager.Instance!;
        // Prices are expanded before taking the minimum, because 2 with unit 1 is 2000 and dearer
        // than 900 with unit 0.
        var cheapest = shop._UIEquipmentViews.Where(v => v.currency_id == CurrencyEnums.CurrencyId.Cash)
            .Min(v => Coins(v.price_real_upgrade, v.price_unit_real_upgrade));
        Assert.Equal(cheapest, Coins(shop.last_price_notice, shop.last_price_unit_notice), 6);
        // The watch is on while the badge stays dark, because the single coin in the save is below
        // the cheapest price.
        Assert.True(shop.is_enabled_notice);
        Assert.False(hud.transform_notice_equipments!.ActiveSelf);

        // Diamonds or coca enough for their abilities do not light it: only coins are compared.
        PlayerData.Diamonds = 1000;
        hud.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds);
        hud.PostActionEvent(ActionEnums.ActionID.RefreshUICoins);
        Assert.False(hud.transform_notice_equipments.ActiveSelf);

        // The balance is set to exactly the watched price, value and unit together, so reaching it
        // is enough and exceeding it is not required. Assigning PlayerData alone is not relied on
        // to update the badge, so the refresh event is posted next.
        PlayerData.Coins = shop.last_price_notice;
        PlayerData.CoinUnit = shop.last_price_unit_notice;
        hud.PostActionEvent(ActionEnums.ActionID.RefreshUICoins);
        Assert.True(hud.transform_notice_equipments.ActiveSelf);
        // Opening the shop puts the badge out although the coins still cover the price.
        hud.OpenUpgradeShop();
        Assert.False(hud.transform_notice_equipments.ActiveSelf);
    }

    [Fact]
    public void An_upgrade_survives_a_restart()
    {
        var store = new MemoryKeyValueStore();
        var rt = Start(store, coins: 1e6);
        OpenTab();
        TapUpgrade(rt, Ability.IncreaseEarnCoins);
        TapUpgrade(rt, Ability.IncreaseEarnCoins);
        var coins = PlayerData.Coins;

        // Launch is used directly here, since Start would overwrite the saved coins and hide
        // whether the purchases had been charged in the save.
        Launch(store, 14);
        Assert.Equal(coins, PlayerData.Coins, 9);
        OpenTab();
        var row = Row(Ability.IncreaseEarnCoins);
        Assert.Equal("Lv. 2", row.level_equipment!.Text);
        var record = Record(Ability.IncreaseEarnCoins);
        // Two levels bought means the row offers the third at base times factor squared: a base of
        // 600 and a factor of 2.3 would give 3174.
        Assert.Equal(record.Price * Math.Pow(record.PriceCoefficient, 2), Coins(row.price_real_upgrade, row.price_unit_real_upgrade), 3);
        // The earning manager holds the summed percentage as a value and a unit, and it must be
        // rebuilt from the saved level at launch.
        Assert.Equal(2 * record.UpgradeValue, EarningManager.Instance!.profit_data * Math.Pow(1000, EarningManager.Instance.profit_unit), 6);
    }
}
