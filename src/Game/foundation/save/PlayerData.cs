using System.Globalization;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Storage;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// The player's progress: read from the save store once at application start and written back field by
/// field, at once, by whoever changes a field. The balances change only through <see cref="CreditCoins"/>,
/// <see cref="CreditDiamonds"/> and <see cref="CreditCoca"/>, which save the new balance at once and tell
/// the displays.
/// </summary>
public static class PlayerData
{
    /// <summary>
    /// Sizes of the indexed tables and of the loops that load them. Raising one adds slots that
    /// read as 0 from an older save; lowering one leaves the higher saved entries unread and makes
    /// their ids throw in Index.
    /// </summary>
    public const int ItemLevels = 30;
    public const int TutorialCount = 9;
    public const int MissionCount = 11;
    public const int EquipmentCount = 10;

    /// <summary>The store the progress lives in; set by <see cref="Load(IKeyValueStore)"/>.</summary>
    public static IKeyValueStore Store { get; private set; } = new MemoryKeyValueStore();

    /// <summary>
    /// An amount and its unit form one balance, so code that moves to another unit must set both
    /// before saving. Changing them stores nothing until SaveCoins or SaveCoca runs.
    /// </summary>
    public static double Coins;
    public static int CoinUnit;
    public static double Coca;
    public static int CocaUnit;
    /// <summary>
    /// These starting values match the fallbacks in Load, so a new fresh-install value has to be
    /// set in both places.
    /// </summary>
    public static int LevelRound = 1;
    public static int HighLevelRound = 1;
    public static int Diamonds;
    public static int Level = 1;
    public static int LastLevelUnlocked = 1;
    public static int TotalTimeSpeedUp;
    public static int TotalTimeMoreCash;
    public static int TotalTimeMultiRewardCoins;
    public static int Exp;
    public static int _LastNumberTurnSpin = 3;
    public static bool IsWatchAdsForSpin;
    public static string _LastTimeForSpeedUp = "";
    public static string _LastTimeForMoreCash = "";
    public static string _LastTimeOnline = "";

    /// <summary>The key of the last-online stamp; while it is missing, <see cref="_LastTimeOnline"/> is the start time.</summary>
    public const string LastTimeOnlineKey = "PlayerTimeOnline";
    public static string _LastTimeSpinLucky = "";
    public static string _LastTimeWatchAdsForFreeDiamonds = "";
    public static string _LastTimeMultiRewardCoins = "";
    public static string _LastTimeDailyQuest = "";
    public static string _LastTimeAppearBonusCurrency = "";
    public static string DefaultLanguage = "en";

    /// <summary>
    /// Positions in these tables are part of the saved keys: entry 4 of MissionId lives under
    /// "MissionId-4". Renumbering an enum that indexes them would attach old saves to the wrong
    /// entry.
    /// </summary>
    private static readonly int[] ShopItemProfitPercent = new int[ItemLevels];
    private static readonly int[] ShopItemUpgradeProfitPercent = new int[ItemLevels];
    private static readonly int[] TutorialId = new int[TutorialCount];
    private static readonly int[] MissionId = new int[MissionCount];
    private static readonly int[] MissionLevel = new int[MissionCount];
    private static readonly int[] EquipmentUpgrade = new int[EquipmentCount];

    /// <summary>
    /// The balances as last loaded or written; SaveCoins and SaveCoca compare against them to skip
    /// needless writes.
    /// </summary>
    private static double _LastCoinSaved;
    private static int _LastCoinUnitSaved;
    private static double _LastCocaSaved;
    private static int _LastCocaUnitSaved;

    /// <summary>True once the player has opened the rating page.</summary>
    public static bool IsOpenRate
    {
        get => Store.GetInt("RateOpened", 0) == 1;
        set => Store.SetInt("RateOpened", value ? 1 : 0);
    }

