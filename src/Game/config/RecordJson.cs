/*
 * Turns JSON text into typed records and serializer errors into short messages. The caller builds
 * the options once with CreateOptions and passes them to Read, which parses the text for syntax
 * and then again into the record. A JsonException from either step is rethrown as an
 * InvalidDataException that keeps it as the inner exception. Describe recognises errors by the
 * serializer's English wording, so a message it does not know is passed on as it stands.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Config;

/// <summary>
/// Reads one record file strictly (exact field names, every field present, no unknown or repeated
/// field, enums and pictures by name) and turns any failure into one line naming the file and the field.
/// </summary>
internal static partial class RecordJson
{
    /// <summary>
    /// The records keep their data in public fields, which the serializer skips unless
    /// IncludeFields is set. Unknown and repeated names would otherwise be accepted silently. The
    /// null rule follows the nullable annotations of members and does not reach array elements;
    /// RecordChecks looks at those.
    /// </summary>
    public static JsonSerializerOptions CreateOptions(Func<string, Picture?> pictures) => new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        AllowDuplicateProperties = false,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { RequireEveryField } },
        Converters = { new NamedEnumConverterFactory(), new PictureNameConverter(pictures) },
    };

    // A field left out would silently read as 0; authored records write every field.
    private static void RequireEveryField(JsonTypeInfo info)
    {
        // Metadata of arrays, dictionaries and plain values has no members to mark.
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var property in info.Properties) property.IsRequired = true;
    }

    /// <summary>The record in <paramref name="json"/>; throws <see cref="InvalidDataException"/> naming <paramref name="source"/>.</summary>
    public static T Read<T>(string json, string source, JsonSerializerOptions options) where T : class
    {
        try
        {
            // Syntax first, so a damaged file is reported by line rather than by the field being read.
            using (JsonDocument.Parse(json)) { }
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is long l ? $" at line {l + 1}" : "";
            throw new InvalidDataException($"{source}: not valid JSON{line}: {WithoutPosition(e.Message)}", e);
        }

        T? record;
        try
        {
            record = JsonSerializer.Deserialize<T>(json, options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(Describe(source, e), e);
        }
        // The JSON text null is valid and deserializes to a null reference without an exception.
        return record ?? throw new InvalidDataException($"{source}: expected an object, found null");
    }

    private static string Describe(string source, JsonException e)
    {
        // Drops the root sign from the path: "$._LevelProperties[2].MaxItem" becomes
        // "_LevelProperties[2].MaxItem", "$[3]" becomes "[3]", and a bare "$" leaves no place at
        // all.
        var where = e.Path is { Length: > 1 } path && path.StartsWith("$.", StringComparison.Ordinal) ? path[2..]
            : e.Path is { Length: > 1 } other ? other[1..]
            : "";
        // Stripped before matching, because the ConvertedTo pattern is anchored to the end of the
        // message.
        var message = WithoutPosition(e.Message);
        string problem;

        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
        {
            problem = "unknown field";
        }
        else if (message.Contains("missing required properties", StringComparison.Ordinal))
        {
            // The search starts at "including" because the type name earlier in the message is
            // quoted as well and would be taken for a field.
            var names = QuotedName().Matches(message[message.IndexOf("including", StringComparison.Ordinal)..])
                .Select(m => m.Groups[1].Value).ToArray();
            // A single name is joined to the path, so "_LevelProperties[2]" and "MaxItem" give one
            // full place. Several names stay in the problem text and the place remains the object
            // that lacks them.
            if (names.Length == 1)
            {
                where = where.Length == 0 ? names[0] : where + "." + names[0];
                problem = "missing field";
            }
            else
            {
                problem = "missing fields " + string.Join(", ", names);
            }
        }
        else if (message.Contains("doesn't allow setting null values", StringComparison.Ordinal))
        {
            problem = "must not be null";
        }
        else if (message.StartsWith("Duplicate propert", StringComparison.Ordinal))
        {
            problem = "written twice";
        }
        else if (ConvertedTo().Match(message) is { Success: true } converted)
        {
            problem = "expected " + Expected(converted.Groups[1].Value);
        }
        else
        {
            problem = message;
        }
        return where.Length == 0 ? $"{source}: {problem}" : $"{source}: {where}: {problem}";
    }

    /// <summary>
    /// Names the expected JSON form for a .NET type name. In the last case the namespace and outer
    /// type are cut off after the last '.' or '+'; without either, the search gives -1 and the
    /// whole name is kept.
    /// </summary>
    private static string Expected(string typeName) => typeName switch
    {
        "System.Int32" => "a whole number",
        "System.Single" or "System.Double" => "a number",
        "System.Boolean" => "true or false",
        "System.String" => "a string",
        _ when typeName.EndsWith("[]", StringComparison.Ordinal) => "an array",
        _ => $"an object ({typeName[(typeName.LastIndexOfAny(['.', '+']) + 1)..]})",
    };

    // The framework appends "Path: ... | LineNumber: ..."; the caller names the place itself.
    private static string WithoutPosition(string message)
    {
        // Each marker is tried, since a syntax error can carry a line number without a path.
        foreach (var marker in new[] { " Path: ", " LineNumber: " })
        {
            var at = message.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0) message = message[..at];
        }
        return message.TrimEnd();
    }

    [GeneratedRegex("'([^']+)'")]
    private static partial Regex QuotedName();

    /// <summary>
    /// The lazy group and the optional dot leave the sentence's final full stop out of the type
    /// name, so "System.Int32." is captured as "System.Int32" and matches the cases in Expected.
    /// </summary>
    [GeneratedRegex(@"could not be converted to (.+?)\.?$")]
    private static partial Regex ConvertedTo();
}
