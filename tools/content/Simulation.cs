/*
 * Steps a player through the game one second at a time and records when item levels, player levels
 * and rounds are reached. Construct it with the content, call Run once, then read Report or the
 * result properties; a second Run would continue from the state left by the first. Each step
 * spends from two shared budgets, _coins and _actions. The items live in _board, and Arrange
 * splits them into _front, which fights, and _earners, which brings income, so it has to run after
 * the board changes and before either row is read. A wave's outcome is settled when it starts, and
 * Fight only counts it down.
 */
using System.Globalization;
using System.Text;

namespace MergeBastion.ContentTool;

/// <summary>
/// A rough second-by-second model of an attentive player, run over the generated records to estimate the
/// pace the tables give: free boxes every 12 s, merges at once, cash purchases of the best-value level,
/// upgrades when they pay back sooner than a purchase would (or within a quarter of an hour), taps on the best item, and waves fought by the front
/// row while the rest of the board earns. Not modelled: equipment, speed-ups, the wheel, missions, the
/// balloon, offline revenue and diamond purchases (all of them only speed the player up). The player's hands
/// are the brake: one purchase or merge per second at most.
/// </summary>
public sealed class Simulation
{
    private const double FreeBoxSeconds = 12;
    /// <summary>
    /// Sets the shortest possible wave: twenty enemies need at least 10 s to appear, however strong
    /// the front row is.
    /// </summary>
    private const double SpawnSeconds = 0.5;
    private const int LiveEnemyCap = 10;
    private const int ScaledAmountCap = 100;
    /// <summary>
    /// An upgrade that pays back within these seconds is taken even when a purchase would pay back
    /// sooner.
    /// </summary>
    private const double UpgradePayback = 900;
    private const int StartItems = 2;
    private const double CombatStart = 60;

    private readonly ContentSet _content;
    /// <summary>
    /// The fixed seed makes the box draws repeat, so a changed report points to changed tables or
    /// rules and not to luck.
    /// </summary>
    private readonly Random _random = new(20240607);

    /// <summary>
    /// These arrays have one extra slot so that an item level is its own index; slot 0 stays
    /// unused.
    /// </summary>
    private readonly double[] _profit = new double[Design.ItemLevels + 1];
    private readonly double[] _cycle = new double[Design.ItemLevels + 1];
    private readonly double[] _price = new double[Design.ItemLevels + 1];
    private readonly double[] _upgradePrice = new double[Design.ItemLevels + 1];
    private readonly double[] _buyFactor = new double[Design.ItemLevels + 1];
    private readonly int[] _exp = new int[Design.ItemLevels + 1];
    private readonly double[] _share = new double[Design.ItemLevels + 1];
    /// <summary>
    /// Purchases made per level. They are never reset, so a level's price only rises.
    /// </summary>
    private readonly int[] _buys = new int[Design.ItemLevels + 1];
    private readonly int[] _upgrades = new int[Design.ItemLevels + 1];

    /// <summary>
    /// One entry per item, holding its level, in no particular order.
    /// </summary>
    private readonly List<int> _board = [];
    /// <summary>
    /// Derived from _board by Arrange and out of date after a merge or purchase until it runs
    /// again.
    /// </summary>
    private readonly List<int> _front = [];
    private readonly List<int> _earners = [];

    private double _time;
    private double _coins;
    /// <summary>
    /// Only counted for the report; nothing here spends it.
    /// </summary>
    private int _diamonds;
    private int _highest = 1;
    private int _level = 1;
    private int _playerExp;
    private double _boxTimer = FreeBoxSeconds;
    /// <summary>
    /// Unspent hand actions. Merges and purchases cost one each, while upgrades cost none.
    /// </summary>
    private double _actions;

