using Lumeno.Platform.Device;
using Lumeno.Platform.Logging;

namespace Lumeno.Utility;

/// <summary>
/// The device's language and region, asked of the platform on the first read and kept. A device that reports
/// no locale leaves both empty, and because an empty value means "not asked yet", it is asked again next read.
/// </summary>
public static class LocaleUtil
{
    private static string _locale = "";
    private static string _region = "";

    /// <summary>The language code, "-" and the region code, as the device reports them ("en-US").</summary>
    public static string Locale
    {
        get
        {
            if (string.IsNullOrEmpty(_locale))
            {
                Query();
            }

            return _locale;
        }
    }

    /// <summary>The region code as the device reports it ("US"), empty when it names none.</summary>
    public static string Region
    {
        get
        {
            if (string.IsNullOrEmpty(_region))
            {
                Query();
            }

            return _region;
        }
    }

    /// <summary>Forgets what was read, so the next read asks the platform again.</summary>
    internal static void Reset()
    {
        _locale = "";
        _region = "";
    }

    private static void Query()
    {
        _locale = "";
        var locale = DeviceBridge.Current.GetDefaultLocale();
        if (locale is null)
        {
            EngineLog.Write(LogLevel.Warning, "Failed to obtain device language: java.util.Locale.getDefault is null");
            return;
        }

        _region = locale.Country ?? "";
        _locale = $"{locale.Language}-{_region}";
    }
}
