using System.Text.Json;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Platform.Attribution;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Desktop.Hosting;

/// <summary>
/// The settings file beside the save (<see cref="FileName"/> in the data folder): the web pages this
/// machine opens, as a JSON object <c>{ "storePage": URL, "twitterPage": URL, "facebookPage": URL }</c>,
/// the address of the remote settings ("remoteSettingsUrl"),
/// and the rewarded-video and attribution settings ("adsAppId", "adsRewardVideoId", "attributionKey",
/// "adsLoadsFail", "adsLoadSeconds", "adsClipSeconds").
/// Every key is optional. The game never writes the file; a damaged one is reported once and left as
/// it is, and the game runs with no pages. A bad ad setting is reported and its default used; the
/// attribution key is a secret and never appears in a message.
/// </summary>
public sealed class HostSettings
{
    public const string FileName = "settings.json";

    public const string StorePageKey = "storePage";
    public const string TwitterPageKey = "twitterPage";
    public const string FacebookPageKey = "facebookPage";
    public const string RemoteSettingsUrlKey = "remoteSettingsUrl";
    public const string AdsAppIdKey = "adsAppId";
    public const string AdsRewardVideoIdKey = "adsRewardVideoId";
    public const string AttributionKeyKey = "attributionKey";
    public const string AdsLoadsFailKey = "adsLoadsFail";
    public const string AdsLoadSecondsKey = "adsLoadSeconds";
    public const string AdsClipSecondsKey = "adsClipSeconds";

    /// <summary>The longest load or clip a setting may ask for, in seconds.</summary>
    public const float MaximumAdSeconds = 60f;

    private static readonly string[] AdKeys = [AdsAppIdKey, AdsRewardVideoIdKey, AttributionKeyKey, AdsLoadsFailKey, AdsLoadSecondsKey, AdsClipSecondsKey];

    private static readonly JsonDocumentOptions Reading = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The pages from the file; empty: not configured.</summary>
    public string StorePage { get; private init; } = "";
    public string TwitterPage { get; private init; } = "";
    public string FacebookPage { get; private init; } = "";

    /// <summary>Where the remote settings come from (http or https); empty: not configured.</summary>
    public string RemoteSettingsUrl { get; private init; } = "";

    /// <summary>The rewarded-video and attribution settings from the file (defaults for what it leaves out).</summary>
    public AdSettings Ads { get; private init; } = new();

