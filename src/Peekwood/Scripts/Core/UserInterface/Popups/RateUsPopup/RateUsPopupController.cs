/*
 * Decides when the rating popup appears and handles its two buttons. OnStartSignal does nothing
 * once the rate button has been pressed; otherwise it listens for skipped ads and, on the first
 * map in Classic with no earlier showing, either shows the popup at once or waits for zone 2 to
 * open. Both routes end in Show, which records the showing in the player's progress. Pressing rate
 * starts Review, the two-step request and launch of the store's flow, and closes the popup without
 * waiting for it. OnWinExitSignal removes the listeners and whatever subscriptions are still held.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Device;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Asks the player to rate the game at most three times: first on the first map in Classic as zone 2 opens,
/// then in place of a zone's interstitial on a later day, until the player presses rate.
/// </summary>
public sealed class RateUsPopupController : ICoreLifecycleSubscriber
{
    public const int FirstShowZoneIndex = 2;
    public const int ShowDelayMilliseconds = 2000;

    private readonly RateUsPopupView _rateUsPopupView;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly IAudioService _audioService;
    private readonly ISignalBus _signalBus;
    private readonly IEventBus _eventBus;
    private readonly IMapConfig _mapConfig;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IMapModel _mapModel;
    private readonly IClock _clock;
    private readonly IFrameScheduler _scheduler;
    private StoreReviewClient? reviewClient;
    private StoreReviewTicket? reviewTicket;
    /// <summary>
    /// The two flags record which subscriptions are held, since OnStartSignal can return before
    /// making either, or after making just the first.
    /// </summary>
    private bool _skipSubscribed;
    private bool _zoneSubscribed;

    public RateUsPopupController(
        RateUsPopupView rateUsPopupView,
        IPlayerProgressModel playerProgressModel,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        IAudioService audioService,
        ISignalBus signalBus,
        IEventBus eventBus,
        IMapConfig mapConfig,
        ICoreEnterProgressModel coreEnterProgressModel,
        IMapModel mapModel,
        IClock clock,
        IFrameScheduler scheduler)
    {
        _rateUsPopupView = rateUsPopupView;
        _playerProgressModel = playerProgressModel;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _audioService = audioService;
        _signalBus = signalBus;
        _eventBus = eventBus;
        _mapConfig = mapConfig;
        _coreEnterProgressModel = coreEnterProgressModel;
        _mapModel = mapModel;
        _clock = clock;
        _scheduler = scheduler;
    }

    /// <summary>The store's leave to show its sheet, held between the request and the launch.</summary>
    public StoreReviewTicket? ReviewTicket => reviewTicket;

    /// <summary>
    /// Looked up through the progress model on use; changes made through it land in the player's
    /// progress data itself.
    /// </summary>
    private RateUsData RateUsData => _playerProgressModel.PlayerProgressData.RateUsData;

    private CancellationToken Token => _coreCancellationTokenProvider.LifecycleToken;

    public void OnStartSignal()
    {
        // A player who has pressed rate gets no subscriptions and no button listeners, so the
        // popup stays out of that level.
        if (RateUsData.IsRateButtonClick)
        {
            return;
        }

        _signalBus.Subscribe<AdsSkipSignal>(OnAdsSkipSignalHandler);
        _skipSubscribed = true;
        _rateUsPopupView.AddButtonCloseListener(ButtonCloseHandler);
        _rateUsPopupView.AddButtonRateUsListener(ButtonRateUsHandler);
        var progress = _playerProgressModel.PlayerProgressData;
        var mapId = _mapModel.MapDefinition.Id;
        // Conditions for the first showing. The empty check has to stand before the index, as
        // MapLocationSequence[0] would throw on an empty list. A level that fails any of them
        // still keeps the skipped-ad subscription made above.
        if (_coreEnterProgressModel.GameMode != GameMode.Classic
            || RateUsData.ShowCount != 0
            || progress.MapLocationSequence.Count == 0
            || _mapConfig.GetMapDefinitionIndex(mapId) != progress.MapLocationSequence[0])
        {
            return;
        }

        // Falls back to the map model's own definition when the config finds none for this id.
        var classic = (_mapConfig.GetMapDefinition(mapId) ?? _mapModel.MapDefinition).MapDefinitionClassic;
        // Covers a level resumed with zone 2 already open, where waiting for that zone's event
        // would be in vain: a last open index of 1 goes on to subscribe, while 2 shows the popup
        // now.
        if (classic.OpenedLastZoneIndex(_mapModel.CurrentFoundItems) > 1)
        {
            Show();
            return;
        }

        _eventBus.Subscribe<NewZoneOpenedSignal>(OnNewZoneOpenedSignalHandler);
        _zoneSubscribed = true;
    }

    /// <summary>
    /// Works after any exit path of OnStartSignal, because the flags skip subscriptions that were
    /// not made.
    /// </summary>
    public void OnWinExitSignal()
    {
        _rateUsPopupView.ButtonRemoveAllListeners();
        if (_skipSubscribed)
        {
            _skipSubscribed = false;
            _signalBus.TryUnsubscribe<AdsSkipSignal>(OnAdsSkipSignalHandler);
        }

        UnsubscribeZones();
    }

    public void OnAdsSkipSignalHandler(AdsSkipSignal signal)
    {
        if (signal.Reason == AdsSkipReasons.RateUs)
        {
            ShowWithDelay().Forget();
        }
    }

    public void OnNewZoneOpenedSignalHandler(NewZoneOpenedSignal signal)
    {
        // Other zones leave the subscription in place. For zone 2 it is dropped before Show, so
        // this route shows the popup once.
        if (signal.ZoneIndex == FirstShowZoneIndex)
        {
            UnsubscribeZones();
            Show();
        }
    }

    public void ButtonCloseHandler() => _rateUsPopupView.HideAsync(Token).Forget();

    public void ButtonRateUsHandler()
    {
        // One press rates: the popup takes no second one while it shrinks.
        _rateUsPopupView.SetInteractable(false);
        Review().Forget();
        // Set as soon as the button is pressed, whatever Review later reports, so the next
        // OnStartSignal stops at its first check.
        RateUsData.IsRateButtonClick = true;
        ButtonCloseHandler();
    }

    /// <summary>
    /// Count and time are written before the popup opens, so a showing is recorded even if the
    /// token cancels it. Interaction is switched back on because ButtonRateUsHandler turns it off.
    /// </summary>
    public void Show()
    {
        RateUsData.ShowCount += 1;
        RateUsData.LastShowDateTime = _clock.UtcNow;
        _rateUsPopupView.SetInteractable(true);
        _rateUsPopupView.ShowAsync(Token).Forget();
    }

    public async Task ShowWithDelay()
    {
        try
        {
            await _scheduler.DelayMilliseconds(ShowDelayMilliseconds, Token);
        }
        catch (OperationCanceledException)
        {
            // The level ended during the two seconds: nothing is shown and ShowCount stays as it
            // was.
            return;
        }

        Show();
    }

    /// <summary>
    /// Requests a ticket, then launches the flow with it; a failed request is logged and ends
    /// there. Failures arrive as returned values, a null ticket or a non-null launch error, and the
    /// client is created on first use and kept.
    /// </summary>
    public async Task Review()
    {
        reviewClient ??= new StoreReviewClient();
        var (ticket, requestError) = await reviewClient.RequestReviewFlow();
        if (ticket is null)
        {
            EngineLog.Write(LogLevel.Error, "RequestReviewFlow error: " + requestError);
            return;
        }

        reviewTicket = ticket;
        var launchError = await reviewClient.LaunchReviewFlow(ticket);
        // Cleared once the launch has returned, whether it succeeded or not, so ReviewTicket does
        // not offer a used ticket.
        reviewTicket = null;
        if (launchError is null)
        {
            EngineLog.Write(LogLevel.Info, "Review flow completed");
        }
        else
        {
            EngineLog.Write(LogLevel.Error, "LaunchReviewFlow error: " + launchError);
        }
    }

    private void UnsubscribeZones()
    {
        // Called both when zone 2 opens and on exit; the flag turns the second call into nothing.
        if (_zoneSubscribed)
        {
            _zoneSubscribed = false;
            _eventBus.TryUnsubscribe<NewZoneOpenedSignal>(OnNewZoneOpenedSignalHandler);
        }
    }
}
