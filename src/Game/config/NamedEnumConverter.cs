/*
 * Turns JSON strings into enum values, accepting a string only when it is spelled exactly like the
 * declared name. When the serializer meets an enum type, the factory wraps the framework's
 * converter for that type in a NamedEnumConverter. Values and dictionary keys then take the same
 * path: the inner converter parses, and Checked compares the text with the name of the parsed
 * value. Refused text ends in a JsonException that names the enum and its allowed names.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace MergeBastion.Game.Config;

/// <summary>
/// Reads record enums by their exact names. The framework's string-enum converter does the parsing; this
/// adds what content authoring needs on top: no numbers, no other letter case, no comma lists, and a
/// message that says which names are allowed.
/// </summary>
internal sealed class NamedEnumConverterFactory : JsonConverterFactory
{
    private readonly JsonStringEnumConverter _names = new(namingPolicy: null, allowIntegerValues: false);

    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var inner = _names.CreateConverter(typeToConvert, options);
        // The enum is known here just as a runtime Type, so the generic wrapper is closed by
        // reflection and receives the inner converter as its constructor argument.
        var type = typeof(NamedEnumConverter<>).MakeGenericType(typeToConvert);
        return (JsonConverter)Activator.CreateInstance(type, inner)!;
    }
}

internal sealed class NamedEnumConverter<T>(JsonConverter inner) : JsonConverter<T> where T : struct, Enum
{
    private const int MaxNamesListed = 12;

    private readonly JsonConverter<T> _inner = (JsonConverter<T>)inner;

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"expected a name of {DisplayName} ({NameList()}), found {Describe(ref reader)}");
        // Taken before the inner read so that the catch block and Checked can both use the text as
        // written.
        var text = reader.GetString()!;
        T value;
        try
        {
            value = _inner.Read(ref reader, typeToConvert, options);
        }
        catch (JsonException)
        {
            throw Unknown(text);
        }
        // Parsing alone is not enough: "oneday" parses to TimeJumpId.OneDay, but GetName returns
        // "OneDay", so the ordinal comparison fails and the text is refused.
        return Checked(value, text);
    }

    /// <summary>
    /// Serves dictionaries keyed by an enum, such as the PoolId keys of Enemies.json. A key is
    /// always text, so no token check is needed.
    /// </summary>
    public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.GetString()!;
        T value;
        try
        {
            value = _inner.ReadAsPropertyName(ref reader, typeToConvert, options);
        }
        catch (JsonException)
        {
            throw Unknown(text);
        }
        return Checked(value, text);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        _inner.Write(writer, value, options);

    public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        _inner.WriteAsPropertyName(writer, value, options);

    // The inner converter also takes other letter cases and comma lists of names; only the exact name of one value passes.
    private static T Checked(T value, string text) =>
        string.Equals(Enum.GetName(value), text, StringComparison.Ordinal) ? value : throw Unknown(text);

    private static JsonException Unknown(string text) =>
        new($"'{text}' is not a name of {DisplayName} ({NameList()})");

    private static string DisplayName =>
        typeof(T).DeclaringType is { } outer ? outer.Name + "." + typeof(T).Name : typeof(T).Name;

    private static string NameList()
    {
        // The 4 names of TimeJumpId are listed in full; an enum with more than 12 gives its count
        // and first name, which keeps the message to one short line.
        var names = Enum.GetNames<T>();
        return names.Length <= MaxNamesListed
            ? "one of " + string.Join(", ", names)
            : $"one of its {names.Length} names, such as {names[0]}";
    }

    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => "null",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        _ => reader.TokenType.ToString(),
    };
}
