/*
 * Tests the content checks by mutation. Run turns the content into a map of file name to JSON
 * text, confirms that the checks accept it, then for each entry of Cases spoils one file in a
 * fresh copy of the map and looks for the expected words among the reported problems. Problems
 * with the checks come back as strings, so one run reports all failing cases together; a case that
 * cannot be applied throws instead.
 */
using System.Text.Json.Nodes;

namespace MergeBastion.ContentTool;

/// <summary>
/// Proves the checks can fail: the generated files must pass, and each broken copy below must be rejected
/// with a message about what was broken, by the game's own record checks or by the design rules.
/// </summary>
public static class SelfTest
{
    /// <summary>
    /// Break edits the parsed file in place. Expect is a case-sensitive fragment of the wanted
    /// message, so rewording a message in the checks can fail a case here.
    /// </summary>
    private sealed record Case(string Name, string File, Action<JsonNode> Break, string Expect);

    /// <summary>
    /// The null-forgiving marks only quiet the compiler: a misspelt array name or an index past the
    /// end throws and ends the whole run, as nothing catches it.
    /// </summary>
    private static JsonNode At(JsonNode root, string array, int index) => root[array]![index]!;

    /// <summary>
    /// Indexes count from 0 while levels count from 1, so item index 2 is level 3 and its pool must
    /// be Item_3. Cases rely on the generated content: removing index 29 needs 30 items, and an
    /// edit that writes the value already there breaks nothing and gets reported as a failure.
    /// Cases that shift each level or index by 1 keep the sequence unbroken, so that its wrong
    /// start is what gets tested. When design numbers change, make sure each edit still breaks its
    /// rule.
    /// </summary>
    private static readonly Case[] Cases =
    [
        new("item levels out of order", "Items.json", r => { At(r, "_ItemNodeDatas", 0)["Level"] = 2; At(r, "_ItemNodeDatas", 1)["Level"] = 1; }, "expected 1"),
        new("item pool of another level", "Items.json", r => At(r, "_ItemNodeDatas", 2)["ItemPoolId"] = "Item_4", "expected Item_3"),
        new("enum written as a number", "Items.json", r => At(r, "_ItemNodeDatas", 2)["ItemPoolId"] = 40, "expected a name of"),
        new("price not normalised", "Items.json", r => At(r, "_ItemNodeDatas", 4)["Prices"] = 1500, "not normalised"),
        new("29 items", "Items.json", r => r["_ItemNodeDatas"]!.AsArray().RemoveAt(29), "expected 30"),
        new("crit chance above 1", "Bullets.json", r => At(r, "BulletsProperties", 3)["CritChange"] = 1.5, "must lie between 0 and 1"),
        new("bullet pool of another level", "Bullets.json", r => At(r, "BulletsProperties", 6)["BulletId"] = "Bullet_1", "expected Bullet_7"),
        new("fire rate 0", "Weapons.json", r => At(r, "WeaponProperties", 0)["FireRate"] = 0, "must be above 0"),
        new("missing enemy pool", "Enemies.json", r => r.AsObject().Remove("TrapEnemy_7"), "TrapEnemy_7: missing"),
        new("boss of the wrong kind", "Enemies.json", r => r["Boss_2"]!["EnemyId"] = "Virus", "expected Boss"),
        new("wave level mixing kinds", "Waves.json", r => At(r, "WaveEnemyData", 0)["wave_properties"]![1]!["EnemyId"] = "Trap", "changes the kind"),
        new("same-kind sub-wave that does not grow", "Waves.json", r => At(r, "WaveEnemyData", 0)["wave_properties"]![1]!["IsIncreaseEachLevelRound"] = false, "must grow"),
        new("wave indexes from 2", "Waves.json", r => { foreach (var s in At(r, "WaveEnemyData", 3)["wave_properties"]!.AsArray()) s!["WaveIndex"] = s["WaveIndex"]!.GetValue<int>() + 1; }, "expected 1"),
        new("player levels from 2", "Levels.json", r => { foreach (var l in r["_LevelProperties"]!.AsArray()) l!["Level"] = l["Level"]!.GetValue<int>() + 1; }, "expected 1"),
        new("negative box weight", "RandomTouchBox.json", r => At(r, "_RewardProperties", 9)["Details"]![0]!["Percent"] = -1, "negative"),
        new("bar above 1", "ItemShopDetail.json", r => At(r, "_ItemShopProperties", 5)["Speed"] = 1.2, "must lie between 0 and 1"),
        new("band ending before it starts", "Offline.json", r => At(r, "_OfflineProperties", 2)["Min_Time"] = 5, "above Max_time"),
        new("bands short of 8 hours", "Offline.json", r => r["_OfflineProperties"]!.AsArray().RemoveAt(7), "ends at 7"),
        new("three time jumps", "Boosts.json", r => r["boost_properties"]!.AsArray().RemoveAt(3), "time jumps"),
        new("wheel weights off 100", "WheelLucky.json", r => At(r, "_WheelLuckyProperties", 0)["Percent"] = 20, "add up to"),
        new("wheel diamonds not rare", "WheelLucky.json", r => { At(r, "_WheelLuckyProperties", 0)["Percent"] = 3; At(r, "_WheelLuckyProperties", 1)["Percent"] = 17; }, "keeps diamonds rare"),
        new("wheel duplicate with another quantity", "WheelLucky.json", r => At(r, "_WheelLuckyProperties", 5)["Quantity"] = 50, "quantity the wheel pays"),
        new("daily quest the game never counts", "Missions.json", r => At(r, "DailyQuest", 0)["_MissionId"] = "Spin", "never counts"),
        new("mission kind in both lists", "Missions.json", r => At(r, "DailyQuest", 0)["_MissionId"] = "ReachLevel", "one record only"),
        new("mission levels from 1", "Missions.json", r => { foreach (var l in At(r, "MissionData", 1)["_MissionProperties"]!.AsArray()) l!["Level"] = l["Level"]!.GetValue<int>() + 1; }, "expected 0"),
        new("missing equipment", "Equipment.json", r => r["_EquipmentData"]!.AsArray().RemoveAt(5), "IncreaseDamage: has no record"),
        new("fractional diamond price", "Equipment.json", r => At(r, "_EquipmentData", 3)["Price"] = 10.5, "whole"),
        new("wrong picture", "NumberIcon.json", r => At(r, "number_properties", 3)["icon"] = "number-5", "expected \"number-4\""),
        new("balloon offer it cannot pay", "BonusCurrency.json", r => At(r, "_BonusProperties", 0)["BonusId"] = "RandomBox", "pays nothing"),
        new("unit table missing", "Unit.json", _ => { }, "Unit.json: missing"),
    ];

