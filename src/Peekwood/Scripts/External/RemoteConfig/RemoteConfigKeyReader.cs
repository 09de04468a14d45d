using System.Globalization;
using Lumeno.Data;
using Lumeno.Utility;

namespace Lumeno.External.RemoteConfig;

/// <summary>
/// Reads the ten keys from the service into a record. A value that cannot be read for its key gives that key
/// its built-in default, with one warning naming the key and the value, so one bad value neither stops the
/// start-up nor takes the other nine with it.
/// </summary>
internal sealed class RemoteConfigKeyReader
{
    /// <summary>The keys whose values are JSON texts, in the order they are read.</summary>
    public static readonly string[] TextKeys =
    [
        RemoteConfigParams.AbTestingOne,
        RemoteConfigParams.AbTestingTwo,
        RemoteConfigParams.AbTestingThree,
        RemoteConfigParams.CoreTimeUp,
        RemoteConfigParams.SoftUpdate,
        RemoteConfigParams.Offers,
        RemoteConfigParams.FacebookRewardOffer,
        RemoteConfigParams.ReturnToApp,
        RemoteConfigParams.LocationSequence,
    ];

    private readonly IRemoteConfigPlatform _platform;

    public RemoteConfigKeyReader(IRemoteConfigPlatform platform)
    {
        _platform = platform;
    }

    public void Read(RemoteConfigData record, IReadOnlyDictionary<string, object> defaults)
    {
        var texts = TextKeys.Select(key => _platform.GetValue(key).StringValue).ToArray();
        record.TimeBetweenInterstitial = ReadInterval(_platform.GetValue(RemoteConfigParams.TimeBetweenInterstitial), defaults);
        for (var i = 0; i < TextKeys.Length; i++)
        {
            ReadText(record, TextKeys[i], texts[i], defaults);
        }

        SelfLogger.Log(RemoteConfigService.LogCategory, $"{nameof(RemoteConfigData)}: {record}");
    }

    private static void ReadText(RemoteConfigData record, string key, string text, IReadOnlyDictionary<string, object> defaults)
    {
        try
        {
            record.SetValue(key, text);
        }
        catch (FormatException error)
        {
            var fallback = DefaultText(key, defaults);
            SelfLogger.LogWarning(RemoteConfigService.LogCategory, $"{error.Message}; the default {fallback} is used");
            record.SetValue(key, fallback);
        }
    }

    /// <summary>
    /// The service hands the spacing out as a 64-bit number and the record keeps 32 bits; a number outside
    /// 0 to <see cref="int.MaxValue"/> would wrap into a nonsense gap, so it counts as unreadable.
    /// </summary>
    private static int ReadInterval(RemoteConfigValue value, IReadOnlyDictionary<string, object> defaults)
    {
        string problem;
        try
        {
            var seconds = value.LongValue;
            if (seconds is >= 0 and <= int.MaxValue)
            {
                return (int)seconds;
            }

            problem = $"The remote value of \"{value.Key}\" is outside 0 to {int.MaxValue} seconds: '{value.StringValue}'";
        }
        catch (FormatException error)
        {
            problem = error.Message;
        }

        var fallback = DefaultText(value.Key, defaults);
        SelfLogger.LogWarning(RemoteConfigService.LogCategory, $"{problem}; the default {fallback} is used");
        return int.Parse(fallback, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    private static string DefaultText(string key, IReadOnlyDictionary<string, object> defaults) =>
        Convert.ToString(defaults[key], CultureInfo.InvariantCulture)!;
}
