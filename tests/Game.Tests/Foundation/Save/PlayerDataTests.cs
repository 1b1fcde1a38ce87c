/*
 * Checks how PlayerData moves the player's progress between its static fields and a key-value
 * store: defaults, keys, number format, which saves really write, and the all-or-nothing Commit.
 * Tests start from Fresh, which loads an empty recording store, or fill a store themselves and
 * load that; they then set fields, call the Save methods and read the store's Writes and Commits
 * to see what was written. Loading again from the same store plays the part of a restart. The
 * clock and the culture are global too, so the tests that replace them put them back.
 */
using System.Globalization;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Tests.Support;

namespace MergeBastion.Game.Tests.Foundation.Save;

public sealed class PlayerDataTests : IDisposable
{
    /// <summary>
    /// A fixed time in UTC, so that the default for the last time online can be compared as exact
    /// text.
    /// </summary>
    private readonly DateTime _now = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock as it was before
    /// the constructor replaces it.
    /// </summary>
    private readonly Func<DateTime> _clock = Helper.UtcNow;

    public PlayerDataTests() => Helper.UtcNow = () => _now;

    /// <summary>
    /// xUnit calls this after each test, passed or failed, so the fixed clock does not leak into
    /// other tests.
    /// </summary>
    public void Dispose() => Helper.UtcNow = _clock;

    /// <summary>
    /// PlayerData is static and keeps what the last test left, so loading an empty store is also
    /// what resets its fields to the defaults.
    /// </summary>
    private static RecordingStore Fresh()
    {
        var store = new RecordingStore();
        PlayerData.Load(store);
        return store;
    }

    [Fact]
    public void A_fresh_install_loads_the_defaults_and_writes_nothing()
    {
        var store = Fresh();

        Assert.Empty(store.Writes);
        Assert.Equal((0.0, 0, 0.0, 0, 0), (PlayerData.Coins, PlayerData.CoinUnit, PlayerData.Coca, PlayerData.CocaUnit, PlayerData.Diamonds));
        Assert.Equal((1, 1, 1, 1, 0), (PlayerData.Level, PlayerData.LastLevelUnlocked, PlayerData.LevelRound, PlayerData.HighLevelRound, PlayerData.Exp));
        Assert.Equal(3, PlayerData._LastNumberTurnSpin);
        Assert.False(PlayerData.IsWatchAdsForSpin);
        // The text is month first: 4 March 2026 reads 03/04/2026.
        Assert.Equal("03/04/2026 05:06:07", PlayerData._LastTimeOnline);
        Assert.Equal("01/01/2000 00:00:00", PlayerData._LastTimeSpinLucky);
        Assert.Equal("01/01/2000 00:00:00", PlayerData._LastTimeForSpeedUp);
        Assert.Equal("01/01/2000", PlayerData._LastTimeDailyQuest);
        Assert.Equal("en", PlayerData.DefaultLanguage);
        Assert.False(PlayerData.IsTutorialCompleted(TutorialEnums.TutorialId.HowToPlayGame));
        Assert.Equal(0, PlayerData.GetMissionValue(MissionEnums.MissionId.TapOnBox));
        Assert.Equal(0, PlayerData.GetEquipmentUpgrade(EquipmentEnums.AbilityId.IncreaseDamage));
        // 30 is the highest number this list accepts; 31 is refused in a later test.
        Assert.Equal(0, PlayerData.GetNumberBuyItemProfitCoefficient(30));
        // -1 marks a cell with no saved item.
        Assert.Equal(-1, PlayerData.LoadLevelItemStatic(2, 5));
        Assert.True(Contains.IsSoundOn && Contains.IsMusicOn && Contains.IsNotificationOn);
        Assert.False(Contains.IsBatteryOn);
        Assert.Equal(MergeBastion.Game.Foundation.Version.bundleVersion, Contains.LastVersionUpdate);
        // Checked again because the getters above have run since, and reading a default must not
        // store it either.
        Assert.Empty(store.Writes);
    }

