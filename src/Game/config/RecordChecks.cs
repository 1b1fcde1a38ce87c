/*
 * Stops bad records at load time, so that the table lookups can index, fall back and divide
 * without testing their data again. One method handles one table: it walks the entries, builds a
 * path such as `_ItemNodeDatas[3]` for the message, and passes the fields to the small private
 * helpers at the end. Those helpers throw an InvalidDataException built by Fail, so a run ends at
 * the first broken rule and later problems stay unreported until that one is corrected. The checks
 * keep no state between calls, change nothing in the records and signal success simply by
 * returning.
 */
using System.Globalization;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Config;

/// <summary>
/// What the lookups rely on, checked once when the records are loaded: tables that must not be empty,
/// keys that must ascend, values that must lie in range. A failure names the file, the entry and the field.
/// </summary>
internal static class RecordChecks
{
    /// <summary>
    /// The message texts below spell this range out as 30, so a change of the constant needs those
    /// texts changed as well.
    /// </summary>
    private const int ItemLevels = PlayerData.ItemLevels;

    /// <summary>
    /// The exact count together with the position rule (index 0 holds level 1, index 29 holds level
    /// 30) means that no level is missing or doubled. GetDataItemWithLevel therefore finds a true
    /// match for a level in range instead of falling back to the first record.
    /// </summary>
    public static void Items(ItemNodeGroupData data, string source)
    {
        var items = data._ItemNodeDatas;
        Count(source, nameof(data._ItemNodeDatas), items.Length, ItemLevels, "levels 1 to 30");
        for (var i = 0; i < items.Length; i++)
        {
            var at = $"{nameof(data._ItemNodeDatas)}[{i}]";
            // Must come before the field reads below, which would otherwise fail on a null entry
            // without saying where it is.
            var item = NotNull(items[i], source, at);
            var level = i + 1;
            if (item.Level != level)
                throw Fail(source, at + ".Level", $"expected {level} (levels run 1 to 30 in order), found {item.Level}");
            // Ties the pool to the level: the entry at index 4 has level 5 and must carry Item_5.
            Pool(source, at + ".ItemPoolId", item.ItemPoolId, "Item_" + level);
            Positive(source, at + ".PerCircleTime", item.PerCircleTime);
            // An item may earn nothing, but both of its prices must be above zero.
            Amount(source, at + ".ProfitPerSec", item.ProfitPerSec, item.ProfitPerSecUnit, mayBeZero: true);
            Amount(source, at + ".Prices", item.Prices, item.PricesUnit, mayBeZero: false);
            Amount(source, at + ".PricesUpgrade", item.PricesUpgrade, item.PricesUnitUpgrade, mayBeZero: false);
            NotNegative(source, at + ".Exp", item.Exp);
            Growth(source, at + ".PricesCoefficient", item.PricesCoefficient);
            Growth(source, at + ".PriceUpgradeCoefficient", item.PriceUpgradeCoefficient);
            Growth(source, at + ".ProfitPerUpgradeCoefficient", item.ProfitPerUpgradeCoefficient);
        }
    }

    /// <summary>
    /// Follows the same scheme as Items: a fixed count, the level equal to the index plus one, and
    /// a pool named after the level, so index 4 must carry Bullet_5.
    /// </summary>
    public static void Bullets(BulletDataGroup data, string source)
    {
        var bullets = data.BulletsProperties;
        Count(source, nameof(data.BulletsProperties), bullets.Length, ItemLevels, "one bullet per item level 1 to 30");
        for (var i = 0; i < bullets.Length; i++)
        {
            var at = $"{nameof(data.BulletsProperties)}[{i}]";
            var bullet = NotNull(bullets[i], source, at);
            var level = i + 1;
            if (bullet.Level != level)
                throw Fail(source, at + ".Level", $"expected {level} (levels run 1 to 30 in order), found {bullet.Level}");
            Pool(source, at + ".BulletId", bullet.BulletId, "Bullet_" + level);
            Positive(source, at + ".SpeedMoving", bullet.SpeedMoving);
            Fraction(source, at + ".CritChange", bullet.CritChange);
        }
    }

