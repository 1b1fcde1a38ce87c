/*
 * Checks the icon set that IconArt draws as SVG, both as pixels and as names. The picture tests
 * rasterise icons and measure coverage, colours, clear corners, lettering and likeness to one
 * another. The name tests hold the set against the names used by records and enums, and check that
 * the typed accessors lead to the same pictures as Get. Wrong ids and names must throw.
 */
using System.Numerics;
using MergeBastion.Desktop.Rendering;
using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Art;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Desktop.Tests.Rendering;

public class IconArtTests
{
    // The picture names the record files use, written out as the records name them.
    private static readonly string[] RecordNames =
    [
        "currency-cash", "currency-diamonds", "currency-coca", "currency-ads", "currency-lock",
        "reward-x5coins", "reward-diamonds", "reward-speedup", "reward-box", "reward-cash",
        "equipment-increase_earn_coins", "equipment-discount_buy", "equipment-multi_reward_coins",
        "equipment-discount_upgrade_items", "equipment-discount_upgrade_food", "equipment-increase_earn_food",
        "equipment-increase_crit_amount", "equipment-increase_crit_rate", "equipment-increase_damage",
        "boost-one-day", "boost-seven-day", "boost-fourteen-day", "boost-thirty-day",
        "mission-merge", "mission-get_bonus", "mission-tutorial", "mission-reach_level", "mission-spin",
        "mission-reach_items", "mission-upgrade_item", "mission-buy_item", "mission-tap_item", "mission-tap_box",
        "flag-english",
        "bonus-x5coins", "bonus-random-box", "bonus-free-diamonds", "bonus-free-cash", "bonus-x5cash",
    ];