    /// <summary>Failures of the self-test; empty when every case behaved.</summary>
    public static List<string> Run(ContentSet content, string unitJson)
    {
        // Serialised once and reused by every case. Two entries with the same file name would
        // throw here.
        var files = content.Files().ToDictionary(f => f.File, f => JsonText.Write(f.Record));
        // The unit table is not part of ContentSet, so the caller hands in its text; the checks
        // report it as missing otherwise.
        files["Unit.json"] = unitJson;
        var failures = new List<string>();
        // The baseline comes first, since a case proves little when the unbroken files already
        // give errors. A failure here is recorded and the cases still run.
        var clean = Checks.Run(files);
        if (clean.Count > 0) failures.Add("the generated files do not pass: " + string.Join("; ", clean));
        foreach (var c in Cases)
        {
            // Copying the map is enough to isolate the cases, because its values are immutable
            // strings. The Unit.json case drops the file instead of editing it, which is why its
            // Break does nothing.
            var broken = new Dictionary<string, string>(files);
            if (c.File == "Unit.json") broken.Remove(c.File);
            else
            {
                // Parsed anew from the unbroken text, so edits from an earlier case cannot leak
                // into this one. A case naming an unknown file throws at this lookup.
                var node = JsonNode.Parse(files[c.File])!;
                c.Break(node);
                // Goes back to text because the checks take file texts, as they do for the
                // unbroken set.
                broken[c.File] = node.ToJsonString();
            }
            // One matching message is enough and further ones are tolerated, since a single edit
            // may break several rules. Finding errors without the expected words still counts as a
            // failure: the edit was then rejected for another reason.
            var errors = Checks.Run(broken);
            if (!errors.Any(e => e.Contains(c.Expect, StringComparison.Ordinal)))
                failures.Add($"{c.Name}: expected a problem containing \"{c.Expect}\", got: {(errors.Count == 0 ? "none" : string.Join("; ", errors))}");
        }
        return failures;
    }
}
