/*
 * Plain data holders that Tables fills and JsonText.Write turns into the texts of the content
 * files. Most list wrappers exist so that a file has a named array at its root, and SelfTest
 * reaches those arrays by the same names as strings, so renaming a property changes the files and
 * breaks the self-test cases. Large amounts are split over two properties, a value and its unit,
 * both taken from one Amount.Of call and meaningful only together. Setters are init-only, so a
 * record is filled where it is constructed.
 */
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.ContentTool;

// The shapes of the record files, property for property as the game's records name their fields, so
// System.Text.Json writes exactly what the loader reads. Pictures are written as picture names.
// Enumerations the game already defines are taken from it; the others mirror the game's values.

public enum RewardId { X5RewardCoins = 0, Diamonds = 1, SpeedUp = 2, Box = 3, Cash = 4 }

/// <summary>
/// Shares names with RewardId under other numbers (X5RewardCoins is 1 here and 0 there), so
/// converting between the two by number picks the wrong prize.
/// </summary>
public enum BonusId { None = 0, X5RewardCoins = 1, RandomBox = 2, FreeDiamonds = 3, FreeCash = 4, X5Cash = 5 }

public enum EnemyId { Rock = 0, Boss = 1, Virus = 2, Trap = 3, None = 4 }

/// <summary>
/// Tables.BuildBoosts pairs these members by position, in ascending value, with the arrays of icons
/// and prices. A new member needs an entry in both arrays, or the build fails on the index.
/// </summary>
public enum TimeJumpId { OneDay = 0, SevenDay = 1, FourteenDay = 2, ThirtyDay = 3 }

/// <summary>
/// Tables.FlagOf lowercases the member name into the picture name, so English gives flag-english
/// and a rename asks for another picture.
/// </summary>
public enum LanguageId { English = 0, French = 1, German = 2, Spanish = 3, Portuguese = 4, Russian = 5, Vietnamese = 6 }

public sealed class ItemNode
{
    /// <summary>
    /// Parsed from the text Item_ plus the level, so the pool enumeration needs a member for each
    /// item level; a missing one makes the build throw.
    /// </summary>
    public PoolEnums.PoolId ItemPoolId { get; init; }
    public int Level { get; init; }
    public double PerCircleTime { get; init; }
    public double ProfitPerSec { get; init; }
    public int ProfitPerSecUnit { get; init; }
    public int Exp { get; init; }
    /// <summary>
    /// Must stay normalised with PricesUnit: the checks reject a bare 1500 here, because the excess
    /// belongs in the unit.
    /// </summary>
    public double Prices { get; init; }
    public int PricesUnit { get; init; }
    public double PricesUpgrade { get; init; }
    public int PricesUnitUpgrade { get; init; }
    public double PricesCoefficient { get; init; }
    public double PriceUpgradeCoefficient { get; init; }
    public double ProfitPerUpgradeCoefficient { get; init; }
}

public sealed class ItemGroup { public List<ItemNode> _ItemNodeDatas { get; init; } = []; }

public sealed class LevelProperty
{
    public int Level { get; init; }
    public int LevelUpExp { get; init; }
    public int MaxItem { get; init; }
}

public sealed class LevelTable { public List<LevelProperty> _LevelProperties { get; init; } = []; }

public sealed class LevelUpReward
{
    public int Level { get; init; }
    /// <summary>
    /// The division by Design.LevelUpDiamondsStep is a whole-number one, so the reward rises by one
    /// diamond at each multiple of that step and is flat in between.
    /// </summary>
    public int diamond_reward { get; init; }
    public double coins_reward { get; init; }
    public int coins_unit_reward { get; init; }
}

public sealed class LevelUpRewards { public List<LevelUpReward> RewardLevelUpProperties { get; init; } = []; }

public sealed class RewardDetail
{
    public int ItemLevel { get; init; }
    /// <summary>
    /// A weight. Levels below 1 are clamped to 1 and their weights summed: a peak of 2 with three
    /// weights gives level 2 the first weight and level 1 the other two together.
    /// </summary>
    public int Percent { get; init; }
}

public sealed class RewardProperty
{
    /// <summary>
    /// The player's highest unlocked item level, not the level of the item given; that one is in
    /// Details.
    /// </summary>
    public int Level { get; init; }
    public List<RewardDetail> Details { get; init; } = [];
}

public sealed class BoxTable { public List<RewardProperty> _RewardProperties { get; init; } = []; }

