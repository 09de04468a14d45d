using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The overlays that live for the whole run, under their own canvas that survives scene loads.</summary>
public sealed record SharedViews(
    Canvas Canvas,
    LoadingScreenView LoadingScreen,
    WaitingScreenView WaitingScreen,
    NoAdsPopupView NoAdsPopup,
    NoInternetPopupView NoInternetPopup,
    BannerBackgroundScreenView BannerBackground,
    PurchaseSuccessScreenView PurchaseSuccessScreen,
    NoAdsPurchaseOfferPopupView NoAdsPurchaseOfferPopup,
    PurchaseOfferPopupView PurchaseOfferPopup,
    LastChanceOfferPopupView LastChanceOfferPopup,
    ShopScreenView ShopScreen)
{
    /// <summary>The reward popups, built when the configuration they are sized to is at hand.</summary>
    public RewardPopups? RewardPopups { get; init; }

    /// <summary>The screen around each interstitial, with its coin gift.</summary>
    public AdBreakScreenView? AdBreakScreen { get; init; }

    /// <summary>The daily-quests screens, built with the reward popups.</summary>
    public DailyQuestsScreens? DailyQuests { get; init; }

    /// <summary>The notice that progress cannot be saved, over everything but the loading screen.</summary>
    public SaveFailureToastView? SaveFailureToast { get; init; }
}
