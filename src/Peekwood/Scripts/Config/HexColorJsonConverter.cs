/*
 * Turns a JSON colour string into a Color through Color.TryParseHex while the configuration is
 * read. Any other token, null included, and text that does not parse raise a
 * JsonSerializationException with the path and position; writing is refused.
 */
using Lumeno.Platform.Rendering;
using Newtonsoft.Json;

namespace Lumeno.Config;

/// <summary>Reads a colour written "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class HexColorJsonConverter : JsonConverter<Color>
{
    public override Color ReadJson(JsonReader reader, Type objectType, Color existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.String && reader.Value is string text && Color.TryParseHex(text, out var color))
        {
            return color;
        }

        var line = reader as IJsonLineInfo;
        throw new JsonSerializationException(
            $"A colour is written \"#RRGGBB\" or \"#RRGGBBAA\", got {reader.Value ?? reader.TokenType}",
            reader.Path,
            line?.LineNumber ?? 0,
            line?.LinePosition ?? 0,
            null);
    }

    public override void WriteJson(JsonWriter writer, Color value, JsonSerializer serializer) =>
        throw new NotSupportedException("Configuration is read, never written.");
}