    /// <summary>
    /// Runs <paramref name="work"/> so that every save it makes reaches the store as one step: whatever
    /// takes and gives (a purchase, a merge, a reward) is written in one commit, and a kill at any moment
    /// leaves the save wholly before or wholly after it. Calls inside another one join it. If the work
    /// throws, the store is put back as it was, the fields are read again from it, and the exception goes on.
    /// </summary>
    public static void Commit(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        try
        {
            Store.RunInTransaction(work);
        }
        catch
        {
            var limits = _limits;
            Load(Store);
            if (limits is not null) ApplyLimits(limits);
            throw;
        }
    }

    // The limits applied last, applied again when a failed commit reads the fields back.
    private static SaveLimits? _limits;

    /// <summary>Loads from the running game's store.</summary>
    public static void Load() => Load(Engine.Core.GameRuntime.Current?.Store ?? Store);

    /// <summary>Fills every field from the store; a missing key gives the fresh-install value. Never writes.</summary>
    public static void Load(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store = store;
        _limits = null;
        ExpInFlight = 0;

        // Each value is read within the range it may take (SavedValues); the ranges the records set
        // follow once they are read (ApplyLimits).
        Coins = SavedValues.AmountValue(store, "PlayerCoins", out _LastCoinSaved);
        CoinUnit = SavedValues.AmountUnit(store, "PlayerCoinsUnit", Coins, out _LastCoinUnitSaved);
        LastLevelUnlocked = SavedValues.Int(store, "PlayerLevelUnlocked", 1, 1, ItemLevels);
        Diamonds = SavedValues.Int(store, "PlayerDiamonds", 0, 0, int.MaxValue);
        Coca = SavedValues.AmountValue(store, "PlayerCoca", out _LastCocaSaved);
        CocaUnit = SavedValues.AmountUnit(store, "PlayerCocaUnit", Coca, out _LastCocaUnitSaved);
        Level = SavedValues.Int(store, "PlayerLevel", 1, 1, int.MaxValue);
        Exp = SavedValues.Int(store, "PlayerExp", 0, 0, int.MaxValue);
        LevelRound = SavedValues.Int(store, "PlayerLevelRound", 1, 1, int.MaxValue);
        HighLevelRound = SavedValues.Int(store, "PlayerHighLevelRound", 1, 1, int.MaxValue);
        TotalTimeSpeedUp = SavedValues.Int(store, "PlayerTotalTimeSpeedUp", 0, 0, int.MaxValue);
        TotalTimeMoreCash = SavedValues.Int(store, "PlayerTotalTimeMoreCash", 0, 0, int.MaxValue);
        TotalTimeMultiRewardCoins = SavedValues.Int(store, "PlayerTotalTimeMultiRewardCoins", 0, 0, int.MaxValue);

        for (var i = 0; i < ItemLevels; i++) ShopItemProfitPercent[i] = SavedValues.Int(store, IndexedKey("ShopBuyTimeItem-", i), 0, 0, int.MaxValue);
        for (var i = 0; i < ItemLevels; i++) ShopItemUpgradeProfitPercent[i] = SavedValues.Int(store, IndexedKey("ShopUpgradeTimeItem-", i), 0, 0, int.MaxValue);

        // The last-written copies hold what the save has as it is (read above), so the first balance saved
        // after a value was read otherwise (put in range, or saved with another type) writes what it needs.
        // A fraction of a coin is saved as it reads (0.3 at unit 0) and held normalised, as the game makes it.
        FixFraction(ref Coins, ref CoinUnit);
        FixFraction(ref Coca, ref CocaUnit);

        var defaultTime = Helper.GetDefaultUTCTimeString();
        _LastTimeOnline = store.GetString(LastTimeOnlineKey, Helper.GetUtcTimeNowString());
        _LastTimeSpinLucky = store.GetString("PlayerTimeSpin", defaultTime);
        _LastNumberTurnSpin = SavedValues.Int(store, "PlayerNumberTurnSpin", 3, 0, int.MaxValue);
        _LastTimeWatchAdsForFreeDiamonds = store.GetString("PlayerTimeWatchAdsFreeDiamonds", defaultTime);
        _LastTimeMultiRewardCoins = store.GetString("PlayerMultiRewardCoins", defaultTime);
        _LastTimeDailyQuest = store.GetString("PlayerTimeDailyQuest", Helper.GetDefaultUTCDateString());
        _LastTimeAppearBonusCurrency = store.GetString("PlayerAppearCurrency", defaultTime);
        _LastTimeForSpeedUp = store.GetString("PlayerTimeSpeedUp", defaultTime);
        _LastTimeForMoreCash = store.GetString("PlayerTimeMoreCash", defaultTime);

        for (var i = 0; i < TutorialCount; i++) TutorialId[i] = SavedValues.Int(store, IndexedKey("TutorialId-", i), 0, 0, 1);
        DefaultLanguage = store.GetString("PlayerLanguage", "en");
        for (var i = 0; i < MissionCount; i++) MissionId[i] = SavedValues.Int(store, IndexedKey("MissionId-", i), 0, 0, int.MaxValue);
        for (var i = 0; i < MissionCount; i++) MissionLevel[i] = SavedValues.Int(store, IndexedKey("MissionLevel-", i), 0, 0, int.MaxValue);
        for (var i = 0; i < EquipmentCount; i++) EquipmentUpgrade[i] = SavedValues.Int(store, IndexedKey("EquipmentUpgrade-", i), 0, 0, int.MaxValue);

        IsWatchAdsForSpin = store.GetInt("PlayerWatchForSpin", 0) == 1;
        PendingRewardBoxes = SavedValues.Int(store, PendingRewardBoxesKey, 0, 0, MaxPendingRewardBoxes);
    }

