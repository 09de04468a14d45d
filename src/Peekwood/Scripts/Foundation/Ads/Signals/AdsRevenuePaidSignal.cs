namespace Lumeno.Foundation;

/// <summary>An ad earned revenue.</summary>
public sealed class AdsRevenuePaidSignal : BaseAdsSignal
{
    public AdsRevenuePaidSignal(IAdsInfo adsInfo)
        : base(adsInfo)
    {
    }
}
