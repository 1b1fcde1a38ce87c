namespace MergeBastion.ContentTool;

/// <summary>
/// Every tunable number of the game's content and the curves made from them. Tables.cs turns these into
/// records; the content README explains the reasoning. Change a knob here and run the tool again.
/// </summary>
public static class Design
{
    // ---- Sizes --------------------------------------------------------------------------------------

    public const int ItemLevels = 30;
    public const int PlayerLevels = 50;
    public const int BoardCells = 20;
    public const int FrontCells = 5;

    /// <summary>
    /// Cells usable at player level 1: the whole front row, so a new player can put a tower in every lane,
    /// and two cells behind it that earn.
    /// </summary>
    public const int FirstCells = FrontCells + 2;

    /// <summary>Player level by which all 20 cells are usable (rounding up gets there one level sooner).</summary>
    public const int FullBoardLevel = 14;

    /// <summary>Below 1 the board grows faster at first (earning cells come early), above 1 slower.</summary>
    public const double BoardGrowthShape = 0.8;

    // ---- Items: earning ----------------------------------------------------------------------------

    /// <summary>Coins per second of one level-1 item standing in an earning row.</summary>
    public const double FirstProfitPerSec = 1;

    /// <summary>Factor of the earning from one item level to the next.</summary>
    public const double ProfitGrowth = 2.3;

    /// <summary>Seconds of the level-1 earning cycle and its growth per level (higher items pay bigger, rarer drops).</summary>
    public const double FirstCycle = 3;
    public const double CycleGrowth = 1.03;

    /// <summary>Earning factor of one shop upgrade of a level.</summary>
    public const double ProfitPerUpgrade = 1.2;

    // ---- Items: prices -----------------------------------------------------------------------------

    /// <summary>Base cash price of a level-1 item: 80 seconds of its own earning.</summary>
    public const double FirstPrice = 80;

    /// <summary>Factor of the base price from one level to the next; above <see cref="ProfitGrowth"/>, so higher items pay back slower.</summary>
    public const double PriceGrowth = 3.1;

    /// <summary>Price factor per earlier purchase of the same level, from level 1 to level 30.</summary>
    public const double FirstBuyCoefficient = 1.08;
    public const double LastBuyCoefficient = 1.15;

    /// <summary>The first upgrade of a level costs this many times its base price.</summary>
    public const double UpgradePriceFactor = 1;

    /// <summary>Upgrade price factor per earlier upgrade of the same level.</summary>
    public const double UpgradePriceCoefficient = 1.45;

    /// <summary>Diamond price of the two highest unlocked levels in the shop: first + step × (level − 1).</summary>
    public const int FirstDiamondPrice = 5;
    public const int DiamondPriceStep = 3;

    /// <summary>
    /// Coins for unlocking item level k: this many base prices of a level k − 3 item. Sized against prices,
    /// not earnings: early on prices are seconds of income, and a reward worth many purchases would pay for
    /// the next unlock by itself.
    /// </summary>
    public const double UnlockRewardPrices = 0.5;

    // ---- Experience and player levels ---------------------------------------------------------------

    /// <summary>Experience of a merge of two level-k items: round(ExpBase × ExpGrowth^(k−1)).</summary>
    public const double ExpBase = 1;
    public const double ExpGrowth = 1.25;

    /// <summary>
    /// Experience to leave level L: this share of the experience of the merges that make one new item level
    /// from free boxes (<see cref="BoxMergeExp"/>) at the level's expected highest item, times the item levels
    /// per player level (29 / 49), so the player level keeps pace with the items.
    /// </summary>
    public const double LevelExpShare = 1.0;

    /// <summary>Diamonds on reaching level L: first + L / step (integer division).</summary>
    public const int LevelUpDiamonds = 3;
    public const int LevelUpDiamondsStep = 5;

    /// <summary>Coins on reaching level L: this many base prices of the item three below the level's expected highest item.</summary>
    public const double LevelUpRewardPrices = 0.5;

    // ---- Boxes --------------------------------------------------------------------------------------

    /// <summary>
    /// Free box every 12 s (random-box table): the most likely level is the highest unlocked minus a lag
    /// that grows by one every <see cref="FreeBoxLagStep"/> levels, so boxes keep the early game quick and
    /// leave the late game to purchases.
    /// </summary>
    public const int FreeBoxLag = 2;
    public const double FreeBoxLagStep = 3;

    /// <summary>Reward boxes (wheel, missions) lag less: one level more every <see cref="RewardBoxLagStep"/> levels.</summary>
    public const int RewardBoxLag = 1;
    public const double RewardBoxLagStep = 6;

    /// <summary>Weights of the lag level and the two below it.</summary>
    public static readonly int[] FreeBoxWeights = [50, 30, 20];
    public static readonly int[] RewardBoxWeights = [50, 35, 15];

    // ---- Weapons and bullets ------------------------------------------------------------------------

