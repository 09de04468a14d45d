namespace Lumeno.Foundation;

/// <summary>Why an interstitial was skipped, as analytics and the rate-us popup read it.</summary>
public static class AdsSkipReasons
{
    public const string RateUs = "RateUs";

    public const string MinTimeBetweenInterstitialAds = "MinTimeBetweenInterstitialAds";
}
