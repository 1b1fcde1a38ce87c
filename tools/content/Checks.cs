/*
 * Reads a set of JSON record files and returns their problems as lines of text. Run is the way in:
 * it loads the files through the game's own loader, then parses each required file again and sends
 * its root element to the method CheckFile picks by file name. Those methods read fields through
 * small typed readers and compare the values with rules, enums and the numbers in Design and
 * Tables. A broken rule is recorded with Fail and the check goes on, while a wrong shape throws
 * Problem, which ends that file's check and leaves the other files to be checked. One instance
 * serves one run and holds its error list and the name of the current file, which must be set
 * before a file's check begins.
 */
using System.Text.Json;
using MergeBastion.Game.Art;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.ContentTool;

/// <summary>
/// Checks the record files as written (the JSON text, not the objects they came from). First the game
/// reads them exactly as it does at start, with its own record checks (<c>src/Game/config/RecordChecks.cs</c>:
/// table sizes, key orders, ranges, known names and pictures); it stops at the first problem. Then the
/// design rules the game does not need in order to run: normalised amounts, rising prices and profits,
/// each picture where it belongs, weights that add up, and the wave and mission shapes that the game can
/// actually finish. Each problem is one line naming the file and entry.
/// </summary>
public sealed class Checks
{
    /// <summary>
    /// Collects the messages in the order they are found: the load failure first if there is one,
    /// then the files in the order of RequiredFiles. Run returns this same list.
    /// </summary>
    private readonly List<string> _errors = [];
    /// <summary>
    /// The prefix Fail puts before each message. Run sets it before CheckFile; messages that Run
    /// adds itself spell out their own prefix, so they do not depend on it.
    /// </summary>
    private string _file = "";

    /// <summary>The record files the game reads.</summary>
    public static IReadOnlyList<string> RequiredFiles => GameContent.FileNames;

    /// <summary>
    /// Built when Run first needs a picture lookup and shared by later runs, so a caller that reads
    /// only the public lists does not pay for it.
    /// </summary>
    private static readonly Lazy<GameArt> Art = new(() => new GameArt());

    /// <summary>Mission kinds that the game counts; the others never progress.</summary>
    public static readonly MissionEnums.MissionId[] CountedMissions =
    [
        MissionEnums.MissionId.Merge, MissionEnums.MissionId.GetBonus, MissionEnums.MissionId.UpgradeItem,
        MissionEnums.MissionId.BuyItem, MissionEnums.MissionId.TapOnItem, MissionEnums.MissionId.TapOnBox,
    ];

    /// <summary>Every problem found in the files (file name → JSON text); empty when all is well.</summary>
    public static IReadOnlyList<string> Run(IReadOnlyDictionary<string, string> files)
    {
        // A new instance per call keeps the errors of one run out of the next, since Run itself is
        // static.
        var checks = new Checks();
        try
        {
            // The loaded content is dropped, because the call matters here only for whether it
            // throws. Art.Value.Find lets the loader look up the picture names it meets in the
            // records.
            GameContent.FromJson(files, Art.Value.Find);
        }
        catch (InvalidDataException e)
        {
            // There is no return here: the design checks still run on the raw JSON, so one call
            // can report both the load failure and the rule problems. Other exception types are
            // not caught and reach the caller.
            checks._errors.Add("the game cannot load the records: " + e.Message);
        }
        foreach (var name in RequiredFiles)
        {
            if (!files.TryGetValue(name, out var text))
            {
                // A missing file is one message, and the loop goes on to the next name. The same
                // holds for text that does not parse, further down.
                checks._errors.Add($"{name}: missing");
                continue;
            }
            JsonDocument document;
            try
            {
                document = JsonDocument.Parse(text);
            }
            catch (JsonException e)
            {
                checks._errors.Add($"{name}: not valid JSON ({e.Message})");
                continue;
            }
            // The root element reads from the document's own memory, so it is valid only inside
            // this block. A check must copy out strings and numbers and keep no JsonElement in a
            // field.
            using (document)
            {
                checks._file = name;
                try
                {
                    checks.CheckFile(name, document.RootElement);
                }
                catch (Problem p)
                {
                    // Rule problems that Fail recorded before the throw stay in the list, so a
                    // file can show several of them followed by the one shape error that ended its
                    // check.
                    checks._errors.Add($"{name}: {p.Message}");
                }
            }
        }
        return checks._errors;
    }

    /// <summary>A shape error that stops the check of one file.</summary>
    private sealed class Problem(string message) : Exception(message);

