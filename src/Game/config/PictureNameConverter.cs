/*
 * Resolves picture names to Picture objects while records are read, through the lookup passed to
 * the constructor, so an empty or unknown name ends the read with a JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Config;

/// <summary>Reads a sprite field, written as a picture's name, through the game's picture lookup.</summary>
internal sealed class PictureNameConverter(Func<string, Picture?> pictures) : JsonConverter<Picture>
{
    public override Picture Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A JSON null does not reach this method: the serializer sets the field to null itself, so
        // an icon may be null.
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"expected a picture name (a string), found {reader.TokenType}");
        var name = reader.GetString()!;
        if (name.Length == 0) throw new JsonException("the picture name is empty");
        return pictures(name) ?? throw new JsonException($"unknown picture '{name}'");
    }

    public override void Write(Utf8JsonWriter writer, Picture value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Name);
}