public sealed class ShopDetail
{
    public int Level { get; init; }
    /// <summary>
    /// A bar length from 0 to 1, computed as floor + (1 - floor) * t. The floor is 0.1 here and
    /// 0.05 for Earning and Damage, so t = 0.5 gives 0.55 here and 0.525 there.
    /// </summary>
    public double Speed { get; init; }
    public double Earning { get; init; }
    public double Damage { get; init; }
}

public sealed class ShopDetails { public List<ShopDetail> _ItemShopProperties { get; init; } = []; }

public sealed class DiamondPrice
{
    public int Level { get; init; }
    public int Price { get; init; }
}

public sealed class DiamondPrices { public List<DiamondPrice> _Prices { get; init; } = []; }

public sealed class ShareReward
{
    public int ItemLevel { get; init; }
    public double ValueReward { get; init; }
    public int UnitReward { get; init; }
}

public sealed class ShareRewards { public List<ShareReward> _ShareDataProperties { get; init; } = []; }

/// <summary>
/// Serves both as an entry of the equipment list and, alone, as the whole of MultiReward.json.
/// </summary>
public sealed class Equipment
{
    public EquipmentEnums.AbilityId AbilityId { get; init; }
    public CurrencyEnums.CurrencyId CurrencyId { get; init; }
    public double UpgradeValue { get; init; }
    /// <summary>
    /// Coca prices are coins divided by 10000, rounded and raised to at least 1, so 4000 coins cost
    /// 1 coca and not 0. Diamond prices must be whole.
    /// </summary>
    public double Price { get; init; }
    public int PriceUnit { get; init; }
    /// <summary>
    /// Growth of the price per upgrade; 1 keeps it flat, as for diamond prices.
    /// </summary>
    public double PriceCoefficient { get; init; }
    public int UpgradeFromLevel { get; init; }
    public int MaxLevel { get; init; }
}

public sealed class EquipmentGroup { public List<Equipment> _EquipmentData { get; init; } = []; }

public sealed class Boost
{
    public TimeJumpId time_jump_id { get; init; }
    public string icon { get; init; } = "";
    public int price_diamonds { get; init; }
}

public sealed class Boosts { public List<Boost> boost_properties { get; init; } = []; }

public sealed class CurrencyIcon
{
    public CurrencyEnums.CurrencyId CurrencyId { get; init; }
    public string IconCurrency { get; init; } = "";
}

public sealed class CurrencyIcons { public List<CurrencyIcon> _CurrencyProperties { get; init; } = []; }

public sealed class EquipmentIcon
{
    public EquipmentEnums.AbilityId id { get; init; }
    public string Texture { get; init; } = "";
}

public sealed class EquipmentIcons { public List<EquipmentIcon> _Equipment { get; init; } = []; }

public sealed class NumberIconEntry
{
    public int id { get; init; }
    public string icon { get; init; } = "";
}

public sealed class NumberIcons { public List<NumberIconEntry> number_properties { get; init; } = []; }

public sealed class BoxIcon
{
    public BoxEnums.BoxId BoxId { get; init; }
    public string Icon { get; init; } = "";
}

public sealed class BoxIcons { public List<BoxIcon> _BoxProperties { get; init; } = []; }

public sealed class RewardIconEntry
{
    public RewardId Id { get; init; }
    public string Icon { get; init; } = "";
}

public sealed class RewardIcons { public List<RewardIconEntry> _RewardIconProperties { get; init; } = []; }

public sealed class MissionIconEntry
{
    public MissionEnums.MissionId MissionId { get; init; }
    public string Icon { get; init; } = "";
}

public sealed class MissionIcons { public List<MissionIconEntry> _MissionIconProperties { get; init; } = []; }

public sealed class LanguageIconEntry
{
    public LanguageId Id { get; init; }
    public string Icon { get; init; } = "";
}

public sealed class LanguageIcons { public List<LanguageIconEntry> _LanguageProperties { get; init; } = []; }

public sealed class Bullet
{
    public PoolEnums.PoolId BulletId { get; init; }
    public int Level { get; init; }
    public double Damage { get; init; }
    public int DamageUnit { get; init; }
    public double SpeedMoving { get; init; }
    /// <summary>
    /// A fraction, not a percentage: the checks refuse values outside 0 to 1.
    /// </summary>
    public double CritChange { get; init; }
    public double CritAmount { get; init; }
    public double DamageMissRange { get; init; }
    public double DamageCoefficient { get; init; }
}

public sealed class Bullets { public List<Bullet> BulletsProperties { get; init; } = []; }

