using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.ContentTool;

/// <summary>Every record file of the content, built from <see cref="Design"/>, keyed by file name.</summary>
public sealed class ContentSet
{
    public required ItemGroup Items { get; init; }
    public required LevelTable Levels { get; init; }
    public required LevelUpRewards LevelUpRewards { get; init; }
    public required BoxTable RewardBoxes { get; init; }
    public required BoxTable FreeBoxes { get; init; }
    public required ShopDetails ShopDetails { get; init; }
    public required DiamondPrices DiamondPrices { get; init; }
    public required ShareRewards ShareRewards { get; init; }
    public required EquipmentGroup Equipment { get; init; }
    public required Equipment MultiReward { get; init; }
    public required Boosts Boosts { get; init; }
    public required Bullets Bullets { get; init; }
    public required Weapons Weapons { get; init; }
    public required Dictionary<string, Enemy> Enemies { get; init; }
    public required Waves Waves { get; init; }
    public required Missions Missions { get; init; }
    public required Wheel Wheel { get; init; }
    public required BonusOffers Bonus { get; init; }
    public required BonusOffers BonusCurrency { get; init; }
    public required OfflineBands Offline { get; init; }

    /// <summary>File name → record, in the order the files are written.</summary>
    public IEnumerable<(string File, object Record)> Files()
    {
        yield return ("Items.json", Items);
        yield return ("Levels.json", Levels);
        yield return ("RewardLevelup.json", LevelUpRewards);
        yield return ("RandomReward.json", RewardBoxes);
        yield return ("RandomTouchBox.json", FreeBoxes);
        yield return ("ItemShopDetail.json", ShopDetails);
        yield return ("ItemDiamondPrices.json", DiamondPrices);
        yield return ("ShareData.json", ShareRewards);
        yield return ("Equipment.json", Equipment);
        yield return ("MultiReward.json", MultiReward);
        yield return ("Boosts.json", Boosts);
        yield return ("CurrencyImage.json", Tables.CurrencyIcons());
        yield return ("EquipmentImage.json", Tables.EquipmentIcons());
        yield return ("NumberIcon.json", Tables.NumberIcons());
        yield return ("BoxData.json", Tables.BoxIcons());
        yield return ("RewardIcon.json", Tables.RewardIcons());
        yield return ("MissionIcon.json", Tables.MissionIcons());
        yield return ("LanguageIcon.json", Tables.LanguageIcons());
        yield return ("Bullets.json", Bullets);
        yield return ("Weapons.json", Weapons);
        yield return ("Enemies.json", Enemies);
        yield return ("Waves.json", Waves);
        yield return ("Missions.json", Missions);
        yield return ("WheelLucky.json", Wheel);
        yield return ("Bonus.json", Bonus);
        yield return ("BonusCurrency.json", BonusCurrency);
        yield return ("Offline.json", Offline);
    }
}

/// <summary>Builds the records from the design curves.</summary>
public static class Tables
{
    public static ContentSet Build() => new()
    {
        Items = BuildItems(),
        Levels = BuildLevels(),
        LevelUpRewards = BuildLevelUpRewards(),
        RewardBoxes = BuildBoxTable(Design.RewardBoxPeak, Design.RewardBoxWeights),
        FreeBoxes = BuildBoxTable(Design.FreeBoxPeak, Design.FreeBoxWeights),
        ShopDetails = BuildShopDetails(),
        DiamondPrices = new DiamondPrices { _Prices = ItemRange().Select(k => new DiamondPrice { Level = k, Price = Design.DiamondPrice(k) }).ToList() },
        ShareRewards = BuildShareRewards(),
        Equipment = BuildEquipment(),
        MultiReward = new Equipment
        {
            AbilityId = EquipmentEnums.AbilityId.MultiRewardCoins,
            CurrencyId = CurrencyEnums.CurrencyId.Lock,
            UpgradeValue = Design.MultiRewardUpgradeValue,
            Price = 0,
            PriceUnit = 0,
            PriceCoefficient = 1,
            UpgradeFromLevel = 1,
            MaxLevel = 0,
        },
        Boosts = BuildBoosts(),
        Bullets = BuildBullets(),
        Weapons = new Weapons
        {
            WeaponProperties = ItemRange().Select(k => new Weapon
            {
                Level = k,
                FireRate = Round.To(Design.FireRate(k), 3),
                NumberBullets = Design.NumberBullets(k),
            }).ToList(),
        },
        Enemies = BuildEnemies(),
        Waves = BuildWaves(),
        Missions = BuildMissions(),
        Wheel = BuildWheel(),
        Bonus = BuildBonus(),
        BonusCurrency = BuildBonus(),
        Offline = new OfflineBands
        {
            _OfflineProperties = Design.OfflineBands.Select(b => new OfflineBand { Min_Time = b.From, Max_time = b.To, PercentProfit = b.Percent }).ToList(),
        },
    };

