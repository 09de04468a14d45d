namespace Lumeno.Foundation;

/// <summary>An ad was requested from the network.</summary>
public sealed class AdsRequestSignal : BaseAdsSignal
{
    public AdsRequestSignal(IAdsInfo adsInfo)
        : base(adsInfo)
    {
    }
}
