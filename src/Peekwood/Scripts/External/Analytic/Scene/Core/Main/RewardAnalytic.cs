/*
 * Turns the player's dealings with the chest during a level into analytics events. Construction
 * subscribes nothing: OnStartSignal attaches the button, popup and signal handlers, and Dispose
 * leaves the teardown to _subscriptions. Each event goes out through Send, which adds the chest
 * type current at that moment. Status signals first pass a filter that drops the first one
 * received and then lets just the Open state through.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>
/// Reports the colour chest: its icon and popup buttons, the popup turning to the granted boosters, and a chest
/// that becomes openable during the level (the status announced at the level's start is not one).
/// </summary>
public sealed class RewardAnalytic : IDisposable, ICoreLifecycleStartSubscriber
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly RewardIconView _rewardIconView;
    private readonly RewardPopupView _rewardPopupView;
    private readonly RewardController _rewardController;
    private readonly ISignalBus _signalBus;
    private readonly AnalyticSubscriptions _subscriptions;
    private bool _isInit;
    private bool _started;

    public RewardAnalytic(IAnalyticMediator analyticMediator, RewardIconView rewardIconView, RewardPopupView rewardPopupView, RewardController rewardController, ISignalBus signalBus)
    {
        _analyticMediator = analyticMediator;
        _rewardIconView = rewardIconView;
        _rewardPopupView = rewardPopupView;
        _rewardController = rewardController;
        _signalBus = signalBus;
        // Built here rather than in OnStartSignal, so Dispose has an object to work on even if the
        // start signal never arrives.
        _subscriptions = new AnalyticSubscriptions(nameof(RewardAnalytic), _signalBus);
    }

    public void OnStartSignal()
    {
        // A repeated start signal must not attach the handlers again, or one tap would send its
        // event twice.
        if (_started)
        {
            return;
        }

        _started = true;
        _rewardIconView.AddButtonOpenListener(_subscriptions.Button(() => Send("core_chest_icon_tap")));
        _rewardPopupView.AddButtonOpenListener(_subscriptions.Button(() => Send("chest_reward_popup_open_tap")));
        _rewardPopupView.AddButtonCloseListener(_subscriptions.Button(() => Send("chest_reward_popup_later_tap")));
        _rewardPopupView.AddButtonCollectListener(_subscriptions.Button(() => Send("chest_reward_getting_popup_collect_tap")));
        _rewardPopupView.AddButtonCollectX2Listener(_subscriptions.Button(() => Send("chest_reward_getting_popup_x2_tap")));
        _subscriptions.Popup(h => _rewardPopupView.OnChangeStateBoosterReward += h, h => _rewardPopupView.OnChangeStateBoosterReward -= h, () => Send("chest_reward_getting_popup"));
        _subscriptions.Signal<RewardChangeStatusSignal>(OnRewardReadySignalHandler);
    }

    public void Dispose() => _subscriptions.Dispose();

    private void OnRewardReadySignalHandler(RewardChangeStatusSignal signal)
    {
        // The first signal received is swallowed whatever its state. For the sequence Open,
        // another state, Open, just the third signal sends an event.
        if (!_isInit)
        {
            _isInit = true;
            return;
        }

        if (signal.State == RewardState.Open)
        {
            Send("core_chest_can_be_opened");
        }
    }

    /// <summary>
    /// The definition is read on each send, so the type follows a change of chest. With no
    /// definition, or one without a type, the parameter is still sent, as an empty string.
    /// </summary>
    private void Send(string name) => _analyticMediator.SendEvent(name, "chest_type", _rewardController.CurrentRewardDefinition?.AnalyticType ?? "");
}
