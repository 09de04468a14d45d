using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Self;

/// <summary>
/// Stands in for the single-booster purchase popups, which the minishop hands over to when the player closes it
/// still owning none of the booster: the popup closes as it opens, so the purchase chain ends and the times-up
/// popup comes back while the time stands at zero. Goes when the core interface's installer binds the booster
/// purchase popups.
/// </summary>
public sealed class ClosedBoosterPurchasePopup : ICoreLifecycleSubscriber
{
    private readonly ISignalBus _signalBus;
    private bool _isSubscribed;

    public ClosedBoosterPurchasePopup(ISignalBus signalBus)
    {
        _signalBus = signalBus;
    }

    public void OnStartSignal()
    {
        _signalBus.Subscribe<ShowBoosterPurchasePopupSignal>(OnShow);
        _isSubscribed = true;
    }

    public void OnWinExitSignal()
    {
        if (_isSubscribed)
        {
            _isSubscribed = false;
            _signalBus.TryUnsubscribe<ShowBoosterPurchasePopupSignal>(OnShow);
        }
    }

    private void OnShow(ShowBoosterPurchasePopupSignal signal) => _signalBus.Fire(new OnHidePurchasePopupSignal());
}
