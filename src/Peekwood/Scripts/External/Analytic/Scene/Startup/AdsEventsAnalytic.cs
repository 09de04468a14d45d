/*
 * Listens to six ad signals on the bus and turns them into events. Requests, failures and retries
 * share AdParameters, while views also raise a counter that is written to the preferences store
 * and can trigger a milestone. Both counters are loaded in the constructor and then live in
 * memory, with the store as their copy for the next start. Paid revenue bypasses the analytics
 * mediator and goes to the analytics platform and to attribution.
 */
using Lumeno.External.Attribution;
using Lumeno.Foundation;
using Lumeno.Platform.Analytics;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Storage;
using Lumeno.Utility;

namespace Lumeno.External.Analytic;

/// <summary>
/// Reports the ad signals: skipped interstitials, requests, failures and views with two counters kept in the
/// preferences store and their milestones (also told to attribution), and ad revenue straight to the
/// analytics service.
/// </summary>
public sealed class AdsEventsAnalytic : IDisposable
{
    /// <summary>
    /// Both keys name values already stored on players' devices. Changing one would start its count
    /// from zero again, and the milestones would then be sent a second time.
    /// </summary>
    public const string InterstitialViewedCountKey = "InterstitialViewedCountKey";
    public const string RewardedViewedCountKey = "RewardedViewedCountKey";

    private readonly ISignalBus _signalBus;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly IAttributionMediator _attributionMediator;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IPreferencesStore _preferences;
    private readonly IAnalyticsPlatform _analyticsPlatform;
    private readonly AnalyticSubscriptions _subscriptions;
    /// <summary>
    /// Views counted over all sessions, not just this one; the field is raised first and then
    /// copied to the store.
    /// </summary>
    private int _interstitialViewedCount;
    private int _rewardedViewedCount;

    public AdsEventsAnalytic(ISignalBus signalBus, IAnalyticMediator analyticMediator, IAttributionMediator attributionMediator, IPlayerProgressModel playerProgressModel, IPreferencesStore preferences, IAnalyticsPlatform analyticsPlatform)
    {
        _signalBus = signalBus;
        _analyticMediator = analyticMediator;
        _attributionMediator = attributionMediator;
        _playerProgressModel = playerProgressModel;
        _preferences = preferences;
        _analyticsPlatform = analyticsPlatform;
        _subscriptions = new AnalyticSubscriptions(nameof(AdsEventsAnalytic), _signalBus);
        _subscriptions.Signal<AdsFailSignal>(AdsFailSignalHandler);
        _subscriptions.Signal<AdsFailRetrySignal>(AdsFailRetrySignalHandler);
        _subscriptions.Signal<AdsViewedSignal>(AdsViewedSignalHandler);
        _subscriptions.Signal<AdsRequestSignal>(AdsRequestSignalHandler);
        _subscriptions.Signal<AdsRevenuePaidSignal>(AdsRevenuePaidHandler);
        _subscriptions.Signal<AdsSkipSignal>(OnAdsSkipSignalHandler);
        // Without a stored key the counter keeps its default of zero, so the first view ever is
        // reported with quantity 1.
        if (_preferences.HasKey(InterstitialViewedCountKey))
        {
            _interstitialViewedCount = _preferences.GetInt(InterstitialViewedCountKey);
        }

        if (_preferences.HasKey(RewardedViewedCountKey))
        {
            _rewardedViewedCount = _preferences.GetInt(RewardedViewedCountKey);
        }
    }

    public void Dispose() => _subscriptions.Dispose();

    private void OnAdsSkipSignalHandler(AdsSkipSignal signal)
    {
        // A player who owns no-ads is not shown as having skipped an interstitial, so the signal
        // is dropped.
        if (_playerProgressModel.PlayerProgressData.HasNoAds.Value)
        {
            return;
        }

        _analyticMediator.SendEvent("ad_interstitial_skipped", new Dictionary<string, object?> { ["placement"] = signal.Placement, ["reason"] = signal.Reason });
    }

    private void AdsRequestSignalHandler(AdsRequestSignal signal) => _analyticMediator.SendEvent("ad_request", AdParameters(signal.AdsInfo));

    /// <summary>
    /// Passes the error but no delay, which leaves "delay" out of the event; a request passes
    /// neither, and a retry passes both.
    /// </summary>
    private void AdsFailSignalHandler(AdsFailSignal signal) => _analyticMediator.SendEvent("ad_fail", AdParameters(signal.AdsInfo, signal.AdsErrorInfo));

    private void AdsFailRetrySignalHandler(AdsFailRetrySignal signal) =>
        _analyticMediator.SendEvent("ad_fail_retry", AdParameters(signal.AdsInfo, signal.AdsErrorInfo, signal.Delay));

