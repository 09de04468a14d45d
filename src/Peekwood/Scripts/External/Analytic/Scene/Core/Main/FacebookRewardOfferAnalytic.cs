/*
 * Connects the showing of two popups, the taps on their buttons and the offer's cancel signal to
 * one analytics event each. The constructor does the wiring through a shared subscriptions object,
 * and from then on the events are sent by the handlers alone. No state is kept between events, and
 * they carry no parameters. Dispose hands the cleanup to the subscriptions object.
 */
using Lumeno.Core.UserInterface;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports the social-post reward offer and its claim popup; a player back too soon after opening the post gets no reward.</summary>
public sealed class FacebookRewardOfferAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly FacebookRewardOfferPopupView _facebookRewardOfferPopupView;
    private readonly FacebookRewardClaimPopupView _facebookRewardClaimPopupView;
    private readonly ISignalBus _signalBus;
    private readonly AnalyticSubscriptions _subscriptions;

    public FacebookRewardOfferAnalytic(IAnalyticMediator analyticMediator, FacebookRewardOfferPopupView facebookRewardOfferPopupView, FacebookRewardClaimPopupView facebookRewardClaimPopupView, ISignalBus signalBus)
    {
        _analyticMediator = analyticMediator;
        _facebookRewardOfferPopupView = facebookRewardOfferPopupView;
        _facebookRewardClaimPopupView = facebookRewardClaimPopupView;
        _signalBus = signalBus;
        _subscriptions = new AnalyticSubscriptions(nameof(FacebookRewardOfferAnalytic), _signalBus);
        var offer = _facebookRewardOfferPopupView;
        var claim = _facebookRewardClaimPopupView;
        // A C# event can't be passed as a value from outside its class, so the helper gets one
        // delegate that adds the handler and one that removes it. Both must name the same event of
        // the same view.
        _subscriptions.Popup(h => offer.OnShow += h, h => offer.OnShow -= h, () => _analyticMediator.SendEvent("fb_reward_offer_popup"));
        _subscriptions.Popup(h => claim.OnShow += h, h => claim.OnShow -= h, () => _analyticMediator.SendEvent("reward_claiming_popup"));
        _subscriptions.Signal<FacebookRewardOfferCanceledSignal>(() => _analyticMediator.SendEvent("fb_reward_conditions_not_met"));
        // The view is given what Button returns, not the bare action, so the tap passes through
        // the subscriptions object before the event is sent.
        offer.AddButtonCloseListener(_subscriptions.Button(() => _analyticMediator.SendEvent("fb_reward_offer_popup_close_tap")));
        offer.AddButtonGetBoosterListener(_subscriptions.Button(() => _analyticMediator.SendEvent("fb_reward_offer_popup_button_tap")));
        claim.AddButtonClaimListener(_subscriptions.Button(() => _analyticMediator.SendEvent("reward_claiming_popup_button_tap")));
    }

    public void Dispose() => _subscriptions.Dispose();
}