    /// <summary>
    /// Keeps the loaded values within what the records allow (the highest player level, the suffix table,
    /// the purchases and upgrades an item's price and earning can take, each ability's highest upgrade):
    /// a value past its limit gives one warning naming its key and is read as the limit. Writes nothing.
    /// </summary>
    public static void ApplyLimits(SaveLimits limits)
    {
        ArgumentNullException.ThrowIfNull(limits);
        _limits = limits;
        Level = SavedValues.Within("PlayerLevel", Level, 1, Math.Max(1, limits.MaxLevel));
        LimitUnit(ref Coins, ref CoinUnit, "PlayerCoinsUnit", limits.MaxUnit);
        LimitUnit(ref Coca, ref CocaUnit, "PlayerCocaUnit", limits.MaxUnit);
        for (var i = 0; i < ItemLevels; i++)
        {
            ShopItemProfitPercent[i] = SavedValues.Within(IndexedKey("ShopBuyTimeItem-", i), ShopItemProfitPercent[i], 0, limits.MaxBuys[i]);
            ShopItemUpgradeProfitPercent[i] = SavedValues.Within(IndexedKey("ShopUpgradeTimeItem-", i), ShopItemUpgradeProfitPercent[i], 0, limits.MaxUpgrades[i]);
        }
        for (var i = 0; i < EquipmentCount; i++)
            EquipmentUpgrade[i] = SavedValues.Within(IndexedKey("EquipmentUpgrade-", i), EquipmentUpgrade[i], 0, limits.MaxEquipment[i]);
    }

    // An amount past the suffix table is read as the most the table can show: 999.99 at its last unit.
    private static void LimitUnit(ref double value, ref int unit, string key, int maxUnit)
    {
        if (unit <= maxUnit) return;
        SavedValues.OutOfRange(key, unit.ToString(CultureInfo.InvariantCulture), maxUnit.ToString(CultureInfo.InvariantCulture));
        value = Math.Min(value, 999.99);
        unit = maxUnit;
    }

    internal static bool TryParseAmount(string text, out double value)
    {
        // Float allows a sign, a decimal point and an exponent but no group separators. So "1,5"
        // fails under the invariant culture instead of reading as 15, and then gives 1.5 if the
        // current culture uses a decimal comma. "NaN" and "Infinity" do parse, which is why
        // IsFinite is checked as well.
        const NumberStyles styles = NumberStyles.Float;
        if ((double.TryParse(text, styles, CultureInfo.InvariantCulture, out value)
             || double.TryParse(text, styles, CultureInfo.CurrentCulture, out value))
            && double.IsFinite(value))
            return true;
        value = 0;
        return false;
    }

