using Lumeno.Platform.Runtime;

namespace Lumeno.Foundation;

/// <summary>Wires a shared popup's close buttons for the whole run: a click on any of them starts the hide without waiting for it.</summary>
public abstract class ClosablePopupController : IDisposable
{
    private readonly ClosablePopupView _view;
    private readonly CancellationTokenSource _cancellationTokenSource = new();

    // Taken now: the source is disposed with the controller, and a late click must still see it cancelled.
    private readonly CancellationToken _token;

    protected ClosablePopupController(ClosablePopupView view)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _token = _cancellationTokenSource.Token;
        _view.AddButtonCloseListener(OnCloseClick);
    }

    public void Dispose()
    {
        _cancellationTokenSource.CancelAndDispose();
        _view.RemoveAllListeners();
    }

    private void OnCloseClick() => _view.HideAsync(_token).Forget();
}
