using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Util;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Tests.Config;

/// <summary>The complete record set under Config/Fixtures, the picture names it may use, and small edits of it.</summary>
internal static partial class RecordFixtures
{
    /// <summary>An edit value that removes the field or entry instead of setting it.</summary>
    public const string Remove = "<remove>";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Config", "Fixtures");

    public static Dictionary<string, string> Files() =>
        GameContent.FileNames.ToDictionary(name => name, name => File.ReadAllText(Path.Combine(Folder, name)));

    public static readonly HashSet<string> PictureNames = BuildPictureNames();

    public static Picture? Pictures(string name) =>
        PictureNames.Contains(name) ? new Picture(name, 8, 8, "<svg xmlns=\"http://www.w3.org/2000/svg\"/>") : null;

    public static GameContent Load() => GameContent.FromJson(Files(), Pictures);

    /// <summary>
    /// Sets (or, with <see cref="Remove"/>, removes) the value at <paramref name="path"/> ("a[2].b") in the
    /// JSON text; <paramref name="valueJson"/> is JSON, so a string is written with its quotes.
    /// </summary>
    public static string Edit(string json, string path, string valueJson)
    {
        var root = JsonNode.Parse(json)!;
        var steps = Step().Matches(path).Select(m => m.Groups[2].Success ? (object)int.Parse(m.Groups[2].Value) : m.Groups[1].Value).ToList();
        JsonNode node = root;
        foreach (var step in steps.SkipLast(1))
            node = step is int i ? node[i]! : node[(string)step]!;
        var last = steps[^1];
        var value = valueJson == Remove ? null : JsonNode.Parse(valueJson);
        switch (last)
        {
            case int index when valueJson == Remove: node.AsArray().RemoveAt(index); break;
            case int index: node[index] = value; break;
            case string key when valueJson == Remove: Assert.True(node.AsObject().Remove(key), $"no field {path} to remove"); break;
            case string key: node[key] = value; break;
        }
        return root.ToJsonString();
    }

    /// <summary>A generator whose first draw from [0, <paramref name="maxExclusive"/>) is <paramref name="wanted"/>.</summary>
    public static GameRandom RandomDrawingFirst(int maxExclusive, int wanted)
    {
        for (var seed = 0; seed < 100_000; seed++)
            if (new GameRandom(seed).Range(0, maxExclusive) == wanted) return new GameRandom(seed);
        throw new InvalidOperationException($"no seed draws {wanted} from [0, {maxExclusive})");
    }

    private static HashSet<string> BuildPictureNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal)
        {
            "box-random", "box-reward", "box-shop",
            "currency-cash", "currency-diamonds", "currency-coca", "currency-ads", "currency-lock",
            "reward-x5coins", "reward-diamonds", "reward-speedup", "reward-box", "reward-cash",
            "boost-one-day", "boost-seven-day", "boost-fourteen-day", "boost-thirty-day",
            "flag-english",
            "bonus-x5coins", "bonus-random-box", "bonus-free-diamonds", "bonus-free-cash", "bonus-x5cash",
        };
        for (var level = 1; level <= 30; level++)
        {
            names.Add("item-" + level);
            names.Add("number-" + level);
        }
        foreach (var key in EquipmentEnums.EquipmentKey.Skip(1)) names.Add("equipment-" + key);
        foreach (var key in MissionEnums.MissionKey.Skip(1)) names.Add("mission-" + key);
        return names;
    }

    [GeneratedRegex(@"([^.\[\]]+)|\[(\d+)\]")]
    private static partial Regex Step();
}
