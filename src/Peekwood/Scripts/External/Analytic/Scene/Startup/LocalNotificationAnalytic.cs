/*
 * Turns the signal that a local notification opened the game into one "local_notification_open"
 * event. The constructor subscribes the handler, which passes the signal's title to Trigger and
 * sends the title together with the label it gets back. The title is the sole key: Trigger
 * compares it with the titles in the notification config, so a title that has changed in the
 * config since the notification was scheduled no longer matches.
 */
using System.Globalization;
using Lumeno.External.LocalNotification;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.External.Analytic;

/// <summary>Reports the local notification that brought the game to the front, with the reminder it was.</summary>
public sealed class LocalNotificationAnalytic : IDisposable
{
    public const string LogCategory = "LocalNotificationAnalytic";

    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly ILocalNotificationConfig _localNotificationConfig;
    private readonly AnalyticSubscriptions _subscriptions;

    public LocalNotificationAnalytic(IAnalyticMediator analyticMediator, ISignalBus signalBus, ILocalNotificationConfig localNotificationConfig)
    {
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _localNotificationConfig = localNotificationConfig;
        _subscriptions = new AnalyticSubscriptions(nameof(LocalNotificationAnalytic), _signalBus);
        _subscriptions.Signal<OpenAppByNotificationSignal>(OnOpenAppByNotificationHandler);
    }

    public void Dispose() => _subscriptions.Dispose();

    /// <summary>The reminder a title belongs to: the first rule that matches wins, "Unknown" when none does.</summary>
    public string Trigger(string title)
    {
        var config = _localNotificationConfig;
        // The count check guards the index, and just the first entry of this list is compared. The
        // order of the checks matters: a title used for both the chest and a timed group is
        // reported as "ChestUnlocked".
        if (config.FirstTimeNotification.Notifications.Count > 0 && config.FirstTimeNotification.Notifications[0].Title == title)
        {
            return "10minutes";
        }

        if (config.ChestNotification.Title == title)
        {
            return "ChestUnlocked";
        }

        if (config.DailyRewardNotification.Title == title)
        {
            return "DailyRewardAvailable";
        }

        foreach (var group in config.TimeNotifications)
        {
            if (group.Notifications.Any(n => n.Title == title))
            {
                // Dividing by 60.0 keeps fractions: a delay of 120 gives "2hours" and 90 gives
                // "1.5hours", or "1,5hours" where the current culture writes a decimal comma.
                return string.Format(CultureInfo.CurrentCulture, "{0}hours", group.MinutesDelay / 60.0);
            }
        }

        return "Unknown";
    }

    private void OnOpenAppByNotificationHandler(OpenAppByNotificationSignal signal)
    {
        // A missing title becomes empty text here, so the lookup, the log and the event share one
        // non-null value.
        var title = signal.Title ?? "";
        var trigger = Trigger(title);
        SelfLogger.Log(LogCategory, "title: " + title);
        SelfLogger.Log(LogCategory, "trigger: " + trigger);
        _analyticMediator.SendEvent("local_notification_open", new Dictionary<string, object?> { ["title"] = title, ["trigger"] = trigger });
    }
}
