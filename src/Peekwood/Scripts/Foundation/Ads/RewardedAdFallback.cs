using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// What every rewarded-ad button answers when no ad is ready: online, the popup that says no ad is there right
/// now; offline, the no-internet popup, since that is why none loaded.
/// </summary>
public static class RewardedAdFallback
{
    /// <summary>Shows the fitting popup; ends when its pop-in has finished.</summary>
    public static Task ShowAsync(INoAdsPopupView noAdsPopup, INoInternetPopupView noInternetPopup, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(noAdsPopup);
        ArgumentNullException.ThrowIfNull(noInternetPopup);
        return InternetChecker.IsAvailable
            ? noAdsPopup.ShowAsync(token, null)
            : noInternetPopup.ShowAsync(token, NoInternetPopupState.Common, null);
    }
}