    private int _round = 1;
    /// <summary>
    /// The highest round reached, from which the restart after a game over is worked out.
    /// </summary>
    private int _highRound = 1;
    private int _wave = 1;
    private double _waveLeft;
    /// <summary>
    /// Decided by StartWave, acted on when _waveLeft runs out.
    /// </summary>
    private bool _waveFails;
    private double _waveGold;
    private double _waveLength;
    /// <summary>
    /// Still 0 when combat begins, so the time before CombatStart counts towards the first round
    /// unless a game over resets it.
    /// </summary>
    private double _roundStart;
    /// <summary>
    /// Holds the current attempt at a round only; a game over or a finished round empties it.
    /// </summary>
    private readonly Dictionary<EnemyId, List<double>> _clearTimes = [];
    private readonly Dictionary<int, int> _failuresAt = [];
    private double _averageIncome;

    /// <summary>What the player had when a new highest item level was first made.</summary>
    public sealed record ItemMilestone(int ItemLevel, double Seconds, int PlayerLevel, int Round, double IncomePerSec, double FrontDps);

    /// <summary>The first time a level round was played through: its length and the mean clear time per kind.</summary>
    public sealed record RoundRecord(int Round, double StartSeconds, double Seconds, int Failures, Dictionary<EnemyId, double> MeanClear, double FrontDps, int PlayerLevel);

    public List<ItemMilestone> Items { get; } = [];
    public Dictionary<int, double> PlayerLevels { get; } = [];
    public List<RoundRecord> Rounds { get; } = [];
    public int GameOvers { get; private set; }

    /// <summary>Print the state every this many seconds (for tuning).</summary>
    public int? Trace { get; init; }

    public Simulation(ContentSet content)
    {
        _content = content;
        foreach (var item in content.Items._ItemNodeDatas)
        {
            // Must lie within 1 to Design.ItemLevels: a higher level would run past the arrays,
            // and a skipped one would keep a price and profit of 0.
            var k = item.Level;
            _profit[k] = Plain(item.ProfitPerSec, item.ProfitPerSecUnit);
            _cycle[k] = item.PerCircleTime;
            _price[k] = Plain(item.Prices, item.PricesUnit);
            _upgradePrice[k] = Plain(item.PricesUpgrade, item.PricesUnitUpgrade);
            _buyFactor[k] = item.PricesCoefficient;
            _exp[k] = item.Exp;
        }
        foreach (var share in content.ShareRewards._ShareDataProperties)
            if (share.ItemLevel is >= 1 and <= Design.ItemLevels) _share[share.ItemLevel] = Plain(share.ValueReward, share.UnitReward);
    }

    /// <summary>
    /// Turns a value and unit into one number: 2.5 with unit 2 gives 2,500,000.
    /// </summary>
    private static double Plain(double value, int unit) => value * Math.Pow(1000, unit);

    /// <summary>
    /// Compounds over the upgrades of the level, which apply to all its items at once.
    /// </summary>
    private double UpgradeFactor(int level) => Math.Pow(Design.ProfitPerUpgrade, _upgrades[level]);

    /// <summary>Runs until the last item level is made or the time runs out.</summary>
    public void Run(double maxHours)
    {
        PlayerLevels[1] = 0;
        for (var i = 0; i < StartItems; i++) _board.Add(1);
        // Prepared before the first Arrange, so the front row is still empty and its firepower is
        // 0.
        StartWave();
        var end = maxHours * 3600;
        while (_time < end && _highest < Design.ItemLevels)
        {
            _time += 1;
            // Unused actions carry over, up to two seconds' worth. A merge needs a whole action,
            // so a rate below 0.5 would never reach one.
            _actions = Math.Min(_actions + Design.SimActionsPerSecond, 2 * Design.SimActionsPerSecond);
            // The order matters: the box comes first so that its item can merge in the same
            // second, and Arrange follows MergeAll because Earn and Fight read the rows. Purchases
            // come before upgrades and so have first call on the coins.
            DropFreeBox();
            MergeAll();
            Arrange();
            Earn();
            if (_time >= CombatStart) Fight(1);
            Buy();
            Upgrade();
            // Trace must not be 0, which would divide by zero here.
            if (Trace is not null && (int)_time % Trace.Value == 0)
                Console.WriteLine($"t={_time} L={_level} u={_highest} coins={_coins:0.##e0} inc={Income():0.##e0} board=[{string.Join(",", _board.OrderBy(x => x))}] buys=[{string.Join(",", _buys.Skip(1).Take(_highest))}] ups=[{string.Join(",", _upgrades.Skip(1).Take(_highest))}] round={_round}/{_wave}");
        }
    }

