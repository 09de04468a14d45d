using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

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
    private const int MaxDropped = 1000;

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
    /// <paramref name="dropped"/>. A text that is not JSON at all throws, as the strict read does. An intact
    /// text costs what the strict read costs; the text is parsed a second time only to show the values of
    /// the members that were left out.
    /// </summary>
    public object? ReadForgiving(string text, Type type, List<SavedFieldProblem> dropped)
    {
        ArgumentNullException.ThrowIfNull(dropped);
        if (string.IsNullOrWhiteSpace(text))
        {
            return Read(text, type);
        }

        var problems = new List<(string Path, string Message)>();
        object? record;
        JToken? root = null;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            record = Deserialize(reader, type, problems, handleReaderErrors: false);
        }
        catch (JsonReaderException)
        {
            // Either the text is no JSON (nothing of it can be trusted) or a value the reader itself refused
            // (a number too large): read from the parsed tree then, where going past a value is always safe.
            root = TryParse(text);
            if (root is null)
            {
                throw;
            }

            problems.Clear();
            using var reader = new JTokenReader(root);
            record = Deserialize(reader, type, problems, handleReaderErrors: true);
        }

        if (problems.Count > 0)
        {
            // Members are left out of a record only: a text that is no JSON is not a record to repair.
            root ??= TryParse(text) ?? throw new JsonReaderException($"The saved text is not JSON: {problems[0].Message}");
            foreach (var (path, message) in problems)
            {
                dropped.Add(new SavedFieldProblem(path, SavedFieldProblem.Cut(ValueAt(root, path)), SavedFieldProblem.Cut(message)));
            }
        }

        return record;
    }

    private object? Deserialize(JsonReader reader, Type type, List<(string Path, string Message)> problems, bool handleReaderErrors)
    {
        var serializer = JsonSerializer.Create(_settings);
        var handled = 0;
        serializer.Error += (_, e) =>
        {
            // Handled where it happened: the member alone is skipped and the reader goes on after it. A text
            // that keeps failing is no record at all; past the limit the failure ends the read.
            if (e.ErrorContext.Handled || ++handled > MaxDropped || (!handleReaderErrors && e.ErrorContext.Error is JsonReaderException))
            {
                return;
            }

            e.ErrorContext.Handled = true;
            var path = e.ErrorContext.Path ?? "";

            // A member that fails because one of its own members failed is the same fault, said once.
            if (!problems.Exists(p => p.Path.Length > path.Length && p.Path.StartsWith(path, StringComparison.Ordinal) && p.Path[path.Length] is '.' or '['))
            {
                problems.Add((path, e.ErrorContext.Error.Message));
            }
        };

        return serializer.Deserialize(reader, type);
    }

    private static JToken? TryParse(string text)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            return JToken.ReadFrom(reader);
        }
        catch (JsonException)
        {
            return null;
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
