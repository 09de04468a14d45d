/*
 * Attaches one show handler to the signal and the same hide handler to both buttons when
 * constructed, and each handler starts a view task without waiting for it. A single token spans
 * the controller's life, so disposal cancels a show or hide still running.
 */
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Foundation;

/// <summary>Opens the complete-modes info popup on its signal and closes it from either button; it changes nothing else.</summary>
public sealed class CompleteModesRewardInfoPopupController : IDisposable
{
    private readonly ISignalBus _signalBus;
    private readonly CompleteModesRewardInfoPopupView _popupView;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    /// <summary>
    /// Copied while the source is alive, because reading Token from a disposed source throws; a
    /// late call gets a cancelled token instead.
    /// </summary>
    private readonly CancellationToken _token;

    public CompleteModesRewardInfoPopupController(ISignalBus signalBus, CompleteModesRewardInfoPopupView popupView)
    {
        _signalBus = signalBus;
        _popupView = popupView;
        _token = _cancellationTokenSource.Token;
        _signalBus.Subscribe<ShowCompleteModesRewardInfoPopupSignal>(ShowPopup);
        _popupView.AddButtonOkListener(HidePopup);
        _popupView.AddButtonCloseListener(HidePopup);
    }

    public void Dispose()
    {
        _cancellationTokenSource.CancelAndDispose();
        _popupView.RemoveAllListeners();
        _signalBus.TryUnsubscribe<ShowCompleteModesRewardInfoPopupSignal>(ShowPopup);
    }

    private void ShowPopup() => _popupView.ShowAsync(_token).Forget();

    private void HidePopup() => _popupView.HideAsync(_token).Forget();
}
