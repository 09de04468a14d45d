/*
 * Listens to two sources, the popup view's OnShow event and NoInternetPopupSkippedSignal, and
 * sends a parameterless event for each. A shown popup is told apart by the view's CurrentState,
 * while a skip has one fixed event name. Both registrations are held by the subscriptions object
 * and end with Dispose.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports the no-internet popup by the state it showed in, and the flows that went on without it.</summary>
public sealed class NoInternetPopupAnalytic : IDisposable
{
    private readonly NoInternetPopupView _noInternetPopupView;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly AnalyticSubscriptions _subscriptions;

    public NoInternetPopupAnalytic(NoInternetPopupView noInternetPopupView, IAnalyticMediator analyticMediator, ISignalBus signalBus)
    {
        _noInternetPopupView = noInternetPopupView;
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _subscriptions = new AnalyticSubscriptions(nameof(NoInternetPopupAnalytic), _signalBus);
        _subscriptions.Popup(h => _noInternetPopupView.OnShow += h, h => _noInternetPopupView.OnShow -= h, ShowNoInternetPopupHandler);
        _subscriptions.Signal<NoInternetPopupSkippedSignal>(NoInternetPopupSkippedSignalHandler);
    }

    public void Dispose() => _subscriptions.Dispose();

    private void ShowNoInternetPopupHandler()
    {
        // The state is read when OnShow is raised, so the view has to set CurrentState before it
        // raises the event. A state other than these two sends nothing; a new state needs its own
        // case to be reported.
        switch (_noInternetPopupView.CurrentState)
        {
            case NoInternetPopupState.Common:
                _analyticMediator.SendEvent("no_internet_basic_popup");
                break;
            case NoInternetPopupState.PurchaseFail:
                _analyticMediator.SendEvent("no_internet_purchase_popup");
                break;
        }
    }

    private void NoInternetPopupSkippedSignalHandler() => _analyticMediator.SendEvent("no_internet_basic_popup_skipped");
}