    /// <summary>
    /// The number of player levels is free, but they must run from 1 without gaps. GetMaxLevel then
    /// equals the table's length, and the last entry, which GetMaxItemWithLevel uses for unlisted
    /// levels, is the highest level.
    /// </summary>
    public static void Levels(LevelData data, string source)
    {
        var levels = data._LevelProperties;
        NotEmpty(source, nameof(data._LevelProperties), levels.Length);
        for (var i = 0; i < levels.Length; i++)
        {
            var at = $"{nameof(data._LevelProperties)}[{i}]";
            if (levels[i].Level != i + 1)
                throw Fail(source, at + ".Level", $"expected {i + 1} (player levels run from 1 in order), found {levels[i].Level}");
            if (levels[i].MaxItem < 1)
                throw Fail(source, at + ".MaxItem", $"must be at least 1, found {levels[i].MaxItem}");
            NotNegative(source, at + ".LevelUpExp", levels[i].LevelUpExp);
        }
    }

    /// <summary>
    /// GetReward matches keys by equality and gives the last entry for unlisted levels, so it needs
    /// at least one entry. That last entry is the last by position, which makes its place in the
    /// table matter.
    /// </summary>
    public static void RewardLevelup(RewardLevelup data, string source)
    {
        var rewards = data.RewardLevelUpProperties;
        NotEmpty(source, nameof(data.RewardLevelUpProperties), rewards.Length);
        for (var i = 0; i < rewards.Length; i++)
        {
            var at = $"{nameof(data.RewardLevelUpProperties)}[{i}]";
            var reward = rewards[i];
            NotNegative(source, at + ".diamond_reward", reward.diamond_reward);
            Amount(source, at + ".coins_reward", reward.coins_reward, reward.coins_unit_reward, mayBeZero: true);
        }
    }

    /// <summary>
    /// An empty table is accepted, because GetRandomItemLevel then answers item level 1.
    /// </summary>
    public static void RandomReward(RandomReward data, string source)
    {
        var entries = data._RewardProperties;
        for (var i = 0; i < entries.Length; i++)
        {
            var at = $"{nameof(data._RewardProperties)}[{i}]";
            // The lookup compares the wanted level with the last entry's key as the largest one,
            // which holds only while keys ascend. The first entry has no predecessor to compare
            // with.
            if (i > 0) Ascending(source, at + ".Level", entries[i - 1].Level, entries[i].Level);
            var details = entries[i].Details;
            // The draw walks a running sum of the weights, which must not fall. With 50, −20 and
            // 70 the sums are 50, 30 and 100: the second item could not be drawn and the third
            // would get 50 chances in 100. Zero is allowed and means no chance.
            for (var d = 0; d < details.Length; d++)
                NotNegative(source, $"{at}.Details[{d}].Percent", details[d].Percent);
        }
    }

    /// <summary>
    /// Gaps between keys are allowed, but GetItem depends on the order. With keys 1, 2 and 5, level
    /// 9 gets the entry of 5, while level 3 gets the entry of 1.
    /// </summary>
    public static void ItemShopDetail(ItemShopDetail data, string source)
    {
        var entries = data._ItemShopProperties;
        NotEmpty(source, nameof(data._ItemShopProperties), entries.Length);
        for (var i = 0; i < entries.Length; i++)
        {
            var at = $"{nameof(data._ItemShopProperties)}[{i}]";
            if (i > 0) Ascending(source, at + ".Level", entries[i - 1].Level, entries[i].Level);
            Fraction(source, at + ".Speed", entries[i].Speed);
            Fraction(source, at + ".Earning", entries[i].Earning);
            Fraction(source, at + ".Damage", entries[i].Damage);
        }
    }

