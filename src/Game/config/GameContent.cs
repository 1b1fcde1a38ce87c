using MergeBastion.Engine.Assets;
using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Config;

/// <summary>
/// Every configuration record, read once at start from the JSON files under content/records and checked
/// there, so that a damaged table stops the start with one line naming the file, the entry and the field
/// instead of misbehaving later. Read-only afterwards.
/// </summary>
public sealed class GameContent
{
    /// <summary>The content folder the record files live in.</summary>
    public const string Folder = "records";

    /// <summary>The record files, by file name, in the order they are read.</summary>
    public static IReadOnlyList<string> FileNames { get; } =
    [
        "Items.json", "Levels.json", "RewardLevelup.json", "RandomReward.json", "RandomTouchBox.json",
        "ItemShopDetail.json", "ItemDiamondPrices.json", "ShareData.json", "Equipment.json", "MultiReward.json",
        "Boosts.json", "CurrencyImage.json", "EquipmentImage.json", "NumberIcon.json", "BoxData.json",
        "RewardIcon.json", "MissionIcon.json", "LanguageIcon.json", "Bullets.json", "Weapons.json",
        "Enemies.json", "Waves.json", "Missions.json", "WheelLucky.json", "Bonus.json", "BonusCurrency.json",
        "Offline.json", "Unit.json",
    ];

    /// <summary>The enemy pools, each of which needs a record in Enemies.json.</summary>
    public static IReadOnlyList<PoolEnums.PoolId> EnemyPools { get; } = BuildEnemyPools();

    private const string UnitFile = "Unit.json";

    private GameContent(Func<string, string> file, Func<string, Picture?> pictures, Func<Unit> unit)
    {
        var options = RecordJson.CreateOptions(pictures);
        T Read<T>(string name, Action<T, string>? check = null) where T : class
        {
            var source = SourceOf(name);
            var record = RecordJson.Read<T>(file(name), source, options);
            check?.Invoke(record, source);
            return record;
        }

        Items = Read<ItemNodeGroupData>("Items.json", RecordChecks.Items);
        Levels = Read<LevelData>("Levels.json", RecordChecks.Levels);
        RewardLevelup = Read<RewardLevelup>("RewardLevelup.json", RecordChecks.RewardLevelup);
        RandomReward = Read<RandomReward>("RandomReward.json", RecordChecks.RandomReward);
        RandomTouchBox = Read<RandomReward>("RandomTouchBox.json", RecordChecks.RandomReward);
        ItemShopDetail = Read<ItemShopDetail>("ItemShopDetail.json", RecordChecks.ItemShopDetail);
        ItemDiamondPrices = Read<ItemDiamondPrices>("ItemDiamondPrices.json");
        ShareData = Read<ShareData>("ShareData.json");
        Equipment = Read<EquipmentGroupData>("Equipment.json", RecordChecks.Equipment);
        MultiReward = Read<EquipmentData>("MultiReward.json");
        Boosts = Read<BoostData>("Boosts.json", RecordChecks.Boosts);
        CurrencyImage = Read<CurrencyImage>("CurrencyImage.json");
        EquipmentImage = Read<EquipmentImage>("EquipmentImage.json");
        NumberIcon = Read<NumberIcon>("NumberIcon.json");
        BoxData = Read<BoxData>("BoxData.json");
        RewardIcon = Read<RewardIcon>("RewardIcon.json");
        MissionIcon = Read<MissionIcon>("MissionIcon.json");
        LanguageIcon = Read<LanguageIcon>("LanguageIcon.json");
        Bullets = Read<BulletDataGroup>("Bullets.json", RecordChecks.Bullets);
        Weapons = Read<WeaponData>("Weapons.json", RecordChecks.Weapons);
        Enemies = Read<Dictionary<PoolEnums.PoolId, EnemyData>>("Enemies.json",
            (enemies, source) => RecordChecks.Enemies(enemies, EnemyPools, source));
        Waves = Read<WaveEnemyDataGroup>("Waves.json", RecordChecks.Waves);
        var missions = Read<MissionsFile>("Missions.json", (m, source) =>
        {
            RecordChecks.Missions(m.MissionData, nameof(m.MissionData), source);
            RecordChecks.Missions(m.DailyQuest, nameof(m.DailyQuest), source);
        });
        MissionData = missions.MissionData;
        DailyQuest = missions.DailyQuest;
        WheelLucky = Read<WheelLuckyData>("WheelLucky.json", RecordChecks.WheelLucky);
        Bonus = Read<BonusData>("Bonus.json", RecordChecks.Bonus);
        BonusCurrency = Read<BonusData>("BonusCurrency.json", RecordChecks.Bonus);
        Offline = Read<OfflineData>("Offline.json", RecordChecks.Offline);
        Unit = unit();
    }

