/*
 * Reports the daily reward popup being shown, closed and claimed, and checks once analytics is
 * initialized whether the device clock has gone backwards. Show and close share SendEvent, which
 * describes the state of the reward, while the claim sends only a day number. All answers about
 * time come from the injected clock.
 */
using System.Globalization;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Runtime;

namespace Lumeno.External.Analytic;

/// <summary>Reports the daily reward popup and its buttons, and a clock set back before the last claim.</summary>
public sealed class DailyRewardPopupAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly DailyRewardPopupView _dailyRewardPopupView;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IAnalyticInitializer _analyticInitializer;
    private readonly IClock _clock;
    private readonly AnalyticSubscriptions _subscriptions = new(nameof(DailyRewardPopupAnalytic));

    public DailyRewardPopupAnalytic(IAnalyticMediator analyticMediator, DailyRewardPopupView dailyRewardPopupView, IPlayerProgressModel playerProgressModel, IAnalyticInitializer analyticInitializer, IClock clock)
    {
        _analyticMediator = analyticMediator;
        _dailyRewardPopupView = dailyRewardPopupView;
        _playerProgressModel = playerProgressModel;
        _analyticInitializer = analyticInitializer;
        _clock = clock;
        _subscriptions.Popup(h => _dailyRewardPopupView.OnShow += h, h => _dailyRewardPopupView.OnShow -= h, () => SendEvent("daily_reward_popup"));
        _dailyRewardPopupView.AddButtonCloseListener(_subscriptions.Button(() => SendEvent("daily_reward_popup_close_tap")));
        // Days are stored from zero and reported from one, so claiming with CurrentDay 0 is sent
        // as day 1.
        _dailyRewardPopupView.AddButtonClaimListener(_subscriptions.Button(() =>
            _analyticMediator.SendEvent("daily_reward_popup_button_tap", "current_day_number", DailyRewardData.CurrentDay + 1)));
        // The clock check waits for the initializer's event instead of running here, so that its
        // report is not sent before analytics is ready.
        _subscriptions.Event(h => _analyticInitializer.OnInitialized += h, h => _analyticInitializer.OnInitialized -= h, TrySendTimeTravelEvent);
    }

    private DailyRewardData DailyRewardData => _playerProgressModel.PlayerProgressData.DailyRewardData;

    public void Dispose() => _subscriptions.Dispose();

    /// <summary>The time to the next local midnight, as hh:mm:ss.</summary>
    public string GetTimeLeft()
    {
        // The clock is read once, so both parts of the subtraction use the same moment. At
        // 21:30:15 the result is "02:29:45".
        var now = _clock.Now;
        var left = now.Date.AddDays(1) - now;
        return left.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
    }

    private void SendEvent(string name)
    {
        var data = DailyRewardData;
        var available = data.IsClaimAvailable(_clock);
        _analyticMediator.SendEvent(name, new Dictionary<string, object?>
        {
            ["reward_available"] = available,
            ["current_day_number"] = available ? data.CurrentDay + 1 : data.CurrentDay,
            ["time_left"] = available ? 0 : GetTimeLeft(),
        });
    }

    private void TrySendTimeTravelEvent()
    {
        // A negative difference means the clock now stands before the last claim. The sign is
        // turned for the report, so -2 is sent as 2 days, while zero or more sends nothing.
        var difference = DailyRewardData.ClaimRewardDif(_clock);
        if (difference < 0)
        {
            _analyticMediator.SendEvent("time_travel", "days_difference", -difference);
        }
    }
}