    /// <summary>Damage of a level-1 bullet and its growth per item level (slow: enemy hit points only grow with the level round and the player level).</summary>
    public const double FirstDamage = 10;
    public const double DamageGrowth = 1.22;

    /// <summary>Damage factor per shop upgrade of the level.</summary>
    public const double DamagePerUpgrade = 1.15;

    /// <summary>Seconds between volleys, from level 1 to level 30.</summary>
    public const double FirstFireRate = 1.0;
    public const double LastFireRate = 0.6;

    /// <summary>One more bullet per volley every this many levels.</summary>
    public const int LevelsPerExtraBullet = 10;

    public const double FirstBulletSpeed = 8;
    public const double LastBulletSpeed = 12;
    public const double FirstCritChance = 0.05;
    public const double LastCritChance = 0.2;
    public const double FirstCritAmount = 1.5;
    public const double LastCritAmount = 2.5;
    public const double FirstMissRange = 0.2;
    public const double LastMissRange = 0.1;

    // ---- Enemies and waves ---------------------------------------------------------------------------

    /// <summary>
    /// Base hit points and gold per kind. Viruses and rocks get Hp × HpCoefficient × r (r between half the
    /// level round and the level round − 1), traps Hp + HpCoefficient × (round + 2 × level²), bosses
    /// (Hp × round + level²) × HpCoefficient. Gold is GoldDrop × GoldCoefficient × r (or × round).
    /// </summary>
    public const double VirusHp = 60;
    public const double RockHp = 90;
    public const double TrapHp = 40;
    public const double TrapHpCoefficient = 0.2;
    public const double BossHp = 600;
    public const double BossHpCoefficient = 1.5;

    /// <summary>Kill gold grows only with the level round while earnings grow by item level, so it is sized for round 1.</summary>
    public const double VirusGold = 20;
    public const double RockGold = 30;
    public const double TrapGold = 15;
    public const double BossGold = 100;

    /// <summary>Top falling speeds (world units per second; each enemy draws between a third of it and all of it).</summary>
    public const double VirusSpeed = 1.0;
    public const double RockSpeed = 0.9;
    public const double TrapSpeed = 0.9;
    public const double BossSpeed = 1.6;

    /// <summary>
    /// Wave levels in the group; one level round is all of them, and one enemy at the wall starts the
    /// round again, so a round is kept short enough to be won in one go (two blocks of five).
    /// </summary>
    public const int WaveLevels = 10;

    /// <summary>Each block of five wave levels: virus, rock, virus, trap, boss.</summary>
    public const int WaveBlock = 5;

    /// <summary>Cap of live enemies from the first to the last wave level (the game allows at most 10).</summary>
    public const int FirstMaxOnScreen = 6;
    public const int LastMaxOnScreen = 10;

    // ---- Economy extras ------------------------------------------------------------------------------

    /// <summary>Weight of the wheel's diamond prize in 100 (both of its sectors), and the most the check allows.</summary>
    public const int WheelDiamondsPercent = 6;
    public const int WheelDiamondsMaxPercent = 10;

    /// <summary>Offline bands: hours from, hours to, percent of the normal earning for the whole time away.</summary>
    public static readonly (int From, int To, int Percent)[] OfflineBands =
        [(0, 1, 60), (1, 2, 55), (2, 3, 50), (3, 4, 45), (4, 5, 40), (5, 6, 36), (6, 7, 33), (7, 8, 30)];

    /// <summary>Diamond prices of the time jumps (one, seven, fourteen, thirty days of earnings).</summary>
    public static readonly int[] TimeJumpPrices = [40, 250, 450, 900];

    /// <summary>Extra factor of the multiplied-coins reward: an amount becomes amount × (UpgradeValue + 2), so 3 makes it ×5.</summary>
    public const double MultiRewardUpgradeValue = 3;

    // ---- Simulation assumptions for the README estimates --------------------------------------------

    /// <summary>Taps per second on the best item by an attentive player.</summary>
    public const double SimTapsPerSecond = 0.5;

    /// <summary>Purchases and merges (drags) an attentive player makes per second.</summary>
    public const double SimActionsPerSecond = 1;

    /// <summary>Fraction of the front row's bullets that hit something.</summary>
    public const double SimHitShare = 0.6;

    /// <summary>World units an enemy falls from the top of the view to the board.</summary>
    public const double SimFallDistance = 9;

    // ---- Curves --------------------------------------------------------------------------------------

    /// <summary>0 at level 1, 1 at level 30.</summary>
    public static double ItemT(int level) => (level - 1) / (double)(ItemLevels - 1);

    public static double Lerp(double a, double b, double t) => a + (b - a) * t;

    /// <summary>Base price of the item three levels below <paramref name="topLevel"/> (at least level 1).</summary>
    public static double PriceBelow(double topLevel) => FirstPrice * FirstProfitPerSec * Math.Pow(PriceGrowth, Math.Max(0, topLevel - 4));

    public static double UnlockReward(int level) => UnlockRewardPrices * PriceBelow(level);

