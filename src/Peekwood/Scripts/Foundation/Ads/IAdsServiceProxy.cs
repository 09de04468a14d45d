using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>
/// The only way game code shows an ad: it names every ad after the mode being played, decides when
/// interstitials may come, and puts the waiting overlay or the ad-break screen around an ad.
/// </summary>
public interface IAdsServiceProxy
{
    /// <summary>The mode of the level being played; Classic outside levels. Prefixes every placement but Classic's.</summary>
    GameMode GameMode { get; set; }

    /// <summary>Raised right before a full-screen ad the facade shows.</summary>
    event Action OnFullScreenAdsShow;

    /// <summary>Raised once the ad and its screen are gone, also when the ad failed.</summary>
    event Action OnFullScreenAdsHide;

    /// <summary>
    /// Asked before each interstitial shown with its screen; a true answer stands in for the ad. With several
    /// hooks each is called in the order added and the last one's answer counts.
    /// </summary>
    event Func<Task<bool>> AbortShowInterstitial;

    bool IsAnyAdsInProgress();

    bool IsRewardedReady();

    bool IsInterstitialReady();

    /// <summary>A rewarded ad behind the waiting overlay; true when the reward was earned.</summary>
    Task<bool> ShowRewardedWithScreen(string placement);

    /// <summary>An interstitial framed by the ad-break screen and its coin gift; true when it was shown to its end.</summary>
    Task<bool> ShowInterstitialWithScreen(string placement);

    /// <summary>Whether the player is far enough into the first map of the unlock order for interstitials.</summary>
    bool CanShowInterstitial();

    Task<bool> ShowInterstitial(string placement);

    /// <summary>Whether this interstitial is to be skipped (rate-us turn or too soon after the last); each skip fires <see cref="AdsSkipSignal"/>.</summary>
    bool CanSkipInterstitial(string placement);

    float GetBannerHeight(float factor);

    Task<bool> ShowRewarded(string placement);
}
