using Lumeno.Platform.Runtime;

namespace Lumeno.Foundation;

/// <summary>Wires the close buttons of the no-ads popup for the whole run: any of them starts the hide.</summary>
public sealed class NoAdsPopupController : IDisposable
{
    private readonly NoAdsPopupView _noAdsPopupView;
    private readonly CancellationTokenSource _cancellationTokenSource = new();

    // Taken now: the source is disposed with the controller, and a late click must still see it cancelled.
    private readonly CancellationToken _token;

    public NoAdsPopupController(NoAdsPopupView noAdsPopupView)
    {
        _noAdsPopupView = noAdsPopupView;
        _token = _cancellationTokenSource.Token;
        _noAdsPopupView.AddButtonCloseListener(OnCloseClick);
    }

    public void Dispose()
    {
        _cancellationTokenSource.CancelAndDispose();
        _noAdsPopupView.RemoveAllListeners();
    }

    private void OnCloseClick() => _noAdsPopupView.HideAsync(_token).Forget();
}
