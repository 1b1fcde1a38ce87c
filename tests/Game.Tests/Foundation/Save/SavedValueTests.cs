/*
 * Seeds in-memory stores with damaged or oddly typed values and checks what PlayerData makes of
 * them. The theory puts one entry at a time into a recording store, loads it, applies the record
 * limits, reads it through the case's delegate, and compares the value, the warning and the
 * untouched store. The facts that follow cover a failed commit, coins saved as an int, board cells
 * put back unchanged, and a damaged save in the running game scene. PlayerData is static, so a
 * test must load its own store before it reads anything.
 */
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Tests.Support;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Tests.Foundation.Save;

/// <summary>
/// Saved values as a damaged or hand-edited save may hold them: each is read within the range the game
/// and its records allow, with one warning naming the key and the value used, and the save is left as
/// it is until the game writes a new value.
/// </summary>
public sealed class SavedValueTests
{
    // Limits as records would set them: 50 player levels, a suffix table of 680 units, 40 levels of
    // the purchase discount, at most 9000 purchases of a level-1 item.
    private static readonly SaveLimits Limits = new()
    {
        MaxLevel = 50,
        MaxUnit = 680,
        MaxBuys = Enumerable.Repeat(9000, PlayerData.ItemLevels).ToArray(),
        MaxUpgrades = Enumerable.Repeat(400, PlayerData.ItemLevels).ToArray(),
        MaxEquipment = Enumerable.Repeat(40, PlayerData.EquipmentCount).ToArray(),
    };

    /// <summary>
    /// The key ends in the number of the ability, not its name, hence the cast. The theory and the
    /// game scene test share it so that both damage the same entry.
    /// </summary>
    private static readonly string Discount = "EquipmentUpgrade-" + (int)EquipmentEnums.AbilityId.DiscountBuy;

