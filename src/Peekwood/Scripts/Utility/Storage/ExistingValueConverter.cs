using Newtonsoft.Json;

namespace Lumeno.Utility;

/// <summary>
/// Reads a stored list or sub-record into the one its record already holds: a list gets the stored entries
/// appended, a sub-record its stored members. A stored null leaves it as it is; any other value fails, naming
/// where, so the forgiving read can leave that member out and say so.
/// </summary>
internal sealed class ExistingValueConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => true;

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            return existingValue;
        }

        if (existingValue is null)
        {
            return serializer.Deserialize(reader, objectType);
        }

        if (reader.TokenType is not (JsonToken.StartArray or JsonToken.StartObject))
        {
            throw new JsonSerializationException($"A list or record was expected at '{reader.Path}', found {reader.TokenType}.");
        }

        serializer.Populate(reader, existingValue);
        return existingValue;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("Saved texts are written by the serializer itself.");
}