    /// <summary>
    /// An empty table passes, and so does a price of zero.
    /// </summary>
    public static void Equipment(EquipmentGroupData data, string source)
    {
        for (var i = 0; i < data._EquipmentData.Length; i++)
        {
            var at = $"{nameof(data._EquipmentData)}[{i}]";
            var equipment = NotNull(data._EquipmentData[i], source, at);
            NotNegative(source, at + ".UpgradeValue", equipment.UpgradeValue);
            Amount(source, at + ".Price", equipment.Price, equipment.PriceUnit, mayBeZero: true);
            Growth(source, at + ".PriceCoefficient", equipment.PriceCoefficient);
            NotNegative(source, at + ".MaxLevel", equipment.MaxLevel);
        }
    }

    /// <summary>
    /// Accepts the table only when it has exactly one offer per time jump, in any order: the first
    /// loop refuses repeats, the second refuses gaps.
    /// </summary>
    public static void Boosts(BoostData data, string source)
    {
        var boosts = data.boost_properties;
        // Indexed by the numeric value of the id, so the enum's values must run from 0 without
        // holes; a member numbered past the count would fall outside the array.
        var seen = new bool[Enum.GetValues<BoostData.TimeJumpId>().Length];
        for (var i = 0; i < boosts.Length; i++)
        {
            var id = boosts[i].time_jump_id;
            if (seen[(int)id])
                throw Fail(source, $"{nameof(data.boost_properties)}[{i}].time_jump_id", $"{id} is listed twice (one offer per time jump)");
            seen[(int)id] = true;
        }
        foreach (var id in Enum.GetValues<BoostData.TimeJumpId>())
            if (!seen[(int)id])
                throw Fail(source, nameof(data.boost_properties), $"no offer for {id} (each of the four time jumps needs one)");
    }

    /// <summary>
    /// Levels may start anywhere and skip values, as long as they rise.
    /// </summary>
    public static void Weapons(WeaponData data, string source)
    {
        var weapons = data.WeaponProperties;
        NotEmpty(source, nameof(data.WeaponProperties), weapons.Length);
        for (var i = 0; i < weapons.Length; i++)
        {
            var at = $"{nameof(data.WeaponProperties)}[{i}]";
            if (i > 0) Ascending(source, at + ".Level", weapons[i - 1].Level, weapons[i].Level);
            Positive(source, at + ".FireRate", weapons[i].FireRate);
        }
    }

    /// <summary>
    /// The keys must match the given pools exactly: the first loop refuses a key outside the list,
    /// the second a pool without a record. The key ranges in the message are plain text and must be
    /// kept in step with the list by hand.
    /// </summary>
    public static void Enemies(Dictionary<PoolEnums.PoolId, EnemyData> enemies, IReadOnlyList<PoolEnums.PoolId> pools, string source)
    {
        foreach (var (pool, enemy) in enemies)
        {
            var at = pool.ToString();
            if (!pools.Contains(pool))
                throw Fail(source, at, "not an enemy pool (the keys are Enemy_1..8, Rock_Enemy_1..3, Boss_1..3, TrapEnemy_1..14)");
            NotNull(enemy, source, at);
            NotNegative(source, at + ".SpeedMoving", enemy.SpeedMoving);
            Amount(source, at + ".Hp", enemy.Hp, enemy.HpUnit, mayBeZero: false);
            Amount(source, at + ".GoldDrop", enemy.GoldDrop, enemy.GoldDropUnit, mayBeZero: true);
            // Unlike the factors held to Growth, this one may lie below 1 and has no upper limit;
            // the gold factor below may even be 0.
            Positive(source, at + ".HpCoefficient", enemy.HpCoefficient);
            NotNegative(source, at + ".GoldCoefficient", enemy.GoldCoefficient);
        }
        foreach (var pool in pools)
            if (!enemies.ContainsKey(pool))
                throw Fail(source, pool.ToString(), "missing (every enemy pool needs its record)");
    }