    private static IEnumerable<int> ItemRange() => Enumerable.Range(1, Design.ItemLevels);

    private static T Parse<T>(string name) where T : struct, Enum => Enum.Parse<T>(name);

    // ---- Items, levels, boxes ------------------------------------------------------------------------

    private static ItemGroup BuildItems() => new()
    {
        _ItemNodeDatas = ItemRange().Select(k =>
        {
            var profit = Amount.Of(Design.ProfitPerSec(k));
            var price = Amount.Of(Design.Price(k));
            var upgrade = Amount.Of(Design.UpgradePrice(k));
            return new ItemNode
            {
                ItemPoolId = Parse<PoolEnums.PoolId>($"Item_{k}"),
                Level = k,
                PerCircleTime = Round.To(Design.Cycle(k), 2),
                ProfitPerSec = profit.Value,
                ProfitPerSecUnit = profit.Unit,
                Exp = Design.MergeExp(k),
                Prices = price.Value,
                PricesUnit = price.Unit,
                PricesUpgrade = upgrade.Value,
                PricesUnitUpgrade = upgrade.Unit,
                PricesCoefficient = Round.To(Design.BuyCoefficient(k), 3),
                PriceUpgradeCoefficient = Design.UpgradePriceCoefficient,
                ProfitPerUpgradeCoefficient = Design.ProfitPerUpgrade,
            };
        }).ToList(),
    };

    private static LevelTable BuildLevels() => new()
    {
        _LevelProperties = Enumerable.Range(1, Design.PlayerLevels).Select(l => new LevelProperty
        {
            Level = l,
            LevelUpExp = Design.LevelUpExp(l),
            MaxItem = Design.MaxItem(l),
        }).ToList(),
    };

    private static LevelUpRewards BuildLevelUpRewards() => new()
    {
        RewardLevelUpProperties = Enumerable.Range(1, Design.PlayerLevels).Select(l =>
        {
            var coins = Amount.Of(Design.LevelUpReward(l));
            return new LevelUpReward
            {
                Level = l,
                diamond_reward = Design.LevelUpDiamonds + l / Design.LevelUpDiamondsStep,
                coins_reward = coins.Value,
                coins_unit_reward = coins.Unit,
            };
        }).ToList(),
    };

    /// <summary>
    /// One entry per highest unlocked level: the peak level and the two below it with the given weights,
    /// clamped to level 1 (weights of clamped levels add up).
    /// </summary>
    private static BoxTable BuildBoxTable(Func<int, int> peak, int[] weights) => new()
    {
        _RewardProperties = ItemRange().Select(u =>
        {
            var details = new SortedDictionary<int, int>();
            for (var i = 0; i < weights.Length; i++)
            {
                var level = Math.Clamp(peak(u) - i, 1, Design.ItemLevels);
                details[level] = details.GetValueOrDefault(level) + weights[i];
            }
            return new RewardProperty
            {
                Level = u,
                Details = details.Select(d => new RewardDetail { ItemLevel = d.Key, Percent = d.Value }).ToList(),
            };
        }).ToList(),
    };

