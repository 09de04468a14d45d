using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace Lumeno.Config;

/// <summary>Reads a colour written "#RRGGBB" or "#RRGGBBAA" into red, green, blue and alpha from 0 to 1.</summary>
internal sealed class HexColorJsonConverter : JsonConverter<Vector4>
{
    public override Vector4 ReadJson(JsonReader reader, Type objectType, Vector4 existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var text = reader.TokenType == JsonToken.String ? (string?)reader.Value : null;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            var line = reader as IJsonLineInfo;
            throw new JsonSerializationException(
                $"A colour is written \"#RRGGBB\" or \"#RRGGBBAA\", got {reader.Value ?? reader.TokenType}",
                reader.Path,
                line?.LineNumber ?? 0,
                line?.LinePosition ?? 0,
                null);
        }

        if (text.Length == 7)
        {
            value = (value << 8) | 0xFF;
        }

        return new Vector4(value >> 24, (value >> 16) & 0xFF, (value >> 8) & 0xFF, value & 0xFF) / 255f;
    }

    public override void WriteJson(JsonWriter writer, Vector4 value, JsonSerializer serializer) =>
        throw new NotSupportedException("Configuration is read, never written.");
}