    /// <summary>
    /// Records a broken rule and returns, so the caller carries on with the value it has. Throw
    /// Problem instead when the rest of the file cannot be read sensibly without the value.
    /// </summary>
    private void Fail(string where, string message) => _errors.Add($"{_file}: {where}: {message}");

    /// <summary>
    /// Chooses the design check by exact file name. There is no default case, so a required file
    /// without a case here gets only the load and the JSON parse; a new record file with design
    /// rules needs its own case.
    /// </summary>
    private void CheckFile(string name, JsonElement root)
    {
        switch (name)
        {
            case "Items.json": CheckItems(root); break;
            case "Levels.json": CheckLevels(root); break;
            case "RewardLevelup.json": CheckLevelUpRewards(root); break;
            case "RandomReward.json":
            case "RandomTouchBox.json": CheckBoxTable(root); break;
            case "ItemDiamondPrices.json": CheckDiamondPrices(root); break;
            case "ShareData.json": CheckShareData(root); break;
            case "Equipment.json": CheckEquipment(root); break;
            case "MultiReward.json": CheckEquipmentRecord(root, "record"); break;
            case "Boosts.json": CheckBoosts(root); break;
            case "CurrencyImage.json":
                // The callback gives the picture expected for a key, or null when the key should
                // have none. The "is var id" part matches any value and only names the parsed one
                // for the lookup. Enum.Parse cannot meet an unknown name, because CheckIcons
                // compares the key with the enum's names before it calls back.
                CheckIcons(root, "_CurrencyProperties", "CurrencyId", "IconCurrency", k => Enum.Parse<CurrencyEnums.CurrencyId>(k) is var id && Tables.CurrencyPictures.TryGetValue(id, out var p) ? p : null, typeof(CurrencyEnums.CurrencyId));
                break;
            case "EquipmentImage.json":
                CheckIcons(root, "_Equipment", "id", "Texture", k => Enum.Parse<EquipmentEnums.AbilityId>(k) is var id && id != EquipmentEnums.AbilityId.None ? "equipment-" + EquipmentEnums.GetKey(id) : null, typeof(EquipmentEnums.AbilityId));
                break;
            case "NumberIcon.json":
                // The null at the end marks integer keys instead of enum names. Key 5 expects
                // "number-5"; a key below 1 or above Design.ItemLevels gives null and is reported
                // as needing no picture.
                CheckIcons(root, "number_properties", "id", "icon", k => int.Parse(k) is >= 1 and <= Design.ItemLevels ? $"number-{k}" : null, null);
                break;
            case "BoxData.json":
                CheckIcons(root, "_BoxProperties", "BoxId", "Icon", k => Enum.Parse<BoxEnums.BoxId>(k) switch
                {
                    BoxEnums.BoxId.RandomBox => "box-random",
                    BoxEnums.BoxId.RewardBox => "box-reward",
                    BoxEnums.BoxId.ShopBox => "box-shop",
                    _ => null,
                }, typeof(BoxEnums.BoxId));
                break;
            case "RewardIcon.json":
                CheckIcons(root, "_RewardIconProperties", "Id", "Icon", k => Tables.RewardPictures.GetValueOrDefault(Enum.Parse<RewardId>(k)), typeof(RewardId));
                break;
            case "MissionIcon.json":
                CheckIcons(root, "_MissionIconProperties", "MissionId", "Icon", k => Enum.Parse<MissionEnums.MissionId>(k) is var id && id != MissionEnums.MissionId.None ? "mission-" + MissionEnums.GetKey(id) : null, typeof(MissionEnums.MissionId));
                break;
            case "LanguageIcon.json":
                CheckIcons(root, "_LanguageProperties", "Id", "Icon", k => Tables.FlagOf(Enum.Parse<LanguageId>(k)), typeof(LanguageId));
                break;
            case "Bullets.json": CheckBullets(root); break;
            case "Weapons.json": CheckWeapons(root); break;
            case "Enemies.json": CheckEnemies(root); break;
            case "Waves.json": CheckWaves(root); break;
            case "Missions.json": CheckMissions(root); break;
            case "WheelLucky.json": CheckWheel(root); break;
            case "Bonus.json":
            case "BonusCurrency.json": CheckBonus(root); break;
            case "Offline.json": CheckOffline(root); break;
            // The call is made for its throw alone: the array must exist and hold something, and
            // its entries are not examined here.
            case "Unit.json": Array(root, "UnitProperties"); break;
        }
    }

    // ---- Readers -------------------------------------------------------------------------------------

