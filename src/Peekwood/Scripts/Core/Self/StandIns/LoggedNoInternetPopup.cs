using Lumeno.Foundation;
using Lumeno.Utility;

namespace Lumeno.Core.Self;

/// <summary>Stands in for the no-internet popup when the core test scene runs on its own: it logs and closes at once.</summary>
public sealed class LoggedNoInternetPopup : INoInternetPopupView
{
    public Task ShowAsync(CancellationToken token, NoInternetPopupState state, Action? callbackOnHide)
    {
        SelfLogger.LogWarning("Screen", $"No-internet popup ({state}) asked for; the test scene closes it at once");
        callbackOnHide?.Invoke();
        return Task.CompletedTask;
    }
}
