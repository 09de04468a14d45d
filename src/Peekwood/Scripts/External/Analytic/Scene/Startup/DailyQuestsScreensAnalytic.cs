/*
 * Reports the daily quests from two kinds of source: the show events of two screens, and three bus
 * signals for a replaced quest, a claimed quest and claimed week prizes. All of them are wired in
 * the constructor through one AnalyticSubscriptions, which Dispose releases. Quest events carry
 * the description from the configuration, and week prizes carry a list built by Days.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports the daily quests: the two screens shown, a quest replaced for an ad, a quest claimed and week prizes claimed.</summary>
public sealed class DailyQuestsScreensAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly DailyQuestsRewardStatusChecker _dailyQuestsRewardStatusChecker;
    private readonly DailyQuestsConfig _dailyQuestsConfig;
    private readonly DailyQuestsScreenView _dailyQuestsScreenView;
    private readonly DailyQuestsLastWeekRewardScreenView _dailyQuestsLastWeekRewardScreenView;
    private readonly AnalyticSubscriptions _subscriptions;

    public DailyQuestsScreensAnalytic(IAnalyticMediator analyticMediator, ISignalBus signalBus, DailyQuestsRewardStatusChecker dailyQuestsRewardStatusChecker, DailyQuestsConfig dailyQuestsConfig, DailyQuestsScreenView dailyQuestsScreenView, DailyQuestsLastWeekRewardScreenView dailyQuestsLastWeekRewardScreenView)
    {
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _dailyQuestsRewardStatusChecker = dailyQuestsRewardStatusChecker;
        _dailyQuestsConfig = dailyQuestsConfig;
        _dailyQuestsScreenView = dailyQuestsScreenView;
        _dailyQuestsLastWeekRewardScreenView = dailyQuestsLastWeekRewardScreenView;
        _subscriptions = new AnalyticSubscriptions(nameof(DailyQuestsScreensAnalytic), _signalBus);
        // The reward check runs inside the handler, so it describes the moment the screen is shown
        // and not the moment this object was built.
        _subscriptions.Event(h => _dailyQuestsScreenView.OnShow += h, h => _dailyQuestsScreenView.OnShow -= h, () =>
            _analyticMediator.SendEvent("daily_tasks_popup", "reward_available", _dailyQuestsRewardStatusChecker.HasReward()));
        _subscriptions.Event(h => _dailyQuestsLastWeekRewardScreenView.OnShow += h, h => _dailyQuestsLastWeekRewardScreenView.OnShow -= h, () =>
            _analyticMediator.SendEvent("daily_tasks_last_week_reward_popup"));
        _subscriptions.Signal<DailyQuestRefreshedSignal>(s => _analyticMediator.SendEvent("daily_tasks_popup_change_task_for_rv", "task", Description(s.Kind)));
        _subscriptions.Signal<DailyQuestClaimedSignal>(s => _analyticMediator.SendEvent("daily_tasks_popup_task_claim_tap", "task", Description(s.Kind)));
        // One claim can cover several prizes, so they are sent together in a single event:
        // StartDay 0 with Count 2 is reported as "1;2".
        _subscriptions.Signal<DailyQuestWeekRewardClaimedSignal>(s => _analyticMediator.SendEvent("daily_tasks_popup_weekprogess_claim_tap", "day", Days(s.StartDay, s.Count)));
    }

    public void Dispose() => _subscriptions.Dispose();

    /// <summary>The prize numbers from start + 1 on, joined by ";": start 2 and count 3 give "3;4;5".</summary>
    public static string Days(int startDay, int count) =>
        string.Join(";", Enumerable.Range(startDay + 1, Math.Max(0, count)).Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// A kind without a definition, or a definition without a description, is reported as an empty
    /// string.
    /// </summary>
    private string Description(DailyQuestKind kind) => _dailyQuestsConfig.GetDailyQuestDefinition(kind)?.Description ?? "";
}
