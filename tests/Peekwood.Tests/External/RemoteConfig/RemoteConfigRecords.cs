using System.Globalization;
using Lumeno.Data;
using Newtonsoft.Json;

namespace Peekwood.Tests.External.RemoteConfig;

internal static class RemoteConfigRecords
{
    /// <summary>A record holding every built-in default, changed by <paramref name="change"/>.</summary>
    public static RemoteConfigData Defaults(Action<RemoteConfigData>? change = null)
    {
        var record = new RemoteConfigData();
        foreach (var (key, value) in record.GetDefaultValue())
        {
            record.SetValue(key, Convert.ToString(value, CultureInfo.InvariantCulture)!);
        }

        change?.Invoke(record);
        return record;
    }

    /// <summary>Every field of the record, for comparing two records whole.</summary>
    public static string Text(RemoteConfigData record) => JsonConvert.SerializeObject(record);
}
