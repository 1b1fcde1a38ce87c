/*
 * Pins how a culture name, a set of locale variables or a typed language name becomes a
 * `SystemLanguage`. `FromCulture` reads a single name, `FromEnvironment` chooses among several
 * variables, `NamesLanguage` tells whether the locale really names a language, and `TryParse`
 * reads the enum's own names. The variables are passed in as a lookup function, so the tests never
 * touch the machine's real environment.
 */
using MergeBastion.Engine.Platform;

namespace MergeBastion.Game.Tests.Localisation;

/// <summary>The machine's locale to the device language the game picks its file by.</summary>
public sealed class SystemLanguagesTests
{
    /// <summary>
    /// Case, the "-" or "_" separator and an encoding suffix make no difference. Chinese is split
    /// by script or region: Hant, TW and HK give traditional, while a bare "zh" gives simplified;
    /// in "zh-Hant-SG" the script decides. An empty name, null, C and POSIX mean English, whereas a
    /// well-formed but unlisted code gives `Unknown`, so callers can tell "no locale" from "a
    /// locale not known here".
    /// </summary>
    [Theory]
    [InlineData("de-DE", SystemLanguage.German)]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("EN_us", SystemLanguage.English)]
    [InlineData("be-BY", SystemLanguage.Belarusian)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-SG", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.ChineseSimplified)]
    [InlineData("sr@latin", SystemLanguage.SerboCroatian)]
    [InlineData("hr_HR", SystemLanguage.SerboCroatian)]
    [InlineData("bs", SystemLanguage.SerboCroatian)]
    [InlineData("nb_NO.UTF-8", SystemLanguage.Norwegian)]
    [InlineData("nn", SystemLanguage.Norwegian)]
    [InlineData("no", SystemLanguage.Norwegian)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("iw_IL", SystemLanguage.Hebrew)]
    [InlineData("vi_VN", SystemLanguage.Vietnamese)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("", SystemLanguage.English)]
    [InlineData(null, SystemLanguage.English)]
    [InlineData("tlh", SystemLanguage.Unknown)]
    [InlineData("xx-YY", SystemLanguage.Unknown)]
    public void Culture_names_map_to_the_device_language(string? culture, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromCulture(culture));

    /// <summary>
    /// LC_ALL beats LC_MESSAGES, which beats LANG, and an empty value counts as unset. The first
    /// one set decides even when it is POSIX: with LANG at `de_DE` the result is still English.
    /// LANGUAGE is split at colons and its first readable entry wins, so "tlh:de" skips "tlh" and
    /// gives German; with no readable entry the locale itself is used, as in the Italian row.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, SystemLanguage.English)]
    [InlineData(null, null, "fr_FR.UTF-8", null, SystemLanguage.French)]
    [InlineData("de_DE", null, "fr_FR", null, SystemLanguage.German)]
    [InlineData(null, "ru_RU", "fr_FR", null, SystemLanguage.Russian)]
    [InlineData("", "", "es_ES", null, SystemLanguage.Spanish)]
    [InlineData("POSIX", null, "de_DE", null, SystemLanguage.English)]
    // LANGUAGE is a list of preferences, heard only when a real locale is set.
    [InlineData(null, null, "C", "fr", SystemLanguage.English)]
    [InlineData(null, null, null, "fr", SystemLanguage.English)]
    [InlineData(null, null, "en_US.UTF-8", "pt_BR:en", SystemLanguage.Portuguese)]
    [InlineData(null, null, "en_US", "tlh:de", SystemLanguage.German)]
    [InlineData(null, null, "it_IT", "tlh", SystemLanguage.Italian)]
    [InlineData(null, null, "xx_XX", null, SystemLanguage.Unknown)]
    public void The_locale_variables_follow_their_precedence(string? lcAll, string? lcMessages, string? lang, string? language, SystemLanguage expected)
    {
        // Names outside these four also come back as null, so a variable the code asks for beyond
        // them reads as unset.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang, ["LANGUAGE"] = language };
        Assert.Equal(expected, SystemLanguages.FromEnvironment(name => env.GetValueOrDefault(name)));
    }

    // A locale that names a language wins over the language chosen in the game at an earlier run; an unset
    // one, C, POSIX or one that reads as no language leaves that choice standing.
    [Theory]
    [InlineData("fr_FR.UTF-8", true)]
    [InlineData("af_ZA", true)]
    [InlineData("C.UTF-8", false)]
    [InlineData("POSIX", false)]
    [InlineData("xx_XX", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_locale_names_a_language_only_when_it_reads_as_one(string? lang, bool names) =>
        Assert.Equal(names, SystemLanguages.NamesLanguage(name => name == "LANG" ? lang : null));

    /// <summary>
    /// Spaces around the name are dropped as well as case. A number is refused, although
    /// `Enum.TryParse` on its own would accept "3" as an enum value. On failure the out value is
    /// `Unknown`, which callers can rely on.
    /// </summary>
    [Theory]
    [InlineData("French", true, SystemLanguage.French)]
    [InlineData("serbocroatian", true, SystemLanguage.SerboCroatian)]
    [InlineData(" CHINESETRADITIONAL ", true, SystemLanguage.ChineseTraditional)]
    [InlineData("Klingon", false, SystemLanguage.Unknown)]
    [InlineData("3", false, SystemLanguage.Unknown)]
    [InlineData("", false, SystemLanguage.Unknown)]
    public void Language_names_are_read_ignoring_case_and_nothing_else(string name, bool known, SystemLanguage expected)
    {
        Assert.Equal(known, SystemLanguages.TryParse(name, out var language));
        Assert.Equal(expected, language);
    }
}