    /// <summary>Bars: speed from shots per second, earning and damage on a log scale, all rising from a small floor to 1.</summary>
    private static ShopDetails BuildShopDetails()
    {
        static double Shots(int k) => Design.NumberBullets(k) / Design.FireRate(k);
        double Bar(double floor, double t) => Round.To(floor + (1 - floor) * t, 3);
        var shots1 = Shots(1);
        var shotsMax = Shots(Design.ItemLevels);
        var dps1 = Math.Log(Design.ItemDps(1));
        var dpsMax = Math.Log(Design.ItemDps(Design.ItemLevels));
        return new ShopDetails
        {
            _ItemShopProperties = ItemRange().Select(k => new ShopDetail
            {
                Level = k,
                Speed = Bar(0.1, (Shots(k) - shots1) / (shotsMax - shots1)),
                Earning = Bar(0.05, Design.ItemT(k)),
                Damage = Bar(0.05, (Math.Log(Design.ItemDps(k)) - dps1) / (dpsMax - dps1)),
            }).ToList(),
        };
    }

    private static ShareRewards BuildShareRewards() => new()
    {
        _ShareDataProperties = ItemRange().Select(k =>
        {
            var reward = Amount.Of(Design.UnlockReward(k));
            return new ShareReward { ItemLevel = k, ValueReward = reward.Value, UnitReward = reward.Unit };
        }).ToList(),
    };

    // ---- Equipment and boosts ------------------------------------------------------------------------

    /// <summary>Coins per coca at the exchange.</summary>
    public const double CoinsPerCoca = 10000;

    private static EquipmentGroup BuildEquipment()
    {
        // Cash and coca prices: the first upgrade costs some seconds of the reference income of the level it
        // is offered from, and each upgrade multiplies it by the earning growth of an item level, so one
        // upgrade per new item level stays about as dear. Diamond prices stay flat and whole (diamonds are a
        // count). Abilities nothing in this game reads get no record, so the shop does not list them.
        Equipment Coins(EquipmentEnums.AbilityId id, CurrencyEnums.CurrencyId currency, double percent, int fromLevel, int maxLevel, double seconds)
        {
            var plain = seconds * Design.ReferenceIncome(Design.ExpectedItemLevel(fromLevel));
            if (currency == CurrencyEnums.CurrencyId.Coca) plain = Math.Max(1, Math.Round(plain / CoinsPerCoca));
            var price = Amount.Of(plain);
            return new Equipment
            {
                AbilityId = id, CurrencyId = currency, UpgradeValue = percent, Price = price.Value, PriceUnit = price.Unit,
                PriceCoefficient = Design.ProfitGrowth, UpgradeFromLevel = fromLevel, MaxLevel = maxLevel,
            };
        }
        static Equipment Diamonds(EquipmentEnums.AbilityId id, double percent, int fromLevel, int maxLevel, int price) => new()
        {
            AbilityId = id, CurrencyId = CurrencyEnums.CurrencyId.Diamonds, UpgradeValue = percent, Price = price, PriceUnit = 0,
            PriceCoefficient = 1, UpgradeFromLevel = fromLevel, MaxLevel = maxLevel,
        };
        const CurrencyEnums.CurrencyId cash = CurrencyEnums.CurrencyId.Cash, coca = CurrencyEnums.CurrencyId.Coca;
        return new EquipmentGroup
        {
            _EquipmentData =
            [
                Coins(EquipmentEnums.AbilityId.IncreaseEarnCoins, cash, 5, 3, 30, 15),
                Coins(EquipmentEnums.AbilityId.DiscountBuy, cash, 1, 4, 40, 40),
                Coins(EquipmentEnums.AbilityId.DiscountUpgradeItems, coca, 1, 12, 40, 150),
                Diamonds(EquipmentEnums.AbilityId.IncreaseCritAmount, 5, 8, 20, 10),
                Diamonds(EquipmentEnums.AbilityId.IncreaseCritRate, 5, 10, 20, 12),
                Coins(EquipmentEnums.AbilityId.IncreaseDamage, coca, 5, 10, 50, 60),
            ],
        };
    }

    public static readonly string[] TimeJumpIcons = ["boost-one-day", "boost-seven-day", "boost-fourteen-day", "boost-thirty-day"];

