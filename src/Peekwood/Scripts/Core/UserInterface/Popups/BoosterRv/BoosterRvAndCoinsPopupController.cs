/*
 * Adds a rewarded-ad path to the shared coin purchase controller. The free button leads to
 * ButtonGetFreeListenerHandler, which either shows the fallback popups or starts ShowReward.
 * ShowReward locks the popup, waits for the ad, then grants the booster and passes to the base
 * class's prize panel, or just closes the popup. The booster is the base's CurrentBoosterKind, set
 * by the latest accepted signal.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The single-booster popup for the requests with the rewarded-ad choice: the booster for coins, or its ad
/// amount for a rewarded ad watched to its end. An ad closed early grants nothing and closes the popup.
/// </summary>
public sealed class BoosterRvAndCoinsPopupController : BoosterPurchasePopupController<BoosterRvAndCoinsPopupView>
{
    public const string Source = "RVAdPurchase";

    private readonly IAdsServiceProxy _adsServiceProxy;
    private readonly INoAdsPopupView _noAdsPopupView;

    public BoosterRvAndCoinsPopupController(
        BoosterRvAndCoinsPopupView view,
        Canvas canvas,
        IPlayerProgressModel playerProgressModel,
        ISignalBus signalBus,
        INoInternetPopupView noInternetPopupView,
        IAudioService audioService,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        IBoosterModel boosterModel,
        IAdsServiceProxy adsServiceProxy,
        INoAdsPopupView noAdsPopupView,
        ICoinsModel coinsModel,
        IResources resources)
        : base(view, canvas, playerProgressModel, signalBus, noInternetPopupView, audioService, coreCancellationTokenProvider, boosterModel, coinsModel, resources)
    {
        _adsServiceProxy = adsServiceProxy;
        _noAdsPopupView = noAdsPopupView;
    }

    protected override bool HasRewardAds => true;

    /// <summary>
    /// The base call subscribes to the show signal and wires the close button and coins panel; only
    /// the free button is added here.
    /// </summary>
    public override void OnStartSignal()
    {
        base.OnStartSignal();
        View.AddButtonGetFreeListener(ButtonGetFreeListenerHandler);
    }

    public void ButtonGetFreeListenerHandler()
    {
        // With no ad ready the popup is neither locked nor closed here, so the player can still
        // pay coins or try again.
        if (!_adsServiceProxy.IsRewardedReady())
        {
            RewardedAdFallback.ShowAsync(_noAdsPopupView, NoInternetPopupView, Token).Forget();

            return;
        }

        ShowReward().Forget();
    }

    public async Task ShowReward()
    {
        // One ad at a time: the popup takes no other tap until the ad has answered.
        SetInteractable(false);
        // Read before the wait, so the grant and the prize panel use the booster the ad was
        // started for, even if CurrentBoosterKind changes meanwhile.
        var definition = BoosterModel.GetBoosterDefinition(CurrentBoosterKind);
        var rewarded = await _adsServiceProxy.ShowRewardedWithScreen(GetPlacement());
        if (!rewarded)
        {
            HidePopup().Forget();
            return;
        }

        // The grant gets no cancellable token, so a level ending now does not cancel a reward
        // already earned. The prize panel is given the same AmountForRv: with 2, two are granted
        // and 2 is shown.
        BoosterModel.IncreaseBoosterAmount(definition.Kind, definition.AmountForRv, Source, CancellationToken.None, withSound: true).Forget();
        HidePopupAfterPurchase(definition.Kind, definition.AmountForRv).Forget();
    }

    /// <summary>
    /// Maps the current booster to the ad placement's name. A kind without a case is logged and
    /// uses the Binoculars placement, which affects only the ad: the grant still follows the
    /// booster's own definition. A new booster kind needs its own case here.
    /// </summary>
    public string GetPlacement()
    {
        switch (CurrentBoosterKind)
        {
            case BoosterKind.Binoculars:
                return "BoosterBinoculars";
            case BoosterKind.Compass:
                return "BoosterCompass";
            case BoosterKind.Hourglass:
                return "BoosterHourglass";
            case BoosterKind.Wand:
                return "BoosterWand";
            default:
                SelfLogger.LogError(Category, $"Haven't {CurrentBoosterKind} in switch cases");
                return "BoosterBinoculars";
        }
    }

    /// <summary>
    /// Runs inside ShowPopup before the view is shown, so the free card already has this booster's
    /// amount when it appears.
    /// </summary>
    protected override void OnShowing(IBoosterDefinition definition) => View.SetTextAmountForRv(definition.AmountForRv);
}
