/*
 * Checks how GameContent turns a set of JSON record files into typed tables, and how it refuses a
 * set with an error in it. RecordFixtures supplies a complete set as a dictionary of file name to
 * text, plus a picture lookup that knows a fixed list of names. The first two tests load that set
 * unchanged, once through FromJson and once through Load over TextResources, and look at the
 * tables. The two theories start from freshly read texts, spoil one file and expect an
 * InvalidDataException whose message names it.
 */
using MergeBastion.Engine.Assets;
using MergeBastion.Engine.Core;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.Tests.Config;

/// <summary>Reading the record files: the complete fixture set, and the one-line refusal of a damaged one.</summary>
public class GameContentTests
{
    /// <summary>
    /// A complete enemy record with usable values, tried under the keys Boss_9 and Item_3. Because
    /// nothing inside it is wrong, the refusal can only come from the key: Boss_9 is no PoolId name
    /// at all, while Item_3 is one but does not belong to an enemy.
    /// </summary>
    private const string EnemyJson =
        """{"EnemyId":"Virus","GoldDrop":1,"GoldDropUnit":0,"Hp":1,"HpUnit":0,"SpeedMoving":1,"HpCoefficient":1,"GoldCoefficient":1}""";

    /// <summary>
    /// Loads the fixtures once, samples the tables, then checks that Fill passes them on to
    /// GameData. The expected values are tied to the JSON under Config/Fixtures, so an edit there
    /// can need a matching edit here and in the theory below, whose messages depend on neighbouring
    /// entries.
    /// </summary>
    [Fact]
    public void The_fixture_set_loads_and_fills_the_game_data()
    {
        // The texts are read from Config/Fixtures beside the test assembly, so a missing fixture
        // file fails here in ReadAllText, before GameContent parses anything.
        var content = RecordFixtures.Load();

        // Spot checks that the records arrived whole, with enums and pictures resolved by name.
        Assert.Equal(1, content.Items.GetDataItemWithLevel(31)!.Level);
        Assert.Equal(PoolEnums.PoolId.Item_30, content.Items.GetDataItemWithLevel(30)!.ItemPoolId);
        Assert.Equal(PoolEnums.PoolId.Bullet_12, content.Bullets.GetBullets(12).BulletId);
        // The fixture has 12 player levels. The next two lookups ask beyond them and answer
        // differently: the experience for level 13 is -1, while the item limit for level 99 is
        // taken from the last level, 16.
        Assert.Equal(12, content.Levels.GetMaxLevel());
        Assert.Equal(-1, content.Levels.GetExpWithLevel(13));
        Assert.Equal(16, content.Levels.GetMaxItemWithLevel(99));
        Assert.Equal("currency-diamonds", content.CurrencyImage.GetIconCurrency(CurrencyEnums.CurrencyId.Diamonds)!.Name);
        Assert.Equal("equipment-increase_damage", content.EquipmentImage.GetIcon(EquipmentEnums.AbilityId.IncreaseDamage)!.Name);
        Assert.Null(content.EquipmentImage.GetIcon(EquipmentEnums.AbilityId.None));
        Assert.Equal("number-7", content.NumberIcon.GetIcon(7)!.Name);
        Assert.Equal("box-shop", content.BoxData.GetIcon(BoxEnums.BoxId.ShopBox)!.Name);
        Assert.Equal("reward-speedup", content.RewardIcon.GetIcon(RewardEnums.RewardId.SpeedUp)!.Name);
        Assert.Equal("mission-tap_box", content.MissionIcon.GetIcon(MissionEnums.MissionId.TapOnBox)!.Name);
        Assert.Null(content.MissionIcon.GetIcon(MissionEnums.MissionId.None));
        Assert.Equal("flag-english", content.LanguageIcon.GetIcon(LanguageEnums.LanguageId.English)!.Name);
        // GetBoost takes a position from 0, not a number of days, so 3 is the fourth offer.
        Assert.Equal(BoostData.TimeJumpId.ThirtyDay, content.Boosts.GetBoost(3).time_jump_id);
        // Equal counts are enough to show that the keys are the enemy pools, since the loader
        // refuses both a missing pool and a key that is not one.
        Assert.Equal(GameContent.EnemyPools.Count, content.Enemies.Count);
        Assert.Equal(EnemyEnums.EnemyId.Boss, content.Enemies[PoolEnums.PoolId.Boss_2].EnemyId);
        // GetData and GetWave take keys that start at 1, so this is the second wave of level 3;
        // MissionData and DailyQuest below are indexed from 0.
        Assert.Equal(EnemyEnums.EnemyId.Boss, content.Waves.GetData(3).GetWave(2).EnemyId);
        Assert.Equal(MissionEnums.MissionId.BuyItem, content.MissionData[1].GetId());
        Assert.Equal(RewardEnums.RewardId.Cash, content.MissionData[0].GetMissionProperty(2)._MissionReward[1].RewardId);
        Assert.Equal(MissionEnums.MissionId.TapOnBox, content.DailyQuest[1].GetId());
        Assert.Equal(8, content.WheelLucky.GetSize());
        Assert.Equal("bonus-x5cash", content.Bonus.GetIcon(BonusEnums.BonusId.X5Cash)!.Name);
        // Bonus and BonusCurrency are separate tables keyed by the same id type, so an id present
        // in one can be null in the other.
        Assert.Null(content.BonusCurrency.GetIcon(BonusEnums.BonusId.X5Cash));
        // The argument is in hours and the answer is a share of 1: a band that stores 50 percent
        // gives 0.5.
        Assert.Equal(0.5f, content.Offline.GetPercentProfit(3));
        Assert.Equal(EquipmentEnums.AbilityId.MultiRewardCoins, content.MultiReward.AbilityId);
        Assert.Equal("ad", content.Unit.GetExtensionWithIndex(100));

        var rt = new GameRuntime { RethrowErrors = true };
        var data = new GameObject(rt, "data").AddComponent<GameData>();
        // Fill hands the loaded tables to the component. The checks below compare references, so a
        // copy with equal values would fail too.
        content.Fill(data);

        // Names differ between the two sides: CurrencyImage becomes CurrencyIcon here, and Items,
        // Bullets, Weapons and Waves below change theirs as well, so a matching name is no guide
        // to what Fill connects.
        Assert.Same(content.CurrencyImage, data.CurrencyIcon);
        Assert.Same(content.Items, data.ItemDataGroup);
        Assert.Same(content.Equipment, data.EquipmentData);
        Assert.Same(content.EquipmentImage, data.EquipmentImage);
        Assert.Same(content.MultiReward, data.MultiRewardData);
        Assert.Same(content.ItemShopDetail, data.ItemShopDetail);
        Assert.Same(content.ItemDiamondPrices, data.ItemDiamondPrices);
        Assert.Same(content.Boosts, data.BoostData);
        Assert.Same(content.NumberIcon, data.NumberIcon);
        Assert.Same(content.RewardLevelup, data.RewardLevelup);
        Assert.Same(content.Bullets, data.BulletsData);
        Assert.Same(content.Weapons, data.WeaponData);
        Assert.Same(content.Waves, data.WaveEnemyDataGroup);
    }

