namespace Lumeno.External.Ads;

/// <summary>The started mediation platform: one object per ad format, the banner and the return-to-app event.</summary>
public interface IMediationManager
{
    /// <summary>Loads and shows ads on its own while it is on; never wanted, since the adapter decides its own app-open ads.</summary>
    void SetReturnToAppAdsEnabled(bool enabled);

    /// <summary>Loaded again by the platform after every show.</summary>
    IMediationFullScreenAd Interstitial { get; }

    /// <summary>Loaded again by the platform after every show.</summary>
    IMediationRewardedAd Rewarded { get; }

    /// <summary>Loaded only when asked.</summary>
    IMediationAppOpenAd AppOpen { get; }

    /// <summary>The application came back to the foreground.</summary>
    event Action ApplicationForegrounded;

    /// <summary>Makes the banner view (hidden) and starts loading it.</summary>
    IMediationBanner CreateBanner(BannerSize size, BannerPosition position);
}