    /// <summary>The file's place in a data folder.</summary>
    public static string PathIn(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        return Path.Combine(dataFolder, FileName);
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/>. No file means no pages. A file that cannot be read or
    /// is not such an object gives one warning and no pages; a page that is not an http(s) address, or
    /// an unknown key, gives a warning for itself and is ignored.
    /// </summary>
    public static HostSettings Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string text;
        try
        {
            if (Directory.Exists(path)) return Damaged(path, "it is a folder, not a file");
            if (!File.Exists(path))
            {
                Log.Debug($"settings: no {path}; no web pages are configured");
                return new HostSettings();
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged(path, e.Message);
        }

        var pages = new Dictionary<string, string>(StringComparer.Ordinal);
        var ads = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        var unknown = new List<string>();
        try
        {
            using var json = JsonDocument.Parse(text, Reading);
            if (json.RootElement.ValueKind != JsonValueKind.Object) return Damaged(path, $"it holds a {Kind(json.RootElement)}, not an object");
            foreach (var entry in json.RootElement.EnumerateObject())
            {
                if (Array.IndexOf(AdKeys, entry.Name) >= 0)
                {
                    if (entry.Value.ValueKind != JsonValueKind.Null) ads[entry.Name] = entry.Value.Clone();
                    continue;
                }
                if (entry.Name is not (StorePageKey or TwitterPageKey or FacebookPageKey or RemoteSettingsUrlKey))
                {
                    unknown.Add(entry.Name);
                    continue;
                }
                if (entry.Value.ValueKind == JsonValueKind.Null) continue;
                if (entry.Value.ValueKind != JsonValueKind.String)
                    return Damaged(path, $"\"{entry.Name}\" is a {Kind(entry.Value)}, not a text");
                pages[entry.Name] = entry.Value.GetString()!.Trim();
            }
        }
        catch (JsonException e)
        {
            return Damaged(path, e.Message);
        }

        if (unknown.Count > 0)
            Log.Warning($"settings: {path}: ignored unknown {(unknown.Count == 1 ? "key" : "keys")} {string.Join(", ", unknown.Select(k => $"\"{k}\""))} (known: {string.Join(", ", new[] { StorePageKey, TwitterPageKey, FacebookPageKey, RemoteSettingsUrlKey }.Concat(AdKeys).Select(k => $"\"{k}\""))})");
        return new HostSettings
        {
            StorePage = Page(path, pages, StorePageKey),
            TwitterPage = Page(path, pages, TwitterPageKey),
            FacebookPage = Page(path, pages, FacebookPageKey),
            RemoteSettingsUrl = Page(path, pages, RemoteSettingsUrlKey),
            Ads = ReadAds(path, ads),
        };
    }

    /// <summary>What the game is told at launch: the command line's pages win over the file's.</summary>
    public LaunchSettings ForLaunch(Options options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new LaunchSettings
        {
            Debug = options.Debug,
            Language = options.Language?.ToString(),
            StorePage = options.StorePage ?? StorePage,
            TwitterPage = options.TwitterPage ?? TwitterPage,
            FacebookPage = options.FacebookPage ?? FacebookPage,
            Ads = Ads,
            RemoteSettingsUrl = RemoteSettingsUrl,
        };
    }

    private static string Page(string path, Dictionary<string, string> pages, string key)
    {
        if (!pages.TryGetValue(key, out var value) || value.Length == 0) return "";
        if (Options.IsWebAddress(value)) return value;
        Log.Warning($"settings: {path}: \"{key}\" '{Options.Shown(value)}' is not an http or https address; it is ignored");
        return "";
    }

    private static AdSettings ReadAds(string path, Dictionary<string, JsonElement> values)
    {
        var defaults = new AdSettings();
        return new AdSettings
        {
            AppId = Id(path, values, AdsAppIdKey),
            RewardVideoId = Id(path, values, AdsRewardVideoIdKey),
            AttributionKey = DeveloperKey(path, values),
            LoadsFail = Switch(path, values, AdsLoadsFailKey, defaults.LoadsFail),
            LoadSeconds = Seconds(path, values, AdsLoadSecondsKey, defaults.LoadSeconds, allowZero: true),
            ClipSeconds = Seconds(path, values, AdsClipSecondsKey, defaults.ClipSeconds, allowZero: false),
        };
    }

    // An id is one line of printable text; anything else is reported and left empty.
    private static string Id(string path, Dictionary<string, JsonElement> values, string key)
    {
        if (!values.TryGetValue(key, out var value)) return "";
        if (value.ValueKind != JsonValueKind.String)
        {
            Log.Warning($"settings: {path}: \"{key}\" is a {Kind(value)}, not a text; none is used");
            return "";
        }
        var id = value.GetString()!.Trim();
        if (id.Any(char.IsControl))
        {
            Log.Warning($"settings: {path}: \"{key}\" holds control characters; none is used");
            return "";
        }
        return id;
    }

    // The developer key is a secret: messages about it never repeat it.
    private static string DeveloperKey(string path, Dictionary<string, JsonElement> values)
    {
        if (!values.TryGetValue(AttributionKeyKey, out var value)) return "";
        if (value.ValueKind != JsonValueKind.String)
        {
            Log.Warning($"settings: {path}: \"{AttributionKeyKey}\" is a {Kind(value)}, not a text; no attribution key is used");
            return "";
        }
        var key = value.GetString()!.Trim();
        if (key.Length == 0) return "";
        if (AttributionService.IsWellFormed(key)) return key;
        Log.Warning($"settings: {path}: \"{AttributionKeyKey}\" is not {AttributionService.DeveloperKeyLength} letters and digits; no attribution key is used");
        return "";
    }

    private static bool Switch(string path, Dictionary<string, JsonElement> values, string key, bool fallback)
    {
        if (!values.TryGetValue(key, out var value)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        Log.Warning($"settings: {path}: \"{key}\" is a {Kind(value)}, not true/false; {(fallback ? "true" : "false")} is used");
        return fallback;
    }

    private static float Seconds(string path, Dictionary<string, JsonElement> values, string key, float fallback, bool allowZero)
    {
        if (!values.TryGetValue(key, out var value)) return fallback;
        var shown = value.ValueKind == JsonValueKind.Number ? value.GetRawText() : $"a {Kind(value)}";
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var seconds) && double.IsFinite(seconds)
            && (allowZero ? seconds >= 0 : seconds > 0) && seconds <= MaximumAdSeconds)
            return (float)seconds;
        var range = allowZero ? $"from 0 to {MaximumAdSeconds}" : $"above 0, up to {MaximumAdSeconds}";
        Log.Warning($"settings: {path}: \"{key}\" {shown} is not a number of seconds {range}; {fallback.ToString(System.Globalization.CultureInfo.InvariantCulture)} is used");
        return fallback;
    }

    private static HostSettings Damaged(string path, string reason)
    {
        Log.Warning($"settings: {path} is damaged and was not used ({reason}); no web pages are configured; the file is left as it is");
        return new HostSettings();
    }

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Array => "list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "object",
    };
}
