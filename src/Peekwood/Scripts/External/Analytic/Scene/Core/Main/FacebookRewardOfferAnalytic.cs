using Lumeno.Core.UserInterface;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports the social-post reward offer: a player back too soon after opening the post gets no reward.</summary>
public sealed class FacebookRewardOfferAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly AnalyticSubscriptions _subscriptions;

    public FacebookRewardOfferAnalytic(IAnalyticMediator analyticMediator, ISignalBus signalBus)
    {
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _subscriptions = new AnalyticSubscriptions(nameof(FacebookRewardOfferAnalytic), _signalBus);
        _subscriptions.Signal<FacebookRewardOfferCanceledSignal>(() => _analyticMediator.SendEvent("fb_reward_conditions_not_met"));
    }

    public void Dispose() => _subscriptions.Dispose();
}
