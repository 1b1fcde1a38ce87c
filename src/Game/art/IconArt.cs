using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Art;

/// <summary>
/// The interface icons the records name: currencies, rewards, equipment, time jumps, missions, language
/// flags and bonus offers. Every icon is 128 x 128 design pixels, one world unit wide, pivot in the centre,
/// drawn in one style (light from the top left, soft dark outline, a ground shadow) so they sit together in
/// any panel. Pictures are made once, on first use, and shared.
/// </summary>
public static partial class IconArt
{
    /// <summary>Width and height of every icon in design pixels.</summary>
    public const int Size = 128;

    /// <summary>Icons measure one world unit.</summary>
    public const float PixelsPerUnit = 128f;

    /// <summary>Currency icons in <see cref="CurrencyEnums.CurrencyId"/> order.</summary>
    public static readonly IReadOnlyList<string> CurrencyNames =
        ["currency-cash", "currency-diamonds", "currency-coca", "currency-ads", "currency-lock"];

    /// <summary>Reward icons in reward id order (x5 coins, diamonds, speed-up, box, cash).</summary>
    public static readonly IReadOnlyList<string> RewardNames =
        ["reward-x5coins", "reward-diamonds", "reward-speedup", "reward-box", "reward-cash"];

    /// <summary>Time-jump icons in time-jump id order (one, seven, fourteen, thirty days).</summary>
    public static readonly IReadOnlyList<string> BoostNames =
        ["boost-one-day", "boost-seven-day", "boost-fourteen-day", "boost-thirty-day"];

    /// <summary>The languages that have a flag badge; the picture is "flag-" + the language.</summary>
    public static readonly IReadOnlyList<string> FlagLanguages =
        ["english", "french", "german", "spanish", "portuguese", "russian", "vietnamese"];

    /// <summary>The bonus offers that have an icon; the picture is "bonus-" + the key.</summary>
    public static readonly IReadOnlyList<string> BonusKeys =
        ["x5coins", "random-box", "free-diamonds", "free-cash", "x5cash"];

    private static readonly Lazy<(List<Picture> Ordered, Dictionary<string, Picture> ByName)> _pictures = new(Build);

    /// <summary>Every icon, grouped as above.</summary>
    public static IEnumerable<Picture> All() => _pictures.Value.Ordered;

    /// <summary>The icon with this picture name; throws <see cref="KeyNotFoundException"/> for an unknown name.</summary>
    public static Picture Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _pictures.Value.ByName.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"no icon named '{name}'");
    }

    public static bool TryGet(string name, out Picture picture)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _pictures.Value.ByName.TryGetValue(name, out picture!);
    }

    public static Picture Currency(CurrencyEnums.CurrencyId id) => Get(ByIndex(CurrencyNames, (int)id, nameof(id)));

    /// <summary>The reward icon for a reward id (its number: x5 coins 0, diamonds 1, speed-up 2, box 3, cash 4).</summary>
    public static Picture Reward(int rewardId) => Get(ByIndex(RewardNames, rewardId, nameof(rewardId)));

    /// <summary>The emblem of an ability; <see cref="EquipmentEnums.AbilityId.None"/> has none and throws.</summary>
    public static Picture Equipment(EquipmentEnums.AbilityId id)
    {
        if (id <= EquipmentEnums.AbilityId.None || (int)id >= EquipmentEnums.GetLength())
            throw new ArgumentOutOfRangeException(nameof(id), id, "only a real ability has an equipment icon");
        return Get("equipment-" + EquipmentEnums.GetKey(id));
    }

    /// <summary>The icon of a mission; <see cref="MissionEnums.MissionId.None"/> has none and throws.</summary>
    public static Picture Mission(MissionEnums.MissionId id)
    {
        if (id <= MissionEnums.MissionId.None || (int)id >= MissionEnums.GetSize())
            throw new ArgumentOutOfRangeException(nameof(id), id, "only a real mission has an icon");
        return Get("mission-" + MissionEnums.GetKey(id));
    }

    /// <summary>The time-jump icon by time-jump id (one day 0, seven 1, fourteen 2, thirty 3).</summary>
    public static Picture Boost(int index) => Get(ByIndex(BoostNames, index, nameof(index)));

    /// <summary>The badge of a language named as in <see cref="FlagLanguages"/>, e.g. "english".</summary>
    public static Picture Flag(string language) => Get(ByKey(FlagLanguages, "flag-", language, nameof(language)));

    /// <summary>The icon of a bonus offer keyed as in <see cref="BonusKeys"/>, e.g. "random-box".</summary>
    public static Picture Bonus(string key) => Get(ByKey(BonusKeys, "bonus-", key, nameof(key)));

    private static string ByIndex(IReadOnlyList<string> names, int index, string paramName) =>
        (uint)index < (uint)names.Count
            ? names[index]
            : throw new ArgumentOutOfRangeException(paramName, index, $"must be 0..{names.Count - 1}");

    private static string ByKey(IReadOnlyList<string> keys, string prefix, string key, string paramName)
    {
        ArgumentNullException.ThrowIfNull(key, paramName);
        foreach (var k in keys)
            if (string.Equals(k, key, StringComparison.Ordinal)) return prefix + k;
        throw new ArgumentException($"no icon for '{key}'; known: {string.Join(", ", keys)}", paramName);
    }

    private static (List<Picture>, Dictionary<string, Picture>) Build()
    {
        var bodies = new List<(string Name, string Body)>();
        bodies.AddRange(CurrencyIcons());
        bodies.AddRange(RewardIcons());
        bodies.AddRange(EquipmentIcons());
        bodies.AddRange(BoostIcons());
        bodies.AddRange(MissionIcons());
        bodies.AddRange(FlagIcons());
        bodies.AddRange(BonusIcons());

        var ordered = new List<Picture>(bodies.Count);
        var byName = new Dictionary<string, Picture>(StringComparer.Ordinal);
        foreach (var (name, body) in bodies)
        {
            var picture = new Picture(name, Size, Size, Svg(body), PixelsPerUnit);
            if (!byName.TryAdd(name, picture)) throw new InvalidOperationException($"two icons are named '{name}'");
            ordered.Add(picture);
        }
        return (ordered, byName);
    }

    private static string Svg(string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Size}\" height=\"{Size}\" viewBox=\"0 0 {Size} {Size}\">{body}</svg>";
}
