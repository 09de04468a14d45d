using Lumeno.Platform.Reactive;
using Newtonsoft.Json;

namespace Lumeno.Utility;

/// <summary>
/// Writes an observable value holder as {"Value":x}. Reading pours the value into the holder the record's
/// constructor made, so whoever already subscribed to it hears the loaded value; only a member that holds no
/// holder yet gets a new one.
/// </summary>
internal sealed class ReactivePropertyJsonConverter : JsonConverter
{
    private const string ValueMember = "Value";

    public override bool CanConvert(Type objectType) => ReactiveHolderAdapter.For(objectType) is not null;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }

        var adapter = ReactiveHolderAdapter.For(value.GetType())!;
        writer.WriteStartObject();
        writer.WritePropertyName(ValueMember);
        serializer.Serialize(writer, adapter.GetValue(value), adapter.ValueType);
        writer.WriteEndObject();
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            // Assigned only to a member that can be assigned; a get-only holder stays as its record made it.
            return null;
        }

        if (reader.TokenType != JsonToken.StartObject)
        {
            throw new JsonSerializationException(
                $"An observable value at '{reader.Path}' must be an object with the member \"{ValueMember}\", found {reader.TokenType} for {objectType}.");
        }

        var adapter = ReactiveHolderAdapter.For(objectType)!;
        var found = false;
        var foundExact = false;
        object? value = null;
        while (reader.Read() && reader.TokenType != JsonToken.EndObject)
        {
            var name = (string)reader.Value!;
            reader.Read();
            var exact = name == ValueMember;
            if (!foundExact && (exact || (!found && string.Equals(name, ValueMember, StringComparison.OrdinalIgnoreCase))))
            {
                value = serializer.Deserialize(reader, adapter.ValueType);
                found = true;
                foundExact = exact;
            }
            else
            {
                reader.Skip();
            }
        }

        if (existingValue is not null && existingValue.GetType() == objectType)
        {
            if (found)
            {
                adapter.SetValue(existingValue, value);
            }

            return existingValue;
        }

        return adapter.Create(found ? value : adapter.ValueType.IsValueType ? Activator.CreateInstance(adapter.ValueType) : null);
    }
}
