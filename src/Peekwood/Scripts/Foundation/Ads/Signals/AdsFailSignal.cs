namespace Lumeno.Foundation;

/// <summary>An ad failed to load or to show.</summary>
public class AdsFailSignal : BaseAdsSignal
{
    public AdsFailSignal(IAdsInfo adsInfo, IAdsErrorInfo adsErrorInfo)
        : base(adsInfo)
    {
        AdsErrorInfo = adsErrorInfo;
    }

    public IAdsErrorInfo AdsErrorInfo { get; }
}
