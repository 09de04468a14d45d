/*
 * Records each request to show the no-internet popup, both in the journal and with its full
 * arguments, and completes at once.
 */
using Lumeno.Foundation;

namespace Peekwood.Tests.Foundation.Services;

/// <summary>The no-internet popup until its view exists: remembers each showing.</summary>
internal sealed class StandInNoInternetPopup : INoInternetPopupView
{
    private readonly Journal _journal;

    public StandInNoInternetPopup(Journal journal)
    {
        _journal = journal;
    }

    public List<(NoInternetPopupState State, CancellationToken Token, Action? CallbackOnHide)> Shows { get; } = new();

    public Task ShowAsync(CancellationToken token, NoInternetPopupState state, Action? callbackOnHide)
    {
        // The hide callback is only stored; a test that needs it must invoke it from this list.
        Shows.Add((state, token, callbackOnHide));
        _journal.Add($"no internet {state}");
        return Task.CompletedTask;
    }
}
