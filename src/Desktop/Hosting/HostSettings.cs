using System.Text.Json;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Desktop.Hosting;

/// <summary>
/// The settings file beside the save (<see cref="FileName"/> in the data folder): the web pages this
/// machine opens, as a JSON object <c>{ "storePage": URL, "twitterPage": URL, "facebookPage": URL }</c>.
/// Every key is optional. The game never writes the file; a damaged one is reported once and left as
/// it is, and the game runs with no pages.
/// </summary>
public sealed class HostSettings
{
    public const string FileName = "settings.json";

    public const string StorePageKey = "storePage";
    public const string TwitterPageKey = "twitterPage";
    public const string FacebookPageKey = "facebookPage";

    private static readonly JsonDocumentOptions Reading = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The pages from the file; empty: not configured.</summary>
    public string StorePage { get; private init; } = "";
    public string TwitterPage { get; private init; } = "";
    public string FacebookPage { get; private init; } = "";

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
        var unknown = new List<string>();
        try
        {
            using var json = JsonDocument.Parse(text, Reading);
            if (json.RootElement.ValueKind != JsonValueKind.Object) return Damaged(path, $"it holds a {Kind(json.RootElement)}, not an object");
            foreach (var entry in json.RootElement.EnumerateObject())
            {
                if (entry.Name is not (StorePageKey or TwitterPageKey or FacebookPageKey))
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
            Log.Warning($"settings: {path}: ignored unknown {(unknown.Count == 1 ? "key" : "keys")} {string.Join(", ", unknown.Select(k => $"\"{k}\""))} (known: \"{StorePageKey}\", \"{TwitterPageKey}\", \"{FacebookPageKey}\")");
        return new HostSettings
        {
            StorePage = Page(path, pages, StorePageKey),
            TwitterPage = Page(path, pages, TwitterPageKey),
            FacebookPage = Page(path, pages, FacebookPageKey),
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
        };
    }

    private static string Page(string path, Dictionary<string, string> pages, string key)
    {
        if (!pages.TryGetValue(key, out var value) || value.Length == 0) return "";
        if (Options.IsWebAddress(value)) return value;
        Log.Warning($"settings: {path}: \"{key}\" '{value}' is not an http or https address; it is ignored");
        return "";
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