public sealed class Weapon
{
    public int Level { get; init; }
    /// <summary>
    /// Time between shots, so a larger value is slower: the shop's speed bar uses NumberBullets /
    /// FireRate, where 3 bullets at 0.5 make 6 a second. Zero is refused by the checks.
    /// </summary>
    public double FireRate { get; init; }
    public int NumberBullets { get; init; }
}

public sealed class Weapons { public List<Weapon> WeaponProperties { get; init; } = []; }

/// <summary>
/// Holds no pool name, since the key in the Enemies dictionary, such as Boss_2, carries it.
/// </summary>
public sealed class Enemy
{
    public EnemyId EnemyId { get; init; }
    public double GoldDrop { get; init; }
    public int GoldDropUnit { get; init; }
    public double Hp { get; init; }
    public int HpUnit { get; init; }
    public double SpeedMoving { get; init; }
    /// <summary>
    /// Virus, rock and boss variants share one Hp and differ by this factor; viruses run from 0.8
    /// to 1.5. Trap variants scale both Hp and this factor.
    /// </summary>
    public double HpCoefficient { get; init; }
    public double GoldCoefficient { get; init; }
}

public sealed class SubWave
{
    public int WaveIndex { get; init; }
    public EnemyId EnemyId { get; init; }
    public int EnemyAmount { get; init; }
    /// <summary>
    /// False on the first sub-wave and true on the later ones, which must grow because they repeat
    /// its enemy kind.
    /// </summary>
    public bool IsIncreaseEachLevelRound { get; init; }
}

public sealed class WaveLevelData
{
    public int WaveLevel { get; init; }
    /// <summary>
    /// Wave level 16 opens block 3 (counted from 0) with viruses: a first sub-wave of 8 + 15 / 3 =
    /// 13, then 1 + 3 / 3 = 2 growing sub-waves of one enemy each.
    /// </summary>
    public List<SubWave> wave_properties { get; init; } = [];
    public int MaxEnemyOnScreen { get; init; }
}

public sealed class Waves { public List<WaveLevelData> WaveEnemyData { get; init; } = []; }

public sealed class MissionRewardEntry
{
    public RewardId RewardId { get; init; }
    /// <summary>
    /// Whole numbers only, so cash is rounded: 999.6 becomes 1000, which is stored as 1 with the
    /// next unit up. Cash never drops below 1.
    /// </summary>
    public int Value { get; init; }
    public int Unit { get; init; }
}

public sealed class MissionLevel
{
    public int Level { get; init; }
    public int PlayerLevelUnlock { get; init; }
    public int QuantityTarget { get; init; }
    /// <summary>
    /// Set for the ReachLevel and ReachItems missions, whose QuantityTarget is 1; the other kinds
    /// count up to QuantityTarget and leave this at 0.
    /// </summary>
    public int LevelTarget { get; init; }
    public List<MissionRewardEntry> _MissionReward { get; init; } = [];
}

public sealed class Mission
{
    public MissionEnums.MissionId _MissionId { get; init; }
    public List<MissionLevel> _MissionProperties { get; init; } = [];
}

public sealed class Missions
{
    public List<Mission> MissionData { get; init; } = [];
    public List<Mission> DailyQuest { get; init; } = [];
}

public sealed class WheelSector
{
    public RewardId Id { get; init; }
    public int Quantity { get; init; }
    /// <summary>
    /// Weight of one sector, all of them adding up to 100. A prize sits on two sectors, so its
    /// chance is their sum: 17 + 17 = 34 for X5RewardCoins.
    /// </summary>
    public int Percent { get; init; }
    public string Icon { get; init; } = "";
}

public sealed class Wheel { public List<WheelSector> _WheelLuckyProperties { get; init; } = []; }

public sealed class BonusOffer
{
    public BonusId BonusId { get; init; }
    /// <summary>
    /// Its meaning follows BonusId: seconds of earning for FreeCash (30) and X5Cash (300), a count
    /// of diamonds for FreeDiamonds (3).
    /// </summary>
    public int quantity { get; init; }
    public string Icon { get; init; } = "";
    public int Percents { get; init; }
}

public sealed class BonusOffers { public List<BonusOffer> _BonusProperties { get; init; } = []; }

public sealed class OfflineBand
{
    public int Min_Time { get; init; }
    /// <summary>
    /// Must not lie below Min_Time, and the last band has to reach hour 8.
    /// </summary>
    public int Max_time { get; init; }
    public int PercentProfit { get; init; }
}

public sealed class OfflineBands { public List<OfflineBand> _OfflineProperties { get; init; } = []; }
