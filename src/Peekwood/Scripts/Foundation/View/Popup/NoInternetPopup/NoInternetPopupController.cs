using Lumeno.Platform.Runtime;

namespace Lumeno.Foundation;

/// <summary>Wires the close buttons of the no-internet popup for the whole run: any of them starts the hide.</summary>
public sealed class NoInternetPopupController : IDisposable
{
    private readonly NoInternetPopupView _noInternetPopupView;
    private readonly CancellationTokenSource _cancellationTokenSource = new();

    // Taken now: the source is disposed with the controller, and a late click must still see it cancelled.
    private readonly CancellationToken _token;

    public NoInternetPopupController(NoInternetPopupView noInternetPopupView)
    {
        _noInternetPopupView = noInternetPopupView;
        _token = _cancellationTokenSource.Token;
        _noInternetPopupView.AddButtonCloseListener(OnCloseClick);
    }

    public void Dispose()
    {
        _cancellationTokenSource.CancelAndDispose();
        _noInternetPopupView.RemoveAllListeners();
    }

    private void OnCloseClick() => _noInternetPopupView.HideAsync(_token).Forget();
}
