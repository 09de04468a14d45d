namespace Lumeno.Foundation;

/// <summary>The base of the ad-network events that analytics and attribution listen to.</summary>
public abstract class BaseAdsSignal
{
    protected BaseAdsSignal(IAdsInfo adsInfo)
    {
        AdsInfo = adsInfo;
    }

    public IAdsInfo AdsInfo { get; }
}
