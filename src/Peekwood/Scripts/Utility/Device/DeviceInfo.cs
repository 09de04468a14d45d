using Lumeno.Platform.Device;

namespace Lumeno.Utility;

/// <summary>The platform text and the two-letter country that ad analytics events carry, built once per run.</summary>
public sealed class DeviceInfo
{
    private static DeviceInfo? _current;

    private DeviceInfo(string platform, string country)
    {
        Platform = platform;
        Country = country;
    }

    /// <summary>The operating system and its major version, "linux-6" in the shape of "android-34".</summary>
    public string Platform { get; }

    /// <summary>The region of the locale, upper-cased; empty when the locale names none.</summary>
    public string Country { get; }

    /// <summary>Built on first use; when the platform query fails, the failure reaches the caller and the next use tries again.</summary>
    public static DeviceInfo Current => _current ??= Build();

    internal static void Reset() => _current = null;

    /// <summary>
    /// The region subtag of a locale text: "en-US" gives "US", "fil-PH" gives "PH", "en" gives "". A rule by
    /// character positions would give "-P" for a three-letter language.
    /// </summary>
    internal static string CountryOf(string locale)
    {
        var parts = locale.Split('-');
        return parts.Length >= 2 ? parts[1].ToUpperInvariant() : "";
    }

    private static DeviceInfo Build()
    {
        var bridge = DeviceBridge.Current;
        var platform = $"{bridge.OperatingSystemName}-{bridge.OperatingSystemMajorVersion}";
        return new DeviceInfo(platform, CountryOf(LocaleUtil.Locale));
    }
}
