using Lumeno.Foundation;
using Lumeno.Utility;

namespace Lumeno.Core.Self;

/// <summary>Stands in for the no-ads popup when the core test scene runs on its own: it logs and closes at once.</summary>
public sealed class LoggedNoAdsPopup : INoAdsPopupView
{
    public Task ShowAsync(CancellationToken token, Action? callbackOnHide)
    {
        SelfLogger.LogWarning("Screen", "No-ads popup asked for; the test scene closes it at once");
        callbackOnHide?.Invoke();
        return Task.CompletedTask;
    }
}