    public static double LevelUpReward(int playerLevel) => LevelUpRewardPrices * PriceBelow(ExpectedItemLevel(playerLevel));

    public static double ProfitPerSec(int level) => FirstProfitPerSec * Math.Pow(ProfitGrowth, level - 1);

    public static double Cycle(int level) => FirstCycle * Math.Pow(CycleGrowth, level - 1);

    public static double Price(int level) => FirstPrice * FirstProfitPerSec * Math.Pow(PriceGrowth, level - 1);

    public static double BuyCoefficient(int level) => Lerp(FirstBuyCoefficient, LastBuyCoefficient, ItemT(level));

    public static double UpgradePrice(int level) => Price(level) * UpgradePriceFactor;

    public static int DiamondPrice(int level) => FirstDiamondPrice + DiamondPriceStep * (level - 1);

    public static int MergeExp(int level) => (int)Math.Round(ExpBase * Math.Pow(ExpGrowth, level - 1));

    public static int MaxItem(int playerLevel)
    {
        if (playerLevel <= 1) return FirstCells;
        if (playerLevel >= FullBoardLevel) return BoardCells;
        var t = (playerLevel - 1) / (double)(FullBoardLevel - 1);
        return Math.Min(BoardCells, FirstCells + (int)Math.Ceiling((BoardCells - FirstCells) * Math.Pow(t, BoardGrowthShape)));
    }

    /// <summary>Experience to leave the level (at least twice the level); 0 at the cap (the game then shows MAX).</summary>
    public static int LevelUpExp(int playerLevel)
    {
        if (playerLevel >= PlayerLevels) return 0;
        var exp = LevelExpShare * BoxMergeExp(ExpectedItemLevel(playerLevel)) * (ItemLevels - 1.0) / (PlayerLevels - 1);
        return Math.Max(2 * playerLevel, (int)Math.Round(exp));
    }

    /// <summary>
    /// Experience of the merges that turn free boxes into one item above <paramref name="highest"/>: with a
    /// box lag of d, 2^(d−i) merges of level highest − d + i for i = 0..d. The lag is taken without rounding
    /// (interpolated between whole lags) so the curve has no steps.
    /// </summary>
    public static double BoxMergeExp(double highest)
    {
        var lag = FreeBoxLag + (highest - 1) / FreeBoxLagStep;
        var whole = (int)Math.Floor(lag);
        double Exp(int d)
        {
            var sum = 0.0;
            for (var i = 0; i <= d; i++) sum += Math.Pow(2, d - i) * ExpBase * Math.Pow(ExpGrowth, Math.Max(0, highest - d + i - 1));
            return sum;
        }
        return Math.Exp(Lerp(Math.Log(Exp(whole)), Math.Log(Exp(whole + 1)), lag - whole));
    }

    /// <summary>
    /// The highest item level a player of this level typically has (what the level table is tuned for,
    /// checked by the simulation): item level 30 around the level cap.
    /// </summary>
    public static double ExpectedItemLevel(int playerLevel) => 1 + (playerLevel - 1) * (ItemLevels - 1.0) / (PlayerLevels - 1);

    /// <summary>
    /// Coins per second of a typical board whose best item is <paramref name="topLevel"/>: about ten
    /// earning items two levels below it. Prices sized in "seconds of earning" use it.
    /// </summary>
    public static double ReferenceIncome(double topLevel)
    {
        var level = Math.Max(1, topLevel - 2);
        return 10 * FirstProfitPerSec * Math.Pow(ProfitGrowth, level - 1);
    }

    public static int FreeBoxPeak(int highest) => highest - FreeBoxLag - (int)((highest - 1) / FreeBoxLagStep);

    public static int RewardBoxPeak(int highest) => highest - RewardBoxLag - (int)((highest - 1) / RewardBoxLagStep);

    public static double Damage(int level) => FirstDamage * Math.Pow(DamageGrowth, level - 1);

    public static double FireRate(int level) => Lerp(FirstFireRate, LastFireRate, ItemT(level));

    public static int NumberBullets(int level) => 1 + (level - 1) / LevelsPerExtraBullet;

    public static double BulletSpeed(int level) => Lerp(FirstBulletSpeed, LastBulletSpeed, ItemT(level));

    public static double CritChance(int level) => Lerp(FirstCritChance, LastCritChance, ItemT(level));

    public static double CritAmount(int level) => Lerp(FirstCritAmount, LastCritAmount, ItemT(level));

    public static double MissRange(int level) => Lerp(FirstMissRange, LastMissRange, ItemT(level));

    /// <summary>Average damage per second of one firing item of the level with u upgrades (crits and misses averaged).</summary>
    public static double ItemDps(int level, int upgrades = 0)
    {
        var hit = Damage(level) * Math.Pow(DamagePerUpgrade, upgrades);
        var crit = 1 + CritChance(level) * (CritAmount(level) - 1);
        var miss = 1 - MissRange(level) / 2;
        return hit * crit * miss * NumberBullets(level) / FireRate(level);
    }
}
