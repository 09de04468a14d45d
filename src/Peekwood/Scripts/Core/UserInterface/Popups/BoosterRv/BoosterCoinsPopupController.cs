/*
 * Supplies the coins-only side of the shared purchase controller, which does the showing, selling
 * and closing; the only decision made here is which signals to answer.
 */
using Lumeno.Core.Engine;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The single-booster popup for the requests without the rewarded-ad choice: the booster is sold for coins only.</summary>
public sealed class BoosterCoinsPopupController : BoosterPurchasePopupController<BoosterCoinsPopupView>
{
    public BoosterCoinsPopupController(
        BoosterCoinsPopupView view,
        Canvas canvas,
        IPlayerProgressModel playerProgressModel,
        ISignalBus signalBus,
        INoInternetPopupView noInternetPopupView,
        IAudioService audioService,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        IBoosterModel boosterModel,
        ICoinsModel coinsModel,
        IResources resources)
        : base(view, canvas, playerProgressModel, signalBus, noInternetPopupView, audioService, coreCancellationTokenProvider, boosterModel, coinsModel, resources)
    {
    }

    /// <summary>
    /// The base handler compares this with the signal's HasRewardAds: a request carrying false
    /// opens this popup, and one carrying true returns before CurrentBoosterKind is touched.
    /// </summary>
    protected override bool HasRewardAds => false;
}