    /// <summary>
    /// Runs the loader through TextResources, a route that FromJson alone does not cover: the texts
    /// are found under the records/ prefix, and one that is not there is reported with the folder
    /// that was searched.
    /// </summary>
    [Fact]
    public void Load_reads_the_records_folder_of_the_resources_and_names_a_missing_file()
    {
        // A new empty folder means that the only record texts are the overrides added below, so
        // removing one makes that file truly absent.
        var root = Directory.CreateTempSubdirectory("records-test").FullName;
        try
        {
            var resources = new TextResources(root);
            foreach (var (name, text) in RecordFixtures.Files()) resources.AddOverride("records/" + name, text);

            var content = GameContent.Load(resources, RecordFixtures.Pictures);
            Assert.Equal(30, content.Items._ItemNodeDatas.Length);
            Assert.Equal("K", content.Unit.GetExtensionWithIndex(0));

            resources.RemoveOverride("records/Offline.json");
            var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(resources, RecordFixtures.Pictures));
            Assert.Equal($"records/Offline.json: file not found in {resources.RootFolder}", error.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Each row makes one edit to one fixture file: the file, the path inside it, the new value as
    /// JSON text and the start of the expected message. A string value therefore carries its own
    /// quotes, and Remove takes the field or entry out. For example, entry 1 of WeaponProperties
    /// has the key 2, so setting WeaponProperties[2].Level to 2 breaks the ascending order and the
    /// message says "expected a key above 2".
    /// </summary>
    [Theory]
    // The shape of a file: unknown, missing, null or mistyped fields, and names that do not resolve.
    [InlineData("Items.json", "_ItemNodeDatas[0].Colour", "1", "records/Items.json: _ItemNodeDatas[0].Colour: unknown field")]
    [InlineData("Items.json", "_ItemNodeDatas[3].Exp", RecordFixtures.Remove, "records/Items.json: _ItemNodeDatas[3].Exp: missing field")]
    [InlineData("Items.json", "_ItemNodeDatas[1].Exp", "\"two\"", "records/Items.json: _ItemNodeDatas[1].Exp: expected a whole number")]
    [InlineData("Items.json", "_ItemNodeDatas[0].ItemPoolId", "\"item_1\"", "records/Items.json: _ItemNodeDatas[0].ItemPoolId: 'item_1' is not a name of PoolEnums.PoolId")]
    [InlineData("Items.json", "_ItemNodeDatas[0].ItemPoolId", "38", "records/Items.json: _ItemNodeDatas[0].ItemPoolId: expected a name of PoolEnums.PoolId")]
    [InlineData("CurrencyImage.json", "_CurrencyProperties[0].CurrencyId", "\"Cash, Diamonds\"", "records/CurrencyImage.json: _CurrencyProperties[0].CurrencyId: 'Cash, Diamonds' is not a name of CurrencyEnums.CurrencyId (one of Cash, Diamonds, Coca, Ads, Lock)")]
    [InlineData("CurrencyImage.json", "_CurrencyProperties[1].IconCurrency", "\"currency-gold\"", "records/CurrencyImage.json: _CurrencyProperties[1].IconCurrency: unknown picture 'currency-gold'")]
    [InlineData("Waves.json", "WaveEnemyData[0].wave_properties[0].EnemyId", "\"Dragon\"", "records/Waves.json: WaveEnemyData[0].wave_properties[0].EnemyId: 'Dragon' is not a name of EnemyEnums.EnemyId (one of Rock, Boss, Virus, Trap, None)")]
    [InlineData("Missions.json", "MissionData[0]._MissionProperties[0]._MissionReward", "null", "records/Missions.json: MissionData[0]._MissionProperties[0]._MissionReward: must not be null")]
    [InlineData("Missions.json", "DailyQuest[1]._MissionId", "\"TapBox\"", "records/Missions.json: DailyQuest[1]._MissionId: 'TapBox' is not a name of MissionEnums.MissionId")]
    [InlineData("MultiReward.json", "UpgradeValue", RecordFixtures.Remove, "records/MultiReward.json: UpgradeValue: missing field")]
    [InlineData("Equipment.json", "_EquipmentData[1]", "null", "records/Equipment.json: _EquipmentData[1]: must not be null")]
    [InlineData("Enemies.json", "Boss_9", EnemyJson, "records/Enemies.json: Boss_9: 'Boss_9' is not a name of PoolEnums.PoolId")]
    [InlineData("Unit.json", "UnitProperties", "[]", "Unit suffix table records/Unit.json field \"UnitProperties\" is empty")]
    // What the lookups rely on.
    [InlineData("Items.json", "_ItemNodeDatas[4].Level", "7", "records/Items.json: _ItemNodeDatas[4].Level: expected 5 (levels run 1 to 30 in order), found 7")]
    [InlineData("Items.json", "_ItemNodeDatas[2].ItemPoolId", "\"Item_9\"", "records/Items.json: _ItemNodeDatas[2].ItemPoolId: expected Item_3, found Item_9")]
    [InlineData("Items.json", "_ItemNodeDatas[29]", RecordFixtures.Remove, "records/Items.json: _ItemNodeDatas: expected 30 entries (levels 1 to 30), found 29")]
    [InlineData("Items.json", "_ItemNodeDatas[0].PerCircleTime", "0", "records/Items.json: _ItemNodeDatas[0].PerCircleTime: must be above 0, found 0")]
    [InlineData("Bullets.json", "BulletsProperties[6].BulletId", "\"Bullet_8\"", "records/Bullets.json: BulletsProperties[6].BulletId: expected Bullet_7, found Bullet_8")]
    [InlineData("Bullets.json", "BulletsProperties[9].Level", "11", "records/Bullets.json: BulletsProperties[9].Level: expected 10")]
    [InlineData("Bullets.json", "BulletsProperties[0].CritChange", "1.25", "records/Bullets.json: BulletsProperties[0].CritChange: must lie between 0 and 1, found 1.25")]
    [InlineData("Bullets.json", "BulletsProperties[3].SpeedMoving", "-2", "records/Bullets.json: BulletsProperties[3].SpeedMoving: must be above 0, found -2")]
    [InlineData("Levels.json", "_LevelProperties[0].Level", "0", "records/Levels.json: _LevelProperties[0].Level: expected 1 (player levels run from 1 in order), found 0")]
    [InlineData("Levels.json", "_LevelProperties[2].MaxItem", "0", "records/Levels.json: _LevelProperties[2].MaxItem: must be at least 1, found 0")]
    [InlineData("Levels.json", "_LevelProperties", "[]", "records/Levels.json: _LevelProperties: must not be empty")]
    [InlineData("RewardLevelup.json", "RewardLevelUpProperties", "[]", "records/RewardLevelup.json: RewardLevelUpProperties: must not be empty")]
    [InlineData("RandomReward.json", "_RewardProperties[1].Level", "2", "records/RandomReward.json: _RewardProperties[1].Level: expected a key above 2 (keys ascend), found 2")]
    [InlineData("RandomTouchBox.json", "_RewardProperties[0].Details[1].Percent", "-1", "records/RandomTouchBox.json: _RewardProperties[0].Details[1].Percent: must not be negative, found -1")]
    [InlineData("ItemShopDetail.json", "_ItemShopProperties[3].Earning", "1.5", "records/ItemShopDetail.json: _ItemShopProperties[3].Earning: must lie between 0 and 1, found 1.5")]
    [InlineData("ItemShopDetail.json", "_ItemShopProperties[5].Level", "3", "records/ItemShopDetail.json: _ItemShopProperties[5].Level: expected a key above 5 (keys ascend), found 3")]
    [InlineData("Weapons.json", "WeaponProperties[0].FireRate", "0", "records/Weapons.json: WeaponProperties[0].FireRate: must be above 0, found 0")]
    [InlineData("Weapons.json", "WeaponProperties[2].Level", "2", "records/Weapons.json: WeaponProperties[2].Level: expected a key above 2 (keys ascend), found 2")]
    [InlineData("Weapons.json", "WeaponProperties", "[]", "records/Weapons.json: WeaponProperties: must not be empty")]
    [InlineData("Waves.json", "WaveEnemyData[1].WaveLevel", "5", "records/Waves.json: WaveEnemyData[1].WaveLevel: expected 2 (wave levels run from 1 in order), found 5")]
    [InlineData("Waves.json", "WaveEnemyData[0].wave_properties[1].WaveIndex", "3", "records/Waves.json: WaveEnemyData[0].wave_properties[1].WaveIndex: expected 2 (wave indices run from 1 in order), found 3")]
    [InlineData("Waves.json", "WaveEnemyData[2].wave_properties", "[]", "records/Waves.json: WaveEnemyData[2].wave_properties: must not be empty")]
    [InlineData("Enemies.json", "Boss_2", RecordFixtures.Remove, "records/Enemies.json: Boss_2: missing (every enemy pool needs its record)")]
    [InlineData("Enemies.json", "Item_3", EnemyJson, "records/Enemies.json: Item_3: not an enemy pool")]
    [InlineData("Boosts.json", "boost_properties[3]", RecordFixtures.Remove, "records/Boosts.json: boost_properties: no offer for ThirtyDay (each of the four time jumps needs one)")]
    [InlineData("Boosts.json", "boost_properties[1].time_jump_id", "\"OneDay\"", "records/Boosts.json: boost_properties[1].time_jump_id: OneDay is listed twice")]
    [InlineData("WheelLucky.json", "_WheelLuckyProperties[2].Percent", "-5", "records/WheelLucky.json: _WheelLuckyProperties[2].Percent: must not be negative, found -5")]
    [InlineData("Bonus.json", "_BonusProperties", "[]", "records/Bonus.json: _BonusProperties: must not be empty")]
    [InlineData("BonusCurrency.json", "_BonusProperties[0].Percents", "-1", "records/BonusCurrency.json: _BonusProperties[0].Percents: must not be negative")]
    [InlineData("Offline.json", "_OfflineProperties[1].Min_Time", "0", "records/Offline.json: _OfflineProperties[1].Min_Time: expected at least 1 (bands ascend")]
    [InlineData("Offline.json", "_OfflineProperties[2].Min_Time", "9", "records/Offline.json: _OfflineProperties[2].Min_Time: must not be above Max_time (8), found 9")]
    [InlineData("Offline.json", "_OfflineProperties[0].PercentProfit", "1000000000", "records/Offline.json: _OfflineProperties[0].PercentProfit: must lie between 0 and 100 (a share of the normal earning), found 1000000000")]
    [InlineData("Offline.json", "_OfflineProperties[2].PercentProfit", "-10", "records/Offline.json: _OfflineProperties[2].PercentProfit: must lie between 0 and 100")]
    [InlineData("Offline.json", "_OfflineProperties[0].Min_Time", "-2", "records/Offline.json: _OfflineProperties[0].Min_Time: must not be negative, found -2")]
    [InlineData("Items.json", "_ItemNodeDatas[0].Prices", "-80", "records/Items.json: _ItemNodeDatas[0].Prices: must be a finite amount above 0, found -80")]
    [InlineData("Items.json", "_ItemNodeDatas[1].PricesUnit", "-1", "records/Items.json: _ItemNodeDatas[1].PricesUnit: must not be negative (the power of 1000), found -1")]
    [InlineData("Items.json", "_ItemNodeDatas[5].ProfitPerSec", "-1", "records/Items.json: _ItemNodeDatas[5].ProfitPerSec: must be a finite amount of 0 or more, found -1")]
    [InlineData("Items.json", "_ItemNodeDatas[2].PricesCoefficient", "0.5", "records/Items.json: _ItemNodeDatas[2].PricesCoefficient: must lie between 1 and 10 (the factor of each repeat), found 0.5")]
    [InlineData("Items.json", "_ItemNodeDatas[7].PriceUpgradeCoefficient", "1000000000", "records/Items.json: _ItemNodeDatas[7].PriceUpgradeCoefficient: must lie between 1 and 10")]
    [InlineData("Items.json", "_ItemNodeDatas[4].Exp", "-3", "records/Items.json: _ItemNodeDatas[4].Exp: must not be negative, found -3")]
    [InlineData("Levels.json", "_LevelProperties[1].LevelUpExp", "-4", "records/Levels.json: _LevelProperties[1].LevelUpExp: must not be negative, found -4")]
    [InlineData("RewardLevelup.json", "RewardLevelUpProperties[0].coins_reward", "-5", "records/RewardLevelup.json: RewardLevelUpProperties[0].coins_reward: must be a finite amount of 0 or more, found -5")]
    [InlineData("Enemies.json", "Enemy_1.Hp", "0", "records/Enemies.json: Enemy_1.Hp: must be a finite amount above 0, found 0")]
    [InlineData("Enemies.json", "Boss_1.GoldDropUnit", "-2", "records/Enemies.json: Boss_1.GoldDropUnit: must not be negative")]
    [InlineData("Equipment.json", "_EquipmentData[0].PriceCoefficient", "0", "records/Equipment.json: _EquipmentData[0].PriceCoefficient: must lie between 1 and 10")]
    [InlineData("Waves.json", "WaveEnemyData[0].MaxEnemyOnScreen", "0", "records/Waves.json: WaveEnemyData[0].MaxEnemyOnScreen: must be at least 1, found 0")]
    [InlineData("Waves.json", "WaveEnemyData[1].wave_properties[0].EnemyAmount", "-3", "records/Waves.json: WaveEnemyData[1].wave_properties[0].EnemyAmount: must not be negative, found -3")]
    public void A_broken_record_stops_the_load_naming_the_file_the_entry_and_the_field(string file, string path, string value, string expected)
    {
        // Files reads the texts into a new dictionary on each call, so the edit made for one row
        // cannot reach another.
        var files = RecordFixtures.Files();
        // Edit walks to the parent of the last step and changes the value there. Setting a key
        // that is not present adds it, which is how the rows for Colour, Boss_9 and Item_3 work;
        // removing a key that is not present fails the test, so a mistyped field name cannot pass
        // as a missing field.
        files[file] = RecordFixtures.Edit(files[file], path, value);

        // Assert.Throws accepts exactly InvalidDataException, so a JsonException or a
        // NullReferenceException that escapes the loader fails the row.
        var error = Assert.Throws<InvalidDataException>(() => GameContent.FromJson(files, RecordFixtures.Pictures));

        // Only the start is compared, since several rows stop early: the one for
        // PriceUpgradeCoefficient ends at "between 1 and 10", while the message goes on with the
        // reason and the value found.
        Assert.StartsWith(expected, error.Message);
        Assert.DoesNotContain("\n", error.Message);
    }

    /// <summary>
    /// Covers damage to a whole file, which Edit cannot produce because it writes back well-formed
    /// JSON with the same root: cut-off text, a key written twice, a root that is not an object,
    /// and a file that is not there. In the duplicate row both lists are empty, yet the repeated
    /// key is what gets reported, not the empty list.
    /// </summary>
    [Theory]
    [InlineData("Items.json", """{ "_ItemNodeDatas": [ """, "records/Items.json: not valid JSON at line 1")]
    [InlineData("Levels.json", """{ "_LevelProperties": [], "_LevelProperties": [] }""", "records/Levels.json: _LevelProperties: written twice")]
    [InlineData("Levels.json", "[]", "records/Levels.json: expected an object (LevelData)")]
    [InlineData("Offline.json", "null", "records/Offline.json: expected an object, found null")]
    [InlineData("ShareData.json", null, "records/ShareData.json: file not found")]
    public void A_damaged_or_missing_file_is_named(string file, string? text, string expected)
    {
        var files = RecordFixtures.Files();
        // A null text means the file is left out of the set. It differs from the row with the text
        // "null", which is a present file holding the JSON value null and gets the message
        // "expected an object, found null".
        if (text is null) files.Remove(file);
        else files[file] = text;

        var error = Assert.Throws<InvalidDataException>(() => GameContent.FromJson(files, RecordFixtures.Pictures));

        Assert.StartsWith(expected, error.Message);
    }
}