    // ---- Board ---------------------------------------------------------------------------------------

    private int Cells => _content.Levels._LevelProperties.FirstOrDefault(l => l.Level == _level)?.MaxItem ?? Design.BoardCells;

    private void DropFreeBox()
    {
        _boxTimer -= 1;
        if (_boxTimer > 0) return;
        if (_board.Count >= Cells) MakeRoom();
        // Still full means that a pair is waiting to be merged.
        if (_board.Count >= Cells)
        {
            // The box is held back, not lost: the next second takes the timer below 0 and tries
            // again.
            _boxTimer = 0;
            return;
        }
        _board.Add(Draw(_content.FreeBoxes, _highest));
        _boxTimer = FreeBoxSeconds;
    }

    /// <summary>A full board without a pair: the player throws the lowest item away.</summary>
    private void MakeRoom()
    {
        // A pair will free a cell by merging, so nothing is thrown away.
        if (_board.GroupBy(l => l).Any(g => g.Count() > 1)) return;
        _board.Remove(_board.Min());
    }

    private int Draw(BoxTable table, int highest)
    {
        // Entries are chosen by the highest level made; the last entry serves levels without one
        // of their own.
        var entry = table._RewardProperties.FirstOrDefault(e => e.Level == highest) ?? table._RewardProperties[^1];
        var total = entry.Details.Sum(d => d.Percent);
        // With weights 30 and 70, r runs from 0 to 99: 0 to 29 goes negative on the first entry,
        // 30 to 99 on the second. An entry of weight 0 cannot be drawn, and if all weights are 0
        // the result is level 1.
        var r = _random.Next(total);
        foreach (var d in entry.Details)
        {
            r -= d.Percent;
            if (r < 0) return d.ItemLevel;
        }
        return 1;
    }

    private void MergeAll()
    {
        while (_actions >= 1)
        {
            // The lowest pair goes first, so merges can chain: 1, 1, 2 becomes 2, 2 and then 3,
            // for two actions. The result is 0 when there is no pair.
            var pair = _board.GroupBy(l => l).Where(g => g.Count() > 1).Select(g => g.Key).DefaultIfEmpty(0).Min();
            // Items of the last level have nothing to merge into.
            if (pair == 0 || pair >= Design.ItemLevels) return;
            _actions -= 1;
            _board.Remove(pair);
            _board.Remove(pair);
            _board.Add(pair + 1);
            GainExp(_exp[pair]);
            if (pair + 1 > _highest)
            {
                _highest = pair + 1;
                _coins += _share[_highest];
                // The rows must be rebuilt before FrontDps is read, or the milestone would show
                // the firepower from before the merge.
                Arrange();
                Items.Add(new ItemMilestone(_highest, _time, _level, _round, _averageIncome, FrontDps()));
            }
        }
    }

    private void GainExp(int exp)
    {
        // At the last player level experience is no longer collected.
        if (_level >= Design.PlayerLevels) return;
        _playerExp += exp;
        var need = _content.Levels._LevelProperties.First(l => l.Level == _level).LevelUpExp;
        // Reaching the need exactly is enough. With 8 held, 5 gained and 10 needed, the level
        // rises and 3 remain. One call raises at most one level; any further surplus waits for the
        // next merge.
        if (need > _playerExp) return;
        _playerExp -= need;
        _level++;
        PlayerLevels[_level] = _time;
        var reward = _content.LevelUpRewards.RewardLevelUpProperties.FirstOrDefault(r => r.Level == _level)
            ?? _content.LevelUpRewards.RewardLevelUpProperties[^1];
        _coins += Plain(reward.coins_reward, reward.coins_unit_reward);
        _diamonds += reward.diamond_reward;
    }