    private static JsonElement Array(JsonElement obj, string name)
    {
        // The test of the object's kind has to come first, because TryGetProperty throws
        // InvalidOperationException on anything but an object, and Run does not turn that into a
        // message.
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(name, out var a) || a.ValueKind != JsonValueKind.Array)
            throw new Problem($"no array \"{name}\"");
        // Refusing an empty array here lets callers count on at least one entry, so a loop over
        // the result is sure to run.
        if (a.GetArrayLength() == 0) throw new Problem($"\"{name}\" is empty");
        return a;
    }

    /// <summary>
    /// The base of the typed readers below. Each of them adds a test of the value's kind and throws
    /// Problem on a mismatch, so a value they return has the right type.
    /// </summary>
    private static JsonElement Field(JsonElement obj, string name, string where)
    {
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(name, out var v))
            throw new Problem($"{where}: no field \"{name}\"");
        return v;
    }

    /// <summary>
    /// TryGetInt32 fails on a fraction such as 1.5 and on a number beyond 32 bits, so both are
    /// reported as not being an integer instead of being cut to fit.
    /// </summary>
    private static int Int(JsonElement obj, string name, string where) =>
        Field(obj, name, where) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out var i)
            ? i
            : throw new Problem($"{where}: \"{name}\" is not an integer");

    /// <summary>
    /// A number too large for a double can be read as infinity, so the finite test turns it away
    /// before it reaches the comparisons and powers that use the result.
    /// </summary>
    private static double Num(JsonElement obj, string name, string where) =>
        Field(obj, name, where) is { ValueKind: JsonValueKind.Number } v && double.IsFinite(v.GetDouble())
            ? v.GetDouble()
            : throw new Problem($"{where}: \"{name}\" is not a number");

    private static string Str(JsonElement obj, string name, string where) =>
        Field(obj, name, where) is { ValueKind: JsonValueKind.String } v ? v.GetString()! : throw new Problem($"{where}: \"{name}\" is not a string");

    private static bool Bool(JsonElement obj, string name, string where) =>
        Field(obj, name, where).ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new Problem($"{where}: \"{name}\" is not true or false"),
        };

    private static T EnumName<T>(JsonElement obj, string name, string where) where T : struct, Enum
    {
        var text = Str(obj, name, where);
        // Enum.TryParse alone is too generous: it also takes numbers as text, such as "3", and
        // lists of names joined by commas. The int test refuses the first, even when 3 is a
        // defined value, and IsDefined refuses a combination that is not itself a member.
        return Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value) && !int.TryParse(text, out _)
            ? value
            : throw new Problem($"{where}: \"{name}\" is \"{text}\", not a {typeof(T).Name} name");
    }

    /// <summary>An amount pair written normalised: value in [1, 1000) with unit ≥ 0, or a value below 1000 in unit 0.</summary>
    private double Amount(JsonElement obj, string valueName, string unitName, string where)
    {
        var value = Num(obj, valueName, where);
        var unit = Int(obj, unitName, where);
        // Zero passes only in unit 0. (0.5, 0) is accepted, while (0.5, 1) and (1000, 0) are not
        // normalised. A negative pair gets only the first message.
        if (value < 0 || unit < 0) Fail(where, $"{valueName}/{unitName} ({value}, {unit}) is negative");
        else if (value >= 1000 || (unit > 0 && value < 1)) Fail(where, $"{valueName}/{unitName} ({value}, {unit}) is not normalised");
        // Returns the plain number even after a failure, so the caller's comparisons can go on.
        // For example (1.5, 2) gives 1.5 × 1000² = 1,500,000.
        return value * Math.Pow(1000, unit);
    }

    private void Range(double value, double min, double max, string name, string where)
    {
        // Both ends are allowed: with [0, 1], the values 0 and 1 pass.
        if (value < min || value > max) Fail(where, $"{name} {value} is outside [{min}, {max}]");
    }

    /// <summary>Keys strictly ascending; with <paramref name="first"/> also consecutive from it.</summary>
    private void Ascending(JsonElement array, string key, int? first, string what)
    {
        var i = 0;
        var previous = int.MinValue;
        foreach (var e in array.EnumerateArray())
        {
            var k = Int(e, key, $"{what} #{i}");
            // With first = 1, the keys 1, 2, 4 fail at #2, which expects 3. With first null, only
            // the order counts and the same keys pass. An entry gets at most one of the two
            // messages.
            if (first is int f && k != f + i) Fail($"{what} #{i}", $"{key} is {k}, expected {f + i}");
            else if (k <= previous) Fail($"{what} #{i}", $"{key} {k} is not above the previous {previous}");
            // Moves on even after a failure, so the next key is compared with its direct neighbour
            // and not with the last good one.
            previous = k;
            i++;
        }
    }

    // ---- Items and levels ----------------------------------------------------------------------------

    private void CheckItems(JsonElement root)
    {
        var items = Array(root, "_ItemNodeDatas");
        // Starting from zero makes the first item need a profit and a price above zero, by the
        // same test that compares the later ones.
        double lastProfit = 0, lastPrice = 0;
        foreach (var e in items.EnumerateArray())
        {
            var level = Int(e, "Level", "item");
            var where = $"item {level}";
            var profit = Amount(e, "ProfitPerSec", "ProfitPerSecUnit", where);
            var price = Amount(e, "Prices", "PricesUnit", where);
            // Called for its own reports; the upgrade price is not compared with the level below,
            // so its result is dropped.
            Amount(e, "PricesUpgrade", "PricesUnitUpgrade", where);
            if (Int(e, "Exp", where) < 0) Fail(where, "Exp is negative");
            foreach (var factor in new[] { "PricesCoefficient", "PriceUpgradeCoefficient", "ProfitPerUpgradeCoefficient" })
                if (Num(e, factor, where) < 1) Fail(where, $"{factor} below 1 would make repeats cheaper");
            // Compares plain numbers, not the stored pairs: (999, 0) followed by (1, 1) is 999 and
            // then 1000, a rise, although the stored value falls.
            if (profit <= lastProfit) Fail(where, "earns no more than the level below");
            if (price <= lastPrice) Fail(where, "costs no more than the level below");
            lastProfit = profit;
            lastPrice = price;
        }
    }

    private void CheckLevels(JsonElement root)
    {
        var levels = Array(root, "_LevelProperties");
        var count = levels.GetArrayLength();
        var previousCells = 0;
        var i = 0;
        foreach (var e in levels.EnumerateArray())
        {
            var where = $"level {Int(e, "Level", "level")}";
            var cells = Int(e, "MaxItem", where);
            if (cells > Design.BoardCells) Fail(where, $"MaxItem {cells} is more than the board's {Design.BoardCells} cells");
            // An equal count passes, so several levels in a row may keep the same board size.
            if (cells < previousCells) Fail(where, "the board would shrink");
            previousCells = cells;
            var exp = Int(e, "LevelUpExp", where);
            // The last entry is the cap and may have 0. A negative value before the cap breaks
            // both this rule and the next, and so gives two messages.
            if (i < count - 1 && exp <= 0) Fail(where, "LevelUpExp must be positive below the cap");
            if (exp < 0) Fail(where, "LevelUpExp is negative");
            i++;
        }
    }

    private void CheckLevelUpRewards(JsonElement root)
    {
        var rewards = Array(root, "RewardLevelUpProperties");
        // With no first key given, the levels may start anywhere and have gaps, as long as they
        // rise.
        Ascending(rewards, "Level", null, "reward");
        foreach (var e in rewards.EnumerateArray())
        {
            var where = $"reward {Int(e, "Level", "reward")}";
            if (Int(e, "diamond_reward", where) < 0) Fail(where, "diamond_reward is negative");
            Amount(e, "coins_reward", "coins_unit_reward", where);
        }
    }

    /// <summary>
    /// Serves both random box tables. The percents are relative weights here: their sum must be
    /// above zero but need not be 100, so 1 and 3 stand for a quarter and three quarters.
    /// </summary>
    private void CheckBoxTable(JsonElement root)
    {
        var entries = Array(root, "_RewardProperties");
        foreach (var e in entries.EnumerateArray())
        {
            var where = $"entry {Int(e, "Level", "entry")}";
            var details = Array(e, "Details");
            var total = 0;
            foreach (var d in details.EnumerateArray())
            {
                total += Int(d, "Percent", where);
                Range(Int(d, "ItemLevel", where), 1, Design.ItemLevels, "ItemLevel", where);
            }
            if (total <= 0) Fail(where, "weights add up to nothing");
        }
    }

    private void CheckDiamondPrices(JsonElement root)
    {
        var prices = Array(root, "_Prices");
        Ascending(prices, "Level", null, "price");
        foreach (var e in prices.EnumerateArray())
            if (Int(e, "Price", "price") <= 0) Fail($"price {Int(e, "Level", "price")}", "Price must be positive");
    }

    private void CheckShareData(JsonElement root)
    {
        var entries = Array(root, "_ShareDataProperties");
        Ascending(entries, "ItemLevel", null, "entry");
        // Only the form of the amount is checked, through the reports Amount makes itself.
        foreach (var e in entries.EnumerateArray())
            Amount(e, "ValueReward", "UnitReward", $"entry {Int(e, "ItemLevel", "entry")}");
    }

    // ---- Equipment and boosts ------------------------------------------------------------------------

    private void CheckEquipment(JsonElement root)
    {
        var records = Array(root, "_EquipmentData");
        var seen = new HashSet<EquipmentEnums.AbilityId>();
        var i = 0;
        foreach (var e in records.EnumerateArray())
        {
            // The index names the record until its ability is known. The returned id then feeds
            // the duplicate test here and the search for missing records after the loop.
            var id = CheckEquipmentRecord(e, $"record #{i++}");
            if (id == EquipmentEnums.AbilityId.None) Fail(id.ToString(), "None is not an ability");
            else if (!seen.Add(id)) Fail(id.ToString(), "appears twice");
        }
        // Runs after all records are read, since an ability is known to be missing only then. It
        // uses the kinds collected in seen, so the records may come in any order.
        foreach (var id in SoldAbilities)
            if (!seen.Contains(id)) Fail(id.ToString(), "has no record");
    }

    /// <summary>The abilities the game reads (earnings, prices, bullets): each needs a record. The others may have none.</summary>
    public static readonly EquipmentEnums.AbilityId[] SoldAbilities =
    [
        EquipmentEnums.AbilityId.IncreaseEarnCoins, EquipmentEnums.AbilityId.DiscountBuy, EquipmentEnums.AbilityId.DiscountUpgradeItems,
        EquipmentEnums.AbilityId.IncreaseCritAmount, EquipmentEnums.AbilityId.IncreaseCritRate, EquipmentEnums.AbilityId.IncreaseDamage,
    ];

    /// <summary>
    /// Takes a single record, so it serves both the entries of Equipment.json and MultiReward.json,
    /// whose root is itself one record. Once the ability is read, where changes to its name and
    /// later messages use that.
    /// </summary>
    private EquipmentEnums.AbilityId CheckEquipmentRecord(JsonElement e, string where)
    {
        var id = EnumName<EquipmentEnums.AbilityId>(e, "AbilityId", where);
        where = id.ToString();
        var currency = EnumName<CurrencyEnums.CurrencyId>(e, "CurrencyId", where);
        if (Num(e, "UpgradeValue", where) < 0) Fail(where, "UpgradeValue is negative");
        var price = Amount(e, "Price", "PriceUnit", where);
        var coefficient = Num(e, "PriceCoefficient", where);
        if (coefficient < 1) Fail(where, "PriceCoefficient below 1");
        var maxLevel = Int(e, "MaxLevel", where);
        if (maxLevel < 0) Fail(where, "MaxLevel is negative");
        // Read only to demand that the field exists and is an integer; no range is set for it. The
        // same is done with two mission fields further down.
        Int(e, "UpgradeFromLevel", where);
        if (currency == CurrencyEnums.CurrencyId.Diamonds)
        {
            // Diamonds are a whole count paid without a unit: the price must stay a whole number below 1000.
            if (price != Math.Floor(price)) Fail(where, "a diamond price must be whole");
            // The first level costs the base price, so the factor applies MaxLevel − 1 times by
            // the last one. A price of 100 with factor 2 and MaxLevel 5 ends at 100 × 2⁴ = 1600,
            // which is too high. The Max keeps the exponent from going below zero when MaxLevel is
            // 0, a case the next line refuses whatever the price.
            var last = price * Math.Pow(coefficient, Math.Max(0, maxLevel - 1));
            if (maxLevel == 0 || last >= 1000) Fail(where, "diamond prices must stay below 1000 (set a MaxLevel)");
            if (coefficient != 1) Fail(where, "a diamond price factor other than 1 makes fractional prices");
        }
        return id;
    }

    private void CheckBoosts(JsonElement root)
    {
        var boosts = Array(root, "boost_properties");
        // GetValues returns the members ordered by their numeric value, and the boosts must follow
        // that order. Reordering the enum's numbers therefore changes what this check accepts.
        var ids = Enum.GetValues<TimeJumpId>();
        var i = 0;
        foreach (var e in boosts.EnumerateArray())
        {
            var where = $"boost #{i}";
            var id = EnumName<TimeJumpId>(e, "time_jump_id", where);
            // The index guard keeps an array longer than the enum from reading past the end of
            // ids. The icon is compared by the entry's own id, not by its position, so a misplaced
            // boost with its right icon gives one message only.
            if (i < ids.Length && id != ids[i]) Fail(where, $"is {id}, expected {ids[i]}");
            if (i < ids.Length && Str(e, "icon", where) != Tables.TimeJumpIcons[(int)id]) Fail(where, $"icon should be {Tables.TimeJumpIcons[(int)id]}");
            if (Int(e, "price_diamonds", where) <= 0) Fail(where, "price_diamonds must be positive");
            i++;
        }
    }

    /// <summary>An icon table: known, unique keys, each with its own picture name.</summary>
    private void CheckIcons(JsonElement root, string arrayName, string keyName, string pictureName, Func<string, string?> expected, Type? keyEnum)
    {
        var entries = Array(root, arrayName);
        var seen = new HashSet<string>();
        var i = 0;
        foreach (var e in entries.EnumerateArray())
        {
            var where = $"entry #{i++}";
            var keyElement = Field(e, keyName, where);
            string key;
            if (keyEnum is null)
            {
                // Written without culture rules because the text is used both to spot duplicates
                // and as input to the callback, which parses it back to a number.
                key = Int(e, keyName, where).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            else
            {
                key = keyElement.ValueKind == JsonValueKind.String ? keyElement.GetString()! : "";
                // Stops the file instead of recording a failure, because the callbacks call
                // Enum.Parse, which would throw an exception that Run does not catch.
                if (!Enum.GetNames(keyEnum).Contains(key)) throw new Problem($"{where}: \"{keyName}\" is not a {keyEnum.Name} name");
            }
            if (!seen.Add(key)) Fail(where, $"{key} appears twice");
            var picture = Str(e, pictureName, where);
            var want = expected(key);
            // The picture field is read before this, so an entry whose key should have no picture
            // must still carry the field as a string.
            if (want is null) Fail(where, $"{key} should have no picture");
            else if (picture != want) Fail(where, $"{key} shows \"{picture}\", expected \"{want}\"");
        }
    }

    // ---- Combat --------------------------------------------------------------------------------------

    private void CheckBullets(JsonElement root)
    {
        var bullets = Array(root, "BulletsProperties");
        foreach (var e in bullets.EnumerateArray())
        {
            var where = $"bullet {Int(e, "Level", "bullet")}";
            Amount(e, "Damage", "DamageUnit", where);
            if (Num(e, "CritAmount", where) < 1) Fail(where, "CritAmount below 1 would weaken critical hits");
            // The value is a share, from 0 to 1, not a percentage.
            Range(Num(e, "DamageMissRange", where), 0, 1, "DamageMissRange", where);
            if (Num(e, "DamageCoefficient", where) < 1) Fail(where, "DamageCoefficient below 1");
        }
    }

    private void CheckWeapons(JsonElement root)
    {
        var weapons = Array(root, "WeaponProperties");
        // Weapons are numbered from 1 without gaps, unlike the reward and price tables, which only
        // need rising levels.
        Ascending(weapons, "Level", 1, "weapon");
        foreach (var e in weapons.EnumerateArray())
        {
            var where = $"weapon {Int(e, "Level", "weapon")}";
            if (Int(e, "NumberBullets", where) < 1) Fail(where, "NumberBullets must be at least 1");
        }
    }

    /// <summary>The 28 enemy pools and the kind each must carry.</summary>
    public static IEnumerable<(string Pool, EnemyId Kind)> EnemyPools()
    {
        // Each name is also the property name looked up in Enemies.json, so the spelling and the
        // numbering from 1 must match the file. The counts come from Tables; raising one there
        // makes CheckEnemies look for the new pool.
        for (var i = 1; i <= Tables.Viruses; i++) yield return ($"Enemy_{i}", EnemyId.Virus);
        for (var i = 1; i <= Tables.Rocks; i++) yield return ($"Rock_Enemy_{i}", EnemyId.Rock);
        for (var i = 1; i <= Tables.Traps; i++) yield return ($"TrapEnemy_{i}", EnemyId.Trap);
        for (var i = 1; i <= Tables.Bosses; i++) yield return ($"Boss_{i}", EnemyId.Boss);
    }

    private void CheckEnemies(JsonElement root)
    {
        // Here the root is keyed by pool name instead of holding an array. Without this test
        // TryGetProperty would throw InvalidOperationException on another kind of root, and the
        // run would end without its list.
        if (root.ValueKind != JsonValueKind.Object) throw new Problem("the top level must be an object keyed by enemy pool");
        foreach (var (pool, kind) in EnemyPools())
        {
            // A pool without its entry is the game's own check.
            if (!root.TryGetProperty(pool, out var e)) continue;
            var id = EnumName<EnemyId>(e, "EnemyId", pool);
            if (id != kind) Fail(pool, $"EnemyId is {id}, expected {kind}");
            Amount(e, "Hp", "HpUnit", pool);
            Amount(e, "GoldDrop", "GoldDropUnit", pool);
            if (Num(e, "SpeedMoving", pool) <= 0) Fail(pool, "SpeedMoving must be positive");
            if (Num(e, "HpCoefficient", pool) <= 0) Fail(pool, "HpCoefficient must be positive");
            // Zero is allowed here, unlike for the speed and the health factor above, which must
            // be greater than zero.
            if (Num(e, "GoldCoefficient", pool) < 0) Fail(pool, "GoldCoefficient is negative");
        }
    }

    /// <summary>
    /// Besides the key orders: every wave level must be finishable. Only kills of the current run's kind
    /// count towards clearing a level, so a level keeps one kind; a sub-wave continuing a run of the same kind
    /// (also across two wave levels, and the first level after a start, whose run begins as Rock) must grow
    /// with the level round, the one case in which the game is sure to spawn it in full.
    /// </summary>
    private void CheckWaves(JsonElement root)
    {
        var levels = Array(root, "WaveEnemyData");
        // Seeded with Rock so that the first level is tested like any other: if it opens with
        // Rock, that sub-wave must grow with the level round.
        EnemyId? previousKind = EnemyId.Rock;
        foreach (var level in levels.EnumerateArray())
        {
            var where = $"wave level {Int(level, "WaveLevel", "wave level")}";
            if (Int(level, "MaxEnemyOnScreen", where) < 1) Fail(where, "MaxEnemyOnScreen must be at least 1");
            var subWaves = Array(level, "wave_properties");
            EnemyId? kind = null;
            var total = 0;
            foreach (var s in subWaves.EnumerateArray())
            {
                var index = Int(s, "WaveIndex", where);
                var at = $"{where} sub-wave {index}";
                var id = EnumName<EnemyId>(s, "EnemyId", at);
                var amount = Int(s, "EnemyAmount", at);
                var grows = Bool(s, "IsIncreaseEachLevelRound", at);
                if (id == EnemyId.None) Fail(at, "EnemyId None spawns a virus but is counted as nothing");
                if (amount < 0) Fail(at, "EnemyAmount is negative");
                total += amount;
                if (kind is null)
                {
                    // Only the first sub-wave of a level is compared with the level before. After
                    // a Virus level, a Virus opening must grow, while a Rock opening may have a
                    // fixed amount; each sub-wave after it must then be Rock too and must grow.
                    if (id == previousKind && !grows) Fail(at, $"continues the {id} run of the level before without growing with the level round");
                    kind = id;
                }
                else if (id != kind) Fail(at, $"changes the kind from {kind} to {id}: the level could never be cleared");
                else if (!grows) Fail(at, "a later sub-wave of the same kind must grow with the level round");
            }
            if (total <= 0) Fail(where, "has no enemies");
            // Holds the kind of this level's first sub-wave, even if a later one wrongly changed
            // it. It is not null here, because Array refuses a level without sub-waves.
            previousKind = kind;
        }
    }

    // ---- Missions, wheel, bonus, offline -------------------------------------------------------------

    private void CheckMissions(JsonElement root)
    {
        // Declared outside the loop over the two lists, so a kind that appears once in MissionData
        // and once in DailyQuest counts as a duplicate.
        var seen = new HashSet<MissionEnums.MissionId>();
        foreach (var list in new[] { "MissionData", "DailyQuest" })
        {
            var i = 0;
            foreach (var mission in Array(root, list).EnumerateArray())
            {
                var where = $"{list} #{i++}";
                var id = EnumName<MissionEnums.MissionId>(mission, "_MissionId", where);
                where = $"{list} {id}";
                if (id == MissionEnums.MissionId.None) Fail(where, "None is not a mission");
                if (!seen.Add(id)) Fail(where, "a mission kind may have one record only (the game keeps one live mission and one saved level per kind)");
                if (list == "DailyQuest" && !CountedMissions.Contains(id)) Fail(where, "the game never counts this kind, so the quest could not be finished");
                var properties = Array(mission, "_MissionProperties");
                // Mission levels start at 0 and have no gaps, so a mission with three levels must
                // list 0, 1 and 2 in that order.
                Ascending(properties, "Level", 0, where + " level");
                foreach (var p in properties.EnumerateArray())
                {
                    var at = $"{where} level {Int(p, "Level", where)}";
                    if (Int(p, "QuantityTarget", at) < 1) Fail(at, "QuantityTarget must be at least 1");
                    Int(p, "PlayerLevelUnlock", at);
                    Int(p, "LevelTarget", at);
                    foreach (var r in Array(p, "_MissionReward").EnumerateArray())
                    {
                        var reward = EnumName<RewardId>(r, "RewardId", at);
                        var value = Int(r, "Value", at);
                        var unit = Int(r, "Unit", at);
                        // Value is a whole number here, so 2000 cash is written as (2, 1). The
                        // pair is tested by hand because Amount would accept a zero, and a reward
                        // must be above it.
                        if (value <= 0 || unit < 0) Fail(at, $"{reward} reward ({value}, {unit}) must be positive");
                        if (value >= 1000) Fail(at, $"{reward} reward value {value} is not normalised");
                        if (reward != RewardId.Cash && unit != 0) Fail(at, $"{reward} reward has a unit; only cash has one");
                    }
                }
            }
        }
    }

    private void CheckWheel(JsonElement root)
    {
        var sectors = Array(root, "_WheelLuckyProperties");
        // Recorded without stopping, so the sectors that are present are still checked, and their
        // weights are still added up.
        if (sectors.GetArrayLength() != 8) Fail("_WheelLuckyProperties", $"{sectors.GetArrayLength()} sectors, expected 8");
        var total = 0;
        var diamonds = 0;
        var quantities = new Dictionary<RewardId, int>();
        var i = 0;
        foreach (var e in sectors.EnumerateArray())
        {
            var where = $"sector #{i++}";
            var id = EnumName<RewardId>(e, "Id", where);
            var quantity = Int(e, "Quantity", where);
            var weight = Int(e, "Percent", where);
            total += weight;
            if (id == RewardId.Diamonds) diamonds += weight;
            if (id == RewardId.Cash) Fail(where, "the wheel pays nothing for Cash");
            if (quantity <= 0) Fail(where, "Quantity must be positive");
            // The first sector of a kind sets the quantity, and TryAdd below leaves it in place.
            // Sectors of 5, 10 and 5 for one kind give one message, for the 10.
            if (quantities.TryGetValue(id, out var q) && q != quantity) Fail(where, $"a second {id} sector must show the quantity the wheel pays ({q})");
            quantities.TryAdd(id, quantity);
            if (Str(e, "Icon", where) != Tables.RewardPictures[id]) Fail(where, $"Icon should be {Tables.RewardPictures[id]}");
        }
        if (total != 100) Fail("_WheelLuckyProperties", $"weights add up to {total}, expected 100");
        // Counts the diamond sectors together, not singly, so splitting the weight over two
        // sectors does not get past the limit. The weight reads as a percentage only because the
        // total is held to 100 just above.
        if (diamonds > Design.WheelDiamondsMaxPercent)
            Fail("_WheelLuckyProperties", $"diamond sectors weigh {diamonds} in 100; at most {Design.WheelDiamondsMaxPercent} keeps diamonds rare");
    }

    private void CheckBonus(JsonElement root)
    {
        var offers = Array(root, "_BonusProperties");
        var total = 0;
        var i = 0;
        foreach (var e in offers.EnumerateArray())
        {
            var where = $"offer #{i++}";
            var id = EnumName<BonusId>(e, "BonusId", where);
            if (id is not (BonusId.FreeDiamonds or BonusId.FreeCash or BonusId.X5Cash)) Fail(where, $"the balloon pays nothing for {id}");
            if (Int(e, "quantity", where) <= 0) Fail(where, "quantity must be positive");
            // As in the box tables, these are relative weights that only need a sum above zero;
            // the wheel is stricter and wants exactly 100.
            total += Int(e, "Percents", where);
            // The icon is read and compared only for kinds that have a picture in Tables; for the
            // others the field is not demanded here.
            if (Tables.BonusPictures.TryGetValue(id, out var picture) && Str(e, "Icon", where) != picture) Fail(where, $"Icon should be {picture}");
        }
        if (total <= 0) Fail("_BonusProperties", "weights add up to nothing");
    }

    private void CheckOffline(JsonElement root)
    {
        var bands = Array(root, "_OfflineProperties");
        var previousMax = 0;
        // Starts at the largest int so the first band has nothing to beat. Equal percents in
        // neighbouring bands pass; only a rise is reported.
        var previousPercent = int.MaxValue;
        var i = 0;
        foreach (var e in bands.EnumerateArray())
        {
            var where = $"band #{i}";
            var min = Int(e, "Min_Time", where);
            var max = Int(e, "Max_time", where);
            var percent = Int(e, "PercentProfit", where);
            if (i == 0 && min != 0) Fail(where, "the first band must start at 0 hours");
            Range(percent, 0, 100, "PercentProfit", where);
            if (percent > previousPercent) Fail(where, "percents should fall with the time away");
            previousMax = max;
            previousPercent = percent;
            i++;
        }
        // After the loop previousMax holds the end of the last band listed, so the bands must be
        // written in order of time for this test to see the longest one.
        if (previousMax != 8) Fail("_OfflineProperties", $"the last band ends at {previousMax} hours; the game counts up to 8");
    }
}
