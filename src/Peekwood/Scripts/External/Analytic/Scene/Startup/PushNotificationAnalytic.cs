/*
 * Handles PushNotificationReceivedSignal by logging its opened flag and sending one or two
 * parameterless events. The constructor subscribes the handler, and Dispose ends the subscription.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.External.Analytic;

/// <summary>Reports each push message received, and whether it opened the game.</summary>
public sealed class PushNotificationAnalytic : IDisposable
{
    public const string LogCategory = "Firebase Push Notification  analytic";

    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly AnalyticSubscriptions _subscriptions;

    public PushNotificationAnalytic(IAnalyticMediator analyticMediator, ISignalBus signalBus)
    {
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _subscriptions = new AnalyticSubscriptions(nameof(PushNotificationAnalytic), _signalBus);
        _subscriptions.Signal<PushNotificationReceivedSignal>(OnPushNotificationRecivedSignalHandler);
    }

    public void Dispose() => _subscriptions.Dispose();

    private void OnPushNotificationRecivedSignalHandler(PushNotificationReceivedSignal signal)
    {
        SelfLogger.Log(LogCategory, $"signal.IsOpenedNotification: {(signal.IsOpenedNotification ? "True" : "False")}");
        // "push_received" goes out whatever the flag says, and "push_opened" follows it when the
        // flag is set. An opened message thus counts in both events, so the two counts must not be
        // added up.
        _analyticMediator.SendEvent("push_received");
        if (signal.IsOpenedNotification)
        {
            _analyticMediator.SendEvent("push_opened");
        }
    }
}
