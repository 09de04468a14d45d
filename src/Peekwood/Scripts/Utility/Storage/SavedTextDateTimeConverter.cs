using System.Globalization;
using Newtonsoft.Json;

namespace Lumeno.Utility;

/// <summary>
/// Dates as "yyyy-MM-ddTHH:mm:ss" with up to seven fraction digits (trailing zeros dropped), then "Z" for UTC,
/// the offset of the game's local zone for a local value, nothing for an unspecified one. Reading turns "Z" into
/// UTC, an offset into local time of that zone, and no suffix into an unspecified value. The zone is the game
/// clock's, not the machine's, so a test that moves the clock's zone sees the offsets it expects.
/// </summary>
internal sealed class SavedTextDateTimeConverter : JsonConverter
{
    private const string WallClockFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFF";

    private readonly Func<TimeZoneInfo> _localZone;

    public SavedTextDateTimeConverter(Func<TimeZoneInfo> localZone)
    {
        _localZone = localZone;
    }

    public override bool CanConvert(Type objectType) => objectType == typeof(DateTime) || objectType == typeof(DateTime?);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is not DateTime date)
        {
            writer.WriteNull();
            return;
        }

        writer.WriteValue(Format(date, _localZone()));
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        switch (reader.TokenType)
        {
            case JsonToken.Null when objectType == typeof(DateTime?):
                return null;
            case JsonToken.String:
                return Parse((string)reader.Value!, _localZone(), reader.Path);
            case JsonToken.Date when reader.Value is DateTime date:
                return date;
            default:
                throw new JsonSerializationException(
                    $"A date at '{reader.Path}' must be a text like \"2024-05-01T10:00:00Z\", found {reader.TokenType} {reader.Value}.");
        }
    }

    internal static string Format(DateTime date, TimeZoneInfo localZone)
    {
        var wallClock = date.ToString(WallClockFormat, CultureInfo.InvariantCulture);
        switch (date.Kind)
        {
            case DateTimeKind.Utc:
                return wallClock + "Z";
            case DateTimeKind.Local:
                var offset = localZone.GetUtcOffset(DateTime.SpecifyKind(date, DateTimeKind.Unspecified));
                var sign = offset < TimeSpan.Zero ? '-' : '+';
                var magnitude = offset.Duration();
                return string.Create(CultureInfo.InvariantCulture, $"{wallClock}{sign}{magnitude.Hours:00}:{magnitude.Minutes:00}");
            default:
                return wallClock;
        }
    }

    internal static DateTime Parse(string text, TimeZoneInfo localZone, string path)
    {
        var trimmed = text.Trim();
        if (trimmed.EndsWith('Z') || trimmed.EndsWith('z'))
        {
            if (DateTime.TryParse(trimmed, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc))
            {
                return DateTime.SpecifyKind(utc, DateTimeKind.Utc);
            }
        }
        else if (HasOffset(trimmed))
        {
            if (DateTimeOffset.TryParse(trimmed, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment))
            {
                var local = TimeZoneInfo.ConvertTimeFromUtc(moment.UtcDateTime, localZone);
                return DateTime.SpecifyKind(local, DateTimeKind.Local);
            }
        }
        else if (DateTime.TryParse(trimmed, CultureInfo.InvariantCulture, DateTimeStyles.None, out var unspecified))
        {
            return DateTime.SpecifyKind(unspecified, DateTimeKind.Unspecified);
        }

        throw new JsonSerializationException($"The text \"{text}\" at '{path}' is not a date of the form \"2024-05-01T10:00:00.5Z\".");
    }

    // An offset is a sign followed by hh:mm at the end of the time part, after the 'T'.
    private static bool HasOffset(string text)
    {
        var time = text.IndexOf('T', StringComparison.OrdinalIgnoreCase);
        if (time < 0 || text.Length < 6)
        {
            return false;
        }

        var sign = text[^6];
        return text.Length - 6 > time && (sign == '+' || sign == '-') && text[^3] == ':';
    }
}
