using Lumeno.Foundation;

namespace Lumeno.Core.Self;

/// <summary>The core test scene's ad network: every ad is ready, shown at once and rewarded; there is never a banner.</summary>
public sealed class AdsServiceDummy : IAdsService
{
    private Action? _bannerChanged;

    public bool IsInit => true;

    public bool AcceptedConsent => false;

    // Kept so that screens can subscribe and unsubscribe as in the game; nothing ever raises it.
    public event Action BannerChanged
    {
        add => _bannerChanged += value;
        remove => _bannerChanged -= value;
    }

    public Task Initialize() => Task.CompletedTask;

    public void SetUserId(string userId)
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public float GetBannerHeight(float factor) => 0f;

    public bool IsAnyAdsInProgress() => true;

    public bool IsRewardedReady() => true;

    public bool IsInterstitialReady() => true;

    public Task<bool> ShowRewarded(string placement) => Task.FromResult(true);

    public Task<bool> ShowInterstitial(string placement) => Task.FromResult(true);

    public void AcceptTermsOfUse()
    {
    }

    public void InitializeSubModules()
    {
    }
}
