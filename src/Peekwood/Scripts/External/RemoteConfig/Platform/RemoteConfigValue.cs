using System.Globalization;

namespace Lumeno.External.RemoteConfig;

/// <summary>One key's value as the service holds it: a text, also readable as a whole number.</summary>
public sealed class RemoteConfigValue
{
    public RemoteConfigValue(string key, string stringValue)
    {
        Key = key;
        StringValue = stringValue;
    }

    public string Key { get; }

    public string StringValue { get; }

    /// <summary>The text as a 64-bit whole number; a <see cref="FormatException"/> naming the key and the text when it is none.</summary>
    public long LongValue =>
        long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new FormatException($"The remote value of \"{Key}\" is not a whole number: '{StringValue}'");
}