    /// <summary>
    /// The parameters of a request or a failure, in the order they are reported: the error's code and message
    /// stand before the platform, a retry's delay after it.
    /// </summary>
    private static Dictionary<string, object?> AdParameters(IAdsInfo info, IAdsErrorInfo? error = null, double? delay = null)
    {
        var device = DeviceInfo.Current;
        var parameters = new Dictionary<string, object?>
        {
            ["placement"] = info.Placement,
            ["ad_type"] = info.AdsType,
            ["country"] = device.Country,
        };
        // Without an error both keys are absent from the event, rather than present with null
        // values.
        if (error is not null)
        {
            parameters["error_code"] = error.ErrorCode;
            parameters["error_msg"] = error.Message;
        }

        parameters["platform"] = device.Platform;
        // Only null leaves the key out, so a retry with a delay of 0 still reports "delay" as 0.
        if (delay is { } seconds)
        {
            parameters["delay"] = seconds;
        }

        parameters["network_name"] = info.NetworkName;
        parameters["creative_id"] = info.CreativeIdentifier;
        return parameters;
    }

    /// <summary>
    /// Raises the counter for the ad's type, stores it, then reports the view with the new total as
    /// "quantity". The increment comes before the assignment, so a stored 9 becomes 10 and that
    /// same view also sends the ten-view milestone.
    /// </summary>
    private void AdsViewedSignalHandler(AdsViewedSignal signal)
    {
        int count;
        string name;
        switch (signal.AdsType)
        {
            case AdsType.Rewarded:
                count = ++_rewardedViewedCount;
                _preferences.SetInt(RewardedViewedCountKey, count);
                name = "ad_rewarded_viewed";
                break;
            case AdsType.Interstitial:
                count = ++_interstitialViewedCount;
                _preferences.SetInt(InterstitialViewedCountKey, count);
                name = "ad_interstitial_viewed";
                break;
            // Views of other ad types are neither counted nor saved nor reported.
            default:
                return;
        }

        // Saved before anything is sent, so the new total has been offered to the store even if a
        // later call fails.
        SavePreferences();
        var info = signal.AdsInfo;
        _analyticMediator.SendEvent(name, new Dictionary<string, object?>
        {
            ["placement"] = info.Placement,
            ["network_name"] = info.NetworkName,
            ["creative_id"] = info.CreativeIdentifier,
            ["quantity"] = count,
        });
        // Milestones compare for equality, so each goes out only on the view that reaches its
        // number: the 1st rewarded one, and the 10th and 20th interstitial. With "at least"
        // instead, every later view would send them again. The type is checked too, because count
        // belongs to whichever counter was just raised.
        if (signal.AdsType == AdsType.Rewarded && count == 1)
        {
            SendMilestone("ad_rewarded_viewed_1");
        }
        else if (signal.AdsType == AdsType.Interstitial && count == 20)
        {
            SendMilestone("ad_interstitial_viewed_20");
        }
        else if (signal.AdsType == AdsType.Interstitial && count == 10)
        {
            SendMilestone("ad_interstitial_viewed_10");
        }
    }

    /// <summary>
    /// Missing texts are replaced by empty strings, so all seven parameters are present in every
    /// impression. The whole signal then goes to attribution, which is a separate report of the
    /// same payment.
    /// </summary>
    private void AdsRevenuePaidHandler(AdsRevenuePaidSignal signal)
    {
        var info = signal.AdsInfo;
        _analyticsPlatform.LogEvent("ad_impression",
        [
            new AnalyticsParameter("ad_platform", "AppLovin"),
            new AnalyticsParameter("ad_source", info.NetworkName ?? ""),
            new AnalyticsParameter("ad_unit_name", info.AdUnitIdentifier ?? ""),
            new AnalyticsParameter("ad_format", info.AdFormat ?? ""),
            new AnalyticsParameter("placement", info.Placement ?? ""),
            AnalyticsParameter.Of("value", info.Revenue),
            new AnalyticsParameter("currency", "USD"),
        ]);
        _attributionMediator.SendAdEvent(signal);
    }

    /// <summary>
    /// Tells analytics and attribution under the same name, so renaming a milestone changes both
    /// reports.
    /// </summary>
    private void SendMilestone(string name)
    {
        _analyticMediator.SendEvent(name);
        _attributionMediator.SendEvent(name);
    }

    /// <summary>
    /// A failed save is swallowed so that the view is still reported. The counter in memory keeps
    /// its new value, and the next view counts on from there.
    /// </summary>
    private void SavePreferences()
    {
        try
        {
            _preferences.Save();
        }
        catch (PreferencesSaveException)
        {
            // The store says so itself and writes the counter at its next save.
        }
    }
}