    /// <summary>
    /// Front row and earning rows: the best items alternate between them (the player wants both firepower
    /// and income) until the five front cells are taken.
    /// </summary>
    private void Arrange()
    {
        _front.Clear();
        _earners.Clear();
        // On a board no larger than the front row no earning cells remain, so all items fight and
        // income comes from taps and rewards.
        var frontCells = Math.Min(Design.FrontCells, Cells);
        var earnCells = Cells - frontCells;
        var i = 0;
        foreach (var level in _board.OrderByDescending(l => l))
        {
            // With five front cells and enough earning cells, levels 9, 8, 7, 6 put 9 and 7 in
            // front and leave 8 and 6 earning. Once the earning cells are full, the remaining
            // items go to the front whatever their turn.
            var toFront = _front.Count < frontCells && (_earners.Count >= earnCells || i % 2 == 0);
            (toFront ? _front : _earners).Add(level);
            i++;
        }
    }

    private double Income() => _earners.Sum(l => _profit[l] * UpgradeFactor(l));

    private double FrontDps() => _front.Sum(l => Design.ItemDps(l, _upgrades[l])) * Design.SimHitShare;

    private void Earn()
    {
        var income = Income();
        // Moves a sixtieth of the way to the current income each second. From 0, a steady 60
        // coins/s shows 1 after the first second and about 38 after a minute. Coins from taps and
        // rewards are not part of it.
        _averageIncome += (income - _averageIncome) / 60;
        _coins += income;
        if (_board.Count == 0) return;
        var best = _board.Max();
        // A tap pays a tenth of one cycle of the best item, in whichever row it stands, and at
        // least 1 coin. A profit of 4 per second over a 5 s cycle gives 2 per tap; 1 per second
        // over 3 s would give 0.3 and is raised to 1.
        _coins += Design.SimTapsPerSecond * Math.Max(1, 0.1 * _profit[best] * _cycle[best] * UpgradeFactor(best));
    }

    private double BuyPrice(int level) => _price[level] * Math.Pow(_buyFactor[level], _buys[level]);

    /// <summary>Buys the level with the most item value per coin (cash buys stop two levels below the highest).</summary>
    private void Buy()
    {
        while (_actions >= 1)
        {
            if (_board.Count >= Cells) MakeRoomForPurchase();
            if (_board.Count >= Cells) return;
            var best = BestBuy();
            var price = BuyPrice(best);
            // The player saves for the best level instead of settling for a cheaper one.
            if (_coins < price) return;
            _coins -= price;
            _actions -= 1;
            _buys[best]++;
            _board.Add(best);
            // Merging at once frees cells for the next purchase, but it draws on the same actions
            // as this loop.
            MergeAll();
            Arrange();
        }
    }

    private int BestBuy()
    {
        var top = Math.Max(1, _highest - 2);
        var best = 0;
        var bestValue = 0.0;
        // Looks at nine levels at most: with 14 as the highest level made, 4 to 12.
        for (var j = Math.Max(1, top - 8); j <= top; j++)
        {
            // Merging doubles, so a level is worth as many level 1 items as went into it: level 4
            // counts as 8. An equal value keeps the lower level.
            var value = Math.Pow(2, j - 1) / BuyPrice(j);
            if (value > bestValue)
            {
                bestValue = value;
                best = j;
            }
        }
        return best;
    }