    /// <summary>
    /// Both numberings start at 1 and have no gaps, within the group and within a wave level. The
    /// last entry therefore has the highest number, which IsLastedLevel, IsLastWave and the
    /// fallbacks of GetData and GetWave take for granted.
    /// </summary>
    public static void Waves(WaveEnemyDataGroup data, string source)
    {
        var waves = data.WaveEnemyData;
        NotEmpty(source, nameof(data.WaveEnemyData), waves.Length);
        for (var i = 0; i < waves.Length; i++)
        {
            var at = $"{nameof(data.WaveEnemyData)}[{i}]";
            var wave = NotNull(waves[i], source, at);
            if (wave.WaveLevel != i + 1)
                throw Fail(source, at + ".WaveLevel", $"expected {i + 1} (wave levels run from 1 in order), found {wave.WaveLevel}");
            var parts = wave.wave_properties;
            NotEmpty(source, at + ".wave_properties", parts.Length);
            if (wave.MaxEnemyOnScreen < 1)
                throw Fail(source, at + ".MaxEnemyOnScreen", $"must be at least 1, found {wave.MaxEnemyOnScreen}");
            for (var j = 0; j < parts.Length; j++)
            {
                if (parts[j].WaveIndex != j + 1)
                    throw Fail(source, $"{at}.wave_properties[{j}].WaveIndex",
                        $"expected {j + 1} (wave indices run from 1 in order), found {parts[j].WaveIndex}");
                // A sub-wave of zero enemies is accepted.
                NotNegative(source, $"{at}.wave_properties[{j}].EnemyAmount", parts[j].EnemyAmount);
            }
        }
    }

    /// <summary>
    /// Tests only for null entries, so an empty array passes. The caller supplies the field name
    /// because the array arrives without the record that owns it.
    /// </summary>
    public static void Missions(MissionData[] missions, string field, string source)
    {
        for (var i = 0; i < missions.Length; i++) NotNull(missions[i], source, $"{field}[{i}]");
    }

    /// <summary>
    /// Percents are tested one by one; no particular total is required here.
    /// </summary>
    public static void WheelLucky(WheelLuckyData data, string source)
    {
        var sectors = data._WheelLuckyProperties;
        NotEmpty(source, nameof(data._WheelLuckyProperties), sectors.Length);
        for (var i = 0; i < sectors.Length; i++)
            NotNegative(source, $"{nameof(data._WheelLuckyProperties)}[{i}].Percent", sectors[i].Percent);
    }

    public static void Bonus(BonusData data, string source)
    {
        var offers = data._BonusProperties;
        NotEmpty(source, nameof(data._BonusProperties), offers.Length);
        for (var i = 0; i < offers.Length; i++)
            NotNegative(source, $"{nameof(data._BonusProperties)}[{i}].Percents", offers[i].Percents);
    }