    private static Boosts BuildBoosts() => new()
    {
        boost_properties = Enum.GetValues<TimeJumpId>().Select((id, i) => new Boost
        {
            time_jump_id = id,
            icon = TimeJumpIcons[i],
            price_diamonds = Design.TimeJumpPrices[i],
        }).ToList(),
    };

    // ---- Icon tables ---------------------------------------------------------------------------------

    public static readonly Dictionary<CurrencyEnums.CurrencyId, string> CurrencyPictures = new()
    {
        [CurrencyEnums.CurrencyId.Cash] = "currency-cash",
        [CurrencyEnums.CurrencyId.Diamonds] = "currency-diamonds",
        [CurrencyEnums.CurrencyId.Coca] = "currency-coca",
        [CurrencyEnums.CurrencyId.Ads] = "currency-ads",
        [CurrencyEnums.CurrencyId.Lock] = "currency-lock",
    };

    public static readonly Dictionary<RewardId, string> RewardPictures = new()
    {
        [RewardId.X5RewardCoins] = "reward-x5coins",
        [RewardId.Diamonds] = "reward-diamonds",
        [RewardId.SpeedUp] = "reward-speedup",
        [RewardId.Box] = "reward-box",
        [RewardId.Cash] = "reward-cash",
    };

    public static readonly Dictionary<BonusId, string> BonusPictures = new()
    {
        [BonusId.X5RewardCoins] = "bonus-x5coins",
        [BonusId.RandomBox] = "bonus-random-box",
        [BonusId.FreeDiamonds] = "bonus-free-diamonds",
        [BonusId.FreeCash] = "bonus-free-cash",
        [BonusId.X5Cash] = "bonus-x5cash",
    };

    public static CurrencyIcons CurrencyIcons() => new()
    {
        _CurrencyProperties = CurrencyPictures.Select(p => new CurrencyIcon { CurrencyId = p.Key, IconCurrency = p.Value }).ToList(),
    };

    public static EquipmentIcons EquipmentIcons() => new()
    {
        _Equipment = Enum.GetValues<EquipmentEnums.AbilityId>().Where(id => id != EquipmentEnums.AbilityId.None)
            .Select(id => new EquipmentIcon { id = id, Texture = "equipment-" + EquipmentEnums.GetKey(id) }).ToList(),
    };

    public static NumberIcons NumberIcons() => new()
    {
        number_properties = ItemRange().Select(k => new NumberIconEntry { id = k, icon = $"number-{k}" }).ToList(),
    };

    public static BoxIcons BoxIcons() => new()
    {
        _BoxProperties =
        [
            new BoxIcon { BoxId = BoxEnums.BoxId.RandomBox, Icon = "box-random" },
            new BoxIcon { BoxId = BoxEnums.BoxId.RewardBox, Icon = "box-reward" },
            new BoxIcon { BoxId = BoxEnums.BoxId.ShopBox, Icon = "box-shop" },
        ],
    };

    public static RewardIcons RewardIcons() => new()
    {
        _RewardIconProperties = RewardPictures.Select(p => new RewardIconEntry { Id = p.Key, Icon = p.Value }).ToList(),
    };

    public static MissionIcons MissionIcons() => new()
    {
        _MissionIconProperties = Enum.GetValues<MissionEnums.MissionId>().Where(id => id != MissionEnums.MissionId.None)
            .Select(id => new MissionIconEntry { MissionId = id, Icon = "mission-" + MissionEnums.GetKey(id) }).ToList(),
    };

    /// <summary>The flag picture the art code draws for a shipped language.</summary>
    public static string FlagOf(LanguageId id) => "flag-" + id.ToString().ToLowerInvariant();

    public static LanguageIcons LanguageIcons() => new()
    {
        _LanguageProperties = [.. Enum.GetValues<LanguageId>().Select(id => new LanguageIconEntry { Id = id, Icon = FlagOf(id) })],
    };

    // ---- Combat --------------------------------------------------------------------------------------

