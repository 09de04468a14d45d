/*
 * Follows the current offer id and keeps the button in step with it: an empty id hides the button,
 * any other shows it and runs a per-frame countdown. RefreshView starts the countdown, and the
 * countdown calls RefreshView when it ends, with _countingDown keeping the two from starting a
 * second loop. The tick ends the loop when the id is empty, not when the time left reaches zero.
 * Dispose cancels the one token that the subscription, the loop and the no-internet popup share.
 */
using System.Globalization;
using Lumeno.Config;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Drives a HUD's offer button: visible with the offer's icon and a countdown exactly while an offer is
/// current, and a tap opens the offer popup, or says the store is out of reach.
/// </summary>
public sealed class OfferButtonController : IDisposable
{
    private const string Category = "UI";

    private readonly OfferButtonView _offerButton;
    private readonly IEventBus _eventBus;
    private readonly IOfferExpireTimer _offerExpireTimer;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IPurchaseService _purchaseService;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly IOfferConfig _offerConfig;
    private readonly IFrameScheduler _scheduler;
    private readonly UiSkin _skin;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    /// <summary>
    /// Copied once because reading Token from a disposed source throws, while this copy can still
    /// be checked after Dispose.
    /// </summary>
    private readonly CancellationToken _token;
    private readonly Func<bool> _countdownTick;
    private bool _countingDown;
    /// <summary>
    /// The whole second last written to the label; long.MinValue matches no real time, so the next
    /// tick must write.
    /// </summary>
    private long _shownSecond = long.MinValue;

    public OfferButtonController(
        OfferButtonView offerButton,
        IEventBus eventBus,
        IOfferExpireTimer offerExpireTimer,
        IPlayerProgressModel playerProgressModel,
        IPurchaseService purchaseService,
        INoInternetPopupView noInternetPopupView,
        IOfferConfig offerConfig,
        IFrameScheduler scheduler,
        UiSkin skin)
    {
        _offerButton = offerButton;
        _eventBus = eventBus;
        _offerExpireTimer = offerExpireTimer;
        _playerProgressModel = playerProgressModel;
        _purchaseService = purchaseService;
        _noInternetPopupView = noInternetPopupView;
        _offerConfig = offerConfig;
        _scheduler = scheduler;
        _skin = skin;
        _token = _cancellationTokenSource.Token;
        _countdownTick = CountdownTick;
        RefreshView();
        CurrentOfferId.Subscribe(_ => RefreshView(), _token);
        _offerButton.AddButtonListener(OnButtonClickHandler);
    }

    private Platform.Reactive.ReactiveProperty<string> CurrentOfferId => _playerProgressModel.PlayerProgressData.OffersData.CurrentOfferId;

    /// <summary>The time left as "hh:mm:ss"; whole days are not shown.</summary>
    public static string TimerText(TimeSpan remaining) => remaining.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        _cancellationTokenSource.CancelAndDispose();
        _offerButton.RemoveAllListeners();
    }

    private void RefreshView()
    {
        // The countdown calls back here when it ends, which can be after Dispose, and the view
        // must then be left alone.
        if (_token.IsCancellationRequested)
        {
            return;
        }

        var id = CurrentOfferId.Value;
        if (string.IsNullOrEmpty(id))
        {
            _offerButton.Hide();
            return;
        }

        if (_offerConfig.GetOfferDefinition(id) is { } offer)
        {
            // The sprite already on the button, or the coin if it has none, is passed along with
            // the offer's sprite name.
            _offerButton.SetIcon(AtlasSprites.Get(_skin.Icons, offer.ButtonSprite, _offerButton.IconImage.Sprite ?? _skin.Coin));
        }
        else
        {
            SelfLogger.LogError("Offer", $"{nameof(OfferButtonController)}: the current offer '{id}' is not in the offer configuration; its button keeps its icon");
        }

        _offerButton.Show();
        // Forces the label to be rewritten even if the new offer has the same second left as the
        // old one.
        _shownSecond = long.MinValue;
        // When one offer replaces another, the running loop carries on, since each tick reads the
        // id and the time afresh.
        if (!_countingDown)
        {
            CountdownAsync().Forget();
        }
    }

    private async Task CountdownAsync()
    {
        // Set before the first await, so a RefreshView that comes while the loop waits sees it.
        _countingDown = true;
        try
        {
            // The first tick runs at once, so the label is filled before any frame is waited for.
            if (CountdownTick())
            {
                await _scheduler.EachFrame(_countdownTick, _token);
            }
        }
        finally
        {
            // Must be cleared before the RefreshView below, or an offer set in the meantime would
            // get no countdown.
            _countingDown = false;
        }

        RefreshView();
    }

    // Checked every frame, but the text shows whole seconds: it is formatted again only when the second changes.
    private bool CountdownTick()
    {
        if (string.IsNullOrEmpty(CurrentOfferId.Value))
        {
            return false;
        }

        var remaining = _offerExpireTimer.RemainingTimeSpan;
        // With 1 day 02:03:04.5 left this gives 93784, and the label reads 02:03:04 until the
        // value becomes 93783.
        var second = remaining.Ticks / TimeSpan.TicksPerSecond;
        if (second != _shownSecond)
        {
            _shownSecond = second;
            _offerButton.SetTimerText(TimerText(remaining));
        }

        return true;
    }

    private void OnButtonClickHandler()
    {
        SelfLogger.Log(Category, "OfferButtonController, OnButtonClickHandler");
        // Asked on each tap, so the answer follows the store's state at that moment.
        if (_purchaseService.IsAvailable())
        {
            _eventBus.Fire(new ShowPurchaseOfferPopupSignal());
        }
        else
        {
            _noInternetPopupView.ShowAsync(_token, NoInternetPopupState.PurchaseFail, null).Forget();
        }
    }
}
