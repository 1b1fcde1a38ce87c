/*
 * Pins down what the record tables answer for keys they hold and for keys they do not. Small
 * tables are built in memory as static fields, and the Lookups dictionary reduces their different
 * methods to functions from int to int, so that one theory can compare the fallbacks side by side.
 * The later tests cover what does not fit that shape, such as empty tables, offline bands, enemy
 * totals and equipment profit. The last two read the static PlayerData, so they load an empty
 * store into it before they save anything.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Tests.Config;

/// <summary>The keyed lookups and what each answers for a key its table does not hold.</summary>
public class RecordLookupTests
{
    // Every keyed table below holds the keys 2, 4 and 6, so 1 is below the first key, 3 falls between
    // two keys and 7 is above the last; each entry's value is its key × 10.
    private static readonly int[] Keys = [2, 4, 6];

    /// <summary>
    /// Static fields are set in the order they are written, so Keys has to stay above the tables,
    /// Wave above Waves, which reuses its entries, and the tables above Lookups.
    /// </summary>
    private static readonly ItemNodeGroupData Items = new() { _ItemNodeDatas = [.. Keys.Select(k => new ItemNodeData { Level = k, Exp = k * 10 })] };
    private static readonly LevelData Levels = new() { _LevelProperties = [.. Keys.Select(k => new LevelProperty { Level = k, LevelUpExp = k * 10, MaxItem = k * 10 })] };
    private static readonly RewardLevelup LevelRewards = new() { RewardLevelUpProperties = [.. Keys.Select(k => new RewardLevelUpProperty { Level = k, diamond_reward = k * 10 })] };
    private static readonly ItemShopDetail Shop = new() { _ItemShopProperties = [.. Keys.Select(k => new ItemShopProperty { Level = k })] };
    private static readonly ItemDiamondPrices Prices = new() { _Prices = [.. Keys.Select(k => new ItemDiamondPrice { Level = k, Price = k * 10 })] };
    /// <summary>
    /// The unit is the key itself while the value is ten times the key, so a mix-up of the two
    /// lookups shows: key 4 gives the value 40 and the unit 4.
    /// </summary>
    private static readonly ShareData Share = new() { _ShareDataProperties = [.. Keys.Select(k => new ShareDataProperty { ItemLevel = k, ValueReward = k * 10, UnitReward = k })] };
    private static readonly BulletDataGroup Bullets = new() { BulletsProperties = [.. Keys.Select(k => new BulletsData { Level = k })] };
    private static readonly WeaponData Weapons = new() { WeaponProperties = [.. Keys.Select(k => new WeaponProperty { Level = k })] };
    private static readonly WaveEnemyData Wave = new() { wave_properties = [.. Keys.Select(k => new WaveProperty { WaveIndex = k, EnemyAmount = k * 10 })] };
    private static readonly WaveEnemyDataGroup Waves = new() { WaveEnemyData = [.. Keys.Select(k => new WaveEnemyData { WaveLevel = k, wave_properties = Wave.wave_properties })] };
    private static readonly MissionData Mission = new() { _MissionProperties = [.. Keys.Select(k => new MissionProperty { Level = k, QuantityTarget = k * 10, _MissionReward = [] })] };

    private static readonly EquipmentGroupData Equipment = new()
    {
        _EquipmentData = [new() { AbilityId = EquipmentEnums.AbilityId.DiscountBuy }, new() { AbilityId = EquipmentEnums.AbilityId.IncreaseDamage, UpgradeValue = 2.5f }],
    };

    private static readonly WheelLuckyData Wheel = new()
    {
        _WheelLuckyProperties = [new() { Id = RewardEnums.RewardId.Cash, Quantity = 3 }, new() { Id = RewardEnums.RewardId.Box, Quantity = 7 }],
    };

    /// <summary>
    /// Gives each method a name that the InlineData rows can use, since an attribute cannot hold a
    /// delegate. Results are reduced to int: keyed entries give their key, booleans 1 or 0, and a
    /// null equipment record -99. A method group such as Levels.GetExpWithLevel binds its table
    /// when this field is set, so a table declared below would still be null.
    /// </summary>
    private static readonly Dictionary<string, Func<int, int>> Lookups = new()
    {
        ["GetDataItemWithLevel"] = k => Items.GetDataItemWithLevel(k)!.Level,
        ["GetExpWithLevel"] = Levels.GetExpWithLevel,
        ["GetMaxItemWithLevel"] = Levels.GetMaxItemWithLevel,
        ["GetReward"] = k => LevelRewards.GetReward(k).Level,
        ["GetItem"] = k => Shop.GetItem(k).Level,
        ["GetPrice"] = Prices.GetPrice,
        ["GetRewardValue"] = k => (int)Share.GetRewardValue(k),
        ["GetRewardUnit"] = Share.GetRewardUnit,
        ["GetBullets"] = k => Bullets.GetBullets(k).Level,
        ["GetWeapon"] = k => Weapons.GetWeapon(k).Level,
        ["Waves.GetData"] = k => Waves.GetData(k).WaveLevel,
        ["GetWave"] = k => Wave.GetWave(k).WaveIndex,
        ["GetMissionProperty"] = k => Mission.GetMissionProperty(k).Level,
        ["IsLastedLevel"] = k => Waves.IsLastedLevel(k) ? 1 : 0,
        ["IsLastWave"] = k => Wave.IsLastWave(k) ? 1 : 0,
        ["IsMaxLevel"] = k => Mission.IsMaxLevel(k) ? 1 : 0,
        // Positional lookups over two entries.
        ["Equipment.GetData(index)"] = i => Equipment.GetData(i) is { } d ? (int)d.AbilityId : -99,
        ["Wheel.GetQuantity(index)"] = Wheel.GetQuantity,
        ["Wheel.GetIcon(index) is none"] = i => Wheel.GetIcon(i) is null ? 1 : 0,
    };

    /// <summary>
    /// The tables do not share one fallback, so the rows are grouped by answer. With the keys 2, 4
    /// and 6, key 3 gives -1 from GetExpWithLevel, the last entry 6 from GetReward and the first
    /// entry 2 from GetItem. In GetItem's group a key above the last is treated apart: 7 gives the
    /// last entry, 6.
    /// </summary>
    [Theory]
    // Fixed "not found" answers.
    [InlineData("GetExpWithLevel", 4, 40)]
    [InlineData("GetExpWithLevel", 3, -1)]
    [InlineData("GetExpWithLevel", 7, -1)]
    [InlineData("GetPrice", 6, 60)]
    [InlineData("GetPrice", 3, -1)]
    [InlineData("GetRewardValue", 4, 40)]
    [InlineData("GetRewardValue", 3, 0)]
    [InlineData("GetRewardUnit", 4, 4)]
    [InlineData("GetRewardUnit", 7, 0)]
    [InlineData("GetMissionProperty", 4, 4)]
    [InlineData("GetMissionProperty", 3, -1)]
    // The first entry.
    [InlineData("GetDataItemWithLevel", 4, 4)]
    [InlineData("GetDataItemWithLevel", 7, 2)]
    [InlineData("GetDataItemWithLevel", 1, 2)]
    // The last entry.
    [InlineData("GetMaxItemWithLevel", 4, 40)]
    [InlineData("GetMaxItemWithLevel", 1, 60)]
    [InlineData("GetMaxItemWithLevel", 7, 60)]
    [InlineData("GetReward", 2, 2)]
    [InlineData("GetReward", 3, 6)]
    [InlineData("GetReward", 1, 6)]
    // The last entry above the last key, else the first.
    [InlineData("GetItem", 4, 4)]
    [InlineData("GetItem", 7, 6)]
    [InlineData("GetItem", 3, 2)]
    [InlineData("GetItem", 1, 2)]
    [InlineData("GetBullets", 7, 6)]
    [InlineData("GetBullets", 5, 2)]
    [InlineData("GetWeapon", 7, 6)]
    [InlineData("GetWeapon", 5, 2)]
    [InlineData("Waves.GetData", 7, 6)]
    [InlineData("Waves.GetData", 5, 2)]
    [InlineData("GetWave", 7, 6)]
    [InlineData("GetWave", 5, 2)]
    // Past the last key.
    [InlineData("IsLastedLevel", 6, 0)]
    [InlineData("IsLastedLevel", 7, 1)]
    [InlineData("IsLastWave", 6, 0)]
    [InlineData("IsLastWave", 7, 1)]
    [InlineData("IsMaxLevel", 6, 0)]
    [InlineData("IsMaxLevel", 7, 1)]
    // Positions at or past the end answer none or 0.
    [InlineData("Equipment.GetData(index)", 1, (int)EquipmentEnums.AbilityId.IncreaseDamage)]
    [InlineData("Equipment.GetData(index)", 2, -99)]
    [InlineData("Wheel.GetQuantity(index)", 1, 7)]
    [InlineData("Wheel.GetQuantity(index)", 2, 0)]
    [InlineData("Wheel.GetIcon(index) is none", 2, 1)]
    public void Keyed_lookups_answer_their_fallback_for_a_key_not_in_the_table(string lookup, int key, int expected) =>
        Assert.Equal(expected, Lookups[lookup](key));

    [Fact]
    public void The_mission_fallback_has_level_minus_one_zeros_and_an_empty_reward_list()
    {
        var missing = Mission.GetMissionProperty(5);

        Assert.Equal(-1, missing.Level);
        Assert.Equal((0, 0, 0), (missing.PlayerLevelUnlock, missing.QuantityTarget, missing.LevelTarget));
        // A caller can loop over the rewards of this answer without a null check.
        Assert.NotNull(missing._MissionReward);
        Assert.Empty(missing._MissionReward);
    }

    [Fact]
    public void Keyed_lookups_by_id_and_the_largest_level()
    {
        Assert.Same(Equipment._EquipmentData[1], Equipment.GetData(EquipmentEnums.AbilityId.IncreaseDamage));
        Assert.Null(Equipment.GetData(EquipmentEnums.AbilityId.IncreaseCritRate));
        Assert.Equal(1, Wheel.GetIndexReward(RewardEnums.RewardId.Box));
        // An id that is not on the wheel answers 0, which is also the position of the first entry,
        // so the result alone does not tell the two cases apart.
        Assert.Equal(0, Wheel.GetIndexReward(RewardEnums.RewardId.SpeedUp));
        Assert.Equal(6, Levels.GetMaxLevel());
        Assert.Equal(0, new LevelData().GetMaxLevel());
        Assert.Null(new ItemNodeGroupData().GetDataItemWithLevel(1));
    }

    [Fact]
    public void A_lookup_that_needs_entries_says_which_table_is_empty()
    {
        // The fallback of GetWeapon and GetMaxItemWithLevel is an entry of the table itself, so
        // with no entries they throw, unlike GetMaxLevel, which answers 0.
        var error = Assert.Throws<InvalidOperationException>(() => new WeaponData().GetWeapon(1));
        Assert.Contains("WeaponData.WeaponProperties", error.Message);
        Assert.Throws<InvalidOperationException>(() => new LevelData().GetMaxItemWithLevel(1));
        // GetBoost takes a position and throws when the table has no entry there.
        // Equipment.GetData throws for a negative position but gives null for one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoostData().GetBoost(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Equipment.GetData(-1));
    }

    /// <summary>
    /// The bands meet at 1 and 4 hours, and a shared hour belongs to the earlier band: 4 hours is
    /// still 50 percent, 5 hours is 20.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(1, 1.0f)] // the first band reaches 1 hour, so the scan stops there
    [InlineData(3, 0.5f)]
    [InlineData(4, 0.5f)]
    [InlineData(5, 0.2f)]
    [InlineData(12, 0.2f)] // beyond every band: the last band that started
    public void Offline_percent_comes_from_the_band_of_the_hours(int hours, float expected)
    {
        var offline = new OfflineData
        {
            _OfflineProperties = [new() { Min_Time = 0, Max_time = 1, PercentProfit = 100 }, new() { Min_Time = 1, Max_time = 4, PercentProfit = 50 }, new() { Min_Time = 4, Max_time = 8, PercentProfit = 20 }],
        };

        Assert.Equal(expected, offline.GetPercentProfit(hours));
        // GetMaxSeconds caps a time in seconds at the end of the last band: 100 stays as it is,
        // and 1,000,000 is cut to 8 hours, or 28,800 seconds.
        Assert.Equal(100.0, offline.GetMaxSeconds(100));
        Assert.Equal(8 * 3600.0, offline.GetMaxSeconds(1_000_000));
    }

    /// <summary>
    /// The growing wave counts 30 times the round, held between 30 and 100, and the fixed boss wave
    /// adds 7. Round 0 gives 30 + 7 = 37, round 2 gives 60 + 7 = 67 and round 5 gives 100 + 7 =
    /// 107.
    /// </summary>
    [Theory]
    [InlineData(0, 37)]  // a growing amount never drops below itself
    [InlineData(1, 37)]
    [InlineData(2, 67)]
    [InlineData(5, 107)] // 30 × 5 = 150 is capped at 100
    public void Total_enemies_scale_growing_amounts_by_the_level_round_between_the_amount_and_100(int levelRound, int expected)
    {
        var wave = new WaveEnemyData
        {
            wave_properties = [new() { WaveIndex = 1, EnemyAmount = 30, IsIncreaseEachLevelRound = true }, new() { WaveIndex = 2, EnemyId = EnemyEnums.EnemyId.Boss, EnemyAmount = 7 }],
        };
        // PlayerData is static and outlives a test, so an empty store is loaded before the round
        // is set; otherwise values saved elsewhere could show here.
        PlayerData.Load(new MemoryKeyValueStore());
        PlayerData.LevelRound = levelRound;

        // Without an argument the round comes from PlayerData.LevelRound, so both calls must
        // agree.
        Assert.Equal(expected, wave.GetTotalEnemy());
        Assert.Equal(expected, wave.GetTotalEnemy(levelRound));
    }

    [Fact]
    public void Equipment_percent_and_profit_use_the_saved_upgrade_count()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        PlayerData.Load(new MemoryKeyValueStore());
        var data = new GameObject(rt, "data").AddComponent<GameData>(d => d.EquipmentData = Equipment);
        PlayerData.SaveEquipmentUpgrade(EquipmentEnums.AbilityId.IncreaseDamage, 4);
        // This ability gets a count although Equipment has no record for it, which sets up the
        // last checks.
        PlayerData.SaveEquipmentUpgrade(EquipmentEnums.AbilityId.IncreaseCritRate, 4);

        // The percentage is the saved count times the record's UpgradeValue: 4 × 2.5 = 10.
        Assert.Equal(10f, data.GetEquipmentPercents(EquipmentEnums.AbilityId.IncreaseDamage));
        data.GetProfit(EquipmentEnums.AbilityId.IncreaseDamage, out var value, out var unit);
        Assert.Equal((10.0, 0), (value, unit));

        PlayerData.SaveEquipmentUpgrade(EquipmentEnums.AbilityId.IncreaseDamage, 1000);
        data.GetProfit(EquipmentEnums.AbilityId.IncreaseDamage, out value, out unit);
        // The unit counts powers of 1000, so 2.5 with unit 1 stands for 2.5 × 1000, while the 10
        // above stays at unit 0.
        Assert.Equal((2.5, 1), (value, unit)); // 2500 percent, normalised

        // An ability without a record gives nothing, whatever its saved count.
        Assert.Equal(0f, data.GetEquipmentPercents(EquipmentEnums.AbilityId.IncreaseCritRate));
        data.GetProfit(EquipmentEnums.AbilityId.IncreaseCritRate, out value, out unit);
        Assert.Equal((0.0, 0), (value, unit));
    }
}
