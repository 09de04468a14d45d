/*
 * Holds the purchase flow open on a task that finishes only when the test calls Close, with the
 * open task itself serving as the shown state.
 */
using Lumeno.Foundation;

namespace Peekwood.Tests.Foundation.Services;

/// <summary>The purchase-success screen until its controller exists: stays up until the test closes it.</summary>
internal sealed class StandInPurchaseSuccessScreen : IPurchaseSuccessScreenController
{
    private readonly Journal _journal;
    private TaskCompletionSource? _open;

    public StandInPurchaseSuccessScreen(Journal journal)
    {
        _journal = journal;
    }

    public bool IsShown => _open is not null;

    public Task Show(IPurchaseDefinition purchaseDefinition)
    {
        _journal.Add($"success screen {purchaseDefinition.Id}");
        _open = new TaskCompletionSource();
        return _open.Task;
    }

    /// <summary>The player presses Continue.</summary>
    public void Close()
    {
        var open = _open ?? throw new InvalidOperationException("The purchase-success screen is not shown.");
        // Cleared before the task completes, because SetResult may run the awaiting code inline,
        // and that code must already see the screen as closed.
        _open = null;
        _journal.Add("success screen closed");
        open.SetResult();
    }
}
