/*
 * Checks how the desktop host's settings file is read and how its values reach the game's launch
 * settings. Each case writes a JSON text into a temp folder of its own, loads it through a helper
 * that also collects the warnings naming that folder, and compares the values and the one warning
 * expected, if there is one. The launch cases go a step further: they join the loaded settings
 * with parsed command-line options through ForLaunch and look at the result.
 */
using MergeBastion.Desktop.Hosting;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Desktop.Tests.Hosting;

/// <summary>The settings file beside the save (the web pages), and how the command line and the host hand them to the game.</summary>
public sealed class HostSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("host-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string? json)
    {
        // With null only the path is returned and nothing is created, which leaves the file
        // missing or the path free for a folder.
        var path = HostSettings.PathIn(_dir);
        if (json is not null) File.WriteAllText(path, json);
        return path;
    }

    /// <summary>Loads the file and returns its pages with the warnings about it.</summary>
    private (HostSettings settings, List<string> warnings) Load(string path)
    {
        var warnings = new List<string>();
        // The warnings also go to the console: not while another test reads what it prints.
        lock (ConsoleLock.Gate)
        using (Log.AddSink((level, line) =>
        {
            // The sink can hear log lines of tests running at the same time, so only warnings that
            // name this test's folder are kept. A warning that left out the file's path would be
            // missed here and fail the cases that expect one.
            if (level == LogLevel.Warning && line.Contains(_dir, StringComparison.Ordinal)) lock (warnings) warnings.Add(line);
        }))
        {
            return (HostSettings.Load(path), warnings);
        }
    }

    [Theory]
    // A full file, with the comments and trailing commas people leave in hand-written files.
    [InlineData("""
        { // pages of this build
          "storePage": "https://store.example/mb",
          "twitterPage": "https://social.example/t",
          "facebookPage": " https://social.example/f ",
        }
        """, "https://store.example/mb", "https://social.example/t", "https://social.example/f", null)]
    [InlineData(null, "", "", "", null)]
    [InlineData("""{ "twitterPage": "", "facebookPage": null }""", "", "", "", null)]
    // A page that is not a web address is dropped on its own; the others stay.
    [InlineData("""{ "storePage": "file:///etc/passwd", "twitterPage": "https://social.example/t" }""", "", "https://social.example/t", "", "\"storePage\" 'file:///etc/passwd' is not an http or https address")]
    [InlineData("""{ "storepage": "https://store.example/mb", "facebookPage": "https://social.example/f" }""", "", "", "https://social.example/f", "unknown key \"storepage\"")]
    // A NUL or a line break inside an address: refused, and shown escaped so the warning stays one line.
    [InlineData("""{ "storePage": "https://store.example/mb\u0000.evil", "twitterPage": "https://social.example/t" }""", "", "https://social.example/t", "", "\"storePage\" 'https://store.example/mb\\u0000.evil' is not an http or https address")]
    [InlineData("""{ "facebookPage": "https://social.example/f\r\nSet-Cookie: x" }""", "", "", "", "\"facebookPage\" 'https://social.example/f\\u000d\\u000aSet-Cookie: x' is not an http")]
    public void The_file_gives_its_pages_and_a_warning_for_each_one_it_cannot_use(string? json, string store, string twitter, string facebook, string? warning)
    {
        // The padded facebookPage in the first row comes back trimmed. An absent file, an empty
        // text and null give empty pages without a warning, while storepage gets one, since keys
        // are matched by exact case.
        var (settings, warnings) = Load(Write(json));

        Assert.Equal((store, twitter, facebook), (settings.StorePage, settings.TwitterPage, settings.FacebookPage));
        if (warning is null) Assert.Empty(warnings);
        else Assert.Contains(warning, Assert.Single(warnings));
    }

    [Theory]
    [InlineData("""{ "storePage": "https://store.example/mb", """)]
    [InlineData("""[ "https://store.example/mb" ]""")]
    [InlineData("""{ "storePage": 42, "twitterPage": "https://social.example/t" }""")]
    [InlineData("\u0000\u0001binary")]
    public void A_damaged_file_gives_one_warning_no_pages_and_is_left_as_it_is(string json)
    {
        var path = Write(json);
        // Taken before the load, so that the last check notices a loader that repairs or empties
        // the file.
        var before = File.ReadAllBytes(path);

        var (settings, warnings) = Load(path);

        // One page of the wrong JSON type costs the whole file: in the row with 42 as storePage
        // the valid twitterPage is lost too. A text that is merely no web address drops only its
        // own page.
        Assert.Equal(("", "", ""), (settings.StorePage, settings.TwitterPage, settings.FacebookPage));
        Assert.Contains("is damaged", Assert.Single(warnings));
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_gives_one_warning_and_no_pages()
    {
        var path = Write(null);
        // Something now exists at the path but is no file, so a warning is due, unlike for a
        // missing file.
        Directory.CreateDirectory(path);

        var (settings, warnings) = Load(path);

        Assert.Equal(("", "", ""), (settings.StorePage, settings.TwitterPage, settings.FacebookPage));
        Assert.Contains("is damaged and was not used (it is a folder, not a file)", Assert.Single(warnings));
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void The_command_line_wins_over_the_file_page_by_page()
    {
        var (file, _) = Load(Write("""{ "storePage": "https://file.example/s", "twitterPage": "https://file.example/t" }"""));
        var options = Options.Parse(["--twitter-page", "https://line.example/t", "--facebook-page", "https://line.example/f", "--debug"], _ => null);

        // Three cases meet here: storePage is only in the file and stays, twitterPage is in both
        // and the line's value wins, facebookPage is only on the line and is used.
        var launch = file.ForLaunch(options);

        Assert.Equal("https://file.example/s", launch.StorePage);
        Assert.Equal("https://line.example/t", launch.TwitterPage);
        Assert.Equal("https://line.example/f", launch.FacebookPage);
        Assert.True(launch.Debug);
        // Debug is off again without the option, so the earlier launch must not have written its
        // options back into the loaded settings.
        Assert.False(file.ForLaunch(Options.Parse([], _ => null)).Debug);
    }

    [Theory]
    [InlineData("""{ "remoteSettingsUrl": " https://settings.example/mb.json " }""", "https://settings.example/mb.json", null)]
    [InlineData("""{ "remoteSettingsUrl": "" }""", "", null)]
    [InlineData("""{ "storePage": "https://store.example/mb" }""", "", null)]
    [InlineData("""{ "remoteSettingsUrl": "ftp://settings.example/mb.json" }""", "", "\"remoteSettingsUrl\" 'ftp://settings.example/mb.json' is not an http or https address; it is ignored")]
    public void The_remote_settings_address_reaches_the_game_when_it_is_an_http_or_https_one(string json, string address, string? warning)
    {
        var (file, warnings) = Load(Write(json));

        // An ignored address arrives as an empty text, just as an absent one does; only the
        // warning tells them apart.
        Assert.Equal(address, file.ForLaunch(Options.Parse([], _ => null)).RemoteSettingsUrl);
        if (warning is null) Assert.Empty(warnings);
        else Assert.Contains(warning, Assert.Single(warnings));
    }

    /// <summary>
    /// The first row below spells this text again inside its JSON, so the two must change together.
    /// It is 22 letters and digits long, the form the loader accepts.
    /// </summary>
    private const string Key = "Ab3Cd4Ef5Gh6Ij7Kl8Mn9P";

    [Theory]
    [InlineData("""{ "adsAppId": " app-7 ", "adsRewardVideoId": "unit-9", "attributionKey": "Ab3Cd4Ef5Gh6Ij7Kl8Mn9P", "adsLoadsFail": true, "adsLoadSeconds": 0, "adsClipSeconds": 12.5 }""",
        "app-7", "unit-9", Key, true, 0f, 12.5f, null)]
    [InlineData("{}", "", "", "", false, 1.5f, 5f, null)]
    [InlineData("""{ "adsClipSeconds": 0 }""", "", "", "", false, 1.5f, 5f, "\"adsClipSeconds\" 0 is not a number of seconds above 0, up to 60; 5 is used")]
    [InlineData("""{ "adsClipSeconds": 61 }""", "", "", "", false, 1.5f, 5f, "\"adsClipSeconds\" 61 is not a number of seconds")]
    [InlineData("""{ "adsLoadSeconds": -1 }""", "", "", "", false, 1.5f, 5f, "\"adsLoadSeconds\" -1 is not a number of seconds from 0 to 60; 1.5 is used")]
    [InlineData("""{ "adsLoadSeconds": "2" }""", "", "", "", false, 1.5f, 5f, "\"adsLoadSeconds\" a text is not a number of seconds")]
    [InlineData("""{ "adsLoadsFail": "yes" }""", "", "", "", false, 1.5f, 5f, "\"adsLoadsFail\" is a text, not true/false; false is used")]
    [InlineData("""{ "adsAppId": 42, "adsRewardVideoId": "unit-9" }""", "", "unit-9", "", false, 1.5f, 5f, "\"adsAppId\" is a number, not a text")]
    // A malformed key is refused without being repeated in the message.
    [InlineData("""{ "attributionKey": "Ab3Cd4Ef5Gh6-secret" }""", "", "", "", false, 1.5f, 5f, "\"attributionKey\" is not 22 letters and digits; no attribution key is used")]
    public void The_ad_settings_come_from_the_file_and_a_bad_one_warns_and_keeps_its_default(
        string json, string appId, string unit, string key, bool loadsFail, float loadSeconds, float clipSeconds, string? warning)
    {
        var (settings, warnings) = Load(Write(json));

        // Unlike a page of the wrong type, a bad ad value costs only itself: with 42 as adsAppId,
        // adsRewardVideoId still arrives as unit-9. Zero is a valid adsLoadSeconds but not a valid
        // adsClipSeconds, which falls back to 5.
        var ads = settings.ForLaunch(Options.Parse([], _ => null)).Ads;
        Assert.Equal((appId, unit, key, loadsFail, loadSeconds, clipSeconds),
            (ads.AppId, ads.RewardVideoId, ads.AttributionKey, ads.LoadsFail, ads.LoadSeconds, ads.ClipSeconds));
        if (warning is null) Assert.Empty(warnings);
        else Assert.Contains(warning, Assert.Single(warnings));
        // The word secret is the tail of the malformed key in the last row, so a message that
        // quoted that key would fail here. The well-formed key must not show up in a warning
        // either.
        Assert.DoesNotContain(warnings, w => w.Contains("secret", StringComparison.Ordinal) || w.Contains(Key, StringComparison.Ordinal));
    }
}