    public ItemNodeGroupData Items { get; }
    public LevelData Levels { get; }
    public RewardLevelup RewardLevelup { get; }

    /// <summary>What a reward box holds.</summary>
    public RandomReward RandomReward { get; }

    /// <summary>What a random (free) box holds.</summary>
    public RandomReward RandomTouchBox { get; }

    public ItemShopDetail ItemShopDetail { get; }
    public ItemDiamondPrices ItemDiamondPrices { get; }
    public ShareData ShareData { get; }
    public EquipmentGroupData Equipment { get; }

    /// <summary>The multiplied-coins reward, read for its upgrade value.</summary>
    public EquipmentData MultiReward { get; }

    public BoostData Boosts { get; }
    public CurrencyImage CurrencyImage { get; }
    public EquipmentImage EquipmentImage { get; }
    public NumberIcon NumberIcon { get; }
    public BoxData BoxData { get; }
    public RewardIcon RewardIcon { get; }
    public MissionIcon MissionIcon { get; }
    public LanguageIcon LanguageIcon { get; }
    public BulletDataGroup Bullets { get; }
    public WeaponData Weapons { get; }

    /// <summary>The record of every enemy pool (<see cref="EnemyPools"/>).</summary>
    public IReadOnlyDictionary<PoolEnums.PoolId, EnemyData> Enemies { get; }

    public WaveEnemyDataGroup Waves { get; }

    /// <summary>The missions, in list order.</summary>
    public MissionData[] MissionData { get; }

    /// <summary>The daily quests, in list order.</summary>
    public MissionData[] DailyQuest { get; }

    public WheelLuckyData WheelLucky { get; }

    /// <summary>The bonus balloon's offers.</summary>
    public BonusData Bonus { get; }

    /// <summary>The currency bonus's offers.</summary>
    public BonusData BonusCurrency { get; }

    public OfflineData Offline { get; }
    public Unit Unit { get; }

    /// <summary>
    /// How far the saved values may go by these records. Prices are computed in 64-bit floats and
    /// earnings in 32-bit ones before they become amounts, so the purchases and upgrades of an item stop
    /// well short of those ranges (and of the suffix table).
    /// </summary>
    public SaveLimits SaveLimits
    {
        get
        {
            const double PriceCeiling = 300;  // log10 of the largest price figure kept
            const double EarningCeiling = 37; // log10 of the largest earning figure kept
            var maxUnit = Unit.UnitProperties.Length;
            var buys = new int[PlayerData.ItemLevels];
            var upgrades = new int[PlayerData.ItemLevels];
            for (var i = 0; i < PlayerData.ItemLevels; i++)
            {
                var item = Items._ItemNodeDatas[i];
                var tableRoom = 3.0 * (maxUnit + 1);
                buys[i] = Math.Min(
                    SaveLimits.Repeats(item.Prices, item.PricesCoefficient, PriceCeiling),
                    SaveLimits.Repeats(item.Prices, item.PricesCoefficient, tableRoom - 3.0 * item.PricesUnit));
                upgrades[i] = Math.Min(
                    SaveLimits.Repeats(item.PricesUpgrade, item.PriceUpgradeCoefficient, Math.Min(PriceCeiling, tableRoom - 3.0 * item.PricesUnitUpgrade)),
                    SaveLimits.Repeats(item.ProfitPerSec, item.ProfitPerUpgradeCoefficient, Math.Min(EarningCeiling, tableRoom - 3.0 * item.ProfitPerSecUnit)));
            }
            var equipment = Enumerable.Repeat(int.MaxValue, PlayerData.EquipmentCount).ToArray();
            foreach (var record in Equipment._EquipmentData)
                // A cap of 0 or less means none: such an ability's saved level is any count.
                if ((int)record.AbilityId is >= 0 and < PlayerData.EquipmentCount && record.MaxLevel > 0) equipment[(int)record.AbilityId] = record.MaxLevel;
            return new SaveLimits
            {
                MaxLevel = Levels.GetMaxLevel(),
                MaxUnit = maxUnit,
                MaxBuys = buys,
                MaxUpgrades = upgrades,
                MaxEquipment = equipment,
            };
        }
    }