    private static Bullets BuildBullets() => new()
    {
        BulletsProperties = ItemRange().Select(k =>
        {
            var damage = Amount.Of(Design.Damage(k));
            return new Bullet
            {
                BulletId = Parse<PoolEnums.PoolId>($"Bullet_{k}"),
                Level = k,
                Damage = damage.Value,
                DamageUnit = damage.Unit,
                SpeedMoving = Round.To(Design.BulletSpeed(k), 2),
                CritChange = Round.To(Design.CritChance(k), 3),
                CritAmount = Round.To(Design.CritAmount(k), 3),
                DamageMissRange = Round.To(Design.MissRange(k), 3),
                DamageCoefficient = Design.DamagePerUpgrade,
            };
        }).ToList(),
    };

    /// <summary>Number of enemy templates of each kind (the pools the game spawns from).</summary>
    public const int Viruses = 8, Rocks = 3, Traps = 14, Bosses = 3;

    /// <summary>
    /// One record per enemy pool. The game picks a template of a kind uniformly at random, so the variants
    /// of a kind spread around its base: hardier ones are slower and drop gold in proportion to their hit points.
    /// </summary>
    private static Dictionary<string, Enemy> BuildEnemies()
    {
        var enemies = new Dictionary<string, Enemy>();
        Enemy Make(EnemyId id, double hp, double hpCoefficient, double gold, double goldCoefficient, double speed)
        {
            var h = Amount.Of(hp);
            var g = Amount.Of(gold);
            return new Enemy
            {
                EnemyId = id, GoldDrop = g.Value, GoldDropUnit = g.Unit, Hp = h.Value, HpUnit = h.Unit,
                SpeedMoving = Round.To(speed, 2), HpCoefficient = Round.To(hpCoefficient, 3), GoldCoefficient = Round.To(goldCoefficient, 3),
            };
        }
        for (var i = 0; i < Viruses; i++)
        {
            var f = 0.8 + 0.1 * i;
            enemies[$"Enemy_{i + 1}"] = Make(EnemyId.Virus, Design.VirusHp, f, Design.VirusGold, f, Design.VirusSpeed * (1.1 - 0.05 * i));
        }
        for (var i = 0; i < Rocks; i++)
        {
            var f = 1.0 + 0.3 * i;
            enemies[$"Rock_Enemy_{i + 1}"] = Make(EnemyId.Rock, Design.RockHp, f, Design.RockGold, f, Design.RockSpeed * (1 - 0.07 * i));
        }
        for (var i = 0; i < Traps; i++)
        {
            var f = 0.7 + 0.1 * i;
            enemies[$"TrapEnemy_{i + 1}"] = Make(EnemyId.Trap, Design.TrapHp * f, Design.TrapHpCoefficient * f, Design.TrapGold, f, Design.TrapSpeed * (1.1 - 0.02 * i));
        }
        for (var i = 0; i < Bosses; i++)
        {
            var f = 1.0 + 0.4 * i;
            enemies[$"Boss_{i + 1}"] = Make(EnemyId.Boss, Design.BossHp, Design.BossHpCoefficient * f, Design.BossGold, f, Design.BossSpeed);
        }
        return enemies;
    }

    private static readonly EnemyId[] BlockKinds = [EnemyId.Virus, EnemyId.Rock, EnemyId.Virus, EnemyId.Trap, EnemyId.Boss];

    /// <summary>
    /// Thirty wave levels in blocks of five (virus, rock, virus, trap, boss). A wave level keeps one enemy
    /// kind: the game counts only kills of the current kind towards clearing a wave level, so a level that
    /// changed kind could never be cleared. Its first sub-wave is a fixed number; the later sub-waves are
    /// small amounts that grow with the level round (and, being of the same kind, must grow with it to
    /// spawn in full). Neighbouring wave levels differ in kind for the same reason.
    /// </summary>
    private static Waves BuildWaves()
    {
        var levels = new List<WaveLevelData>();
        for (var w = 1; w <= Design.WaveLevels; w++)
        {
            var block = (w - 1) / Design.WaveBlock;
            var kind = BlockKinds[(w - 1) % Design.WaveBlock];
            var (first, extras) = kind switch
            {
                EnemyId.Virus => (8 + (w - 1) / 3, 1 + block / 3),
                EnemyId.Rock => (6 + (w - 1) / 4, 1 + block / 3),
                EnemyId.Trap => (3 + (w - 1) / 6, 1),
                _ => (1 + block / 2, 0),
            };
            var subWaves = new List<SubWave> { new() { WaveIndex = 1, EnemyId = kind, EnemyAmount = first, IsIncreaseEachLevelRound = false } };
            for (var i = 0; i < extras; i++)
                subWaves.Add(new SubWave { WaveIndex = i + 2, EnemyId = kind, EnemyAmount = 1, IsIncreaseEachLevelRound = true });
            levels.Add(new WaveLevelData
            {
                WaveLevel = w,
                wave_properties = subWaves,
                MaxEnemyOnScreen = (int)Math.Round(Design.Lerp(Design.FirstMaxOnScreen, Design.LastMaxOnScreen, (w - 1) / (double)(Design.WaveLevels - 1))),
            });
        }
        return new Waves { WaveEnemyData = levels };
    }

