using System.Text.Json;

namespace MergeBastion.Engine.Platform.RemoteSettings;

/// <summary>
/// A remote-settings document: one JSON object of keys and values, read once and never changed. The
/// typed getters give the default for a key that is absent or of another type.
/// </summary>
public sealed class RemoteSettingsDocument
{
    /// <summary>Deepest nesting a document may have.</summary>
    public const int MaxDepth = 16;

    private static readonly JsonDocumentOptions Reading = new() { MaxDepth = MaxDepth };

    private readonly Dictionary<string, JsonElement> _values;

    private RemoteSettingsDocument(string text, Dictionary<string, JsonElement> values)
    {
        Text = text;
        _values = values;
    }

    /// <summary>The document as it was read (what the save keeps).</summary>
    public string Text { get; }

    /// <summary>The keys of the document.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>
    /// Reads <paramref name="text"/>; null and a reason (<paramref name="problem"/>) when it is not
    /// JSON or not an object.
    /// </summary>
    public static RemoteSettingsDocument? Parse(string text, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            using var json = JsonDocument.Parse(text, Reading);
            if (json.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"it is a JSON {Describe(json.RootElement)}, not an object of settings";
                return null;
            }
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var entry in json.RootElement.EnumerateObject()) values[entry.Name] = entry.Value.Clone();
            problem = null;
            return new RemoteSettingsDocument(text, values);
        }
        catch (JsonException e)
        {
            problem = $"it is not JSON ({e.Message})";
            return null;
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The raw value of a key, if present.</summary>
    public bool TryGetValue(string key, out JsonElement value) => _values.TryGetValue(key, out value);

    /// <summary>A whole number that fits 32 bits; <paramref name="fallback"/> otherwise.</summary>
    public int GetInt(string key, int fallback) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : fallback;

    /// <summary>A whole number that fits 64 bits; <paramref name="fallback"/> otherwise.</summary>
    public long GetLong(string key, long fallback) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n) ? n : fallback;

    /// <summary>true or false; <paramref name="fallback"/> otherwise.</summary>
    public bool GetBool(string key, bool fallback) =>
        _values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    /// <summary>A text; <paramref name="fallback"/> otherwise.</summary>
    public string GetString(string key, string fallback) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    /// <summary>What kind of JSON value this is, in words for a message.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "value",
    };
}
