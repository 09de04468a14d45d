namespace Lumeno.External.Purchase;

/// <summary>
/// Asks the player through the checkout popup. The answer is the first button tapped; the popup then shrinks
/// away before the answer is given, so whatever the purchase leads to opens over a clear screen.
/// </summary>
public sealed class LocalCheckout : ILocalCheckout
{
    private readonly LocalCheckoutPopupView _view;

    public LocalCheckout(LocalCheckoutPopupView view)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
    }

    public async Task<bool> ConfirmAsync(LocalCheckoutItem item, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(item);
        var answer = new TaskCompletionSource<bool>();
        Action buy = () => answer.TrySetResult(true);
        Action cancel = () => answer.TrySetResult(false);
        _view.ShowItem(item);
        _view.SetInteractable(true);
        _view.BuyButton.AddClickListener(buy);
        foreach (var button in _view.CancelButtons)
        {
            button.AddClickListener(cancel);
        }

        try
        {
            await _view.ShowAsync(token);
            using (token.Register(() => answer.TrySetCanceled(token)))
            {
                return await answer.Task;
            }
        }
        finally
        {
            // A second tap while the popup shrinks must not reach a purchase that is already decided.
            _view.SetInteractable(false);
            _view.BuyButton.RemoveClickListener(buy);
            foreach (var button in _view.CancelButtons)
            {
                button.RemoveClickListener(cancel);
            }

            await _view.HideAsync(CancellationToken.None);
        }
    }
}
