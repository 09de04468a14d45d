namespace Lumeno.Foundation;

/// <summary>
/// The ad network as the game reaches it. Game code shows ads only through <see cref="IAdsServiceProxy"/>;
/// start-up, the no-ads tracker and the screens that leave room for the banner use the rest directly.
/// Every call is made on the main thread, and every awaitable completes on the main loop.
/// </summary>
public interface IAdsService
{
    bool IsInit { get; }

    /// <summary>Whether the player consented to ads; handed on to the analytics.</summary>
    bool AcceptedConsent { get; }

    /// <summary>Raised whenever the banner is shown, hidden, loaded or fails to load.</summary>
    event Action BannerChanged;

    /// <summary>Starts the ad network; once it is ready the adapter raises <see cref="GlobalEvent.initAds"/> once.</summary>
    Task Initialize();

    void SetUserId(string userId);

    /// <summary>The banner is wanted; it shows only while the player does not own the removal of ads.</summary>
    void ShowBanner();

    void HideBanner();

    /// <summary>The banner's height in screen pixels while it is wanted, loaded and allowed, else 0; the factor is not applied.</summary>
    float GetBannerHeight(float factor);

    bool IsAnyAdsInProgress();

    bool IsRewardedReady();

    bool IsInterstitialReady();

    /// <summary>True only when the reward was earned; false at once while another ad shows or none is loaded.</summary>
    Task<bool> ShowRewarded(string placement);

    /// <summary>True when shown and closed; false at once while another ad shows, none is loaded or ads are removed.</summary>
    Task<bool> ShowInterstitial(string placement);

    void AcceptTermsOfUse();

    void InitializeSubModules();
}
