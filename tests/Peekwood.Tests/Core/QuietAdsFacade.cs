using Lumeno.Data;
using Lumeno.Foundation;

namespace Peekwood.Tests.Core;

/// <summary>
/// The ads facade for core scenes that play without the foundation. Unless a test sets its answers no ad is
/// ever ready; the interstitials it is asked to show are written down.
/// </summary>
public sealed class QuietAdsFacade : IAdsServiceProxy
{
    public GameMode GameMode { get; set; } = GameMode.Classic;

    public event Action? OnFullScreenAdsShow;

    public event Action? OnFullScreenAdsHide;

    public event Func<Task<bool>>? AbortShowInterstitial;

    public bool AnyAdsInProgress { get; set; }

    public bool InterstitialReady { get; set; }

    public bool InterstitialAllowed { get; set; }

    public bool SkipInterstitial { get; set; } = true;

    /// <summary>The placements of the interstitials shown with their screen, in order.</summary>
    public List<string> ShownWithScreen { get; } = new();

    /// <summary>Whether anything still listens to the facade's events.</summary>
    public bool HasListeners => OnFullScreenAdsShow is not null || OnFullScreenAdsHide is not null || AbortShowInterstitial is not null;

    public bool IsAnyAdsInProgress() => AnyAdsInProgress;

    public bool IsRewardedReady() => false;

    public bool IsInterstitialReady() => InterstitialReady;

    public Task<bool> ShowRewardedWithScreen(string placement) => Task.FromResult(false);

    public Task<bool> ShowInterstitialWithScreen(string placement)
    {
        ShownWithScreen.Add(placement);
        return Task.FromResult(true);
    }

    public bool CanShowInterstitial() => InterstitialAllowed;

    public Task<bool> ShowInterstitial(string placement) => Task.FromResult(false);

    public bool CanSkipInterstitial(string placement) => SkipInterstitial;

    public float GetBannerHeight(float factor) => 0f;

    public Task<bool> ShowRewarded(string placement) => Task.FromResult(false);
}
