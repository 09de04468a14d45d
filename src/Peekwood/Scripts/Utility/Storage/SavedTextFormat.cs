using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Lumeno.Utility;

/// <summary>
/// The text form of every saved record: compact JSON, members in the resolver's order, values only (no type
/// names, no references), observable values as {"Value":x}, dates by the game clock's zone. Reading pours into
/// what a record's constructor made: lists get the stored elements appended, sub-records are filled in place.
/// One fixed set of settings; safe to use from several threads at once. The forgiving read leaves out each
/// member that cannot be read, alone, and says which, so one bad value does not cost the rest of a record.
/// </summary>
public sealed class SavedTextFormat
{
    private readonly JsonSerializerSettings _settings;

    public SavedTextFormat(Func<TimeZoneInfo> localZone)
    {
        ArgumentNullException.ThrowIfNull(localZone);
        _settings = new JsonSerializerSettings
        {
            Formatting = Formatting.None,
            ContractResolver = new SavedTextContractResolver(),
            Converters = { new ReactivePropertyJsonConverter(), new SavedTextDateTimeConverter(localZone) },
            TypeNameHandling = TypeNameHandling.None,
            PreserveReferencesHandling = PreserveReferencesHandling.None,
            ReferenceLoopHandling = ReferenceLoopHandling.Error,
            ObjectCreationHandling = ObjectCreationHandling.Auto,
            ConstructorHandling = ConstructorHandling.Default,
            MissingMemberHandling = MissingMemberHandling.Ignore,
            NullValueHandling = NullValueHandling.Include,
            DefaultValueHandling = DefaultValueHandling.Include,
            FloatFormatHandling = FloatFormatHandling.String,
            FloatParseHandling = FloatParseHandling.Double,
            StringEscapeHandling = StringEscapeHandling.Default,
            // Text that merely looks like a date stays text: dates are read only where a record declares one.
            DateParseHandling = DateParseHandling.None,
            Culture = CultureInfo.InvariantCulture,
            CheckAdditionalContent = true,
        };
    }

    public string Write(object? value, Type type)
    {
        var serializer = JsonSerializer.Create(_settings);
        var builder = new StringBuilder(256);
        using (var writer = new StringWriter(builder, CultureInfo.InvariantCulture))
        using (var json = new JsonTextWriter(writer) { Formatting = Formatting.None })
        {
            serializer.Serialize(json, value, type);
        }

        return builder.ToString();
    }

    public string Write<T>(T value) => Write(value, typeof(T));

    /// <summary>The record the text describes; an empty or blank text gives the type's empty value.</summary>
    public T? Read<T>(string text) => Read(text, typeof(T)) is T record ? record : default;

    public object? Read(string text, Type type)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return type.IsValueType && Nullable.GetUnderlyingType(type) is null ? Activator.CreateInstance(type) : null;
        }

        var serializer = JsonSerializer.Create(_settings);
        using var reader = new JsonTextReader(new StringReader(text));
        return serializer.Deserialize(reader, type);
    }

    /// <summary>
    /// Reads what can be read: a member whose value does not fit is left at its fresh value and listed in
    /// <paramref name="dropped"/>. A text that is not JSON at all throws, as the strict read does.
    /// </summary>
    public object? ReadForgiving(string text, Type type, List<SavedFieldProblem> dropped)
    {
        ArgumentNullException.ThrowIfNull(dropped);
        if (string.IsNullOrWhiteSpace(text))
        {
            return Read(text, type);
        }

        JToken root;
        using (var textReader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double })
        {
            root = JToken.ReadFrom(textReader);
            if (textReader.Read())
            {
                throw new JsonReaderException($"There is more text after the record, at position {textReader.LinePosition}.");
            }
        }

        var serializer = JsonSerializer.Create(_settings);
        DropMisshapenLists(root, type, serializer.ContractResolver, dropped);
        serializer.Error += (_, e) =>
        {
            // Handled where it happened: the member alone is skipped and the reader goes on after it.
            if (e.ErrorContext.Handled)
            {
                return;
            }

            e.ErrorContext.Handled = true;
            var path = e.ErrorContext.Path ?? "";

            // A member that fails because one of its own members failed is the same fault, said once.
            if (!dropped.Exists(p => p.Field.Length > path.Length && p.Field.StartsWith(path, StringComparison.Ordinal) && p.Field[path.Length] is '.' or '['))
            {
                dropped.Add(new SavedFieldProblem(path, SavedFieldProblem.Cut(ValueAt(root, path)), SavedFieldProblem.Cut(e.ErrorContext.Error.Message)));
            }
        };
        using var reader = new JTokenReader(root);
        return serializer.Deserialize(reader, type);
    }

    /// <summary>
    /// A list member the record builds itself cannot be assigned, so a value that is no list there would be
    /// passed over without a word; it is taken out and listed instead. Sub-records and lists of them are
    /// walked the same way.
    /// </summary>
    private static void DropMisshapenLists(JToken token, Type type, IContractResolver resolver, List<SavedFieldProblem> dropped)
    {
        switch (resolver.ResolveContract(type))
        {
            case JsonObjectContract record when token is JObject members && record.Converter is null:
                foreach (var member in members.Properties().ToList())
                {
                    if (record.Properties.GetClosestMatchProperty(member.Name) is not { PropertyType: { } memberType, Ignored: false })
                    {
                        continue;
                    }

                    if (resolver.ResolveContract(memberType) is JsonArrayContract && member.Value.Type is not (JTokenType.Array or JTokenType.Null))
                    {
                        dropped.Add(new SavedFieldProblem(member.Value.Path, SavedFieldProblem.Cut(member.Value.ToString(Formatting.None)), $"a list was expected, found {member.Value.Type}"));
                        member.Remove();
                        continue;
                    }

                    DropMisshapenLists(member.Value, memberType, resolver, dropped);
                }

                break;
            case JsonArrayContract list when token is JArray items && list.CollectionItemType is { } itemType
                && resolver.ResolveContract(itemType) is JsonObjectContract or JsonArrayContract:
                foreach (var item in items)
                {
                    DropMisshapenLists(item, itemType, resolver, dropped);
                }

                break;
        }
    }

    private static string ValueAt(JToken root, string path)
    {
        try
        {
            var token = path.Length == 0 ? root : root.SelectToken(path);
            return token?.ToString(Formatting.None) ?? "nothing";
        }
        catch (JsonException)
        {
            return "?";
        }
    }
}