    // ---- Missions, wheel, bonus ----------------------------------------------------------------------

    /// <summary>Player level from which missions report (the game drops reports below it).</summary>
    public const int MissionUnlockLevel = 3;

    private static MissionRewardEntry Reward(RewardId id, int value) => new() { RewardId = id, Value = value, Unit = 0 };

    /// <summary>A cash reward as a whole value and a unit (mission rewards are integers).</summary>
    private static MissionRewardEntry CashReward(double coins)
    {
        var a = Amount.Of(coins);
        var value = (int)Math.Round(a.Value);
        var unit = a.Unit;
        if (value >= 1000)
        {
            value = 1;
            unit++;
        }
        return new MissionRewardEntry { RewardId = RewardId.Cash, Value = Math.Max(1, value), Unit = unit };
    }

    private static MissionLevel Step(int level, int quantity, int levelTarget, params MissionRewardEntry[] rewards) => new()
    {
        Level = level,
        PlayerLevelUnlock = MissionUnlockLevel,
        QuantityTarget = quantity,
        LevelTarget = levelTarget,
        _MissionReward = rewards.ToList(),
    };

    /// <summary>
    /// Daily quests: the six counted kinds, one level each, back every UTC day. Ordinary missions: the
    /// other kinds, as chains. A mission kind appears in one record only: the game keeps one live mission
    /// per kind and one saved level per kind, shared by both lists. Mission levels count from 0, the
    /// game's saved level of a fresh mission.
    /// </summary>
    private static Missions BuildMissions()
    {
        Mission Daily(MissionEnums.MissionId id, int quantity, params MissionRewardEntry[] rewards) =>
            new() { _MissionId = id, _MissionProperties = [Step(0, quantity, 0, rewards)] };
        Mission Chain(MissionEnums.MissionId id, params (int Quantity, MissionRewardEntry[] Rewards)[] steps) =>
            new() { _MissionId = id, _MissionProperties = steps.Select((st, n) => Step(n, st.Quantity, 0, st.Rewards)).ToList() };

        var reachLevel = new Mission
        {
            _MissionId = MissionEnums.MissionId.ReachLevel,
            _MissionProperties = Enumerable.Range(0, 9).Select(n =>
            {
                var target = 5 * (n + 1);
                return Step(n, 1, target, Reward(RewardId.Diamonds, 5 + 5 * n), CashReward(4 * Design.LevelUpReward(target)));
            }).ToList(),
        };
        var reachItems = new Mission
        {
            _MissionId = MissionEnums.MissionId.ReachItems,
            _MissionProperties = Enumerable.Range(0, 6).Select(n =>
            {
                var target = 5 * (n + 1);
                return Step(n, 1, target, Reward(RewardId.Diamonds, 10 + 5 * n), Reward(RewardId.Box, 2), CashReward(4 * Design.UnlockReward(target)));
            }).ToList(),
        };
        int[] spins = [3, 5, 10, 20, 35, 50];
        var spin = new Mission
        {
            _MissionId = MissionEnums.MissionId.Spin,
            _MissionProperties = spins.Select((q, n) => Step(n, q, 0, Reward(RewardId.Diamonds, 3 + 2 * n), Reward(RewardId.X5RewardCoins, n < 3 ? 60 : 120))).ToList(),
        };
        var tutorial = new Mission
        {
            _MissionId = MissionEnums.MissionId.Tutorial,
            _MissionProperties = [Step(0, 1, 0, Reward(RewardId.Diamonds, 5))],
        };

        return new Missions
        {
            MissionData = [tutorial, reachLevel, spin, reachItems],
            DailyQuest =
            [
                // Chains whose first steps take a few minutes of play each, so a new player always has a next
                // one to reach in the first hour; the later steps fill the rest of the day.
                Chain(MissionEnums.MissionId.TapOnBox,
                    (10, [Reward(RewardId.Box, 1)]),
                    (30, [Reward(RewardId.SpeedUp, 150)]),
                    (60, [Reward(RewardId.Diamonds, 2), Reward(RewardId.Box, 2)])),
                Chain(MissionEnums.MissionId.Merge,
                    (10, [Reward(RewardId.Diamonds, 2), Reward(RewardId.X5RewardCoins, 60)]),
                    (25, [Reward(RewardId.Diamonds, 2), Reward(RewardId.Box, 1)]),
                    (50, [Reward(RewardId.Diamonds, 3), Reward(RewardId.X5RewardCoins, 60)]),
                    (100, [Reward(RewardId.Diamonds, 5), Reward(RewardId.SpeedUp, 150)])),
                Chain(MissionEnums.MissionId.TapOnItem,
                    (30, [Reward(RewardId.SpeedUp, 150)]),
                    (100, [Reward(RewardId.Diamonds, 2)]),
                    (200, [Reward(RewardId.X5RewardCoins, 60), Reward(RewardId.Box, 1)])),
                Chain(MissionEnums.MissionId.BuyItem,
                    (5, [Reward(RewardId.Diamonds, 1), Reward(RewardId.Box, 1)]),
                    (15, [Reward(RewardId.Diamonds, 2)]),
                    (30, [Reward(RewardId.Box, 2), Reward(RewardId.X5RewardCoins, 60)])),
                Daily(MissionEnums.MissionId.UpgradeItem, 3, Reward(RewardId.Diamonds, 3)),
                Daily(MissionEnums.MissionId.GetBonus, 3, Reward(RewardId.Diamonds, 3), Reward(RewardId.SpeedUp, 150)),
            ],
        };
    }