    [Fact]
    public void Saved_values_come_back_on_the_next_load()
    {
        var store = Fresh();
        // Setting a balance field changes memory only; SaveCoins is what writes it. The music
        // switch below has no save call and is written by its setter.
        PlayerData.Coins = 123.456;
        PlayerData.CoinUnit = 2;
        PlayerData.SaveCoins();
        PlayerData.Level = 7;
        PlayerData.SaveLevel();
        PlayerData.SaveSateWatchAdsForSpin(true);
        PlayerData.SaveTutorial(TutorialEnums.TutorialId.HowToPlayGame, true);
        PlayerData.SaveMissionLevel(MissionEnums.MissionId.Spin, 4);
        PlayerData.SaveEquipmentUpgrade(EquipmentEnums.AbilityId.DiscountBuy, 9);
        PlayerData.SaveItemUpgradeProfitCoefficient(30, 2);
        PlayerData.SaveItemStatic(12, 3, 4);
        Contains.IsMusicOn = false;

        // Memory is spoilt on purpose, so the values checked below can only have come from the
        // store.
        PlayerData.Coins = 0;
        PlayerData.Level = 0;
        PlayerData.Load(store);

        Assert.Equal((123.456, 2), (PlayerData.Coins, PlayerData.CoinUnit));
        Assert.Equal(7, PlayerData.Level);
        Assert.True(PlayerData.IsWatchAdsForSpin);
        Assert.True(PlayerData.IsTutorialCompleted(TutorialEnums.TutorialId.HowToPlayGame));
        Assert.Equal(4, PlayerData.GetMissionLevel(MissionEnums.MissionId.Spin));
        Assert.Equal(9, PlayerData.GetEquipmentUpgrade(EquipmentEnums.AbilityId.DiscountBuy));
        Assert.Equal(2, PlayerData.GetNumberUpgradeItemProfitCoefficient(30));
        Assert.Equal(12, PlayerData.LoadLevelItemStatic(3, 4));
        // The level comes first in the call and the cell after it, and the cell's two numbers form
        // the key.
        Assert.Equal(12, store.GetInt("ItemStatic-3-4"));
        Assert.False(Contains.IsMusicOn);
        // The -1 is what a missing key would give, so a 0 here proves that the switch was written.
        Assert.Equal(0, store.GetInt("IsMusicOn", -1));
    }

    [Fact]
    public void Every_change_of_the_coins_or_coca_is_written_and_an_unchanged_balance_is_not()
    {
        var store = Fresh();
        // SaveCoins compares the amount and the unit each with what was last saved and writes just
        // those that differ. From 0 to 5.2 the amount changes and the unit does not, so one key is
        // written.
        PlayerData.Coins = 5.2;
        PlayerData.SaveCoins();
        Assert.Equal(["PlayerCoins"], store.Writes);
        store.Writes.Clear();

        PlayerData.SaveCoins();
        Assert.Empty(store.Writes);

        // A fraction of a thousand-coin unit is hundreds of coins: it is written too.
        PlayerData.CoinUnit = 1;
        // The amount is still 5.2, so only the unit is written, although the balance is now a
        // thousand times larger.
        PlayerData.SaveCoins();
        Assert.Equal(["PlayerCoinsUnit"], store.Writes);
        store.Writes.Clear();
        PlayerData.Coins = 4.64;
        PlayerData.SaveCoins();
        Assert.Equal(["PlayerCoins"], store.Writes);
        store.Writes.Clear();

        PlayerData.Coins = 1.5;
        PlayerData.CoinUnit = 2;
        // Both parts differ, so both keys are written, amount first.
        PlayerData.SaveCoins();
        Assert.Equal(["PlayerCoins", "PlayerCoinsUnit"], store.Writes);
        store.Writes.Clear();

        // The same rule holds for coca, on its own keys.
        PlayerData.Coca = 0.4;
        PlayerData.SaveCoca();
        Assert.Equal(["PlayerCoca"], store.Writes);
        store.Writes.Clear();
        PlayerData.CocaUnit = 3;
        PlayerData.SaveCoca();
        Assert.Equal(["PlayerCocaUnit"], store.Writes);

        // What was written is what a restart reads.
        PlayerData.Load(store);
        // The two balances were saved in separate steps, yet each comes back whole with its own
        // unit.
        Assert.Equal((1.5, 2, 0.4, 3), (PlayerData.Coins, PlayerData.CoinUnit, PlayerData.Coca, PlayerData.CocaUnit));
    }

    /// <summary>
    /// Round 4 against a highest of 7 writes nothing. A round equal to the highest is written
    /// though the value stays 7, and round 9 raises it to 9.
    /// </summary>
    [Theory]
    [InlineData(4, 7, false, 7)]
    [InlineData(7, 7, true, 7)]
    [InlineData(9, 7, true, 9)]
    public void The_highest_round_only_rises(int round, int highest, bool written, int expected)
    {
        var store = Fresh();
        PlayerData.LevelRound = round;
        PlayerData.HighLevelRound = highest;

        PlayerData.SaveHighLevelRound();

        Assert.Equal(expected, PlayerData.HighLevelRound);
        Assert.Equal(written, store.Writes.Contains("PlayerHighLevelRound"));
    }