    /// <summary>What is saved (a key and its value, of the type given), what the game reads, and the value the warning names (null: no warning).</summary>
    public static TheoryData<string, object, Func<object>, object, string?> Cases => new()
    {
        { "PlayerCoins", "-1640.41", () => PlayerData.Coins, 0.0, "0" },
        { "PlayerCoins", "lots", () => PlayerData.Coins, 0.0, "0" },
        { "PlayerCoins", 1234, () => (PlayerData.Coins, PlayerData.CoinUnit), (1234.0, 0), null },
        { "PlayerCoins", 56.5f, () => PlayerData.Coins, 56.5, null },
        { "PlayerCoca", "-5", () => PlayerData.Coca, 0.0, "0" },
        { "PlayerCoca", 7, () => PlayerData.Coca, 7.0, null },
        { "PlayerCoinsUnit", 999, () => PlayerData.CoinUnit, 680, "680" },
        { "PlayerCoinsUnit", -9, () => PlayerData.CoinUnit, SavedValues.MinAmountUnit, SavedValues.MinAmountUnit.ToString() },
        { "PlayerLevel", -7, () => PlayerData.Level, 1, "1" },
        { "PlayerLevel", 99, () => PlayerData.Level, 50, "50" },
        { "PlayerLevel", 7f, () => PlayerData.Level, 7, null },
        { "PlayerLevel", "12", () => PlayerData.Level, 12, null },
        { "PlayerLevel", "twelve", () => PlayerData.Level, 1, "1" },
        { "PlayerDiamonds", -3, () => PlayerData.Diamonds, 0, "0" },
        { "PlayerExp", int.MinValue, () => PlayerData.Exp, 0, "0" },
        { "PlayerLevelUnlocked", 31, () => PlayerData.LastLevelUnlocked, 30, "30" },
        { "PlayerLevelRound", 0, () => PlayerData.LevelRound, 1, "1" },
        { "PlayerNumberTurnSpin", -1, () => PlayerData._LastNumberTurnSpin, 0, "0" },
        { "ShopBuyTimeItem-0", 100000, () => PlayerData.GetNumberBuyItemProfitCoefficient(1), 9000, "9000" },
        { "ShopUpgradeTimeItem-4", -2, () => PlayerData.GetNumberUpgradeItemProfitCoefficient(5), 0, "0" },
        { Discount, 100000, () => PlayerData.GetEquipmentUpgrade(EquipmentEnums.AbilityId.DiscountBuy), 40, "40" },
        { "TutorialId-" + (int)TutorialEnums.TutorialId.HowToPlayGame, 5, () => PlayerData.IsTutorialCompleted(TutorialEnums.TutorialId.HowToPlayGame), true, "1" },
        { "MissionId-3", -8, () => PlayerData.GetMissionValue(MissionEnums.MissionId.BuyItem), 0, "0" },
        { "ItemStatic-0-0", 0, () => PlayerData.LoadLevelItemStatic(0, 0), -1, "-1" },
        { "ItemStatic-0-0", 31, () => PlayerData.LoadLevelItemStatic(0, 0), 30, "30" },
        { "ItemStatic-0-0", -5, () => PlayerData.LoadLevelItemStatic(0, 0), -1, "-1" },
        { "ItemStatic-0-0", 12f, () => PlayerData.LoadLevelItemStatic(0, 0), 12, null },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_saved_value_is_read_within_its_range_with_one_warning_and_the_save_keeps_it(string key, object saved, Func<object> read, object expected, string? soundValue)
    {
        var store = new RecordingStore();
        // Gives the unit an amount to belong to. The amount is sound, so the single warning the
        // case expects can only be about the unit.
        if (key == "PlayerCoinsUnit") store.SetString("PlayerCoins", "5");
        Put(store, key, saved);
        // Seeding is recorded like any other write. Clearing the list here lets the check for no
        // writes see only what loading, limiting and reading do.
        store.Writes.Clear();
        var warnings = new List<string>();
        object value;
        // The sink stays open over the load, the limits and the read, so a warning is counted
        // whichever of them raises it, and a second one for the same entry fails the test.
        using (Log.AddSink((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); }))
        {
            PlayerData.Load(store);
            // Comes after the load, so a value already read must still be brought into range: a
            // saved level of 99 reads as 50 here.
            PlayerData.ApplyLimits(Limits);
            value = read();
        }

        Assert.Equal(expected, value);
        if (soundValue is null) Assert.Empty(warnings);
        else
        {
            var warning = Assert.Single(warnings);
            Assert.Contains($"\"{key}\"", warning);
            // The space after the value stops a longer number from passing: "reading it as 5 "
            // does not match a warning that says 50.
            Assert.Contains($"reading it as {soundValue} ", warning);
        }
        Assert.Empty(store.Writes);
        // The entry is read back as the type it was saved with, so a value rewritten in range,
        // such as 50 over 99, shows up here.
        Assert.Equal(saved, Get(store, key, saved));
    }

    [Fact]
    public void A_failed_commit_reads_the_fields_back_within_the_record_limits()
    {
        var store = new RecordingStore();
        store.SetInt("PlayerLevel", 99);
        PlayerData.Load(store);
        PlayerData.ApplyLimits(Limits);
        Assert.Throws<InvalidOperationException>(() => PlayerData.Commit(() =>
        {
            PlayerData.Level = 3;
            PlayerData.SaveLevel();
            // Thrown after SaveLevel, so the commit has a changed field and a requested save to
            // give up, not just a changed field.
            throw new InvalidOperationException();
        }));
        // Neither 3, the abandoned change, nor 99, the raw save: the field is read again from the
        // store and limited to 50 without a second call to ApplyLimits.
        Assert.Equal(50, PlayerData.Level);
        Assert.Equal(99, store.GetInt("PlayerLevel"));
    }

