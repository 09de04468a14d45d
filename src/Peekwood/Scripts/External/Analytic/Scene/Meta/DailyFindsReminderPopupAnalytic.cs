/*
 * Reports the reminder popup through a single Send method, so the showing and both taps carry the
 * same first_time flag. Handlers are attached in the constructor and released by Dispose.
 */
using Lumeno.Foundation;
using Lumeno.Meta.UserInterface;

namespace Lumeno.External.Analytic;

/// <summary>Reports the daily finds reminder: its showing and its play and close buttons, and whether it is the cycle's first day.</summary>
public sealed class DailyFindsReminderPopupAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly DailyFindsReminderPopupView _dailyFindsReminderPopupView;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly AnalyticSubscriptions _subscriptions = new(nameof(DailyFindsReminderPopupAnalytic));

    public DailyFindsReminderPopupAnalytic(IAnalyticMediator analyticMediator, DailyFindsReminderPopupView dailyFindsReminderPopupView, IPlayerProgressModel playerProgressModel)
    {
        _analyticMediator = analyticMediator;
        _dailyFindsReminderPopupView = dailyFindsReminderPopupView;
        _playerProgressModel = playerProgressModel;
        var popup = _dailyFindsReminderPopupView;
        _subscriptions.Popup(h => popup.OnShow += h, h => popup.OnShow -= h, () => Send("dailyfinds_popup"));
        popup.AddPlayButtonListener(_subscriptions.Button(() => Send("dailyfinds_popup_play_tap")));
        popup.AddCloseButtonListener(_subscriptions.Button(() => Send("dailyfinds_popup_close_tap")));
    }

    public void Dispose() => _subscriptions.Dispose();

    /// <summary>
    /// The flag is worked out from the stored day index on each send. The count starts at 1 for
    /// this purpose: index 1 gives true, while 0, 2 and later values give false. If the index moves
    /// on while the popup is open, a later tap reports the new value.
    /// </summary>
    private void Send(string name) =>
        _analyticMediator.SendEvent(name, "first_time", _playerProgressModel.PlayerProgressData.DailyFindsProgressData.CurrentDayIndex == 1);
}