    /// <summary>
    /// Makes each icon a test case of its own, so a new icon is checked without touching this
    /// class.
    /// </summary>
    public static TheoryData<string> AllNames() => new(IconArt.All().Select(p => p.Name));

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryIcon_IsAFilledCentredUnitPicture_WithClearCorners(string name)
    {
        var picture = IconArt.Get(name);
        // 128 pixels at 128 pixels per unit make the icon exactly one unit wide and high, and the
        // pivot lies in its middle.
        Assert.Equal((128, 128, 128f, new Vector2(0.5f, 0.5f)), (picture.Width, picture.Height, picture.PixelsPerUnit, picture.Pivot));

        var image = SvgRasterizer.Rasterize(picture.Svg, picture.Width, picture.Height);
        var covered = 0;
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Pixels.Length; i += 4)
        {
            // Soft edges and faint shadows are left out, so they add neither area nor colours.
            if (image.Pixels[i + 3] < 200) continue;
            covered++;
            // Keeps the top four bits of each channel, so near shades count as one: (255, 128, 16)
            // becomes 0xF81.
            colours.Add((image.Pixels[i] >> 4) << 8 | (image.Pixels[i + 1] >> 4) << 4 | image.Pixels[i + 2] >> 4);
        }
        // An eighth of the picture is 2048 pixels.
        Assert.True(covered > 128 * 128 / 8, $"{name}: only {covered} solid pixels");
        Assert.True(colours.Count > 40, $"{name}: only {colours.Count} colours, the drawing looks flat or broken");
        foreach (var (x, y) in new[] { (0, 0), (127, 0), (0, 127), (127, 127) })
            Assert.True(image.At(x, y).A == 0, $"{name}: corner ({x}, {y}) is painted; icons must sit on any panel");
    }

    // Lettering is drawn from glyph outlines. Where it sits, the backdrop has no such pixels of its own:
    // white letters on coloured badges and ribbons, coloured letters on the white language ribbon.
    [Theory]
    [InlineData("boost-one-day", 76, 72, 112, 106, true)]
    [InlineData("boost-fourteen-day", 72, 72, 116, 106, true)]
    [InlineData("boost-thirty-day", 72, 72, 116, 106, true)]
    [InlineData("bonus-free-cash", 30, 88, 98, 110, true)]
    [InlineData("bonus-x5coins", 40, 88, 88, 110, true)]
    [InlineData("reward-x5coins", 70, 86, 116, 114, true)]
    [InlineData("flag-english", 36, 46, 92, 72, false)]
    [InlineData("flag-vietnamese", 36, 46, 92, 72, false)]
    public void Lettering_Draws(string name, int x0, int y0, int x1, int y1, bool whiteLetters)
    {
        // The rectangle given with each case frames the lettering in 128-pixel coordinates; its
        // right and bottom edges are exclusive. Moving the letters in a drawing means moving the
        // rectangle too.
        var image = SvgRasterizer.Rasterize(IconArt.Get(name).Svg, 128, 128);
        var letterPixels = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var (r, g, b, a) = image.At(x, y);
            if (a < 250) continue;
            // White means that even the weakest channel reaches 235. Coloured means a wide gap
            // between strongest and weakest channel: (200, 30, 40) has a gap of 170 and counts,
            // while white has 0 and does not.
            var isLetter = whiteLetters
                ? Math.Min(r, Math.Min(g, b)) >= 235
                : Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 80;
            if (isLetter) letterPixels++;
        }
        var area = (x1 - x0) * (y1 - y0);
        // A tenth is enough, as letters are thin: for boost-one-day the area is 36 * 34 = 1224, so
        // more than 122 letter pixels are needed.
        Assert.True(letterPixels > area / 10, $"{name}: {letterPixels} letter pixels in {area}");
    }

    [Fact]
    public void NoTwoIcons_LookTheSame()
    {
        // Maps the hash of a drawing to the icon that first gave it, so a failure can name both
        // icons.
        var seen = new Dictionary<string, string>();
        foreach (var picture in IconArt.All())
        {
            var image = SvgRasterizer.Rasterize(picture.Svg, 64, 64);
            // The pixels are hashed, not the SVG text, so two different sources that draw the same
            // picture are caught. At 64 pixels the difference must also survive half size.
            var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(image.Pixels));
            Assert.False(seen.TryGetValue(key, out var other), $"{picture.Name} rasterises exactly like {other}");
            seen[key] = picture.Name;
        }
    }

    [Fact]
    public void NamesAreUnique_AndCoverEveryRecordName()
    {
        var names = IconArt.All().Select(p => p.Name).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        // Only missing names fail here; the set may hold icons that the records do not name.
        Assert.Empty(RecordNames.Except(names, StringComparer.Ordinal));

        // Every ability and mission the enums know (except none) has its icon under the enum's key.
        foreach (var key in EquipmentEnums.EquipmentKey.Skip(1)) Assert.Contains("equipment-" + key, names);
        foreach (var key in MissionEnums.MissionKey.Skip(1)) Assert.Contains("mission-" + key, names);
        // English is absent because RecordNames already asks for its flag.
        foreach (var language in new[] { "french", "german", "spanish", "portuguese", "russian", "vietnamese" })
            Assert.Contains("flag-" + language, names);
    }

    /// <summary>
    /// The lookups are wrapped in lambdas so that they run inside the test, not while the cases are
    /// gathered. Rewards and boosts are tried at both ends of their ranges, 0 to 4 and 0 to 3,
    /// where a shifted table would show.
    /// </summary>
    public static TheoryData<Func<Picture>, string> Accessors() => new()
    {
        { () => IconArt.Currency(CurrencyEnums.CurrencyId.Cash), "currency-cash" },
        { () => IconArt.Currency(CurrencyEnums.CurrencyId.Lock), "currency-lock" },
        { () => IconArt.Reward(0), "reward-x5coins" },
        { () => IconArt.Reward(4), "reward-cash" },
        { () => IconArt.Equipment(EquipmentEnums.AbilityId.IncreaseEarnCoins), "equipment-increase_earn_coins" },
        { () => IconArt.Equipment(EquipmentEnums.AbilityId.IncreaseDamage), "equipment-increase_damage" },
        { () => IconArt.Mission(MissionEnums.MissionId.Merge), "mission-merge" },
        { () => IconArt.Mission(MissionEnums.MissionId.TapOnBox), "mission-tap_box" },
        { () => IconArt.Boost(0), "boost-one-day" },
        { () => IconArt.Boost(3), "boost-thirty-day" },
        { () => IconArt.Flag("english"), "flag-english" },
        { () => IconArt.Flag("vietnamese"), "flag-vietnamese" },
        { () => IconArt.Bonus("random-box"), "bonus-random-box" },
        { () => IconArt.Bonus("x5cash"), "bonus-x5cash" },
    };

    [Theory]
    [MemberData(nameof(Accessors))]
    public void Accessors_ReturnTheNamedIcon(Func<Picture> get, string name)
    {
        var picture = get();
        Assert.Equal(name, picture.Name);
        // The accessor must hand out the very object that Get returns, not an equal copy.
        Assert.Same(IconArt.Get(name), picture);
    }

    /// <summary>
    /// Numbers just outside the ranges, the None members, a full icon name where only its ending is
    /// wanted, and a key in the wrong case, which shows that keys are case-sensitive. The second
    /// value is the parameter the exception must name.
    /// </summary>
    public static TheoryData<Action, string> Misuse() => new()
    {
        { () => IconArt.Currency((CurrencyEnums.CurrencyId)5), "id" },
        { () => IconArt.Reward(5), "rewardId" },
        { () => IconArt.Reward(-1), "rewardId" },
        { () => IconArt.Equipment(EquipmentEnums.AbilityId.None), "id" },
        { () => IconArt.Mission(MissionEnums.MissionId.None), "id" },
        { () => IconArt.Boost(4), "index" },
        { () => IconArt.Flag("flag-english"), "language" },
        { () => IconArt.Bonus("X5Cash"), "key" },
    };

    /// <summary>
    /// ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException, so what is fixed is
    /// the parameter name and not the exact type.
    /// </summary>
    [Theory]
    [MemberData(nameof(Misuse))]
    public void UnknownIds_ThrowNamingTheParameter(Action call, string parameter) =>
        Assert.Equal(parameter, Assert.ThrowsAny<ArgumentException>(call).ParamName);

    /// <summary>
    /// Looking up by full name fails with a different exception, which is not an ArgumentException,
    /// so it cannot join the cases above.
    /// </summary>
    [Fact]
    public void Get_UnknownName_Throws() =>
        Assert.Throws<KeyNotFoundException>(() => IconArt.Get("currency-gold"));
}