    /// <summary>
    /// Eight sectors, each prize twice (the game pays only the wheel's first four prize kinds). The game
    /// always stops on the first sector of the drawn prize and pays that sector's quantity, so both sectors
    /// of a prize carry the same quantity and their weights add up. Diamonds are rare: a paid spin costs
    /// 2 diamonds and brings back far less than that on average.
    /// </summary>
    private static Wheel BuildWheel()
    {
        (RewardId Id, int Quantity, int Percent)[] half =
        [
            (RewardId.X5RewardCoins, 120, 17),
            (RewardId.Diamonds, 5, Design.WheelDiamondsPercent / 2),
            (RewardId.SpeedUp, 150, 16),
            (RewardId.Box, 2, 14),
        ];
        return new Wheel
        {
            _WheelLuckyProperties = half.Concat(half)
                .Select(s => new WheelSector { Id = s.Id, Quantity = s.Quantity, Percent = s.Percent, Icon = RewardPictures[s.Id] }).ToList(),
        };
    }

    /// <summary>
    /// The balloon's offers: free cash (seconds of the current earning, paid at once), five minutes of
    /// earning after a video, or a few diamonds after a video. Only these three are paid by the balloon.
    /// </summary>
    private static BonusOffers BuildBonus() => new()
    {
        _BonusProperties =
        [
            new BonusOffer { BonusId = BonusId.FreeCash, quantity = 30, Icon = BonusPictures[BonusId.FreeCash], Percents = 50 },
            new BonusOffer { BonusId = BonusId.X5Cash, quantity = 300, Icon = BonusPictures[BonusId.X5Cash], Percents = 30 },
            new BonusOffer { BonusId = BonusId.FreeDiamonds, quantity = 3, Icon = BonusPictures[BonusId.FreeDiamonds], Percents = 20 },
        ],
    };
}
