/*
 * Follows the time-up popup from showing to hiding and turns each step into an event. The
 * constructor attaches all handlers at once, so the object observes from its creation until
 * Dispose. The showing and both buttons go through SendHourglassEvent, which reads the hourglass
 * stock and the level when the event fires. Hiding takes its own path in OnHide, which looks at
 * the remaining time to tell a continued level from a finished one.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;

namespace Lumeno.External.Analytic;

/// <summary>Reports the time-up popup that offers the hourglass, its two buttons, and a level that goes on with time added.</summary>
public sealed class TimesUpPopupAnalytic : IDisposable
{
    private readonly TimesUpPopupView _timesUpPopupView;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IBoosterModel _boosterModel;
    private readonly ISessionCoreModel _sessionCoreModel;
    private readonly ICoinsModel _coinsModel;
    private readonly AnalyticSubscriptions _subscriptions = new(nameof(TimesUpPopupAnalytic));

    public TimesUpPopupAnalytic(TimesUpPopupView timesUpPopupView, IAnalyticMediator analyticMediator, ICoreEnterProgressModel coreEnterProgressModel, IBoosterModel boosterModel, ISessionCoreModel sessionCoreModel, ICoinsModel coinsModel)
    {
        _timesUpPopupView = timesUpPopupView;
        _analyticMediator = analyticMediator;
        _coreEnterProgressModel = coreEnterProgressModel;
        _boosterModel = boosterModel;
        _sessionCoreModel = sessionCoreModel;
        _coinsModel = coinsModel;
        _subscriptions.Popup(h => _timesUpPopupView.OnShow += h, h => _timesUpPopupView.OnShow -= h, () => SendHourglassEvent("use_hourglass_popup", false));
        _subscriptions.Popup(h => _timesUpPopupView.OnHide += h, h => _timesUpPopupView.OnHide -= h, OnHide);
        _timesUpPopupView.AddButtonMissOutListener(_subscriptions.Button(() => SendHourglassEvent("use_hourglass_popup_missout_tap", false)));
        // Just this tap passes true, as it is the one where the player chooses to use the booster
        // and so pays with something.
        _timesUpPopupView.AddButtonUseBoosterListener(_subscriptions.Button(() => SendHourglassEvent("use_hourglass_popup_addtime_tap", true)));
    }

    public void Dispose() => _subscriptions.Dispose();

    private void SendHourglassEvent(string name, bool withCurrency)
    {
        // The amount is taken at send time, so it reflects the stock as it stands when this
        // handler runs.
        var parameters = new Dictionary<string, object?> { ["hourglass_quantity"] = _boosterModel.GetBoosterProgressData(BoosterKind.Hourglass).Amount };
        // The key is left out altogether for the other events, not sent as null.
        if (withCurrency)
        {
            parameters["used_currency"] = BoosterPanelAnalytic.UsedCurrency(_boosterModel, _coinsModel, BoosterKind.Hourglass);
        }

        parameters["level_id"] = AnalyticLevel.LevelIdBonusOrMap(_coreEnterProgressModel);
        _analyticMediator.SendEvent(name, parameters);
    }

    private void OnHide()
    {
        // The popup hides on either outcome, so the clock decides. With 30 seconds left the level
        // is reported as continued; with exactly 0 nothing is sent.
        if (_sessionCoreModel.SecondsToFinish > 0)
        {
            _analyticMediator.SendEvent("core_continued", "level_id", AnalyticLevel.LevelIdBonusOrMap(_coreEnterProgressModel));
        }
    }
}