    /// <summary>
    /// Reads and checks every record file from <paramref name="resources"/> (content/records), resolving
    /// picture names through <paramref name="pictures"/> (null for a name it does not know). A missing or
    /// damaged file, or a record the lookups cannot work with, throws an <see cref="InvalidDataException"/>
    /// with one message naming the file, the entry and the field.
    /// </summary>
    public static GameContent Load(TextResources resources, Func<string, Picture?> pictures)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(pictures);
        return new GameContent(
            name => resources.Load(Folder + "/" + name)
                ?? throw new InvalidDataException($"{SourceOf(name)}: file not found in {resources.RootFolder}"),
            pictures,
            () => Unit.Load(resources));
    }

    /// <summary>
    /// The same as <see cref="Load"/> from texts in memory, keyed by file name (<see cref="FileNames"/>,
    /// e.g. "Items.json"); for tests and tools.
    /// </summary>
    public static GameContent FromJson(IReadOnlyDictionary<string, string> files, Func<string, Picture?> pictures)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(pictures);
        string File(string name) => files.TryGetValue(name, out var text)
            ? text
            : throw new InvalidDataException($"{SourceOf(name)}: file not found");
        return new GameContent(File, pictures, () => Unit.FromJson(File(UnitFile), SourceOf(UnitFile)));
    }

    /// <summary>Sets every record field of <paramref name="data"/> from this content.</summary>
    public void Fill(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.CurrencyIcon = CurrencyImage;
        data.ItemDataGroup = Items;
        data.EquipmentData = Equipment;
        data.EquipmentImage = EquipmentImage;
        data.MultiRewardData = MultiReward;
        data.ItemShopDetail = ItemShopDetail;
        data.ItemDiamondPrices = ItemDiamondPrices;
        data.BoostData = Boosts;
        data.NumberIcon = NumberIcon;
        data.RewardLevelup = RewardLevelup;
        data.BulletsData = Bullets;
        data.WeaponData = Weapons;
        data.WaveEnemyDataGroup = Waves;
    }

    private static string SourceOf(string name) => Folder + "/" + name;

    private static PoolEnums.PoolId[] BuildEnemyPools()
    {
        var names = new List<string>();
        for (var i = 1; i <= 8; i++) names.Add("Enemy_" + i);
        for (var i = 1; i <= 3; i++) names.Add("Rock_Enemy_" + i);
        for (var i = 1; i <= 3; i++) names.Add("Boss_" + i);
        for (var i = 1; i <= 14; i++) names.Add("TrapEnemy_" + i);
        return [.. names.Select(Enum.Parse<PoolEnums.PoolId>)];
    }

    // The two mission lists share one file.
    private sealed class MissionsFile
    {
        public MissionData[] MissionData = [];
        public MissionData[] DailyQuest = [];
    }
}
