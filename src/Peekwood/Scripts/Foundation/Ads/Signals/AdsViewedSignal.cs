/*
 * Adds the ad's kind, as the AdsType enum, to the info its base keeps.
 */
namespace Lumeno.Foundation;

/// <summary>An ad was watched.</summary>
public sealed class AdsViewedSignal : BaseAdsSignal
{
    public AdsViewedSignal(IAdsInfo adsInfo, AdsType adsType)
        : base(adsInfo)
    {
        AdsType = adsType;
    }

    public AdsType AdsType { get; }
}