    private void MakeRoomForPurchase()
    {
        // Throwing items away to buy is only worth it for items far below what the player buys.
        var top = Math.Max(1, _highest - 2);
        if (_board.GroupBy(l => l).Any(g => g.Count() > 1)) return;
        var lowest = _board.Min();
        // The limit matches the lower end of the range BestBuy searches: with 14 as the highest
        // level made, only an item below level 4 is thrown away.
        if (lowest < top - 8) _board.Remove(lowest);
    }

    private void Upgrade()
    {
        while (true)
        {
            var best = 0;
            var bestPayback = double.MaxValue;
            // Only earning items are considered, so an upgrade is never bought for firepower
            // alone, though it strengthens front items of that level too.
            foreach (var group in _earners.GroupBy(l => l))
            {
                var level = group.Key;
                // Extra coins per second from one more upgrade, summed over the earning items of
                // this level. Three items therefore pay an upgrade back three times as fast as
                // one.
                var gain = (Design.ProfitPerUpgrade - 1) * group.Count() * _profit[level] * UpgradeFactor(level);
                var payback = UpgradeCost(level) / gain;
                if (payback < bestPayback)
                {
                    bestPayback = payback;
                    best = level;
                }
            }
            // Stops when no item earns, when the best payback exceeds both 900 s and that of a
            // purchase, or when the coins fall short. It does not turn to a cheaper, slower
            // upgrade.
            if (best == 0 || bestPayback > Math.Max(UpgradePayback, BuyPayback()) || _coins < UpgradeCost(best)) return;
            _coins -= UpgradeCost(best);
            _upgrades[best]++;
        }
    }

    /// <summary>Seconds an item of the level the player buys now takes to earn its price back.</summary>
    private double BuyPayback()
    {
        var level = BestBuy();
        // Leaves out upgrades already bought for the level, so the figure is that of a plain item.
        return BuyPrice(level) / _profit[level];
    }

    private double UpgradeCost(int level) => _upgradePrice[level] * Math.Pow(Design.UpgradePriceCoefficient, _upgrades[level]);

    // ---- Combat --------------------------------------------------------------------------------------

    private WaveLevelData WaveData => _content.Waves.WaveEnemyData.First(w => w.WaveLevel == _wave);

    /// <summary>
    /// Works out the whole wave in advance from the present front row, so later changes to the
    /// board count only from the next wave. Callers must have set _round and _wave first.
    /// </summary>
    private void StartWave()
    {
        var data = WaveData;
        var kind = data.wave_properties[0].EnemyId;
        // Clamp needs its lower bound at or below its upper one, so a growing sub-wave of more
        // than 100 enemies would throw.
        var count = data.wave_properties.Sum(s => s.IsIncreaseEachLevelRound ? Math.Clamp(s.EnemyAmount * _round, s.EnemyAmount, ScaledAmountCap) : s.EnemyAmount);
        // The same rule applies here: MaxEnemyOnScreen must not exceed 10.
        var cap = Math.Clamp(data.MaxEnemyOnScreen * _round, data.MaxEnemyOnScreen, LiveEnemyCap);
        var (hp, gold, speed) = Typical(kind, _round, _level);
        var dps = FrontDps();
        // Hit points are tested first because virus and rock enemies have 0 in round 1; they then
        // take no time to kill even with an empty front row.
        var kill = hp <= 0 ? 0 : dps <= 0 ? double.PositiveInfinity : hp / dps;
        var fall = Design.SimFallDistance / speed;
        // Fails when the enemies alive together cannot be shot before one has fallen: at 0.5 s
        // each, ten need 5 s, too long for a fall of 4 s. A boss wave cannot fail.
        _waveFails = kind != EnemyId.Boss && kill * Math.Min(cap, count) > fall;
        // Whichever is slower, spawning or killing, sets the length: twenty enemies at 0.2 s each
        // take 4 s to kill but 10 s to spawn, so the wave lasts 2 + 10 + 1 = 13 s.
        _waveLeft = _waveFails ? 2 + fall : 2 + Math.Max(count * SpawnSeconds, count * kill) + 1;
        _waveLength = _waveLeft;
        _waveGold = count * gold;
    }

