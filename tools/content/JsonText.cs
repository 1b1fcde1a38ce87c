/*
 * Turns a record into JSON text through a node tree, so that layout is decided here and not by the
 * serializer. Write builds the tree and starts WriteNode at indent 0. WriteNode first asks Inline
 * for the one-line form and, when that is too wide, breaks the container and recurses through
 * WriteChild, so each nested value gets its own width test.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace MergeBastion.ContentTool;

/// <summary>
/// Writes records as stable, readable JSON: two-space indentation, an object or array on one line when it
/// fits in <see cref="LineWidth"/> columns, LF line ends and a final newline. Numbers and enum names come
/// from System.Text.Json (invariant culture).
/// </summary>
public static class JsonText
{
    public const int LineWidth = 110;

    /// <summary>
    /// Shared by the tree building and by Inline. The serializer locks an options object on first
    /// use, so converters must be added in this initializer.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter() },
        IncludeFields = true,
    };

    public static string Write(object record)
    {
        // The runtime type is passed because the parameter is declared as object.
        var node = JsonSerializer.SerializeToNode(record, record.GetType(), Options)
            ?? throw new InvalidOperationException("A record serialised to null.");
        var text = new StringBuilder();
        WriteNode(text, node, 0);
        text.Append('\n');
        return text.ToString();
    }

    private static void WriteNode(StringBuilder text, JsonNode node, int indent)
    {
        var inline = Inline(node);
        // Plain values cannot be split, so they stay inline at any length. At indent 2 the margin
        // takes 4 columns, leaving 106 for a container's inline form.
        if (node is JsonValue || indent * 2 + inline.Length <= LineWidth)
        {
            text.Append(inline);
            return;
        }
        var pad = new string(' ', (indent + 1) * 2);
        if (node is JsonObject obj)
        {
            text.Append("{\n");
            var i = 0;
            foreach (var (key, child) in obj)
            {
                text.Append(pad).Append(JsonSerializer.Serialize(key)).Append(": ");
                WriteChild(text, child, indent + 1);
                // JSON forbids a trailing comma, so the counter detects the last property.
                text.Append(++i < obj.Count ? ",\n" : "\n");
            }
            text.Append(' ', indent * 2).Append('}');
        }
        else if (node is JsonArray array)
        {
            text.Append("[\n");
            for (var i = 0; i < array.Count; i++)
            {
                text.Append(pad);
                WriteChild(text, array[i], indent + 1);
                text.Append(i + 1 < array.Count ? ",\n" : "\n");
            }
            text.Append(' ', indent * 2).Append(']');
        }
    }

    /// <summary>
    /// A JSON null is a null reference in the node tree, which WriteNode does not accept.
    /// </summary>
    private static void WriteChild(StringBuilder text, JsonNode? child, int indent)
    {
        if (child is null) text.Append("null");
        else WriteNode(text, child, indent);
    }

    /// <summary>The one-line form: "{ "a": 1, "b": [1, 2] }".</summary>
    private static string Inline(JsonNode? node) => node switch
    {
        null => "null",
        JsonObject obj when obj.Count == 0 => "{}",
        JsonObject obj => "{ " + string.Join(", ", obj.Select(p => JsonSerializer.Serialize(p.Key) + ": " + Inline(p.Value))) + " }",
        JsonArray array => "[" + string.Join(", ", array.Select(Inline)) + "]",
        _ => node.ToJsonString(Options),
    };
}