    // A balance below one (held as, say, 300 at unit -1) is written as the fraction it is: 0.3 at unit 0,
    // to 12 decimals, so that the noise of the subtraction that made it (80.3 - 80) does not show either.
    private static void SavedForm(double value, int unit, out double savedValue, out int savedUnit)
    {
        savedValue = value;
        savedUnit = unit;
        if (unit >= 0) return;
        Helper.ToPlainUnit(ref savedValue, ref savedUnit);
        savedValue = Math.Round(savedValue, FractionDecimals);
    }

    private const int FractionDecimals = 12;

    // Read back, such a fraction is normalised again, as the game holds it. A file that holds the scaled
    // form (299.99 at unit -1) is normalised already and loads as it is.
    private static void FixFraction(ref double value, ref int unit)
    {
        if (unit == 0 && value > 0 && value < 1) Helper.FixUnit(ref value, ref unit);
    }

    /// <summary>
    /// G15 keeps 15 significant digits, which drops binary rounding noise: 0.1 + 0.2 is written as
    /// 0.3. A reloaded balance can therefore differ from the one in memory in its last digits. Very
    /// large values get an exponent, such as 1E+15, which TryParseAmount accepts.
    /// </summary>
    internal static string FormatAmount(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    private static string IndexedKey(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Told of every change of a balance, after it is made: the currency, the amount (negative when spent) at
    /// its unit, and the <see cref="CreditSource"/> it came from. For tallies outside the game (the autoplay
    /// report); the game itself does not listen.
    /// </summary>
    public static event Action<CurrencyEnums.CurrencyId, double, int, string>? BalanceChanged;

    /// <summary>
    /// Where the balance changes being made come from ("kill", "idle", "buy", ...): set for a stretch of
    /// code with <see cref="From"/>, "other" outside one. Only reported to <see cref="BalanceChanged"/>.
    /// </summary>
    public static string CreditSource { get; private set; } = OtherSource;
    public const string OtherSource = "other";

    /// <summary>Names the source of the balance changes until the returned scope is disposed (scopes nest).</summary>
    public static SourceScope From(string source)
    {
        var outer = CreditSource;
        CreditSource = source;
        return new SourceScope(outer);
    }

    /// <summary>Puts the source named before it back when disposed.</summary>
    public readonly struct SourceScope(string outer) : IDisposable
    {
        public void Dispose() => CreditSource = outer ?? OtherSource;
    }

    private static void Report(CurrencyEnums.CurrencyId id, double value, int unit) =>
        BalanceChanged?.Invoke(id, value, unit, CreditSource);

    /// <summary>
    /// Adds <paramref name="value"/> at <paramref name="unit"/> to the coins (a negative amount spends, down
    /// to zero), saves the balance at once and posts RefreshUICoins. An amount that is not a number, or a
    /// sum too large to hold, is refused with a warning and changes nothing; the result says which.
    /// </summary>
    public static bool CreditCoins(double value, int unit)
    {
        if (!CreditAmount(ref Coins, ref CoinUnit, value, unit, "coins")) return false;
        SaveCoins();
        Report(CurrencyEnums.CurrencyId.Cash, value, unit);
        ActionEventDispatcher.InstanceAwake()?.PostEvent(ActionEnums.ActionID.RefreshUICoins);
        return true;
    }

    /// <summary>The same for coca: saved at once, posts RefreshUICoca.</summary>
    public static bool CreditCoca(double value, int unit)
    {
        if (!CreditAmount(ref Coca, ref CocaUnit, value, unit, "coca")) return false;
        SaveCoca();
        Report(CurrencyEnums.CurrencyId.Coca, value, unit);
        ActionEventDispatcher.InstanceAwake()?.PostEvent(ActionEnums.ActionID.RefreshUICoca);
        return true;
    }

    /// <summary>
    /// Adds a whole number of diamonds (a negative amount spends, down to zero; the count stops at the
    /// largest it can hold), saves them at once and posts RefreshUIDiamonds.
    /// </summary>
    public static void CreditDiamonds(int amount)
    {
        var before = Diamonds;
        Diamonds = (int)Math.Clamp((long)Diamonds + amount, 0, int.MaxValue);
        SaveDiamonds();
        if (Diamonds != before) Report(CurrencyEnums.CurrencyId.Diamonds, Diamonds - before, 0);
        ActionEventDispatcher.InstanceAwake()?.PostEvent(ActionEnums.ActionID.RefreshUIDiamonds);
    }

    private static bool CreditAmount(ref double balance, ref int balanceUnit, double value, int unit, string name)
    {
        if (!double.IsFinite(value))
        {
            Log.Warning($"PlayerData: {value} {name} at unit {unit} is not an amount; nothing was credited");
            return false;
        }
        var result = balance;
        var resultUnit = balanceUnit;
        if (value < 0) Helper.MinusValue(result, resultUnit, -value, unit, out result, out resultUnit);
        else Helper.AddValue(ref result, ref resultUnit, value, unit);
        if (!double.IsFinite(result))
        {
            Log.Warning($"PlayerData: adding {value} {name} at unit {unit} overflows the balance; nothing was credited");
            return false;
        }
        balance = result;
        balanceUnit = resultUnit;
        return true;
    }

    /// <summary>Writes the coins as they are, value and unit; <see cref="CreditCoins"/> is the way to change them.</summary>
    public static void SaveCoins()
    {
        SavedForm(Coins, CoinUnit, out var coins, out var coinUnit);
        if (coins != _LastCoinSaved)
        {
            Store.SetString("PlayerCoins", FormatAmount(coins));
            _LastCoinSaved = coins;
        }
        if (coinUnit != _LastCoinUnitSaved)
        {
            Store.SetInt("PlayerCoinsUnit", coinUnit);
            _LastCoinUnitSaved = coinUnit;
        }
    }

    public static void SaveCoca()
    {
        SavedForm(Coca, CocaUnit, out var coca, out var cocaUnit);
        if (coca != _LastCocaSaved)
        {
            Store.SetString("PlayerCoca", FormatAmount(coca));
            _LastCocaSaved = coca;
        }
        if (cocaUnit != _LastCocaUnitSaved)
        {
            Store.SetInt("PlayerCocaUnit", cocaUnit);
            _LastCocaUnitSaved = cocaUnit;
        }
    }

    /// <summary>
    /// Prize boxes won while the board had no free cell: each drops as soon as a cell frees, so a prize is
    /// never lost to a full board.
    /// </summary>
    public static int PendingRewardBoxes;
    public const string PendingRewardBoxesKey = "PlayerPendingRewardBoxes";
    public const int MaxPendingRewardBoxes = 1000;
    public static void SavePendingRewardBoxes() => Store.SetInt(PendingRewardBoxesKey, PendingRewardBoxes);

    public static void SaveDiamonds() => Store.SetInt("PlayerDiamonds", Diamonds);

    /// <summary>The language picked in the language panel (its code), shown again at the next start.</summary>
    public static void SaveDefaultLanguage() => Store.SetString("PlayerLanguage", DefaultLanguage);
    public static void SaveLevel() => Store.SetInt("PlayerLevel", Level);
    /// <summary>Writes the experience, with that of merges whose stars are still flying (<see cref="ExpInFlight"/>).</summary>
    public static void SaveExp() => Store.SetInt("PlayerExp", (int)Math.Min((long)Exp + ExpInFlight, int.MaxValue));

    /// <summary>
    /// Experience of merges whose stars are still on their way to the counter: saved with the merge that
    /// earned it, counted in <see cref="Exp"/> once it lands.
    /// </summary>
    public static int ExpInFlight { get; private set; }

    /// <summary>A merge's experience sets off towards the counter: it is saved at once, as part of the merge.</summary>
    public static void SendExp(int exp)
    {
        ExpInFlight += Math.Max(0, exp);
        SaveExp();
    }

    /// <summary>That experience has landed; the caller counts it in <see cref="Exp"/> and saves.</summary>
    public static void LandExp(int exp) => ExpInFlight = Math.Max(0, ExpInFlight - Math.Max(0, exp));
    public static void SaveUnlockItemLevel() => Store.SetInt("PlayerLevelUnlocked", LastLevelUnlocked);
    public static void SaveLevelRound() => Store.SetInt("PlayerLevelRound", LevelRound);

    /// <summary>Raises the highest round to the current one, when the current one has reached it.</summary>
    public static void SaveHighLevelRound()
    {
        // With the highest round at 8, round 5 returns here and round 9 stores 9. An equal round
        // passes too and writes the same number again.
        if (LevelRound < HighLevelRound) return;
        HighLevelRound = LevelRound;
        Store.SetInt("PlayerHighLevelRound", HighLevelRound);
    }

    public static void SaveTotalTimeSpeedUp() => Store.SetInt("PlayerTotalTimeSpeedUp", TotalTimeSpeedUp);
    public static void SaveTotalTimeMoreCash() => Store.SetInt("PlayerTotalTimeMoreCash", TotalTimeMoreCash);
    public static void SaveTotalTimeMultiRewardCoins() => Store.SetInt("PlayerTotalTimeMultiRewardCoins", TotalTimeMultiRewardCoins);
    public static void SaveNumberTurnSpin() => Store.SetInt("PlayerNumberTurnSpin", _LastNumberTurnSpin);

    /// <summary>
    /// Sets the field itself, so the caller passes the new state instead of assigning it
    /// beforehand.
    /// </summary>
    public static void SaveSateWatchAdsForSpin(bool is_completed)
    {
        IsWatchAdsForSpin = is_completed;
        Store.SetInt("PlayerWatchForSpin", is_completed ? 1 : 0);
    }

    public static void SaveTimeForSpeedUp() => Store.SetString("PlayerTimeSpeedUp", _LastTimeForSpeedUp);
    public static void SaveTimeForMoreCash() => Store.SetString("PlayerTimeMoreCash", _LastTimeForMoreCash);
    public static void SaveLastTimeOnline() => Store.SetString(LastTimeOnlineKey, _LastTimeOnline);
    public static void SaveLastTimeSpinLucky() => Store.SetString("PlayerTimeSpin", _LastTimeSpinLucky);
    public static void SaveLastTimeWatchAdsForFreeDiamonds() => Store.SetString("PlayerTimeWatchAdsFreeDiamonds", _LastTimeWatchAdsForFreeDiamonds);
    public static void SaveLastTimeMultiRewardCoins() => Store.SetString("PlayerMultiRewardCoins", _LastTimeMultiRewardCoins);
    public static void SaveTimeDailyQuest() => Store.SetString("PlayerTimeDailyQuest", _LastTimeDailyQuest);
    public static void SaveLastTimeAppearBonusCurrency() => Store.SetString("PlayerAppearCurrency", _LastTimeAppearBonusCurrency);

    public static int GetNumberBuyItemProfitCoefficient(int itemLevel) =>
        ShopItemProfitPercent[ItemIndex(itemLevel, nameof(itemLevel))];

    /// <summary>
    /// The level is checked first, so a bad one throws before memory or store is touched. The
    /// number replaces the old one, so a caller that counts must pass the new total.
    /// </summary>
    public static void SaveItemProfitCoefficient(int itemLevel, int numberBuy)
    {
        var i = ItemIndex(itemLevel, nameof(itemLevel));
        ShopItemProfitPercent[i] = numberBuy;
        Store.SetInt(IndexedKey("ShopBuyTimeItem-", i), numberBuy);
    }

    public static int GetNumberUpgradeItemProfitCoefficient(int item_level) =>
        ShopItemUpgradeProfitPercent[ItemIndex(item_level, nameof(item_level))];

    public static void SaveItemUpgradeProfitCoefficient(int item_level, int number_buy)
    {
        var i = ItemIndex(item_level, nameof(item_level));
        ShopItemUpgradeProfitPercent[i] = number_buy;
        Store.SetInt(IndexedKey("ShopUpgradeTimeItem-", i), number_buy);
    }

    public static bool IsTutorialCompleted(TutorialEnums.TutorialId id) => TutorialId[Index((int)id, TutorialCount, nameof(id))] == 1;

    /// <summary>
    /// Passing false stores 0, which makes IsTutorialCompleted return false again.
    /// </summary>
    public static void SaveTutorial(TutorialEnums.TutorialId id, bool isComplete)
    {
        var i = Index((int)id, TutorialCount, nameof(id));
        TutorialId[i] = isComplete ? 1 : 0;
        Store.SetInt(IndexedKey("TutorialId-", i), TutorialId[i]);
        Log.Info("Tutorial " + id + " done");
    }

    /// <summary>
    /// The enum's number is the slot, so it must lie between 0 and 10 or Index throws.
    /// </summary>
    public static int GetMissionValue(MissionEnums.MissionId id) => MissionId[Index((int)id, MissionCount, nameof(id))];

    public static void SaveMissionValue(MissionEnums.MissionId id, int value)
    {
        var i = Index((int)id, MissionCount, nameof(id));
        MissionId[i] = value;
        Store.SetInt(IndexedKey("MissionId-", i), value);
    }

    public static int GetMissionLevel(MissionEnums.MissionId id) => MissionLevel[Index((int)id, MissionCount, nameof(id))];

    public static void SaveMissionLevel(MissionEnums.MissionId id, int level)
    {
        var i = Index((int)id, MissionCount, nameof(id));
        MissionLevel[i] = level;
        Store.SetInt(IndexedKey("MissionLevel-", i), level);
    }

    public static int GetEquipmentUpgrade(EquipmentEnums.AbilityId id) => EquipmentUpgrade[Index((int)id, EquipmentCount, nameof(id))];

    public static void SaveEquipmentUpgrade(EquipmentEnums.AbilityId id, int level)
    {
        var i = Index((int)id, EquipmentCount, nameof(id));
        EquipmentUpgrade[i] = level;
        Store.SetInt(IndexedKey("EquipmentUpgrade-", i), level);
    }

    /// <summary>
    /// The item level saved on a board cell; −1 when the cell is empty. A level outside 1 to 30 gives one
    /// warning and reads as the nearest sound one (see <see cref="SavedValues.CellLevel"/>).
    /// </summary>
    public static int LoadLevelItemStatic(int xColumn, int yRow) => SavedValues.CellLevel(Store, CellKey(xColumn, yRow), quiet: false);

    /// <summary>
    /// Saves the item level standing on a cell (−1: empty). Putting back what the cell already reads as
    /// writes nothing, so a board restored from the save leaves it as it was.
    /// </summary>
    public static void SaveItemStatic(int item_level, int xColumn, int yRow)
    {
        var key = CellKey(xColumn, yRow);
        if (Store.HasKey(key) && SavedValues.CellLevel(Store, key, quiet: true) == item_level) return;
        Store.SetInt(key, item_level);
    }

    /// <summary>
    /// Column comes first, then row: (2, 3) gives "ItemStatic-2-3". The dash between them keeps (1,
    /// 12) and (11, 2) apart. Coordinates are not checked against a board size.
    /// </summary>
    public static string CellKey(int xColumn, int yRow) =>
        string.Format(CultureInfo.InvariantCulture, "ItemStatic-{0}-{1}", xColumn, yRow);

    /// <summary>
    /// Level 1 becomes index 0 and level 30 becomes 29. The exception reports the shifted number,
    /// so level 31 shows up as 30 and level 0 as −1.
    /// </summary>
    private static int ItemIndex(int itemLevel, string paramName) => Index(itemLevel - 1, ItemLevels, paramName);

    private static int Index(int index, int length, string paramName)
    {
        // The cast turns a negative index into a huge unsigned number (−1 becomes 4294967295), so
        // one comparison rejects both ends of the range.
        if ((uint)index >= (uint)length)
            throw new ArgumentOutOfRangeException(paramName, index, $"must index one of the {length} saved entries");
        return index;
    }
}