    /// <summary>Mean hit points, gold and falling speed of an enemy of the kind at the current round and player level.</summary>
    private (double Hp, double Gold, double Speed) Typical(EnemyId kind, int round, int playerLevel)
    {
        var pools = Checks.EnemyPools().Where(p => p.Kind == kind).Select(p => _content.Enemies[p.Pool]).ToList();
        // Bosses: two spawns in three are the first template, one the second; the third is never drawn.
        if (kind == EnemyId.Boss) pools = [pools[0], pools[0], pools[1]];
        double lr = round, l = playerLevel;
        var low = round / 2;
        // The mean of a whole number from round / 2 up to round - 1: round 5 gives (2 + 4) / 2 =
        // 3. Round 1 gives 0, and with it no hit points or gold for viruses and rocks.
        var randomRound = round <= 1 ? 0 : (low + round - 1) / 2.0;
        double hp = 0, gold = 0, speed = 0;
        foreach (var e in pools)
        {
            var baseHp = Plain(e.Hp, e.HpUnit);
            var baseGold = Plain(e.GoldDrop, e.GoldDropUnit);
            // Traps grow with the square of the player level: base 50, coefficient 1, round 3 and
            // level 4 give 50 + 3 + 32 = 85. For a boss with base 100, coefficient 2, round 3 and
            // level 10 it is (300 + 100) × 2 = 800.
            hp += kind switch
            {
                EnemyId.Trap => baseHp + e.HpCoefficient * lr + 2 * e.HpCoefficient * l * l,
                EnemyId.Boss => (baseHp * lr + l * l) * e.HpCoefficient,
                _ => baseHp * e.HpCoefficient * randomRound,
            };
            gold += baseGold * e.GoldCoefficient * (kind is EnemyId.Trap or EnemyId.Boss ? lr : randomRound);
            speed += e.SpeedMoving * 2 / 3;
        }
        return (hp / pools.Count, gold / pools.Count, speed / pools.Count);
    }

    private void Fight(double seconds)
    {
        _waveLeft -= seconds;
        if (_waveLeft > 0) return;
        if (_waveFails)
        {
            GameOvers++;
            _failuresAt[_round] = _failuresAt.GetValueOrDefault(_round) + 1;
            _coins *= 0.98;
            // Restarts one round below the highest reached, but not below 1: after reaching round
            // 6, play resumes in round 5.
            _round = Math.Max(1, _highRound - 1);
            _wave = 1;
            _roundStart = _time;
            _clearTimes.Clear();
            StartWave();
            // Added after StartWave, which overwrites _waveLeft. _waveLength is left alone, so the
            // pause does not count as clear time.
            _waveLeft += 5;
            return;
        }
        var kind = WaveData.wave_properties[0].EnemyId;
        if (!_clearTimes.TryGetValue(kind, out var list)) _clearTimes[kind] = list = [];
        list.Add(_waveLength);
        _coins += _waveGold;
        _wave++;
        if (_wave > Design.WaveLevels)
        {
            // Only the first completion is recorded, as rounds are replayed after a game over. The
            // length covers the successful attempt alone, while the failure count covers the
            // earlier ones.
            if (Rounds.All(r => r.Round != _round))
                Rounds.Add(new RoundRecord(_round, _roundStart, _time - _roundStart, _failuresAt.GetValueOrDefault(_round),
                    _clearTimes.ToDictionary(p => p.Key, p => p.Value.Average()), FrontDps(), _level));
            _round++;
            _highRound = Math.Max(_highRound, _round);
            _wave = 1;
            _roundStart = _time;
            _clearTimes.Clear();
            StartWave();
            _waveLeft += 3;
            return;
        }
        StartWave();
    }

