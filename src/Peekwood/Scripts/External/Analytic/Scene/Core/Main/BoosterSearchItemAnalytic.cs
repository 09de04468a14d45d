/*
 * Sends analytics for booster pick-ups from two signals and two popup buttons. A tap on a pick-up
 * is reported from the tapped item itself, while a find stores its kind in a field that the
 * popup's claim and exit handlers read later, so those handlers depend on the found signal having
 * come first.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports taps on the booster pick-ups hidden in the picture and the secret-treasure popup a found one opens.</summary>
public sealed class BoosterSearchItemAnalytic : IDisposable
{
    private readonly ISignalBus _signalBus;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly AnalyticSubscriptions _subscriptions;
    /// <summary>
    /// Kind from the latest found signal; it holds the enum's default value until the first one
    /// arrives.
    /// </summary>
    private BoosterKind _boosterKind;

    public BoosterSearchItemAnalytic(ISignalBus signalBus, IAnalyticMediator analyticMediator, ICoreEnterProgressModel coreEnterProgressModel, BoosterSearchItemPopupView boosterSearchItemPopupView)
    {
        _signalBus = signalBus;
        _analyticMediator = analyticMediator;
        _coreEnterProgressModel = coreEnterProgressModel;
        _subscriptions = new AnalyticSubscriptions(nameof(BoosterSearchItemAnalytic), _signalBus);
        _subscriptions.Signal<FingerTapSignal>(OnFingerTapSignal);
        _subscriptions.Signal<FoundBoosterSearchItemSignal>(OnFoundBoosterSearchItemSignal);
        // The lambda reads the field at the tap, not at registration, so the event carries the
        // kind of the latest find.
        boosterSearchItemPopupView.AddButtonClaimListener(_subscriptions.Button(() => _analyticMediator.SendEvent("secret_treasure_popup_claim_tap", "booster_type", _boosterKind.ToString())));
        boosterSearchItemPopupView.AddButtonExitListener(_subscriptions.Button(() => _analyticMediator.SendEvent("secret_treasure_popup_lose_tap", "booster_type", _boosterKind.ToString())));
    }

    public void Dispose() => _subscriptions.Dispose();

    private void OnFingerTapSignal(FingerTapSignal signal)
    {
        // Taps that hit no booster item are dropped, and so is a Time item tapped in a level of
        // another mode. A Time item in a Time level passes, as does an item of any other mode.
        if (signal.TappedBoosterItemView is not { } item || (item.GameMode == GameMode.Time && _coreEnterProgressModel.GameMode != GameMode.Time))
        {
            return;
        }

        _analyticMediator.SendEvent("core_item_booster_tap", "booster_type", item.BoosterKind.ToString());
    }

    private void OnFoundBoosterSearchItemSignal(FoundBoosterSearchItemSignal signal)
    {
        _boosterKind = signal.BoosterKind;
        _analyticMediator.SendEvent("secret_treasure_popup", "booster_type", _boosterKind.ToString());
    }
}