    [Fact]
    public void Coins_saved_as_an_int_are_read_as_their_value_and_the_next_balance_replaces_them_whole()
    {
        var store = new RecordingStore();
        store.SetInt("PlayerCoins", 5000);
        PlayerData.Load(store);
        Assert.Equal((5000.0, 0), (PlayerData.Coins, PlayerData.CoinUnit));

        // Amount and unit both differ from the 5000 and 0 read before, so the reload below would
        // show either of them left behind.
        PlayerData.Coins = 5;
        PlayerData.CoinUnit = 2;
        PlayerData.SaveCoins();

        // Loading again takes the balance from the store; without it the assertion would only see
        // the fields set above.
        PlayerData.Load(store);
        Assert.Equal((5.0, 2), (PlayerData.Coins, PlayerData.CoinUnit));
        Assert.Equal("5", store.GetString("PlayerCoins"));
    }

    [Fact]
    public void A_cell_put_back_as_it_reads_is_not_written_and_a_new_level_is()
    {
        var store = new RecordingStore();
        store.SetInt("ItemStatic-2-1", 31);
        store.SetInt("ItemStatic-3-1", 4);
        PlayerData.Load(store);
        store.Writes.Clear();

        // The level comes first, then the cell. Cell 2-1 holds 31 but reads as 30, so saving 30
        // there counts as no change and the 31 stays; cell 3-1 covers the plain case of an equal
        // level.
        PlayerData.SaveItemStatic(30, 2, 1);
        PlayerData.SaveItemStatic(4, 3, 1);
        Assert.Empty(store.Writes);
        Assert.Equal(31, store.GetInt("ItemStatic-2-1"));

        // -1 differs from the 30 the cell reads as, so this time the store is written and the
        // damaged 31 is replaced.
        PlayerData.SaveItemStatic(-1, 2, 1);
        Assert.Equal(-1, store.GetInt("ItemStatic-2-1"));
    }

    [Fact]
    public void In_the_game_a_damaged_save_gives_sound_prices_and_balances_and_buying_never_pays_the_player()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("PlayerCoins", "-1640.41");
        store.SetInt("PlayerLevel", -7);
        store.SetInt(Discount, 100000);
        store.SetInt("ShopBuyTimeItem-0", 100000);
        // A null playerLevel keeps Launch from writing a level of its own over the damaged -7.
        var rt = GameSceneFixture.Launch(store, playerLevel: null);
        var hud = UIGameManager.Instance!;

        Assert.Equal((0.0, 0, 1), (PlayerData.Coins, PlayerData.CoinUnit, PlayerData.Level));
        Assert.True(hud.price > 0 && double.IsFinite(hud.price), $"price {hud.price}");
        Assert.DoesNotContain("Infinity", hud.item_price_buy!.Text);
        // Joining the two labels lets one check cover both: a minus sign in either the price or
        // the coins fails it.
        Assert.DoesNotContain("-", hud.item_price_buy.Text + hud._TextCoins!.Text);

        // With a balance of 0, a price below zero would show as coins gained. The 0.3 seconds that
        // follow, about 18 frames, let the game act on the press before the balance is read.
        hud.InteractBuyItems();
        GameSceneFixture.Run(rt, 0.3f);
        Assert.Equal((0.0, 0), (PlayerData.Coins, PlayerData.CoinUnit));
        // No purchase went through, so no new balance or count was saved and both damaged entries
        // are still as seeded.
        Assert.Equal("-1640.41", store.GetString("PlayerCoins"));
        Assert.Equal(100000, store.GetInt("ShopBuyTimeItem-0"));
    }

    private static void Put(IKeyValueStore store, string key, object value)
    {
        // The runtime type picks the setter, so "12", 12 and 12f are stored as three different
        // kinds of entry. Any other type throws, as a case that seeded nothing would prove
        // nothing.
        switch (value)
        {
            case string s: store.SetString(key, s); break;
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: throw new ArgumentException(value.GetType().Name);
        }
    }

    /// <summary>
    /// Only the type of like matters. The fallbacks are values no case saves, so an entry that has
    /// gone missing fails the comparison instead of matching by chance.
    /// </summary>
    private static object Get(IKeyValueStore store, string key, object like) => like switch
    {
        string => store.GetString(key, "<none>"),
        int => store.GetInt(key, -12345),
        _ => store.GetFloat(key, -12345f),
    };
}