    /// <summary>The estimate as text for the console and the README.</summary>
    public string Report()
    {
        // Minutes are cut off, not rounded: 3599 s shows as 59 min.
        static string Clock(double s) => s < 120
            ? $"{s:0} s"
            : s < 3600
            ? $"{(int)(s / 60)} min"
            : string.Create(CultureInfo.InvariantCulture, $"{s / 3600:0.0} h");
        static string Num(double v) => v < 1000
            ? v.ToString("0.#", CultureInfo.InvariantCulture)
            : v.ToString("0.00e0", CultureInfo.InvariantCulture);
        var text = new StringBuilder();
        text.AppendLine("item level | reached after | player level | level round | coins/s (1-min mean) | front-row DPS");
        text.AppendLine("---|---|---|---|---|---");
        foreach (var m in Items.Where(m => m.ItemLevel is 2 or 3 or 5 or 8 or 10 or 12 or 15 or 18 or 20 or 22 or 25 or 28 or 30))
            text.AppendLine($"{m.ItemLevel} | {Clock(m.Seconds)} | {m.PlayerLevel} | {m.Round} | {Num(m.IncomePerSec)} | {Num(m.FrontDps)}");
        text.AppendLine();
        text.AppendLine("level round | first cleared from | round length | game overs in it before | player level | front-row DPS | mean wave-level clear (virus / rock / trap / boss)");
        text.AppendLine("---|---|---|---|---|---|---");
        foreach (var r in Rounds.Where(r => r.Round is 1 or 2 or 3 or 5 or 8 or 10 or 15 or 20 or 25 or 30 or 40 or 50 or 60 or 80 or 100))
        {
            string Mean(EnemyId id) => r.MeanClear.TryGetValue(id, out var v) ? $"{v:0} s" : "-";
            text.AppendLine($"{r.Round} | {Clock(r.StartSeconds)} | {Clock(r.Seconds)} | {r.Failures} | {r.PlayerLevel} | {Num(r.FrontDps)} | {Mean(EnemyId.Virus)} / {Mean(EnemyId.Rock)} / {Mean(EnemyId.Trap)} / {Mean(EnemyId.Boss)}");
        }
        text.AppendLine();
        text.AppendLine("level round | player level | hit points: virus / rock / trap / boss (mean) | one virus takes | kill gold of a virus wave level | idle earning then");
        text.AppendLine("---|---|---|---|---|---");
        foreach (var r in Rounds.Where(r => r.Round is 1 or 2 or 5 or 10 or 20 or 40 or 80))
        {
            double Hp(EnemyId id) => Typical(id, r.Round, r.PlayerLevel).Hp;
            // Takes 8 + 2 × round as the number of enemies, 18 in round 5, instead of reading the
            // wave table; keep it in step if the virus waves change.
            var virusWave = Typical(EnemyId.Virus, r.Round, r.PlayerLevel).Gold * (8 + 2 * r.Round);
            // The average income at the last new item level before the round began, or 0 if there
            // was none yet.
            var income = Items.LastOrDefault(m => m.Seconds <= r.StartSeconds)?.IncomePerSec ?? 0;
            text.AppendLine($"{r.Round} | {r.PlayerLevel} | {Num(Hp(EnemyId.Virus))} / {Num(Hp(EnemyId.Rock))} / {Num(Hp(EnemyId.Trap))} / {Num(Hp(EnemyId.Boss))} | {Hp(EnemyId.Virus) / r.FrontDps:0.00} s | {Num(virusWave)} | {Num(income)}/s");
        }
        text.AppendLine();
        // Levels the run did not reach are left out, so a short run gives a shorter list.
        var levels = string.Join(", ", new[] { 2, 5, 10, 14, 20, 30, 40, 50 }.Where(PlayerLevels.ContainsKey)
            .Select(l => $"{l} at {Clock(PlayerLevels[l])}"));
        text.AppendLine($"Player levels: {levels}. Game overs in all: {GameOvers}. Diamonds from level-ups: {_diamonds}.");
        return text.ToString();
    }
}