    /// <summary>
    /// GetPercentProfit stops at the first band that reaches the hours, so bands must ascend
    /// without overlapping. They may touch or leave gaps: with 0–2 and 5–8, three hours still pay
    /// the first band's percent.
    /// </summary>
    public static void Offline(OfflineData data, string source)
    {
        var bands = data._OfflineProperties;
        NotEmpty(source, nameof(data._OfflineProperties), bands.Length);
        for (var i = 0; i < bands.Length; i++)
        {
            var at = $"{nameof(data._OfflineProperties)}[{i}]";
            NotNegative(source, at + ".Min_Time", bands[i].Min_Time);
            if (bands[i].PercentProfit is < 0 or > 100)
                throw Fail(source, at + ".PercentProfit", $"must lie between 0 and 100 (a share of the normal earning), found {bands[i].PercentProfit}");
            // With Min_Time already known not to be negative, this also keeps Max_time from being
            // negative.
            if (bands[i].Min_Time > bands[i].Max_time)
                throw Fail(source, at + ".Min_Time", $"must not be above Max_time ({bands[i].Max_time}), found {bands[i].Min_Time}");
            // Equality is allowed. With bands 0–2 and 2–8, exactly two hours belong to the first,
            // because the lookup stops there.
            if (i > 0 && bands[i].Min_Time < bands[i - 1].Max_time)
                throw Fail(source, at + ".Min_Time",
                    $"expected at least {bands[i - 1].Max_time} (bands ascend: each starts where the one before ends or later), found {bands[i].Min_Time}");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write `throw` themselves and can
    /// use it inside an expression, as NotNull does.
    /// </summary>
    private static InvalidDataException Fail(string source, string where, string problem) => new($"{source}: {where}: {problem}");

    /// <summary>
    /// Hands the entry back as non-null, so a caller can check and assign in one step.
    /// </summary>
    private static T NotNull<T>(T? entry, string source, string where) where T : class =>
        entry ?? throw Fail(source, where, "must not be null");

    private static void NotEmpty(string source, string where, int length)
    {
        if (length == 0) throw Fail(source, where, "must not be empty");
    }

    private static void Count(string source, string where, int length, int expected, string meaning)
    {
        if (length != expected) throw Fail(source, where, $"expected {expected} entries ({meaning}), found {length}");
    }

    /// <summary>
    /// Equal keys are refused too: the lookups return the first match, so a second entry with the
    /// same key would not be reached.
    /// </summary>
    private static void Ascending(string source, string where, int previous, int key)
    {
        if (key <= previous) throw Fail(source, where, $"expected a key above {previous} (keys ascend), found {key}");
    }

    /// <summary>
    /// Compares the enum member's name as text, so renaming a pool member makes valid records fail
    /// here. A number with no member prints as digits and fails as well.
    /// </summary>
    private static void Pool(string source, string where, PoolEnums.PoolId found, string expected)
    {
        if (found.ToString() != expected) throw Fail(source, where, $"expected {expected}, found {found}");
    }

    private static void Positive(string source, string where, float value)
    {
        // Written as a negated comparison so that NaN, for which every such comparison is false,
        // is refused; `value <= 0` would let it through. Positive infinity passes.
        if (!(value > 0)) throw Fail(source, where, $"must be above 0, found {Text(value)}");
    }

    /// <summary>
    /// Also takes the int fields, which widen to float; large ones may be rounded, but their sign
    /// is kept.
    /// </summary>
    private static void NotNegative(string source, string where, float value)
    {
        if (!(value >= 0)) throw Fail(source, where, $"must not be negative, found {Text(value)}");
    }

    private static void Fraction(string source, string where, float value)
    {
        if (!(value >= 0 && value <= 1)) throw Fail(source, where, $"must lie between 0 and 1, found {Text(value)}");
    }

    /// <summary>An amount of the record: a finite value, not negative (above 0 unless it may be zero), at a unit of 0 or more.</summary>
    private static void Amount(string source, string where, float value, int unit, bool mayBeZero)
    {
        // The finite test comes on top of the sign test because positive infinity would pass the
        // latter.
        if (!float.IsFinite(value) || value < 0 || (!mayBeZero && value == 0))
            throw Fail(source, where, $"must be a {(mayBeZero ? "finite amount of 0 or more" : "finite amount above 0")}, found {Text(value)}");
        // The unit is an exponent: 1.5 at unit 2 stands for 1.5 × 1000², which is 1,500,000.
        if (unit < 0) throw Fail(source, where + "Unit", $"must not be negative (the power of 1000), found {unit}");
    }

    /// <summary>A factor applied once per purchase or upgrade: from 1 (no change) up to 10.</summary>
    private static void Growth(string source, string where, float value)
    {
        // Both ends are included. The factor compounds, so even the limit of 10 gives 100,000
        // after five repeats, while anything below 1 would shrink the amount. NaN fails this form
        // of the test.
        if (!(value >= 1 && value <= 10)) throw Fail(source, where, $"must lie between 1 and 10 (the factor of each repeat), found {Text(value)}");
    }

    /// <summary>
    /// The invariant culture prints a half as 0.5 on every machine, where some regional settings
    /// would write 0,5.
    /// </summary>
    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