    [Fact]
    public void Indexed_entries_use_their_own_keys_and_refuse_indexes_outside_the_lists()
    {
        var store = Fresh();
        // Item numbers count from 1 and the keys from 0, so item 1 is stored under
        // ShopBuyTimeItem-0.
        PlayerData.SaveItemProfitCoefficient(1, 3);
        Assert.Equal(3, store.GetInt("ShopBuyTimeItem-0"));
        Assert.Equal(3, PlayerData.GetNumberBuyItemProfitCoefficient(1));
        PlayerData.SaveMissionValue(MissionEnums.MissionId.TapOnBox, 5);
        // Missions use the enum value itself in the key, with no shift by one.
        Assert.Equal(5, store.GetInt("MissionId-10"));

        // Below the first and above the last both throw. For items numbered from 1, that makes 0
        // and 31 the nearest wrong values to 1 and 30.
        Assert.Throws<ArgumentOutOfRangeException>(() => PlayerData.GetNumberBuyItemProfitCoefficient(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => PlayerData.SaveItemUpgradeProfitCoefficient(31, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => PlayerData.SaveTutorial((TutorialEnums.TutorialId)9, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => PlayerData.GetMissionLevel((MissionEnums.MissionId)11));
        Assert.Throws<ArgumentOutOfRangeException>(() => PlayerData.GetEquipmentUpgrade((EquipmentEnums.AbilityId)(-1)));
    }

    [Fact]
    public void Saving_a_tutorial_logs_its_name()
    {
        Fresh();
        var lines = new List<string>();
        // The sink is removed when the using block ends, so the lines hold what was logged during
        // this one save.
        using (Log.AddSink((_, m) => lines.Add(m)))
            PlayerData.SaveTutorial(TutorialEnums.TutorialId.HowToMerge, true);
        Assert.Contains("Tutorial HowToMerge done", lines);
    }

    [Fact]
    public void Amounts_are_stored_culture_independent_and_read_back_in_any_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes 1234.5 with a decimal comma. The stored text must keep the point, or a
            // save could be misread after a change of language.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var store = Fresh();
            PlayerData.Coins = 1234.5;
            PlayerData.SaveCoins();
            Assert.Equal("1234.5", store.GetString("PlayerCoins"));

            // French uses a comma as well, so this load passes only if the point is understood
            // whatever the culture.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            PlayerData.Load(store);
            Assert.Equal(1234.5, PlayerData.Coins);

            // A save written in the system's own number format still loads.
            store.SetString("PlayerCoca", "7,25");
            PlayerData.Load(store);
            Assert.Equal(7.25, PlayerData.Coca);
        }
        finally
        {
            // Put back in a finally block, so that a failed check does not leave later code on
            // this thread with another number format.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Two cases look like numbers and are still refused: NaN parses as a double but is no amount,
    /// and 1e999 is beyond a double's range.
    /// </summary>
    [Theory]
    [InlineData("lots")]
    [InlineData("")]
    [InlineData("NaN")]
    [InlineData("1e999")]
    public void A_stored_amount_that_is_no_number_reads_as_zero_and_stays_until_a_new_balance_is_saved(string text)
    {
        var store = new RecordingStore();
        store.SetString("PlayerCoins", text);
        // Setting up the bad text was itself recorded as a write, so the record is emptied before
        // the load is watched.
        store.Writes.Clear();
        var lines = new List<string>();
        using (Log.AddSink((level, m) => { if (level == LogLevel.Warning) lines.Add(m); }))
            PlayerData.Load(store);

        Assert.Equal(0, PlayerData.Coins);
        Assert.Contains(lines, l => l.Contains("\"PlayerCoins\"") && l.Contains("reading it as 0"));
        Assert.Empty(store.Writes);
        // The load reports 0 but leaves the text in the store, so what the player had can still be
        // looked up until a new balance replaces it.
        Assert.Equal(text, store.GetString("PlayerCoins"));

        PlayerData.Coins = 3;
        PlayerData.SaveCoins();
        Assert.Equal("3", store.GetString("PlayerCoins"));
    }

    [Fact]
    public void A_commit_writes_its_saves_together_and_a_failed_one_puts_store_and_fields_back()
    {
        var store = Fresh();
        PlayerData.Coins = 50;
        PlayerData.SaveCoins();

        // Saves made inside the action are held together and reach the store as one commit when
        // the action ends. The inner Commit joins the outer one and does not write on its own.
        PlayerData.Commit(() =>
        {
            PlayerData.Coins = 20;
            PlayerData.SaveCoins();
            PlayerData.Commit(() => PlayerData.SaveItemProfitCoefficient(3, 1));
            PlayerData.SaveItemStatic(3, 0, 0);
        });
        // Three keys in the order they were saved, all in the last commit.
        Assert.Equal(["PlayerCoins", "ShopBuyTimeItem-2", "ItemStatic-0-0"], store.Commits[^1]);

        var commits = store.Commits.Count;
        // The exception reaches the caller after everything has been put back, so a caller still
        // learns of the failure.
        Assert.Throws<InvalidOperationException>(() => PlayerData.Commit(() =>
        {
            PlayerData.Coins = 5;
            PlayerData.SaveCoins();
            PlayerData.SaveItemProfitCoefficient(3, 2);
            throw new InvalidOperationException("box could not be placed");
        }));

        // The saves made before the throw must not show up as a commit of their own.
        Assert.Equal(commits, store.Commits.Count);
        Assert.Equal("20", store.GetString("PlayerCoins"));
        // The balance returns to 20, its value when the failed commit began, and the item count to
        // 1, so memory and store agree again.
        Assert.Equal(20, PlayerData.Coins);
        Assert.Equal(1, PlayerData.GetNumberBuyItemProfitCoefficient(3));
        // The throttle copy came back too: the next save of the same balance writes nothing.
        PlayerData.SaveCoins();
        Assert.Equal(commits, store.Commits.Count);
    }
}
