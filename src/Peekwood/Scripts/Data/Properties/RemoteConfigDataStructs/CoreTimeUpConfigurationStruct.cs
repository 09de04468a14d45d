namespace Lumeno.Data;

/// <summary>
/// How long the extra-ads popup waits: <see cref="FirstTimeAdsDelay"/> seconds while its show count is below
/// <see cref="AdsCountToChangeDelay"/>, then <see cref="NormalTimeAdsDelay"/> seconds.
/// </summary>
public struct CoreTimeUpConfigurationStruct
{
    public bool Enabled;

    public int FirstTimeAdsDelay;

    public int AdsCountToChangeDelay;

    public int NormalTimeAdsDelay;

    /// <summary>The default: off for the first play of a Classic map, on for every other play.</summary>
    public static Dictionary<string, object> DefaultValues(bool isMain) => new()
    {
        [nameof(Enabled)] = !isMain,
        [nameof(FirstTimeAdsDelay)] = 180,
        [nameof(AdsCountToChangeDelay)] = 2,
        [nameof(NormalTimeAdsDelay)] = 180,
    };

    public override readonly string ToString() =>
        $"{nameof(Enabled)}: {Enabled}\n{nameof(FirstTimeAdsDelay)}: {FirstTimeAdsDelay}\n"
        + $"{nameof(AdsCountToChangeDelay)}: {AdsCountToChangeDelay}\n{nameof(NormalTimeAdsDelay)}: {NormalTimeAdsDelay}\n";
}
