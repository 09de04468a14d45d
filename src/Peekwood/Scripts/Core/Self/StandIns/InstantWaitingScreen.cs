using Lumeno.Foundation;

namespace Lumeno.Core.Self;

/// <summary>Stands in for the waiting overlay when the core test scene runs on its own: shown and hidden at once, drawing nothing.</summary>
public sealed class InstantWaitingScreen : IWaitingScreenView
{
    public bool IsActive { get; private set; }

    public Task ShowAsync()
    {
        IsActive = true;
        return Task.CompletedTask;
    }

    public Task HideAsync()
    {
        IsActive = false;
        return Task.CompletedTask;
    }
}
