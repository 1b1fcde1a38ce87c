using System.Text.Json;
using MergeBastion.Engine.Assets;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// The unit suffix table: entry 0 is the suffix of unit 1 (thousands), entry 1 of unit 2, and so on.
/// Authored as JSON under content/records and loaded once with the scene.
/// </summary>
public sealed class Unit
{
    /// <summary>Where the table lives among the game's text resources.</summary>
    public const string ResourcePath = "records/Unit";

    /// <summary>The suffixes in unit order; a loaded table always has at least one entry.</summary>
    public UnitProperty[] UnitProperties { get; set; } = [];

    /// <summary>
    /// The suffix of entry <paramref name="id"/>. An id at or past the end gives the last entry (amounts
    /// beyond the table read with its biggest suffix), a negative id the first; an empty table gives "".
    /// </summary>
    public string GetExtensionWithIndex(int id)
    {
        var entries = UnitProperties;
        if (entries.Length == 0) return "";
        if (id < 0) id = 0;
        else if (id >= entries.Length) id = entries.Length - 1;
        return entries[id]?.Extension ?? "";
    }

    /// <summary>
    /// Loads the table from the game's content ("records/Unit"). A missing or damaged file throws an
    /// <see cref="InvalidDataException"/> that names it.
    /// </summary>
    public static Unit Load(TextResources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var source = $"'{ResourcePath}' in {resources.RootFolder}";
        var json = resources.Load(ResourcePath)
            ?? throw new InvalidDataException($"Unit suffix table {source} was not found.");
        return FromJson(json, source);
    }

    /// <summary>
    /// Reads a table of the form {"UnitProperties": [{"Id": 0, "Extension": "K"}, ...]}. Malformed JSON,
    /// a missing or empty table, or an entry without an integer "Id" or a non-empty "Extension" throws an
    /// <see cref="InvalidDataException"/> naming <paramref name="sourceName"/> and the entry or field.
    /// </summary>
    public static Unit FromJson(string json, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(sourceName);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw Invalid(sourceName, $"is not valid JSON ({e.Message})", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw Invalid(sourceName, $"must be a JSON object with a \"UnitProperties\" array, not {Describe(root.ValueKind)}");
            if (!root.TryGetProperty("UnitProperties", out var table))
                throw Invalid(sourceName, "has no \"UnitProperties\" array");
            if (table.ValueKind != JsonValueKind.Array)
                throw Invalid(sourceName, $"field \"UnitProperties\" must be an array, not {Describe(table.ValueKind)}");

            var count = table.GetArrayLength();
            if (count == 0)
                throw Invalid(sourceName, "field \"UnitProperties\" is empty; the table needs at least one suffix");

            var entries = new UnitProperty[count];
            var index = 0;
            foreach (var entry in table.EnumerateArray())
            {
                entries[index] = ReadEntry(entry, index, sourceName);
                index++;
            }
            return new Unit { UnitProperties = entries };
        }
    }

    private static UnitProperty ReadEntry(JsonElement entry, int index, string sourceName)
    {
        var where = $"UnitProperties entry {index}";
        if (entry.ValueKind != JsonValueKind.Object)
            throw Invalid(sourceName, $"{where} must be an object, not {Describe(entry.ValueKind)}");

        if (!entry.TryGetProperty("Id", out var id))
            throw Invalid(sourceName, $"{where} has no field \"Id\"");
        if (id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out var idValue))
            throw Invalid(sourceName, $"{where} field \"Id\" must be a 32-bit integer, not {id.GetRawText()}");

        if (!entry.TryGetProperty("Extension", out var extension))
            throw Invalid(sourceName, $"{where} has no field \"Extension\"");
        if (extension.ValueKind != JsonValueKind.String)
            throw Invalid(sourceName, $"{where} field \"Extension\" must be a string, not {extension.GetRawText()}");
        var text = extension.GetString()!;
        if (text.Trim().Length == 0)
            throw Invalid(sourceName, $"{where} field \"Extension\" is empty");

        return new UnitProperty { Id = idValue, Extension = text };
    }

    private static InvalidDataException Invalid(string sourceName, string problem, Exception? inner = null) =>
        new($"Unit suffix table {sourceName} {problem}.", inner);

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
