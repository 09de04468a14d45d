using Lumeno.Data;
using Lumeno.Platform.Runtime;

namespace Lumeno.Foundation;

/// <summary>The gallery's adverts: a rewarded ad is always ready, "plays" for a moment and is always earned; nothing else shows.</summary>
public sealed class GalleryAds : IAdsServiceProxy
{
    public const float RewardedTime = 0.6f;

    private readonly IFrameScheduler _scheduler;

    public GalleryAds(IFrameScheduler scheduler)
    {
        _scheduler = scheduler;
    }

    public event Action? OnFullScreenAdsShow;

    public event Action? OnFullScreenAdsHide;

    // No interstitial ever shows here, so there is nothing to abort.
    public event Func<Task<bool>>? AbortShowInterstitial
    {
        add { }
        remove { }
    }

    public GameMode GameMode { get; set; }

    public bool IsAnyAdsInProgress() => false;

    public bool IsRewardedReady() => true;

    public bool IsInterstitialReady() => false;

    public async Task<bool> ShowRewardedWithScreen(string placement)
    {
        OnFullScreenAdsShow?.Invoke();
        await _scheduler.Delay(RewardedTime);
        OnFullScreenAdsHide?.Invoke();
        return true;
    }

    public Task<bool> ShowInterstitialWithScreen(string placement) => Task.FromResult(false);

    public bool CanShowInterstitial() => false;

    public Task<bool> ShowInterstitial(string placement) => Task.FromResult(false);

    public bool CanSkipInterstitial(string placement) => true;

    public float GetBannerHeight(float factor) => 0f;

    public Task<bool> ShowRewarded(string placement) => ShowRewardedWithScreen(placement);
}
